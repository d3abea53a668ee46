using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Hub;

/// <summary>
/// The open-the-shop action (a pad's north button) presses the display's shop button, as a click
/// would, whenever the button could be clicked: shown, lit for use, and no dialog over the deck.
/// </summary>
public sealed class ShopKey : Component
{
    Button? button;

    protected override void OnCreate() => button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (!button.IsLive() || !button!.Interactable || !button.Enabled || !button.Object.ActiveInHierarchy) return;
        if (World.Ui.Dialogs.AnyOpen || !World.Input.GetActionDown(InputAction.OpenShop)) return;
        button.OnClick.Invoke(Log);
    }
}
