using Deckhand.Engine;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Shows a catch where it happens: when this fish dies and its copy has gone into the unscaled
/// inventory, "+1" and the species' name rise from where it was. The fish's health says so as it
/// dies; a catch the full inventory refused shows nothing.
/// </summary>
public sealed class CatchFeedback : Component
{
    FishHealth? health;
    Action<FishItem?>? onDied;
    bool shown;

    /// <summary>Raised once with the popup made for this fish's catch.</summary>
    public event Action<CatchPopup>? Caught;

    protected override void OnStart()
    {
        health = GetComponent<FishHealth>();
        if (health == null) return;
        onDied ??= OnDied;
        health.Died.AddListener(onDied);
    }

    protected override void OnDestruction()
    {
        if (health != null && onDied != null) health.Died.RemoveListener(onDied);
        health = null;
    }

    void OnDied(FishItem? taken)
    {
        if (taken == null || health == null || shown || !IsActiveAndEnabled) return;
        shown = true;
        string name = taken.fishName != null ? ShownNames.Fish(taken) : health.FishItem?.fishName != null ? ShownNames.Fish(health.FishItem) : Name;
        var popup = CatchPopup.Show(World, Transform.Position, name);
        Caught?.Invoke(popup);
    }
}
