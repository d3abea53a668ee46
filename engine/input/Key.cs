namespace Deckhand.Engine.Input;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    A, D, E, J, K, L, M, R, W, S,
    Space, Up, Down, Left, Right, Escape, Enter,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Either Alt key.</summary>
    Alt,
    PrintScreen,
}
