using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.State;

/// <summary>A knife for the scaling scene: its object, its speed limit and the wear it deals.</summary>
public class Knife : Item
{
    /// <summary>Spawned in the scaling scene; it carries the knife's movement.</summary>
    public ObjectTemplate? knife_prefab;
    /// <summary>Pointer speed above which a contact may break a scale outright.</summary>
    public int maxSpeed;
    /// <summary>Durability taken from a scale on each contact.</summary>
    public int damage;
    public AudioEvent? movementSound;
    public AudioEvent? scrapeSound;
}
