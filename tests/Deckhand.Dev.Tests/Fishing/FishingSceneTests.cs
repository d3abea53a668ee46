/*
 * Runs the fish tank and the hook dive with fixed seeds and samples them while they run, since
 * walls, swimming and reeling in can't be judged from the last frame alone. The tank tests share
 * one catalogue and go through DevScenes, while the dive registers its scene directly on a World
 * and steps it by hand.
 */
using System.Numerics;
using Deckhand.Content;
using Deckhand.Dev.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;

namespace Deckhand.Dev.Tests.Fishing;

/// <summary>The fish tank and the hook dive: the game's fish and hooks at work on their own.</summary>
public sealed class FishingSceneTests
{
    static readonly Catalogue catalogue = Catalogue.LoadShipped();

    [Fact]
    public void FishInTheTankStayInsideItsWallsAndKeepSwimming()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 11 });
        runner.LoadScene(FishTankScene.Name);
        var fish = new List<SceneObject>();
        var last = new Dictionary<SceneObject, Vector3>();
        int seen = 0, moving = 0;
        for (int second = 0; second < 60; second++)
        {
            runner.Run(60);
            // The list is refilled every second, so clearing it keeps earlier fish out and lets
            // the final count of 20 describe the last second alone.
            fish.Clear();
            foreach (var f in runner.World.FindAllWithTag("Fish", fish))
            {
                var p = f.Transform.Position;
                Assert.InRange(p.X, -11.5f, 11.5f);
                Assert.InRange(p.Y, -13f, 0.1f);
                // none of them ends up wedged for good: over the last ten seconds they keep going
                if (second >= 50 && last.TryGetValue(f, out var before))
                {
                    seen++;
                    if (Vector3.Distance(before, p) > 0.5f) moving++;
                }
                last[f] = p;
            }
        }
        Assert.Equal(20, fish.Count);
        // The strict comparison also fails when nothing was compared, since 0 > 0 is false.
        Assert.True(moving > seen * 0.6f, $"{moving} of {seen} fish were swimming");
        Assert.DoesNotContain(runner.World.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void OnceTheTankIsFullAFrameAllocatesNothing()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 4 });
        runner.LoadScene(FishTankScene.Name);
        // Ten seconds of frames fill the tank first, so spawning stays out of the measured
        // stretch.
        runner.Run(600);
        Assert.Equal(0, SteadyAllocation.Of(() => runner.Run(120)));
    }

    [Fact]
    public void TheHookDiveCastsFishesAndReelsInWithoutComplaint()
    {
        using var world = new World(new WorldOptions { Seed = 5 });
        world.Scenes.Register(HookDiveScene.Name, HookDiveScene.Build);
        Assert.True(world.LoadSceneNow(HookDiveScene.Name));
        bool reeledIn = false, deep = false;
        // Stops as soon as all three events have been seen, and gives up after 2,700 frames, which
        // is 45 seconds.
        for (int frame = 0; frame < 60 * 45 && !(deep && reeledIn && world.Log.Contains("Hit a fish")); frame++)
        {
            world.Step(1f / 60f);
            var hook = world.FindObjectOfType<HookMovement>();
            // There may be no hook in a given frame, and such frames are passed over.
            if (hook == null) continue;
            deep |= hook.Transform.Position.Y < -14f;
            var line = hook.GetComponent<LineRenderer>()!;
            // Retracting alone does not count; the line's first point must also be away from the
            // origin. Like deep, the flag stays set once true, so the two need not happen in the
            // same frame.
            reeledIn |= hook.isRetracting && line.GetPosition(0) != Vector3.Zero;
        }
        Assert.True(deep, "the hook never went deep");
        Assert.True(reeledIn, "the hook was never reeled in on its line");
        Assert.Contains(world.Log.Lines, l => l.Message == "Hit a fish");
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }
}
