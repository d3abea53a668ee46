using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Bench;

/// <summary>
/// The hub of <see cref="HubFrameBenchmark"/> with a pad connected and lying idle: every frame it
/// reports every button up and both sticks drifting a little inside the dead zone, as a real pad at
/// rest does, and the game reads its actions. A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IdlePadFrameBenchmark
{
    /// <summary>A pad on the table: polled every frame, touched never.</summary>
    sealed class IdlePad : IInputDevice
    {
        int frame;

        public void Poll(InputSystem input)
        {
            if (!input.PadConnected) input.SetPad("Bench pad");
            for (int b = 0; b < PadButtonNames.Count; b++) input.PadUp((PadButton)b);
            float drift = (frame++ & 7) * 0.01f;
            input.MoveStick(PadStick.Left, new Vector2(0.04f + drift, -0.03f));
            input.MoveStick(PadStick.Right, new Vector2(-0.02f, 0.05f - drift));
        }
    }

    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.World.Input.Device = new IdlePad();
        runner.RunFor(15f);   // the spawner has filled the sea and every list has grown
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, 20 fish, a pad connected and idle")]
    public void Frame() => runner.Step();
}
