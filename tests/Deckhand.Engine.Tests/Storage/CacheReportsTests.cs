/*
 * A report made before any log is attached must be held and reach the log given to TellTo later,
 * while one made afterwards goes to it directly, both as warnings.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

public class CacheReportsTests
{
    // a thread that inherits no world, as the one the sounds are made on at start
    static void OnABareThread(Action act)
    {
        var thread = new Thread(() => act());
        // UnsafeStart, unlike Start, doesn't carry the caller's execution context to the new
        // thread.
        thread.UnsafeStart();
        thread.Join();
    }

    [Fact]
    public void AReportFromAThreadWithNoWorldReachesTheRunsLog()
    {
        // The Guids keep these lines apart from whatever else reports through the static
        // CacheReports.
        string early = "early " + Guid.NewGuid(), late = "late " + Guid.NewGuid();
        World? seen = null;
        OnABareThread(() => { seen = World.Current; CacheReports.Report(early); });
        Assert.Null(seen);
        var log = new Log();
        CacheReports.TellTo(log);
        OnABareThread(() => CacheReports.Report(late));
        Assert.Contains(new LogLine(LogLevel.Warning, early), log.Lines);
        Assert.Contains(new LogLine(LogLevel.Warning, late), log.Lines);
    }
}
