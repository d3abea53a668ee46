using System.Globalization;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Shop;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Shop;

/// <summary>
/// What a shop card shows beside the menu's own title and picture, so that every card reads the
/// same way: in hand, then the next tier. The menu names the rod on sale on the rod card and what
/// is in hand on the others; this fills the other row (the rod in hand, or the next hook or knife,
/// its name and picture), the next tier's caption ("Next tier", or "The best there is" once all are
/// bought, when the row shows the last tier), and what the next tier improves, from the number in
/// hand to its own. On the buy button, when the money is short, it says that pressing it plays a
/// video instead of taking coins. It reads the shop and the player's stats, and writes only when
/// what it shows has changed.
/// </summary>
public sealed class CardDetails : Component
{
    public enum Kind { Hook, Rod, Knife }

    public const string NextKey = "shop.next", BestKey = "shop.best", VideoKey = "shop.video";
    public const string DamageKey = "shop.stat.damage", DepthKey = "shop.stat.depth", SpeedKey = "shop.stat.speed",
        SwipeKey = "shop.stat.swipe", SecondsKey = "shop.unit.seconds";
    const string Better = "#2E8B3E";

    public Kind kind;
    /// <summary>Over the next tier's row: "Next tier", or "The best there is" once all are bought.</summary>
    public Label? nextCaption;
    /// <summary>The row the menu's title doesn't fill: on the rod card what is in hand, on the others the next tier.</summary>
    public Label? otherName;
    public UiImage? otherPicture;
    public Label? firstStat;
    public Label? secondStat;
    /// <summary>The price's coin, shown while the money covers the price.</summary>
    public SceneObject? coin;
    /// <summary>The video badge and its note, shown instead while the money is short.</summary>
    public SceneObject? video;
    public SceneObject? videoNote;
    /// <summary>The card's price: it moves up to make room for the note.</summary>
    public UiRect? price;

    int shownIndex = -1;
    float shownMoney = float.NaN;
    Item? shownEquipped;
    string? shownLanguage;

    /// <summary>True while the buy button says it plays a video.</summary>
    public bool OffersVideo => video != null && video.ActiveSelf;

    // at once when the shop opens, so its first frame already shows it
    protected override void OnEnable()
    {
        shownIndex = -1;
        Refresh();
    }

    protected override void OnLateFrame()
    {
        Refresh();
        PlacePrice();
    }

    bool shortOfMoney;

    /// <summary>The price's box: up out of the note's way while the money is short; roomier on the taller button of large text.</summary>
    void PlacePrice()
    {
        if (price == null) return;
        bool large = World.Ui.TextScale > 1f;
        // its box ends where the note's begins, so a larger text size never sets the two over each other
        var (y, height) = (shortOfMoney, large) switch
        {
            (true, false) => (-12f, 40f),
            (false, false) => (-4f, 48f),
            (true, true) => (-18f, 54f),
            (false, true) => (-4f, 60f),
        };
        var at = new System.Numerics.Vector2(price.Position.X, y);
        var size = new System.Numerics.Vector2(large ? LargePriceWidth : PriceWidth, height);
        if (price.Position != at) price.Position = at;
        if (price.Size != size) price.Size = size;
    }

    public const float PriceWidth = 140f, LargePriceWidth = 190f;

    void Refresh()
    {
        var shop = ShopManager.Instance;
        var stats = PlayerStats.Instance;
        if (shop == null || stats == null) return;
        int index = Position(shop);
        var equipped = Equipped(stats);
        string language = LocalizationManager.GetInstance.language;
        if (index == shownIndex && stats.Money == shownMoney && equipped == shownEquipped && language == shownLanguage) return;
        shownIndex = index;
        shownMoney = stats.Money;
        shownEquipped = equipped;
        shownLanguage = language;
        Show(shop, stats, index);
    }

