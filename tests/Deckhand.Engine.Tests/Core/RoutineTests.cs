/*
 * Pins down when routines resume and delayed calls fire, by stepping a world with chosen frame
 * lengths and reading what the Owner component recorded. StartRoutine runs a routine at once up to
 * its first yield; later World.Step calls resume it when its wait is over. Expected results
 * therefore depend on the exact order and length of the steps after each start.
 */
namespace Deckhand.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Owner : Component
    {
        public readonly List<string> log = new();
        public int rings;

        /// <summary>
        /// Stamps game time before and after a single wait. Two decimals hide the rounding error of
        /// adding up float steps.
        /// </summary>
        public IEnumerator<Wait> Waits(Wait wait, string name)
        {
            log.Add($"{name} begin {Time.Time:0.00}");
            yield return wait;
            log.Add($"{name} end {Time.Time:0.00}");
        }

        /// <summary>
        /// Logs before yielding, so the number of ticks is one for the start plus one for each
        /// resume.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            while (true) { log.Add("tick"); yield return Wait.NextFrame; }
        }

        /// <summary>
        /// Reached only through its name in CallLater, so a rename must change the strings below
        /// too.
        /// </summary>
        void Ring() => rings++;
    }

    static (World, Owner) Setup()
    {
        var world = new World();
        var owner = world.CreateObject("Owner").AddComponent<Owner>();
        return (world, owner);
    }

    [Fact]
    public void WaitsForGameSecondsFramesAndFixedSteps()
    {
        var (world, owner) = Setup();
        owner.StartRoutine(owner.Waits(Wait.Seconds(0.5f), "seconds"));
        owner.StartRoutine(owner.Waits(Wait.NextFrame, "frame"));
        for (int i = 0; i < 6; i++) world.Step(0.1f);
        // The frame wait ends in the first step and the half second in the fifth. The sixth step
        // shows that neither logs again.
        Assert.Equal(new[] { "seconds begin 0.00", "frame begin 0.00", "frame end 0.10", "seconds end 0.50" }, owner.log);
    }

    [Fact]
    public void AFixedStepWaitResumesRightAfterTheNextFixedHooks()
    {
        var (world, owner) = Setup();
        world.Step(0.01f); // no fixed step is due yet
        owner.StartRoutine(owner.Waits(Wait.NextFixedStep, "fixed"));
        world.Step(0.005f);
        // Only 0.015 seconds have passed, so no fixed step has run and just the "begin" entry
        // exists.
        Assert.Single(owner.log);
        world.Step(0.01f);
        // The frame ends at 0.025, but the routine resumes within the fixed step and reads 0.02.
        Assert.Equal("fixed end 0.02", owner.log[1]); // inside the step: its time
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        var (world, owner) = Setup();
        // Game time stands still at scale 0, which is why the real wait, over in the third step,
        // is stamped 0.00.
        world.Time.TimeScale = 0;
        owner.StartRoutine(owner.Waits(Wait.RealSeconds(0.25f), "real"));
        owner.StartRoutine(owner.Waits(Wait.Seconds(0.25f), "game"));
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.Contains("real end 0.00", owner.log);
        Assert.DoesNotContain(owner.log, l => l.StartsWith("game end"));
    }

    [Fact]
    public void StopByHandleAndStopAll()
    {
        var (world, owner) = Setup();
        var one = owner.StartRoutine(owner.Forever());
        world.Step(0.1f);
        owner.StopRoutine(one);
        Assert.False(one.IsRunning);
        world.Step(0.1f);
        // One tick from the start and one from the first step; the step after the stop adds none.
        Assert.Equal(2, owner.log.Count);

        owner.log.Clear();
        owner.StartRoutine(owner.Forever());
        owner.StartRoutine(owner.Forever());
        owner.StopAllRoutines();
        world.Step(0.1f);
        Assert.Equal(2, owner.log.Count); // each ran to its first wait, then never again
    }

    [Fact]
    public void DelayedCallsByNameFireOnceAfterTheirDelay()
    {
        var (world, owner) = Setup();
        owner.CallLater("Ring", 0.3f);
        Assert.True(owner.IsCallPending("Ring"));
        // Two steps of 0.1 fall short of the 0.3 delay; the third reaches it.
        world.Step(0.1f); world.Step(0.1f);
        Assert.Equal(0, owner.rings);
        world.Step(0.1f);
        Assert.Equal(1, owner.rings);
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.Equal(1, owner.rings);
        Assert.False(owner.IsCallPending("Ring"));

        owner.CallLater("Ring", 0.1f);
        owner.CancelCall("Ring");
        // Longer than the 0.1 delay, so a call that survived the cancel would have fired.
        world.Step(0.2f);
        Assert.Equal(1, owner.rings);

        // An unknown name is reported as an error during the call itself, without an exception and
        // before any step.
        owner.CallLater("NoSuchMethod", 0f);
        Assert.Contains("Owner has no method \"NoSuchMethod\" to call later", world.Log.Messages(LogLevel.Error));
    }
}
