using Deckhand.Game.Shop;

namespace Deckhand.Tools.Bots;

/// <summary>What every bot's trip to the shop shares: opening it from the display's button, and counting the tiers bought.</summary>
public static class ShopVisit
{
    /// <summary>The display's shop button, once it shows, and the shop open after it; the visit is counted once it opens.</summary>
    public static IEnumerable<int> Open(PlayBot bot)
    {
        var hud = Deck.Hud(bot.World);
        foreach (var f in bot.Until(() => PlayBot.Pressable(hud?.shopButton), 5f, "the shop button never showed")) yield return f;
        var menu = hud?.shopMenu;
        if (hud?.shopButton == null || menu == null) yield break;
        bot.Click(hud.shopButton);
        yield return 0;
        foreach (var f in bot.Until(() => menu.IsActiveAndEnabled, 2f, "the shop button opened no shop")) yield return f;
        bot.Counts.ShopVisits++;
    }

    /// <summary>The tiers bought so far, of the hook, the rod and the knife together.</summary>
    public static int TiersBought()
    {
        var shop = ShopManager.Instance;
        return shop == null ? 0 : shop.currentHookUpgradeIndex + shop.currentRodUpgradeIndex + shop.currentKnifeUpgradeIndex;
    }
}
