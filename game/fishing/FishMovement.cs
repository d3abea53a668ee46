using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Swims a fish: a wander direction that changes every <see cref="directionIntervalTime"/> seconds,
/// a push away from the hook it has sensed while that hook is near, and a slide off obstacles ahead.
/// The three pull with equal weight; the fish turns its up axis towards the sum and flips its
/// sprite vertically while it swims leftwards, so the painted back stays on top.
/// </summary>
public sealed class FishMovement : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "FishMovement";

    protected override string RandomStreamName => RandomStream;

    const float DegreesToRadians = 0.017453292f;
    const float RadiansToDegrees = 57.29578f;
    const float NormaliseEpsilon = 1e-5f;
    const float StillHeading = 9.99999944e-11f;

    /// <summary>Units per second.</summary>
    public float moveSpeed = 5f;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 200f;
    /// <summary>Seconds between two wander directions.</summary>
    public float directionIntervalTime = 3f;
    /// <summary>Radius in which the hook is sensed and fled from.</summary>
    public float hookAvoidanceDistance = 3f;
    /// <summary>The layers on which the hook is sensed (a layer mask).</summary>
    public int hookLayer;
    /// <summary>The first hook this fish sensed, remembered until that hook is destroyed.</summary>
    public SceneObject? hookObject;
    /// <summary>Length of the probe ray that looks for obstacles ahead.</summary>
    public float obstacleAvoidanceDistance = 2f;
    /// <summary>The layers that count as obstacles (a layer mask).</summary>
    public int obstacleLayer;
    /// <summary>The wander direction, a unit vector drawn at random on start.</summary>
    public Vector2 moveDirection;
    /// <summary>Seconds since the wander direction last changed.</summary>
    public float directionIntervalTimer;
    /// <summary>The fish's sprite, found on start.</summary>
    public SpriteRenderer? SpriteRenderer;

    protected override void OnStart()
    {
        SpriteRenderer = GetComponentInChildren<SpriteRenderer>();
        SetNewRandomDirection();
    }

    /// <summary>Points <see cref="moveDirection"/> at an angle drawn uniformly from 0 to 360 degrees.</summary>
    public void SetNewRandomDirection()
    {
        float angle = Random.Range(0f, 360f) * DegreesToRadians;
        moveDirection = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        directionIntervalTimer += dt;
        if (directionIntervalTimer >= directionIntervalTime)
        {
            SetNewRandomDirection();
            directionIntervalTimer = 0f;
        }

        var physics = World.Physics;
        var transform = Transform;
        var position3 = transform.Position;
        var position = new Vector2(position3.X, position3.Y);

        // the first hook that comes within reach is remembered until its cast ends
        if (!hookObject.IsLive())
        {
            hookObject = null;
            var sensed = physics.OverlapCircle(position, hookAvoidanceDistance, hookLayer);
            if (sensed != null) hookObject = sensed.Object;
        }

        // sensing the hook's collider is not fleeing: that waits until the hook itself is within reach
        var away = Vector2.Zero;
        if (hookObject != null)
        {
            var hook = hookObject.Transform.Position;
            var toHook = new Vector2(hook.X - position.X, hook.Y - position.Y);
            float distance = toHook.Length();
            if (distance < hookAvoidanceDistance) away = -Normalised(toHook, distance);
        }

        var slide = Vector2.Zero;
        var hit = physics.RayCast(position, moveDirection, obstacleAvoidanceDistance, obstacleLayer);
        if (hit.Hit)
        {
            var n = hit.Normal;
            var reflected = moveDirection - 2f * Vector2.Dot(moveDirection, n) * n;
            slide = Normalised(reflected, reflected.Length());
        }

        var sum = moveDirection + away + slide;
        var heading = Normalised(sum, sum.Length());

        float step = moveSpeed * dt;
        transform.Position = new Vector3(position3.X + heading.X * step, position3.Y + heading.Y * step, position3.Z);

        // a fish pushed to a standstill keeps the way it faces, and its flip with it
        if (heading.LengthSquared() < StillHeading) return;

        float target = MathF.Atan2(heading.Y, heading.X) * RadiansToDegrees - 90f;
        var euler = transform.EulerAngles;
        euler.Z = Turning.RotateTowards(euler.Z, target, rotationSpeed * dt);
        transform.EulerAngles = euler;

        if (SpriteRenderer != null)
        {
            float angle = Turning.Wrap(transform.EulerAngles.Z);
            SpriteRenderer.FlipY = angle > 0f && angle < 180f;
        }
    }

    static Vector2 Normalised(Vector2 v, float length) => length > NormaliseEpsilon ? v / length : Vector2.Zero;
}
