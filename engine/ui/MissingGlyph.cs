using System.Text;

namespace Deckhand.Engine.UI;

/// <summary>
/// A character that no face of a text's chain has is drawn as an outlined box (not a question
/// mark, which reads as text), as wide as the character would be: one em for a Chinese character
/// or a full-width form, a quarter em for a space (which shows nothing), otherwise a little over
/// half an em. The window and the headless measure both lay it out with this width.
/// </summary>
public static class MissingGlyph
{
    public static float Advance(int codepoint, float fontSize) =>
        codepoint == ' ' ? fontSize * 0.25f : SimpleTextMeasurer.IsWide(codepoint) ? fontSize : fontSize * 0.55f;

    /// <summary>Blank characters take their width but draw no box.</summary>
    public static bool ShowsBox(int codepoint) => Rune.IsValid(codepoint) && !Rune.IsWhiteSpace(new Rune(codepoint)) && !Rune.IsControl(new Rune(codepoint));
}
