using Deckhand.Engine.UI;
using Deckhand.Game.Shop;
using Deckhand.Game.State;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// The shop as a saving player uses it: as soon as the money covers the cheapest upgrade on sale
/// (the hook, the rod or the knife, whichever costs least), the shop button, that card's buy
/// button, again while the money covers the next cheapest, and the close button. No videos.
/// </summary>
sealed class BuyCheapestLeg : PlayLeg
{
    public override string Name => "shop";

    /// <summary>Every purchase: when (game time, seconds), what and for how much.</summary>
    public List<(float Time, string Item, float Cost)> Bought { get; } = new();

    public override IEnumerable<int> Play(PlayBot bot)
    {
        if (!Affordable(Cheapest(null))) yield break;
        foreach (var f in ShopVisit.Open(bot)) yield return f;
        var hud = Deck.Hud(bot.World);
        var menu = hud?.shopMenu;
        if (hud?.shopButton == null || menu == null) yield break;

        while (Cheapest(menu) is { } next && Affordable(next))
        {
            // a player reads the card before pressing
            foreach (var f in bot.For(0.5f)) yield return f;
            int before = ShopVisit.TiersBought();
            if (!PlayBot.Pressable(next.Button))
            {
                bot.GotStuck($"the buy button for {next.Item} wasn't there");
                break;
            }
            bot.Click(next.Button!);
            yield return 0;
            if (ShopVisit.TiersBought() == before)
            {
                bot.GotStuck($"the buy button for {next.Item} bought nothing");
                break;
            }
            Bought.Add((bot.Now, next.Item, next.Cost));
            bot.Counts.Purchases++;
        }

        foreach (var f in bot.Until(() => PlayBot.Pressable(menu.exitButton), 2f, "the shop has no close button")) yield return f;
        if (menu.exitButton == null) yield break;
        bot.Click(menu.exitButton);
        yield return 0;
        foreach (var f in bot.Until(() => !menu.IsActiveAndEnabled, 2f, "the shop didn't close")) yield return f;
    }

    readonly record struct Tier(Button? Button, string Item, float Cost);

    static bool Affordable(Tier? tier) => tier is { } t && PlayerStats.Instance is { } stats && t.Cost <= stats.Money;

    /// <summary>The cheapest tier on sale and its card's buy button (a tie goes to the hook, then the rod).</summary>
    static Tier? Cheapest(ShopMenu? menu)
    {
        var shop = ShopManager.Instance;
        if (shop == null) return null;
        Tier? best = null;
        if (shop.IsHookUpgradeAvailable())
            best = Cheaper(best, new(menu?.hookUpgradeButton, Called(shop.GetCurrentHookUpgrade().hook), shop.GetCurrentHookUpgrade().cost));
        if (shop.IsRodUpgradeAvailable())
            best = Cheaper(best, new(menu?.rodUpgradeButton, Called(shop.GetCurrentRodUpgrade().rod), shop.GetCurrentRodUpgrade().cost));
        if (shop.IsKnifeUpgradeAvailable())
            best = Cheaper(best, new(menu?.knifeUpgradeButton, Called(shop.GetCurrentKnifeUpgrade().knife), shop.GetCurrentKnifeUpgrade().cost));
        return best;
    }

    static Tier Cheaper(Tier? so, Tier other) => so is { } s && s.Cost <= other.Cost ? s : other;

    static string Called(Item? item) => item?.DisplayName ?? "an unnamed item";
}
