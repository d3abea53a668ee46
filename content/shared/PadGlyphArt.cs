using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shared;

/// <summary>The families of pad faces the game draws: letters, shapes, or a plain face that shows only the button's place.</summary>
public enum PadFace
{
    Letters,
    Shapes,
    Neutral,
}

/// <summary>
/// The pad's buttons as they are printed on it, painted to sit in a line of text: a dark glossy cap
/// with the button's own mark. The four face buttons come in a family's look: letters (A south in
/// green, B east in red, X west in blue, Y north in yellow), shapes (a blue cross south, a red circle
/// east, a pink square west, a green triangle north), or a neutral face of four dots with the
/// button's own lit. The d-pad lights the arm pressed; start, back, the shoulders, the triggers and
/// the stick have one look for every pad. Painted large and drawn down, so they are crisp at every scale.
/// </summary>
public static class PadGlyphArt
{
    /// <summary>The side of the painted square, in pixels; drawn at a line's height, up to four times that on the largest screens.</summary>
    public const int PaintedSize = 96;

    static readonly Color Cap = Color.FromBytes(40, 44, 54);
    static readonly Color CapLight = Color.FromBytes(78, 84, 100);
    static readonly Color Rim = Color.FromBytes(14, 16, 22);
    static readonly Color Mark = Color.FromBytes(246, 246, 242);
    static readonly Color Dim = Color.FromBytes(150, 156, 172);
    // a light bezel round every cap, so a dark button reads on a dark plate as on a pale board
    static readonly Color Bezel = Color.FromBytes(214, 220, 232);

    // the letters' colours, south to north
    static readonly Color[] LetterInk = [Color.FromBytes(104, 200, 92), Color.FromBytes(236, 84, 72), Color.FromBytes(72, 150, 240), Color.FromBytes(246, 200, 60)];
    // the shapes' colours, south to north
    static readonly Color[] ShapeInk = [Color.FromBytes(130, 176, 236), Color.FromBytes(236, 96, 96), Color.FromBytes(226, 140, 196), Color.FromBytes(70, 204, 168)];

    /// <summary>The left stick's picture, the same for every pad.</summary>
    public static Sprite LeftStick => PaintedOnce.Get(PaintedOnce.Key("PadGlyphArt.LeftStick", PaintedSize), () => Stick("pad left stick"));

    /// <summary>The picture of <paramref name="button"/> in the look of <paramref name="face"/>.</summary>
    public static Sprite For(PadButton button, PadFace face)
    {
        // only the face buttons differ between families
        var family = button <= PadButton.North ? face.ToString() : "Any";
        return PaintedOnce.Get(PaintedOnce.Key("PadGlyphArt." + family + "." + button, PaintedSize), () => PaintButton(button, face));
    }

    static Sprite PaintButton(PadButton button, PadFace face)
    {
        string name = "pad " + PadButtonNames.Name(button);
        return button switch
        {
            <= PadButton.North => FaceButton((int)button, face, name),
            <= PadButton.DpadRight => Dpad(button, name),
            PadButton.Start => Pill(name, MenuLines),
            PadButton.Back => Pill(name, TwoPanes),
            PadButton.Lb or PadButton.Rb => Shoulder(button == PadButton.Rb, trigger: false, name),
            _ => Shoulder(button == PadButton.Rt, trigger: true, name),
        };
    }

    // ---- the face buttons

