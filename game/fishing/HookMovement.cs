using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Drives the hook: down along its own downward axis at <see cref="moveSpeed"/>, never higher than
/// <see cref="maxYPosition"/>, turned by A and D (keys or on-screen buttons), and held still against
/// an obstacle just ahead once it is down at the sea floor's depth. Once retracting it flies back to
/// <see cref="retractionPoint"/> with its eye turned towards it. Velocities go through the body, so
/// the physics steps move the hook; the launcher writes the speeds and switches retraction.
/// </summary>
public sealed class HookMovement : Component
{
    const float ProbeLength = 1.0f;
    // above this depth an obstacle ahead never stops the dive: only the sea floor's rocks do
    const float StopDepth = -15f;
    const float RadiansToDegrees = 57.29578f;
    const float NormaliseEpsilon = 1e-5f;

    /// <summary>Forward speed in units per second; the launcher gives it the rod's speed.</summary>
    public float moveSpeed = 5f;
    /// <summary>Speed on the way back; the launcher gives it the rod's retraction speed.</summary>
    public float retractionSpeed = 5f;
    /// <summary>Steering rate in degrees per second.</summary>
    public float rotationSpeed = 200f;
    /// <summary>The velocity last given to the hook.</summary>
    public Vector2 moveDirection;
    /// <summary>The hook's own body, found on start.</summary>
    public PhysicsBody? rigidBody;
    public bool isRetracting;
    /// <summary>Where the hook is pulled back to.</summary>
    public Transform? retractionPoint;
    /// <summary>The highest the hook may be while it dives.</summary>
    public float maxYPosition = -9f;
    /// <summary>The layers the forward probe stops at (a layer mask).</summary>
    public int obstacles;

    // the probe's find is logged every diving frame; its text is made once per collider, not per frame
    Collider? loggedCollider;
    string loggedText = "";
    bool warnedNoBody, warnedNoPoint;

    protected override void OnStart()
    {
        isRetracting = false;
        rigidBody = GetComponent<PhysicsBody>();
        if (rigidBody == null)
        {
            warnedNoBody = true;
            Log.Warning($"The hook \"{Name}\" has no physics body: it cannot move");
            return;
        }
        rigidBody.GravityScale = 0f;
    }

    /// <summary>Pulls the hook back to <paramref name="targetRetractionPoint"/> from the next frame on.</summary>
    public void RetractHook(Transform targetRetractionPoint)
    {
        retractionPoint = targetRetractionPoint;
        isRetracting = true;
    }

    /// <summary>Gives the steering back to the player.</summary>
    public void EnableControls() => isRetracting = false;

    protected override void OnFrame()
    {
        if (isRetracting)
        {
            HandleRetractMovement();
            return;
        }
        HandleForwardMovement();
        HandleRotation();
    }

    void HandleForwardMovement()
    {
        var transform = Transform;
        var position = transform.Position;
        var up = transform.Up;
        var down = new Vector2(-up.X, -up.Y);
        var hit = World.Physics.RayCast(new Vector2(position.X, position.Y), down, ProbeLength, obstacles);
        Log.Info(ColliderText(hit.Collider));

        if (!hit.Hit || position.Y > StopDepth)
        {
            moveDirection = down * moveSpeed;
            SetVelocity(moveDirection);
            if (position.Y > maxYPosition) transform.Position = new Vector3(position.X, maxYPosition, position.Z);
        }
        else
        {
            // moveDirection keeps the dive it had: steering away from the rock lets it resume
            SetVelocity(Vector2.Zero);
        }
    }

    void HandleRotation()
    {
        var input = World.Input;
        bool a = input.GetAction(InputAction.TurnHookLeft) || (InputController.Instance?.IsPressingA ?? false);
        bool d = input.GetAction(InputAction.TurnHookRight) || (InputController.Instance?.IsPressingD ?? false);
        if (a && d) return;
        float turn = rotationSpeed * Time.DeltaTime;
        // counter-clockwise for D: a downward dive swings to the right of the screen
        if (d) Turn(turn);
        else if (a) Turn(-turn);
    }


    void Turn(float degrees)
    {
        var transform = Transform;
        var euler = transform.LocalEulerAngles;
        euler.Z += degrees;
        transform.LocalEulerAngles = euler;
    }

    void HandleRetractMovement()
    {
        var transform = Transform;
        if (retractionPoint == null || !retractionPoint.Object.IsLive())
        {
            if (!warnedNoPoint)
            {
                warnedNoPoint = true;
                Log.Warning($"The hook \"{Name}\" is retracting with no point to go to: it stops where it is");
            }
            moveDirection = Vector2.Zero;
            SetVelocity(Vector2.Zero);
            return;
        }

        var toPoint = retractionPoint.Position - transform.Position;
        float length = toPoint.Length();
        var unit = length > NormaliseEpsilon ? toPoint / length : Vector3.Zero;
        moveDirection = new Vector2(unit.X, unit.Y) * retractionSpeed;
        SetVelocity(moveDirection);

        // the eye leads: the up axis turns towards the point the line pulls to
        float target = MathF.Atan2(moveDirection.Y, moveDirection.X) * RadiansToDegrees - 90f;
        var euler = transform.EulerAngles;
        euler.Z = Turning.RotateTowards(euler.Z, target, 3f * rotationSpeed * Time.DeltaTime);
        transform.EulerAngles = euler;
    }

    void SetVelocity(Vector2 velocity)
    {
        if (rigidBody != null) rigidBody.Velocity = velocity;
        else if (!warnedNoBody)
        {
            warnedNoBody = true;
            Log.Warning($"The hook \"{Name}\" has no physics body: it cannot move");
        }
    }

    /// <summary>The probe's find as the log shows it: the collider's name and kind, or an empty line for none.</summary>
    string ColliderText(Collider? collider)
    {
        if (collider == null) return "";
        if (collider != loggedCollider)
        {
            loggedCollider = collider;
            loggedText = collider.ToString();
        }
        return loggedText;
    }
}
