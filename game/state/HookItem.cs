using Deckhand.Engine;

namespace Deckhand.Game.State;

/// <summary>A hook: the damage it deals per hit and the object launched when fishing.</summary>
public class HookItem : Item
{
    public int damage;
    /// <summary>How many fish one hook may hold, as the catalogue says; nothing limits a cast by it.</summary>
    public int maxFishesHooked = 1;
    /// <summary>Launched at the firing point; it carries the hook's movement, attack and trail.</summary>
    public ObjectTemplate? gameObjectProjectile;
}
