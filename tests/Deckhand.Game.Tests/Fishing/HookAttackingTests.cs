/*
 * Checks when a hook's contact with a fish does damage. The hook is held still and the tests move
 * fish onto it with Touch and off it with Away, and the contact is noticed in the next step. A hit
 * needs an object with the target tag to enter, a cool-down that has run out and a hook that is
 * not retracting. Damage is 2 and a fish starts with 5 health, so one hit shows as 3. Waits of 0.8
 * s outlast the 0.7 s cool-down.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Fishing;
using static Deckhand.Game.Tests.Fishing.HookFixture;

namespace Deckhand.Game.Tests.Fishing;

public sealed class HookAttackingTests : IDisposable
{
    static readonly Vector2 HookAt = new(0f, -20f);
    readonly HookFixture sea = new();
    readonly Hook hook;

    public HookAttackingTests()
    {
        hook = sea.MakeHook(HookAt);
        hook.Movement.moveSpeed = 0f;   // a hook that stays where the fish are brought to it
        hook.Attacking.damage = 2;
        sea.Step();
    }

    public void Dispose() => sea.Dispose();

    /// <summary>
    /// Sets the position and nothing more: the world has to be stepped for the contact, or its end,
    /// to be seen.
    /// </summary>
    static void Touch(FishHealth fish) => fish.Transform.Position = new Vector3(HookAt, 0f);
    static void Away(FishHealth fish) => fish.Transform.Position = new Vector3(50f, 50f, 0f);

    int Hits() => sea.World.Log.Lines.Count(l => l.Message == "Hit a fish");

    /// <summary>Steps until <paramref name="seconds"/> more have passed.</summary>
    void Wait(float seconds) => sea.Step((int)MathF.Round(seconds / Dt));

    [Fact]
    public void AFreshHookHitsNothingForOneCoolDown()
    {
        var fish = sea.Fish("Early");
        // The cool-down starts out full, so after 0.5 s of its 0.7 s the contact does nothing.
        Wait(0.5f);
        Touch(fish);
        sea.Step();
        Assert.Equal(5, fish.currentHealth);
        Assert.Equal(0, Hits());
    }

    [Fact]
    public void TheCoolDownIsSharedByAllFishAndEachContactHitsOnce()
    {
        var first = sea.Fish("First");
        var second = sea.Fish("Second");
        Wait(0.8f);

        Touch(first);
        sea.Step();
        Assert.Equal(3, first.currentHealth);
        Assert.Equal(1, Hits());
        Assert.Equal(0.7f - Dt, hook.Attacking.attacktimer, 4);   // reset at the contact, then this frame's time off

        // Only 0.3 s after the hit on the first fish, so the second is spared although it has not
        // been hit before.
        Wait(0.3f);
        Touch(second);
        sea.Step();
        Assert.Equal(5, second.currentHealth);

        // both stay inside past the cool-down: staying is not entering
        Wait(1f);
        Assert.Equal(3, first.currentHealth);
        Assert.Equal(5, second.currentHealth);
        Assert.True(hook.Attacking.attacktimer < 0f);

        Away(second);
        // The fish must be seen outside for a frame, otherwise the next Touch would count as
        // staying and not as entering.
        sea.Step();
        Touch(second);
        sea.Step();
        Assert.Equal(3, second.currentHealth);
        Assert.Equal(2, Hits());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitShakesThePadAndTheCatchShakesItHarderUnlessVibrationIsOff(bool vibration)
    {
        var input = sea.World.Input;
        input.VibrationEnabled = vibration;
        var fish = sea.Fish("Shaken");
        // With 3 health the first hit leaves 1 and the second kills, so one fish gives both a
        // plain hit and a catch.
        fish.currentHealth = 3;
        Wait(0.8f);
        // Reading the vibration also clears it, so this discards anything left over before the
        // hit.
        input.TakeVibration(out _, out _);

        Touch(fish);
        sea.Step();
        Assert.Equal(vibration, input.TakeVibration(out var hit, out _));
        Away(fish);
        Wait(0.8f);
        Assert.False(input.TakeVibration(out _, out _));   // nothing between the hits

        Touch(fish);
        // Two steps, so the vibration of the death is in as well as that of the contact.
        sea.Step(2);
        Assert.True(fish.currentHealth <= 0);
        Assert.Equal(vibration, input.TakeVibration(out var caught, out _));
        if (vibration) Assert.True(caught > hit, $"the catch shakes at {caught}, the hit at {hit}");
    }

    [Fact]
    public void ARetractingHookHurtsNothing()
    {
        var fish = sea.Fish("Late");
        Wait(0.8f);
        hook.Attacking.isRetracting = true;
        Touch(fish);
        sea.Step();
        Assert.Equal(5, fish.currentHealth);

        // The fish still overlaps the hook, and ending the retraction makes no new contact, so it
        // has to leave and come back.
        hook.Attacking.isRetracting = false;
        Away(fish);
        sea.Step();
        Touch(fish);
        sea.Step();
        // The hit lands two frames after the ignored contact, so that contact did not start the
        // cool-down.
        Assert.Equal(3, fish.currentHealth);
    }

    /// <summary>
    /// Tags are compared with case, so "fish" does not match "Fish", and the target tag can be
    /// changed to hit something else.
    /// </summary>
    [Theory]
    [InlineData("Fish", "Fish", true)]
    [InlineData("Rock", "Fish", false)]
    [InlineData("fish", "Fish", false)]
    [InlineData("Rock", "Rock", true)]
    public void OnlyObjectsWithTheTargetTagAreHit(string tag, string targetTag, bool hit)
    {
        hook.Attacking.targetTag = targetTag;
        var target = sea.Fish("Target", tag);
        Wait(0.8f);
        Touch(target);
        sea.Step();
        Assert.Equal(hit ? 3 : 5, target.currentHealth);
        Assert.Equal(hit ? 1 : 0, Hits());
    }

    [Fact]
    public void AFishKilledByTheHookGoesToTheInventoryOnce()
    {
        // Equal to the fish's full health, so a single contact kills.
        hook.Attacking.damage = 5;
        var fish = sea.Fish("Tuna");
        Wait(0.8f);
        Touch(fish);
        sea.Step(2);
        Assert.False(fish.Object.IsLive());
        // One entry after two steps: the fish is not added again, and what arrives is a copy, not
        // the species record itself.
        var caught = Assert.Single(sea.Inventory.unscaledFish);
        Assert.Equal("Tuna", caught.fishName);
        Assert.NotSame(fish.FishItem, caught);
    }

    [Fact]
    public void ATaggedObjectWithoutHealthIsReportedAndNothingBreaks()
    {
        // The tag and the trigger match, so the contact gets as far as looking for health. Finding
        // none gives one warning, with neither an error nor a logged hit.
        var stone = sea.World.CreateObject("Painted Stone");
        stone.Tag = "Fish";
        stone.AddComponent<Deckhand.Engine.Physics.BoxCollider>(b => b.IsTrigger = true);
        Wait(0.8f);
        stone.Transform.Position = new Vector3(HookAt, 0f);
        sea.Step();
        Assert.Equal(0, Hits());
        Assert.Single(sea.World.Log.Messages(LogLevel.Warning));
        Assert.Empty(sea.World.Log.Messages(LogLevel.Error));
    }
}
