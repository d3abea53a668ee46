using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Feeding;

/// <summary>
/// The pictures of the feeding at the bow: the jetty the customers come down, the harbour shed
/// they come out of, the three meat chunks (a fish steak, pink with white fat lines in a silver
/// rim), the three money bags (a tied sack with a coin mark), the soft shadow under a customer and
/// the speech bubble of a customer's hunger display.
/// </summary>
public static class FeedingArt
{
    public const float JettyPixelsPerUnit = 48f;
    public const float ThrownPixelsPerUnit = 128f;

    static readonly Color Outline = Color.FromBytes(52, 36, 28);
    static readonly Color Wood = Color.FromBytes(170, 120, 74), WoodDark = Color.FromBytes(108, 72, 44), WoodLight = Color.FromBytes(204, 160, 108);

    /// <summary>Below the deck the posts reach this far (they stand in the sea; the near waves cover their feet).</summary>
    public const float PostDepth = 2.2f;
    /// <summary>The thickness of the jetty's deck of planks.</summary>
    public const float DeckThickness = 0.24f;

    /// <summary>
    /// A jetty <paramref name="length"/> units long on posts, the top of its deck at the pivot's
    /// height, the pivot at its left end (by the boat): planks, a stringer, posts with cross
    /// braces, a rope slung from post to post and a bollard at the boat's end.
    /// </summary>
    public static Sprite Jetty(float length) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedingArt.Jetty", length), () => PaintJetty(length));

