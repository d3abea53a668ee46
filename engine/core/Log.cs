namespace Deckhand.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

public readonly record struct LogLine(LogLevel Level, string Message)
{
    /// <summary>The line as printed; an empty message reads "(empty)" rather than a bare level tag.</summary>
    public override string ToString() => $"[{LevelName(Level)}] {(string.IsNullOrEmpty(Message) ? "(empty)" : Message)}";
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>
/// The engine's log. Every line is kept in memory (tests read them exactly) and written to the
/// console and an optional file when it is at or above the chosen level. The two printed copies fold
/// a run of identical lines into the first one and a count, as system loggers do, so a trace written
/// every frame doesn't drown the rest; the kept lines are never folded.
/// </summary>
public sealed class Log : IDisposable
{
    readonly List<LogLine> lines = new();
    readonly FoldingWriter console = new();
    readonly FoldingWriter file = new();
    string? filePath;

    /// <summary>Lines below this level are kept in memory but not printed or written to the file.</summary>
    public LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Every line logged since the start (or since <see cref="Clear"/>).</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Raised for every line, whatever the level filter.</summary>
    public event Action<LogLine>? Written;

    public Log(TextWriter? console = null) { this.console.Writer = console; }

    public void WriteToConsole(TextWriter? writer)
    {
        console.Finish();
        console.Writer = writer;
    }

    /// <summary>Opens the log file (the previous run's file is kept as "*.previous.log"). Failure is a warning.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Copy(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            CloseFile();
            file.Writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            Warning($"The log file {path} can't be written ({e.Message}); logging to the console only");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line; safe from any thread (the window opens on one while the first scene is built on another).</summary>
    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lock (lines)
        {
            lines.Add(line);
            Written?.Invoke(line);
            if (level < Level) return;
            console.Write(line);
            if (!file.Write(line))
            {
                // a full disk or a lost file: say so where it can still be read, once, and go on without it
                var lost = filePath;
                CloseFile();
                console.Write(new LogLine(LogLevel.Warning, $"The log file {lost} can't be written any more; logging to the console only"));
            }
        }
    }

    /// <summary>The messages logged at one level, in order (handy for tests).</summary>
    public List<string> Messages(LogLevel level)
    {
        var result = new List<string>();
        foreach (var l in lines) if (l.Level == level) result.Add(l.Message);
        return result;
    }

    public bool Contains(string message)
    {
        foreach (var l in lines) if (l.Message == message) return true;
        return false;
    }

    public void Clear() => lines.Clear();

    void CloseFile()
    {
        file.Finish();
        file.Writer?.Dispose();
        file.Writer = null;
        filePath = null;
    }

    /// <summary>Writes out a pending repeat count and closes the file.</summary>
    public void Dispose()
    {
        lock (lines)
        {
            console.Finish();
            CloseFile();
        }
    }

    /// <summary>
    /// One printed copy of the log. A line equal to the one before (same level, same text) is only
    /// counted; the count is written as its own line before the next different one, or at the end.
    /// </summary>
    sealed class FoldingWriter
    {
        LogLine last;
        bool hasLast;
        int repeats;

        public TextWriter? Writer;

        /// <summary>False when the writer failed (it is then left alone).</summary>
        public bool Write(LogLine line)
        {
            if (Writer == null) return true;
            if (hasLast && line.Level == last.Level && line.Message == last.Message)
            {
                repeats++;
                return true;
            }
            try
            {
                WriteRepeats();
                // only printed lines are turned into text: a run with nowhere to print makes no garbage
                Writer.WriteLine(line.ToString());
                last = line;
                hasLast = true;
                return true;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { return false; }
        }

        public void Finish()
        {
            if (Writer == null) return;
            try { WriteRepeats(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            hasLast = false;
        }

        void WriteRepeats()
        {
            if (repeats == 0) return;
            int n = repeats;
            repeats = 0;
            Writer!.WriteLine(n == 1
                ? $"[{LogLine.LevelName(last.Level)}] (the line above repeated once)"
                : $"[{LogLine.LevelName(last.Level)}] (the line above repeated {n} times)");
        }
    }
}
