using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shared;

/// <summary>
/// The pictures of a hit and a catch: a fish's health bar (a dark rounded case with a pale rim, and
/// a white fill that the game tints and cuts to the health left) and the soft light behind the hook;
/// and the knife's arrow from tail to head.
/// </summary>
public static class FeedbackArt
{
    public const float BarPixelsPerUnit = 160f;

    /// <summary>The bar's case, <paramref name="width"/> x <paramref name="height"/> pixels, pivoted at its middle.</summary>
    public static Sprite BarCase(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedbackArt.BarCase", width, height), () => PaintBarCase(width, height));

    static Sprite PaintBarCase(int width, int height)
    {
        var image = new Image(width, height, "health bar case");
        var p = new ImagePainter(image);
        float r = height * 0.5f;
        p.FillRoundedRect(new Vector2(0, 1), new Vector2(width, height - 1), r, Color.Black.WithAlpha(0.35f));
        p.FillRoundedRect(new Vector2(1, 0), new Vector2(width - 2, height - 2), r - 1, Color.FromBytes(24, 30, 40, 230));
        p.StrokeRoundedRect(new Vector2(1, 0), new Vector2(width - 2, height - 2), r - 1, 1.6f, Color.FromBytes(240, 236, 220, 230));
        return new Sprite(image, BarPixelsPerUnit, "health bar case");
    }

    /// <summary>The bar's fill: white with a gloss along its top, pivoted at its left end so it can be cut from the right.</summary>
    public static Sprite BarFill(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedbackArt.BarFill", width, height), () => PaintBarFill(width, height));

    static Sprite PaintBarFill(int width, int height)
    {
        var image = new Image(width, height, "health bar fill");
        var p = new ImagePainter(image);
        float r = height * 0.5f;
        p.FillRoundedRect(Vector2.Zero, new Vector2(width, height), r, Paint.Linear(Vector2.Zero, new Vector2(0, height), Color.White, Color.FromBytes(200, 200, 200)));
        p.FillRoundedRect(new Vector2(2, 1), new Vector2(width - 4, height * 0.4f), r * 0.6f, Color.White.WithAlpha(0.5f));
        return new Sprite(image, new Vector4(0, 0, width, height), new Vector2(0f, 0.5f), BarPixelsPerUnit, "health bar fill");
    }

    /// <summary>A soft warm light, bright in the middle and gone at the edge, to lie behind the hook.</summary>
    public static Sprite Glow(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedbackArt.Glow", size), () => PaintGlow(size));

    static Sprite PaintGlow(int size)
    {
        var image = new Image(size, size, "hook glow");
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        p.FillCircle(c, size / 2f, Paint.Radial(c, size / 2f,
            new GradientStop(0f, Color.FromBytes(255, 250, 220, 150)),
            new GradientStop(0.45f, Color.FromBytes(255, 236, 170, 70)),
            new GradientStop(1f, Color.FromBytes(255, 230, 160, 0))));
        return new Sprite(image, 100f, "hook glow");
    }

    /// <summary>A fat arrow pointing right, cream with a dark rim and a soft shadow, <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static Sprite Arrow(int width, int height) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedbackArt.Arrow", width, height), () => PaintArrow(width, height));

    static Sprite PaintArrow(int width, int height)
    {
        var image = new Image(width, height, "arrow");
        var p = new ImagePainter(image);
        float w = width - 4f, h = height - 4f, shaft = h * 0.38f, head = w * 0.42f;
        Vector2[] Outline(Vector2 o) =>
        [
            o + new Vector2(0, h * 0.5f - shaft * 0.5f), o + new Vector2(w - head, h * 0.5f - shaft * 0.5f),
            o + new Vector2(w - head, 0), o + new Vector2(w, h * 0.5f), o + new Vector2(w - head, h),
            o + new Vector2(w - head, h * 0.5f + shaft * 0.5f), o + new Vector2(0, h * 0.5f + shaft * 0.5f),
        ];
        p.FillPolygon(Outline(new Vector2(2, 3.5f)), Color.Black.WithAlpha(0.35f));
        var arrow = Outline(new Vector2(2, 2));
        p.FillPolygon(arrow, Paint.Linear(Vector2.Zero, new Vector2(0, height), Color.FromBytes(255, 250, 232), Color.FromBytes(236, 214, 168)));
        p.StrokePolygon(arrow, 2f, Color.FromBytes(72, 44, 12, 230));
        return new Sprite(image, 100f, "arrow");
    }
}
