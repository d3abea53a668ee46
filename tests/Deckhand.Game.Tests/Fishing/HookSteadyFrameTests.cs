/*
 * Measures the memory allocated by frames of normal play with four hooks, a floor and a fish, and
 * requires it to be zero. Play runs first to warm up diving and then reeling in, so that one-time
 * allocations are over before SteadyAllocation measures.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Game.Tests.Fishing;

public sealed class HookSteadyFrameTests
{
    [Fact]
    public void DivingSteeringAndReelingInAllocateNothingOnceWarmBesidesTheLogsOwnGrowth()
    {
        using var sea = new HookFixture();
        sea.Floor(-16.5f);
        var hooks = new List<Hook>();
        for (int i = 0; i < 4; i++) hooks.Add(sea.MakeHook(new Vector2(i * 2f, -12f - i)));
        var point = sea.World.CreateObject("Firing Point").Transform;
        point.Position = new Vector3(0f, -8f, 0f);
        var fish = sea.Fish("Bream");
        // Enough health for the fish to outlast the strikes of the whole run.
        fish.MaxHealth = 1_000_000;

        // In a cycle of 40 frames D is held for 15 and A for 15, with gaps between; the fish sits
        // on the first hook for 25 frames in 50.
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // steer both ways, strike the fish now and then, and reel two of the hooks in
                if (i % 40 == 0) sea.World.Input.KeyDown(Key.D);
                if (i % 40 == 15) sea.World.Input.KeyUp(Key.D);
                if (i % 40 == 20) sea.World.Input.KeyDown(Key.A);
                if (i % 40 == 35) sea.World.Input.KeyUp(Key.A);
                fish.Transform.Position = i % 50 < 25 ? hooks[0].Object.Transform.Position : new Vector3(50f, 50f, 0f);
                sea.Step();
            }
        }

        Play(400);
        hooks[2].Movement.RetractHook(point);
        hooks[2].Trail.enableRetractionLine(point);
        hooks[3].Movement.RetractHook(point);
        hooks[3].Trail.enableRetractionLine(point);
        Play(400);
        // the log keeps its room when cleared, so the measured frames only fill it
        sea.World.Log.Clear();

        long allocated = SteadyAllocation.Of(() =>
        {
            sea.World.Log.Clear();
            Play(300);
        });

        // Proves that the measured frames really struck the fish and probed the floor, since idle
        // frames would allocate nothing either.
        Assert.Contains(sea.World.Log.Lines, l => l.Message == "Hit a fish");
        Assert.Contains(sea.World.Log.Lines, l => l.Message.Contains("Floor"));
        Assert.Equal(0, allocated);
    }
}
