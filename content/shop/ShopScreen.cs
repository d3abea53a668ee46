using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;

namespace Deckhand.Content.Shop;

/// <summary>
/// The shop's screen on a canvas of its own, over everything else: the sea dimmed behind a wooden
/// board with the title on a banner, the balance with a coin, the button that grants 300 coins for a
/// video, the close button, and a card each for the hook, the rod and the knife. Every card reads
/// the same way, top to bottom: what is in hand (picture and name), then the next tier (picture,
/// name, its numbers against those in hand), the tiers bought as a segmented bar, and a buy button
/// showing the price, or that it plays a video when the money is short. Laid out on the 1280x720
/// reference screen and kept whole on any window shape. Its buttons click, and the money's coming
/// and going is heard (<see cref="MoneySounds"/>).
/// </summary>
public static class ShopScreen
{
    public const string MenuName = "Shop Menu";
    // keys of the string table "My/lang"
    public const string TitleKey = "shop.title";
    public const string KeysHintKey = "shop.keys";
    public const string SoldOutKey = "shop.sold.out";
    /// <summary>The caption over what is in hand; the next tier's caption is the card's own (see <see cref="CardDetails"/>).</summary>
    public const string InHandKey = "shop.now";

    public static readonly Vector2 BoardSize = new(1120, 620);
    /// <summary>The board's middle, from the screen's middle (reference pixels, y down).</summary>
    static readonly Vector2 BoardCentre = new(0, 14);
    /// <summary>The purchase toast's top middle while the shop is open, from the screen's middle: under the title's banner, over the keys' hint, clear of every button.</summary>
    public static Vector2 ToastSpot => new(0, BoardCentre.Y - BoardSize.Y / 2 + ToastTop);
    const int CardWidth = 330, CardHeight = 462, CardGap = 25, CardTop = 116;
    // a card's two rows, what is in hand and the next tier: a picture on a halo, a caption and a name beside it
    const int RowHalo = 84, RowPicture = 68, InHandTop = 58, NextTop = 158, RowTextX = 116;
    /// <summary>The room the purchase toast has while the shop is open: between the title's banner and the cards, from the board's top.</summary>
    public const float ToastTop = 61f, ToastRoom = 52f;
    const int BuyWidth = 250, BuyHeight = 78, StepWidth = 290;
    static readonly Vector2 TopLeft = Vector2.Zero;
    // for large text: a board as wide as the window holds, roomier cards, taller buttons, so the words reach their size
    static readonly Vector2 WideBoard = new(1240, 640), WidePill = new(270, 66), WideBuy = new(300, 100);
    const int WideCardWidth = 392, WideCardHeight = 500, WideCardGap = 12, WideCardTop = 120, WideNextTop = 160;

    sealed class Pictures
    {
        public readonly Sprite Board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        public readonly Sprite Ribbon = ShopArt.Ribbon(480, 92);
        public readonly Sprite Pill = ShopArt.Pill(230, 60);
        public readonly Sprite CoinButton = ShopArt.Button(236, 60, ShopArt.Gold, "coin button");
        public readonly Sprite Buy = ShopArt.Button(BuyWidth, BuyHeight, ShopArt.BuyGreen, "buy button");
        public readonly Sprite Close = ShopArt.CloseButton(68);
        public readonly Sprite Coin = ShopArt.Coin(44);
        public readonly Sprite Video = ShopArt.VideoBadge(44);
        public readonly Sprite[] Cards = [ShopArt.Card(CardWidth, CardHeight, HookAccent), ShopArt.Card(CardWidth, CardHeight, RodAccent), ShopArt.Card(CardWidth, CardHeight, KnifeAccent)];
        public readonly Sprite[] Halos = [ShopArt.Halo(RowHalo, HookAccent), ShopArt.Halo(RowHalo, RodAccent), ShopArt.Halo(RowHalo, KnifeAccent)];
        public readonly Sprite WideBoard = ShopArt.Board((int)ShopScreen.WideBoard.X, (int)ShopScreen.WideBoard.Y);
        public readonly Sprite WidePill = ShopArt.Pill((int)ShopScreen.WidePill.X, (int)ShopScreen.WidePill.Y);
        public readonly Sprite WideCoinButton = ShopArt.Button((int)ShopScreen.WidePill.X, (int)ShopScreen.WidePill.Y, ShopArt.Gold, "coin button");
        public readonly Sprite WideBuy = ShopArt.Button((int)ShopScreen.WideBuy.X, (int)ShopScreen.WideBuy.Y, ShopArt.BuyGreen, "buy button");
        public readonly Sprite[] WideCards = [ShopArt.Card(WideCardWidth, WideCardHeight, HookAccent), ShopArt.Card(WideCardWidth, WideCardHeight, RodAccent), ShopArt.Card(WideCardWidth, WideCardHeight, KnifeAccent)];
        public readonly Sprite[] Steps = [ShopArt.StepDown(StepWidth, 16, HookAccent), ShopArt.StepDown(StepWidth, 16, RodAccent), ShopArt.StepDown(StepWidth, 16, KnifeAccent)];
    }

