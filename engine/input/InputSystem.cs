using System.Numerics;

namespace Deckhand.Engine.Input;

/// <summary>
/// Where key and pointer changes come from: the window's devices, or a script in a headless run.
/// The world asks once a frame, at the input snapshot.
/// </summary>
public interface IInputDevice
{
    /// <summary>Applies this frame's changes (key downs and ups, pointer moves and buttons) to <paramref name="input"/>.</summary>
    void Poll(InputSystem input);
}

/// <summary>
/// The keyboard, pointer and gamepad as this frame sees them: held, pressed this frame, released
/// this frame, and the actions they make through <see cref="Bindings"/> (an action is held while
/// any of its keys or buttons is, or the left stick is pushed its way past <see cref="StickThreshold"/>).
/// A press and release within one frame count as both pressed and released that frame. While
/// <see cref="Suspended"/> (a pause menu over the game) or <see cref="Covered"/> (a rewarded video
/// over it), the game reads nothing touched and the pointer where it was; the menu itself, the
/// overlay, the user interface and the recorder read the devices through <see cref="Unfiltered"/>.
/// </summary>
public sealed class InputSystem : EngineModule
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    Vector2 pointer, frozenPointer;
    bool pointerHeld, pointerPressed, pointerReleased, suspended, covered, anythingPressed;
    static readonly int ButtonCount = PadButtonNames.Count;
    readonly bool[] padHeld = new bool[ButtonCount];
    readonly bool[] padPressed = new bool[ButtonCount];
    readonly bool[] padReleased = new bool[ButtonCount];
    readonly Vector2[] sticks = new Vector2[2];
    readonly Vector2[] sticksBefore = new Vector2[2];
    float vibrationStrength, vibrationSeconds;
    // the stick's pointer: where it is, whether it has the pointer now, its button, what the device last said
    Vector2 cursorAt, reportedBefore;
    bool cursorActive, cursorHeld, cursorPressed, cursorReleased, cursorFromCentre = true;
    int cursorStarts;

    /// <summary>How far a stick is pushed (0 to 1) before it makes an action, as a button would.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>How far a stick is pushed before it counts as the pad being used (below: drift of a resting stick).</summary>
    public const float StickDeadZone = 0.25f;
    /// <summary>How far a trigger is pulled (0 to 1) before it counts as held.</summary>
    public const float TriggerThreshold = 0.5f;

    public InputSystem() { Unfiltered = new UnfilteredInput(this); }

    /// <summary>Which keys and buttons make each action; the settings' own table once they are read.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>The device the player used last (any press, or a stick pushed past the dead zone), for the glyphs shown.</summary>
    public InputDeviceKind LastDevice { get; private set; } = InputDeviceKind.Keyboard;

    /// <summary>The name the pad that plays gives itself (empty when none is connected or it gives none).</summary>
    public string PadName { get; private set; } = "";
    public bool PadConnected { get; private set; }

    /// <summary>The pointer the stick moves in a scene played by pointing; off until a scene turns it on.</summary>
    public PadCursor Cursor { get; } = new();

    /// <summary>Whether the pad shakes on a hit and a catch (the "vibration" setting).</summary>
    public bool VibrationEnabled { get; set; } = true;

    public IInputDevice? Device { get; set; }

    /// <summary>The devices as they are, whether or not the game is suspended.</summary>
    public UnfilteredInput Unfiltered { get; }

    /// <summary>While true the game's reads answer as if no key or button were touched, the pointer still.</summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            if (value && !Quiet) frozenPointer = Pointer;
            suspended = value;
        }
    }

    /// <summary>
    /// While true an overlay of the host lies over the game (a rewarded video): the game's reads
    /// answer as under <see cref="Suspended"/>, so the deck neither walks nor acts under it, but the
    /// game's time goes on and the recorder still writes what is pressed (the overlay's own close
    /// button hears it). Apart from <see cref="Suspended"/>, so that a pause menu opened or closed
    /// meanwhile doesn't lift it, nor it the pause.
    /// </summary>
    public bool Covered
    {
        get => covered;
        set
        {
            if (value && !Quiet) frozenPointer = Pointer;
            covered = value;
        }
    }

    // the game hears nothing while either holds
    bool Quiet => suspended || covered;

    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition => Quiet ? frozenPointer : Pointer;
    public bool PointerHeld => !Quiet && Held;
    public bool PointerPressed => !Quiet && Pressed;
    public bool PointerReleased => !Quiet && Released;

    // the pointer as the game sees it: the device's, or the stick's while it has it
    Vector2 Pointer => cursorActive ? cursorAt : pointer;
    bool Held => pointerHeld || cursorHeld;
    bool Pressed => pointerPressed || cursorPressed;
    bool Released => (pointerReleased || cursorReleased) && !Held;

    /// <summary>True while the stick moves the pointer (it was pushed since the mouse was last used).</summary>
    public bool CursorActive => cursorActive;
    /// <summary>False while a mouse pointer is outside the window; a touch and a script are always in it.</summary>
    public bool PointerInWindow { get; private set; } = true;

    // a key outside the table (a cast from a number) reads as never held and is ignored when set,
    // rather than taking the frame down with an index error
    static bool Known(Key key) => (uint)key < (uint)KeyCount;

    public bool GetKey(Key key) => !Quiet && Known(key) && held[(int)key];
    public bool GetKeyDown(Key key) => !Quiet && Known(key) && pressed[(int)key];
    public bool GetKeyUp(Key key) => !Quiet && Known(key) && released[(int)key];

    static bool Known(PadButton button) => (uint)button < (uint)ButtonCount;

    public bool GetButton(PadButton button) => !Quiet && Known(button) && padHeld[(int)button];
    public bool GetButtonDown(PadButton button) => !Quiet && Known(button) && padPressed[(int)button];
    public bool GetButtonUp(PadButton button) => !Quiet && Known(button) && padReleased[(int)button];
    /// <summary>Where a stick is pushed, each axis -1 to 1, y down as on the screen (zero while the game hears nothing).</summary>
    public Vector2 GetStick(PadStick stick) => Quiet ? Vector2.Zero : StickOf(stick);

    /// <summary>The action is held: one of its keys or buttons is, or the stick is pushed its way.</summary>
    public bool GetAction(InputAction action) => !Quiet && ActionHeld(action);
    /// <summary>The action was made this frame (a key or button went down, or the stick crossed into its way).</summary>
    public bool GetActionDown(InputAction action) => !Quiet && ActionPressed(action);
    /// <summary>The action stopped this frame (and nothing else holds it).</summary>
    public bool GetActionUp(InputAction action) => !Quiet && ActionReleased(action);

    Vector2 StickOf(PadStick stick) => (uint)stick < 2u ? sticks[(int)stick] : Vector2.Zero;

    static bool Pushed(Vector2 stick, StickDirection way) => way switch
    {
        StickDirection.Left => stick.X <= -StickThreshold,
        StickDirection.Right => stick.X >= StickThreshold,
        StickDirection.Up => stick.Y <= -StickThreshold,
        StickDirection.Down => stick.Y >= StickThreshold,
        _ => false,
    };

    bool ActionHeld(InputAction action)
    {
        foreach (var key in Bindings.Keys(action)) if (Known(key) && held[(int)key]) return true;
        foreach (var button in Bindings.Buttons(action)) if (Known(button) && padHeld[(int)button]) return true;
        return Pushed(sticks[0], InputBindings.Stick(action));
    }

    bool ActionPressed(InputAction action)
    {
        foreach (var key in Bindings.Keys(action)) if (Known(key) && pressed[(int)key]) return true;
        foreach (var button in Bindings.Buttons(action)) if (Known(button) && padPressed[(int)button]) return true;
        var way = InputBindings.Stick(action);
        return Pushed(sticks[0], way) && !Pushed(sticksBefore[0], way);
    }

    bool ActionReleased(InputAction action)
    {
        if (ActionHeld(action)) return false;
        foreach (var key in Bindings.Keys(action)) if (Known(key) && released[(int)key]) return true;
        foreach (var button in Bindings.Buttons(action)) if (Known(button) && padReleased[(int)button]) return true;
        return Pushed(sticksBefore[0], InputBindings.Stick(action));
    }

    protected internal override void FrameBegin()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        sticksBefore[0] = sticks[0];
        sticksBefore[1] = sticks[1];
        pointerPressed = pointerReleased = anythingPressed = false;
        Device?.Poll(this);
        MoveCursor();
    }

    void MoveCursor()
    {
        cursorPressed = cursorReleased = false;
        bool mouseUsed = pointer != reportedBefore || pointerPressed;
        reportedBefore = pointer;
        bool restarted = Cursor.Starts != cursorStarts;
        cursorStarts = Cursor.Starts;
        // the knife action holds the pointer's button wherever the pointer is, the stick's or the mouse's
        bool held = Cursor.Enabled && ActionHeld(InputAction.Knife);
        if (held && !cursorHeld) { cursorPressed = true; anythingPressed = true; }
        if (!held && cursorHeld) cursorReleased = true;
        // put down and lifted within one frame: a press and a release all the same
        if (Cursor.Enabled && !held && !cursorHeld && ActionPressed(InputAction.Knife)) cursorPressed = cursorReleased = true;
        cursorHeld = held;

        if (!Cursor.Enabled || mouseUsed || restarted)
        {
            cursorActive = false;
            cursorFromCentre = !mouseUsed;
            if (!Cursor.Enabled || mouseUsed) return;
        }
        var stick = sticks[0];
        float push = stick.Length();
        float height = World?.Screen.Height is int h and > 0 ? h : PadCursor.ReferenceHeight;
        float width = World?.Screen.Width is int w and > 0 ? w : 1280f;
        // the stick pushed, or the knife put down from the pad, hands the pointer to the pad
        if (!cursorActive && (push > StickDeadZone || cursorPressed && LastDevice == InputDeviceKind.Pad))
        {
            cursorAt = cursorFromCentre ? new Vector2(width, height) * 0.5f : pointer;
            cursorActive = true;
        }
        if (push > StickDeadZone)
        {
            float dt = World?.Time.DeltaTime ?? 0f;
            float speed = PadCursor.SpeedAt(MathF.Min(push, 1f), Cursor.FullSpeed) * (height / PadCursor.ReferenceHeight);
            cursorAt += stick / push * (speed * dt);
            cursorAt = Vector2.Clamp(cursorAt, Vector2.Zero, new Vector2(width - 1f, height - 1f));
        }
    }

    /// <summary>The keyboard and pointer as they are, suspended or not.</summary>
    public sealed class UnfilteredInput
    {
        readonly InputSystem input;
        internal UnfilteredInput(InputSystem input) { this.input = input; }

        public bool GetKey(Key key) => Known(key) && input.held[(int)key];
        public bool GetKeyDown(Key key) => Known(key) && input.pressed[(int)key];
        public bool GetKeyUp(Key key) => Known(key) && input.released[(int)key];
        public Vector2 PointerPosition => input.Pointer;
        public bool PointerHeld => input.Held;
        public bool PointerPressed => input.Pressed;
        public bool PointerReleased => input.Released;
        /// <summary>The pointer as the device reports it, without the stick's: what a recording keeps.</summary>
        public Vector2 DevicePointerPosition => input.pointer;
        public bool DevicePointerHeld => input.pointerHeld;
        public bool DevicePointerPressed => input.pointerPressed;
        public bool DevicePointerReleased => input.pointerReleased;
        /// <summary>A key, the pointer's button or a pad button went down this frame.</summary>
        public bool AnythingPressed => input.anythingPressed;
        public bool GetButton(PadButton button) => Known(button) && input.padHeld[(int)button];
        public bool GetButtonDown(PadButton button) => Known(button) && input.padPressed[(int)button];
        public bool GetButtonUp(PadButton button) => Known(button) && input.padReleased[(int)button];
        public Vector2 GetStick(PadStick stick) => input.StickOf(stick);
        /// <summary>The first key that went down this frame, if any (a Controls page waiting for the next key).</summary>
        public bool TryGetKeyPressed(out Key key)
        {
            for (int i = 0; i < KeyCount; i++)
            {
                if (!input.pressed[i]) continue;
                key = (Key)i;
                return true;
            }
            key = default;
            return false;
        }

        /// <summary>The first pad button that went down this frame, if any.</summary>
        public bool TryGetButtonPressed(out PadButton button)
        {
            for (int i = 0; i < ButtonCount; i++)
            {
                if (!input.padPressed[i]) continue;
                button = (PadButton)i;
                return true;
            }
            button = default;
            return false;
        }

        public bool GetAction(InputAction action) => input.ActionHeld(action);
        public bool GetActionDown(InputAction action) => input.ActionPressed(action);
        public bool GetActionUp(InputAction action) => input.ActionReleased(action);
    }

    // ---- the pad's shaking: the game asks, the device that plays does it ----

    /// <summary>Asks the pad to shake at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; nothing when vibration is off. The stronger of two asks in one frame wins.</summary>
    public void Vibrate(float strength, float seconds)
    {
        if (!VibrationEnabled || !(strength > 0f) || !(seconds > 0f)) return;
        if (strength < vibrationStrength) return;
        vibrationStrength = MathF.Min(strength, 1f);
        vibrationSeconds = seconds;
    }

    /// <summary>The shake asked for since the last take, if any (the device calls it once a frame).</summary>
    public bool TakeVibration(out float strength, out float seconds)
    {
        strength = vibrationStrength;
        seconds = vibrationSeconds;
        vibrationStrength = vibrationSeconds = 0f;
        return seconds > 0f;
    }

    // ---- what devices call ----

    public void KeyDown(Key key)
    {
        if (!Known(key) || held[(int)key]) return;
        held[(int)key] = true;
        pressed[(int)key] = true;
        anythingPressed = true;
        LastDevice = InputDeviceKind.Keyboard;
    }

    public void KeyUp(Key key)
    {
        if (!Known(key) || !held[(int)key]) return;
        held[(int)key] = false;
        released[(int)key] = true;
    }

    public void MovePointer(Vector2 screen) => pointer = screen;

    /// <summary>Whether the pointer is over the window: one that comes back has jumped, it hasn't moved there.</summary>
    public void SetPointerInWindow(bool inside) => PointerInWindow = inside;

    public void PointerDown()
    {
        if (pointerHeld) return;
        pointerHeld = true;
        pointerPressed = true;
        anythingPressed = true;
        LastDevice = InputDeviceKind.Keyboard;
    }

    public void PointerUp()
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        pointerReleased = true;
    }

    /// <summary>A pad is connected (or another takes its place) with <paramref name="name"/>; null when the last one goes, which lets go of all it held.</summary>
    public void SetPad(string? name)
    {
        PadConnected = name != null;
        PadName = name ?? "";
        if (name != null) return;
        for (int i = 0; i < ButtonCount; i++) PadUp((PadButton)i);
        sticks[0] = sticks[1] = Vector2.Zero;
    }

    public void PadDown(PadButton button)
    {
        if (!Known(button) || padHeld[(int)button]) return;
        padHeld[(int)button] = true;
        padPressed[(int)button] = true;
        anythingPressed = true;
        LastDevice = InputDeviceKind.Pad;
    }

    public void PadUp(PadButton button)
    {
        if (!Known(button) || !padHeld[(int)button]) return;
        padHeld[(int)button] = false;
        padReleased[(int)button] = true;
    }

    /// <summary>Where a stick is pushed now, each axis clamped to -1..1 (y down); a push past the dead zone makes the pad the last device used.</summary>
    public void MoveStick(PadStick stick, Vector2 at)
    {
        if ((uint)stick >= 2u) return;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) at = Vector2.Zero;
        at = Vector2.Clamp(at, -Vector2.One, Vector2.One);
        sticks[(int)stick] = at;
        if (at.Length() > StickDeadZone) LastDevice = InputDeviceKind.Pad;
    }
}
