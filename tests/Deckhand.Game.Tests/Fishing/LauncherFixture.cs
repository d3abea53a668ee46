using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Fishing;

/// <summary>Which of the hook's three components a test hook template leaves out.</summary>
public enum MissingPart { None, Movement, Attacking, Trail }

/// <summary>
/// The boat as the hub has it: the boat tagged "PlayerBoat" with the launcher and the firing point
/// under it, the player on the deck, the camera rig with its manager, the on-screen controls, the
/// player's stats (a rod and a hook whose template is built like the content's hooks) and inventory.
/// The three launcher events are counted. Frames are one fixed step long.
/// </summary>
public sealed class LauncherFixture : IDisposable
{
    public const float Dt = 0.02f;
    public const string LauncherName = "Hook Launcher";
    public static readonly Vector3 FiringAt = new(1.5f, 0.5f, 0f);

    /// <summary>
    /// The fixed seed makes whatever the world draws at random repeat from run to run.
    /// </summary>
    public readonly World World = new(new WorldOptions { Seed = 5 });
    public readonly SceneObject Boat, Player;
    public readonly Transform FiringPoint;
    public readonly HookLauncher Launcher;
    public readonly RodItem Rod = new() { name = "Test Rod", maxDepthTime = 1, speed = 4, retractionSpeed = 12, hookMoveSpeed = 99 };
    public readonly HookItem HookItem = new() { name = "Test Hook", damage = 3 };
    public readonly PlayerStats Stats;
    public readonly PlayerInventory Inventory;
    public readonly VirtualCamera Lens;
    public readonly CameraBlendController Blender;
    public readonly InputController Controls;
    public readonly Button WalkRight, Steer;
    public readonly InGameButton Hud;
    public readonly Button ShopButton, ExitButton;
    public readonly SceneObject Instructions;
    public readonly ShopMenu ShopMenu;
    /// <summary>
    /// Raised by the listeners added in the constructor and set back to zero by ResetCounts.
    /// </summary>
    public int IdleEntries, FiringEntries, RetractEntries;

    public LauncherFixture(MissingPart missing = MissingPart.None)
    {
        HookItem.gameObjectProjectile = HookTemplate("Test Hook", missing);
        (Stats, Inventory) = TestWorld.Player(World, s => { s.currentRod = Rod; s.currentHook = HookItem; });

        Boat = World.CreateObject("Boat");
        Boat.Tag = "PlayerBoat";
        Boat.Transform.Position = new Vector3(0f, 0f, 0f);
        FiringPoint = World.CreateObject("Firing Point", Boat.Transform).Transform;
        FiringPoint.LocalPosition = FiringAt;
        FiringPoint.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        Player = World.CreateObject("Player", Boat.Transform);
        Player.Transform.LocalPosition = new Vector3(-2f, 1f, 0f);

        var rig = World.CreateObject("Virtual Camera");
        Lens = rig.AddComponent<VirtualCamera>();
        Blender = TestWorld.MainCamera(World, rig.Transform).AddComponent<CameraBlendController>();
        rig.AddComponent<CameraManager>();

        var canvas = World.CreateObject("Controls");
        canvas.AddComponent<Canvas>();
        var pane = World.CreateObject("Pane", canvas.Transform);
        var walkLeft = MakeButton(pane, "A");
        WalkRight = MakeButton(pane, "D");
        Steer = MakeButton(pane, "Steer");
        var interact = MakeButton(pane, "E");
        var reward = MakeButton(pane, "Reward");
        Controls = canvas.AddComponent<InputController>(c =>
        {
            c.Abtn = walkLeft; c.Dbtn = WalkRight; c.DFishingbtn = Steer; c.Ebtn = interact; c.FeedingRewardBtn = reward;
        });

        var hudCanvas = World.CreateObject("HUD Canvas");
        hudCanvas.AddComponent<Canvas>();
        var panel = World.CreateObject("HUD", hudCanvas.Transform);
        ShopButton = MakeButton(panel, "Shop");
        ExitButton = MakeButton(panel, "Exit");
        var coins = MakeButton(panel, "Coins");
        var doubling = MakeButton(panel, "Double");
        Instructions = World.CreateObject("Instructions", panel.Transform);
        ShopMenu = World.CreateObject("Shop Menu", hudCanvas.Transform).AddComponent<ShopMenu>();
        Hud = panel.AddComponent<InGameButton>(h =>
        {
            h.shopButton = ShopButton; h.exitButton = ExitButton; h.addCoinsBtn = coins; h.doubleReward = doubling;
            h.moneyText = MakeLabel(panel, "Money"); h.fishText = MakeLabel(panel, "Fish"); h.scaledText = MakeLabel(panel, "Scaled");
            h.instructions = Instructions; h.shopMenu = ShopMenu;
        });

        Launcher = World.CreateObject(LauncherName, Boat.Transform).AddComponent<HookLauncher>(l =>
        {
            l.firingPoint = FiringPoint;
            l.playerTransform = Player.Transform;
            l.inGameButton = Hud;
        });
        Launcher.enterIdleStateEvent.AddListener(() => IdleEntries++);
        Launcher.enterFiringStateEvent.AddListener(() => FiringEntries++);
        Launcher.enterRetractStateEvent.AddListener(() => RetractEntries++);
        Step();
        Controls.OpenCharPane();
    }