    static Sprite PaintJetty(float length)
    {
        const float ppu = JettyPixelsPerUnit;
        const float above = 1.1f;
        int w = (int)MathF.Ceiling(length * ppu), h = (int)MathF.Ceiling((above + PostDepth) * ppu);
        var image = new Image(w, h, "jetty");
        var p = new ImagePainter(image);
        Vector2 P(float x, float y) => new(x * ppu, (above - y) * ppu);
        float U(float u) => u * ppu;

        int posts = Math.Max(2, (int)MathF.Round(length / 1.6f) + 1);
        float spacing = (length - 0.5f) / (posts - 1);
        // cross braces behind the posts
        for (int i = 0; i + 1 < posts; i++)
        {
            float a = 0.25f + i * spacing, b = a + spacing;
            p.Line(P(a, -0.3f), P(b, -1.5f), U(0.08f), WoodDark);
            p.Line(P(b, -0.3f), P(a, -1.5f), U(0.08f), Shade(WoodDark, 0.85f));
        }
        // the posts, darker and green where the sea wets them
        for (int i = 0; i < posts; i++)
        {
            float x = 0.25f + i * spacing;
            var min = P(x - 0.11f, 0f);
            var size = new Vector2(U(0.22f), U(PostDepth));
            p.FillRect(min, size, Paint.Linear(P(x - 0.11f, 0), P(x + 0.11f, 0), Wood, WoodDark));
            p.Blend = PaintBlend.Atop;
            p.FillRect(P(x - 0.2f, -0.55f), new Vector2(U(0.4f), U(PostDepth)), Paint.Linear(P(0, -0.55f), P(0, -1.2f), Color.FromBytes(70, 110, 80, 0), Color.FromBytes(50, 90, 70, 200)));
            p.Blend = PaintBlend.Over;
            p.StrokeRoundedRect(min, size, 0f, 1.5f, Outline);
            // a post sticks up past the deck at every other one, for the rope
            if (i % 2 == 0)
            {
                p.FillRoundedRect(P(x - 0.09f, 0.62f), new Vector2(U(0.18f), U(0.62f)), U(0.04f), Paint.Linear(P(x - 0.09f, 0), P(x + 0.09f, 0), WoodLight, WoodDark));
                p.StrokeRoundedRect(P(x - 0.09f, 0.62f), new Vector2(U(0.18f), U(0.62f)), U(0.04f), 1.5f, Outline);
            }
        }
        // the stringer under the planks, then the planks
        p.FillRect(P(0, -DeckThickness + 0.02f), new Vector2(w, U(0.12f)), WoodDark);
        p.FillRect(P(0, 0f), new Vector2(w, U(DeckThickness)), Paint.Linear(P(0, 0), P(0, -DeckThickness), WoodLight, Wood));
        for (float x = 0.35f; x < length; x += 0.35f)
            p.Line(P(x, 0f), P(x, -DeckThickness), 1.2f, WoodDark.WithAlpha(0.6f));
        for (float x = 0.17f; x < length; x += 0.35f)
        {
            p.FillCircle(P(x, -0.05f), 1.4f, Outline.WithAlpha(0.5f));
            p.FillCircle(P(x, -0.18f), 1.4f, Outline.WithAlpha(0.5f));
        }
        p.Line(P(0, 0f), P(length, 0f), 2f, Color.FromBytes(230, 196, 140));
        p.StrokeRoundedRect(P(0, 0f), new Vector2(w, U(DeckThickness)), 0f, 1.5f, Outline);

        // a rope slung between the tall posts
        for (int i = 0; i + 2 < posts; i += 2)
        {
            float a = 0.25f + i * spacing, b = 0.25f + (i + 2) * spacing;
            var rope = new Vector2[9];
            for (int k = 0; k < rope.Length; k++)
            {
                float t = k / (rope.Length - 1f);
                rope[k] = P(a + (b - a) * t, 0.5f - 0.28f * 4f * t * (1f - t));
            }
            p.Polyline(rope, U(0.045f), Color.FromBytes(214, 190, 140));
        }
        // a bollard at the boat's end, where a line would be made fast
        p.FillRoundedRect(P(0.55f, 0.32f), new Vector2(U(0.26f), U(0.32f)), U(0.06f), Paint.Linear(P(0.55f, 0), P(0.81f, 0), Color.FromBytes(90, 92, 100), Color.FromBytes(40, 42, 50)));
        p.FillEllipse(P(0.68f, 0.33f), new Vector2(U(0.18f), U(0.05f)), Color.FromBytes(110, 112, 120));
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(0f, PostDepth / (above + PostDepth)), ppu, "jetty");
    }

    /// <summary>
    /// The harbour shed at the jetty's far end, 2.8 wide and 2.6 tall: blue plank walls, a red
    /// roof, a round window, a fish painted over the dark open doorway the customers come out of,
    /// and a crate and a barrel beside it. The pivot is at the bottom of the doorway's middle.
    /// </summary>
    public static Sprite Shed() =>
        PaintedOnce.Get(PaintedOnce.Key("FeedingArt.Shed"), () => PaintShed());

    /// <summary>Where the doorway's middle lies from the shed's left edge, in units.</summary>
    public const float ShedDoorX = 1.1f;

    static Sprite PaintShed()
    {
        const float ppu = JettyPixelsPerUnit;
        const float width = 3.4f, height = 2.9f;
        int w = (int)(width * ppu), h = (int)(height * ppu);
        var image = new Image(w, h, "shed");
        var p = new ImagePainter(image);
        Vector2 P(float x, float y) => new(x * ppu, (height - y) * ppu);
        float U(float u) => u * ppu;
        var wall = Color.FromBytes(96, 146, 176);
        var wallDark = Color.FromBytes(62, 104, 134);

        // walls of planks
        Vector2[] walls = [P(0.1f, 0f), P(2.5f, 0f), P(2.5f, 1.9f), P(1.3f, 2.5f), P(0.1f, 1.9f)];
        p.FillPolygon(walls, Paint.Linear(P(0, 2.5f), P(0, 0), Color.Lerp(wall, Color.White, 0.15f), wallDark));
        p.Blend = PaintBlend.Atop;
        for (float x = 0.1f; x < 2.5f; x += 0.3f) p.Line(P(x, 0), P(x, 2.5f), 1.5f, wallDark.WithAlpha(0.7f));
        p.Blend = PaintBlend.Over;
        p.StrokePolygon(walls, 2f, Outline);
        // the roof, overhanging
        Vector2[] roof = [P(-0.05f, 1.8f), P(1.3f, 2.62f), P(2.65f, 1.8f), P(2.65f, 1.68f), P(1.3f, 2.46f), P(-0.05f, 1.68f)];
        p.FillPolygon(roof, Paint.Linear(P(0, 2.6f), P(0, 1.7f), Color.FromBytes(212, 72, 58), Color.FromBytes(150, 44, 40)));
        p.StrokePolygon(roof, 2f, Outline);
        // the open doorway, dark inside
        float door = ShedDoorX;
        p.FillRoundedRect(P(door - 0.42f, 1.45f), new Vector2(U(0.84f), U(1.45f)), U(0.08f), Paint.Linear(P(0, 1.45f), P(0, 0), Color.FromBytes(26, 22, 26), Color.FromBytes(50, 40, 40)));
        p.StrokeRoundedRect(P(door - 0.42f, 1.45f), new Vector2(U(0.84f), U(1.45f)), U(0.08f), U(0.07f), WoodDark);
        // the fish sign over the door
        var fish = P(door, 1.72f);
        p.FillEllipse(fish, new Vector2(U(0.3f), U(0.12f)), Color.FromBytes(250, 214, 90));
        p.FillPolygon([P(door - 0.28f, 1.72f), P(door - 0.46f, 1.84f), P(door - 0.46f, 1.6f)], Color.FromBytes(250, 214, 90));
        p.StrokeEllipse(fish, new Vector2(U(0.3f), U(0.12f)), 1.5f, Outline);
        p.FillCircle(P(door + 0.18f, 1.75f), 2f, Outline);
        // a round window
        var window = P(1.95f, 1.2f);
        p.FillCircle(window, U(0.24f), Paint.Radial(window - new Vector2(4, 4), U(0.3f), Color.FromBytes(250, 230, 160), Color.FromBytes(210, 150, 70)));
        p.StrokeCircle(window, U(0.24f), U(0.06f), WoodLight);
        p.Line(P(1.71f, 1.2f), P(2.19f, 1.2f), 2f, WoodDark);
        p.Line(P(1.95f, 0.96f), P(1.95f, 1.44f), 2f, WoodDark);
        // a crate and a barrel beside the shed
        p.FillRect(P(2.55f, 0.55f), new Vector2(U(0.6f), U(0.55f)), Paint.Linear(P(2.55f, 0), P(3.15f, 0), WoodLight, Wood));
        p.StrokeRoundedRect(P(2.55f, 0.55f), new Vector2(U(0.6f), U(0.55f)), 0f, 2f, Outline);
        p.Line(P(2.55f, 0.55f), P(3.15f, 0f), 2f, WoodDark);
        p.Line(P(2.55f, 0f), P(3.15f, 0.55f), 2f, WoodDark);
        var barrel = P(2.9f, 0.9f);
        p.FillEllipse(barrel, new Vector2(U(0.24f), U(0.33f)), Paint.Linear(P(2.66f, 0), P(3.14f, 0), Wood, WoodDark));
        p.StrokeEllipse(barrel, new Vector2(U(0.24f), U(0.33f)), 1.5f, Outline);
        p.Line(P(2.67f, 1.0f), P(3.13f, 1.0f), 2.5f, Color.FromBytes(80, 80, 86));
        p.Line(P(2.67f, 0.8f), P(3.13f, 0.8f), 2.5f, Color.FromBytes(80, 80, 86));
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(door / width, 0f), ppu, "shed");
    }

    /// <summary>A meat chunk of <paramref name="size"/> units across: a fish steak with its rim of skin.</summary>
    public static Sprite MeatChunk(float size) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedingArt.MeatChunk", size), () => PaintMeatChunk(size));

    static Sprite PaintMeatChunk(float size)
    {
        const float ppu = ThrownPixelsPerUnit;
        int n = (int)MathF.Ceiling(size * ppu) + 4;
        var image = new Image(n, n, "meat chunk");
        var p = new ImagePainter(image);
        var c = new Vector2(n / 2f);
        float r = size * ppu / 2f;
        var radii = new Vector2(r, r * 0.72f);
        p.FillEllipse(c, radii, Paint.Linear(c - radii, c + radii, Color.FromBytes(226, 232, 238), Color.FromBytes(120, 132, 148)), -0.3f);
        var flesh = radii * 0.84f;
        p.FillEllipse(c, flesh, Paint.Radial(c - flesh * 0.3f, r, Color.FromBytes(255, 170, 150), Color.FromBytes(226, 96, 84)), -0.3f);
        // the fat lines curve round the middle
        p.Blend = PaintBlend.Atop;
        for (int i = -2; i <= 2; i++)
            p.StrokeEllipse(c + new Vector2(r * 0.9f, 0), new Vector2(r * (0.9f + 0.22f * i), r * (0.7f + 0.16f * i)), MathF.Max(1.5f, r * 0.07f), Color.FromBytes(255, 236, 224, 200), -0.3f);
        p.Blend = PaintBlend.Over;
        p.FillCircle(c - new Vector2(r * 0.1f, 0), r * 0.1f, Color.FromBytes(250, 244, 236));   // the backbone
        p.StrokeEllipse(c, radii, MathF.Max(1.5f, r * 0.06f), Color.FromBytes(70, 60, 70), -0.3f);
        p.FillEllipse(c - new Vector2(r * 0.3f, r * 0.3f), new Vector2(r * 0.25f, r * 0.1f), Color.White.WithAlpha(0.45f), -0.5f);
        return new Sprite(image, ppu, "meat chunk");
    }

    /// <summary>A money bag of <paramref name="size"/> units tall in sackcloth of <paramref name="cloth"/>, tied with <paramref name="cord"/>.</summary>
    public static Sprite MoneyBag(float size, Color cloth, Color cord) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedingArt.MoneyBag", size, cloth.R, cloth.G, cloth.B, cord.R, cord.G, cord.B), () => PaintMoneyBag(size, cloth, cord));

    static Sprite PaintMoneyBag(float size, Color cloth, Color cord)
    {
        const float ppu = ThrownPixelsPerUnit;
        int n = (int)MathF.Ceiling(size * ppu) + 4;
        var image = new Image(n, n, "money bag");
        var p = new ImagePainter(image);
        float s = size * ppu;
        Vector2 P(float x, float y) => new(n / 2f + x * s, n / 2f - y * s);
        var clothDark = Color.Lerp(cloth, Color.Black, 0.35f);
        // the belly of the sack and its gathered neck
        var belly = P(0f, -0.14f);
        p.FillEllipse(belly, new Vector2(s * 0.4f, s * 0.34f), Paint.Radial(belly - new Vector2(s * 0.12f, s * 0.12f), s * 0.5f, Color.Lerp(cloth, Color.White, 0.2f), clothDark));
        p.StrokeEllipse(belly, new Vector2(s * 0.4f, s * 0.34f), MathF.Max(1.5f, s * 0.025f), Outline);
        Vector2[] neck = [P(-0.1f, 0.16f), P(0.1f, 0.16f), P(0.2f, 0.42f), P(0.06f, 0.34f), P(0f, 0.45f), P(-0.07f, 0.34f), P(-0.2f, 0.42f)];
        p.FillPolygon(neck, cloth);
        p.StrokePolygon(neck, MathF.Max(1.5f, s * 0.02f), Outline);
        p.Line(P(-0.13f, 0.19f), P(0.13f, 0.19f), MathF.Max(2f, s * 0.05f), cord);
        p.Polyline([P(0.1f, 0.19f), P(0.22f, 0.12f), P(0.26f, 0.02f)], MathF.Max(1.5f, s * 0.03f), cord);
        // a gold coin mark on its front
        var coin = P(0.02f, -0.16f);
        p.FillCircle(coin, s * 0.15f, Paint.Radial(coin - new Vector2(s * 0.05f, s * 0.05f), s * 0.18f, Color.FromBytes(255, 236, 140), Color.FromBytes(222, 160, 40)));
        p.StrokeCircle(coin, s * 0.15f, MathF.Max(1.5f, s * 0.02f), Color.FromBytes(150, 96, 20));
        p.StrokeCircle(coin, s * 0.1f, MathF.Max(1f, s * 0.012f), Color.FromBytes(190, 130, 30));
        p.FillEllipse(belly - new Vector2(s * 0.2f, s * 0.14f), new Vector2(s * 0.08f, s * 0.04f), Color.White.WithAlpha(0.35f), -0.6f);
        return new Sprite(image, ppu, "money bag");
    }

    /// <summary>A soft dark shadow, <paramref name="width"/> units wide, for a customer's feet on the planks.</summary>
    public static Sprite Shadow(float width) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedingArt.Shadow", width), () =>
        {
            const float ppu = 64f;
            int w = (int)MathF.Ceiling(width * ppu), h = Math.Max(6, (int)(width * ppu * 0.22f));
            var image = new Image(w, h, "shadow");
            var p = new ImagePainter(image);
            var c = new Vector2(w / 2f, h / 2f);
            p.FillEllipse(c, new Vector2(w / 2f, h / 2f), Paint.Radial(c, w / 2f, Color.FromBytes(30, 20, 20, 110), Color.FromBytes(30, 20, 20, 0)));
            return new Sprite(image, ppu, "shadow");
        });

    /// <summary>
    /// The board behind a hunger display, <paramref name="width"/> by <paramref name="height"/>
    /// pixels: a cream speech bubble with a dark rim whose tail, <paramref name="tail"/> pixels
    /// long, points down to the left, at the customer beside it.
    /// </summary>
    public static Sprite HungerBubble(int width, int height, int tail) =>
        PaintedOnce.Get(PaintedOnce.Key("FeedingArt.HungerBubble", width, height, tail), () =>
        {
            var image = new Image(width, height, "hunger bubble");
            var p = new ImagePainter(image);
            // a clear margin all round: a drawn sprite's filtering would carry an edge row over to the far side
            const float m = 5f;
            float bodyHeight = height - tail;
            float r = bodyHeight * 0.32f;
            var cream = Paint.Linear(Vector2.Zero, new Vector2(0, bodyHeight), Color.FromBytes(255, 250, 232), Color.FromBytes(242, 224, 188));
            var rim = Color.FromBytes(120, 80, 48);
            var bodyMin = new Vector2(m, m);
            var bodySize = new Vector2(width - 2 * m, bodyHeight - m - 4);
            Vector2[] pointer = [new(m + 16, bodyHeight - 10), new(m + 54, bodyHeight - 10), new(m, height - m)];
            p.FillRoundedRect(bodyMin + new Vector2(0, 2), bodySize, r, Color.FromBytes(40, 24, 16, 80));
            p.FillPolygon(pointer, rim);
            p.FillRoundedRect(bodyMin, bodySize, r, cream);
            p.StrokeRoundedRect(bodyMin, bodySize, r, 3f, rim);
            // the tail's inside in the bubble's cream, over the rim where the two meet
            p.FillPolygon([new(m + 21, bodyHeight - 13), new(m + 49, bodyHeight - 13), new(m + 6, height - m - 5)], Color.FromBytes(242, 226, 190));
            return new Sprite(image, 100f, "hunger bubble");
        });

    static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
