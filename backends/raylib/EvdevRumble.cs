using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Deckhand.Engine;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Shakes a pad on Linux through the kernel's force feedback: the pad's event device is found by
/// its name (<see cref="EvdevDevices"/>) and opened once, as the first shake is asked; each shake
/// stops the one playing, replaces the uploaded rumble effect with the new strength and length, and
/// plays it, and the kernel stops it when its time is up. When the pad goes, or the run ends, the
/// effect is removed and the device closed. Without the right to open the device (the usual case
/// until a rule of the device manager grants it) vibration is off for the run, told once.
/// The device is worked by a thread of its own: a pad made by a program (a virtual pad) answers an
/// upload only when that program gets round to it, and the frame never waits for that.
/// </summary>
sealed unsafe class EvdevRumble : PadRumble
{
    public delegate int DeviceOpener(string path, out int error);

    enum Ask { Shake, Leave, Quit }

    readonly record struct Request(Ask Ask, string PadName, int Occurrence, float Strength, float Seconds);

    readonly string systemFolder, deviceFolder;
    readonly DeviceOpener open;
    readonly ConcurrentQueue<Request> asks = new();
    // what the worker found out, told in the log by the frame's thread (the log's listeners expect it there)
    readonly ConcurrentQueue<(string Key, string Message)> news = new();
    readonly AutoResetEvent asked = new(false);
    Thread? worker;
    long posted, handled;

    // the worker's alone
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

    /// <summary>The descriptor of the open device, or -1 (for tests, after <see cref="Settle"/>).</summary>
    internal int Descriptor => fd;

    /// <summary>Waits until the worker has done all that was asked, and tells its news (tests read the outcome after it).</summary>
    internal void Settle()
    {
        long until = Environment.TickCount64 + 5000;
        while (Interlocked.Read(ref handled) < Interlocked.Read(ref posted) && Environment.TickCount64 < until) Thread.Sleep(1);
        Update();
    }

    public override void Update()
    {
        while (news.TryDequeue(out var item)) TellOnce(item.Key, item.Message);
    }

    protected override void Play(float strength, float seconds) => Post(new Request(Ask.Shake, PadName, Occurrence, strength, seconds));

    protected override void PadLeaving()
    {
        // nothing was ever asked of a pad: nothing to let go of, and no thread to start
        if (worker != null) Post(new Request(Ask.Leave, "", 0, 0f, 0f));
    }

    protected override void Closing()
    {
        if (worker == null) return;
        Post(new Request(Ask.Quit, "", 0, 0f, 0f));
        // a device that never answers doesn't hold the game's exit: the system closes it with the process
        worker.Join(TimeSpan.FromSeconds(1));
        worker = null;
        Update();
    }

    void Post(Request request)
    {
        if (worker == null)
        {
            worker = new Thread(Work) { IsBackground = true, Name = "pad rumble" };
            worker.Start();
        }
        Interlocked.Increment(ref posted);
        asks.Enqueue(request);
        asked.Set();
    }

    void Work()
    {
        while (true)
        {
            asked.WaitOne();
            while (asks.TryDequeue(out var request))
            {
                switch (request.Ask)
                {
                    case Ask.Shake: Shake(request); break;
                    case Ask.Leave:
                        ClosePad();
                        padRefused = false;
                        break;
                    case Ask.Quit:
                        ClosePad();
                        Interlocked.Increment(ref handled);
                        return;
                }
                Interlocked.Increment(ref handled);
            }
        }
    }

    void Shake(Request request)
    {
        if (offForTheRun || padRefused) return;
        if (fd < 0 && !OpenPad(request.PadName, request.Occurrence)) return;
        var rumble = new LinuxInput.FfEffect
        {
            Type = LinuxInput.FfRumble,
            Id = effect,
            ReplayLength = (ushort)Math.Clamp(MathF.Round(request.Seconds * 1000f), 1f, ushort.MaxValue),
            StrongMagnitude = Motor(request.Strength),
            WeakMagnitude = Motor(request.Strength),
        };
        if (effect >= 0) LinuxInput.Play(fd, effect, 0);
        if (LinuxInput.Ioctl(fd, LinuxInput.UploadEffect, &rumble) < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error != LinuxInput.NoDevice)
                Tell("refused:" + request.PadName, $"The pad {Echo.Quote(request.PadName)} can't vibrate: its device refused the rumble effect (error {error})");
            padRefused = true;
            ClosePad();
            return;
        }
        effect = rumble.Id;
        // the pad was pulled out: the input device will soon say so, and until then nothing is asked of it
        if (LinuxInput.Play(fd, effect, 1) == LinuxInput.NoDevice)
        {
            padRefused = true;
            ClosePad();
        }
    }

    void Tell(string key, string message) => news.Enqueue((key, message));

    bool OpenPad(string padName, int occurrence)
    {
        var path = EvdevDevices.Find(systemFolder, padName, occurrence) is string found ? System.IO.Path.Combine(deviceFolder, found) : null;
        if (path == null)
        {
            Tell("none:" + padName, $"The pad {Echo.Quote(padName)} can't vibrate: no device of that name with force feedback was found");
            padRefused = true;
            return false;
        }
        fd = open(path, out int error);
        if (fd >= 0) return true;
        if (error is LinuxInput.Denied or LinuxInput.NoPermission)
        {
            Tell("denied", $"The pad can't vibrate: {Echo.Path(path)} can't be opened for writing (no permission; a device rule granting the player access to it lets it). Vibration is off for this run");
            offForTheRun = true;
        }
        else
        {
            Tell("unopened:" + padName, $"The pad {Echo.Quote(padName)} can't vibrate: {Echo.Path(path)} can't be opened (error {error})");
            padRefused = true;
        }
        return false;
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
