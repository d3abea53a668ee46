namespace Deckhand.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component
    {
        public readonly List<string> log = new();
        public int rings;

        public IEnumerator<Wait> Waits(Wait wait, string name)
        {
            log.Add($"{name} begin {Time.Time:0.00}");
            yield return wait;
            log.Add($"{name} end {Time.Time:0.00}");
        }

        public IEnumerator<Wait> Forever()
        {
            while (true) { log.Add("tick"); yield return Wait.NextFrame; }
        }

        void Ring() => rings++;
    }

    static (World, Host) Setup()
    {
        var world = new World();
        var host = world.CreateObject("Host").AddComponent<Host>();
        return (world, host);
    }

    [Fact]
    public void WaitsForGameSecondsFramesAndFixedSteps()
    {
        var (world, host) = Setup();
        host.StartRoutine(host.Waits(Wait.Seconds(0.5f), "seconds"));
        host.StartRoutine(host.Waits(Wait.NextFrame, "frame"));
        for (int i = 0; i < 6; i++) world.Step(0.1f);
        Assert.Equal(new[] { "seconds begin 0.00", "frame begin 0.00", "frame end 0.10", "seconds end 0.50" }, host.log);
    }

    [Fact]
    public void AFixedStepWaitResumesRightAfterTheNextFixedHooks()
    {
        var (world, host) = Setup();
        world.Step(0.01f); // no fixed step is due yet
        host.StartRoutine(host.Waits(Wait.NextFixedStep, "fixed"));
        world.Step(0.005f);
        Assert.Single(host.log);
        world.Step(0.01f);
        Assert.Equal("fixed end 0.02", host.log[1]); // inside the step: its time
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        var (world, host) = Setup();
        world.Time.TimeScale = 0;
        host.StartRoutine(host.Waits(Wait.RealSeconds(0.25f), "real"));
        host.StartRoutine(host.Waits(Wait.Seconds(0.25f), "game"));
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.Contains("real end 0.00", host.log);
        Assert.DoesNotContain(host.log, l => l.StartsWith("game end"));
    }

    [Fact]
    public void StopByHandleAndStopAll()
    {
        var (world, host) = Setup();
        var one = host.StartRoutine(host.Forever());
        world.Step(0.1f);
        host.StopRoutine(one);
        Assert.False(one.IsRunning);
        world.Step(0.1f);
        Assert.Equal(2, host.log.Count);

        host.log.Clear();
        host.StartRoutine(host.Forever());
        host.StartRoutine(host.Forever());
        host.StopAllRoutines();
        world.Step(0.1f);
        Assert.Equal(2, host.log.Count); // each ran to its first wait, then never again
    }

    [Fact]
    public void DelayedCallsByNameFireOnceAfterTheirDelay()
    {
        var (world, host) = Setup();
        host.CallLater("Ring", 0.3f);
        Assert.True(host.IsCallPending("Ring"));
        world.Step(0.1f); world.Step(0.1f);
        Assert.Equal(0, host.rings);
        world.Step(0.1f);
        Assert.Equal(1, host.rings);
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.Equal(1, host.rings);
        Assert.False(host.IsCallPending("Ring"));

        host.CallLater("Ring", 0.1f);
        host.CancelCall("Ring");
        world.Step(0.2f);
        Assert.Equal(1, host.rings);

        host.CallLater("NoSuchMethod", 0f);
        Assert.Contains("Host has no method \"NoSuchMethod\" to call later", world.Log.Messages(LogLevel.Error));
    }
}
