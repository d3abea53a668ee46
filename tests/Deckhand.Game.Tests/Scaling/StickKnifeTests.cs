using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The knife by a pad's stick: the swipe meter reads the stick's pointer, so the knife's speed rules hold.</summary>
public class StickKnifeTests
{
    sealed class Pad : IInputDevice
    {
        public Vector2 Stick;
        public bool Trigger;

        public void Poll(InputSystem input)
        {
            input.MoveStick(PadStick.Left, Stick);
            if (Trigger) input.PadDown(PadButton.Rt);
            else input.PadUp(PadButton.Rt);
        }
    }

    // the meter's reading after a second's steady push; the test knife's safe speed is 800
    [Theory]
    [InlineData(1f, 800f, 950f, true)]     // all the way: a little over the limit, and the knife says so
    [InlineData(0.55f, 150f, 450f, false)] // gently: well under it
    public void The_meter_reads_the_sticks_push_against_the_knifes_limit(float push, float least, float most, bool overLimit)
    {
        using var bench = new ScalingFixture();
        bench.EnterScaling();
        bench.Settle();
        var pad = new Pad();
        bench.World.Input.Device = pad;

        pad.Trigger = true;
        bench.Step();
        Assert.True(bench.KnifeMovement.IsPressed);
        // from the far left of the screen's middle, rightwards for a second (at most 950 px of the 1280)
        pad.Stick = new Vector2(-1f, 0f);
        bench.RunFor(1f);
        pad.Stick = new Vector2(push, 0f);
        bench.RunFor(1f);

        Assert.InRange(bench.Meter.GetMouseSpeed(), least, most);
        Assert.Equal(overLimit, bench.Info.Contains("Playing sound"));
        Assert.True(bench.KnifeMovement.IsPressed);
        pad.Trigger = false;
        bench.Step();
        Assert.False(bench.KnifeMovement.IsPressed);
    }
}