    static Sprite FaceButton(int place, PadFace face, string name)
    {
        var (p, image, c, k) = Round(name);
        // the marks sit well inside the cap, clear of its rim
        k *= 0.86f;
        Vector2 At(float x, float y) => c + new Vector2(x, y) * k;
        float w = 9.5f * k;
        switch (face)
        {
            case PadFace.Letters:
                var ink = LetterInk[place];
                switch (place)
                {
                    case 0: p.Polyline([At(-16, 20), At(0, -21), At(16, 20)], w, ink); p.Line(At(-9, 7), At(9, 7), w * 0.9f, ink); break;
                    case 1: LetterB(p, At, w, ink); break;
                    case 2: p.Line(At(-15, -20), At(15, 20), w, ink); p.Line(At(15, -20), At(-15, 20), w, ink); break;
                    default: p.Polyline([At(-16, -20), At(0, 0), At(16, -20)], w, ink); p.Line(At(0, 0), At(0, 21), w, ink); break;
                }
                break;
            case PadFace.Shapes:
                var shade = ShapeInk[place];
                switch (place)
                {
                    case 0: p.Line(At(-15, -15), At(15, 15), w, shade); p.Line(At(15, -15), At(-15, 15), w, shade); break;
                    case 1: p.StrokeCircle(c, 17 * k, w * 0.85f, shade); break;
                    case 2: p.StrokeRoundedRect(At(-15, -15), new Vector2(30, 30) * k, 2 * k, w * 0.8f, shade); break;
                    default: p.StrokePolygon([At(0, -19), At(18, 13), At(-18, 13)], w * 0.8f, shade); break;
                }
                break;
            default:
                // four dots where the four buttons sit, the one meant lit and large
                Vector2[] places = [new(0, 17), new(17, 0), new(-17, 0), new(0, -17)];
                for (int i = 0; i < 4; i++)
                {
                    if (i == place) continue;
                    p.FillCircle(At(places[i].X, places[i].Y), 5.5f * k, Dim);
                }
                p.FillCircle(At(places[place].X, places[place].Y), 10f * k, Mark);
                break;
        }
        return Finish(image, name);
    }

    /// <summary>A B of strokes: the stem, and two bowls (the lower a little fuller), each a half round on straights.</summary>
    static void LetterB(ImagePainter p, Func<float, float, Vector2> at, float w, Color ink)
    {
        var upper = Bowl(at, -20f, 0f, 4f);
        var lower = Bowl(at, 0f, 20f, 7f);
        p.Line(at(-13, -20), at(-13, 20), w, ink);
        p.Polyline(upper, w * 0.9f, ink);
        p.Polyline(lower, w * 0.9f, ink);
    }

