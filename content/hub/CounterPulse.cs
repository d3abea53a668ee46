using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>
/// Makes the caught-fish counter jump when a fish comes in: its plate swells and settles back in a
/// third of a second, so a catch is seen where it is counted.
/// </summary>
public sealed class CounterPulse : Component
{
    public const float Seconds = 0.35f, Swell = 0.28f;

    int seen = -1;
    float left;

    public bool IsPulsing => left > 0f;

    protected override void OnFrame()
    {
        var inventory = PlayerInventory.Instance;
        int count = inventory != null ? inventory.unscaledFish.Count : 0;
        if (seen >= 0 && count > seen) left = Seconds;
        seen = count;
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