    void Show(ShopManager shop, PlayerStats stats, int index)
    {
        var next = OnSale(shop, index);
        bool soldOut = next.Item == null;
        bool short_ = !soldOut && next.Cost > stats.Money;
        if (coin != null) coin.SetActive(!soldOut && !short_);
        if (video != null) video.SetActive(short_);
        if (videoNote != null) videoNote.SetActive(short_);
        shortOfMoney = short_;
        PlacePrice();

        // the next tier, or once all are bought the last one: the best there is
        var shown = soldOut ? Last(shop) : next.Item;
        Write(nextCaption, TextKey.Lookup(soldOut ? BestKey : NextKey));
        var other = kind == Kind.Rod ? Equipped(stats) : shown;
        Write(otherName, other == null ? "" : ShownNames.Item(other));
        if (otherPicture != null && otherPicture.Sprite != other?.DisplayImage) otherPicture.Sprite = other?.DisplayImage;

        switch (kind)
        {
            case Kind.Hook:
                Write(firstStat, Stat(DamageKey, stats.currentHook?.damage, (next.Item as HookItem)?.damage));
                Write(secondStat, "");
                break;
            case Kind.Rod:
            {
                var now = stats.currentRod;
                var to = next.Item as RodItem;
                Write(firstStat, Stat(DepthKey, now?.maxDepthTime, to?.maxDepthTime, seconds: true));
                Write(secondStat, Stat(SpeedKey, now?.speed, to?.speed));
                break;
            }
            default:
                Write(firstStat, Stat(SwipeKey, stats.currentKnife?.maxSpeed, (next.Item as Knife)?.maxSpeed));
                Write(secondStat, "");
                break;
        }
    }

    /// <summary>"Damage 2 → 3", the better number in green; with nothing after it, the number alone.</summary>
    static string Stat(string key, int? from, int? to, bool seconds = false)
    {
        if (from == null) return "";
        string Number(int n) => seconds ? Format(SecondsKey, n.ToString(CultureInfo.InvariantCulture)) : n.ToString(CultureInfo.InvariantCulture);
        string name = TextKey.Lookup(key);
        if (to == null) return name + " " + Number(from.Value);
        return $"{name} {Number(from.Value)} → <color={Better}>{Number(to.Value)}</color>";
    }

    static string Format(string key, string value) => TextKey.Lookup(key).Replace("{0}", value, StringComparison.Ordinal);

    static void Write(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    int Position(ShopManager shop) => kind switch
    {
        Kind.Hook => shop.currentHookUpgradeIndex,
        Kind.Rod => shop.currentRodUpgradeIndex,
        _ => shop.currentKnifeUpgradeIndex,
    };

    Item? Equipped(PlayerStats stats) => kind switch
    {
        Kind.Hook => stats.currentHook,
        Kind.Rod => stats.currentRod,
        _ => stats.currentKnife,
    };

    /// <summary>The item of the last tier, or null when there are none.</summary>
    Item? Last(ShopManager shop) => kind switch
    {
        Kind.Hook => shop.HookUpgrades is { Count: > 0 } h ? h[^1].hook : null,
        Kind.Rod => shop.RodUpgrades is { Count: > 0 } r ? r[^1].rod : null,
        _ => shop.KnifeUpgrades is { Count: > 0 } k ? k[^1].knife : null,
    };

    /// <summary>The tier on sale at <paramref name="index"/>: its item and price, or no item once all are bought.</summary>
    (Item? Item, float Cost) OnSale(ShopManager shop, int index)
    {
        switch (kind)
        {
            case Kind.Hook:
                return index < (shop.HookUpgrades?.Count ?? 0) ? (shop.HookUpgrades![index].hook, shop.HookUpgrades[index].cost) : (null, 0f);
            case Kind.Rod:
                return index < (shop.RodUpgrades?.Count ?? 0) ? (shop.RodUpgrades![index].rod, shop.RodUpgrades[index].cost) : (null, 0f);
            default:
                return index < (shop.KnifeUpgrades?.Count ?? 0) ? (shop.KnifeUpgrades![index].knife, shop.KnifeUpgrades[index].cost) : (null, 0f);
        }
    }
}
