using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// Builds the pause menu: a shade over the whole game and a wooden board in the middle, with Resume,
/// Settings and Quit, and a settings page with the volume, the music's, the effects' and the sea's
/// levels, mute, full screen and the language. It is
/// kept across scene loads, over everything but the bridge's own overlays (a video, a tip).
/// </summary>
public static class PauseMenuContent
{
    public const string ObjectName = "Pause Menu";
    public const int SortOrder = 90;
    public const string TitleKey = "pause.title", ResumeKey = "pause.resume", SettingsKey = "pause.settings", QuitKey = "pause.quit";
    public const string HintKey = "pause.hint", ReportKey = "pause.report";
    /// <summary>The report's toast sits over the menu and the quit question.</summary>
    public const int ToastSortOrder = SortOrder + 6;
    public const string SettingsTitleKey = "settings.title", VolumeKey = "settings.volume", MuteKey = "settings.mute",
        MusicKey = "settings.music", EffectsKey = "settings.effects", AmbienceKey = "settings.ambience",
        FullscreenKey = "settings.fullscreen", LanguageKey = "settings.language", BackKey = "settings.back";
    // the language's own name, the same in either language
    public const string ChineseName = "中文", EnglishName = "English";

    static readonly Vector2 BoardSize = new(600, 640);
    static readonly Vector2 ButtonSize = new(320, 78);
    static readonly Vector2 SmallButton = new(150, 60);
    static readonly Vector2 ReportButton = new(300, 46);
    /// <summary>The board for large text: twice as wide, in two columns either side of its middle, and shorter, so its words reach their size.</summary>
    public static readonly Vector2 WideBoard = new(1200, 540);
    public const float LeftColumn = -290f, RightColumn = 290f;
    static readonly Vector2 WideRow = new(520, 56), WideSwitchRow = new(520, 60), WideSlider = new(220, 40);
    static readonly Color Green = ShopArt.BuyGreen, Blue = Color.FromBytes(52, 128, 196), Red = Color.FromBytes(196, 70, 56), Sand = Color.FromBytes(214, 170, 96);

