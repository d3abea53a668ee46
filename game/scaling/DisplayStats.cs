using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Scaling;

/// <summary>
/// The scaling scene's readout: the fish's name and hint, the value scraped so far over the most
/// it can give ("12/24"), and the number of caught fish still waiting. A number is written again
/// only when it changes, so a steady frame builds no string.
/// </summary>
public sealed class DisplayStats : Component
{
    public ScalingSceneManager? sceneManager;
    public Label? fishName;
    public Label? fishSpecificHelpText;
    public Label? sceneScales;
    public Label? inventory;
    public PlayerInventory? playerInventory;

    int shownTotal = -1, shownMost = -1, shownWaiting = -1;

    protected override void OnStart()
    {
        playerInventory = World.FindObjectOfType<PlayerInventory>();
        sceneManager = World.FindObjectOfType<ScalingSceneManager>();
        if (sceneManager == null) Log.Error($"DisplayStats on \"{Name}\" finds no ScalingSceneManager: it shows nothing");
    }

    protected override void OnFrame()
    {
        if (!sceneManager.IsLive()) return;
        var manager = sceneManager;
        int total = manager.GetTotalValue(), most = manager.GetNumOfScales();
        if (sceneScales != null && (total != shownTotal || most != shownMost))
            sceneScales.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", total, most);
        shownTotal = total;
        shownMost = most;
        if (fishSpecificHelpText != null) fishSpecificHelpText.Text = ShownNames.Help(manager.fish);
        if (fishName != null) fishName.Text = ShownNames.Fish(manager.fish);
        int waiting = playerInventory.IsLive() ? playerInventory.unscaledFish.Count : 0;
        if (inventory != null && waiting != shownWaiting)
            inventory.Text = string.Format(CultureInfo.InvariantCulture, "{0}", waiting);
        shownWaiting = waiting;
    }
}
