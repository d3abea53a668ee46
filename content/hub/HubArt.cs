using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// The hub's painted pictures: the boat, clouds, rocks and the sandy sea floor. Each is drawn once
/// at start into an image; outlines given in world units come back as sprites whose pivot sits on
/// the outline's origin, so a collider with the same points fits the picture exactly.
/// </summary>
public static class HubArt
{
    public const float BoatPixelsPerUnit = 72f;
    const float RockPixelsPerUnit = 48f;
    const float FloorPixelsPerUnit = 32f;

    // the boat's picture covers x -4.6 .. 3.9 and y -1.1 .. 5 in the boat's own units (waterline at 0)
    const float BoatLeft = -4.6f, BoatRight = 3.9f, BoatBottom = -1.1f, BoatTop = 5f;

    /// <summary>The height of the deck the crew stands on, in the boat's units.</summary>
    public const float DeckHeight = 0.62f;
    /// <summary>The tip of the rod at the stern, where the line leaves the boat.</summary>
    public static readonly Vector2 RodTip = new(-4.25f, 2.8f);

    /// <summary>
    /// A small fishing boat, bow to the right: a red and white hull with portholes, a deck with a
    /// rail, a cabin with windows and a lifebuoy, a mast with a furled sail and a pennant, and a rod
    /// at the stern. Its pivot is the boat's origin on the waterline.
    /// </summary>
    public static Sprite Boat() =>
        PaintedOnce.Get(PaintedOnce.Key("HubArt.Boat"), () => PaintBoat());

    static Sprite PaintBoat()
    {
        const float ppu = BoatPixelsPerUnit;
        int w = (int)((BoatRight - BoatLeft) * ppu), h = (int)((BoatTop - BoatBottom) * ppu);
        var image = new Image(w, h, "boat");
        var p = new ImagePainter(image);
        Vector2 P(float x, float y) => new((x - BoatLeft) * ppu, (BoatTop - y) * ppu);

        var dark = Color.FromBytes(44, 34, 38);
        var wood = Color.FromBytes(150, 98, 58);
        var woodDark = Color.FromBytes(98, 62, 38);

        // mast and sail behind the cabin
        p.Line(P(0.9f, DeckHeight), P(0.9f, 4.7f), 0.13f * ppu, Paint.Linear(P(0.8f, 0), P(1.0f, 0), wood, woodDark));
        p.Line(P(0.9f, 1.7f), P(2.9f, 1.55f), 0.09f * ppu, woodDark);                                           // the boom
        p.FillPolygon([P(0.98f, 4.5f), P(2.7f, 1.72f), P(1.0f, 1.75f)], Paint.Linear(P(1, 4), P(2.5f, 1.8f), Color.FromBytes(255, 252, 244), Color.FromBytes(226, 220, 206)));
        p.Polyline([P(1.02f, 3.6f), P(2.1f, 1.75f)], 2f, Color.FromBytes(200, 192, 176));                       // a seam in the sail
        p.FillPolygon([P(0.96f, 4.72f), P(1.75f, 4.5f), P(0.96f, 4.3f)], Color.FromBytes(230, 70, 60));        // pennant
        p.Line(P(0.9f, 4.7f), P(3.6f, DeckHeight + 0.1f), 1.5f, dark.WithAlpha(0.7f));                            // forestay
        p.Line(P(0.9f, 4.7f), P(-2.9f, DeckHeight + 0.1f), 1.5f, dark.WithAlpha(0.5f));                           // backstay

        // the rod, from its holder at the stern out over the water
        var rodBase = P(-2.75f, DeckHeight + 0.15f);
        p.Line(rodBase, P(RodTip.X, RodTip.Y), 0.07f * ppu, Paint.Linear(rodBase, P(RodTip.X, RodTip.Y), Color.FromBytes(60, 50, 46), Color.FromBytes(170, 150, 110)));
        p.FillCircle(P(-2.9f, DeckHeight + 0.45f), 0.13f * ppu, Color.FromBytes(200, 200, 210));                 // reel
        p.StrokeCircle(P(-2.9f, DeckHeight + 0.45f), 0.13f * ppu, 2f, dark);

        // cabin
        var cabinMin = P(-2.2f, 2.15f);
        var cabinSize = new Vector2(2.0f, 2.15f - DeckHeight) * ppu;
        p.FillRoundedRect(cabinMin, cabinSize, 0.12f * ppu, Paint.Linear(P(0, 2.1f), P(0, DeckHeight), Color.FromBytes(250, 246, 236), Color.FromBytes(214, 206, 192)));
        p.FillRoundedRect(P(-2.35f, 2.35f), new Vector2(2.3f, 0.26f) * ppu, 0.08f * ppu, Color.FromBytes(64, 104, 150));   // roof
        for (int i = 0; i < 2; i++)
        {
            var min = P(-2.0f + i * 0.85f, 1.9f);
            p.FillRoundedRect(min, new Vector2(0.65f, 0.55f) * ppu, 0.08f * ppu, Paint.Linear(min, min + new Vector2(0.6f, 0.55f) * ppu, Color.FromBytes(170, 220, 246), Color.FromBytes(70, 130, 180)));
            p.StrokeRoundedRect(min, new Vector2(0.65f, 0.55f) * ppu, 0.08f * ppu, 2.5f, Color.FromBytes(64, 104, 150));
            p.Line(min + new Vector2(0.12f, 0.42f) * ppu, min + new Vector2(0.34f, 0.12f) * ppu, 3f, Color.White.WithAlpha(0.55f));
        }
        p.StrokeRoundedRect(cabinMin, cabinSize, 0.12f * ppu, 2.5f, Color.FromBytes(150, 140, 126));
        // lifebuoy on the cabin wall
        var buoy = P(-0.65f, 1.05f);
        p.StrokeCircle(buoy, 0.21f * ppu, 0.11f * ppu, Color.FromBytes(236, 236, 230));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.21f * ppu;
            p.FillCircle(buoy + d, 0.07f * ppu, Color.FromBytes(222, 64, 52));
        }

