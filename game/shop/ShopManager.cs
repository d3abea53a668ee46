using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Shop;

/// <summary>
/// Sells the hook, rod and knife upgrades. Each category is a list of tiers and a position: the
/// tier at the position is on sale, and buying it (for money, or for a rewarded video when the money
/// is short) equips its item on <see cref="PlayerStats"/> and moves the position on. Every outcome
/// is logged and raised as <see cref="PurchaseSuccessful"/> or <see cref="PurchaseFailed"/>. The keys
/// J, K and L buy the next hook, rod and knife from anywhere the shop exists. One shop per run: the
/// first one made is kept across scene loads, and the copy a later load of the hub brings removes
/// its object at once.
/// </summary>
public sealed class ShopManager : Component
{

    /// <summary>The surviving shop, or null when there is none (or it went with its world).</summary>
    public static ShopManager? Instance => World.Current?.Singletons.Get<ShopManager>();

    /// <summary>Hook tiers, from the first on sale to the last.</summary>
    public List<HookUpgrade> HookUpgrades = new();
    public List<RodUpgrade> RodUpgrades = new();
    public List<KnifeUpgrade> KnifeUpgrades = new();

    /// <summary>The hook tier on sale; also the number of hook tiers bought.</summary>
    public int currentHookUpgradeIndex;
    public int currentRodUpgradeIndex;
    public int currentKnifeUpgradeIndex;

    /// <summary>Raised after every purchase that went through, with the item bought.</summary>
    public GameEvent<Item?> PurchaseSuccessful = new();
    /// <summary>Raised after every refused purchase; the item is always absent.</summary>
    public GameEvent<Item?> PurchaseFailed = new();

