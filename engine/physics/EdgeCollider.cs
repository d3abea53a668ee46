using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// An open chain of line segments through <see cref="Points"/> (local space, around <see cref="Offset"/>):
/// sea floors and walls. It has no inside: a ray or a circle meets it only at its segments.
/// </summary>
public sealed class EdgeCollider : Collider
{
    [Setting] Vector2[] points = [];

    /// <summary>The chain's points in order; fewer than two make no shape (with a warning).</summary>
    public Vector2[] Points { get => points; set { points = value ?? []; GeometryChanged(); } }

    bool warned;

    internal override void ComputeWorldShape(in Matrix4x4 world)
    {
        Kind = ShapeKind.Polyline;
        Closed = false;
        PointCount = OutlineBuilder.Fill(this, world, points, minimum: 2, ref warned);
    }
}

/// <summary>Turns a list of local points into a collider's world points, refusing bad lists with one warning.</summary>
internal static class OutlineBuilder
{
    public static int Fill(Collider c, in Matrix4x4 world, Vector2[] local, int minimum, ref bool warned)
    {
        bool finite = true;
        for (int i = 0; i < local.Length; i++)
            if (!float.IsFinite(local[i].X) || !float.IsFinite(local[i].Y)) { finite = false; break; }
        if (local.Length < minimum || !finite)
        {
            if (!warned && c.Object?.World != null)
            {
                warned = true;
                c.Object.World.Log.Warning(!finite
                    ? $"{c.GetType().Name} on \"{c.Object.Name}\" has a point that is not a number; it collides with nothing"
                    : $"{c.GetType().Name} on \"{c.Object.Name}\" needs at least {minimum} points, has {local.Length}; it collides with nothing");
            }
            return 0;
        }
        if (c.WorldPoints.Length != local.Length) c.WorldPoints = new Vector2[local.Length];
        var offset = c.Offset;
        for (int i = 0; i < local.Length; i++) c.WorldPoints[i] = Collider.Apply(world, local[i] + offset);
        return local.Length;
    }
}
