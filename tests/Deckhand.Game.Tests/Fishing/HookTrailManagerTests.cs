/*
 * Checks how a hook's trail and line renderers follow the equipped rod and the retraction. xUnit
 * builds the class anew for each test case, so every case gets its own HookFixture world and
 * disposes it afterwards. A test changes rod, stats or trail settings, steps the world so the
 * trail manager can act on them, and then reads the renderers.
 */
using System.Numerics;
using Deckhand.Engine;
using static Deckhand.Game.Tests.Fishing.HookFixture;

namespace Deckhand.Game.Tests.Fishing;

public sealed class HookTrailManagerTests : IDisposable
{
    readonly HookFixture sea = new();

    public void Dispose() => sea.Dispose();

    [Theory]
    [InlineData(10, 3, 13f)]
    [InlineData(10, 0, 10f)]
    [InlineData(0, 3, 3f)]
    public void TheTrailLivesForTheRodsDepthTimePlusTheBuffer(int maxDepthTime, int bufferTime, float lifetime)
    {
        sea.Rod.maxDepthTime = maxDepthTime;
        var hook = sea.MakeHook(new Vector2(0f, -20f));
        hook.Trail.bufferTime = bufferTime;
        hook.Trail.width = 0.07f;
        // Lifetime is maxDepthTime plus bufferTime, so 10 and 3 give 13; a zero on either side
        // simply leaves the other.
        sea.Step();
        Assert.Equal(lifetime, hook.TrailRenderer.Time);
        Assert.Equal((0.07f, 0.07f), (hook.TrailRenderer.StartWidth, hook.TrailRenderer.EndWidth));
        Assert.Equal((0.07f, 0.07f), (hook.Line.StartWidth, hook.Line.EndWidth));

        // a better rod equipped mid-dive lengthens the trail from the next frame
        sea.Rod.maxDepthTime += 4;
        sea.Step();
        Assert.Equal(lifetime + 4f, hook.TrailRenderer.Time);
    }

    [Fact]
    public void TheStraightLineRunsFromTheStartPointToTheEyeOnceTheRetractionLineIsOn()
    {
        var hook = sea.MakeHook(new Vector2(0f, -20f));
        // Switched off by hand, so finding it on after five frames shows that stepping turned it
        // on.
        hook.Line.Enabled = false;
        sea.Step(5);
        // before the retraction the line is on but its points are left alone
        Assert.True(hook.Line.Enabled);
        Assert.True(hook.TrailRenderer.Enabled);
        Assert.Equal(Vector3.Zero, hook.Line.GetPosition(0));
        Assert.Equal(Vector3.Zero, hook.Line.GetPosition(1));
        Assert.True(hook.TrailRenderer.PositionCount > 1);

        var firingPoint = sea.World.CreateObject("Firing Point").Transform;
        firingPoint.Position = new Vector3(1f, 2f, 0f);
        hook.Trail.enableRetractionLine(firingPoint);
        Assert.False(hook.TrailRenderer.Enabled);
        Assert.True(hook.Line.Enabled);
        Assert.Same(firingPoint, hook.Trail.startpoint);

        for (int frame = 0; frame < 3; frame++)
        {
            // The firing point stays put while the hook moves, so three frames show that both ends
            // are written again every frame.
            sea.Step();
            Assert.Equal(firingPoint.Position, hook.Line.GetPosition(0));
            Assert.Equal(hook.Eye.Position, hook.Line.GetPosition(1));
        }
        Assert.NotEqual(new Vector3(0f, -19.5f, 0.5f), hook.Eye.Position);   // the hook moved, the line with it
    }

    [Fact]
    public void WithNoRodEquippedTheTrailKeepsItsLifetimeAndOneWarningSaysWhy()
    {
        sea.Stats.currentRod = null;
        var hook = sea.MakeHook(new Vector2(0f, -20f));
        // A value set by hand: still reading 6 after three frames means the missing rod left it
        // untouched, and those three frames share one warning.
        hook.TrailRenderer.Time = 6f;
        sea.Step(3);
        Assert.Equal(6f, hook.TrailRenderer.Time);
        Assert.Single(sea.World.Log.Messages(LogLevel.Warning));
    }
}
