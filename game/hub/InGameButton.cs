using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Shop;

namespace Deckhand.Game.Hub;

/// <summary>
/// The heads-up display; its own object is the panel it shows and hides. For now it holds what the
/// shop menu needs of it: the shop and exit buttons, the menu itself, and showing the display again
/// with the on-screen controls when the menu closes.
/// </summary>
public sealed class InGameButton : Component
{
    public Button? shopButton;
    public Button? exitButton;
    public ShopMenu? shopMenu;

    /// <summary>Shows the display with its shop and exit buttons ready, and the on-screen controls.</summary>
    public void EnableMenu()
    {
        Object.SetActive(true);
        if (shopButton != null) shopButton.Interactable = true;
        if (exitButton != null) exitButton.Interactable = true;
        var controls = InputController.Instance;
        if (controls != null) controls.OpenCharPane();
        else Log.Warning("The heads-up display finds no on-screen controls to show");
    }
}
