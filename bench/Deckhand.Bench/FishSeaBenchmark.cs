using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Content;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Bench;

/// <summary>
/// One headless frame of the sea: the catalogue's fish, each sensing for the hook with a circle and
/// probing ahead with a ray every frame, over a sea floor with rocks, with a hook in the water. The
/// sea grows with the shoal so the fish stay as crowded as in the hub (about 11 square units each):
/// the cost per fish should stay flat from 200 to 2,000, and the frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FishSeaBenchmark
{
    const string SceneName = "Sea";
    const float AreaPerFish = 11f;

    [Params(20, 200, 2000)]
    public int FishCount;

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = Catalogue.LoadShipped();
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, world => Build(world, catalogue, FishCount));
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        runner.LoadScene(SceneName);
        // past the start hooks, the first growth of every list and the first flight from the hook
        runner.Run(300);
    }

    static void Build(World world, Catalogue catalogue, int count)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => c.OrthographicSize = 7f);

        float height = 10f;
        float width = MathF.Max(20f, count * AreaPerFish / height);
        if (width > 10f * height)
        {
            // a big shoal needs a deep sea too, or it becomes a thin ribbon
            height = MathF.Sqrt(count * AreaPerFish / 2f);
            width = 2f * height;
        }
        float floor = -15f, top = floor + height + 1f;
        Solid(world, new Vector2(0f, floor - 0.5f), new Vector2(width + 4f, 1f));
        Solid(world, new Vector2(0f, top + 0.5f), new Vector2(width + 4f, 1f));
        Solid(world, new Vector2(-width * 0.5f - 1.5f, (floor + top) * 0.5f), new Vector2(1f, height + 2f));
        Solid(world, new Vector2(width * 0.5f + 1.5f, (floor + top) * 0.5f), new Vector2(1f, height + 2f));
        for (float x = -width * 0.5f + 3f; x < width * 0.5f - 3f; x += 7f)
        {
            var rock = world.CreateObject("Rock");
            rock.Layer = Layers.Obstacle;
            rock.Transform.Position = new Vector3(x, floor + 0.6f, 0f);
            rock.AddComponent<PolygonCollider>(c => c.Points = [new(-1f, -0.7f), new(-0.7f, 0.4f), new(0.1f, 0.8f), new(0.9f, 0.3f), new(1f, -0.7f)]);
        }

        var hook = world.CreateObject("Hook");
        hook.Layer = Layers.Hook;
        hook.Transform.Position = new Vector3(0f, floor + height * 0.5f, 0f);
        hook.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        hook.AddComponent<CircleCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });

        var templates = FishContent.Templates(catalogue);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(world.RandomStream("bench").Range(-width * 0.5f, width * 0.5f), world.RandomStream("bench").Range(floor + 1.5f, floor + height), 0f);
            world.Instantiate(templates[i % templates.Count], at, Vector3.Zero);
        }
    }

    static void Solid(World world, Vector2 center, Vector2 size)
    {
        var obj = world.CreateObject("Wall");
        obj.Layer = Layers.Obstacle;
        obj.Transform.Position = new Vector3(center, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    [Benchmark(Description = "one frame of the sea")]
    public void Frame() => runner.Step(HeadlessRunner.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}
