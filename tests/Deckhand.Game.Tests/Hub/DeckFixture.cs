/*
 * Sets up a playable hub for tests that walk, press keys and click as a player would. The
 * constructor prepares the assets and the input device, registers Build as the hub scene, loads it
 * and steps once so that the components have started. Tests queue input through QueuedInput, which
 * hands it over when polled, and Click, Tap and StandAt wrap that queueing or placing together
 * with the frames it needs. The rod, hook, pictures and host belong to the fixture and outlast a
 * scene load, while the scene's parts are looked up on each access. Started has to come first in
 * tests that need the launcher Idle.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Hub;

/// <summary>Key and pointer changes queued for the next frame's input snapshot.</summary>
sealed class QueuedInput : IInputDevice
{
    /// <summary>
    /// Changes are replayed in the order they were queued, so a pointer move queued before a press
    /// decides where the press lands.
    /// </summary>
    readonly Queue<Action<InputSystem>> pending = new();
    public void Down(Key key) => pending.Enqueue(i => i.KeyDown(key));
    public void Up(Key key) => pending.Enqueue(i => i.KeyUp(key));
    public void Move(Vector2 to) => pending.Enqueue(i => i.MovePointer(to));
    public void PointerDown() => pending.Enqueue(i => i.PointerDown());
    public void PointerUp() => pending.Enqueue(i => i.PointerUp());
    /// <summary>
    /// One poll drains the whole queue. A press and a release queued with no step between them
    /// therefore arrive in the same snapshot.
    /// </summary>
    public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
}

/// <summary>
/// The hub as the content lays it out, in a registered scene "Hub World" so it can be entered again:
/// the player's stats (a hook with a working template) and inventory, the camera rig, the pane of
/// on-screen controls, the boat tagged "PlayerBoat" with its launcher, firing point and the player
/// (a kinematic body, a solid box, <see cref="PlayerMovement"/> and <see cref="InterationsHandler"/>),
/// the three zone triggers on the deck with an unrelated trigger ("Anchor Rope") overlapping the
/// fishing zone's right end, each zone's indicator, the heads-up display and the start screen.
/// Frames are one fixed step long, so every frame reports the contacts once.
/// </summary>
sealed class DeckFixture : IDisposable
{
    public const string HubName = "Hub World";
    public const string ScalingName = "Scaling";
    public const float Dt = 0.02f;
    public const float Speed = 4f;
    /// <summary>Where the zones lie along the deck (world x of their centres), each 2 wide.</summary>
    public const float FishingX = -6f, ScalingX = 0f, FeedingX = 6f, RopeX = -5f, Outside = 3f;
    /// <summary>
    /// Build pins the buttons with their centres on these points, so a click at one hits the middle
    /// of its button. E and Reward are 180 apart and 120 high, which keeps them from overlapping.
    /// </summary>
    public static readonly Vector2 StartAt = new(640, 360), EAt = new(1080, 600), RewardAt = new(1080, 420), DAt = new(360, 600);

    public readonly World World;
    public readonly ScriptedHostBridge Host = new();
    public readonly QueuedInput Input = new();
    public readonly Sprite[] Pictures = new Sprite[3];
    public readonly RodItem Rod = new() { name = "Test Rod", maxDepthTime = 30, speed = 4, retractionSpeed = 12 };
    public readonly HookItem Hook = new() { name = "Test Hook", damage = 1 };

    /// <param name="alsoBuild">more of the hub, built with it on every load (after the rest)</param>
    public DeckFixture(bool registerScaling = false, bool startScreen = true, Action<World>? alsoBuild = null)
    {
        // The pictures and the hook's template must exist before the load below, because Build
        // hands them to the components it makes. Distinct sprites let a test tell by reference
        // which one is shown.
        for (int i = 0; i < Pictures.Length; i++) Pictures[i] = new Sprite(new Image(4, 4, "zone " + i));
        Hook.gameObjectProjectile = HookTemplate();
        World = new World(new WorldOptions { HostBridge = Host });
        World.Input.Device = Input;
        // The builder runs on each load of the hub, so whatever alsoBuild adds comes back when the
        // hub is entered again.
        World.Scenes.Register(HubName, w => { Build(w, startScreen); alsoBuild?.Invoke(w); });
        // Without this the scaling scene's name is unknown to the world, although the player's
        // movement still refers to it.
        if (registerScaling) World.Scenes.Register(ScalingName, w => w.CreateObject("Scaling Bench"));
        World.LoadSceneNow(HubName);
        Step();
    }

    public void Dispose() => World.Dispose();

    void Build(World w, bool startScreen)
    {
        TestWorld.Player(w, s => { s.currentHook = Hook; s.currentRod = Rod; });

        var rig = w.CreateObject("Virtual Camera");
        rig.AddComponent<VirtualCamera>();
        TestWorld.MainCamera(w, rig.Transform).AddComponent<CameraBlendController>();
        rig.AddComponent<CameraManager>();

        var controls = w.CreateObject("Controls");
        controls.AddComponent<Canvas>();
        var pane = w.CreateObject("Pane", controls.Transform);
        pane.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        var walkLeft = MakeButton(pane, "A", new Vector2(200, 600));
        var walkRight = MakeButton(pane, "D", DAt);
        var steer = MakeButton(pane, "Steer", new Vector2(900, 600));
        var interact = MakeButton(pane, "E", EAt);
        var reward = MakeButton(pane, "Reward", RewardAt);
        // The picture switcher sits on the interact button itself, the same object whose image
        // InteractionPicture reads.
        interact.Object.AddComponent<InputSprite>(s => s.InputSprites = Pictures);
        controls.AddComponent<InputController>(c =>
        {
            c.Abtn = walkLeft; c.Dbtn = walkRight; c.DFishingbtn = steer; c.Ebtn = interact; c.FeedingRewardBtn = reward;
        });

        var hudCanvas = w.CreateObject("HUD Canvas");
        hudCanvas.AddComponent<Canvas>(c => c.SortOrder = 20);
        var panel = w.CreateObject("HUD", hudCanvas.Transform);
        var hud = panel.AddComponent<InGameButton>();

        var boat = w.CreateObject("Boat");
        // The boat is left at the origin, so local x positions of its children on the deck are
        // also world x positions.
        boat.Tag = MainMenu.BoatTag;
        var firingPoint = w.CreateObject("Firing Point", boat.Transform);
        firingPoint.Transform.LocalPosition = new Vector3(-9f, 3f, 0f);

        var player = w.CreateObject("Player", boat.Transform);
        // The player starts between the scaling and feeding zones, so a test begins with no zone
        // entered.
        player.Transform.LocalPosition = new Vector3(Outside, 1f, 0f);
        player.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; });
        player.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.5f, 1.2f));

        var indicators = new SceneObject[3];
        // The three arrays run in step: index 0 is fishing, 1 scaling and 2 feeding, for name,
        // position and indicator alike. A change of order in one must be made in the others and in
        // the handler's setup below.
        string[] zones = [InterationsHandler.FishingTrigger, InterationsHandler.ScalingTrigger, InterationsHandler.FeedingTrigger];
        float[] xs = [FishingX, ScalingX, FeedingX];
        for (int i = 0; i < 3; i++)
        {
            Trigger(w, boat, zones[i], xs[i], 2f);
            indicators[i] = Indicator(w, boat, zones[i] + " Sign", xs[i]);
        }
        // The rope covers -5.3 to -4.7 and shares 0.3 with the fishing zone, which ends at -5. A
        // player near that end can touch both, or leave one while still touching the other.
        Trigger(w, boat, "Anchor Rope", RopeX, 0.6f);

        player.AddComponent<InterationsHandler>(h =>
        {
            h.fishingIndicator = indicators[0]; h.scalingIndicator = indicators[1]; h.feedingIndicator = indicators[2];
        });
        // The scene reference is set whether or not that scene was registered, so registerScaling
        // alone decides if it can be found.
        player.AddComponent<PlayerMovement>(m => { m.playerSpeed = Speed; m.scalingScene = new SceneRef(ScalingName); });

        w.CreateObject("Hook Launcher", boat.Transform).AddComponent<HookLauncher>(l =>
        {
            l.firingPoint = firingPoint.Transform;
            l.playerTransform = player.Transform;
            l.inGameButton = hud;
        });

        // Without the start screen there is no MainMenu for Menu to find and no button for Started
        // to press.
        if (!startScreen) return;
        var startCanvas = w.CreateObject("Start Canvas");
        // The higher sort order puts the start screen above the heads-up display, whose canvas has
        // 20.
        startCanvas.AddComponent<Canvas>(c => c.SortOrder = 40);
        var screen = w.CreateObject("Start Screen", startCanvas.Transform);
        screen.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        var start = MakeButton(screen, "Start", StartAt);
        var startingPoint = w.CreateObject("Starting Point");
        startingPoint.Transform.Position = new Vector3(0f, 6f, 0f);
        screen.AddComponent<MainMenu>(m => { m.startBtn = start; m.startingPoint = startingPoint.Transform; m.inGameButton = hud; });
    }

    static void Trigger(World w, SceneObject boat, string name, float x, float width)
    {
        // Centred at height 1 and 2 high, a zone spans 0 to 2 and takes in the player's full
        // height of 0.4 to 1.6, so x alone decides contact.
        var zone = w.CreateObject(name, boat.Transform);
        zone.Transform.LocalPosition = new Vector3(x, 1f, 0f);
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector2(width, 2f); b.IsTrigger = true; });
    }

    static SceneObject Indicator(World w, SceneObject boat, string name, float x)
    {
        // The name given here, the zone's name plus " Sign", is what the Sign lookup searches for.
        // The picture is a child, so it can be offset from the indicator.
        var indicator = w.CreateObject(name, boat.Transform);
        indicator.Transform.LocalPosition = new Vector3(x, 3f, 0f);
        var sign = w.CreateObject("Picture", indicator.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sprite = sign.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite(new Image(8, 8, "sign")); s.Color = Color.White.WithAlpha(0.6f); });
        indicator.AddComponent<UIInteractions>(u => u.spriteRenderer = sprite);
        return indicator;
    }

    static Button MakeButton(SceneObject parent, string name, Vector2 at)
    {
        var obj = parent.World!.CreateObject(name, parent.Transform);
        // The pivot of 0.5 centres the 120 by 120 box on the given point; with a corner pivot,
        // clicks at the same point would fall on the edge.
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, new Vector2(120, 120), new Vector2(0.5f)));
        obj.AddComponent<UiImage>();
        return obj.AddComponent<Button>();
    }

    /// <summary>A hook with the three parts a cast hands its numbers to.</summary>
    static ObjectTemplate HookTemplate() => new("Test Hook", root =>
    {
        // A kinematic body without gravity does not fall, so the hook's path is left to its own
        // components.
        root.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; });
        root.AddComponent<CircleCollider>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
        root.AddComponent<TrailRenderer>();
        root.AddComponent<LineRenderer>(l => l.PositionCount = 2);
        var eye = root.CreateChild("Hook Point");
        root.AddComponent<HookMovement>();
        root.AddComponent<HookAttacking>();
        root.AddComponent<HookTrailManager>(t => t.hookPoint = eye.Transform);
    });

    // ---- the current hub's parts (found anew: entering the hub again makes new ones)

    public PlayerMovement Player => World.FindObjectOfType<PlayerMovement>()!;
    public InterationsHandler Zones => World.FindObjectOfType<InterationsHandler>()!;
    public HookLauncher Launcher => World.FindObjectOfType<HookLauncher>()!;
    /// <summary>
    /// The menu and the display are looked up with inactive objects included, so a test can still
    /// inspect them once hidden.
    /// </summary>
    public MainMenu Menu => World.FindObjectOfType<MainMenu>(includeInactive: true)!;
    public InGameButton Hud => World.FindObjectOfType<InGameButton>(includeInactive: true)!;
    public InputController Controls => InputController.Instance!;
    public PlayerStats Stats => PlayerStats.Instance!;
    public PlayerInventory Inventory => PlayerInventory.Instance!;
    public VirtualCamera Lens => World.FindObjectOfType<VirtualCamera>()!;
    public CameraBlendController Blender => World.FindObjectOfType<CameraBlendController>()!;
    public UIInteractions Sign(string zone) => World.Find(zone + " Sign")!.GetComponent<UIInteractions>()!;

    public float X => Player.Transform.Position.X;
    /// <summary>
    /// A button counts as shown only if its parents are active too; a missing button counts as not
    /// shown.
    /// </summary>
    public bool Shown(Button? b) => b != null && b.Object.ActiveInHierarchy;
    public Sprite? InteractionPicture => Controls.Ebtn!.GetComponent<UiImage>()!.OverrideSprite;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Click(Vector2 at)
    {
        // Press and release get a frame each, so a click takes two frames and the world moves on
        // by 0.04 seconds.
        Input.Move(at); Input.PointerDown(); Step();
        Input.PointerUp(); Step();
    }

    public void Tap(Key key)
    {
        Input.Down(key); Step();
        Input.Up(key); Step();
    }

    /// <summary>The start button pressed: the launcher Idle, as every later walk needs it.</summary>
    public DeckFixture Started()
    {
        Click(StartAt);
        // Checking here makes a failed start show up at once, not as a puzzling failure later in
        // the test.
        Assert.Equal(LaunchState.Idle, Launcher.launcherState);
        return this;
    }

    /// <summary>Puts the player at world x <paramref name="x"/> and lets the contacts catch up.</summary>
    public void StandAt(float x)
    {
        var p = Player.Transform.Position;
        // The player is set down directly, without walking there, and height and depth are kept.
        // Contacts are reported in a fixed step, so the one frame that follows is needed before
        // the zones know of the move.
        Player.Transform.Position = new Vector3(x, p.Y, p.Z);
        Step();
    }

    public void AddScaled() => Inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 10 });

    /// <summary>
    /// Filling asks the inventory itself when to stop, so the tests need not know its capacity.
    /// </summary>
    public void FillUnscaled()
    {
        while (!Inventory.isUnscaledFishFull()) Inventory.AddUnScaledFish(new FishItem { fishName = "Cod" });
    }
}
