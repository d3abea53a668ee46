using System.Numerics;
using Raylib_cs;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Where a line's outline runs straight enough to be drawn as one quad: a long gentle curve (the
/// fishing line has hundreds of points) needs a quad only where it bends more than the eye can
/// see. A run may cover points whose edges lie within <see cref="Tolerance"/> of the run's straight
/// edges and whose colours are what blending along the run gives them anyway.
/// </summary>
static class StraightRuns
{
    /// <summary>How far, in pixels, a skipped point's edge may lie from the straight edge drawn instead.</summary>
    public const float Tolerance = 0.02f;

    /// <summary>Colour channels a skipped point's colour may differ from the blend drawn instead.</summary>
    const int ColorTolerance = 1;

    /// <summary>Points a run covers at most: the check of a run grows with the square of its length.</summary>
    const int MaxRun = 64;

    /// <summary>
    /// The farthest point after <paramref name="from"/> (up to <paramref name="last"/>) that one quad
    /// can reach: every point between lies on both straight edges of each outline given (a strip is
    /// left, right, left, right ..., as <see cref="LineStrip"/> builds it), and has the blended colour.
    /// </summary>
    public static int Next(ReadOnlySpan<Vector2> strip, ReadOnlySpan<Vector2> rim, ReadOnlySpan<Color> colors, int from, int last)
    {
        int best = Math.Min(from + 1, last);
        int limit = Math.Min(last, from + MaxRun);
        for (int to = best + 1; to <= limit; to++)
        {
            if (!Covers(strip, colors, from, to)) break;
            if (!rim.IsEmpty && !Covers(rim, colors, from, to)) break;
            best = to;
        }
        return best;
    }

    static bool Covers(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Color> colors, int from, int to)
    {
        for (int side = 0; side < 2; side++)
        {
            var a = outline[2 * from + side];
            var b = outline[2 * to + side];
            var along = b - a;
            float length2 = along.LengthSquared();
            for (int m = from + 1; m < to; m++)
            {
                var p = outline[2 * m + side];
                float t = length2 > 1e-12f ? Vector2.Dot(p - a, along) / length2 : 0f;
                // a point beyond either end would fold the edge back on itself
                if (t < 0f || t > 1f) return false;
                if (Vector2.DistanceSquared(p, a + along * t) > Tolerance * Tolerance) return false;
                if (side == 0 && !Blends(colors[from], colors[to], colors[m], t)) return false;
            }
        }
        return true;
    }

    static bool Blends(Color a, Color b, Color m, float t) =>
        Near(a.R, b.R, m.R, t) && Near(a.G, b.G, m.G, t) && Near(a.B, b.B, m.B, t) && Near(a.A, b.A, m.A, t);

    static bool Near(byte a, byte b, byte m, float t) => MathF.Abs(a + (b - a) * t - m) <= ColorTolerance;
}
