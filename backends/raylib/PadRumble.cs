using Deckhand.Engine;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Shakes the pad that plays, through what the operating system offers: the kernel's force feedback
/// on Linux, XInput on Windows, and elsewhere the graphics library's own call (which has no rumble
/// on its desktop builds, and says so once). The input device tells it which pad plays, passes on
/// the game's asks and calls <see cref="Update"/> once a frame; none of that allocates once a pad
/// is found. What can't vibrate is told once in the log, as news, and the asks are then dropped.
/// </summary>
abstract class PadRumble : IDisposable
{
    protected readonly Log Log;
    readonly HashSet<string> told = [];

    /// <summary>The slot of the pad that plays (-1 for none), its name, and how many pads of the same name sit in lower slots.</summary>
    protected int Slot { get; private set; } = -1;
    protected string PadName { get; private set; } = "";
    protected int Occurrence { get; private set; }

    protected PadRumble(Log log) => Log = log;

    // every rumble made for a window, let go of when the window closes
    static readonly List<PadRumble> Made = [];

    public static PadRumble ForThisPlatform(Log log)
    {
        PadRumble rumble = OperatingSystem.IsLinux() ? new EvdevRumble(log)
            : OperatingSystem.IsWindows() ? new XInputRumble(log)
            : new NativeRumble(log);
        lock (Made) Made.Add(rumble);
        return rumble;
    }

    /// <summary>Stops every pad still shaking and closes the devices opened for it (the window is closing).</summary>
    public static void CloseAll()
    {
        lock (Made)
        {
            foreach (var rumble in Made) rumble.Dispose();
            Made.Clear();
        }
    }

    /// <summary>The pad that plays changed: <paramref name="slot"/> -1 when none does.</summary>
    public void Follow(int slot, string? name, int occurrence)
    {
        PadLeaving();
        Slot = slot;
        PadName = slot >= 0 ? name ?? "" : "";
        Occurrence = slot >= 0 ? occurrence : 0;
    }

    /// <summary>Shakes the pad that plays at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>, replacing a shake still going.</summary>
    public void Shake(float strength, float seconds)
    {
        if (Slot < 0 || !(seconds > 0f)) return;
        Play(Math.Clamp(strength, 0f, 1f), seconds);
    }

    /// <summary>Once a frame, on the frame's thread: stops a shake whose time is up, tells what was found out.</summary>
    public virtual void Update() { }

    public void Dispose()
    {
        PadLeaving();
        Slot = -1;
        Closing();
    }

    /// <summary>The run ends: let go of what the platform's rumble holds beyond the pad.</summary>
    protected virtual void Closing() { }

    protected abstract void Play(float strength, float seconds);

    /// <summary>The pad that played stops playing (another takes its place, none does, or the run ends): stop it and let it go.</summary>
    protected abstract void PadLeaving();

    /// <summary>Writes <paramref name="message"/> to the log the first time <paramref name="key"/> comes up in this run.</summary>
    protected void TellOnce(string key, string message)
    {
        if (told.Add(key)) Log.Info(message);
    }

    /// <summary>A pad's 0-to-1 strength as a motor's 16-bit speed.</summary>
    protected static ushort Motor(float strength) => (ushort)MathF.Round(strength * ushort.MaxValue);
}
