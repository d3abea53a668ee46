using BenchmarkDotNet.Attributes;
using Deckhand.Engine;

namespace Deckhand.Bench;

/// <summary>
/// The hub at the largest text size, its first hint up: the display's corners grown, the hint
/// fitted to its words and kept clear of them and of the customer's bubble, every label laid out
/// as far as its box holds it. A frame must allocate nothing, as at 100 %.
/// </summary>
[MemoryDiagnoser]
public class TextSizeFrameBenchmark
{
    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.World.Ui.TextScale = 1.5f;
        // past the start screen, as the player presses start
        var menu = runner.World.FindObjectOfType<Deckhand.Game.Hub.MainMenu>()!;
        menu.startBtn!.OnClick.Invoke(runner.World.Log);
        runner.RunFor(15f);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, text at 150 %")]
    public void Frame() => runner.Step();
}
