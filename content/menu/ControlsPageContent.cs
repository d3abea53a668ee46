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
    }

    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>Adds the page over <paramref name="optionsPage"/>, and its opener centred at <paramref name="openAt"/> from the page's top middle.</summary>
    public static ControlsPage AddTo(World world, SceneObject optionsPage, Vector2 openAt)
    {
        var art = shared.Value;
        var top = new Vector2(0.5f, 0f);
        var open = Cell(world, optionsPage, OpenName, art.Open, top, openAt, OpenSize, TextKey.Lookup(OpenKey), 26, keyed: OpenKey);

        var page = world.CreateObject(PageName, optionsPage.Transform);
        page.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        page.AddComponent<UiImage>(i => i.Sprite = art.Board);
        var ribbon = world.CreateObject("Ribbon", page.Transform);
        ribbon.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, -30), new Vector2(420, 88), top));
        ribbon.AddComponent<UiImage>(i => { i.Sprite = art.Ribbon; i.BlocksPointer = false; });
        Text(world, ribbon, new Vector4(0, 4, 420, 64), 38, Color.White, TextAlignment.Center, TitleKey);

        Text(world, page, new Vector4(44, 76, 220, 24), TextSize, ShopArt.SoftInk, TextAlignment.Left, ActionKey);
        Text(world, page, new Vector4(300, 76, KeyCell.X, 24), TextSize, ShopArt.SoftInk, TextAlignment.Center, KeyKey);
        Text(world, page, new Vector4(462, 76, PadCell.X, 24), TextSize, ShopArt.SoftInk, TextAlignment.Center, PadKey);

        var rows = new List<ControlsPage.Row>();
        float y = FirstRow;
        foreach (var action in InputBindings.Actions)
        {
            var id = InputBindings.Id(action);
            Text(world, page, new Vector4(44, y, 250, RowHeight), TextSize, ShopArt.Ink, TextAlignment.Left, InputBindings.NameKey(action));
            var (keyCell, keyText) = Cell(world, page, id + " Key", art.KeyCell, Vector2.Zero, new Vector2(300, y), KeyCell, "", TextSize);
            // dark letters on the sand, as the board's own text
            keyText.Color = ShopArt.Ink;
            var (padCell, padText) = Cell(world, page, id + " Pad Button", art.PadCell, Vector2.Zero, new Vector2(462, y), PadCell, "", TextSize);
            rows.Add(new ControlsPage.Row(action, keyCell, keyText, padCell, padText));
            y += RowStep;
        }

        var status = Text(world, page, new Vector4(30, y + 2, BoardSize.X - 60, 24), TextSize, ShopArt.Ink, TextAlignment.Center, null);
        var bottom = new Vector2(0.5f, 1f);
        var (restore, _) = Cell(world, page, RestoreName, art.Restore, bottom, new Vector2(-Wide.X / 2 - 10, -18), Wide, TextKey.Lookup(RestoreKey), 24, keyed: RestoreKey);
        var (back, _) = Cell(world, page, BackName, art.Back, bottom, new Vector2(Wide.X / 2 + 10, -18), Wide, TextKey.Lookup(PauseMenuContent.BackKey), 26, keyed: PauseMenuContent.BackKey);

        var controls = page.AddComponent<ControlsPage>(c =>
        {
            c.rows.AddRange(rows);
            c.status = status;
            c.restore = restore;
            c.back = back;
        });
        // its own ribbon lies where the options page's does: that one steps aside while this shows
        page.AddComponent<HidesWhileShown>(h => h.hidden = optionsPage.Transform.FindChild("Ribbon")?.Object);
        page.SetActive(false);
        open.Item1.OnClick.AddListener(() => page.SetActive(true));
        // closed with the options page, so it never opens on its own the next time
        optionsPage.AddComponent<HiddenWith>(h => h.target = page);
        return controls;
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
