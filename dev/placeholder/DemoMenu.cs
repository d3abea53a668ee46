/*
 * Build creates a canvas and a panel, then fills the panel from top to bottom and connects each
 * control to the object it drives: the popper, the trail, the view or the purse. The purse is a
 * component on the panel itself, made first because the tally and the video button both receive
 * it. MakeButton, Text and Place do the repeated work, and all three take boxes measured from the
 * parent's top-left corner. After Build, changes come through click listeners and the attached
 * components.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// The demo's small menu, a panel in the top-left corner under the status line: the catch and the
/// coins in colour, a slider for the lure's trail, a button that pops the boat, one that swings the
/// camera over to the rock and back, and one that asks for a rewarded video worth 300 coins.
/// Positions are in pixels of the 1280x720 reference screen, from the panel's top-left corner.
/// </summary>
public static class DemoMenu
{
    public const string PanelName = "Menu";
    public const string PopButtonName = "Pop Button";
    public const string ViewButtonName = "View Button";
    public const string VideoButtonName = "Video Button";
    public const string SliderName = "Trail Slider";
    public const string TallyName = "Tally";

    /// <summary>
    /// Each text names where the next press leads, not where the camera is now.
    /// </summary>
    public const string ToRockText = "看礁石 Rock";
    public const string ToBoatText = "看船 Boat";

    /// <summary>Where the panel sits and how big it is (x, y, width, height).</summary>
    public static readonly Vector4 PanelBox = new(16, 50, 330, 296);

    /// <summary>
    /// Only the horizontal layout follows this margin; the heights below are written out as numbers
    /// and have to be moved by hand.
    /// </summary>
    const float Inset = 16f;
    static readonly Color Caption = Color.FromBytes(255, 255, 255);
    static readonly Color Heading = Color.FromBytes(160, 210, 238);
    static readonly Color Hint = Color.FromBytes(120, 150, 176);
    static readonly Color OnGold = Color.FromBytes(78, 38, 8);

    public static SceneObject Build(World world, PopTween popper, TrailRenderer trail, ViewToggle view, CatchCounter catches)
    {
        var canvas = world.CreateObject("Menu Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);

        var panel = world.CreateObject(PanelName, canvas.Transform);
        panel.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(PanelBox.X, PanelBox.Y), new Vector2(PanelBox.Z, PanelBox.W)));
        panel.AddComponent<UiImage>(i => i.Sprite = MenuArt.Panel((int)PanelBox.Z, (int)PanelBox.W));
        var purse = panel.AddComponent<Purse>();
        // The width left between the margins: 330 - 32 = 298.
        float inner = PanelBox.Z - 2 * Inset;

        Text(world, panel, "Title", new Vector4(Inset, 12, inner, 28), "演示 Demo", 22, Heading);
        // Shares the title's line: the title keeps to the left and this is aligned right after
        // creation, so the two overlapping boxes stay readable while both texts are short.
        Text(world, panel, "Mute Hint", new Vector4(Inset, 16, inner, 24), "M 静音 / Mute", 16, Hint).Alignment = TextAlignment.TopRight;

        // Starts empty, since TallyLabel is handed the catches and the purse to show.
        var tally = Text(world, panel, TallyName, new Vector4(Inset, 46, inner, 60), "", 24, Caption);
        tally.LineSpacing = 1.3f;
        tally.Object.AddComponent<TallyLabel>(t => { t.Catches = catches; t.Purse = purse; });

        var sliderCaption = Text(world, panel, "Trail Caption", new Vector4(Inset, 114, inner, 24), "", 20, Caption);
        var slider = world.CreateObject(SliderName, panel.Transform);
        // Four pixels narrower on each side than the other rows, which is half the handle's width
        // of 8.
        Place(slider, new Vector4(Inset + 4, 146, inner - 8, 12));
        slider.AddComponent<Slider>(s =>
        {
            s.MinValue = 0.1f;
            s.MaxValue = 2f;
            s.BackgroundColor = Color.FromBytes(6, 16, 30, 230);
            s.FillColor = Color.FromBytes(110, 210, 250);
            s.HandleColor = Color.White;
            s.HandleWidth = 8;
        });
        // Sits on the slider's own object and is given the trail to change and the caption above,
        // which is created empty.
        slider.AddComponent<TrailLengthControl>(t => { t.Trail = trail; t.Caption = sliderCaption; });

        var blue = (Color.FromBytes(52, 150, 190), Color.FromBytes(26, 96, 136));
        // Two buttons with a gap of 10 share the width: (298 - 10) / 2 = 144, so they cover 16 to
        // 160 and 170 to 314, ending at the right margin.
        float half = (inner - 10) / 2;
        var pop = MakeButton(world, panel, PopButtonName, new Vector4(Inset, 176, half, 46), blue, "弹一下 Pop!");
        pop.button.OnClick.AddListener(popper.Pop);

        var (viewButton, viewCaption) = MakeButton(world, panel, ViewButtonName, new Vector4(Inset + half + 10, 176, half, 46), blue, ToRockText);
        // The toggle must come before the caption is chosen, because OnSecond is read as the new
        // state: after moving to the rock the button offers the boat. The first caption takes it
        // that the view starts on the boat.
        viewButton.OnClick.AddListener(() =>
        {
            view.Toggle();
            viewCaption.Text = view.OnSecond ? ToBoatText : ToRockText;
        });

        var gold = (Color.FromBytes(250, 186, 64), Color.FromBytes(214, 118, 30));
        // The 300 in this text is written by hand and must match the Reward set below. The box
        // ends at 280, leaving 16 of the panel's 296 under it.
        var (video, videoCaption) = MakeButton(world, panel, VideoButtonName, new Vector4(Inset, 232, inner, 48), gold,
            "看视频 Watch video  <color=#A3201A>+300 金币</color>");
        // Set afterwards because MakeButton gives each caption the white Caption colour; the part
        // inside the colour tag keeps its own red.
        videoCaption.Color = OnGold;
        video.Object.AddComponent<RewardedVideoButton>(r => { r.Reward = 300; r.Purse = purse; });
        return panel;
    }

    /// <summary>
    /// Returns the button without an action, only the click sound, so the caller adds what a press
    /// does and may restyle or reword the caption.
    /// </summary>
    static (Button button, Label caption) MakeButton(World world, SceneObject panel, string name, Vector4 box, (Color top, Color bottom) face, string text)
    {
        var obj = world.CreateObject(name, panel.Transform);
        Place(obj, box);
        // The picture is made in whole pixels while the rect keeps the exact box, so a width of
        // 144.5 would get a 144 wide picture.
        obj.AddComponent<UiImage>(i => i.Sprite = MenuArt.Button((int)box.Z, (int)box.W, face.top, face.bottom));
        var button = obj.AddComponent<Button>();
        var clicks = SoundBank.Shared.ClickClip;
        button.OnClick.AddListener(() => world.Audio.PlayClip(clicks, 0.8f));
        var caption = world.CreateObject("Caption", obj.Transform).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = 20;
            l.Color = Caption;
            l.Alignment = TextAlignment.Center;
            l.Wrap = false;
        });
        return (button, caption);
    }

    static Label Text(World world, SceneObject panel, string name, Vector4 box, string text, float size, Color color)
    {
        var obj = world.CreateObject(name, panel.Transform);
        Place(obj, box);
        return obj.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; });
    }

    /// <summary>
    /// The box is x, y, width, height, with y growing downward: the tally's (16, 46, 298, 60)
    /// covers 16 to 314 across and 46 to 106 down.
    /// </summary>
    static void Place(SceneObject obj, Vector4 box) =>
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W)));
}
