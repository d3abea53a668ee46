using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// How the deckhand stands in one painted frame. Angles are in degrees from hanging straight down,
/// positive towards the way he faces; a knee bends the shin back, an elbow lifts the forearm.
/// </summary>
public readonly record struct SailorPose
{
    public float FrontHip { get; init; }
    public float FrontKnee { get; init; }
    public float BackHip { get; init; }
    public float BackKnee { get; init; }
    public float FrontShoulder { get; init; }
    public float FrontElbow { get; init; }
    public float BackShoulder { get; init; }
    public float BackElbow { get; init; }
    /// <summary>How far the shoulders and the head lean forward (world units; negative leans back).</summary>
    public float Lean { get; init; }
    /// <summary>0 breathed out, 1 breathed in: the chest swells and the shoulders and head rise.</summary>
    public float Breath { get; init; }
    /// <summary>Where the eyes look: 0 ahead, -1 back over the shoulder.</summary>
    public float Gaze { get; init; }
    public bool Blink { get; init; }
    /// <summary>A fish held in the front hand, about to be thrown.</summary>
    public bool Fish { get; init; }

    /// <summary>Standing at ease: arms hanging a little forward, boots together.</summary>
    public static SailorPose Standing => new() { FrontShoulder = 14, FrontElbow = 14, BackShoulder = -8, BackElbow = 10, FrontHip = 3, BackHip = -3 };
}

/// <summary>
/// The deckhand, painted frame by frame: a cheerful fisher in a yellow oilskin, navy trousers,
/// boots and cap, facing the bow (right), the pivot between the boots. Every frame is painted from
/// a <see cref="SailorPose"/>, so the walk, the breathing and the throw are one figure that moves:
/// the legs carry the body (the lower boot always stands on the deck, so the body rises and falls
/// with the stride), the arms swing against the legs, the chest breathes.
/// </summary>
public static class SailorArt
{
    /// <summary>Image pixels per world unit: about twice what the hub's view shows.</summary>
    public const float PixelsPerUnit = 96f;
    /// <summary>The deckhand's height in world units, boots to the top of the cap, standing.</summary>
    public const float Height = 1.5f;
    // room for an arm thrown up over the cap or out in front
    const float HalfWidth = 0.8f, CanvasHeight = 1.85f;

    const float Thigh = 0.25f, Shin = 0.24f, BootHeight = 0.075f;
    const float UpperArm = 0.22f, Forearm = 0.2f;
    const float Torso = 0.41f;

    static readonly Color Outline = Color.FromBytes(46, 34, 30);
    static readonly Color Navy = Color.FromBytes(36, 56, 102), NavyLight = Color.FromBytes(62, 88, 146), NavyShade = Color.FromBytes(26, 40, 76);
    static readonly Color Oilskin = Color.FromBytes(255, 206, 48), OilskinShade = Color.FromBytes(222, 156, 24), OilskinDeep = Color.FromBytes(196, 132, 20);
    static readonly Color Skin = Color.FromBytes(255, 212, 170), SkinShade = Color.FromBytes(236, 176, 136);
    static readonly Color Boot = Color.FromBytes(58, 44, 40), BootShade = Color.FromBytes(40, 30, 28);
    static readonly Color Cheek = Color.FromBytes(250, 150, 140, 150);
    static readonly Color FishBack = Color.FromBytes(80, 130, 170), FishBelly = Color.FromBytes(214, 230, 240);

    // ------------------------------------------------------------------ the frames

    /// <summary>Standing, breathing: eight frames of one slow breath in and out.</summary>
    public static Sprite[] Breathe()
    {
        var frames = new Sprite[8];
        for (int i = 0; i < frames.Length; i++)
        {
            float breath = 0.5f - 0.5f * MathF.Cos(i / 8f * MathF.Tau);
            frames[i] = Paint(SailorPose.Standing with
            {
                Breath = breath,
                FrontShoulder = 14 + 3 * breath,
                BackShoulder = -8 - 2 * breath,
            }, "deckhand breathe " + i);
        }
        return frames;
    }

    /// <summary>A glance back over the shoulder at the sea and a blink: ten frames.</summary>
    public static Sprite[] Look()
    {
        float[] gaze = [0f, -0.5f, -1f, -1f, -1f, -1f, -0.5f, 0f, 0f, 0f];
        var frames = new Sprite[gaze.Length];
        for (int i = 0; i < frames.Length; i++)
            frames[i] = Paint(SailorPose.Standing with
            {
                Gaze = gaze[i],
                Lean = -0.012f * -gaze[i],
                Blink = i == 8,
                Breath = 0.3f,
            }, "deckhand look " + i);
        return frames;
    }

