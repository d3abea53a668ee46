/*
 * Runs a real CustomerManager in a simulated world, frame by frame, to check the customer queue
 * and the feeding cycle. A test typically builds its own FeedingFixture, calls Step or Arrived so
 * that the manager makes its first customer, adds scaled fish and calls FeedCurrentCustomer. The
 * fish and the hunger change within that call, while payment and the next customer come only after
 * the feeding's frames, so the place of each Step matters to the asserts. Several tests break the
 * setup on purpose, with missing templates, managers or customers, and compare exact log messages.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;
using Deckhand.Game.Util;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Game.Tests.Feeding;

/// <summary>The queue of customers and the feeding cycle: hunger, throws, payment and the next customer.</summary>
public class CustomerManagerTests
{
    /// <summary>
    /// Counted from the request, a feeding still runs after 119 steps and is over after the 120th,
    /// so tests step Feeding - 1 or Feeding - 2 to stop just short of its end.
    /// </summary>
    const int Feeding = FeedingFixture.FeedingFrames;

    /// <summary>
    /// One step both makes the body and moves it: at 4 units per second it has gone 4/60 from x =
    /// 12. The hunger canvas must be a child of the body, so that it travels with it.
    /// </summary>
    [Fact]
    public void The_first_customer_walks_in_from_its_start_showing_its_whole_hunger()
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Walrus", hunger: 400));
        f.Step();
        var body = f.Manager.instantiatedCustomer!;
        Assert.Equal("Walrus(Clone)", body.Name);
        Assert.True(body.KeptAcrossLoads);
        Assert.Equal(CustomerState.Entering, f.Body.currentState);
        Assert.Equal((FeedingFixture.Feeding, FeedingFixture.CustomerEnd), (f.Body.feedingPos, f.Body.leavePos));
        Assert.Equal(FeedingFixture.CustomerStart.X - 4f / 60f, body.Transform.Position.X, 4);
        Assert.Equal(("Walrus: 400", 400f, 400f), f.Display());
        Assert.True(f.Manager.hungerCanvas!.Enabled);
        Assert.Same(body, f.Manager.hungerCanvas.Object.Transform.Parent!.Object);
        Assert.Equal(0, f.Manager.currCustomerIndex);
    }

    /// <summary>
    /// Each round steps 1 + 120 frames, so the next request finds the previous feeding finished.
    /// Text and money are read one frame into the feeding; in the fourth round the hunger is
    /// already 0 and the money must be too.
    /// </summary>
    [Fact]
    public void Hunger_1000_fed_300_300_300_100_shows_each_drop_at_the_throw_and_pays_once_at_the_end()
    {
        using var f = new FeedingFixture().Arrived();
        var shown = new List<string>();
        foreach (int value in new[] { 300, 300, 300, 100 })
        {
            f.AddScaled(value);
            f.Manager.FeedCurrentCustomer(false);
            f.Step();
            shown.Add(f.Display().Text);
            Assert.Equal(0f, f.Stats.Money);
            f.Step(Feeding);
        }
        Assert.Equal(["Walrus: 700", "Walrus: 400", "Walrus: 100", "Walrus: 0"], shown);
        Assert.Equal(100f, f.Stats.Money);
        Assert.True(f.Inventory.scaledFishEmpty());
        Assert.False(f.Manager.isFeeding);

        // the bag flies from the customer to the player, the satisfied one leaves and the next one comes
        Assert.Equal((FeedingFixture.Feeding, FeedingFixture.MeatStart), (f.Money.startPos, f.Money.targetPos));
        Assert.Equal(2, f.Bodies.Count);
        Assert.Contains(f.Bodies, b => b.currentState == CustomerState.Leaving);
        Assert.Equal(CustomerState.Entering, f.Body.currentState);
        Assert.Equal(1, f.Manager.currCustomerIndex);
        Assert.Equal(1000, f.Manager.currentCustomerHunger);
        // The manager already holds the new hunger of 1000; the label is read a frame later, once
        // the display has had an update.
        f.Step();
        Assert.Equal("Walrus: 1000", f.Display().Text);
    }

    /// <summary>
    /// The raw hunger may fall below zero, here 150 - 200 = -50, and still counts as satisfied.
    /// Only the displayed value is held at 0.
    /// </summary>
    [Fact]
    public void The_hunger_drops_at_the_throw_but_the_payment_waits_for_the_end_of_the_feeding()
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Gull", hunger: 150, money: 60)).Arrived();
        f.AddScaled(200);
        f.Manager.FeedCurrentCustomer(false);
        Assert.Equal(-50, f.Manager.currentCustomerHunger);
        Assert.True(f.Manager.isFeeding);
        Assert.Equal(CustomerState.Feeding, f.Body.currentState);
        // the chunk flies from the player's side to where the customer stands
        Assert.Equal((FeedingFixture.MeatStart, FeedingFixture.Feeding), (f.Meat.startPos, f.Meat.targetPos));
        f.Step();
        // overfed: the display shows 0, never below
        Assert.Equal(("Gull: 0", 150f, 0f), f.Display());

        // One frame has been stepped already, so this makes 119 and the payment is still due; the
        // next single step is the 120th and brings the 60.
        f.Step(Feeding - 2);
        Assert.Equal(0f, f.Stats.Money);
        f.Step();
        Assert.Equal(60f, f.Stats.Money);
    }

    /// <summary>
    /// A reward sets the hunger to 0 whatever the fish is worth, here 5 against 100000. The fish
    /// comes from the front of the list, so the 7 remains. The chunk goes by the fish (lowest
    /// tier), the bag by the kind's hunger (highest tier).
    /// </summary>
    [Fact]
    public void A_reward_feeding_satisfies_any_customer_and_still_takes_the_fish_and_throws_it()
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Whale", hunger: 100000, money: 900)).Arrived();
        var fish = f.AddScaled(5);
        f.AddScaled(7);
        f.Manager.FeedCurrentCustomer(true);
        Assert.Equal(0, f.Manager.currentCustomerHunger);
        Assert.Equal([7], f.Inventory.scaledFish.Select(x => x.value));
        Assert.Equal("Small Chunk(Clone)", f.Meat.currentMeatChunk!.Name);
        f.Step(Feeding);
        Assert.Equal(900f, f.Stats.Money);
        Assert.Equal("Large Bag(Clone)", f.Money.currentBagOfMoney!.Name);
        Assert.NotSame(fish, f.Inventory.scaledFish[0]);
    }

    /// <summary>
    /// Both kinds of request are tried on frame 119, the latest moment at which they must be
    /// refused. Had one gone through, the second fish would be gone and the hunger would be 400 or
    /// 0, not 700.
    /// </summary>
    [Fact]
    public void A_second_request_during_a_feeding_takes_nothing_and_throws_nothing()
    {
        using var f = new FeedingFixture().Arrived();
        f.AddScaled(300);
        f.AddScaled(300);
        f.Manager.FeedCurrentCustomer(false);
        var chunk = f.Meat.currentMeatChunk;
        f.Step(Feeding - 1);
        f.Manager.FeedCurrentCustomer(false);
        f.Manager.FeedCurrentCustomer(true);
        Assert.Single(f.Inventory.scaledFish);
        Assert.Same(chunk, f.Meat.currentMeatChunk);
        Assert.Equal(700, f.Manager.currentCustomerHunger);

        // once the feeding is over the next request goes through
        f.Step();
        f.Manager.FeedCurrentCustomer(false);
        Assert.Empty(f.Inventory.scaledFish);
        Assert.Equal(400, f.Manager.currentCustomerHunger);
    }

    /// <summary>
    /// Even a reward request needs a fish to throw. Comparing the number of log lines before and
    /// after makes a message of any level fail the test.
    /// </summary>
    [Fact]
    public void Without_a_scaled_fish_a_request_is_ignored_silently()
    {
        using var f = new FeedingFixture().Arrived();
        int lines = f.World.Log.Lines.Count;
        f.Manager.FeedCurrentCustomer(true);
        f.Step();
        Assert.False(f.Manager.isFeeding);
        Assert.Null(f.Meat.currentMeatChunk);
        Assert.Equal(1000, f.Manager.currentCustomerHunger);
        Assert.Equal(lines, f.World.Log.Lines.Count);
    }

    /// <summary>
    /// A hunger of 300 takes three fish of 100, so one body goes through three feedings. If each
    /// listener acted, the money would be 300 instead of 100 and the index would run past 1.
    /// </summary>
    [Fact]
    public void The_completion_runs_once_per_feeding_so_far_and_only_the_first_call_acts()
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Walrus", hunger: 300, money: 100)).Arrived();
        var first = f.Body;
        f.AddScaled(100);
        f.AddScaled(100);
        f.AddScaled(100);
        for (int i = 0; i < 3; i++)
        {
            f.Manager.FeedCurrentCustomer(false);
            f.Step(Feeding);
        }
        // three listeners on the body for the third feeding: one payment, one next customer
        Assert.Equal(100f, f.Stats.Money);
        Assert.Equal(1, f.Manager.currCustomerIndex);
        Assert.Equal(CustomerState.Leaving, first.currentState);
        Assert.Equal(2, f.Bodies.Count);
    }

    [Fact]
    public void Customers_come_in_list_order_once_and_then_as_random_kinds_for_ever()
    {
        var a = FeedingFixture.Kind("A", hunger: 10);
        var b = FeedingFixture.Kind("B", hunger: 10);
        var c = FeedingFixture.Kind("C", hunger: 10);
        // Plays a fresh world with the given seed and returns the kinds served as a string of
        // letters. A fish worth 10 meets the hunger of 10, so one feeding ends each turn, and
        // customers can be fed while walking in, so no wait for arrival is needed.
        string Serve(int seed, int count)
        {
            using var f = new FeedingFixture(seed, kinds: [a, b, c]);
            f.Step();
            var order = new List<string>();
            for (int i = 0; i < count; i++)
            {
                order.Add(f.Manager.currentCustomer!.customer_name!);
                f.AddScaled(10);
                f.Manager.FeedCurrentCustomer(false);
                f.Step(Feeding);
            }
            // The index keeps counting past the end of the list: 40 customers from 3 kinds leave
            // it at 40, so from then on it is no position in the list.
            Assert.Equal(count, f.Manager.currCustomerIndex);
            return string.Concat(order);
        }

        var run = Serve(seed: 7, count: 40);
        Assert.StartsWith("ABC", run);
        // The remaining 37 letters are random draws. Below, the string is paired with itself
        // shifted by one; an equal pair means one kind came twice running, which a fixed rotation
        // through the list would never give.
        var random = run[3..];
        Assert.All(random, k => Assert.Contains(k, "ABC"));
        // repeats come, and every kind comes back
        Assert.Contains(random.Zip(random.Skip(1)), p => p.First == p.Second);
        Assert.All("ABC", k => Assert.Contains(k, random));
        // seeded: the same seed, the same queue; another seed, another one
        Assert.Equal(run, Serve(seed: 7, count: 40));
        Assert.NotEqual(run, Serve(seed: 8, count: 40));
    }

    /// <summary>
    /// Each border is tried from both sides: up to 119 gives the first template, 120 to 239 the
    /// second, 240 and above the third. A worth of 0 still gets a chunk.
    /// </summary>
    [Theory]
    [InlineData(119, 0), InlineData(120, 1), InlineData(239, 1), InlineData(240, 2), InlineData(0, 0), InlineData(5000, 2)]
    public void The_meat_chunk_follows_the_fish_worth(int value, int entry)
    {
        using var f = new FeedingFixture();
        f.Step();
        Assert.Same(f.Chunks[entry], f.Manager.SelectMeatChunk(new FishItem { value = value }));
    }

    /// <summary>
    /// The borders are 300 and 650. The hunger left is set to 1 first; if that were used, the rows
    /// for 300, 649 and 650 would give entry 0.
    /// </summary>
    [Theory]
    [InlineData(299, 0), InlineData(300, 1), InlineData(649, 1), InlineData(650, 2), InlineData(1, 0)]
    public void The_money_bag_follows_the_starting_hunger_of_the_kind_not_what_is_left(int hunger, int entry)
    {
        using var f = new FeedingFixture();
        f.Step();
        f.Manager.currentCustomerHunger = 1;
        Assert.Same(f.Bags[entry], f.Manager.SelectMoneyBag(new Customer { hunger = hunger }));
    }

    /// <summary>
    /// The table's columns are key, Chinese and English. English comes last, so a \r\n line end
    /// puts the carriage return right behind the English text, and the exact comparison fails if
    /// one is left in the name or the pattern.
    /// </summary>
    [Fact]
    public void A_string_table_saved_with_Windows_line_ends_leaves_no_carriage_return_in_the_hunger_line()
    {
        using var f = new FeedingFixture();
        f.World.Preferences.SetString("lang", "en");
        f.World.Resources.Provide(LocalizationManager.ResourcePath, "feeding.hunger=饥饿 {0}：{1}={0} is hungry: {1}\r\ncustomer.Walrus=海象=Old Walrus\r\n");
        Assert.Equal("en", LocalizationManager.GetInstance.language);
        f.Arrived();
        Assert.Equal("Old Walrus is hungry: 1000", f.Display().Text);
    }

    /// <summary>
    /// The borders do not move with the number of templates: without a third one, 240 and 650 give
    /// null instead of falling back to the second.
    /// </summary>
    [Theory]
    [InlineData(119, 299, 0), InlineData(239, 649, 1), InlineData(240, 650, -1), InlineData(5000, 5000, -1)]
    public void With_two_templates_of_each_the_top_tier_has_none_and_the_lower_tiers_keep_theirs(int value, int hunger, int entry)
    {
        // The slices are new arrays, so f.Chunks and f.Bags keep their three entries for the
        // comparison.
        using var f = new FeedingFixture(configure: m => { m.meatChunkPrefabs = m.meatChunkPrefabs[..2]; m.moneyBagPrefabs = m.moneyBagPrefabs[..2]; });
        f.Step();
        var (chunk, bag) = (f.Manager.SelectMeatChunk(new FishItem { value = value }), f.Manager.SelectMoneyBag(new Customer { hunger = hunger }));
        Assert.Equal(entry < 0 ? (null, null) : (f.Chunks[entry], f.Bags[entry]), (chunk, bag));
    }

    /// <summary>
    /// Calls the payment directly, without a feeding, so only the sum is tested: 20 + 100 = 120.
    /// The first row starts at the largest float, where the amount must stay as it is and not
    /// become infinity.
    /// </summary>
    [Theory]
    [InlineData(3.4028235e38f, 100, 3.4028235e38f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(20f, 100, 120f)]
    public void The_payment_is_the_kinds_money_clamped_like_every_change_of_money(float before, int reward, float after)
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Walrus", money: reward)).Arrived();
        f.Stats.Money = before;
        f.Manager.AddMoneyToPlayer();
        Assert.Equal(after, f.Stats.Money);
    }

    [Fact]
    public void Money_at_the_largest_amount_stays_there_when_a_customer_pays()
    {
        using var f = new FeedingFixture().Arrived();
        f.Stats.Money = float.MaxValue;
        f.AddScaled(1000);
        f.Manager.FeedCurrentCustomer(false);
        f.Step(Feeding);
        Assert.Equal(3.4028235e38f, f.Stats.Money);
    }

    /// <summary>
    /// After 30 frames the body has gone 30 * 4/60 = 2 units and stands at x = 10, yet the chunk
    /// aims at the marker at x = 4. With 950 hunger left the customer turns Idle rather than
    /// Leaving.
    /// </summary>
    [Fact]
    public void Fed_while_still_walking_in_it_stops_where_it_stands_and_the_chunk_lands_at_the_feeding_spot()
    {
        using var f = new FeedingFixture();
        f.Step(30);
        var where = f.Body.Transform.Position;
        f.AddScaled(50);
        f.Manager.FeedCurrentCustomer(false);
        var chunk = f.Meat.currentMeatChunk!;
        f.Step(FeedingFixture.FlightFrames);
        Assert.Equal(FeedingFixture.Feeding, chunk.Transform.Position);
        // With the flight this makes 180 frames, well past the feeding's 120, so a customer that
        // took up its walk again would have moved by now.
        f.Step(Feeding);
        Assert.Equal(CustomerState.Idle, f.Body.currentState);
        Assert.Equal(where, f.Body.Transform.Position);
    }

    /// <summary>
    /// The feeding starts in the hub and ends in the other scene. The 300 stays counted, so the
    /// display returns at 700, and a fish worth 700 then brings the payment.
    /// </summary>
    [Fact]
    public void The_customer_and_its_display_wait_out_a_trip_to_the_scaling_scene_with_their_hunger()
    {
        using var f = new FeedingFixture().Arrived();
        var manager = f.Manager;
        var body = f.Body;
        f.AddScaled(300);
        manager.FeedCurrentCustomer(false);
        f.World.LoadScene(FeedingFixture.ScalingName);
        f.Step(2);
        Assert.False(manager.hungerCanvas!.Enabled);
        Assert.False(body.GetComponentInChildren<Engine.Render.SpriteRenderer>()!.Enabled);
        f.Step(Feeding);
        Assert.False(manager.isFeeding);

        f.World.LoadScene(FeedingFixture.HubName);
        f.Step(2);
        // the copies the hub brings again give way to the first manager and its throw managers
        Assert.Same(manager, f.Manager);
        Assert.Single(f.World.FindObjectsOfType<CustomerManager>());
        Assert.Single(f.World.FindObjectsOfType<MeatChunkManager>());
        Assert.Same(body, f.Body);
        Assert.True(manager.hungerCanvas.Enabled);
        Assert.Equal("Walrus: 700", f.Display().Text);

        // and feeding works after the return: the markers and throw managers came along
        f.AddScaled(700);
        manager.FeedCurrentCustomer(false);
        Assert.True(f.Meat.currentMeatChunk.IsLive());
        f.Step(Feeding);
        Assert.Equal(100f, f.Stats.Money);
        Assert.True(f.Money.currentBagOfMoney.IsLive());
    }

    /// <summary>
    /// Walking needs frames, not the hub: 30 frames away move the body 2 units, and the two frames
    /// of the return count as well. It walks 38 of the 120 frames to its place, so it cannot arrive
    /// and stop during the test.
    /// </summary>
    [Fact]
    public void A_customer_walks_on_while_the_player_is_scaling_and_shows_where_it_got_to()
    {
        using var f = new FeedingFixture();
        f.Step(5);
        f.World.LoadScene(FeedingFixture.ScalingName);
        f.Step();
        float x = f.Body.Transform.Position.X;
        f.Step(30);
        Assert.Equal(x - 30 * 4f / 60f, f.Body.Transform.Position.X, 3);
        f.World.LoadScene(FeedingFixture.HubName);
        f.Step(2);
        Assert.Equal(x - 32 * 4f / 60f, f.Body.Transform.Position.X, 3);
        Assert.True(f.Body.GetComponentInChildren<Engine.Render.SpriteRenderer>()!.Enabled);
    }

    /// <summary>
    /// The manager's hungerCanvas passes to the next customer as the first one leaves, so the old
    /// canvas is kept in a local. Its label must stay at 0 and not take the new customer's text.
    /// </summary>
    [Fact]
    public void A_leaving_customer_keeps_its_last_display_and_hides_it_outside_the_hub_too()
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Gull", hunger: 100)).Arrived();
        var first = f.Body;
        var display = f.Manager.hungerCanvas!;
        f.AddScaled(100);
        f.Manager.FeedCurrentCustomer(false);
        f.Step(Feeding);
        Assert.Equal(CustomerState.Leaving, first.currentState);
        Assert.NotSame(display, f.Manager.hungerCanvas);
        Assert.Equal("Gull: 0", display.GetComponentInChildren<Label>()!.Text);

        // the manager no longer looks after it; its body hides it with its sprites
        f.World.LoadScene(FeedingFixture.ScalingName);
        f.Step(2);
        Assert.True(first.IsLive());
        Assert.False(display.Enabled);
        Assert.False(f.Manager.hungerCanvas!.Enabled);
        // Within these 300 frames, or 5 s, the leaving body must be removed, although the hub is
        // not loaded.
        f.Step(300);
        Assert.False(first.IsLive());
    }

    static Customer Bodiless(string name) => new() { name = name, customer_name = name, hunger = 10 };

    /// <summary>
    /// Warnings compares whole messages, so this must match the manager's text exactly.
    /// </summary>
    const string NoBodyWarning = "The customer kind \"Nobody\" has no body template: it is passed over and the next kind comes";

    [Fact]
    public void A_kind_without_a_template_is_passed_over_with_one_warning_and_the_queue_goes_on()
    {
        var nobody = Bodiless("Nobody");
        using var f = new FeedingFixture(kinds: [FeedingFixture.Kind("Gull", hunger: 10), nobody, FeedingFixture.Kind("Seal", hunger: 10)]).Arrived();
        // the gull is fed and paid; the seal comes in the bodiless kind's place, and is fed in its turn
        f.AddScaled(10);
        f.Manager.FeedCurrentCustomer(false);
        f.Step(Feeding);
        Assert.Equal("Seal", f.Manager.currentCustomer!.customer_name);
        // The passed-over kind counts in the index: it is 2 here, although only the gull was
        // served before the seal.
        Assert.Equal(2, f.Manager.currCustomerIndex);
        // Waits for the seal to reach its place, for 600 frames at most, so that one that never
        // arrives cannot hang the test.
        for (int i = 0; i < 600 && f.Body.currentState != CustomerMovement.CustomerState.Idle; i++) f.Step();
        f.AddScaled(10);
        f.Manager.FeedCurrentCustomer(false);
        Assert.Empty(f.Inventory.scaledFish);
        f.Step(Feeding);
        Assert.Equal(200f, f.Stats.Money);

        // from then on at random, among the kinds that can come; the bodiless kind is never served nor reported again
        for (int served = 0; served < 12; served++)
        {
            // Twelve random turns give the bodiless kind many chances to be drawn. Each turn must
            // have a live body that accepts a fish.
            Assert.NotSame(nobody, f.Manager.currentCustomer);
            Assert.True(f.Manager.instantiatedCustomer.IsLive());
            for (int i = 0; i < 600 && f.Body.currentState != CustomerMovement.CustomerState.Idle; i++) f.Step();
            f.AddScaled(10);
            f.Manager.FeedCurrentCustomer(false);
            Assert.True(f.Manager.isFeeding);
            f.Step(Feeding);
            Assert.False(f.Manager.isFeeding);
        }
        Assert.Equal(1, f.Warnings(NoBodyWarning));
        Assert.Equal(0, f.Warnings("Customer prefab is null."));
    }

    [Fact]
    public void A_first_kind_without_a_template_is_passed_over_and_with_no_kind_that_can_come_nobody_is_served()
    {
        using (var f = new FeedingFixture(kinds: [Bodiless("Nobody"), FeedingFixture.Kind("Gull", hunger: 10)]).Arrived())
        {
            Assert.Equal("Gull", f.Manager.currentCustomer!.customer_name);
            Assert.Equal(1, f.Warnings(NoBodyWarning));
        }
        // No body is ever made here, so Step is used instead of Arrived, which reads the
        // customer's body and would throw.
        using (var f = new FeedingFixture(kinds: [Bodiless("Nobody")]))
        {
            f.Step();
            f.AddScaled(10);
            f.Manager.FeedCurrentCustomer(false);
            f.Step(Feeding);
            Assert.Single(f.Inventory.scaledFish);   // no fish thrown to nobody
            Assert.False(f.Manager.isFeeding);
            Assert.Empty(f.Bodies);
            Assert.Equal(1, f.Warnings(NoBodyWarning));
            Assert.Contains(new LogLine(LogLevel.Error, "CustomerManager on \"Customer Manager\" has no customer kind with a body: nobody comes to be fed"), f.World.Log.Lines);
        }
    }

    /// <summary>
    /// DestroyNow leaves the manager without a live body to send away; RemoveCustomer must notice
    /// that and log one warning.
    /// </summary>
    [Fact]
    public void Sending_away_a_body_that_is_gone_is_reported()
    {
        using var f = new FeedingFixture().Arrived();
        f.World.DestroyNow(f.Manager.instantiatedCustomer);
        f.Manager.RemoveCustomer();
        Assert.Equal(1, f.Warnings("No instantiated customer found to remove."));
        // and the display of a gone body is left alone
        f.Step();
    }

    /// <summary>
    /// A second is 60 frames. The call is pending after 58 and done after 61, which leaves room for
    /// rounding in the summed frame times. The last check rules out a warning or error from the
    /// call.
    /// </summary>
    [Fact]
    public void The_bell_hook_is_called_by_name_a_second_after_each_new_customer()
    {
        using var f = new FeedingFixture();
        f.Step();
        Assert.True(f.Manager.IsCallPending("PlayBellNoise"));
        f.Step(57);
        Assert.True(f.Manager.IsCallPending("PlayBellNoise"));
        f.Step(3);
        Assert.False(f.Manager.IsCallPending("PlayBellNoise"));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// A worth of 150 picks the middle entry, which is null here. The request must be refused
    /// before anything changes: fish, hunger and feeding flag stay as they were.
    /// </summary>
    [Fact]
    public void A_fish_whose_chunk_template_is_missing_stays_in_the_inventory()
    {
        using var f = new FeedingFixture(configure: m => m.meatChunkPrefabs = [m.meatChunkPrefabs[0], null, m.meatChunkPrefabs[2]]).Arrived();
        var fish = f.AddScaled(150);
        f.Manager.FeedCurrentCustomer(false);
        f.Step();
        Assert.Equal([fish], f.Inventory.scaledFish);
        Assert.False(f.Manager.isFeeding);
        Assert.Equal(1000, f.Manager.currentCustomerHunger);
        Assert.Null(f.Meat.currentMeatChunk);
        Assert.Equal(1, f.Warnings("No meat chunk template for a fish worth 150: the fish stays in the inventory"));

        // a fish of another worth still goes
        f.Inventory.scaledFish.Clear();
        // The front fish is the one used, so the refused one had to be cleared first. A worth of
        // 50 picks the first entry, and 1000 - 50 = 950.
        f.AddScaled(50);
        f.Manager.FeedCurrentCustomer(false);
        Assert.Equal(950, f.Manager.currentCustomerHunger);
    }

    /// <summary>
    /// Unlike a missing chunk, a missing bag stops nothing: the 100 is paid and the queue moves on.
    /// An empty array must give no bag rather than an index error.
    /// </summary>
    [Fact]
    public void A_satisfied_customer_whose_bag_template_is_missing_pays_all_the_same()
    {
        using var f = new FeedingFixture(configure: m => m.moneyBagPrefabs = []).Arrived();
        f.AddScaled(1000);
        f.Manager.FeedCurrentCustomer(false);
        f.Step(Feeding);
        Assert.Equal(100f, f.Stats.Money);
        Assert.Null(f.Money.currentBagOfMoney);
        Assert.Equal(1, f.Warnings("No money bag template for Walrus: the reward is paid all the same"));
        Assert.Equal(1, f.Manager.currCustomerIndex);
    }

    [Fact]
    public void Without_its_throw_managers_the_fish_stays_and_a_satisfied_customer_still_pays()
    {
        using var f = new FeedingFixture(kinds: FeedingFixture.Kind("Gull", hunger: 10));
        f.Step();
        f.World.DestroyNow(f.Meat.Object);
        var fish = f.AddScaled(50);
        f.Manager.FeedCurrentCustomer(false);
        Assert.Equal([fish], f.Inventory.scaledFish);
        Assert.Equal(1, f.Warnings("No meat chunk manager to throw the fish: the fish stays in the inventory"));

        // The field is set by hand to a spare manager, so the fish kept above can now be thrown.
        // Its 50 satisfies the hunger of 10, and the 100 must be paid although the bag manager is
        // destroyed next.
        f.Manager.meatChunkManager = f.World.CreateObject("Spare Throws").AddComponent<MeatChunkManager>();
        f.World.DestroyNow(f.Money.Object);
        f.Manager.FeedCurrentCustomer(false);
        f.Step(Feeding);
        Assert.Equal(100f, f.Stats.Money);
        Assert.Equal(1, f.Warnings("No money bag manager to throw the bag: the reward is paid all the same"));
    }

    /// <summary>
    /// With an empty list there is no body, so the test uses Step and not Arrived. A whole
    /// feeding's frames are stepped to show that the refused request has no later effect.
    /// </summary>
    [Fact]
    public void A_manager_without_customers_says_so_and_feeds_nobody()
    {
        using var f = new FeedingFixture(configure: m => m.customers = new List<Customer>());
        f.Step();
        f.AddScaled(50);
        f.Manager.FeedCurrentCustomer(false);
        f.Step(Feeding);
        Assert.Single(f.Inventory.scaledFish);
        Assert.Contains(new LogLine(LogLevel.Error, "CustomerManager on \"Customer Manager\" has no customers: nobody comes to be fed"), f.World.Log.Lines);
        Assert.Empty(f.Bodies);
    }

    [Fact]
    public void The_display_is_shown_only_in_the_hub()
    {
        using var f = new FeedingFixture().Arrived();
        Assert.True(f.Manager.InHubWorld());
        f.World.LoadScene(FeedingFixture.ScalingName);
        f.Step(2);
        Assert.False(f.Manager.InHubWorld());
        Assert.False(f.Manager.hungerCanvas!.Enabled);
    }

    /// <summary>
    /// The configure callback runs after the markers are placed, so moving their parent by 100
    /// carries them along: the feeding spot goes from x = 4 to 104, while its local position stays
    /// at 4.
    /// </summary>
    [Fact]
    public void Positions_are_taken_from_the_markers_world_positions()
    {
        using var f = new FeedingFixture(configure: m => m.Object.Transform.Position = new Vector3(100f, 0f, 0f));
        f.Step();
        Assert.Equal(FeedingFixture.Feeding + new Vector3(100f, 0f, 0f), f.Body.feedingPos);
    }
}
