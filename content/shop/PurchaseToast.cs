using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Shop;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Shop;

/// <summary>
/// Says that a purchase went through, wherever it was made: in the shop, with the J, K and L keys
/// from the deck, or by a video watched for an upgrade. A green plate with the item's picture and
/// "Bought: …" drops in at the top middle of the screen, between the display's corners and clear of
/// every button, and fades after two seconds; while the shop is open it lies under the shop's title
/// instead, between its banner and the cards, over no title or button. One for the run, kept across
/// scene loads as the shop is.
/// </summary>
public sealed class PurchaseToast : Component
{
    public const string ObjectName = "Purchase Toast";
    public const string BoughtKey = "shop.bought";
    /// <summary>Over the shop (30), under the start screen (50) and the pause menu.</summary>
    public const int SortOrder = 40;
    public const float Seconds = 2.2f;
    // as wide as the gap between the display's two top corners leaves, so it lies over none of their
    // buttons, and as high as the room under the shop's banner
    static readonly Vector2 Size = new(380, ShopScreen.ToastRoom);
    static readonly Vector2 Top = new(0.5f, 0f), Middle = new(0.5f);
    static readonly Vector2 OnDeck = new(0, 76);

    public SceneObject? plate;
    public UiImage? picture;
    public Label? words;

    ShopManager? heard;
    ShopMenu? menu;
    bool? placedInShop;
    Action<Item?>? listener;
    float shownFor = float.MaxValue;
    readonly FadeGroup drawn = new();
    readonly List<Label> labels = new();

    /// <summary>The text now shown, or null.</summary>
    public string? Showing => plate != null && plate.ActiveSelf ? words?.Text : null;

    /// <summary>The run's toast: the one there, or a new one kept across loads.</summary>
    public static PurchaseToast AddTo(World world)
    {
        var existing = world.Singletons.Get<PurchaseToast>();
        if (existing != null) return existing;
        var root = CanvasFit.ScreenCanvas(world, ObjectName, SortOrder);
        var plate = world.CreateObject("Purchase Plate", root.Transform);
        plate.AddComponent<UiRect>(r => { r.Pin(Top, OnDeck, Size, Top); r.GrowsWithText = true; });
        plate.AddComponent<UiImage>(i => { i.Sprite = HudArt.Button((int)Size.X, (int)Size.Y, Color.FromBytes(120, 214, 96), Color.FromBytes(38, 140, 60), "purchase toast"); i.BlocksPointer = false; });
        var pictureObject = world.CreateObject("Purchase Picture", plate.Transform);
        pictureObject.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(12, 4), new Vector2(44), Vector2.Zero));
        var picture = pictureObject.AddComponent<UiImage>(i => { i.PreserveAspect = true; i.BlocksPointer = false; });
        Label Line(Vector2 at, Color colour)
        {
            var obj = world.CreateObject("Purchase Text", plate.Transform);
            obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, new Vector2(Size.X - 76, Size.Y - 8), Vector2.Zero));
            return obj.AddComponent<Label>(l => { l.FontSize = 26; l.Color = colour; l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false; });
        }
        Line(new Vector2(64, 2), Color.FromBytes(20, 60, 20, 120));
        var words = Line(new Vector2(64, 0), Color.White);
        return root.AddComponent<PurchaseToast>(t => { t.plate = plate; t.picture = picture; t.words = words; });
    }

    protected override void OnCreate()
    {
        if (!World.Singletons.ClaimFirst(this)) return;
        Object.KeepAcrossLoads();
        if (plate == null) return;
        drawn.Gather(plate);
        plate.GetComponentsInChildren(includeInactive: true, labels);
        plate.SetActive(false);
    }

    protected override void OnStart() => Listen(ShopManager.Instance);

    protected override void OnDestruction() => LetGo();

    protected override void OnLateFrame()
    {
        // the shop outlives a hub load, but a new run's shop may come after this toast
        var shop = ShopManager.Instance;
        if (shop != heard) Listen(shop);
        if (plate == null || !plate.ActiveSelf) return;
        Place();
        shownFor += Time.DeltaTime;
        if (shownFor >= Seconds)
        {
            plate.SetActive(false);
            return;
        }
        float alpha = Math.Clamp(shownFor / 0.15f, 0f, 1f) * Math.Clamp((Seconds - shownFor) / 0.5f, 0f, 1f);
        drawn.Apply(alpha);
    }

    void Listen(ShopManager? shop)
    {
        LetGo();
        heard = shop;
        if (shop == null) return;
        listener ??= Bought;
        shop.PurchaseSuccessful.AddListener(listener);
    }

    void LetGo()
    {
        if (heard != null && listener != null) heard.PurchaseSuccessful.RemoveListener(listener);
        heard = null;
    }

    void Bought(Item? item)
    {
        if (plate == null || item == null) return;
        string text = TextKey.Lookup(BoughtKey).Replace("{0}", ShownNames.Item(item), StringComparison.Ordinal);
        foreach (var l in labels) l.Text = text;
        if (picture != null) picture.Sprite = item.DisplayImage;
        shownFor = 0f;
        plate.SetActive(true);
        // the hub's shop menu, looked for once a purchase (each load of the hub brings its own)
        if (!menu.IsLive()) menu = World.FindObjectOfType<ShopMenu>(includeInactive: true);
        Place();
    }

    /// <summary>On the deck at the top middle; under the shop's title while the shop is open (it may open or close while the plate shows).</summary>
    void Place()
    {
        bool inShop = menu.IsLive() && menu.Object.ActiveInHierarchy;
        var rect = plate?.GetComponent<UiRect>();
        if (rect == null || inShop == placedInShop) return;
        placedInShop = inShop;
        if (inShop) rect.Pin(Middle, ShopScreen.ToastSpot, Size, Top);
        else rect.Pin(Top, OnDeck, Size, Top);
    }
}