    /// <summary>The walk cycle: eight frames of two strides, arms swinging against the legs.</summary>
    public static Sprite[] Walk()
    {
        var frames = new Sprite[8];
        for (int i = 0; i < frames.Length; i++)
        {
            float phase = i / 8f * MathF.Tau;
            // the front leg leads at phase 0; each knee bends while its leg swings forward
            float front = MathF.Cos(phase), back = MathF.Cos(phase + MathF.PI);
            float frontSwing = MathF.Max(0f, -MathF.Sin(phase)), backSwing = MathF.Max(0f, -MathF.Sin(phase + MathF.PI));
            frames[i] = Paint(new SailorPose
            {
                FrontHip = 27 * front,
                FrontKnee = 8 + 42 * frontSwing,
                BackHip = 27 * back,
                BackKnee = 8 + 42 * backSwing,
                FrontShoulder = 4 - 26 * front,
                FrontElbow = 22 + 10 * MathF.Max(0f, -front),
                BackShoulder = 4 - 26 * back,
                BackElbow = 22 + 10 * MathF.Max(0f, -back),
                Lean = 0.035f,
                Breath = 0.5f,
            }, "deckhand walk " + i);
        }
        return frames;
    }

    /// <summary>Reaching down to the side for a fish and coming up with it: two frames.</summary>
    public static Sprite[] Grab() =>
    [
        Paint(SailorPose.Standing with { FrontShoulder = -15, FrontElbow = 5, FrontKnee = 22, BackKnee = 22, FrontHip = 12, BackHip = 2, Lean = 0.05f }, "deckhand grab 0"),
        Paint(SailorPose.Standing with { FrontShoulder = -30, FrontElbow = 35, Fish = true, FrontKnee = 10, BackKnee = 10, Lean = -0.01f }, "deckhand grab 1"),
    ];

    /// <summary>The feeding throw: wind up, swing over, let go, follow through and settle: seven frames.</summary>
    public static Sprite[] Throw()
    {
        var standing = SailorPose.Standing;
        return
        [
            Paint(standing with { FrontShoulder = -75, FrontElbow = 40, BackShoulder = 30, BackElbow = 30, Lean = -0.05f, BackHip = -14, BackKnee = 14, FrontHip = 16, Fish = true }, "deckhand throw 0"),
            Paint(standing with { FrontShoulder = -130, FrontElbow = 55, BackShoulder = 45, BackElbow = 35, Lean = -0.07f, BackHip = -16, BackKnee = 18, FrontHip = 18, Fish = true }, "deckhand throw 1"),
            Paint(standing with { FrontShoulder = 175, FrontElbow = 40, BackShoulder = 20, BackElbow = 30, Lean = -0.02f, BackHip = -14, BackKnee = 12, FrontHip = 16, Fish = true }, "deckhand throw 2"),
            Paint(standing with { FrontShoulder = 115, FrontElbow = 10, BackShoulder = -20, BackElbow = 25, Lean = 0.06f, BackHip = -20, BackKnee = 16, FrontHip = 20, FrontKnee = 10 }, "deckhand throw 3"),
            Paint(standing with { FrontShoulder = 70, FrontElbow = 5, BackShoulder = -35, BackElbow = 25, Lean = 0.08f, BackHip = -20, BackKnee = 20, FrontHip = 20, FrontKnee = 16 }, "deckhand throw 4"),
            Paint(standing with { FrontShoulder = 40, FrontElbow = 15, BackShoulder = -20, BackElbow = 15, Lean = 0.05f, BackHip = -10, BackKnee = 12, FrontHip = 12, FrontKnee = 8 }, "deckhand throw 5"),
            Paint(standing with { FrontShoulder = 20, FrontElbow = 15, Lean = 0.015f, Breath = 0.4f }, "deckhand throw 6"),
        ];
    }

    /// <summary>
    /// The whoosh of the throwing arm: an arc of motion lines from behind the cap over to the front,
    /// fading as it goes, with a sparkle where the fish leaves the hand; the first and last frames
    /// are empty. Same canvas and pivot as the deckhand, so it lies over him exactly.
    /// </summary>
    public static Sprite[] Swoosh() => (Sprite[])swoosh.Value.Clone();

    // painted once per process: every load of the hub shares the same frames
    static readonly Lazy<Sprite[]> swoosh = new(PaintSwoosh);

