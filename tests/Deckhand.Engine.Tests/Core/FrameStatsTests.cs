/*
 * Checks the rolling frame timings: how medians, 99th percentiles and the frame rate are read from
 * the kept frames, and how the report lays them out. Several tests go through WithWholeFrames,
 * which splits a total into fixed shares so that a phase's figure can be worked out by hand. The
 * others fill a FrameStats themselves, to try an empty one, very long frames and allocation. No
 * clock is read: the times are made-up seconds.
 */
namespace Deckhand.Engine.Tests.Core;

public class FrameStatsTests
{
    static FrameStats WithWholeFrames(params double[] wholes)
    {
        // The four phases get 1/4, 1/8, 1/8 and 1/4 of the whole, so busy is 3/4 of it and the
        // last quarter is the wait. A whole of 0.030 gives a world step of 0.0075.
        var stats = new FrameStats(capacity: 8);
        foreach (var w in wholes) stats.Add(w / 4, w / 8, w / 8, w / 4, w);
        return stats;
    }

    [Fact]
    public void MedianAndNinetyNinthPercentileAreTheNearestRanks()
    {
        var stats = WithWholeFrames(0.010, 0.030, 0.020, 0.050, 0.040);
        // Nearest rank of five sorted values: ceil(0.5 × 5) = 3 gives 0.030 and ceil(0.99 × 5) = 5
        // gives 0.050. Over two values ceil(0.5 × 2) = 1 picks the lower one.
        Assert.Equal(0.030, stats.Median(FramePhase.Whole), 9);
        Assert.Equal(0.050, stats.Percentile99(FramePhase.Whole), 9);
        Assert.Equal(0.0075, stats.Median(FramePhase.WorldStep), 9);
        // busy is the four phases together, the frame without its wait
        Assert.Equal(0.030 * 0.75, stats.Median(FramePhase.Busy), 9);
        // over the last two frames only: 0.050 and 0.040
        Assert.Equal(0.040, stats.Median(FramePhase.Whole, frames: 2), 9);
        Assert.Equal(5 / 0.150, stats.FramesPerSecond(), 6);
    }

    [Fact]
    public void OnlyTheNewestFramesUpToTheCapacityAreKept()
    {
        // Eleven frames into eight places push out the three of 9 s. Were one of them left, the
        // 99th percentile, rank 8 of 8, would read 9.
        var stats = WithWholeFrames(9, 9, 9, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01, 0.01);
        Assert.Equal(11, stats.Added);
        Assert.Equal(8, stats.Count);
        Assert.Equal(0.01, stats.Percentile99(FramePhase.Whole), 9);
    }

    [Fact]
    public void NoFramesReadAsZeroRatherThanFailing()
    {
        var stats = new FrameStats(4);
        Assert.Equal(0, stats.Median(FramePhase.Presenting));
        Assert.Equal(0, stats.FramesPerSecond());
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameStats(0));
    }

    [Fact]
    public void TheReportNamesEveryPhaseAndLeavesOutWhatAHeadlessRunDoesNotDo()
    {
        var stats = WithWholeFrames(0.016, 0.017);
        var drawn = stats.Report(drawn: true);
        Assert.StartsWith("Frame report: 2 frames, ", drawn[0]);
        foreach (var phase in new[] { "world step", "draw-list build", "issuing draw calls", "presenting", "busy", "whole frame" })
            Assert.Contains(drawn, l => l.StartsWith(phase) && l.EndsWith(" ms"));
        var headless = stats.Report(drawn: false);
        Assert.DoesNotContain(headless, l => l.StartsWith("presenting") || l.StartsWith("issuing"));
        Assert.Contains(headless, l => l.StartsWith("world step"));
    }

    [Theory]
    [InlineData(0.0146)]
    [InlineData(1.51183)]     // a pause of a second and a half
    [InlineData(12.5)]
    [InlineData(4000.0)]
    public void The_columns_stay_apart_at_any_figure(double seconds)
    {
        var stats = new FrameStats(8);
        stats.Add(seconds, seconds / 2, seconds, seconds, seconds * 2);
        foreach (var line in stats.Report(drawn: true).Skip(2))
        {
            // With a single frame the median and the 99th percentile are the same number, so the
            // two captured figures must agree; digits running together would break the match.
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^([a-z -]+?)\s+([0-9.]+) ms\s{2,}([0-9.]+) ms$");
            Assert.True(m.Success, line);
            Assert.Equal(double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture),
                double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void AFirstFrameOfOverASecondKeepsItsFigureApartFromTheMedian()
    {
        var report = WithWholeFrames(2.5, 0.016, 0.016, 0.016, 0.016).Report(drawn: true);
        Assert.Equal(["whole", "frame", "16.00", "ms", "2500.00", "ms"],
            report.Single(l => l.StartsWith("whole frame")).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^whole frame\s+16\.00 ms\s{2,}2500\.00 ms$", report.Single(l => l.StartsWith("whole frame")));
    }

    [Fact]
    public void AddingAFrameAllocatesNothing()
    {
        var stats = new FrameStats(16);
        // One frame goes in before the baseline is read, so first-call costs stay out of the
        // count. The hundred that follow wrap the sixteen places several times.
        stats.Add(1, 1, 1, 1, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) stats.Add(0.001, 0.001, 0.002, 0.005, 0.0167);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
