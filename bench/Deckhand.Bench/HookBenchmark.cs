using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Content;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Bench;

/// <summary>
/// One headless frame of a cast: the equipped hook from its template diving and steered in loops
/// (D and A in turn) through 20 of the catalogue's fish over a sea floor, probing ahead and logging
/// its find every frame, striking the fish (with no damage, so the shoal stays), and drawing its
/// trail. The frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HookBenchmark
{
    HeadlessRunner runner = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = Catalogue.LoadShipped();
        HookContent.BuildTemplates(catalogue);
        runner = new HeadlessRunner(new WorldOptions { Seed = 1 });
        var world = runner.World;
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, -12f, 0f);
        camera.AddComponent<Camera>(c => c.OrthographicSize = 7f);

        Solid(world, new Vector2(0f, -16.6f), new Vector2(30f, 1f));
        Solid(world, new Vector2(0f, -7.5f), new Vector2(30f, 1f));
        Solid(world, new Vector2(-9f, -12f), new Vector2(1f, 10f));
        Solid(world, new Vector2(9f, -12f), new Vector2(1f, 10f));
        var templates = FishContent.Templates(catalogue);
        for (int i = 0; i < 20; i++)
            world.Instantiate(templates[i % templates.Count], new Vector3(world.RandomStream("bench").Range(-7f, 7f), world.RandomStream("bench").Range(-15f, -9f), 0f), Vector3.Zero);

        var stats = world.CreateObject("Player Stats").AddComponent<PlayerStats>();
        catalogue.EquipStartingSet(stats);
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
        var hook = world.Instantiate(stats.currentHook!.gameObjectProjectile!, new Vector3(0f, -8f, 0f), Vector3.Zero);
        var movement = hook.GetComponent<HookMovement>()!;
        movement.moveSpeed = stats.currentRod!.speed;
        hook.GetComponent<HookAttacking>()!.damage = 0;
        for (int i = 0; i < 600; i++) Frame();
    }

    static void Solid(World world, Vector2 center, Vector2 size)
    {
        var obj = world.CreateObject("Wall");
        obj.Layer = Layers.Obstacle;
        obj.Transform.Position = new Vector3(center, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    [Benchmark(Description = "one frame of a steered hook among 20 fish")]
    public void Frame()
    {
        var world = runner.World;
        // loops: dive, a U-turn, climb, a U-turn back down, then the same the other way round
        int t = frame++ % 480;
        var key = t < 240 ? Key.D : Key.A;
        int inLoop = t % 240;
        if (inLoop == 60 || inLoop == 180) world.Input.KeyDown(key);
        if (inLoop == 114 || inLoop == 234) world.Input.KeyUp(key);
        // the log keeps its room when cleared: a long run stays within the room it has
        if (world.Log.Lines.Count > 20_000) world.Log.Clear();
        runner.Step(HeadlessRunner.DefaultFrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();
}
