using System.Numerics;
using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// A development scene for the platformer body, "Platformer Test": the deckhand on a harbour jetty
/// with the controller, run with A and D and jump with W or Space. From the stone quay on the left
/// the jetty runs past a fish shed to a stack of crates and a drying rack above it (two platforms a
/// jump apart), then on to its end: walk off it and jump while the coyote time lasts to reach the
/// rocks across the water, where a marker pole stands at the foot of the sea wall. A miss ends in
/// the sea and back on the jetty; R goes back to the start, F1 shows the ground-test box. The
/// camera follows the runner inside the harbour's bounds.
/// </summary>
public static class PlatformerCourseScene
{
    public const string Name = "Platformer Test";
    public const string RunnerName = "Runner";

    public const float WaterLine = -1.3f;
    public const float StartX = -6.5f;
    /// <summary>The jetty's deck: its top, its left end at the quay and its right end, the ledge.</summary>
    public const float DeckTop = 0f, QuayFace = -9f, LedgeX = 18f;
    /// <summary>The crate stack, the first platform.</summary>
    public const float CratesLeft = 3f, CratesRight = 5f, CratesTop = 1.6f;
    /// <summary>The drying rack's plank, the second platform (an edge: it has no thickness).</summary>
    public const float RackLeft = 8f, RackRight = 11.5f, RackTop = 3.2f;
    /// <summary>The rocks across the water from the ledge, and the sea wall behind them.</summary>
    public const float RocksLeft = 21f, RocksTop = 0.2f, WallFace = 31f;
    /// <summary>The quay's top (higher than any jump), the sea wall's, and where both stand in the water.</summary>
    public const float QuayTop = 3.5f, SeaWallTop = 6.6f, SeaWallWidth = 2.6f, WallFoot = WaterLine - 2.7f;
    /// <summary>The marked spot: from here to the wall.</summary>
    public const float SpotLeft = 29.3f;
    /// <summary>Where the runner is set back after a fall into the sea.</summary>
    public static readonly Vector2 ReturnPoint = new(14f, DeckTop);
    /// <summary>The runner's box (its feet at the object's position) and its ground test.</summary>
    public static readonly Vector2 RunnerSize = new(0.56f, 1.4f);
    public static readonly Vector2 GroundCheckSize = new(0.46f, 0.12f);

    public const int GroundLayer = Layers.Obstacle;

    // drawing order, back to front
    const int SkyOrder = -100, SunOrder = -96, CloudOrder = -92, CoastOrder = -86, FarWaveOrder = -80;
    const int GullOrder = -70, ShedOrder = -40, RackOrder = -30, WallOrder = -20, RockOrder = -14;
    const int JettyOrder = -10, CrateOrder = -8, MarkerOrder = -6, RunnerOrder = 10, NearWaveOrder = 20, OutlineOrder = 30;

    public static void Build(World world)
    {
        var sounds = CourseSounds.Shared;
        AddSkyAndSea(world);
        AddHarbour(world);
        var runner = AddRunner(world, sounds);
        AddMarkedSpot(world, runner, sounds);
        AddCamera(world, runner);
        AddKeysLabel(world);
        world.CreateObject("Harbour Sounds").AddComponent<AmbiencePlayer>(a => a.Ambience = SoundBank.Shared.OceanAmbience);
        world.Log.Info("Platformer Test: A and D run, W or Space jumps, F1 shows the ground box, R goes back to the start");
    }

