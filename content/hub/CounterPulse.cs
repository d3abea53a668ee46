using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>
/// Makes the caught-fish counter jump when a fish comes in: its plate swells and settles back in a
/// third of a second, so a catch is seen where it is counted. It hears the catch from the
/// inventory, which outlives the hub, and lets go of it when the hub goes.
/// </summary>
public sealed class CounterPulse : Component
{
    public const float Seconds = 0.35f, Swell = 0.28f;

    float left;
    PlayerInventory? heard;
    Action<InventoryChange>? onChange;

    public bool IsPulsing => left > 0f;

    protected override void OnStart() => Listen();

    protected override void OnDestruction()
    {
        if (heard != null && onChange != null) heard.Changed.RemoveListener(onChange);
        heard = null;
    }

    void Listen()
    {
        if (PlayerInventory.Instance is not { } inventory) return;
        heard = inventory;
        onChange ??= OnInventoryChanged;
        heard.Changed.AddListener(onChange);
    }

    void OnInventoryChanged(InventoryChange change)
    {
        if (change.Added && !change.Scaled) left = Seconds;
    }

    protected override void OnFrame()
    {
        // an inventory made after the counter is heard from its first frame on
        if (heard == null) Listen();
        if (left <= 0f) return;
        // with reduced motion the counter's new number is enough: it doesn't jump
        if (PlayOptions.Of(World).ReducedMotion) { left = 0f; Transform.LocalScale = Vector3.One; return; }
        left = MathF.Max(0f, left - Time.DeltaTime);
        // up quickly, down softly
        float t = 1f - left / Seconds;
        float k = 1f + Swell * MathF.Sin(MathF.PI * MathF.Sqrt(t));
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
