using System.Text;
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Input;

/// <summary>
/// Where a recording goes while the game runs: "FILE.partial" beside FILE, written in whole lines
/// straight to the system (a killed game leaves everything up to its last flush there), and moved
/// over FILE when the recording closes. A write that fails (a full disk, a file size limit) takes
/// the file back to its last whole line, so what was recorded until then still reads as a script.
/// </summary>
sealed class RecordingFile : TextWriter
{
    readonly FileStream stream;
    readonly char[] pending = new char[8192];
    readonly byte[] encoded;
    int pendingCount;
    long whole;
    bool closed;

    RecordingFile(string path, string partialPath, FileStream stream)
    {
        Path = path;
        PartialPath = partialPath;
        this.stream = stream;
        encoded = new byte[Encoding.GetMaxByteCount(pending.Length)];
    }

    /// <summary>The file the recording ends up in.</summary>
    public string Path { get; }
    /// <summary>The file it is written to until then.</summary>
    public string PartialPath { get; }

    public override Encoding Encoding { get; } = new UTF8Encoding(false);

    /// <summary>
    /// Opens "<paramref name="path"/>.partial" for writing, a new file; when that name is taken (a
    /// killed run's recording, another game's, a link, the script being replayed) a name of this
    /// process's beside it, so nothing already there is ever written over.
    /// </summary>
    public static RecordingFile Open(string path)
    {
        // unbuffered: every flush reaches the system at once, and a failure shows where it happened
        var stream = AtomicFile.CreateBeside(path, AtomicFile.PartialSuffix, out var partial, FileShare.Read);
        return new RecordingFile(path, partial, stream);
    }

    public override void Write(char value) => Append(new ReadOnlySpan<char>(in value));
    public override void Write(char[] buffer, int index, int count) => Append(buffer.AsSpan(index, count));
    public override void Write(ReadOnlySpan<char> buffer) => Append(buffer);
    public override void Write(string? value) => Append(value);

    // the recorder writes a line at a time: a line that doesn't fit sends what is pending first,
    // so every write to the system ends at a line's end (only a line longer than the buffer is cut)
    void Append(ReadOnlySpan<char> text)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        if (text.Length > pending.Length - pendingCount) Flush();
        while (text.Length > 0)
        {
            if (pendingCount == pending.Length) Flush();
            int n = Math.Min(text.Length, pending.Length - pendingCount);
            text[..n].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += n;
            text = text[n..];
        }
    }

    /// <summary>Writes what is pending to the system; an IOException when it can't be.</summary>
    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(closed, this);
        if (pendingCount == 0) return;
        int bytes = Encoding.GetBytes(pending, 0, pendingCount, encoded, 0);
        pendingCount = 0;
        try
        {
            stream.Write(encoded, 0, bytes);
            whole = stream.Position;
        }
        // a file size limit (EFBIG) surfaces as an out-of-range length, not as an IOException
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            try { stream.SetLength(whole); } catch (Exception) { /* the part is as whole as the system let it be */ }
            throw e as IOException ?? AtomicFile.TooLarge(e);
        }
    }

    /// <summary>
    /// Writes what is pending (when <paramref name="flush"/>), closes the file and moves it over
    /// <see cref="Path"/>. Returns null, or why the recording stayed in <see cref="PartialPath"/>.
    /// </summary>
    public string? Close(bool flush)
    {
        if (closed) return null;
        try { if (flush) Flush(); }
        catch (IOException) { /* the caller heard of the failure from the write that met it */ }
        closed = true;
        try
        {
            stream.Dispose();
            File.Move(PartialPath, Path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) Close(flush: true);
        base.Dispose(disposing);
    }
}
