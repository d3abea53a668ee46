using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Bench;

/// <summary>
/// The hub frame while the run's play is kept for a problem report (as every run of the game keeps
/// it), beside the same frame without: what keeping it costs a frame, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RunRecordingBenchmark
{
    HeadlessRunner plain = null!, kept = null!;

    [GlobalSetup]
    public void Setup()
    {
        plain = BenchHub.Load();
        kept = BenchHub.Load();
        kept.World.Input.Device = new RunRecording(null, kept.World);
        plain.RunFor(15f);
        kept.RunFor(15f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        kept.Dispose();
    }

    [Benchmark(Baseline = true, Description = "hub frame")]
    public void Plain() => plain.Step();

    [Benchmark(Description = "hub frame, play kept for a report")]
    public void Kept() => kept.Step();
}
