using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Input;

/// <summary>
/// Records play as an input script: wraps the device the game reads (the window's keyboard and
/// pointer, or a script being replayed), lets it poll, then writes what changed this frame, stamped
/// with the frame's game time. Times are written exactly (every digit a float needs), so replaying
/// the recording with the same frame times gives the same input frame by frame. What is recorded
/// reaches the file at least once a second of real time, so a killed game loses at most that; when
/// the run ends the recording closes with a quit at the last frame's time. A write that fails ends
/// the recording (never the game) with an error, and <see cref="Failed"/> tells the run to say so.
/// While the game stands still under a pause menu, what is played there is recorded too, stamped
/// with the pause's own clock ("at 12.50 paused 1.25 click": 1.25 s into the pause at 12.50 s), so
/// a replay opens the same menu, makes the same choices in it and goes on at the same moment.
/// </summary>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    static readonly string[] KeyNames = Enum.GetNames<Key>();
    public const string Header = "# Deckhand input recording: times are seconds of game time, and \"paused\" seconds into a pause";

    readonly IInputDevice? source;
    readonly TextWriter output;
    readonly RecordingFile? file;
    readonly World world;
    readonly char[] line = new char[96];
    readonly bool[] heldBefore = new bool[KeyNames.Length];
    readonly bool[] buttonHeldBefore = new bool[PadButtonNames.Count];
    readonly Vector2[] recordedSticks = new Vector2[2];
    Vector2 recordedPointer;
    bool recordedFocus = true;
    float lastTime;
    // the pause's clock for this frame's lines; null while the game runs
    float? paused, lastPaused;
    long lastFlush = Stopwatch.GetTimestamp();
    bool failed, finished;

    /// <summary>At most this long (of real time) passes between two flushes while the game runs.</summary>
    public TimeSpan FlushInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <param name="source">The device whose input is recorded; null records nothing but the end.</param>
    public InputRecorder(IInputDevice? source, TextWriter output, World world)
    {
        this.source = source;
        this.output = output;
        this.world = world;
        file = output as RecordingFile;
        Guard(() => { output.Write(Header); output.Write('\n'); });
    }

    /// <summary>True once a write has failed (the recording stopped there) or the file couldn't be moved into place: the run should end saying so.</summary>
    public bool Failed => failed;

    /// <summary>
    /// Creates (or replaces) the recording file at <paramref name="path"/>: it is written as
    /// "<paramref name="path"/>.partial" while the game runs and moved into place when the recording
    /// closes. A symbolic link is followed, so the recording lands where it points. Null with the
    /// reason when the file can't be written, or <paramref name="path"/> is something other than a
    /// plain file (a folder, a device).
    /// </summary>
    public static InputRecorder? Create(IInputDevice? source, string path, World world, out string? error)
    {
        try
        {
            var file = RecordingFile.Open(AtomicFile.Target(path));
            error = null;
            return new InputRecorder(source, file, world);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{Echo.Path(path)}: can't be written: {Echo.Path(e.Message)}";
            return null;
        }
    }

    public void Poll(InputSystem input)
    {
        // what was held before this frame's changes tells a tap from a re-press when both happen at once
        for (int i = 0; i < KeyNames.Length; i++) heldBefore[i] = input.Unfiltered.GetKey((Key)i);
        bool pointerHeldBefore = input.Unfiltered.DevicePointerHeld;
        for (int i = 0; i < buttonHeldBefore.Length; i++) buttonHeldBefore[i] = input.Unfiltered.GetButton((PadButton)i);
        source?.Poll(input);
        if (failed || finished) return;
        float time = world.Time.Time;
        lastTime = time;
        paused = world.Time.PausedTime > 0f ? world.Time.PausedTime : null;
        lastPaused = paused;
        FlushWhenDue();

        // the focus first: a frame that lost it may pause the game before it reads a key
        if (world.Screen.Focused != recordedFocus)
        {
            recordedFocus = world.Screen.Focused;
            Write(time, "focus", recordedFocus ? "back" : "lost");
        }
        // the move first, so a click in the same frame lands where the pointer now is
        var pointer = input.Unfiltered.DevicePointerPosition;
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
        bool down = input.Unfiltered.DevicePointerPressed, up = input.Unfiltered.DevicePointerReleased;
        if (down && up) WriteBoth(time, pointerHeldBefore, input.Unfiltered.DevicePointerHeld, "up", "click", "down", null);
        else if (down) Write(time, "down");
        else if (up) Write(time, "up");
        RecordPad(input, time);
    }

    void RecordPad(InputSystem input, float time)
    {
        for (int s = 0; s < recordedSticks.Length; s++)
        {
            var at = input.Unfiltered.GetStick((PadStick)s);
            if (at == recordedSticks[s]) continue;
            recordedSticks[s] = at;
            Write(time, "pad stick", s == 0 ? "left" : "right", at);
        }
        for (int i = 0; i < buttonHeldBefore.Length; i++)
        {
            var button = (PadButton)i;
            bool pressed = input.Unfiltered.GetButtonDown(button), released = input.Unfiltered.GetButtonUp(button);
            if (!pressed && !released) continue;
            var name = PadButtonNames.Name(button);
            // pads have no tap line: a press and release in one frame is written as both, in the order that leads to the state after
            bool before = buttonHeldBefore[i], after = input.Unfiltered.GetButton(button);
            if (pressed && released)
            {
                if (before) Write(time, "pad release", name);
                Write(time, "pad press", name);
                if (!after) Write(time, "pad release", name);
            }
            else Write(time, pressed ? "pad press" : "pad release", name);
        }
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

    // the frame's writes are done by the next poll: flushing here writes whole frames
    void FlushWhenDue()
    {
        long now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(lastFlush, now) < FlushInterval) return;
        lastFlush = now;
        try { output.Flush(); }
        catch (Exception e) when (IsWriteFailure(e)) { Fail(e); }
    }

    /// <summary>Ends the recording with a quit at the last frame's time and flushes it. Safe to call twice.</summary>
    public void Finish()
    {
        if (finished) return;
        paused = lastPaused;
        if (!failed) Write(lastTime, "quit");
        Guard(output.Flush);
        finished = true;
    }

    /// <summary>Finishes the recording and closes it; a recording file is moved into place, even one that stopped early.</summary>
    public void Dispose()
    {
        Finish();
        if (file == null)
        {
            try { output.Dispose(); } catch (IOException) { }
            return;
        }
        var error = file.Close(flush: false);
        if (error == null) return;
        failed = true;
        world.Log.Error($"The input recording can't be moved into place ({Echo.Path(error)}): it is in {Echo.Path(file.PartialPath)}");
    }

    void Write(float time, string verb, string? key = null, Vector2? at = null)
    {
        if (failed || finished) return;
        int n = 0;
        Append("at ", ref n);
        AppendNumber(time, atLeastTwoDecimals: true, ref n);
        if (paused is float p)
        {
            Append(" paused ", ref n);
            AppendNumber(p, atLeastTwoDecimals: true, ref n);
        }
        line[n++] = ' ';
        Append(verb, ref n);
        if (key != null) { line[n++] = ' '; Append(key, ref n); }
        if (at is Vector2 position)
        {
            line[n++] = ' ';
            AppendNumber(position.X, atLeastTwoDecimals: false, ref n);
            line[n++] = ' ';
            AppendNumber(position.Y, atLeastTwoDecimals: false, ref n);
        }
        line[n++] = '\n';
        Emit(line, n);
    }

    void Emit(char[] text, int length)
    {
        try { output.Write(text, 0, length); }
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

    // a disk that fills up or goes away ends the recording with an error, never the game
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
        var kept = file == null ? "" : $"; what was recorded until then is kept in {Echo.Path(file.Path)}";
        world.Log.Error($"The input recording stopped at {lastTime.ToString("0.00", CultureInfo.InvariantCulture)} s: it can't be written ({Echo.Path(e.Message)}){kept}");
    }
}
