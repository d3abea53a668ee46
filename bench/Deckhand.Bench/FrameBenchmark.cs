using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Engine;

namespace Deckhand.Bench;

/// <summary>
/// One headless frame of a scene of 1,000 scene objects with two components each: one moves its
/// transform every frame, the other reads the world position. The frame loop must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 1000;
    const string SceneName = "Crowd";

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, Build);
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        runner.LoadScene(SceneName);
        // past the start hooks and the first growth of every list
        runner.Run(120);
    }

    static void Build(World world)
    {
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = world.CreateObject("Drifter " + i);
            obj.Transform.LocalPosition = new Vector3(world.RandomStream("bench").Range(-10f, 10f), world.RandomStream("bench").Range(-5f, 5f), 0f);
            obj.AddComponent<Drifter>(d => d.Velocity = new Vector3(world.RandomStream("bench").Range(-1f, 1f), world.RandomStream("bench").Range(-1f, 1f), 0f));
            obj.AddComponent<PositionReader>();
        }
    }

    [Benchmark(Description = "one frame, 1,000 objects x 2 components")]
    public void Frame() => runner.Step(HeadlessRunner.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}

/// <summary>Moves its object by a velocity every frame, turning back at the edge of a box.</summary>
public sealed class Drifter : Component
{
    public Vector3 Velocity;

    protected internal override void OnFrame()
    {
        var p = Transform.LocalPosition + Velocity * Time.DeltaTime;
        if (MathF.Abs(p.X) > 10f) Velocity.X = -Velocity.X;
        if (MathF.Abs(p.Y) > 5f) Velocity.Y = -Velocity.Y;
        Transform.LocalPosition = p;
    }
}

/// <summary>Reads its object's world position every frame (as a follower or a sensor would).</summary>
public sealed class PositionReader : Component
{
    public float Farthest;

    protected internal override void OnFrame()
    {
        float d = Transform.Position.LengthSquared();
        if (d > Farthest) Farthest = d;
    }
}
