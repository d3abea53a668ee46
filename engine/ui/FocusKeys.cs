using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.UI;

/// <summary>
/// Turns the devices into the focus's commands: the arrow keys move it, Enter confirms, and a mouse
/// that moves or presses hides it again. Esc is not read here: the dialogs already answer it.
/// </summary>
public sealed class FocusKeys
{
    /// <summary>A pointer has to travel this far (pixels) in one frame to count as the mouse being used.</summary>
    public const float PointerSlack = 2f;

    Vector2 lastPointer;
    bool seenPointer;

    public FocusCommands Read(InputSystem.UnfilteredInput input)
    {
        var c = new FocusCommands
        {
            Up = input.GetKeyDown(Key.Up),
            Down = input.GetKeyDown(Key.Down),
            Left = input.GetKeyDown(Key.Left),
            Right = input.GetKeyDown(Key.Right),
            // Alt+Enter is the full screen's
            Confirm = input.GetKeyDown(Key.Enter) && !input.GetKey(Key.Alt),
        };
        var pointer = input.PointerPosition;
        bool moved = seenPointer && Vector2.DistanceSquared(pointer, lastPointer) > PointerSlack * PointerSlack;
        lastPointer = pointer;
        seenPointer = true;
        c.PointerUsed = moved || input.PointerPressed;
        return c;
    }
}
