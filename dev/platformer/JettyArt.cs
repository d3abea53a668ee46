using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// The pictures of the harbour the platformer course runs through: a section of the wooden jetty
/// on its pilings, the stone quay and sea wall, a drying rack with a net hung under its plank, a
/// red fish shed, the marker pole with its pennant and a gull. Each is painted in its own units
/// (x right, y up) and placed so that its solid edges meet the colliders of the course.
/// </summary>
public static class JettyArt
{
    const float Ppu = 64f;

    static readonly Color Outline = Color.FromBytes(52, 34, 24);
    static readonly Color Wood = Color.FromBytes(176, 124, 74), WoodLight = Color.FromBytes(214, 166, 108), WoodDark = Color.FromBytes(112, 74, 44);
    static readonly Color WetWood = Color.FromBytes(70, 52, 40);
    static readonly Color Weed = Color.FromBytes(70, 120, 70);

    /// <summary>Maps a painting's own units (x right, y up from its origin) to pixels, y down.</summary>
    readonly struct Canvas
    {
        public readonly float Left, Top;
        public Canvas(float left, float top) { Left = left; Top = top; }
        public Vector2 P(float x, float y) => new((x - Left) * Ppu, (Top - y) * Ppu);
        public static Vector2 S(float w, float h) => new(w * Ppu, h * Ppu);
        public static float U(float units) => units * Ppu;
    }

    static (Image image, ImagePainter painter, Canvas at) Begin(float left, float right, float bottom, float top, string name)
    {
        var image = new Image((int)MathF.Ceiling((right - left) * Ppu), (int)MathF.Ceiling((top - bottom) * Ppu), name);
        return (image, new ImagePainter(image), new Canvas(left, top));
    }

    static Sprite Finish(Image image, float left, float right, float bottom, float top, string name) =>
        new(image, new Vector4(0, 0, image.Width, image.Height), new Vector2(-left / (right - left), -bottom / (top - bottom)), Ppu, name);

    /// <summary>
    /// A length of jetty <paramref name="width"/> units long: the deck's edge (the ends of its boards
    /// over a stringer), on two pilings that go down past <paramref name="waterLine"/> into the sea,
    /// braced crosswise. The origin is the deck's top at the section's left end.
    /// </summary>
    public static Sprite JettySection(float width, float waterLine, float depth)
    {
        float left = -0.05f, right = width + 0.05f, bottom = -depth - 0.05f, top = 0.04f;
        var (image, p, c) = Begin(left, right, bottom, top, "jetty");
        float[] piles = [0.45f, width - 0.45f];

        // the bracing between the pilings, behind them
        var brace = Paint.Linear(c.P(0, -0.4f), c.P(0, -1.2f), WoodDark, Color.FromBytes(90, 60, 38));
        p.Line(c.P(piles[0], -0.45f), c.P(piles[1], -1.15f), Canvas.U(0.11f), brace);
        p.Line(c.P(piles[0], -1.15f), c.P(piles[1], -0.45f), Canvas.U(0.11f), brace);

        foreach (float x in piles)
        {
            var min = c.P(x - 0.15f, -0.2f);
            var size = Canvas.S(0.3f, depth - 0.2f);
            p.FillRoundedRect(min, size, Canvas.U(0.06f), Paint.Linear(c.P(x - 0.15f, 0), c.P(x + 0.15f, 0), WoodLight, WoodDark));
            p.Blend = PaintBlend.Atop;
            // dark and wet below the tide line, green with weed and pale with barnacles about it
            p.FillRect(c.P(x - 0.2f, waterLine + 0.25f), Canvas.S(0.4f, depth), Paint.Linear(c.P(0, waterLine + 0.25f), c.P(0, waterLine - 0.4f), WetWood.WithAlpha(0.5f), WetWood));
            p.FillRect(c.P(x - 0.2f, waterLine + 0.3f), Canvas.S(0.4f, 0.45f), Weed.WithAlpha(0.75f));
            for (int i = 0; i < 7; i++)
                p.FillCircle(c.P(x - 0.1f + (i * 37 % 20) * 0.01f, waterLine + 0.22f - (i * 53 % 40) * 0.01f), Canvas.U(0.025f), Color.FromBytes(220, 214, 196));
            p.Line(c.P(x - 0.04f, -0.3f), c.P(x - 0.06f, waterLine + 0.4f), 1.5f, WoodDark.WithAlpha(0.6f));   // the grain
            p.Blend = PaintBlend.Over;
            p.StrokeRoundedRect(min, size, Canvas.U(0.06f), 2f, Outline);
        }

        // the stringer the boards lie on, bolted to the pilings
        p.FillRect(c.P(0, -0.26f), Canvas.S(width, 0.16f), Paint.Linear(c.P(0, -0.26f), c.P(0, -0.42f), Wood, WoodDark));
        p.StrokeRoundedRect(c.P(0, -0.26f), Canvas.S(width, 0.16f), 2f, 1.5f, Outline);
        foreach (float x in piles) p.FillCircle(c.P(x, -0.34f), Canvas.U(0.035f), Color.FromBytes(70, 70, 76));

        // the ends of the deck boards, sunlit along the top
        const float board = 0.2f;
        int boards = (int)MathF.Round(width / board);
        float step = width / boards;
        for (int i = 0; i < boards; i++)
        {
            float x = i * step;
            var tint = (i * 7 % 3) switch { 0 => Wood, 1 => Color.FromBytes(188, 134, 80), _ => Color.FromBytes(166, 116, 68) };
            p.FillRoundedRect(c.P(x + 0.01f, 0f), Canvas.S(step - 0.02f, 0.26f), 2.5f, Paint.Linear(c.P(0, 0), c.P(0, -0.26f), WoodLight, tint));
            p.StrokeRoundedRect(c.P(x + 0.01f, 0f), Canvas.S(step - 0.02f, 0.26f), 2.5f, 1.2f, Outline.WithAlpha(0.8f));
            p.FillCircle(c.P(x + step * 0.5f, -0.07f), Canvas.U(0.018f), Color.FromBytes(80, 80, 86));   // a nail
        }
        p.Line(c.P(0, -0.005f), c.P(width, -0.005f), 2f, Color.FromBytes(236, 200, 150));
        return Finish(image, left, right, bottom, top, "jetty");
    }

