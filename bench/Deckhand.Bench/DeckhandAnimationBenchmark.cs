using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.State;

namespace Deckhand.Bench;

/// <summary>
/// The hub once started, with the deckhand's animation master running through all it shows: the
/// walk to the bow, two feedings there (the reach and the throw with its whoosh), the idle's
/// breaths and glance and their start over, and the walk back. A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DeckhandAnimationBenchmark
{
    HeadlessRunner runner = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.Step();
        PlayerStats.Instance!.inGame = true;
        for (int i = 0; i < 3; i++) PlayerInventory.Instance!.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 5 });
        // a minute and more: every list of the hub has grown
        for (int i = 0; i < 4320; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, deckhand walking, feeding and idling")]
    public void Frame()
    {
        // twelve seconds a round at 60 frames a second
        var input = runner.World.Input;
        switch (frame++ % 720)
        {
            case 0: input.KeyDown(Key.D); break;
            case 150: input.KeyUp(Key.D); break;
            case 160: case 220: input.KeyDown(Key.E); break;
            case 161: case 221: input.KeyUp(Key.E); break;
            case 640: input.KeyDown(Key.A); break;
            case 710: input.KeyUp(Key.A); break;
        }
        runner.Step();
    }
}
