using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// The narrow phase: exact tests between one collider's world geometry and a ray, a swept circle, a
/// point, a circle, an outline or another collider. Every shape is a circle or a polyline (a closed
/// outline, or an open chain that has no inside); boxes are closed outlines of four corners.
/// </summary>
internal static class ShapeMath
{
    const float Tiny = 1e-12f;

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static int SegmentCount(Collider c) => c.Closed ? c.PointCount : c.PointCount - 1;

    static void Segment(Collider c, int i, out Vector2 a, out Vector2 b)
    {
        a = c.WorldPoints[i];
        b = c.WorldPoints[i + 1 == c.PointCount ? 0 : i + 1];
    }

    public static Bounds BoundsOf(Collider c)
    {
        if (c.PointCount == 0)
        {
            var p = c.Transform.Position2;
            return new Bounds(p, p);
        }
        if (c.Kind == ShapeKind.Circle)
            return new Bounds(c.WorldCenter - new Vector2(c.WorldRadius), c.WorldCenter + new Vector2(c.WorldRadius));
        var min = c.WorldPoints[0];
        var max = min;
        for (int i = 1; i < c.PointCount; i++)
        {
            min = Vector2.Min(min, c.WorldPoints[i]);
            max = Vector2.Max(max, c.WorldPoints[i]);
        }
        return new Bounds(min, max);
    }

    // ---------------------------------------------------------------- points

    public static bool ContainsPoint(Collider c, Vector2 p)
    {
        if (c.PointCount == 0) return false;
        if (c.Kind == ShapeKind.Circle) return Vector2.DistanceSquared(p, c.WorldCenter) <= c.WorldRadius * c.WorldRadius;
        return c.Closed && InsideOutline(c.WorldPoints.AsSpan(0, c.PointCount), p);
    }

    /// <summary>Even-odd rule, so concave outlines work too.</summary>
    public static bool InsideOutline(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len2 = e.LengthSquared();
        if (len2 <= Tiny) return a;
        float s = Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * s;
    }

