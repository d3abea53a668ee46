using System.Globalization;
using System.Text;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Fishing;

/// <summary>
/// A cast played headless in the hub from start to catch: the equipped hook made from its template
/// at the boat's firing point, as the launcher makes it, and steered by an input script in loops
/// through the fish of the hub's spawner.
/// </summary>
public sealed class HookCatchTests
{
    const float Dt = 1f / 60f;
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    /// <summary>Loops of the hook, turning one way then the other: dive, U-turn up, climb, U-turn down.</summary>
    static InputScript Loops(float seconds)
    {
        var text = new StringBuilder();
        var keys = new[] { "D", "A" };
        int cycle = 0;
        for (float t = 4f; t + 6f < seconds; t += 6f, cycle++)
        {
            string key = keys[cycle / 2 % 2];
            text.Append(CultureInfo.InvariantCulture, $"at {t:0.00} press {key}\nat {t + 0.9f:0.00} release {key}\n");
            text.Append(CultureInfo.InvariantCulture, $"at {t + 3f:0.00} press {key}\nat {t + 3.9f:0.00} release {key}\n");
        }
        Assert.True(InputScriptParser.TryParse(text.ToString(), "loops", out var script, out var error), error?.ToString());
        return script!;
    }

    static string Record(FishItem f) =>
        $"{f.name}|{f.fishName}|{f.scaled}|{f.camSize}|{f.scaleValue}|{f.scaleDurability}|{f.value}|{f.helpText}|{f.sprite?.Name}|{f.scalingPrefab?.Name}";

    [Fact]
    public void ASteeredHookCatchesCopiesOfTheCatalogueSpeciesAndLeavesTheRecordsAlone()
    {
        HookContent.BuildTemplates(catalogue);
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 11 });
        var world = runner.World;
        Assert.True(runner.LoadScene(HubScene.Name));
        // the sea fills with fish before the cast
        runner.RunFor(12f);
        // the records as the content left them (the fish templates give them their sprites), before any play
        var before = catalogue.Species.ConvertAll(s => Record(s.Item));

        var stats = PlayerStats.Instance!;
        var inventory = PlayerInventory.Instance!;
        Assert.Same(world, stats.Object.World);
        // the shop's best hook and rod, so a hit or two kills a fish and the hook outruns the slower ones; room for the whole catch
        stats.EquipHookUpgrade(catalogue.Hooks[^1].Item);
        stats.EquipRodUpgrade(catalogue.Rods[^1].Item);
        inventory.maxFishInInventory = 50;
        var firingPoint = world.FindWithTag(HubScene.BoatTag)!.Transform.FindChild(HubScene.FiringPointName)!;

        // what the launcher does on a cast: the equipped hook's template at the firing point, the rod's speeds, the hook's damage
        var hook = world.Instantiate(stats.currentHook!.gameObjectProjectile!, firingPoint.Position, firingPoint.EulerAngles);
        var movement = hook.GetComponent<HookMovement>()!;
        movement.moveSpeed = stats.currentRod!.speed;
        movement.retractionSpeed = stats.currentRod.retractionSpeed;
        hook.GetComponent<HookAttacking>()!.damage = stats.currentHook.damage;

        const float seconds = 90f;
        world.Input.Device = new ScriptedInputDevice(Loops(seconds), world);
        runner.RunFor(seconds, Dt);

        var caught = inventory.unscaledFish;
        Assert.True(caught.Count >= 2, $"caught {caught.Count} fish with {world.Log.Lines.Count(l => l.Message == "Hit a fish")} hits");
        foreach (var fish in caught)
        {
            var species = catalogue.Species.Find(s => s.Item.name == fish.name);
            Assert.NotNull(species);
            Assert.NotSame(species.Item, fish);
            Assert.False(fish.scaled);
            Assert.Equal(Record(species.Item), Record(fish));
        }
        Assert.Equal(before, catalogue.Species.ConvertAll(s => Record(s.Item)));
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }
}
