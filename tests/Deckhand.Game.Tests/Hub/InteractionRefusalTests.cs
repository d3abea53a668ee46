/*
 * Runs E on the deck against each thing that can stand in its way, and checks the refusal both
 * before the press and after it. Each row of Cases gives a place, a Setup and the expected reason;
 * the theory builds a deck with Deck, brings the Setup about, asks RefusalNow, then presses E with
 * a listener on InteractionRefused. State, fish count and log length are noted between the setup
 * and the press, so later differences come from the press alone. A separate test covers a deck
 * whose game hasn't started.
 */
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Feeding;
using Deckhand.Game.Hub;
using Deckhand.Game.State;
using Deckhand.Game.Tests.Feeding;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Hub;

/// <summary>Every interaction that can't happen names its reason, and the reason changes nothing of what the interaction does.</summary>
public class InteractionRefusalTests
{
    public enum Setup { Plain, HookDiving, HookComingBack, CatchFull, NothingScaled, FeedingUnderWay, ScaledFull }

    /// <summary>
    /// Adds a working customer side to the started deck, so that E in the feeding zone can really
    /// feed and a refusal there has its own cause. One "Spot" transform serves as all four
    /// positions, as these tests look at no movement between them.
    /// </summary>
    static DeckFixture Deck() => new DeckFixture(registerScaling: true, alsoBuild: w =>
    {
        var managerObject = w.CreateObject("Customer Manager");
        managerObject.AddComponent<CustomerManager>(m =>
        {
            m.customers = [FeedingFixture.Kind("Walrus", 1000, money: 100)];
            m.meatChunkPrefabs = [new ObjectTemplate("Chunk"), new ObjectTemplate("Chunk"), new ObjectTemplate("Chunk")];
            m.moneyBagPrefabs = [new ObjectTemplate("Bag"), new ObjectTemplate("Bag"), new ObjectTemplate("Bag")];
            m.meatStartPos = m.feedingPos = m.customerStartPos = m.customerEndPos = w.CreateObject("Spot", managerObject.Transform).Transform;
        });
        w.CreateObject("Meat Chunk Manager", managerObject.Transform).AddComponent<MeatChunkManager>();
        w.CreateObject("Bag Of Money Manager", managerObject.Transform).AddComponent<BagOfMoneyManager>();
    }).Started();

    /// <summary>
    /// HookOut is asked for in two zones: in the feeding zone a scaled fish is ready, yet the
    /// hook's reason wins. The three Plain rows in the zones are the counterpart, showing that E
    /// acts in the same spot once nothing stands in its way.
    /// </summary>
    public static TheoryData<float, Setup, InteractionRefusal?> Cases => new()
    {
        // where he stands, what holds, the reason E meets (null: it acts)
        { DeckFixture.FishingX, Setup.HookDiving, InteractionRefusal.HookOut },
        { DeckFixture.FeedingX, Setup.HookComingBack, InteractionRefusal.HookOut },
        { DeckFixture.FishingX, Setup.CatchFull, InteractionRefusal.CatchBoxFull },
        { DeckFixture.FeedingX, Setup.NothingScaled, InteractionRefusal.NothingScaled },
        { DeckFixture.FeedingX, Setup.FeedingUnderWay, InteractionRefusal.FeedingUnderWay },
        { DeckFixture.ScalingX, Setup.ScaledFull, InteractionRefusal.ScaledBoxFull },
        { DeckFixture.FishingX, Setup.Plain, null },
        { DeckFixture.FeedingX, Setup.Plain, null },
        { DeckFixture.ScalingX, Setup.Plain, null },
        // no zone, nothing asked: silent, and nothing to dim for
        { DeckFixture.Outside, Setup.Plain, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void E_that_cant_act_names_its_reason_once_and_the_button_knows_it_beforehand(float x, Setup setup, InteractionRefusal? expected)
    {
        using var f = Deck();
        f.StandAt(x);
        var inventory = f.Inventory;
        // One scaled fish goes in for all the other setups, so an empty box can't be the reason
        // for a refusal in the feeding zone.
        if (setup != Setup.NothingScaled) inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 10 });
        switch (setup)
        {
            case Setup.HookDiving: f.Launcher.setLauncherState(LaunchState.Firing); break;
            case Setup.HookComingBack: f.Launcher.setLauncherState(LaunchState.Firing); f.Launcher.setLauncherState(LaunchState.Retracting); break;
            case Setup.CatchFull: f.FillUnscaled(); break;
            // The second fish goes in before the tap that starts the feeding: if that feeding
            // takes one, another is left, and the refusal can't be NothingScaled.
            case Setup.FeedingUnderWay: inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 10 }); f.Tap(Key.E); break;
            case Setup.ScaledFull: while (!inventory.isScaledFishFull()) inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 10 }); break;
        }
        Assert.Equal(expected, f.Player.RefusalNow());

        // Listening starts only after the setup, whose own tap of E in the FeedingUnderWay case
        // must not count.
        var heard = new List<InteractionRefusal>();
        f.Player.InteractionRefused.AddListener(heard.Add);
        int scaledBefore = inventory.scaledFish.Count;
        var stateBefore = f.Launcher.launcherState;
        int linesBefore = f.World.Log.Lines.Count;
        f.Input.Down(Key.E);
        f.Step();
        // Comparing whole lists also catches a reason said twice; a null expectation becomes the
        // empty list.
        Assert.Equal(expected is { } why ? [why] : [], heard);
        // the refusal is said, not logged: a refused cast or feeding stays as silent in the log as before
        // (a hook out logs its own doings, the knife its scene's load)
        if (expected is InteractionRefusal.CatchBoxFull or InteractionRefusal.NothingScaled or InteractionRefusal.FeedingUnderWay) Assert.Equal(linesBefore, f.World.Log.Lines.Count);
        // Where E acts, the state, fish count or scene may rightly change, so the checks below
        // hold for refusals only.
        if (expected is null) return;
        f.Input.Up(Key.E);
        f.Step();

        // what the interaction does is untouched: nothing cast, nothing fed, and the knife still opens its board
        // (a hook coming back may land meanwhile)
        if (expected is not InteractionRefusal.ScaledBoxFull and not InteractionRefusal.HookOut) Assert.Equal(stateBefore, f.Launcher.launcherState);
        Assert.Equal(scaledBefore, inventory.scaledFish.Count);
        // ScaledBoxFull is the one refusal that still lets the action through: the scaling scene
        // opens all the same, while the others stay in the hub.
        Assert.Equal(expected == InteractionRefusal.ScaledBoxFull ? DeckFixture.ScalingName : DeckFixture.HubName, f.World.ActiveSceneName);
    }

    [Fact]
    public void Before_the_game_starts_E_is_refused_nothing()
    {
        using var f = new DeckFixture();
        var heard = new List<InteractionRefusal>();
        f.Player.InteractionRefused.AddListener(heard.Add);
        f.StandAt(DeckFixture.FishingX);
        f.Tap(Key.E);
        Assert.Equal(LaunchState.Inactive, f.Launcher.launcherState);
        Assert.Null(f.Player.RefusalNow());
        Assert.Empty(heard);
    }
}
