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
    static CardDetails Card(PlayedHub hub, CardDetails.Kind kind) =>
        hub.World.FindObjectsOfType<CardDetails>(includeInactive: true).Single(c => c.kind == kind);

    static string Shown(Label? label) => label!.VisibleText;

    [Fact]
    public void EachCardSaysWhatTheNextTierGivesBesideTheOneInHand()
    {
        using var hub = new PlayedHub().Started();
        hub.Stats.AddFunds(5000);
        hub.Click(hub.Hud.shopButton!);
        var hook = Card(hub, CardDetails.Kind.Hook);
        var rod = Card(hub, CardDetails.Kind.Rod);
        var knife = Card(hub, CardDetails.Kind.Knife);
        // the menu's own title and price stay as they are
        Assert.Equal("Bent Pin", hub.Shop.hookUpgradeTitleText!.Text);
        Assert.Equal("$90", hub.Shop.hookUpgradeCostText!.Text);
        Assert.Equal(("Next: Iron Hook", "Damage 2 → 3"), (Shown(hook.nameLine), Shown(hook.firstStat)));
        Assert.Equal("Bamboo Rod", hub.Shop.rodUpgradeTitleText!.Text);
        Assert.Equal(("In hand: Willow Rod", "Depth time 12 s → 14 s", "Speed 4 → 5"), (Shown(rod.nameLine), Shown(rod.firstStat), Shown(rod.secondStat)));
        Assert.Equal(("Next: Fillet Knife", "Safe swipe speed 800 → 1100"), (Shown(knife.nameLine), Shown(knife.firstStat)));

        hub.Click(hub.Shop.hookUpgradeButton!);
        Assert.Equal(("Next: Barbed Hook", "Damage 3 → 4"), (Shown(hook.nameLine), Shown(hook.firstStat)));
        hub.Press(Key.J);
        hub.Press(Key.J);
        Assert.Equal(("The best there is", "Damage 6"), (Shown(hook.nameLine), Shown(hook.firstStat)));
    }

    [Fact]
    public void ShortOfMoneyTheBuyButtonSaysItPlaysAVideo()
    {
        using var hub = new PlayedHub().Started();
        hub.Stats.AddFunds(500);                // the hook (90) and the knife (450), not the rod (740)
        hub.Click(hub.Hud.shopButton!);
        Assert.False(Card(hub, CardDetails.Kind.Hook).OffersVideo);
        Assert.False(Card(hub, CardDetails.Kind.Knife).OffersVideo);
        var rod = Card(hub, CardDetails.Kind.Rod);
        Assert.True(rod.OffersVideo);
        Assert.False(rod.coin!.ActiveSelf);
        Assert.True(rod.videoNote!.ActiveInHierarchy);
        Assert.Equal("Watch a video", rod.videoNote.GetComponent<Label>()!.Text);
        Assert.Equal("$740", hub.Shop.rodUpgradeCostText!.Text);

        hub.Stats.AddFunds(240);
        hub.Step();
        Assert.False(rod.OffersVideo);
        Assert.True(rod.coin.ActiveSelf);
    }

    [Fact]
    public void EveryPurchaseIsConfirmedOnScreenWhereverItIsMade()
    {
        using var hub = new PlayedHub().Started();
        var toast = hub.World.FindObjectOfType<PurchaseToast>()!;
        hub.Stats.AddFunds(100);
        // from the deck, with the key
        hub.Press(Key.J);
        Assert.Equal("Bought: Iron Hook", toast.Showing);
        Assert.Same(hub.Stats.currentHook!.DisplayImage, toast.picture!.Sprite);
        hub.Step();
        AssertCoversNoButton(hub, toast.plate!.GetComponent<UiRect>()!.ScreenRect, "on deck");
        hub.RunFor(PurchaseToast.Seconds + 0.1f);
        Assert.Null(toast.Showing);
        // in the shop, for a video when the money is short
        hub.Click(hub.Hud.shopButton!);
        hub.Click(hub.Shop.knifeUpgradeButton!);
        Assert.Equal("Bought: Fillet Knife", toast.Showing);
        hub.Step();
        AssertCoversNoButton(hub, toast.plate!.GetComponent<UiRect>()!.ScreenRect, "in the shop");
        Assert.Equal("Fillet Knife", hub.Host.Rewards[^1]);
        // a refused purchase says nothing of the kind
        hub.RunFor(PurchaseToast.Seconds + 0.1f);
        hub.Stats.RemoveFunds(hub.Stats.Money);
        hub.Host.Mode = ScriptedHostBridge.RewardMode.Never;
        hub.Click(hub.Shop.rodUpgradeButton!);
        Assert.Null(toast.Showing);
    }

    static void AssertCoversNoButton(PlayedHub hub, PixelRect r, string where)
    {
        foreach (var button in hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy))
        {
            var b = button.ScreenRect;
            Assert.True(r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y, $"{where} {r} covers {button.Name} {b}");
        }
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
        fish.scaled = true;
        hub.Inventory.AddScaledFish(fish);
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
        var bridge = new DesktopHostBridge { VideoSeconds = 0.5f };
        using var hub = new PlayedHub(width, height, bridge: bridge).Started();
        foreach (bool inShop in new[] { false, true })
        {
            if (inShop) hub.Click(hub.Hud.shopButton!);
            bridge.ShowTip("获得 300 金币!");
            hub.Step();
            var tip = hub.World.Render.DrawList.Commands.Single(c => c.Shape == DrawShape.Rect && c.Owner?.GetType().Name == "TipToast");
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
