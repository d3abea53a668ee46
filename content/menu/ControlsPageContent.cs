using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// Builds the Controls page over the options page, and the options page's button that opens it: a board like the menu's, a row for every action (its name, its key's cell,
/// its pad button's cell), a line that says what the last choice did, and Restore defaults and Back.
/// </summary>
public static class ControlsPageContent
{
    public const string PageName = "Controls Page", OpenName = "Controls Button", RestoreName = "Restore Defaults Button", BackName = "Controls Back Button";
    public const string TitleKey = "controls.title", OpenKey = "controls.open", ActionKey = "controls.action",
        KeyKey = "controls.key", PadKey = "controls.pad", RestoreKey = "controls.restore";

    // the rows' text at 20 stays at least 12 pixels high in the smallest window (800x600)
    const float FirstRow = 104f, RowStep = 26f, RowHeight = 24f, TextSize = 20f;
    static readonly Vector2 BoardSize = new(600, 640);
    static readonly Vector2 KeyCell = new(150, RowHeight), PadCell = new(96, RowHeight), Wide = new(236, 44), OpenSize = new(250, 52);
    // for large text, on the wide board: the rows in two columns side by side, each its own headings
    const float WideFirstRow = 112f, WideRowStep = 36f, WideRowHeight = 32f, WideStatus = 440f;
    static readonly float[] WideColumns = [40f, 620f];
    const float WideKeyAt = 250f, WidePadAt = 440f;
    static readonly Vector2 WideName = new(240, WideRowHeight), WideKeyCell = new(180, WideRowHeight), WidePadCell = new(100, WideRowHeight),
        WideButton = new(320, 48), WideOpenSize = new(300, 56);
    static readonly Color Sand = Color.FromBytes(214, 170, 96), Slate = Color.FromBytes(70, 82, 104), Blue = Color.FromBytes(52, 128, 196);

