using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Offset"/>; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    [Setting] float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; GeometryChanged(); } }

    internal override void ComputeWorldShape(in Matrix4x4 world)
    {
        Kind = ShapeKind.Circle;
        WorldCenter = Apply(world, Offset);
        var scale = Transform.LossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        WorldRadius = float.IsFinite(r) ? r : 0f;
        PointCount = 1;
    }
}
