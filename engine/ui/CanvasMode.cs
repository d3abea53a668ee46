namespace Deckhand.Engine.UI;

public enum CanvasMode
{
    /// <summary>Over the whole window, scaled from the reference size.</summary>
    Screen,
    /// <summary>A panel placed in the world (at its object, or at what it follows) and seen through the main camera.</summary>
    World,
}
