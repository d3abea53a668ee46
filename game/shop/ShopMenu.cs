using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Shop;

/// <summary>
/// The shop's screen: a knife, a rod and a hook panel (title, price, picture, progress and a buy
/// button each), the balance, a button that grants 300 coins for a rewarded video, and the exit back
/// to the heads-up display. It sits on the menu's own object, which is switched on to open it and
/// off to close it. It keeps nothing of its own: every refresh reads the shop and the player's stats.
/// </summary>
public sealed class ShopMenu : Component
{
    public const float CoinReward = 300f;
    public const string CoinTip = "获得 300 金币!";
    /// <summary>The text key of what the coin video gives (the video says it before it plays).</summary>
    public const string CoinRewardKey = "video.reward.coins";

    public Button? addCoinsBtn;

    // Panel UI
    public Button? exitButton;
    public InGameButton? InGameButton;
    public Label? BalanceText;

    // Knife Upgrade UI
    public Label? knifeUpgradeTitleText;
    public Label? knifeUpgradeCostText;
    public UiImage? knifeUpgradeImage;
    public Slider? knifeUpgradeProgressBar;
    public Button? knifeUpgradeButton;

    // Rod Upgrade UI
    public Label? rodUpgradeTitleText;
    public Label? rodUpgradeCostText;
    public UiImage? rodUpgradeImage;
    public Slider? rodUpgradeProgressBar;
    public Button? rodUpgradeButton;

    // Hook Upgrade UI
    public Label? hookUpgradeTitleText;
    public Label? hookUpgradeCostText;
    public UiImage? hookUpgradeImage;
    public Slider? hookUpgradeProgressBar;
    public Button? hookUpgradeButton;

    // made once, so that subscribing and unsubscribing add and remove the same listeners
    Action<Item?>? successListener, failureListener;
    ShopManager? subscribedTo;
    bool warned;

    protected override void OnStart()
    {
        RefreshAll();
        addCoinsBtn?.OnClick.AddListener(() => World.HostBridge.ShowRewardedVideo(GrantCoins, CoinRewardKey));
    }

    void GrantCoins()
    {
        var stats = PlayerStats.Instance;
        if (stats == null)
        {
            Log.Warning("The coin video was watched, but there are no player stats to add the coins to");
            return;
        }
        stats.AddFunds(CoinReward);
        World.HostBridge.ShowTip(CoinTip);
        RefreshAll();
    }

    protected override void OnEnable()
    {
        RefreshAll();
        subscribeToEvents();
    }

    protected override void OnDisable() => unsubscribeToEvents();

    protected override void OnDestruction() => unsubscribeToEvents();

    // ---- opening and closing

    public void EnableMenu()
    {
        Object.SetActive(true);
        EnableButtons();
    }

    public void DisableUI()
    {
        if (exitButton != null) exitButton.Interactable = false;
        Object.SetActive(false);
    }

    public void EnableButtons()
    {
        if (exitButton != null) exitButton.Interactable = true;
    }

    public void OnExitButtonPressed()
    {
        DisableUI();
        if (InGameButton.IsLive()) InGameButton.EnableMenu();
        else Log.Warning("The shop closed with no heads-up display to go back to");
    }

    // ---- buy buttons: the shop buys, then the panel shows what it did

    public void OnKnifeUpgradeButtonPressed()
    {
        Shop()?.OnKnifeUpgradeButtonPressed();
        UpdateKnifeUpgradeDisplay();
    }

    public void OnRodUpgradeButtonPressed()
    {
        Shop()?.OnRodUpgradeButtonPressed();
        UpdateRodUpgradeDisplay();
    }

    public void OnHookUpgradeButtonPressed()
    {
        Shop()?.OnHookUpgradeButtonPressed();
        UpdateHookUpgradeDisplay();
    }

    // ---- the shop's events: heard, nothing more to do (each buy button refreshes its own panel)

    public void subscribeToEvents()
    {
        var shop = ShopManager.Instance;
        if (shop == null || shop == subscribedTo) return;
        unsubscribeToEvents();
        successListener ??= OnShopPurchaseSuccessful;
        failureListener ??= OnShopPurchaseFailed;
        shop.PurchaseSuccessful.AddListener(successListener);
        shop.PurchaseFailed.AddListener(failureListener);
        subscribedTo = shop;
    }

    public void unsubscribeToEvents()
    {
        if (subscribedTo == null) return;
        subscribedTo.PurchaseSuccessful.RemoveListener(successListener!);
        subscribedTo.PurchaseFailed.RemoveListener(failureListener!);
        subscribedTo = null;
    }

