using System.Numerics;
using Deckhand.Content;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Dev.Fishing;

/// <summary>
/// A development scene for watching the hook: a boat on the surface casting the equipped hook again
/// and again, the camera going down with it, the hook weaving through the catalogue's fish on the
/// steering buttons (A and D take over) with its line trailing behind it, stopped by the rocks and
/// the sand below y -15, and reeled back in on a straight line. The water line, the hook's ceiling
/// and the floor's depth are the hub's; the fish it kills go to the inventory and are let go again.
/// </summary>
public static class HookDiveScene
{
    public const string Name = "Hook Dive";
    public const float WaterLine = Sea.WaterLine;
    /// <summary>
    /// Obstacles stop the hook only once it is at -15 or deeper, and a hook that got inside one is
    /// stuck there (its probe starts inside), so everything the hook may touch lies under -15: the
    /// sand a hook's length below it, so a stopped hook rests on the sand instead of sinking in, and
    /// the rocks' tops at <see cref="RockTop"/>.
    /// </summary>
    public const float FloorTop = -16.1f;
    public const float RockTop = -15.25f;
    const float HalfWidth = 12f;

    public static void Build(World world)
    {
        Catalogue catalogue;
        try { catalogue = Catalogue.LoadShipped(); }
        catch (CatalogueError e)
        {
            world.Log.Error($"The hook dive has no hooks: {e.Message}");
            return;
        }

        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => { s.SortingOrder = -10; s.WaterLine = WaterLine; });
        var stats = world.CreateObject("Player Stats").AddComponent<PlayerStats>();
        catalogue.EquipStartingSet(stats);
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();

        var boat = world.CreateObject("Boat");
        boat.Tag = HubScene.BoatTag;
        boat.Transform.Position = new Vector3(-3f, WaterLine + 0.45f, 0f);
        boat.AddComponent<BoatShape>(b => b.SortingOrder = 7);
        boat.AddComponent<Bobbing>();
        var firingPoint = world.CreateObject(HubScene.FiringPointName, boat.Transform);
        firingPoint.Transform.LocalPosition = new Vector3(2.2f, -0.2f, 0f);

        // the camera follows the boat, and the hook while it is out, inside the sea from the sky to the sand
        float low = FloorTop - 1.5f;
        var cameras = CameraRig.Build(world, new Vector2(0f, (4f + low) * 0.5f), new Vector2(HalfWidth * 2f, 4f - low));
        cameras.defaultCameraZoom = 6f;

        // the fish keep below the surface and between the walls; the hook passes both, as it passes every obstacle above -15
        FishTankScene.Solid(world, "Sea Lid", new Vector2(0f, WaterLine - 0.6f), new Vector2(HalfWidth * 2f + 2f, 1.2f));
        FishTankScene.Solid(world, "West Wall", new Vector2(-HalfWidth - 0.5f, FloorTop * 0.5f), new Vector2(1f, -FloorTop));
        FishTankScene.Solid(world, "East Wall", new Vector2(HalfWidth + 0.5f, FloorTop * 0.5f), new Vector2(1f, -FloorTop));
        var floor = FishTankScene.Solid(world, "Sea Floor", new Vector2(0f, FloorTop - 1.5f), new Vector2(HalfWidth * 2f + 4f, 3f));
        for (int i = 0; i < 4; i++)
        {
            var sand = world.CreateObject("Sand " + i, floor.Transform);
            sand.Transform.LocalPosition = new Vector3(-12f + i * 8f, 1.6f, 0f);
            sand.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.SandStrip(world.Seed); s.SortingOrder = 3; });
        }
        Rock(world, -6.5f, 0.9f);
        Rock(world, 3.8f, 1.1f);
        Rock(world, 7.2f, 0.7f);

        FishContent.AddSpawner(world, catalogue, new Bounds(new Vector2(-HalfWidth + 1.5f, FloorTop + 1.2f), new Vector2(HalfWidth - 1.5f, WaterLine - 2f)), maximum: 24, interval: 0.05f);

        var controls = ControlsPane.Build(world);
        controls.Controller.Object.AddComponent<SwaySteering>(s => s.controller = controls.Controller);
        world.CreateObject("Caster").AddComponent<HookDiveCaster>(c => c.firingPoint = firingPoint.Transform);
    }

    // a rock's painted outline rises 0.6875 of its scale above its centre
    static void Rock(World world, float x, float scale) =>
        FishTankScene.Rock(world, new Vector2(x, RockTop - 0.6875f * scale), scale);
}
