using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The window's keyboard, mouse and touch screen as an input device. A first touch acts as the
/// pointer (position and button), so the game reads one pointer whatever the hardware. A key pressed
/// and let go between two frames (a quick tap on a slow frame) is found in the native library's
/// queue of pressed keys, and counts as pressed and released in the next frame.
/// Gamepads may come and go while the game runs: the first one used (a button, or a stick past the
/// dead zone) plays, until it goes; then the next one used takes its place.
/// </summary>
sealed class RaylibInput : IInputDevice
{
    static readonly KeyboardKey[] NativeKeys = BuildKeyTable();
    // native key code -> the game's key, or -1 for a key the game doesn't read
    static readonly int[] GameKeys = BuildReverseTable();
    readonly bool[] tapped = new bool[NativeKeys.Length];
    const int MaxPads = 4;
    readonly PlayingPad pads = new();
    // the native library's questions, made once so the frame allocates no delegate
    static readonly Func<int, bool> Connected = slot => RL.IsGamepadAvailable(slot), PadUsed = Used;
    // made as the first pad comes into play, so a run without one opens nothing
    PadRumble? rumble;

    // the standard layout's buttons as the native library names them, in PadButton's order
    static readonly GamepadButton[] NativeButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
    ];

    static int[] BuildReverseTable()
    {
        int size = 0;
        foreach (var k in NativeKeys) size = Math.Max(size, (int)k + 1);
        var table = new int[size];
        Array.Fill(table, -1);
        for (int i = 0; i < NativeKeys.Length; i++)
            if (NativeKeys[i] != KeyboardKey.Null) table[(int)NativeKeys[i]] = i;
        return table;
    }

    static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        table[(int)Key.A] = KeyboardKey.A;
        table[(int)Key.D] = KeyboardKey.D;
        table[(int)Key.E] = KeyboardKey.E;
        table[(int)Key.J] = KeyboardKey.J;
        table[(int)Key.K] = KeyboardKey.K;
        table[(int)Key.L] = KeyboardKey.L;
        table[(int)Key.M] = KeyboardKey.M;
        table[(int)Key.R] = KeyboardKey.R;
        table[(int)Key.W] = KeyboardKey.W;
        table[(int)Key.S] = KeyboardKey.S;
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        for (int f = 0; f < 12; f++) table[(int)Key.F1 + f] = KeyboardKey.F1 + f;
        table[(int)Key.Alt] = KeyboardKey.LeftAlt;
        table[(int)Key.PrintScreen] = KeyboardKey.PrintScreen;
        return table;
    }

    public void Poll(InputSystem input)
    {
        for (int code = (int)RL.GetKeyPressed(); code > 0; code = (int)RL.GetKeyPressed())
            if (code < GameKeys.Length && GameKeys[code] >= 0) tapped[GameKeys[code]] = true;
        for (int i = 0; i < NativeKeys.Length; i++)
        {
            var native = NativeKeys[i];
            if (native == KeyboardKey.Null) continue;
            bool down = RL.IsKeyDown(native) || (i == (int)Key.Alt && RL.IsKeyDown(KeyboardKey.RightAlt));
            // a tap shorter than a frame still counts as pressed and released in this one
            if (down || tapped[i] || RL.IsKeyPressed(native)) input.KeyDown((Key)i);
            if (!down) input.KeyUp((Key)i);
            tapped[i] = false;
        }

        bool touching = RL.GetTouchPointCount() > 0;
        input.MovePointer(touching ? RL.GetTouchPosition(0) : RL.GetMousePosition());
        input.SetPointerInWindow(touching || RL.IsCursorOnScreen());
        bool held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        if (held || RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown();
        if (!held) input.PointerUp();
        PollPad(input);
    }

    void PollPad(InputSystem input)
    {
        bool changed = pads.Update(MaxPads, Connected, PadUsed);
        int playing = pads.Slot;
        // the name is read once, as the pad starts to play: it is a new string each time
        if (changed)
        {
            string? name = playing >= 0 ? RL.GetGamepadName_(playing) ?? "" : null;
            input.SetPad(name);
            if (playing >= 0) rumble ??= PadRumble.ForThisPlatform(World.Current?.Log ?? new Log());
            rumble?.Follow(playing, name, playing >= 0 ? SameNameBelow(playing, name!) : 0);
        }
        rumble?.Update();
        if (playing < 0) return;
        for (int i = 0; i < NativeButtons.Length; i++)
        {
            var button = (PadButton)i;
            bool down = RL.IsGamepadButtonDown(playing, NativeButtons[i]) || RL.IsGamepadButtonPressed(playing, NativeButtons[i])
                        || button == PadButton.Lt && Trigger(playing, GamepadAxis.LeftTrigger)
                        || button == PadButton.Rt && Trigger(playing, GamepadAxis.RightTrigger);
            if (down) input.PadDown(button);
            else input.PadUp(button);
        }
        input.MoveStick(PadStick.Left, Stick(playing, GamepadAxis.LeftX, GamepadAxis.LeftY));
        input.MoveStick(PadStick.Right, Stick(playing, GamepadAxis.RightX, GamepadAxis.RightY));
        if (input.TakeVibration(out float strength, out float seconds)) rumble?.Shake(strength, seconds);
    }

    // two pads of one model share a name: the system's devices are told apart by the order they were found in
    static int SameNameBelow(int slot, string name)
    {
        int count = 0;
        for (int other = 0; other < slot; other++)
            if (RL.IsGamepadAvailable(other) && RL.GetGamepadName_(other) == name) count++;
        return count;
    }

    static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y)
    {
        if (RL.GetGamepadAxisCount(pad) <= (int)y) return Vector2.Zero;
        return new Vector2(RL.GetGamepadAxisMovement(pad, x), RL.GetGamepadAxisMovement(pad, y));
    }

    // a trigger's axis rests at -1 and reads 1 pulled all the way
    static bool Trigger(int pad, GamepadAxis axis) =>
        RL.GetGamepadAxisCount(pad) > (int)axis && (RL.GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f > InputSystem.TriggerThreshold;

    static bool Used(int pad)
    {
        foreach (var native in NativeButtons)
            if (RL.IsGamepadButtonDown(pad, native)) return true;
        return Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY).Length() > InputSystem.StickDeadZone
               || Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY).Length() > InputSystem.StickDeadZone;
    }
}
