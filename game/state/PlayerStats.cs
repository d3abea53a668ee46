using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Game.State;

/// <summary>
/// The player's money, equipment and whether the run has left the start screen. One instance per
/// run: the first created registers itself and is kept across scene loads; a copy brought by a later
/// load of the hub removes its own object at once, so it never starts or runs a frame.
/// </summary>
public sealed class PlayerStats : Component
{

    /// <summary>The surviving instance, or null when there is none (or it went with its world).</summary>
    public static PlayerStats? Instance => World.Current?.Singletons.Get<PlayerStats>();

    public HookItem? currentHook;
    public RodItem? currentRod;
    public Knife? currentKnife;
    public bool inGame;

    /// <summary>Plain read and store; the clamped changes are <see cref="AddFunds"/> and <see cref="RemoveFunds"/>.</summary>
    public float Money
    {
        get => money;
        set
        {
            float before = money;
            money = value;
            // a store of the same balance is no change (and a stored NaN stays one, not a change per write)
            if (!before.Equals(value)) MoneyChanged.Invoke(new MoneyChange(before, value));
        }
    }

    /// <summary>Raised after every change of <see cref="Money"/>, however it was made.</summary>
    public readonly GameEvent<MoneyChange> MoneyChanged = new();

    [Setting] float money;

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(this)) return;
        inGame = false;
    }

    public float GetMoney() => Money;

    public void AddFunds(float amount) => ChangeFunds(amount, "added");

    public void RemoveFunds(float amount) => ChangeFunds(-amount, "removed");

    void ChangeFunds(float change, string verb)
    {
        // NaN would pass the clamp and wipe the balance for good: refuse it and keep the money
        if (float.IsNaN(change))
        {
            Log.Warning($"No money {verb}: the amount is not a number");
            return;
        }
        // an overflow to infinity clamps to the largest finite amount, a debt to zero
        Money = Math.Clamp(Money + change, 0f, float.MaxValue);
    }

    public void EquipHookUpgrade(HookItem hook) => currentHook = hook;

    public void EquipRodUpgrade(RodItem rodItem) => currentRod = rodItem;

    public void EquipKnifeUpgrade(Knife knife) => currentKnife = knife;
}
