using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Game.Shop;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.Soak;

/// <summary>
/// The shop: its button on the heads-up display, the shop's own coin video watched to its end, each
/// card's buy button (a card the money doesn't reach offers a video for its upgrade), and the close
/// button back to the hub.
/// </summary>
sealed class ShopLeg : PlayLeg
{
    public override string Name => "shop";

    public override IEnumerable<int> Play(PlayBot bot)
    {
        foreach (var f in ShopVisit.Open(bot)) yield return f;
        var hud = Deck.Hud(bot.World);
        var menu = hud?.shopMenu;
        if (hud?.shopButton == null || menu == null) yield break;

        foreach (var f in VideoLeg.Watch(bot, menu.addCoinsBtn, "the shop's coin video")) yield return f;
        // a card the money doesn't reach offers its upgrade for a video instead: watched to its end too
        foreach (var button in new[] { menu.hookUpgradeButton, menu.rodUpgradeButton, menu.knifeUpgradeButton })
        {
            if (!PlayBot.Pressable(button)) continue;
            int bought = ShopVisit.TiersBought();
            bot.Click(button!);
            yield return 0;
            foreach (var f in VideoLeg.WaitForTheEnd(bot, "the video for an upgrade")) yield return f;
            if (ShopVisit.TiersBought() > bought) bot.Counts.Purchases++;
        }

        foreach (var f in bot.Until(() => PlayBot.Pressable(menu.exitButton), 2f, "the shop has no close button")) yield return f;
        if (menu.exitButton == null) yield break;
        bot.Click(menu.exitButton);
        yield return 0;
        foreach (var f in bot.Until(() => !menu.IsActiveAndEnabled && PlayBot.Pressable(hud.shopButton), 2f, "the shop didn't close")) yield return f;
    }
}
