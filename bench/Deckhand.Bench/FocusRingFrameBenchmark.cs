using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Bench;

/// <summary>
/// The hub of <see cref="HubFrameBenchmark"/> on its start screen after a pad's d-pad was pressed
/// once: the focus ring breathes round the start button and the key plate draws the pad's buttons
/// inline, every frame. A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FocusRingFrameBenchmark
{
    /// <summary>A pad whose up is tapped once, at the fifth frame, and then lies still.</summary>
    sealed class OneTap : IInputDevice
    {
        int frame;

        public void Poll(InputSystem input)
        {
            if (!input.PadConnected) input.SetPad("Bench pad");
            if (++frame != 5) return;
            input.PadDown(PadButton.DpadUp);
            input.PadUp(PadButton.DpadUp);
        }
    }

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.World.Input.Device = new OneTap();
        runner.RunFor(15f);
        if (runner.World.Ui.Focus.Ringed == null) throw new InvalidOperationException("the ring is not shown");
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub start screen, the focus ring breathing and the pad's glyphs on the plate")]
    public void Frame() => runner.Step();
}
