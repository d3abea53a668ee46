namespace Deckhand.Engine.UI;

/// <summary>The user interface of a world: canvases and pointer events.</summary>
public sealed class UiSystem : EngineModule
{
    /// <summary>
    /// While true the event pass ignores the pointer: a modal overlay drawn over the canvases
    /// (a rewarded video) owns it, so the buttons underneath neither light up nor fire.
    /// </summary>
    public bool PointerBlocked { get; set; }
}
