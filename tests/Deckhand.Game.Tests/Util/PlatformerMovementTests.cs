using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Util;

/// <summary>
/// The platformer body with its defaults, in fixed steps of 0.02 s: the eased run and stop (each at
/// its own rate), the coyote time after a ledge, the speed caps every way, the grounding push, the
/// ground box where its offset puts it, the jump and its repeat while held, the locked rotation,
/// and what it does without a body or a ground box.
/// </summary>
public class PlatformerMovementTests
{
    static readonly Vector2 OnTheGround = new(0f, 0f);
    static readonly Vector2 HighUp = new(0f, 500f);

    [Fact]
    public void HoldingDEasesTheSpeedUpTowardsTenAndNeverOvershoots()
    {
        using var f = new PlatformerFixture(OnTheGround);
        f.Hold(Key.D);
        float[] expected = [1.4f, 2.604f, 3.63944f];
        for (int i = 0; i < expected.Length; i++)
        {
            f.Run();
            Assert.Equal(expected[i], f.Written.X, 1e-4f);
        }
        float last = f.Written.X;
        for (int i = 0; i < 200; i++)
        {
            f.Run();
            Assert.True(f.Written.X >= last && f.Written.X <= 10f, $"step {i + 4}: {f.Written.X} after {last}");
            last = f.Written.X;
        }
        Assert.Equal(10f, last, 1e-3f);
    }

    public enum Let { Go, HoldBoth }

    [Theory]
    [InlineData(Let.Go)]
    [InlineData(Let.HoldBoth)]
    public void ReleasingOrHoldingBothKeysEasesTheSpeedDownTheSameWay(Let let)
    {
        using var f = new PlatformerFixture(OnTheGround);
        f.Hold(Key.D);
        f.Run(300);
        Assert.Equal(10f, f.Written.X, 1e-3f);
        if (let == Let.Go) f.Release(Key.D);
        else f.Hold(Key.A);
        float[] expected = [8.6f, 7.396f, 6.36056f];
        for (int i = 0; i < expected.Length; i++)
        {
            f.Run();
            Assert.Equal(expected[i], f.Written.X, 1e-3f);
        }
        f.Run(300);
        Assert.InRange(f.Written.X, 0f, 1e-3f);
    }

    [Fact]
    public void AnApproachRateOfAWholeStepOrMoreSnapsToTheTargetAndTheCapHoldsTheSpeed()
    {
        using var f = new PlatformerFixture(OnTheGround, configure: m => { m.accelerationSpeed = 60f; m.speed = 30f; });
        f.Hold(Key.A);
        f.Run();
        Assert.Equal(-20f, f.Written.X);   // -30 at once, held to maxXVelocity
    }

    [Theory]
    [InlineData(Key.D, 20f, -1.5f)]
    [InlineData(Key.A, -20f, -1.5f)]
    [InlineData(Key.Space, 0f, 19f)]   // the jump's 30 held to 20, then a step of gravity
    public void TheCapsHoldTheSpeedRightLeftAndUp(Key key, float x, float y)
    {
        using var f = new PlatformerFixture(OnTheGround, configure: m => { m.accelerationSpeed = 60f; m.speed = 30f; m.jumpForce = 30f; });
        f.Hold(key);
        f.Run();
        Assert.Equal((x, y), (f.Written.X, f.Written.Y));
    }

    [Fact]
    public void ADecelerationUnlikeTheAccelerationEasesTheStopAtItsOwnRate()
    {
        using var f = new PlatformerFixture(OnTheGround, configure: m => m.decelerationSpeed = 25f);
        f.Hold(Key.D);
        f.Run();
        Assert.Equal(1.4f, f.Written.X, 1e-4f);   // a seventh of the gap a second: 7 x 0.02 x 10
        f.Run(300);
        f.Release(Key.D);
        f.Run();
        Assert.Equal(5f, f.Written.X, 1e-3f);     // half the gap: 25 x 0.02
        f.Run();
        Assert.Equal(2.5f, f.Written.X, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 3f, false)]    // on the ground, the box held up in the air
    [InlineData(5f, -5f, true)]    // up in the air, the box reaching down to the ground
    [InlineData(5f, 0f, false)]
    public void TheGroundBoxStandsWhereItsOffsetPutsIt(float height, float offset, bool grounded)
    {
        using var f = new PlatformerFixture(new Vector2(0f, height), configure: m => m.groundCheckPosition = new Vector2(0f, offset));
        f.Run();
        Assert.Equal(grounded, f.Movement.isGrounded());
        Assert.Equal(grounded ? -1.5f : -1f, f.Written.Y);   // the grounding push, or a step of the fall
    }

