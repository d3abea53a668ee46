using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Game.Hub;

/// <summary>
/// The hub's heads-up display. Its own object is the panel it shows and hides. Every frame while it
/// is shown it writes the money and the two fish counters (red when a list is full); it opens the
/// shop, quits, grants the coin and double-capacity bonuses for rewarded videos, and the hook
/// launcher switches it between its walking and fishing looks.
/// </summary>
public sealed class InGameButton : Component
{
    public const int StartedState = 1;
    public const int ShopOpenedState = 4;
    /// <summary>The text key of what the double-capacity video gives (the video says it before it plays).</summary>
    public const string DoubleRewardKey = "video.reward.double";

    static readonly Color FullColor = new(1f, 0f, 0f, 1f);
    static readonly Color RoomColor = new(0f, 0f, 0f, 1f);

    public Button? addCoinsBtn;
    public Button? shopButton;
    public Button? exitButton;
    public Button? doubleReward;
    public Label? moneyText;
    public Label? fishText;
    public Label? scaledText;
    public SceneObject? instructions;
    public ShopMenu? shopMenu;
    public PlayerInventory? playerInventory;
    public PlayerStats? playerStats;

    // what the labels show now, so an unchanged frame builds no strings
    float shownMoney;
    bool moneyShown;
    int shownUnscaled = -1, shownScaled = -1, shownCapacity = -1;

    protected override void OnStart()
    {
        World.HostBridge.ReportGameState(StartedState);
        DisableUI();
        playerInventory = World.FindObjectOfType<PlayerInventory>();
        playerStats = World.FindObjectOfType<PlayerStats>();
        SetInstructionsShown(false);
        ReportMissingParts();
        addCoinsBtn?.OnClick.AddListener(RequestCoins);
        doubleReward?.OnClick.AddListener(RequestDoubleCapacity);
    }

    protected override void OnFrame() => UpdateCounters();

    // ---- the looks, driven by the start screen, the hook launcher and the shop menu

    /// <summary>The fishing look, every frame while the hook is out: no shop, the way out still open, the instructions shown.</summary>
    public void DisbaleFishingButton()
    {
        Object.SetActive(true);
        SetInteractable(shopButton, false);
        HideShopMenu();
        SetInteractable(exitButton, true);
        SetInstructionsShown(true);
    }

    /// <summary>Back to walking once the hook has stopped fishing.</summary>
    public void EnableFishingButton()
    {
        if (shopButton != null) shopButton.Enabled = true;
        EnableMenu();
        SetInstructionsShown(false);
    }

    /// <summary>The walking look: the display and its buttons, and the on-screen controls.</summary>
    public void EnableMenu()
    {
        Object.SetActive(true);
        SetInteractable(shopButton, true);
        SetInteractable(exitButton, true);
        // at once, so the frame that shows the display doesn't draw the counters it had when hidden
        UpdateCounters();
        var controls = InputController.Instance;
        if (controls != null) controls.OpenCharPane();
        else Log.Warning("The heads-up display finds no on-screen controls to show");
    }

    /// <summary>The shop button: the shop's screen replaces the display and the controls.</summary>
    public void OnShopButtonPress()
    {
        SetInteractable(exitButton, false);
        OpenShopMenu();
        DisableUI();
        World.HostBridge.ReportGameState(ShopOpenedState);
    }

    /// <summary>
    /// The exit button: asks in the game's quit dialog first (a run keeps nothing), whose Quit ends
    /// the game; in a world without that dialog it ends the game at once.
    /// </summary>
    public void OnExitButtonPress()
    {
        var confirmation = QuitConfirmation.Instance;
        if (confirmation != null) confirmation.Ask();
        else World.Quit();
    }

    void DisableUI()
    {
        SetInteractable(shopButton, false);
        SetInteractable(exitButton, false);
        Object.SetActive(false);
        var controls = InputController.Instance;
        if (controls != null) controls.CloseCharPane();
        else Log.Warning("The heads-up display finds no on-screen controls to hide");
    }


