/*
 * Plays the game through PlayedHub, with clicks, keys and stepped frames, and checks what the
 * shop, the purchase toast and the tips show on screen. Read gathers one card's labels, pictures
 * and heights by object name, and the card test compares them with the shipped catalogue, so the
 * expected texts follow its figures. AssertCoversNoTitleOrButton holds the toast clear of other
 * elements in the places where it appears. Each test starts a hub of its own and disposes it;
 * within a test the steps build on the money, purchases and open screens left by the steps before.
 */
using Deckhand.Content.Shop;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Shop;

/// <summary>What the shop tells a new player: what each card's purchase gives, that a short purse plays a video, that a purchase went through; and that no tip lies over a button.</summary>
public class ShopSaysWhatYouGetTests
{
    /// <summary>
    /// Inactive objects count too, so a card is found while the shop is closed; Single throws
    /// unless exactly one card has the kind.
    /// </summary>
    static CardDetails Card(PlayedHub hub, CardDetails.Kind kind) =>
        hub.World.FindObjectsOfType<CardDetails>(includeInactive: true).Single(c => c.kind == kind);

    static string Shown(Label? label) => label!.VisibleText;

    /// <summary>A card's two rows as shown, top to bottom: in hand, then the next tier (caption, name, picture each).</summary>
    sealed record Rows(string InHandName, Sprite? InHandPicture, string NextCaption, string NextName, Sprite? NextPicture, string Stats, float[] Tops);

    /// <summary>
    /// Objects are found by name, such as "HOOK In Hand Name" or "HOOK Next Picture", so renaming
    /// one where the shop is built breaks this lookup.
    /// </summary>
    static Rows Read(PlayedHub hub, string category)
    {
        Label L(string name) => hub.World.Find(category + " " + name)!.GetComponent<Label>()!;
        UiImage P(string name) => hub.World.Find(category + " " + name + " Picture")!.GetComponent<UiImage>()!;
        // An empty stat line drops out with its separator: the rod reads as two figures joined by
        // a slash, the knife as one.
        var stats = string.Join(" / ", new[] { L("Stat"), L("Second Stat") }.Select(Shown).Where(t => t.Length > 0));
        // Top edges in the expected reading order, ending with the buy button; the caller checks
        // that they are sorted and equal across cards.
        var tops = new[] { L("In Hand Caption"), L("In Hand Name"), L("Next Caption"), L("Next Name"), L("Stat") }.Select(l => l.ScreenRect.Y)
            .Append(hub.World.Find(category + " Buy Button")!.GetComponent<UiRect>()!.ScreenRect.Y).ToArray();
        return new Rows(Shown(L("In Hand Name")), P("In Hand").Sprite, Shown(L("Next Caption")), Shown(L("Next Name")), P("Next").Sprite, stats, tops);
    }