    static Sprite[] PaintSwoosh()
    {
        // the hand's path just travelled, frame by frame with the throw: angles as the arm's (from
        // straight down, forward positive, on past straight up to behind)
        (float From, float To, float Alpha)[] arcs =
            [(0, 0, 0), (255, 228, 0.55f), (235, 178, 0.9f), (205, 116, 0.95f), (150, 72, 0.55f), (100, 60, 0.25f), (0, 0, 0)];
        var shoulder = new Vector2(0.1f, 1.02f);
        var frames = new Sprite[arcs.Length];
        for (int i = 0; i < arcs.Length; i++)
        {
            var (from, to, alpha) = arcs[i];
            var (image, p, P) = Canvas("swoosh " + i);
            if (alpha > 0f)
            {
                for (int line = 0; line < 3; line++)
                {
                    float radius = 0.34f + line * 0.08f;
                    var points = new Vector2[14];
                    for (int k = 0; k < points.Length; k++)
                    {
                        var at = shoulder + Along(from + (to - from) * k / (points.Length - 1f), radius);
                        points[k] = P(at.X, at.Y);
                    }
                    p.Polyline(points, 4f - line, Color.White.WithAlpha(alpha * (1f - line * 0.22f)));
                }
            }
            // sparkles where the fish leaves the hand, drifting on
            if (i == 3 || i == 4)
            {
                float s = i == 3 ? 1f : 0.6f;
                var hand = shoulder + Along(i == 3 ? 118f : 95f, 0.5f + (i - 3) * 0.12f);
                Star(p, P(hand.X, hand.Y), 10f * s, Color.FromBytes(255, 246, 200).WithAlpha(0.95f));
                Star(p, P(hand.X - 0.1f, hand.Y + 0.16f), 6f * s, Color.White.WithAlpha(0.8f));
                Star(p, P(hand.X + 0.08f, hand.Y - 0.12f), 5f * s, Color.White.WithAlpha(0.7f));
            }
            frames[i] = Framed(image, "swoosh " + i);
        }
        return frames;
    }

    static void Star(ImagePainter p, Vector2 at, float size, Color color)
    {
        p.Line(at - new Vector2(size, 0), at + new Vector2(size, 0), 2.2f, color);
        p.Line(at - new Vector2(0, size), at + new Vector2(0, size), 2.2f, color);
        p.FillCircle(at, size * 0.3f, color);
    }

    // ------------------------------------------------------------------ one frame

    delegate Vector2 ToPixels(float x, float y);

    static (Image, ImagePainter, ToPixels) Canvas(string name)
    {
        const float ppu = PixelsPerUnit;
        var image = new Image((int)(HalfWidth * 2f * ppu), (int)(CanvasHeight * ppu), name);
        return (image, new ImagePainter(image), (x, y) => new Vector2((x + HalfWidth) * ppu, (CanvasHeight - y) * ppu));
    }

    static Sprite Framed(Image image, string name) =>
        new(image, new Vector4(0, 0, image.Width, image.Height), new Vector2(0.5f, 0f), PixelsPerUnit, name);

