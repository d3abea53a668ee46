using System.Globalization;

namespace Deckhand.Engine.Input;

/// <summary>
/// The whole run's play, kept in memory from the first frame for a problem report: the input as a
/// script (what the game read, from the window or a script being replayed), and each frame's
/// length with the screen's size where it changed, so a replay steps the same frames on the same
/// screen and meets the same input in each. It wraps the device the game reads; nothing in it
/// allocates per frame once its buffers have grown.
/// </summary>
public sealed class RunRecording : IInputDevice
{
    public const string FramesHeader = "# Deckhand frame times: a frame a line, its step in seconds (and its real seconds where they differ); \"size W H\" where the screen changed";

    readonly World world;
    readonly MemoryRecording input = new();
    readonly MemoryRecording frames = new();
    readonly InputRecorder recorder;
    readonly char[] line = new char[64];
    int width, height;

    public RunRecording(IInputDevice? source, World world)
    {
        this.world = world;
        recorder = new InputRecorder(source, input, world) { FlushInterval = TimeSpan.MaxValue };
        frames.Write(FramesHeader);
        frames.Write('\n');
    }

    /// <summary>True once either buffer filled up: the report's play stops short of its moment.</summary>
    public bool Full => input.Full || frames.Full;

    public void Poll(InputSystem input)
    {
        var time = world.Time;
        var screen = world.Screen;
        if (screen.Width != width || screen.Height != height)
        {
            width = screen.Width;
            height = screen.Height;
            int n = 0;
            Append("size ", ref n);
            Number(width, ref n);
            line[n++] = ' ';
            Number(height, ref n);
            line[n++] = '\n';
            frames.Write(line, 0, n);
        }
        int m = 0;
        Number(time.UnscaledDeltaTime, ref m);
        if (time.RealDeltaTime != time.UnscaledDeltaTime)
        {
            line[m++] = ' ';
            Number(time.RealDeltaTime, ref m);
        }
        line[m++] = '\n';
        frames.Write(line, 0, m);
        recorder.Poll(input);
    }

    /// <summary>
    /// The input so far as a script that ends where this frame is: a quit at its game time (and
    /// its second of a pause, under one), so a replay stops in the frame the report was made in.
    /// </summary>
    public string InputSoFar()
    {
        var time = world.Time;
        var end = "at " + time.Time.ToString("R", CultureInfo.InvariantCulture)
                  + (time.PausedTime > 0f ? " paused " + time.PausedTime.ToString("R", CultureInfo.InvariantCulture) : "")
                  + " quit\n";
        return input + end;
    }

    /// <summary>The frames so far, one a line, up to and with this one.</summary>
    public string FramesSoFar() => frames.ToString();

    void Append(string text, ref int n)
    {
        text.AsSpan().CopyTo(line.AsSpan(n));
        n += text.Length;
    }

    void Number(float value, ref int n)
    {
        value.TryFormat(line.AsSpan(n), out int written, "R", CultureInfo.InvariantCulture);
        n += written;
    }

    void Number(int value, ref int n)
    {
        value.TryFormat(line.AsSpan(n), out int written, default, CultureInfo.InvariantCulture);
        n += written;
    }
}
