using Deckhand.Engine;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Shakes a pad on Linux through the kernel's force feedback: the pad's event device is found by
/// its name (<see cref="EvdevDevices"/>) and opened once, as the first shake is asked; each shake
/// stops the one playing, replaces the uploaded rumble effect with the new strength and length, and
/// plays it, and the kernel stops it when its time is up. When the pad goes, or the run ends, the
/// effect is removed and the device closed. Without the right to open the device (the usual case
/// until a rule of the device manager grants it) vibration is off for the run, told once.
/// </summary>
sealed unsafe class EvdevRumble : PadRumble
{
    public delegate int DeviceOpener(string path, out int error);

    readonly string systemFolder, deviceFolder;
    readonly DeviceOpener open;
    int fd = -1;
    short effect = -1;
    // the pad that plays has no device that can shake, or refused the effect: its asks are dropped
    bool padRefused;
    bool offForTheRun;

    public EvdevRumble(Log log, string systemFolder = EvdevDevices.SystemFolder, string deviceFolder = "/dev/input", DeviceOpener? open = null)
        : base(log)
    {
        this.systemFolder = systemFolder;
        this.deviceFolder = deviceFolder;
        this.open = open ?? LinuxInput.Open;
    }

    /// <summary>The descriptor of the open device, or -1 (for tests).</summary>
    internal int Descriptor => fd;

    protected override void Play(float strength, float seconds)
    {
        if (offForTheRun || padRefused) return;
        if (fd < 0 && !OpenPad()) return;
        var rumble = new LinuxInput.FfEffect
        {
            Type = LinuxInput.FfRumble,
            Id = effect,
            ReplayLength = (ushort)Math.Clamp(MathF.Round(seconds * 1000f), 1f, ushort.MaxValue),
            StrongMagnitude = Motor(strength),
            WeakMagnitude = Motor(strength),
        };
        if (effect >= 0) LinuxInput.Play(fd, effect, 0);
        if (LinuxInput.Ioctl(fd, LinuxInput.UploadEffect, &rumble) < 0)
        {
            int error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
            if (error != LinuxInput.NoDevice)
                TellOnce("refused:" + PadName, $"The pad {Echo.Quote(PadName)} can't vibrate: its device refused the rumble effect (error {error})");
            padRefused = true;
            ClosePad();
            return;
        }
        effect = rumble.Id;
        int played = LinuxInput.Play(fd, effect, 1);
        // the pad was pulled out: the input device will soon say so, and until then nothing is asked of it
        if (played == LinuxInput.NoDevice)
        {
            padRefused = true;
            ClosePad();
        }
    }

    bool OpenPad()
    {
        var path = EvdevDevices.Find(systemFolder, PadName, Occurrence) is string found
            ? System.IO.Path.Combine(deviceFolder, found)
            : null;
        if (path == null)
        {
            TellOnce("none:" + PadName, $"The pad {Echo.Quote(PadName)} can't vibrate: no device of that name with force feedback was found");
            padRefused = true;
            return false;
        }
        fd = open(path, out int error);
        if (fd >= 0) return true;
        if (error is LinuxInput.Denied or LinuxInput.NoPermission)
        {
            TellOnce("denied", $"The pad can't vibrate: {Echo.Path(path)} can't be opened for writing (no permission; a device rule granting the player access to it lets it). Vibration is off for this run");
            offForTheRun = true;
        }
        else
        {
            TellOnce("unopened:" + PadName, $"The pad {Echo.Quote(PadName)} can't vibrate: {Echo.Path(path)} can't be opened (error {error})");
            padRefused = true;
        }
        return false;
    }

    protected override void PadLeaving()
    {
        ClosePad();
        padRefused = false;
    }

    void ClosePad()
    {
        if (fd < 0) return;
        if (effect >= 0)
        {
            LinuxInput.Play(fd, effect, 0);
            LinuxInput.Ioctl(fd, LinuxInput.RemoveEffect, effect);
        }
        LinuxInput.Close(fd);
        fd = -1;
        effect = -1;
    }
}
