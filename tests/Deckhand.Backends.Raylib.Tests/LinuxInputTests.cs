using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>The kernel reads the effect and the event by its own layout: a byte out of place uploads garbage or fails the call.</summary>
public class LinuxInputTests
{
    [SkippableFact]
    public void The_effect_the_event_and_the_calls_match_the_kernels_layout_on_64_bit_platforms()
    {
        var arch = RuntimeInformation.ProcessArchitecture;
        Skip.IfNot(arch is Architecture.X64 or Architecture.Arm64, $"the layout checked is x86-64's and arm64's, not {arch}'s");
        // struct ff_effect is 48 bytes there, its union 8-aligned at 16; struct input_event is 24
        Assert.Equal(48, Unsafe.SizeOf<LinuxInput.FfEffect>());
        Assert.Equal(24, Unsafe.SizeOf<LinuxInput.InputEvent>());
        Assert.Equal((nuint)0x40304580, LinuxInput.UploadEffect);
        Assert.Equal((nuint)0x40044581, LinuxInput.RemoveEffect);
        Assert.Equal([2, 10, 16, 18], new[]
        {
            Offset(nameof(LinuxInput.FfEffect.Id)), Offset(nameof(LinuxInput.FfEffect.ReplayLength)),
            Offset(nameof(LinuxInput.FfEffect.StrongMagnitude)), Offset(nameof(LinuxInput.FfEffect.WeakMagnitude)),
        });
        Assert.Equal([16, 18, 20], new[]
        {
            (int)Marshal.OffsetOf<LinuxInput.InputEvent>(nameof(LinuxInput.InputEvent.Type)),
            (int)Marshal.OffsetOf<LinuxInput.InputEvent>(nameof(LinuxInput.InputEvent.Code)),
            (int)Marshal.OffsetOf<LinuxInput.InputEvent>(nameof(LinuxInput.InputEvent.Value)),
        });
        Assert.Equal((0x15, 0x50), (LinuxInput.EvFf, LinuxInput.FfRumble));
    }

    static int Offset(string field) => (int)Marshal.OffsetOf<LinuxInput.FfEffect>(field);
}
