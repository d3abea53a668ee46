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
/// The keyboard and pointer as this frame sees them: held, pressed this frame, released this frame.
/// A press and release within one frame count as both pressed and released that frame.
/// </summary>
public sealed class InputSystem : EngineModule
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];

    public IInputDevice? Device { get; set; }

    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>False while a mouse pointer is outside the window; a touch and a script are always in it.</summary>
    public bool PointerInWindow { get; private set; } = true;

    // a key outside the table (a cast from a number) reads as never held and is ignored when set,
    // rather than taking the frame down with an index error
    static bool Known(Key key) => (uint)key < (uint)KeyCount;

    public bool GetKey(Key key) => Known(key) && held[(int)key];
    public bool GetKeyDown(Key key) => Known(key) && pressed[(int)key];
    public bool GetKeyUp(Key key) => Known(key) && released[(int)key];

    protected internal override void FrameBegin()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        PointerPressed = PointerReleased = false;
        Device?.Poll(this);
    }

    // ---- what devices call ----

    public void KeyDown(Key key)
    {
        if (!Known(key) || held[(int)key]) return;
        held[(int)key] = true;
        pressed[(int)key] = true;
    }

    public void KeyUp(Key key)
    {
        if (!Known(key) || !held[(int)key]) return;
        held[(int)key] = false;
        released[(int)key] = true;
    }

    public void MovePointer(Vector2 screen) => PointerPosition = screen;

    /// <summary>Whether the pointer is over the window: one that comes back has jumped, it hasn't moved there.</summary>
    public void SetPointerInWindow(bool inside) => PointerInWindow = inside;

    public void PointerDown()
    {
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerUp()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }
}