    static Button MakeButton(SceneObject pane, string name)
    {
        // The new object joins the pane's own world, so the pane must belong to one; the
        // null-forgiving mark relies on that.
        var obj = pane.World!.CreateObject(name, pane.Transform);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<Button>();
    }

    static Label MakeLabel(SceneObject panel, string name) => panel.World!.CreateObject(name, panel.Transform).AddComponent<Label>();

    /// <summary>A hook as the content builds one: body, trigger, trail and line, the three hook components, an eye half a unit up.</summary>
    public static ObjectTemplate HookTemplate(string name, MissingPart missing = MissingPart.None) => new(name, root =>
    {
        // Kinematic and without gravity, so the body moves only where code moves it.
        root.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; });
        root.AddComponent<CircleCollider>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
        root.AddComponent<TrailRenderer>();
        // Two points are needed: index 0 for the start of the retraction line and index 1 for the
        // hook's eye.
        root.AddComponent<LineRenderer>(l => l.PositionCount = 2);
        // The eye is made before the trail manager, which takes its transform as hookPoint.
        var eye = root.CreateChild("Hook Point");
        eye.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Each component is added unless it is the one named, so None gives a full hook and any
        // other value leaves out exactly one.
        if (missing != MissingPart.Movement) root.AddComponent<HookMovement>(m => m.rotationSpeed = 150f);
        if (missing != MissingPart.Attacking) root.AddComponent<HookAttacking>();
        if (missing != MissingPart.Trail) root.AddComponent<HookTrailManager>(t => t.hookPoint = eye.Transform);
    });

    public void Dispose() => World.Dispose();

    public LaunchState LauncherState => Launcher.launcherState;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps until the launcher is in <paramref name="state"/>, failing after <paramref name="most"/> frames.</summary>
    public void StepUntil(LaunchState state, int most = 500)
    {
        // Takes no step if the state is already reached. The default of 500 frames at 0.02 s
        // allows 10 s of world time, and the assertion then reports the state the launcher is
        // stuck in.
        for (int i = 0; i < most && LauncherState != state; i++) Step();
        Assert.Equal(state, LauncherState);
    }

    /// <summary>Idle and the display in its walking look, as the start screen leaves them.</summary>
    public LauncherFixture Started()
    {
        // The trailing step lets a frame run on the new state before the test goes on.
        Launcher.setLauncherState(LaunchState.Idle);
        Hud.EnableMenu();
        Step();
        return this;
    }

    /// <summary>A cast begun as the player's interaction begins it: the launcher to Firing and the controls to steering.</summary>
    public LauncherFixture Cast()
    {
        // No frame is stepped here, so the caller's next Step is the first one of the cast.
        Launcher.setLauncherState(LaunchState.Firing);
        Controls.OnFishingChange(true);
        return this;
    }

    /// <summary>
    /// Keeps adding until the inventory itself says it is full, so no capacity is repeated here;
    /// the loop ends only if adding fish eventually makes it full.
    /// </summary>
    public void FillInventory()
    {
        while (!Inventory.isUnscaledFishFull()) Inventory.AddUnScaledFish(new FishItem { name = "Cod", fishName = "Cod" });
    }

    /// <summary>The display's fishing look (true), its walking look (false), or neither (null).</summary>
    public bool? FishingLook
    {
        get
        {
            // A hidden display or a disabled exit button fits neither look, whatever the other
            // parts show.
            if (!Hud.Object.ActiveSelf || !ExitButton.Interactable) return null;
            // All three signs must agree. A half-switched display, such as a usable shop button
            // with the instructions still up, falls through both tests and gives null.
            if (!ShopButton.Interactable && Instructions.ActiveSelf && !ShopMenu.Object.ActiveSelf) return true;
            if (ShopButton.Interactable && !Instructions.ActiveSelf) return false;
            return null;
        }
    }

    /// <summary>
    /// Both halves matter: the steering button must be on and the walking button off, so a pane
    /// showing both does not count as steering.
    /// </summary>
    public bool Steering => Steer.Object.ActiveSelf && !WalkRight.Object.ActiveSelf;

    public int HooksInWorld()
    {
        int count = 0;
        var all = World.FindObjectsOfType<HookMovement>();
        // Objects that are no longer live are skipped. The search goes by HookMovement, so a hook
        // built with MissingPart.Movement is not counted.
        for (int i = 0; i < all.Count; i++) if (all[i].IsLive()) count++;
        return count;
    }

    public void ResetCounts() => IdleEntries = FiringEntries = RetractEntries = 0;
}
