using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class PadCursorTests
{
    sealed class Calls : IInputDevice
    {
        public Action<InputSystem> Next = _ => { };
        public void Poll(InputSystem input) => Next(input);
    }

    const float Dt = 1f / 60f, Limit = 800f;

    static (World World, Calls Device) Rig(int width = 1280, int height = 720)
    {
        var device = new Calls();
        var world = new World();
        world.Screen.Resize(width, height);
        world.Input.Device = device;
        world.Input.Cursor.Enable(1.1f * Limit);
        return (world, device);
    }

    // the speed the pointer goes, in reference pixels a second, with the stick held at push for half a second
    static float Speed(float push, int height)
    {
        var (world, device) = Rig(1280 * height / 720, height);
        device.Next = i => i.MoveStick(PadStick.Left, new Vector2(push, 0f));
        world.Step(Dt);
        var from = world.Input.PointerPosition;
        for (int f = 0; f < 30; f++) world.Step(Dt);
        return (world.Input.PointerPosition.X - from.X) / 0.5f * (720f / height);
    }

    [Theory]
    [InlineData(1f, 720, 860f, 900f)]     // a full push: a little over the knife's safe speed
    [InlineData(1f, 1080, 860f, 900f)]    // the same in a larger window, in reference pixels
    [InlineData(0.6f, 720, 300f, 450f)]   // a gentle push: well under it
    [InlineData(0.2f, 720, 0f, 0f)]       // inside the dead zone: still
    public void The_pointer_goes_at_a_speed_set_by_the_push(float push, int height, float least, float most)
    {
        float speed = Speed(push, height);
        Assert.InRange(speed, least, most);
    }

    [Fact]
    public void The_knife_action_holds_the_pointer_and_a_mouse_takes_it_back()
    {
        var (world, device) = Rig();
        var input = world.Input;
        device.Next = i => i.PadDown(PadButton.Rt);
        world.Step(Dt);
        // the trigger hands the pointer to the pad, in the middle of the screen (the mouse may lie anywhere), pressed
        Assert.Equal(new Vector2(640, 360), input.PointerPosition);
        Assert.True(input.PointerPressed && input.PointerHeld);

        device.Next = i => i.MoveStick(PadStick.Left, new Vector2(0f, -1f));
        for (int f = 0; f < 10; f++) world.Step(Dt);
        Assert.True(input.PointerPosition.Y < 360f && input.PointerHeld);

        // the mouse moves: the pointer is the mouse's again, the trigger still holding the knife down
        device.Next = i => { i.MoveStick(PadStick.Left, Vector2.Zero); i.MovePointer(new Vector2(900, 500)); };
        world.Step(Dt);
        Assert.Equal(new Vector2(900, 500), input.PointerPosition);
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerPressed || input.PointerReleased);

        // pushed again, it goes on from where the mouse left it; the trigger let go lifts it
        device.Next = i => { i.MoveStick(PadStick.Left, new Vector2(1f, 0f)); i.PadUp(PadButton.Rt); };
        world.Step(Dt);
        Assert.True(input.PointerPosition.X > 900f && input.PointerPosition.Y == 500f, $"{input.PointerPosition}");
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void A_knife_bound_to_a_key_holds_the_mouse_pointer_where_it_is()
    {
        var (world, device) = Rig();
        Assert.Equal(BindOutcome.Bound, world.Input.Bindings.TryBind(InputAction.Knife, Key.Space).Outcome);
        device.Next = i => i.MovePointer(new Vector2(300, 200));
        world.Step(Dt);
        device.Next = i => i.KeyDown(Key.Space);
        world.Step(Dt);
        Assert.True(world.Input.PointerPressed && world.Input.PointerHeld);
        device.Next = i => i.MovePointer(new Vector2(320, 200));
        world.Step(Dt);
        Assert.Equal(new Vector2(320, 200), world.Input.PointerPosition);
        Assert.True(world.Input.PointerHeld);
    }

    [Fact]
    public void Turned_off_the_stick_moves_nothing_and_the_recorder_sees_the_mouse_alone()
    {
        var (world, device) = Rig();
        world.Input.Cursor.Disable();
        device.Next = i => { i.MovePointer(new Vector2(100, 100)); i.MoveStick(PadStick.Left, new Vector2(1f, 0f)); i.PadDown(PadButton.Rt); };
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(new Vector2(100, 100), world.Input.PointerPosition);
        Assert.False(world.Input.PointerHeld);

        world.Input.Cursor.Enable(880f);
        world.Step(Dt);
        Assert.NotEqual(new Vector2(100, 100), world.Input.PointerPosition);
        Assert.Equal(new Vector2(100, 100), world.Input.Unfiltered.DevicePointerPosition);
    }
}
