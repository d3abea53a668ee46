using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Game.Util;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Fishing;

/// <summary>
/// "+1 Sardine": a small cream plate with a fish on it that rises from where a fish was caught and
/// fades, drawn under every button (its canvas sorts below the controls and the display) and at a
/// size that reads whatever the camera's zoom. It follows the sea as the camera moves.
/// </summary>
public sealed class CatchPopup : Component
{
    public const string CanvasName = "Catch Popups";
    /// <summary>Below the controls (10) and the display (12): a popup never lies over a button.</summary>
    public const int SortOrder = 9;
    public const string TextKeyName = "catch.plus";
    public const float Seconds = 1.4f, RisePixels = 70f, FontSize = 28f;
    /// <summary>The plate's width, room for "+1" and a name as long as "Bluefin Tuna".</summary>
    public const int PlateWidth = 300;

    /// <summary>Paints the plate ahead of the first catch, so a catch paints nothing.</summary>
    public static void PaintAhead() => HudArt.Plate(PlateWidth, 54);

    /// <summary>Where the fish was caught, in the world.</summary>
    public Vector3 at;
    float age;
    UiRect? rect;
    readonly FadeGroup drawn = new();

    /// <summary>The text for a catch of <paramref name="fishName"/> in the player's language.</summary>
    public static string TextFor(string fishName) =>
        TextKey.Lookup(TextKeyName).Replace("{0}", fishName, StringComparison.Ordinal);

    /// <summary>Shows "+1 <paramref name="fishName"/>" rising from <paramref name="where"/>.</summary>
    public static CatchPopup Show(World world, Vector3 where, string fishName)
    {
        var canvas = world.Find(CanvasName) ?? MakeCanvas(world);
        string text = TextFor(fishName);
        float textWidth = Measure(world, text, FontSize);
        // one plate for every catch (a name too long for it gets a wider one), painted to its width so its round ends stay round
        float width = MathF.Max(PlateWidth, MathF.Ceiling((12 + 40 + 8 + textWidth + 18) / 60f) * 60f);
        var popup = world.CreateObject("Catch Popup", canvas.Transform);
        // grows with the text, up from where it rises
        popup.AddComponent<UiRect>(r => { r.Pin(Vector2.Zero, Vector2.Zero, new Vector2(width, 54), new Vector2(0.5f, 1f)); r.GrowsWithText = true; });
        popup.AddComponent<UiImage>(i => { i.Sprite = HudArt.Plate((int)width, 54); i.BlocksPointer = false; });
        var fish = world.CreateObject("Catch Fish", popup.Transform);
        fish.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(12, 5), new Vector2(40), Vector2.Zero));
        fish.AddComponent<UiImage>(i => { i.Sprite = HudArt.CaughtFish(40); i.PreserveAspect = true; i.BlocksPointer = false; });
        var words = world.CreateObject("Catch Text", popup.Transform);
        words.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(56, 0), new Vector2(width - 56 - 12, 50), Vector2.Zero));
        words.AddComponent<Label>(l =>
        {
            l.Text = text; l.FontSize = FontSize; l.Color = Color.FromBytes(72, 44, 12);
            l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false;
        });
        return popup.AddComponent<CatchPopup>(p => p.at = where);
    }

    static SceneObject MakeCanvas(World world)
    {
        var obj = world.CreateObject(CanvasName);
        obj.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        return obj;
    }

    static float Measure(World world, string text, float size)
    {
        var measurer = world.Ui.TextMeasurer;
        var font = world.Ui.DefaultFont;
        measurer.Prepare(font, text);
        return measurer.Width(font, text, size);
    }

    protected override void OnCreate()
    {
        rect = GetComponent<UiRect>();
        drawn.Gather(Object);
        Place();
    }

    protected override void OnLateFrame()
    {
        age += Time.DeltaTime;
        if (age >= Seconds)
        {
            World.Destroy(Object);
            return;
        }
        Place();
        // in quickly, then up and out over the rest
        float alpha = Math.Clamp(age / 0.12f, 0f, 1f) * Math.Clamp((Seconds - age) / 0.45f, 0f, 1f);
        drawn.Apply(alpha);
    }

    void Place()
    {
        var camera = World.Render.MainCamera;
        var canvas = Transform.Parent?.Object.GetComponent<Canvas>();
        if (rect == null || camera == null || canvas == null) return;
        float scale = canvas.ScreenScale(World.Screen.Width, World.Screen.Height);
        var screen = camera.WorldToScreen(at);
        float t = Math.Clamp(age / Seconds, 0f, 1f);
        // with reduced motion it stays where it appeared and only fades
        float rise = PlayOptions.Of(World).ReducedMotion ? 30f : RisePixels * (1f - (1f - t) * (1f - t)) + 30f;
        rect.Position = new Vector2(screen.X / scale, screen.Y / scale - rise);
    }
}
