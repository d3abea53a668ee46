using System.Globalization;
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// What the knife tells the hand, small and only when there is something to tell: a gauge beside
/// the pressed knife once its speed comes near the knife's limit (a tick at the limit, the fill
/// green, amber close to it, red over it), a red flash and "Too fast" with the knife's safe speed
/// where a scale cracks, and an arrow from tail to head (with a soft knock) when a stroke meets
/// the scales the wrong way. A stroke from tail to head well under the limit shows none of them.
/// Drawn on a canvas of its own under the readout, so it never covers a button.
/// </summary>
public sealed class KnifeFeedback : Component
{
    public const string CanvasName = "Knife Feedback";
    public const int SortOrder = ScalingScene.SortOrder - 1;
    public const string GaugeName = "Speed Gauge", TooFastName = "Too Fast", WrongWayName = "Wrong Way", FlashName = "Crack Flash";
    /// <summary>The gauge shows from this share of the knife's limit, and is fully there at <see cref="GaugeFull"/>.</summary>
    public const float GaugeFrom = 0.8f, GaugeFull = 0.92f;
    /// <summary>The gauge's fill runs to this many times the limit.</summary>
    public const float GaugeTop = 1.25f;
    const float GaugeWidth = 96f, GaugeHeight = 12f, Inset = 2f;
    /// <summary>The least time from one crack's flash to the next.</summary>
    public const float MinFlashGap = 1f / 3f;
    const float TooFastSeconds = 1.2f, WrongWaySeconds = 1.3f, FlashSeconds = 0.35f, KnockEvery = 1f, FadeIn = 0.08f;

    static readonly Color Calm = Color.FromBytes(120, 214, 96), Near = Color.FromBytes(255, 196, 60), Over = Color.FromBytes(236, 72, 58);

    public SceneObject? gauge, tooFast, wrongWay, flash;
    public UiRect? gaugeFill;
    public UiImage? gaugeFillImage;
    public Label? tooFastText, tooFastShadow;

    KnifeMovement? knife;
    MouseSpeed? meter;
    Canvas? canvas;
    UiRect? gaugeRect, tooFastRect, wrongWayRect, flashRect;
    readonly FadeGroup gaugeLook = new(), tooFastLook = new(), wrongWayLook = new(), flashLook = new();
    float tooFastAge = -1f, wrongWayAge = -1f, flashAge = -1f, lastKnock = -10f;
    Vector3 flashAt;

    /// <summary>The knife this feedback follows, once it is in the scene.</summary>
    public KnifeMovement? Knife => knife;
    /// <summary>Whether the gauge, the "Too fast" popup and the wrong-way arrow show now.</summary>
    public bool GaugeShown => gauge is { ActiveSelf: true };
    public bool TooFastShown => tooFast is { ActiveSelf: true };
    public bool WrongWayShown => wrongWay is { ActiveSelf: true };

