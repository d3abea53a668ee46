using BenchmarkDotNet.Attributes;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Bench;

/// <summary>
/// The hub as a new player has it just after the start button: the heads-up display with its
/// captions, sound button and tooltips, the dimmed action button, the steer pictures, and a first-run
/// hint in its bubble, read and decided every frame. A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NewPlayerFrameBenchmark
{
    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.RunFor(2f);
        var start = runner.World.FindObjectOfType<MainMenu>()!.startBtn!;
        start.OnClick.Invoke(runner.World.Log);
        runner.RunFor(13f);   // the sea has filled, and the first hint is up
        if (runner.World.FindObjectOfType<FirstRunHints>()?.Showing == null) throw new InvalidOperationException("no hint is showing");
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, a new player's first hint up")]
    public void Frame() => runner.Step();
}
