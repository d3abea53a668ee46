using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Util;

namespace Deckhand.Game.Scaling;

/// <summary>
/// One scale of the fish being scaled. Each contact with the knife is one pass; only a pass from
/// the left counts (scraping runs tail to head), and each counted pass wears the scale down by the
/// knife's damage until it comes off, adding the fish's value per scale to the total. A pass faster
/// than the knife allows may crack the scale instead: it turns red at once and is worth nothing.
/// For the first moments (while the fish slides in) the knife is ignored.
/// </summary>
public sealed class ScaleHealth : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "ScaleHealth";

    protected override string RandomStreamName => RandomStream;

    public const string KnifeTag = "Knife";
    static readonly Color CrackedColor = new(1f, 0f, 0f, 1f);

    /// <summary>Damage left before the scale comes off; the fish's scale durability on start.</summary>
    public int durability;
    /// <summary>Cracked: it can no longer be scraped off.</summary>
    public bool isBroken;
    public ScalingSceneManager? sceneManager;
    public SpriteRenderer? spriteRenderer;
    /// <summary>Seconds after start during which the knife is ignored.</summary>
    public float enableColliderAfter = 1.2f;
    /// <summary>Engine time at start, in seconds.</summary>
    public float startTime;
    /// <summary>Chance that an over-fast pass cracks the scale.</summary>
    public float breakScaleChance = 0.4f;
    /// <summary>Made where the scale comes off (flakes flying).</summary>
    public ObjectTemplate? breakEffectPrefab;
    public AudioEvent? popOffSound;
    public AudioEvent? crack;

    bool removed;

    protected override void OnStart()
    {
        startTime = Time.Time;
        sceneManager = World.FindObjectOfType<ScalingSceneManager>();
        if (sceneManager != null) durability = sceneManager.GetFishScaleDurability();
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    // one pass of the knife
    protected override void OnContactEnter(Collider other)
    {
        if (Time.Time < startTime + enableColliderAfter) return;
        if (other.Object.Tag != KnifeTag) return;
        var knife = other.Object.GetComponent<KnifeMovement>();
        if (knife == null) return;

        // a knife arriving from the right meets the scale's free edge first: that is no scraping
        var centre = Transform.Position2;
        if (other.ClosestPoint(centre).X > centre.X)
        {
            if (!isBroken) knife.NoticeFromTheFreeEdge(this);
            return;
        }

        // the assist keeps every scale whole, however fast the knife goes
        if (knife.GetMouseSpeed() > knife.knifeMaxSpeed && !PlayOptions.Current.Assist)
        {
            float draw = Random.Value();
            if (draw <= breakScaleChance && !isBroken)
            {
                Crack();
                knife.NoticeCrack(this);
            }
        }
        if (!isBroken) ApplyDamage(knife.knifeDamage);
    }

    void Crack()
    {
        isBroken = true;
        Log.Info("Playing sound");
        OneShot.Play(World, crack);
        if (spriteRenderer != null) spriteRenderer.Color = CrackedColor;
    }

    /// <summary>Wears the scale down; at 0 or less it comes off. A cracked or removed scale takes no more.</summary>
    public void ApplyDamage(int damage)
    {
        if (isBroken || removed) return;
        durability -= damage;
        if (durability > 0) return;
        Log.Info("Playing sound");
        OneShot.Play(World, popOffSound);
        Despawn();
    }

    public bool GetIsBroken() => isBroken;

    /// <summary>The scale comes off: its value is credited (once) and it is hidden.</summary>
    public void Despawn()
    {
        if (removed) return;
        removed = true;
        if (sceneManager.IsLive()) sceneManager.IncrementTotalValue();
        else Log.Warning("ScalingSceneManager is not available. Unable to increment the fish's total value.");
        SpawnFlakes();
        Object.SetActive(false);
    }

    void SpawnFlakes()
    {
        if (breakEffectPrefab == null) return;
        var at = Transform.Position;
        var effect = World.Instantiate(breakEffectPrefab, at, System.Numerics.Vector3.Zero);
        // the flakes are the scale's own colour
        if (spriteRenderer != null && effect.GetComponent<IHasColor>() is { } tinted) tinted.Color = spriteRenderer.Color;
    }
}
