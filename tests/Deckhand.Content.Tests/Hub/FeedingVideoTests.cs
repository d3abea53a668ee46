/*
 * Plays the hub with a feeding video started from the reward button, and checks what its reward
 * does to the fish, the customer, the log and the screen tips. Each test first brings the deckhand
 * to the bow with scaled fish and a waiting customer, which is when the button is offered. One
 * test uses the desktop bridge, whose video runs for a set time and blocks input. The others use a
 * scripted host that grants the reward on request, so the game can change between the offer and
 * the payment.
 */
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Game.Feeding;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The feeding video pays the feeding it was offered for: the deck takes no input while it plays, and a reward that finds nothing to feed says so.</summary>
public class FeedingVideoTests
{
    static void AddScaledFish(PlayedHub hub, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The fish is cloned because the shipped catalogue is shared, and marking its own
            // record as scaled would carry over into other tests.
            var fish = PlayedHub.Shipped.Species[0].Item.Clone();
            fish.scaled = true;
            Assert.True(hub.Inventory.AddScaledFish(fish));
        }
    }

    /// <summary>Started, walked to the bow with scaled fish, and the customer waiting there.</summary>
    static PlayedHub AtTheBow(PlayedHub hub, int fish)
    {
        hub.Started();
        AddScaledFish(hub, fish);
        hub.Hold(Key.D, 1.5f);
        var body = CustomerManager.Instance!.instantiatedCustomer!.GetComponent<CustomerMovement>()!;
        // The customer takes time to arrive, so this steps until it stands idle, for at most 1200
        // frames. The assertions after it confirm that the deckhand is in the feeding zone and the
        // button is showing.
        for (int i = 0; i < 1200 && body.currentState != CustomerMovement.CustomerState.Idle; i++) hub.Step();
        Assert.Equal(InterationsHandler.FeedingTrigger, hub.World.FindObjectOfType<InterationsHandler>()!.lastInteraction);
        Assert.True(hub.Controls.FeedingRewardBtn!.Object.ActiveInHierarchy);
        return hub;
    }

    [Fact]
    public void WhileTheVideoPlaysEAndTheKeysDoNothingAndTheRewardFeedsTheFishItWasOfferedFor()
    {
        // 1.5 seconds outlasts the key presses below, which hold A for 0.4 s, and is over once the
        // later 1.2 s have run.
        var bridge = new DesktopHostBridge { VideoSeconds = 1.5f };
        using var hub = AtTheBow(new PlayedHub(bridge: bridge), fish: 1);
        var customers = CustomerManager.Instance!;
        int hunger = customers.currentCustomerHunger;
        // Enough money for the first hook upgrade, so the shop's key would change the hook if it
        // got through. Still holding the Bent Pin then proves that the key was blocked, not that
        // the purchase was too dear.
        hub.Stats.AddFunds(PlayedHub.Shipped.HookUpgrades[0].cost);
        float x = hub.Player.Transform.LocalPosition.X;

        hub.Click(hub.Controls.FeedingRewardBtn!);
        Assert.True(bridge.IsVideoShowing);
        // the player presses E, walks and tries the shop's key while it plays: none of it reaches the deck
        hub.Press(Key.E);
        hub.Hold(Key.A, 0.4f);
        hub.Press(Key.J);
        Assert.True(bridge.IsVideoShowing);
        Assert.Single(hub.Inventory.scaledFish);
        Assert.False(customers.isFeeding);
        Assert.Equal(hunger, customers.currentCustomerHunger);
        Assert.Equal(x, hub.Player.Transform.LocalPosition.X, 3);
        Assert.Equal("Bent Pin", hub.Stats.currentHook!.DisplayName);

        hub.RunFor(1.2f);
        Assert.False(bridge.IsVideoShowing);
        var log = hub.World.Log.Messages(LogLevel.Info);
        Assert.Contains("Rewarded video watched", log);
        // the reward's feeding: the fish thrown, the customer satisfied with it
        Assert.Empty(hub.Inventory.scaledFish);
        Assert.True(customers.isFeeding);
        Assert.Equal(0, customers.currentCustomerHunger);
        Assert.DoesNotContain(log, l => l.StartsWith("Rewarded feeding not given"));
        // No refusal sound may be playing, since this reward was used.
        Assert.Equal(0, hub.World.Audio.Mixer.Playing(SoundBank.Shared.Refused.Clip!));
        // and the deck hears the keys again
        hub.Hold(Key.A, 0.2f);
        Assert.True(hub.Player.Transform.LocalPosition.X < x);
    }

    /// <summary>
    /// What happens between asking for the video and its reward; each case takes away one thing the
    /// feeding needs.
    /// </summary>
    public enum Meanwhile { TheFishIsGone, AFeedingIsUnderWay, TheDeckhandWalkedAway, NoCustomer }

    [Theory]
    [InlineData(Meanwhile.TheFishIsGone, "there is no scaled fish to feed", "Video watched, but there is no scaled fish to feed.")]
    [InlineData(Meanwhile.AFeedingIsUnderWay, "a feeding is under way", "Video watched, but the customer is still eating.")]
    [InlineData(Meanwhile.TheDeckhandWalkedAway, "the deckhand can't feed where he is", "Video watched, but you can't feed a customer from here.")]
    [InlineData(Meanwhile.NoCustomer, "no customer is waiting", "Video watched, but no customer is waiting.")]
    public void ARewardThatCanNoLongerBeUsedSaysSoInTheLogAndOnScreen(Meanwhile meanwhile, string why, string tip)
    {
        // a host whose video is granted later, while the game has gone on under it
        using var hub = AtTheBow(new PlayedHub(), fish: 2);
        // In manual mode the reward waits for the call to Reward below, which leaves room for the
        // change in between.
        hub.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        hub.Click(hub.Controls.FeedingRewardBtn!);
        Assert.Equal(1, hub.Host.VideosRequested);
        switch (meanwhile)
        {
            case Meanwhile.TheFishIsGone: hub.Inventory.scaledFish.Clear(); break;
            // Pressing E starts an ordinary feeding, so the reward arrives while the customer is
            // still eating the first fish.
            case Meanwhile.AFeedingIsUnderWay: hub.Press(Key.E); Assert.True(CustomerManager.Instance!.isFeeding); break;
            case Meanwhile.TheDeckhandWalkedAway: hub.Hold(Key.A, 1.5f); break;
            case Meanwhile.NoCustomer: CustomerManager.Instance!.currentCustomer = null; break;
        }
        // Counted after the change, so what the change itself did to the store is not blamed on
        // the reward: 0 when the fish were cleared, 2 when the deckhand only walked away.
        int fishBefore = hub.Inventory.scaledFish.Count;
        var refused = SoundBank.Shared.Refused.Clip!;
        // Earlier play may have left this sound running, so the check below looks for one more
        // instead of exactly one.
        int refusals = hub.World.Audio.Mixer.Playing(refused);

        hub.Host.Reward();
        Assert.Equal(fishBefore, hub.Inventory.scaledFish.Count);
        Assert.Contains("Rewarded feeding not given: " + why, hub.World.Log.Messages(LogLevel.Info));
        // The log line gives the reason for maintainers, while the last tip is the wording the
        // player sees.
        Assert.Equal(tip, hub.Host.Tips[^1]);
        Assert.Equal(refusals + 1, hub.World.Audio.Mixer.Playing(refused));   // and heard: the refused "no"
    }

    [Fact]
    public void TheRewardsLinesAreInBothLanguages()
    {
        // The missing fish case again with the language set to zh, where the tip has to come out
        // in Chinese.
        using var hub = AtTheBow(new PlayedHub(language: "zh"), fish: 1);
        hub.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        hub.Click(hub.Controls.FeedingRewardBtn!);
        hub.Inventory.scaledFish.Clear();
        hub.Host.Reward();
        Assert.Equal("视频看完了，但没有刮好的鱼可以喂。", hub.Host.Tips[^1]);
    }
}
