using System.Numerics;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The outline of a polyline with a width at every point: two points per input point, one each
/// side, so consecutive pairs make the quads of a triangle strip. Joins are mitred (the strip
/// keeps its width through a turn) up to a limit, so a hairpin doesn't shoot out a spike.
/// </summary>
static class LineStrip
{
    /// <summary>A join's offset is at most this many half-widths.</summary>
    public const float MiterLimit = 3f;

    /// <summary>
    /// Writes 2 × <paramref name="count"/> points into <paramref name="strip"/>: left, right, left, right ...
    /// <paramref name="grow"/> pixels are added to each side (less than zero narrows it, never below nothing).
    /// </summary>
    public static void Build(IReadOnlyList<Vector2> points, IReadOnlyList<float> widths, int first, int count, Span<Vector2> strip, float grow = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            var p = points[first + i];
            var incoming = i > 0 ? Direction(points[first + i - 1], p) : Vector2.Zero;
            var outgoing = i < count - 1 ? Direction(p, points[first + i + 1]) : Vector2.Zero;
            if (incoming == Vector2.Zero) incoming = outgoing;
            if (outgoing == Vector2.Zero) outgoing = incoming;
            var tangent = incoming + outgoing;
            tangent = tangent.LengthSquared() < 1e-8f ? incoming : Vector2.Normalize(tangent);
            var normal = new Vector2(-tangent.Y, tangent.X);
            float half = MathF.Max(0f, MathF.Max(0f, widths[first + i]) * 0.5f + grow);
            // the sharper the turn, the farther the corner lies from the centre line
            float cos = Vector2.Dot(normal, new Vector2(-incoming.Y, incoming.X));
            float offset = cos > 1f / MiterLimit ? half / cos : half * MiterLimit;
            strip[2 * i] = p + normal * offset;
            strip[2 * i + 1] = p - normal * offset;
        }
    }

    /// <summary>The unit direction from one point to the next; zero where they coincide.</summary>
    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        return length < 1e-4f ? Vector2.Zero : d / length;
    }
}
