using System.Globalization;
using System.Numerics;
using System.Text;

namespace Deckhand.Engine.Input;

/// <summary>
/// Records play as an input script: wraps the device the game reads (the window's keyboard and
/// pointer, or a script being replayed), lets it poll, then writes what changed this frame, stamped
/// with the frame's game time. Times are written exactly (every digit a float needs), so replaying
/// the recording with the same frame times gives the same input frame by frame. When the run ends
/// the recording closes with a quit at the last frame's time and is flushed.
/// </summary>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    static readonly string[] KeyNames = Enum.GetNames<Key>();
    public const string Header = "# Deckhand input recording: times are seconds of game time";

    readonly IInputDevice? source;
    readonly TextWriter output;
    readonly World world;
    readonly char[] line = new char[96];
    readonly bool[] heldBefore = new bool[KeyNames.Length];
    Vector2 recordedPointer;
    float lastTime;
    bool failed, finished;

    /// <param name="source">The device whose input is recorded; null records nothing but the end.</param>
    public InputRecorder(IInputDevice? source, TextWriter output, World world)
    {
        this.source = source;
        this.output = output;
        this.world = world;
        Guard(() => { output.Write(Header); output.Write('\n'); });
    }

    /// <summary>
    /// Creates (or replaces) the recording file at <paramref name="path"/> and nothing else; null
    /// with the reason when it can't be written.
    /// </summary>
    public static InputRecorder? Create(IInputDevice? source, string path, World world, out string? error)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            error = null;
            return new InputRecorder(source, new StreamWriter(stream, new UTF8Encoding(false)), world);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: can't be written: {e.Message}";
            return null;
        }
    }

    public void Poll(InputSystem input)
    {
        // what was held before this frame's changes tells a tap from a re-press when both happen at once
        for (int i = 0; i < KeyNames.Length; i++) heldBefore[i] = input.Unfiltered.GetKey((Key)i);
        bool pointerHeldBefore = input.Unfiltered.PointerHeld;
        source?.Poll(input);
        if (failed || finished) return;
        float time = world.Time.Time;
        lastTime = time;

        // the move first, so a click in the same frame lands where the pointer now is
        var pointer = input.Unfiltered.PointerPosition;
        if (pointer != recordedPointer)
        {
            recordedPointer = pointer;
            Write(time, "pointer", null, pointer);
        }
        for (int i = 0; i < KeyNames.Length; i++)
        {
            var key = (Key)i;
            bool pressed = input.Unfiltered.GetKeyDown(key), released = input.Unfiltered.GetKeyUp(key);
            if (pressed && released) WriteBoth(time, heldBefore[i], input.Unfiltered.GetKey(key), "release", "tap", "press", KeyNames[i]);
            else if (pressed) Write(time, "press", KeyNames[i]);
            else if (released) Write(time, "release", KeyNames[i]);
        }
        bool down = input.Unfiltered.PointerPressed, up = input.Unfiltered.PointerReleased;
        if (down && up) WriteBoth(time, pointerHeldBefore, input.Unfiltered.PointerHeld, "up", "click", "down", null);
        else if (down) Write(time, "down");
        else if (up) Write(time, "up");
    }

    /// <summary>
    /// A frame that both pressed and released: the shortest sequence that leads from the state before
    /// to the state after (held before: an up first; held after: a down last; a tap in between when neither).
    /// </summary>
    void WriteBoth(float time, bool before, bool after, string up, string tap, string down, string? key)
    {
        if (before) Write(time, up, key);
        if (!(before && after)) Write(time, tap, key);
        if (after) Write(time, down, key);
    }

    /// <summary>Ends the recording with a quit at the last frame's time and flushes it. Safe to call twice.</summary>
    public void Finish()
    {
        if (finished) return;
        if (!failed) Write(lastTime, "quit");
        finished = true;
        Guard(output.Flush);
    }

    public void Dispose()
    {
        Finish();
        try { output.Dispose(); } catch (IOException) { }
    }

    void Write(float time, string verb, string? key = null, Vector2? at = null)
    {
        if (failed || finished) return;
        int n = 0;
        Append("at ", ref n);
        AppendNumber(time, atLeastTwoDecimals: true, ref n);
        line[n++] = ' ';
        Append(verb, ref n);
        if (key != null) { line[n++] = ' '; Append(key, ref n); }
        if (at is Vector2 p)
        {
            line[n++] = ' ';
            AppendNumber(p.X, atLeastTwoDecimals: false, ref n);
            line[n++] = ' ';
            AppendNumber(p.Y, atLeastTwoDecimals: false, ref n);
        }
        line[n++] = '\n';
        try { output.Write(line, 0, n); }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
    }

    void Append(string text, ref int n)
    {
        text.AsSpan().CopyTo(line.AsSpan(n));
        n += text.Length;
    }

    void AppendNumber(float value, bool atLeastTwoDecimals, ref int n)
    {
        // "R": the shortest text that reads back as the same float
        value.TryFormat(line.AsSpan(n), out int written, "R", CultureInfo.InvariantCulture);
        var digits = line.AsSpan(n, written);
        n += written;
        if (!atLeastTwoDecimals || digits.IndexOfAny('E', 'e') >= 0) return;
        int point = digits.IndexOf('.');
        int decimals = point < 0 ? 0 : written - point - 1;
        if (point < 0) line[n++] = '.';
        for (; decimals < 2; decimals++) line[n++] = '0';
    }

    // a disk that fills up or goes away ends the recording with a warning, never the game
    void Guard(Action write)
    {
        if (failed) return;
        try { write(); }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
    }

    static bool IsWriteFailure(Exception e) => e is IOException or ObjectDisposedException or UnauthorizedAccessException;

    void Fail(Exception e)
    {
        failed = true;
        world.Log.Warning($"The input recording stopped: it can't be written ({e.Message})");
    }
}
