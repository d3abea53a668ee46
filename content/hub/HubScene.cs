using System.Numerics;
using Deckhand.Content.Feeding;
using Deckhand.Content.Fishing;
using Deckhand.Content.Shop;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>
/// The hub, "Hub World": a boat on a moving sea under a sunny sky, and the sea below it down to a
/// sandy floor with rocks and seaweed, where the catalogue's fish swim. It carries the boat tagged
/// "PlayerBoat" with its firing point, the camera bounds, the cameras with their manager, and the
/// player's stats and inventory. From back to front: sky and sea body, sun, clouds, a far coast, far waves, the boat,
/// near waves, light rays, the floor, rocks and weed, bubbles, the fish, the hook.
/// </summary>
public static class HubScene
{
    public const string Name = SceneNames.Hub;
    public const string BoatTag = SceneNames.BoatTag;
    public const string FiringPointName = "Firing Point";

    // the hub's own names for the sea's measures (their home is Sea)
    public const float WaterLine = Sea.WaterLine;
    public const float FloorTop = Sea.FloorTop;
    public const float ObstacleTop = Sea.ObstacleTop;
    public const float Bottom = Sea.Bottom;
    public const float HalfWidth = Sea.HalfWidth;
    public const float SkyTop = Sea.SkyTop;
    public static Bounds FishArea => Sea.FishArea;

    public static void Build(World world, Catalogue catalogue)
    {
        AddSkyAndSea(world, out var nearWaves);
        var boat = AddBoat(world, nearWaves);
        AddFloor(world);
        AddWalls(world);
        // the view stays inside this box: from the top of the sky down past the sea floor, between the walls
        float low = Bottom + 2f;
        CameraRig.Build(world, new Vector2(0f, (SkyTop + low) * 0.5f), new Vector2(HalfWidth * 2f, SkyTop - low));
        ControlsPane.Build(world);
        ShopManagerObject.Build(world, catalogue);
        var hud = HudContent.Build(world, ShopScreen.Build(world, catalogue));
        FishContent.AddSpawner(world, catalogue, FishArea, maximum: 20, interval: 0.5f);
        AddPlayerState(world, catalogue);

        // the deckhand listens to the on-screen controls made above
        var deck = DeckContent.AddPlayerAndZones(boat);
        // the ocean's ambience and music come with the launcher: they follow its casts
        LauncherContent.AddTo(boat, boat.Transform.FindChild(FiringPointName)!, deck.Player.Transform, hud);
        FeedingContent.Build(world, catalogue);
        StartScreenContent.Build(world, hud);
        // a new player's first steps, said one at a time until each is done
        HintsContent.AddTo(world);
        // why E did nothing, said where it was pressed
        RefusalNote.AddTo(world);
    }

