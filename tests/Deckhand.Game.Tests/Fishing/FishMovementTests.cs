/*
 * Checks how a fish picks its heading, flees hooks, slides along walls and turns its body, by
 * comparing positions and angles after single steps of 0.1 s. SeaFixture supplies the world, fish,
 * hooks and walls; SteadyFish gives a fish a set wander direction, so that the expected movement
 * can be worked out by hand. The wander in moveDirection is kept apart from the direction swum in
 * a frame: fleeing and sliding change the movement but leave moveDirection as it was.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using static Deckhand.Game.Tests.Fishing.SeaFixture;

namespace Deckhand.Game.Tests.Fishing;

public sealed class FishMovementTests : IDisposable
{
    const float Dt = 0.1f;
    readonly SeaFixture sea = new();

    public void Dispose() => sea.Dispose();

    /// <summary>
    /// Angles count counter-clockwise from the positive X axis; the factor is pi / 180, from
    /// degrees to radians.
    /// </summary>
    static Vector2 DirectionAt(float degrees) =>
        new(MathF.Cos(degrees * 0.017453292f), MathF.Sin(degrees * 0.017453292f));

    [Fact]
    public void WandersAlongSeededDirectionsThatChangeEveryInterval()
    {
        // A second generator with the same seed and stream name yields the same numbers as the
        // fish's own. The test must therefore draw in step with the fish: one draw at the start
        // and one per interval.
        var draws = new GameRandom(7, nameof(FishMovement));   // the fish draw from a stream of their own
        var fish = sea.Fish(Vector2.Zero, m => { m.moveSpeed = 2f; m.directionIntervalTime = 0.3f; });

        sea.World.Step(Dt);
        var first = DirectionAt(draws.Range(0f, 360f));
        Near(first, fish.moveDirection);
        Near(first * 2f * Dt, At(fish));

        sea.World.Step(Dt);
        Near(first, fish.moveDirection);   // 0.2 s: not yet
        sea.World.Step(Dt);                // 0.3 s: a new draw, and the timer starts over
        var second = DirectionAt(draws.Range(0f, 360f));
        Near(second, fish.moveDirection);
        Assert.Equal(0f, fish.directionIntervalTimer);
        // Two steps along the first direction at 2 units/s give 0.4, and the third step gives 0.2
        // along the second, so a new direction already counts in the frame that draws it.
        Near(first * 0.4f + second * 0.2f, At(fish));
        Assert.Equal(1f, fish.moveDirection.Length(), 4);
    }

    [Fact]
    public void FleesFromTheNearHookWhileStillLeaningIntoItsWander()
    {
        var fish = sea.SteadyFish(Vector2.Zero, Vector2.UnitX, m => m.moveSpeed = 1f);
        var hook = sea.Hook(new Vector2(0f, -1f));

        sea.World.Step(Dt);
        Assert.Same(hook, fish.hookObject);
        // The hook is straight below, so the flight (0, 1) is added to the wander (1, 0) and the
        // sum is normalized. Fleeing therefore changes the direction but not the speed.
        Near(Vector2.Normalize(new Vector2(1f, 1f)) * Dt, At(fish));
        Near(Vector2.UnitX, fish.moveDirection);   // the wander itself is left alone
    }

    // a fish far from the origin with no wander of its own, so only the flight moves it
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 2f, 0f, -1f)]
    [InlineData(1.5f, 0f, -1f, 0f)]
    [InlineData(-2f, 1.5f, 0.8f, -0.6f)]
    public void FleesStraightAwayFromTheHookInBothAxes(float hookX, float hookY, float awayX, float awayY)
    {
        // Starting away from the origin shows that the flight follows the offset from hook to fish
        // and not the fish's own position. In the last case the offset (-2, 1.5) has length 2.5,
        // which gives (2, -1.5) / 2.5 = (0.8, -0.6).
        var start = new Vector2(4f, -7f);
        var fish = sea.SteadyFish(start, Vector2.Zero, m => m.moveSpeed = 1f);
        sea.Hook(start + new Vector2(hookX, hookY));

        sea.World.Step(Dt);
        Near(start + new Vector2(awayX, awayY) * Dt, At(fish));
    }

    [Fact]
    public void RemembersAHookItSensedBeforeItComesNearAndForgetsItWhenItIsGone()
    {
        var fish = sea.SteadyFish(Vector2.Zero, Vector2.UnitX, m => m.moveSpeed = 1f);
        // the collider's edge is inside the sensing circle, the hook's centre is not
        var hook = sea.Hook(new Vector2(0f, -3.5f), radius: 1f);

        sea.World.Step(Dt);
        Assert.Same(hook, fish.hookObject);
        Near(new Vector2(Dt, 0f), At(fish));

        // With its centre 2.5 away the remembered hook now drives the fish off, and the flight
        // again mixes evenly with the wander.
        hook.Transform.Position = new Vector3(At(fish) + new Vector2(0f, -2.5f), 0f);
        sea.World.Step(Dt);
        Near(new Vector2(Dt, 0f) + Vector2.Normalize(new Vector2(1f, 1f)) * Dt, At(fish));

        // Once the remembered hook is destroyed, a single step is enough for the fish to take up
        // the next one.
        sea.World.DestroyNow(hook);
        var next = sea.Hook(At(fish) + new Vector2(2f, 0f));
        sea.World.Step(Dt);
        Assert.Same(next, fish.hookObject);
    }

    [Fact]
    public void IgnoresHooksOnOtherLayers()
    {
        var fish = sea.SteadyFish(Vector2.Zero, Vector2.UnitX, m => m.moveSpeed = 1f);
        sea.Hook(new Vector2(0f, -1f)).Layer = OtherLayer;

        sea.World.Step(Dt);
        Assert.Null(fish.hookObject);
        Near(new Vector2(Dt, 0f), At(fish));
    }

    /// <summary>
    /// Removing the part of the heading that points into the wall leaves only the downward part.
    /// The fish covers a full Dt along it, so sliding costs no speed.
    /// </summary>
    [Fact]
    public void SlidesAlongASlantingWall()
    {
        var down = Vector2.Normalize(new Vector2(1f, -1f));
        var fish = sea.SteadyFish(Vector2.Zero, down, m => m.moveSpeed = 1f);
        sea.Wall(new Vector2(1.5f, 0f), new Vector2(1f, 10f));   // its face at x = 1, normal (-1, 0)

        sea.World.Step(Dt);
        Near(new Vector2(0f, -Dt), At(fish));
        Near(down, fish.moveDirection);
    }

    [Theory]
    [InlineData(ObstacleLayer, true)]
    [InlineData(OtherLayer, false)]
    public void StopsFacingAWallHeadOnAndKeepsItsOrientationAndFlip(int wallLayer, bool stops)
    {
        // The huge rotation speed completes any turn within one step, which leaves the final angle
        // as the thing under test.
        var fish = sea.SteadyFish(Vector2.Zero, -Vector2.UnitX, m => m.rotationSpeed = 1e6f);
        sea.World.Step(Dt);   // turned left at once: 90 degrees, flipped
        Assert.Equal(90f, fish.Transform.EulerAngles.Z, 3);
        Assert.True(fish.SpriteRenderer!.FlipY);

        var before = At(fish);
        // The box is 1 wide and centred 1.5 to the left, so its face lies 1 unit ahead. Head on,
        // sliding leaves no direction at all, and the fish must then keep its angle and flip
        // instead of deriving them from a zero vector.
        sea.Wall(before + new Vector2(-1.5f, 0f), new Vector2(1f, 10f), wallLayer);
        fish.Transform.EulerAngles = new Vector3(0f, 0f, 123f);   // a turn of its own that a still fish keeps
        sea.World.Step(Dt);

        if (stops)
        {
            Near(before, At(fish));
            Assert.Equal(123f, fish.Transform.EulerAngles.Z, 3);
            Assert.True(fish.SpriteRenderer.FlipY);
        }
        else
        {
            Near(before + new Vector2(-5f * Dt, 0f), At(fish));
            Assert.Equal(90f, fish.Transform.EulerAngles.Z, 3);
        }
    }

    /// <summary>
    /// The expected angle is the heading's angle minus 90, brought into 0 to 360, because the
    /// sprite's up axis points forward: (-1, 1) lies at 135 degrees and gives 45. Straight up and
    /// straight down count as not flipped.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 90f, true)]    // leftwards: the back would be underneath
    [InlineData(1f, 0f, 270f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, -1f, 180f, false)]
    [InlineData(-1f, 1f, 45f, true)]
    public void TurnsItsUpAxisAlongTheHeadingAndFlipsWhenSwimmingLeft(float x, float y, float angle, bool flipped)
    {
        var fish = sea.SteadyFish(Vector2.Zero, Vector2.Normalize(new Vector2(x, y)), m => m.rotationSpeed = 1e6f);
        // Starting from the opposite flip proves that the fish sets the flag in both directions
        // and doesn't just leave it alone.
        fish.SpriteRenderer!.FlipY = !flipped;

        sea.World.Step(Dt);
        Assert.Equal(angle, fish.Transform.EulerAngles.Z, 3);
        Assert.Equal(flipped, fish.SpriteRenderer.FlipY);
        Near(new Vector2(x, y) / new Vector2(x, y).Length(), new Vector2(fish.Transform.Up.X, fish.Transform.Up.Y));
    }

    [Fact]
    public void TurnsTheShortWayByAtMostItsRateWithoutOvershooting()
    {
        // At 200 degrees/s a 0.1 s step turns 20 degrees: 340, 320, 300, 280, then the remaining
        // 10 to 270, where it stays.
        var fish = sea.SteadyFish(Vector2.Zero, Vector2.UnitX, m => m.rotationSpeed = 200f);   // target -90
        sea.World.Step(Dt);
        Assert.Equal(340f, fish.Transform.EulerAngles.Z, 3);   // 20 degrees clockwise, not 20 counter-clockwise
        for (int i = 0; i < 3; i++) sea.World.Step(Dt);
        Assert.Equal(280f, fish.Transform.EulerAngles.Z, 3);
        sea.World.Step(Dt);
        Assert.Equal(270f, fish.Transform.EulerAngles.Z, 3);   // 10 degrees left, not 20
        sea.World.Step(Dt);
        Assert.Equal(270f, fish.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void AFishWithoutASpriteStillSwims()
    {
        var obj = sea.World.CreateObject("Bare");
        var fish = obj.AddComponent<FishMovement>();
        sea.World.Step(Dt);
        sea.World.Step(Dt);
        Assert.Null(fish.SpriteRenderer);
        // The direction is a random draw here, so only the distance from the start is checked.
        Assert.True(At(fish).Length() > 0.5f);
        Assert.Empty(sea.World.Log.Lines);
    }
}
