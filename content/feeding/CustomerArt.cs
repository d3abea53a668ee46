using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Feeding;

/// <summary>How a customer's eyes look in one frame.</summary>
public enum CustomerEyes { Open, Blink, Happy }

/// <summary>
/// One frame of a customer: how far the body bobs (world units), which way the legs swing (-1 to
/// 1), how wide the mouth is open (0 to 1), the eyes, how far the head tips back (0 to 1, looking
/// up at a thrown chunk) and which way it faces (1 right, -1 left, towards the boat).
/// </summary>
public readonly record struct CustomerPose(float Bob, float Step, float Mouth, CustomerEyes Eyes, float Tilt, int Facing);

/// <summary>
/// The customers who come down the jetty, each painted in its catalogue colour and scaled to its
/// catalogue height (feet to the top of the head): a herring gull, a pelican with its pouch, a
/// harbour seal up on its flippers, and an old sailor in a peaked cap with a white beard and a
/// pipe. A kind the painter doesn't know comes as a sailor in a coat of its colour. The pivot is
/// between the feet.
/// </summary>
public static class CustomerArt
{
    /// <summary>Image pixels per world unit: about three times what the hub's view shows, so a small customer stays crisp.</summary>
    public const float PixelsPerUnit = 96f;

    static readonly Color Outline = Color.FromBytes(46, 36, 34);
    static readonly Color Orange = Color.FromBytes(246, 156, 48), OrangeDark = Color.FromBytes(204, 110, 30);
    static readonly Color Eye = Color.FromBytes(24, 20, 22);

    /// <summary>The body of the kind <paramref name="kind"/> in one pose.</summary>
    public static Sprite Body(string kind, Color colour, float height, CustomerPose pose) =>
        PaintedOnce.Get(PaintedOnce.Key("CustomerArt.Body", kind, colour.R, colour.G, colour.B, height,
                pose.Bob, pose.Step, pose.Mouth, (int)pose.Eyes, pose.Tilt, pose.Facing),
            () => PaintBody(kind, colour, height, pose));

    /// <summary>
    /// Where a customer of the kind catches what is thrown to it, in world units from between its
    /// feet when it faces right: its beak, its pouch, its mouth, or (the sailor) its hands held out.
    /// </summary>
    public static Vector2 CatchPoint(string kind, float height)
    {
        var nominal = kind switch
        {
            "gull" => new Vector2(0.42f, 0.8f),
            "pelican" => new Vector2(0.5f, 1.08f),
            "seal" => new Vector2(0.36f, 1.0f),
            _ => new Vector2(0.36f, 1.04f),
        };
        return nominal * (height / NominalHeight(kind));
    }

    /// <summary>The painters' nominal heights: a kind is painted at its own and scaled to the catalogue's.</summary>
    static float NominalHeight(string kind) => kind switch { "gull" => 1f, "pelican" => 1.6f, "seal" => 1.4f, _ => 2f };

