using System.Globalization;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// When the simulated players made each purchase: for the K-th purchase, the median and the 90th
/// percentile over all players (nearest rank: the smallest time that at least that share of the
/// players reached), a player who never made it within the run counting as later than any time.
/// Such a percentile reads "&gt;M", M being the run's minutes.
/// </summary>
static class PurchaseCurve
{
    /// <summary>One line per purchase up to <paramref name="purchases"/>: "purchase K: median X.X min, p90 Y.Y min, N of P players".</summary>
    public static IEnumerable<string> Lines(IReadOnlyList<IReadOnlyList<float>> minutesByPlayer, int purchases, float runMinutes)
    {
        for (int k = 0; k < purchases; k++)
        {
            var times = KthTimes(minutesByPlayer, k);
            int made = times.Count(float.IsFinite);
            yield return $"purchase {k + 1}: median {Show(Percentile(times, 50), runMinutes)} min, " +
                         $"p90 {Show(Percentile(times, 90), runMinutes)} min, {made} of {times.Length} players";
        }
    }

    /// <summary>Each player's K-th purchase time (0-based K), infinity for a player who made fewer, in ascending order.</summary>
    public static float[] KthTimes(IReadOnlyList<IReadOnlyList<float>> minutesByPlayer, int k)
    {
        var times = minutesByPlayer.Select(m => k < m.Count ? m[k] : float.PositiveInfinity).ToArray();
        Array.Sort(times);
        return times;
    }

    /// <summary>The nearest-rank percentile of ascending <paramref name="sorted"/> (empty: infinity).</summary>
    public static float Percentile(float[] sorted, double percent)
    {
        if (sorted.Length == 0) return float.PositiveInfinity;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static string Show(float minutes, float runMinutes) =>
        float.IsFinite(minutes)
            ? minutes.ToString("0.0", CultureInfo.InvariantCulture)
            : ">" + runMinutes.ToString("0.0", CultureInfo.InvariantCulture);
}
