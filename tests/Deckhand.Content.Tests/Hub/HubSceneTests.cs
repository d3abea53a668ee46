/*
 * Builds the hub headlessly from the shipped catalogue and checks it through what a run exposes:
 * tagged objects, static instances, ray casts against the obstacle layer and the draw list.
 * OpenHub gives each test its own seeded runner, while the catalogue is one static object shared
 * by them, so items can be compared with it by reference. The tests that look for fish run twelve
 * seconds first, since the spawner needs time to fill the sea. Draw order is read with the helpers
 * at the end, which find commands by their owner.
 */
using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The hub scene built from the shipped catalogue: what the game's parts find in it, how it is layered, and a second load.</summary>
public class HubSceneTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    /// <summary>
    /// Registers the content in a new registry and asserts that the scene loads. It steps no frame
    /// after the load, so each test decides how much time passes, and the caller disposes the
    /// runner.
    /// </summary>
    static HeadlessRunner OpenHub(int seed = 5)
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = seed });
        Assert.True(runner.LoadScene(HubScene.Name));
        return runner;
    }

    [Fact]
    public void TheHubCarriesWhatTheGameLooksFor()
    {
        using var runner = OpenHub();
        runner.RunFor(12f);
        var world = runner.World;

        var boat = world.FindWithTag("PlayerBoat")!;
        var firingPoint = boat.Transform.FindChild(HubScene.FiringPointName)!;
        // the line leaves from the rod's tip: behind the stern and above the water
        Assert.True(firingPoint.Position.Y > HubScene.WaterLine + 1f);
        Assert.True(firingPoint.Position.X < boat.Transform.Position.X - 3f);

        Assert.NotNull(world.FindWithTag(Camera.MainTag)!.GetComponent<Camera>());
        Assert.NotNull(CameraManager.Instance);
        var bounds = world.FindWithTag("CameraBounds")!.GetComponent<BoxCollider>()!;
        // The collider's offset is added to the object's position, because the box need not be
        // centred on its object.
        var box = Bounds.FromCenter(bounds.Transform.Position2 + bounds.Offset, bounds.Size);
        Assert.True(box.Max.Y >= HubScene.SkyTop - 0.01f, "the bounds reach the sky");
        Assert.True(box.Min.Y < HubScene.FloorHeight(0f) - 2f, "the bounds reach below the sand");

        // Compared by reference: the starting gear has to be the catalogue's own objects, and a
        // copy with equal fields would fail.
        Assert.Same(catalogue.StartingHook, PlayerStats.Instance!.currentHook);
        Assert.Same(catalogue.StartingRod, PlayerStats.Instance.currentRod);
        Assert.Same(catalogue.StartingKnife, PlayerStats.Instance.currentKnife);
        Assert.Empty(PlayerInventory.Instance!.unscaledFish);
        Assert.NotNull(InputController.Instance);
        // the launcher under the boat, and the ocean's sounds listening to it
        var launcher = boat.GetComponentInChildren<HookLauncher>()!;
        Assert.Same(firingPoint, launcher.firingPoint);
        Assert.Same(launcher, world.FindObjectOfType<OceanAmbientSound>()!.HookLauncher);

        // after twelve seconds the spawner has filled the sea below the boat with the catalogue's species
        var fish = world.FindAllWithTag(FishContent.Tag);
        Assert.Equal(20, fish.Count);
        var species = new HashSet<string>();
        foreach (var f in fish)
        {
            var item = f.GetComponent<FishHealth>()!.FishItem!;
            // Living fish carry the catalogue's item itself, so the check is by reference here
            // too. The set then drops repeated names, leaving the number of different species
            // among the twenty.
            Assert.Contains(catalogue.Species, s => ReferenceEquals(s.Item, item));
            species.Add(item.fishName!);
            Assert.True(f.Transform.Position.Y < HubScene.WaterLine, $"{f.Name} swims at {f.Transform.Position}, out of the water");
        }
        Assert.True(species.Count >= 3, string.Join(", ", species));
        Assert.Empty(world.Log.Messages(LogLevel.Error));
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EveryObstacleLiesAtTheFloorsDepthExceptTheSeasEdges()
    {
        using var runner = OpenHub();
        runner.Step();
        var world = runner.World;
        int obstacles = LayerMask.Of(Layers.Obstacle);
        // straight down from under the lid, anywhere across the sea, the first obstacle is sand or rock at -15 or deeper
        for (float x = -HubScene.HalfWidth + 0.5f; x < HubScene.HalfWidth; x += 0.25f)
        {
            // The ray starts at y -2 and is 30 long, so it reaches y -32. The samples lie a
            // quarter unit apart and begin half a unit inside the left edge, which keeps the side
            // walls out of the result.
            var hit = world.Physics.RayCast(new Vector2(x, -2f), -Vector2.UnitY, 30f, obstacles);
            Assert.True(hit.Hit, $"nothing under x {x}");
            // The upper bound catches a rock or dune that rises too high, with a thousandth
            // allowed for rounding; the lower bound catches a floor that sinks too deep.
            Assert.True(hit.Point.Y <= HubScene.ObstacleTop + 1e-3f, $"an obstacle at ({x}, {hit.Point.Y})");
            Assert.True(hit.Point.Y >= HubScene.Bottom, $"the floor under x {x} lies at {hit.Point.Y}");
        }
        // and the fish are held in: walls on both sides, a lid under the water line
        Assert.True(world.Physics.RayCast(new Vector2(0f, -8f), Vector2.UnitX, 40f, obstacles).Hit);
        Assert.True(world.Physics.RayCast(new Vector2(0f, -8f), -Vector2.UnitX, 40f, obstacles).Hit);
        // This ray reaches from y -8 up to y 12, so a hit alone is not enough: its point must also
        // lie under the water line.
        var lid = world.Physics.RayCast(new Vector2(3f, -8f), Vector2.UnitY, 20f, obstacles);
        Assert.True(lid.Hit && lid.Point.Y < HubScene.WaterLine, $"the lid at {lid.Point}");
    }

    [Fact]
    public void ItDrawsSkyWavesBoatWavesSeaFishInThatOrderAndTheWavesMove()
    {
        using var runner = OpenHub();
        runner.RunFor(12f);
        var world = runner.World;
        SceneObject Named(string name) => world.Find(name)!;
        // Listed from back to front, and the loop depends on that order. The wave check further
        // down takes the near waves by index 3, so a layer inserted before them shifts that index.
        var owners = new object[]
        {
            Named("Sky").GetComponent<BandedGradient>()!,
            Named("Far Waves").GetComponent<WaveLayer>()!,
            world.FindWithTag("PlayerBoat")!.GetComponent<SpriteRenderer>()!,
            Named("Near Waves").GetComponent<WaveLayer>()!,
            Named("Light Rays").GetComponent<LightRays>()!,
            Named("Bubbles").GetComponent<BubbleStream>()!,
        };
        var list = world.Render.DrawList;
        int previous = -1;
        foreach (var owner in owners)
        {
            // A layer's first command must follow the last command of the layer before it, so
            // layers may not interleave: if the sky ends at command 4, the far waves must start at
            // 5 or later. An owner that drew nothing gives -1, which fails even for the first
            // layer, because -1 is not greater than the starting -1.
            int first = FirstCommandOf(list, owner);
            Assert.True(first > previous, $"{owner.GetType().Name} drawn at {first}, before what lies behind it ({previous})");
            previous = LastCommandOf(list, owner);
        }
        int fishCommand = -1;
        // The tag is looked for on the parent of the object that holds the sprite. The search
        // stops at the first match; with no fish drawn the index stays -1 and the assertion fails,
        // as previous still holds the last bubble command.
        for (int i = 0; i < list.Count && fishCommand < 0; i++)
            if (list[i].Owner is SpriteRenderer r && r.Transform.Parent?.Object.Tag == FishContent.Tag) fishCommand = i;
        Assert.True(fishCommand > previous, "the fish are drawn over the sea");

        // the swell moves: the near waves' first crest point is elsewhere a frame later
        var near = (WaveLayer)owners[3];
        // Kept as a plain number before the step, so drawing the next frame cannot alter it.
        float before = CrestPointOf(list, near);
        runner.Step();
        Assert.NotEqual(before, CrestPointOf(world.Render.DrawList, near));
    }

    [Fact]
    public void ASecondLoadKeepsTheFirstStateAndBuildsTheSceneAgain()
    {
        using var runner = OpenHub();
        runner.RunFor(1f);
        var stats = PlayerStats.Instance!;
        var inventory = PlayerInventory.Instance!;
        var manager = CameraManager.Instance!;
        // Leaves two marks on the state, a fish and the second hook, to be found again after the
        // reload. The fish is a clone, so the inventory does not hold the shared catalogue's own
        // item.
        inventory.AddUnScaledFish(catalogue.Species[0].Item.Clone());
        stats.currentHook = catalogue.Hooks[1].Item;

        runner.World.LoadScene(HubScene.Name);
        runner.RunFor(1f);
        // The same references show that the state outlived the reload, and the two marks show that
        // it was not reset. The single PlayerStats and the single boat show that loading again
        // left no duplicates.
        Assert.Same(stats, PlayerStats.Instance);
        Assert.Same(inventory, PlayerInventory.Instance);
        Assert.Same(manager, CameraManager.Instance);
        Assert.Same(catalogue.Hooks[1].Item, stats.currentHook);
        Assert.Single(inventory.unscaledFish);
        Assert.Single(runner.World.FindObjectsOfType<PlayerStats>());
        Assert.Single(runner.World.FindAllWithTag("PlayerBoat"));
        // one ocean for the run, listening to the new launcher
        var ocean = Assert.Single(runner.World.FindObjectsOfType<OceanAmbientSound>());
        Assert.Same(runner.World.FindWithTag("PlayerBoat")!.GetComponentInChildren<HookLauncher>(), ocean.HookLauncher);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
    }

    static int FirstCommandOf(DrawList list, object owner)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Owner, owner)) return i;
        return -1;
    }

    /// <summary>
    /// Searches from the end, so together with FirstCommandOf it gives the span of an owner's
    /// commands. Both return -1 when the owner has none.
    /// </summary>
    static int LastCommandOf(DrawList list, object owner)
    {
        for (int i = list.Count - 1; i >= 0; i--) if (ReferenceEquals(list[i].Owner, owner)) return i;
        return -1;
    }

    /// <summary>
    /// Follows the wave's first command to its first entry in the list's point array and returns
    /// that point's height. The assertion comes before the lookup because an index of -1 would
    /// throw.
    /// </summary>
    static float CrestPointOf(DrawList list, WaveLayer wave)
    {
        int first = FirstCommandOf(list, wave);
        Assert.True(first >= 0, "the near waves are drawn");
        return list.Points[list[first].FirstPoint].Y;
    }
}
