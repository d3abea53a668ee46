/*
 * Pins down what the log prints, what it writes to its file and what it keeps in memory, which
 * follow different rules. The level filters the console and the file, and runs of identical lines
 * are folded there, while memory takes lines of any level unfolded, up to a limit. The first class
 * covers ordinary use, the second a shared folder, a full disk and a flood of lines. Tests that
 * use a file dispose the log before reading back, since a pending repeat count is written then.
 */
namespace Deckhand.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void LinesArePrintedWithTheirLevelAndKeptWhetherPrintedOrNot()
    {
        var console = new StringWriter();
        var log = new Log(console) { Level = LogLevel.Warning };
        log.Info("quiet");
        log.Warning("loud");
        Assert.Equal("[warning] loud" + Environment.NewLine, console.ToString());
        Assert.Equal(new[] { "quiet" }, log.Messages(LogLevel.Info));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void ALogWithNowhereToPrintKeepsItsLinesWithoutAllocatingOnceItHasRoom()
    {
        var log = new Log();
        // Fills the storage to the size the measured part needs. Clear has to keep that storage,
        // or the same hundred lines would allocate again.
        for (int i = 0; i < 100; i++) log.Info("warm");
        log.Clear();
        long allocated = SteadyAllocation.Of(() =>
        {
            // Clearing inside the measured action makes each pass start empty, so a hundred lines
            // remain however often it is run.
            log.Clear();
            for (int i = 0; i < 100; i++) log.Info("steady");
        });
        Assert.Equal(0, allocated);
        Assert.Equal(100, log.Lines.Count);
    }

    [Fact]
    public void ThePrintedCopyFoldsRunsOfIdenticalLinesWhileTheKeptLinesStayWhole()
    {
        var console = new StringWriter();
        var log = new Log(console);
        log.Info("Hit a fish");
        // The first empty line prints as "(empty)" and the other 57 are only counted. The count
        // comes out when a different line ends the run, here the warning.
        for (int i = 0; i < 58; i++) log.Info("");
        log.Warning("");          // the same text at another level is another line
        log.Info("Hit a fish");
        log.Info("Hit a fish");
        log.Info("reel");
        log.Info("reel");
        log.Dispose();            // a count still pending at the end is written out

        Assert.Equal(new[]
        {
            "[info] Hit a fish",
            "[info] (empty)",
            "[info] (the line above repeated 57 times)",
            "[warning] (empty)",
            "[info] Hit a fish",
            "[info] (the line above repeated once)",
            "[info] reel",
            "[info] (the line above repeated once)",
        }, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Kept in full: 1 + 58 + 1 + 2 + 2 = 64 lines, with the empty message still empty rather
        // than "(empty)".
        Assert.Equal(64, log.Lines.Count);
        Assert.Equal("", log.Lines[1].Message);
    }

    [Fact]
    public void TheLogFileFoldsLikeTheConsoleAndLinesBelowTheLevelNeitherPrintNorBreakARun()
    {
        var dir = Directory.CreateTempSubdirectory("deckhand-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "deckhand.log");
            var log = new Log { Level = LogLevel.Warning };
            log.OpenFile(path);
            log.Warning("low water");
            // Falls between two equal warnings but lies below the level, so the run goes on: three
            // warnings give one line and "repeated 2 times".
            log.Info("quiet");
            log.Warning("low water");
            log.Warning("low water");
            log.Error("aground");
            log.Dispose();
            Assert.Equal(new[] { "[warning] low water", "[warning] (the line above repeated 2 times)", "[error] aground" },
                LogFile.ReadLines(path));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void AFileOpenedLateTakesTheLinesLoggedBeforeItAtItsLevelAndKeepsTheLastRunsFileAsThePreviousOne()
    {
        var dir = Directory.CreateTempSubdirectory("deckhand-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "deckhand.log");
            File.WriteAllText(path, "the last run\n");
            var log = new Log { Level = LogLevel.Warning };
            // Logged below the level before any file exists. The file opened later must leave it
            // out, although memory still holds it.
            log.Info("quiet");
            log.Warning("before the file");
            // Opening moves the file already there to deckhand.previous.log, then writes the
            // earlier lines that pass the level, ahead of new ones.
            log.OpenFile(path);
            log.Error("after it");
            log.Dispose();
            Assert.Equal(new[] { "[warning] before the file", "[error] after it" }, LogFile.ReadLines(path));
            Assert.Equal("the last run\n", File.ReadAllText(Path.Combine(dir.FullName, "deckhand.previous.log")));
        }
        finally { dir.Delete(recursive: true); }
    }
}

/// <summary>
/// The log under trouble: whatever happens to its file or its memory limit, logging itself must
/// carry on without throwing.
/// </summary>
public class LogFaultTests
{
    [Fact]
    public void ASecondGameSharingTheFolderLogsBesideTheFirstAndNeitherLosesItsLines()
    {
        var dir = Directory.CreateTempSubdirectory("deckhand-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "deckhand.log");
            File.WriteAllText(path, "[info] the run before\n");
            var first = new Log();
            first.OpenFile(path);
            first.Info("first casts");
            var second = new Log();
            // The first log still holds the file here, so the second falls back to a name with the
            // process id and notes that as its first line. It must not repeat the move to
            // deckhand.previous.log, which would replace the earlier run's lines with the first
            // game's.
            second.OpenFile(path);
            second.Info("second casts");
            first.Info("first reels");
            first.Dispose();
            second.Dispose();

            Assert.Equal(new[] { "[info] first casts", "[info] first reels" }, LogFile.ReadLines(path));
            Assert.Equal(new[] { "[info] the run before" }, File.ReadAllLines(Path.Combine(dir.FullName, "deckhand.previous.log")));
            var own = Path.Combine(dir.FullName, $"deckhand.{Environment.ProcessId}.log");
            Assert.Equal(new[] { $"[warning] The log file {path} is in use by another game; this run logs to {own}", "[info] second casts" }, LogFile.ReadLines(own));
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void ALogFileOnAFullDiskSaysSoOnceOnTheConsoleAndTheLogGoesOn()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        var console = new StringWriter();
        var log = new Log(console);
        // This Linux device can be opened, but writes to it fail as if the disk had no space left.
        log.OpenFile("/dev/full");
        log.Info("cast");
        log.Info("reel");
        log.Dispose();

        Assert.Equal(new[]
        {
            "[info] cast",
            "[warning] The log file /dev/full can't be written any more; logging to the console only",
            "[info] reel",
        }, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The warning about the file goes to the console but is not among the kept lines, so just
        // cast and reel count.
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData(10, 4, 4, 6, "line 6")]       // over the limit: the latest four, the six before let go
    [InlineData(3, 4, 3, 0, "line 0")]        // under it: every line, exactly
    [InlineData(200, 64, 64, 136, "line 136")] // past the first growth of the ring
    public void MemoryKeepsTheLatestLinesUpToItsLimit(int logged, int limit, int kept, long dropped, string oldest)
    {
        var log = new Log { KeptLineLimit = limit };
        for (int i = 0; i < logged; i++) log.Info($"line {i}");

        Assert.Equal(kept, log.Lines.Count);
        Assert.Equal(dropped, log.DroppedLines);
        Assert.Equal(oldest, log.Lines[0].Message);
        Assert.Equal($"line {logged - 1}", log.Lines[^1].Message);
        Assert.Equal(Enumerable.Range(logged - kept, kept).Select(i => $"line {i}"), log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void ATraceEveryFrameForAMillionFramesHoldsNoMoreThanTheLimitAndAllocatesNothingOnceFull()
    {
        var log = new Log { KeptLineLimit = 1000 };
        // Brings the ring to its limit first, so the measured lines replace old ones and no growth
        // is counted.
        for (int i = 0; i < 1000; i++) log.Info("warm");
        int stretches = 0;
        Assert.Equal(0, SteadyAllocation.Of(() => { stretches++; for (int i = 0; i < 1_000_000; i++) log.Info("Sea Floor"); }));
        Assert.Equal(1000, log.Lines.Count);
        // The measured action may run more than once, so its passes are counted. The thousand warm
        // lines filled the ring, and from then on each new line drops one: a million per pass.
        Assert.Equal(stretches * 1_000_000L, log.DroppedLines);
        Assert.Equal("Sea Floor", log.Lines[0].Message);
    }
}
