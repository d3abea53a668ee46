using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// Shows <see cref="tip"/> while the pointer rests on its button (and the button can be pressed),
/// so a button whose picture alone doesn't say what it gives can say it in words.
/// </summary>
public sealed class Tooltip : Component
{
    public Button? button;
    public SceneObject? tip;

    protected override void OnStart() => tip?.SetActive(false);

    protected override void OnLateFrame()
    {
        if (!tip.IsLive()) return;
        bool hovered = button.IsLive() && button.Interactable && button.Object.ActiveInHierarchy && World.Ui.HoveredObject == button.Object;
        if (tip.ActiveSelf != hovered) tip.SetActive(hovered);
    }
}
