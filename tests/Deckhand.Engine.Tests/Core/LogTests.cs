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
}
