/*
 * Tests PlayerInventory, which keeps unscaled and scaled fish in two lists under one shared
 * capacity. xUnit builds a new instance of the class for each test case, so each case gets its own
 * World and component, and Dispose ends that world afterwards. The tests judge a call by what it
 * returns, by the InventoryChange values a listener on Changed collects, and by the lines in the
 * world's log. Some reach into the public lists or the capacity field to set up a state quickly,
 * and they attach the listener only after that.
 */
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.State;

public sealed class InventoryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is there when the
    /// constructor creates the component in it.
    /// </summary>
    readonly World world = new();
    readonly PlayerInventory inventory;

    public InventoryTests()
    {
        inventory = world.CreateObject("Inventory").AddComponent<PlayerInventory>();
    }

    public void Dispose() => world.Dispose();

    static FishItem Fish(string name, bool scaled = false, int value = 0) => new() { fishName = name, scaled = scaled, value = value };

    /// <summary>
    /// Copies the log as "[level] message" texts, so a comparison with it checks level, wording,
    /// order and number of lines at once.
    /// </summary>
    List<string> Lines()
    {
        var lines = new List<string>();
        foreach (var l in world.Log.Lines) lines.Add(l.ToString());
        return lines;
    }

    /// <summary>
    /// The last column counts only where a change is heard: a refused move returns from the test
    /// before its list is compared.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Moves => new()
    {
        // what is done, the list is full beforehand, then: a change is heard, its fish goes into the scaled list
        { "add unscaled", false, true, false },
        { "add scaled", false, true, true },
        { "add unscaled", true, false, false },
        { "add scaled", true, false, true },
        { "add unscaled flagged scaled", false, false, false },
        { "add missing", false, false, false },
        { "take unscaled", false, true, false },
        { "take scaled", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void EachFishThatComesInOrGoesOutIsAnnouncedOnceWithItsListAndTheFish(string move, bool full, bool heard, bool scaled)
    {
        // A capacity of 0 makes even an empty list full, so the refusal can be tested without
        // filling it first.
        if (full) inventory.maxFishInInventory = 0;
        var waiting = Fish("Old", scaled: move == "take scaled");
        // The fish to be taken goes straight into the list before the listener is attached, so
        // only the move under test can be heard.
        if (move.StartsWith("take")) (move == "take scaled" ? inventory.scaledFish : inventory.unscaledFish).Add(waiting);
        var changes = new List<InventoryChange>();
        inventory.Changed.AddListener(changes.Add);
        // The flag normally matches the list the fish is offered to. "add unscaled flagged scaled"
        // breaks that on purpose, which must end in a refusal and no announcement.
        var fish = Fish("New", scaled: move is "add scaled" or "add unscaled flagged scaled");

        switch (move)
        {
            case "add unscaled" or "add unscaled flagged scaled": inventory.AddUnScaledFish(fish); break;
            case "add scaled": inventory.AddScaledFish(fish); break;
            case "add missing": inventory.AddUnScaledFish(null!); break;
            case "take unscaled": inventory.getNextUnScaledFish(); break;
            case "take scaled": inventory.getNextScaledFish(); break;
        }

        if (!heard) { Assert.Empty(changes); return; }
        var change = Assert.Single(changes);
        bool added = move.StartsWith("add");
        // An add must announce the new fish, a take the one that was waiting: "take scaled"
        // expects (true, false, Old) and "add unscaled" expects (false, true, New).
        Assert.Equal(new InventoryChange(scaled, added, added ? fish : waiting), change);
    }

    [Fact]
    public void TakingFromAnEmptyListAnnouncesNothing()
    {
        var changes = new List<InventoryChange>();
        inventory.Changed.AddListener(changes.Add);
        inventory.getNextUnScaledFish();
        inventory.getNextScaledFish();
        Assert.Empty(changes);
    }

    [Fact]
    public void UnscaledFishComeOutOldestFirstWithTheirTrace()
    {
        FishItem a = Fish("A"), b = Fish("B"), c = Fish("C");
        Assert.True(inventory.AddUnScaledFish(a));
        Assert.True(inventory.AddUnScaledFish(b));
        Assert.True(inventory.AddUnScaledFish(c));
        Assert.True(inventory.UnscaledHasFish());

        Assert.Same(a, inventory.getNextUnScaledFish());
        Assert.Same(b, inventory.getNextUnScaledFish());
        Assert.Same(c, inventory.getNextUnScaledFish());
        // A fourth take finds the list empty: it gives null and logs nothing, since the trace
        // below holds just the three successful takes.
        Assert.Null(inventory.getNextUnScaledFish());
        Assert.False(inventory.UnscaledHasFish());

        // The count is logged after the fish has left the list, so the first of three takes
        // reports 2.
        Assert.Equal(new[]
        {
            "[info] Top fish: A", "[info] unscaledFish fish count after: 2",
            "[info] Top fish: B", "[info] unscaledFish fish count after: 1",
            "[info] Top fish: C", "[info] unscaledFish fish count after: 0",
        }, Lines());
    }

    [Fact]
    public void ScaledFishComeOutOldestFirstSilently()
    {
        FishItem a = Fish("A", true, 30), b = Fish("B", true, 12);
        Assert.True(inventory.scaledFishEmpty());
        // With no scaled fish the top value is 0 rather than an error, so 0 alone doesn't tell an
        // empty list from a worthless fish.
        Assert.Equal(0, inventory.GetTopFishValue());
        inventory.AddScaledFish(a);
        inventory.AddScaledFish(b);

        Assert.False(inventory.scaledFishEmpty());
        Assert.Equal(30, inventory.GetTopFishValue());
        Assert.Equal(30, inventory.GetTopFishValue());   // reading the top takes nothing
        Assert.Same(a, inventory.getNextScaledFish());
        Assert.Equal(12, inventory.GetTopFishValue());
        Assert.Same(b, inventory.getNextScaledFish());
        Assert.Null(inventory.getNextScaledFish());
        // Unlike the unscaled takes above, taking scaled fish writes no trace, not even for the
        // take from the empty list.
        Assert.Empty(world.Log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullListRefusesQuietlyEvenAFishWithTheWrongFlag(bool scaledList)
    {
        // The delegates let one body test both lists. The list is fetched before anything is
        // added, and its count is read at the end, which works because it is the live list.
        Func<FishItem, bool> add = scaledList ? inventory.AddScaledFish : inventory.AddUnScaledFish;
        Func<bool> full = scaledList ? inventory.isScaledFishFull : inventory.isUnscaledFishFull;
        var list = scaledList ? inventory.GetScaledFishList() : inventory.GetUnscaledFishList();

        // The starting capacity is five: full() is still false before the fifth add and true after
        // it.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(full());
            Assert.True(add(Fish("F" + i, scaledList)));
        }
        Assert.True(full());
        Assert.False(add(Fish("sixth", scaledList)));
        // Fullness is checked before the flag. Were the order swapped, this fish would log the
        // wrong-flag error and the empty-log check below would fail.
        Assert.False(add(Fish("wrong flag", !scaledList)));

        Assert.Equal(5, list.Count);
        Assert.Equal("F4", list[4].fishName);
        Assert.Empty(world.Log.Lines);
    }

    [Theory]
    [InlineData(false, "[error] Tried to add a scaled fish to unscaled inventory")]
    [InlineData(true, "[error] Tried to add a UnScaled fish to Scaled inventory")]
    public void AFishWithTheWrongFlagIsRefusedWithAnError(bool scaledList, string expected)
    {
        bool added = scaledList ? inventory.AddScaledFish(Fish("X", scaled: false)) : inventory.AddUnScaledFish(Fish("X", scaled: true));

        Assert.False(added);
        // Both lists are checked, because a refused fish must not be moved over to the list its
        // flag would fit.
        Assert.Empty(inventory.GetScaledFishList());
        Assert.Empty(inventory.GetUnscaledFishList());
        Assert.Equal(new[] { expected }, Lines());
    }

    [Fact]
    public void AMissingFishIsRefusedWithAnError()
    {
        Assert.False(inventory.AddUnScaledFish(null!));
        Assert.False(inventory.AddScaledFish(null!));
        Assert.Empty(inventory.GetUnscaledFishList());
        // One error for each of the two null adds.
        Assert.Equal(2, world.Log.Messages(LogLevel.Error).Count);
    }

    [Fact]
    public void BothListsFollowTheSharedCapacityWhenItGrows()
    {
        // Fills both lists to the starting limit of five, so that the adds below succeed only if
        // the new limit is read at each call.
        for (int i = 0; i < 5; i++) { inventory.AddUnScaledFish(Fish("U")); inventory.AddScaledFish(Fish("S", true)); }
        // the capacity reward doubles both numbers; only maxFishInInventory limits the lists
        inventory.maxFishInInventory *= 2;
        inventory.maxFishMeatInventory *= 2;

        Assert.False(inventory.isUnscaledFishFull());
        Assert.False(inventory.isScaledFishFull());
        for (int i = 0; i < 5; i++) { Assert.True(inventory.AddUnScaledFish(Fish("U"))); Assert.True(inventory.AddScaledFish(Fish("S", true))); }
        // The eleventh scaled fish is refused: the limit is now 5 * 2 = 10 for each list, not for
        // both together.
        Assert.False(inventory.AddScaledFish(Fish("S", true)));
        Assert.Equal((10, 10, 20), (inventory.GetUnscaledFishList().Count, inventory.GetScaledFishList().Count, inventory.maxFishMeatInventory));
    }

    [Fact]
    public void TheListsHandedOutAreTheLiveOnes()
    {
        // Adding to the handed-out list goes round the checks of AddUnScaledFish, yet the
        // inventory sees the fish at once.
        inventory.GetUnscaledFishList().Add(Fish("direct"));
        Assert.True(inventory.UnscaledHasFish());
        Assert.Same(inventory.unscaledFish, inventory.GetUnscaledFishList());
        Assert.Same(inventory.scaledFish, inventory.GetScaledFishList());
    }

    [Fact]
    public void CreationDiscardsWhatTheSceneAuthoredInTheLists()
    {
        using var other = new World();
        // The callback fills the lists before the component starts up, and they are empty by the
        // time AddComponent returns. Fish meant to stay must therefore be added after creation.
        var authored = other.CreateObject("Inventory").AddComponent<PlayerInventory>(p =>
        {
            p.unscaledFish.Add(Fish("authored"));
            p.scaledFish.Add(Fish("authored", true));
        });
        Assert.Empty(authored.unscaledFish);
        Assert.Empty(authored.scaledFish);
    }
}
