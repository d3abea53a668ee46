/*
 * Loads the placeholder scene into a headless runner, steps it, and checks where bodies settle,
 * how the lure reacts to the trigger and what reaches the draw list. Each test takes its own
 * runner from Open and disposes it, so no simulation state passes between tests. Scene objects are
 * looked up by name, so renaming one in the scene breaks the lookup here.
 */
using System.Numerics;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Tests.Placeholder;

public class PlaceholderSceneTests
{
    /// <summary>
    /// Hands back a runner with the scene already loaded but not yet stepped; the caller must
    /// dispose it. The fixed seed keeps runs repeatable, and the assertion makes a failed load show
    /// up here instead of as a null object later.
    /// </summary>
    static HeadlessRunner Open()
    {
        var scenes = new SceneRegistry();
        scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3 });
        Assert.True(runner.LoadScene(PlaceholderScene.Name));
        return runner;
    }

    [Fact]
    public void DroppedBodiesComeToRestOnTheFloorOrTheRock()
    {
        using var runner = Open();
        var world = runner.World;
        runner.RunFor(4f);   // the slowest drop lands in under 3 s; the first re-drop comes at 5.5 s

        float floorTop = world.Find("Sea Floor")!.GetComponent<Collider>()!.Bounds.Max.Y;
        float rockTop = world.Find("Rock")!.GetComponent<Collider>()!.Bounds.Max.Y;
        var bodies = world.FindObjectsOfType<PhysicsBody>().Where(b => b.Kind == BodyKind.Dynamic).ToList();
        Assert.Equal(5, bodies.Count);
        foreach (var body in bodies)
        {
            float bottom = body.GetComponent<Collider>()!.Bounds.Min.Y;
            // "Buoy 2" is the one body expected to end on the rock; the others must reach the sea
            // floor.
            float support = body.Name == "Buoy 2" ? rockTop : floorTop;
            Assert.True(MathF.Abs(bottom - support) < 0.05f, $"{body.Name} rests at {bottom}, expected {support}");
            Assert.True(MathF.Abs(body.Velocity.Y) < 0.5f, $"{body.Name} still moves at {body.Velocity}");
        }
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheLureIsRedExactlyWhileItOverlapsTheTrigger()
    {
        using var runner = Open();
        var world = runner.World;
        var lure = world.Find("Lure")!;
        var sprite = lure.GetComponent<SpriteRenderer>()!;
        var tint = lure.GetComponent<TriggerTint>()!;
        var ring = world.Find("Trigger")!.GetComponent<CircleCollider>()!;
        var lureCollider = lure.GetComponent<CircleCollider>()!;
        // Two circles touch when their centres are as far apart as their radii added together.
        // With radii 1 and 0.5 and centres 1.2 apart, the gap below is 1.2 - 1.5 = -0.3, which
        // counts as inside.
        float reach = ring.Bounds.Extents.X + lureCollider.Bounds.Extents.X;

        int red = 0, clear = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            runner.Step();
            float gap = Vector2.Distance(lure.Transform.Position2, ring.Transform.Position2) - reach;
            // contacts are found in fixed steps, which a frame may not have: skip the first frames and those at the very edge
            if (frame < 3 || MathF.Abs(gap) < 0.15f) continue;
            bool inside = gap < 0;
            Assert.True(inside == tint.IsTouching, $"frame {frame}: gap {gap}, touching {tint.IsTouching}, at {lure.Transform.Position2}");
            Assert.Equal(inside ? tint.Touching : tint.Normal, sprite.Color);
            if (inside) red++; else clear++;
        }
        // Without a fair number of frames on both sides, the loop could pass having checked just
        // one of the two colours.
        Assert.True(red > 30 && clear > 30, $"the sweep should pass in and out of the ring ({red} in, {clear} out)");
    }

    [Fact]
    public void TheSceneDrawsItsSpritesTrailAndLine()
    {
        using var runner = Open();
        runner.Run(60);
        var commands = runner.World.Render.DrawList.Commands;
        Assert.Contains(commands, c => c.Shape == DrawShape.Sprite && c.Owner is SpriteRenderer { Name: "Lure" });
        Assert.Contains(commands, c => c.Shape == DrawShape.Line && c.Owner is TrailRenderer && c.PointCount > 10);
        Assert.Contains(commands, c => c.Shape == DrawShape.Line && c.Owner is LineRenderer && c.PointCount == 2);
        // Counts sprite draws whose direct parent carries a Swimmer, so a sprite nested one level
        // deeper would not be counted.
        Assert.Equal(3, commands.Count(c => c.Owner is SpriteRenderer s && s.Object.Transform.Parent?.Object.GetComponent<Swimmer>() != null));
    }
}
