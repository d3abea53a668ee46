using System.Numerics;
using Deckhand.Content.Menu;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;

namespace Deckhand.Content.Hub;

/// <summary>
/// The hub's heads-up display on a screen canvas of its own: the money with a coin and the two fish
/// counters (captioned "caught" and "scaled") on cream plates in the top left corner, each with its
/// rewarded-video button beside it (which says what it gives while the pointer rests on it); the
/// sound, shop and quit buttons in the top right; the fishing instructions in the top middle,
/// shown for a few seconds of each cast; and, while the hook is out, its time left low in the
/// middle. Positions are in pixels of the 1280x720 reference screen, anchored to
/// the corner or edge they belong to, so the layout holds at other window sizes; a window narrower
/// than the reference scales the whole display by its width.
/// </summary>
public static class HudContent
{
    public const string CanvasName = "HUD Canvas";
    public const string PanelName = "HUD";
    public const string InstructionsName = "Fishing Instructions";
    public const int SortOrder = 12;

    public const string CoinsButtonText = "+300";
    public const string DoubleButtonText = "×2";
    // keys of the string table "My/lang"
    public const string ShopKey = "hud.shop";
    public const string SteerHintKey = "hud.steer.hint";
    public const string CatchHintKey = "hud.catch.hint";
    public const string CaughtCaptionKey = "hud.caught", ScaledCaptionKey = "hud.scaled";
    public const string CoinsTipKey = "hud.coins.tip", DoubleTipKey = "hud.double.tip";
    public const string SoundButtonName = "Sound Button";
    /// <summary>Written before the money, as the shop writes its balance and prices.</summary>
    public const string MoneySign = "$";

    // the top left block
    const float Margin = 20f;
    static readonly Vector4 MoneyBox = new(Margin, 16, 236, 64);
    static readonly Vector4 CoinsBox = new(Margin + 236 + 10, 16, 136, 64);
    static readonly Vector4 FishBox = new(Margin, 90, 146, 54);
    static readonly Vector4 ScaledBox = new(Margin + 146 + 10, 90, 146, 54);
    static readonly Vector4 DoubleBox = new(Margin + 2 * (146 + 10), 90, 114, 54);
    // the counters' captions, under their plates
    const float CaptionTop = 146, CaptionHeight = 24;
    // the top right block, measured from the right edge
    const float QuitSize = 64f, SoundSize = 64f;
    static readonly Vector2 ShopSize = new(188, 64);
    /// <summary>The two corners' blocks: the left one down to the assist's badge, the right one its three buttons.</summary>
    public const string TopLeftName = "HUD Top Left", TopRightName = "HUD Top Right";
    static readonly Vector2 TopLeftSize = new(Margin + 2 * (146 + 10) + 114, CaptionTop + CaptionHeight + 6 + 30);
    static readonly Vector2 TopRightSize = new(Margin + QuitSize + 12 + 188 + 12 + SoundSize, 16 + 64);
    // the instructions, in the top middle between the two blocks, out of the way of the sea floor
    static readonly Vector2 GlassSize = new(380, 100);
    static readonly Vector2 TipSize = new(340, 48);
    // the hook's time left, low in the middle between the two steering buttons: the customer's
    // bubble stands over the jetty, above the water, so it is never down there, nor any button
    public const string LineTimerName = "Line Timer";
    const float LineTimerBottom = 56f;
    static readonly Vector2 LineTimerSize = new(300, 24);

    static readonly Color Brown = Color.FromBytes(72, 44, 12);
    static readonly Color Gold = Color.FromBytes(255, 204, 74), GoldDeep = Color.FromBytes(226, 128, 18);
    static readonly Color Teal = Color.FromBytes(64, 206, 196), TealDeep = Color.FromBytes(18, 128, 140);
    static readonly Color Green = Color.FromBytes(120, 214, 96), GreenDeep = Color.FromBytes(38, 140, 60);

