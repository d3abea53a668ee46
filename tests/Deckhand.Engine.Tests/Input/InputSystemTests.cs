/*
 * Checks InputSystem's key states by feeding it changes from a device whose poll is a delegate,
 * which a test can swap between steps.
 */
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class InputSystemTests
{
    sealed class Calls(Action<InputSystem> poll) : IInputDevice
    {
        public Action<InputSystem> Next = poll;
        public void Poll(InputSystem input) => Next(input);
    }

    [Fact]
    public void Up_then_down_in_one_frame_is_released_pressed_and_held()
    {
        var device = new Calls(i => i.KeyDown(Key.K));
        var world = new World();
        world.Input.Device = device;
        world.Step(0.1f);

        // K is held from the first step, so the release is a real one, and the press after it must
        // not cancel it out.
        device.Next = i => { i.KeyUp(Key.K); i.KeyDown(Key.K); };
        world.Step(0.1f);

        Assert.True(world.Input.GetKeyUp(Key.K));
        Assert.True(world.Input.GetKeyDown(Key.K));
        Assert.True(world.Input.GetKey(Key.K));
    }

    [Fact]
    public void A_key_outside_the_table_reads_as_not_held_and_is_ignored_when_set()
    {
        // 999 and -1 lie beyond both ends of the key table.
        var bogus = (Key)999;
        var world = new World();
        world.Input.Device = new Calls(i => { i.KeyDown(bogus); i.KeyUp((Key)(-1)); });

        world.Step(0.1f);

        Assert.False(world.Input.GetKey(bogus) || world.Input.GetKeyDown(bogus) || world.Input.GetKeyUp((Key)(-1)));
    }
}