    /// <summary>Builds the feedback's canvas and pieces, hidden, in the scaling scene.</summary>
    public static KnifeFeedback Build(World world)
    {
        var root = CanvasFit.ScreenCanvas(world, CanvasName, SortOrder);
        var canvas = root.Transform;

        var gauge = world.CreateObject(GaugeName, canvas);
        gauge.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, Vector2.Zero, new Vector2(GaugeWidth, GaugeHeight), new Vector2(0f, 0.5f)));
        gauge.AddComponent<UiImage>(i => { i.Sprite = FeedbackArt.BarCase((int)GaugeWidth, (int)GaugeHeight); i.BlocksPointer = false; });
        var fill = world.CreateObject("Gauge Fill", gauge.Transform);
        var fillRect = fill.AddComponent<UiRect>(r => r.Pin(new Vector2(0f, 0.5f), new Vector2(Inset, 0f), new Vector2(0f, GaugeHeight - 2f * Inset), new Vector2(0f, 0.5f)));
        var fillImage = fill.AddComponent<UiImage>(i => { i.Sprite = FeedbackArt.BarFill((int)GaugeWidth, (int)GaugeHeight); i.BlocksPointer = false; });
        var tick = world.CreateObject("Limit Tick", gauge.Transform);
        tick.AddComponent<UiRect>(r => r.Pin(new Vector2(0f, 0.5f), new Vector2(Inset + (GaugeWidth - 2f * Inset) / GaugeTop, 0f), new Vector2(2f, GaugeHeight + 6f), new Vector2(0.5f, 0.5f)));
        tick.AddComponent<UiImage>(i => { i.Color = Color.White; i.BlocksPointer = false; });

        // the popups sit on dark glass under the knife's point, clear of its blade
        var tooFast = ScalingScene.Image(world, root, TooFastName, HudArt.Glass(400, 44), Vector2.Zero, Vector2.Zero, new Vector2(400f, 44f));
        tooFast.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        var shadow = ScalingScene.Text(world, tooFast, "Shadow", new Vector4(2, 3, 400, 42), 24, Color.FromBytes(30, 6, 2, 220), TextAlignment.Center);
        var text = ScalingScene.Text(world, tooFast, "Caption", new Vector4(0, 1, 400, 42), 24, Color.FromBytes(255, 122, 100), TextAlignment.Center);

        var wrongWay = ScalingScene.Image(world, root, WrongWayName, HudArt.Glass(340, 44), Vector2.Zero, Vector2.Zero, new Vector2(340f, 44f));
        wrongWay.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        ScalingScene.Image(world, wrongWay, "Arrow", FeedbackArt.Arrow(56, 30), Vector2.Zero, new Vector2(14, 7), new Vector2(56, 30));
        var way = ScalingScene.Text(world, wrongWay, "Caption", new Vector4(76, 1, 250, 42), 22, Color.FromBytes(255, 246, 224), TextAlignment.Center);
        TextKey.On(way.Object, ScalingTexts.WrongWay);

        var flash = world.CreateObject(FlashName, canvas);
        flash.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, Vector2.Zero, new Vector2(90f, 90f), new Vector2(0.5f, 0.5f)));
        flash.AddComponent<UiImage>(i => { i.Sprite = FeedbackArt.Glow(96); i.Color = Color.FromBytes(255, 60, 40); i.BlocksPointer = false; });

        return root.AddComponent<KnifeFeedback>(f =>
        {
            f.gauge = gauge; f.gaugeFill = fillRect; f.gaugeFillImage = fillImage;
            f.tooFast = tooFast; f.tooFastText = text; f.tooFastShadow = shadow;
            f.wrongWay = wrongWay; f.flash = flash;
        });
    }

    protected override void OnStart()
    {
        canvas = GetComponent<Canvas>();
        gaugeRect = gauge?.GetComponent<UiRect>();
        tooFastRect = tooFast?.GetComponent<UiRect>();
        wrongWayRect = wrongWay?.GetComponent<UiRect>();
        flashRect = flash?.GetComponent<UiRect>();
        Gather(gauge, gaugeLook);
        Gather(tooFast, tooFastLook);
        Gather(wrongWay, wrongWayLook);
        Gather(flash, flashLook);
    }

    static void Gather(SceneObject? piece, FadeGroup look)
    {
        if (piece == null) return;
        look.Gather(piece);
        piece.SetActive(false);
    }

    protected override void OnDestruction()
    {
        if (knife == null) return;
        knife.ScaleCracked -= OnCracked;
        knife.WrongWay -= OnWrongWay;
    }

    void OnCracked(ScaleHealth scale)
    {
        if (knife == null) return;
        string words = string.Format(CultureInfo.InvariantCulture, TextKey.Lookup(ScalingTexts.TooFast), knife.knifeMaxSpeed);
        if (tooFastText != null) tooFastText.Text = words;
        if (tooFastShadow != null) tooFastShadow.Text = words;
        tooFastAge = Again(tooFastAge);
        // cracks in quick succession make one flash, not a flicker: at most three a second
        if (flashAge >= 0f && flashAge < MinFlashGap) return;
        flashAge = 0f;
        flashAt = scale.Transform.Position;
    }

    void OnWrongWay(ScaleHealth scale)
    {
        wrongWayAge = Again(wrongWayAge);
        if (Time.Time - lastKnock < KnockEvery) return;
        lastKnock = Time.Time;
        // a soft knock, under the scraping: the knife meets the scale's edge
        World.Audio.PlayOneShot(SoundBank.Shared.Refused, 0.45f);
    }

    // shown again: from the start, or held at full where it already shows
    static float Again(float age) => age >= 0f ? MathF.Min(age, FadeIn) : 0f;

    protected override void OnLateFrame()
    {
        if (knife == null && !FindKnife()) return;
        var camera = World.Render.MainCamera;
        if (camera == null || canvas == null) return;
        float scale = canvas.ScreenScale(World.Screen.Width, World.Screen.Height);
        var at = camera.WorldToScreen(knife!.Transform.Position) / scale;
        float dt = Time.DeltaTime;

        ShowGauge(at);
        var room = new Vector2(World.Screen.Width, World.Screen.Height) / scale;
        tooFastAge = Popup(tooFast, tooFastRect, tooFastLook, tooFastAge, dt, TooFastSeconds, at + new Vector2(0f, 54f), 24f, room);
        wrongWayAge = Popup(wrongWay, wrongWayRect, wrongWayLook, wrongWayAge, dt, WrongWaySeconds, at + new Vector2(0f, 54f), 0f, room);
        if (flashAge >= 0f && flash != null && flashRect != null)
        {
            flashAge += dt;
            bool shown = flashAge < FlashSeconds;
            flash.SetActive(shown);
            if (!shown) flashAge = -1f;
            else
            {
                float t = flashAge / FlashSeconds;
                flashRect.Position = camera.WorldToScreen(flashAt) / scale;
                flashRect.Size = new Vector2(70f + 70f * t);
                flashLook.Apply(1f - t * t);
            }
        }
    }

    bool FindKnife()
    {
        knife = World.FindObjectOfType<KnifeMovement>();
        if (knife == null) return false;
        meter = knife.mouseSpeedScript ?? World.FindObjectOfType<MouseSpeed>();
        knife.ScaleCracked += OnCracked;
        knife.WrongWay += OnWrongWay;
        return true;
    }

    void ShowGauge(Vector2 at)
    {
        if (gauge == null || gaugeRect == null) return;
        float limit = knife!.knifeMaxSpeed;
        float share = limit > 0f && meter.IsLive() ? meter!.GetMouseSpeed() / limit : 0f;
        float opacity = knife.IsPressed && !knife.IsFrozen ? Math.Clamp((share - GaugeFrom) / (GaugeFull - GaugeFrom), 0f, 1f) : 0f;
        gauge.SetActive(opacity > 0f);
        if (opacity <= 0f) return;
        gaugeRect.Position = at + new Vector2(26f, 30f);
        if (gaugeFill != null) gaugeFill.Size = new Vector2((GaugeWidth - 2f * Inset) * Math.Clamp(share / GaugeTop, 0f, 1f), gaugeFill.Size.Y);
        if (gaugeFillImage != null) gaugeFillImage.Color = share > 1f ? Over : share > 0.92f ? Near : Calm;
        gaugeLook.Apply(opacity);
    }

    // a popup rises a little from under the knife and fades, kept on the screen; it returns its new age (-1: not shown)
    static float Popup(SceneObject? piece, UiRect? rect, FadeGroup look, float age, float dt, float seconds, Vector2 at, float rise, Vector2 room)
    {
        if (piece == null || rect == null || age < 0f) return -1f;
        age += dt;
        bool shown = age < seconds;
        piece.SetActive(shown);
        if (!shown) return -1f;
        float t = age / seconds;
        var place = at - new Vector2(0f, rise * (1f - (1f - t) * (1f - t)));
        float half = rect.Size.X * 0.5f + 8f;
        place.X = room.X > 2f * half ? Math.Clamp(place.X, half, room.X - half) : room.X * 0.5f;
        place.Y = Math.Clamp(place.Y, 8f, MathF.Max(8f, room.Y - rect.Size.Y - 8f));
        rect.Position = place;
        look.Apply(Math.Clamp(age / FadeIn, 0f, 1f) * Math.Clamp((seconds - age) / 0.4f, 0f, 1f));
        return age;
    }
}