    static readonly Color HookAccent = Color.FromBytes(52, 128, 196);
    static readonly Color RodAccent = Color.FromBytes(60, 150, 110);
    static readonly Color KnifeAccent = Color.FromBytes(200, 92, 70);

    // painted once per run: every load of the hub shows the same pieces
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>The parts of one item card that the menu fills in.</summary>
    readonly record struct Card(Label Title, Label Price, UiImage Picture, Slider Progress, Button Buy);

    /// <summary>
    /// Builds the screen and its <see cref="ShopMenu"/>, wired to the shop, and gives the catalogue's
    /// items their pictures. The menu starts closed unless <paramref name="open"/>; the heads-up
    /// display opens it with <see cref="ShopMenu.EnableMenu"/> and its close button goes back to
    /// <paramref name="hud"/> (which may also be set later on the menu's <c>InGameButton</c>).
    /// </summary>
    public static ShopMenu Build(World world, Catalogue catalogue, InGameButton? hud = null, bool open = false, int sortOrder = 30)
    {
        ItemPictures.Apply(catalogue);
        var art = shared.Value;

        var canvasObject = CanvasFit.ScreenCanvas(world, "Shop Canvas", sortOrder);
        var menuObject = world.CreateObject(MenuName, canvasObject.Transform);
        // closed from the start, so the menu wakes (and subscribes) only when it is first opened
        menuObject.SetActive(false);
        menuObject.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));

        // the dimmed sea behind the board also keeps the pointer off what lies under the shop
        var dim = Element(world, menuObject, "Dim");
        dim.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        dim.AddComponent<UiImage>(i => i.Color = Color.FromBytes(6, 24, 40, 170));

        var board = Element(world, menuObject, "Board");
        // the board grows with the text as a whole, as far as the window holds it
        board.AddComponent<UiRect>(r => { r.Pin(new Vector2(0.5f), BoardCentre, BoardSize); r.GrowsWithText = true; });
        var boardImage = board.AddComponent<UiImage>(i => i.Sprite = art.Board);
        var large = canvasObject.AddComponent<LargeTextLayout>();
        large.Add(board.GetComponent<UiRect>(), BoardCentre, WideBoard);
        large.Swap(boardImage, art.WideBoard);

        var banner = Image(world, board, "Banner", art.Ribbon, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(480, 92), new Vector2(0.5f, 0));
        Keyed(Text(world, banner, "Title", TitleKey, 42, Color.White, TextAlignment.Center, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(300, 64), new Vector2(0.5f, 0)), TitleKey);

        // balance, top left
        var pill = Image(world, board, "Balance", art.Pill, TopLeft, new Vector2(44, 40), new Vector2(230, 60), TopLeft);
        var pillCoin = Image(world, pill, "Balance Coin", art.Coin, TopLeft, new Vector2(10, 8), new Vector2(44), TopLeft);
        var balance = Text(world, pill, "Balance Text", "$0", 34, Color.FromBytes(255, 228, 140), TextAlignment.Left, TopLeft, new Vector2(64, 6), new Vector2(160, 48), TopLeft);
        Grown(large, pill, new Vector2(44, 40), WidePill, art.WidePill);
        Moved(large, pillCoin, new Vector2(10, 11));
        Grown(large, balance.Object, new Vector2(64, 6), new Vector2(196, 54));

        // 300 coins for a video, top right, clear of the banner's ends
        var coinButtonObject = Image(world, board, "Add Coins Button", art.CoinButton, new Vector2(1, 0), new Vector2(-64, 40), new Vector2(236, 60), new Vector2(1, 0));
        var addCoins = coinButtonObject.AddComponent<Button>();
        var badge = Image(world, coinButtonObject, "Video Badge", art.Video, TopLeft, new Vector2(14, 6), new Vector2(44), TopLeft);
        var plus = Text(world, coinButtonObject, "Add Coins Text", "+300", 32, ShopArt.Ink, TextAlignment.Left, TopLeft, new Vector2(70, 6), new Vector2(100, 44), TopLeft);
        var plusCoin = Image(world, coinButtonObject, "Add Coins Coin", art.Coin, TopLeft, new Vector2(172, 6), new Vector2(44), TopLeft);
        Grown(large, coinButtonObject, new Vector2(-64, 40), WidePill, art.WideCoinButton);
        Moved(large, badge, new Vector2(14, 11));
        Grown(large, plus.Object, new Vector2(70, 6), new Vector2(130, 54));
        Moved(large, plusCoin, new Vector2(206, 11));

        var hint = Keyed(Text(world, board, "Keys Hint", KeysHintKey, 22, ShopArt.SoftInk, TextAlignment.Center,
            new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(400, 28), new Vector2(0.5f, 0)), KeysHintKey);
        // between the balance and the video's button
        Grown(large, hint.Object, new Vector2(0, 74), new Vector2(560, 36));

        // close, on the board's top right corner
        var closeObject = Image(world, board, "Exit Button", art.Close, new Vector2(1, 0), new Vector2(20, -20), new Vector2(68), new Vector2(1, 0));
        var exit = closeObject.AddComponent<Button>();

        var hook = MakeCard(world, board, 0, "HOOK", "shop.hook", catalogue.HookUpgrades.Count, HookAccent, art, CardDetails.Kind.Hook, large);
        var rod = MakeCard(world, board, 1, "ROD", "shop.rod", catalogue.RodUpgrades.Count, RodAccent, art, CardDetails.Kind.Rod, large);
        var knife = MakeCard(world, board, 2, "KNIFE", "shop.knife", catalogue.KnifeUpgrades.Count, KnifeAccent, art, CardDetails.Kind.Knife, large);

        var menu = menuObject.AddComponent<ShopMenu>(m =>
        {
            m.addCoinsBtn = addCoins;
            m.exitButton = exit;
            m.InGameButton = hud;
            m.BalanceText = balance;
            m.knifeUpgradeTitleText = knife.Title; m.knifeUpgradeCostText = knife.Price; m.knifeUpgradeImage = knife.Picture;
            m.knifeUpgradeProgressBar = knife.Progress; m.knifeUpgradeButton = knife.Buy;
            m.rodUpgradeTitleText = rod.Title; m.rodUpgradeCostText = rod.Price; m.rodUpgradeImage = rod.Picture;
            m.rodUpgradeProgressBar = rod.Progress; m.rodUpgradeButton = rod.Buy;
            m.hookUpgradeTitleText = hook.Title; m.hookUpgradeCostText = hook.Price; m.hookUpgradeImage = hook.Picture;
            m.hookUpgradeProgressBar = hook.Progress; m.hookUpgradeButton = hook.Buy;
        });
        menuObject.AddComponent<PanelsFollowPurchases>();
        hook.Buy.OnClick.AddListener(menu.OnHookUpgradeButtonPressed);
        rod.Buy.OnClick.AddListener(menu.OnRodUpgradeButtonPressed);
        knife.Buy.OnClick.AddListener(menu.OnKnifeUpgradeButtonPressed);
        exit.OnClick.AddListener(menu.OnExitButtonPressed);
        // the open shop is a dialog: Esc presses its close button, before anything else hears Esc
        // the keyboard's and the pad's focus opens on the first card's buy button, not on the video
        Dialog.On(menuObject, exit).firstFocus = hook.Buy;
        ButtonSounds.AddClicks(canvasObject);
        MoneySounds.AddTo(world);
        if (open) menu.EnableMenu();
        return menu;
    }

    static Card MakeCard(World world, SceneObject board, int index, string category, string categoryKey, int tiers, Color accent, Pictures art,
        CardDetails.Kind kind, LargeTextLayout large)
    {
        var card = Image(world, board, category + " Card", art.Cards[index], TopLeft,
            new Vector2(40 + index * (CardWidth + CardGap), CardTop), new Vector2(CardWidth, CardHeight), TopLeft);
        float wideLeft = (WideBoard.X - 3 * WideCardWidth - 2 * WideCardGap) / 2;
        Grown(large, card, new Vector2(wideLeft + index * (WideCardWidth + WideCardGap), WideCardTop), new Vector2(WideCardWidth, WideCardHeight), art.WideCards[index]);
        var top = new Vector2(0.5f, 0);
        var categoryText = Keyed(Text(world, card, category + " Category", categoryKey, 22, Color.Lerp(accent, ShopArt.Ink, 0.35f), TextAlignment.Center, top, new Vector2(0, 24), new Vector2(280, 28), top), categoryKey);
        Grown(large, categoryText.Object, new Vector2(0, 20), new Vector2(340, 34));
        // beside a row's picture, its caption and name have the card's width that is left
        var wideCaption = new Vector2(WideCardWidth - RowTextX - 12, 32);
        var wideName = new Vector2(WideCardWidth - RowTextX - 10, 44);

        // what is in hand, then the next tier, each a row of the same shape; the menu's own title and
        // picture go in whichever row they name (the rod's, the rod on sale; the others', what is in
        // hand), and the card's details fill the other
        var caption = Color.Lerp(accent, ShopArt.Ink, 0.45f);
        var inHand = Row(world, card, category + " In Hand", InHandTop, art.Halos[index]);
        var inHandCaption = Keyed(Text(world, card, category + " In Hand Caption", InHandKey, 20, ShopArt.SoftInk, TextAlignment.Left, TopLeft,
            new Vector2(RowTextX, InHandTop + 8), new Vector2(CardWidth - RowTextX - 12, 26), TopLeft), InHandKey);
        var inHandName = RowName(world, card, category + " In Hand Name", InHandTop);
        Grown(large, inHandCaption.Object, new Vector2(RowTextX, InHandTop + 2), wideCaption);
        Grown(large, inHandName.Object, new Vector2(RowTextX, InHandTop + 36), wideName);

        Image(world, card, category + " Step Down", art.Steps[index], top, new Vector2(0, InHandTop + RowHalo + 1), new Vector2(StepWidth, 16), top)
            .GetComponent<UiImage>()!.BlocksPointer = false;

        var next = Row(world, card, category + " Next", NextTop, art.Halos[index]);
        var nextCaption = Text(world, card, category + " Next Caption", "", 20, caption, TextAlignment.Left, TopLeft,
            new Vector2(RowTextX, NextTop + 8), new Vector2(CardWidth - RowTextX - 12, 26), TopLeft);
        var nextName = RowName(world, card, category + " Next Name", NextTop);
        Moved(large, next.Object.Transform.Parent!.Object, new Vector2(22, WideNextTop));
        Grown(large, nextCaption.Object, new Vector2(RowTextX, WideNextTop + 2), wideCaption);
        Grown(large, nextName.Object, new Vector2(RowTextX, WideNextTop + 36), wideName);

        // the next tier's numbers against those in hand
        var firstStat = Text(world, card, category + " Stat", "", 21, ShopArt.Ink, TextAlignment.Center, top, new Vector2(0, 252), new Vector2(310, 26), top);
        var secondStat = Text(world, card, category + " Second Stat", "", 21, ShopArt.Ink, TextAlignment.Center, top, new Vector2(0, 278), new Vector2(310, 26), top);
        Grown(large, firstStat.Object, new Vector2(0, 250), new Vector2(WideCardWidth - 20, 32));
        Grown(large, secondStat.Object, new Vector2(0, 284), new Vector2(WideCardWidth - 20, 32));

        bool titleIsNext = kind == CardDetails.Kind.Rod;
        var (title, picture) = titleIsNext ? (nextName, next) : (inHandName, inHand);
        var (otherName, otherPicture) = titleIsNext ? (inHandName, inHand) : (nextName, next);

        // the bar of tiers bought, cut into one segment per tier
        var barObject = Element(world, card, category + " Progress");
        large.Move(barObject.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, 322), new Vector2(BuyWidth, 18), top)), new Vector2(0, 328));
        var bar = barObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0f; s.MaxValue = 1f; s.Interactable = false; s.DisabledTint = Color.White;
            s.BackgroundColor = Color.FromBytes(226, 212, 186);
            s.FillColor = accent;
        });
        for (int i = 1; i < tiers; i++)
        {
            float x = BuyWidth * i / (float)tiers;
            var divider = Element(world, barObject, category + " Divider " + i);
            divider.AddComponent<UiRect>(r => r.Pin(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(4, 18), new Vector2(0.5f)));
            divider.AddComponent<UiImage>(d => { d.Color = Color.FromBytes(255, 251, 242); d.BlocksPointer = false; });
        }

        var buyObject = Image(world, card, category + " Buy Button", art.Buy, top, new Vector2(0, 362), new Vector2(BuyWidth, BuyHeight), top);
        var buy = buyObject.AddComponent<Button>();
        Grown(large, buyObject, new Vector2(0, 360), WideBuy, art.WideBuy);
        var coin = Image(world, buyObject, category + " Price Coin", art.Coin, new Vector2(0, 0.5f), new Vector2(44, -4), new Vector2(44), new Vector2(0, 0.5f));
        // short of money, the button plays a video: its badge in the coin's place and a note under the price
        var video = Image(world, buyObject, category + " Price Video", art.Video, new Vector2(0, 0.5f), new Vector2(36, -4), new Vector2(44), new Vector2(0, 0.5f));
        video.SetActive(false);
        var price = Text(world, buyObject, category + " Price", "", 36, Color.White, TextAlignment.Left, new Vector2(0, 0.5f), new Vector2(100, -4), new Vector2(140, 48), new Vector2(0, 0.5f));
        var videoNote = Keyed(Text(world, buyObject, category + " Video Note", CardDetails.VideoKey, 20, Color.FromBytes(236, 255, 230), TextAlignment.Left,
            new Vector2(0, 0.5f), new Vector2(100, 20), new Vector2(146, 24), new Vector2(0, 0.5f)), CardDetails.VideoKey).Object;
        videoNote.SetActive(false);
        Grown(large, videoNote, new Vector2(100, 28), new Vector2(WideBuy.X - 106, 32));

        // over the greyed button once everything of this kind is bought
        var badgeObject = Element(world, card, category + " Sold Out");
        badgeObject.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, 362), new Vector2(BuyWidth, BuyHeight - 8), top));
        Grown(large, badgeObject, new Vector2(0, 362), new Vector2(WideBuy.X, WideBuy.Y - 8));
        var note = Keyed(Text(world, badgeObject, category + " Sold Out Note", SoldOutKey, 26, ShopArt.Ink, TextAlignment.Center,
            new Vector2(0.5f), Vector2.Zero, new Vector2(BuyWidth, 40), new Vector2(0.5f)), SoldOutKey).Object;
        Grown(large, note, Vector2.Zero, new Vector2(WideBuy.X, 48));
        badgeObject.AddComponent<SoldOutBadge>(b => { b.button = buy; b.note = note; });
        card.AddComponent<CardDetails>(d =>
        {
            d.kind = kind;
            d.nextCaption = nextCaption; d.otherName = otherName; d.otherPicture = otherPicture;
            d.firstStat = firstStat; d.secondStat = secondStat;
            d.coin = coin; d.video = video; d.videoNote = videoNote; d.price = price.GetComponent<UiRect>();
        });
        return new Card(title, price, picture, bar, buy);
    }

    /// <summary>A row's picture: a halo at the card's left edge, <paramref name="y"/> from the card's top, with the item's picture on it.</summary>
    static UiImage Row(World world, SceneObject card, string name, float y, Sprite halo)
    {
        var haloObject = Image(world, card, name + " Halo", halo, TopLeft, new Vector2(22, y), new Vector2(RowHalo), TopLeft);
        haloObject.GetComponent<UiImage>()!.BlocksPointer = false;
        var picture = Element(world, haloObject, name + " Picture");
        picture.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(RowPicture)));
        return picture.AddComponent<UiImage>(i => { i.PreserveAspect = true; i.BlocksPointer = false; });
    }

    /// <summary>A row's name, under its caption beside the picture.</summary>
    static Label RowName(World world, SceneObject card, string name, float y) =>
        Text(world, card, name, "", 28, ShopArt.Ink, TextAlignment.Left, TopLeft, new Vector2(RowTextX, y + 36), new Vector2(CardWidth - RowTextX - 10, 38), TopLeft);

    /// <summary>Puts <paramref name="obj"/> at <paramref name="at"/> with <paramref name="size"/> (and its picture painted at that size) while the text is large.</summary>
    static void Grown(LargeTextLayout large, SceneObject obj, Vector2 at, Vector2 size, Sprite? face = null)
    {
        large.Add(obj.GetComponent<UiRect>(), at, size);
        if (face != null) large.Swap(obj.GetComponent<UiImage>(), face);
    }

    static void Moved(LargeTextLayout large, SceneObject obj, Vector2 at) => large.Move(obj.GetComponent<UiRect>(), at);

    static SceneObject Element(World world, SceneObject parent, string name) => world.CreateObject(name, parent.Transform);

    static Label Keyed(Label label, string key)
    {
        TextKey.On(label.Object, key);
        return label;
    }

    static SceneObject Image(World world, SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = Element(world, parent, name);
        obj.AddComponent<UiRect>(r => r.Pin(anchor, position, size, pivot));
        obj.AddComponent<UiImage>(i => i.Sprite = sprite);
        return obj;
    }

    static Label Text(World world, SceneObject parent, string name, string text, float size, Color colour, TextAlignment alignment,
        Vector2 anchor, Vector2 position, Vector2 box, Vector2 pivot)
    {
        var obj = Element(world, parent, name);
        obj.AddComponent<UiRect>(r => r.Pin(anchor, position, box, pivot));
        return obj.AddComponent<Label>(l =>
        {
            l.Text = text; l.FontSize = size; l.Color = colour; l.Alignment = alignment; l.Wrap = false;
        });
    }
}
