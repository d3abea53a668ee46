/*
 * Builds a small world with a player, the controls pane, a hidden shop menu and the display, then
 * checks the layout, the buttons' wiring and the video buttons' tips. Input is scripted: a test
 * queues pointer actions on PointerScript, and they reach the input system only when World.Step
 * polls the device. A click or hover therefore shows no result before a step has run. Layout is
 * judged by comparing ScreenRects at several window sizes.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The heads-up display as the content builds it: where its parts sit, and that they are wired.</summary>
public class HudContentTests
{
    /// <summary>
    /// Holds pointer actions as closures until Poll drains them in the order they were queued, so
    /// everything queued between two steps arrives in the same poll.
    /// </summary>
    sealed class PointerScript : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        /// <summary>
        /// The move goes first so that the press lands at the given point. The pointer then stays
        /// down until Release is queued.
        /// </summary>
        public void Click(Vector2 at)
        {
            pending.Enqueue(i => i.MovePointer(at));
            pending.Enqueue(i => i.PointerDown());
        }
        public void Release() => pending.Enqueue(i => i.PointerUp());
        public void Hover(Vector2 at) => pending.Enqueue(i => i.MovePointer(at));
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    const float Frame = 1f / 60f;

    sealed class Hub
    {
        public readonly World World;
        public readonly ScriptedHostBridge Host = new();
        public readonly PointerScript Pointer = new();
        public readonly ControlsPaneParts Controls;
        public readonly ShopMenu Menu;
        public readonly InGameButton Hud;

        /// <summary>
        /// The menu is created and hidden before the display is built, because HudContent.Build
        /// takes it as an argument. One step passes before EnableMenu and one after it, so a test
        /// starts from a frame that already reflects the enabled menu.
        /// </summary>
        public Hub(int width = 1280, int height = 720)
        {
            World = new World(new WorldOptions { HostBridge = Host, ScreenWidth = width, ScreenHeight = height });
            World.Input.Device = Pointer;
            TestWorld.Player(World);
            Controls = ControlsPane.Build(World);
            var menuObject = World.CreateObject("Shop Menu");
            Menu = menuObject.AddComponent<ShopMenu>();
            menuObject.SetActive(false);
            Hud = HudContent.Build(World, Menu);
            World.Step(Frame);
            Hud.EnableMenu();
            World.Step(Frame);
        }

        /// <summary>
        /// Press and release get a step each; queued together, one poll would deliver both in the
        /// same frame. The centre is read at the time of the call, so the button must already have
        /// been laid out.
        /// </summary>
        public void Click(Button button)
        {
            Pointer.Click(button.ScreenRect.Center);
            World.Step(Frame);
            Pointer.Release();
            World.Step(Frame);
        }
    }

    /// <summary>The plate a counter's label is written on.</summary>
    static UiRect Box(Label label) => label.Transform.Parent!.Object.GetComponent<UiRect>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    [InlineData(900, 900)]
    public void EveryPartIsOnScreenAndClearOfTheOthersAndOfTheControls(int width, int height)
    {
        var hub = new Hub(width, height);
        // the fishing look: everything of the display at once, and the controls that stay while steering
        hub.Hud.DisbaleFishingButton();
        // The display and the controls are switched to fishing by separate calls here, and the
        // step after them brings the rectangles up to date before they are read.
        hub.Controls.Controller.OnFishingChange(true);
        hub.World.Step(Frame);
        var h = hub.Hud;
        var parts = new List<(string Name, PixelRect Rect)>
        {
            ("money", Box(h.moneyText!).ScreenRect), ("caught", Box(h.fishText!).ScreenRect), ("scaled", Box(h.scaledText!).ScreenRect),
            ("coins", h.addCoinsBtn!.ScreenRect), ("double", h.doubleReward!.ScreenRect),
            ("shop", h.shopButton!.ScreenRect), ("exit", h.exitButton!.ScreenRect),
            ("instructions", h.instructions!.GetComponent<UiRect>()!.ScreenRect),
            ("sound", hub.World.Find(HudContent.SoundButtonName)!.GetComponent<UiRect>()!.ScreenRect),
        };
        // The width check keeps a collapsed rectangle from passing merely because its corner lies
        // on the screen.
        foreach (var (name, r) in parts)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height && r.Width > 0, $"{name} at {r} is off the screen");
        var instructions = h.instructions!.GetComponent<UiRect>()!.ScreenRect;
        var others = new List<(string Name, PixelRect Rect)>(parts)
        {
            ("walk left", hub.Controls.Controller.Abtn!.ScreenRect), ("steer", hub.Controls.Controller.DFishingbtn!.ScreenRect),
        };
        // Starting j at i + 1 compares each pair once and no part with itself: nine display parts
        // and two controls give 55 pairs.
        for (int i = 0; i < others.Count; i++)
            for (int j = i + 1; j < others.Count; j++)
            {
                var (a, b) = (others[i].Rect, others[j].Rect);
                // Two rectangles are apart when one ends before the other begins on either axis.
                // Touching edges pass: a Right of 100 beside an X of 100 is apart.
                bool apart = a.Right <= b.X || b.Right <= a.X || a.Bottom <= b.Y || b.Bottom <= a.Y;
                Assert.True(apart, $"{others[i].Name} {a} overlaps {others[j].Name} {b}");
            }
        // counters, money and the instructions at the top: the hook dives towards the bottom
        Assert.True(Box(h.fishText!).ScreenRect.Bottom < height * 0.25f);
        // Y grows downwards, so Bottom is the lower edge; at a height of 720 it must stay above
        // 180.
        Assert.True(instructions.Bottom < height * 0.25f);
    }

    [Fact]
    public void TheBuiltButtonsOpenTheShopQuitAndAskForVideos()
    {
        var hub = new Hub();
        Assert.Same(hub.Hud, hub.Menu.InGameButton);
        Assert.Same(hub.Menu, hub.Hud.shopMenu);
        Assert.False(hub.Hud.instructions!.ActiveSelf);
        Assert.Equal("0", hub.Hud.moneyText!.Text);
        Assert.Equal("0/5", hub.Hud.fishText!.Text);

        // The reward must be paid by the time Click returns, within its two steps.
        hub.Click(hub.Hud.addCoinsBtn!);
        Assert.Equal(300f, PlayerStats.Instance!.Money);
        Assert.Equal("300", hub.Hud.moneyText.Text);
        hub.Click(hub.Hud.doubleReward!);
        Assert.Equal("0/10", hub.Hud.fishText.Text);

        // Opening the shop hides both the display and the controls pane; the host must have
        // received exactly these two states, in this order.
        hub.Click(hub.Hud.shopButton!);
        Assert.True(hub.Menu.Object.ActiveSelf);
        Assert.False(hub.Hud.Object.ActiveSelf);
        Assert.False(hub.Controls.Pane.ActiveSelf);
        Assert.Equal([1, 4], hub.Host.GameStates);

        // The exit button belongs to the display, which the open shop hides, so the shop is closed
        // and a step run before the button is clicked.
        hub.Menu.OnExitButtonPressed();
        hub.World.Step(Frame);
        // the power button asks first; only the question's Quit ends the run
        hub.Click(hub.Hud.exitButton!);
        Assert.False(hub.World.QuitRequested);
        var question = QuitConfirmation.Instance!;
        Assert.True(question.IsAsking);
        hub.Click(hub.World.Find(Content.Menu.QuitDialogContent.ConfirmButtonName)!.GetComponent<Button>()!);
        Assert.True(hub.World.QuitRequested);
        Assert.Contains("Quitting Game...", hub.World.Log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2400, 1080)]
    public void TheVideoButtonsSayWhatTheyGiveWhileThePointerRestsOnThemAndCoverNoButton(int width, int height)
    {
        var hub = new Hub(width, height);
        var h = hub.Hud;
        // ToList fixes the set of active buttons before any hovering. It can include the hovered
        // button itself, which its own tip must not cover either.
        var buttons = hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy).ToList();
        foreach (var (button, key) in new[] { (h.addCoinsBtn!, HudContent.CoinsTipKey), (h.doubleReward!, HudContent.DoubleTipKey) })
        {
            var tip = button.GetComponent<Content.UI.Tooltip>()!.tip!;
            Assert.False(tip.ActiveSelf);
            hub.Pointer.Hover(button.ScreenRect.Center);
            // The first step delivers the queued move; the second gives the tip a frame to appear
            // and be laid out before its rectangle is read.
            hub.World.Step(Frame);
            hub.World.Step(Frame);
            Assert.True(tip.ActiveSelf, key);
            Assert.Equal(key, tip.GetComponentInChildren<Content.UI.TextKey>()!.key);
            var r = tip.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(r.X >= 0 && r.Right <= width && r.Y >= 0, $"{key} tip at {r} is off the screen");
            foreach (var other in buttons)
            {
                var b = other.ScreenRect;
                bool apart = r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y;
                Assert.True(apart, $"the {key} tip {r} covers {other.Name} {b}");
            }
        }
        // The middle of the screen serves as a spot away from both buttons, so leaving them must
        // close both tips.
        hub.Pointer.Hover(new Vector2(width / 2f, height / 2f));
        hub.World.Step(Frame);
        hub.World.Step(Frame);
        Assert.False(h.addCoinsBtn!.GetComponent<Content.UI.Tooltip>()!.tip!.ActiveSelf);
        Assert.False(h.doubleReward!.GetComponent<Content.UI.Tooltip>()!.tip!.ActiveSelf);
    }
}
