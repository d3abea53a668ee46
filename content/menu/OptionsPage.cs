using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// The settings page's own page of options for reading and playing, in three groups: display
/// (the text size, reduced motion), controls (the knife and the walk by holding or by clicks and
/// taps, the pad's vibration) and
/// assists (the assist, captions). A button beside its Back opens the Controls page
/// (see <see cref="ControlsPage"/>). A button under the settings page's Back opens it; its own Back,
/// or Esc, goes back to the settings page.
/// </summary>
public static class OptionsPage
{
    public const string PageName = "Options Page", OpenName = "Options Button", TextSizeName = "Text Size Switch";
    public const string TitleKey = "options.title", OpenKey = "options.open", DisplayKey = "options.display",
        ControlsKey = "options.controls", AssistsKey = "options.assists",
        ReducedMotionKey = "options.reduced.motion", KnifeKey = "options.knife", WalkKey = "options.walk",
        AssistKey = "options.assist", CaptionsKey = "options.captions", HoldKey = "options.hold", TextSizeKey = "options.text.size",
        ClickKey = "options.click", TapKey = "options.tap", VibrationKey = "options.vibration";

    static readonly Vector2 BoardSize = new(600, 540);
    static readonly Vector2 Small = new(128, 42);
    // for large text, on the wide board: the rows in two columns, from the board's top left
    static readonly Vector2 WideRow = new(520, 52), WideSmall = new(150, 52), WideHeading = new(500, 36), WideOpen = new(500, 48), WideBack = new(280, 60);
    const float LeftHeading = 60f, RightHeading = 640f;
    static readonly Color Green = ShopArt.BuyGreen, Sand = Color.FromBytes(214, 170, 96), Blue = Color.FromBytes(52, 128, 196);