    sealed class Pictures
    {
        public readonly Sprite Board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        public readonly Sprite Ribbon = ShopArt.Ribbon(420, 88);
        public readonly Sprite KeyCell = ShopArt.Button((int)ControlsPageContent.KeyCell.X, (int)RowHeight, Sand, "key cell");
        public readonly Sprite PadCell = ShopArt.Button((int)ControlsPageContent.PadCell.X, (int)RowHeight, Slate, "pad cell");
        public readonly Sprite Restore = ShopArt.Button((int)Wide.X, (int)Wide.Y, Sand, "restore defaults");
        public readonly Sprite Back = ShopArt.Button((int)Wide.X, (int)Wide.Y, Blue, "controls back");
        public readonly Sprite Open = ShopArt.Button((int)OpenSize.X, (int)OpenSize.Y, Color.FromBytes(40, 92, 150), "controls open");
        public readonly Sprite WideBoard = ShopArt.Board((int)PauseMenuContent.WideBoard.X, (int)PauseMenuContent.WideBoard.Y);
        public readonly Sprite WideKeyCell = ShopArt.Button((int)ControlsPageContent.WideKeyCell.X, (int)WideRowHeight, Sand, "key cell");
        public readonly Sprite WidePadCell = ShopArt.Button((int)ControlsPageContent.WidePadCell.X, (int)WideRowHeight, Slate, "pad cell");
        public readonly Sprite WideRestore = ShopArt.Button((int)WideButton.X, (int)WideButton.Y, Sand, "restore defaults");
        public readonly Sprite WideBack = ShopArt.Button((int)WideButton.X, (int)WideButton.Y, Blue, "controls back");
        public readonly Sprite WideOpen = ShopArt.Button((int)WideOpenSize.X, (int)WideOpenSize.Y, Color.FromBytes(40, 92, 150), "controls open");
    }

    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>Adds the page over <paramref name="optionsPage"/>, and its opener centred at <paramref name="openAt"/> from the page's top middle.</summary>
    public static ControlsPage AddTo(World world, SceneObject optionsPage, Vector2 openAt, LargeTextLayout large, Vector2 largeOpenAt)
    {
        var art = shared.Value;
        var top = new Vector2(0.5f, 0f);
        var open = Cell(world, optionsPage, OpenName, art.Open, top, openAt, OpenSize, TextKey.Lookup(OpenKey), 26, keyed: OpenKey);
        Grown(large, open, largeOpenAt, WideOpenSize, art.WideOpen);

        var page = world.CreateObject(PageName, optionsPage.Transform);
        page.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        large.Swap(page.AddComponent<UiImage>(i => i.Sprite = art.Board), art.WideBoard);
        var ribbon = world.CreateObject("Ribbon", page.Transform);
        ribbon.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, -30), new Vector2(420, 88), top));
        ribbon.AddComponent<UiImage>(i => { i.Sprite = art.Ribbon; i.BlocksPointer = false; });
        Text(world, ribbon, new Vector4(0, 4, 420, 64), 38, Color.White, TextAlignment.Center, TitleKey);

        Headings(world, page, large, 0);
        // the second column's headings are there only while there is a second column
        var second = world.CreateObject("Second Column Headings", page.Transform);
        second.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        Headings(world, second, large, 1);
        large.ShowOnlyLarge(second);

        var rows = new List<ControlsPage.Row>();
        float y = FirstRow;
        int half = (InputBindings.Actions.Count + 1) / 2;
        foreach (var action in InputBindings.Actions)
        {
            var id = InputBindings.Id(action);
            int n = rows.Count;
            float x = WideColumns[n / half], wideY = WideFirstRow + n % half * WideRowStep;
            var name = Text(world, page, new Vector4(44, y, 250, RowHeight), TextSize, ShopArt.Ink, TextAlignment.Left, InputBindings.NameKey(action));
            large.Add(name.GetComponent<UiRect>(), new Vector2(x, wideY), WideName);
            var (keyCell, keyText) = Cell(world, page, id + " Key", art.KeyCell, Vector2.Zero, new Vector2(300, y), KeyCell, "", TextSize);
            Grown(large, (keyCell, keyText), new Vector2(x + WideKeyAt, wideY), WideKeyCell, art.WideKeyCell);
            // dark letters on the sand, as the board's own text
            keyText.Color = ShopArt.Ink;
            var (padCell, padText) = Cell(world, page, id + " Pad Button", art.PadCell, Vector2.Zero, new Vector2(462, y), PadCell, "", TextSize);
            Grown(large, (padCell, padText), new Vector2(x + WidePadAt, wideY), WidePadCell, art.WidePadCell);
            rows.Add(new ControlsPage.Row(action, keyCell, keyText, padCell, padText));
            y += RowStep;
        }

        var status = Text(world, page, new Vector4(30, y + 2, BoardSize.X - 60, 24), TextSize, ShopArt.Ink, TextAlignment.Center, null);
        large.Add(status.GetComponent<UiRect>(), new Vector2(30, WideStatus), new Vector2(PauseMenuContent.WideBoard.X - 60, WideRowHeight));
        var bottom = new Vector2(0.5f, 1f);
        var restore = Cell(world, page, RestoreName, art.Restore, bottom, new Vector2(-Wide.X / 2 - 10, -18), Wide, TextKey.Lookup(RestoreKey), 24, keyed: RestoreKey);
        Grown(large, restore, new Vector2(-WideButton.X / 2 - 10, -12), WideButton, art.WideRestore);
        var back = Cell(world, page, BackName, art.Back, bottom, new Vector2(Wide.X / 2 + 10, -18), Wide, TextKey.Lookup(PauseMenuContent.BackKey), 26, keyed: PauseMenuContent.BackKey);
        Grown(large, back, new Vector2(WideButton.X / 2 + 10, -12), WideButton, art.WideBack);

        var controls = page.AddComponent<ControlsPage>(c =>
        {
            c.rows.AddRange(rows);
            c.status = status;
            c.restore = restore.Item1;
            c.back = back.Item1;
        });
        // its own ribbon lies where the options page's does: that one steps aside while this shows
        page.AddComponent<HidesWhileShown>(h => h.hidden = optionsPage.Transform.FindChild("Ribbon")?.Object);
        page.SetActive(false);
        open.Item1.OnClick.AddListener(() => page.SetActive(true));
        // closed with the options page, so it never opens on its own the next time
        optionsPage.AddComponent<HiddenWith>(h => h.target = page);
        return controls;
    }

    /// <summary>The columns' headings: at 100 % the one column's; large, the first or the second column's (<paramref name="column"/>).</summary>
    static void Headings(World world, SceneObject parent, LargeTextLayout large, int column)
    {
        float x = WideColumns[column], y = WideFirstRow - WideRowStep;
        var action = Text(world, parent, new Vector4(44, 76, 220, 24), TextSize, ShopArt.SoftInk, TextAlignment.Left, ActionKey);
        var key = Text(world, parent, new Vector4(300, 76, KeyCell.X, 24), TextSize, ShopArt.SoftInk, TextAlignment.Center, KeyKey);
        var pad = Text(world, parent, new Vector4(462, 76, PadCell.X, 24), TextSize, ShopArt.SoftInk, TextAlignment.Center, PadKey);
        large.Add(action.GetComponent<UiRect>(), new Vector2(x, y), WideName);
        large.Add(key.GetComponent<UiRect>(), new Vector2(x + WideKeyAt, y), WideKeyCell);
        large.Add(pad.GetComponent<UiRect>(), new Vector2(x + WidePadAt, y), WidePadCell);
    }

    /// <summary>A cell or button as large text has it: at <paramref name="at"/>, of <paramref name="size"/>, its words' box with it.</summary>
    static void Grown(LargeTextLayout large, (Button Button, Label Label) cell, Vector2 at, Vector2 size, Sprite face)
    {
        large.Add(cell.Button.GetComponent<UiRect>(), at, size);
        large.Swap(cell.Button.GetComponent<UiImage>(), face);
        large.Add(cell.Label.GetComponent<UiRect>(), Vector2.Zero, new Vector2(size.X, size.Y - 2));
    }

    /// <summary>A button of <paramref name="size"/> with one line of white text on it (the string table's, when <paramref name="keyed"/>).</summary>
    static (Button, Label) Cell(World world, SceneObject parent, string name, Sprite face, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize, string? keyed = null)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(anchor, at, size, anchor));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.PressedColor = new Color(0.82f, 0.8f, 0.74f); });
        ButtonSounds.AddClick(button);
        var label = Text(world, obj, new Vector4(0, 0, size.X, size.Y - 2), fontSize, Color.White, TextAlignment.Center, keyed);
        if (keyed == null) label.Text = text;
        return (button, label);
    }

    static Label Text(World world, SceneObject parent, Vector4 box, float size, Color color, TextAlignment alignment, string? key)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        var label = obj.AddComponent<Label>(l => { l.FontSize = size; l.Color = color; l.Alignment = alignment; l.Wrap = false; l.RichText = false; });
        if (key != null) TextKey.On(obj, key);
        return label;
    }
}
