using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Game.Util;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The scaling scene, registered as <see cref="SceneNames.Scaling"/>: a cutting board on
/// the deck's planks, the caught fish sliding up onto it, the player's knife following the pointer,
/// and the readout over it all: the fish's name and hint top left, its worth so far top right with
/// a bar that fills, the fish still waiting bottom left and the done button bottom right, which
/// opens the confirm dialog. F3 shows the swipe-speed tuning line. Positions of the readout are in
/// pixels of the 1280x720 reference screen, anchored to their corners.
/// </summary>
public static class ScalingScene
{
    public const string Name = SceneNames.Scaling;
    public const string CanvasName = "Scaling Canvas";
    public const string PanelName = "Scaling Readout";
    public const string DoneName = "Done Button";
    public const string NoticeName = "Notice", WaitingName = "Waiting Plate";
    public const string TuningName = "Swipe Tuning";
    public const string DialogName = "ConfirmUI";
    public const int SortOrder = 10;
    /// <summary>The camera half height the board, the planks and the knife are made for.</summary>
    public const float DesignSize = 5f;

    public const int BackdropOrder = -100, BoardOrder = -90;
    // the deck and the board look the same in every run
    const int ArtSeed = 1;

    static readonly Color Ink = Color.FromBytes(72, 44, 12);
    static readonly Color Green = Color.FromBytes(120, 214, 96), GreenDeep = Color.FromBytes(38, 140, 60);

    /// <summary>
    /// Registers the scene built from the catalogue (whose fish were pointed at their templates as it
    /// loaded); the scene's pictures are painted meanwhile on the thread pool, and the knives get
    /// their templates when the scene is first built (nothing before it puts a knife in a hand).
    /// </summary>
    public static void Register(SceneRegistry scenes, Catalogue catalogue)
    {
        ScalingFishContent.PaintAhead(catalogue);
        Task.Run(() => { Planks(); Board(); KnifeContent.PaintPictures(catalogue); });
        scenes.Register(Name, world => Build(world, catalogue));
    }

