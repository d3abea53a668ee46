namespace Deckhand.Engine.Render;

/// <summary>
/// Something drawn in the world. Renderers draw in sorting order, then by depth (larger z is
/// farther, so drawn first), then in creation order.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Adds this renderer's drawing, in screen pixels through <paramref name="camera"/>.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);
}
