using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Game.Hub;

/// <summary>
/// Asks before the game ends, since nothing of a run is kept: the display's power button and the
/// pause menu's Quit both open this one dialog, and only its Quit ends the game ("Quitting Game..."
/// in the log). It is a dialog: while it asks, the deck under it neither walks nor interacts, and
/// Esc cancels. It leaves the game's clock and input alone (a pause menu under it keeps the game
/// paused), so a recorded play that asks and answers replays as it was played. One per run, kept
/// across scene loads.
/// </summary>
public sealed class QuitConfirmation : Component
{
    /// <summary>The game's quit dialog, or null in a world that has none (then the buttons quit at once).</summary>
    public static QuitConfirmation? Instance => World.Current?.Singletons.Get<QuitConfirmation>();

    /// <summary>The dialog's object, shown while asking.</summary>
    public SceneObject? dialog;

    int askedAtLoad;

    public bool IsAsking => dialog.IsLive() && dialog.ActiveSelf;

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(this)) return;
        if (dialog.IsLive())
        {
            Dialog.On(dialog, Cancel);
            dialog.SetActive(false);
        }
        else Log.Error($"The quit confirmation on \"{Name}\" has no dialog to show: quitting will not ask");
    }

    // a scene loaded under the dialog starts unpaused, with nothing asked
    protected override void OnFrame()
    {
        if (IsAsking && World.SceneLoads != askedAtLoad) Cancel();
    }

    /// <summary>Shows the question.</summary>
    public void Ask()
    {
        if (!dialog.IsLive())
        {
            Confirm();
            return;
        }
        if (IsAsking) return;
        askedAtLoad = World.SceneLoads;
        dialog.SetActive(true);
        Log.Info("Asked whether to quit");
    }

    /// <summary>Quit: the game ends after this frame.</summary>
    public void Confirm()
    {
        Log.Info("Quitting Game...");
        World.Quit();
    }

    /// <summary>Cancel: the question goes, and the game goes on.</summary>
    public void Cancel()
    {
        if (!IsAsking) return;
        dialog!.SetActive(false);
        Log.Info("Quit cancelled");
    }
}
