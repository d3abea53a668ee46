using System.Text;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// How wide characters are, for laying text out (alignment, wrapping). Headless runs use
/// <see cref="SimpleTextMeasurer"/>; the window backend installs one that asks the real font, so
/// what is laid out is what is drawn.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Called with a text before its characters are measured, so a font can get all its new glyphs ready at once.</summary>
    void Prepare(FontFace? font, string text);

    /// <summary>The horizontal advance of <paramref name="rune"/> at <paramref name="fontSize"/> pixels.</summary>
    float Advance(FontFace? font, Rune rune, float fontSize);
}

public static class TextMeasures
{
    /// <summary>The width of <paramref name="text"/> set on one line: the advances of its characters.</summary>
    public static float Width(this ITextMeasurer measurer, FontFace? font, string text, float fontSize)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += measurer.Advance(font, rune, fontSize);
        return width;
    }
}

/// <summary>
/// A font-free measure close to a typical sans face: Chinese, Japanese and Korean characters and
/// full-width forms are one em wide, a space a quarter em, everything else 0.55 em. A character no
/// face of the chain has takes the width of its box (<see cref="MissingGlyph"/>), as in the window.
/// </summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    public static readonly SimpleTextMeasurer Instance = new();

    public void Prepare(FontFace? font, string text) { }

    public float Advance(FontFace? font, Rune rune, float fontSize)
    {
        if (rune.Value == ' ') return fontSize * 0.25f;
        if (rune.Value < 0x20) return 0f;
        if (font != null && font.FaceFor(rune.Value) == null) return MissingGlyph.Advance(rune.Value, fontSize);
        return IsWide(rune.Value) ? fontSize : fontSize * 0.55f;
    }

    /// <summary>Characters set one em wide, which may also break a line before or after them.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
