using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// A closed outline through <see cref="Points"/> (local space, around <see cref="Offset"/>), for rocks
/// and other solid shapes. Queries and triggers accept any simple outline, concave too; as the
/// solid shape of a dynamic body it should be convex.
/// </summary>
public sealed class PolygonCollider : Collider
{
    [Setting] Vector2[] points = [];

    /// <summary>The outline's corners in order; fewer than three make no shape (with a warning).</summary>
    public Vector2[] Points { get => points; set { points = value ?? []; GeometryChanged(); } }

    bool warned;

    internal override void ComputeWorldShape(in Matrix4x4 world)
    {
        Kind = ShapeKind.Polyline;
        Closed = true;
        PointCount = OutlineBuilder.Fill(this, world, points, minimum: 3, ref warned);
    }
}
