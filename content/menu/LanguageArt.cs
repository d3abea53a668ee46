using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Menu;

/// <summary>Lettering painted with strokes, for where no font on the system can draw it.</summary>
public static class LanguageArt
{
    /// <summary>"中文" in white brush strokes with a soft shadow, <paramref name="height"/> canvas units tall, twice as wide.</summary>
    public static Sprite ChineseName(int height) =>
        PaintedOnce.Get(PaintedOnce.Key("LanguageArt.ChineseName", height), () => PaintChineseName(height));

    static Sprite PaintChineseName(int height)
    {
        int h = height * 2, w = h * 2;
        var image = new Image(w, h, "chinese name");
        var p = new ImagePainter(image);
        foreach (var (ink, lift) in new[] { (Color.FromBytes(30, 30, 30, 110), new Vector2(0, 3)), (Color.White, Vector2.Zero) })
        {
            float t = h * 0.085f;
            Vector2 P(float x, float y) => new Vector2(x * h, y * h) + lift;
            // 中: the box of the mouth and the stroke through it
            p.StrokeRoundedRect(P(0.16f, 0.30f), new Vector2(0.68f * h, 0.36f * h), t * 0.4f, t, ink);
            p.Line(P(0.5f, 0.10f), P(0.5f, 0.92f), t, ink);
            // 文: the dot, the bar, and the two strokes that cross below it
            float x = 1.0f;
            p.Line(P(x + 0.46f, 0.08f), P(x + 0.54f, 0.22f), t, ink);
            p.Line(P(x + 0.12f, 0.32f), P(x + 0.88f, 0.32f), t, ink);
            p.Line(P(x + 0.70f, 0.40f), P(x + 0.16f, 0.90f), t, ink);
            p.Line(P(x + 0.30f, 0.40f), P(x + 0.88f, 0.90f), t, ink);
        }
        return new Sprite(image, 100f, "chinese name");
    }
}
