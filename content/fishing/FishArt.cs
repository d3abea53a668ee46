using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Fishing;

/// <summary>The colours of one kind of fish.</summary>
public readonly record struct FishLook(Color Back, Color Belly, Color Fin, Color Stripe)
{
    /// <summary>A look from a body and a fin colour alone: a pale belly and darker markings of the body's hue.</summary>
    public static FishLook FromColours(Color body, Color fin) =>
        new(body, Color.Lerp(body, Color.FromBytes(246, 242, 228), 0.72f), fin, Shade(body, 0.5f));

    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

/// <summary>
/// Paints a fish seen from the side, head to the right: a forked tail, a body tapering from a round
/// head to a slim tail root and shaded from back to belly, rows of scales, fins, a gill line, a
/// lateral line, an eye with a glint and a dark outline. The body's proportions pick the details:
/// round fish get spines, deep ones a spiny dorsal fin, slender ones finlets and a crescent tail.
/// The body is <see cref="BodyPixels"/> long; the sprite's pivot is the body's centre.
/// </summary>
public static class FishArt
{
    public const int Width = 256;
    /// <summary>Length of the body (without the tail) in the image's pixels.</summary>
    public const float BodyPixels = 196f;
    const float BodyLeft = 54f;   // tail root; the tail fills the pixels to its left

    public static readonly FishLook Mackerel = new(Color.FromBytes(38, 92, 120), Color.FromBytes(232, 240, 236), Color.FromBytes(70, 130, 150), Color.FromBytes(20, 50, 70));
    public static readonly FishLook Snapper = new(Color.FromBytes(200, 60, 50), Color.FromBytes(255, 214, 170), Color.FromBytes(235, 110, 70), Color.FromBytes(150, 30, 30));
    public static readonly FishLook Tang = new(Color.FromBytes(250, 196, 40), Color.FromBytes(255, 240, 160), Color.FromBytes(240, 150, 30), Color.FromBytes(200, 120, 20));

    /// <summary>A medium-deep fish 1.5 world units long.</summary>
    public static Sprite Make(FishLook look, string name = "fish") =>
        PaintedOnce.Get(PaintedOnce.Key("FishArt.Make", look, name), () => Make(look, 2.3f, 1.5f, name));

    /// <param name="bodyRatio">Body length over body height (1.3 a round fish, 3.8 a slender one).</param>
    /// <param name="bodyLength">Body length in world units, which sets the sprite's pixels per unit.</param>
    public static Sprite Make(FishLook look, float bodyRatio, float bodyLength, string name = "fish") =>
        PaintedOnce.Get(PaintedOnce.Key("FishArt.Make", look, bodyRatio, bodyLength, name), () => PaintMake(look, bodyRatio, bodyLength, name));

    static Sprite PaintMake(FishLook look, float bodyRatio, float bodyLength, string name)
    {
        // a designer's odd number still gives a drawable fish
        float ratio = float.IsFinite(bodyRatio) ? Math.Clamp(bodyRatio, 1.1f, 6f) : 2.5f;
        float length = float.IsFinite(bodyLength) && bodyLength > 0.05f ? bodyLength : 1f;
        var fish = new Outline(ratio);
        var image = new Image(Width, fish.ImageHeight, name);
        var p = new ImagePainter(image);
        var outline = FishLook.Shade(look.Back, 0.42f);
        var finShade = Paint.Linear(new Vector2(0, fish.Top), new Vector2(0, fish.Bottom), look.Fin, FishLook.Shade(look.Fin, 0.72f));

        if (ratio < 1.7f) PaintSpines(p, fish, look, outline);
        PaintTail(p, fish, look, outline, slender: ratio >= 2.9f);
        PaintDorsal(p, fish, look, finShade, outline, spiny: ratio is >= 1.9f and < 2.9f);
        PaintLowerFins(p, fish, finShade, outline);
        if (ratio >= 2.9f) PaintFinlets(p, fish, look, outline);

        var body = fish.BodyPolygon();
        p.FillPolygon(body, Paint.Linear(new Vector2(0, fish.Cy - fish.Half), new Vector2(0, fish.Cy + fish.Half),
            new GradientStop(0f, FishLook.Shade(look.Back, 0.85f)), new GradientStop(0.38f, look.Back),
            new GradientStop(0.62f, Color.Lerp(look.Back, look.Belly, 0.75f)), new GradientStop(1f, look.Belly)));
        PaintScales(p, fish, look);
        PaintMarkings(p, fish, look, ratio);
        // a soft sheen along the upper flank
        var sheenAt = new Vector2(fish.X(0.55f), fish.Cy - fish.Half * 0.42f);
        p.FillEllipse(sheenAt, new Vector2(BodyPixels * 0.3f, fish.Half * 0.2f),
            Paint.Radial(sheenAt, BodyPixels * 0.3f, Color.White.WithAlpha(0.4f), Color.White.WithAlpha(0f)));
        // lateral line from gill to tail root
        var lateral = new Vector2[9];
        for (int i = 0; i < lateral.Length; i++)
        {
            float t = 0.72f - 0.64f * i / (lateral.Length - 1);
            lateral[i] = new Vector2(fish.X(t), fish.Cy - fish.Half * (0.12f + 0.05f * MathF.Sin(t * 9f)) * fish.Profile(t));
        }
        p.Polyline(lateral, 1.6f, Color.White.WithAlpha(0.35f));
        p.StrokePolygon(body, 3f, outline);

        PaintHead(p, fish, look, outline);
        return new Sprite(image, new Vector4(0, 0, Width, image.Height),
            new Vector2(fish.Cx / Width, 1f - fish.Cy / image.Height), BodyPixels / length, name);
    }

    /// <summary>Where the body's edges run: t goes from 0 at the tail root to 1 at the snout.</summary>
    readonly struct Outline
    {
        public readonly float Half, Cy, Top, Bottom;
        public readonly int ImageHeight;
        const float Peak = 0.6f;   // the deepest point, nearer the head than the tail

        public Outline(float ratio)
        {
            Half = BodyPixels / ratio * 0.5f;
            float above = Half * 0.5f + 10f, below = Half * 0.42f + 10f;
            Cy = above + Half;
            Top = Cy - Half - above + 4f;
            Bottom = Cy + Half + below - 4f;
            ImageHeight = (int)MathF.Ceiling(Cy + Half + below);
        }

        public float Cx => BodyLeft + BodyPixels * 0.5f;

        public float X(float t) => BodyLeft + BodyPixels * t;

        /// <summary>Half the body's depth at t, as a share of the deepest: a slim tail root, a round snout.</summary>
        public float Profile(float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            if (t < Peak)
            {
                float u = (Peak - t) / Peak;
                return 0.14f + 0.86f * MathF.Pow(1f - u * u, 0.9f);
            }
            float v = (t - Peak) / (1f - Peak);
            return MathF.Sqrt(Math.Max(0f, 1f - v * v * v));
        }

        public float TopAt(float t) => Cy - Half * Profile(t);
        // the belly hangs a little fuller than the back
        public float BottomAt(float t) => Cy + Half * Profile(t) * (t > 0.3f && t < 0.9f ? 1.04f : 1f);

        public Vector2[] BodyPolygon()
        {
            const int Steps = 28;
            var points = new Vector2[Steps * 2 + 2];
            for (int i = 0; i <= Steps; i++)
            {
                float t = (float)i / Steps;
                points[i] = new Vector2(X(t), TopAt(t));
                points[points.Length - 1 - i] = new Vector2(X(t), BottomAt(t));
            }
            return points;
        }

        /// <summary>True when a circle of radius r at p lies inside the body.</summary>
        public bool Inside(Vector2 p, float r)
        {
            float t = (p.X - BodyLeft) / BodyPixels;
            if (t < 0.02f || t > 0.98f) return false;
            float tl = (p.X - r - BodyLeft) / BodyPixels, tr = (p.X + r - BodyLeft) / BodyPixels;
            float top = Math.Max(TopAt(t), Math.Max(TopAt(tl), TopAt(tr)));
            float bottom = Math.Min(BottomAt(t), Math.Min(BottomAt(tl), BottomAt(tr)));
            return p.Y - r > top + 1f && p.Y + r < bottom - 1f;
        }
    }

    static void PaintTail(ImagePainter p, in Outline f, FishLook look, Color outline, bool slender)
    {
        float root = f.Half * f.Profile(0f);
        float span = Math.Clamp(f.Half * 1.05f, 26f, 58f);
        Vector2[] tail = slender
            // a stiff crescent: long thin lobes, a deep notch
            ? [new(BodyLeft + 6, f.Cy - root), new(18, f.Cy - span * 1.15f), new(8, f.Cy - span * 1.1f), new(34, f.Cy),
               new(8, f.Cy + span * 1.1f), new(18, f.Cy + span * 1.15f), new(BodyLeft + 6, f.Cy + root)]
            : [new(BodyLeft + 6, f.Cy - root), new(12, f.Cy - span), new(4, f.Cy - span * 0.8f), new(26, f.Cy),
               new(4, f.Cy + span * 0.8f), new(12, f.Cy + span), new(BodyLeft + 6, f.Cy + root)];
        p.FillPolygon(tail, Paint.Linear(new Vector2(BodyLeft, 0), new Vector2(4, 0), look.Fin, FishLook.Shade(look.Fin, 0.65f)));
        // rays fanning out from the root
        for (int i = -2; i <= 2; i++)
            p.Line(new Vector2(BodyLeft, f.Cy + i * root * 0.3f), new Vector2(slender ? 22 : 16, f.Cy + i * span * 0.36f), 1.4f, outline.WithAlpha(0.35f));
        p.StrokePolygon(tail, 2.5f, outline);
    }

    static void PaintDorsal(ImagePainter p, in Outline f, FishLook look, Paint fill, Color outline, bool spiny)
    {
        float height = f.Half * 0.5f + 6f;
        float a = 0.32f, b = 0.66f;
        Vector2[] fin = [new(f.X(a), f.TopAt(a) + 3), new(f.X(a + 0.06f), f.TopAt(a + 0.06f) - height * 0.75f),
            new(f.X(b - 0.12f), f.TopAt(b - 0.12f) - height), new(f.X(b), f.TopAt(b) + 3)];
        p.FillPolygon(fin, fill);
        if (spiny)
            for (int i = 0; i < 6; i++)
            {
                float t = a + 0.04f + (b - a - 0.06f) * i / 5f;
                p.Line(new Vector2(f.X(t), f.TopAt(t)), new Vector2(f.X(t) - 4, f.TopAt(t) - height * (0.72f + 0.06f * (i % 2))), 2f, outline.WithAlpha(0.7f));
            }
        p.StrokePolygon(fin, 2.5f, outline);
        // the soft fin behind it, nearer the tail
        Vector2[] soft = [new(f.X(0.12f), f.TopAt(0.12f) + 2), new(f.X(0.2f), f.TopAt(0.2f) - height * 0.45f), new(f.X(0.27f), f.TopAt(0.27f) + 2)];
        p.FillPolygon(soft, look.Fin.WithAlpha(0.9f));
        p.StrokePolygon(soft, 2f, outline);
    }

    static void PaintLowerFins(ImagePainter p, in Outline f, Paint fill, Color outline)
    {
        float depth = f.Half * 0.38f + 5f;
        Vector2[] anal = [new(f.X(0.16f), f.BottomAt(0.16f) - 2), new(f.X(0.24f), f.BottomAt(0.24f) + depth * 0.8f), new(f.X(0.34f), f.BottomAt(0.34f) - 2)];
        p.FillPolygon(anal, fill);
        p.StrokePolygon(anal, 2f, outline);
        Vector2[] pelvic = [new(f.X(0.5f), f.BottomAt(0.5f) - 2), new(f.X(0.54f), f.BottomAt(0.54f) + depth), new(f.X(0.62f), f.BottomAt(0.62f) - 2)];
        p.FillPolygon(pelvic, fill);
        p.StrokePolygon(pelvic, 2f, outline);
    }

    static void PaintFinlets(ImagePainter p, in Outline f, FishLook look, Color outline)
    {
        for (int i = 0; i < 5; i++)
        {
            float t = 0.05f + i * 0.045f;
            float s = 5f;
            p.FillPolygon([new(f.X(t), f.TopAt(t) + 1), new(f.X(t) - s * 0.6f, f.TopAt(t) - s), new(f.X(t) + s, f.TopAt(t) + 1)], look.Fin);
            p.FillPolygon([new(f.X(t), f.BottomAt(t) - 1), new(f.X(t) - s * 0.6f, f.BottomAt(t) + s), new(f.X(t) + s, f.BottomAt(t) - 1)], look.Fin);
        }
    }

    static void PaintSpines(ImagePainter p, in Outline f, FishLook look, Color outline)
    {
        // short spines standing out of the outline all round, their roots hidden under the body
        for (int i = 1; i < 14; i++)
        {
            float t = i / 14f;
            for (int side = -1; side <= 1; side += 2)
            {
                float edge = side < 0 ? f.TopAt(t) : f.BottomAt(t);
                var root = new Vector2(f.X(t), edge - side * 4f);
                var dir = Vector2.Normalize(new Vector2((t - 0.5f) * 0.9f, side));
                var tip = root + dir * 15f;
                var across = new Vector2(-dir.Y, dir.X) * 3.5f;
                p.FillPolygon([root - across, tip, root + across], FishLook.Shade(look.Fin, 0.9f));
                p.StrokePolygon([root - across, tip, root + across], 1.5f, outline.WithAlpha(0.8f));
            }
        }
    }

    static void PaintScales(ImagePainter p, in Outline f, FishLook look)
    {
        // rows of overlapping scales, each an arc open towards the tail
        float r = Math.Clamp(f.Half * 0.16f, 4.5f, 8f);
        var ink = FishLook.Shade(look.Back, 0.55f).WithAlpha(0.28f);
        var arc = new Vector2[5];
        int row = 0;
        for (float y = f.Cy - f.Half; y < f.Cy + f.Half; y += r * 1.1f, row++)
        {
            float shift = row % 2 == 0 ? 0f : r * 0.8f;
            for (float x = BodyLeft + 10f + shift; x < BodyLeft + BodyPixels * 0.78f; x += r * 1.6f)
            {
                var c = new Vector2(x, y);
                if (!f.Inside(c, r)) continue;
                for (int i = 0; i < arc.Length; i++)
                {
                    float a = (-70f + 140f * i / (arc.Length - 1)) * MathF.PI / 180f;
                    arc[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                p.Polyline(arc, 1.3f, ink);
            }
        }
    }

    static void PaintMarkings(ImagePainter p, in Outline f, FishLook look, float ratio)
    {
        var mark = look.Stripe.WithAlpha(0.45f);
        if (ratio >= 3.6f)
        {
            // wavy bars across the back
            for (int i = 0; i < 9; i++)
            {
                float t = 0.12f + i * 0.075f;
                var top = new Vector2(f.X(t), f.TopAt(t) + 3f);
                var mid = new Vector2(f.X(t) - 5f, f.Cy - f.Half * 0.4f * f.Profile(t));
                var low = new Vector2(f.X(t) + 2f, f.Cy - f.Half * 0.05f * f.Profile(t));
                p.Polyline([top, mid, low], 3.2f, mark);
            }
        }
        else if (ratio >= 3.2f)
        {
            // a row of dark spots behind the gill
            for (int i = 0; i < 6; i++)
            {
                float t = 0.68f - i * 0.08f;
                p.FillCircle(new Vector2(f.X(t), f.Cy - f.Half * 0.3f * f.Profile(t)), 3.2f - i * 0.3f, mark);
            }
        }
        else if (ratio >= 2.9f)
        {
            // a bright band along the flank
            var band = new Vector2[10];
            for (int i = 0; i < band.Length; i++)
            {
                float t = 0.08f + 0.66f * i / (band.Length - 1);
                band[i] = new Vector2(f.X(t), f.Cy - f.Half * 0.12f * f.Profile(t));
            }
            p.Polyline(band, Math.Max(3f, f.Half * 0.12f), Color.Lerp(look.Fin, Color.White, 0.3f).WithAlpha(0.55f));
        }
        else if (ratio < 1.7f)
        {
            // a round fish: dark spots over the back
            for (int i = 0; i < 14; i++)
            {
                float t = 0.2f + (i * 0.37f % 1f) * 0.55f;
                float depth = 0.2f + (i * 0.61f % 1f) * 0.55f;
                var c = new Vector2(f.X(t), f.Cy - f.Half * depth * f.Profile(t));
                if (f.Inside(c, 4f)) p.FillCircle(c, 3.5f, mark);
            }
        }
        else
        {
            // two soft saddles over the back
            for (int i = 0; i < 2; i++)
            {
                float t = 0.3f + i * 0.22f;
                var c = new Vector2(f.X(t), f.Cy - f.Half * 0.55f * f.Profile(t));
                p.FillEllipse(c, new Vector2(13f, f.Half * 0.35f), Paint.Radial(c, f.Half * 0.35f, mark.WithAlpha(0.3f), mark.WithAlpha(0f)));
            }
        }
    }

    static void PaintHead(ImagePainter p, in Outline f, FishLook look, Color outline)
    {
        // gill cover
        float g = 0.76f;
        float depth = f.Half * f.Profile(g);
        p.Polyline([new(f.X(g) + 4, f.Cy - depth * 0.75f), new(f.X(g) - 3, f.Cy - depth * 0.2f), new(f.X(g) - 2, f.Cy + depth * 0.35f), new(f.X(g) + 5, f.Cy + depth * 0.75f)],
            2.6f, outline.WithAlpha(0.75f));
        // pectoral fin just behind it
        var pectoral = new Vector2(f.X(0.66f), f.Cy + depth * 0.25f);
        var radii = new Vector2(Math.Clamp(f.Half * 0.45f, 10f, 20f), Math.Clamp(f.Half * 0.18f, 4f, 9f));
        p.FillEllipse(pectoral, radii, look.Fin.WithAlpha(0.85f), -20);
        p.StrokeEllipse(pectoral, radii, 1.8f, outline.WithAlpha(0.8f), -20);

        // eye: white, iris, pupil, glint
        float r = Math.Clamp(f.Half * 0.2f, 6f, 13f);
        var eye = new Vector2(f.X(0.89f) - r * 0.3f, f.Cy - f.Half * 0.2f);
        p.FillCircle(eye, r, Color.FromBytes(250, 250, 240));
        p.FillCircle(eye + new Vector2(r * 0.15f, 0), r * 0.68f, Color.FromBytes(200, 160, 60));
        p.FillCircle(eye + new Vector2(r * 0.2f, 0), r * 0.45f, Color.FromBytes(20, 20, 28));
        p.FillCircle(eye + new Vector2(-r * 0.1f, -r * 0.3f), Math.Max(1.6f, r * 0.22f), Color.White);
        p.StrokeCircle(eye, r, 1.8f, outline);
        // mouth
        var snout = new Vector2(f.X(1f), f.Cy + f.Half * 0.08f);
        p.Line(snout + new Vector2(-2, 2), snout + new Vector2(-12, 4), 2.5f, outline);
    }
}
