/*
 * Plays feeding on the full deck: the player stands in the feeding zone, taps the interaction key
 * or clicks the video button, and the tests read the customer manager, the inventory and the
 * stats. Deck adds a customer manager and its two helper managers to the DeckFixture scene and
 * returns it started. Tests reach the manager through the static CustomerManager.Instance, which
 * is set only once a deck has been built.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Game.Feeding;
using Deckhand.Game.Tests.Feeding;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The feeding zone on the deck with a customer to feed: the interaction, the rewarded feeding and when its video is offered.</summary>
public class DeckFeedingTests
{
    // a feeding lasts 2 s: a hundred frames of the deck's 0.02 s
    const int FeedingFrames = 100;

    static DeckFixture Deck(int hunger = 1000) => new DeckFixture(alsoBuild: w =>
    {
        var managerObject = w.CreateObject("Customer Manager");
        managerObject.AddComponent<CustomerManager>(m =>
        {
            // The hunger is left to the test: 1000 outlasts the few fish fed here, so the customer
            // stays for the whole test.
            m.customers = [FeedingFixture.Kind("Walrus", hunger, money: 100)];
            m.meatChunkPrefabs = [new ObjectTemplate("Chunk"), new ObjectTemplate("Chunk"), new ObjectTemplate("Chunk")];
            m.moneyBagPrefabs = [new ObjectTemplate("Bag"), new ObjectTemplate("Bag"), new ObjectTemplate("Bag")];
            // All four places share one spot, as these tests look at states and counts and not at
            // where things move.
            m.meatStartPos = m.feedingPos = m.customerStartPos = m.customerEndPos = w.CreateObject("Spot", managerObject.Transform).Transform;
        });
        w.CreateObject("Meat Chunk Manager", managerObject.Transform).AddComponent<MeatChunkManager>();
        w.CreateObject("Bag Of Money Manager", managerObject.Transform).AddComponent<BagOfMoneyManager>();
    }).Started();

    static CustomerManager Customers => CustomerManager.Instance!;

    [Fact]
    public void The_interaction_in_the_feeding_zone_feeds_the_current_customer()
    {
        using var f = Deck();
        Assert.Same(Customers, f.Player.customerManager);
        f.AddScaled();
        int feedings = 0;
        f.Player.FeedingCustomer.AddListener(() => feedings++);
        f.StandAt(DeckFixture.FeedingX);
        f.Tap(Key.E);

        Assert.Equal(1, feedings);
        Assert.True(Customers.isFeeding);
        // One fish takes 10 off the hunger, so 1000 becomes 990, and the only fish is used up.
        Assert.Equal(990, Customers.currentCustomerHunger);
        Assert.True(f.Inventory.scaledFishEmpty());
    }

    [Fact]
    public void A_request_during_a_feeding_still_raises_the_event_but_feeds_nothing()
    {
        using var f = Deck();
        f.AddScaled();
        f.AddScaled();
        int feedings = 0;
        f.Player.FeedingCustomer.AddListener(() => feedings++);
        f.StandAt(DeckFixture.FeedingX);
        f.Tap(Key.E);
        // Comes while the first feeding is still running: the event count rises to 2, but one of
        // the two fish remains and the hunger stays at 990.
        f.Tap(Key.E);
        Assert.Equal(2, feedings);
        Assert.Single(f.Inventory.scaledFish);
        Assert.Equal(990, Customers.currentCustomerHunger);
    }

    [Fact]
    public void A_watched_feeding_video_satisfies_the_customer_who_pays_at_the_end_of_the_feeding()
    {
        // Far more than one fish's 10 could satisfy, so a hunger of 0 can only come from the
        // video.
        using var f = Deck(hunger: 100000);
        f.AddScaled();
        f.StandAt(DeckFixture.FeedingX);
        Assert.True(f.Shown(f.Controls.FeedingRewardBtn));
        f.Click(DeckFixture.RewardAt);

        Assert.Equal(1, f.Host.VideosRequested);
        Assert.Equal(0, Customers.currentCustomerHunger);
        // The hunger drops at once, but the money and the move to the next customer index are read
        // only after the full feeding time.
        f.Step(FeedingFrames);
        Assert.Equal(100f, f.Stats.Money);
        Assert.Equal(1, Customers.currCustomerIndex);
    }

    [Fact]
    public void The_feeding_video_is_offered_only_while_a_feeding_can_happen()
    {
        using var f = Deck();
        f.StandAt(DeckFixture.FeedingX);
        // no scaled fish: nothing to feed with
        Assert.False(f.Shown(f.Controls.FeedingRewardBtn));

        f.AddScaled();
        // Two fish, so that one is left after the first feeding and the offer can come back.
        f.AddScaled();
        f.Step();
        Assert.True(f.Shown(f.Controls.FeedingRewardBtn));

        // a feeding under way: a video now would be refused
        f.Tap(Key.E);
        Assert.False(f.Shown(f.Controls.FeedingRewardBtn));
        f.Step(FeedingFrames);
        Assert.True(f.Shown(f.Controls.FeedingRewardBtn));

        // the last fish fed while standing in the zone takes the offer away for good
        f.Tap(Key.E);
        f.Step(FeedingFrames);
        // The feeding is over by now, so the empty inventory alone keeps the offer hidden; no
        // video was asked for on the way.
        Assert.True(f.Inventory.scaledFishEmpty());
        Assert.False(f.Shown(f.Controls.FeedingRewardBtn));
        Assert.Equal(0, f.Host.VideosRequested);
    }

    [Fact]
    public void The_interaction_from_a_later_hub_reaches_the_first_customer_manager()
    {
        using var f = new DeckFixture(registerScaling: true, alsoBuild: w =>
            w.CreateObject("Customer Manager").AddComponent<CustomerManager>(m => m.customers = [FeedingFixture.Kind("Walrus")])).Started();
        // Taken before any scene change, to compare with the manager found after the return.
        var first = Customers;
        // Leaving and coming back builds the hub a second time, with a second customer manager in
        // it.
        f.World.LoadScene(DeckFixture.ScalingName);
        f.Step();
        f.World.LoadScene(DeckFixture.HubName);
        // Two frames: the load happens at the end of the first, and the new hub's objects start in
        // the second.
        f.Step(2);
        Assert.Same(first, f.Player.customerManager);
        // The later copy is gone, so the player can only be tied to the manager that came first.
        Assert.Single(f.World.FindObjectsOfType<CustomerManager>());
    }
}
