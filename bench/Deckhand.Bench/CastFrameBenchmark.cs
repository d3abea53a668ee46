using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Bench;

/// <summary>
/// The hub in the middle of a cast: the launcher firing (timing the dive and asking the heads-up
/// display for its fishing look every frame), the hook down among twenty fish, the ocean's
/// underwater loops and the reel playing. A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CastFrameBenchmark
{
    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.RunFor(15f);
        // a rod that never runs out, so every measured frame is a frame of the same cast
        PlayerStats.Instance!.currentRod = new RodItem { name = "Endless Rod", maxDepthTime = int.MaxValue, speed = 4, retractionSpeed = 12 };
        var launcher = runner.World.FindWithTag("PlayerBoat")!.GetComponentInChildren<HookLauncher>()!;
        launcher.setLauncherState(LaunchState.Idle);
        launcher.setLauncherState(LaunchState.Firing);
        runner.RunFor(10f);
        if (launcher.launcherState != LaunchState.Firing) throw new InvalidOperationException("the cast ended before it was measured");
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame mid-cast")]
    public void Frame() => runner.Step();
}
