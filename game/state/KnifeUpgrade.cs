namespace Deckhand.Game.State;

/// <summary>One tier of the shop's knife list: the knife on sale and its price.</summary>
public struct KnifeUpgrade
{
    public Knife knife;
    public float cost;

    public KnifeUpgrade(Knife knife, float cost) { this.knife = knife; this.cost = cost; }
}
