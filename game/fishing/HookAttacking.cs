using Deckhand.Engine;
using Deckhand.Engine.Physics;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Hurts the fish the hook touches: one hit per contact, and at most one hit per
/// <see cref="attackCoolDown"/> seconds whichever fish it is, so a shoal can't be cut down at once.
/// A fresh hook waits one cool-down before its first hit; a retracting hook hits nothing.
/// </summary>
public sealed class HookAttacking : Component
{
    /// <summary>Damage per hit; the launcher gives it the equipped hook's damage.</summary>
    public int damage;
    /// <summary>Only objects with this tag are hit.</summary>
    public string targetTag = "Fish";
    /// <summary>Seconds between two hits.</summary>
    public float attackCoolDown = 0.7f;
    /// <summary>Seconds until the next hit is allowed; runs on below zero.</summary>
    public float attacktimer = 0.7f;
    public bool isRetracting;

    protected override void OnStart() => attacktimer = attackCoolDown;

    protected override void OnFrame() => attacktimer -= Time.DeltaTime;

    protected override void OnContactEnter(Collider other)
    {
        if (!other.IsLive() || other.Tag != targetTag || attacktimer > 0f || isRetracting) return;
        attacktimer = attackCoolDown;
        var health = other.Object.GetComponent<FishHealth>();
        if (health == null)
        {
            Log.Warning($"The hook touched \"{other.Name}\", tagged \"{targetTag}\" but without a fish's health: nothing is hurt");
            return;
        }
        health.dealDamage(damage);
        World.Input.Vibrate(PadShake.HitStrength, PadShake.HitSeconds);
        Log.Info("Hit a fish");
    }
}