    public static void Build(World world, Catalogue catalogue)
    {
        ScalingFishContent.Furnish(catalogue);
        KnifeContent.BuildTemplates(catalogue);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = DesignSize; c.BackgroundColor = Color.FromBytes(58, 36, 20); });
        // the hub's camera rig outlives the hub: this scene is seen through its own camera
        camera.AddComponent<SceneCamera>();
        AddBackdrop(world);

        var sounds = SoundBank.Shared.Scaling;
        var manager = world.CreateObject("Scaling Scene Manager").AddComponent<ScalingSceneManager>(m =>
        {
            m.defaultFish = catalogue.Species.Count > 0 ? catalogue.Species[0].Item : null;
            m.squishSounds = [sounds.Squish, sounds.SquishWet];
        });
        world.CreateObject("Mouse Speed").AddComponent<MouseSpeed>();
        world.CreateObject("Knife Manager").AddComponent<KnifeManager>(k => k.defaultKnife = catalogue.StartingKnife);
        AddReadout(world, manager);
        KnifeFeedback.Build(world);
    }

    static void AddBackdrop(World world)
    {
        // made for the design view; the view's size for the fish scales it
        var backdrop = world.CreateObject("Backdrop");
        backdrop.AddComponent<ViewScale>(v => v.DesignSize = DesignSize);
        var planks = Planks();
        world.CreateObject("Deck Planks", backdrop.Transform).AddComponent<SpriteRenderer>(s => { s.Sprite = planks; s.SortingOrder = BackdropOrder; });
        var board = Board();
        var boardObject = world.CreateObject("Cutting Board", backdrop.Transform);
        boardObject.Transform.LocalPosition = new Vector3(0.1f, -0.25f, 0f);
        boardObject.AddComponent<SpriteRenderer>(s => { s.Sprite = board; s.SortingOrder = BoardOrder; });
    }

    static Sprite Planks() => BoardArt.Planks(26f, 10.6f, ArtSeed);

    static Sprite Board() => BoardArt.Board(15.2f, 7.9f, ArtSeed);

    static void AddReadout(World world, ScalingSceneManager manager)
    {
        var canvas = CanvasFit.ScreenCanvas(world, CanvasName, SortOrder);
        var panel = world.CreateObject(PanelName, canvas.Transform);
        panel.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        var topLeft = Vector2.Zero;
        var topRight = new Vector2(1f, 0f);
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = Vector2.One;

        // the fish's name and its hint, on dark glass; each plate grows with the text from its
        // corner, and the name's is narrower once grown, so the two top ones stay apart
        var namePlate = Grows(Image(world, panel, "Fish Plate", HudArt.Glass(600, 104), topLeft, new Vector2(20, 16), new Vector2(600, 104)));
        namePlate.AddComponent<GrownWidth>(g => g.grown = 520);
        var fishName = Across(Text(world, namePlate, "Fish Name", new Vector4(26, 10, 548, 44), 34, Color.White, TextAlignment.Left), 26);
        var help = Across(Text(world, namePlate, "Help Text", new Vector4(26, 54, 548, 44), 21, Color.FromBytes(176, 216, 240), TextAlignment.TopLeft, wrap: true), 26);

        // the worth so far, with a coin and a bar that fills under it (the bar hangs from the plate, so it grows with it)
        var worth = Grows(Image(world, panel, "Worth Plate", HudArt.Plate(300, 72), topRight, new Vector2(-20, 16), new Vector2(300, 72)));
        var coin = Image(world, worth, "Coin", HudArt.Coin(48), Vector2.Zero, new Vector2(14, 10), new Vector2(48, 48));
        var value = Text(world, worth, "Worth", new Vector4(70, 0, 214, 66), 40, Ink, TextAlignment.Center);
        var track = Image(world, worth, "Worth Bar", null, topRight, new Vector2(-10, 80), new Vector2(280, 14), Color.FromBytes(40, 24, 12, 170));
        var fill = Image(world, track, "Worth Fill", null, new Vector2(0f, 0.5f), new Vector2(2, 0), new Vector2(0, 10), Color.FromBytes(255, 200, 60));
        var fillRect = fill.GetComponent<UiRect>()!;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        panel.AddComponent<ValueMeter>(v => { v.sceneManager = manager; v.label = value; v.coin = coin.Transform; v.fill = fillRect; v.FillWidth = 276f; });

        // the fish still waiting to be scaled
        var waitingPlate = Grows(Image(world, panel, WaitingName, HudArt.Plate(236, 60), bottomLeft, new Vector2(20, -20), new Vector2(236, 60)));
        Image(world, waitingPlate, "Caught Fish", HudArt.CaughtFish(46), Vector2.Zero, new Vector2(12, 5), new Vector2(46, 46));
        var waiting = Text(world, waitingPlate, "Waiting", new Vector4(62, 0, 46, 56), 32, Ink, TextAlignment.Center);
        TextKey.On(Text(world, waitingPlate, "Waiting Caption", new Vector4(110, 0, 116, 56), 22, Ink, TextAlignment.Left).Object, ScalingTexts.Waiting);

        panel.AddComponent<DisplayStats>(d => { d.fishName = fishName; d.fishSpecificHelpText = help; d.sceneScales = value; d.inventory = waiting; });

        AddNotice(world, panel, manager);
        AddTuning(world, panel);
        AddDoneButton(world, panel, bottomRight);
    }

    static void AddNotice(World world, SceneObject panel, ScalingSceneManager manager)
    {
        var bottom = new Vector2(0.5f, 1f);
        var notice = Grows(Image(world, panel, NoticeName, HudArt.Glass(620, 62), bottom, new Vector2(0, -22), new Vector2(620, 62)));
        // grown into the corners' plates, it rises over them
        notice.AddComponent<KeepClear>(k => { k.avoid = [WaitingName, DoneName]; k.upward = true; });
        var practice = Text(world, notice, "Practice Notice", new Vector4(20, 4, 580, 54), 21, Color.White, TextAlignment.Center, wrap: true);
        TextKey.On(practice.Object, ScalingTexts.PracticeNotice);
        var full = Text(world, notice, "Full Notice", new Vector4(20, 4, 580, 54), 21, Color.White, TextAlignment.Center, wrap: true);
        TextKey.On(full.Object, ScalingTexts.NoRoomNotice);
        notice.AddComponent<ScalingNotice>(n =>
        {
            n.sceneManager = manager;
            n.practiceNotice = practice.Object;
            n.noRoomNotice = full.Object;
        });
    }

    static void AddTuning(World world, SceneObject panel)
    {
        var line = Grows(Image(world, panel, TuningName, HudArt.Glass(660, 64), new Vector2(0f, 1f), new Vector2(20, -96), new Vector2(660, 64)));
        line.AddComponent<KeepClear>(k => { k.avoid = [WaitingName, NoticeName]; k.upward = true; });
        var text = Text(world, line, "Speed Text", new Vector4(16, 6, 628, 52), 20, Color.White, TextAlignment.Left);
        text.Wrap = false;
        panel.AddComponent<DisplayMouseSpeed>(d => d.speedText = text);
        panel.AddComponent<TuningToggle>(t => t.panel = line);
        line.SetActive(false);
    }

    static void AddDoneButton(World world, SceneObject panel, Vector2 corner)
    {
        var size = new Vector2(220, 84);
        var done = Grows(Image(world, panel, DoneName, HudArt.Button((int)size.X, (int)size.Y, Green, GreenDeep, "done button"), corner, new Vector2(-20, -20), size));
        var button = done.AddComponent<Button>(b => { b.HoverColor = new Color(1f, 0.97f, 0.9f); b.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f); });
        done.AddComponent<ClickSound>(c => c.Clip = SoundBank.Shared.ClickClip);
        Raised(world, done, new Vector4(0, 0, size.X, size.Y - 10), ScalingTexts.Done, 38);
        var doneScaling = done.AddComponent<DoneScalingButton>(d =>
        {
            d.confirmUIPrefab = ConfirmDialog.Template();
            d.hubScene = new SceneRef(SceneNames.Hub);
        });
        button.OnClick.AddListener(doneScaling.OnDoneButtonClick);
    }

    // ---- building blocks, in reference pixels from a corner of the parent

    /// <summary>Stretches a label across its plate, <paramref name="inset"/> in from either side, keeping its top and height.</summary>
    static Label Across(Label label, float inset)
    {
        var r = label.GetComponent<UiRect>()!;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Size = new Vector2(-2f * inset, r.Size.Y);
        return label;
    }

    /// <summary>Makes a plate grow with the text, away from the corner it is pinned to.</summary>
    static SceneObject Grows(SceneObject plate)
    {
        plate.GetComponent<UiRect>()!.GrowsWithText = true;
        return plate;
    }

    internal static SceneObject Image(World world, SceneObject parent, string name, Sprite? sprite, Vector2 corner, Vector2 at, Vector2 size, Color? colour = null)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(corner, at, size, corner));
        obj.AddComponent<UiImage>(i => { i.Sprite = sprite; i.Color = colour ?? Color.White; i.BlocksPointer = false; i.PreserveAspect = sprite != null && size.X == size.Y; });
        return obj;
    }

    internal static Label Text(World world, SceneObject parent, string name, Vector4 box, float size, Color colour, TextAlignment alignment, bool wrap = false)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        return obj.AddComponent<Label>(l => { l.FontSize = size; l.Color = colour; l.Alignment = alignment; l.Wrap = wrap; });
    }

    /// <summary>White lettering (the string table's text for <paramref name="key"/>) over a dark copy of itself a little lower, so it reads on a bright button.</summary>
    internal static void Raised(World world, SceneObject button, Vector4 box, string key, float size)
    {
        TextKey.On(Text(world, button, "Shadow", box + new Vector4(0, 2, 0, 0), size, Color.FromBytes(30, 30, 30, 110), TextAlignment.Center).Object, key);
        TextKey.On(Text(world, button, "Caption", box, size, Color.White, TextAlignment.Center).Object, key);
    }
}
