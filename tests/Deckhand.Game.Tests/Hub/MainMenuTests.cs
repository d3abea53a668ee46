using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The start screen: shown and waiting on the first visit of a run, passed at once on every later one.</summary>
public class MainMenuTests
{
    static int Count(List<int> states, int state)
    {
        int n = 0;
        foreach (var s in states) if (s == state) n++;
        return n;
    }

    static int InGameLines(World world)
    {
        int n = 0;
        foreach (var line in world.Log.Lines) if (line == new LogLine(LogLevel.Info, "in game")) n++;
        return n;
    }

    [Fact]
    public void The_first_visit_shows_the_start_view_and_nothing_moves_until_start_is_pressed()
    {
        using var f = new DeckFixture();
        Assert.True(f.Menu.Object.ActiveInHierarchy);
        Assert.Equal(LaunchState.Inactive, f.Launcher.launcherState);
        Assert.Same(f.World.Find("Starting Point")!.Transform, f.Lens.Follow);
        Assert.Equal(new CameraBlend(CameraBlendStyle.Linear, 1f), f.Blender.DefaultBlend);
        Assert.False(f.Hud.Object.ActiveSelf);
        Assert.False(f.Controls.Abtn!.Object.ActiveInHierarchy);
        Assert.Equal(0, InGameLines(f.World));

        // neither walking nor the interaction does anything yet
        f.StandAt(DeckFixture.FishingX);
        f.Input.Down(Key.A);
        f.Step(10);
        Assert.Equal(DeckFixture.FishingX, f.X);
        f.Input.Up(Key.A);
        f.Tap(Key.E);
        Assert.Equal(LaunchState.Inactive, f.Launcher.launcherState);
        Assert.False(f.Stats.inGame);
    }

    [Fact]
    public void Pressing_start_wakes_the_hub_and_reports_the_start_once()
    {
        using var f = new DeckFixture();
        f.Click(DeckFixture.StartAt);

        Assert.Equal(1, Count(f.Host.GameStates, MainMenu.StartPressedState));
        Assert.Equal(1, InGameLines(f.World));
        Assert.Equal(LaunchState.Idle, f.Launcher.launcherState);
        Assert.True(f.Stats.inGame);
        Assert.True(f.Menu.isStartGame);
        Assert.False(f.Menu.Object.ActiveSelf);
        Assert.True(f.Hud.Object.ActiveInHierarchy);
        Assert.True(f.Controls.Abtn!.Object.ActiveInHierarchy);
        // the launcher's Idle takes the camera to the player
        Assert.Same(f.Player.Transform, f.Lens.Follow);

        f.Step(30);
        Assert.Equal(1, Count(f.Host.GameStates, MainMenu.StartPressedState));
        Assert.Equal(1, InGameLines(f.World));
    }

    [Fact]
    public void A_later_visit_wakes_the_hub_on_its_first_frame_without_showing_or_reporting()
    {
        using var f = new DeckFixture();
        f.Started();
        var firstMenu = f.Menu;

        // the load happens at the end of this frame; the next one is the new hub's first
        f.World.LoadScene(DeckFixture.HubName);
        f.Step();
        Assert.Equal(1, InGameLines(f.World));
        f.Step();

        Assert.NotSame(firstMenu, f.Menu);
        Assert.Equal(2, InGameLines(f.World));
        Assert.Equal(LaunchState.Idle, f.Launcher.launcherState);
        Assert.False(f.Menu.Object.ActiveSelf);
        Assert.False(f.Menu.isStartGame);
        Assert.True(f.Hud.Object.ActiveInHierarchy);
        Assert.True(f.Controls.Abtn!.Object.ActiveInHierarchy);
        Assert.Same(f.Player.Transform, f.Lens.Follow);
        Assert.Equal(1, Count(f.Host.GameStates, MainMenu.StartPressedState));
        // nothing listens to this visit's start button: a press, were it ever shown, would start nothing again
        f.Menu.startBtn!.OnClick.Invoke();
        Assert.Equal(1, Count(f.Host.GameStates, MainMenu.StartPressedState));
        Assert.Equal(2, InGameLines(f.World));

        // and the player walks at once
        f.Input.Down(Key.D);
        f.Step(5);
        Assert.Equal(DeckFixture.Outside + 5 * DeckFixture.Dt * DeckFixture.Speed, f.X, 4);
    }

    [Fact]
    public void A_start_screen_missing_its_parts_says_so_and_still_hides_when_started()
    {
        var world = new World();
        var canvas = world.CreateObject("Start Canvas");
        canvas.AddComponent<Canvas>();
        var screen = world.CreateObject("Start Screen", canvas.Transform);
        var menu = screen.AddComponent<MainMenu>();
        world.Step(DeckFixture.Dt);

        Assert.Contains(new LogLine(LogLevel.Error, "MainMenu on \"Start Screen\" finds no hook launcher on an object tagged PlayerBoat: starting won't let the player move"), world.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Error, "MainMenu on \"Start Screen\" has no start button assigned: the game can't be started"), world.Log.Lines);
        Assert.True(screen.ActiveSelf);

        // a run that has started (here, with no player stats to remember it, by the button's flag) still wakes and hides
        menu.isStartGame = true;
        world.Step(DeckFixture.Dt);
        Assert.False(screen.ActiveSelf);
        Assert.Contains(new LogLine(LogLevel.Info, "in game"), world.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Error, "MainMenu on \"Start Screen\" has no heads-up display assigned to show"), world.Log.Lines);
    }
}
