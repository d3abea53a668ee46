using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;

namespace Deckhand.Game.Util;

/// <summary>
/// A side-view platformer body for any object with a <see cref="PhysicsBody"/>: A and D run with a
/// smoothed start and stop, W or Space jumps (also for <see cref="coyoteTime"/> after walking off an
/// edge), a gravity of its own pulls it down, a small downward speed keeps it on the ground while it
/// stands, and both speeds are capped. All of it happens in the fixed step, as writes to the body's
/// velocity; the physics does the moving. Give the body a gravity scale of 0, as this brings its own.
/// The three lifecycle steps (creation, frame, fixed step) may be overridden by a subclass.
/// </summary>
public class TwoD_PlatformerMovement : Component
{
    // ---- Movement Settings ----
    /// <summary>Target horizontal speed, units per second.</summary>
    public float speed = 10f;
    /// <summary>Limit of the horizontal speed either way.</summary>
    public float maxXVelocity = 20f;
    /// <summary>Limit of the vertical speed either way.</summary>
    public float maxYVelocity = 20f;
    /// <summary>A copy of <see cref="speed"/> taken on creation, for subclasses.</summary>
    protected float currentSpeed;
    /// <summary>Rate of the approach to the target speed while a direction is held, per second.</summary>
    public float accelerationSpeed = 7f;
    /// <summary>Rate of the approach to a stop, per second.</summary>
    public float decelerationSpeed = 7f;

    // ---- Jump Settings ----
    /// <summary>Vertical speed set by a jump.</summary>
    public float jumpForce = 15f;
    /// <summary>Configuration only: no step reads it.</summary>
    public float jumpCooldown = 0.07f;
    /// <summary>Seconds after leaving the ground in which a jump is still allowed.</summary>
    public float coyoteTime = 0.2f;
    /// <summary>Configuration only: no step reads it.</summary>
    public float shortHopPressThrehold = 0.2f;
    /// <summary>Time left for a jump (run-time state).</summary>
    public float coyoteTimer;
    /// <summary>A jump has been made since the last grounded step (run-time state).</summary>
    public bool hasJumped;

    // ---- Gravity Settings ----
    /// <summary>Vertical speed set while standing on the ground.</summary>
    public float groundingForce = -1.5f;
    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity = 50f;

    // ---- Ground Check Settings ----
    /// <summary>Centre of the ground-test box relative to the object's position.</summary>
    public Vector2 groundCheckPosition;
    /// <summary>Width and height of the ground-test box; with no size it finds nothing.</summary>
    public Vector2 groundCheckSize;
    /// <summary>The physics layers that count as ground (a layer mask).</summary>
    public int groundLayer = LayerMask.None;

    /// <summary>The body that is moved; found on creation.</summary>
    public PhysicsBody? entityRigidbody;

    protected override void OnCreate()
    {
        setupRigidbody();
        currentSpeed = speed;
        hasJumped = false;
    }

    protected override void OnFrame() { }

    protected override void OnFixedStep()
    {
        if (entityRigidbody == null) return;
        HandleMovement();
        handleJumping();
        CapVelocity();
        HandleGravity();
    }

    /// <summary>True when the ground-test box overlaps a collider on <see cref="groundLayer"/>.</summary>
    public bool isGrounded()
    {
        if (Object.World == null) return false;
        var centre = Transform.Position2 + groundCheckPosition;
        return World.Physics.OverlapBox(centre, groundCheckSize, 0f, groundLayer) != null;
    }

    void setupRigidbody()
    {
        entityRigidbody = GetComponent<PhysicsBody>();
        if (entityRigidbody == null)
        {
            Log.Warning($"TwoD_PlatformerMovement on \"{Name}\" finds no physics body on its object: it cannot move");
            return;
        }
        entityRigidbody.FreezeRotation = true;
    }

    void HandleMovement()
    {
        float target = getMoveInputDirection() * speed;
        float rate = MathF.Abs(target) > 0.01f ? accelerationSpeed : decelerationSpeed;
        float current = entityRigidbody!.Velocity.X;
        // a fraction of the gap each step: the speed eases in and out, and never overshoots
        float step = MathF.Abs(target - current) * rate * Time.FixedDeltaTime;
        setX_Velocity(MoveTowards(current, target, step));
    }

    void handleJumping()
    {
        if (isGrounded())
        {
            hasJumped = false;
            coyoteTimer = coyoteTime;
        }
        else coyoteTimer -= Time.FixedDeltaTime;

        var input = World.Input;
        bool jumpHeld = input.GetKey(Key.Space) || input.GetKey(Key.W);
        if (jumpHeld && coyoteTimer > 0f && !hasJumped)
        {
            velocityJump();
            hasJumped = true;
            coyoteTimer = 0f;
        }
    }

    void CapVelocity()
    {
        var v = entityRigidbody!.Velocity;
        setVelocity(Clamp(v.X, -maxXVelocity, maxXVelocity), Clamp(v.Y, -maxYVelocity, maxYVelocity));
    }

    void HandleGravity()
    {
        float y = entityRigidbody!.Velocity.Y;
        if (isGrounded() && y <= 0f) setY_Velocity(groundingForce);
        // a positive gravity makes the bound negative: the speed falls by exactly that much
        else setY_Velocity(MoveTowards(y, maxYVelocity, -Gravity * Time.FixedDeltaTime));
    }

    void velocityJump() => setY_Velocity(jumpForce);

    float getMoveInputDirection()
    {
        var input = World.Input;
        bool left = input.GetKey(Key.A), right = input.GetKey(Key.D);
        if (left && right) return 0f;
        if (left) return -1f;
        if (right) return 1f;
        return 0f;
    }

    void setVelocity(Vector2 velocity) => entityRigidbody!.Velocity = velocity;

    void setVelocity(float x, float y) => setVelocity(new Vector2(x, y));

    void setX_Velocity(float x) => setVelocity(x, entityRigidbody!.Velocity.Y);

    void setY_Velocity(float y) => setVelocity(entityRigidbody!.Velocity.X, y);

    /// <summary>
    /// <paramref name="value"/> moved towards <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>: the target itself once it is that close. A negative bound moves
    /// it away by that much instead, which is how the gravity step lowers the vertical speed.
    /// </summary>
    static float MoveTowards(float value, float target, float maxDelta)
    {
        if (MathF.Abs(target - value) <= maxDelta) return target;
        return value + (target - value >= 0f ? 1f : -1f) * maxDelta;
    }

    // below the low bound gives the low bound, so limits set the wrong way round never throw
    static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
