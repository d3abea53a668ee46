using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Dev;
using Deckhand.Dev.Platformer;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Bench;

/// <summary>
/// The "Platformer Test" course with 200 platformer bodies on it, running back and forth a second
/// each way and jumping all the while: on and off the crates and the drying rack, against the
/// quay, some over the jetty's end into the sea and back. One operation is one frame of 0.02 s,
/// that is one fixed step (the bodies' controllers, their sweeps and slides, the ground tests)
/// and the frame's drawing. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PlatformerBenchmark
{
    public const int Bodies = 200;
    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.LoadScene(PlatformerCourseScene.Name);
        // the course's own runner jumps with the crowd; its log of every jump is not what is measured
        runner.World.Find(PlatformerCourseScene.RunnerName)!.GetComponent<RunnerMoments>()!.Enabled = false;
        for (int i = 0; i < Bodies; i++)
            PlatformerCourseScene.AddPlatformerBody(runner.World, "Crowd " + i, new Vector2(PlatformerCourseScene.QuayFace + 1f + i * 0.12f, PlatformerCourseScene.DeckTop));
        runner.World.Input.KeyDown(Key.Space);
        for (int i = 0; i < 600; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "platformer course, 200 bodies, one fixed step")]
    public void Step()
    {
        var input = runner.World.Input;
        int phase = runner.World.Time.FrameCount % 100;
        if (phase == 0) { input.KeyUp(Key.A); input.KeyDown(Key.D); }
        else if (phase == 50) { input.KeyUp(Key.D); input.KeyDown(Key.A); }
        runner.Step(0.02f);
    }
}