    enum Category { Hook, Rod, Knife }

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(this)) return;
        // a run starts with every first tier on sale, whatever the scene set
        currentHookUpgradeIndex = currentRodUpgradeIndex = currentKnifeUpgradeIndex = 0;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetActionDown(InputAction.BuyHook)) OnHookUpgradeButtonPressed();
        if (input.GetActionDown(InputAction.BuyRod)) OnRodUpgradeButtonPressed();
        if (input.GetActionDown(InputAction.BuyKnife)) OnKnifeUpgradeButtonPressed();
    }

    // ---- buy requests: the menu's buttons and the keys

    public void OnHookUpgradeButtonPressed()
    {
        try
        {
            if (IsHookUpgradeAvailable()) { BuyHookUpgrade(GetCurrentHookUpgrade()); return; }
            PromptPurchaseFailed(null);
        }
        catch (Exception e) { RefuseAfter(e); }
    }

    public void OnRodUpgradeButtonPressed()
    {
        try
        {
            if (IsRodUpgradeAvailable()) { BuyRodUpgrade(GetCurrentRodUpgrade()); return; }
            PromptPurchaseFailed(null);
        }
        catch (Exception e) { RefuseAfter(e); }
    }

    public void OnKnifeUpgradeButtonPressed()
    {
        try
        {
            if (IsKnifeUpgradeAvailable()) { BuyKnifeUpgrade(GetCurrentKnifeUpgrade()); return; }
            PromptPurchaseFailed(null);
        }
        catch (Exception e) { RefuseAfter(e); }
    }

    // ---- purchases of a given tier (callers pass the tier on sale; a failure here is the caller's to catch)

    public void BuyHookUpgrade(HookUpgrade upgrade) => Buy(Category.Hook, upgrade.hook, upgrade.cost);

    public void BuyRodUpgrade(RodUpgrade upgrade) => Buy(Category.Rod, upgrade.rod, upgrade.cost);

    public void BuyKnifeUpgrade(KnifeUpgrade upgrade) => Buy(Category.Knife, upgrade.knife, upgrade.cost);

    void Buy(Category category, Item? item, float cost)
    {
        // a tier without its item would take the money and leave the slot empty: refuse it first
        if (item == null) throw new InvalidOperationException($"the {Noun(category)} tier on sale has no {Noun(category)}");
        var stats = RequireStats();
        if (IsFundsAvailable(cost))
        {
            stats.RemoveFunds(cost);
            Equip(stats, category, item);
            Position(category)++;
            PromptPurchaseSuccessful(item);
            return;
        }
        // the tier is the one on sale now; the position is read when the video has been watched;
        // the video says it gives the item, by name
        World.HostBridge.ShowRewardedVideo(() => GrantWatched(category, item), ShownNames.Item(item));
    }

    void GrantWatched(Category category, Item item)
    {
        try
        {
            var stats = RequireStats();
            Position(category)++;
            Equip(stats, category, item);
            PromptPurchaseSuccessful(item);
        }
        catch (Exception e) { RefuseAfter(e); }
    }

    static void Equip(PlayerStats stats, Category category, Item item)
    {
        switch (category)
        {
            case Category.Hook: stats.EquipHookUpgrade((HookItem)item); break;
            case Category.Rod: stats.EquipRodUpgrade((RodItem)item); break;
            default: stats.EquipKnifeUpgrade((Knife)item); break;
        }
    }

    ref int Position(Category category)
    {
        if (category == Category.Hook) return ref currentHookUpgradeIndex;
        if (category == Category.Rod) return ref currentRodUpgradeIndex;
        return ref currentKnifeUpgradeIndex;
    }

    static string Noun(Category category) => category switch
    {
        Category.Hook => "hook",
        Category.Rod => "rod",
        _ => "knife",
    };

    static PlayerStats RequireStats() =>
        PlayerStats.Instance ?? throw new InvalidOperationException("there are no player stats to take the money from and equip");

    void RefuseAfter(Exception e)
    {
        Log.Warning($"A purchase went wrong and is refused: {e.GetType().Name}: {e.Message}");
        try { PromptPurchaseFailed(null); }
        catch (Exception again) { Log.Error($"The refused purchase could not be reported: {again.GetType().Name}: {again.Message}"); }
    }

    // ---- the tier on sale and how far each category has come

    /// <summary>A copy of the hook tier on sale; only valid while <see cref="IsHookUpgradeAvailable"/>.</summary>
    public HookUpgrade GetCurrentHookUpgrade() => HookUpgrades[currentHookUpgradeIndex];

    public RodUpgrade GetCurrentRodUpgrade() => RodUpgrades[currentRodUpgradeIndex];

    public KnifeUpgrade GetCurrentKnifeUpgrade() => KnifeUpgrades[currentKnifeUpgradeIndex];

    public bool IsHookUpgradeAvailable() => currentHookUpgradeIndex < Count(HookUpgrades);

    public bool IsRodUpgradeAvailable() => currentRodUpgradeIndex < Count(RodUpgrades);

    public bool IsKnifeUpgradeAvailable() => currentKnifeUpgradeIndex < Count(KnifeUpgrades);

    public bool IsHookMaxUpgraded() => currentHookUpgradeIndex >= Count(HookUpgrades);

    public bool IsRodMaxUpgraded() => currentRodUpgradeIndex >= Count(RodUpgrades);

    public bool IsKnifeMaxUpgraded() => currentKnifeUpgradeIndex >= Count(KnifeUpgrades);

    /// <summary>Tiers bought over tiers in the list, 0 to 1; a category with no tiers counts as complete.</summary>
    public float GetHookUpgradeProgress() => Progress(currentHookUpgradeIndex, Count(HookUpgrades));

    public float GetRodUpgradeProgress() => Progress(currentRodUpgradeIndex, Count(RodUpgrades));

    public float GetKnifeUpgradeProgress() => Progress(currentKnifeUpgradeIndex, Count(KnifeUpgrades));

    // a list the content left out sells nothing rather than failing every reader
    static int Count<T>(List<T>? list) => list?.Count ?? 0;

    static float Progress(int position, int count) =>
        count == 0 ? 1f : Math.Clamp((float)position / (float)count, 0f, 1f);

    public bool IsFundsAvailable(float cost) => cost <= RequireStats().Money;

    // ---- outcomes

    public void PromptPurchaseSuccessful(Item? purchasedItem) =>
        Prompt("Purchase {0}Successful! | Player Balance: ${1}", purchasedItem, PurchaseSuccessful);

    public void PromptPurchaseFailed(Item? purchasedItem) =>
        Prompt("Purchase {0}Failed! | Player Balance: ${1}", purchasedItem, PurchaseFailed);

    void Prompt(string format, Item? item, GameEvent<Item?> outcome)
    {
        string itemPart = item != null ? "of " + item + " " : "";
        // with no stats left there is no balance to show: it reads as nothing rather than failing the report
        float balance = PlayerStats.Instance?.Money ?? 0f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, format, itemPart, balance.ToString(CultureInfo.InvariantCulture)));
        outcome.Invoke(item, Log);
    }
}
