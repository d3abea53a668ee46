using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// The start screen over the hub's view: a soft shade across the sky with the game's title and a
/// line on what it is about, and a big gold start button over the sea below the boat with a hint
/// of the keys. The sea and the music play from its first frame. The camera looks at a point just above the boat meanwhile. Positions are in pixels
/// of the 1280x720 reference screen, anchored to the top and the bottom edges, so the title stays
/// in the sky and the button in the sea at other window sizes.
/// </summary>
public static class StartScreenContent
{
    public const string CanvasName = "Start Canvas";
    public const string ScreenName = "Start Screen";
    public const string StartButtonName = "Start Button";
    public const string StartingPointName = "Starting Point";
    public const string KeysPlateName = "Keys Plate";
    public const int SortOrder = 50;

    public const string Title = "Deckhand";
    // keys of the string table "My/lang"
    public const string TaglineKey = "start.tagline";
    public const string StartKey = "start.button";
    public const string KeysHintKey = "start.keys";

    /// <summary>What the camera looks at while the screen is shown (world units): the boat under the title.</summary>
    public static readonly Vector3 StartingPoint = new(0f, 1.5f, 0f);
    static readonly Vector2 ButtonSize = new(340, 104);
    const float ButtonFromBottom = 150f;

    static readonly Color Gold = Color.FromBytes(255, 204, 74), GoldDeep = Color.FromBytes(226, 128, 18);
    static readonly Color Shadow = Color.FromBytes(16, 30, 56, 150);
    static readonly Color TitleRing = Color.FromBytes(20, 52, 96);

    static readonly Vector2 KeysPlateSize = new(760, 46);

    sealed class Pictures
    {
        public readonly Sprite Button = HudArt.Button((int)ButtonSize.X, (int)ButtonSize.Y, Gold, GoldDeep, "start button");
        public readonly Sprite KeysPlate = HudArt.TipPlate((int)KeysPlateSize.X, (int)KeysPlateSize.Y);
        public readonly Sprite Shade = SkyShade();
    }

