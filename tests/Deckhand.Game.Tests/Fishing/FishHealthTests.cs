/*
 * Checks how a fish takes damage, flashes, dies and reaches the player's inventory. The
 * constructor puts one inventory in the world, and the Fish helper adds a fish with a sprite on a
 * child object and steps once, so a test begins with a started fish at 5 health. A blow lowers the
 * health and raises Hurt inside dealDamage, while the flash, the death and the copy for the
 * inventory follow in the next world step. Tests therefore call dealDamage, step, and then look at
 * the log, the sprite and the inventory.
 */
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Fishing;

public sealed class FishHealthTests : IDisposable
{
    const float Dt = 0.05f;
    readonly World world = new();
    readonly PlayerInventory inventory;
    readonly FishItem species = new() { name = "Sardine", fishName = "Sardine", scaleValue = 4, value = 9, helpText = "soft" };

    public FishHealthTests()
    {
        inventory = world.CreateObject("Inventory").AddComponent<PlayerInventory>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The species is set in the callback, before the step that starts the fish. The sprite sits on
    /// a child and is not assigned here, so the fish has to find it for itself.
    /// </summary>
    FishHealth Fish(FishItem? item)
    {
        var fish = world.CreateObject("Fish");
        world.CreateObject("Body", fish.Transform).AddComponent<SpriteRenderer>();
        var health = fish.AddComponent<FishHealth>(h => h.FishItem = item);
        world.Step(Dt);
        return health;
    }

    /// <summary>
    /// Counts flashes by the exact text the fish logs, so the spelling here must stay the same as
    /// in that message.
    /// </summary>
    int Flashes() => world.Log.Lines.Count(l => l.Message == "FLAHS");

    /// <summary>
    /// The health left is 5 minus the damage and is not held at zero: 5 - 9 is heard as -4. Zero
    /// and negative damage raise no event.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3 })]
    [InlineData(5, new[] { 0 })]
    [InlineData(9, new[] { -4 })]
    [InlineData(0, new int[0])]      // no blow
    [InlineData(-3, new int[0])]     // a heal
    public void EachBlowIsHeardAtOnceWithTheHealthLeft(int damage, int[] heard)
    {
        var fish = Fish(species);
        var left = new List<int>();
        fish.Hurt.AddListener(left.Add);
        fish.dealDamage(damage);
        Assert.Equal(heard, left);
    }

    public static TheoryData<string, bool> Deaths => new()
    {
        // what the fish dies into, its copy is taken
        { "room", true },
        { "a full inventory", false },
        { "no species", false },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void ADeathIsHeardOnceWithTheCopyTheInventoryTookOrNothing(string into, bool taken)
    {
        // A limit of zero makes the inventory full without having to fill it.
        if (into == "a full inventory") inventory.maxFishInInventory = 0;
        var fish = Fish(into == "no species" ? null : species);
        var died = new List<FishItem?>();
        fish.Died.AddListener(died.Add);
        fish.dealDamage(5);
        Assert.Empty(died);               // heard when the fish acts on the blow, in its frame
        world.Step(Dt);
        // The second step would show a death announced twice.
        world.Step(Dt);

        var copy = Assert.Single(died);
        // The event is still raised when no copy was taken, with null in its place, so listeners
        // must expect null.
        if (!taken) { Assert.Null(copy); return; }
        Assert.NotNull(copy);
        Assert.NotSame(species, copy);
        Assert.Same(copy, Assert.Single(inventory.unscaledFish));
    }

    [Fact]
    public void FlashesOnEveryHitAndDiesOnTheThirdAddingOneCopy()
    {
        var fish = Fish(species);
        var sprite = fish.spriteRenderer!;
        Assert.Equal(5, fish.currentHealth);

        fish.dealDamage(2);
        world.Step(Dt);
        // Three blows of 2 take the health from 5 to 3, 1 and -1, so the third one kills.
        Assert.Equal(3, fish.currentHealth);
        Assert.Equal(1, Flashes());
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        world.Step(Dt);
        world.Step(Dt);   // 0.1 s later the flash is over
        Assert.Equal(Color.White, sprite.Color);

        fish.dealDamage(2);
        world.Step(Dt);
        Assert.Equal(2, Flashes());
        Assert.True(fish.IsLive());

        fish.dealDamage(2);
        world.Step(Dt);
        Assert.Equal(-1, fish.currentHealth);
        Assert.Equal(3, Flashes());
        Assert.False(fish.Object.IsLive());

        // One more frame after the death, to show that the dead fish does not add a second copy.
        world.Step(Dt);
        var caught = Assert.Single(inventory.unscaledFish);
        Assert.NotSame(species, caught);
        Assert.Equal("Sardine", caught.fishName);
        Assert.Equal(9, caught.value);
        Assert.False(caught.scaled);
    }

    [Fact]
    public void FlashEndsInWhiteWhateverColourTheSpriteHad()
    {
        var fish = Fish(species);
        fish.spriteRenderer!.Color = Color.Blue;
        // 0.2 s is four frames of 0.05 s: the blow's own frame turns the sprite red, three more
        // leave it so, and the fourth brings white, not the blue it had before.
        fish.flashDuration = 0.2f;
        fish.dealDamage(1);
        world.Step(Dt);
        for (int i = 0; i < 3; i++) world.Step(Dt);
        Assert.Equal(new Color(1, 0, 0, 1), fish.spriteRenderer.Color);
        world.Step(Dt);
        Assert.Equal(Color.White, fish.spriteRenderer.Color);
    }

    [Fact]
    public void AFishKilledWithAFullInventoryIsLost()
    {
        for (int i = 0; i < inventory.maxFishInInventory; i++) inventory.AddUnScaledFish(new FishItem { fishName = "F" + i });
        var fish = Fish(species);
        fish.dealDamage(5);
        world.Step(Dt);
        world.Step(Dt);
        Assert.False(fish.Object.IsLive());
        // The inventory's own default limit is five, and the loop above has used it up.
        Assert.Equal(5, inventory.unscaledFish.Count);
        Assert.DoesNotContain(inventory.unscaledFish, f => f.fishName == "Sardine");
        // Losing the catch this way is an ordinary outcome, so nothing above Info may be logged.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void NegativeDamageHealsPastTheMaximumAndFlashes()
    {
        var fish = Fish(species);
        fish.dealDamage(-3);
        world.Step(Dt);
        // 5 - (-3) = 8, above the starting 5. The flash comes with healing too, although Hurt is
        // not raised for it.
        Assert.Equal(8, fish.currentHealth);
        Assert.Equal(1, Flashes());
        Assert.True(fish.IsLive());
    }

    [Fact]
    public void AFishWithoutASpeciesRecordDiesWithAWarning()
    {
        var fish = Fish(null);
        fish.dealDamage(9);
        world.Step(Dt);
        Assert.False(fish.Object.IsLive());
        Assert.Empty(inventory.unscaledFish);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("without a species record"));
    }

    [Fact]
    public void PlainHealthDestroysAtZeroWithoutFlashing()
    {
        // MaxHealth is set before the step that starts the component, so the crate begins with 2:
        // the first blow leaves 1 and the second exactly 0, which is enough to destroy it.
        var crate = world.CreateObject("Crate").AddComponent<GameHealth>(h => h.MaxHealth = 2);
        world.Step(Dt);
        crate.dealDamage(1);
        world.Step(Dt);
        Assert.True(crate.IsLive());
        crate.dealDamage(1);
        world.Step(Dt);
        Assert.False(crate.Object.IsLive());
        Assert.Equal(0, Flashes());
    }
}
