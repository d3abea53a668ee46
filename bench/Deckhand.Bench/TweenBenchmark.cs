using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Tweens;

namespace Deckhand.Bench;

/// <summary>
/// One headless frame with 300 objects popping: three tweens each (scale, opacity, local y), killed
/// and started again every 20 frames, as the zone indicators do. Pooled tween records: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    const int Poppers = 300;

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(new WorldOptions { Seed = 1 });
        for (int i = 0; i < Poppers; i++)
            runner.World.CreateObject("Popper " + i).AddComponent<Popper>(p => p.Phase = i % 20);
        runner.Run(120);
    }

    [Benchmark(Description = "one frame, 300 objects x 3 tweens, restarted every 20 frames")]
    public void Frame() => runner.Step(HeadlessRunner.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}

/// <summary>Pops in and out: stops its three tweens where they stand and starts three new ones.</summary>
public sealed class Popper : Component, IHasColor
{
    public int Phase;
    public Color Color { get; set; } = Color.White;
    Tween scale, fade, move;
    int frames;
    bool up;

    protected internal override void OnFrame()
    {
        if ((frames++ + Phase) % 20 != 0) return;
        if (scale.IsActive) scale.Kill();
        if (fade.IsActive) fade.Kill();
        if (move.IsActive) move.Kill();
        up = !up;
        var tweens = World.Tweens;
        scale = tweens.Scale(Transform, up ? new Vector3(1.2f) : Vector3.One, 0.25f, Ease.InOutQuad);
        fade = tweens.Opacity(this, up ? 1f : 0.4f, 0.25f, Ease.InOutQuad);
        move = tweens.LocalY(Transform, up ? 0.3f : 0f, 0.25f, Ease.InOutQuad);
    }
}
