namespace Deckhand.Game.State;

/// <summary>One tier of the shop's rod list: the rod on sale and its price.</summary>
public struct RodUpgrade
{
    public RodItem rod;
    public float cost;

    public RodUpgrade(RodItem rod, float cost) { this.rod = rod; this.cost = cost; }
}
