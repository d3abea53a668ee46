using System.Text;

namespace Deckhand.Engine.Input;

/// <summary>
/// A recording kept in memory rather than in a file (the run's play, for a problem report): lines
/// go into one buffer that doubles as it fills, so a frame's writes allocate nothing once it has
/// room. Past <see cref="Limit"/> characters it takes nothing more and says so in <see cref="Full"/>;
/// writes come a line at a time, so what it holds always ends at a line's end.
/// </summary>
public sealed class MemoryRecording : TextWriter
{
    char[] buffer;
    int length;

    public MemoryRecording(int limit = DefaultLimit, int initialCapacity = 64 * 1024)
    {
        Limit = limit;
        buffer = new char[Math.Min(initialCapacity, limit)];
    }

    /// <summary>16 million characters (32 MB): some two hours of a pointer moving every frame.</summary>
    public const int DefaultLimit = 16 * 1024 * 1024;

    public int Limit { get; }
    public int Length => length;
    /// <summary>True once a write didn't fit: the recording stops at the last one that did.</summary>
    public bool Full { get; private set; }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => Append(new ReadOnlySpan<char>(in value));
    public override void Write(char[] chars, int index, int count) => Append(chars.AsSpan(index, count));
    public override void Write(ReadOnlySpan<char> chars) => Append(chars);
    public override void Write(string? value) => Append(value);

    void Append(ReadOnlySpan<char> text)
    {
        if (Full) return;
        if (length + text.Length > Limit)
        {
            Full = true;
            return;
        }
        if (length + text.Length > buffer.Length)
            Array.Resize(ref buffer, (int)Math.Min(Limit, Math.Max(buffer.Length * 2L, length + text.Length)));
        text.CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }

    /// <summary>What is recorded so far.</summary>
    public override string ToString() => new(buffer, 0, length);
}
