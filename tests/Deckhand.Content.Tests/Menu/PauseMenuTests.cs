/*
 * Drives the pause menu with queued keys and clicks, one frame at a time, and checks the world
 * around it: time scale, suspended input, paused audio, screen, preferences and log. Hands holds
 * the input until the world polls it, and Game wires it to a world with the mute key and the menu.
 * Most checks run over an empty scene, where little else can interfere; those about the deck and
 * about translated labels load the real hub. Each helper that presses or clicks also steps a
 * frame, so the assertions after it see the result.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Content.Menu;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Content.Tests.Menu;

/// <summary>The pause menu over the game: what Esc, its buttons and its settings do, and that nothing under it moves.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which only read it when registering the
    /// hub's scenes.
    /// </summary>
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();
    const float Frame = 1f / 60f;

    /// <summary>Keys and the pointer for the next frame, queued by the test.</summary>
    sealed class Hands : IInputDevice
    {
        /// <summary>
        /// Actions run in the order they were queued, which is what lets a held Alt come before an
        /// Enter in the same frame.
        /// </summary>
        readonly Queue<Action<InputSystem>> pending = new();
        /// <summary>
        /// Both halves land in one poll, so the key is pressed and released within a single frame.
        /// </summary>
        public void Tap(Key key) => pending.Enqueue(i => { i.KeyDown(key); i.KeyUp(key); });
        /// <summary>
        /// Stays held over the following frames until Up is queued for the same key.
        /// </summary>
        public void Down(Key key) => pending.Enqueue(i => i.KeyDown(key));
        public void Up(Key key) => pending.Enqueue(i => i.KeyUp(key));
        public void Click(Vector2 at) => pending.Enqueue(i => { i.MovePointer(at); i.PointerDown(); i.PointerUp(); });
        /// <summary>
        /// Empties the whole queue in one frame. Nothing is carried over, so input meant for
        /// separate frames needs a Step between.
        /// </summary>
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    /// <summary>A world with the menu (and the mute key) kept across loads, opened on an empty scene or on the hub.</summary>
    sealed class Game : IDisposable
    {
        public readonly World World;
        public readonly Hands Hands = new();
        public readonly PauseMenu Menu;

        /// <summary>
        /// The order matters: scenes are registered before the world is made from them, and the
        /// device, mute key and menu are in place before the first scene loads. The closing Step
        /// gives that scene one frame before a test touches it.
        /// </summary>
        public Game(bool hub = false)
        {
            var scenes = new SceneRegistry();
            if (hub) GameContent.Register(scenes, catalogue);
            scenes.Register("Quay", _ => { });
            // A fixed seed keeps runs alike, and the scripted bridge takes the place of a real
            // host.
            World = new World(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = new ScriptedHostBridge() });
            World.Input.Device = Hands;
            MuteKey.AddTo(World);
            Menu = PauseMenuContent.AddTo(World);
            World.LoadSceneNow(hub ? HubScene.Name : "Quay");
            Step();
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
        public void Dispose() => World.Dispose();

        public void Press(Key key) { Hands.Tap(key); Step(); }

        public void Click(string name)
        {
            // Aims at the centre of the object's rectangle as it lies on screen now, so the object
            // must exist and have been laid out. The click goes through the pointer, and anything
            // lying over the button would get in its way.
            var rect = World.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
            Hands.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            Step();
        }
    }

    [Fact]
    public void EscPausesAndGoesBackAStepAtATime()
    {
        using var game = new Game();
        game.Press(Key.Escape);
        Assert.True(game.Menu.IsOpen);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.World.Input.Suspended);
        Assert.True(game.World.Audio.Paused);
        Assert.True(game.World.Find("Pause Page")!.ActiveInHierarchy);

        game.Click("Settings Button");
        Assert.True(game.Menu.ShowsSettings);
        game.Press(Key.Escape);                  // from the settings, back to the menu's first page
        Assert.True(game.Menu.IsOpen);
        Assert.False(game.Menu.ShowsSettings);
        game.Press(Key.Escape);                  // and from there back to the game
        Assert.False(game.Menu.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.World.Input.Suspended);
        Assert.False(game.World.Audio.Paused);
        Assert.Null(game.World.Find("Pause Overlay"));
        // The exact sequence is compared: going into the settings and back must not log a second
        // pause or resume.
        Assert.Equal(new[] { "Paused", "Resumed" }, game.World.Log.Messages(LogLevel.Info).Where(m => m is "Paused" or "Resumed"));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]   // a game paused at a standstill comes back moving, not frozen for good
    public void ResumeGivesBackTheTimeScaleTheGameHad(float had, float after)
    {
        using var game = new Game();
        // Set before the pause, since the menu itself brings the scale to 0. A game at 0.5 gets
        // 0.5 back, while one already at 0 gets 1.
        game.World.Time.TimeScale = had;
        game.Press(Key.Escape);
        game.Click("Resume Button");
        Assert.False(game.Menu.IsOpen);
        Assert.Equal(after, game.World.Time.TimeScale);
    }

    [Fact]
    public void ASceneLoadedUnderTheMenuStartsAtNormalSpeed()
    {
        using var game = new Game();
        game.Press(Key.Escape);
        // Nobody presses Resume here: the load itself has to close the menu and undo the pause.
        // Two steps leave time for the requested load to happen.
        game.World.LoadScene("Quay");
        game.Step(2);
        Assert.False(game.Menu.IsOpen);
        Assert.False(game.World.Audio.Paused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.World.Input.Suspended);
    }

    [Fact]
    public void TheSettingsSwitchesAndTheirKeysWorkUnderTheMenuAndShowTheirState()
    {
        using var game = new Game();
        game.Press(Key.Escape);
        game.Click("Settings Button");
        var fullscreen = game.World.Find("Fullscreen Switch")!.GetComponent<SettingSwitch>()!;
        Assert.Equal(SettingSwitch.OffKey, fullscreen.state!.key);

        game.Click("Fullscreen Switch");
        Assert.True(game.World.Screen.Fullscreen);
        // The setting changes in the frame of the click, but its label is read only after one
        // more.
        game.Step();
        Assert.Equal(SettingSwitch.OnKey, fullscreen.state.key);
        game.Press(Key.F11);
        Assert.False(game.World.Screen.Fullscreen);
        // Alt+Enter does what F11 does; Enter alone doesn't
        game.Press(Key.Enter);
        Assert.False(game.World.Screen.Fullscreen);
        // Alt is only queued here and goes down in the same poll as the Enter after it. It stays
        // down for the second Enter too, which switches back, until Up releases it.
        game.Hands.Down(Key.Alt);
        game.Press(Key.Enter);
        Assert.True(game.World.Screen.Fullscreen);
        game.Press(Key.Enter);
        Assert.False(game.World.Screen.Fullscreen);
        game.Hands.Up(Key.Alt);
        game.Step();

        game.Click("Mute Switch");
        Assert.True(game.World.Audio.Muted);
        game.Press(Key.M);                       // M keeps working under the menu
        Assert.False(game.World.Audio.Muted);

        var slider = game.World.Find("Volume Slider")!.GetComponent<Slider>()!;
        var r = slider.ScreenRect;
        // Clicks the bar itself and not the handle, which must bring the level straight to that
        // point.
        game.Hands.Click(new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height / 2f));
        game.Step();
        // a quarter of the way along (the handle's travel is the bar less its width) is about 20 dB down
        Assert.InRange(20f * MathF.Log10(game.World.Audio.MasterVolume), -22f, -18f);

        // each group's slider sets its own level the same way, and leaves the others alone
        foreach (var (name, level) in new (string, Func<float>)[] { ("Music Slider", () => game.World.Audio.MusicVolume), ("Effects Slider", () => game.World.Audio.EffectsVolume), ("Ambience Slider", () => game.World.Audio.AmbienceVolume) })
        {
            var bar = game.World.Find(name)!.GetComponent<Slider>()!.ScreenRect;
            // The middle of the bar is half of the travel whatever the handle's width. The range
            // of -11 to -9 dB is a level of about 0.28 to 0.35.
            game.Hands.Click(new Vector2(bar.X + bar.Width * 0.5f, bar.Y + bar.Height / 2f));
            game.Step();
            Assert.InRange(20f * MathF.Log10(level()), -11f, -9f);
        }
        // Read again after the three group sliders: the master must still be where the quarter
        // click left it.
        Assert.InRange(20f * MathF.Log10(game.World.Audio.MasterVolume), -22f, -18f);
    }

    [Fact]
    public void UnderTheMenuTheDeckTakesNoInputAndTheQuitButtonEndsTheRun()
    {
        using var game = new Game(hub: true);
        var menu = game.World.FindObjectOfType<MainMenu>()!;
        // The hub opens on its main menu, so the game has to be started before the deck takes any
        // input.
        game.Hands.Click(menu.startBtn!.ScreenRect.Center);
        game.Step(2);
        var player = game.World.FindObjectOfType<PlayerMovement>()!;
        var launcher = game.World.FindWithTag("PlayerBoat")!.GetComponentInChildren<HookLauncher>()!;
        game.Hands.Down(Key.A);
        game.Step(30);                            // into the fishing zone at the stern
        game.Hands.Up(Key.A);
        game.Step();

        game.Press(Key.Escape);
        // Taken after the pause, so that only movement under the menu would show.
        float x = player.Transform.Position.X;
        // D is held for the whole stretch and E is pressed where it would otherwise cast. The
        // comparisons below are exact, as even a slight move or a launcher leaving Idle means
        // input got through.
        game.Hands.Down(Key.D);
        game.Press(Key.E);
        game.Step(30);
        var hud = game.World.FindObjectOfType<InGameButton>()!;
        // Clicks where the shop button lies beneath the menu; the message checked below must not
        // appear in the log.
        game.Hands.Click(hud.shopButton!.ScreenRect.Center);
        game.Step();
        Assert.Equal(x, player.Transform.Position.X);
        Assert.Equal(LaunchState.Idle, launcher.launcherState);
        Assert.DoesNotContain("Game state 4", game.World.Log.Messages(LogLevel.Info));

        // Quit asks first, and only the question's Quit ends the run
        game.Click("Quit Button");
        Assert.False(game.World.QuitRequested);
        game.Click(QuitDialogContent.ConfirmButtonName);
        Assert.True(game.World.QuitRequested);
        Assert.Contains("Quitting Game...", game.World.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ChoosingALanguageChangesEveryVisibleLabelInTheSameFrame()
    {
        using var game = new Game(hub: true);
        game.Press(Key.Escape);
        game.Click("Settings Button");
        var labels = game.World.FindObjectsOfType<TextKey>();
        // Guards the loop below, which would pass without checking anything if no labels were
        // found.
        Assert.True(labels.Count > 10, $"only {labels.Count} labels show keys");
        string language = Deckhand.Game.Util.LocalizationManager.GetInstance.language;
        // Picks whichever language is not in use, so the test doesn't depend on the one the run
        // starts in.
        game.Click(language == "zh" ? "English Button" : "Chinese Button");

        var table = Deckhand.Game.Util.LocalizationManager.GetInstance;
        Assert.NotEqual(language, table.language);
        Assert.Equal(table.language, game.World.Preferences.GetString("lang"));
        // Click has stepped one frame only, so a label that caught up a frame later would fail
        // here.
        foreach (var key in labels)
        {
            var label = key.GetComponent<Label>()!;
            Assert.Equal(TextKey.Lookup(key.key), label.Text);
            Assert.NotEqual(key.key, label.Text);   // every key the game shows is in the table
        }
    }

    [Theory]
    [InlineData(false, false)]   // a window left running untouched (another window took the focus) goes on
    [InlineData(true, true)]     // a game being played pauses when its window loses the focus
    public void LosingTheFocusPausesAGameBeingPlayed(bool played, bool paused)
    {
        using var game = new Game();
        // The focus has to be seen for a frame first, so that the next change is a loss and not
        // just the starting state.
        game.World.Screen.Focused = true;
        game.Step();
        // One key press is what makes the game count as being played.
        if (played) game.Press(Key.D);
        game.World.Screen.Focused = false;
        game.Step();
        Assert.Equal(paused, game.Menu.IsOpen);
        Assert.Equal(paused, game.World.Audio.Paused);
    }

    [Fact]
    public void TheArrowsAndEnterPlayTheWholeMenuWithATickForEachMoveAndEscComesBackToTheButtonLeft()
    {
        using var game = new Game();
        var focus = game.World.Ui.Focus;
        var tick = SoundBank.Shared.FocusTick.Clip!;
        string? Focused() => focus.Ringed?.Object.Name;

        game.Press(Key.Escape);
        game.Press(Key.Down);
        Assert.Equal("Resume Button", Focused());
        Assert.Equal(0, game.World.Audio.Mixer.Playing(tick));   // showing the ring is not a move
        // The first Down only brought up the ring on Resume; this one moves it, so exactly one
        // tick is due.
        game.Press(Key.Down);
        Assert.Equal("Settings Button", Focused());
        Assert.Equal(1, game.World.Audio.Mixer.Playing(tick));

        game.Press(Key.Enter);
        Assert.True(game.Menu.ShowsSettings);
        Assert.Equal("Volume Slider", Focused());
        var volume = game.World.Find("Volume Slider")!.GetComponent<Slider>()!;
        float before = volume.Value;
        game.Press(Key.Left);
        // On a slider Left changes the level instead of moving the ring, by one step for each
        // press. The comparison is to three decimals because the values are floats.
        Assert.Equal(before - UiFocus.SliderStep, volume.Value, 3);

        game.Press(Key.Escape);
        Assert.False(game.Menu.ShowsSettings);
        Assert.Equal("Settings Button", Focused());
        // The ring came back on Settings, so one Up reaches Resume and Enter there closes the
        // menu.
        game.Press(Key.Up);
        game.Press(Key.Enter);
        Assert.False(game.Menu.IsOpen);
    }
}