    /// <summary>The boundary point nearest to <paramref name="p"/> (for circles: on the rim).</summary>
    public static Vector2 ClosestOnBoundary(Collider c, Vector2 p)
    {
        if (c.Kind == ShapeKind.Circle)
        {
            var d = p - c.WorldCenter;
            float len = d.Length();
            return len <= Tiny ? c.WorldCenter + new Vector2(c.WorldRadius, 0) : c.WorldCenter + d * (c.WorldRadius / len);
        }
        var best = c.WorldPoints[0];
        float bestD = float.PositiveInfinity;
        int n = SegmentCount(c);
        if (n <= 0) return best;
        for (int i = 0; i < n; i++)
        {
            Segment(c, i, out var a, out var b);
            var q = ClosestOnSegment(p, a, b);
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    public static Vector2 ClosestPoint(Collider c, Vector2 p)
    {
        if (c.PointCount == 0) return c.Transform.Position2;
        if (ContainsPoint(c, p)) return p;
        return ClosestOnBoundary(c, p);
    }

    // ---------------------------------------------------------------- rays

    /// <summary>
    /// The first point where the ray meets the shape within <paramref name="max"/>. A ray that starts
    /// inside a circle or a closed outline hits at once: distance 0, normal against the direction.
    /// </summary>
    public static bool RayCast(Collider c, Vector2 o, Vector2 d, float max, out float t, out Vector2 normal)
    {
        t = 0; normal = default;
        if (c.PointCount == 0) return false;
        if (c.Kind == ShapeKind.Circle) return RayCircle(o, d, max, c.WorldCenter, c.WorldRadius, out t, out normal);
        if (c is BoxCollider { IsRectangle: true } box) return RayBox(box, o, d, max, out t, out normal);
        if (c.Closed && InsideOutline(c.WorldPoints.AsSpan(0, c.PointCount), o))
        {
            normal = -d;
            return true;
        }
        bool hit = false;
        float best = max;
        int n = SegmentCount(c);
        for (int i = 0; i < n; i++)
        {
            Segment(c, i, out var a, out var b);
            if (RaySegment(o, d, best, a, b, out float ti) && (!hit || ti < best))
            {
                hit = true;
                best = ti;
                normal = FacingNormal(b - a, d);
            }
        }
        t = best;
        return hit;
    }

    // slabs in the box's own frame: the later of the two entries is where the ray comes in
    static bool RayBox(BoxCollider box, Vector2 o, Vector2 d, float max, out float t, out Vector2 normal)
    {
        t = 0; normal = default;
        var p = o - box.BoxCenter;
        var u = box.BoxAxisX;
        var v = box.BoxAxisY;
        float px = Vector2.Dot(p, u), py = Vector2.Dot(p, v);
        float dx = Vector2.Dot(d, u), dy = Vector2.Dot(d, v);
        float hx = box.BoxHalf.X, hy = box.BoxHalf.Y;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        Vector2 face = default;
        if (MathF.Abs(dx) <= Tiny)
        {
            if (MathF.Abs(px) > hx) return false;
        }
        else
        {
            float inv = 1f / dx;
            float near = (-hx - px) * inv, far = (hx - px) * inv;
            if (near > far) (near, far) = (far, near);
            enter = near;
            leave = far;
            face = dx > 0 ? -u : u;
        }
        if (MathF.Abs(dy) <= Tiny)
        {
            if (MathF.Abs(py) > hy) return false;
        }
        else
        {
            float inv = 1f / dy;
            float near = (-hy - py) * inv, far = (hy - py) * inv;
            if (near > far) (near, far) = (far, near);
            if (near > enter) { enter = near; face = dy > 0 ? -v : v; }
            if (far < leave) leave = far;
        }
        if (enter > leave || leave < 0) return false;
        if (enter <= 0)
        {
            normal = -d;   // starts inside
            return true;
        }
        if (enter > max) return false;
        t = enter;
        normal = face;
        return true;
    }

    static Vector2 FacingNormal(Vector2 edge, Vector2 against)
    {
        var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        return Vector2.Dot(n, against) > 0 ? -n : n;
    }

    public static bool RayCircle(Vector2 o, Vector2 d, float max, Vector2 center, float r, out float t, out Vector2 normal)
    {
        t = 0; normal = default;
        double mx = o.X - center.X, my = o.Y - center.Y;
        double c = mx * mx + my * my - (double)r * r;
        if (c <= 0)
        {
            normal = -d;
            return true;
        }
        double b = mx * d.X + my * d.Y;
        if (b > 0) return false;
        double disc = b * b - c;
        if (disc < 0) return false;
        double tt = -b - Math.Sqrt(disc);
        if (tt > max) return false;
        t = (float)Math.Max(0, tt);
        double hx = mx + tt * d.X, hy = my + tt * d.Y;
        double len = Math.Sqrt(hx * hx + hy * hy);
        normal = len > 0 ? new Vector2((float)(hx / len), (float)(hy / len)) : -d;
        return true;
    }

    static bool RaySegment(Vector2 o, Vector2 d, float max, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var e = b - a;
        float denom = Cross(d, e);
        if (MathF.Abs(denom) <= Tiny) return false;
        var ao = a - o;
        t = Cross(ao, e) / denom;
        float s = Cross(ao, d) / denom;
        return t >= 0 && t <= max && s >= 0 && s <= 1;
    }

    // ---------------------------------------------------------------- swept circles

    /// <summary>
    /// The first distance at which a circle of radius <paramref name="r"/> moving from
    /// <paramref name="o"/> along <paramref name="d"/> touches the shape; <paramref name="point"/> is the
    /// touching point on the shape, <paramref name="normal"/> points from it towards the circle's centre.
    /// A circle that overlaps the shape from the start hits at distance 0 (see <see cref="OverlapAtStart"/>).
    /// </summary>
    public static bool CircleCast(Collider c, Vector2 o, float r, Vector2 d, float max, out float t, out Vector2 normal, out Vector2 point)
    {
        t = 0; normal = default; point = default;
        if (c.PointCount == 0) return false;
        if (OverlapCircle(c, o, r))
        {
            OverlapAtStart(c, o, d, out normal, out point);
            return true;
        }
        if (max <= 0 || d == Vector2.Zero) return false;

        if (c.Kind == ShapeKind.Circle)
        {
            if (!RayCircle(o, d, max, c.WorldCenter, c.WorldRadius + r, out t, out normal)) return false;
            point = c.WorldCenter + normal * c.WorldRadius;
            return true;
        }

        bool hit = false;
        float best = max;
        int hitSegment = -1;
        int n = SegmentCount(c);
        for (int i = 0; i < n; i++)
        {
            Segment(c, i, out var a, out var b);
            if (RayCapsule(o, d, best, a, b, r, out float ti) && (!hit || ti < best))
            {
                hit = true;
                best = ti;
                hitSegment = i;
            }
        }
        if (!hit) return false;
        t = best;
        Segment(c, hitSegment, out var sa, out var sb);
        var centre = o + d * t;
        point = ClosestOnSegment(centre, sa, sb);
        var away = centre - point;
        float len = away.Length();
        normal = len > Tiny ? away / len : -d;
        return true;
    }

    /// <summary>For a circle already overlapping the shape: the shape's point nearest the centre, and the
    /// direction from it to the centre (against the cast direction when the centre lies inside).</summary>
    public static void OverlapAtStart(Collider c, Vector2 centre, Vector2 d, out Vector2 normal, out Vector2 point)
    {
        if (ContainsPoint(c, centre))
        {
            point = centre;
            normal = -d;
            return;
        }
        point = ClosestOnBoundary(c, centre);
        var away = centre - point;
        float len = away.Length();
        normal = len > Tiny ? away / len : -d;
    }

    // the origin lies outside the capsule, so the first entry is the nearest of its four parts
    static bool RayCapsule(Vector2 o, Vector2 d, float max, Vector2 a, Vector2 b, float r, out float t)
    {
        bool hit = false;
        t = max;
        if (RayCircle(o, d, t, a, r, out float ta, out _)) { hit = true; t = ta; }
        if (RayCircle(o, d, t, b, r, out float tb, out _) && tb < t) { hit = true; t = tb; }
        var e = b - a;
        float len = e.Length();
        if (len > Tiny)
        {
            var side = new Vector2(e.Y, -e.X) * (r / len);
            if (RaySegment(o, d, t, a + side, b + side, out float t1) && t1 < t) { hit = true; t = t1; }
            if (RaySegment(o, d, t, a - side, b - side, out float t2) && t2 < t) { hit = true; t = t2; }
        }
        return hit;
    }

    // ---------------------------------------------------------------- overlaps

    public static bool OverlapCircle(Collider c, Vector2 centre, float r)
    {
        if (c.PointCount == 0) return false;
        if (c.Kind == ShapeKind.Circle)
        {
            float rr = c.WorldRadius + r;
            return Vector2.DistanceSquared(centre, c.WorldCenter) <= rr * rr;
        }
        return OutlineTouchesCircle(c.WorldPoints.AsSpan(0, c.PointCount), c.Closed, centre, r);
    }

    static bool OutlineTouchesCircle(ReadOnlySpan<Vector2> pts, bool closed, Vector2 centre, float r)
    {
        if (closed && InsideOutline(pts, centre)) return true;
        float r2 = r * r;
        int n = closed ? pts.Length : pts.Length - 1;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[i + 1 == pts.Length ? 0 : i + 1];
            if (Vector2.DistanceSquared(centre, ClosestOnSegment(centre, a, b)) <= r2) return true;
        }
        return false;
    }

    /// <summary>Does the shape overlap the closed convex outline <paramref name="poly"/> (a query box)?</summary>
    public static bool OverlapConvex(Collider c, ReadOnlySpan<Vector2> poly)
    {
        if (c.PointCount == 0) return false;
        if (c.Kind == ShapeKind.Circle) return OutlineTouchesCircle(poly, true, c.WorldCenter, c.WorldRadius);
        var pts = c.WorldPoints.AsSpan(0, c.PointCount);
        if (c.Closed && c is BoxCollider) return !Separated(pts, poly, touchCounts: true);
        return OutlinesOverlap(pts, c.Closed, poly, true);
    }

    /// <summary>Do two colliders' shapes overlap (touching counts)?</summary>
    public static bool Overlap(Collider a, Collider b)
    {
        if (a.PointCount == 0 || b.PointCount == 0) return false;
        if (a.Kind == ShapeKind.Circle) return OverlapCircle(b, a.WorldCenter, a.WorldRadius);
        if (b.Kind == ShapeKind.Circle) return OverlapCircle(a, b.WorldCenter, b.WorldRadius);
        var pa = a.WorldPoints.AsSpan(0, a.PointCount);
        var pb = b.WorldPoints.AsSpan(0, b.PointCount);
        if (a is BoxCollider && b is BoxCollider) return !Separated(pa, pb, touchCounts: true);
        return OutlinesOverlap(pa, a.Closed, pb, b.Closed);
    }

    // general outlines (concave, or open chains): edges cross, or one lies wholly inside the other
    static bool OutlinesOverlap(ReadOnlySpan<Vector2> a, bool aClosed, ReadOnlySpan<Vector2> b, bool bClosed)
    {
        int na = aClosed ? a.Length : a.Length - 1;
        int nb = bClosed ? b.Length : b.Length - 1;
        for (int i = 0; i < na; i++)
        {
            var a1 = a[i];
            var a2 = a[i + 1 == a.Length ? 0 : i + 1];
            for (int j = 0; j < nb; j++)
                if (SegmentsTouch(a1, a2, b[j], b[j + 1 == b.Length ? 0 : j + 1])) return true;
        }
        if (bClosed && InsideOutline(b, a[0])) return true;
        if (aClosed && InsideOutline(a, b[0])) return true;
        return false;
    }

    static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>Separating axes between two convex outlines (a two-point outline is a segment).</summary>
    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, bool touchCounts) =>
        !Sat(a, b, touchCounts, out _, out _);