    sealed class Pictures
    {
        public readonly Sprite Board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        public readonly Sprite Ribbon = ShopArt.Ribbon(420, 88);
        public readonly Sprite Switch = ShopArt.Button((int)Small.X, (int)Small.Y, Green, "option switch");
        public readonly Sprite Back = ShopArt.Button(240, 52, Blue, "option back");
        public readonly Sprite Open = ShopArt.Button(300, 30, Color.FromBytes(40, 92, 150), "options open");
        public readonly Sprite WideBoard = ShopArt.Board((int)PauseMenuContent.WideBoard.X, (int)PauseMenuContent.WideBoard.Y);
        public readonly Sprite WideSwitch = ShopArt.Button((int)WideSmall.X, (int)WideSmall.Y, Green, "option switch");
        public readonly Sprite WideBack = ShopArt.Button((int)OptionsPage.WideBack.X, (int)OptionsPage.WideBack.Y, Blue, "option back");
        public readonly Sprite WideOpen = ShopArt.Button((int)OptionsPage.WideOpen.X, (int)OptionsPage.WideOpen.Y, Color.FromBytes(40, 92, 150), "options open");
    }

    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>Adds the page over <paramref name="settingsPage"/> and the button that opens it.</summary>
    public static SceneObject AddTo(World world, SceneObject settingsPage, LargeTextLayout large)
    {
        var art = shared.Value;
        var open = Button(world, settingsPage, OpenName, art.Open, new Vector2(0.5f, 0f), new Vector2(0, 598), new Vector2(300, 30), OpenKey, 20);
        Grown(large, open, new Vector2(PauseMenuContent.RightColumn, 328), WideOpen, art.WideOpen);

        var page = world.CreateObject(PageName, settingsPage.Transform);
        page.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        // over the settings page, which it hides while it is open
        var board = page.AddComponent<UiImage>(i => i.Sprite = art.Board);
        large.Swap(board, art.WideBoard);
        var top = new Vector2(0.5f, 0f);
        var ribbon = world.CreateObject("Ribbon", page.Transform);
        ribbon.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, -30), new Vector2(420, 88), top));
        ribbon.AddComponent<UiImage>(i => { i.Sprite = art.Ribbon; i.BlocksPointer = false; });
        Text(world, ribbon, TitleKey, new Vector4(0, 4, 420, 64), 38, Color.White, TextAlignment.Center);

        // large, display and assists go on the left, controls on the right
        const float left = PauseMenuContent.LeftColumn, right = PauseMenuContent.RightColumn;
        Heading(world, page, DisplayKey, 84, large, new Vector2(LeftHeading, 84));
        // rows 48 apart, so the three groups and the buttons under them stay inside the board
        TextSize(world, Row(world, page, TextSizeKey, 110, large, new Vector2(left, 124)), art, large);
        Switch(world, Row(world, page, ReducedMotionKey, 158, large, new Vector2(left, 184)), art, large, OptionSwitch.Option.ReducedMotion);

        Heading(world, page, ControlsKey, 214, large, new Vector2(RightHeading, 84));
        Switch(world, Row(world, page, KnifeKey, 240, large, new Vector2(right, 124)), art, large, OptionSwitch.Option.KnifeToggle, HoldKey, ClickKey);
        Switch(world, Row(world, page, WalkKey, 288, large, new Vector2(right, 184)), art, large, OptionSwitch.Option.WalkToggle, HoldKey, TapKey);
        Switch(world, Row(world, page, VibrationKey, 336, large, new Vector2(right, 244)), art, large, OptionSwitch.Option.Vibration);

        Heading(world, page, AssistsKey, 394, large, new Vector2(LeftHeading, 254));
        Switch(world, Row(world, page, AssistKey, 420, large, new Vector2(left, 294)), art, large, OptionSwitch.Option.Assist);
        Switch(world, Row(world, page, CaptionsKey, 468, large, new Vector2(left, 354)), art, large, OptionSwitch.Option.Captions);

        // Back beside the button to the Controls page, under the groups
        var back = Button(world, page, "Options Back Button", art.Back, top, new Vector2(140, 532), new Vector2(240, 52), PauseMenuContent.BackKey, 30);
        Grown(large, back, new Vector2(0, 440), WideBack, art.WideBack);
        page.AddComponent<HidesWhileShown>(h => h.hidden = settingsPage.Transform.FindChild("Ribbon")?.Object);
        // every action's key and pad button, on a page of its own: made last, so it lies over the rows
        ControlsPageContent.AddTo(world, page, new Vector2(-130, 532), large, new Vector2(PauseMenuContent.RightColumn, 316));
        page.SetActive(false);
        open.OnClick.AddListener(() => page.SetActive(true));
        back.OnClick.AddListener(() => page.SetActive(false));
        // Esc on the page goes back a step, to the settings page
        Dialog.On(page, back);
        return page;
    }

    static void Place(SceneObject row, float top)
    {
        var anchor = new Vector2(0.5f, 0f);
        row.AddComponent<UiRect>(r => r.Pin(anchor, new Vector2(0, top), new Vector2(520, 44), anchor));
    }

    static void Heading(World world, SceneObject page, string key, float top, LargeTextLayout large, Vector2 largeAt)
    {
        var heading = Text(world, page, key, new Vector4(50, top, 500, 26), 22, ShopArt.SoftInk, TextAlignment.Left);
        large.Add(heading.GetComponent<UiRect>(), largeAt, WideHeading);
    }

    static SceneObject Row(World world, SceneObject page, string key, float top, LargeTextLayout large, Vector2 largeAt)
    {
        var row = world.CreateObject(key + " Row", page.Transform);
        Place(row, top);
        var name = Text(world, row, key, new Vector4(10, 0, 360, 44), 26, ShopArt.Ink, TextAlignment.Left);
        large.Add(row.GetComponent<UiRect>(), largeAt, WideRow);
        large.Add(name.GetComponent<UiRect>(), new Vector2(10, 0), new Vector2(WideRow.X - 40 - WideSmall.X, WideRow.Y));
        return row;
    }

    static void Switch(World world, SceneObject row, Pictures art, LargeTextLayout large, OptionSwitch.Option option, string offKey = SettingSwitch.OffKey, string onKey = SettingSwitch.OnKey)
    {
        var obj = world.CreateObject(option + " Switch", row.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10, 0), Small, new Vector2(1, 0.5f)));
        obj.AddComponent<UiImage>(i => i.Sprite = art.Switch);
        ButtonSounds.AddClick(obj.AddComponent<Button>());
        var state = Text(world, obj, offKey, new Vector4(0, 1, Small.X, Small.Y - 8), 24, Color.White, TextAlignment.Center);
        obj.AddComponent<OptionSwitch>(s => { s.option = option; s.state = state; s.offKey = offKey; s.onKey = onKey; });
        GrownSwitch(large, obj, state.GetComponent<UiRect>(), art);
    }

    /// <summary>The text size's button: the size now, a click for the next.</summary>
    static void TextSize(World world, SceneObject row, Pictures art, LargeTextLayout large)
    {
        var obj = world.CreateObject(TextSizeName, row.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10, 0), Small, new Vector2(1, 0.5f)));
        obj.AddComponent<UiImage>(i => i.Sprite = art.Switch);
        ButtonSounds.AddClick(obj.AddComponent<Button>());
        var words = world.CreateObject("Text", obj.Transform);
        var wordsRect = words.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(0, 1), new Vector2(Small.X, Small.Y - 8), Vector2.Zero));
        var label = words.AddComponent<Label>(l => { l.FontSize = 24; l.Color = Color.White; l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false; });
        obj.AddComponent<TextSizeSwitch>(s => s.label = label);
        GrownSwitch(large, obj, wordsRect, art);
    }

    /// <summary>A switch as large text has it: taller and wider, its words' box with it.</summary>
    static void GrownSwitch(LargeTextLayout large, SceneObject obj, UiRect? words, Pictures art)
    {
        var rect = obj.GetComponent<UiRect>();
        if (rect != null) large.Add(rect, rect.Position, WideSmall);
        large.Swap(obj.GetComponent<UiImage>(), art.WideSwitch);
        large.Add(words, new Vector2(0, 2), new Vector2(WideSmall.X, WideSmall.Y - 8));
    }

    /// <summary>A button as large text has it: at <paramref name="at"/>, of <paramref name="size"/>, its words' box with it.</summary>
    static void Grown(LargeTextLayout large, Button button, Vector2 at, Vector2 size, Sprite face)
    {
        large.Add(button.GetComponent<UiRect>(), at, size);
        large.Swap(button.GetComponent<UiImage>(), face);
        large.Add(button.Object.Transform.FindChild("Text")?.Object.GetComponent<UiRect>(), new Vector2(0, 2), new Vector2(size.X, size.Y - 8));
    }

    static Button Button(World world, SceneObject parent, string name, Sprite face, Vector2 anchor, Vector2 at, Vector2 size, string key, float fontSize)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(anchor, at, size, anchor));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.PressedColor = new Color(0.82f, 0.8f, 0.74f); });
        ButtonSounds.AddClick(button);
        Text(world, obj, key, new Vector4(0, 1, size.X, size.Y - 8), fontSize, Color.White, TextAlignment.Center);
        return button;
    }

    static TextKey Text(World world, SceneObject parent, string key, Vector4 box, float size, Color color, TextAlignment alignment)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        obj.AddComponent<Label>(l => { l.FontSize = size; l.Color = color; l.Alignment = alignment; l.Wrap = false; });
        return TextKey.On(obj, key);
    }
}
