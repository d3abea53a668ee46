using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Shop;

/// <summary>Key presses queued for the next frame's input snapshot.</summary>
sealed class KeyScript : IInputDevice
{
    readonly Queue<(Key Key, bool Down)> pending = new();
    public void Tap(Key key) { pending.Enqueue((key, true)); }
    public void Poll(InputSystem input)
    {
        // a tap is down in one frame and up by the next, like a quick press on a keyboard
        var held = new List<Key>();
        while (pending.Count > 0)
        {
            var (key, down) = pending.Dequeue();
            if (down) { input.KeyDown(key); held.Add(key); }
            else input.KeyUp(key);
        }
        foreach (var key in held) pending.Enqueue((key, false));
    }
}

/// <summary>
/// A hub with the player's stats and a shop: three hook tiers costing 100, 250 and 600, two rods
/// (120, 300) and two knives (80, 220), the starting set "Bent Pin", "Willow Rod" and "Butter Knife",
/// and a scripted host bridge whose videos are granted at once unless the test says otherwise.
/// </summary>
sealed class ShopFixture
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly ScriptedHostBridge Host = new();
    public readonly KeyScript Keys = new();
    public readonly PlayerStats Stats;
    public readonly ShopManager Shop;
    public readonly HookItem StartHook = Hook("Bent Pin"), Iron = Hook("Iron Hook"), Barbed = Hook("Barbed Hook"), Golden = Hook("Golden Hook");
    public readonly RodItem StartRod = Rod("Willow Rod"), Bamboo = Rod("Bamboo Rod"), Carbon = Rod("Carbon Rod");
    public readonly Knife StartKnife = KnifeOf("Butter Knife"), Fillet = KnifeOf("Fillet Knife"), Scaler = KnifeOf("Fish Scaler");
    public readonly List<Item?> Successes = new(), Failures = new();

    public ShopFixture(float money = 0f)
    {
        World = new World(new WorldOptions { HostBridge = Host });
        World.Input.Device = Keys;
        Stats = World.CreateObject("Player Stats").AddComponent<PlayerStats>(s =>
        {
            s.currentHook = StartHook; s.currentRod = StartRod; s.currentKnife = StartKnife;
        });
        Stats.Money = money;
        Shop = World.CreateObject("Shop Manager").AddComponent<ShopManager>(s =>
        {
            s.HookUpgrades = [new(Iron, 100), new(Barbed, 250), new(Golden, 600)];
            s.RodUpgrades = [new(Bamboo, 120), new(Carbon, 300)];
            s.KnifeUpgrades = [new(Fillet, 80), new(Scaler, 220)];
        });
        Shop.PurchaseSuccessful.AddListener(Successes.Add);
        Shop.PurchaseFailed.AddListener(Failures.Add);
        Step();
    }

    static Sprite Picture(string name) => new(new Image(4, 4, name));
    static HookItem Hook(string name) => new() { name = name.Replace(' ', '_').ToLowerInvariant(), DisplayName = name, DisplayImage = Picture(name) };
    static RodItem Rod(string name) => new() { name = name.Replace(' ', '_').ToLowerInvariant(), DisplayName = name, DisplayImage = Picture(name) };
    static Knife KnifeOf(string name) => new() { name = name.Replace(' ', '_').ToLowerInvariant(), DisplayName = name, DisplayImage = Picture(name) };

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }

    /// <summary>Presses the key for one frame and lets it go in the next.</summary>
    public void Press(Key key) { Keys.Tap(key); Step(2); }

    /// <summary>The log lines written since <paramref name="from"/>, as "[level] message".</summary>
    public List<string> LinesFrom(int from)
    {
        var lines = new List<string>();
        for (int i = from; i < World.Log.Lines.Count; i++) lines.Add(World.Log.Lines[i].ToString());
        return lines;
    }
}
