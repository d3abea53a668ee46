using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.State;

namespace Deckhand.Bench;

/// <summary>
/// The hub once started, with the deckhand walking the deck from bound to bound and back: every
/// zone is entered and left, the interaction button's picture changes and the signs pop in and out.
/// A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DeckWalkBenchmark
{
    HeadlessRunner runner = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.Step();
        // past the start screen, as a later visit of the hub
        PlayerStats.Instance!.inGame = true;
        for (int i = 0; i < 900; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, deckhand walking through the zones")]
    public void Frame()
    {
        // two seconds each way at 60 frames a second: the deck is walked end to end
        var input = runner.World.Input;
        int phase = frame++ % 240;
        if (phase == 0) { input.KeyUp(Key.A); input.KeyDown(Key.D); }
        else if (phase == 120) { input.KeyUp(Key.D); input.KeyDown(Key.A); }
        runner.Step();
    }
}