    [Fact]
    public void EveryCardReadsTheSameWayWhatIsInHandThenWhatTheNextTierGives()
    {
        using var hub = new PlayedHub().Started();
        var c = PlayedHub.Shipped;
        hub.Stats.AddFunds(100000);
        hub.Click(hub.Hud.shopButton!);
        var hook = c.HookUpgrades;
        var rod = c.RodUpgrades;
        var knife = c.KnifeUpgrades;
        // Taken before the first purchase, because the current items change as soon as something
        // is bought.
        var startHook = hub.Stats.currentHook!;
        var startRod = hub.Stats.currentRod!;
        var startKnife = hub.Stats.currentKnife!;
        // Index 0 of each upgrade list is the first tier on sale above the starting item, so each
        // stat reads from the old figure to the new one.
        var cards = new (Rows, Item, Item, string)[]
        {
            (Read(hub, "HOOK"), startHook, hook[0].hook, $"Damage {startHook.damage} → {hook[0].hook.damage}"),
            (Read(hub, "ROD"), startRod, rod[0].rod, $"Depth time {startRod.maxDepthTime} s → {rod[0].rod.maxDepthTime} s / Speed {startRod.speed} → {rod[0].rod.speed}"),
            (Read(hub, "KNIFE"), startKnife, knife[0].knife, $"Safe swipe speed {startKnife.maxSpeed} → {knife[0].knife.maxSpeed}"),
        };
        foreach (var (rows, inHand, next, stats) in cards)
        {
            Assert.Equal((inHand.DisplayName, inHand.DisplayImage, "Next tier", next.DisplayName, next.DisplayImage, stats),
                (rows.InHandName, rows.InHandPicture, rows.NextCaption, rows.NextName, rows.NextPicture, rows.Stats));
            // top to bottom in that order, at the same heights on every card
            Assert.Equal(rows.Tops.OrderBy(y => y), rows.Tops);
            Assert.Equal(cards[0].Item1.Tops, rows.Tops);
        }
        // the menu's own labels keep what they name: the hook and knife in hand, the rod on sale, each in its row
        Assert.Equal((startHook.DisplayName, rod[0].rod.DisplayName, startKnife.DisplayName),
            (hub.Shop.hookUpgradeTitleText!.Text, hub.Shop.rodUpgradeTitleText!.Text, hub.Shop.knifeUpgradeTitleText!.Text));
        Assert.Equal("$" + hook[0].cost, hub.Shop.hookUpgradeCostText!.Text);

        // a purchase moves both rows on; everything bought, the next row shows the best there is
        hub.Click(hub.Shop.hookUpgradeButton!);
        hub.Click(hub.Shop.rodUpgradeButton!);
        // With tier 0 bought, tier 0 is in hand and tier 1 is next, so both lists need at least
        // two tiers.
        var afterOne = (Read(hub, "HOOK"), Read(hub, "ROD"));
        Assert.Equal((hook[0].hook.DisplayName, hook[1].hook.DisplayName), (afterOne.Item1.InHandName, afterOne.Item1.NextName));
        Assert.Equal((rod[0].rod.DisplayName, rod[1].rod.DisplayName), (afterOne.Item2.InHandName, afterOne.Item2.NextName));
        // Starts at 1 because tier 0 was bought by click: a list of three takes two more presses.
        for (int i = 1; i < hook.Count; i++) hub.Press(Key.J);
        for (int i = 1; i < rod.Count; i++) hub.Press(Key.K);
        foreach (var (category, best, stats) in new (string, Item, string)[]
        {
            ("HOOK", hook[^1].hook, $"Damage {hook[^1].hook.damage}"),
            ("ROD", rod[^1].rod, $"Depth time {rod[^1].rod.maxDepthTime} s / Speed {rod[^1].rod.speed}"),
        })
        {
            var rows = Read(hub, category);
            // With nothing left to buy, the last tier fills both rows and its stats stand alone,
            // without an arrow.
            Assert.Equal((best.DisplayName, "The best there is", best.DisplayName, best.DisplayImage, stats),
                (rows.InHandName, rows.NextCaption, rows.NextName, rows.NextPicture, rows.Stats));
        }
    }

    [Fact]
    public void TheCardsReadInChineseToo()
    {
        using var hub = new PlayedHub(language: "zh").Started();
        hub.Click(hub.Hud.shopButton!);
        Label L(string name) => hub.World.Find(name)!.GetComponent<Label>()!;
        Assert.Equal(("正在用", "下一级"), (Shown(L("KNIFE In Hand Caption")), Shown(L("KNIFE Next Caption"))));
        Assert.StartsWith("伤害 ", Shown(L("HOOK Stat")));
    }

