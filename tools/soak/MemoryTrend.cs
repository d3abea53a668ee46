using System.Globalization;

namespace Deckhand.Tools.Soak;

/// <summary>
/// Managed memory sampled over a run, each sample taken after a full collection (what the game
/// really holds, not what awaits collection). Once warm, a sound game's memory goes up and down
/// around a level; a leak climbs. It is judged to climb when the lowest sample of the last quarter
/// after warm-up is above the highest of the first quarter by more than the allowance.
/// </summary>
sealed class MemoryTrend
{
    /// <summary>What a steady game may drift by: room for pools and caches that settle late.</summary>
    public const long AllowanceBytes = 1024 * 1024;

    readonly List<(long Frame, long Bytes)> samples = new();
    readonly long warmUpFrames;

    public MemoryTrend(long warmUpFrames) { this.warmUpFrames = warmUpFrames; }

    public void Sample(long frame) => samples.Add((frame, GC.GetTotalMemory(forceFullCollection: true)));

    List<long> Warm() => samples.Where(s => s.Frame >= warmUpFrames).Select(s => s.Bytes).ToList();

    /// <summary>How much the last quarter's lowest sample is above the first quarter's highest (negative: below).</summary>
    public long Growth()
    {
        var warm = Warm();
        if (warm.Count < 4) return 0;
        int quarter = warm.Count / 4;
        return warm.TakeLast(quarter).Min() - warm.Take(quarter).Max();
    }

    public bool Enough => Warm().Count >= 4;
    public bool Climbs => Growth() > AllowanceBytes;

    public string Describe()
    {
        var warm = Warm();
        if (warm.Count == 0) return "no samples after warm-up";
        return $"{warm.Count} samples after warm-up (frame {warmUpFrames.ToString("N0", CultureInfo.InvariantCulture)}): " +
               $"first {Mb(warm[0])}, lowest {Mb(warm.Min())}, highest {Mb(warm.Max())}, last {Mb(warm[^1])}; " +
               $"growth {Mb(Growth())} (allowed {Mb(AllowanceBytes)})";
    }

    /// <summary>Every sample, one line each: "frame bytes".</summary>
    public IEnumerable<string> Lines() => samples.Select(s => $"{s.Frame} {s.Bytes}");

    public static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
}
