using System.Numerics;
using Deckhand.Content.Art;
using Deckhand.Content.Hub;
using Deckhand.Content.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Content.Fishing;

/// <summary>
/// A development scene for watching the hook: a boat on the surface casting the equipped hook again
/// and again, the hook weaving down through the catalogue's fish on the steering buttons (A and D
/// take over) with its line trailing behind it, stopped by the rocks and the sand below y -15, and
/// reeled back in on a straight line. The fish it kills go to the inventory and are let go again.
/// </summary>
public static class HookDiveScene
{
    public const string Name = "Hook Dive";
    /// <summary>
    /// Obstacles stop the hook only once it is at -15 or deeper, and a hook that got inside one is
    /// stuck there (its probe starts inside), so everything the hook may touch lies under -15: the
    /// sand a hook's length below it, so a stopped hook rests on the sand instead of sinking in, and
    /// the rocks' tops at <see cref="RockTop"/>.
    /// </summary>
    public const float FloorTop = -16.1f;
    public const float RockTop = -15.25f;
    public const float WaterLine = -8.7f;

    public static void Build(World world)
    {
        Catalogue catalogue;
        try { catalogue = Catalogue.LoadShipped(); }
        catch (CatalogueError e)
        {
            world.Log.Error($"The hook dive has no hooks: {e.Message}");
            return;
        }
        HookContent.BuildTemplates(catalogue);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, -11.8f, 0f);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 6.4f; c.BackgroundColor = CameraRig.Background; });
        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => { s.SortingOrder = -10; s.WaterLine = WaterLine; });

        var stats = world.CreateObject("Player Stats").AddComponent<PlayerStats>();
        catalogue.EquipStartingSet(stats);
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();

        var boat = world.CreateObject("Boat");
        boat.Tag = "PlayerBoat";
        boat.Transform.Position = new Vector3(-4.5f, WaterLine + 0.45f, 0f);
        boat.AddComponent<BoatShape>(b => b.SortingOrder = 7);
        boat.AddComponent<Bobbing>();
        var firingPoint = world.CreateObject("Firing Point", boat.Transform);
        firingPoint.Transform.LocalPosition = new Vector3(2.2f, -0.4f, 0f);

        // the fish keep below the surface; the hook passes the surface, as it passes every obstacle above the floor's depth
        FishTankScene.Solid(world, "Surface", new Vector2(0f, WaterLine + 0.3f), new Vector2(24f, 1f));
        FishTankScene.Solid(world, "West Wall", new Vector2(-12f, -12f), new Vector2(1f, 8f));
        FishTankScene.Solid(world, "East Wall", new Vector2(12f, -12f), new Vector2(1f, 8f));
        var floor = FishTankScene.Solid(world, "Sea Floor", new Vector2(0f, FloorTop - 0.5f), new Vector2(26f, 1f));
        for (int i = 0; i < 4; i++)
        {
            var sand = world.CreateObject("Sand " + i, floor.Transform);
            sand.Transform.LocalPosition = new Vector3(-12f + i * 8f, 0.1f, 0f);
            sand.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.SandStrip(world.Random); s.SortingOrder = 3; });
        }
        Rock(world, -6.5f, 0.9f);
        Rock(world, 3.8f, 1.1f);
        Rock(world, 7.2f, 0.7f);

        FishContent.AddSpawner(world, catalogue, new Bounds(new Vector2(-10.5f, FloorTop + 1.2f), new Vector2(10.5f, WaterLine - 1.2f)), maximum: 18, interval: 0.05f);

        var controls = ControlsPane.Build(world);
        controls.Controller.Object.AddComponent<SwaySteering>(s => s.controller = controls.Controller);
        world.CreateObject("Caster").AddComponent<HookDiveCaster>(c => c.firingPoint = firingPoint.Transform);
    }

    // a rock's painted outline rises 0.6875 of its scale above its centre
    static void Rock(World world, float x, float scale) =>
        FishTankScene.Rock(world, new Vector2(x, RockTop - 0.6875f * scale), scale);
}