    sealed class Pictures
    {
        public readonly Sprite MoneyPlate = HudArt.Plate((int)MoneyBox.Z, (int)MoneyBox.W);
        public readonly Sprite CountPlate = HudArt.Plate((int)FishBox.Z, (int)FishBox.W);
        public readonly Sprite Coin = HudArt.Coin(48);
        public readonly Sprite SmallCoin = HudArt.Coin(34);
        public readonly Sprite CaughtFish = HudArt.CaughtFish(46);
        public readonly Sprite CleanFish = HudArt.CleanFish(46);
        public readonly Sprite SmallFish = HudArt.CaughtFish(40);
        public readonly Sprite CoinsFace = HudArt.Button((int)CoinsBox.Z, (int)CoinsBox.W, Gold, GoldDeep, "coins button");
        public readonly Sprite DoubleFace = HudArt.Button((int)DoubleBox.Z, (int)DoubleBox.W, Teal, TealDeep, "double button");
        public readonly Sprite ShopFace = HudArt.Button((int)ShopSize.X, (int)ShopSize.Y, Green, GreenDeep, "shop button");
        public readonly Sprite Stall = HudArt.ShopStall(46);
        public readonly Sprite Quit = HudArt.QuitButton((int)QuitSize);
        public readonly Sprite Badge = HudArt.VideoBadge(34, 24);
        public readonly Sprite Key = HudArt.KeyCap(44);
        public readonly Sprite Glass = HudArt.Glass((int)GlassSize.X, (int)GlassSize.Y);
        public readonly Sprite SoundOn = HudArt.Speaker((int)SoundSize, muted: false);
        public readonly Sprite SoundOff = HudArt.Speaker((int)SoundSize, muted: true);
        public readonly Sprite Tip = HudArt.TipPlate((int)TipSize.X, (int)TipSize.Y);
    }