    /// <summary>
    /// The axis of least overlap between two convex outlines: <paramref name="normal"/> pushes
    /// <paramref name="a"/> out of <paramref name="b"/> by <paramref name="depth"/>. False when an axis separates them.
    /// </summary>
    internal static bool Sat(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, bool touchCounts, out Vector2 normal, out float depth)
    {
        normal = default;
        depth = float.PositiveInfinity;
        bool anyAxis = false;
        for (int pass = 0; pass < 2; pass++)
        {
            var edges = pass == 0 ? a : b;
            int n = edges.Length == 2 ? 1 : edges.Length;
            for (int i = 0; i < n; i++)
            {
                var e = edges[i + 1 == edges.Length ? 0 : i + 1] - edges[i];
                float len = e.Length();
                if (len <= Tiny) continue;
                anyAxis = true;
                var axis = new Vector2(-e.Y / len, e.X / len);
                Project(a, axis, out float aMin, out float aMax);
                Project(b, axis, out float bMin, out float bMax);
                float up = bMax - aMin;     // pushing a along +axis by this separates
                float down = aMax - bMin;   // pushing a along -axis by this separates
                float overlap = MathF.Min(up, down);
                if (overlap < 0 || (!touchCounts && overlap <= 0)) return false;
                if (overlap < depth)
                {
                    depth = overlap;
                    normal = up <= down ? axis : -axis;
                }
            }
        }
        // two outlines shrunk to points have no side to part them along, nor to push one out along
        // (an endless depth along no direction would send a body nowhere): they are apart
        return anyAxis;
    }

