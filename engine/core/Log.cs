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
/// The engine's log. Lines are kept in memory (tests read them exactly) and written to the console
/// and an optional file when they are at or above the chosen level. The two printed copies fold a
/// run of identical lines into the first one and a count, as system loggers do, so a trace written
/// every frame doesn't drown the rest; the kept lines are never folded. Memory keeps the latest
/// <see cref="KeptLineLimit"/> lines: a trace written every frame would otherwise grow it for as
/// long as the game runs, when only the printed copies need the whole story.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The lines memory keeps by default: half an hour of a trace every frame, far more than any test reads.</summary>
    public const int DefaultKeptLines = 100_000;

    readonly KeptLines lines = new(DefaultKeptLines);
    readonly FoldingWriter console = new();
    readonly FoldingWriter file = new() { Stamped = true };
    string? filePath;

    /// <summary>Lines below this level are kept in memory but not printed or written to the file.</summary>
    public LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>The lines logged since the start (or since <see cref="Clear"/>), the latest <see cref="KeptLineLimit"/> of them.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>How many lines memory keeps; when more are logged, the oldest are let go (a lower limit lets go of them at once).</summary>
    public int KeptLineLimit
    {
        get => lines.Limit;
        set => lines.Limit = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "at least one line is kept");
    }

    /// <summary>How many lines memory has let go of to stay within <see cref="KeptLineLimit"/>.</summary>
    public long DroppedLines => lines.Dropped;

    /// <summary>Raised for every line, whatever the level filter.</summary>
    public event Action<LogLine>? Written;

    public Log(TextWriter? console = null) { this.console.Writer = console; }

    public void WriteToConsole(TextWriter? writer)
    {
        console.Finish();
        console.Writer = writer;
    }

    /// <summary>
    /// Opens the log file (the previous run's file is kept as "*.previous.log"); each line in it
    /// starts with the local date and time it was written. The lines logged before it opened go
    /// into it first, so a run can open its file only once it has started for sure, and a run that
    /// never starts leaves the last session's log in place. The file is held for the run alone: a
    /// second game sharing the config folder logs to a file of its own ("deckhand.PID.log") instead
    /// of cutting the first one's short. Failure is a warning.
    /// </summary>
    public void OpenFile(string path)
    {
        string? inUse;
        lock (lines)
        {
            if (!OpenFileAt(ref path, out inUse)) return;
            for (int i = 0; i < lines.Count; i++)
                if (lines[i].Level >= Level) file.Write(lines[i]);
        }
        if (inUse != null) Warning($"The log file {inUse} is in use by another game; this run logs to {path}");
    }

    bool OpenFileAt(ref string path, out string? inUse)
    {
        inUse = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            CloseFile();
            var kind = Storage.FileFacts.Of(path).Kind;
            FileStream stream;
            if (kind is Storage.FileKind.Regular or Storage.FileKind.Missing)
            {
                if (!TryHold(path, out stream!))
                {
                    var own = Path.ChangeExtension(path, $".{Environment.ProcessId}.log");
                    stream = new FileStream(own, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
                    inUse = path;
                    path = own;
                }
                else if (stream.Length > 0)
                {
                    // the previous run's, kept before this run's lines replace it
                    using (var previous = new FileStream(Path.ChangeExtension(path, ".previous.log"), FileMode.Create, FileAccess.Write))
                        stream.CopyTo(previous);
                    stream.SetLength(0);
                }
            }
            // not a plain file (a device such as /dev/full): written as it is, nothing kept of it
            else stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            file.Writer = new StreamWriter(stream) { AutoFlush = true };
            filePath = path;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            Warning($"The log file {path} can't be written ({e.Message}); logging to the console only");
            return false;
        }
    }

    // the file opened for this run alone, or false when another game holds it (nothing of it is changed then)
    static bool TryHold(string path, out FileStream? stream)
    {
        stream = null;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            // held by another game (or unreadable to this one): the caller logs elsewhere
            return false;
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
        for (int i = 0; i < lines.Count; i++) if (lines[i].Level == level) result.Add(lines[i].Message);
        return result;
    }

    public bool Contains(string message)
    {
        for (int i = 0; i < lines.Count; i++) if (lines[i].Message == message) return true;
        return false;
    }

    public void Clear() => lines.Clear();

    void CloseFile()
    {
        file.Finish();
        // a writer whose last line failed still holds it, and closing tries to write it once more
        try { file.Writer?.Dispose(); }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException) { }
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
        /// <summary>Each line starts with the local date and time it is written ("2027-01-03 19:41:11.123").</summary>
        public bool Stamped;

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
                if (Stamped) WriteTime();
                Writer.WriteLine(line.ToString());
                last = line;
                hasLast = true;
                return true;
            }
            // a file size limit (EFBIG) surfaces as an out-of-range length, not as an IOException
            catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentOutOfRangeException) { return false; }
        }

        public void Finish()
        {
            if (Writer == null) return;
            try { WriteRepeats(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentOutOfRangeException) { }
            hasLast = false;
        }

        void WriteTime()
        {
            Span<char> text = stackalloc char[24];
            DateTime.Now.TryFormat(text, out int n, "yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
            Writer!.Write(text[..n]);
        }

        void WriteRepeats()
        {
            if (repeats == 0) return;
            int n = repeats;
            repeats = 0;
            if (Stamped) WriteTime();
            Writer!.WriteLine(n == 1
                ? $"[{LogLine.LevelName(last.Level)}] (the line above repeated once)"
                : $"[{LogLine.LevelName(last.Level)}] (the line above repeated {n} times)");
        }
    }
}

/// <summary>
/// The log's memory: the latest lines, oldest first, in a ring that grows by doubling up to its
/// limit and then overwrites its oldest line, so a long run holds a fixed amount and a steady one
/// allocates nothing.
/// </summary>
sealed class KeptLines : IReadOnlyList<LogLine>
{
    // never longer than the limit: a full ring is a ring at its limit
    LogLine[] ring;
    int start, count, limit;

    public KeptLines(int limit)
    {
        this.limit = limit;
        ring = new LogLine[Math.Min(64, limit)];
    }

    public long Dropped { get; private set; }
    public int Count => count;

    public int Limit
    {
        get => limit;
        set
        {
            limit = value;
            if (count > limit) Keep(count - limit);
            if (ring.Length > limit) Resize(limit);
        }
    }

    public LogLine this[int index] =>
        (uint)index < (uint)count ? ring[(start + index) % ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(LogLine line)
    {
        if (count == ring.Length)
        {
            if (ring.Length < limit) Resize((int)Math.Min(limit, ring.Length * 2L));
            else
            {
                ring[start] = line;
                start = (start + 1) % ring.Length;
                Dropped++;
                return;
            }
        }
        ring[(start + count) % ring.Length] = line;
        count++;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = count = 0;
    }

    // lets go of the oldest lines
    void Keep(int drop)
    {
        for (int i = 0; i < drop; i++) ring[(start + i) % ring.Length] = default;
        start = (start + drop) % ring.Length;
        count -= drop;
        Dropped += drop;
    }

    void Resize(int size)
    {
        var bigger = new LogLine[size];
        for (int i = 0; i < count; i++) bigger[i] = ring[(start + i) % ring.Length];
        ring = bigger;
        start = 0;
    }

    public IEnumerator<LogLine> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
