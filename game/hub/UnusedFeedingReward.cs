using Deckhand.Engine;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Hub;

/// <summary>
/// Says why a watched feeding video fed nobody, in the log and in a tip on screen, instead of the
/// reward vanishing without a word: the scaled fish it was offered for is gone, there is no
/// customer, a feeding is under way, or the deckhand can't feed where he is.
/// </summary>
public static class UnusedFeedingReward
{
    // keys of the string table "My/lang": what the tip says
    public const string NoFishKey = "video.feed.unused.fish";
    public const string NoCustomerKey = "video.feed.unused.customer";
    public const string BusyKey = "video.feed.unused.busy";
    public const string ElsewhereKey = "video.feed.unused.elsewhere";

    /// <summary>The first of the reasons above that holds now: the tip's key and the log's words.</summary>
    public static (string Key, string Why) Reason()
    {
        var inventory = PlayerInventory.Instance;
        if (inventory == null || inventory.scaledFishEmpty()) return (NoFishKey, "there is no scaled fish to feed");
        var customers = CustomerManager.Instance;
        if (customers == null || customers.currentCustomer == null) return (NoCustomerKey, "no customer is waiting");
        if (customers.isFeeding) return (BusyKey, "a feeding is under way");
        return (ElsewhereKey, "the deckhand can't feed where he is");
    }

    /// <summary>Logs and shows why the reward watched just now was not used.</summary>
    public static void Report(World world)
    {
        var (key, why) = Reason();
        world.Log.Info($"Rewarded feeding not given: {why}");
        // the player's words; a table without the key shows the key itself
        world.HostBridge.ShowTip(LocalizationManager.GetInstance.GetValue(key) ?? key);
    }
}