    static void AddSkyAndSea(World world, out WaveLayer nearWaves)
    {
        // a warm haze at the horizon up to a clear blue; the light goes quickly under the surface, slowly deeper down
        world.CreateObject("Sky").AddComponent<BandedGradient>(g =>
        {
            g.Start = WaterLine; g.End = SkyTop; g.Bands = 48;
            g.From = Color.FromBytes(252, 214, 170); g.Middle = Color.FromBytes(132, 186, 226); g.MiddleAt = 0.35f; g.To = Color.FromBytes(52, 112, 190);
            g.SortingOrder = DrawOrder.Sky;
        });
        world.CreateObject("Sea Depths").AddComponent<BandedGradient>(g =>
        {
            g.Start = WaterLine; g.End = Bottom; g.Bands = 60;
            g.From = Color.FromBytes(46, 150, 186); g.Middle = Color.FromBytes(20, 88, 140); g.MiddleAt = 0.4f; g.To = Color.FromBytes(8, 30, 64);
            g.SortingOrder = DrawOrder.Sky;
            // the sea floor's sand is solid below its lowest dip (and a little, for its filtering), over its whole width
            g.HiddenMin = new Vector2(FloorLeft + 0.2f, Bottom);
            g.HiddenMax = new Vector2(FloorRight - 0.2f, FloorLowest - 0.2f);
        });

        var sun = world.CreateObject("Sun");
        sun.Transform.Position = new Vector3(-9f, 5.8f, 0f);
        var sunArt = HubArt.Sun();
        sun.AddComponent<SpriteRenderer>(s => { s.Sprite = sunArt; s.SortingOrder = DrawOrder.Sun; });

        var clouds = world.RandomStream("clouds");
        for (int i = 0; i < 7; i++)
        {
            var cloud = world.CreateObject("Cloud " + i);
            float scale = clouds.Range(0.7f, 1.35f);
            cloud.Transform.Position = new Vector3(-30f + i * 9.5f + clouds.Range(-2f, 2f), clouds.Range(3.8f, 8.5f), 0f);
            cloud.Transform.LocalScale = new Vector3(scale, scale * clouds.Range(0.8f, 1f), 1f);
            var sprite = HubArt.Cloud(world.Seed, "cloud " + i);
            cloud.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = DrawOrder.Cloud; s.Color = Color.White.WithAlpha(0.8f + 0.2f * scale / 1.35f); });
            // the small, far ones drift slower
            cloud.AddComponent<CloudDrift>(d => { d.Speed = 0.08f + 0.12f * scale; d.Left = -HalfWidth - 10f; d.Right = HalfWidth + 10f; });
        }

        var coast = world.CreateObject("Far Coast");
        coast.Transform.Position = new Vector3(17f, WaterLine + 0.05f, 0f);
        var coastArt = HubArt.Coast(world.Seed);
        coast.AddComponent<SpriteRenderer>(s => { s.Sprite = coastArt; s.SortingOrder = DrawOrder.Coast; });

        world.CreateObject("Far Waves").AddComponent<WaveLayer>(w =>
        {
            w.Level = WaterLine + 0.28f; w.Amplitude = 0.1f; w.Wavelength = 4.5f; w.Speed = -0.45f; w.Depth = 1.2f; w.Phase = 1.3f;
            w.Crest = Color.FromBytes(128, 200, 222); w.Bottom = Color.FromBytes(56, 150, 188);
            w.Foam = Color.FromBytes(240, 250, 255, 120); w.FoamWidth = 0.04f;
            w.SortingOrder = DrawOrder.FarWave;
        });
        world.CreateObject("Middle Waves").AddComponent<WaveLayer>(w =>
        {
            w.Level = WaterLine + 0.12f; w.Amplitude = 0.14f; w.Wavelength = 6.5f; w.Speed = 0.3f; w.Depth = 1.2f; w.Phase = 4.1f;
            w.Crest = Color.FromBytes(92, 184, 214); w.Bottom = Color.FromBytes(48, 148, 186);
            w.Foam = Color.FromBytes(240, 250, 255, 140); w.FoamWidth = 0.05f;
            w.SortingOrder = DrawOrder.FarWave + 1;
        });
        nearWaves = world.CreateObject("Near Waves").AddComponent<WaveLayer>(w =>
        {
            w.Level = WaterLine; w.Amplitude = 0.2f; w.Wavelength = 9f; w.Speed = 0.7f; w.Depth = 1.6f;
            // a little see-through at the crest, so the hull shows under the water, and clear at the bottom
            w.Crest = Color.FromBytes(70, 172, 206, 225); w.Bottom = Color.FromBytes(46, 150, 186, 0);
            w.Foam = Color.FromBytes(245, 252, 255, 230); w.FoamWidth = 0.08f;
            w.SortingOrder = DrawOrder.NearWave;
        });

        world.CreateObject("Light Rays").AddComponent<LightRays>(r => { r.Surface = WaterLine - 0.2f; r.From = -HalfWidth; r.To = HalfWidth; r.SortingOrder = DrawOrder.Light; });
        world.CreateObject("Bubbles").AddComponent<BubbleStream>(b =>
        {
            b.Left = -HalfWidth + 2f; b.Right = HalfWidth - 2f; b.Floor = FloorTop - 0.5f; b.Ceiling = WaterLine - 0.6f;
            b.SortingOrder = DrawOrder.Bubble;
        });
    }

    static SceneObject AddBoat(World world, WaveLayer water)
    {
        var boat = world.CreateObject("Boat");
        boat.Tag = BoatTag;
        boat.Transform.Position = new Vector3(0f, WaterLine, 0f);
        var sprite = HubArt.Boat();
        boat.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = DrawOrder.Boat; });
        boat.AddComponent<SwellRider>(r => { r.Wave = water; r.Draft = 0.05f; });
        var firingPoint = world.CreateObject(FiringPointName, boat.Transform);
        firingPoint.Transform.LocalPosition = new Vector3(HubArt.RodTip, 0f);
        return boat;
    }

    // the sand's extent: its top edge from FloorLeft to FloorRight dips no lower than FloorLowest
    const float FloorStep = 0.5f;
    const float FloorLeft = -HalfWidth - 1f;
    static readonly int FloorPoints = (int)(HalfWidth * 2f / FloorStep) + 5;
    static readonly float FloorRight = FloorLeft + (FloorPoints - 1) * FloorStep;
    const float FloorLowest = FloorTop - 0.7f - 0.4f;

    /// <summary>The height of the floor's surface at <paramref name="x"/>: a gentle rolling of sand, never above <see cref="FloorTop"/>.</summary>
    public static float FloorHeight(float x) =>
        FloorTop - 0.35f * (1f + MathF.Sin(x * 0.31f + 0.4f)) - 0.2f * (1f + MathF.Sin(x * 0.83f + 2.1f));

    static void AddFloor(World world)
    {
        int count = FloorPoints;
        var profile = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float x = FloorLeft + i * FloorStep;
            profile[i] = new Vector2(x, FloorHeight(x));
        }
        var floor = world.CreateObject("Sea Floor");
        floor.Layer = Layers.Obstacle;
        var sprite = HubArt.SeaFloor(profile, Bottom, world.Seed);
        floor.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = DrawOrder.Floor; });
        // the outline follows the sand's top and closes along the bottom: a solid floor, not just a line
        var outline = new Vector2[count + 2];
        Array.Copy(profile, outline, count);
        outline[count] = new Vector2(profile[count - 1].X, Bottom);
        outline[count + 1] = new Vector2(profile[0].X, Bottom);
        floor.AddComponent<PolygonCollider>(c => c.Points = outline);

        AddRock(world, "Rock West", -17.5f, 2.4f, 1.6f, 11);
        AddRock(world, "Rock", -8.5f, 1.5f, 1.1f, 12);
        AddRock(world, "Rock Pair", -6.6f, 0.9f, 0.7f, 13);
        AddRock(world, "Rock Tall", 7f, 1.6f, 2.0f, 14);
        AddRock(world, "Rock East", 16.5f, 2.8f, 1.5f, 15);
        float[] weeds = [-21f, -14f, -11f, -4f, -1.5f, 3f, 10f, 12.5f, 20f, 22.5f];
        for (int i = 0; i < weeds.Length; i++)
        {
            var weed = world.CreateObject("Seaweed " + i);
            weed.Transform.Position = new Vector3(weeds[i], FloorHeight(weeds[i]) - 0.15f, 0f);
            weed.AddComponent<SeaweedClump>(s =>
            {
                s.Strands = 3 + i % 3;
                s.Height = 1.6f + (i * 37 % 10) * 0.12f;
                s.SortingOrder = DrawOrder.Weed;
                if (i % 2 == 1) { s.Root = Color.FromBytes(80, 70, 40); s.Tip = Color.FromBytes(170, 150, 70); }
            });
        }
    }

    /// <summary>
    /// A rock on the floor at <paramref name="x"/>: an irregular dome, painted and solid with the same
    /// outline, no higher than <see cref="ObstacleTop"/> (the hook passes what stands above that).
    /// </summary>
    static void AddRock(World world, string name, float x, float halfWidth, float height, int seed)
    {
        var random = new GameRandom(seed);
        float foot = FloorHeight(x) - 0.1f;
        const float MostJitter = 1.05f;
        height = MathF.Min(height, (ObstacleTop - foot) / MostJitter);
        const int corners = 9;
        var outline = new Vector2[corners + 2];
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.PI * i / (corners - 1);
            float r = random.Range(0.85f, MostJitter);
            outline[i] = new Vector2(MathF.Cos(a) * halfWidth * r, MathF.Sin(a) * height * r);
        }
        // sunk into the sand, so no gap shows under it
        outline[corners] = new Vector2(-halfWidth * 0.95f, -1.4f);
        outline[corners + 1] = new Vector2(halfWidth * 0.95f, -1.4f);
        var rock = world.CreateObject(name);
        rock.Layer = Layers.Obstacle;
        rock.Transform.Position = new Vector3(x, foot, 0f);
        var sprite = HubArt.Rock(outline, Color.FromBytes(128, 132, 150), Color.FromBytes(52, 56, 74), name);
        rock.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = DrawOrder.Rock; });
        rock.AddComponent<PolygonCollider>(c => c.Points = outline);
    }

    /// <summary>
    /// Solid edges the fish turn away from: the two sides of the sea and a lid just under the water
    /// line (the hook dives through it: above the floor's depth it heeds no obstacle).
    /// </summary>
    static void AddWalls(World world)
    {
        Solid(world, "West Wall", new Vector2(-HalfWidth - 0.5f, (WaterLine + Bottom) * 0.5f), new Vector2(1f, WaterLine - Bottom));
        Solid(world, "East Wall", new Vector2(HalfWidth + 0.5f, (WaterLine + Bottom) * 0.5f), new Vector2(1f, WaterLine - Bottom));
        Solid(world, "Sea Lid", new Vector2(0f, WaterLine - 0.6f), new Vector2(HalfWidth * 2f + 2f, 1.2f));
    }

    static void Solid(World world, string name, Vector2 center, Vector2 size)
    {
        var obj = world.CreateObject(name);
        obj.Layer = Layers.Obstacle;
        obj.Transform.Position = new Vector3(center, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    static void AddPlayerState(World world, Catalogue catalogue)
    {
        world.CreateObject("Player Stats").AddComponent<PlayerStats>(catalogue.EquipStartingSet);
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
    }
}
