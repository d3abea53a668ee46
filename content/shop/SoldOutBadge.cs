using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Shop;

/// <summary>
/// Shows its own object (a "sold out" note over a buy button) once the button can no longer be
/// pressed, and hides what only a price needs (the coin beside it). It only follows the button; the
/// shop menu decides when a category is sold out.
/// </summary>
public sealed class SoldOutBadge : Component
{
    public Button? button;
    /// <summary>Shown while the button can be pressed, hidden with the price.</summary>
    public SceneObject? priceMark;
    /// <summary>The note, a child of this object, shown once sold out.</summary>
    public SceneObject? note;

    protected override void OnEnable() => Follow();

    protected override void OnLateFrame() => Follow();

    void Follow()
    {
        if (!button.IsLive()) return;
        bool soldOut = !button.Interactable;
        if (note != null && note.ActiveSelf != soldOut) note.SetActive(soldOut);
        if (priceMark != null && priceMark.ActiveSelf == soldOut) priceMark.SetActive(!soldOut);
    }
}
