using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.State;

/// <summary>One kind of customer in the queue at the boat: how hungry it comes and what it pays.</summary>
public class Customer : DataAsset
{
    public string? customer_name;
    public ObjectTemplate? customer_prefab;
    /// <summary>Starting hunger, also the hunger bar's maximum.</summary>
    public int hunger = 1000;
    /// <summary>Paid to the player when this customer is satisfied.</summary>
    public int moneyToGive = 100;
    public AudioEvent? entrySound;
    public AudioEvent? exitSound;
    /// <summary>The noise of the meat chunk thrown at this customer.</summary>
    public AudioEvent? feeding;
}
