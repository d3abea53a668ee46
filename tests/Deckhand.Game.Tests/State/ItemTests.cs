/*
 * Pins down the plain data records: default values of a new fish, customer and hook, the text an
 * item gives, and what cloning a fish copies. The clone matters because play changes a fish's
 * fields, and those changes must not reach the fish it was cloned from.
 */
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.State;

public class ItemTests
{
    [Fact]
    public void FreshRecordsCarryTheirDefaults()
    {
        var fish = new FishItem();
        Assert.Equal((7.0f, 1, 1, 0, false), (fish.camSize, fish.scaleValue, fish.scaleDurability, fish.value, fish.scaled));
        Assert.NotNull(fish.helpText);
        Assert.Equal("", fish.helpText);

        var customer = new Customer();
        Assert.Equal((1000, 100), (customer.hunger, customer.moneyToGive));

        var hook = new HookItem();
        Assert.Equal((1, 0), (hook.maxFishesHooked, hook.damage));
    }

    [Theory]
    [InlineData("Rusty Hook", "Rusty Hook")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void AnItemsTextIsItsDisplayName(string? displayName, string? expected)
    {
        // Held as the base type, so the override has to be reached through Item; a null display
        // name comes back as null, not as empty text or a type name.
        Item item = new RodItem { DisplayName = displayName };
        Assert.Equal(expected, item.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloneCopiesTheDataUnscaledAndLeavesTheSourceAlone(bool sourceScaled)
    {
        var template = new ObjectTemplate("Cod body");
        var sprite = new Sprite(new Image(4, 4), name: "cod");
        var source = new FishItem
        {
            name = "cod", fishName = "Cod", scaled = sourceScaled, sprite = sprite, camSize = 5.5f, scaleValue = 3,
            scaleDurability = 4, value = 42, scalingPrefab = template, helpText = "Scrape slowly",
        };

        var copy = source.Clone();

        Assert.NotSame(source, copy);
        // False in both cases: a clone starts unscaled even when its source was already scaled.
        Assert.False(copy.scaled);
        Assert.Equal(("Cod", 5.5f, 3, 4, 42, "Scrape slowly"),
            (copy.fishName, copy.camSize, copy.scaleValue, copy.scaleDurability, copy.value, copy.helpText));
        // Sprite and template are shared by reference, so changing either object itself would show
        // in source and copy alike.
        Assert.Same(sprite, copy.sprite);
        Assert.Same(template, copy.scalingPrefab);

        // play writes into the copy only
        copy.scaled = true;
        copy.value = 7;
        copy.fishName = "Changed";
        // sourceScaled is compared as given, which proves that cloning didn't reset the source's
        // flag while clearing the copy's.
        Assert.Equal((sourceScaled, 42, "Cod"), (source.scaled, source.value, source.fishName));
    }
}