    /// <summary>A platformer body on the course with the deckhand's picture, as the runner has (without the course's extras).</summary>
    public static TwoD_PlatformerMovement AddPlatformerBody(World world, string name, Vector2 at, bool withPicture = true)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        // its own gravity is the controller's
        obj.AddComponent<PhysicsBody>(b => b.GravityScale = 0f);
        obj.AddComponent<BoxCollider>(b => { b.Size = RunnerSize; b.Offset = new Vector2(0f, RunnerSize.Y * 0.5f); });
        var movement = obj.AddComponent<TwoD_PlatformerMovement>(m =>
        {
            m.groundCheckPosition = Vector2.Zero;
            m.groundCheckSize = GroundCheckSize;
            m.groundLayer = LayerMask.Of(GroundLayer);
        });
        if (withPicture)
        {
            var picture = world.CreateObject("Picture", obj.Transform);
            picture.AddComponent<SpriteRenderer>(s => { s.Sprite = Pictures.Sailor; s.SortingOrder = RunnerOrder; });
        }
        obj.AddComponent<SeaReturn>(r => { r.SeaLevel = WaterLine - 1.5f; r.ReturnPoint = ReturnPoint; r.StartPoint = at; r.Announce = false; });
        return movement;
    }

    static TwoD_PlatformerMovement AddRunner(World world, CourseSounds sounds)
    {
        var movement = AddPlatformerBody(world, RunnerName, new Vector2(StartX, DeckTop));
        var runner = movement.Object;
        var body = runner.GetComponent<PhysicsBody>()!;
        var moments = runner.AddComponent<RunnerMoments>(m => { m.Movement = movement; m.JumpSound = sounds.Hop; m.LandingSound = sounds.Thump; });
        var sea = runner.GetComponent<SeaReturn>()!;
        sea.Announce = true;
        sea.Splash = SoundBank.Shared.SplashClip;
        var picture = runner.Transform.FindChild("Picture")!.Object;
        picture.AddComponent<RunnerLook>(l => { l.Body = body; l.Moments = moments; l.Picture = picture.GetComponent<SpriteRenderer>(); });

        var outline = world.CreateObject("Ground Box Outline");
        var box = outline.AddComponent<ShapeRenderer>(s => { s.Kind = ShapeRenderer.ShapeKind.Rect; s.Outline = 0.03f; s.SortingOrder = OutlineOrder; });
        runner.AddComponent<GroundBoxOutline>(o => { o.Movement = movement; o.Box = box; });
        return movement;
    }

    sealed class Art
    {
        public readonly Sprite Sailor = SailorArt.Paint(SailorPose.Standing, "deckhand");
        public readonly Sprite Jetty = JettyArt.JettySection(3f, WaterLine, 4.6f);
        public readonly Sprite Quay = JettyArt.StoneWall(3f, QuayTop - WallFoot, WaterLine - WallFoot, "quay");
        public readonly Sprite SeaWall = JettyArt.StoneWall(SeaWallWidth, SeaWallTop - WallFoot, WaterLine - WallFoot, "sea wall", lifeRing: true);
        public readonly Sprite Bollard = JettyArt.Bollard();
        public readonly Sprite Rack = JettyArt.DryingRack(RackRight - RackLeft, RackTop);
        public readonly Sprite Shed = JettyArt.FishShed();
        public readonly Sprite Pole = JettyArt.MarkerPole(2.4f);
        public readonly Sprite Pennant = JettyArt.Pennant();
        public readonly Sprite Gull = JettyArt.Gull();
        public readonly Sprite Crate = PropArt.Crate();
        public readonly Sprite Sun = HubArt.Sun();
        public readonly Sprite WaterVeil = JettyArt.WaterVeil(6f);
    }

    // painted once per run
    static readonly Lazy<Art> pictures = new(() => new Art());
    static Art Pictures => pictures.Value;

    static void AddSkyAndSea(World world)
    {
        world.CreateObject("Sky").AddComponent<BandedGradient>(g =>
        {
            g.Start = WaterLine; g.End = WaterLine + 12f; g.Bands = 48;
            g.From = Color.FromBytes(252, 214, 170); g.Middle = Color.FromBytes(132, 186, 226); g.MiddleAt = 0.35f; g.To = Color.FromBytes(52, 112, 190);
            g.SortingOrder = SkyOrder;
        });
        world.CreateObject("Sea").AddComponent<BandedGradient>(g =>
        {
            g.Start = WaterLine; g.End = WaterLine - 8f; g.Bands = 24;
            g.From = Color.FromBytes(52, 156, 190); g.Middle = Color.FromBytes(24, 96, 146); g.MiddleAt = 0.5f; g.To = Color.FromBytes(10, 40, 80);
            g.SortingOrder = SkyOrder;
        });

        var sun = world.CreateObject("Sun");
        sun.Transform.Position = new Vector3(4f, WaterLine + 6.5f, 0f);
        sun.AddComponent<ParallaxSprite>(s => { s.Sprite = Pictures.Sun; s.Follow = 0.92f; s.SortingOrder = SunOrder; });

        var clouds = world.RandomStream("course clouds");
        for (int i = 0; i < 8; i++)
        {
            var cloud = world.CreateObject("Cloud " + i);
            float scale = clouds.Range(0.7f, 1.3f);
            cloud.Transform.Position = new Vector3(-14f + i * 7f + clouds.Range(-2f, 2f), WaterLine + clouds.Range(5.5f, 10f), 0f);
            cloud.Transform.LocalScale = new Vector3(scale, scale * clouds.Range(0.8f, 1f), 1f);
            var sprite = HubArt.Cloud(world.Seed, "cloud " + i);
            cloud.AddComponent<ParallaxSprite>(s => { s.Sprite = sprite; s.Follow = 0.6f + 0.25f * (1.3f - scale); s.Color = Color.White.WithAlpha(0.85f); s.SortingOrder = CloudOrder; });
            cloud.AddComponent<CloudDrift>(d => { d.Speed = 0.1f + 0.12f * scale; d.Left = -30f; d.Right = 40f; });
        }

        var coast = world.CreateObject("Far Coast");
        coast.Transform.Position = new Vector3(2f, WaterLine + 0.05f, 0f);
        var coastArt = HubArt.Coast(world.Seed);
        coast.AddComponent<ParallaxSprite>(s => { s.Sprite = coastArt; s.Follow = 0.8f; s.SortingOrder = CoastOrder; });

        world.CreateObject("Far Waves").AddComponent<WaveLayer>(w =>
        {
            w.Level = WaterLine + 0.28f; w.Amplitude = 0.08f; w.Wavelength = 4.5f; w.Speed = -0.45f; w.Depth = 1.2f; w.Phase = 1.3f;
            w.Crest = Color.FromBytes(128, 200, 222); w.Bottom = Color.FromBytes(56, 150, 188);
            w.Foam = Color.FromBytes(240, 250, 255, 120); w.FoamWidth = 0.04f;
            w.SortingOrder = FarWaveOrder;
        });
        world.CreateObject("Middle Waves").AddComponent<WaveLayer>(w =>
        {
            w.Level = WaterLine + 0.12f; w.Amplitude = 0.12f; w.Wavelength = 6.5f; w.Speed = 0.3f; w.Depth = 1.2f; w.Phase = 4.1f;
            w.Crest = Color.FromBytes(92, 184, 214); w.Bottom = Color.FromBytes(48, 148, 186);
            w.Foam = Color.FromBytes(240, 250, 255, 140); w.FoamWidth = 0.05f;
            w.SortingOrder = FarWaveOrder + 1;
        });
        world.CreateObject("Near Waves").AddComponent<WaveLayer>(w =>
        {
            w.Level = WaterLine; w.Amplitude = 0.16f; w.Wavelength = 9f; w.Speed = 0.7f; w.Depth = 1.4f;
            w.Crest = Color.FromBytes(70, 172, 206, 215); w.Bottom = Color.FromBytes(46, 150, 186, 0);
            w.Foam = Color.FromBytes(245, 252, 255, 230); w.FoamWidth = 0.07f;
            w.SortingOrder = NearWaveOrder;
        });

        // a veil of water over whatever stands in the sea: pilings, walls, the rocks' feet and a runner who fell in
        // (one stretched picture with the view, so the see-through shades have no seams)
        var veil = world.CreateObject("Water Veil");
        veil.Transform.Position = new Vector3(0f, WaterLine - 0.05f, 0f);
        veil.Transform.LocalScale = new Vector3(30f / Pictures.WaterVeil.Size.X, 1f, 1f);   // wider than any view
        veil.AddComponent<ParallaxSprite>(s => { s.Sprite = Pictures.WaterVeil; s.Follow = 1f; s.SortingOrder = NearWaveOrder - 1; });

        for (int i = 0; i < 3; i++)
        {
            var gull = world.CreateObject("Gull " + i);
            gull.Transform.Position = new Vector3(-6f + i * 13f, WaterLine + 6f + i % 2 * 1.5f, 0f);
            gull.Transform.LocalScale = new Vector3(0.8f - i * 0.12f);
            gull.AddComponent<ParallaxSprite>(s => { s.Sprite = Pictures.Gull; s.Follow = 0.3f + i * 0.1f; s.SortingOrder = GullOrder; });
            gull.AddComponent<CloudDrift>(d => { d.Speed = 0.7f + i * 0.25f; d.Left = -25f; d.Right = 40f; });
        }
    }

    static void AddHarbour(World world)
    {
        var art = Pictures;

        // the quay on the left: a wall higher than any jump, the jetty's root
        Solid(world, "Quay", new Vector2(QuayFace - 1.5f, (QuayTop + WallFoot) * 0.5f), new Vector2(3f, QuayTop - WallFoot));
        Picture(world, "Quay Stones", new Vector2(QuayFace - 3f, WallFoot), art.Quay, WallOrder);
        Picture(world, "Bollard", new Vector2(QuayFace - 1.6f, QuayTop + 0.2f), art.Bollard, WallOrder + 1);

        // the jetty's deck, one solid from the quay to the ledge, drawn as sections on pilings
        Solid(world, "Jetty", new Vector2((QuayFace + LedgeX) * 0.5f, DeckTop - 0.2f), new Vector2(LedgeX - QuayFace, 0.4f));
        for (float x = QuayFace; x < LedgeX - 0.01f; x += 3f)
            Picture(world, "Jetty Section", new Vector2(x, DeckTop), art.Jetty, JettyOrder);
        Picture(world, "Fish Shed", new Vector2(-3.2f, DeckTop), art.Shed, ShedOrder);

        // the first platform: four crates in a stack
        Solid(world, "Crate Stack", new Vector2((CratesLeft + CratesRight) * 0.5f, CratesTop * 0.5f), new Vector2(CratesRight - CratesLeft, CratesTop));
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 2; column++)
            {
                var crate = Picture(world, "Crate", new Vector2(CratesLeft + 0.5f + column, CratesTop * (0.25f + row * 0.5f)), art.Crate, CrateOrder);
                crate.Transform.LocalScale = new Vector3(1f, CratesTop * 0.5f, 1f);
            }

        // the second: the drying rack's plank, a thin edge to land on (and to bump a head under)
        var rack = world.CreateObject("Drying Rack");
        rack.Layer = GroundLayer;
        rack.AddComponent<EdgeCollider>(e => e.Points = [new Vector2(RackLeft, RackTop), new Vector2(RackRight, RackTop)]);
        Picture(world, "Drying Rack Picture", new Vector2(RackLeft, DeckTop), art.Rack, RackOrder);

        // across the water: rocks to the sea wall, their top flat where the marker stands
        float bottom = WallFoot - 0.3f;
        Vector2[] rocks =
        [
            new(RocksLeft - 0.4f, bottom), new(RocksLeft, WaterLine + 0.4f), new(RocksLeft + 0.5f, RocksTop - 0.3f), new(RocksLeft + 1.3f, RocksTop - 0.05f),
            new(RocksLeft + 2.4f, RocksTop), new(WallFace + 0.5f, RocksTop), new(WallFace + 0.5f, bottom),
        ];
        var rockCentre = new Vector2((RocksLeft + WallFace) * 0.5f, 0f);
        var local = new Vector2[rocks.Length];
        for (int i = 0; i < rocks.Length; i++) local[i] = rocks[i] - rockCentre;
        var rock = world.CreateObject("Rocks");
        rock.Layer = GroundLayer;
        rock.Transform.Position = new Vector3(rockCentre, 0f);
        rock.AddComponent<PolygonCollider>(c => c.Points = local);
        var rockArt = JettyArt.Rocks(local, WaterLine - rockCentre.Y);
        rock.AddComponent<SpriteRenderer>(s => { s.Sprite = rockArt; s.SortingOrder = RockOrder; });

        Solid(world, "Sea Wall", new Vector2(WallFace + SeaWallWidth * 0.5f, (SeaWallTop + WallFoot) * 0.5f), new Vector2(SeaWallWidth, SeaWallTop - WallFoot));
        Picture(world, "Sea Wall Stones", new Vector2(WallFace, WallFoot), art.SeaWall, WallOrder);
    }

    static void AddMarkedSpot(World world, TwoD_PlatformerMovement runner, CourseSounds sounds)
    {
        var art = Pictures;
        var marker = Picture(world, "Marker Pole", new Vector2(SpotLeft + 0.5f, RocksTop), art.Pole, MarkerOrder);
        var pennant = world.CreateObject("Pennant", marker.Transform);
        pennant.Transform.LocalPosition = new Vector3(0.04f, 2.05f, 0f);
        pennant.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Pennant; s.SortingOrder = MarkerOrder; });

        var spot = world.CreateObject("Marked Spot");
        spot.Transform.Position = new Vector3((SpotLeft + WallFace) * 0.5f, RocksTop + 1f, 0f);
        spot.AddComponent<BoxCollider>(b => { b.Size = new Vector2(WallFace - SpotLeft, 2f); b.IsTrigger = true; });
        spot.AddComponent<MarkedSpot>(m => { m.Runner = runner.Transform; m.Pennant = pennant.Transform; m.Chime = sounds.Chime; });
    }

    static void AddCamera(World world, TwoD_PlatformerMovement runner)
    {
        var rig = world.CreateObject("Follow Camera");
        var follow = rig.AddComponent<VirtualCamera>(v => { v.Follow = runner.Transform; v.Offset = new Vector2(2.5f, 1.6f); v.OrthographicSize = 5.2f; });
        rig.AddComponent<LookAhead>(l => { l.Camera = follow; l.Body = runner.GetComponent<PhysicsBody>(); });
        var bounds = world.CreateObject("Camera Bounds", rig.Transform);
        bounds.Tag = "CameraBounds";
        // from past the quay's back to the sea wall's, from under the water to high in the sky
        float left = QuayFace - 4f, right = WallFace + SeaWallWidth, bottom = WaterLine - 4.5f, top = WaterLine + 12f;
        bounds.Transform.LocalPosition = new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, 0f);
        var box = bounds.AddComponent<BoxCollider>(b => { b.Size = new Vector2(right - left, top - bottom); b.IsTrigger = true; });
        // the box only shapes the view: no body touches it and no query finds it
        box.Enabled = false;
        rig.AddComponent<CameraConfiner2D>(c => c.BoundingShape = box);

        var main = world.CreateObject("Main Camera");
        main.Tag = Camera.MainTag;
        main.Transform.Position = new Vector3(StartX, 0f, -10f);
        main.AddComponent<Camera>(c => { c.BackgroundColor = CameraRig.Background; c.OrthographicSize = 5.2f; });
        main.AddComponent<CameraBlendController>();
    }

    static void AddKeysLabel(World world)
    {
        var canvas = world.CreateObject("Keys Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        var line = world.CreateObject("Keys", canvas.Transform);
        line.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(24, 18), new Vector2(1100, 40)));
        line.AddComponent<Label>(l =>
        {
            l.Text = "A / D  run     W / Space  jump     F1  ground box     R  back to the start";
            l.FontSize = 24;
            l.Color = Color.White;
        });
    }

    static SceneObject Solid(World world, string name, Vector2 centre, Vector2 size)
    {
        var obj = world.CreateObject(name);
        obj.Layer = GroundLayer;
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
        return obj;
    }

    static SceneObject Picture(World world, string name, Vector2 at, Sprite sprite, int order)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = order; });
        return obj;
    }
}
