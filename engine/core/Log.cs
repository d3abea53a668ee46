namespace Deckhand.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"[{LevelName(Level)}] {Message}";
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>
/// The engine's log. Every line is kept in memory (tests read them exactly) and written to the
/// console and an optional file when it is at or above the chosen level.
/// </summary>
public sealed class Log : IDisposable
{
    readonly List<LogLine> lines = new();
    TextWriter? console;
    StreamWriter? file;

    /// <summary>Lines below this level are kept in memory but not printed or written to the file.</summary>
    public LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Every line logged since the start (or since <see cref="Clear"/>).</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Raised for every line, whatever the level filter.</summary>
    public event Action<LogLine>? Written;

    public Log(TextWriter? console = null) { this.console = console; }

    public void WriteToConsole(TextWriter? writer) => console = writer;

    /// <summary>Opens the log file (the previous run's file is kept as "*.previous.log"). Failure is a warning.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Copy(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning($"The log file {path} can't be written ({e.Message}); logging to the console only");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lines.Add(line);
        Written?.Invoke(line);
        // with nowhere to print, the line is only kept: no text is made for it (headless frames stay free of garbage)
        if (level < Level || (console == null && file == null)) return;
        var text = line.ToString();
        console?.WriteLine(text);
        try { file?.WriteLine(text); }
        catch (IOException) { file = null; }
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

    public void Dispose() { file?.Dispose(); file = null; }
}
