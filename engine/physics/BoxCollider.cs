using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Setting] Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; GeometryChanged(); } }

    public BoxCollider() { WorldPoints = new Vector2[4]; }

    internal Vector2 BoxCenter, BoxAxisX, BoxAxisY, BoxHalf;
    internal bool IsRectangle;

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

        // the same box as a centre, two unit axes and half sizes, for the quick ray test; a parent's
        // uneven scale under a turn can shear it, and a sheared box takes the general road
        var alongX = WorldPoints[1] - WorldPoints[0];
        var alongY = WorldPoints[3] - WorldPoints[0];
        float lengthX = alongX.Length(), lengthY = alongY.Length();
        BoxCenter = (WorldPoints[0] + WorldPoints[2]) * 0.5f;
        BoxHalf = new Vector2(lengthX, lengthY) * 0.5f;
        IsRectangle = lengthX > 0 && lengthY > 0;
        if (IsRectangle)
        {
            BoxAxisX = alongX / lengthX;
            BoxAxisY = alongY / lengthY;
            IsRectangle = MathF.Abs(Vector2.Dot(BoxAxisX, BoxAxisY)) < 1e-5f;
        }
    }
}
