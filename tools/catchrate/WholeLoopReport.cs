/*
 * Prints the outcome of a batch of simulated players to the console, one summary line per topic.
 * Print first turns each player's purchase times into medians per purchase number through
 * PurchaseCurve, then works through earnings, customers, time shares and bot trouble straight from
 * the LoopResult array. Most figures are taken per player first and then reduced to a median by
 * MedianOf, so a single very lucky or stuck run hardly moves them. Nothing is kept between calls.
 */
using System.Globalization;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// What the whole loop's players did, printed: when each purchase came and what it was, then the
/// money, fish and time behind it, for tuning the catalogue's economy.
/// </summary>
static class WholeLoopReport
{
    const float WindowMinutes = 10f;
    const int FirstPaymentsShown = 8;

    public static void Print(LoopResult[] results, int upgrades, float minutes, float reactionSeconds, string? cataloguePath, TimeSpan took)
    {
        int players = results.Length;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"whole loop: {players} new players, {minutes.ToString("0.#", c)} minutes of play each (from the start button, frames of 1/60 s), " +
                          $"reaction {reactionSeconds.ToString(c)} s, catalogue {cataloguePath ?? "shipped"}, {upgrades} upgrades on sale");
        var times = results.Select(r => r.PurchaseMinutes).ToList();
        foreach (var line in PurchaseCurve.Lines(times, upgrades, minutes)) Console.WriteLine(line);

        var medians = Enumerable.Range(0, upgrades).Select(k => PurchaseCurve.Percentile(PurchaseCurve.KthTimes(times, k), 50)).ToArray();
        // The first gap counts from the start button and each later one from the median before it:
        // medians of 2, 5 and 9 minutes give gaps of 2, 3 and 4.
        Console.WriteLine("gaps between the medians: " + string.Join(", ", medians.Select((m, k) =>
            PurchaseCurve.Show(k == 0 ? m : m - medians[k - 1], minutes))) + " min");
        Console.WriteLine("most often bought as purchase K: " + string.Join(", ", Enumerable.Range(0, upgrades).Select(k =>
        {
            // Only players who got as far as purchase k + 1 vote, so the percentage is a share of
            // them and not of all players. It is cut to a whole number: 3 of 7 shows as 42%. On a
            // tie the item met first in seed order wins.
            var items = results.Where(r => k < r.PurchaseItems.Count).Select(r => r.PurchaseItems[k]).ToList();
            if (items.Count == 0) return $"{k + 1} none";
            var top = items.GroupBy(i => i).OrderByDescending(g => g.Count()).First();
            return $"{k + 1} {top.Key} ({100 * top.Count() / items.Count}%)";
        })));
        Console.WriteLine($"everything bought within {minutes.ToString("0.#", c)} min: {results.Count(r => r.PurchaseMinutes.Count >= upgrades)} of {players} players");

        float Median(Func<LoopResult, double> of) => (float)MedianOf(results.Select(of));
        // The two ratios guard their own zero cases, giving 0 for a player who scaled no fish or
        // took off no scale. The cracked share is of all scales handled: 30 off and 10 cracked
        // make 25.0%.
        Console.WriteLine($"per player, the median: {Median(r => r.Casts / minutes):0.00} casts, {Median(r => r.Caught / minutes):0.00} fish caught, " +
                          $"{Median(r => r.Fed / minutes):0.00} fed and ${Median(r => r.Payments.Sum(x => x.Amount) / minutes):0} earned a minute; " +
                          $"a scaled fish worth {Median(r => r.Scaled == 0 ? 0 : (double)r.WorthScaled / r.Scaled):0.0}, " +
                          $"{Median(r => r.ScalesOff + r.ScalesCracked == 0 ? 0 : 100.0 * r.ScalesCracked / (r.ScalesOff + r.ScalesCracked)):0.0}% of scales cracked, " +
                          $"{Median(r => r.Payments.Count):0} customers paid");
        Console.WriteLine("the first customers paid (median minute, amount): " + string.Join(", ", Enumerable.Range(0, FirstPaymentsShown).Select(k =>
        {
            var paid = results.Select(r => k < r.Payments.Count ? r.Payments[k].Minute : float.PositiveInfinity).OrderBy(m => m).ToArray();
            var amounts = results.Where(r => k < r.Payments.Count).Select(r => (double)r.Payments[k].Amount).ToList();
            var when = PurchaseCurve.Show(PurchaseCurve.Percentile(paid, 50), minutes);
            return amounts.Count == 0 ? when : $"{when} ${MedianOf(amounts):0}";
        })));
        // Names are gathered over all players, since a leg may be missing from one player's tally;
        // it then counts as 0 seconds. Each leg's median is taken separately, so the shares need
        // not add up to 100.
        var legs = results.SelectMany(r => r.LegSeconds.Keys).Distinct().ToList();
        Console.WriteLine("the time spent (median share of the run): " + string.Join(", ", legs.Select(leg =>
            $"{leg} {Median(r => 100.0 * r.LegSeconds.GetValueOrDefault(leg) / (minutes * 60f)):0}%")));
        var windows = new List<string>();
        // Stretches include their start and exclude their end, so no payment counts twice. The
        // last may be short and is divided by its own length: 25 minutes give 0-10, 10-20 and
        // 20-25.
        for (float from = 0; from < minutes; from += WindowMinutes)
        {
            float to = Math.Min(minutes, from + WindowMinutes);
            windows.Add($"{from.ToString("0", c)}-{to.ToString("0", c)} ${Median(r => r.Payments.Where(x => x.Minute >= from && x.Minute < to).Sum(x => x.Amount) / (to - from)):0}");
        }
        Console.WriteLine("earned a minute (median), by stretch of the run: " + string.Join(", ", windows));

        int stuck = results.Count(r => r.Stuck > 0);
        Console.WriteLine(stuck == 0 ? "no player's bot got stuck" : $"{stuck} players' bots got stuck, the first: {results.First(r => r.Stuck > 0).FirstStuck}");
        var problems = results.SelectMany(r => r.Problems).Distinct().Take(5).ToList();
        Console.WriteLine(problems.Count == 0 ? "no warning or error lines" : "warning or error lines: " + string.Join(" | ", problems));
        Console.WriteLine($"took {took.TotalSeconds.ToString("0", c)} s on {Environment.ProcessorCount} processors");
    }

    /// <summary>
    /// Averages the middle two of an even count (1, 2, 10, 20 gives 6) and returns 0 for no values.
    /// </summary>
    static double MedianOf(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
