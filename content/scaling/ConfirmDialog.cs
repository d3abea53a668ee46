/*
 * Describes a dialog as a template: Build paints the faces and fetches the click sound once, and
 * the callback it hands to ObjectTemplate puts the objects together from them. The callback makes
 * the dim root, then the board with its texts and button row, and last the components on the root
 * that need those buttons and labels. No world is at hand here, so sounds and texts are left to
 * components such as ClickSound and TextKey. What the buttons do is not decided here; they are
 * only handed to ConfirmDoneUI and Dialog.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Engine;
using Deckhand.Content.UI;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The confirm dialog's template, "ConfirmUI": the view dimmed behind a wooden board (the dim also
/// keeps the pointer off what lies under it), a question, what finishing gives, and the three
/// buttons in a row that closes up when the next-fish button is hidden: keep scraping, next fish,
/// back to the boat. Every button clicks.
/// </summary>
public static class ConfirmDialog
{
    static readonly Vector2 BoardSize = new(620, 262);
    /// <summary>
    /// Three buttons and two gaps of 16 take 560 units, inside the row's 580; a wider button or a
    /// fourth one needs a wider board.
    /// </summary>
    static readonly Vector2 ButtonSize = new(176, 72);

    /// <summary>
    /// Build waits for the first call of Template. Should it throw, Lazy keeps the exception and
    /// throws it again on later calls.
    /// </summary>
    static readonly Lazy<ObjectTemplate> shared = new(Build);

    /// <summary>The template, made once per run.</summary>
    public static ObjectTemplate Template() => shared.Value;

    static ObjectTemplate Build()
    {
        var board = ShopArt.Board((int)BoardSize.X, (int)BoardSize.Y);
        var keep = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Color.FromBytes(150, 140, 124), "keep scraping button");
        var next = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, ShopArt.BuyGreen, "next fish button");
        var boat = ShopArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, ShopArt.Sea, "boat button");
        var click = SoundBank.Shared.ClickClip;
        return new ObjectTemplate(ScalingScene.DialogName, root =>
        {
            root.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
            root.AddComponent<UiImage>(i => i.Color = Color.Black.WithAlpha(0.45f));
            var centre = new Vector2(0.5f);
            var face = root.CreateChild("Board");
            face.AddComponent<UiRect>(r => { r.Pin(centre, Vector2.Zero, BoardSize); r.GrowsWithText = true; });
            face.AddComponent<UiImage>(i => i.Sprite = board);
            Keyed(Text(face, "Title", new Vector4(40, 44, BoardSize.X - 80, 48), 34, ShopArt.Ink), ScalingTexts.DialogTitle);
            // Not keyed like the title: this label goes to ConfirmSummary below, together with the
            // two keys for its text.
            var worth = Text(face, "Summary", new Vector4(40, 100, BoardSize.X - 80, 40), 25, ShopArt.SoftInk);

            var row = face.CreateChild("Buttons");
            row.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f, 0f), new Vector2(0, 156), new Vector2(BoardSize.X - 40, ButtonSize.Y)));
            row.AddComponent<ButtonRow>(b => b.Gap = 16f);
            // ButtonRow places its children in child order, so the order of these three calls is
            // their order from left to right.
            var keepButton = Button(row, "Back Button", keep, ScalingTexts.KeepScraping, click);
            var nextButton = Button(row, "Next Fish Button", next, ScalingTexts.NextFish, click);
            var boatButton = Button(row, "Return To Boat Button", boat, ScalingTexts.ReturnToBoat, click);

            // a dialog: Esc keeps scraping, as its first button does
            root.AddComponent<Dialog>(d => d.escapeButton = keepButton);
            // Kept in a variable because ConfirmSummary needs it, so this component has to be
            // added first.
            var confirm = root.AddComponent<ConfirmDoneUI>(c =>
            {
                c.returnToBoatButton = boatButton;
                c.nextFishButton = nextButton;
                c.backButton = keepButton;
            });
            root.AddComponent<ConfirmSummary>(s =>
            {
                s.dialog = confirm;
                s.label = worth;
                s.worthKey = ScalingTexts.Worth;
                s.practiceKey = ScalingTexts.PracticeWorth;
            });
        });
    }

    static Button Button(SceneObject row, string name, Sprite face, string key, Deckhand.Engine.Audio.AudioClip click)
    {
        var obj = row.CreateChild(name);
        // The zero position is provisional: ButtonRow sets x when it arranges the row and keeps y.
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), Vector2.Zero, ButtonSize));
        obj.AddComponent<UiImage>(i => i.Sprite = face);
        var button = obj.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); });
        obj.AddComponent<ClickSound>(c => c.Clip = click);
        obj.AddComponent<RowMember>();
        // The box is 8 units shorter than the face, which puts its middle 4 units above the
        // face's.
        var box = new Vector4(6, 0, ButtonSize.X - 12, ButtonSize.Y - 8);
        // Shadow and caption carry the same key, so they change together with the language; the
        // shadow is made first and sits 2 units lower.
        Keyed(Text(obj, "Shadow", box + new Vector4(0, 2, 0, 0), 22, Color.FromBytes(30, 30, 30, 110)), key);
        Keyed(Text(obj, "Caption", box, 22, Color.White), key);
        return button;
    }

    static Label Text(SceneObject parent, string name, Vector4 box, float size, Color colour)
    {
        var obj = parent.CreateChild(name);
        // The box holds x and y from the parent's top left corner, then width and height.
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        return obj.AddComponent<Label>(l => { l.FontSize = size; l.Color = colour; l.Alignment = TextAlignment.Center; l.Wrap = false; });
    }

    static void Keyed(Label label, string key) => label.Object.AddComponent<TextKey>(t => t.key = key);
}
