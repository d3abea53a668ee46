namespace Deckhand.Engine.UI;

/// <summary>
/// What the player asked of the focus this frame: a move, a confirm, that the mouse (or a touch) was
/// used, which hides it, or that the deck's own keys were, which gives the deck back. Filled once a
/// frame by <see cref="FocusKeys"/>; going back a step is the dialogs' (see <see cref="DialogStack"/>).
/// </summary>
public struct FocusCommands
{
    public bool Up, Down, Left, Right;
    public bool Confirm;
    public bool PointerUsed;
    /// <summary>A key of the deck's (walking, using) that no menu shares was pressed: the player went back to playing.</summary>
    public bool DeckUsed;

    public readonly bool AnyMove => Up || Down || Left || Right;

    /// <summary>The one direction asked for (the first of up, down, left, right), when any.</summary>
    public readonly bool TryDirection(out FocusDirection direction)
    {
        direction = Up ? FocusDirection.Up : Down ? FocusDirection.Down : Left ? FocusDirection.Left : FocusDirection.Right;
        return AnyMove;
    }
}