    void OpenShopMenu()
    {
        if (shopMenu.IsLive()) shopMenu.EnableMenu();
        else Log.Error($"The heads-up display on \"{Name}\" has no shop menu to open");
    }

    void HideShopMenu()
    {
        // called every frame while fishing: a missing menu was reported at start
        if (!shopMenu.IsLive()) return;
        bool wasOpen = shopMenu.Object.ActiveSelf;
        shopMenu.DisableUI();
        // a cast that began under the open shop closes it: the controls it hid come back for the cast
        if (wasOpen && InputController.Instance is { } controls) controls.OpenCharPane();
    }

    // ---- the two bonuses

    void RequestCoins() => World.HostBridge.ShowRewardedVideo(GrantCoins, ShopMenu.CoinRewardKey);

    void GrantCoins()
    {
        var stats = PlayerStats.Instance;
        if (stats == null)
        {
            Log.Warning("The coin video was watched, but there are no player stats to add the coins to");
            return;
        }
        // the same bonus as the shop's own coin button
        stats.AddFunds(ShopMenu.CoinReward);
        World.HostBridge.ShowTip(ShopMenu.CoinTip);
    }

    void RequestDoubleCapacity() => World.HostBridge.ShowRewardedVideo(GrantDoubleCapacity, DoubleRewardKey);

    void GrantDoubleCapacity()
    {
        var inventory = playerInventory;
        if (!inventory.IsLive())
        {
            Log.Warning("The double-capacity video was watched, but there is no player inventory to enlarge");
            return;
        }
        inventory.maxFishInInventory = Doubled(inventory.maxFishInInventory);
        inventory.maxFishMeatInventory = Doubled(inventory.maxFishMeatInventory);
    }

    // a long run of videos stops at the largest capacity instead of wrapping round to a negative one
    static int Doubled(int capacity) => capacity > int.MaxValue / 2 ? int.MaxValue : capacity * 2;

    // ---- the counters

    void UpdateCounters()
    {
        // a missing inventory or stats object was reported at start; the counters then stay as they are
        var inventory = playerInventory;
        if (inventory.IsLive())
        {
            int unscaled = inventory.unscaledFish.Count, scaled = inventory.scaledFish.Count;
            int capacity = inventory.maxFishInInventory;
            if (unscaled != shownUnscaled || capacity != shownCapacity) ShowCount(fishText, unscaled, capacity);
            if (scaled != shownScaled || capacity != shownCapacity) ShowCount(scaledText, scaled, capacity);
            shownUnscaled = unscaled;
            shownScaled = scaled;
            shownCapacity = capacity;
        }

        var stats = playerStats;
        if (!stats.IsLive()) return;
        float money = stats.Money;
        // compared by bits: NaN never equals itself, and -0 and 0 print differently
        if (moneyShown && BitConverter.SingleToInt32Bits(money) == BitConverter.SingleToInt32Bits(shownMoney)) return;
        shownMoney = money;
        moneyShown = true;
        if (moneyText != null) moneyText.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    static void ShowCount(Label? label, int count, int capacity)
    {
        if (label == null) return;
        label.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
        label.Color = count == capacity ? FullColor : RoomColor;
    }

    // ---- helpers

    static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    void SetInstructionsShown(bool shown)
    {
        if (instructions.IsLive()) instructions.SetActive(shown);
    }

    // the hub scene wires every part; one left out is named once here instead of failing mid-frame
    void ReportMissingParts()
    {
        Missing(addCoinsBtn, nameof(addCoinsBtn));
        Missing(shopButton, nameof(shopButton));
        Missing(exitButton, nameof(exitButton));
        Missing(doubleReward, nameof(doubleReward));
        Missing(moneyText, nameof(moneyText));
        Missing(fishText, nameof(fishText));
        Missing(scaledText, nameof(scaledText));
        Missing(instructions, nameof(instructions));
        Missing(shopMenu, nameof(shopMenu));
        Missing(playerInventory, "player inventory");
        Missing(playerStats, "player stats");
    }

    void Missing(object? part, string what)
    {
        if (part == null) Log.Error($"The heads-up display on \"{Name}\" has no {what}");
    }
}
