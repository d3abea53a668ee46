namespace Deckhand.Engine.UI;

/// <summary>
/// What the player asked of the focus this frame: a move, a confirm, a back, or that the mouse (or
/// a touch) was used, which hides the focus. Filled once a frame by <see cref="FocusKeys"/>.
/// </summary>
public struct FocusCommands
{
    public bool Up, Down, Left, Right;
    public bool Confirm, Back;
    public bool PointerUsed;

    public readonly bool AnyMove => Up || Down || Left || Right;

    /// <summary>The one direction asked for (the first of up, down, left, right), when any.</summary>
    public readonly bool TryDirection(out FocusDirection direction)
    {
        direction = Up ? FocusDirection.Up : Down ? FocusDirection.Down : Left ? FocusDirection.Left : FocusDirection.Right;
        return AnyMove;
    }
}
