/*
 * Drives the shop menu through its buttons and compares what it then shows: panel text, balance,
 * log lines, listener counts and visibility. Every test builds its own MenuFixture, whose scripted
 * host decides how a requested coin video ends, and clicks by invoking a button's OnClick. Panels
 * are redrawn by a purchase made on the spot, by a watched coin video, or when the menu is
 * enabled. Tests that change the shop behind the menu's back therefore call DisableUI and then
 * EnableMenu before they read a panel again.
 */
using Deckhand.Engine.Host;
using Deckhand.Game.Shop;

namespace Deckhand.Game.Tests.Shop;

/// <summary>The shop's screen: what its panels and balance show before and after purchases, the coin video, opening and closing.</summary>
public class ShopMenuTests
{
    // the panels read "title | price | progress | buy or no | picture"
    public static TheoryData<string, float, string, string, string, string> Panels => new()
    {
        // nothing bought: the knife and hook panels show what the player holds, the rod panel what is on sale
        { "", 0f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Bamboo Rod | $120 | 0 | buy | Bamboo Rod", "Bent Pin | $100 | 0 | buy | Bent Pin", "$0" },
        { "", 12.5f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Bamboo Rod | $120 | 0 | buy | Bamboo Rod", "Bent Pin | $100 | 0 | buy | Bent Pin", "$12.5" },
        { "hook", 1000f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Bamboo Rod | $120 | 0 | buy | Bamboo Rod", "Iron Hook | $250 | 0.333 | buy | Iron Hook", "$900" },
        { "hook hook hook", 1000f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Bamboo Rod | $120 | 0 | buy | Bamboo Rod", "Golden Hook |  | 1 | no | Golden Hook", "$50" },
        { "rod", 1000f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Carbon Rod | $300 | 0.5 | buy | Carbon Rod", "Bent Pin | $100 | 0 | buy | Bent Pin", "$880" },
        // the last rod bought: the panel keeps showing it, with no price
        { "rod rod", 1000f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Carbon Rod |  | 1 | no | Carbon Rod", "Bent Pin | $100 | 0 | buy | Bent Pin", "$580" },
        { "knife knife", 1000f, "Fish Scaler |  | 1 | no | Fish Scaler", "Bamboo Rod | $120 | 0 | buy | Bamboo Rod", "Bent Pin | $100 | 0 | buy | Bent Pin", "$700" },
        // short of money with videos never watched: nothing moves
        { "hook rod knife", 50f, "Butter Knife | $80 | 0 | buy | Butter Knife", "Bamboo Rod | $120 | 0 | buy | Bamboo Rod", "Bent Pin | $100 | 0 | buy | Bent Pin", "$50" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void PanelsShowTheShopAndTheEquipmentAfterEachBuyButton(string buys, float money, string knife, string rod, string hook, string balance)
    {
        var m = new MenuFixture(money);
        // Must be set before the clicks: a buy the player can't afford turns into a video request,
        // and Never leaves that request without a reward, so the $50 row ends exactly as it began.
        m.Shop.Host.Mode = ScriptedHostBridge.RewardMode.Never;
        // A word that is neither hook nor rod falls through to the knife button, so empty entries
        // have to be dropped or they would count as knife clicks.
        foreach (var buy in buys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            (buy == "hook" ? m.HookBuy : buy == "rod" ? m.RodBuy : m.KnifeBuy).OnClick.Invoke();
        Assert.Equal(knife, m.Panel("knife"));
        Assert.Equal(rod, m.Panel("rod"));
        Assert.Equal(hook, m.Panel("hook"));
        // The balance proves which price was charged at each step: two knives cost 80 + 220, so
        // 1000 becomes 700, and two rods cost 120 + 300, which leaves 580.
        Assert.Equal(balance, m.Balance.Text);
    }

    [Fact]
    public void ASoldOutButtonStaysUnbuyableAndTheFullKnifePanelNamesTheLastKnife()
    {
        var m = new MenuFixture(1000f);
        m.KnifeBuy.OnClick.Invoke();
        // Marked after the first purchase, so the log check below sees the second one alone.
        int from = m.World.Log.Lines.Count;
        m.KnifeBuy.OnClick.Invoke();
        // 1000 - 80 - 220 = 700; the sale logs its result first and the knife's own line second.
        Assert.Equal(["[info] Purchase of Fish Scaler Successful! | Player Balance: $700", "[info] fish_scaler"], m.Shop.LinesFrom(from));

        m.KnifeBuy.Interactable = true;   // even if something switches it back on, the next refresh greys it again
        m.Menu.DisableUI();
        m.Menu.EnableMenu();
        Assert.False(m.KnifeBuy.Interactable);
        // Selling out of knives must not grey the other two buttons, which still have tiers to
        // sell.
        Assert.True(m.HookBuy.Interactable && m.RodBuy.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATierListWithNothingInItShowsSoldOutPanels(bool leftOut)
    {
        // $50 is below the first price of each panel, and it must still be there after the failed
        // clicks.
        var m = new MenuFixture(50f);
        var shop = m.Shop.Shop;
        // A null list and an emptied one have to give the same panels and the same log, so both
        // cases share the assertions below.
        if (leftOut) { shop.KnifeUpgrades = null!; shop.RodUpgrades = null!; shop.HookUpgrades = null!; }
        else { shop.KnifeUpgrades.Clear(); shop.RodUpgrades.Clear(); shop.HookUpgrades.Clear(); }
        // Taken before the refresh, so the exact log comparison at the end also proves that
        // redrawing empty panels writes nothing.
        int from = m.World.Log.Lines.Count;

        m.Menu.DisableUI();
        m.Menu.EnableMenu();
        // Invoke reaches the shop even though the panel already reads "no"; the two clicks give
        // the two failure lines and request no price.
        m.KnifeBuy.OnClick.Invoke();
        m.RodBuy.OnClick.Invoke();

        // the knife and hook panels show what the player holds; with no rod on sale nor bought, the rod panel is empty
        Assert.Equal("Butter Knife |  | 1 | no | Butter Knife", m.Panel("knife"));
        // There is no rod to name or draw, so title and price are blank and the picture reads
        // "none", while progress still counts as complete.
        Assert.Equal(" |  | 1 | no | none", m.Panel("rod"));
        Assert.Equal("Bent Pin |  | 1 | no | Bent Pin", m.Panel("hook"));
        Assert.Equal("$50", m.Balance.Text);
        Assert.Equal(["[info] Purchase Failed! | Player Balance: $50", "[info] Purchase Failed! | Player Balance: $50"], m.Shop.LinesFrom(from));
    }

    [Fact]
    public void APaidPurchaseIsAnnouncedBeforeItsPanelShowsIt()
    {
        var m = new MenuFixture(1000f);
        string? titleWhenAnnounced = null;
        // Captures the title at the very moment the event fires. Bent Pin here and Iron Hook after
        // the click show that the redraw follows the announcement; a listener that reads the panel
        // sees the old tier.
        m.Shop.Shop.PurchaseSuccessful.AddListener(_ => titleWhenAnnounced = m.HookTitle.Text);
        m.HookBuy.OnClick.Invoke();
        Assert.Equal("Bent Pin", titleWhenAnnounced);
        Assert.Equal("Iron Hook", m.HookTitle.Text);
    }

    [Fact]
    public void AVideoWatchedAfterTheRequestShowsOnlyAtTheNextRefresh()
    {
        var m = new MenuFixture(0f);
        // Manual keeps the video request pending until Reward is called, which separates the click
        // from the purchase. With no money, the hook click has to take the video route.
        m.Shop.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        m.HookBuy.OnClick.Invoke();
        m.Shop.Host.Reward();
        // The reward equips the hook at once, yet the panel still offers the first tier, because
        // the redraw that belonged to the click is already over.
        Assert.Same(m.Shop.Iron, m.Shop.Stats.currentHook);
        Assert.Equal("Bent Pin | $100 | 0 | buy | Bent Pin", m.Panel("hook"));
        m.Menu.DisableUI();
        m.Menu.EnableMenu();
        // One of three hook tiers is bought, so progress reads 1/3, shown as 0.333.
        Assert.Equal("Iron Hook | $250 | 0.333 | buy | Iron Hook", m.Panel("hook"));
    }

    [Theory]
    [InlineData(ScriptedHostBridge.RewardMode.Immediately, 12.5f, 312.5f)]
    [InlineData(ScriptedHostBridge.RewardMode.Immediately, float.MaxValue, float.MaxValue)]
    [InlineData(ScriptedHostBridge.RewardMode.Never, 12.5f, 12.5f)]
    public void TheCoinButtonGrants300ForAWatchedVideoAndRefreshesEveryPanel(ScriptedHostBridge.RewardMode mode, float money, float after)
    {
        var m = new MenuFixture(money);
        // Writing the indexes directly raises no purchase event, so the panels still show
        // first-tier prices when the coin button is clicked.
        m.Shop.Host.Mode = mode;
        // the shop moved on without the menu: the coin refresh must show it on every panel
        m.Shop.Shop.currentKnifeUpgradeIndex = m.Shop.Shop.currentRodUpgradeIndex = m.Shop.Shop.currentHookUpgradeIndex = 1;
        m.Coins.OnClick.Invoke();
        bool watched = mode == ScriptedHostBridge.RewardMode.Immediately;
        Assert.Equal(1, m.Shop.Host.VideosRequested);
        // 12.5 + 300 = 312.5, while a balance already at the largest float stays there instead of
        // overflowing to infinity.
        Assert.Equal(after, m.Shop.Stats.Money);
        Assert.Equal(watched ? ["获得 300 金币!"] : [], m.Shop.Host.Tips);
        // Second-tier prices appear only if the video was watched; without a reward the stale $80,
        // $120 and $100 remain, which shows that the refresh hangs on the reward and not on the
        // click.
        Assert.Equal(watched ? "$220" : "$80", m.KnifePrice.Text);
        Assert.Equal(watched ? "$300" : "$120", m.RodPrice.Text);
        Assert.Equal(watched ? "$250" : "$100", m.HookPrice.Text);
        // The invariant culture fixes the decimal point, so the expected text is "$312.5" on a
        // machine whose own culture writes a comma.
        Assert.Equal("$" + after.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Balance.Text);
    }

    [Fact]
    public void ExitHidesTheMenuLeavesItsExitOffAndBringsBackTheHeadsUpDisplay()
    {
        var m = new MenuFixture(0f);
        Assert.True(m.Open && m.Exit.Interactable);
        m.Exit.OnClick.Invoke();
        Assert.False(m.Open);
        Assert.False(m.Exit.Interactable);
        Assert.True(m.Hud.Object.ActiveSelf);

        m.Shop.Stats.Money = 40f;   // earned while the menu was closed
        // Enabling has to undo what exit did, switching the exit button back on, and read the
        // balance afresh.
        m.Menu.EnableMenu();
        Assert.True(m.Open && m.Exit.Interactable);
        Assert.Equal("$40", m.Balance.Text);
    }

    [Fact]
    public void TheMenuListensToTheShopOnlyWhileOpen()
    {
        var m = new MenuFixture(0f);
        var shop = m.Shop.Shop;
        // the fixture's own two listeners, plus the open menu's
        Assert.Equal(2, shop.PurchaseSuccessful.ListenerCount);
        Assert.Equal(2, shop.PurchaseFailed.ListenerCount);
        m.Menu.DisableUI();
        Assert.Equal(1, shop.PurchaseSuccessful.ListenerCount);
        Assert.Equal(1, shop.PurchaseFailed.ListenerCount);
        m.Menu.EnableMenu();
        // A second enable without a disable between must not subscribe again, or one purchase
        // would be handled twice.
        m.Menu.EnableMenu();
        Assert.Equal(2, shop.PurchaseSuccessful.ListenerCount);
        // Destroying the open menu has to unsubscribe it as well, since the shop lives on and
        // would otherwise keep calling a dead menu.
        m.World.DestroyNow(m.Menu.Object);
        Assert.Equal(1, shop.PurchaseSuccessful.ListenerCount);
    }

    [Fact]
    public void AMenuWithoutAShopWarnsOnceAndItsButtonsDoNothing()
    {
        var m = new MenuFixture(0f);
        m.World.DestroyNow(m.Shop.Shop.Object);
        // Marked after the shop is gone, so the three clicks must together produce one warning,
        // not three.
        int from = m.World.Log.Lines.Count;
        m.HookBuy.OnClick.Invoke();
        m.RodBuy.OnClick.Invoke();
        m.Coins.OnClick.Invoke();
        Assert.Equal(["[warning] The shop menu finds no shop: its panels stay as they are and its buttons buy nothing"], m.Shop.LinesFrom(from));
        Assert.Equal("Bent Pin | $100 | 0 | buy | Bent Pin", m.Panel("hook"));
    }
}
