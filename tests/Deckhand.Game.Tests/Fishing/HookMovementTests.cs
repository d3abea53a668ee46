/*
 * Checks how HookMovement flies a hook in a physics world made by HookFixture: the dive along its
 * downward axis, the ceiling, the stop at the sea floor, steering, and the flight back to a
 * retraction point. A test places a hook, steps frames and compares position, angle and velocity
 * with values worked out by hand. Within a frame the fixed physics step runs before the component
 * sets the new velocity, so a change in velocity shows in the position one frame later. Many
 * expected numbers depend on that order.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using static Deckhand.Game.Tests.Fishing.HookFixture;

namespace Deckhand.Game.Tests.Fishing;

public sealed class HookMovementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no hook, key press or log
    /// line carries over from one case to the next.
    /// </summary>
    readonly HookFixture sea = new();

    public void Dispose() => sea.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-75f)]
    [InlineData(180f)]
    public void DivesAlongItsDownwardAxisThroughItsBody(float angle)
    {
        var hook = sea.MakeHook(new Vector2(2f, -20f), angle);
        hook.Movement.moveSpeed = 4f;
        // Gravity is switched on here so the test can show that the component sets it back to 0;
        // otherwise the hook would gain speed beyond its moveSpeed.
        hook.Body.GravityScale = 1f;
        sea.Step();
        Assert.Equal(0f, hook.Body.GravityScale);
        float radians = angle * MathF.PI / 180f;
        // Angle 0 points straight down and positive angles swing to the right: 30 degrees gives
        // (0.5, -0.87), which at speed 4 is a velocity of (2, -3.46).
        var down = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        Near(down * 4f, hook.Movement.moveDirection);
        Near(down * 4f, hook.Body.Velocity);

        var before = hook.Position;
        sea.Step(10);
        // each frame's fixed step moves the hook by the velocity the frame before gave it
        Near(before + down * 4f * 10 * Dt, hook.Position);
        Assert.Equal(0.5f, hook.Object.Transform.Position.Z);
    }

    [Fact]
    public void AHookAboveTheCeilingIsPlacedAtItOnItsFirstForwardFrame()
    {
        var hook = sea.MakeHook(new Vector2(3f, 1f));
        hook.Movement.maxYPosition = -9f;
        sea.Step();
        Assert.Equal(new Vector3(3f, -9f, 0.5f), hook.Object.Transform.Position);

        // a hook turned to dive upwards is held at the ceiling, sliding along it
        hook.Object.Transform.Angle = 135f;
        // At 135 degrees the downward axis is (0.71, 0.71), up and to the right. At speed 5 that
        // is about 3.5 units a second sideways, so four moves of 0.02 seconds already carry X from
        // 3 past 3.2.
        sea.Step(5);
        Assert.Equal(-9f, hook.Position.Y, 4);
        Assert.True(hook.Position.X > 3.2f, $"x {hook.Position.X}");
    }

    /// <summary>
    /// Two conditions must hold for a stop: the hook is at -15 or deeper, and the obstacle is
    /// within one unit ahead. The gaps in the rows are 0.6, 0.6, 0.5 and 1.5, so the first row
    /// fails on depth and the last on distance.
    /// </summary>
    [Theory]
    [InlineData(-14.2f, -14.8f, true)]    // an obstacle ahead above the sea floor's depth: no stop
    [InlineData(-15f, -15.6f, false)]     // at -15 it stops
    [InlineData(-16f, -16.5f, false)]
    [InlineData(-16f, -17.5f, true)]      // more than a unit ahead: dives on
    public void AnObstacleAheadStopsTheHookOnlyAtTheSeaFloorsDepth(float y, float floorTop, bool dives)
    {
        sea.Floor(floorTop);
        var hook = sea.MakeHook(new Vector2(0f, y));
        hook.Movement.maxYPosition = 0f;
        sea.Step();
        var expected = dives ? new Vector2(0f, -5f) : Vector2.Zero;
        Assert.Equal(expected, hook.Body.Velocity);
        // a hook stopped on its first frame never had a dive to keep
        Assert.Equal(expected, hook.Movement.moveDirection);
    }

    /// <summary>
    /// Same depth and gap of 0.5 as a row that stops above; the floor's layer is what lets the hook
    /// dive on.
    /// </summary>
    [Fact]
    public void ObstaclesOnOtherLayersDoNotStopIt()
    {
        sea.Floor(-16.5f, layer: 3);
        var hook = sea.MakeHook(new Vector2(0f, -16f));
        sea.Step();
        Assert.Equal(new Vector2(0f, -5f), hook.Body.Velocity);
    }

    /// <summary>
    /// With the floor 0.5 below and a reach of one unit, the probe comes clear near 60 degrees,
    /// where cos 60 x 1 = 0.5. That lies inside the range allowed at the end.
    /// </summary>
    [Fact]
    public void AStoppedHookResumesWhenSteeredAwayFromTheObstacle()
    {
        sea.Floor(-16.5f);
        var hook = sea.MakeHook(new Vector2(0f, -16f));
        sea.Step(3);
        Assert.Equal(Vector2.Zero, hook.Body.Velocity);

        sea.World.Input.KeyDown(Key.D);
        int frames = 0;
        // The count of 100 frames keeps the loop from running forever if the hook stays stopped.
        while (hook.Body.Velocity == Vector2.Zero && frames < 100) { sea.Step(); frames++; }
        sea.World.Input.KeyUp(Key.D);
        // turning counter-clockwise swings the probe to the right until it clears the floor
        Assert.True(frames < 100, "the hook never resumed");
        Assert.True(hook.Body.Velocity.X > 0f, $"velocity {hook.Body.Velocity}");
        Assert.InRange(hook.Angle, 40f, 100f);
    }

    /// <summary>
    /// The columns are A held, D held, whether the InputController's flags are used instead of
    /// keys, and the sign of the turn, positive being counter-clockwise.
    /// </summary>
    public static TheoryData<bool, bool, bool, float> Steering => new()
    {
        { false, true, false, +1f },
        { true, false, false, -1f },
        { true, true, false, 0f },
        { false, false, false, 0f },
        { false, true, true, +1f },
        { true, false, true, -1f },
        { true, true, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void DTurnsCounterClockwiseAndATurnsClockwiseAndBothTogetherNeither(bool a, bool d, bool buttons, float sense)
    {
        var hook = sea.MakeHook(new Vector2(0f, -20f), 10f);
        hook.Movement.rotationSpeed = 150f;
        var controls = sea.World.CreateObject("Controls").AddComponent<InputController>();
        sea.Step();
        if (buttons) (controls.IsPressingA, controls.IsPressingD) = (a, d);
        else
        {
            if (a) sea.World.Input.KeyDown(Key.A);
            if (d) sea.World.Input.KeyDown(Key.D);
        }
        sea.Step(4);
        // Four frames of 0.02 seconds at 150 degrees a second turn the hook by 12, so from 10 it
        // ends at 22 with D and at -2 with A.
        NearAngle(10f + sense * 150f * Dt * 4, hook.Angle);
        // steering never stops the dive (the velocity is the one given before this frame's turn)
        Assert.Equal(5f, hook.Body.Velocity.Length(), 4);
        if (sense == 0f) Near(hook.Down * 5f, hook.Body.Velocity);
    }

    [Fact]
    public void DSwingsADownwardDiveToTheRightOfTheScreen()
    {
        var hook = sea.MakeHook(new Vector2(0f, -20f));
        sea.World.Input.KeyDown(Key.D);
        sea.Step(20);
        Assert.True(hook.Position.X > 0.1f, $"x {hook.Position.X}");
    }

    [Fact]
    public void RetractionFliesToThePointTurningTheEyeTowardsItByAtMostThreeTimesTheSteeringRate()
    {
        var point = sea.World.CreateObject("Firing Point").Transform;
        point.Position = new Vector3(0f, 0f, 4f);
        var hook = sea.MakeHook(new Vector2(3f, -10f));
        hook.Movement.rotationSpeed = 200f;
        hook.Movement.retractionSpeed = 12f;
        sea.Step();
        hook.Movement.RetractHook(point);
        Assert.True(hook.Movement.isRetracting);
        Assert.Same(point, hook.Movement.retractionPoint);

        sea.World.Input.KeyDown(Key.D);   // steering is ignored while retracting
        sea.Step();
        // the frame's fixed step moved the hook before its frame hook aimed it, in three dimensions
        var toPoint = Vector3.Normalize(point.Position - hook.Object.Transform.Position);
        // Normalizing in three dimensions leaves part of the speed in Z: the point lies 3.5 units
        // away in depth, so about 11.4 of the 12 is left in the plane.
        var expected = new Vector2(toPoint.X, toPoint.Y) * 12f;
        Near(expected, hook.Movement.moveDirection);
        Near(expected, hook.Body.Velocity);
        // the target, about 16.5 degrees, lies beyond one frame's cap of 3 x 200 x 0.02 = 12 and within two
        float target = MathF.Atan2(expected.Y, expected.X) * 57.29578f - 90f;
        NearAngle(12f, hook.Angle);
        // About 4.5 degrees remain after the first 12, less than the cap, so this frame reaches
        // the target and the next one must hold it.
        sea.Step();
        NearAngle(target, hook.Angle, 0.1f);
        sea.Step();
        NearAngle(target, hook.Angle, 0.1f);
    }

    /// <summary>
    /// The cap is 12 degrees a frame. From 350 to 20 is 30 degrees on, so one frame gives 362,
    /// which is 2; from 100 to 0 goes back to 88.
    /// </summary>
    [Theory]
    [InlineData(350f, 20f, 2f)]     // the short way round crosses zero
    [InlineData(100f, 0f, 88f)]
    [InlineData(30f, 250f, 18f)]    // 140 degrees back rather than 220 on
    [InlineData(45f, 50f, 50f)]     // within the cap: reached, not passed
    public void RetractionTurnsTheShortWayRoundWithoutOvershooting(float start, float target, float afterOneFrame)
    {
        var hook = sea.MakeHook(new Vector2(0f, -10f), start);
        sea.Step();
        // Stops the dive so that the next physics step does not shift the hook and change the
        // heading worked out below.
        hook.Body.Velocity = Vector2.Zero;
        // The eye is on the upward axis, so a hook at angle 0 faces a heading of 90 degrees. The
        // point is set 10 units out along that heading, at the hook's own Z.
        float heading = (target + 90f) * MathF.PI / 180f;
        var point = sea.World.CreateObject("Firing Point").Transform;
        point.Position = new Vector3(new Vector2(0f, -10f) + 10f * new Vector2(MathF.Cos(heading), MathF.Sin(heading)), 0.5f);
        hook.Movement.RetractHook(point);
        sea.Step();
        NearAngle(afterOneFrame, hook.Angle);
    }

    /// <summary>
    /// The ceiling at -9 holds back a dive but not a retraction. After EnableControls the next
    /// frame puts the risen hook back at -9.
    /// </summary>
    [Fact]
    public void RetractionRisesAboveTheCeilingAndEnableControlsGivesTheDiveBack()
    {
        var point = sea.World.CreateObject("Firing Point").Transform;
        point.Position = new Vector3(0f, 2f, 0f);
        var hook = sea.MakeHook(new Vector2(0f, -9.5f));
        sea.Step();
        hook.Movement.RetractHook(point);
        sea.Step(20);
        Assert.True(hook.Position.Y > -8f, $"y {hook.Position.Y}");

        hook.Movement.EnableControls();
        Assert.False(hook.Movement.isRetracting);
        sea.Step();
        Assert.Equal(-9f, hook.Position.Y, 4);
    }

    [Theory]
    [InlineData(false)]   // told to retract without a point
    [InlineData(true)]    // its point destroyed on the way back
    public void ARetractingHookWithNoPointToGoToStopsWhereItIsAndSaysSoOnce(bool pointDestroyed)
    {
        var hook = sea.MakeHook(new Vector2(3f, -10f));
        sea.Step();
        if (pointDestroyed)
        {
            var point = sea.World.CreateObject("Firing Point").Transform;
            point.Position = new Vector3(0f, 0f, 0f);
            hook.Movement.RetractHook(point);
            sea.Step(3);
            sea.World.DestroyNow(point.Object);
        }
        else hook.Movement.isRetracting = true;
        // this frame's physics still moves on the old velocity; its frame hook stops the hook
        sea.Step();
        var stoppedAt = hook.Position;

        sea.Step(5);
        Near(stoppedAt, hook.Position, 1e-5f);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (hook.Body.Velocity, hook.Movement.moveDirection));
        Assert.Equal(["The hook \"Hook\" is retracting with no point to go to: it stops where it is"], sea.World.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EveryForwardFrameLogsWhatTheProbeFoundAndAnEmptyLineForNothing()
    {
        var floor = sea.Floor(-16.5f);
        var hook = sea.MakeHook(new Vector2(0f, -14f));
        // At 50 units a second a frame covers one unit. The probe runs at -14 and -15, with gaps
        // of 2.5 and 1.5, and finds nothing; at -16 the gap is 0.5, so the floor is logged and the
        // hook stops.
        hook.Movement.moveSpeed = 50f;
        sea.Step(2);
        Assert.Equal(new[] { "", "" }, sea.World.Log.Messages(LogLevel.Info));
        sea.World.Log.Clear();
        sea.Step(3);
        var floorText = floor.GetComponent<BoxCollider>()!.ToString();
        Assert.Equal(new[] { floorText, floorText, floorText }, sea.World.Log.Messages(LogLevel.Info));
        // stopped at the floor, the hook keeps the dive it had
        Assert.Equal(Vector2.Zero, hook.Body.Velocity);
        Assert.Equal(new Vector2(0f, -50f), hook.Movement.moveDirection);

        sea.World.Log.Clear();
        // The hook's own transform will do as the point, as the log is what counts here: a
        // retracting hook does not probe.
        hook.Movement.RetractHook(hook.Object.Transform);
        sea.Step(2);
        Assert.Empty(sea.World.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The dive direction is still worked out without a body, but there is nothing to carry it out,
    /// so the position stays and the warning comes once in three frames.
    /// </summary>
    [Fact]
    public void AHookWithoutABodyWarnsOnceAndStaysPut()
    {
        var obj = sea.World.CreateObject("Bodiless Hook");
        obj.Transform.Position = new Vector3(0f, -20f, 0f);
        var movement = obj.AddComponent<HookMovement>();
        sea.Step(3);
        Assert.Single(sea.World.Log.Messages(LogLevel.Warning));
        Assert.Equal(new Vector2(0f, -20f), obj.Transform.Position2);
        Assert.Equal(new Vector2(0f, -5f), movement.moveDirection);
        Assert.Empty(sea.World.Log.Messages(LogLevel.Error));
    }
}
