using System.Numerics;

namespace Deckhand.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputEventKind
{
    /// <summary>A key goes down.</summary>
    Press,
    /// <summary>A key comes up.</summary>
    Release,
    /// <summary>A key goes down and up within one frame: pressed and released that frame, not held.</summary>
    Tap,
    /// <summary>The pointer moves to a screen position (pixels, y down).</summary>
    Pointer,
    /// <summary>The pointer button goes down and up within one frame, where the pointer is.</summary>
    Click,
    /// <summary>The pointer button goes down.</summary>
    Down,
    /// <summary>The pointer button comes up.</summary>
    Up,
    /// <summary>The game quits after the frame.</summary>
    Quit,
    /// <summary>The window loses the keyboard's focus (another window was chosen): a game being played pauses.</summary>
    FocusLost,
    /// <summary>The window has the focus again.</summary>
    FocusBack,
    /// <summary>A pad button goes down (a pad is connected by the first pad line).</summary>
    PadPress,
    /// <summary>A pad button comes up.</summary>
    PadRelease,
    /// <summary>A pad's stick is pushed to <see cref="InputEvent.Position"/> (each axis -1 to 1, y down) and stays there.</summary>
    PadStick,
}

/// <summary>
/// One timed event of an input script: at <see cref="Time"/> seconds of game time, do <see cref="Kind"/>.
/// With <see cref="Paused"/> it happens while the game stands still at that time (under the pause
/// menu), once the pause has lasted that many seconds.
/// </summary>
public readonly record struct InputEvent(float Time, InputEventKind Kind, Key Key = default, Vector2 Position = default, float? Paused = null,
    PadButton Button = default, PadStick Stick = default)
{
    /// <summary>Applies the event to this frame's input (and, for a quit, to the world).</summary>
    public void ApplyTo(InputSystem input, World world)
    {
        switch (Kind)
        {
            case InputEventKind.Press: input.KeyDown(Key); break;
            case InputEventKind.Release: input.KeyUp(Key); break;
            case InputEventKind.Tap: input.KeyDown(Key); input.KeyUp(Key); break;
            case InputEventKind.Pointer: input.MovePointer(Position); break;
            case InputEventKind.Click: input.PointerDown(); input.PointerUp(); break;
            case InputEventKind.Down: input.PointerDown(); break;
            case InputEventKind.Up: input.PointerUp(); break;
            case InputEventKind.Quit: world.Quit(); break;
            case InputEventKind.FocusLost: world.Screen.Focused = false; break;
            case InputEventKind.FocusBack: world.Screen.Focused = true; break;
            case InputEventKind.PadPress: ScriptedPad(input); input.PadDown(Button); break;
            case InputEventKind.PadRelease: ScriptedPad(input); input.PadUp(Button); break;
            case InputEventKind.PadStick: ScriptedPad(input); input.MoveStick(Stick, Position); break;
        }
    }

    /// <summary>The name a script's pad gives itself.</summary>
    public const string ScriptedPadName = "Scripted pad";

    // a script's pad is connected from its first line on
    static void ScriptedPad(InputSystem input)
    {
        if (!input.PadConnected) input.SetPad(ScriptedPadName);
    }
}
