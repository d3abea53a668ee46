/*
 * Checks what the input system answers after a device has reported to it, including while the game
 * is covered or suspended. Calls is a device whose Poll runs the delegate in Next: a test sets
 * Next, steps the world so that it is polled, then reads the answers. Setting Next has no effect
 * before the following Step, and the same delegate runs again on each later one until it is
 * replaced.
 */
using System.Numerics;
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

        // K is already held from the first step, so the up is a real release and the down a new
        // press. Neither may cancel the other.
        device.Next = i => { i.KeyUp(Key.K); i.KeyDown(Key.K); };
        world.Step(0.1f);

        Assert.True(world.Input.GetKeyUp(Key.K));
        Assert.True(world.Input.GetKeyDown(Key.K));
        Assert.True(world.Input.GetKey(Key.K));
    }

    [Fact]
    public void A_key_outside_the_table_reads_as_not_held_and_is_ignored_when_set()
    {
        // 999 lies past the table's end and -1 before its start, so both bounds are tried, and the
        // step must not throw.
        var bogus = (Key)999;
        var world = new World();
        world.Input.Device = new Calls(i => { i.KeyDown(bogus); i.KeyUp((Key)(-1)); });

        world.Step(0.1f);

        Assert.False(world.Input.GetKey(bogus) || world.Input.GetKeyDown(bogus) || world.Input.GetKeyUp((Key)(-1)));
    }

    [Fact]
    public void Covered_or_suspended_the_game_hears_nothing_and_either_lifted_alone_leaves_the_other()
    {
        var device = new Calls(i => { i.KeyDown(Key.E); i.MovePointer(new Vector2(10, 10)); i.PointerDown(); });
        var world = new World();
        world.Input.Device = device;
        var input = world.Input;
        bool HearsAnything() => input.GetKey(Key.E) || input.GetKeyDown(Key.E) || input.PointerHeld || input.PointerPressed;

        input.Covered = true;
        world.Step(0.1f);
        Assert.False(HearsAnything());
        Assert.Equal(Vector2.Zero, input.PointerPosition);   // where it was when the cover came
        // Unfiltered still reports the press, so the cover hides input from the game without
        // dropping it.
        Assert.True(input.Unfiltered.GetKeyDown(Key.E) && input.Unfiltered.PointerPressed);
        Assert.False(input.Suspended);                       // a cover is no pause (the recorder goes on recording)

        // a pause menu opened and closed under the cover doesn't lift it, nor the cover the pause
        device.Next = i => { i.KeyUp(Key.E); i.KeyDown(Key.E); };
        input.Suspended = true;
        input.Suspended = false;
        world.Step(0.1f);
        Assert.False(HearsAnything());
        input.Suspended = true;
        input.Covered = false;
        // The cover is gone but the pause set just before still holds, so the game must stay deaf.
        Assert.False(HearsAnything());
        input.Suspended = false;
        // No step lies between lifting the pause and this check: what the device holds shows at
        // once.
        Assert.True(input.GetKey(Key.E) && input.PointerHeld);
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
    }
}
