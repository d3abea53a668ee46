using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>How a body moves.</summary>
public enum BodyKind
{
    /// <summary>Falls with gravity, follows its velocity, and is stopped by solid static colliders.</summary>
    Dynamic,
    /// <summary>Follows its velocity only: no gravity, nothing stops it.</summary>
    Kinematic,
}

/// <summary>
/// Makes a scene object move under physics: every fixed step its velocity (and, unless rotation is
/// frozen, its turning speed) is applied to the transform. The colliders of the object and of its
/// children belong to the body; colliders on objects without a body are static.
/// </summary>
public sealed class PhysicsBody : Component
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise; ignored while <see cref="FreezeRotation"/> is set.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>How strongly the world's gravity pulls a dynamic body (0: not at all).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Keeps the body's turn as it is, whatever its turning speed.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>The resting pass that last pushed this body out of a solid.</summary>
    internal int PushStamp;

    /// <summary>This body's solid colliders, gathered for the step whose stamp is <see cref="SolidsStamp"/>.</summary>
    internal readonly List<Collider> Solids = new();
    internal int SolidsStamp;

    /// <summary>Where the body is, in world units (its object's world x and y).</summary>
    public Vector2 Position
    {
        get => Transform.Position2;
        set { var p = Transform.Position; Transform.Position = new Vector3(value, p.Z); }
    }
}
