using Deckhand.Engine;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Whole-number hit points for anything that can be killed: damage lowers them without a floor (a
/// negative amount heals, past the maximum too), and at zero or below the object is destroyed.
/// </summary>
public class GameHealth : Component
{
    public int MaxHealth = 5;
    public int currentHealth;

    /// <summary>Raised at once when a blow lowers the hit points, with the hit points left (0 or less when it kills).</summary>
    public readonly GameEvent<int> Hurt = new();

    protected override void OnStart() { }

    protected override void OnCreate() => currentHealth = MaxHealth;

    protected override void OnFrame()
    {
        if (currentHealth <= 0) die();
    }

    /// <summary>Destroys this object at the end of the frame.</summary>
    public virtual void die() => World.Destroy(Object);

    public virtual void dealDamage(int healthValue)
    {
        currentHealth -= healthValue;
        // a heal is no blow: nothing listening hears of it
        if (healthValue > 0) Hurt.Invoke(currentHealth);
    }
}
