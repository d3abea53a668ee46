/*
 * Paints small props in code and hands them out as shared sprites. A public method builds a key
 * from a name and its own arguments, and PaintedOnce returns the sprite already held for that key,
 * reads one kept on disk, or runs the matching private painter. Whatever a painter's result
 * depends on must therefore be in the key, or two different pictures would share one sprite. The
 * painters work back to front, since later strokes cover earlier ones, and y grows downwards.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shared;

/// <summary>Small things that fall, float and lie about: a wooden crate, a buoy ball, a sandy floor strip, a glow ring.</summary>
public static class PropArt
{
    /// <summary>
    /// Ties image size to world size: 96 pixels make one unit, so the 768 by 96 sand strip is 8 by
    /// 1 units. Enlarging an image makes the prop bigger in the world, not sharper.
    /// </summary>
    public const float PixelsPerUnit = 96f;

    /// <summary>A crate of planks, one world unit square.</summary>
    public static Sprite Crate() =>
        PaintedOnce.Get(PaintedOnce.Key("PropArt.Crate"), () => PaintCrate());

    static Sprite PaintCrate()
    {
        var image = new Image(96, 96, "crate");
        var p = new ImagePainter(image);
        var wood = Paint.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.FromBytes(196, 142, 84), Color.FromBytes(150, 100, 56));
        var dark = Color.FromBytes(84, 52, 28);
        p.FillRoundedRect(new Vector2(2, 2), new Vector2(92, 92), 8, wood);
        // Seams at y 25, 48 and 71 split the 92 pixel face into four planks of 23. They come
        // before the diagonal brace, which has to cover them.
        for (int i = 1; i < 4; i++) p.Line(new Vector2(8, 2 + i * 23), new Vector2(88, 2 + i * 23), 2.5f, dark.WithAlpha(0.6f));
        p.Line(new Vector2(14, 14), new Vector2(82, 82), 10, Color.FromBytes(170, 118, 66));
        p.Line(new Vector2(14, 14), new Vector2(82, 82), 2, dark.WithAlpha(0.5f));
        p.StrokeRoundedRect(new Vector2(4, 4), new Vector2(88, 88), 7, 6, Color.FromBytes(120, 80, 44));
        p.StrokeRoundedRect(new Vector2(2, 2), new Vector2(92, 92), 8, 2.5f, dark);
        foreach (var nail in new Vector2[] { new(10, 10), new(86, 10), new(10, 86), new(86, 86) })
            p.FillCircle(nail, 2.5f, Color.FromBytes(60, 60, 66));
        return new Sprite(image, PixelsPerUnit, "crate");
    }

    /// <summary>A red and white buoy ball, one world unit across.</summary>
    public static Sprite Ball(Color color) =>
        PaintedOnce.Get(PaintedOnce.Key("PropArt.Ball", color), () => PaintBall(color));

    static Sprite PaintBall(Color color)
    {
        var image = new Image(96, 96, "ball");
        var p = new ImagePainter(image);
        var c = new Vector2(48, 48);
        // The gradient's centre sits up and left of the ball's, so the light seems to come from
        // there. The farthest rim point is about 63 pixels from it, inside the 70 pixel radius, so
        // the darkest shade is never quite reached.
        p.FillCircle(c, 45, Paint.Radial(new Vector2(36, 34), 70, Color.Lerp(color, Color.White, 0.35f), Color.Lerp(color, Color.Black, 0.45f)));
        p.FillEllipse(c, new Vector2(45, 12), Color.White.WithAlpha(0.85f));   // a white band round its middle
        p.FillEllipse(new Vector2(34, 28), new Vector2(12, 7), Color.White.WithAlpha(0.55f), -30);
        // Drawn after the white band, whose tips touch the rim at radius 45, so the outline runs
        // unbroken across them.
        p.StrokeCircle(c, 45, 2.5f, Color.Lerp(color, Color.Black, 0.6f));
        return new Sprite(image, PixelsPerUnit, "ball");
    }

    /// <summary>A strip of sea floor: sand with pebbles and a darker edge, 8 x 1 world units.</summary>
    public static Sprite SandStrip(int seed) =>
        PaintedOnce.Get(PaintedOnce.Key("PropArt.SandStrip", seed), () => PaintSandStrip(seed));

    static Sprite PaintSandStrip(int seed)
    {
        // The seed alone decides the pebbles, as the cache key requires: a strip painted again for
        // the same seed must match the one kept.
        var random = new GameRandom(seed, "sand");
        var image = new Image(768, 96, "sand");
        var p = new ImagePainter(image);
        p.FillRoundedRect(new Vector2(0, 6), new Vector2(768, 90), 10, Paint.Linear(new Vector2(0, 6), new Vector2(0, 96), Color.FromBytes(230, 204, 150), Color.FromBytes(176, 146, 98)));
        for (int i = 0; i < 70; i++)
        {
            // The draws run in a fixed order: x, y, radius, then angle. Adding or reordering one
            // changes the strip for a given seed.
            var at = new Vector2(random.Range(6f, 762f), random.Range(18f, 90f));
            // The longest half-axis is 4.5 * 1.4 = 6.3 pixels, so even a pebble at y 18 stays
            // below the sand's top edge at y 6.
            float r = random.Range(1.5f, 4.5f);
            p.FillEllipse(at, new Vector2(r * 1.4f, r), Color.FromBytes(150, 124, 90, 170), random.Range(0f, 180f));
        }
        p.StrokeRoundedRect(new Vector2(1, 7), new Vector2(766, 88), 10, 3, Color.FromBytes(140, 110, 70));
        return new Sprite(image, PixelsPerUnit, "sand");
    }

    /// <summary>A soft glowing ring marking an area, <paramref name="size"/> pixels square; tint it with the renderer's colour.</summary>
    public static Sprite GlowRing(int size = 192) =>
        PaintedOnce.Get(PaintedOnce.Key("PropArt.GlowRing", size), () => PaintGlowRing(size));

    /// <summary>
    /// The radius is half the size less a 4 pixel margin, so size must be well above 8. The default
    /// 192 gives a radius of 92 and a sprite 2 units wide.
    /// </summary>
    static Sprite PaintGlowRing(int size)
    {
        var image = new Image(size, size, "glow ring");
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        float r = size / 2f - 4;
        // Opacity climbs slowly to 0.18 at four fifths of the radius, then faster to 0.4 at the
        // rim, which keeps the middle faint and makes the area read as a ring.
        p.FillCircle(c, r, Paint.Radial(c, r, new GradientStop(0, Color.White.WithAlpha(0.05f)), new GradientStop(0.8f, Color.White.WithAlpha(0.18f)), new GradientStop(1, Color.White.WithAlpha(0.4f))));
        p.StrokeCircle(c, r - 2, 3, Color.White.WithAlpha(0.8f));
        return new Sprite(image, PixelsPerUnit, "glow ring");
    }

    /// <summary>A pale glassy orb, one world unit across, to be tinted with the renderer's colour.</summary>
    public static Sprite Orb() =>
        PaintedOnce.Get(PaintedOnce.Key("PropArt.Orb"), () => PaintOrb());

    static Sprite PaintOrb()
    {
        var image = new Image(96, 96, "orb");
        var p = new ImagePainter(image);
        var c = new Vector2(48, 48);
        // The same off-centre light as on the ball, but running from white to a pale grey, which
        // leaves room for a tint to show.
        p.FillCircle(c, 44, Paint.Radial(new Vector2(38, 36), 62, Color.White, Color.FromBytes(150, 160, 175)));
        p.FillEllipse(new Vector2(36, 30), new Vector2(14, 9), Color.White.WithAlpha(0.8f), -35);
        p.StrokeCircle(c, 44, 3, Color.FromBytes(60, 66, 80));
        return new Sprite(image, PixelsPerUnit, "orb");
    }

    /// <summary>A grey sea-floor rock, 2 x 1.5 world units, flat-bottomed.</summary>
    public static Sprite Rock() =>
        PaintedOnce.Get(PaintedOnce.Key("PropArt.Rock"), () => PaintRock());

    static Sprite PaintRock()
    {
        var image = new Image(192, 144, "rock");
        var p = new ImagePainter(image);
        // The first and last points share y 142, so the edge that closes the polygon is the flat
        // bottom. The 2 pixels left beneath it make room for the outline's lower half.
        Vector2[] outline = [new(4, 142), new(10, 70), new(36, 24), new(84, 6), new(136, 14), new(176, 46), new(188, 100), new(186, 142)];
        p.FillPolygon(outline, Paint.Linear(new Vector2(60, 0), new Vector2(130, 144), Color.FromBytes(150, 150, 160), Color.FromBytes(70, 74, 88)));
        p.FillPolygon([new(40, 40), new(86, 18), new(120, 26), new(70, 52)], Color.White.WithAlpha(0.18f));
        p.Polyline([new(60, 90), new(92, 74), new(110, 96)], 3, Color.FromBytes(60, 62, 74, 160));
        p.FillEllipse(new Vector2(150, 120), new Vector2(18, 8), Color.FromBytes(70, 130, 80, 200));   // a patch of weed
        // Reuses the fill's points so edge and body match, and comes last to stay on top of the
        // shading.
        p.StrokePolygon(outline, 3, Color.FromBytes(50, 52, 62));
        return new Sprite(image, PixelsPerUnit, "rock");
    }
}
