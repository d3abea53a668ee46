using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The scaling scene's fish: a big fish laid on its side with its skin bare (the scales are pieces
/// of their own, laid over it), the pectoral fin that lies over the front scales, a scale (silvery
/// grey, so its renderer's tint colours it), the crack across a broken one and a flake of scale
/// flying off. The deck and the board under it are <see cref="BoardArt"/>'s, the knives
/// <see cref="KnifeArt"/>'s. Fish pictures are painted at <see cref="FishPixels"/> pixels per body
/// length (sharp at the size the fish has on a 1280x720 screen and a little beyond).
/// </summary>
public static class ScalingArt
{
    /// <summary>Image pixels per body length of a scaling fish.</summary>
    public const float FishPixels = 720f;

    // ---------------------------------------------------------------- the fish

    /// <summary>Maps the fish's body units (t along, height up) to the pixels of its picture.</summary>
    readonly struct FishFrame
    {
        public readonly ScalingBody Body;
        public readonly float Scale;
        public readonly int Width, Height;
        const float Before = 0.03f, After = 0.04f;

        public FishFrame(ScalingBody body, float pixels)
        {
            Body = body;
            Scale = pixels;
            Width = (int)MathF.Ceiling((ScalingBody.TailLength + Before + 1f + After) * pixels);
            Height = (int)MathF.Ceiling((body.Above + body.Below) * pixels);
        }

        public Vector2 At(float t, float h) => new((t + ScalingBody.TailLength + Before) * Scale, (Body.Above - h) * Scale);
        public float Px(float bodyUnits) => bodyUnits * Scale;

        /// <summary>The picture's pivot: the fish's own position.</summary>
        public Vector2 Pivot
        {
            get
            {
                var p = At(ScalingBody.CentreT, 0f);
                return new Vector2(p.X / Width, 1f - p.Y / Height);
            }
        }

        public Vector2[] Map(Vector2[] bodyPoints)
        {
            var points = new Vector2[bodyPoints.Length];
            for (int i = 0; i < points.Length; i++) points[i] = At(bodyPoints[i].X, bodyPoints[i].Y);
            return points;
        }
    }

    /// <summary>The fish's body with its skin bare, <paramref name="length"/> world units from tail root to snout.</summary>
    public static Sprite FishBody(FishLook look, float bodyRatio, float length, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("ScalingArt.FishBody", look, bodyRatio, length, name), () => PaintFishBody(look, new ScalingBody(bodyRatio), length, name));

    /// <summary>The pectoral fin alone, on a picture the size of <see cref="FishBody"/>'s, for lying over the scales.</summary>
    public static Sprite PectoralFin(FishLook look, float bodyRatio, float length, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("ScalingArt.PectoralFin", look, bodyRatio, length, name), () => PaintPectoralFin(look, new ScalingBody(bodyRatio), length, name));