    sealed class Pictures
    {
        public readonly Sprite Board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        public readonly Sprite WideBoard = ShopArt.Board((int)PauseMenuContent.WideBoard.X, (int)PauseMenuContent.WideBoard.Y);
        public readonly Sprite Ribbon = ShopArt.Ribbon(420, 88);
        public readonly Sprite Resume = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Green, "resume button");
        public readonly Sprite Settings = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Blue, "settings button");
        public readonly Sprite Quit = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Red, "quit button");
        public readonly Sprite Switch = ShopArt.Button((int)SmallButton.X, (int)SmallButton.Y, Green, "switch button");
        public readonly Sprite Choice = ShopArt.Button((int)SmallButton.X, (int)SmallButton.Y, Sand, "choice button");
        public readonly Sprite Back = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Blue, "back button");
        public readonly Sprite Report = ShopArt.Button((int)ReportButton.X, (int)ReportButton.Y, Sand, "report button");
    }

    /// <summary>
    /// The sprites are made at the first AddTo. Every later call gets the same Pictures, so a
    /// sprite must not be altered for one menu alone.
    /// </summary>
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>Adds the menu to <paramref name="world"/> for the whole run; it starts closed.</summary>
    public static PauseMenu AddTo(World world, bool pauseOnFocusLoss = true)
    {
        var art = shared.Value;
        var root = CanvasFit.ScreenCanvas(world, ObjectName, SortOrder);
        root.KeepAcrossLoads();
        root.AddComponent<FocusFeedback>();

        var overlay = world.CreateObject("Pause Overlay", root.Transform);
        overlay.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        // the shade takes every click: nothing under the menu hears the pointer
        overlay.AddComponent<UiImage>(i => i.Color = Color.FromBytes(6, 20, 36, 180));

        var board = world.CreateObject("Pause Board", overlay.Transform);
        // the board grows with the text as a whole (its pages and their words), as far as the window holds it
        board.AddComponent<UiRect>(r => { r.Pin(new Vector2(0.5f), Vector2.Zero, BoardSize); r.GrowsWithText = true; });
        board.AddComponent<UiImage>(i => i.Sprite = art.Board);

        var main = Page(world, board, "Pause Page", TitleKey, art);
        var resume = BigButton(world, main, "Resume Button", art.Resume, ResumeKey, 155);
        var settings = BigButton(world, main, "Settings Button", art.Settings, SettingsKey, 255);
        var quit = BigButton(world, main, "Quit Button", art.Quit, QuitKey, 355);
        var report = ReportButtonOn(world, main, art);
        Text(world, main, HintKey, new Vector4(0, 514, BoardSize.X, 34), 22, ShopArt.SoftInk, TextAlignment.Center);

        var page = Page(world, board, "Settings Page", SettingsTitleKey, art);
        // for large text the settings page and the pages over it lay out again on a wider board
        var large = root.AddComponent<LargeTextLayout>(l => l.onlyWith = page);
        large.Add(board.GetComponent<UiRect>(), Vector2.Zero, WideBoard);
        large.Swap(board.GetComponent<UiImage>(), art.WideBoard);
        // the levels on the left, the switches and the language on the right
        LevelSlider(world, Row(world, page, VolumeKey, 104, 50, large, LeftColumn, 110), "Volume Slider", VolumeSetting.Level.Master, large);
        LevelSlider(world, Row(world, page, MusicKey, 156, 50, large, LeftColumn, 180), "Music Slider", VolumeSetting.Level.Music, large);
        LevelSlider(world, Row(world, page, EffectsKey, 208, 50, large, LeftColumn, 250), "Effects Slider", VolumeSetting.Level.Effects, large);
        LevelSlider(world, Row(world, page, AmbienceKey, 260, 50, large, LeftColumn, 320), "Ambience Slider", VolumeSetting.Level.Ambience, large);
        Switch(world, Row(world, page, MuteKey, 318, 60, large, RightColumn, 110), art, SettingSwitch.Setting.Mute);
        Switch(world, Row(world, page, FullscreenKey, 382, 60, large, RightColumn, 180), art, SettingSwitch.Setting.Fullscreen);
        // two choices take the row's right: its name keeps what is left of it
        var languageRow = Row(world, page, LanguageKey, 446, 60, large, RightColumn, 250, nameWidth: 190);
        var english = SmallChoice(world, languageRow, "English Button", art.Choice, EnglishName, 0f);
        var chinese = SmallChoice(world, languageRow, "Chinese Button", art.Choice, ChineseName, -SmallButton.X - 12);
        languageRow.AddComponent<LanguageChoice>(l => { l.chinese = chinese; l.english = english; });
        var back = BigButton(world, page, "Back Button", art.Back, BackKey, 512);
        // under the right column: a slider takes Left and Right for its level, so the arrows come down the levels to Back and up the right column from there
        large.Move(back.GetComponent<UiRect>(), new Vector2(RightColumn, 414));
        var options = OptionsPage.AddTo(world, page, large);

        var menu = root.AddComponent<PauseMenu>(m =>
        {
            m.overlay = overlay;
            m.mainPage = main;
            m.settingsPage = page;
            m.optionsPage = options;
            m.pauseOnFocusLoss = pauseOnFocusLoss;
            m.reportToast = Toast(world);
        });
        report.OnClick.AddListener(menu.ReportProblem);
        resume.OnClick.AddListener(menu.Resume);
        settings.OnClick.AddListener(() => menu.ShowSettings(true));
        back.OnClick.AddListener(() => menu.ShowSettings(false));
        quit.OnClick.AddListener(menu.QuitGame);
        // Quit asks first, in the dialog the display's power button opens too
        QuitDialogContent.AddTo(world);
        return menu;
    }

    static SceneObject Page(World world, SceneObject board, string name, string titleKey, Pictures art)
    {
        var page = world.CreateObject(name, board.Transform);
        // The page fills the board, so positions on a page are also positions on the board.
        page.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        var top = new Vector2(0.5f, 0f);
        var ribbon = world.CreateObject("Ribbon", page.Transform);
        // The -30 lifts the ribbon 30 above the board's top edge.
        ribbon.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, -30), new Vector2(420, 88), top));
        ribbon.AddComponent<UiImage>(i => { i.Sprite = art.Ribbon; i.BlocksPointer = false; });
        Text(world, ribbon, titleKey, new Vector4(0, 4, 420, 64), 40, Color.White, TextAlignment.Center);
        return page;
    }

    static Button BigButton(World world, SceneObject page, string name, Sprite face, string key, float top)
    {
        var anchor = new Vector2(0.5f, 0f);
        var obj = world.CreateObject(name, page.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(anchor, new Vector2(0, top), ButtonSize, anchor));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.PressedColor = new Color(0.82f, 0.8f, 0.74f); });
        Clicks(world, button);
        // The text box is 66 high and starts at 2, so its centre is at 35 on a button whose own
        // centre is at 39.
        Text(world, obj, key, new Vector4(0, 2, ButtonSize.X, ButtonSize.Y - 12), 34, Color.White, TextAlignment.Center, shadow: true);
        return button;
    }

    /// <summary>"Report a problem", small and quiet under Quit: a sand button, with F8 named on it.</summary>
    static Button ReportButtonOn(World world, SceneObject page, Pictures art)
    {
        var anchor = new Vector2(0.5f, 0f);
        var obj = world.CreateObject("Report Button", page.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(anchor, new Vector2(0, 452), ReportButton, anchor));
        obj.AddComponent<UiImage>(i => i.Sprite = art.Report);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.PressedColor = new Color(0.82f, 0.8f, 0.74f); });
        Clicks(world, button);
        Text(world, obj, ReportKey, new Vector4(0, 1, ReportButton.X, ReportButton.Y - 8), 24, Color.White, TextAlignment.Center, shadow: true);
        return button;
    }

    /// <summary>The report's toast: a dark band low on the screen with one line of white text, kept across loads.</summary>
    static ProblemReportToast Toast(World world)
    {
        var root = CanvasFit.ScreenCanvas(world, "Problem Report Toast", ToastSortOrder);
        root.KeepAcrossLoads();
        var panel = world.CreateObject("Toast Panel", root.Transform);
        var bottom = new Vector2(0.5f, 1f);
        panel.AddComponent<UiRect>(r => r.Pin(bottom, new Vector2(0, -22), new Vector2(1160, 56), bottom));
        panel.AddComponent<UiImage>(i => { i.Color = Color.FromBytes(10, 24, 40, 225); i.BlocksPointer = false; });
        var text = world.CreateObject("Text", panel.Transform);
        text.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One, 8f));
        var label = text.AddComponent<Label>(l => { l.FontSize = 24; l.Color = Color.White; l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false; });
        return root.AddComponent<ProblemReportToast>(t => { t.panel = panel; t.label = label; });
    }

    /// <summary>A row of the settings page: its name on the left; what sets it goes on the right.</summary>
    static SceneObject Row(World world, SceneObject page, string key, float top, float height, LargeTextLayout large, float column, float largeTop, float nameWidth = 0f)
    {
        var anchor = new Vector2(0.5f, 0f);
        var row = world.CreateObject(key + " Row", page.Transform);
        var rect = row.AddComponent<UiRect>(r => r.Pin(anchor, new Vector2(0, top), new Vector2(500, height), anchor));
        var name = Text(world, row, key, new Vector4(10, 0, 220, height), 30, ShopArt.Ink, TextAlignment.Left);
        // grown, the row is as tall as its grown name; the name has the room left of a level's slider or a switch
        bool slider = height < WideSwitchRow.Y;
        var size = slider ? WideRow : WideSwitchRow;
        large.Add(rect, new Vector2(column, largeTop), size);
        float room = nameWidth > 0f ? nameWidth : size.X - 40 - (slider ? WideSlider.X : SmallButton.X);
        large.Add(name.GetComponent<UiRect>(), new Vector2(10, 0), new Vector2(room, size.Y));
        return row;
    }

    /// <summary>A level's slider on the right of its row; its handle, the whole height of it, stays inside the bar.</summary>
    static void LevelSlider(World world, SceneObject row, string name, VolumeSetting.Level level, LargeTextLayout large)
    {
        var obj = world.CreateObject(name, row.Transform);
        var rect = obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(250, 36), new Vector2(1, 0.5f)));
        large.Add(rect, rect.Position, WideSlider);
        obj.AddComponent<Slider>(s => { s.FillColor = Green; s.BackgroundColor = Color.FromBytes(226, 212, 186); s.HandleColor = ShopArt.Ink; s.HandleWidth = 18; });
        obj.AddComponent<VolumeSetting>(v => v.level = level);
    }

    static void Switch(World world, SceneObject row, Pictures art, SettingSwitch.Setting setting)
    {
        var obj = world.CreateObject(setting + " Switch", row.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10, 0), SmallButton, new Vector2(1, 0.5f)));
        obj.AddComponent<UiImage>(i => i.Sprite = art.Switch);
        Clicks(world, obj.AddComponent<Button>());
        // Starts with the "off" words; SettingSwitch receives this TextKey along with the setting
        // it stands for.
        var state = Text(world, obj, SettingSwitch.OffKey, new Vector4(0, 2, SmallButton.X, SmallButton.Y - 10), 28, Color.White, TextAlignment.Center);
        obj.AddComponent<SettingSwitch>(s => { s.setting = setting; s.state = state; });
    }

    static Button SmallChoice(World world, SceneObject row, string name, Sprite face, string text, float offset)
    {
        var obj = world.CreateObject(name, row.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(1, 0.5f), new Vector2(-10 + offset, 0), SmallButton, new Vector2(1, 0.5f)));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>();
        Clicks(world, button);
        var label = world.CreateObject("Text", obj.Transform);
        label.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(0, 2), new Vector2(SmallButton.X, SmallButton.Y - 10), Vector2.Zero));
        // The name is set directly, without a TextKey, so it stays the same when the language
        // changes.
        var words = label.AddComponent<Label>(l => { l.Text = text; l.FontSize = 28; l.Color = Color.White; l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false; });
        if (text == ChineseName)
        {
            // painted strokes stand in where no font on the system has Chinese characters
            var picture = world.CreateObject("Painted Text", obj.Transform);
            // The picture lies over the label, and FontOrPicture leaves just one of the two active
            // at start. It lets the pointer through so that it doesn't cover the button.
            picture.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), new Vector2(0, -4), new Vector2(64, 32)));
            picture.AddComponent<UiImage>(i => { i.Sprite = LanguageArt.ChineseName(32); i.BlocksPointer = false; });
            obj.AddComponent<FontOrPicture>(f => { f.label = words; f.picture = picture; });
        }
        return button;
    }

    static void Clicks(World world, Button button) => ButtonSounds.AddClick(button);

    /// <summary>The string table's text for <paramref name="key"/> in a box of its parent; with a soft dark copy under it when asked.</summary>
    static TextKey Text(World world, SceneObject parent, string key, Vector4 box, float size, Color color, TextAlignment alignment, bool shadow = false)
    {
        // The shadow is made first to lie underneath, 3 lower: a box at top 2 gets its copy at top
        // 5. Only the front text is returned, so a caller that means to change the key later
        // should not ask for a shadow, as Switch doesn't.
        if (shadow) Label(world, parent, key, box + new Vector4(0, 3, 0, 0), size, Color.FromBytes(30, 30, 30, 110), alignment);
        return Label(world, parent, key, box, size, color, alignment);
    }

    static TextKey Label(World world, SceneObject parent, string key, Vector4 box, float size, Color color, TextAlignment alignment)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        // The box holds left, top, width and height, measured from the parent's top left corner.
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        obj.AddComponent<Label>(l => { l.FontSize = size; l.Color = color; l.Alignment = alignment; l.Wrap = false; });
        return TextKey.On(obj, key);
    }
}
