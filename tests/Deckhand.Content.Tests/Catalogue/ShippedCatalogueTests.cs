/*
 * Checks the shipped catalogue's balance as well as its form, so an edit to the data file can fail
 * here while the reader accepts it. The tests share one loaded catalogue and compare its lists:
 * species must differ, the shop must sell what the player doesn't start with, and prices and
 * strengths must rise from tier to tier. The last test puts the starting set on a player in a
 * small world.
 */
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Catalogue;

/// <summary>The catalogue the game ships with, read from beside the executable as the game reads it.</summary>
public class ShippedCatalogueTests
{
    /// <summary>
    /// Loaded once and shared, so a test that changed a record would change it for the others;
    /// those here only read.
    /// </summary>
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    [Fact]
    public void ItSitsBesideTheExecutableAndLoads()
    {
        Assert.True(File.Exists(Content.Catalogue.ShippedPath), Content.Catalogue.ShippedPath);
        Assert.True(catalogue.Species.Count >= 5);
        Assert.Equal(4, catalogue.Hooks.Count);
        Assert.Equal(4, catalogue.Rods.Count);
        Assert.Equal(4, catalogue.Knives.Count);
        Assert.Equal(4, catalogue.Customers.Count);
    }

    [Fact]
    public void EverySpeciesHasItsOwnLookAndNumbers()
    {
        // Add returns false for a value already in the set, so a species fails only if both
        // colours, ratio and size together equal an earlier one's.
        var looks = new HashSet<(Color, Color, float, float)>();
        var names = new HashSet<string>();
        foreach (var s in catalogue.Species)
        {
            Assert.True(looks.Add((s.BodyColour, s.FinColour, s.BodyRatio, s.Size)), $"{s.Id} looks like another species");
            Assert.True(names.Add(s.Item.fishName!), $"{s.Id} has another species' name");
            // A catalogue record describes an unscaled fish, with no value gained yet.
            Assert.False(s.Item.scaled);
            Assert.Equal(0, s.Item.value);
            Assert.NotEqual("", s.Item.helpText);
            Assert.True(s.Speed > 0 && s.Health > 0 && s.ScaleCount > 0 && s.Item.scaleValue > 0, s.Id);
        }
        // the meat chunk thrown for a fish depends on its worth: the sea holds each of the three sizes
        var worths = catalogue.Species.Select(s => s.ScaleCount * s.Item.scaleValue).ToList();
        // Worth is scale count times scale value: 30 scales worth 4 make 120, the first worth in
        // the middle band, and 240 is the first in the top one.
        Assert.Contains(worths, w => w < 120);
        Assert.Contains(worths, w => w is >= 120 and < 240);
        Assert.Contains(worths, w => w >= 240);
    }

    [Fact]
    public void TheStartingSetIsTheFirstOfEachAndTheShopSellsTheRestAtRisingPrices()
    {
        Assert.Same(catalogue.Hooks[0].Item, catalogue.StartingHook);
        Assert.Same(catalogue.Rods[0].Item, catalogue.StartingRod);
        Assert.Same(catalogue.Knives[0].Item, catalogue.StartingKnife);

        // The order counts too: the first tier on sale is the second hook, and the starting hook
        // isn't sold.
        Assert.Equal(catalogue.Hooks.Skip(1).Select(h => h.Item), catalogue.HookUpgrades.Select(u => u.hook));
        Assert.Equal(catalogue.Rods.Skip(1).Select(r => r.Item), catalogue.RodUpgrades.Select(u => u.rod));
        Assert.Equal(catalogue.Knives.Skip(1).Select(k => k.Item), catalogue.KnifeUpgrades.Select(u => u.knife));
        AssertRising(catalogue.HookUpgrades.Select(u => u.cost));
        AssertRising(catalogue.RodUpgrades.Select(u => u.cost));
        AssertRising(catalogue.KnifeUpgrades.Select(u => u.cost));

        // each tier is better than the one before it
        AssertRising(catalogue.Hooks.Select(h => (float)h.Item.damage));
        AssertRising(catalogue.Rods.Select(r => (float)r.Item.maxDepthTime));
        AssertRising(catalogue.Knives.Select(k => (float)k.Item.maxSpeed));
    }

    [Fact]
    public void TheFirstCustomerPaysForTheCheapestUpgrade()
    {
        // Taking the first tier of each kind is enough, because prices within a kind rise.
        float cheapest = new[] { catalogue.HookUpgrades[0].cost, catalogue.RodUpgrades[0].cost, catalogue.KnifeUpgrades[0].cost }.Min();
        // Paying exactly the price is enough.
        Assert.True(catalogue.Customers[0].Customer.moneyToGive >= cheapest,
            $"the {catalogue.Customers[0].Id} pays {catalogue.Customers[0].Customer.moneyToGive}, the cheapest upgrade costs {cheapest}");
    }

    /// <summary>
    /// Strictly rising: two equal neighbours fail, while a list of one or none passes, having no
    /// pair to compare.
    /// </summary>
    static void AssertRising(IEnumerable<float> values)
    {
        var list = values.ToList();
        for (int i = 1; i < list.Count; i++) Assert.True(list[i] > list[i - 1], $"{list[i]} after {list[i - 1]}");
    }

    [Fact]
    public void TheStartingSetEquipsThePlayer()
    {
        using var world = new World();
        var stats = world.CreateObject("Stats").AddComponent<PlayerStats>();
        catalogue.EquipStartingSet(stats);
        // The player holds the catalogue's own records, not copies.
        Assert.Same(catalogue.StartingHook, stats.currentHook);
        Assert.Same(catalogue.StartingRod, stats.currentRod);
        Assert.Same(catalogue.StartingKnife, stats.currentKnife);
    }
}
