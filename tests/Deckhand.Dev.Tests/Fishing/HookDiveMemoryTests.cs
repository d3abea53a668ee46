using Deckhand.Content;
using Deckhand.Dev.Fishing;
using Deckhand.Engine;

namespace Deckhand.Dev.Tests.Fishing;

/// <summary>Tests that read the process's managed memory, so nothing else may run beside them.</summary>
[CollectionDefinition(nameof(MeasuresMemory), DisableParallelization = true)]
public sealed class MeasuresMemory { }

/// <summary>Casting for a long while holds no more memory than casting for a few minutes.</summary>
[Collection(nameof(MeasuresMemory))]
public sealed class HookDiveMemoryTests
{
    [Fact]
    public void FifteenMinutesOfDivesAfterTheFirstFewHoldNoMoreManagedMemory()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes, Catalogue.LoadShipped());
        // the hook logs a line every diving frame; this log keeps 2,000 of them, so the run outlasts
        // what it keeps within seconds (the game's log keeps 100,000: half an hour of dives)
        var log = new Log { KeptLineLimit = 2_000 };
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3, Log = log });
        runner.LoadScene(HookDiveScene.Name);
        // three minutes: the first casts paint and pool what they need, and the log fills
        runner.Run(10_800);
        long before = GC.GetTotalMemory(forceFullCollection: true);

        runner.Run(216_000 / 4);
        long grown = GC.GetTotalMemory(forceFullCollection: true) - before;

        Assert.Equal(2_000, log.Lines.Count);
        Assert.True(log.DroppedLines > 30_000, $"only {log.DroppedLines} lines were let go: the hook dove little");
        // every diving frame kept would be 16 bytes more, some 0.6 MB over these 15 minutes
        Assert.True(grown < 128 * 1024, $"managed memory grew by {grown / 1024} KB over {runner.FramesRun} frames of dives");
    }
}
