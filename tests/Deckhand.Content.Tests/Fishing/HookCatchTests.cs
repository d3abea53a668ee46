using System.Globalization;
using System.Numerics;
using System.Text;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Fishing;

/// <summary>
/// A cast played headless from start to catch: a small sea of the catalogue's species over a floor at
/// y -15, the two state singletons with the player's equipment, and the equipped hook made from its
/// template at a firing point and steered by an input script in loops through the fish.
/// The sea floor lies at -15 and below.
/// </summary>
public sealed class HookCatchTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly World world = new(new WorldOptions { Seed = 11 });
    readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    public void Dispose() => world.Dispose();

    SceneObject Solid(string name, Vector2 center, Vector2 size)
    {
        var obj = world.CreateObject(name);
        obj.Layer = Layers.Obstacle;
        obj.Transform.Position = new Vector3(center, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
        return obj;
    }

    /// <summary>Loops of the hook, right-handed then left-handed: dive, U-turn up, climb, U-turn down.</summary>
    static InputScript Loops(float seconds)
    {
        var text = new StringBuilder();
        var keys = new[] { "D", "A" };
        int cycle = 0;
        for (float t = 1.0f; t + 4f < seconds; t += 4f, cycle++)
        {
            string key = keys[cycle / 2 % 2];
            text.Append(CultureInfo.InvariantCulture, $"at {t:0.00} press {key}\nat {t + 0.9f:0.00} release {key}\n");
            text.Append(CultureInfo.InvariantCulture, $"at {t + 2f:0.00} press {key}\nat {t + 2.9f:0.00} release {key}\n");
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

        // the floor where obstacles start to stop the hook: its top a hook's length under -15, so the
        // hook is stopped above it (a top at -15 itself lets the hook sink in and stay stuck inside)
        Solid("Sea Floor", new Vector2(0f, -16.5f), new Vector2(30f, 1f));
        Solid("Surface", new Vector2(0f, -7.5f), new Vector2(30f, 1f));
        Solid("West Wall", new Vector2(-9f, -11f), new Vector2(1f, 10f));
        Solid("East Wall", new Vector2(9f, -11f), new Vector2(1f, 10f));
        FishContent.AddSpawner(world, catalogue, new Bounds(new Vector2(-6f, -14f), new Vector2(6f, -9.5f)), maximum: 20, interval: 0.05f);

        // the records as the content left them (the fish templates give them their sprites), before any play
        var before = catalogue.Species.ConvertAll(s => Record(s.Item));

        var stats = world.CreateObject("Player Stats").AddComponent<PlayerStats>();
        catalogue.EquipStartingSet(stats);
        // the shop's best hook, so a hit or two kills a fish
        stats.EquipHookUpgrade(catalogue.Hooks[^1].Item);
        var inventory = world.CreateObject("Player Inventory").AddComponent<PlayerInventory>(i => i.maxFishInInventory = 50);
        var firingPoint = world.CreateObject("Firing Point").Transform;
        firingPoint.Position = new Vector3(0f, -8f, 0f);
        world.Step(Dt);

        // what the launcher does on a cast: the equipped hook's template at the firing point, the rod's speeds, the hook's damage
        var hook = world.Instantiate(stats.currentHook!.gameObjectProjectile!, firingPoint.Position, firingPoint.EulerAngles);
        var movement = hook.GetComponent<HookMovement>()!;
        movement.moveSpeed = stats.currentRod!.speed;
        movement.retractionSpeed = stats.currentRod.retractionSpeed;
        hook.GetComponent<HookAttacking>()!.damage = stats.currentHook.damage;

        const float seconds = 60f;
        var script = Loops(seconds);
        world.Input.Device = new ScriptedInputDevice(script, world);
        for (int frame = 0; frame < seconds / Dt; frame++) world.Step(Dt);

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
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
    }
}
