using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Art;

/// <summary>
/// The pictures on the deck: the deckhand (a cheerful fisher in a yellow oilskin, navy trousers and
/// boots and a navy cap, facing the bow) and the signs over the three zones (the zone's round
/// picture, as on the interaction button, on a short wooden post with a pointer down to the deck).
/// </summary>
public static class DeckArt
{
    /// <summary>Image pixels per world unit of the deckhand: about twice what the hub's view shows.</summary>
    public const float SailorPixelsPerUnit = 96f;
    /// <summary>The deckhand's height in world units, boots to the top of the cap.</summary>
    public const float SailorHeight = 1.5f;
    const float SailorHalfWidth = 0.45f;

    static readonly Color Outline = Color.FromBytes(46, 34, 30);
    static readonly Color Navy = Color.FromBytes(36, 56, 102), NavyLight = Color.FromBytes(62, 88, 146);
    static readonly Color Oilskin = Color.FromBytes(255, 206, 48), OilskinShade = Color.FromBytes(222, 156, 24);
    static readonly Color Skin = Color.FromBytes(255, 212, 170), SkinShade = Color.FromBytes(236, 176, 136);
    static readonly Color Boot = Color.FromBytes(58, 44, 40);

    /// <summary>The deckhand, its pivot between the boots, facing right (the bow).</summary>
    public static Sprite Sailor() =>
        PaintedOnce.Get(PaintedOnce.Key("DeckArt.Sailor"), () => PaintSailor());

