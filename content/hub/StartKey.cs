using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Hub;

/// <summary>
/// Confirm (Enter or Space, or the pad's south) presses the start button, as a click would, so a player at the keyboard can start
/// without reaching for the mouse (while the focus ring shows, Enter clicks what it is on instead). It sits on the start screen, which hides itself once the game has
/// started: from then on the keys do nothing here.
/// </summary>
public sealed class StartKey : Component
{
    public Button? button;

    protected override void OnFrame()
    {
        if (!button.IsLive() || !button.Interactable || !button.Object.ActiveInHierarchy) return;
        // with the focus shown, Enter is the focus's: it clicks whatever the ring is on
        if (World.Ui.Focus.Shown) return;
        var input = World.Input;
        if (input.GetActionDown(InputAction.Confirm)) button.OnClick.Invoke(Log);
    }
}
