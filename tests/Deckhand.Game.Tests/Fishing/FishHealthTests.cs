/*
 * Runs fish health in a small world and checks what damage does to health, sprite colour, log and
 * inventory. Each test builds its own world with an inventory in it, deals damage directly through
 * dealDamage, and steps the world before reading results that take effect in a frame, such as the
 * flash or the removal of a dead fish. The flash is observed both as a sprite colour and as a log
 * line. The last test runs plain GameHealth for contrast.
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
    /// The sprite sits on a child, so the health component has to find it below its own object. The
    /// step lets the component start; the tests then see 5 health and a filled spriteRenderer.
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
    /// Compares the whole message, so the spelling here must match what the game logs.
    /// </summary>
    int Flashes() => world.Log.Lines.Count(l => l.Message == "FLAHS");

    /// <summary>
    /// Health runs 5, 3, 1, -1: it isn't clamped at zero, and the killing hit still logs its flash.
    /// The fish lives on at 1 and is gone after the step that follows the third hit.
    /// </summary>
    [Fact]
    public void FlashesOnEveryHitAndDiesOnTheThirdAddingOneCopy()
    {
        var fish = Fish(species);
        var sprite = fish.spriteRenderer!;
        Assert.Equal(5, fish.currentHealth);

        fish.dealDamage(2);
        world.Step(Dt);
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

        world.Step(Dt);
        var caught = Assert.Single(inventory.unscaledFish);
        // The inventory must hold a copy, since the species record is shared and a change to a
        // caught fish would otherwise reach it.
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
        fish.flashDuration = 0.2f;
        fish.dealDamage(1);
        world.Step(Dt);
        // The flash begins in the step after the hit, so these three steps bring it to 0.15 s of
        // its 0.2 s and the sprite is still red; the fourth ends it.
        for (int i = 0; i < 3; i++) world.Step(Dt);
        Assert.Equal(new Color(1, 0, 0, 1), fish.spriteRenderer.Color);
        world.Step(Dt);
        Assert.Equal(Color.White, fish.spriteRenderer.Color);
    }

    /// <summary>
    /// Damage of 5 takes health to exactly 0, which already kills. The inventory stays at its 5
    /// fish, and the loss produces no log line above Info level.
    /// </summary>
    [Fact]
    public void AFishKilledWithAFullInventoryIsLost()
    {
        for (int i = 0; i < inventory.maxFishInInventory; i++) inventory.AddUnScaledFish(new FishItem { fishName = "F" + i });
        var fish = Fish(species);
        fish.dealDamage(5);
        world.Step(Dt);
        world.Step(Dt);
        Assert.False(fish.Object.IsLive());
        Assert.Equal(5, inventory.unscaledFish.Count);
        Assert.DoesNotContain(inventory.unscaledFish, f => f.fishName == "Sardine");
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Damage is simply subtracted: 5 - (-3) = 8, with no cap at the starting 5.
    /// </summary>
    [Fact]
    public void NegativeDamageHealsPastTheMaximumAndFlashes()
    {
        var fish = Fish(species);
        fish.dealDamage(-3);
        world.Step(Dt);
        Assert.Equal(8, fish.currentHealth);
        Assert.Equal(1, Flashes());
        Assert.True(fish.IsLive());
    }

    /// <summary>
    /// A null species record must not stop the fish from being destroyed; it only means that
    /// nothing is added to the inventory and a warning is logged.
    /// </summary>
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

    /// <summary>
    /// Health goes 2, 1, 0, and the object is destroyed on reaching 0 rather than on going below
    /// it.
    /// </summary>
    [Fact]
    public void PlainHealthDestroysAtZeroWithoutFlashing()
    {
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