    static Sprite PaintFishBody(FishLook look, ScalingBody body, float length, string name)
    {
        var f = new FishFrame(body, FishPixels);
        var image = new Image(f.Width, f.Height, name + " body");
        var p = new ImagePainter(image);
        var outline = FishLook.Shade(look.Back, 0.4f);
        float stroke = f.Px(0.0045f);
        var outlinePoints = f.Map(body.Outline(20));

        // a shadow on the board, down and to the right
        p.FillPolygon(Offset(outlinePoints, new Vector2(f.Px(0.012f), f.Px(0.02f))), Color.Black.WithAlpha(0.24f));

        var finFill = Paint.Linear(f.At(0, body.Above), f.At(0, -body.Below), look.Fin, FishLook.Shade(look.Fin, 0.7f));
        if (body.Round) PaintSpines(p, f, look, outline);
        PaintTail(p, f, look, outline, stroke);
        PaintDorsal(p, f, look, finFill, outline, stroke);
        PaintLowerFins(p, f, finFill, outline, stroke);
        if (body.Slender) PaintFinlets(p, f, look);

        // the bare skin: darker along the back, pale to the belly, with the sheen of a fish just scraped
        QuickPolygon.Fill(p, outlinePoints, Paint.Linear(f.At(0, body.Half), f.At(0, -body.Half),
            new GradientStop(0f, FishLook.Shade(look.Back, 0.78f)), new GradientStop(0.35f, look.Back),
            new GradientStop(0.65f, Color.Lerp(look.Back, look.Belly, 0.7f)), new GradientStop(1f, look.Belly)));
        p.Blend = PaintBlend.Atop;
        // a faint blush where the scales come off
        p.FillEllipse(f.At(0.42f, 0f), new Vector2(f.Px(0.36f), f.Px(body.Half * 0.85f)),
            Paint.Radial(f.At(0.42f, 0f), f.Px(0.36f), Color.FromBytes(255, 170, 170, 60), Color.FromBytes(255, 170, 170, 0)));
        // fine lines along the skin
        for (int i = -3; i <= 3; i++)
        {
            var line = new Vector2[9];
            for (int k = 0; k < line.Length; k++)
            {
                float t = 0.05f + 0.7f * k / (line.Length - 1);
                line[k] = f.At(t, body.Half * BodyScaleProfile(t) * i * 0.22f);
            }
            p.Polyline(line, f.Px(0.0018f), Color.White.WithAlpha(0.12f));
        }
        // a long sheen along the upper flank
        var sheen = f.At(0.5f, body.Half * 0.45f);
        p.FillEllipse(sheen, new Vector2(f.Px(0.32f), f.Px(body.Half * 0.16f)),
            Paint.Radial(sheen, f.Px(0.32f), Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        // the lateral line from gill to tail root
        var lateral = new Vector2[12];
        for (int i = 0; i < lateral.Length; i++)
        {
            float t = 0.76f - 0.7f * i / (lateral.Length - 1);
            lateral[i] = f.At(t, body.Half * (0.14f + 0.05f * MathF.Sin(t * 9f)) * ScalingBody.Profile(t));
        }
        p.Polyline(lateral, f.Px(0.003f), FishLook.Shade(look.Back, 0.6f).WithAlpha(0.35f));
        p.Blend = PaintBlend.Over;
        QuickPolygon.Stroke(p, outlinePoints, stroke * 1.4f, outline);

        PaintHead(p, f, look, outline, stroke);
        var pivot = f.Pivot;
        return new Sprite(image, new Vector4(0, 0, f.Width, f.Height), pivot, FishPixels / length, name + " body");
    }

    static float BodyScaleProfile(float t) => ScalingBody.Profile(t);

    /// <summary>The points moved by <paramref name="by"/> (a shadow, a highlight beside a line).</summary>
    internal static Vector2[] Offset(Vector2[] points, Vector2 by)
    {
        var moved = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = points[i] + by;
        return moved;
    }

    static void PaintTail(ImagePainter p, in FishFrame f, FishLook look, Color outline, float stroke)
    {
        var b = f.Body;
        float root = b.Half * ScalingBody.Profile(0f);
        float span = b.TailSpan;
        float T = ScalingBody.TailLength;
        Vector2[] tail = b.Slender
            // a stiff crescent: long thin lobes and a deep notch
            ? [f.At(0.03f, root), f.At(-T * 0.8f, span * 1.15f), f.At(-T, span * 1.08f), f.At(-T * 0.45f, 0f),
               f.At(-T, -span * 1.08f), f.At(-T * 0.8f, -span * 1.15f), f.At(0.03f, -root)]
            : [f.At(0.03f, root), f.At(-T * 0.85f, span), f.At(-T, span * 0.78f), f.At(-T * 0.55f, 0f),
               f.At(-T, -span * 0.78f), f.At(-T * 0.85f, -span), f.At(0.03f, -root)];
        p.FillPolygon(tail, Paint.Linear(f.At(0f, 0f), f.At(-T, 0f), look.Fin, FishLook.Shade(look.Fin, 0.62f)));
        // rays fanning out from the root
        for (int i = -3; i <= 3; i++)
            p.Line(f.At(0f, i * root * 0.22f), f.At(-T * (b.Slender ? 0.62f : 0.75f), i * span * 0.27f), stroke * 0.7f, outline.WithAlpha(0.3f));
        p.StrokePolygon(tail, stroke, outline);
    }

    static void PaintDorsal(ImagePainter p, in FishFrame f, FishLook look, Paint fill, Color outline, float stroke)
    {
        var b = f.Body;
        float height = b.FinHeight;
        float a = 0.32f, e = 0.66f;
        Vector2[] fin = [f.At(a, b.TopAt(a) - 0.01f), f.At(a + 0.06f, b.TopAt(a + 0.06f) + height * 0.75f),
            f.At(e - 0.12f, b.TopAt(e - 0.12f) + height), f.At(e, b.TopAt(e) - 0.01f)];
        p.FillPolygon(fin, fill);
        if (b.SpinyDorsal)
            for (int i = 0; i < 7; i++)
            {
                float t = a + 0.04f + (e - a - 0.06f) * i / 6f;
                p.Line(f.At(t, b.TopAt(t)), f.At(t - 0.015f, b.TopAt(t) + height * (0.74f + 0.06f * (i % 2))), stroke * 0.9f, outline.WithAlpha(0.65f));
            }
        else
            for (int i = 0; i < 6; i++)
            {
                float t = a + 0.05f + (e - a - 0.08f) * i / 5f;
                p.Line(f.At(t, b.TopAt(t)), f.At(t - 0.02f, b.TopAt(t) + height * 0.6f), stroke * 0.6f, outline.WithAlpha(0.3f));
            }
        p.StrokePolygon(fin, stroke, outline);
        // the soft fin behind it, nearer the tail
        Vector2[] soft = [f.At(0.12f, b.TopAt(0.12f) - 0.008f), f.At(0.2f, b.TopAt(0.2f) + height * 0.45f), f.At(0.27f, b.TopAt(0.27f) - 0.008f)];
        p.FillPolygon(soft, look.Fin.WithAlpha(0.92f));
        p.StrokePolygon(soft, stroke * 0.9f, outline);
    }

    static void PaintLowerFins(ImagePainter p, in FishFrame f, Paint fill, Color outline, float stroke)
    {
        var b = f.Body;
        float depth = b.LowerFinDepth;
        Vector2[] anal = [f.At(0.16f, b.BottomAt(0.16f) + 0.008f), f.At(0.24f, b.BottomAt(0.24f) - depth * 0.8f), f.At(0.34f, b.BottomAt(0.34f) + 0.008f)];
        p.FillPolygon(anal, fill);
        p.StrokePolygon(anal, stroke * 0.9f, outline);
        Vector2[] pelvic = [f.At(0.5f, b.BottomAt(0.5f) + 0.008f), f.At(0.54f, b.BottomAt(0.54f) - depth), f.At(0.62f, b.BottomAt(0.62f) + 0.008f)];
        p.FillPolygon(pelvic, fill);
        p.StrokePolygon(pelvic, stroke * 0.9f, outline);
    }

    static void PaintFinlets(ImagePainter p, in FishFrame f, FishLook look)
    {
        var b = f.Body;
        for (int i = 0; i < 5; i++)
        {
            float t = 0.05f + i * 0.045f;
            const float s = 0.022f;
            p.FillPolygon([f.At(t, b.TopAt(t) - 0.004f), f.At(t - s * 0.6f, b.TopAt(t) + s), f.At(t + s, b.TopAt(t) - 0.004f)], look.Fin);
            p.FillPolygon([f.At(t, b.BottomAt(t) + 0.004f), f.At(t - s * 0.6f, b.BottomAt(t) - s), f.At(t + s, b.BottomAt(t) + 0.004f)], look.Fin);
        }
    }

    static void PaintSpines(ImagePainter p, in FishFrame f, FishLook look, Color outline)
    {
        var b = f.Body;
        // short spines standing out of the outline all round, their roots hidden under the body
        for (int i = 1; i < 16; i++)
        {
            float t = i / 16f;
            for (int side = -1; side <= 1; side += 2)
            {
                float edge = side > 0 ? b.TopAt(t) : b.BottomAt(t);
                var root = f.At(t, edge - side * 0.015f);
                var dir = Vector2.Normalize(new Vector2((t - 0.5f) * 0.9f, -side));
                var tip = root + dir * f.Px(0.06f);
                var across = new Vector2(-dir.Y, dir.X) * f.Px(0.014f);
                Vector2[] spine = [root - across, tip, root + across];
                p.FillPolygon(spine, FishLook.Shade(look.Fin, 0.9f));
                p.StrokePolygon(spine, f.Px(0.004f), outline.WithAlpha(0.8f));
            }
        }
    }

    static void PaintHead(ImagePainter p, in FishFrame f, FishLook look, Color outline, float stroke)
    {
        var b = f.Body;
        // the head's smooth skin, a shade glossier than the flank
        float g = 0.77f;
        float depth = b.Half * ScalingBody.Profile(g);
        var crown = f.At(0.88f, b.Half * 0.3f);
        p.Blend = PaintBlend.Atop;
        p.FillEllipse(crown, new Vector2(f.Px(0.1f), f.Px(b.Half * 0.35f)), Paint.Radial(crown, f.Px(0.12f), Color.White.WithAlpha(0.28f), Color.White.WithAlpha(0f)));
        p.Blend = PaintBlend.Over;
        // the gill cover
        Vector2[] gill = [f.At(g + 0.02f, depth * 0.78f), f.At(g - 0.012f, depth * 0.25f), f.At(g - 0.008f, -depth * 0.35f), f.At(g + 0.025f, -depth * 0.78f)];
        p.Polyline(gill, stroke * 1.1f, outline.WithAlpha(0.8f));
        p.Polyline(Offset(gill, new Vector2(f.Px(0.008f), 0f)), stroke * 0.6f, Color.White.WithAlpha(0.25f));

        // the eye: white, iris, pupil, glint
        float r = Math.Clamp(b.Half * 0.2f, 0.022f, 0.05f);
        var eye = f.At(0.885f, b.Half * 0.22f);
        float er = f.Px(r);
        p.FillCircle(eye + new Vector2(0, er * 0.12f), er * 1.08f, outline.WithAlpha(0.5f));
        p.FillCircle(eye, er, Color.FromBytes(250, 250, 240));
        p.FillCircle(eye + new Vector2(er * 0.12f, 0), er * 0.7f, Paint.Radial(eye, er * 0.7f, Color.FromBytes(232, 196, 90), Color.FromBytes(170, 120, 40)));
        p.FillCircle(eye + new Vector2(er * 0.18f, 0), er * 0.45f, Color.FromBytes(16, 16, 24));
        p.FillCircle(eye + new Vector2(-er * 0.12f, -er * 0.32f), Math.Max(1.6f, er * 0.22f), Color.White);
        p.StrokeCircle(eye, er, stroke * 0.8f, outline);
        // the mouth
        var snout = f.At(1f, -b.Half * 0.1f);
        p.Line(snout + new Vector2(-f.Px(0.006f), f.Px(0.004f)), snout + new Vector2(-f.Px(0.05f), f.Px(0.014f)), stroke * 1.1f, outline);
        p.FillCircle(f.At(0.97f, b.Half * 0.12f), f.Px(0.005f), outline.WithAlpha(0.7f));
    }

    static Sprite PaintPectoralFin(FishLook look, ScalingBody body, float length, string name)
    {
        var f = new FishFrame(body, FishPixels);
        var image = new Image(f.Width, f.Height, name + " fin");
        var p = new ImagePainter(image);
        var outline = FishLook.Shade(look.Back, 0.4f);
        float depth = body.Half * ScalingBody.Profile(0.7f);
        var root = f.At(0.735f, -depth * 0.28f);
        float len = Math.Clamp(body.Half * 0.85f, 0.055f, 0.12f), wide = len * 0.5f;
        // a fan swept back from its root behind the gill, its trailing edge rounded
        var fan = new Vector2[12];
        fan[0] = root + P(f, 0f, wide * 0.22f);
        for (int i = 0; i < 10; i++)
        {
            float a = (150f + 60f * i / 9f) * MathF.PI / 180f;
            fan[i + 1] = root + P(f, MathF.Cos(a) * len, MathF.Sin(a) * wide * 1.6f + wide * 0.1f);
        }
        fan[11] = root + P(f, 0f, -wide * 0.18f);
        p.FillPolygon(Offset(fan, new Vector2(f.Px(0.005f), f.Px(0.008f))), Color.Black.WithAlpha(0.16f));
        p.FillPolygon(fan, Paint.Linear(root, root + P(f, -len, 0f), Color.Lerp(look.Fin, look.Belly, 0.2f).WithAlpha(0.95f), look.Fin.WithAlpha(0.7f)));
        for (int i = 1; i < 10; i += 2)
            p.Line(root, Vector2.Lerp(root, fan[i + 1], 0.92f), f.Px(0.0022f), outline.WithAlpha(0.35f));
        p.StrokePolygon(fan, f.Px(0.003f), outline.WithAlpha(0.75f));
        return new Sprite(image, new Vector4(0, 0, f.Width, f.Height), f.Pivot, FishPixels / length, name + " fin");

        static Vector2 P(in FishFrame frame, float along, float up) => new(frame.Px(along), -frame.Px(up));
    }

    // ---------------------------------------------------------------- scales

    /// <summary>
    /// A scale <paramref name="width"/> by <paramref name="height"/> body units of a fish
    /// <paramref name="length"/> world units long: a silvery grey shield whose free edge (the left,
    /// towards the tail) has a dark rim, a pale line inside it and a soft shadow outside, growth
    /// rings and a glint. Its renderer's colour tints it.
    /// </summary>
    public static Sprite Scale(float width, float height, float length) =>
        PaintedOnce.Get(PaintedOnce.Key("ScalingArt.Scale", width, height, length), () => PaintScale(width, height, length));

    static Sprite PaintScale(float width, float height, float length)
    {
        float w = MathF.Max(8f, width * FishPixels), h = MathF.Max(8f, height * FishPixels);
        float shadow = w * 0.12f;
        int iw = (int)MathF.Ceiling(w + shadow + 4), ih = (int)MathF.Ceiling(h + shadow * 0.6f + 4);
        var image = new Image(iw, ih, "scale");
        var p = new ImagePainter(image);
        var c = new Vector2(shadow + 2 + w * 0.5f, 2 + h * 0.5f);
        var radii = new Vector2(w * 0.5f, h * 0.5f);
        // the shadow it casts on the scale behind it (to its left)
        p.FillEllipse(c + new Vector2(-shadow * 0.8f, shadow * 0.3f), radii, Color.Black.WithAlpha(0.16f));
        p.FillEllipse(c + new Vector2(-shadow * 0.4f, shadow * 0.15f), radii, Color.Black.WithAlpha(0.16f));
        // the face: bright at its free edge, darker where it tucks under the next scale
        p.FillEllipse(c, radii, Paint.Linear(c - new Vector2(w * 0.5f, 0f), c + new Vector2(w * 0.45f, 0f),
            new GradientStop(0f, new Color(0.97f, 0.97f, 0.97f)), new GradientStop(0.45f, new Color(0.87f, 0.87f, 0.88f)), new GradientStop(1f, new Color(0.54f, 0.54f, 0.56f))));
        p.Blend = PaintBlend.Atop;
        // light from above: the top of the scale catches it, the bottom falls into shade
        p.FillEllipse(c, radii, Paint.Linear(c - new Vector2(0f, h * 0.5f), c + new Vector2(0f, h * 0.5f),
            new GradientStop(0f, Color.White.WithAlpha(0.35f)), new GradientStop(0.5f, Color.White.WithAlpha(0f)), new GradientStop(1f, Color.Black.WithAlpha(0.22f))));
        // growth rings parallel to the free edge
        for (int ring = 1; ring <= 3; ring++)
        {
            float k = 1f - ring * 0.19f;
            p.Polyline(Arc(c + new Vector2(w * 0.1f * ring, 0f), radii * k, 100f, 260f, 14), MathF.Max(1f, h * 0.02f), Color.Black.WithAlpha(0.13f));
        }
        // a pale band just inside the free edge, and the glint
        p.Polyline(Arc(c, radii * 0.88f, 112f, 248f, 16), MathF.Max(1.5f, h * 0.05f), Color.White.WithAlpha(0.65f));
        var glint = c + new Vector2(-w * 0.18f, -h * 0.26f);
        p.FillEllipse(glint, new Vector2(w * 0.14f, h * 0.06f), Color.White.WithAlpha(0.8f), -0.5f);
        p.Blend = PaintBlend.Over;
        // the rim of the free edge
        p.Polyline(Arc(c, radii, 92f, 268f, 20), MathF.Max(1.5f, h * 0.045f), new Color(0.2f, 0.2f, 0.26f, 0.6f));
        var pivot = new Vector2(c.X / iw, 1f - c.Y / ih);
        return new Sprite(image, new Vector4(0, 0, iw, ih), pivot, FishPixels / length, "scale");
    }

    /// <summary>The crack across a broken scale of that size: a jagged dark split with a pale lip.</summary>
    public static Sprite Crack(float width, float height, float length) =>
        PaintedOnce.Get(PaintedOnce.Key("ScalingArt.Crack", width, height, length), () => PaintCrack(width, height, length));

    static Sprite PaintCrack(float width, float height, float length)
    {
        float w = MathF.Max(8f, width * FishPixels), h = MathF.Max(8f, height * FishPixels);
        int iw = (int)MathF.Ceiling(w + 4), ih = (int)MathF.Ceiling(h + 4);
        var image = new Image(iw, ih, "crack");
        var p = new ImagePainter(image);
        Vector2 At(float x, float y) => new(2 + w * (0.5f + x), 2 + h * (0.5f + y));
        Vector2[] split = [At(-0.4f, -0.22f), At(-0.16f, -0.08f), At(-0.05f, -0.16f), At(0.1f, 0.02f), At(0.06f, 0.12f), At(0.3f, 0.3f)];
        Vector2[] branch = [At(-0.05f, -0.16f), At(0.02f, -0.32f)];
        Vector2[] twig = [At(0.1f, 0.02f), At(0.32f, -0.04f)];
        // a second split down through the part of the scale its neighbours leave in view, so a broken
        // scale reads by its shape, whatever colour the eye sees its red as
        Vector2[] down = [At(-0.3f, 0.36f), At(-0.2f, 0.16f), At(-0.26f, 0.02f), At(-0.16f, -0.08f)];
        float t = MathF.Max(2.5f, h * 0.09f);
        var lip = new Vector2(0.8f, 1.2f) * t * 0.5f;
        var dark = Color.FromBytes(34, 4, 4, 240);
        p.Polyline(Offset(split, lip), t * 0.8f, Color.White.WithAlpha(0.6f));
        p.Polyline(Offset(down, lip), t * 0.7f, Color.White.WithAlpha(0.6f));
        p.Polyline(split, t, dark);
        p.Polyline(down, t * 0.85f, dark);
        p.Polyline(branch, t * 0.7f, dark);
        p.Polyline(twig, t * 0.6f, dark);
        return new Sprite(image, new Vector4(0, 0, iw, ih), new Vector2(0.5f), FishPixels / length, "crack");
    }

    /// <summary>A flake of scale flying off: a small silvery oval with a glint.</summary>
    public static Sprite Flake() => PaintedOnce.Get(PaintedOnce.Key("ScalingArt.Flake"), PaintFlake);

    static Sprite PaintFlake()
    {
        const int w = 40, h = 30;
        var image = new Image(w, h, "flake");
        var p = new ImagePainter(image);
        var c = new Vector2(w / 2f, h / 2f);
        p.FillEllipse(c, new Vector2(17, 12), Paint.Radial(c - new Vector2(5, 4), 20, Color.White, new Color(0.7f, 0.7f, 0.74f)));
        p.Polyline(Arc(c, new Vector2(17, 12), 100f, 260f, 10), 2f, new Color(0.3f, 0.3f, 0.35f, 0.5f));
        p.FillEllipse(c - new Vector2(5, 4), new Vector2(5, 2), Color.White.WithAlpha(0.85f), -0.4f);
        return new Sprite(image, 100f, "flake");
    }

    static Vector2[] Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int points)
    {
        var arc = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / (points - 1)) * MathF.PI / 180f;
            // y down in the image: angles run clockwise from the right
            arc[i] = centre + new Vector2(MathF.Cos(a) * radii.X, -MathF.Sin(a) * radii.Y);
        }
        return arc;
    }
}
