using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Game.State;

/// <summary>
/// The fish the player holds: caught and waiting to be scaled, and scaled and waiting to be fed.
/// Both lists are first in, first out, and each holds at most <see cref="maxFishInInventory"/>.
/// One instance per run, kept across scene loads like <see cref="PlayerStats"/>.
/// </summary>
public sealed class PlayerInventory : Component
{

    /// <summary>The surviving instance, or null when there is none (or it went with its world).</summary>
    public static PlayerInventory? Instance => World.Current?.Singletons.Get<PlayerInventory>();

    /// <summary>Capacity of each of the two lists.</summary>
    public int maxFishInInventory = 5;
    /// <summary>Doubled with <see cref="maxFishInInventory"/> by the capacity reward; no check reads it.</summary>
    public int maxFishMeatInventory = 10;
    public List<FishItem> unscaledFish = new();
    public List<FishItem> scaledFish = new();

    /// <summary>Raised after a fish comes into or goes out of either list through this inventory's own operations.</summary>
    public readonly GameEvent<InventoryChange> Changed = new();

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(this)) return;
        // a run starts empty, whatever the scene put in the lists
        unscaledFish = new List<FishItem>();
        scaledFish = new List<FishItem>();
    }

    public bool AddUnScaledFish(FishItem fishToAdd) =>
        Add(unscaledFish, fishToAdd, wantScaled: false, "Tried to add a scaled fish to unscaled inventory");

    public bool AddScaledFish(FishItem fishToAdd) =>
        Add(scaledFish, fishToAdd, wantScaled: true, "Tried to add a UnScaled fish to Scaled inventory");

    bool Add(List<FishItem> list, FishItem? fish, bool wantScaled, string wrongFlagMessage)
    {
        // a full list refuses quietly, before the fish is even looked at: callers decide what that means
        if (list.Count >= maxFishInInventory) return false;
        if (fish == null)
        {
            Log.Error("Tried to add a missing fish to the inventory");
            return false;
        }
        if (fish.scaled != wantScaled)
        {
            Log.Error(wrongFlagMessage);
            return false;
        }
        list.Add(fish);
        Changed.Invoke(new InventoryChange(wantScaled, Added: true, fish));
        return true;
    }

    /// <summary>Takes the oldest unscaled fish out of the list, or null when there is none.</summary>
    public FishItem? getNextUnScaledFish()
    {
        if (unscaledFish.Count == 0) return null;
        var fish = unscaledFish[0];
        Log.Info("Top fish: " + fish.fishName);
        unscaledFish.RemoveAt(0);
        Log.Info("unscaledFish fish count after: " + unscaledFish.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Changed.Invoke(new InventoryChange(Scaled: false, Added: false, fish));
        return fish;
    }

    /// <summary>Takes the oldest scaled fish out of the list, or null when there is none.</summary>
    public FishItem? getNextScaledFish()
    {
        if (scaledFish.Count == 0) return null;
        var fish = scaledFish[0];
        scaledFish.RemoveAt(0);
        Changed.Invoke(new InventoryChange(Scaled: true, Added: false, fish));
        return fish;
    }

    public bool isUnscaledFishFull() => unscaledFish.Count >= maxFishInInventory;

    public bool isScaledFishFull() => scaledFish.Count >= maxFishInInventory;

    public bool scaledFishEmpty() => scaledFish.Count == 0;

    public bool UnscaledHasFish() => unscaledFish.Count > 0;

    /// <summary>The live list itself, not a copy.</summary>
    public List<FishItem> GetUnscaledFishList() => unscaledFish;

    /// <summary>The live list itself, not a copy.</summary>
    public List<FishItem> GetScaledFishList() => scaledFish;

    /// <summary>Worth of the oldest scaled fish, without taking it; 0 when there is none.</summary>
    public int GetTopFishValue() => scaledFish.Count == 0 ? 0 : scaledFish[0].value;
}
