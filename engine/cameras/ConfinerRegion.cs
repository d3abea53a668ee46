using System.Numerics;

namespace Deckhand.Engine.Cameras;

/// <summary>
/// Where a view rectangle may be centred so that it stays inside a convex outline: the outline with
/// every edge pushed inwards by how far the rectangle reaches across it. That region is convex
/// again, so the nearest allowed centre to any wanted one is a clamp onto it. Concave outlines are
/// confined to their convex hull. A rectangle too big for the outline is narrowed until it fits (only
/// along the side that is too long when the other fits), and the view is centred where that smaller
/// one may be: it cannot stay inside then, but it stays over the shape.
/// Results are cached until the outline or the view size changes, so a steady frame allocates nothing.
/// </summary>
internal sealed class ConfinerRegion
{
    const float Epsilon = 1e-5f;

    readonly List<Vector2> outline = new();   // as given (world units)
    readonly List<Vector2> hull = new();      // convex, counter-clockwise
    readonly List<Vector2> region = new();
    readonly List<Vector2> scratch = new();  // trial regions, hull sorting
    readonly List<Vector2> clipped = new();  // one clipping step
    Vector2 regionHalf = new(float.NaN);

    /// <summary>False when the last outline given was concave (its hull is used instead).</summary>
    public bool IsConvex { get; private set; } = true;
    public bool HasShape => hull.Count >= 3;

    /// <summary>Takes a new outline when it differs from the current one; true when it changed.</summary>
    public bool SetOutline(List<Vector2> points)
    {
        if (SameAs(points)) return false;
        outline.Clear();
        outline.AddRange(points);
        BuildHull();
        regionHalf = new Vector2(float.NaN);
        return true;
    }

    /// <summary>The nearest centre to <paramref name="wanted"/> at which a view of half size <paramref name="half"/> stays inside.</summary>
    public Vector2 Confine(Vector2 wanted, Vector2 half)
    {
        if (!HasShape) return wanted;
        if (half != regionHalf)
        {
            regionHalf = half;
            BuildRegion(half);
        }
        return Closest(region, wanted);
    }

    bool SameAs(List<Vector2> points)
    {
        if (points.Count != outline.Count) return false;
        for (int i = 0; i < points.Count; i++) if (points[i] != outline[i]) return false;
        return true;
    }

    void BuildRegion(Vector2 half)
    {
        Shrink(half, region);
        if (region.Count > 0) return;
        // too big for the shape: narrow only the side that does not fit when the other one does,
        // so the view still moves freely along the side that fits; both when neither fits
        if (Fits(new Vector2(0f, half.Y))) ShrinkToFit(half, new Vector2(1f, 0f));
        else if (Fits(new Vector2(half.X, 0f))) ShrinkToFit(half, new Vector2(0f, 1f));
        else ShrinkToFit(half, Vector2.One);
        if (region.Count == 0) region.AddRange(hull);
    }

    bool Fits(Vector2 half)
    {
        Shrink(half, scratch);
        return scratch.Count > 0;
    }

    /// <summary>The region of the largest view that fits, narrowing <paramref name="half"/> along <paramref name="axes"/>.</summary>
    void ShrinkToFit(Vector2 half, Vector2 axes)
    {
        var keep = half * (Vector2.One - axes);
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 20; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(keep + half * axes * mid)) lo = mid; else hi = mid;
        }
        Shrink(keep + half * axes * lo, region);
    }

    /// <summary>The hull clipped by each edge moved inwards by the rectangle's reach across it.</summary>
    void Shrink(Vector2 half, List<Vector2> into)
    {
        into.Clear();
        into.AddRange(hull);
        int n = hull.Count;
        for (int i = 0; i < n && into.Count > 0; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % n];
            var edge = b - a;
            float length = edge.Length();
            if (length < Epsilon) continue;
            var inward = new Vector2(-edge.Y, edge.X) / length;   // counter-clockwise: the inside is on the left
            float reach = MathF.Abs(inward.X) * half.X + MathF.Abs(inward.Y) * half.Y;
            // keep the points p with inward·(p - a) >= reach
            ClipHalfPlane(into, inward, Vector2.Dot(inward, a) + reach);
        }
    }

    void ClipHalfPlane(List<Vector2> poly, Vector2 normal, float offset)
    {
        clipped.Clear();
        int n = poly.Count;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float dp = Vector2.Dot(normal, p) - offset;
            float dq = Vector2.Dot(normal, q) - offset;
            if (dp >= -Epsilon) clipped.Add(p);
            if ((dp >= -Epsilon) != (dq >= -Epsilon))
            {
                float t = dp / (dp - dq);
                clipped.Add(p + (q - p) * t);
            }
        }
        // a region that has shrunk to a point or a line still counts: the view just fits
        poly.Clear();
        poly.AddRange(clipped);
    }

    static Vector2 Closest(List<Vector2> poly, Vector2 p)
    {
        int n = poly.Count;
        if (n == 1) return poly[0];
        bool inside = n >= 3;
        for (int i = 0; i < n && inside; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            if (Cross(b - a, p - a) < 0f) inside = false;
        }
        if (inside) return p;
        var best = poly[0];
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var c = a + ab * t;
            float d = Vector2.DistanceSquared(c, p);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    void BuildHull()
    {
        hull.Clear();
        IsConvex = true;
        if (outline.Count < 3) return;

        // a convex outline is used as it stands (turned counter-clockwise when given the other way)
        float area = 0f;
        int n = outline.Count;
        for (int i = 0; i < n; i++) area += Cross(outline[i], outline[(i + 1) % n]);
        int sign = 0;
        for (int i = 0; i < n && IsConvex; i++)
        {
            float c = Cross(outline[(i + 1) % n] - outline[i], outline[(i + 2) % n] - outline[(i + 1) % n]);
            if (MathF.Abs(c) < Epsilon) continue;
            int s = c > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) IsConvex = false;
        }
        if (IsConvex)
        {
            if (area >= 0f) hull.AddRange(outline);
            else for (int i = n - 1; i >= 0; i--) hull.Add(outline[i]);
            return;
        }

        // concave: the convex hull (monotone chain)
        scratch.Clear();
        scratch.AddRange(outline);
        scratch.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < scratch.Count; k++)
            {
                var p = scratch[pass == 0 ? k : scratch.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^1] - hull[^2], p - hull[^2]) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
    }
}
