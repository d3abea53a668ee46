/*
 * Drives a HookLauncher through Inactive, Idle, Firing and Retracting in a small world built by
 * LauncherFixture, and checks the camera, the controls, the events and the hooks left in the
 * world. A test builds its own fixture, usually calls Started to enter Idle, then casts and steps
 * frames until the state it wants is reached. Equipment is changed before the cast that should use
 * it, and event counts are reset after any setup that would blur them. The transition table covers
 * the normal round trip; the other tests cover what ends a dive, when a hook counts as back, and
 * casts with something missing or destroyed.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using static Deckhand.Game.Tests.Fishing.LauncherFixture;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Fishing;

public sealed class HookLauncherTests
{
    /// <summary>One row of the launcher's transitions: what the camera, the controls and the events show right after it.</summary>
    public sealed record Transition(LaunchState From, LaunchState To, string? CameraTarget, CameraBlendStyle Blend, bool Steering,
        bool? FishingLook, int IdleEvents, int FiringEvents, int RetractEvents, bool HookLive)
    {
        /// <summary>
        /// Names a row "Idle to Firing" in test output; the text a record makes by itself would
        /// list all ten properties.
        /// </summary>
        public override string ToString() => $"{From} to {To}";
    }

    /// <summary>
    /// The three event counts are those of the one transition, since the test resets its counters
    /// after reaching From. FishingLook is nullable so that the first row can expect neither true
    /// nor false.
    /// </summary>
    public static TheoryData<Transition> Transitions => new()
    {
        // the display is the start screen's to show; entering Idle leaves it as it was
        new(LaunchState.Inactive, LaunchState.Idle, "Player", CameraBlendStyle.EaseInOut, Steering: false, FishingLook: null, 1, 0, 0, HookLive: false),
        new(LaunchState.Idle, LaunchState.Firing, "Test Hook(Clone)", CameraBlendStyle.Linear, Steering: true, FishingLook: true, 0, 1, 0, HookLive: true),
        // no camera change: the view stays on the hook while it comes back
        new(LaunchState.Firing, LaunchState.Retracting, "Test Hook(Clone)", CameraBlendStyle.Linear, Steering: true, FishingLook: false, 0, 0, 1, HookLive: true),
        // the launcher's parent is asked for first, and the player replaces it on the same frame
        new(LaunchState.Retracting, LaunchState.Idle, "Player", CameraBlendStyle.EaseInOut, Steering: false, FishingLook: false, 1, 0, 0, HookLive: false),
        // no test for an unchanged state: the enter action and its event run again
        new(LaunchState.Idle, LaunchState.Idle, "Player", CameraBlendStyle.EaseInOut, Steering: false, FishingLook: false, 1, 0, 0, HookLive: false),
    };

    /// <summary>
    /// Reaches the From state, wipes what the last transition left on the camera and the counters,
    /// causes the one transition and compares the world with the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachTransitionMovesTheCameraSwapsTheControlsAndRaisesItsEvent(Transition row)
    {
        using var boat = new LauncherFixture();
        BringTo(boat, row.From);
        // Clearing the target and setting a Cut blend makes the later checks prove that this
        // transition set them, as the values left by the setup would otherwise pass.
        boat.Lens.Follow = null;
        boat.Blender.DefaultBlend = CameraBlend.Cut;
        // Retracting leaves the camera alone, so the hook has to be put back as the target here;
        // with null left in place the row's "Test Hook(Clone)" could not be met.
        if (row.From == LaunchState.Firing) boat.Lens.Follow = boat.Launcher.currnetHook!.Transform;
        boat.ResetCounts();

        Cause(boat, row);
        // The state is read before the extra frame, so a transition that happens later cannot pass
        // for the one asked for.
        Assert.Equal(row.To, boat.LauncherState);
        boat.Step();

        Assert.Equal(row.CameraTarget, boat.Lens.Follow?.Object.Name);
        // A row from Firing skips this check: retraction sets no blend, so the Cut from the setup
        // is still there and the row's Linear would not match.
        if (row.CameraTarget != null && !(row.From == LaunchState.Firing))
            Assert.Equal(new CameraBlend(row.Blend, 1.0f), boat.Blender.DefaultBlend);
        Assert.Equal(row.Steering, boat.Steering);
        Assert.Equal(row.FishingLook, boat.FishingLook);
        Assert.Equal((row.IdleEvents, row.FiringEvents, row.RetractEvents), (boat.IdleEntries, boat.FiringEntries, boat.RetractEntries));
        // The row that goes to Retracting also needs the hook to stay out for the extra frame, or
        // this count would be 0 and an Idle event would show up above.
        Assert.Equal(row.HookLive ? 1 : 0, boat.HooksInWorld());
    }

    /// <summary>
    /// Picks out errors by the launcher's name at the start of the message, so those logged by
    /// other components don't upset the counts.
    /// </summary>
    static List<string> LauncherErrors(LauncherFixture boat) =>
        boat.World.Log.Messages(LogLevel.Error).FindAll(m => m.StartsWith(LauncherName, StringComparison.Ordinal));

    /// <summary>
    /// Walks the normal path and stops at the state asked for, so Retracting passes through
    /// Started, a cast, one frame of Firing and the rest of the dive. The events raised on the way
    /// are still counted when it returns.
    /// </summary>
    static void BringTo(LauncherFixture boat, LaunchState state)
    {
        if (state == LaunchState.Inactive) return;
        boat.Started();
        if (state == LaunchState.Idle) return;
        boat.Cast();
        boat.Step();
        if (state == LaunchState.Firing) return;
        boat.StepUntil(LaunchState.Retracting);
    }

    /// <summary>
    /// Moves that play can bring about are caused the way play does it, by a cast or by stepping
    /// frames. The two rows that enter Idle from Inactive or from Idle itself set the state
    /// directly.
    /// </summary>
    static void Cause(LauncherFixture boat, Transition row)
    {
        switch (row.From, row.To)
        {
            case (LaunchState.Idle, LaunchState.Firing): boat.Cast(); break;
            case (LaunchState.Firing, LaunchState.Retracting): boat.StepUntil(LaunchState.Retracting); break;
            case (LaunchState.Retracting, LaunchState.Idle): boat.StepUntil(LaunchState.Idle); break;
            default: boat.Launcher.setLauncherState(row.To); break;
        }
    }

    /// <summary>
    /// Started is left out on purpose: three plain frames must raise no event, make no hook and
    /// leave the view on the boat.
    /// </summary>
    [Fact]
    public void StartLeavesTheLauncherInactiveWithoutActions()
    {
        using var boat = new LauncherFixture();
        boat.Step(3);
        Assert.Equal(LaunchState.Inactive, boat.LauncherState);
        Assert.Equal((0, 0, 0), (boat.IdleEntries, boat.FiringEntries, boat.RetractEntries));
        Assert.Equal("Boat", boat.Lens.Follow?.Object.Name);
        Assert.Equal(0, boat.HooksInWorld());
    }

    [Fact]
    public void EveryFrameOfFiringKeepsTheShopShutAndTheInstructionsShown()
    {
        using var boat = new LauncherFixture().Started();
        // A depth time of 100 seconds keeps the five frames below well inside the dive, so the
        // launcher stays in Firing throughout.
        boat.Rod.maxDepthTime = 100;
        boat.Cast();
        for (int i = 0; i < 5; i++)
        {
            // whatever opens the shop mid-cast is undone on the next frame
            boat.ShopMenu.EnableMenu();
            boat.ShopButton.Interactable = true;
            boat.Instructions.SetActive(false);
            boat.Step();
            Assert.Equal(true, boat.FishingLook);
        }
    }

    /// <summary>
    /// No frame is stepped after the cast, so the hook, its component references and its numbers
    /// must all be in place by the time Cast returns.
    /// </summary>
    [Fact]
    public void FiringMakesTheEquippedHookAtTheFiringPointAndHandsItTheRodAndHookNumbers()
    {
        using var boat = new LauncherFixture().Started();
        // A leftover depth shows that the cast starts again from 0; without the reset, the next
        // dive would be cut short by the depth of the one before.
        boat.Launcher.currentDepth = 7f;
        boat.Cast();

        var hook = boat.Launcher.currnetHook!;
        Assert.Equal("Test Hook(Clone)", hook.Name);
        Assert.Equal(boat.FiringPoint.Position, hook.Transform.Position);
        Assert.Equal(20f, hook.Transform.Angle, 3);
        var movement = hook.GetComponent<HookMovement>()!;
        Assert.Same(movement, boat.Launcher.currentHookMovement);
        Assert.Same(hook.GetComponent<HookAttacking>(), boat.Launcher.currentHookAttacking);
        Assert.Same(hook.GetComponent<HookTrailManager>(), boat.Launcher.currentHookTrail);
        // the rod's speed, not its hookMoveSpeed; the hook keeps its own steering rate
        Assert.Equal((4f, 12f, 150f), (movement.moveSpeed, movement.retractionSpeed, movement.rotationSpeed));
        Assert.Equal(3, boat.Launcher.currentHookAttacking!.damage);
        Assert.False(boat.Launcher.currentHookAttacking.isRetracting);
        Assert.Equal(0f, boat.Launcher.currentDepth);
        Assert.True(boat.World.Log.Contains("hook spawn"));
    }

    /// <summary>
    /// The second cast must take its template, speeds and damage from the new items. Stats are
    /// changed in Idle, with one frame stepped before the cast.
    /// </summary>
    [Fact]
    public void EquipmentChangedBetweenCastsIsUsedByTheNextCast()
    {
        using var boat = new LauncherFixture().Started();
        boat.Cast();
        boat.StepUntil(LaunchState.Idle);
        boat.Stats.EquipRodUpgrade(new RodItem { name = "Better Rod", maxDepthTime = 3, speed = 7, retractionSpeed = 20 });
        boat.Stats.EquipHookUpgrade(new HookItem { name = "Better Hook", damage = 9, gameObjectProjectile = HookTemplate("Better Hook") });
        boat.Step();

        boat.Cast();
        var hook = boat.Launcher.currnetHook!;
        Assert.Equal("Better Hook(Clone)", hook.Name);
        Assert.Equal((7f, 20f), (boat.Launcher.currentHookMovement!.moveSpeed, boat.Launcher.currentHookMovement.retractionSpeed));
        Assert.Equal(9, boat.Launcher.currentHookAttacking!.damage);
        boat.Step();
        // Counted a frame after the cast, so a hook left over from the first cast would make this
        // 2.
        Assert.Equal(1, boat.HooksInWorld());
    }

    /// <summary>
    /// A second cast during Firing enters Firing again: the event count goes to 2, the first hook
    /// is destroyed and a new one takes its place.
    /// </summary>
    [Fact]
    public void CastingAgainMidCastLeavesOneHookOut()
    {
        using var boat = new LauncherFixture().Started();
        boat.Rod.maxDepthTime = 100;
        boat.Cast();
        boat.Step(10);
        // Kept in a local because the second cast puts another hook in currnetHook.
        var first = boat.Launcher.currnetHook!;
        boat.Cast();
        boat.Step();

        Assert.False(first.IsLive());
        Assert.Equal(1, boat.HooksInWorld());
        Assert.Equal(2, boat.FiringEntries);
        Assert.Equal(LaunchState.Firing, boat.LauncherState);
    }

    /// <summary>
    /// The dive ends on the frame where the summed frame time reaches the rod's seconds: 4 x 0.25 =
    /// 1 and 4 x 0.5 = 2. The sum is compared after the frame's time is added, which is why a rod
    /// of 0 still gets one frame and a depth of 0.25.
    /// </summary>
    [Theory]
    // a rod of 0 seconds ends the dive on its first frame, with one frame's time as the depth
    [InlineData(0, 0.25f, 1)]
    [InlineData(1, 0.25f, 4)]
    [InlineData(2, 0.5f, 4)]
    public void TheDiveEndsOnTheFrameTheRodsDepthTimeIsUsedUp(int maxDepthTime, float frame, int framesInFiring)
    {
        using var boat = new LauncherFixture().Started();
        boat.Rod.maxDepthTime = maxDepthTime;
        boat.Cast();
        // Runs one frame fewer than the dive lasts, and the launcher must still be in Firing after
        // each; for the rod of 0 seconds the loop does not run.
        for (int i = 1; i < framesInFiring; i++)
        {
            boat.World.Step(frame);
            Assert.Equal(LaunchState.Firing, boat.LauncherState);
        }
        boat.World.Step(frame);
        // The event is checked before the state because the rod of 0 passes through Retracting and
        // on to Idle within this one frame.
        Assert.Equal(1, boat.RetractEntries);
        // Exact equality holds here because 0.25 and 0.5 are powers of two, so adding them up as
        // floats loses nothing. A frame of 0.1 would need a tolerance.
        Assert.Equal(framesInFiring * frame, boat.Launcher.currentDepth);
        // a hook that never left the firing point is taken in by the same frame's arrival check
        Assert.Equal(maxDepthTime == 0 ? LaunchState.Idle : LaunchState.Retracting, boat.LauncherState);
    }

    /// <summary>
    /// Movement and trail must be given the very same firing point, so that the hook flies to the
    /// place its line is drawn from; the attack is told of the retraction too.
    /// </summary>
    [Fact]
    public void RetractingPullsTheHookBackWithTheLineAndNoMoreAttacks()
    {
        using var boat = new LauncherFixture().Started();
        boat.Cast();
        boat.StepUntil(LaunchState.Retracting);

        var movement = boat.Launcher.currentHookMovement!;
        Assert.True(movement.isRetracting);
        Assert.Same(boat.FiringPoint, movement.retractionPoint);
        Assert.Same(boat.FiringPoint, boat.Launcher.currentHookTrail!.startpoint);
        Assert.True(boat.Launcher.currentHookAttacking!.isRetracting);
        Assert.Equal(1, boat.RetractEntries);
    }

    [Fact]
    public void AFishThatFillsTheInventoryEndsTheCastOnTheNextStepWhateverDepthIsLeft()
    {
        using var boat = new LauncherFixture().Started();
        // With 100 seconds of depth left, the full inventory is the one thing that can end this
        // dive.
        boat.Rod.maxDepthTime = 100;
        boat.Cast();
        boat.Step(5);
        Assert.Equal(LaunchState.Firing, boat.LauncherState);

        boat.FillInventory();
        boat.Step();
        Assert.Equal(LaunchState.Retracting, boat.LauncherState);
        Assert.Equal(1, boat.RetractEntries);
        boat.StepUntil(LaunchState.Idle);
        Assert.Equal(0, boat.HooksInWorld());
    }

    [Fact]
    public void AFullInventoryAndTheDepthTimeOnTheSameFrameRetractOnceAndTheHookComesBack()
    {
        using var boat = new LauncherFixture().Started();
        boat.Rod.maxDepthTime = 1;
        boat.Cast();
        // Half of the 1 second rod is used here. The next half second brings the depth to 1 on the
        // same frame that finds the inventory full, and the two reasons together must still give a
        // single retraction.
        boat.World.Step(0.5f);
        boat.FillInventory();
        boat.World.Step(0.5f);

        Assert.Equal(LaunchState.Retracting, boat.LauncherState);
        Assert.Equal(1, boat.RetractEntries);
        boat.StepUntil(LaunchState.Idle);
        Assert.Equal(1, boat.RetractEntries);
        // the start's entry into Idle, and the one at the end of the cast
        Assert.Equal(2, boat.IdleEntries);
    }

    /// <summary>
    /// The distance is taken in X and Y alone: 0.2 and -0.2 give about 0.283 and count as back,
    /// while 0.31 along either axis does not.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 0f, 0f, true)]
    [InlineData(0.2f, -0.2f, 0f, true)]
    [InlineData(0.31f, 0f, 0f, false)]
    [InlineData(0f, -0.31f, 0f, false)]
    // the float 0.3 lies a hair above the double 0.3 the distance is held to
    [InlineData(0.3f, 0f, 0f, false)]
    // depth never delays the return
    [InlineData(0.1f, 0f, 40f, true)]
    [InlineData(0f, 0f, -40f, true)]
    // a hook that cannot come back keeps the launcher waiting for it
    [InlineData(6f, -9f, 0f, false)]
    public void TheHookIsTakenInOnceWithinThreeTenthsOfTheFiringPointInXAndY(float dx, float dy, float dz, bool arrived)
    {
        using var boat = new LauncherFixture().Started();
        // A speed of 0 pins the hook where the test puts it. It is set before the cast because the
        // cast hands the rod's numbers to the hook.
        boat.Rod.retractionSpeed = 0;
        boat.Cast();
        boat.StepUntil(LaunchState.Retracting);
        boat.Step(3);
        // The hook has to be still out at this point, otherwise the offsets below would be tried
        // on a cast that had already ended.
        Assert.Equal(LaunchState.Retracting, boat.LauncherState);
        var hook = boat.Launcher.currnetHook!;
        boat.ResetCounts();

        // at the origin the offset is the distance itself, with no rounding of a sum in between
        boat.FiringPoint.Position = Vector3.Zero;
        hook.Transform.Position = new Vector3(dx, dy, dz);
        boat.Step(3);
        Assert.Equal(arrived ? LaunchState.Idle : LaunchState.Retracting, boat.LauncherState);
        // Three frames were stepped, yet Idle may be entered once: arriving must not repeat on the
        // frames that follow.
        Assert.Equal(arrived ? 1 : 0, boat.IdleEntries);
        Assert.Equal(!arrived, hook.IsLive());
    }

    /// <summary>
    /// Measures the distance on both sides of each frame: a frame that stays in Retracting must end
    /// beyond 0.3, and the one that enters Idle must have started beyond it and ended within it.
    /// </summary>
    [Fact]
    public void TheReturnHappensOnTheFirstFrameTheHookIsCloseEnough()
    {
        using var boat = new LauncherFixture().Started();
        boat.Cast();
        boat.StepUntil(LaunchState.Retracting);
        var hook = boat.Launcher.currnetHook!;
        var point = boat.FiringPoint;
        while (boat.LauncherState == LaunchState.Retracting)
        {
            // Held as double so that 0.3 is compared at the same precision as in the launcher; the
            // reference to the hook's transform is also read after the frame that takes the hook
            // in.
            double before = Vector2.Distance(hook.Transform.Position2, point.Position2);
            boat.Step();
            double after = Vector2.Distance(hook.Transform.Position2, point.Position2);
            if (boat.LauncherState == LaunchState.Retracting) Assert.True(after > 0.3, $"still out at {after}");
            else Assert.True(after <= 0.3 && before > 0.3, $"taken in at {after}, from {before}");
        }
        Assert.Equal(LaunchState.Idle, boat.LauncherState);
        Assert.Null(boat.Launcher.currentHookMovement);
        Assert.False(hook.IsLive());
    }

    /// <summary>
    /// Equipment numbers are handed over all together or not at all. With the trail missing, the
    /// hook keeps its speeds of 5 and 5 instead of the rod's 4 and 12, and its damage stays 0
    /// instead of 3.
    /// </summary>
    [Theory]
    [InlineData(MissingPart.Movement, " could not find a HookMovement component in the current hook")]
    [InlineData(MissingPart.Attacking, " could not find a HookAttacking component in the current hook")]
    [InlineData(MissingPart.Trail, " could not find a HookTrail component in the current hook")]
    public void AHookLackingAComponentIsReportedKeepsItsOwnNumbersAndTheCastStillEnds(MissingPart missing, string message)
    {
        using var boat = new LauncherFixture(missing).Started();
        boat.Cast();
        Assert.Equal(LauncherName + message, Assert.Single(LauncherErrors(boat)));
        var movement = boat.Launcher.currnetHook!.GetComponent<HookMovement>();
        if (movement != null) Assert.Equal((5f, 5f), (movement.moveSpeed, movement.retractionSpeed));
        var attacking = boat.Launcher.currnetHook.GetComponent<HookAttacking>();
        if (attacking != null) Assert.Equal(0, attacking.damage);

        // Even with no HookMovement to fly the hook home, the cast has to come to an end and give
        // up the steering controls.
        boat.StepUntil(LaunchState.Idle);
        boat.Step();
        Assert.False(boat.Steering);
    }

    /// <summary>
    /// Each entry removes one thing a cast needs and gives the error expected for it; the first
    /// string is the reason shown if the test fails.
    /// </summary>
    public static TheoryData<string, Action<LauncherFixture>, string> Unlaunchable => new()
    {
        { "no firing point", b => b.Launcher.firingPoint = null, LauncherName + " has no firing point: no hook is cast" },
        { "no equipped hook", b => b.Stats.currentHook = null, LauncherName + " finds no equipped hook: no hook is cast" },
        { "a hook without a template", b => b.HookItem.gameObjectProjectile = null, LauncherName + ": the equipped hook \"Test Hook\" has no object to cast" },
    };

    [Theory]
    [MemberData(nameof(Unlaunchable))]
    public void ACastWithNothingToCastIsReportedAndEndsOnItsFirstFrame(string why, Action<LauncherFixture> breakIt, string message)
    {
        using var boat = new LauncherFixture().Started();
        // The error for a missing template quotes this name, so it is set before anything is
        // broken.
        boat.HookItem.DisplayName = "Test Hook";
        breakIt(boat);
        boat.Cast();
        boat.Step();

        Assert.True(boat.LauncherState == LaunchState.Idle, why);
        Assert.Equal(message, Assert.Single(LauncherErrors(boat)));
        Assert.DoesNotContain(boat.World.Log.Messages(LogLevel.Warning), m => m.StartsWith(LauncherName, StringComparison.Ordinal));
        Assert.False(boat.Steering);
        Assert.Equal("Player", boat.Lens.Follow?.Object.Name);
        // The failed cast still runs through its states in order, raising one Firing and one
        // Retracting event. The two Idle entries are the start and the end of the cast.
        Assert.Equal((2, 1, 1), (boat.IdleEntries, boat.FiringEntries, boat.RetractEntries));
    }

    /// <summary>
    /// Losing the hook ends the cast because there is nothing to wait for; losing the firing point
    /// ends it because there is no place to measure the return from. Both are warnings, and both
    /// must leave no hook and no steering behind.
    /// </summary>
    [Theory]
    [InlineData(true, LauncherName + ": the hook is gone before it was pulled back, the cast ends here")]
    [InlineData(false, LauncherName + " has lost its firing point: the hook is taken in where it is")]
    public void AHookOrFiringPointDestroyedByAnythingElseEndsTheCast(bool hook, string warning)
    {
        using var boat = new LauncherFixture().Started();
        boat.Cast();
        boat.Step(5);
        boat.World.Destroy(hook ? boat.Launcher.currnetHook! : boat.FiringPoint.Object);
        // The limit of 100 frames turns a launcher that waits forever into a failed test.
        boat.StepUntil(LaunchState.Idle, most: 100);
        boat.Step();

        Assert.Contains(warning, boat.World.Log.Messages(LogLevel.Warning));
        Assert.Equal(0, boat.HooksInWorld());
        Assert.False(boat.Steering);
        Assert.Equal(false, boat.FishingLook);
    }

    /// <summary>
    /// Two casts give two Firing and two Retracting events but just one warning per missing thing,
    /// so a lasting fault does not fill the log. The list comparison also fixes their order,
    /// inventory first.
    /// </summary>
    [Fact]
    public void WithoutRodOrInventoryTheCastEndsAtOnceWithOneWarningEach()
    {
        using var boat = new LauncherFixture().Started();
        boat.Stats.currentRod = null;
        boat.World.Destroy(boat.Inventory.Object);
        boat.Step();
        for (int cast = 0; cast < 2; cast++)
        {
            boat.Cast();
            boat.Step();
            // no time down there: the hook is taken in where it was made
            Assert.Equal(LaunchState.Idle, boat.LauncherState);
        }
        Assert.Equal((2, 2), (boat.FiringEntries, boat.RetractEntries));
        Assert.Equal(new[]
        {
            LauncherName + " finds no player inventory: only the depth time ends a cast",
            LauncherName + " finds no equipped rod: the hook is pulled back at once",
        }, boat.World.Log.Messages(LogLevel.Warning).FindAll(m => m.StartsWith(LauncherName, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Covers a player object that was destroyed and a reference that was not set; the launcher
    /// must treat the two alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoPlayerToFollowTheEndOfACastTakesTheViewBackToTheBoat(bool playerGone)
    {
        using var boat = new LauncherFixture();
        // Done before Started, so the first entry into Idle already finds no player.
        if (playerGone) boat.World.DestroyNow(boat.Player);
        else boat.Launcher.playerTransform = null;
        boat.Started();
        // nothing to follow on entering Idle: the view stays on the boat it started on
        Assert.Same(boat.Boat.Transform, boat.Lens.Follow);

        boat.Cast();
        boat.Step();
        Assert.Same(boat.Launcher.currnetHook!.Transform, boat.Lens.Follow);
        // The cast set a Linear blend too. Resetting it to Cut shows that the Linear one found at
        // the end came from the return to the boat.
        boat.Blender.DefaultBlend = CameraBlend.Cut;
        boat.StepUntil(LaunchState.Idle);
        boat.Step();

        Assert.Same(boat.Boat.Transform, boat.Lens.Follow);
        Assert.Equal(new CameraBlend(CameraBlendStyle.Linear, 1.0f), boat.Blender.DefaultBlend);
        // Idle is entered twice without a player, at the start and after the cast, and the warning
        // must appear once.
        Assert.Equal([LauncherName + " has no player for the view to follow between casts: the view stays where it is"],
            boat.World.Log.Messages(LogLevel.Warning).FindAll(m => m.StartsWith(LauncherName, StringComparison.Ordinal)));
    }
}
