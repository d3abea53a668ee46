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
        for (int i = 0; i < 100; i++) log.Info("warm");
        log.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) log.Info("steady");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(100, log.Lines.Count);
    }

    [Fact]
    public void ThePrintedCopyFoldsRunsOfIdenticalLinesWhileTheKeptLinesStayWhole()
    {
        var console = new StringWriter();
        var log = new Log(console);
        log.Info("Hit a fish");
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
            log.Info("quiet");
            log.Warning("low water");
            log.Warning("low water");
            log.Error("aground");
            log.Dispose();
            Assert.Equal(new[] { "[warning] low water", "[warning] (the line above repeated 2 times)", "[error] aground" },
                File.ReadAllLines(path));
        }
        finally { dir.Delete(recursive: true); }
    }
}