    /// <summary>
    /// A wall of dressed stone blocks <paramref name="width"/> by <paramref name="height"/> units, its
    /// origin at the bottom left, with a pale cap on top and weed and wet stone from
    /// <paramref name="waterHeight"/> (above its bottom) down.
    /// </summary>
    public static Sprite StoneWall(float width, float height, float waterHeight, string name, bool lifeRing = false)
    {
        var (image, p, c) = Begin(0f, width, 0f, height, name);
        const float row = 0.62f;
        int rows = (int)MathF.Ceiling(height / row);
        for (int r = 0; r < rows; r++)
        {
            float y = r * row;
            float blockWidth = 1.1f;
            float x = r % 2 == 0 ? 0f : -blockWidth * 0.5f;
            for (int k = 0; x < width; k++, x += blockWidth)
            {
                int n = r * 13 + k * 7;
                byte g = (byte)(138 + n * 17 % 26);
                var stone = Color.FromBytes(g, (byte)(g - 4), (byte)(g - 12));
                var min = c.P(x + 0.02f, y + row - 0.02f);
                var size = Canvas.S(blockWidth - 0.04f, row - 0.04f);
                p.FillRoundedRect(min, size, Canvas.U(0.08f), Paint.Linear(c.P(0, y + row), c.P(0, y), Color.Lerp(stone, Color.White, 0.12f), Color.Lerp(stone, Color.Black, 0.18f)));
                p.StrokeRoundedRect(min, size, Canvas.U(0.08f), 2f, Color.FromBytes(82, 78, 74));
            }
        }
        p.Blend = PaintBlend.Atop;
        // wet below the tide line, a fringe of weed on it
        p.FillRect(c.P(0, waterHeight + 0.3f), Canvas.S(width, waterHeight + 0.3f), Paint.Linear(c.P(0, waterHeight + 0.3f), c.P(0, 0), Color.FromBytes(50, 60, 60, 90), Color.FromBytes(30, 40, 44, 200)));
        for (int i = 0; i < (int)(width * 6); i++)
        {
            float x = i / 6f + 0.05f;
            float length = 0.25f + (i * 29 % 10) * 0.04f;
            p.Line(c.P(x, waterHeight + 0.25f), c.P(x + 0.04f, waterHeight + 0.25f - length), 3f, Weed);
        }
        p.Blend = PaintBlend.Over;
        // the cap stones
        p.FillRoundedRect(c.P(-0.05f, height), Canvas.S(width + 0.1f, 0.22f), 3f, Paint.Linear(c.P(0, height), c.P(0, height - 0.22f), Color.FromBytes(214, 208, 196), Color.FromBytes(160, 154, 144)));
        p.StrokeRoundedRect(c.P(-0.05f, height), Canvas.S(width + 0.1f, 0.22f), 3f, 2f, Color.FromBytes(82, 78, 74));
        if (lifeRing)
        {
            // a life ring on a hook, for whoever misses the jump
            var ring = c.P(width * 0.45f, waterHeight + 2.9f);
            p.Line(c.P(width * 0.45f, waterHeight + 3.55f), ring - new Vector2(0, Canvas.U(0.38f)), 2f, Color.FromBytes(60, 50, 40));
            p.StrokeCircle(ring, Canvas.U(0.3f), Canvas.U(0.13f), Color.FromBytes(240, 120, 40));
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f + MathF.PI / 4f;
                var at = ring + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Canvas.U(0.3f);
                p.FillCircle(at, Canvas.U(0.07f), Color.White);
            }
            p.StrokeCircle(ring, Canvas.U(0.37f), 1.5f, Color.FromBytes(120, 50, 20));
            p.StrokeCircle(ring, Canvas.U(0.23f), 1.5f, Color.FromBytes(120, 50, 20));
        }
        return Finish(image, 0f, width, 0f, height, name);
    }

    /// <summary>
    /// A shelf of rock inside <paramref name="outline"/> (the rock's own units), sunlit along its top
    /// edge and in shade low down, cracked, with mussels and weed about <paramref name="waterLine"/>
    /// and a few pebbles and a starfish on top. The origin is the outline's.
    /// </summary>
    public static Sprite Rocks(IReadOnlyList<Vector2> outline, float waterLine)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in outline) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        float left = min.X - 0.1f, right = max.X + 0.1f, bottom = min.Y - 0.1f, top = max.Y + 0.3f;
        var (image, p, c) = Begin(left, right, bottom, top, "rocks");
        var points = new Vector2[outline.Count];
        for (int i = 0; i < points.Length; i++) points[i] = c.P(outline[i].X, outline[i].Y);

        p.FillPolygon(points, Paint.Linear(c.P(0, max.Y), c.P(0, min.Y),
            new GradientStop(0f, Color.FromBytes(168, 162, 150)), new GradientStop(0.35f, Color.FromBytes(124, 118, 110)), new GradientStop(1f, Color.FromBytes(64, 62, 62))));
        p.Blend = PaintBlend.Atop;
        // facets and cracks, scattered unevenly
        uint seed = 2654435761u;
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (int i = 0; i < 11; i++)
        {
            float x = min.X + 0.8f + Next() * (max.X - min.X - 1.6f);
            float y = max.Y - 0.2f - Next() * 1.1f;
            float w = 0.4f + Next() * 0.9f, h = 0.3f + Next() * 0.5f, lean = Next() * 0.6f - 0.3f;
            p.FillPolygon([c.P(x - w * 0.5f, y), c.P(x + w * 0.3f, y + h * 0.2f), c.P(x + w * 0.5f + lean, y - h), c.P(x - w * 0.2f + lean, y - h * 1.2f)],
                (i % 3 == 0 ? Color.Black : Color.White).WithAlpha(0.05f + Next() * 0.07f));
            if (i % 2 == 0)
                p.Polyline([c.P(x, y), c.P(x + lean + 0.1f, y - h * 0.5f), c.P(x + lean * 0.5f - 0.05f, y - h * 1.1f)], 1.8f, Color.Black.WithAlpha(0.2f));
        }
        // dark and wet under the tide line, with mussels and a fringe of weed along it
        p.FillRect(c.P(left, waterLine + 0.2f), Canvas.S(right - left, waterLine + 0.2f - bottom), Paint.Linear(c.P(0, waterLine + 0.2f), c.P(0, waterLine - 0.6f), Color.FromBytes(40, 44, 48, 60), Color.FromBytes(30, 34, 40, 200)));
        for (int i = 0; i < (int)((max.X - min.X) * 5); i++)
        {
            float x = min.X + i * 0.2f + 0.05f;
            p.FillEllipse(c.P(x, waterLine + 0.08f + (i * 13 % 4) * 0.03f), new Vector2(Canvas.U(0.07f), Canvas.U(0.04f)), Color.FromBytes(40, 44, 70), (i * 47) % 60 - 30);
            p.Line(c.P(x + 0.1f, waterLine + 0.25f), c.P(x + 0.13f, waterLine - 0.1f - (i * 29 % 5) * 0.05f), 3f, Weed);
        }
        p.Blend = PaintBlend.Over;
        // the sunlit rim along the top, where the runner stands
        for (int i = 0; i + 1 < points.Length; i++)
            if (outline[i + 1].X > outline[i].X && outline[i].Y > waterLine) p.Line(points[i], points[i + 1], 3f, Color.FromBytes(214, 208, 192));
        p.StrokePolygon(points, 2.5f, Color.FromBytes(52, 50, 50));
        // a few pebbles and a starfish lying on top
        for (int i = 0; i < 6; i++)
        {
            float x = max.X - 1.5f - i * 1.25f;
            p.FillEllipse(c.P(x, max.Y + 0.05f), new Vector2(Canvas.U(0.09f + (i % 3) * 0.03f), Canvas.U(0.055f)), Color.FromBytes((byte)(150 + i * 12), (byte)(140 + i * 10), 128));
        }
        var star = c.P(max.X - 4.4f, max.Y + 0.08f);
        var arms = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = Canvas.U(i % 2 == 0 ? 0.14f : 0.06f);
            arms[i] = star + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.55f);
        }
        p.FillPolygon(arms, Color.FromBytes(238, 120, 70));
        return Finish(image, left, right, bottom, top, "rocks");
    }

    /// <summary>An iron bollard for the quay's top, its origin at its foot.</summary>
    public static Sprite Bollard()
    {
        var (image, p, c) = Begin(-0.3f, 0.3f, 0f, 0.6f, "bollard");
        var iron = Paint.Linear(c.P(-0.2f, 0), c.P(0.2f, 0), Color.FromBytes(80, 84, 92), Color.FromBytes(28, 30, 36));
        p.FillRoundedRect(c.P(-0.15f, 0.45f), Canvas.S(0.3f, 0.45f), 4f, iron);
        p.FillEllipse(c.P(0, 0.47f), new Vector2(Canvas.U(0.24f), Canvas.U(0.09f)), iron);
        p.StrokeEllipse(c.P(0, 0.47f), new Vector2(Canvas.U(0.24f), Canvas.U(0.09f)), 2f, Color.Black);
        p.StrokeRoundedRect(c.P(-0.15f, 0.45f), Canvas.S(0.3f, 0.45f), 4f, 2f, Color.Black);
        return Finish(image, -0.3f, 0.3f, 0f, 0.6f, "bollard");
    }

    /// <summary>
    /// The drying rack: a plank <paramref name="width"/> long, its top <paramref name="height"/> above
    /// the deck, on two posts, with a fishing net and its floats hung under it. The origin is on
    /// the deck under the plank's left end.
    /// </summary>
    public static Sprite DryingRack(float width, float height)
    {
        float left = -0.1f, right = width + 0.1f, bottom = 0f, top = height + 0.05f;
        var (image, p, c) = Begin(left, right, bottom, top, "drying rack");
        float[] posts = [0.3f, width - 0.3f];
        foreach (float x in posts)
        {
            p.FillRect(c.P(x - 0.08f, height - 0.1f), Canvas.S(0.16f, height - 0.1f), Paint.Linear(c.P(x - 0.08f, 0), c.P(x + 0.08f, 0), WoodLight, WoodDark));
            p.StrokeRoundedRect(c.P(x - 0.08f, height - 0.1f), Canvas.S(0.16f, height - 0.1f), 1f, 1.5f, Outline);
        }

        // the net: strands sagging from the plank, knotted across, a little see-through
        var net = Color.FromBytes(70, 110, 120, 200);
        const int strands = 13;
        var knots = new Vector2[strands, 6];
        for (int i = 0; i < strands; i++)
        {
            float x = 0.35f + (width - 0.7f) * i / (strands - 1);
            float sag = 0.4f * MathF.Sin(MathF.PI * i / (strands - 1));
            for (int k = 0; k < 6; k++)
                knots[i, k] = c.P(x + 0.05f * MathF.Sin(k * 1.3f + i), height - 0.15f - k * (0.28f + sag * 0.25f));
        }
        for (int i = 0; i < strands; i++)
            for (int k = 0; k < 5; k++) p.Line(knots[i, k], knots[i, k + 1], 1.5f, net);
        for (int i = 0; i + 1 < strands; i++)
            for (int k = 1; k < 6; k++) p.Line(knots[i, k], knots[i + 1, k], 1.2f, net);
        for (int i = 1; i + 1 < strands; i += 3)
            p.FillEllipse(knots[i, 5] + new Vector2(0, 4), new Vector2(Canvas.U(0.07f), Canvas.U(0.11f)), Color.FromBytes(236, 160, 60));

        // the plank on top, its upper face in the sun
        p.FillRoundedRect(c.P(0, height), Canvas.S(width, 0.16f), 2f, Paint.Linear(c.P(0, height), c.P(0, height - 0.16f), WoodLight, WoodDark));
        p.StrokeRoundedRect(c.P(0, height), Canvas.S(width, 0.16f), 2f, 1.5f, Outline);
        p.Line(c.P(0.05f, height - 0.01f), c.P(width - 0.05f, height - 0.01f), 1.5f, Color.FromBytes(240, 206, 156));
        return Finish(image, left, right, bottom, top, "drying rack");
    }

    /// <summary>A red fish shed with a white door and a round window, 4 units wide, its origin at the middle of its floor.</summary>
    public static Sprite FishShed()
    {
        float left = -2.2f, right = 2.2f, bottom = 0f, top = 3.7f;
        var (image, p, c) = Begin(left, right, bottom, top, "fish shed");
        var red = Paint.Linear(c.P(0, 2.6f), c.P(0, 0), Color.FromBytes(196, 64, 52), Color.FromBytes(150, 44, 38));
        Vector2[] walls = [c.P(-1.9f, 0), c.P(1.9f, 0), c.P(1.9f, 2.4f), c.P(0, 3.3f), c.P(-1.9f, 2.4f)];
        p.FillPolygon(walls, red);
        p.Blend = PaintBlend.Atop;
        for (float x = -1.9f; x < 1.9f; x += 0.32f) p.Line(c.P(x, 0), c.P(x, 3.4f), 1.5f, Color.FromBytes(110, 30, 28, 160));
        p.Blend = PaintBlend.Over;
        p.StrokePolygon(walls, 2.5f, Outline);
        // the roof: dark boards overhanging the gables
        Vector2[] roof = [c.P(-2.15f, 2.25f), c.P(0, 3.45f), c.P(2.15f, 2.25f), c.P(2.15f, 2.05f), c.P(0, 3.22f), c.P(-2.15f, 2.05f)];
        p.FillPolygon(roof, Color.FromBytes(60, 62, 72));
        p.StrokePolygon(roof, 2f, Color.Black);
        // the door and its frame
        p.FillRoundedRect(c.P(-0.45f, 1.75f), Canvas.S(0.9f, 1.75f), 3f, Color.FromBytes(240, 236, 226));
        p.FillRect(c.P(-0.33f, 1.63f), Canvas.S(0.66f, 1.63f), Color.FromBytes(120, 150, 170));
        p.Line(c.P(-0.33f, 1.63f), c.P(0.33f, 0.05f), 3f, Color.FromBytes(240, 236, 226));
        p.FillCircle(c.P(0.22f, 0.85f), Canvas.U(0.04f), Color.FromBytes(60, 60, 60));
        // a round window in the gable and a painted fish beside the door
        p.FillCircle(c.P(0, 2.55f), Canvas.U(0.26f), Color.FromBytes(240, 236, 226));
        p.FillCircle(c.P(0, 2.55f), Canvas.U(0.19f), Paint.Radial(c.P(-0.05f, 2.6f), Canvas.U(0.25f), Color.FromBytes(190, 220, 236), Color.FromBytes(60, 90, 120)));
        p.FillEllipse(c.P(1.1f, 1.5f), new Vector2(Canvas.U(0.42f), Canvas.U(0.17f)), Color.FromBytes(240, 236, 226));
        p.FillPolygon([c.P(1.5f, 1.5f), c.P(1.72f, 1.68f), c.P(1.72f, 1.32f)], Color.FromBytes(240, 236, 226));
        p.FillCircle(c.P(0.85f, 1.54f), Canvas.U(0.035f), Outline);
        // a window on the other side with a box of geraniums
        p.FillRect(c.P(-1.5f, 1.7f), Canvas.S(0.7f, 0.6f), Color.FromBytes(240, 236, 226));
        p.FillRect(c.P(-1.44f, 1.64f), Canvas.S(0.58f, 0.48f), Paint.Linear(c.P(0, 1.64f), c.P(0, 1.16f), Color.FromBytes(170, 206, 226), Color.FromBytes(70, 100, 130)));
        p.FillRect(c.P(-1.55f, 1.1f), Canvas.S(0.8f, 0.16f), Wood);
        for (int i = 0; i < 4; i++) p.FillCircle(c.P(-1.45f + i * 0.2f, 1.16f), Canvas.U(0.06f), Color.FromBytes(230, 60, 70));
        return Finish(image, left, right, bottom, top, "fish shed");
    }

    /// <summary>The marker pole without its pennant: white with red bands, its origin at its foot.</summary>
    public static Sprite MarkerPole(float height)
    {
        var (image, p, c) = Begin(-0.12f, 0.12f, 0f, height, "marker pole");
        p.FillRoundedRect(c.P(-0.05f, height - 0.02f), Canvas.S(0.1f, height - 0.02f), 2f, Color.FromBytes(244, 240, 232));
        for (float y = 0.2f; y < height - 0.2f; y += 0.5f) p.FillRect(c.P(-0.05f, y + 0.2f), Canvas.S(0.1f, 0.2f), Color.FromBytes(210, 50, 44));
        p.StrokeRoundedRect(c.P(-0.05f, height - 0.02f), Canvas.S(0.1f, height - 0.02f), 2f, 1.5f, Outline);
        p.FillCircle(c.P(0, height - 0.06f), Canvas.U(0.07f), Color.FromBytes(250, 206, 60));
        return Finish(image, -0.12f, 0.12f, 0f, height, "marker pole");
    }

    /// <summary>The pennant, flying to the right of its origin (where it meets the pole).</summary>
    public static Sprite Pennant()
    {
        // a clear margin all round: a filtered edge would otherwise bleed into the opposite one
        var (image, p, c) = Begin(-0.05f, 0.95f, -0.3f, 0.3f, "pennant");
        Vector2[] flag = [c.P(0, 0.25f), c.P(0.85f, 0.02f), c.P(0, -0.25f)];
        p.FillPolygon(flag, Paint.Linear(c.P(0, 0), c.P(0.85f, 0), Color.FromBytes(236, 56, 48), Color.FromBytes(190, 30, 30)));
        p.FillPolygon([c.P(0.1f, 0.1f), c.P(0.45f, 0.02f), c.P(0.1f, -0.06f)], Color.White.WithAlpha(0.85f));
        p.StrokePolygon(flag, 1.5f, Color.FromBytes(110, 20, 20));
        return Finish(image, -0.05f, 0.95f, -0.3f, 0.3f, "pennant");
    }

    /// <summary>
    /// Water seen from the side, for laying over what stands in it: <paramref name="depth"/> deep, clear at the surface and darker and less see-through further
    /// down (stretch it sideways to the width wanted). Its origin is the middle of its top edge.
    /// </summary>
    public static Sprite WaterVeil(float depth)
    {
        const int width = 4, height = 128;
        var image = new Image(width, height, "water veil");
        var p = new ImagePainter(image);
        p.FillRect(Vector2.Zero, new Vector2(width, height), Paint.Linear(Vector2.Zero, new Vector2(0, height),
            new GradientStop(0f, Color.FromBytes(60, 160, 196, 70)), new GradientStop(0.35f, Color.FromBytes(30, 112, 162, 165)), new GradientStop(1f, Color.FromBytes(12, 48, 88, 240))));
        return new Sprite(image, new Vector4(0, 0, width, height), new Vector2(0.5f, 1f), height / depth, "water veil");
    }

    /// <summary>A gull gliding: two curved wings and a small white body, about a unit across.</summary>
    public static Sprite Gull()
    {
        var (image, p, c) = Begin(-0.55f, 0.55f, -0.2f, 0.25f, "gull");
        var wing = Color.FromBytes(70, 76, 90);
        p.Polyline([c.P(-0.5f, 0.12f), c.P(-0.28f, 0.16f), c.P(-0.05f, 0f)], 3.5f, wing);
        p.Polyline([c.P(0.5f, 0.12f), c.P(0.28f, 0.16f), c.P(0.05f, 0f)], 3.5f, wing);
        p.FillEllipse(c.P(0, -0.01f), new Vector2(Canvas.U(0.11f), Canvas.U(0.05f)), Color.FromBytes(246, 246, 244));
        return Finish(image, -0.55f, 0.55f, -0.2f, 0.25f, "gull");
    }
}
