using System.Numerics;

namespace Deckhand.Content.Scaling;

/// <summary>One scale of a fish's layout, in the fish's own units of body length.</summary>
/// <param name="Centre">From the fish's position.</param>
/// <param name="Scale">How big this scale is against the fish's largest ones (smaller towards the tail).</param>
/// <param name="Row">0 for the row along the back, counting down to the belly.</param>
/// <param name="Height">0 at the belly's row, 1 at the back's, for the scale's colour.</param>
public readonly record struct ScalePlace(Vector2 Centre, float Scale, int Row, float Height);

/// <summary>
/// Lays a number of scales over a fish's flank in rows from behind the tail root to the gill, as a
/// fish's scales lie: the rows follow the body, closing up towards the narrow tail, where the
/// scales are smaller and closer; each row holds its share of the scales and alternate rows are
/// staggered by half a scale. A stroke from left to right along a row scrapes that row. Every
/// scale lies on the body. The order is from the tail to the head, the order in which they overlap
/// (each scale nearer the head lies on the one behind it).
/// </summary>
public static class ScaleLayout
{
    public const float From = 0.1f, To = 0.74f;
    /// <summary>How far the rows reach towards the back and the belly, as a share of the body's depth there.</summary>
    const float Reach = 0.72f;
    const int Steps = 256;

    /// <summary>A fish's scale, at its largest, in body lengths: what the painted scale and its box are made for.</summary>
    public readonly record struct ScaleSize(Vector2 Picture, Vector2 Cell);

    /// <summary>The size of the largest scales for <paramref name="count"/> scales on <paramref name="body"/>.</summary>
    public static ScaleSize Size(ScalingBody body, int count)
    {
        var (_, step, pitch) = Grid(body, count);
        return new ScaleSize(new Vector2(step * 1.85f, pitch * 1.35f), new Vector2(step * 0.9f, pitch * 0.9f));
    }

    public static List<ScalePlace> Place(ScalingBody body, int count)
    {
        var places = new List<ScalePlace>(Math.Max(count, 0));
        if (count <= 0) return places;
        var (rows, _, _) = Grid(body, count);
        var along = Cumulative();
        float total = along[Steps];

        for (int r = 0; r < rows; r++)
        {
            // the middle rows take what doesn't share out evenly
            int n = count / rows + (Middle(r, rows) < count % rows ? 1 : 0);
            if (n == 0) continue;
            float w = Reach * (1f - (2f * r + 1f) / rows);
            float stagger = r % 2 == 0 ? 0.25f : -0.25f;
            for (int i = 0; i < n; i++)
            {
                float share = Math.Clamp((i + 0.5f + (n > 1 ? stagger : 0f)) / n, 0.5f / n * 0.6f, 1f - 0.5f / n * 0.6f);
                float t = At(along, share * total);
                float depth = w >= 0f ? body.TopAt(t) : -body.BottomAt(t);
                places.Add(new ScalePlace(ScalingBody.Local(t, w * depth), Shrink(t), r, rows == 1 ? 0.5f : 1f - r / (rows - 1f)));
            }
        }
        places.Sort(static (a, b) => a.Centre.X.CompareTo(b.Centre.X));
        return places;
    }

    /// <summary>The scales' size along the body: full where it is deep, smaller towards the tail.</summary>
    public static float Shrink(float t) => Math.Clamp(MathF.Pow(ScalingBody.Profile(t), 0.85f), 0.35f, 1f);

    /// <summary>
    /// How many rows suit the scales, and how far apart the largest lie along a row and across it:
    /// the rows whose scales come out nearest to round.
    /// </summary>
    static (int Rows, float Step, float Pitch) Grid(ScalingBody body, int count)
    {
        float total = Cumulative()[Steps];
        int best = 1;
        float bestStep = 0f, bestPitch = 0f, bestError = float.MaxValue;
        for (int rows = 1; rows <= Math.Min(6, Math.Max(count, 1)); rows++)
        {
            float perRow = MathF.Max(1f, (float)count / rows);
            float step = total / perRow;
            float pitch = 2f * Reach * body.Half / rows;
            float error = MathF.Abs(MathF.Log(step / (pitch * 0.9f)));
            if (error < bestError) { bestError = error; best = rows; bestStep = step; bestPitch = pitch; }
        }
        return (best, bestStep, bestPitch);
    }

    // the rows from the middle outwards: 0 for the middle row, then its neighbours
    static int Middle(int row, int rows)
    {
        float centre = (rows - 1) * 0.5f;
        int rank = 0;
        for (int other = 0; other < rows; other++)
        {
            float a = MathF.Abs(other - centre), b = MathF.Abs(row - centre);
            if (a < b || (a == b && other < row)) rank++;
        }
        return rank;
    }

    // the length along the body measured in scales: a small scale takes less of it
    static float[] Cumulative()
    {
        var sums = new float[Steps + 1];
        float dt = (To - From) / Steps;
        for (int i = 1; i <= Steps; i++) sums[i] = sums[i - 1] + dt / Shrink(From + dt * (i - 0.5f));
        return sums;
    }

    static float At(float[] along, float value)
    {
        float dt = (To - From) / Steps;
        for (int i = 1; i <= Steps; i++)
        {
            if (along[i] < value) continue;
            float k = (value - along[i - 1]) / MathF.Max(along[i] - along[i - 1], 1e-6f);
            return From + dt * (i - 1 + k);
        }
        return To;
    }
}
