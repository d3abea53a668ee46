using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Game.Fishing;

/// <summary>
/// A fish's health: every change of its hit points flashes its sprite, and its death puts a fresh,
/// unscaled copy of its species into the player's unscaled inventory (dropped when that is full).
/// Damage comes from the hook's contacts and is acted on in the fish's next frame.
/// </summary>
public sealed class FishHealth : GameHealth
{
    /// <summary>The species of this fish; its copy goes to the inventory, never the record itself.</summary>
    public FishItem? FishItem;
    public AudioEvent? hitSound;
    /// <summary><see cref="GameHealth.currentHealth"/> as the last frame saw it.</summary>
    public int previousHealth;
    public SpriteRenderer? spriteRenderer;
    public Color flashColor = new(1f, 0f, 0f, 1f);
    /// <summary>Seconds the flash lasts.</summary>
    public float flashDuration = 0.1f;

    /// <summary>Raised once the fish has died, with the copy the unscaled inventory took (null when the catch was lost).</summary>
    public readonly GameEvent<FishItem?> Died = new();

    public FishHealth() { MaxHealth = 5; }

    protected override void OnStart()
    {
        previousHealth = currentHealth;
        spriteRenderer = GetComponentInChildren<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        if (currentHealth <= 0) die();
        // the fatal change flashes too; the removal at the end of the frame ends that flash
        if (currentHealth != previousHealth)
        {
            previousHealth = currentHealth;
            StartRoutine(FlashDamage());
        }
    }

    public IEnumerator<Wait> FlashDamage()
    {
        Log.Info("FLAHS");
        if (spriteRenderer != null) spriteRenderer.Color = flashColor;
        yield return Wait.Seconds(flashDuration);
        if (spriteRenderer != null) spriteRenderer.Color = Color.White;
    }

    public override void die()
    {
        base.die();
        World.Input.Vibrate(PadShake.CatchStrength, PadShake.CatchSeconds);
        Died.Invoke(Catch());
    }

    /// <summary>Puts this fish's copy into the unscaled inventory; answers the copy taken, or null when the catch is lost.</summary>
    FishItem? Catch()
    {
        if (FishItem == null)
        {
            Log.Warning($"The fish \"{Name}\" died without a species record: nothing goes to the inventory");
            return null;
        }
        var inventory = PlayerInventory.Instance;
        if (inventory == null)
        {
            Log.Warning($"The fish \"{Name}\" died with no player inventory in the game: its catch is lost");
            return null;
        }
        // a full inventory refuses the copy, and the catch is simply lost
        var copy = FishItem.Clone();
        return inventory.AddUnScaledFish(copy) ? copy : null;
    }
}
