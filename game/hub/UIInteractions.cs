using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.Tweens;

namespace Deckhand.Game.Hub;

/// <summary>
/// The pop of a zone's indicator: while the player stands in the zone the sign grows, brightens and
/// rises a little, and on leaving it sinks back to how it looked at start. Each pop stops the last
/// one where it stands, so a quick in-and-out turns back smoothly instead of jumping.
/// </summary>
public sealed class UIInteractions : Component
{
    /// <summary>The indicator's sprite; its object is the one that scales and moves.</summary>
    public SpriteRenderer? spriteRenderer;
    public float scaleMultiplier = 1.2f;
    /// <summary>Opacity of the popped indicator.</summary>
    public float alpha = 1.0f;
    /// <summary>Seconds of each pop.</summary>
    public float duration = 0.1f;
    /// <summary>How far the popped indicator rises, in its parent's units.</summary>
    public float moveUpDistance = 0.2f;

    public Vector3 originalScale;
    public Vector3 originalPosition;
    public Color originalColor;

    public Tween? scaleTweener;
    public Tween? fadeTweener;
    public Tween? moveTweener;

    const Ease PopEase = Ease.InOutQuad;

    // popped in since the last pop out: the zone tracker asks again on every physics step of the
    // contact, and starting over each time would begin a new full-length pop from where it stands
    // before the last one ever moved, so the sign would never grow
    bool poppedIn;

    protected override void OnStart()
    {
        if (!spriteRenderer.IsLive()) return;
        var sprite = spriteRenderer.Transform;
        originalScale = sprite.LocalScale;
        originalPosition = sprite.LocalPosition;
        originalColor = spriteRenderer.Color;
    }

    /// <summary>Pops the indicator in: larger, at <see cref="alpha"/>, raised by <see cref="moveUpDistance"/>. Already popped in, it carries on as it is.</summary>
    public void OnTriggerInteractions()
    {
        if (poppedIn || !spriteRenderer.IsLive()) return;
        poppedIn = true;
        Pop(originalScale * scaleMultiplier, alpha, originalPosition.Y + moveUpDistance);
    }

    /// <summary>Pops the indicator back to its look at start.</summary>
    public void ExitTriggerInteractions()
    {
        poppedIn = false;
        Pop(originalScale, originalColor.A, originalPosition.Y);
    }

    void Pop(Vector3 scale, float opacity, float localY)
    {
        if (!spriteRenderer.IsLive()) return;
        StopTweens();
        var tweens = World.Tweens;
        var sprite = spriteRenderer.Transform;
        scaleTweener = tweens.Scale(sprite, scale, duration, PopEase);
        fadeTweener = tweens.Opacity(spriteRenderer, opacity, duration, PopEase);
        moveTweener = tweens.LocalY(sprite, localY, duration, PopEase);
    }

    // killed where they stand: the next pop starts from the look the last one reached
    void StopTweens()
    {
        Stop(scaleTweener);
        Stop(fadeTweener);
        Stop(moveTweener);
    }

    static void Stop(Tween? tween)
    {
        if (tween is { IsActive: true } running) running.Kill();
    }
}
