/*
 * Confines a virtual camera to a collider's outline and checks what the main camera then shows.
 * Confined builds the rig and returns the outline in world space, worked out apart from the
 * confiner, and Inside and Corners compare the view with it. The tests move targets, zoom and step
 * the world, as the view changes only in a step. They cover views that fit, views too big for the
 * shape, a concave shape, a destroyed one and the allocation per frame.
 */
using System.Numerics;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Cameras;

public class CameraConfinerTests
{
    const float Tolerance = 1e-3f;

    // a convex outline, counter-clockwise, around (0, 0) before its object is moved
    static readonly Vector2[] Hexagon = [new(-12, -4), new(-4, -9), new(10, -7), new(14, 0), new(6, 8), new(-9, 6)];

    /// <summary>
    /// Wide, tall and square screens, because the view's width follows from the screen's
    /// proportions and decides which edges it meets first.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "box", 1280, 720 },
        { "box", 720, 1280 },
        { "box", 1000, 1000 },
        { "polygon", 1280, 720 },
        { "polygon", 2560, 1080 },
        { "polygon", 600, 1000 },
    };

    /// <summary>The rig's virtual camera confined by a box (turned a little) or the hexagon, tagged as the content tags it.</summary>
    static (CameraRig rig, Vector2[] outline) Confined(string shape, int width, int height, float turn = 10f)
    {
        var rig = new CameraRig(width, height);
        var bounds = rig.World.CreateObject("Bounds");
        bounds.Tag = "CameraBounds";
        // Off the origin, so that mixing up local and world points would show.
        bounds.Transform.Position = new Vector3(3, -1, 0);
        Vector2[] local;
        if (shape == "box")
        {
            bounds.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            bounds.AddComponent<BoxCollider>(b => b.Size = new Vector2(30, 16));
            local = [new(-15, -8), new(15, -8), new(15, 8), new(-15, 8)];
        }
        else
        {
            bounds.AddComponent<PolygonCollider>(p => p.Points = Hexagon);
            local = Hexagon;
        }
        var confiner = rig.Virtual.Object.AddComponent<CameraConfiner2D>();
        confiner.BoundingShape = rig.World.FindWithTag("CameraBounds")!.GetComponent<Collider>();
        var world = new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            // The outline goes through the object's own transform, so it carries the same offset
            // and turn as the collider.
            var p = bounds.Transform.TransformPoint(new Vector3(local[i], 0));
            world[i] = new Vector2(p.X, p.Y);
        }
        rig.Virtual.OrthographicSize = 2.5f;          // a view that fits, to start from
        rig.Step();
        return (rig, world);
    }

    /// <summary>
    /// Needs a convex outline listed counter-clockwise. The cross product over the edge's length is
    /// the distance to the left of that edge: for the edge (-15, -8) to (15, -8) and the point (0,
    /// -9) it is -30 / 30 = -1, one unit outside.
    /// </summary>
    static bool Inside(Vector2[] convex, Vector2 p)
    {
        for (int i = 0; i < convex.Length; i++)
        {
            var a = convex[i];
            var e = convex[(i + 1) % convex.Length] - a;
            var d = p - a;
            if ((e.X * d.Y - e.Y * d.X) / e.Length() < -Tolerance) return false;
        }
        return true;
    }

    /// <summary>
    /// The view's centre plus and minus its half extents, which is right only while the camera
    /// itself isn't turned.
    /// </summary>
    static Vector2[] Corners(CameraRig rig)
    {
        var half = rig.Main.HalfExtents;
        var c = rig.View;
        return [c - half, c + new Vector2(half.X, -half.Y), c + half, c + new Vector2(-half.X, half.Y)];
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheViewNeverLeavesTheShapeWhateverTheTargetDoes(string shape, int width, int height)
    {
        var (rig, outline) = Confined(shape, width, height);
        // A fixed seed, so a failing frame number can be found again.
        var random = new Random(1234);
        rig.Controller.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.5f);
        int free = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // the targets wander, jump far outside, and the camera switches between them and zooms
            var moved = frame % 40 == 0 ? rig.B : rig.A;
            // Up to 18 units sideways and 12 up or down from the shape's position, which is beyond
            // the edges of both shapes.
            var jump = new Vector3(3 + random.NextSingle() * 36 - 18, -1 + random.NextSingle() * 24 - 12, 0);
            moved.Position = frame % 9 == 0 ? jump : moved.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
            if (frame % 25 == 0) rig.Virtual.Follow = rig.Virtual.Follow == rig.A ? rig.B : rig.A;
            if (frame % 50 == 0) rig.Virtual.OrthographicSize = 1.5f + random.NextSingle() * 2f;
            rig.Step();

            foreach (var corner in Corners(rig)) Assert.True(Inside(outline, corner), $"frame {frame}: the view's corner {corner} is outside");

            // where the target's own view fits, the camera is exactly on it (the confiner takes no more than it must)
            var target = rig.Virtual.Follow!.Position2;
            var half = rig.Main.HalfExtents;
            // Left out during a blend, when the view is still on its way to the target. The
            // outline is convex, so four corners inside mean the whole view fits.
            if (!rig.World.Cameras.IsBlending && Inside(outline, target - half) && Inside(outline, target + half)
                && Inside(outline, target + new Vector2(half.X, -half.Y)) && Inside(outline, target + new Vector2(-half.X, half.Y)))
            {
                free++;
                Assert.True(Vector2.Distance(target, rig.View) < Tolerance, $"frame {frame}: {rig.View} instead of {target}");
            }
        }
        // The exact-follow check above is conditional; without this count the test could pass
        // without ever making it.
        Assert.True(free > 20, $"only {free} frames had a free view: the test did not exercise it");
    }

    [Fact]
    public void AViewTooBigForTheShapeStaysOnItAndMovesWhereItStillCan()
    {
        // 30 by 16 units, level: a view 35.6 by 10 is too wide but not too tall
        var (rig, _) = Confined("box", 2560, 720, turn: 0f);
        rig.Virtual.OrthographicSize = 5f;
        rig.A.Position = new Vector3(100, 50, 0);
        rig.Step();
        // Half the view is 5 * 2560 / 720 = 17.8 wide against the box's 15, so no place fits and X
        // rests at the box's centre, 3.
        Assert.Equal(3f, rig.View.X, 3);
        // Upwards there is room: the box's top is at -1 + 8 = 7, and half the view's height below
        // that is 2.
        Assert.Equal(-1f + 8f - 5f, rig.View.Y, 2);

        // far too big on a turned box: it stays over the shape, wherever the target goes
        (rig, var outline) = Confined("box", 1280, 720);
        rig.Virtual.OrthographicSize = 20f;
        rig.A.Position = new Vector3(100, 50, 0);
        rig.Step();
        // Only the centre is checked, as a view 40 units tall can't have its corners in a box of
        // 30 by 16.
        Assert.True(Inside(outline, rig.View), $"{rig.View}");
    }

    [Fact]
    public void AConcaveShapeConfinesToItsHullWithAWarning()
    {
        var rig = new CameraRig();
        var bounds = rig.World.CreateObject("L Shape");
        var l = bounds.AddComponent<PolygonCollider>(p => p.Points = [new(0, 0), new(20, 0), new(20, 10), new(10, 10), new(10, 20), new(0, 20)]);
        rig.Virtual.Object.AddComponent<CameraConfiner2D>().BoundingShape = l;
        rig.A.Position = new Vector3(-50, -50, 0);
        rig.Step(3);
        // Exactly one warning over three frames: it is given once for the shape, not once a frame.
        Assert.Single(rig.World.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("concave"));
        var half = rig.Main.HalfExtents;
        // The target is far to the lower left, so the view's corner comes to rest on the shape's
        // corner at (0, 0), with the centre half a view in from it.
        Assert.Equal(half.X, rig.View.X, 3);
        Assert.Equal(half.Y, rig.View.Y, 3);
    }

    [Fact]
    public void ARemovedShapeFreesTheView()
    {
        var (rig, _) = Confined("polygon", 1280, 720);
        rig.A.Position = new Vector3(200, 0, 0);
        rig.Step();
        Assert.NotEqual(200f, rig.View.X);
        // The confiner keeps its BoundingShape, which now refers to a collider of a destroyed
        // object; it has to notice that by itself.
        rig.World.FindWithTag("CameraBounds")!.Destroy();
        rig.Step(2);
        Assert.Equal(200f, rig.View.X);
    }

    [Fact]
    public void FollowingBlendingAndConfiningAllocateNothingPerFrame()
    {
        var (rig, _) = Confined("polygon", 1280, 720);
        // A blend lasts three steps of 0.1 s and a switch comes every 30 frames, so blends start
        // and end within the measured run.
        rig.Controller.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.3f);
        void Frame(int i)
        {
            rig.A.Position = new Vector3(MathF.Sin(i * 0.1f) * 20, MathF.Cos(i * 0.07f) * 10, 0);
            if (i % 30 == 0) rig.Virtual.Follow = rig.Virtual.Follow == rig.A ? rig.B : rig.A;
            rig.Step();
        }
        // The first hundred frames include four switches, so one-time set-up for following and
        // blending is done before measuring. The count then goes on from 100 and the motion has no
        // break.
        for (int i = 0; i < 100; i++) Frame(i);
        Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 100; i < 400; i++) Frame(i); }));
    }
}