    static Vector2 Along(float degrees, float length)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a)) * length;
    }

    /// <summary>Paints the deckhand in <paramref name="pose"/> (once per process for the same pose).</summary>
    public static Sprite Paint(SailorPose pose, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("SailorArt.Paint", name, pose.ToString()), () => PaintPose(pose, name));

    static Sprite PaintPose(SailorPose pose, string name)
    {
        var (image, p, P) = Canvas(name);
        Vector2 V(Vector2 units) => P(units.X, units.Y);
        float U(float units) => units * PixelsPerUnit;

        // the lower boot stands on the deck: the hips sit as high as the longer leg reaches
        float Reach(float hip, float knee) => Thigh * MathF.Cos(hip * MathF.PI / 180f) + Shin * MathF.Cos((hip - knee) * MathF.PI / 180f);
        float hipY = BootHeight + MathF.Max(Reach(pose.FrontHip, pose.FrontKnee), Reach(pose.BackHip, pose.BackKnee));
        float lift = pose.Breath * 0.012f;
        float shoulderY = hipY + Torso + lift;
        float lean = pose.Lean;

        // the arm and leg on the far side, in shade, behind the body
        var backShoulder = new Vector2(-0.07f + lean, shoulderY - 0.06f);
        Arm(p, V, U, backShoulder, pose.BackShoulder, pose.BackElbow, OilskinDeep, SkinShade, false);
        Leg(p, V, U, new Vector2(-0.05f, hipY), pose.BackHip, pose.BackKnee, NavyShade, NavyShade, BootShade);
        Leg(p, V, U, new Vector2(0.03f, hipY), pose.FrontHip, pose.FrontKnee, NavyLight, Navy, Boot);

        // the oilskin coat, flaring a little at the hem, leaning with the shoulders
        float swell = pose.Breath * 0.018f;
        float hem = hipY - 0.13f;
        Vector2[] coat =
        [
            V(new(-0.19f - swell + lean, shoulderY)), V(new(0.19f + swell + lean, shoulderY)),
            V(new(0.23f + swell * 0.6f + lean * 0.5f, hipY + 0.12f)), V(new(0.26f, hem)),
            V(new(-0.26f, hem)), V(new(-0.23f - swell * 0.6f + lean * 0.5f, hipY + 0.12f)),
        ];
        p.FillPolygon(coat, Engine.Render.Paint.Linear(P(0, shoulderY), P(0, hem), Oilskin, OilskinShade));
        p.StrokePolygon(coat, 2.5f, Outline);
        // its placket, toggles and a pocket
        p.Line(P(0.05f + lean, shoulderY - 0.02f), P(0.055f, hem + 0.02f), 2f, OilskinShade);
        for (int i = 0; i < 3; i++)
        {
            float t = (i + 0.6f) / 3.6f;
            p.FillCircle(P(0.11f + lean * (1f - t), shoulderY - 0.06f - t * (shoulderY - hem - 0.1f)), U(0.024f), Outline);
        }
        p.StrokeRoundedRect(P(-0.19f + lean * 0.3f, hipY + 0.06f), new Vector2(U(0.14f), U(0.1f)), U(0.02f), 2f, OilskinShade);

        // the arm in front; raised over the shoulder, it passes in front of the head too
        var frontShoulder = new Vector2(0.1f + lean, shoulderY - 0.06f);
        bool overhead = MathF.Abs(pose.FrontShoulder) > 110f;
        if (!overhead) Arm(p, V, U, frontShoulder, pose.FrontShoulder, pose.FrontElbow, Oilskin, Skin, pose.Fish);

        // collar turned up round the neck
        var neck = P(0.01f + lean, shoulderY);
        p.FillEllipse(neck, new Vector2(U(0.2f + swell), U(0.06f)), Oilskin);
        p.StrokeEllipse(neck, new Vector2(U(0.2f + swell), U(0.06f)), 2f, Outline);

        Head(p, P, U, new Vector2(0.03f + lean * 1.25f, shoulderY + 0.16f + lift * 0.5f), pose);
        if (overhead) Arm(p, V, U, frontShoulder, pose.FrontShoulder, pose.FrontElbow, Oilskin, Skin, pose.Fish);
        return Framed(image, name);
    }

    // thigh and shin as one trouser leg with a boot at the ankle, toes forward
    static void Leg(ImagePainter p, Func<Vector2, Vector2> V, Func<float, float> U, Vector2 hip, float hipAngle, float knee, Color light, Color dark, Color boot)
    {
        var kneeAt = hip + Along(hipAngle, Thigh);
        var ankle = kneeAt + Along(hipAngle - knee, Shin);
        var trouser = Engine.Render.Paint.Linear(V(hip), V(ankle), light, dark);
        p.Polyline([V(hip), V(kneeAt), V(ankle)], U(0.17f) + 4f, Outline);
        p.Polyline([V(hip), V(kneeAt), V(ankle)], U(0.17f), trouser);
        // the boot tips with the shin: toes up as the heel strikes, down as the foot leaves the deck
        float tilt = -(hipAngle - knee) * 0.35f;
        var heel = V(ankle + new Vector2(0.02f, -BootHeight * 0.5f));
        p.FillEllipse(heel + new Vector2(U(0.05f), 0), new Vector2(U(0.13f), U(0.065f)), boot, tilt);
        p.StrokeEllipse(heel + new Vector2(U(0.05f), 0), new Vector2(U(0.13f), U(0.065f)), 2f, Outline, tilt);
    }

    static void Arm(ImagePainter p, Func<Vector2, Vector2> V, Func<float, float> U, Vector2 shoulder, float angle, float elbow, Color sleeve, Color hand, bool fish)
    {
        var elbowAt = shoulder + Along(angle, UpperArm);
        var handAt = elbowAt + Along(angle + elbow, Forearm);
        p.Polyline([V(shoulder), V(elbowAt), V(handAt)], U(0.13f) + 3f, Outline);
        p.Polyline([V(shoulder), V(elbowAt), V(handAt)], U(0.13f), sleeve);
        p.Line(V(shoulder), V(elbowAt), 1.5f, OilskinShade);
        if (fish) Fish(p, V, U, handAt, angle + elbow);
        p.FillCircle(V(handAt), U(0.062f), hand);
        p.StrokeCircle(V(handAt), U(0.062f), 1.5f, Outline);
    }

    // a small silver fish held by its tail, hanging on along the forearm
    static void Fish(ImagePainter p, Func<Vector2, Vector2> V, Func<float, float> U, Vector2 hand, float forearm)
    {
        var along = Along(forearm, 1f);
        var body = hand + along * 0.15f;
        float degrees = MathF.Atan2(-along.Y, along.X) * 180f / MathF.PI;
        p.FillEllipse(V(body), new Vector2(U(0.13f), U(0.055f)), Engine.Render.Paint.Linear(V(body + new Vector2(0, 0.05f)), V(body - new Vector2(0, 0.05f)), FishBack, FishBelly), degrees);
        p.StrokeEllipse(V(body), new Vector2(U(0.13f), U(0.055f)), 1.5f, Outline, degrees);
        var tip = hand + along * 0.02f;
        var side = new Vector2(-along.Y, along.X) * 0.06f;
        Vector2[] tail = [V(tip), V(hand - along * 0.06f + side), V(hand - along * 0.06f - side)];
        p.FillPolygon(tail, FishBack);
        p.FillCircle(V(body + along * 0.07f + new Vector2(0, 0.015f)), U(0.014f), Outline);
    }

    static void Head(ImagePainter p, ToPixels P, Func<float, float> U, Vector2 c, SailorPose pose)
    {
        Vector2 H(float x, float y) => P(c.X + x, c.Y + y);
        var face = H(0f, 0f);
        p.FillCircle(face, U(0.19f), Engine.Render.Paint.Radial(face - new Vector2(U(0.05f), U(0.05f)), U(0.24f), Skin, SkinShade));
        p.StrokeCircle(face, U(0.19f), 2.5f, Outline);
        p.FillCircle(H(-0.15f, -0.01f), U(0.05f), SkinShade);                       // an ear
        p.FillCircle(H(-0.03f, -0.06f), U(0.045f), Cheek);
        p.FillCircle(H(0.14f, -0.06f), U(0.04f), Cheek);

        float look = pose.Gaze * 0.055f;
        if (pose.Blink)
        {
            p.Line(H(0.005f, 0.03f), H(0.055f, 0.03f), 2.2f, Outline);
            p.Line(H(0.095f, 0.03f), H(0.14f, 0.03f), 2.2f, Outline);
        }
        else
        {
            p.FillCircle(H(0.03f + look, 0.03f), U(0.026f), Outline);               // eyes
            p.FillCircle(H(0.12f + look, 0.03f), U(0.024f), Outline);
            p.FillCircle(H(0.038f + look, 0.04f), U(0.009f), Color.White);
            p.FillCircle(H(0.128f + look, 0.04f), U(0.008f), Color.White);
        }
        p.FillCircle(H(0.18f, -0.02f), U(0.035f), SkinShade);                       // nose
        p.Polyline([H(0.01f + look * 0.5f, -0.09f), H(0.06f + look * 0.5f, -0.115f), H(0.12f + look * 0.5f, -0.105f)], 2.2f, Outline);   // smile

        // the cap: a navy crown with a white band and a black peak over the eyes
        Vector2[] crown = [H(-0.22f, 0.12f), H(-0.19f, 0.26f), H(-0.08f, 0.32f), H(0.08f, 0.32f), H(0.18f, 0.25f), H(0.19f, 0.12f)];
        p.FillPolygon(crown, Engine.Render.Paint.Linear(H(0, 0.32f), H(0, 0.12f), NavyLight, Navy));
        p.StrokePolygon(crown, 2.5f, Outline);
        p.FillRoundedRect(H(-0.225f, 0.16f), new Vector2(U(0.42f), U(0.06f)), U(0.02f), Color.FromBytes(240, 240, 236));
        p.FillEllipse(H(0.2f, 0.11f), new Vector2(U(0.14f), U(0.035f)), Outline, -0.12f);
        p.FillCircle(H(0f, 0.19f), U(0.025f), Color.FromBytes(230, 190, 70));       // badge on the band
    }
}