    [Fact]
    public void TheBodyNeverTurnsWhateverSpinItIsGiven()
    {
        using var f = new PlatformerFixture(OnTheGround);
        f.Body.AngularVelocity = 360f;
        f.Hold(Key.D);
        f.Run(20);
        Assert.Equal(0f, f.Movement.Transform.EulerAngles.Z);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void AJumpStillWorksShortlyAfterWalkingOffALedgeButNotLater(float after, bool jumps)
    {
        using var f = new PlatformerFixture(new Vector2(PlatformerFixture.LedgeX - 3f, 0f));
        f.Hold(Key.D);
        int step = 0, lastGrounded = -1;
        while (true)
        {
            f.Run();
            step++;
            if (f.Movement.coyoteTimer == f.Movement.coyoteTime) lastGrounded = step;
            else if (lastGrounded > 0) break;
            Assert.True(step < 200, "the runner never left the ledge");
        }
        Assert.True(f.Position.X > PlatformerFixture.LedgeX, "it left the ground before the ledge");

        // the key is held from the first step that comes that long after the last grounded one
        int jumpStep = lastGrounded + (int)MathF.Ceiling(after / PlatformerFixture.Step - 1e-3f);
        f.Run(jumpStep - 1 - step);
        f.Hold(Key.Space);
        f.Run();
        if (jumps) Assert.Equal(14f, f.Written.Y);
        else Assert.True(f.Written.Y < -5f, $"written {f.Written.Y}");
        Assert.Equal(jumps, f.Movement.hasJumped);
    }

    [Fact]
    public void FallingLosesOnePerStepAndTheWrittenSpeedNeverGoesBelowMinus21()
    {
        using var f = new PlatformerFixture(HighUp, ground: false);
        for (int i = 1; i <= 21; i++)
        {
            f.Run();
            Assert.Equal(-i, f.Written.Y, 1e-4f);
        }
        for (int i = 0; i < 30; i++)
        {
            f.Run();
            Assert.Equal(-21f, f.Written.Y, 1e-4f);
        }
    }

    [Fact]
    public void StandingWritesTheGroundingSpeedEveryStepAndStaysPut()
    {
        using var f = new PlatformerFixture(new Vector2(3f, 0.2f));
        f.Run(20);   // it drops onto the ground
        float y = f.Position.Y;
        Assert.InRange(y, 0f, 1e-3f);
        for (int i = 0; i < 50; i++)
        {
            f.Run();
            Assert.Equal(-1.5f, f.Written.Y);
            Assert.True(f.Movement.isGrounded());
        }
        Assert.Equal(y, f.Position.Y, 1e-5f);
        Assert.Equal(new Vector2(3f, y), f.Position);
    }

    [Fact]
    public void AJumpWritesFourteenAndHoldingTheKeyJumpsAgainOnTheFirstGroundedStep()
    {
        using var f = new PlatformerFixture(OnTheGround);
        f.Run(5);
        f.Hold(Key.W);
        f.Run();
        Assert.Equal(14f, f.Written.Y);   // 15 from the jump, less the same step's gravity

        // up and down again: one less per step, and a jump straight away on landing
        var written = new List<float> { f.Written.Y };
        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            f.Run();
            written.Add(f.Written.Y);
            peak = MathF.Max(peak, f.Position.Y);
        }
        int second = written.IndexOf(14f, 1);
        Assert.True(second > 0, string.Join(", ", written));
        for (int i = 1; i < second; i++) Assert.Equal(written[i - 1] - 1f, written[i], 1e-4f);
        Assert.DoesNotContain(-1.5f, written);   // it never stood between the two jumps
        Assert.Equal(2.1f, peak, 1e-3f);         // 14 + 13 + ... + 1 steps of 0.02 s
    }

    [Theory]
    [InlineData(50f, 14f)]
    [InlineData(0f, 15f)]     // the jump's own speed, untouched
    [InlineData(-50f, 16f)]   // a gravity that lifts: towards the cap by one a step
    public void TheJumpWritesItsForceAndTheSameStepsGravityActsOnIt(float gravity, float written)
    {
        using var f = new PlatformerFixture(OnTheGround, configure: m => m.Gravity = gravity);
        f.Run(2);
        f.Hold(Key.Space);
        f.Run();
        Assert.Equal(written, f.Written.Y);
    }

    [Fact]
    public void WithoutABodyItWarnsOnceAndDoesNothingAndWithoutAGroundBoxItNeverStands()
    {
        using var world = new World();
        var loose = world.CreateObject("Loose");
        loose.AddComponent<TwoD_PlatformerMovement>();
        world.Input.KeyDown(Key.D);
        world.Input.KeyDown(Key.Space);
        for (int i = 0; i < 10; i++) world.Step(PlatformerFixture.Step);
        Assert.Equal(Vector3.Zero, loose.Transform.Position);
        Assert.Equal(["TwoD_PlatformerMovement on \"Loose\" finds no physics body on its object: it cannot move"], world.Log.Messages(LogLevel.Warning));

        // the defaults: a ground box of no size, no ground layers
        using var f = new PlatformerFixture(OnTheGround, configure: m => { m.groundCheckSize = Vector2.Zero; });
        f.Run(3);
        Assert.False(f.Movement.isGrounded());
        Assert.Equal(-1f, f.Written.Y);   // falling from a stand, as in the air: the physics holds it on the floor
        Assert.InRange(f.Position.Y, 0f, 1e-3f);
    }

    [Fact]
    public void TheConfigurationWithoutBehaviourKeepsItsDefaults()
    {
        using var world = new World();
        var m = world.CreateObject("Runner").AddComponent<TwoD_PlatformerMovement>();
        Assert.Equal((0.07f, 0.2f, LayerMask.None), (m.jumpCooldown, m.shortHopPressThrehold, m.groundLayer));
    }

    sealed class Sprinter : TwoD_PlatformerMovement
    {
        public int Frames;
        // the creation step may be extended: twice the speed the content gave
        protected override void OnCreate()
        {
            base.OnCreate();
            speed = currentSpeed * 2f;
        }
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void ASubclassExtendsTheLifecycleSteps()
    {
        using var f = new PlatformerFixture(OnTheGround, ground: true, add: o => o.AddComponent<Sprinter>(PlatformerFixture.Configure));
        f.Hold(Key.D);
        f.Run();
        Assert.Equal(2.8f, f.Written.X, 1e-4f);   // 14 % of the way to 20
        Assert.Equal(1, ((Sprinter)f.Movement).Frames);
    }
}
