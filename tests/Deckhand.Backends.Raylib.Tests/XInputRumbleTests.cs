/*
 * Drives XInputRumble without a real pad or library. Rumble hands it a fake loader that returns
 * the address of a managed delegate, and a clock the tests move by hand. The delegate notes each
 * call in sent and returns answer, the loader notes the libraries asked for in looked, and
 * messages are read back from log. A test follows a pad, shakes it, moves the clock with Wait and
 * calls Update, then compares these records.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Deckhand.Engine;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>
/// XInput's rumble with the library found by an injected loader: the motors set and stopped when the
/// time is up, and a missing library or a pad XInput doesn't know told once, never a crash.
/// </summary>
public sealed class XInputRumbleTests
{
    /// <summary>
    /// Called through a raw function pointer, so the calling convention and the parameters must
    /// match what XInputRumble calls.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.StdCall)]
    delegate uint SetState(uint userIndex, ref XInputRumble.Vibration vibration);

    readonly Log log = new();
    readonly List<(uint Index, ushort Left, ushort Right)> sent = [];
    readonly List<string> looked = [];
    uint answer;
    long now = 1000;
    /// <summary>
    /// Held in a field because the function pointer made from a delegate doesn't keep it alive;
    /// once collected, a call through the address would crash the run.
    /// </summary>
    readonly SetState setState;
    readonly nint setStateAddress;

    public XInputRumbleTests()
    {
        // The lambda reads answer when it is called, so a test may set it after the constructor
        // has run.
        setState = (uint index, ref XInputRumble.Vibration v) =>
        {
            sent.Add((index, v.LeftMotorSpeed, v.RightMotorSpeed));
            return answer;
        };
        setStateAddress = Marshal.GetFunctionPointerForDelegate(setState);
    }

    /// <summary>
    /// An address of 0 means not found, given for another library or another export; a null present
    /// therefore makes both libraries missing.
    /// </summary>
    XInputRumble Rumble(string? present) => new(log, (library, export) =>
    {
        looked.Add(library);
        return library == present && export == "XInputSetState" ? setStateAddress : 0;
    }, () => now);

    string[] Told() => log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToArray();

    /// <summary>
    /// The clock counts Stopwatch ticks, so seconds are multiplied by its frequency.
    /// </summary>
    void Wait(double seconds) => now += (long)(seconds * Stopwatch.Frequency);

    [Theory]
    [InlineData("xinput1_4.dll", new[] { "xinput1_4.dll" })]
    [InlineData("xinput9_1_0.dll", new[] { "xinput1_4.dll", "xinput9_1_0.dll" })]
    public void The_motors_turn_at_the_asked_strength_on_the_pads_user_index_and_stop_when_the_time_is_up(string present, string[] tried)
    {
        using var rumble = Rumble(present);
        rumble.Follow(1, "Xbox Controller", 0);
        rumble.Shake(0.5f, 0.2f);
        Wait(0.15);
        rumble.Update();
        // Half of 65535 is 32767.5, sent as 32768. At 0.15 s the 0.2 s shake still runs, so Update
        // has sent nothing more.
        Assert.Equal([(1u, (ushort)32768, (ushort)32768)], sent);
        Wait(0.1);
        rumble.Update();
        rumble.Update();
        // At 0.25 s the time is up: the first Update sends one stop and the second adds none.
        Assert.Equal([(1u, (ushort)32768, (ushort)32768), (1u, (ushort)0, (ushort)0)], sent);
        Assert.Equal(tried, looked);
        GC.KeepAlive(setState);
    }

    [Fact]
    public void A_pad_that_stops_playing_while_shaking_is_stopped_and_a_new_shake_replaces_the_old_ones_time()
    {
        using var rumble = Rumble("xinput1_4.dll");
        rumble.Follow(0, "Xbox Controller", 0);
        rumble.Shake(0.35f, 0.12f);
        Wait(0.1);
        rumble.Shake(1f, 0.3f);
        Wait(0.1);
        rumble.Update();    // the first shake's time is up, the second's isn't
        rumble.Follow(2, "Xbox Controller", 1);
        rumble.Update();
        // The second shake runs from 0.1 s to 0.4 s, so the Update at 0.2 s sends no stop. The
        // zeros go to index 0, the pad that was shaking, not to the newly followed 2.
        Assert.Equal([(0u, (ushort)22937, (ushort)22937), (0u, ushort.MaxValue, ushort.MaxValue), (0u, (ushort)0, (ushort)0)], sent);
        GC.KeepAlive(setState);
    }

    [Fact]
    public void A_missing_library_is_told_once_and_vibration_is_off_for_the_run()
    {
        using var rumble = Rumble(present: null);
        rumble.Follow(0, "Xbox Controller", 0);
        rumble.Shake(0.35f, 0.12f);
        rumble.Follow(1, "Xbox Controller", 1);
        rumble.Shake(0.8f, 0.3f);
        rumble.Update();
        // Two pads and two shakes still give one search through the names.
        Assert.Equal(["xinput1_4.dll", "xinput9_1_0.dll"], looked);
        Assert.Equal(["The pad can't vibrate: XInput isn't on this system (xinput1_4.dll or xinput9_1_0.dll). Vibration is off for this run"], Told());
    }

    [SkippableFact]
    public void The_systems_own_loader_finds_no_XInput_here_and_says_so()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has XInput");
        using var rumble = new XInputRumble(log);
        rumble.Follow(0, "Xbox Controller", 0);
        rumble.Shake(0.35f, 0.12f);
        Assert.Contains("XInput isn't on this system", Assert.Single(Told()));
    }

    [Theory]
    [InlineData(0, 1167u, "XInput answered 1167 for user index 0")]   // no XInput pad at that user index: a DirectInput pad
    [InlineData(4, 0u, "XInput shakes only the first 4 pads")]
    public void A_pad_XInput_cant_shake_is_told_once_and_its_asks_dropped(int slot, uint result, string reason)
    {
        answer = result;
        using var rumble = Rumble("xinput1_4.dll");
        rumble.Follow(slot, "Wireless Controller", 0);
        rumble.Shake(0.35f, 0.12f);
        // Counted after the first shake, so anything sent later, even a stop once the time is up,
        // fails the test.
        int tries = sent.Count;
        rumble.Shake(0.8f, 0.3f);
        Wait(1);
        rumble.Update();
        Assert.Equal(tries, sent.Count);
        // Slot 0 is tried once and refused; slot 4 is outside the user indices, so no call is
        // made.
        Assert.Equal(slot < XInputRumble.UserIndices ? 1 : 0, tries);
        Assert.Contains(reason, Assert.Single(Told()));
        Assert.StartsWith("The pad \"Wireless Controller\" can't vibrate", Told()[0]);
        GC.KeepAlive(setState);
    }
}