    [Fact]
    public void ShortOfMoneyTheBuyButtonSaysItPlaysAVideo()
    {
        using var hub = new PlayedHub().Started();
        var c = PlayedHub.Shipped;
        // the prices from the catalogue: enough money for the two cheaper cards, not the dearest
        var byPrice = new[]
        {
            (Kind: CardDetails.Kind.Hook, Cost: c.HookUpgrades[0].cost, Price: hub.Shop.hookUpgradeCostText!),
            (Kind: CardDetails.Kind.Rod, Cost: c.RodUpgrades[0].cost, Price: hub.Shop.rodUpgradeCostText!),
            (Kind: CardDetails.Kind.Knife, Cost: c.KnifeUpgrades[0].cost, Price: hub.Shop.knifeUpgradeCostText!),
        }.OrderBy(k => k.Cost).ToArray();
        // With a tie at the top, money for the second card would also pay for the third, and the
        // checks below would fail for no fault of the shop.
        Assert.True(byPrice[2].Cost > byPrice[1].Cost, "two first tiers share the highest price: no card to leave short");
        // Suppose prices of 50, 90 and 200: adding 90 to an empty purse covers either of the first
        // two, and nothing is bought, so both stay affordable at once.
        hub.Stats.AddFunds(byPrice[1].Cost);
        hub.Click(hub.Hud.shopButton!);
        Assert.False(Card(hub, byPrice[0].Kind).OffersVideo);
        Assert.False(Card(hub, byPrice[1].Kind).OffersVideo);
        var dear = Card(hub, byPrice[2].Kind);
        Assert.True(dear.OffersVideo);
        Assert.False(dear.coin!.ActiveSelf);
        Assert.True(dear.videoNote!.ActiveInHierarchy);
        Assert.Equal("Watch a video", dear.videoNote.GetComponent<Label>()!.Text);
        Assert.Equal("$" + byPrice[2].Cost, byPrice[2].Price.Text);

        // Tops the purse up to exactly the price, so a balance equal to the cost must count as
        // enough.
        hub.Stats.AddFunds(byPrice[2].Cost - hub.Stats.Money);
        hub.Step();
        Assert.False(dear.OffersVideo);
        Assert.True(dear.coin.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2400, 1080)]
    [InlineData(720, 1280)]
    public void EveryPurchaseIsConfirmedOnScreenWhereverItIsMadeOverNoTitleOrButton(int width, int height)
    {
        using var hub = new PlayedHub(width, height).Started();
        var toast = hub.World.FindObjectOfType<PurchaseToast>()!;
        var c = PlayedHub.Shipped;
        // Covers the first hook's price, so the key purchase is paid with money and not by a
        // video.
        hub.Stats.AddFunds(c.HookUpgrades[0].cost);
        // from the deck, with the key
        hub.Press(Key.J);
        Assert.Equal("Bought: " + c.HookUpgrades[0].hook.DisplayName, toast.Showing);
        Assert.Same(hub.Stats.currentHook!.DisplayImage, toast.picture!.Sprite);
        hub.Step();
        AssertCoversNoTitleOrButton(hub, toast, "on deck");
        // the shop opened while it shows: it moves out of the shop's way
        hub.Click(hub.Hud.shopButton!);
        AssertCoversNoTitleOrButton(hub, toast, "in the shop opened after");
        hub.RunFor(PurchaseToast.Seconds + 0.1f);
        Assert.Null(toast.Showing);
        // in the shop, for a video when the money is short
        hub.Stats.RemoveFunds(hub.Stats.Money);
        // With an empty purse the click goes through the host's video, and the item's name is the
        // reward passed to it, as checked below.
        hub.Click(hub.Shop.knifeUpgradeButton!);
        Assert.Equal("Bought: " + c.KnifeUpgrades[0].knife.DisplayName, toast.Showing);
        hub.Step();
        AssertCoversNoTitleOrButton(hub, toast, "in the shop");
        Assert.Equal(c.KnifeUpgrades[0].knife.DisplayName, hub.Host.Rewards[^1]);
        // and back on the deck while it still shows
        hub.Click(hub.Shop.exitButton!);
        AssertCoversNoTitleOrButton(hub, toast, "on deck after the shop");
        // a refused purchase says nothing of the kind
        hub.RunFor(PurchaseToast.Seconds + 0.1f);
        // The host now withholds the reward. The earlier toast has run out by here, so an empty
        // toast after the click means the refusal showed none.
        hub.Host.Mode = ScriptedHostBridge.RewardMode.Never;
        hub.Click(hub.Hud.shopButton!);
        hub.Click(hub.Shop.rodUpgradeButton!);
        Assert.Null(toast.Showing);
    }

