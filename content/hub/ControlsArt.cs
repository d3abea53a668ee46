using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// The round on-screen buttons of the hub, each a whole picture (shadow, rim, glossy body and a
/// white icon) painted at the size it is shown on the 1280x720 reference screen, so it stays crisp
/// there: arrows to walk, a curved arrow to steer the hook, the interaction button in three zone
/// looks (a rod for fishing, a knife for scaling, a fish on a plate for feeding) and the
/// rewarded-feeding button with its video badge.
/// </summary>
public static class ControlsArt
{
    static readonly Color WalkBase = Color.FromBytes(26, 112, 158);
    static readonly Color SteerBase = Color.FromBytes(22, 150, 128);
    static readonly Color FishingBase = Color.FromBytes(36, 120, 210);
    static readonly Color ScalingBase = Color.FromBytes(196, 74, 62);
    static readonly Color FeedingBase = Color.FromBytes(236, 142, 34);
    static readonly Color RewardBase = Color.FromBytes(238, 186, 40);
    static readonly Color Ink = Color.FromBytes(16, 36, 56, 150);

    public static Sprite LeftArrow(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.LeftArrow", size), () => Arrow(size, -1, "left arrow"));
    public static Sprite RightArrow(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.RightArrow", size), () => Arrow(size, 1, "right arrow"));

    static Sprite Arrow(int size, int direction, string name)
    {
        var (p, image, c, k) = Base(size, WalkBase, name);
        Vector2[] arrow = [new(-30, -12), new(0, -12), new(0, -32), new(32, 0), new(0, 32), new(0, 12), new(-30, 12)];
        for (int i = 0; i < arrow.Length; i++) arrow[i] = c + new Vector2(arrow[i].X * direction - 2 * direction, arrow[i].Y) * k;
        Icon(p, arrow, k);
        return Finish(image, name);
    }

    /// <summary>A clockwise arrow round the top: turn the hook to the right (D).</summary>
    public static Sprite Steer(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.Steer", size), () => PaintSteer(size, 1, "steer"));

    /// <summary>The same turning arrow mirrored, anticlockwise: turn the hook to the left (A).</summary>
    public static Sprite SteerLeft(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.SteerLeft", size), () => PaintSteer(size, -1, "steer left"));

    static Sprite PaintSteer(int size, int direction, string name)
    {
        var (p, image, c, k) = Base(size, SteerBase, name);
        var arc = new Vector2[16];
        var centre = c + new Vector2(0, 6) * k;
        float radius = 26 * k;
        for (int i = 0; i < arc.Length; i++)
        {
            // from the lower left, over the top, down to the right (mirrored: from the lower right to the left)
            float a = MathF.PI * (1.15f - 1.05f * i / (arc.Length - 1));
            arc[i] = centre + new Vector2(MathF.Cos(a) * direction, -MathF.Sin(a)) * radius;
        }
        p.Polyline(arc, 15 * k, Ink);
        p.Polyline(arc, 10 * k, Color.White);
        // the head points along the arc where it ends
        var end = arc[^1];
        var along = Vector2.Normalize(arc[^1] - arc[^2]);
        var across = new Vector2(along.Y, -along.X);
        Vector2[] head = [end + (across * 15 - along * 3) * k, end - (across * 15 + along * 3) * k, end + along * 17 * k];
        Icon(p, head, k);
        return Finish(image, name);
    }

    /// <summary>The fishing zone: a rod with its reel, the line hanging from the tip to a small hook.</summary>
    public static Sprite Rod(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.Rod", size), () => PaintRod(size));

    static Sprite PaintRod(int size)
    {
        const string name = "rod";
        var (p, image, c, k) = Base(size, FishingBase, name);
        Vector2 At(float x, float y) => c + new Vector2(x, y) * k;
        p.Line(At(-34, 36), At(28, -34), 9 * k, Ink);
        p.Line(At(-34, 36), At(28, -34), 5 * k, Color.White);
        p.Line(At(-34, 36), At(-18, 18), 12 * k, Ink);
        p.Line(At(-34, 36), At(-18, 18), 8.5f * k, Color.FromBytes(120, 70, 40));
        p.FillCircle(At(-12, 26), 10 * k, Ink);
        p.FillCircle(At(-12, 26), 7.5f * k, Color.White);
        p.FillCircle(At(-12, 26), 3 * k, FishingBase);
        p.Line(At(28, -34), At(28, 14), 2.5f * k, Color.White);
        // the hook: a J under the line
        var hook = new Vector2[9];
        for (int i = 0; i < hook.Length; i++)
        {
            float a = MathF.PI * i / (hook.Length - 1);
            hook[i] = At(22 + 6 * MathF.Cos(a), 20 + 6 * MathF.Sin(a));
        }
        Vector2[] path = [At(28, 12), .. hook, At(16, 14)];
        p.Polyline(path, 6.5f * k, Ink);
        p.Polyline(path, 3.5f * k, Color.White);
        return Finish(image, name);
    }

    /// <summary>The scaling zone: a kitchen knife, edge down, pointing up to the right.</summary>
    public static Sprite Knife(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.Knife", size), () => PaintKnife(size));

    static Sprite PaintKnife(int size)
    {
        const string name = "knife";
        var (p, image, c, k) = Base(size, ScalingBase, name);
        float turn = -38f * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        Vector2 At(float x, float y) => c + new Vector2(x * cos - y * sin, x * sin + y * cos) * k;
        Vector2[] blade = [At(-8, -11), At(40, -11), At(30, 0), At(14, 8), At(-8, 10)];
        Icon(p, blade, k);
        p.Line(At(-4, -6), At(30, -6), 2 * k, Color.FromBytes(190, 200, 210));
        Vector2[] handle = [At(-42, -8), At(-10, -8), At(-10, 8), At(-42, 8)];
        p.FillPolygon(handle, Ink);
        p.StrokePolygon(handle, 3 * k, Ink);
        Vector2[] grip = [At(-40, -5.5f), At(-12, -5.5f), At(-12, 5.5f), At(-40, 5.5f)];
        p.FillPolygon(grip, Color.FromBytes(90, 52, 30));
        p.FillCircle(At(-32, 0), 2 * k, Color.FromBytes(230, 220, 200));
        p.FillCircle(At(-20, 0), 2 * k, Color.FromBytes(230, 220, 200));
        return Finish(image, name);
    }

    /// <summary>The feeding zone: a fish on a plate.</summary>
    public static Sprite Feed(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.Feed", size), () => PaintFeed(size));

    static Sprite PaintFeed(int size)
    {
        const string name = "feed";
        var (p, image, c, k) = Base(size, FeedingBase, name);
        PlatedFish(p, c, k);
        return Finish(image, name);
    }

    /// <summary>The rewarded feeding: a fish on a plate and a red video badge with a play mark.</summary>
    public static Sprite RewardFeed(int size) =>
        PaintedOnce.Get(PaintedOnce.Key("ControlsArt.RewardFeed", size), () => PaintRewardFeed(size));

    static Sprite PaintRewardFeed(int size)
    {
        const string name = "reward feed";
        var (p, image, c, k) = Base(size, RewardBase, name);
        PlatedFish(p, c + new Vector2(-4, 6) * k, k * 0.85f);
        var badge = c + new Vector2(24, -26) * k;
        var half = new Vector2(20, 14) * k;
        p.FillRoundedRect(badge - half - new Vector2(2.5f * k), half * 2 + new Vector2(5 * k), 7 * k, Color.White);
        p.FillRoundedRect(badge - half, half * 2, 5.5f * k, Color.FromBytes(222, 46, 52));
        p.FillPolygon([badge + new Vector2(-6, -8) * k, badge + new Vector2(9, 0) * k, badge + new Vector2(-6, 8) * k], Color.White);
        return Finish(image, name);
    }

    static void PlatedFish(ImagePainter p, Vector2 c, float k)
    {
        Vector2 At(float x, float y) => c + new Vector2(x, y) * k;
        // the plate, seen a little from above
        p.FillEllipse(At(0, 22), new Vector2(42, 13) * k, Ink);
        p.FillEllipse(At(0, 20), new Vector2(40, 12) * k, Color.White);
        p.FillEllipse(At(0, 20), new Vector2(28, 7) * k, Color.FromBytes(222, 228, 236));
        // the fish on it
        Vector2[] tail = [At(-20, 2), At(-38, -12), At(-34, 2), At(-38, 16)];
        p.FillPolygon(tail, Ink);
        p.FillPolygon([At(-21, 2), At(-35, -8), At(-32, 2), At(-35, 12)], Color.FromBytes(150, 200, 230));
        p.FillEllipse(At(2, 2), new Vector2(27, 14) * k, Ink);
        p.FillEllipse(At(2, 2), new Vector2(25, 12) * k,
            Paint.Linear(At(0, -10), At(0, 14), Color.FromBytes(120, 180, 220), Color.FromBytes(235, 245, 250)));
        p.Line(At(-4, -4), At(-8, 8), 2 * k, Color.FromBytes(80, 130, 170));
        p.FillCircle(At(16, -1), 3.2f * k, Color.FromBytes(20, 30, 40));
        p.FillCircle(At(17, -2), 1.1f * k, Color.White);
    }

    /// <summary>A white icon with a soft dark edge, so it reads on every base colour and over the sea.</summary>
    static void Icon(ImagePainter p, Vector2[] outline, float k)
    {
        p.StrokePolygon(outline, 5 * k, Ink);
        p.FillPolygon(outline, Color.White);
    }

    /// <summary>The round button: a soft shadow, a dark rim, a body lit from above and a gloss. k scales the icon's 100-unit design box.</summary>
    static (ImagePainter Painter, Image Image, Vector2 Centre, float Scale) Base(int size, Color colour, string name)
    {
        size = Math.Max(size, 16);
        var image = new Image(size, size, name);
        var p = new ImagePainter(image);
        var c = new Vector2(size / 2f, size / 2f - size * 0.01f);
        float r = size / 2f - size * 0.05f;
        p.FillCircle(c + new Vector2(0, size * 0.025f), r + size * 0.03f,
            Paint.Radial(c + new Vector2(0, size * 0.025f), r + size * 0.03f, new GradientStop(0.8f, Color.Black.WithAlpha(0.4f)), new GradientStop(1f, Color.Black.WithAlpha(0f))));
        p.FillCircle(c, r, Color.Lerp(colour, Color.Black, 0.45f));
        p.FillCircle(c, r - size * 0.025f, Paint.Linear(c - new Vector2(0, r), c + new Vector2(0, r),
            new GradientStop(0, Color.Lerp(colour, Color.White, 0.3f)), new GradientStop(0.55f, colour), new GradientStop(1, Color.Lerp(colour, Color.Black, 0.2f))));
        p.StrokeCircle(c, r - size * 0.035f, Math.Max(1.5f, size * 0.01f), Color.White.WithAlpha(0.35f));
        p.FillEllipse(c - new Vector2(0, r * 0.5f), new Vector2(r * 0.62f, r * 0.3f), Color.White.WithAlpha(0.18f));
        return (p, image, c, r / 60f);
    }

    static Sprite Finish(Image image, string name) => new(image, 100f, name);
}