    static Sprite PaintBody(string kind, Color colour, float height, CustomerPose pose)
    {
        float nominal = NominalHeight(kind);
        float scale = height / nominal;
        // room for the bob, a raised head and a wide stance on every side
        float halfWidth = nominal * 0.62f, top = nominal * 1.12f;
        int w = (int)MathF.Ceiling(halfWidth * 2f * scale * PixelsPerUnit), h = (int)MathF.Ceiling(top * scale * PixelsPerUnit);
        var image = new Image(w, h, kind + " customer");
        var c = new Frame(new ImagePainter(image), halfWidth, top, scale * PixelsPerUnit, pose.Facing >= 0 ? 1f : -1f);
        switch (kind)
        {
            case "gull": Gull(c, colour, pose); break;
            case "pelican": Pelican(c, colour, pose); break;
            case "seal": Seal(c, colour, pose); break;
            default: Sailor(c, colour, pose); break;
        }
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(0.5f, 0f), PixelsPerUnit, kind + " customer");
    }

    /// <summary>Paints in the painter's own units: x forward from the middle (mirrored when facing left), y up from the feet.</summary>
    readonly struct Frame(ImagePainter painter, float halfWidth, float top, float pixelsPerUnit, float facing)
    {
        public ImagePainter P => painter;
        public Vector2 At(float x, float y) => new((halfWidth + x * facing) * pixelsPerUnit, (top - y) * pixelsPerUnit);
        public float U(float units) => units * pixelsPerUnit;
        public Vector2 Radii(float x, float y) => new(x * pixelsPerUnit, y * pixelsPerUnit);
        /// <summary>The pixel corner of a box from <paramref name="left"/> (its back edge) forward, its top at <paramref name="top"/>.</summary>
        public Vector2 BoxCorner(float left, float top, float width) => At(facing > 0 ? left : left + width, top);
        /// <summary>An angle given for facing right, as drawn for the way the customer faces.</summary>
        public float Turn(float radians) => facing > 0 ? -radians : radians;
        public Vector2[] Points(params float[] xy)
        {
            var points = new Vector2[xy.Length / 2];
            for (int i = 0; i < points.Length; i++) points[i] = At(xy[2 * i], xy[2 * i + 1]);
            return points;
        }
    }

    static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);
    static Color Lighter(Color c, float f) => Color.Lerp(c, Color.White, f);

    static void Eyes(Frame c, Vector2 at, float radius, CustomerEyes eyes)
    {
        var p = c.P;
        switch (eyes)
        {
            case CustomerEyes.Open:
                p.FillCircle(at, radius, Eye);
                p.FillCircle(at + new Vector2(radius * 0.3f, -radius * 0.35f), radius * 0.35f, Color.White);
                break;
            case CustomerEyes.Blink:
                p.Line(at - new Vector2(radius, 0), at + new Vector2(radius, 0), MathF.Max(2f, radius * 0.45f), Eye);
                break;
            case CustomerEyes.Happy:
                p.Polyline([at + new Vector2(-radius, radius * 0.3f), at + new Vector2(0, -radius * 0.6f), at + new Vector2(radius, radius * 0.3f)], MathF.Max(2f, radius * 0.45f), Eye);
                break;
        }
    }

    // ---------------------------------------------------------------- the gull

    static void Gull(Frame c, Color colour, CustomerPose pose)
    {
        var p = c.P;
        var white = colour;
        var wing = Color.FromBytes(150, 162, 176);
        var wingDark = Color.FromBytes(104, 116, 132);
        float b = pose.Bob;

        // legs, swinging with the step
        for (int side = -1; side <= 1; side += 2)
        {
            float swing = 0.07f * pose.Step * side;
            var hip = c.At(0.02f * side, 0.36f + b);
            var foot = c.At(swing + 0.02f * side, 0.03f);
            p.Line(hip, foot, c.U(0.035f), side < 0 ? OrangeDark : Orange);
            p.FillPolygon(c.Points(swing - 0.06f + 0.02f * side, 0f, swing + 0.1f + 0.02f * side, 0f, swing + 0.02f * side, 0.06f), side < 0 ? OrangeDark : Orange);
        }
        // the tail, then the body with the folded wing over it
        var tail = c.Points(-0.3f, 0.52f + b, -0.5f, 0.62f + b, -0.46f, 0.46f + b, -0.26f, 0.42f + b);
        p.FillPolygon(tail, wingDark);
        p.StrokePolygon(tail, 2f, Outline);
        var body = c.At(-0.02f, 0.5f + b);
        p.FillEllipse(body, c.Radii(0.3f, 0.19f), Paint.Radial(body - c.Radii(0, 0.08f), c.U(0.34f), white, Shade(white, 0.86f)), c.Turn(0.15f));
        p.StrokeEllipse(body, c.Radii(0.3f, 0.19f), 2f, Outline, c.Turn(0.15f));
        var wingAt = c.At(-0.1f, 0.55f + b);
        p.FillEllipse(wingAt, c.Radii(0.26f, 0.11f), Paint.Linear(c.At(0, 0.66f + b), c.At(0, 0.44f + b), wing, wingDark), c.Turn(0.25f));
        p.StrokeEllipse(wingAt, c.Radii(0.26f, 0.11f), 1.5f, Outline, c.Turn(0.25f));
        // black wing tips with white spots, at the tail end
        p.FillPolygon(c.Points(-0.28f, 0.6f + b, -0.48f, 0.66f + b, -0.4f, 0.55f + b), Color.FromBytes(34, 34, 40));
        p.FillCircle(c.At(-0.42f, 0.62f + b), c.U(0.015f), Color.White);

        // neck and head, tipped back to catch
        float tilt = pose.Tilt;
        var head = c.At(0.2f + 0.02f * tilt, 0.78f + b + 0.03f * tilt);
        p.FillEllipse(c.At(0.14f, 0.66f + b), c.Radii(0.11f, 0.13f), white);
        p.FillCircle(head, c.U(0.13f), Paint.Radial(head - c.Radii(0.03f, 0.04f), c.U(0.16f), Color.White, white));
        p.StrokeCircle(head, c.U(0.13f), 2f, Outline);

        // the beak: yellow with the red spot on the lower half, open to eat
        float open = pose.Mouth * 0.09f;
        float lift = 0.05f * tilt;
        var upper = c.Points(0.3f, 0.8f + b + lift * 0.5f, 0.5f, 0.78f + b + lift + open * 0.3f, 0.31f, 0.75f + b + lift * 0.3f);
        var lower = c.Points(0.3f, 0.75f + b + lift * 0.3f, 0.46f, 0.74f + b + lift - open, 0.29f, 0.72f + b);
        if (pose.Mouth > 0.05f) p.FillPolygon(c.Points(0.3f, 0.76f + b, 0.46f, 0.77f + b + lift, 0.44f, 0.74f + b + lift - open), Color.FromBytes(150, 40, 40));
        p.FillPolygon(lower, Color.FromBytes(240, 200, 60));
        p.FillCircle(c.At(0.41f, 0.745f + b + lift - open * 0.8f), c.U(0.017f), Color.FromBytes(214, 52, 40));
        p.FillPolygon(upper, Color.FromBytes(250, 214, 70));
        p.StrokePolygon(upper, 1.5f, Outline);
        p.StrokePolygon(lower, 1.5f, Outline);
        Eyes(c, c.At(0.25f, 0.83f + b + 0.02f * tilt), c.U(0.026f), pose.Eyes);
    }

    // ---------------------------------------------------------------- the pelican

    static void Pelican(Frame c, Color colour, CustomerPose pose)
    {
        var p = c.P;
        float b = pose.Bob;
        var wing = Color.FromBytes(176, 164, 150);
        var wingDark = Color.FromBytes(110, 100, 92);

        for (int side = -1; side <= 1; side += 2)
        {
            float swing = 0.09f * pose.Step * side;
            p.Line(c.At(0.04f * side, 0.42f + b), c.At(swing + 0.04f * side, 0.04f), c.U(0.06f), side < 0 ? OrangeDark : Orange);
            p.FillPolygon(c.Points(swing - 0.09f + 0.04f * side, 0f, swing + 0.16f + 0.04f * side, 0f, swing + 0.04f * side, 0.08f), side < 0 ? OrangeDark : Orange);
        }

        // a round body with the folded wing and its dark flight feathers
        var body = c.At(-0.04f, 0.72f + b);
        p.FillEllipse(body, c.Radii(0.42f, 0.36f), Paint.Radial(body - c.Radii(-0.05f, 0.12f), c.U(0.48f), Lighter(colour, 0.4f), Shade(colour, 0.82f)));
        p.StrokeEllipse(body, c.Radii(0.42f, 0.36f), 2.5f, Outline);
        var wingAt = c.At(-0.14f, 0.76f + b);
        p.FillEllipse(wingAt, c.Radii(0.34f, 0.2f), Paint.Linear(c.At(0, 0.95f + b), c.At(0, 0.56f + b), wing, wingDark), c.Turn(0.3f));
        p.StrokeEllipse(wingAt, c.Radii(0.34f, 0.2f), 2f, Outline, c.Turn(0.3f));
        p.FillPolygon(c.Points(-0.36f, 0.7f + b, -0.6f, 0.82f + b, -0.46f, 0.6f + b), wingDark);

        // the long neck up to the head
        float tilt = pose.Tilt;
        // a smooth tube of overlapping discs along a gentle S
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            float nx = 0.16f + 0.2f * t - 0.16f * t * t, ny = 0.94f + b + (0.32f + 0.04f * tilt) * t;
            var at = c.At(nx + 0.05f * MathF.Sin(t * MathF.PI), ny);
            p.FillCircle(at, c.U(0.075f), Paint.Linear(at - c.Radii(0.075f, 0) * 1f, at + c.Radii(0.075f, 0), Shade(colour, 0.88f), Lighter(colour, 0.3f)));
        }
        var head = c.At(0.22f, 1.36f + b + 0.05f * tilt);
        p.FillCircle(head, c.U(0.13f), Paint.Radial(head - c.Radii(0.03f, 0.04f), c.U(0.16f), Color.White, colour));
        p.StrokeCircle(head, c.U(0.13f), 2f, Outline);
        // a yellowish crest
        p.FillEllipse(c.At(0.16f, 1.48f + b + 0.05f * tilt), c.Radii(0.08f, 0.035f), Color.FromBytes(244, 224, 150), c.Turn(-0.4f));

        // the bill and its pouch, which hangs open to take a chunk
        float open = pose.Mouth;
        float y = 1.33f + b + 0.05f * tilt;
        float tip = 0.78f, droop = 0.06f + 0.16f * open;
        var pouch = c.Points(0.3f, y - 0.03f, tip - 0.05f, y - 0.05f - open * 0.05f, tip - 0.2f, y - 0.1f - droop, 0.42f, y - 0.14f - droop * 1.2f, 0.3f, y - 0.1f);
        p.FillPolygon(pouch, Paint.Linear(c.At(0, y), c.At(0, y - 0.3f), Color.FromBytes(250, 176, 120), Color.FromBytes(226, 120, 90)));
        p.StrokePolygon(pouch, 1.8f, Outline);
        if (open > 0.05f) p.FillPolygon(c.Points(0.34f, y - 0.03f, tip - 0.08f, y - 0.045f - open * 0.04f, tip - 0.2f, y - 0.08f - droop * 0.6f), Color.FromBytes(170, 70, 60));
        var bill = c.Points(0.3f, y + 0.03f, tip, y - 0.01f + open * 0.03f, tip + 0.02f, y - 0.05f + open * 0.02f, 0.3f, y - 0.03f);
        p.FillPolygon(bill, Paint.Linear(c.At(0.3f, 0), c.At(tip, 0), Color.FromBytes(236, 200, 110), Color.FromBytes(242, 150, 70)));
        p.StrokePolygon(bill, 1.8f, Outline);
        Eyes(c, c.At(0.25f, 1.39f + b + 0.05f * tilt), c.U(0.028f), pose.Eyes);
    }

    // ---------------------------------------------------------------- the seal

    static void Seal(Frame c, Color colour, CustomerPose pose)
    {
        var p = c.P;
        float b = pose.Bob;
        var belly = Lighter(colour, 0.45f);
        var dark = Shade(colour, 0.7f);

        // the hind flippers on the planks behind it
        float swing = 0.05f * pose.Step;
        var hind = c.Points(-0.32f, 0.12f, -0.66f, 0.02f - swing, -0.64f, 0.2f + swing, -0.4f, 0.22f);
        p.FillPolygon(hind, dark);
        p.StrokePolygon(hind, 2f, Outline);

        // a plump body up on its fore flippers, the head high
        float tilt = pose.Tilt;
        Vector2[] body = c.Points(-0.4f, 0.06f + b * 0.3f, -0.46f, 0.4f + b, -0.32f, 0.82f + b, -0.06f, 1.04f + b, 0.2f, 1.02f + b,
            0.3f, 0.82f + b, 0.34f, 0.4f + b, 0.26f, 0.06f + b * 0.3f);
        p.FillPolygon(body, Paint.Radial(c.At(-0.1f, 0.75f + b), c.U(0.7f), Lighter(colour, 0.15f), dark));
        p.Blend = PaintBlend.Atop;
        p.FillEllipse(c.At(0.16f, 0.5f + b), c.Radii(0.2f, 0.42f), belly.WithAlpha(0.8f));
        var rng = new GameRandom(11, "seal spots");
        for (int i = 0; i < 9; i++)
            p.FillCircle(c.At(rng.Range(-0.42f, 0.1f), rng.Range(0.2f, 0.95f) + b), c.U(rng.Range(0.015f, 0.035f)), dark.WithAlpha(0.7f));
        p.Blend = PaintBlend.Over;
        p.StrokePolygon(body, 2.5f, Outline);

        // fore flippers, paddling as it waddles
        var fore = c.Points(0.1f, 0.36f + b, 0.34f + swing, 0.02f, 0.1f + swing, 0.04f);
        p.FillPolygon(fore, dark);
        p.StrokePolygon(fore, 2f, Outline);

        // the head with big dark eyes, a snout, whiskers; the mouth opens to eat
        var head = c.At(0.14f + 0.02f * tilt, 1.14f + b + 0.04f * tilt);
        p.FillCircle(head, c.U(0.22f), Paint.Radial(head - c.Radii(0.05f, 0.06f), c.U(0.26f), Lighter(colour, 0.25f), colour));
        p.StrokeCircle(head, c.U(0.22f), 2.5f, Outline);
        float hy = 1.14f + b + 0.04f * tilt, hx = 0.14f + 0.02f * tilt;
        var snout = c.At(hx + 0.17f, hy - 0.06f);
        if (pose.Mouth > 0.05f)
            p.FillEllipse(c.At(hx + 0.2f, hy - 0.13f), c.Radii(0.07f, 0.03f + 0.05f * pose.Mouth), Color.FromBytes(120, 40, 50));
        p.FillEllipse(snout, c.Radii(0.11f, 0.08f), belly);
        p.StrokeEllipse(snout, c.Radii(0.11f, 0.08f), 1.5f, Outline);
        p.FillEllipse(c.At(hx + 0.25f, hy - 0.03f), c.Radii(0.035f, 0.025f), Eye);
        for (int i = -1; i <= 1; i++)
            p.Line(c.At(hx + 0.2f, hy - 0.07f + i * 0.015f), c.At(hx + 0.36f, hy - 0.06f + i * 0.04f), 1.2f, Outline.WithAlpha(0.7f));
        Eyes(c, c.At(hx + 0.06f, hy + 0.06f), c.U(0.045f), pose.Eyes);
    }

    // ---------------------------------------------------------------- the old sailor

    static void Sailor(Frame c, Color coat, CustomerPose pose)
    {
        var p = c.P;
        float b = pose.Bob;
        var coatDark = Shade(coat, 0.72f);
        var trousers = Color.FromBytes(70, 62, 58);
        var skin = Color.FromBytes(240, 196, 160);
        var beard = Color.FromBytes(240, 240, 236);

        // boots and legs, swinging with the step
        for (int side = -1; side <= 1; side += 2)
        {
            float swing = 0.12f * pose.Step * side;
            var hip = c.At(0.06f * side, 0.9f + b);
            var ankle = c.At(swing + 0.05f * side, 0.14f);
            p.Line(hip, ankle, c.U(0.16f), side < 0 ? Shade(trousers, 0.8f) : trousers);
            p.FillRoundedRect(c.BoxCorner(swing + 0.05f * side - 0.1f, 0.17f, 0.28f), c.Radii(0.28f, 0.17f), c.U(0.05f), Color.FromBytes(50, 38, 34));
        }

        // the arm behind, the coat (a pea coat with two rows of buttons), the arm in front
        float reach = pose.Mouth;
        p.Line(c.At(-0.14f, 1.42f + b), c.At(-0.22f, 1.0f + b), c.U(0.14f), coatDark);
        Vector2[] body = c.Points(-0.26f, 1.5f + b, 0.24f, 1.5f + b, 0.31f, 0.78f + b, -0.32f, 0.78f + b);
        p.FillPolygon(body, Paint.Linear(c.At(0, 1.5f + b), c.At(0, 0.78f + b), coat, coatDark));
        p.StrokePolygon(body, 2.5f, Outline);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3; i++)
                p.FillCircle(c.At(0.03f + row * 0.13f, 1.36f - i * 0.18f + b), c.U(0.025f), Color.FromBytes(226, 190, 90));
        // a round belly under the coat
        p.StrokeEllipse(c.At(0.1f, 1.0f + b), c.Radii(0.18f, 0.16f), 1.5f, coatDark);
        // the front arm: at the side while walking, held out to catch, up to the mouth while chewing
        var shoulder = c.At(0.16f, 1.42f + b);
        var hand = pose.Tilt > 0.5f ? c.At(0.36f, 1.06f + b)
            : reach > 0.05f ? c.At(0.34f, 1.56f + b)
            : c.At(0.24f + 0.04f * pose.Step, 1.0f + b);
        p.Line(shoulder, hand, c.U(0.14f), coat);
        p.FillCircle(hand, c.U(0.065f), skin);
        p.StrokeCircle(hand, c.U(0.065f), 1.5f, Outline);

        // head: a round face, a big nose, a full white beard that opens as he eats
        float tilt = pose.Tilt;
        float hy = 1.7f + b + 0.03f * tilt;
        var face = c.At(0.04f, hy);
        p.FillCircle(face, c.U(0.2f), Paint.Radial(face - c.Radii(0.05f, 0.05f), c.U(0.25f), skin, Shade(skin, 0.88f)));
        p.StrokeCircle(face, c.U(0.2f), 2.5f, Outline);
        var beardShape = c.Points(-0.16f, hy - 0.02f, 0.22f, hy - 0.02f, 0.2f, hy - 0.22f, 0.06f, hy - 0.36f, -0.1f, hy - 0.28f);
        p.FillPolygon(beardShape, beard);
        p.StrokePolygon(beardShape, 2f, Color.FromBytes(180, 180, 176));
        if (pose.Mouth > 0.05f) p.FillEllipse(c.At(0.12f, hy - 0.1f), c.Radii(0.06f, 0.02f + 0.04f * pose.Mouth), Color.FromBytes(120, 40, 40));
        else p.Line(c.At(0.06f, hy - 0.1f), c.At(0.17f, hy - 0.09f), 2f, Color.FromBytes(140, 110, 100));
        p.FillCircle(c.At(0.2f, hy - 0.01f), c.U(0.05f), Color.FromBytes(232, 150, 130));   // nose
        p.FillCircle(c.At(-0.13f, hy + 0.01f), c.U(0.04f), Shade(skin, 0.85f));           // ear
        Eyes(c, c.At(0.11f, hy + 0.06f), c.U(0.028f), pose.Eyes);
        p.Line(c.At(0.06f, hy + 0.11f), c.At(0.16f, hy + 0.1f), 2.5f, beard);             // a bushy brow
        // the pipe in the corner of his mouth, while not eating
        if (pose.Mouth <= 0.05f)
        {
            p.Line(c.At(0.14f, hy - 0.1f), c.At(0.3f, hy - 0.16f), 3f, Color.FromBytes(110, 70, 40));
            p.FillRoundedRect(c.BoxCorner(0.27f, hy - 0.08f, 0.07f), c.Radii(0.07f, 0.1f), c.U(0.02f), Color.FromBytes(130, 82, 46));
        }

        // the peaked cap with its white top
        Vector2[] crown = c.Points(-0.2f, hy + 0.12f, -0.22f, hy + 0.24f, 0.2f, hy + 0.26f, 0.21f, hy + 0.12f);
        p.FillPolygon(crown, Color.FromBytes(246, 246, 242));
        p.StrokePolygon(crown, 2f, Outline);
        p.FillRoundedRect(c.BoxCorner(-0.21f, hy + 0.15f, 0.43f), c.Radii(0.43f, 0.06f), c.U(0.02f), Color.FromBytes(30, 34, 48));
        p.FillEllipse(c.At(0.24f, hy + 0.1f), c.Radii(0.12f, 0.03f), Outline, c.Turn(-0.15f));
        p.FillCircle(c.At(0.02f, hy + 0.2f), c.U(0.03f), Color.FromBytes(226, 190, 90));
    }
}
