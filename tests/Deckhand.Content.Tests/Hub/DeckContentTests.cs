/*
 * Plays the full hub scene the way a player would, by pointer and keys, and checks the start
 * screen, the walk along the deck and the zones with their signs. The nested Hub class owns the
 * headless runner, the scripted input and the host bridge, and offers Click, Hold and Tap, which
 * queue input changes and step the runner so that they are polled. The start button must be
 * clicked before the rest: until then the launcher is inactive. Its state and the last zone
 * entered are then read from the live world.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The deck of the hub as a player meets it: the start screen, the deckhand's walk, the zones and their signs.</summary>
public class DeckContentTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();
    const float Frame = 1f / 60f;

    /// <summary>
    /// Changes wait in the queue until the next step polls the device, then all are applied in the
    /// order they were added.
    /// </summary>
    sealed class Input : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Do(Action<InputSystem> change) => pending.Enqueue(change);
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    /// <summary>
    /// Each instance loads its own hub with a fixed seed and runs one step, so objects are in place
    /// before a test looks at them. Disposing it disposes the world.
    /// </summary>
    sealed class Hub : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public readonly Input Input = new();
        public readonly ScriptedHostBridge Bridge = new();
        public World World => Runner.World;

        public Hub(int width = 1280, int height = 720)
        {
            var scenes = new SceneRegistry();
            GameContent.Register(scenes, catalogue);
            Runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = Bridge, ScreenWidth = width, ScreenHeight = height });
            World.Input.Device = Input;
            Assert.True(Runner.LoadScene(HubScene.Name));
            Runner.Step();
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Inactive objects are included because the menu is switched off once the game starts, and
        /// the test still needs to find it to see that.
        /// </summary>
        public MainMenu Menu => World.FindObjectOfType<MainMenu>(includeInactive: true)!;
        public PlayerMovement Player => World.FindObjectOfType<PlayerMovement>()!;
        public HookLauncher Launcher => World.FindWithTag("PlayerBoat")!.GetComponentInChildren<HookLauncher>()!;
        public string? Zone => World.FindObjectOfType<InterationsHandler>()!.lastInteraction;

        /// <summary>
        /// Down and up go into separate frames, so the button sees a press and then a release. The
        /// centre is read first, while the button is still on screen.
        /// </summary>
        public void Click(Button button)
        {
            var at = button.ScreenRect.Center;
            Input.Do(i => { i.MovePointer(at); i.PointerDown(); });
            Runner.Step();
            Input.Do(i => i.PointerUp());
            Runner.Step();
        }

        /// <summary>
        /// The key stays down through the whole run, as nothing releases it until the queued KeyUp
        /// is polled. That takes the extra step at the end; without it the key would still be held
        /// when the next action begins.
        /// </summary>
        public void Hold(Key key, float seconds)
        {
            Input.Do(i => i.KeyDown(key));
            Runner.RunFor(seconds);
            Input.Do(i => i.KeyUp(key));
            Runner.Step();
        }

        public void Tap(Key key)
        {
            Input.Do(i => i.KeyDown(key));
            Runner.Step();
            Input.Do(i => i.KeyUp(key));
            Runner.Step();
        }
    }

    [Fact]
    public void From_the_start_button_the_deckhand_walks_the_deck_through_the_zones_and_casts_from_the_stern()
    {
        using var hub = new Hub();
        Assert.True(hub.Menu.Object.ActiveInHierarchy);
        Assert.Equal(LaunchState.Inactive, hub.Launcher.launcherState);
        hub.Click(hub.Menu.startBtn!);
        Assert.Equal(LaunchState.Idle, hub.Launcher.launcherState);
        Assert.False(hub.Menu.Object.ActiveSelf);
        Assert.Null(hub.Zone);

        // a little to the right stops in the scaling zone, its sign popped
        hub.Hold(Key.D, 0.45f);
        Assert.Equal(InterationsHandler.ScalingTrigger, hub.Zone);
        // The sign grows over time, so it gets 0.3 s before its scale is measured.
        hub.Runner.RunFor(0.3f);
        var sign = hub.World.Find(InterationsHandler.ScalingTrigger + " Sign")!.GetComponent<UIInteractions>()!;
        Assert.True(sign.spriteRenderer!.Transform.LocalScale.X > 1.15f);

        // on to the bow: the bound holds the deckhand in the feeding zone
        hub.Hold(Key.D, 3f);
        // Three seconds is more walking than the deck needs, so ending exactly at the bound shows
        // that the deckhand was stopped there and didn't just run out of time.
        Assert.Equal(DeckContent.RightBound, hub.Player.Transform.Position.X, 2);
        Assert.Equal(InterationsHandler.FeedingTrigger, hub.Zone);
        AssertOnDeck(hub.Player);

        // all the way to the stern, and cast
        hub.Hold(Key.A, 3f);
        Assert.Equal(DeckContent.LeftBound, hub.Player.Transform.Position.X, 2);
        Assert.Equal(InterationsHandler.FishingTrigger, hub.Zone);
        AssertOnDeck(hub.Player);
        // E casts here because the last zone entered is the fishing zone, checked just above.
        hub.Tap(Key.E);
        Assert.Equal(LaunchState.Firing, hub.Launcher.launcherState);
        Assert.DoesNotContain(hub.World.Log.Lines, l => l.Message.StartsWith("Enter Collision", StringComparison.Ordinal));
    }

    /// <summary>
    /// The deck's height varies with x, so the expected y comes from DeckAt at the deckhand's own
    /// x. Both are compared in local space, to three decimals.
    /// </summary>
    static void AssertOnDeck(PlayerMovement player)
    {
        var local = player.Transform.LocalPosition;
        Assert.Equal(DeckContent.DeckAt(local.X), local.Y, 3);
    }

    [Fact]
    public void The_zones_lie_apart_along_the_deck_within_the_walk_each_under_its_sign()
    {
        using var hub = new Hub();
        // Listed from stern to bow, which is left to right. The loop compares each zone with the
        // one before, so this order matters.
        string[] names = [InterationsHandler.FishingTrigger, InterationsHandler.ScalingTrigger, InterationsHandler.FeedingTrigger];
        // Negative infinity lets the first zone pass, as it has no neighbour to its left.
        float lastRight = float.NegativeInfinity;
        foreach (var name in names)
        {
            var zone = hub.World.Find(name)!;
            var box = zone.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            var bounds = box.Bounds;
            // The comparison is strict, so zones that merely touch fail as well.
            Assert.True(bounds.Min.X > lastRight, $"{name} starts after the zone before it ends");
            lastRight = bounds.Max.X;
            // the deckhand can stand wholly inside it
            Assert.True(bounds.Max.X > DeckContent.LeftBound && bounds.Min.X < DeckContent.RightBound, $"{name} is within the walk");
            var sign = hub.World.Find(name + " Sign")!;
            Assert.True(sign.ActiveInHierarchy);
            Assert.InRange(sign.Transform.Position.X, bounds.Min.X, bounds.Max.X);
            Assert.True(sign.Transform.Position.Y > bounds.Max.Y, $"{name}'s sign is above it");
        }
    }

    /// <summary>
    /// The sizes cover three shapes of window: 16:9, the narrower 4:3 and the wider 20:9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2400, 1080)]
    public void The_start_screen_shows_its_title_and_button_whole_at_every_window_size(int width, int height)
    {
        using var hub = new Hub(width, height);
        var screen = new PixelRect(0, 0, width, height);
        var button = hub.Menu.startBtn!.ScreenRect;
        Assert.True(Inside(button, screen), $"the start button {button} is on the {width}x{height} screen");
        // The width is measured against the window or a 16:9 area of the same height, whichever is
        // narrower. At 800x600 that is 800, so at least 160 pixels; at 2400x1080 it is 1920, so at
        // least 384.
        Assert.True(button.Width >= 0.2f * Math.Min(width, 1280f * height / 720f), "the button is big");

        var labels = hub.Menu.Object.GetComponentsInChildren<Label>();
        var title = labels.Find(l => l.Text == StartScreenContent.Title)!;
        Assert.True(Inside(title.ScreenRect, screen), $"the title {title.ScreenRect} is on the screen");
        // the title sits above the button, in the sky
        Assert.True(title.ScreenRect.Y + title.ScreenRect.Height < button.Y);
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout: on a 1280 wide screen a
    /// right edge at 1280.4 passes and one at 1280.6 fails.
    /// </summary>
    static bool Inside(PixelRect r, PixelRect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.X + r.Width <= outer.X + outer.Width + 0.5f && r.Y + r.Height <= outer.Y + outer.Height + 0.5f;
}
