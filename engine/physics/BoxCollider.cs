using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Setting] Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; GeometryChanged(); } }

    public BoxCollider() { WorldPoints = new Vector2[4]; }

    internal override void ComputeWorldShape(in Matrix4x4 world)
    {
        Kind = ShapeKind.Polyline;
        Closed = true;
        var half = Vector2.Abs(size) * 0.5f;
        var o = Offset;
        WorldPoints[0] = Apply(world, o + new Vector2(-half.X, -half.Y));
        WorldPoints[1] = Apply(world, o + new Vector2(half.X, -half.Y));
        WorldPoints[2] = Apply(world, o + new Vector2(half.X, half.Y));
        WorldPoints[3] = Apply(world, o + new Vector2(-half.X, half.Y));
        PointCount = 4;
    }
}
