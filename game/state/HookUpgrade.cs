namespace Deckhand.Game.State;

/// <summary>One tier of the shop's hook list: the hook on sale and its price.</summary>
public struct HookUpgrade
{
    public HookItem hook;
    public float cost;

    public HookUpgrade(HookItem hook, float cost) { this.hook = hook; this.cost = cost; }
}
