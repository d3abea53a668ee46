using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Menu;

/// <summary>
/// Builds the quit dialog that the display's power button and the pause menu's Quit share: a shade
/// over everything, a small wooden board with "Quit?" on its banner, the warning that the run is not
/// kept, and a red Quit and a green Cancel button. Kept across scene loads, above the pause menu and
/// below the bridge's own overlays; it starts hidden.
/// </summary>
public static class QuitDialogContent
{
    public const string ObjectName = "Quit Dialog";
    public const string QuestionName = "Quit Question";
    public const string ConfirmButtonName = "Confirm Quit Button";
    public const string CancelButtonName = "Cancel Quit Button";
    public const int SortOrder = 95;
    // keys of the string table "My/lang"
    public const string TitleKey = "quit.title", WarningKey = "quit.warning", ConfirmKey = "quit.confirm", CancelKey = "quit.cancel";

    static readonly Vector2 BoardSize = new(620, 330);
    static readonly Vector2 ButtonSize = new(220, 78);
    static readonly Color Red = Color.FromBytes(196, 70, 56);

    sealed class Pictures
    {
        public readonly Sprite Board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        public readonly Sprite Ribbon = ShopArt.Ribbon(360, 84);
        public readonly Sprite Quit = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Red, "confirm quit button");
        public readonly Sprite Cancel = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, ShopArt.BuyGreen, "cancel quit button");
    }

    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>The world's quit dialog: the one already there, or a new one (the first one made is kept for the run).</summary>
    public static QuitConfirmation AddTo(World world)
    {
        var existing = QuitConfirmation.Instance;
        if (existing != null) return existing;

        var art = shared.Value;
        var root = CanvasFit.ScreenCanvas(world, ObjectName, SortOrder);

        var question = world.CreateObject(QuestionName, root.Transform);
        question.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        // the shade takes every click: nothing under the question hears the pointer
        question.AddComponent<UiImage>(i => i.Color = Color.FromBytes(6, 20, 36, 190));

        var board = world.CreateObject("Quit Board", question.Transform);
        board.AddComponent<UiRect>(r => { r.Pin(new Vector2(0.5f), Vector2.Zero, BoardSize); r.GrowsWithText = true; });
        board.AddComponent<UiImage>(i => i.Sprite = art.Board);

        var top = new Vector2(0.5f, 0f);
        var ribbon = world.CreateObject("Ribbon", board.Transform);
        ribbon.AddComponent<UiRect>(r => r.Pin(top, new Vector2(0, -30), new Vector2(360, 84), top));
        ribbon.AddComponent<UiImage>(i => { i.Sprite = art.Ribbon; i.BlocksPointer = false; });
        Text(world, ribbon, TitleKey, new Vector4(0, 4, 360, 60), 40, Color.White);

        Text(world, board, WarningKey, new Vector4(50, 92, BoardSize.X - 100, 96), 30, ShopArt.Ink, wrap: true);

        var quit = Button(world, board, ConfirmButtonName, art.Quit, ConfirmKey, new Vector2(-ButtonSize.X / 2 - 20, -36));
        var cancel = Button(world, board, CancelButtonName, art.Cancel, CancelKey, new Vector2(ButtonSize.X / 2 + 20, -36));

        var confirmation = root.AddComponent<QuitConfirmation>(q => q.dialog = question);
        quit.OnClick.AddListener(confirmation.Confirm);
        cancel.OnClick.AddListener(confirmation.Cancel);
        // the focus opens on the safe answer: a confirm pressed once too often keeps the run
        if (question.GetComponent<Dialog>() is { } dialog) dialog.firstFocus = cancel;
        return confirmation;
    }

    static Button Button(World world, SceneObject board, string name, Sprite face, string key, Vector2 fromBottom)
    {
        var bottom = new Vector2(0.5f, 1f);
        var obj = world.CreateObject(name, board.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(bottom, fromBottom, ButtonSize, bottom));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.PressedColor = new Color(0.82f, 0.8f, 0.74f); });
        var click = SoundBank.Shared.ClickClip;
        button.OnClick.AddListener(() => world.Audio.PlayClip(click, 0.8f, bus: AudioBus.Interface));
        Text(world, obj, key, new Vector4(0, 5, ButtonSize.X, ButtonSize.Y - 12), 34, Color.FromBytes(30, 30, 30, 110));
        Text(world, obj, key, new Vector4(0, 2, ButtonSize.X, ButtonSize.Y - 12), 34, Color.White);
        return button;
    }

    static void Text(World world, SceneObject parent, string key, Vector4 box, float size, Color color, bool wrap = false)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        obj.AddComponent<Label>(l => { l.FontSize = size; l.Color = color; l.Alignment = TextAlignment.Center; l.Wrap = wrap; });
        TextKey.On(obj, key);
    }
}
