using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The first-run hints: one at a time, in a new player's order, each gone for the run once done.</summary>
public class FirstRunHintsTests
{
    static FirstRunHints Hints(PlayedHub hub) => hub.World.FindObjectOfType<FirstRunHints>()!;

    [Fact]
    public void EachHintShowsUntilItsDeedIsDoneAndNeverAgainInTheRun()
    {
        using var hub = new PlayedHub();
        var hints = Hints(hub);
        hub.RunFor(2f);
        Assert.Null(hints.Showing);                      // the start screen: no hint yet
        hub.Started();
        hub.RunFor(1f);
        Assert.Equal(HintsContent.WalkKey, hints.Showing);

        hub.Hold(Key.A, 0.5f);                           // into the fishing zone
        hub.RunFor(1f);
        Assert.True(hints.IsDone(HintsContent.WalkKey));
        Assert.Equal(HintsContent.CastKey, hints.Showing);

        hub.Press(Key.E);
        hub.RunFor(1f);
        Assert.True(hints.IsDone(HintsContent.CastKey));
        Assert.Null(hints.Showing);                      // the cast's instructions say it first
        hub.RunFor(HintsContent.SteerHintAfter);
        Assert.Equal(HintsContent.SteerKey, hints.Showing);
        hub.Hold(Key.D, 0.6f);
        hub.Step();
        Assert.True(hints.IsDone(HintsContent.SteerKey));
        Assert.Null(hints.Showing);

        // back on deck, out of the zone and in again: nothing is said twice
        hub.UntilTheHookIsBack();
        hub.Hold(Key.D, 0.4f);
        hub.RunFor(1f);
        Assert.Null(hints.Showing);
        hub.Hold(Key.A, 0.4f);
        hub.RunFor(1f);
        Assert.Null(hints.Showing);

        // nor after the hub is loaded again
        hub.World.LoadScene(HubScene.Name);
        hub.RunFor(2f);
        Assert.Same(hints, Hints(hub));
        Assert.Null(hints.Showing);
    }

    [Fact]
    public void ADeedDoneBeforeItsHintCameUpIsDoneAllTheSame()
    {
        using var hub = new PlayedHub().Started();
        var hints = Hints(hub);
        // straight to the rod and casting before any hint had its moment
        hub.Hold(Key.A, 0.5f);
        hub.Press(Key.E);
        hub.Step();
        Assert.True(hints.IsDone(HintsContent.WalkKey));
        Assert.True(hints.IsDone(HintsContent.CastKey));
        hub.RunFor(HintsContent.SteerHintAfter + 1f);
        Assert.Equal(HintsContent.SteerKey, hints.Showing);
    }

    [Fact]
    public void WithMoneyForAnUpgradeTheShopIsSuggestedUntilItIsOpened()
    {
        using var hub = new PlayedHub().AtTheRod();
        var hints = Hints(hub);
        hub.Press(Key.E);
        hub.Hold(Key.A, 0.6f);
        hub.UntilTheHookIsBack();                        // the cast is over, the steering learnt
        hub.Step();
        Assert.Null(hints.Showing);
        hub.Stats.AddFunds(90);                          // the iron hook's price, the cheapest
        hub.RunFor(1f);
        Assert.Equal(HintsContent.ShopKey, hints.Showing);
        hub.Click(hub.Hud.shopButton!);
        Assert.Null(hints.Showing);                      // a dialog open: no hints under it
        hub.Click(hub.Shop.exitButton!);
        hub.RunFor(1f);
        Assert.True(hints.IsDone(HintsContent.ShopKey));
        Assert.Null(hints.Showing);
    }

