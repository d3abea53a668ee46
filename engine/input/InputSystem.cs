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

    public InputSystem() { Unfiltered = new UnfilteredInput(this); }

    public IInputDevice? Device { get; set; }

    /// <summary>The devices as they are, whether or not the game is suspended.</summary>
    public UnfilteredInput Unfiltered { get; }

    /// <summary>While true the game's reads answer as if no key or button were touched, the pointer still.</summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            if (value && !Quiet) frozenPointer = pointer;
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
            if (value && !Quiet) frozenPointer = pointer;
            covered = value;
        }
    }

    // the game hears nothing while either holds
    bool Quiet => suspended || covered;

    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition => Quiet ? frozenPointer : pointer;
    public bool PointerHeld => !Quiet && pointerHeld;
    public bool PointerPressed => !Quiet && pointerPressed;
    public bool PointerReleased => !Quiet && pointerReleased;
    /// <summary>False while a mouse pointer is outside the window; a touch and a script are always in it.</summary>
    public bool PointerInWindow { get; private set; } = true;

    // a key outside the table (a cast from a number) reads as never held and is ignored when set,
    // rather than taking the frame down with an index error
    static bool Known(Key key) => (uint)key < (uint)KeyCount;

    public bool GetKey(Key key) => !Quiet && Known(key) && held[(int)key];
    public bool GetKeyDown(Key key) => !Quiet && Known(key) && pressed[(int)key];
    public bool GetKeyUp(Key key) => !Quiet && Known(key) && released[(int)key];

    protected internal override void FrameBegin()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        pointerPressed = pointerReleased = anythingPressed = false;
        Device?.Poll(this);
    }

    /// <summary>The keyboard and pointer as they are, suspended or not.</summary>
    public sealed class UnfilteredInput
    {
        readonly InputSystem input;
        internal UnfilteredInput(InputSystem input) { this.input = input; }

        public bool GetKey(Key key) => Known(key) && input.held[(int)key];
        public bool GetKeyDown(Key key) => Known(key) && input.pressed[(int)key];
        public bool GetKeyUp(Key key) => Known(key) && input.released[(int)key];
        public Vector2 PointerPosition => input.pointer;
        public bool PointerHeld => input.pointerHeld;
        public bool PointerPressed => input.pointerPressed;
        public bool PointerReleased => input.pointerReleased;
        /// <summary>A key or the pointer's button went down this frame.</summary>
        public bool AnythingPressed => input.anythingPressed;
    }

    // ---- what devices call ----

    public void KeyDown(Key key)
    {
        if (!Known(key) || held[(int)key]) return;
        held[(int)key] = true;
        pressed[(int)key] = true;
        anythingPressed = true;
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
    }

    public void PointerUp()
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        pointerReleased = true;
    }
}
