using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// Something on a canvas that is drawn or takes the pointer. The canvas lays its tree out every pass
/// and hands each element its rectangle; elements draw in tree order, so later siblings sit on top.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>The element's rectangle in screen pixels, from the last layout.</summary>
    public PixelRect ScreenRect { get; internal set; }
    /// <summary>Pixels per canvas unit at the last layout (font sizes and offsets scale by it).</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>What text on this element still grows by, the player's text size, unless a panel it lies on grew by it already.</summary>
    public float TextScale { get; internal set; } = 1f;

    /// <summary>White, or the greyed tint of a not-interactable button this element lies on.</summary>
    public Color GreyTint { get; internal set; } = Color.White;

    /// <summary>True when the pointer over this element stops here instead of reaching what lies below.</summary>
    internal virtual bool CatchesPointer => false;

    /// <summary>Adds this element's drawing to the frame.</summary>
    internal virtual void Draw(DrawList list, UiSystem ui) { }
}
