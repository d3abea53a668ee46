/*
 * Measures the cost of stepping a small world in which a virtual camera follows a target inside a
 * polygon. Setup builds the scene and runs the benchmark method itself as warm-up, so measured
 * frames continue from the same runner and frame counter. Each frame moves the target first, then
 * steps the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Bench;

/// <summary>
/// One headless frame of the virtual camera following a moving target inside a twelve-sided
/// polygon confiner, switching targets with an ease in-out blend every 30 frames. 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class CameraBenchmark
{
    HeadlessRunner runner = null!;
    VirtualCamera virtualCamera = null!;
    Transform a = null!, b = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(new WorldOptions { Seed = 1 });
        var world = runner.World;
        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>();
        main.AddComponent<CameraBlendController>(c => c.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.4f));
        var outline = new Vector2[12];
        // Corners sit 30 degrees apart on an ellipse with half-axes 30 and 18; i = 3 gives about
        // (0, 18).
        for (int i = 0; i < outline.Length; i++)
            outline[i] = new Vector2(MathF.Cos(i * MathF.Tau / 12) * 30, MathF.Sin(i * MathF.Tau / 12) * 18);
        var bounds = world.CreateObject("Bounds");
        bounds.Tag = "CameraBounds";
        var shape = bounds.AddComponent<PolygonCollider>(p => p.Points = outline);
        a = world.CreateObject("A").Transform;
        b = world.CreateObject("B").Transform;
        var obj = world.CreateObject("Virtual Camera");
        virtualCamera = obj.AddComponent<VirtualCamera>(v => { v.Follow = a; v.OrthographicSize = 6f; });
        obj.AddComponent<CameraConfiner2D>(c => c.BoundingShape = shape);
        // These frames switch targets at 30, 60, 90 and 120, so measuring starts with the camera
        // following a again.
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark(Description = "one frame, follow + blend + polygon confiner")]
    public void Frame()
    {
        frame++;
        // The swing reaches 40 by 25, past the outline's 30 by 18, so the target repeatedly leaves
        // the confiner.
        a.Position = new Vector3(MathF.Sin(frame * 0.05f) * 40, MathF.Cos(frame * 0.03f) * 25, 0);
        if (frame % 30 == 0) virtualCamera.Follow = virtualCamera.Follow == a ? b : a;
        runner.Step(HeadlessRunner.DefaultFrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}
