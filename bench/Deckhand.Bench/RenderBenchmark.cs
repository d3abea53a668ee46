/*
 * Builds a fixed world once and lets the benchmarks reuse it. Setup registers Build under the
 * scene's name, loads that scene through the headless runner and runs it until it has settled.
 * DrawList and Frame then work on that one shared runner, which Frame moves on with each call,
 * while PaintFish leaves it alone and measures only the painting. Cleanup disposes of the runner
 * after the last measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;

namespace Deckhand.Bench;

/// <summary>
/// The world's drawing: 2,000 sprite renderers in mixed sorting orders and depths, 100 of them
/// with a trail and an animator, through the main camera. Building the draw list and a whole
/// frame must allocate nothing; painting the content's art is measured for start-up.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmark
{
    public const int SpriteCount = 2000;
    public const int AnimatedCount = 100;
    const string SceneName = "Sprites";

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, Build);
        // The fixed seed gives the random positions and velocities the same values in each run, so
        // timings can be compared.
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        runner.LoadScene(SceneName);
        runner.Run(120);   // trails at their full length, every list grown
    }

    static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        var sprite = new Sprite(new Image(32, 32, "dot"), 32f);
        var clip = AnimationClip.FromFrames("Blink", 8f, true, sprite, new Sprite(new Image(32, 32, "dot 2"), 32f))
            .AddCurve(AnimatedProperty.Rotation, AnimationCurve.Smooth(0f, -10f, 0.25f, 10f));
        var controller = new AnimatorController("Blinker", clip);
        for (int i = 0; i < SpriteCount; i++)
        {
            var obj = world.CreateObject("Sprite " + i);
            obj.Transform.LocalPosition = new Vector3(world.RandomStream("bench").Range(-9f, 9f), world.RandomStream("bench").Range(-5f, 5f), world.RandomStream("bench").Range(-1f, 1f));
            // Sorting orders cycle from 0 to 6 in creation order, so the draw list cannot simply
            // keep that order: sprite 8 gets order 1 and is flipped, sprite 9 gets order 2 and is
            // not.
            obj.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = i % 7; s.FlipX = i % 2 == 0; });
            if (i >= AnimatedCount) continue;
            obj.AddComponent<Drifter>(d => d.Velocity = new Vector3(world.RandomStream("bench").Range(-3f, 3f), world.RandomStream("bench").Range(-3f, 3f), 0f));
            obj.AddComponent<TrailRenderer>(t => { t.Time = 0.5f; t.EndColor = Color.Clear; });
            obj.AddComponent<Animator>(a => a.Controller = controller);
        }
    }

    [Benchmark(Description = "draw list, 2,000 sprites + 100 trails")]
    public int DrawList()
    {
        runner.World.Render.Draw();
        // Handing back the count gives the benchmark a result to consume.
        return runner.World.Render.DrawList.Count;
    }

    [Benchmark(Description = "one frame, 2,000 sprites, 100 trails and animators")]
    public void Frame() => runner.Step(HeadlessRunner.DefaultFrameTime);

    [Benchmark(Description = "paint one fish (256 x 128)")]
    public Sprite PaintFish() => FishArt.Make(FishArt.Snapper);

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}