    [Fact]
    public void WithACatchTheKnifeIsSuggestedUntilTheScalingSceneHasOpened()
    {
        using var hub = new PlayedHub().AtTheRod();
        var hints = Hints(hub);
        hub.Press(Key.E);
        hub.Hold(Key.A, 0.6f);
        hub.UntilTheHookIsBack();
        hub.Inventory.AddUnScaledFish(PlayedHub.Shipped.Species[0].Item.Clone());
        hub.RunFor(1f);
        Assert.Equal(HintsContent.ScaleKey, hints.Showing);
        // to the knife by the mast, and E there opens the scaling scene
        hub.Hold(Key.D, 0.95f);
        hub.Press(Key.E);
        hub.Step(2);
        Assert.Equal(Content.Scaling.ScalingScene.Name, hub.World.ActiveSceneName);
        Assert.True(hints.IsDone(HintsContent.ScaleKey));

        // on the board the knife's way is said: a sweep from the head to the tail takes nothing and
        // leaves it up; one from the tail to the head takes scales off and ends it
        hub.RunFor(2f);
        Assert.Equal(HintsContent.ScrapeKey, hints.Showing);
        void Sweep(float fromX, float toX)
        {
            for (float y = 300f; y <= 420f; y += 30f)
            {
                hub.Input.Press(new Vector2(fromX, y));
                for (int i = 1; i <= 150; i++) { hub.Input.Move(new Vector2(fromX + (toX - fromX) * i / 150f, y)); hub.Step(); }
                hub.Input.Release();
                hub.Step();
            }
        }
        Sweep(1100f, 200f);
        Assert.False(hints.IsDone(HintsContent.ScrapeKey));
        Assert.Equal(HintsContent.ScrapeKey, hints.Showing);
        Sweep(200f, 1100f);
        Assert.True(hints.IsDone(HintsContent.ScrapeKey));
        Assert.NotEqual(HintsContent.ScrapeKey, hints.Showing);
        hub.World.LoadScene(HubScene.Name);
        hub.RunFor(2f);
        Assert.NotEqual(HintsContent.ScaleKey, hints.Showing);
    }

    [Fact]
    public void WithAScaledFishTheBowIsSuggestedUntilAFishIsFed()
    {
        using var hub = new PlayedHub().Started();
        var hints = Hints(hub);
        var fish = Content.Catalogue.LoadShipped().Species[0].Item.Clone();
        fish.scaled = true;
        fish.value = 60;
        hub.Inventory.AddScaledFish(fish);
        // the walk and the cast are done, so the bow is what is left to say
        hub.Hold(Key.A, 0.5f);
        hub.Press(Key.E);
        hub.Hold(Key.D, 0.3f);
        hub.UntilTheHookIsBack();
        hub.RunFor(1f);
        Assert.Equal(HintsContent.FeedKey, hints.Showing);

        // to the bow, and E there until the customer on the jetty has taken the fish
        hub.Hold(Key.D, 2.5f);
        for (int i = 0; i < 20 && hub.Inventory.scaledFish.Count > 0; i++) { hub.Press(Key.E); hub.RunFor(0.5f); }
        Assert.Empty(hub.Inventory.scaledFish);
        hub.Step();
        Assert.True(hints.IsDone(HintsContent.FeedKey));
        Assert.NotEqual(HintsContent.FeedKey, hints.Showing);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheHintBubbleCoversNoButtonAndSpeaksFromTheStringTable(int width, int height)
    {
        using var hub = new PlayedHub(width, height).Started();
        var hints = Hints(hub);
        hub.RunFor(1f);
        Assert.NotNull(hints.Showing);
        var bubble = hints.bubble!;
        var r = bubble.GetComponent<UiRect>()!.ScreenRect;
        foreach (var button in hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy))
        {
            var b = button.ScreenRect;
            Assert.True(r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y, $"the hint {r} covers {button.Name} {b}");
        }
        // nor does it hide the display's tips, which come up beside their buttons
        foreach (var button in new[] { hub.Hud.addCoinsBtn!, hub.Hud.doubleReward! })
        {
            hub.Input.Move(button.ScreenRect.Center);
            hub.Step(2);
            var tip = button.GetComponent<Tooltip>()!.tip!;
            Assert.True(tip.ActiveSelf);
            var t = tip.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(r.Right <= t.X || t.Right <= r.X || r.Bottom <= t.Y || t.Bottom <= r.Y, $"the hint {r} hides the tip {t}");
        }
        foreach (var key in new[] { HintsContent.WalkKey, HintsContent.CastKey, HintsContent.SteerKey, HintsContent.ScaleKey, HintsContent.ScrapeKey, HintsContent.FeedKey, HintsContent.ShopKey })
            Assert.NotEqual(key, TextKey.Lookup(key));
        Assert.All(bubble.GetComponentsInChildren<Label>(), l => Assert.Equal(TextKey.Lookup(hints.Showing!), l.Text));
    }
}