    static Sprite PaintSailor()
    {
        const float ppu = SailorPixelsPerUnit;
        int w = (int)(SailorHalfWidth * 2f * ppu), h = (int)(SailorHeight * ppu);
        var image = new Image(w, h, "deckhand");
        var p = new ImagePainter(image);
        Vector2 P(float x, float y) => new((x + SailorHalfWidth) * ppu, (SailorHeight - y) * ppu);
        Vector2 S(float x, float y) => new(x * ppu, y * ppu);
        float U(float units) => units * ppu;

        // boots, a little apart, toes to the bow
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.11f;
            p.FillRoundedRect(P(x - 0.1f, 0.16f), S(0.24f, 0.16f), U(0.05f), Boot);
            p.StrokeRoundedRect(P(x - 0.1f, 0.16f), S(0.24f, 0.16f), U(0.05f), 2f, Outline);
        }
        // trousers
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.11f;
            p.FillRoundedRect(P(x - 0.085f, 0.6f), S(0.17f, 0.47f), U(0.05f), Paint.Linear(P(0, 0.6f), P(0, 0.12f), NavyLight, Navy));
            p.StrokeRoundedRect(P(x - 0.085f, 0.6f), S(0.17f, 0.47f), U(0.05f), 2f, Outline);
        }

        // the arm behind the body
        p.Line(P(-0.2f, 0.92f), P(-0.3f, 0.62f), U(0.13f), OilskinShade);
        p.FillCircle(P(-0.3f, 0.58f), U(0.065f), SkinShade);

        // the oilskin coat, flaring a little at the hem
        Vector2[] coat = [P(-0.2f, 1.0f), P(0.2f, 1.0f), P(0.27f, 0.46f), P(-0.27f, 0.46f)];
        p.FillPolygon(coat, Paint.Linear(P(0, 1.0f), P(0, 0.46f), Oilskin, OilskinShade));
        p.StrokePolygon(coat, 2.5f, Outline);
        // its placket and toggles
        p.Line(P(0.04f, 0.98f), P(0.05f, 0.48f), 2f, OilskinShade);
        for (int i = 0; i < 3; i++) p.FillCircle(P(0.1f, 0.88f - i * 0.14f), U(0.025f), Outline);
        // a pocket
        p.StrokeRoundedRect(P(-0.18f, 0.66f), S(0.14f, 0.1f), U(0.02f), 2f, OilskinShade);

        // the arm in front, hand at the hip
        p.Line(P(0.17f, 0.93f), P(0.27f, 0.64f), U(0.13f), Oilskin);
        p.Line(P(0.17f, 0.93f), P(0.27f, 0.64f), 1.5f, OilskinShade);
        p.FillCircle(P(0.28f, 0.6f), U(0.065f), Skin);
        p.StrokeCircle(P(0.28f, 0.6f), U(0.065f), 1.5f, Outline);

        // collar turned up round the neck
        p.FillEllipse(P(0f, 1.0f), S(0.2f, 0.06f), Oilskin);
        p.StrokeEllipse(P(0f, 1.0f), S(0.2f, 0.06f), 2f, Outline);

        // the head: a round face with rosy cheeks, looking towards the bow
        var face = P(0.02f, 1.16f);
        p.FillCircle(face, U(0.19f), Paint.Radial(face - S(0.05f, 0.05f), U(0.24f), Skin, SkinShade));
        p.StrokeCircle(face, U(0.19f), 2.5f, Outline);
        p.FillCircle(P(-0.17f, 1.15f), U(0.05f), SkinShade);                     // an ear
        p.FillCircle(P(-0.01f, 1.1f), U(0.045f), Color.FromBytes(250, 150, 140, 150));
        p.FillCircle(P(0.16f, 1.1f), U(0.04f), Color.FromBytes(250, 150, 140, 150));
        p.FillCircle(P(0.05f, 1.19f), U(0.026f), Outline);                        // eyes
        p.FillCircle(P(0.14f, 1.19f), U(0.024f), Outline);
        p.FillCircle(P(0.058f, 1.2f), U(0.009f), Color.White);
        p.FillCircle(P(0.148f, 1.2f), U(0.008f), Color.White);
        p.FillCircle(P(0.2f, 1.14f), U(0.035f), SkinShade);                       // nose
        p.Polyline([P(0.03f, 1.07f), P(0.08f, 1.045f), P(0.14f, 1.055f)], 2.2f, Outline);   // smile

        // the cap: a navy crown with a white band and a black peak over the eyes
        Vector2[] crown = [P(-0.2f, 1.28f), P(-0.17f, 1.42f), P(-0.06f, 1.48f), P(0.1f, 1.48f), P(0.2f, 1.41f), P(0.21f, 1.28f)];
        p.FillPolygon(crown, Paint.Linear(P(0, 1.48f), P(0, 1.28f), NavyLight, Navy));
        p.StrokePolygon(crown, 2.5f, Outline);
        p.FillRoundedRect(P(-0.205f, 1.32f), S(0.42f, 0.06f), U(0.02f), Color.FromBytes(240, 240, 236));
        p.FillEllipse(P(0.22f, 1.27f), S(0.14f, 0.035f), Outline, -0.12f);
        p.FillCircle(P(0.02f, 1.35f), U(0.025f), Color.FromBytes(230, 190, 70));  // badge on the band

        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(0.5f, 0f), ppu, "deckhand");
    }

    /// <summary>Image pixels per world unit of a zone sign.</summary>
    public const float SignPixelsPerUnit = 100f;
    /// <summary>The width of a zone sign in world units; its badge is as wide.</summary>
    public const float SignWidth = 0.9f;

    /// <summary>
    /// A zone sign: <paramref name="badge"/> (a round picture, square image) on a short wooden post
    /// that ends in a point, the pivot at the point's tip.
    /// </summary>
    public static Sprite ZoneSign(Sprite badge, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("DeckArt.ZoneSign", badge, name), () => PaintZoneSign(badge, name));

    static Sprite PaintZoneSign(Sprite badge, string name)
    {
        const float ppu = SignPixelsPerUnit;
        const float post = 0.35f;
        int w = (int)(SignWidth * ppu), h = (int)((SignWidth + post) * ppu);
        var image = new Image(w, h, name);
        var p = new ImagePainter(image);
        float cx = w / 2f;
        // the post and its point, under the badge
        var wood = Paint.Linear(new Vector2(cx - 6, 0), new Vector2(cx + 6, 0), Color.FromBytes(170, 116, 66), Color.FromBytes(112, 72, 40));
        p.FillRect(new Vector2(cx - 5, w * 0.8f), new Vector2(10, h - w * 0.8f - 12), wood);
        p.FillPolygon([new Vector2(cx - 9, h - 14), new Vector2(cx + 9, h - 14), new Vector2(cx, h - 1)], Color.FromBytes(112, 72, 40));
        p.StrokePolygon([new Vector2(cx - 9, h - 14), new Vector2(cx + 9, h - 14), new Vector2(cx, h - 1)], 1.5f, Outline);
        Copy(badge, image, w);
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(0.5f, 0f), ppu, name);
    }

    // the badge scaled into the top square of the sign, blended over what is there
    static void Copy(Sprite badge, Image into, int size)
    {
        var source = badge.Image;
        var painter = new ImagePainter(into);
        float scale = badge.Rect.Z / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = Sample(source, badge.Rect.X + (x + 0.5f) * scale, badge.Rect.Y + (y + 0.5f) * scale);
            if (c.A > 0f) painter.BlendPixel(x, y, c, 1f);
        }
    }

    // a box filter over the source pixels one target pixel covers
    static Color Sample(Image image, float cx, float cy)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int x = Math.Clamp((int)(cx + dx * 0.33f), 0, image.Width - 1);
            int y = Math.Clamp((int)(cy + dy * 0.33f), 0, image.Height - 1);
            var c = image.GetPixel(x, y);
            // weighted by coverage, so the soft edge keeps its colour
            r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            n++;
        }
        if (a <= 0f) return Color.Clear;
        return new Color(r / a, g / a, b / a, a / n);
    }
}
