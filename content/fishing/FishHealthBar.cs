using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Shows what a hit did: for a moment after the hook hurts a fish, a small bar over it shows the
/// health it has left (green when most is left, then amber, then red), upright however the fish
/// turns. It hears each blow from the fish's health and shows it after the frame's moves. The bar's
/// objects are made on the first hit: a shoal of fish that are never hit moves no bar with every
/// stroke of its tails.
/// </summary>
public sealed class FishHealthBar : Component
{
    public const float ShowSeconds = 1.6f, FadeSeconds = 0.4f;
    public const string ObjectName = "Health Bar";
    public static readonly Color Full = Color.FromBytes(110, 214, 90), Half = Color.FromBytes(250, 196, 60), Low = Color.FromBytes(236, 72, 56);

    /// <summary>The bar's own object (a child of the fish, named <see cref="ObjectName"/>), its case
    /// and its fill: made on the first hit, unless given.</summary>
    public SceneObject? bar;
    public SpriteRenderer? barCase;
    public SpriteRenderer? fill;
    /// <summary>The sorting order of the bar's case; the fill draws one above it.</summary>
    public int sortingOrder;
    /// <summary>How far above the fish's middle the bar floats, in world units.</summary>
    public float height = 0.9f;
    /// <summary>The fill's full width in world units (its sprite is a unit wide at scale 1).</summary>
    public float width = 1f;

    FishHealth? health;
    Action<int>? onHurt;
    // a blow landed since the last late frame
    bool hit;
    float shownFor = float.MaxValue;

    /// <summary>True while the bar is up.</summary>
    public bool IsShown => barCase != null && barCase.Enabled;

    protected override void OnStart()
    {
        health = GetComponent<FishHealth>();
        if (health != null)
        {
            onHurt ??= OnHurt;
            health.Hurt.AddListener(onHurt);
        }
        Show(false);
    }

    protected override void OnDestruction()
    {
        if (health != null && onHurt != null) health.Hurt.RemoveListener(onHurt);
    }

    void OnHurt(int left) => hit = true;

    protected override void OnLateFrame()
    {
        if (health == null) return;
        int now = health.currentHealth;
        // the killing blow shows no bar: the catch has its own answer
        if (hit && now > 0)
        {
            if (bar == null) Build();
            shownFor = 0f;
            float left = health.MaxHealth > 0 ? Math.Clamp(now / (float)health.MaxHealth, 0f, 1f) : 0f;
            if (fill != null)
            {
                fill.Transform.LocalScale = new Vector3(width * left, 1f, 1f);
                fill.Color = left > 0.6f ? Full : left > 0.3f ? Half : Low;
            }
        }
        hit = false;
        if (!bar.IsLive()) return;
        if (shownFor > ShowSeconds)
        {
            if (IsShown) Show(false);
            return;
        }
        shownFor += Time.DeltaTime;
        if (!IsShown) Show(true);
        // upright over the fish, whichever way it swims
        var at = Transform.Position;
        bar.Transform.Position = new Vector3(at.X, at.Y + height, at.Z);
        bar.Transform.EulerAngles = Vector3.Zero;
        float alpha = Math.Clamp((ShowSeconds - shownFor) / FadeSeconds, 0f, 1f);
        if (barCase != null) barCase.Color = Color.White.WithAlpha(alpha);
        if (fill != null) fill.Color = fill.Color.WithAlpha(alpha);
    }

    /// <summary>Paints the bar's sprites now, so the first hit doesn't wait for them.</summary>
    public static void PaintAhead()
    {
        CaseSprite();
        FillSprite();
    }

    static Sprite CaseSprite() => FeedbackArt.BarCase(224, 40);
    static Sprite FillSprite() => FeedbackArt.BarFill(160, 24);

    void Build()
    {
        bar = World.CreateObject(ObjectName, Transform);
        barCase = bar.AddComponent<SpriteRenderer>(s => { s.Sprite = CaseSprite(); s.SortingOrder = sortingOrder; s.Enabled = false; });
        var fillObject = World.CreateObject("Fill", bar.Transform);
        fillObject.Transform.LocalPosition = new Vector3(-0.625f, 0f, 0f);
        fill = fillObject.AddComponent<SpriteRenderer>(s => { s.Sprite = FillSprite(); s.SortingOrder = sortingOrder + 1; s.Enabled = false; });
    }

    void Show(bool shown)
    {
        if (barCase != null) barCase.Enabled = shown;
        if (fill != null) fill.Enabled = shown;
    }
}
