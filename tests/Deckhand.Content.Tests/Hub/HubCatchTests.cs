using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>
/// A cast in the hub itself, played headless: the equipped hook made from its template at the
/// boat's firing point, as the launcher will make it, and steered into the fish by an input script.
/// The script is written by a pilot that turns the hook towards the nearest fish it can reach, and
/// then replayed alone in a fresh hub with the same seed: the replay catches what the pilot caught.
/// </summary>
public class HubCatchTests
{
    const float Dt = 1f / 60f;
    const int Seed = 21;
    const float FillSeconds = 12f, DiveSeconds = 90f;
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    static string Record(FishItem f) =>
        $"{f.name}|{f.fishName}|{f.scaled}|{f.camSize}|{f.scaleValue}|{f.scaleDurability}|{f.value}|{f.helpText}|{f.sprite?.Name}|{f.scalingPrefab?.Name}";

    /// <summary>The hub after its sea has filled, with the hook just cast from the firing point.</summary>
    static (HeadlessRunner runner, SceneObject hook) CastInTheHub()
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = Seed });
        Assert.True(runner.LoadScene(HubScene.Name));
        runner.RunFor(FillSeconds, Dt);

        var stats = PlayerStats.Instance!;
        var firingPoint = runner.World.FindWithTag(HubScene.BoatTag)!.Transform.FindChild(HubScene.FiringPointName)!;
        var hook = runner.World.Instantiate(stats.currentHook!.gameObjectProjectile!, firingPoint.Position, firingPoint.EulerAngles);
        hook.GetComponent<HookMovement>()!.moveSpeed = stats.currentRod!.speed;
        hook.GetComponent<HookMovement>()!.retractionSpeed = stats.currentRod.retractionSpeed;
        hook.GetComponent<HookAttacking>()!.damage = stats.currentHook.damage;
        return (runner, hook);
    }

    [Fact]
    public void AScriptedHookCatchesCopiesOfTheSpeciesAndLeavesTheCatalogueAlone()
    {
        // the records as the content left them (the templates give them their sprites), before any play
        var (piloted, pilotedHook) = CastInTheHub();
        var before = catalogue.Species.ConvertAll(s => Record(s.Item));
        var script = new StringWriter();
        var recorder = new InputRecorder(new Pilot(piloted.World, pilotedHook), script, piloted.World);
        piloted.World.Input.Device = recorder;
        piloted.RunFor(DiveSeconds, Dt);
        recorder.Finish();
        var pilotsCatch = PlayerInventory.Instance!.unscaledFish.ConvertAll(f => f.name);
        piloted.Dispose();

        var (runner, _) = CastInTheHub();
        Assert.True(InputScriptParser.TryParse(script.ToString(), "pilot", out var parsed, out var error), error?.ToString());
        Assert.Contains(parsed!.Events, e => e.Kind == InputEventKind.Press);
        runner.World.Input.Device = new ScriptedInputDevice(parsed, runner.World);
        runner.RunFor(DiveSeconds, Dt);

        var caught = PlayerInventory.Instance!.unscaledFish;
        Assert.True(caught.Count >= 1, $"caught {caught.Count} fish");
        Assert.Equal(pilotsCatch, caught.ConvertAll(f => f.name));
        foreach (var fish in caught)
        {
            var species = catalogue.Species.Find(s => s.Item.name == fish.name);
            Assert.NotNull(species);
            Assert.NotSame(species.Item, fish);
            Assert.Equal(Record(species.Item), Record(fish));
        }
        Assert.Equal(before, catalogue.Species.ConvertAll(s => Record(s.Item)));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Warning));
        runner.Dispose();
    }

    /// <summary>Holds D or A to turn the hook's dive towards a fish below its ceiling, as a player would.</summary>
    sealed class Pilot(World world, SceneObject hook) : IInputDevice
    {
        readonly List<SceneObject> fish = new();
        SceneObject? target;
        Key? held;

        public void Poll(InputSystem input)
        {
            Key? want = null;
            if (hook.IsLive() && Target() is Vector2 aim)
            {
                var at = hook.Transform.Position2;
                var axis = hook.Transform.Up;
                var dive = new Vector2(-axis.X, -axis.Y);
                var to = Vector2.Normalize(aim - at);
                // D turns the dive anticlockwise, towards a fish on the dive's left side as seen along it
                float side = dive.X * to.Y - dive.Y * to.X;
                if (side > 0.1f || Vector2.Dot(dive, to) < 0f && side >= 0f) want = Key.D;
                else if (side < -0.1f || Vector2.Dot(dive, to) < 0f) want = Key.A;
            }
            if (want == held) return;
            if (held is Key up) input.KeyUp(up);
            if (want is Key down) input.KeyDown(down);
            held = want;
        }

        /// <summary>The fish chased until it dies: the one nearest for its strength (a weak one first) under the hook's ceiling.</summary>
        Vector2? Target()
        {
            if (target.IsLive()) return target!.Transform.Position2;
            float ceiling = hook.GetComponent<HookMovement>()!.maxYPosition;
            var at = hook.Transform.Position2;
            float best = float.MaxValue;
            target = null;
            foreach (var f in world.FindAllWithTag(FishContent.Tag, fish))
            {
                var p = f.Transform.Position2;
                if (p.Y > ceiling - 1f) continue;
                float score = Vector2.DistanceSquared(p, at) * f.GetComponent<FishHealth>()!.MaxHealth;
                if (score < best) { best = score; target = f; }
            }
            fish.Clear();
            return target?.Transform.Position2;
        }
    }
}
