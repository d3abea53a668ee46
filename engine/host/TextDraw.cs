using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Host;

/// <summary>Centres short texts without font metrics: the bridge's overlays only need them roughly in the middle.</summary>
internal static class TextDraw
{
    public static float EstimateWidth(string text, float fontSize)
    {
        float w = 0f;
        // wide (CJK) characters take about a full em, Latin ones a little over half
        foreach (char c in text) w += c >= 0x2E80 ? fontSize : fontSize * 0.55f;
        return w;
    }

    public static void Centered(DrawList list, string text, Vector2 center, float fontSize, Color color, FontFace? font, object owner) =>
        list.Text(new Vector2(center.X - EstimateWidth(text, fontSize) * 0.5f, center.Y - fontSize * 0.5f), text, fontSize, color, font, owner);
}