    internal static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(pts[0], axis);
        for (int i = 1; i < pts.Length; i++)
        {
            float p = Vector2.Dot(pts[i], axis);
            if (p < min) min = p;
            else if (p > max) max = p;
        }
    }

    // ---------------------------------------------------------------- resting contacts

    /// <summary>
    /// How far and which way the solid shape <paramref name="mover"/> must move to stop overlapping
    /// <paramref name="fixedShape"/>. Outlines that move are taken as convex; fixed outlines may be
    /// concave or open, and are met one segment at a time.
    /// </summary>
    public static bool Penetration(Collider mover, Collider fixedShape, out Vector2 normal, out float depth)
    {
        normal = default; depth = 0;
        if (mover.PointCount == 0 || fixedShape.PointCount == 0) return false;
        if (mover.Kind == ShapeKind.Circle)
            return CircleOut(fixedShape, mover.WorldCenter, mover.WorldRadius, out normal, out depth);
        if (!mover.Closed) return false;
        var pm = mover.WorldPoints.AsSpan(0, mover.PointCount);
        if (fixedShape.Kind == ShapeKind.Circle)
        {
            // push the circle out of the outline, then move the outline the other way
            if (!OutlinePushesCircle(pm, fixedShape.WorldCenter, fixedShape.WorldRadius, out normal, out depth)) return false;
            normal = -normal;
            return true;
        }
        var pf = fixedShape.WorldPoints.AsSpan(0, fixedShape.PointCount);
        if (fixedShape is BoxCollider)
            return Sat(pm, pf, touchCounts: false, out normal, out depth);
        bool found = false;
        int n = fixedShape.Closed ? pf.Length : pf.Length - 1;
        Span<Vector2> segment = stackalloc Vector2[2];
        for (int i = 0; i < n; i++)
        {
            segment[0] = pf[i];
            segment[1] = pf[i + 1 == pf.Length ? 0 : i + 1];
            if (Sat(pm, segment, touchCounts: false, out var ni, out float di) && di > depth)
            {
                found = true;
                depth = di;
                normal = ni;
            }
        }
        return found;
    }

    static bool CircleOut(Collider c, Vector2 centre, float r, out Vector2 normal, out float depth)
    {
        normal = default; depth = 0;
        if (c.Kind == ShapeKind.Circle)
        {
            var d = centre - c.WorldCenter;
            float dist = d.Length();
            float reach = r + c.WorldRadius;
            if (dist >= reach) return false;
            normal = dist > Tiny ? d / dist : Vector2.UnitY;
            depth = reach - dist;
            return true;
        }
        var pts = c.WorldPoints.AsSpan(0, c.PointCount);
        if (c.Closed) return OutlinePushesCircle(pts, centre, r, out normal, out depth);
        var q = ClosestOnBoundary(c, centre);
        var away = centre - q;
        float len = away.Length();
        if (len >= r) return false;
        normal = len > Tiny ? away / len : Vector2.UnitY;
        depth = r - len;
        return true;
    }

    static bool OutlinePushesCircle(ReadOnlySpan<Vector2> pts, Vector2 centre, float r, out Vector2 normal, out float depth)
    {
        normal = default; depth = 0;
        var q = pts[0];
        float best = float.PositiveInfinity;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = ClosestOnSegment(centre, pts[i], pts[i + 1 == pts.Length ? 0 : i + 1]);
            float d2 = Vector2.DistanceSquared(centre, p);
            if (d2 < best) { best = d2; q = p; }
        }
        float dist = MathF.Sqrt(best);
        bool inside = InsideOutline(pts, centre);
        if (!inside && dist >= r) return false;
        var away = centre - q;
        if (dist <= Tiny) normal = Vector2.UnitY;
        else normal = inside ? -away / dist : away / dist;
        depth = inside ? dist + r : r - dist;
        return true;
    }
}
