namespace Deckhand.Engine.UI;

/// <summary>The user interface of a world: canvases and pointer events.</summary>
public sealed class UiSystem : EngineModule
{
}
