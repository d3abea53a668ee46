/*
 * Loads the hub without a window, presses one key twice on the start screen and checks whether the
 * game started, and no more than once. The test puts a key in Keys.Down, and the device passes it
 * to the input at the next poll and releases it at the one after. E is the counterexample that
 * must leave the start screen as it was.
 */
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The start screen from the keyboard: Enter or Space starts the game as the start button does, once.</summary>
public class StartKeyTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    sealed class Keys : IInputDevice
    {
        public Key? Down;
        public void Poll(InputSystem input)
        {
            // The release comes before the new press, so a key given again counts as a fresh
            // press. Only the keys listed here are released; a new case with another key must add
            // it, or that key stays held.
            foreach (var key in new[] { Key.Enter, Key.Space, Key.E }) if (input.GetKey(key)) input.KeyUp(key);
            if (Down is Key pressed) input.KeyDown(pressed);
            Down = null;
        }
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.E, false)]
    public void A_start_key_starts_the_game_once_like_the_button(Key key, bool starts)
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        var bridge = new ScriptedHostBridge();
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = bridge });
        var keys = new Keys();
        runner.World.Input.Device = keys;
        Assert.True(runner.LoadScene(HubScene.Name));
        runner.Run(5);
        var launcher = runner.World.FindWithTag("PlayerBoat")!.GetComponentInChildren<HookLauncher>()!;
        Assert.Equal(LaunchState.Inactive, launcher.launcherState);

        keys.Down = key;
        runner.Run(3);
        // a second press finds the screen gone: the game is not started again
        keys.Down = key;
        runner.Run(3);

        Assert.Equal(starts ? LaunchState.Idle : LaunchState.Inactive, launcher.launcherState);
        // The launcher would be idle after one start or two, so the log lines are counted to tell
        // them apart.
        Assert.Equal(starts ? 1 : 0, runner.World.Log.Lines.Count(l => l.Message == "in game"));
        Assert.Equal(starts, runner.World.FindObjectOfType<MainMenu>(includeInactive: true)!.isStartGame);
        // This search leaves out inactive objects while the one above includes them. Together they
        // show that the start screen is hidden but still exists.
        Assert.Equal(starts, runner.World.FindObjectOfType<MainMenu>() == null);
    }
}
