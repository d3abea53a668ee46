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
    static readonly Color Green = ShopArt.BuyGreen, Sand = Color.FromBytes(214, 170, 96), Blue = Color.FromBytes(52, 128, 196);

    sealed class Pictures
    {
        public readonly Sprite Board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        public readonly Sprite Ribbon = ShopArt.Ribbon(420, 88);
        public readonly Sprite Switch = ShopArt.Button((int)Small.X, (int)Small.Y, Green, "option switch");
        public readonly Sprite Back = ShopArt.Button(240, 52, Blue, "option back");
        public readonly Sprite Open = ShopArt.Button(300, 30, Color.FromBytes(40, 92, 150), "options open");
    }

    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>Adds the page over <paramref name="settingsPage"/> and the button that opens it.</summary>
    public static SceneObject AddTo(World world, SceneObject settingsPage)
    {
        var art = shared.Value;
        var open = Button(world, settingsPage, OpenName, art.Open, new Vector2(0.5f, 0f), new Vector2(0, 598), new Vector2(300, 30), OpenKey, 20);

        var page = world.CreateObject(PageName, settingsPage.Transform);
        page.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        // over the settings page, which it hides while it is open
        page.AddComponent<UiImage>(i => i.Sprite = art.Board);
        var top = new Vector2(0.5f, 0f);
        var ribbon = world.CreateObject("Ribbon", page.Transform);
        ribbon.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, -30), new Vector2(420, 88), top));
        ribbon.AddComponent<UiImage>(i => { i.Sprite = art.Ribbon; i.BlocksPointer = false; });
        Text(world, ribbon, TitleKey, new Vector4(0, 4, 420, 64), 38, Color.White, TextAlignment.Center);

        Heading(world, page, DisplayKey, 84);
        // rows 48 apart, so the three groups and the buttons under them stay inside the board
        TextSize(world, Row(world, page, TextSizeKey, 110), art);
        Switch(world, Row(world, page, ReducedMotionKey, 158), art, OptionSwitch.Option.ReducedMotion);

        Heading(world, page, ControlsKey, 214);
        Switch(world, Row(world, page, KnifeKey, 240), art, OptionSwitch.Option.KnifeToggle, HoldKey, ClickKey);
        Switch(world, Row(world, page, WalkKey, 288), art, OptionSwitch.Option.WalkToggle, HoldKey, TapKey);
        Switch(world, Row(world, page, VibrationKey, 336), art, OptionSwitch.Option.Vibration);

        Heading(world, page, AssistsKey, 394);
        Switch(world, Row(world, page, AssistKey, 420), art, OptionSwitch.Option.Assist);
        Switch(world, Row(world, page, CaptionsKey, 468), art, OptionSwitch.Option.Captions);

        // Back beside the button to the Controls page, under the groups
        var back = Button(world, page, "Options Back Button", art.Back, top, new Vector2(140, 532), new Vector2(240, 52), PauseMenuContent.BackKey, 30);
        page.AddComponent<HidesWhileShown>(h => h.hidden = settingsPage.Transform.FindChild("Ribbon")?.Object);
        // every action's key and pad button, on a page of its own: made last, so it lies over the rows
        ControlsPageContent.AddTo(world, page, new Vector2(-130, 532));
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

    static void Heading(World world, SceneObject page, string key, float top) =>
        Text(world, page, key, new Vector4(50, top, 500, 26), 22, ShopArt.SoftInk, TextAlignment.Left);

    static SceneObject Row(World world, SceneObject page, string key, float top)
    {
        var row = world.CreateObject(key + " Row", page.Transform);
        Place(row, top);
        Text(world, row, key, new Vector4(10, 0, 360, 44), 26, ShopArt.Ink, TextAlignment.Left);
        return row;
    }

    static void Switch(World world, SceneObject row, Pictures art, OptionSwitch.Option option, string offKey = SettingSwitch.OffKey, string onKey = SettingSwitch.OnKey)
    {
        var obj = world.CreateObject(option + " Switch", row.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10, 0), Small, new Vector2(1, 0.5f)));
        obj.AddComponent<UiImage>(i => i.Sprite = art.Switch);
        ButtonSounds.AddClick(obj.AddComponent<Button>());
        var state = Text(world, obj, offKey, new Vector4(0, 1, Small.X, Small.Y - 8), 24, Color.White, TextAlignment.Center);
        obj.AddComponent<OptionSwitch>(s => { s.option = option; s.state = state; s.offKey = offKey; s.onKey = onKey; });
    }

    /// <summary>The text size's button: the size now, a click for the next.</summary>
    static void TextSize(World world, SceneObject row, Pictures art)
    {
        var obj = world.CreateObject(TextSizeName, row.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10, 0), Small, new Vector2(1, 0.5f)));
        obj.AddComponent<UiImage>(i => i.Sprite = art.Switch);
        ButtonSounds.AddClick(obj.AddComponent<Button>());
        var words = world.CreateObject("Text", obj.Transform);
        words.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(0, 1), new Vector2(Small.X, Small.Y - 8), Vector2.Zero));
        var label = words.AddComponent<Label>(l => { l.FontSize = 24; l.Color = Color.White; l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false; });
        obj.AddComponent<TextSizeSwitch>(s => s.label = label);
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
