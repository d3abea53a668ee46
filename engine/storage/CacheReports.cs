namespace Deckhand.Engine.Storage;

/// <summary>
/// Where the cache's troubles are told: the log of the world being built on the reporting thread,
/// else the log the game named for the run (the sounds are made in the background, before any world
/// and beside the first one). Told before either exists, a report waits for the run's log.
/// </summary>
public static class CacheReports
{
    static readonly Queue<string> waiting = new();
    static Log? runLog;

    /// <summary>The run's log, for reports from threads with no world; those that waited for it are written now.</summary>
    public static void TellTo(Log log)
    {
        lock (waiting)
        {
            runLog = log;
            while (waiting.TryDequeue(out var message)) log.Warning(message);
        }
    }

    public static void Report(string message)
    {
        if (World.Current?.Log is { } log) { log.Warning(message); return; }
        lock (waiting)
        {
            if (runLog != null) runLog.Warning(message);
            // a run that never names a log (a tool) keeps only the first few
            else if (waiting.Count < 16) waiting.Enqueue(message);
        }
    }
}
