using System.Globalization;

namespace Deckhand.Engine;

/// <summary>
/// The parts of a frame that are timed, in the order they happen; <see cref="Busy"/> is the four
/// together (the frame without its wait for the next sixtieth of a second), <see cref="Whole"/> the
/// frame from start to start.
/// </summary>
public enum FramePhase { WorldStep, DrawListBuild, IssuingDrawCalls, Presenting, Busy, Whole }

/// <summary>
/// Where the frames' time went: each phase of every frame (up to a capacity, the newest kept),
/// read as medians and 99th percentiles over the whole run or over the last few frames. Adding a
/// frame allocates nothing, so it can stay on in the frame loop.
/// </summary>
public sealed class FrameStats
{
    public const int DefaultCapacity = 60 * 60 * 10;
    static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();
    static readonly string[] Names = ["world step", "draw-list build", "issuing draw calls", "presenting", "busy", "whole frame"];

    readonly double[][] samples;
    readonly double[] scratch;
    int next, count;
    long added;

    public FrameStats(int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        samples = new double[Phases.Length][];
        for (int i = 0; i < samples.Length; i++) samples[i] = new double[capacity];
        scratch = new double[capacity];
    }

    /// <summary>Frames kept (at most the capacity).</summary>
    public int Count => count;
    /// <summary>Frames added since the start.</summary>
    public long Added => added;

    /// <summary>One frame's phases, in seconds; a phase the host doesn't have (a headless run draws nothing) is 0.</summary>
    public void Add(double worldStep, double drawListBuild, double issuing, double presenting, double whole)
    {
        samples[(int)FramePhase.WorldStep][next] = worldStep;
        samples[(int)FramePhase.DrawListBuild][next] = drawListBuild;
        samples[(int)FramePhase.IssuingDrawCalls][next] = issuing;
        samples[(int)FramePhase.Presenting][next] = presenting;
        samples[(int)FramePhase.Busy][next] = worldStep + drawListBuild + issuing + presenting;
        samples[(int)FramePhase.Whole][next] = whole;
        next = (next + 1) % scratch.Length;
        if (count < scratch.Length) count++;
        added++;
    }

    /// <summary>The median of a phase over the last <paramref name="frames"/> frames (all kept ones by default), in seconds.</summary>
    public double Median(FramePhase phase, int frames = int.MaxValue) => Percentile(phase, 0.5, frames);

    /// <summary>The 99th percentile of a phase: only one frame in a hundred took longer.</summary>
    public double Percentile99(FramePhase phase, int frames = int.MaxValue) => Percentile(phase, 0.99, frames);

    /// <summary>The share <paramref name="p"/> (0 to 1) of frames took at most this long (nearest rank); 0 with no frames.</summary>
    public double Percentile(FramePhase phase, double p, int frames = int.MaxValue)
    {
        int n = Math.Min(frames, count);
        if (n <= 0) return 0;
        var source = samples[(int)phase];
        // the newest n, oldest first
        int start = ((next - n) % source.Length + source.Length) % source.Length;
        for (int i = 0; i < n; i++) scratch[i] = source[(start + i) % source.Length];
        var span = scratch.AsSpan(0, n);
        span.Sort();
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 1) * n) - 1;
        return span[Math.Clamp(rank, 0, n - 1)];
    }

    /// <summary>Frames a second over the last <paramref name="frames"/> frames: their number over the time they took.</summary>
    public double FramesPerSecond(int frames = int.MaxValue)
    {
        int n = Math.Min(frames, count);
        if (n <= 0) return 0;
        var whole = samples[(int)FramePhase.Whole];
        double sum = 0;
        for (int i = 1; i <= n; i++) sum += whole[((next - i) % whole.Length + whole.Length) % whole.Length];
        return sum > 0 ? n / sum : 0;
    }

    /// <summary>The report printed at the end of a run: the frame rate, then each phase's median and 99th percentile.</summary>
    public IReadOnlyList<string> Report(bool drawn)
    {
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"Frame report: {added} frames, {FramesPerSecond():0.0} frames a second"),
            string.Create(CultureInfo.InvariantCulture, $"{"phase",-20}{"median",10}{"99th",10}"),
        };
        foreach (var phase in Phases)
        {
            if (!drawn && phase is FramePhase.IssuingDrawCalls or FramePhase.Presenting) continue;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                // a space of its own before the second figure: a first frame of a second or more fills its column
                $"{Names[(int)phase],-20}{Median(phase) * 1000,7:0.00} ms {Percentile99(phase) * 1000,6:0.00} ms"));
        }
        return lines;
    }

    public static string NameOf(FramePhase phase) => Names[(int)phase];
}
