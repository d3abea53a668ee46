using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Content.Scaling;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Bench;

/// <summary>
/// The scaling scene with the largest fish of the catalogue on the board (the most scales) and
/// the knife swept back and forth over it, pressed, all along its rows, every pass from the left a
/// contact with a scale (the flakes, the wobble and the rasp included) and every pass back a stroke
/// the wrong way (its arrow and knock). The knife is the catalogue's first,
/// with no wear and no speed limit, so the fish stays whole and every measured frame is a frame of
/// the same scraping. A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ScalingFrameBenchmark
{
    HeadlessRunner runner = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = Catalogue.LoadShipped();
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        runner.LoadScene(HubScene.Name);
        runner.Step();
        var largest = catalogue.Species.OrderByDescending(s => s.ScaleCount).ThenByDescending(s => s.Size).First();
        PlayerInventory.Instance!.AddUnScaledFish(largest.Item.Clone());
        // the knives get their templates with the scene's first build; this knife borrows the first one's
        KnifeContent.BuildTemplates(catalogue);
        var knife = catalogue.StartingKnife;
        PlayerStats.Instance!.currentKnife = new Knife
        {
            DisplayName = "Bench Knife",
            knife_prefab = knife.knife_prefab,
            movementSound = knife.movementSound,
            scrapeSound = knife.scrapeSound,
            damage = 0,
            maxSpeed = int.MaxValue,
        };
        runner.World.LoadScene(ScalingScene.Name);
        runner.Step();
        // the knife is on the fish only while pressed
        runner.World.Input.PointerDown();
        for (int i = 0; i < 1200; i++) Frame();
        if (runner.World.ActiveSceneName != ScalingScene.Name) throw new InvalidOperationException("the scaling scene did not open");
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "scaling frame, largest fish, knife sweeping")]
    public void Frame()
    {
        // two seconds each way along one of five heights over the fish, at 60 frames a second
        int phase = frame++ % 240;
        float across = phase < 120 ? phase / 120f : (240 - phase) / 120f;
        int row = frame / 240 % 5;
        runner.World.Input.MovePointer(new Vector2(200f + 880f * across, 290f + 35f * row));
        runner.Step();
        // the log keeps every line in memory for the tests; a long run's list is not the frame's
        runner.World.Log.Clear();
    }
}
