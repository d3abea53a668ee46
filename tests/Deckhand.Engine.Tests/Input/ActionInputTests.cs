/*
 * Checks what InputSystem makes of keys, pad buttons, sticks, the pointer and vibration, mostly as
 * actions. A test gets a world and a scripted device from Rig, sets the device's Next to the
 * changes of the coming frame, steps the world once and then asks the input about that frame.
 * Pressed and released answers hold for the one frame, so they are read before the next step,
 * while a held state lasts until some change ends it. The vibration test needs neither device nor
 * step and calls the input directly.
 */
using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class ActionInputTests
{
    /// <summary>
    /// Poll runs whatever Next holds at that moment and doesn't clear it, so the same change is
    /// made again in each later step until the test assigns another.
    /// </summary>
    sealed class Calls(Action<InputSystem> poll) : IInputDevice
    {
        public Action<InputSystem> Next = poll;
        public void Poll(InputSystem input) => Next(input);
    }

    /// <summary>
    /// The device starts with a change that does nothing, so a step taken before Next is set leaves
    /// the input at rest. Both are returned because the test goes on changing the device between
    /// steps.
    /// </summary>
    static (World World, Calls Device) Rig()
    {
        var device = new Calls(_ => { });
        var world = new World();
        world.Input.Device = device;
        return (world, device);
    }

    /// <summary>
    /// A row is a label for the test's name, the change that makes the action, and the action. The
    /// same source stands in several rows because it feeds several actions at once: A walks and
    /// turns the hook, South uses and confirms, Escape goes back and pauses. Stick y grows
    /// downwards, so -0.9 is MenuUp.
    /// </summary>
    public static TheoryData<string, Action<InputSystem>, InputAction> Makers => new()
    {
        { "A", i => i.KeyDown(Key.A), InputAction.WalkLeft },
        { "A turns too", i => i.KeyDown(Key.A), InputAction.TurnHookLeft },
        { "dpad_right", i => i.PadDown(PadButton.DpadRight), InputAction.WalkRight },
        { "stick left", i => i.MoveStick(PadStick.Left, new Vector2(-0.8f, 0.1f)), InputAction.WalkLeft },
        { "stick up", i => i.MoveStick(PadStick.Left, new Vector2(0f, -0.9f)), InputAction.MenuUp },
        { "E", i => i.KeyDown(Key.E), InputAction.Use },
        { "south", i => i.PadDown(PadButton.South), InputAction.Use },
        { "south confirms", i => i.PadDown(PadButton.South), InputAction.Confirm },
        { "Space confirms", i => i.KeyDown(Key.Space), InputAction.Confirm },
        { "east", i => i.PadDown(PadButton.East), InputAction.Back },
        { "Esc goes back", i => i.KeyDown(Key.Escape), InputAction.Back },
        { "Esc pauses", i => i.KeyDown(Key.Escape), InputAction.Pause },
        { "start", i => i.PadDown(PadButton.Start), InputAction.Pause },
        { "rt", i => i.PadDown(PadButton.Rt), InputAction.Knife },
        { "K", i => i.KeyDown(Key.K), InputAction.BuyRod },
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void Keys_buttons_and_the_stick_make_their_actions_pressed_then_held_then_released(string _, Action<InputSystem> make, InputAction action)
    {
        var (world, device) = Rig();
        device.Next = make;
        world.Step(0.1f);
        // In the frame of the press both answers are true: an action that has just gone down
        // already counts as held.
        Assert.True(world.Input.GetActionDown(action) && world.Input.GetAction(action));

        // Nothing is let go here, so the action stays held, but its press belongs to the frame
        // before.
        device.Next = _ => { };
        world.Step(0.1f);
        Assert.True(world.Input.GetAction(action));
        Assert.False(world.Input.GetActionDown(action));

        // One release serves all the rows: the five keys they press, and SetPad(null) for the
        // buttons and the stick. A row with another key needs its KeyUp added here, or its action
        // stays held and the last two checks fail.
        device.Next = i => { i.KeyUp(Key.A); i.KeyUp(Key.E); i.KeyUp(Key.K); i.KeyUp(Key.Space); i.KeyUp(Key.Escape); i.SetPad(null); };
        world.Step(0.1f);
        Assert.True(world.Input.GetActionUp(action));
        Assert.False(world.Input.GetAction(action));
    }

    [Fact]
    public void A_stick_makes_an_action_only_past_the_threshold_and_once_per_push()
    {
        var (world, device) = Rig();
        var input = world.Input;
        // The threshold lies between this push of 0.4, which makes nothing, and the 0.7 below,
        // which makes WalkLeft.
        device.Next = i => i.MoveStick(PadStick.Left, new Vector2(-0.4f, 0f));
        world.Step(0.1f);
        Assert.False(input.GetAction(InputAction.WalkLeft) || input.GetActionDown(InputAction.WalkLeft));

        device.Next = i => i.MoveStick(PadStick.Left, new Vector2(-0.7f, 0f));
        world.Step(0.1f);
        Assert.True(input.GetActionDown(InputAction.WalkLeft));
        device.Next = i => i.MoveStick(PadStick.Left, new Vector2(-1f, 0f));
        world.Step(0.1f);
        Assert.True(input.GetAction(InputAction.WalkLeft));
        Assert.False(input.GetActionDown(InputAction.WalkLeft));   // pushed further, still the same push

        // the right stick makes no action
        device.Next = i => { i.MoveStick(PadStick.Left, Vector2.Zero); i.MoveStick(PadStick.Right, new Vector2(-1f, 0f)); };
        world.Step(0.1f);
        // The left stick comes to rest in the same frame in which the right one goes fully left.
        // If the right stick counted too, WalkLeft would still be held and no release would be
        // reported.
        Assert.True(input.GetActionUp(InputAction.WalkLeft));
        Assert.False(input.GetAction(InputAction.WalkLeft));
    }

    [Fact]
    public void An_action_held_by_two_sources_is_released_only_when_both_let_go()
    {
        var (world, device) = Rig();
        device.Next = i => { i.KeyDown(Key.D); i.PadDown(PadButton.DpadRight); };
        world.Step(0.1f);
        // D and the d-pad both make WalkRight. With the key up the d-pad still holds it, so the
        // action reports no release until the second source goes as well.
        device.Next = i => i.KeyUp(Key.D);
        world.Step(0.1f);
        Assert.True(world.Input.GetAction(InputAction.WalkRight));
        Assert.False(world.Input.GetActionUp(InputAction.WalkRight));
        device.Next = i => i.PadUp(PadButton.DpadRight);
        world.Step(0.1f);
        Assert.True(world.Input.GetActionUp(InputAction.WalkRight));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_a_pause_or_a_cover_the_game_hears_no_action_and_the_menus_do(bool paused)
    {
        var (world, device) = Rig();
        var input = world.Input;
        // Suspended and Covered are separate flags that must silence the game alike, so the theory
        // sets one of them per run.
        if (paused) input.Suspended = true;
        else input.Covered = true;
        device.Next = i => { i.PadDown(PadButton.South); i.MoveStick(PadStick.Left, new Vector2(0f, 1f)); };
        world.Step(0.1f);

        // The silence belongs to the view and not to the action: even MenuDown, a menu action, is
        // false when asked of the input itself. Menus must ask Unfiltered, which sees the same
        // South as Confirm and the stick's y of 1 as MenuDown.
        Assert.False(input.GetAction(InputAction.Use) || input.GetActionDown(InputAction.Use) || input.GetButton(PadButton.South) || input.GetAction(InputAction.MenuDown));
        Assert.Equal(Vector2.Zero, input.GetStick(PadStick.Left));
        Assert.True(input.Unfiltered.GetActionDown(InputAction.Confirm) && input.Unfiltered.GetAction(InputAction.MenuDown));
    }

    [Fact]
    public void The_last_device_is_the_one_pressed_last_and_a_resting_stick_drifting_doesnt_count()
    {
        var (world, device) = Rig();
        var input = world.Input;
        (Action<InputSystem> Do, InputDeviceKind Then)[] steps =
        [
            (i => i.PadDown(PadButton.South), InputDeviceKind.Pad),
            (i => i.KeyDown(Key.E), InputDeviceKind.Keyboard),
            (i => i.MoveStick(PadStick.Left, new Vector2(0.1f, -0.15f)), InputDeviceKind.Keyboard),
            (i => i.MoveStick(PadStick.Right, new Vector2(0.3f, 0f)), InputDeviceKind.Pad),
            (i => i.PointerDown(), InputDeviceKind.Keyboard),
            (i => i.PadUp(PadButton.South), InputDeviceKind.Keyboard),   // letting go is no use
        ];
        // The steps share one world, so an expected device may be carried over from the step
        // before. The drift of (0.1, -0.15) leaves Keyboard standing, while 0.3 on the right stick
        // is enough for Pad, though a push of 0.4 makes no walking action. A pointer press counts
        // as Keyboard.
        foreach (var (step, then) in steps)
        {
            device.Next = step;
            world.Step(0.1f);
            Assert.Equal(then, input.LastDevice);
        }
    }

    [Fact]
    public void A_pad_that_goes_lets_go_of_everything_it_held()
    {
        var (world, device) = Rig();
        var input = world.Input;
        device.Next = i => { i.SetPad("Pad One"); i.PadDown(PadButton.Rt); i.MoveStick(PadStick.Left, new Vector2(1f, 0f)); };
        world.Step(0.1f);
        Assert.Equal("Pad One", input.PadName);

        // Losing the pad must act as a release of what it held, from buttons and sticks alike.
        // Without that, no PadUp would ever come and the player would go on walking right.
        device.Next = i => i.SetPad(null);
        world.Step(0.1f);
        Assert.False(input.PadConnected);
        Assert.True(input.GetButtonUp(PadButton.Rt) && input.GetActionUp(InputAction.WalkRight));
        Assert.False(input.GetAction(InputAction.Knife) || input.GetAction(InputAction.WalkRight));
    }

    /// <summary>
    /// Each axis is clamped by itself, so (3, -7) becomes (1, -1) and not a vector of length 1. A
    /// reading that isn't finite puts the whole stick at rest: beside an infinite x, the good y of
    /// 0.5 is dropped too.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    [InlineData(3f, -7f, 1f, -1f)]
    [InlineData(float.PositiveInfinity, 0.5f, 0f, 0f)]
    public void A_stick_reading_out_of_range_is_clamped_or_read_as_rest(float x, float y, float expectedX, float expectedY)
    {
        var (world, device) = Rig();
        device.Next = i => i.MoveStick(PadStick.Left, new Vector2(x, y));
        world.Step(0.1f);
        Assert.Equal(new Vector2(expectedX, expectedY), world.Input.GetStick(PadStick.Left));
    }

    [Fact]
    public void Vibration_asked_for_reaches_the_device_once_and_never_when_turned_off()
    {
        var input = new World().Input;
        input.Vibrate(0.3f, 0.1f);
        input.Vibrate(0.8f, 0.25f);
        input.Vibrate(0.5f, 1f);   // weaker than the strongest ask this frame
        // The strongest ask wins together with its own length, so 0.8 comes with 0.25 s and not
        // with the longer 1 s of the weaker ask. Taking it empties the slot, and the second take
        // finds nothing.
        Assert.True(input.TakeVibration(out var strength, out var seconds));
        Assert.Equal((0.8f, 0.25f), (strength, seconds));
        Assert.False(input.TakeVibration(out _, out _));

        input.VibrationEnabled = false;
        input.Vibrate(1f, 1f);
        Assert.False(input.TakeVibration(out _, out _));
    }

    [Fact]
    public void A_page_waiting_for_the_next_key_or_button_hears_what_went_down_this_frame_even_under_the_pause()
    {
        var (world, device) = Rig();
        var input = world.Input;
        input.Suspended = true;
        device.Next = i => { i.KeyDown(Key.Space); i.PadDown(PadButton.North); };
        world.Step(0.1f);
        // Such a page is open while the game is suspended, so it has to ask Unfiltered. A key and
        // a button that go down in the same frame are reported independently of each other.
        Assert.True(input.Unfiltered.TryGetKeyPressed(out var key) && key == Key.Space);
        Assert.True(input.Unfiltered.TryGetButtonPressed(out var button) && button == PadButton.North);

        device.Next = _ => { };
        world.Step(0.1f);   // still held, no longer pressed
        Assert.False(input.Unfiltered.TryGetKeyPressed(out _) || input.Unfiltered.TryGetButtonPressed(out _));
    }
}