    // painted once per run: every load of the hub shows the same pictures
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>
    /// Builds the display and returns it. It starts hidden (its own start hides it) until the start
    /// screen calls <see cref="InGameButton.EnableMenu"/>. With <paramref name="shopMenu"/> the two
    /// are joined both ways: the display opens that menu, and the menu's exit comes back here.
    /// </summary>
    public static InGameButton Build(World world, ShopMenu? shopMenu = null, int sortOrder = SortOrder)
    {
        var art = shared.Value;
        // a window narrower than the reference scales by its width, so the corners never meet
        var canvas = CanvasFit.ScreenCanvas(world, CanvasName, sortOrder);
        var panel = world.CreateObject(PanelName, canvas.Transform);
        panel.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        var topLeft = Vector2.Zero;
        var topRight = new Vector2(1, 0);

        // the two corners' blocks each grow with the text as one, away from their corner; what lies
        // between them (the instructions, the hints) keeps clear of them below
        var left = Group(world, panel, TopLeftName, topLeft, TopLeftSize);
        var right = Group(world, panel, TopRightName, topRight, TopRightSize);

        var money = Plate(world, left, "Money", art.MoneyPlate, MoneyBox, art.Coin, 48, 34, Brown, MoneySign);
        var fish = Plate(world, left, "Unscaled Fish", art.CountPlate, FishBox, art.CaughtFish, 46, 28, Color.Black);
        var scaled = Plate(world, left, "Scaled Fish", art.CountPlate, ScaledBox, art.CleanFish, 46, 28, Color.Black);
        // a catch makes its counter jump
        fish.Transform.Parent!.Object.AddComponent<CounterPulse>();
        // what the two counters count, under them
        CounterCaption(world, left, FishBox, CaughtCaptionKey, scaled: false);
        CounterCaption(world, left, ScaledBox, ScaledCaptionKey, scaled: true);

        AssistBadgePlate(world, left, panel);
        CaptionPlate(world, panel);

        var coins = MakeButton(world, left, "Coins Video Button", art.CoinsFace, topLeft, new Vector2(CoinsBox.X, CoinsBox.Y), new Vector2(CoinsBox.Z, CoinsBox.W));
        Icon(world, coins.Object, art.SmallCoin, new Vector2(14, 12), 34);
        Raised(world, coins.Object, new Vector4(50, 0, CoinsBox.Z - 56, CoinsBox.W - 4), CoinsButtonText, 30);
        Badge(world, coins.Object, art.Badge);

        var doubling = MakeButton(world, left, "Double Capacity Video Button", art.DoubleFace, topLeft, new Vector2(DoubleBox.X, DoubleBox.Y), new Vector2(DoubleBox.Z, DoubleBox.W));
        Icon(world, doubling.Object, art.SmallFish, new Vector2(8, 4), 40);
        Raised(world, doubling.Object, new Vector4(48, 0, DoubleBox.Z - 52, DoubleBox.W - 4), DoubleButtonText, 30);
        Badge(world, doubling.Object, art.Badge);

        var quit = MakeButton(world, right, "Exit Button", art.Quit, topRight, new Vector2(-Margin, 16), new Vector2(QuitSize));
        var shop = MakeButton(world, right, "Shop Button", art.ShopFace, topRight, new Vector2(-(Margin + QuitSize + 12), 16), ShopSize);
        Icon(world, shop.Object, art.Stall, new Vector2(12, 6), 46);
        Raised(world, shop.Object, new Vector4(60, 0, ShopSize.X - 68, ShopSize.Y - 4), ShopKey, 26, keyed: true);
        // greyed until a hook coming back is on the boat again
        shop.Object.AddComponent<ShopButtonLight>();
        shop.Object.AddComponent<ShopKey>();
        // the sound: shows whether it is on, and a click turns it off or on (as M does)
        var sound = MakeButton(world, right, SoundButtonName, art.SoundOn, topRight, new Vector2(-(Margin + QuitSize + 12 + ShopSize.X + 12), 16), new Vector2(SoundSize));
        sound.Object.AddComponent<MuteButton>(m => { m.soundOn = art.SoundOn; m.soundOff = art.SoundOff; });

        var instructions = Instructions(world, panel, art);
        LineTimerBar(world, panel);
        // what the two video buttons give, said while the pointer rests on them: right of each
        // button, over no other button nor under the hints; made last, so they lie over the rest
        Tip(world, left, coins, art, new Vector2(CoinsBox.X + CoinsBox.Z + 10, CoinsBox.Y + (CoinsBox.W - TipSize.Y) / 2), CoinsTipKey);
        Tip(world, left, doubling, art, new Vector2(DoubleBox.X + DoubleBox.Z + 10, DoubleBox.Y + (DoubleBox.W - TipSize.Y) / 2), DoubleTipKey);

        var hud = panel.AddComponent<InGameButton>(h =>
        {
            h.addCoinsBtn = coins;
            h.shopButton = shop;
            h.exitButton = quit;
            h.doubleReward = doubling;
            h.moneyText = money;
            h.fishText = fish;
            h.scaledText = scaled;
            h.instructions = instructions;
            h.shopMenu = shopMenu;
        });
        shop.OnClick.AddListener(hud.OnShopButtonPress);
        quit.OnClick.AddListener(hud.OnExitButtonPress);
        if (shopMenu != null) shopMenu.InGameButton = hud;
        // the power button asks first, in the dialog the pause menu's Quit opens too
        QuitDialogContent.AddTo(world);
        return hud;
    }

