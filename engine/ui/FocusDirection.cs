namespace Deckhand.Engine.UI;

/// <summary>A way the focus can move across a screen, as the d-pad or the arrow keys point.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
