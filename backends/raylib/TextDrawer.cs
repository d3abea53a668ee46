using System.Numerics;
using System.Text;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Draws a text command, its top-left corner at Center, character by character: each from the first
/// face of the command's chain that has it (every face's glyphs set on the chain's baseline), and a
/// character no face has as an outlined box of its width. Nothing is allocated per frame.
/// </summary>
sealed class TextDrawer
{
    readonly FontCache fonts;

    public TextDrawer(FontCache fonts) { this.fonts = fonts; }

    public void Draw(in DrawCommand command)
    {
        var text = command.Text;
        float size = command.FontSize;
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        fonts.Want(text);
        var chain = command.Font;
        float baseline = fonts.AscentShare(chain);
        var tint = FramePainter.ToNative(command.Color);
        float x = command.Center.X, y = command.Center.Y;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            i += used;
            int cp = rune.Value;
            if (cp < 32) continue;
            var face = fonts.Resolve(chain, cp);
            if (face == null)
            {
                float width = MissingGlyph.Advance(cp, size);
                if (MissingGlyph.ShowsBox(cp)) DrawBox(cp, x, y + baseline * size, width, size, tint);
                x += width;
                continue;
            }
            float faceSize = fonts.SizeIn(face, chain, size);
            if (!Rune.IsWhiteSpace(rune)) face.Draw(cp, new Vector2(x, y + baseline * size - face.AscentShare * faceSize), faceSize, tint);
            x += face.Advance(cp, faceSize);
        }
    }

    /// <summary>The placeholder: a box standing on the baseline (a wide one dips below it, as Chinese characters do).</summary>
    static void DrawBox(int codepoint, float x, float baselineY, float advance, float size, Color tint)
    {
        bool wide = SimpleTextMeasurer.IsWide(codepoint);
        float height = size * (wide ? 0.8f : 0.7f);
        float width = advance - size * (wide ? 0.2f : 0.14f);
        float bottom = baselineY + (wide ? size * 0.08f : 0f);
        RL.DrawRectangleLinesEx(new Rectangle(x + (advance - width) * 0.5f, bottom - height, width, height), MathF.Max(1f, size / 16f), tint);
    }
}