    static Vector2[] Bowl(Func<float, float, Vector2> at, float top, float bottom, float reach)
    {
        const int steps = 12;
        float r = (bottom - top) / 2f, cy = (top + bottom) / 2f;
        var points = new Vector2[steps + 3];
        points[0] = at(-13, top);
        for (int i = 0; i <= steps; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / steps;
            points[i + 1] = at(reach + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        points[^1] = at(-13, bottom);
        return points;
    }

    // ---- the d-pad: a rounded cross, the arm pressed lit with an arrow

    static Sprite Dpad(PadButton button, string name)
    {
        int size = PaintedSize;
        var image = new Image(size, size, name);
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        float k = size / 100f;
        float arm = 40 * k, half = 17 * k;
        foreach (var (grow, colour) in new[] { (6.5f * k, Bezel), (3f * k, Rim) })
        {
            p.FillRoundedRect(c - new Vector2(half + grow, arm + grow), new Vector2(2 * (half + grow), 2 * (arm + grow)), 6 * k + grow, colour);
            p.FillRoundedRect(c - new Vector2(arm + grow, half + grow), new Vector2(2 * (arm + grow), 2 * (half + grow)), 6 * k + grow, colour);
        }
        p.FillRoundedRect(c - new Vector2(half, arm), new Vector2(2 * half, 2 * arm), 6 * k, Cap);
        p.FillRoundedRect(c - new Vector2(arm, half), new Vector2(2 * arm, 2 * half), 6 * k, Cap);
        var dir = button switch
        {
            PadButton.DpadUp => new Vector2(0, -1),
            PadButton.DpadDown => new Vector2(0, 1),
            PadButton.DpadLeft => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var across = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * (arm - 4 * k);
        var back = c + dir * (arm * 0.3f);
        p.FillPolygon([tip, back + across * 13 * k, back - across * 13 * k], Mark);
        p.FillCircle(c, 5 * k, CapLight);
        return Finish(image, name);
    }

    // ---- start and back: small pills with their marks

    static void MenuLines(ImagePainter p, Vector2 c, float k)
    {
        for (int i = -1; i <= 1; i++) p.Line(c + new Vector2(-11, i * 7) * k, c + new Vector2(11, i * 7) * k, 3.6f * k, Mark);
    }

    static void TwoPanes(ImagePainter p, Vector2 c, float k)
    {
        p.StrokeRoundedRect(c + new Vector2(-12, -9) * k, new Vector2(15, 12) * k, 2 * k, 3f * k, Dim);
        p.FillRoundedRect(c + new Vector2(-3, -3) * k, new Vector2(15, 12) * k, 2 * k, Mark);
    }

    static Sprite Pill(string name, Action<ImagePainter, Vector2, float> mark)
    {
        int size = PaintedSize;
        var image = new Image(size, size, name);
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        float k = size / 100f;
        var body = new Vector2(76, 48) * k;
        p.FillRoundedRect(c - body / 2f - new Vector2(6.5f * k), body + new Vector2(13 * k), 28.5f * k, Bezel);
        p.FillRoundedRect(c - body / 2f - new Vector2(3 * k), body + new Vector2(6 * k), 25 * k, Rim);
        p.FillRoundedRect(c - body / 2f, body, 22 * k, Paint.Linear(c - new Vector2(0, body.Y / 2f), c + new Vector2(0, body.Y / 2f), CapLight, Cap));
        mark(p, c, k);
        return Finish(image, name);
    }

    // ---- the shoulders (a flat tab) and the triggers (a taller, rounded-top tab), each with its side's letter

    static Sprite Shoulder(bool right, bool trigger, string name)
    {
        int size = PaintedSize;
        var image = new Image(size, size, name);
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        float k = size / 100f;
        var body = trigger ? new Vector2(60, 70) * k : new Vector2(76, 46) * k;
        float radius = trigger ? 22 * k : 14 * k;
        p.FillRoundedRect(c - body / 2f - new Vector2(6.5f * k), body + new Vector2(13 * k), radius + 6.5f * k, Bezel);
        p.FillRoundedRect(c - body / 2f - new Vector2(3 * k), body + new Vector2(6 * k), radius + 3 * k, Rim);
        p.FillRoundedRect(c - body / 2f, body, radius, Paint.Linear(c - new Vector2(0, body.Y / 2f), c + new Vector2(0, body.Y / 2f), CapLight, Cap));
        Vector2 At(float x, float y) => c + new Vector2(x, y) * k;
        float w = 7 * k;
        if (right)
        {
            // an R: the stem, its bowl and the leg
            p.Line(At(-10, -15), At(-10, 15), w, Mark);
            var bowl = new Vector2[10];
            for (int i = 0; i < bowl.Length; i++)
            {
                float a = -MathF.PI / 2f + MathF.PI * i / (bowl.Length - 1);
                bowl[i] = At(2 + MathF.Cos(a) * 8, -7 + MathF.Sin(a) * 8);
            }
            p.Polyline([At(-10, -15), .. bowl, At(-10, 1)], w * 0.9f, Mark);
            p.Line(At(0, 1), At(11, 15), w, Mark);
        }
        else p.Polyline([At(-8, -15), At(-8, 15), At(10, 15)], w, Mark);
        return Finish(image, name);
    }

    // ---- the stick: a round cap seen from above, ringed

    static Sprite Stick(string name)
    {
        var (p, image, c, k) = Round(name);
        p.StrokeCircle(c, 22 * k, 4 * k, Dim);
        p.FillCircle(c, 11 * k, Mark);
        return Finish(image, name);
    }

    /// <summary>A round, dark, glossy cap with a rim, as a face button; the scale is the cap's radius over 30.</summary>
    static (ImagePainter Painter, Image Image, Vector2 Centre, float Scale) Round(string name)
    {
        int size = PaintedSize;
        var image = new Image(size, size, name);
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f);
        float r = size / 2f - 2f;
        p.FillCircle(c, r, Bezel);
        r -= size * 0.035f;
        p.FillCircle(c, r, Rim);
        p.FillCircle(c, r - size * 0.04f, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r), CapLight, Cap));
        p.FillEllipse(c - new Vector2(0, r * 0.5f), new Vector2(r * 0.6f, r * 0.28f), Color.White.WithAlpha(0.12f));
        return (p, image, c, r / 30f);
    }

    static Sprite Finish(Image image, string name) => new(image, 100f, name);
}
