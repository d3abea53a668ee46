namespace Deckhand.Engine.UI;

/// <summary>What the pointer did to an element.</summary>
public enum PointerEventKind
{
    /// <summary>Pressed over it.</summary>
    Down,
    /// <summary>Released over it after being pressed over it.</summary>
    Up,
    /// <summary>Came over it.</summary>
    Enter,
    /// <summary>Left it (also while held: a finger sliding off a button).</summary>
    Exit,
    /// <summary>Pressed and released over it.</summary>
    Click,
    /// <summary>Held after a press on it: every frame until the release (a slider follows the pointer).</summary>
    Drag,
}