    static void AssertCoversNoTitleOrButton(PlayedHub hub, PurchaseToast toast, string where)
    {
        Assert.NotNull(toast.Showing);
        var r = toast.plate!.GetComponent<UiRect>()!.ScreenRect;
        var screen = hub.World.Screen;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= screen.Width && r.Bottom <= screen.Height, $"{where} {r} is off the screen");
        var covered = hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy).Select(b => (b.Name, b.ScreenRect))
            .Concat(hub.World.FindObjectsOfType<UiRect>().Where(e => e.Object.ActiveInHierarchy && e.Name is "Banner" or "Title").Select(e => (e.Name, e.ScreenRect)));
        // Two rectangles are apart when one ends at or before the start of the other on either
        // axis: a toast spanning x from 100 to 300 clears a button that starts at 300.
        foreach (var (name, b) in covered)
            Assert.True(r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y, $"{where} {r} covers {name} {b}");
    }

    [Fact]
    public void EveryVideoSaysWhatItGives()
    {
        using var hub = new PlayedHub().Started();
        hub.Click(hub.Hud.addCoinsBtn!);
        hub.Click(hub.Hud.doubleReward!);
        hub.Click(hub.Hud.shopButton!);
        hub.Click(hub.Shop.addCoinsBtn!);
        Assert.Equal(["video.reward.coins", "video.reward.double", "video.reward.coins"], hub.Host.Rewards);
        hub.Click(hub.Shop.exitButton!);

        // the feeding video, at the bow with a scaled fish to give
        var fish = Content.Catalogue.LoadShipped().Species[0].Item.Clone();
        // Set on a clone, so the catalogue's own item stays as it was loaded.
        fish.scaled = true;
        hub.Inventory.AddScaledFish(fish);
        // Holding D for 1.5 seconds brings the player to the bow; the assert that follows makes
        // sure the feeding button is up before it is clicked.
        hub.Hold(Key.D, 1.5f);
        hub.Step(3);
        Assert.True(hub.Controls.FeedingRewardBtn!.Object.ActiveInHierarchy);
        hub.Click(hub.Controls.FeedingRewardBtn);
        Assert.Equal("video.reward.feed", hub.Host.Rewards[^1]);
        // each says it in the player's words: the keys are in the string table
        Assert.All(hub.Host.Rewards, r => Assert.NotEqual(r, UI.TextKey.Lookup(r!)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void ATipLiesOverNoButtonOnTheDeckOrInTheShop(int width, int height)
    {
        // Passed to the hub as its bridge so that ShowTip puts a drawn tip on screen, which the
        // test then looks for.
        var bridge = new DesktopHostBridge { VideoSeconds = 0.5f };
        using var hub = new PlayedHub(width, height, bridge: bridge).Started();
        foreach (bool inShop in new[] { false, true })
        {
            if (inShop) hub.Click(hub.Hud.shopButton!);
            bridge.ShowTip("获得 300 金币!");
            hub.Step();
            // The tip is looked up in the frame's draw list by its owner's type name, so renaming
            // TipToast makes Single throw.
            var tip = hub.World.Render.DrawList.Commands.Single(c => c.Shape == DrawShape.Rect && c.Owner?.GetType().Name == "TipToast");
            // Draw commands hold centre and size, while a PixelRect is made from its top-left
            // corner: centre 640 and width 200 give a left edge of 540.
            var r = new PixelRect(tip.Center.X - tip.Size.X / 2, tip.Center.Y - tip.Size.Y / 2, tip.Size.X, tip.Size.Y);
            foreach (var button in hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy))
            {
                var b = button.ScreenRect;
                bool apart = r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y;
                Assert.True(apart, $"{(inShop ? "in the shop" : "on deck")} the tip {r} covers {button.Name} {b}");
            }
        }
    }
}
