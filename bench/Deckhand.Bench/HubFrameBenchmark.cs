using BenchmarkDotNet.Attributes;
using Deckhand.Engine;

namespace Deckhand.Bench;

/// <summary>
/// The hub as the player first sees it: sky, clouds, three wave layers, the boat on the swell,
/// light rays, bubbles, seaweed, the floor and rocks, a full sea of twenty fish, the camera rig and
/// the controls. A whole frame, and the drawing alone, must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HubFrameBenchmark
{
    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.RunFor(15f);   // the spawner has filled the sea and every list has grown
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, 20 fish")]
    public void Frame() => runner.Step();

    [Benchmark(Description = "hub draw list")]
    public int DrawList()
    {
        runner.World.Render.Draw();
        return runner.World.Render.DrawList.Count;
    }
}
