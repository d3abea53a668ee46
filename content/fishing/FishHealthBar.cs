using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Shows what a hit did: for a moment after the hook hurts a fish, a small bar over it shows the
/// health it has left (green when most is left, then amber, then red), upright however the fish
/// turns. The fish's health is only read.
/// </summary>
public sealed class FishHealthBar : Component
{
    public const float ShowSeconds = 1.6f, FadeSeconds = 0.4f;
    public static readonly Color Full = Color.FromBytes(110, 214, 90), Half = Color.FromBytes(250, 196, 60), Low = Color.FromBytes(236, 72, 56);

    /// <summary>The bar's own object (a child of the fish), its case and its fill.</summary>
    public SceneObject? bar;
    public SpriteRenderer? barCase;
    public SpriteRenderer? fill;
    /// <summary>How far above the fish's middle the bar floats, in world units.</summary>
    public float height = 0.9f;
    /// <summary>The fill's full width in world units (its sprite is a unit wide at scale 1).</summary>
    public float width = 1f;

    FishHealth? health;
    int seen;
    float shownFor = float.MaxValue;

    /// <summary>True while the bar is up.</summary>
    public bool IsShown => barCase != null && barCase.Enabled;

    protected override void OnStart()
    {
        health = GetComponent<FishHealth>();
        seen = health?.currentHealth ?? 0;
        Show(false);
    }

    protected override void OnLateFrame()
    {
        if (health == null || !bar.IsLive()) return;
        int now = health.currentHealth;
        if (now < seen && now > 0)
        {
            shownFor = 0f;
            float left = health.MaxHealth > 0 ? Math.Clamp(now / (float)health.MaxHealth, 0f, 1f) : 0f;
            if (fill != null)
            {
                fill.Transform.LocalScale = new Vector3(width * left, 1f, 1f);
                fill.Color = left > 0.6f ? Full : left > 0.3f ? Half : Low;
            }
        }
        seen = now;
        if (shownFor > ShowSeconds)
        {
            if (IsShown) Show(false);
            return;
        }
        shownFor += Time.DeltaTime;
        if (!IsShown) Show(true);
        // upright over the fish, whichever way it swims
        var at = Transform.Position;
        bar!.Transform.Position = new Vector3(at.X, at.Y + height, at.Z);
        bar.Transform.EulerAngles = Vector3.Zero;
        float alpha = Math.Clamp((ShowSeconds - shownFor) / FadeSeconds, 0f, 1f);
        if (barCase != null) barCase.Color = Color.White.WithAlpha(alpha);
        if (fill != null) fill.Color = fill.Color.WithAlpha(alpha);
    }

    void Show(bool shown)
    {
        if (barCase != null) barCase.Enabled = shown;
        if (fill != null) fill.Enabled = shown;
    }
}
