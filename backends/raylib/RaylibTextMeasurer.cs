using System.Text;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Measures characters with the faces the window draws them from (the first of the chain that has
/// each, or the box of a missing one), so labels line up and wrap as drawn.
/// </summary>
sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly FontCache fonts;

    public RaylibTextMeasurer(FontCache fonts) { this.fonts = fonts; }

    public void Prepare(FontFace? font, string text) => fonts.Want(text);

    public float Advance(FontFace? font, Rune rune, float fontSize) => fonts.Advance(font, rune.Value, fontSize);
}
