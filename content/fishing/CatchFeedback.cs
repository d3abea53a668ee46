using Deckhand.Engine;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Shows a catch where it happens: when this fish dies and its copy has gone into the unscaled
/// inventory, "+1" and the species' name rise from where it was. It runs after every frame hook, so
/// the fish's own death step has already filled the inventory; a catch the full inventory refused
/// shows nothing.
/// </summary>
public sealed class CatchFeedback : Component
{
    FishHealth? health;
    int countBefore = -1;
    bool shown;

    /// <summary>Raised once with the popup made for this fish's catch.</summary>
    public event Action<CatchPopup>? Caught;

    protected override void OnStart() => health = GetComponent<FishHealth>();

    protected override void OnLateFrame()
    {
        var inventory = PlayerInventory.Instance;
        if (health == null || inventory == null || shown) return;
        int count = inventory.unscaledFish.Count;
        if (health.currentHealth <= 0 && countBefore >= 0 && count > countBefore)
        {
            var item = inventory.unscaledFish[count - 1];
            string name = item.fishName != null ? ShownNames.Fish(item) : health.FishItem?.fishName != null ? ShownNames.Fish(health.FishItem) : Name;
            shown = true;
            var popup = CatchPopup.Show(World, Transform.Position, name);
            Caught?.Invoke(popup);
            return;
        }
        countBefore = count;
    }
}
