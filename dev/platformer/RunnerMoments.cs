using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Physics;
using Deckhand.Game.Util;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// Watches the course's runner step by step for its takeoffs and landings: each gets a line in the
/// log with where it happened (a jump made in the air says how long after leaving the ground, so
/// the coyote time shows; a landing names what it landed on) and its sound, and the time of the
/// last of each is kept for the runner's picture to squash and stretch by. It must come after the
/// runner's controller on the same object, so it sees each step as the controller left it.
/// </summary>
public sealed class RunnerMoments : Component
{
    public TwoD_PlatformerMovement? Movement;
    public AudioClip? JumpSound;
    public AudioClip? LandingSound;

    /// <summary>Game time of the last takeoff and landing (negative before the first).</summary>
    public float TookOffAt { get; private set; } = -1f;
    public float LandedAt { get; private set; } = -1f;
    /// <summary>How hard the last landing was, 0 (a step down) to 1 (a long fall).</summary>
    public float LandingWeight { get; private set; }

    bool watching, wasGrounded;
    float lastTimer, lastGroundedAt, fallSpeed;
    PhysicsBody? body;

    protected override void OnStart() => body = GetComponent<PhysicsBody>();

    protected override void OnFixedStep()
    {
        var m = Movement;
        if (m == null || body == null) return;
        bool grounded = m.isGrounded();
        float now = Time.Time;
        var at = Transform.Position2;
        var culture = CultureInfo.InvariantCulture;

        // a landing first: holding the jump key, the runner jumps again in the step it lands
        if (watching && grounded && !wasGrounded)
        {
            LandedAt = now;
            LandingWeight = Math.Clamp(fallSpeed / 20f, 0f, 1f);
            var ground = World.Physics.OverlapBox(at + m.groundCheckPosition, m.groundCheckSize, 0f, m.groundLayer);
            Log.Info(string.Create(culture, $"Landed on {ground?.Object.Name ?? "the ground"} at x {at.X:0.00} y {at.Y:0.00}"));
            if (LandingSound != null) World.Audio.PlayClip(LandingSound, 0.35f + 0.65f * LandingWeight);
        }
        // a jump leaves the coyote timer at exactly 0 with the jump taken; no other step does
        if (watching && m.hasJumped && m.coyoteTimer == 0f && lastTimer != 0f)
        {
            TookOffAt = now;
            float late = grounded ? 0f : now - lastGroundedAt;
            Log.Info(late > 0f
                ? string.Create(culture, $"Jump at x {at.X:0.00} y {at.Y:0.00}, {late:0.00} s after leaving the ground")
                : string.Create(culture, $"Jump at x {at.X:0.00} y {at.Y:0.00}"));
            if (JumpSound != null) World.Audio.PlayClip(JumpSound, 0.8f);
        }
        if (grounded) lastGroundedAt = now;
        // the speed it comes down at, as written before the physics stops it on the ground
        fallSpeed = MathF.Max(0f, -body.Velocity.Y);
        wasGrounded = grounded;
        lastTimer = m.coyoteTimer;
        watching = true;
    }
}
