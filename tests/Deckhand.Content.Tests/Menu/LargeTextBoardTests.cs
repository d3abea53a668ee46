using System.Numerics;
using Deckhand.Content.Menu;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Tests.Menu;

/// <summary>
/// The settings pages' second arrangement for large text: going there and back leaves the 100 %
/// layout exactly as it was made (every click point depends on it), and on the wide board the
/// arrows walk each column and cross between them.
/// </summary>
public class LargeTextBoardTests
{
    const float Frame = 1f / 60f;

    sealed class Keys : IInputDevice
    {
        readonly Queue<Key> pending = new();
        public void Tap(Key key) => pending.Enqueue(key);
        public void Poll(InputSystem input) { while (pending.TryDequeue(out var k)) { input.KeyDown(k); input.KeyUp(k); } }
    }

    sealed class Game : IDisposable
    {
        public readonly World World;
        public readonly Keys Keys = new();
        public readonly PauseMenu Menu;

        public Game()
        {
            var scenes = new SceneRegistry();
            scenes.Register("Quay", _ => { });
            World = new World(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = new ScriptedHostBridge() });
            World.Input.Device = Keys;
            Menu = PauseMenuContent.AddTo(World);
            World.LoadSceneNow("Quay");
            Step();
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
        public void Press(Key key) { Keys.Tap(key); Step(); }
        public string? Ringed => World.Ui.Focus.Ringed?.Object.Name;
        public void Dispose() => World.Dispose();

        /// <summary>Every rectangle of the menu as it is placed now: its object's path, position and size.</summary>
        public List<string> Places() =>
            [.. World.FindObjectsOfType<UiRect>(includeInactive: true).Select(r => $"{Path(r.Object)} {r.Position} {r.Size}")];

        static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.Object) + "/" + o.Name;
    }

    [Fact]
    public void Large_text_and_back_leaves_every_place_of_the_100_percent_layout_as_it_was_made()
    {
        using var game = new Game();
        game.Press(Key.Escape);
        game.Menu.ShowSettings(true);
        game.Step();
        var made = game.Places();

        game.World.Ui.TextScale = 1.5f;
        game.Step();
        var large = game.Places();
        Assert.NotEqual(made, large);
        // on the wide board the pages in it stay apart of each other: the sliders left, the switches right
        var volume = game.World.Find("Volume Slider")!.GetComponent<UiRect>()!.ScreenRect;
        var mute = game.World.Find("Mute Switch")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(volume.Right < mute.X && MathF.Abs(volume.Y + volume.Height / 2 - (mute.Y + mute.Height / 2)) < 12f, $"volume {volume}, mute {mute}");

        game.World.Ui.TextScale = 1f;
        game.Step();
        Assert.Equal(made, game.Places());
    }

    [Fact]
    public void The_arrows_walk_the_wide_boards_columns_and_cross_between_them()
    {
        using var game = new Game();
        game.World.Ui.TextScale = 1.5f;
        game.Press(Key.Escape);
        game.Press(Key.Down);
        game.Press(Key.Down);
        game.Press(Key.Enter);
        Assert.True(game.Menu.ShowsSettings);
        Assert.Equal("Volume Slider", game.Ringed);
        var walked = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Up })
        {
            game.Press(key);
            walked.Add(game.Ringed);
        }
        Assert.Equal(["Music Slider", "Effects Slider", "Ambience Slider", "Effects Slider", "Music Slider", "Volume Slider"], walked);

        // a slider keeps Left and Right for its level: from the levels' foot across to the right column's foot, down to Back, and up that column
        var around = new List<string?>();
        foreach (var key in new[] { Key.Right, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Right, Key.Up, Key.Up })
        {
            game.Press(key);
            around.Add(game.Ringed);
        }
        Assert.Equal(["Volume Slider", "Music Slider", "Effects Slider", "Ambience Slider", "Options Button", "Back Button",
            "Options Button", "Chinese Button", "English Button", "Fullscreen Switch", "Mute Switch"], around);
    }
}