        // deck rail
        p.Line(P(-3.05f, DeckHeight + 0.42f), P(-2.2f, DeckHeight + 0.42f), 3f, Color.FromBytes(230, 230, 226));
        p.Line(P(-0.2f, DeckHeight + 0.42f), P(3.3f, DeckHeight + 0.5f), 3f, Color.FromBytes(230, 230, 226));
        for (float x = -3f; x <= 3.25f; x += 0.55f)
        {
            if (x > -2.25f && x < -0.2f) continue;
            p.Line(P(x, DeckHeight), P(x, DeckHeight + 0.44f + (x > 0 ? x * 0.02f : 0)), 3f, Color.FromBytes(214, 214, 210));
        }

        // the hull, with its stripes kept inside its outline
        Vector2[] hull = [P(-3.1f, DeckHeight + 0.05f), P(3.55f, DeckHeight + 0.32f), P(3.0f, -0.1f), P(2.2f, -0.72f), P(1.0f, -0.95f), P(-2.2f, -0.95f), P(-2.9f, -0.55f), P(-3.1f, -0.1f)];
        p.FillPolygon(hull, Paint.Linear(P(0, DeckHeight), P(0, -0.95f), Color.FromBytes(206, 66, 52), Color.FromBytes(128, 34, 32)));
        p.Blend = PaintBlend.Atop;
        p.FillPolygon([P(-3.3f, 0.62f), P(3.8f, 0.92f), P(3.8f, 0.7f), P(-3.3f, 0.4f)], Color.FromBytes(246, 242, 232));   // white band under the gunwale
        p.FillPolygon([P(-3.3f, -0.12f), P(3.8f, -0.12f), P(3.8f, -1.2f), P(-3.3f, -1.2f)], Color.FromBytes(40, 52, 70));  // the dark bottom below the waterline
        p.FillPolygon([P(-3.3f, 0.0f), P(3.8f, 0.0f), P(3.8f, -0.12f), P(-3.3f, -0.12f)], Color.FromBytes(240, 230, 200)); // boot stripe
        for (int i = 0; i < 4; i++)
        {
            var c = P(-1.9f + i * 1.05f, 0.25f);
            p.FillCircle(c, 0.13f * ppu, Color.FromBytes(214, 214, 206));
            p.FillCircle(c, 0.09f * ppu, Paint.Radial(c - new Vector2(3, 3), 0.12f * ppu, Color.FromBytes(150, 200, 230), Color.FromBytes(44, 70, 100)));
        }
        p.FillPolygon([P(-3.3f, DeckHeight + 0.1f), P(3.8f, DeckHeight + 0.4f), P(3.8f, -1.2f), P(2.9f, -1.2f), P(2.9f, DeckHeight - 0.1f), P(-3.3f, DeckHeight - 0.1f)], Color.White.WithAlpha(0.08f));
        p.Blend = PaintBlend.Over;
        p.StrokePolygon(hull, 2.5f, Color.FromBytes(70, 24, 24));
        // the gunwale cap: a wooden plank along the top of the hull
        p.Line(P(-3.12f, DeckHeight + 0.06f), P(3.58f, DeckHeight + 0.33f), 0.1f * ppu, Paint.Linear(P(0, 0.7f), P(0, 0.6f), Color.FromBytes(196, 142, 84), woodDark));