    public void OnShopPurchaseSuccessful(Item? item) { }

    public void OnShopPurchaseFailed(Item? item) { }

    // ---- panel refreshes

    void RefreshAll()
    {
        UpdateKnifeUpgradeDisplay();
        UpdateRodUpgradeDisplay();
        UpdateHookUpgradeDisplay();
    }

    public void UpdateKnifeUpgradeDisplay()
    {
        if (!Ready(out var shop, out var stats)) return;
        UpdateKnifeUpgradeButtonVisibility();
        bool max = shop.IsKnifeMaxUpgraded();
        ShowProgressAndPrice(knifeUpgradeProgressBar, knifeUpgradeCostText, shop.GetKnifeUpgradeProgress(), max,
            max ? 0f : shop.GetCurrentKnifeUpgrade().cost);
        ShowItem(knifeUpgradeTitleText, knifeUpgradeImage, stats.currentKnife);
        if (max)
        {
            var tiers = shop.KnifeUpgrades;
            if (tiers != null && tiers.Count > 0) Log.Info(tiers[tiers.Count - 1].knife?.name ?? "");
        }
        ShowBalance(stats);
    }

    public void UpdateRodUpgradeDisplay()
    {
        if (!Ready(out var shop, out var stats)) return;
        UpdateRodUpgradeButtonVisibility();
        bool max = shop.IsRodMaxUpgraded();
        ShowProgressAndPrice(rodUpgradeProgressBar, rodUpgradeCostText, shop.GetRodUpgradeProgress(), max,
            max ? 0f : shop.GetCurrentRodUpgrade().cost);
        // the rod on sale; once all are bought, the last one (a list with none has nothing to show)
        RodItem? rod = null;
        var tiers = shop.RodUpgrades;
        if (!max) rod = shop.GetCurrentRodUpgrade().rod;
        else if (tiers != null && tiers.Count > 0) rod = tiers[tiers.Count - 1].rod;
        ShowItem(rodUpgradeTitleText, rodUpgradeImage, rod);
        ShowBalance(stats);
    }

    public void UpdateHookUpgradeDisplay()
    {
        if (!Ready(out var shop, out var stats)) return;
        UpdateHookUpgradeButtonVisibility();
        bool max = shop.IsHookMaxUpgraded();
        ShowProgressAndPrice(hookUpgradeProgressBar, hookUpgradeCostText, shop.GetHookUpgradeProgress(), max,
            max ? 0f : shop.GetCurrentHookUpgrade().cost);
        ShowItem(hookUpgradeTitleText, hookUpgradeImage, stats.currentHook);
        ShowBalance(stats);
    }

    public void UpdateKnifeUpgradeButtonVisibility()
    {
        var shop = Shop();
        if (shop != null && !shop.IsKnifeUpgradeAvailable()) MakeUnbuyable(knifeUpgradeButton);
    }

    public void UpdateRodUpgradeButtonVisibility()
    {
        var shop = Shop();
        if (shop != null && !shop.IsRodUpgradeAvailable()) MakeUnbuyable(rodUpgradeButton);
    }

    public void UpdateHookUpgradeButtonVisibility()
    {
        var shop = Shop();
        if (shop != null && !shop.IsHookUpgradeAvailable()) MakeUnbuyable(hookUpgradeButton);
    }

    // a sold-out category stays sold out: nothing here makes a buy button interactable again
    static void MakeUnbuyable(Button? button)
    {
        if (button != null) button.Interactable = false;
    }

    static void ShowProgressAndPrice(Slider? bar, Label? price, float progress, bool max, float cost)
    {
        if (bar != null) bar.Value = progress;
        if (price != null) price.Text = max ? "" : Dollars(cost);
    }

    static void ShowItem(Label? title, UiImage? picture, Item? item)
    {
        if (title != null) title.Text = ShownNames.Item(item);
        if (picture != null) picture.Sprite = item?.DisplayImage;
    }

    void ShowBalance(PlayerStats stats)
    {
        if (BalanceText != null) BalanceText.Text = Dollars(stats.Money);
    }

    static string Dollars(float amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);

    ShopManager? Shop()
    {
        var shop = ShopManager.Instance;
        if (shop == null) WarnOnce("The shop menu finds no shop: its panels stay as they are and its buttons buy nothing");
        return shop;
    }

    bool Ready(out ShopManager shop, out PlayerStats stats)
    {
        shop = Shop()!;
        stats = PlayerStats.Instance!;
        if (stats == null) WarnOnce("The shop menu finds no player stats: its panels stay as they are");
        return shop != null && stats != null;
    }

    void WarnOnce(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning(message);
    }
}
