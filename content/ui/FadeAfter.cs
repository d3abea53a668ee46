using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// Each time its object is shown, fades it and everything drawn on it in, holds it for
/// <see cref="holdSeconds"/> and fades it out, so a panel says its piece and then leaves the view
/// free. The pictures' and texts' own opacities are the full look; it scales them, nothing more.
/// </summary>
public sealed class FadeAfter : Component
{
    public float fadeInSeconds = 0.25f;
    public float holdSeconds = 4f;
    public float fadeOutSeconds = 0.8f;

    readonly FadeGroup drawn = new();
    float shownFor;

    /// <summary>Seen from 0 (gone) to 1 (full).</summary>
    public float Opacity { get; private set; }

    protected override void OnCreate()
    {
        drawn.Gather(Object);
    }

    protected override void OnEnable()
    {
        shownFor = 0f;
        Apply(fadeInSeconds > 0f ? 0f : 1f);
    }

    protected override void OnFrame()
    {
        shownFor += Time.DeltaTime;
        float t = shownFor;
        float k = t < fadeInSeconds ? t / fadeInSeconds
            : t < fadeInSeconds + holdSeconds ? 1f
            : 1f - (t - fadeInSeconds - holdSeconds) / MathF.Max(fadeOutSeconds, 1e-3f);
        k = Math.Clamp(k, 0f, 1f);
        if (k != Opacity) Apply(k);
    }

    void Apply(float k)
    {
        Opacity = k;
        drawn.Apply(k);
    }
}