        float pivotX = -BoatLeft / (BoatRight - BoatLeft), pivotY = -BoatBottom / (BoatTop - BoatBottom);
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(pivotX, pivotY), ppu, "boat");
    }

    /// <summary>A soft white cloud, puffs of overlapping ellipses with a shaded underside, about 5 x 2 world units.</summary>
    public static Sprite Cloud(int seed, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("HubArt.Cloud", seed, name), () => PaintCloud(seed, name));

    static Sprite PaintCloud(int seed, string name)
    {
        var random = new GameRandom(seed, name);
        const int w = 300, h = 130;
        var image = new Image(w, h, name);
        var p = new ImagePainter(image);
        int puffs = 5 + random.Range(0, 3);
        for (int i = 0; i < puffs; i++)
        {
            float f = (i + 0.5f) / puffs;
            float r = 26f + 22f * MathF.Sin(MathF.PI * f) + random.Range(-4f, 6f);
            var c = new Vector2(30f + f * (w - 60f), h - 34f - r * 0.55f + random.Range(-6f, 6f));
            p.FillEllipse(c, new Vector2(r * 1.25f, r), Paint.Radial(c - new Vector2(0, r * 0.4f), r * 1.4f,
                new GradientStop(0, Color.FromBytes(255, 255, 255, 235)), new GradientStop(0.75f, Color.FromBytes(246, 244, 250, 210)), new GradientStop(1, Color.FromBytes(220, 222, 236, 0))));
        }
        // a greyer underside, painted over the puffs only
        p.Blend = PaintBlend.Atop;
        p.FillRect(new Vector2(0, h * 0.45f), new Vector2(w, h * 0.55f), Paint.Linear(new Vector2(0, h * 0.45f), new Vector2(0, h - 20f), Color.FromBytes(200, 206, 226, 0), Color.FromBytes(190, 198, 222, 150)));
        p.Blend = PaintBlend.Over;
        return new Sprite(image, 60f, name);
    }

    /// <summary>The sun: a bright disc with a soft edge in a wide glow that fades to nothing, 10 world units across.</summary>
    public static Sprite Sun() =>
        PaintedOnce.Get(PaintedOnce.Key("HubArt.Sun"), () => PaintSun());

    static Sprite PaintSun()
    {
        const int size = 320;
        var image = new Image(size, size, "sun");
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        var disc = Color.FromBytes(255, 250, 228);
        var glow = Color.FromBytes(255, 236, 188);
        p.FillCircle(c, size / 2f, Paint.Radial(c, size / 2f,
            new GradientStop(0f, disc), new GradientStop(0.13f, disc), new GradientStop(0.16f, glow.WithAlpha(0.6f)),
            new GradientStop(0.3f, glow.WithAlpha(0.26f)), new GradientStop(0.6f, glow.WithAlpha(0.08f)), new GradientStop(1f, glow.WithAlpha(0f))));
        return new Sprite(image, size / 10f, "sun");
    }

    /// <summary>
    /// A far coast on the horizon: two ranges of low hills, the nearer a little darker, both hazy
    /// blue so they sit back in the distance; 30 x 3 world units, its pivot on its bottom edge (the
    /// far waves cover it).
    /// </summary>
    public static Sprite Coast(int seed) =>
        PaintedOnce.Get(PaintedOnce.Key("HubArt.Coast", seed), () => PaintCoast(seed));

    static Sprite PaintCoast(int seed)
    {
        var random = new GameRandom(seed, "coast");
        const int w = 900, h = 90;
        var image = new Image(w, h, "coast");
        var p = new ImagePainter(image);
        // clear in the hills' own colour, so the filtered edge fades to haze rather than to a dark rim
        p.Clear(Color.FromBytes(186, 200, 220, 0));
        Range(p, random, w, h, 0.6f, Color.FromBytes(186, 200, 220), Color.FromBytes(214, 214, 218));
        Range(p, random, w, h, 0.38f, Color.FromBytes(160, 180, 204), Color.FromBytes(200, 206, 214));
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(0.5f, 0f), 30f, "coast");
    }

    static void Range(ImagePainter p, GameRandom random, int w, int h, float height, Color top, Color bottom)
    {
        const int steps = 36;
        var outline = new Vector2[steps + 3];
        float phase = random.Range(0f, MathF.Tau), phase2 = random.Range(0f, MathF.Tau);
        for (int i = 0; i <= steps; i++)
        {
            float f = i / (float)steps;
            // hills that fall away to the sea at both ends
            float rise = MathF.Sin(MathF.PI * f);
            float y = h * height * rise * (0.6f + 0.25f * MathF.Sin(f * 9f + phase) + 0.15f * MathF.Sin(f * 23f + phase2));
            outline[i] = new Vector2(f * w, h - 3 - y);
        }
        // the last rows stay clear: the picture's bottom edge would otherwise bleed into its top when drawn
        outline[steps + 1] = new Vector2(w, h - 3);
        outline[steps + 2] = new Vector2(0, h - 3);
        p.FillPolygon(outline, Paint.Linear(new Vector2(0, h * (1f - height)), new Vector2(0, h), top, bottom));
    }

    /// <summary>A sea rock painted inside <paramref name="outline"/> (world units around the rock's origin), with light on its upper left.</summary>
    public static Sprite Rock(IReadOnlyList<Vector2> outline, Color light, Color shade, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("HubArt.Rock", outline, light, shade, name), () => PaintRock(outline, light, shade, name));

    static Sprite PaintRock(IReadOnlyList<Vector2> outline, Color light, Color shade, string name)
    {
        var (min, max) = Extent(outline);
        const float ppu = RockPixelsPerUnit;
        int w = (int)MathF.Ceiling((max.X - min.X) * ppu) + 4, h = (int)MathF.Ceiling((max.Y - min.Y) * ppu) + 4;
        var image = new Image(w, h, name);
        var p = new ImagePainter(image);
        Vector2 P(Vector2 v) => new((v.X - min.X) * ppu + 2f, (max.Y - v.Y) * ppu + 2f);
        var points = new Vector2[outline.Count];
        for (int i = 0; i < points.Length; i++) points[i] = P(outline[i]);

        p.FillPolygon(points, Paint.Linear(new Vector2(w * 0.2f, 0), new Vector2(w * 0.8f, h), light, shade));
        p.Blend = PaintBlend.Atop;
        // cracks and facets, and a green fringe of growth at the foot
        p.FillPolygon([new Vector2(w * 0.15f, h * 0.35f), new Vector2(w * 0.45f, 0), new Vector2(w * 0.6f, h * 0.1f), new Vector2(w * 0.3f, h * 0.5f)], Color.White.WithAlpha(0.12f));
        p.FillPolygon([new Vector2(w * 0.6f, h * 0.3f), new Vector2(w, h * 0.4f), new Vector2(w, h), new Vector2(w * 0.55f, h)], Color.Black.WithAlpha(0.16f));
        p.Polyline([new Vector2(w * 0.35f, h * 0.55f), new Vector2(w * 0.5f, h * 0.42f), new Vector2(w * 0.62f, h * 0.6f)], 2.5f, Color.Black.WithAlpha(0.25f));
        p.FillRect(new Vector2(0, h - 0.3f * ppu), new Vector2(w, 0.3f * ppu), Paint.Linear(new Vector2(0, h - 0.3f * ppu), new Vector2(0, h), Color.FromBytes(70, 130, 80, 0), Color.FromBytes(60, 120, 70, 200)));
        p.Blend = PaintBlend.Over;
        p.StrokePolygon(points, 2.5f, Color.Lerp(shade, Color.Black, 0.4f));

        var pivot = new Vector2((-min.X * ppu + 2f) / w, (-min.Y * ppu + 2f) / h);
        return new Sprite(image, new Vector4(0, 0, w, h), pivot, ppu, name);
    }

    /// <summary>
    /// The sandy floor under <paramref name="profile"/> (world points, left to right) down to
    /// <paramref name="bottom"/>: warm sand, darker below, with pebbles and shells scattered near the top.
    /// </summary>
    public static Sprite SeaFloor(IReadOnlyList<Vector2> profile, float bottom, int seed) =>
        PaintedOnce.Get(PaintedOnce.Key("HubArt.SeaFloor", profile, bottom, seed), () => PaintSeaFloor(profile, bottom, seed));

    static Sprite PaintSeaFloor(IReadOnlyList<Vector2> profile, float bottom, int seed)
    {
        var random = new GameRandom(seed, "sea floor");
        var (min, max) = Extent(profile);
        const float ppu = FloorPixelsPerUnit;
        float top = max.Y + 0.1f;
        int w = (int)MathF.Ceiling((max.X - min.X) * ppu), h = (int)MathF.Ceiling((top - bottom) * ppu);
        var image = new Image(w, h, "sea floor");
        var p = new ImagePainter(image);
        Vector2 P(Vector2 v) => new((v.X - min.X) * ppu, (top - v.Y) * ppu);

        var outline = new Vector2[profile.Count + 2];
        for (int i = 0; i < profile.Count; i++) outline[i] = P(profile[i]);
        outline[profile.Count] = new Vector2(w, h);
        outline[profile.Count + 1] = new Vector2(0, h);
        p.FillPolygon(outline, Paint.Linear(new Vector2(0, 0), new Vector2(0, h),
            new GradientStop(0, Color.FromBytes(214, 190, 140)), new GradientStop(0.25f, Color.FromBytes(170, 146, 104)), new GradientStop(1, Color.FromBytes(70, 62, 56))));
        p.Blend = PaintBlend.Atop;
        for (int i = 0; i < 260; i++)
        {
            var at = new Vector2(random.Range(0f, w), random.Range(0f, h * 0.55f));
            float r = random.Range(1.2f, 4f);
            p.FillEllipse(at, new Vector2(r * 1.5f, r), Color.FromBytes(120, 100, 74, 150), random.Range(0f, 180f));
        }
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector2(random.Range(10f, w - 10f), random.Range(4f, h * 0.35f));
            p.FillEllipse(at, new Vector2(6f, 4f), Color.FromBytes(240, 226, 210, 220), random.Range(-30f, 30f));
            p.StrokeEllipse(at, new Vector2(6f, 4f), 1.2f, Color.FromBytes(150, 120, 100, 200), random.Range(-30f, 30f));
        }
        p.Blend = PaintBlend.Over;
        p.Polyline(outline.AsSpan(0, profile.Count), 3f, Color.FromBytes(236, 218, 176, 200));

        var pivot = new Vector2(-min.X * ppu / w, -bottom * ppu / h);
        return new Sprite(image, new Vector4(0, 0, w, h), pivot, ppu, "sea floor");
    }

    static (Vector2 Min, Vector2 Max) Extent(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return (min, max);
    }
}