    // painted once per run; the screen is built on every load of the hub but shown only once
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>
    /// Builds the start screen that shows <paramref name="hud"/> when the game starts (or at once on
    /// a later visit of the hub). The boat tagged "PlayerBoat" with its launcher must exist before
    /// the first frame.
    /// </summary>
    public static MainMenu Build(World world, InGameButton? hud)
    {
        var art = shared.Value;
        var startingPoint = world.CreateObject(StartingPointName);
        startingPoint.Transform.Position = StartingPoint;

        // a window narrower than the reference scales by its width, so the title never runs off it
        var canvas = CanvasFit.ScreenCanvas(world, CanvasName, SortOrder);
        var screen = world.CreateObject(ScreenName, canvas.Transform);
        screen.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));

        var top = new Vector2(0.5f, 0f);
        var shade = world.CreateObject("Sky Shade", screen.Transform);
        shade.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1f, 0f); r.Pivot = top; r.Position = new Vector2(0f, -12f); r.Size = new Vector2(0f, 330f); });
        shade.AddComponent<UiImage>(i => { i.Sprite = art.Shade; i.BlocksPointer = false; });

        // above the mast's pennant: the camera can look no higher than the top of the sky
        TitleText(world, screen, top, new Vector2(0, 18), new Vector2(1000, 136));
        // ringed in deep blue like the title, so it reads over a white cloud as over the blue sky
        Ringed(world, screen, top, new Vector2(0, 158), new Vector2(1100, 40), TaglineKey, 28, Color.FromBytes(255, 246, 220), 2f);

        var bottom = new Vector2(0.5f, 1f);
        var buttonObject = world.CreateObject(StartButtonName, screen.Transform);
        buttonObject.AddComponent<UiRect>(r => { r.Pin(bottom, new Vector2(0, -ButtonFromBottom), ButtonSize, bottom); r.GrowsWithText = true; });
        // the keys' plate grows up towards it with a larger text: the button rises over it
        buttonObject.AddComponent<KeepClear>(k => { k.avoid = [KeysPlateName]; k.upward = true; k.gap = 12f; });
        buttonObject.AddComponent<UiImage>(i => i.Sprite = art.Button);
        var button = buttonObject.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.88f); b.PressedColor = new Color(0.85f, 0.8f, 0.7f); });
        ButtonSounds.AddClick(button);
        Text(world, buttonObject, Vector2.Zero, new Vector2(0, 2), new Vector2(ButtonSize.X, ButtonSize.Y - 8), StartKey, 46, Color.White, shadowOffset: 3, stretch: true);

        // the keys on a plate of dark glass of their own: the fish that swim by pass behind it, not through the words
        var plate = world.CreateObject(KeysPlateName, screen.Transform);
        plate.AddComponent<UiRect>(r => { r.Pin(bottom, new Vector2(0, -84), KeysPlateSize, bottom); r.GrowsWithText = true; });
        plate.AddComponent<UiImage>(i => { i.Sprite = art.KeysPlate; i.BlocksPointer = false; });
        Text(world, plate, Vector2.Zero, new Vector2(0, 2), KeysPlateSize - new Vector2(0, 6), KeysHintKey, 24, Color.White, shadowOffset: 2, stretch: true);

        // the keyboard's way to the same click
        screen.AddComponent<StartKey>(k => k.button = button);
        var sounds = SoundBank.Shared;
        screen.AddComponent<StartScreenSound>(s => { s.ambience = sounds.OceanAmbience; s.music = sounds.CalmMusic; });
        return screen.AddComponent<MainMenu>(m =>
        {
            m.startBtn = button;
            m.startingPoint = startingPoint.Transform;
            m.inGameButton = hud;
        });
    }

    /// <summary>The title in cream, ringed in deep blue and dropped on a soft shadow, so it stands out bold against the sky.</summary>
    static void TitleText(World world, SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        const float fontSize = 120f, ring = 3.5f;
        // a picture of the name more than words to read: it keeps its size whatever the text size
        Line(world, parent, anchor, at + new Vector2(0, 8), size, Title, fontSize, Shadow, false).GetComponent<Label>()!.ScalesWithText = false;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Line(world, parent, anchor, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, size, Title, fontSize, TitleRing, false).GetComponent<Label>()!.ScalesWithText = false;
        }
        Line(world, parent, anchor, at, size, Title, fontSize, Color.FromBytes(255, 250, 232), false).GetComponent<Label>()!.ScalesWithText = false;
    }

    /// <summary>The string table's text for <paramref name="key"/> ringed in the title's deep blue (eight copies round it) over a soft shadow.</summary>
    static void Ringed(World world, SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size, string key, float fontSize, Color color, float ring)
    {
        TextKey.On(Line(world, parent, anchor, at + new Vector2(0, 3), size, key, fontSize, Shadow, false), key);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            TextKey.On(Line(world, parent, anchor, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, size, key, fontSize, TitleRing, false), key);
        }
        TextKey.On(Line(world, parent, anchor, at, size, key, fontSize, color, false), key);
    }

    /// <summary>The string table's text for <paramref name="key"/> with a darker copy of itself under it, so it reads over the bright sky and the sea.</summary>
    static void Text(World world, SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size, string key, float fontSize, Color color,
        float shadowOffset, bool stretch = false)
    {
        var shadow = Line(world, parent, anchor, at + new Vector2(0, shadowOffset), size, key, fontSize, Shadow, stretch);
        shadow.GetComponent<Label>()!.GlyphSilhouettes = true;
        TextKey.On(shadow, key);
        TextKey.On(Line(world, parent, anchor, at, size, key, fontSize, color, stretch), key);
    }

    static SceneObject Line(World world, SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize, Color color, bool stretch)
    {
        var obj = world.CreateObject("Text", parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            if (stretch) r.Stretch(Vector2.Zero, Vector2.One);
            else r.Pin(anchor, at, size, anchor);
            if (stretch) r.Position = at;
        });
        obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = TextAlignment.Center;
            l.Wrap = false;
        });
        return obj;
    }

    // deep blue fading out downwards: the title's backdrop, lighter than the sky so the sun still shows
    static Sprite SkyShade()
    {
        var image = new Image(8, 128, "start shade");
        var p = new ImagePainter(image);
        // clear in its first and last rows: drawn stretched, each edge picks up a little of the other,
        // and the first rows sit above the screen's top
        p.FillRect(new Vector2(0, 4), new Vector2(8, 108), Paint.Linear(new Vector2(0, 4), new Vector2(0, 112), Color.FromBytes(12, 34, 70, 150), Color.FromBytes(12, 34, 70, 0)));
        return new Sprite(image, 100f, "start shade");
    }
}
