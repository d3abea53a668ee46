using System.Numerics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Host;

/// <summary>Centres the bridge's short texts with the user interface's measure, so that they sit where the window draws them.</summary>
internal static class TextDraw
{
    public static void Centered(DrawList list, ITextMeasurer measurer, string text, Vector2 center, float fontSize, Color color, FontFace? font, object owner) =>
        list.Text(new Vector2(center.X - measurer.Width(font, text, fontSize) * 0.5f, center.Y - fontSize * 0.5f), text, fontSize, color, font, owner);
}
