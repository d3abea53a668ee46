using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// Pictures that stand in a label's text like letters: a character of the private-use block
/// (U+E000 to U+E0FF) in a label is laid out as a square a little wider than the font is tall and
/// drawn as the picture this table holds for it (a pad's button), fading and greying with its label.
/// A character without a picture takes its room and draws nothing. The pictures can change at any
/// time (another pad is used) without the labels laying out again, since the room stays the same.
/// </summary>
public sealed class InlineGlyphs
{
    public const char First = '\uE000', Last = '\uE0FF';
    /// <summary>A glyph's room in the line, as a share of the font's size.</summary>
    public const float Advance = 1.45f;
    /// <summary>A glyph's height, as a share of the font's size.</summary>
    public const float Height = 1.3f;

    readonly Sprite?[] pictures = new Sprite?[Last - First + 1];

    public static bool IsGlyph(char c) => c >= First && c <= Last;

    /// <summary>The picture drawn for <paramref name="c"/>, or null (any character outside the block is never one).</summary>
    public Sprite? this[char c]
    {
        get => IsGlyph(c) ? pictures[c - First] : null;
        set { if (IsGlyph(c)) pictures[c - First] = value; }
    }
}
