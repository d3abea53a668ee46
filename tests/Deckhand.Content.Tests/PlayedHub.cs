using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Content.Menu;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests;

/// <summary>
/// The game's hub as the app runs it (the pause menu and the mute key kept across loads), played
/// headless one frame at a time: keys and clicks are queued for the next frame.
/// </summary>
sealed class PlayedHub : IDisposable
{
    public const float Frame = 1f / 60f;
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();
    /// <summary>The catalogue the hub is built from (its fish carry the templates this hub knows).</summary>
    public static Content.Catalogue Shipped => catalogue;

    /// <summary>Keys and the pointer for the next frame, queued by the test.</summary>
    public sealed class Hands : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Tap(Key key) => pending.Enqueue(i => { i.KeyDown(key); i.KeyUp(key); });
        /// <summary>A pad's button down and up in one frame, the pad <paramref name="pad"/> plugged in first when it isn't.</summary>
        public void Tap(PadButton button, string pad = InputEvent.ScriptedPadName) =>
            pending.Enqueue(i => { if (!i.PadConnected || i.PadName != pad) i.SetPad(pad); i.PadDown(button); i.PadUp(button); });
        public void Down(Key key) => pending.Enqueue(i => i.KeyDown(key));
        public void Up(Key key) => pending.Enqueue(i => i.KeyUp(key));
        public void Move(Vector2 at) => pending.Enqueue(i => i.MovePointer(at));
        public void Click(Vector2 at) => pending.Enqueue(i => { i.MovePointer(at); i.PointerDown(); i.PointerUp(); });
        public void Press(Vector2 at) => pending.Enqueue(i => { i.MovePointer(at); i.PointerDown(); });
        public void Release() => pending.Enqueue(i => i.PointerUp());
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    public readonly World World;
    public readonly Hands Input = new();
    public readonly ScriptedHostBridge Host = new();
    /// <summary>The bridge the world runs with: <see cref="Host"/>, unless another was given.</summary>
    public readonly HostBridge Bridge;
    public readonly PauseMenu Pause;

    public PlayedHub(int width = 1280, int height = 720, int seed = 3, string language = "en", HostBridge? bridge = null)
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        Bridge = bridge ?? Host;
        World = new World(new WorldOptions { Scenes = scenes, Seed = seed, HostBridge = Bridge, ScreenWidth = width, ScreenHeight = height });
        // the bridge's own texts speak the game's language, as the app sets it up
        Bridge.Texts = UI.TextKey.Find;
        World.Preferences.SetString("lang", language);
        World.Input.Device = Input;
        MuteKey.AddTo(World);
        Pause = PauseMenuContent.AddTo(World, pauseOnFocusLoss: true);
        World.LoadSceneNow(HubScene.Name);
        Step();
    }

    public PlayerMovement Player => World.FindObjectOfType<PlayerMovement>()!;
    public InGameButton Hud => World.FindObjectOfType<InGameButton>()!;
    public ShopMenu Shop => World.FindObjectOfType<ShopMenu>(includeInactive: true)!;
    public HookLauncher Launcher => World.FindWithTag(HubScene.BoatTag)!.GetComponentInChildren<HookLauncher>()!;
    public InputController Controls => InputController.Instance!;
    public PlayerInventory Inventory => PlayerInventory.Instance!;
    public PlayerStats Stats => PlayerStats.Instance!;
    public SceneObject ControlPane => Controls.Abtn!.Transform.Parent!.Object;

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / Frame));
    public void Dispose() => World.Dispose();

    public void Press(Key key) { Input.Tap(key); Step(); }

    /// <summary>Steps until the hook is back and the launcher idle (a minute at most).</summary>
    public void UntilTheHookIsBack()
    {
        for (int i = 0; i < 3600 && Launcher.launcherState != HookLauncher.HookLauncherState.Idle; i++) Step();
        Assert.Equal(HookLauncher.HookLauncherState.Idle, Launcher.launcherState);
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Key key, float seconds)
    {
        Input.Down(key);
        RunFor(seconds);
        Input.Up(key);
        Step();
    }

    public void Click(Vector2 at) { Input.Click(at); Step(); }
    public void Click(UiElement element) => Click(element.ScreenRect.Center);
    public void Click(string name) => Click(World.Find(name)!.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>Clicks the start button and lets the hub wake.</summary>
    public PlayedHub Started()
    {
        Click(World.FindObjectOfType<MainMenu>()!.startBtn!);
        Step(2);
        return this;
    }

    /// <summary>Started, then walked left from the cabin into the fishing zone by the rod.</summary>
    public PlayedHub AtTheRod()
    {
        Started();
        Hold(Key.A, 0.5f);
        Step(3);
        Assert.Equal(InterationsHandler.FishingTrigger, World.FindObjectOfType<InterationsHandler>()!.lastInteraction);
        return this;
    }
}
