using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.UI;

/// <summary>
/// Turns the devices into the focus's commands through the actions: the menu's directions move it
/// (the arrow keys, the d-pad, the left stick), confirm clicks (Enter or Space, the pad's south), and
/// a mouse that moves or presses hides it again. Going back a step (Esc, the pad's east) is read
/// for the dialogs by the interface's event pass.
/// </summary>
public sealed class FocusKeys
{
    /// <summary>A pointer has to travel this far (pixels) in one frame to count as the mouse being used.</summary>
    public const float PointerSlack = 2f;

    static readonly InputAction[] DeckActions = [InputAction.WalkLeft, InputAction.WalkRight, InputAction.Use, InputAction.TurnHookLeft, InputAction.TurnHookRight];
    static readonly InputAction[] MenuActions = [InputAction.MenuUp, InputAction.MenuDown, InputAction.MenuLeft, InputAction.MenuRight, InputAction.Confirm, InputAction.Back];

    Vector2 lastPointer;
    bool seenPointer;

    public FocusCommands Read(InputSystem input)
    {
        var raw = input.Unfiltered;
        // while the stick moves a pointer (the knife's scene) it is that pointer's, not the menus': the d-pad and the keys still move the focus
        bool stickPoints = input.Cursor.Enabled;
        var c = new FocusCommands
        {
            Up = Pressed(input, InputAction.MenuUp, stickPoints),
            Down = Pressed(input, InputAction.MenuDown, stickPoints),
            Left = Pressed(input, InputAction.MenuLeft, stickPoints),
            Right = Pressed(input, InputAction.MenuRight, stickPoints),
            // Alt+Enter is the full screen's
            Confirm = raw.GetActionDown(InputAction.Confirm) && !raw.GetKey(Key.Alt),
            DeckUsed = DeckKeyPressed(input),
        };
        var pointer = raw.PointerPosition;
        bool moved = seenPointer && Vector2.DistanceSquared(pointer, lastPointer) > PointerSlack * PointerSlack;
        lastPointer = pointer;
        seenPointer = true;
        c.PointerUsed = moved || raw.PointerPressed;
        return c;
    }

    static bool Pressed(InputSystem input, InputAction action, bool withoutStick)
    {
        var raw = input.Unfiltered;
        if (!withoutStick) return raw.GetActionDown(action);
        var bindings = input.Bindings;
        foreach (var key in bindings.Keys(action)) if (raw.GetKeyDown(key)) return true;
        foreach (var button in bindings.Buttons(action)) if (raw.GetButtonDown(button)) return true;
        return false;
    }

    // a walking or using key went down that no menu action shares (the pad's d-pad walks and moves in menus alike, so it never counts)
    static bool DeckKeyPressed(InputSystem input)
    {
        var bindings = input.Bindings;
        var raw = input.Unfiltered;
        foreach (var action in DeckActions)
            foreach (var key in bindings.Keys(action))
                if (raw.GetKeyDown(key) && !MenuKey(bindings, key)) return true;
        return false;
    }

    static bool MenuKey(InputBindings bindings, Key key)
    {
        foreach (var action in MenuActions)
            foreach (var k in bindings.Keys(action))
                if (k == key) return true;
        return false;
    }
}
