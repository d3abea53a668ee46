using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// Time of impact: when a solid shape moving in a straight line first touches a fixed one. Moving
/// outlines are taken as convex (as the shape of a dynamic body should be); fixed boxes are met
/// whole, other fixed outlines (concave ones, open chains) one segment at a time. Shapes that only
/// touch, or lie along each other, do not stop the mover: a body sliding over a floor made of
/// several boxes never catches on the seams between them.
/// </summary>
internal static class SweepMath
{
    const float Tiny = 1e-12f;

    /// <summary>
    /// True when <paramref name="mover"/>, carried by <paramref name="delta"/>, runs into
    /// <paramref name="fixedShape"/>: <paramref name="fraction"/> (0 to 1) is how much of
    /// <paramref name="delta"/> it travels before touching, <paramref name="normal"/> the unit
    /// direction that leads out of the fixed shape. A mover that already overlaps the shape is
    /// stopped at once only when <paramref name="delta"/> goes deeper in (the resting pass pushes it out).
    /// </summary>
    public static bool TimeOfImpact(Collider mover, Vector2 delta, Collider fixedShape, out float fraction, out Vector2 normal)
    {
        fraction = 0f; normal = default;
        if (mover.PointCount == 0 || fixedShape.PointCount == 0) return false;
        float length = delta.Length();
        if (!(length > Tiny) || !float.IsFinite(length)) return false;
        var direction = delta / length;

        if (mover.Kind == ShapeKind.Circle)
        {
            if (!ShapeMath.CircleCast(fixedShape, mover.WorldCenter, mover.WorldRadius, direction, length, out float t, out normal, out _))
                return false;
            fraction = t / length;
            return fraction > 0f || Vector2.Dot(delta, normal) < 0f;
        }
        if (!mover.Closed) return false;
        if (fixedShape.Kind == ShapeKind.Circle)
        {
            // the same meeting seen from the circle, moving the other way into the outline
            if (!ShapeMath.CircleCast(mover, fixedShape.WorldCenter, fixedShape.WorldRadius, -direction, length, out float t, out var towardsCircle, out _))
                return false;
            fraction = t / length;
            normal = -towardsCircle;
            return fraction > 0f || Vector2.Dot(delta, normal) < 0f;
        }

        var moving = mover.WorldPoints.AsSpan(0, mover.PointCount);
        var standing = fixedShape.WorldPoints.AsSpan(0, fixedShape.PointCount);
        if (fixedShape is BoxCollider) return ConvexImpact(moving, standing, delta, out fraction, out normal);

        bool hit = false;
        fraction = float.PositiveInfinity;
        int segments = fixedShape.Closed ? standing.Length : standing.Length - 1;
        Span<Vector2> segment = stackalloc Vector2[2];
        for (int i = 0; i < segments; i++)
        {
            segment[0] = standing[i];
            segment[1] = standing[i + 1 == standing.Length ? 0 : i + 1];
            if (ConvexImpact(moving, segment, delta, out float f, out var n) && f < fraction)
            {
                hit = true;
                fraction = f;
                normal = n;
            }
        }
        if (!hit) fraction = 0f;
        return hit;
    }

    /// <summary>
    /// Separating axes over time for two convex outlines (a two-point outline is a segment): on each
    /// axis the span of the step during which the projections overlap; the shapes meet when the last
    /// of these spans opens, on that span's axis. Overlap means strictly more than touching, so a
    /// shape the mover only grazes, or slides along, never stops it.
    /// </summary>
    static bool ConvexImpact(ReadOnlySpan<Vector2> moving, ReadOnlySpan<Vector2> standing, Vector2 delta, out float fraction, out Vector2 normal)
    {
        fraction = 0f; normal = default;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        for (int pass = 0; pass < 2; pass++)
        {
            var edges = pass == 0 ? moving : standing;
            int n = edges.Length == 2 ? 1 : edges.Length;
            for (int i = 0; i < n; i++)
            {
                var e = edges[i + 1 == edges.Length ? 0 : i + 1] - edges[i];
                float len = e.Length();
                if (len <= Tiny) continue;
                var axis = new Vector2(-e.Y / len, e.X / len);
                Project(moving, axis, out float mMin, out float mMax);
                Project(standing, axis, out float sMin, out float sMax);
                float speed = Vector2.Dot(delta, axis);
                if (MathF.Abs(speed) <= Tiny)
                {
                    if (mMax <= sMin || mMin >= sMax) return false;   // apart (or touching) the whole step
                    continue;
                }
                float first, last;
                Vector2 face;
                if (speed > 0f) { first = (sMin - mMax) / speed; last = (sMax - mMin) / speed; face = -axis; }
                else { first = (sMax - mMin) / speed; last = (sMin - mMax) / speed; face = axis; }
                if (first > enter) { enter = first; normal = face; }
                if (last < leave) leave = last;
                if (enter >= leave || enter > 1f || leave <= 0f) return false;
            }
        }
        if (enter >= 0f)
        {
            fraction = enter;
            return true;
        }
        // overlapping already: out along the shallowest axis, and only a step deeper in is stopped
        LeastOverlap(moving, standing, out normal);
        return Vector2.Dot(delta, normal) < 0f;
    }

    /// <summary>The unit axis along which <paramref name="moving"/> leaves <paramref name="standing"/> soonest (the two overlap).</summary>
    static void LeastOverlap(ReadOnlySpan<Vector2> moving, ReadOnlySpan<Vector2> standing, out Vector2 normal) =>
        ShapeMath.Sat(moving, standing, touchCounts: true, out normal, out _);

    static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max) =>
        ShapeMath.Project(points, axis, out min, out max);
}
