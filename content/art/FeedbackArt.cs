using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Art;

/// <summary>
/// The pictures of a hit and a catch: a fish's health bar (a dark rounded case with a pale rim, and
/// a white fill that the game tints and cuts to the health left) and the soft light behind the hook.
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
}