    /// <summary>
    /// A cream plate in the top left block with an icon at its left and the label that the display
    /// writes to, after <paramref name="sign"/> when one is given. Pivoted at its middle, so it swells
    /// in place when it pulses.
    /// </summary>
    static Label Plate(World world, SceneObject panel, string name, Sprite plate, Vector4 box,
        Sprite icon, float iconSize, float fontSize, Color ink, string? sign = null)
    {
        var obj = world.CreateObject(name, panel.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X + box.Z / 2, box.Y + box.W / 2), new Vector2(box.Z, box.W), new Vector2(0.5f)));
        obj.AddComponent<UiImage>(i => { i.Sprite = plate; i.BlocksPointer = false; });
        float iconTop = (box.W - 4 - iconSize) / 2f;
        Icon(world, obj, icon, new Vector2(10, iconTop), iconSize);
        float textLeft = 14 + iconSize;
        if (sign != null)
        {
            // the sign's own label, so the display writes the amount as the money is (the shop's "$" before it)
            float signWidth = fontSize * 0.58f;
            Caption(world, obj, new Vector4(textLeft, 0, signWidth, box.W - 5), sign, fontSize, ink, TextAlignment.Left);
            textLeft += signWidth;
        }
        return Caption(world, obj, new Vector4(textLeft, 0, box.Z - textLeft - 12, box.W - 5), "", fontSize, ink, TextAlignment.Left);
    }

    /// <summary>Low on the left, over the walking arrows, the captions of the sounds that tell something (see <see cref="SoundCaptions"/>).</summary>
    static void CaptionPlate(World world, SceneObject panel)
    {
        var bottomLeft = new Vector2(0, 1);
        var plate = world.CreateObject("Sound Caption", panel.Transform);
        // grown with the text it grows down from its top, towards the arrows and away from the hints above
        plate.AddComponent<UiRect>(r => { r.Pin(bottomLeft, new Vector2(Margin, -206 - 44), new Vector2(460, 44), Vector2.Zero); r.GrowsWithText = true; });
        // over the walking arrows, whatever the window's shape (they are scaled by its height, the display by its width) and the text's size
        // (beside them, where the screen is wide enough, so it doesn't rise into the hints)
        plate.AddComponent<KeepClear>(k => { k.avoid = ["Left Button", "Right Button", "Steer Button", "Interact Button", "Refusal Plate"]; k.upward = true; k.sideways = true; k.sideStep = 1f; });
        plate.AddComponent<UiImage>(i => { i.Color = Color.FromBytes(0, 0, 0, 215); i.BlocksPointer = false; });
        var words = Caption(world, plate, new Vector4(12, 0, 436, 42), "", 24, Color.White, TextAlignment.Left);
        // grown, only as wide as its words, so it finds room between the arrows and the round buttons
        plate.AddComponent<FitToText>(f => { f.label = words; f.margin = 24f; f.narrowest = 120f; });
        plate.SetActive(false);
        panel.AddComponent<SoundCaptions>(c => { c.plate = plate; c.words = words; });
    }

    /// <summary>Under the counters' captions, "Assist on" on a dark plate while the assist plays (see <see cref="AssistBadge"/>).</summary>
    static void AssistBadgePlate(World world, SceneObject block, SceneObject panel)
    {
        var badge = world.CreateObject("Assist Badge", block.Transform);
        Place(badge, Vector2.Zero, new Vector4(Margin, CaptionTop + CaptionHeight + 6, 2 * 146 + 10, 30));
        badge.AddComponent<UiImage>(i => { i.Color = Color.FromBytes(16, 40, 76, 200); i.BlocksPointer = false; });
        Keyed(Caption(world, badge, new Vector4(0, 0, 2 * 146 + 10, 28), AssistBadge.Key, 20, Color.FromBytes(255, 236, 170)), AssistBadge.Key);
        badge.SetActive(false);
        panel.AddComponent<AssistBadge>(b => b.badge = badge);
    }

    /// <summary>A counter's caption under its plate: white, ringed in deep blue, so it reads over a white cloud as over the sea.</summary>
    static void CounterCaption(World world, SceneObject panel, Vector4 plate, string key, bool scaled)
    {
        var box = new Vector4(plate.X, CaptionTop, plate.Z, CaptionHeight);
        var ring = Color.FromBytes(16, 40, 76, 210);
        var keys = new List<TextKey>();
        foreach (var (dx, dy) in new[] { (-1.5f, 0f), (1.5f, 0f), (0f, -1.5f), (0f, 1.5f), (0f, 2.5f) })
            keys.Add(TextKey.On(Caption(world, panel, box + new Vector4(dx, dy, 0, 0), key, 20, ring).Object, key));
        var face = Caption(world, panel, box, key, 20, Color.White);
        keys.Add(TextKey.On(face.Object, key));
        // a full box says so in words, not by the counter's red alone
        face.Object.AddComponent<FullCounterCaption>(f => { f.captions = keys.ToArray(); f.normalKey = key; f.scaled = scaled; });
    }

    /// <summary>The words of a video button on a small dark plate at <paramref name="at"/>, shown while the pointer rests on the button.</summary>
    static void Tip(World world, SceneObject panel, Button button, Pictures art, Vector2 at, string key)
    {
        var tip = world.CreateObject(button.Name + " Tip", panel.Transform);
        tip.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, TipSize, Vector2.Zero));
        tip.AddComponent<UiImage>(i => { i.Sprite = art.Tip; i.BlocksPointer = false; });
        Keyed(Caption(world, tip, new Vector4(12, 0, TipSize.X - 24, TipSize.Y - 4), key, 20, Color.White), key);
        button.Object.AddComponent<Tooltip>(t => { t.button = button; t.tip = tip; });
    }

    /// <summary>
    /// The fishing instructions: the A and D keys and what they do, and how a catch is made, on dark
    /// glass in the top middle (the hook dives towards the bottom of the view). Each cast shows them
    /// for a few seconds, then they fade.
    /// </summary>
    static SceneObject Instructions(World world, SceneObject panel, Pictures art)
    {
        var top = new Vector2(0.5f, 0f);
        var glass = world.CreateObject(InstructionsName, panel.Transform);
        glass.AddComponent<UiRect>(r => { r.Pin(top, new Vector2(0, 16), GlassSize, top); r.GrowsWithText = true; });
        glass.AddComponent<KeepClear>(k => k.avoid = [TopLeftName, TopRightName]);
        glass.AddComponent<UiImage>(i => { i.Sprite = art.Glass; i.BlocksPointer = false; });

        // the two keys, then what they do: "A / D turn the hook"
        const float keySize = 44, keysTop = 10;
        float rowWidth = keySize * 2 + 30 + 12 + 190;
        float left = (GlassSize.X - rowWidth) / 2f;
        Key(world, glass, art.Key, "A", new Vector2(left, keysTop), keySize);
        Caption(world, glass, new Vector4(left + keySize, keysTop, 30, keySize - 6), "/", 26, Color.FromBytes(200, 224, 240), TextAlignment.Center);
        Key(world, glass, art.Key, "D", new Vector2(left + keySize + 30, keysTop), keySize);
        Keyed(Caption(world, glass, new Vector4(left + 2 * keySize + 42, keysTop, 190, keySize - 6), SteerHintKey, 26, Color.White, TextAlignment.Left), SteerHintKey);

        Keyed(Caption(world, glass, new Vector4(16, 62, GlassSize.X - 32, 28), CatchHintKey, 21, Color.FromBytes(170, 214, 240), TextAlignment.Top), CatchHintKey);
        glass.AddComponent<FadeAfter>(f => { f.holdSeconds = 4f; });
        return glass;
    }

    /// <summary>
    /// Low in the middle, the time the hook has left: a slim bar that drains through the cast and
    /// pulses red for its last seconds (see <see cref="LineTimer"/>).
    /// </summary>
    static void LineTimerBar(World world, SceneObject panel)
    {
        var bottom = new Vector2(0.5f, 1f);
        var holder = world.CreateObject(LineTimerName, panel.Transform);
        holder.AddComponent<UiRect>(r => { r.Pin(bottom, new Vector2(0, -LineTimerBottom), LineTimerSize, bottom); r.GrowsWithText = true; });
        var bar = world.CreateObject("Line Timer Bar", holder.Transform);
        bar.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, Vector2.Zero, LineTimerSize, Vector2.Zero));
        // a pale hook left of the bar says whose time it is
        float icon = LineTimerSize.Y + 8f;
        Icon(world, bar, ItemPictures.Hook(Color.FromBytes(226, 234, 244), "line timer hook"), new Vector2(-icon - 4f, -4f), icon);
        bar.AddComponent<UiImage>(i => { i.Sprite = FeedbackArt.BarCase((int)LineTimerSize.X, (int)LineTimerSize.Y); i.BlocksPointer = false; });
        float inset = 6f, fillWidth = LineTimerSize.X - 2 * inset - 2, fillHeight = LineTimerSize.Y - 2 * inset - 1;
        var fillObject = world.CreateObject("Line Timer Fill", bar.Transform);
        var fill = fillObject.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(inset + 1, inset - 1), new Vector2(fillWidth, fillHeight), Vector2.Zero));
        var fillImage = fillObject.AddComponent<UiImage>(i => { i.Sprite = FeedbackArt.BarFill((int)fillWidth, (int)fillHeight); i.BlocksPointer = false; });
        // the seconds left, counted down right of the bar in its last seconds
        var count = Caption(world, bar, new Vector4(LineTimerSize.X + 6, -6, 34, LineTimerSize.Y + 10), "", 28, Color.White, TextAlignment.Left);
        bar.SetActive(false);
        holder.AddComponent<LineTimer>(t => { t.bar = bar; t.fill = fill; t.fillImage = fillImage; t.FillWidth = fillWidth; t.seconds = count; });
    }

    static void Keyed(Label label, string key) => TextKey.On(label.Object, key);

    static void Key(World world, SceneObject parent, Sprite cap, string letter, Vector2 at, float size)
    {
        var key = Icon(world, parent, cap, at, size);
        Caption(world, key, new Vector4(0, 0, size, size - 6), letter, 24, Color.FromBytes(30, 44, 64), TextAlignment.Center);
    }

    static Button MakeButton(World world, SceneObject panel, string name, Sprite face, Vector2 corner, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, panel.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(corner, position, size, corner));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f); });
        ButtonSounds.AddClick(button);
        return button;
    }

    /// <summary>The video badge on a button's top right corner: the button asks for a rewarded video.</summary>
    static void Badge(World world, SceneObject button, Sprite badge)
    {
        var obj = world.CreateObject("Video Badge", button.Transform);
        var corner = new Vector2(1, 0);
        obj.AddComponent<UiRect>(r => r.Pin(corner, new Vector2(8, -8), new Vector2(34, 24), corner));
        obj.AddComponent<UiImage>(i => { i.Sprite = badge; i.BlocksPointer = false; });
    }

    static SceneObject Icon(World world, SceneObject parent, Sprite picture, Vector2 at, float size)
    {
        var obj = world.CreateObject(picture.Name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, new Vector2(size), Vector2.Zero));
        obj.AddComponent<UiImage>(i => { i.Sprite = picture; i.PreserveAspect = true; i.BlocksPointer = false; });
        return obj;
    }

    /// <summary>White lettering over a dark copy of itself a little lower, so it reads on a bright button; <paramref name="keyed"/> takes the text from the string table.</summary>
    static void Raised(World world, SceneObject button, Vector4 box, string text, float size, bool keyed = false)
    {
        var shadow = Caption(world, button, box + new Vector4(0, 2, 0, 0), text, size, Color.FromBytes(30, 30, 30, 110));
        var face = Caption(world, button, box, text, size, Color.White);
        if (!keyed) return;
        Keyed(shadow, text);
        Keyed(face, text);
    }

    static Label Caption(World world, SceneObject parent, Vector4 box, string text, float size, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        Place(obj, Vector2.Zero, box);
        return obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Alignment = alignment;
            l.Wrap = false;
        });
    }

    /// <summary>A block of the display pinned to a corner of the panel that grows with the text, away from the corner.</summary>
    static SceneObject Group(World world, SceneObject panel, string name, Vector2 corner, Vector2 size)
    {
        var group = world.CreateObject(name, panel.Transform);
        group.AddComponent<UiRect>(r => { r.Pin(corner, Vector2.Zero, size, corner); r.GrowsWithText = true; });
        return group;
    }

    /// <summary>Places a box given from the top left of its parent, or from its top right when <paramref name="corner"/> is (1, 0).</summary>
    static void Place(SceneObject obj, Vector2 corner, Vector4 box) =>
        obj.AddComponent<UiRect>(r => r.Pin(corner, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), corner));
}
