using Deckhand.Engine;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Shop;

/// <summary>
/// Refreshes the open shop menu's three panels after every purchase the shop makes, so what the
/// keys buy and a video watched after its request show at once, not only at the next opening. It
/// listens only while the menu is open, and lets go of the shop (which outlives the hub) when the
/// menu closes or goes with its scene.
/// </summary>
public sealed class PanelsFollowPurchases : Component
{
    ShopMenu? menu;
    ShopManager? heard;
    Action<Item?>? listener;

    protected override void OnEnable()
    {
        menu ??= GetComponent<ShopMenu>();
        heard = ShopManager.Instance;
        if (menu == null || heard == null) return;
        listener ??= Refresh;
        heard.PurchaseSuccessful.AddListener(listener);
    }

    protected override void OnDisable() => LetGo();

    protected override void OnDestruction() => LetGo();

    void LetGo()
    {
        if (heard != null && listener != null) heard.PurchaseSuccessful.RemoveListener(listener);
        heard = null;
    }

    void Refresh(Item? bought)
    {
        if (!menu.IsLive()) return;
        menu.UpdateKnifeUpgradeDisplay();
        menu.UpdateRodUpgradeDisplay();
        menu.UpdateHookUpgradeDisplay();
    }
}
