/*
 * Runs EvdevRumble against a temporary folder of plain files laid out like the system's input
 * folder and its device nodes, so no real pad is needed. Each test picks a pad with Follow, asks
 * for hits with Shake and waits in Settle. It then checks which device files were opened and what
 * was logged.
 */
using Deckhand.Engine;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>
/// What the kernel's rumble does when the pad can't shake: each reason told once, never a crash,
/// and a device opened at most once for a pad however many hits ask. The device is worked on a
/// thread of the rumble's own: each test lets it settle before it looks.
/// </summary>
public sealed class EvdevRumbleTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("deckhand-evdev-").FullName;
    readonly Log log = new();
    /// <summary>
    /// File names in the order they were opened, repeats kept. The opener adds to it on the
    /// rumble's thread, so read it only after Settle.
    /// </summary>
    readonly List<string> opened = [];

    string Sys => Path.Combine(root, "sys");
    string Dev => Path.Combine(root, "dev");

    public EvdevRumbleTests()
    {
        // Both pads report the same force feedback bits and differ only by name, so the name alone
        // decides which event device is found.
        foreach (var (eventName, name) in new[] { ("event6", "Pad X"), ("event8", "Pad Y") })
        {
            var device = Path.Combine(Sys, eventName, "device");
            Directory.CreateDirectory(Path.Combine(device, "capabilities"));
            File.WriteAllText(Path.Combine(device, "name"), name + "\n");
            File.WriteAllText(Path.Combine(device, "capabilities", "ff"), "107030000 0\n");
        }
        Directory.CreateDirectory(Dev);
        // not a device: the kernel refuses the effect on it, as it would on a device without rumble
        File.WriteAllText(Path.Combine(Dev, "event6"), "");
        File.WriteAllText(Path.Combine(Dev, "event8"), "");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The name is noted before the open is tried, so failed opens count too. With no opener given,
    /// LinuxInput.Open really opens the plain file.
    /// </summary>
    EvdevRumble Rumble(EvdevRumble.DeviceOpener? open = null) => new(log, Sys, Dev, (string path, out int error) =>
    {
        opened.Add(Path.GetFileName(path));
        if (open != null) return open(path, out error);
        return LinuxInput.Open(path, out error);
    });

    string[] Told() => log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToArray();

    /// <summary>
    /// The three shakes go out without a Settle between them, so later ones can arrive while the
    /// device is still being opened.
    /// </summary>
    static void HitTwiceThenCatch(EvdevRumble rumble)
    {
        rumble.Shake(0.35f, 0.12f);
        rumble.Shake(0.35f, 0.12f);
        rumble.Shake(0.8f, 0.3f);
        rumble.Settle();
    }

    [Fact]
    public void No_permission_is_told_once_and_then_vibration_is_off_for_the_run()
    {
        // Pad Y has a device of its own, event8, yet only event6 is ever opened: one denial stops
        // the tries for the other pad too.
        using var rumble = Rumble((string _, out int error) => { error = LinuxInput.Denied; return -1; });
        rumble.Follow(0, "Pad X", 0);
        HitTwiceThenCatch(rumble);
        rumble.Follow(1, "Pad Y", 0);
        HitTwiceThenCatch(rumble);
        Assert.Equal(["event6"], opened);
        var told = Assert.Single(Told());
        Assert.Contains("no permission", told);
        Assert.Contains("Vibration is off for this run", told);
    }

    [Fact]
    public void A_device_that_refuses_the_effect_is_closed_told_once_and_not_opened_again_for_that_pad()
    {
        using var rumble = Rumble();
        rumble.Follow(0, "Pad X", 0);
        HitTwiceThenCatch(rumble);
        Assert.Equal(-1, rumble.Descriptor);
        Assert.Equal(["event6"], opened);
        var told = Assert.Single(Told());
        Assert.StartsWith("The pad \"Pad X\" can't vibrate: its device refused the rumble effect", told);
        // the pad goes and comes back: a new try, but the same news isn't told again
        rumble.Follow(-1, null, 0);
        rumble.Follow(0, "Pad X", 0);
        rumble.Shake(0.8f, 0.3f);
        rumble.Settle();
        Assert.Equal(["event6", "event6"], opened);
        Assert.Single(Told());
    }

    [Fact]
    public void A_pad_with_no_device_of_its_name_is_told_once_and_another_pad_still_tries()
    {
        using var rumble = Rumble();
        rumble.Follow(0, "Pad \u001b[31mZ", 0);
        HitTwiceThenCatch(rumble);
        Assert.Empty(opened);
        // The escape character in the pad's name is logged as the text \x1B, so a name can't send
        // control codes to a terminal.
        Assert.Equal(["The pad \"Pad \\x1B[31mZ\" can't vibrate: no device of that name with force feedback was found"], Told());
        rumble.Follow(1, "Pad Y", 0);
        rumble.Shake(0.35f, 0.12f);
        rumble.Settle();
        Assert.Equal(["event8"], opened);
    }

    [Fact]
    public void A_device_slow_to_answer_never_holds_the_frame()
    {
        // Declared before the rumble and so disposed after it, since the rumble's thread may still
        // be waiting on it.
        using var answer = new ManualResetEventSlim();
        bool openFinished = false;
        using var rumble = Rumble((string path, out int error) =>
        {
            // The wait is bounded: if the open ran on the caller's thread, the test would fail on
            // openFinished after five seconds instead of hanging.
            answer.Wait(TimeSpan.FromSeconds(5));
            openFinished = true;
            return LinuxInput.Open(path, out error);
        });
        rumble.Follow(0, "Pad X", 0);
        rumble.Shake(0.35f, 0.12f);
        rumble.Shake(0.8f, 0.3f);
        rumble.Update();
        Assert.False(Volatile.Read(ref openFinished));
        answer.Set();
        rumble.Settle();
        Assert.Equal(["event6"], opened);
    }

    [Fact]
    public void Asking_for_shakes_allocates_nothing_once_the_pad_is_known()
    {
        using var rumble = Rumble((string _, out int error) => { error = LinuxInput.NoDevice; return -1; });
        rumble.Follow(0, "Pad X", 0);
        // The first open and its log message allocate, so they are done before the count starts.
        HitTwiceThenCatch(rumble);
        // Counts this thread only, the one that would be drawing frames; what the rumble's own
        // thread allocates isn't measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 50; frame++)
        {
            rumble.Shake(0.35f, 0.12f);
            rumble.Update();
            rumble.Settle();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Nothing_is_opened_while_no_pad_plays_or_no_shake_is_asked()
    {
        using var rumble = Rumble();
        // Asked before any pad is followed, this shake is dropped, not kept for the pad that comes
        // next.
        rumble.Shake(1f, 1f);
        rumble.Follow(0, "Pad X", 0);
        rumble.Shake(1f, 0f);
        rumble.Shake(1f, float.NaN);
        rumble.Update();
        rumble.Settle();
        Assert.Empty(opened);
        Assert.Empty(log.Lines);
    }
}
