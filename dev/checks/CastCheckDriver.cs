using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Dev.Checks;

/// <summary>
/// Does in the cast check what the start screen and the fishing zone do in the game: wakes the
/// launcher and the on-screen controls on start, and casts on E while the launcher is idle and the
/// unscaled fish have room, handing the controls over to steering.
/// </summary>
public sealed class CastCheckDriver : Component
{
    HookLauncher? launcher;

    protected override void OnStart()
    {
        launcher = World.FindWithTag("PlayerBoat")?.GetComponentInChildren<HookLauncher>();
        if (launcher == null)
        {
            Log.Error("The cast check finds no launcher on the boat");
            return;
        }
        // past the start screen at once, as on a later visit of the hub
        var stats = PlayerStats.Instance;
        if (stats != null) stats.inGame = true;
        launcher.setLauncherState(LaunchState.Idle);
        // the display opens the on-screen controls with it
        if (launcher.inGameButton != null) launcher.inGameButton.EnableMenu();
        else InputController.Instance?.OpenCharPane();
    }

    protected override void OnFrame()
    {
        if (launcher == null || !World.Input.GetKeyDown(Key.E)) return;
        if (launcher.launcherState != LaunchState.Idle) return;
        if (PlayerInventory.Instance?.isUnscaledFishFull() ?? false) return;
        launcher.setLauncherState(LaunchState.Firing);
        InputController.Instance?.OnFishingChange(true);
    }
}
