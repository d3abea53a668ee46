using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Checks;

/// <summary>
/// A screen for checking the interface in the window: a line of Chinese, a line of question marks at
/// the same size (ink to compare with: Chinese glyphs carry far more, the hollow boxes drawn for
/// missing ones look like neither), a mixed line with colour spans, a button, a greyed one, a bar,
/// and a hunger display on a world canvas above a marker in the world.
/// </summary>
public static class InterfaceCheckScene
{
    public const string Name = "Interface Check";
    public const string ChineseLine = "获得金币";
    public const string MissingLine = "????";
    /// <summary>The two big lines' boxes, in pixels of the 1280x720 reference window (x, y, width, height).</summary>
    public static readonly Vector4 ChineseBox = new(100, 100, 1080, 160);
    public static readonly Vector4 MissingBox = new(100, 300, 1080, 160);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(20, 24, 32));

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        BigLine(world, canvas, "Chinese", ChineseLine, ChineseBox);
        BigLine(world, canvas, "Missing", MissingLine, MissingBox);

        var mixed = world.CreateObject("Mixed", canvas.Transform);
        mixed.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(100, 500), new Vector2(1080, 60), Vector2.Zero));
        mixed.AddComponent<Label>(l =>
        {
            l.Text = "获得 300 <color=#FFD700>金币</color>! Hunger: <color=#FF5050>700</color>";
            l.FontSize = 44;
            l.Color = Color.White;
        });

        var button = world.CreateObject("Button", canvas.Transform);
        button.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(100, 590), new Vector2(240, 70), Vector2.Zero));
        button.AddComponent<UiImage>(i => i.Color = Color.FromBytes(60, 120, 200));
        button.AddComponent<Button>();
        Caption(world, button, "确定 OK");

        var greyed = world.CreateObject("Greyed Button", canvas.Transform);
        greyed.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(370, 590), new Vector2(240, 70), Vector2.Zero));
        greyed.AddComponent<UiImage>(i => i.Color = Color.FromBytes(60, 120, 200));
        greyed.AddComponent<Button>(b => b.Interactable = false);
        Caption(world, greyed, "购买 Buy");

        var bar = world.CreateObject("Bar", canvas.Transform);
        bar.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(640, 610), new Vector2(250, 30), Vector2.Zero));
        bar.AddComponent<Slider>(s => { s.Value = 0.6f; s.HandleWidth = 10; });

        // a customer's hunger display: a world canvas above a marker at (7.5, -3.6) in the world
        var marker = world.CreateObject("Customer");
        marker.Transform.LocalPosition = new Vector3(7.5f, -4.3f, 0);
        var hunger = world.CreateObject("Hunger", marker.Transform);
        hunger.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        hunger.AddComponent<Canvas>(c => { c.Mode = CanvasMode.World; c.WorldSize = new Vector2(200, 60); });
        var hungerText = world.CreateObject("Text", hunger.Transform);
        hungerText.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, new Vector2(1, 0.6f)));
        hungerText.AddComponent<Label>(l => { l.Text = "顾客: 700"; l.FontSize = 30; l.Color = Color.White; l.Alignment = TextAlignment.Center; });
        var hungerBar = world.CreateObject("Bar", hunger.Transform);
        hungerBar.AddComponent<UiRect>(r => r.Stretch(new Vector2(0, 0.65f), Vector2.One));
        hungerBar.AddComponent<Slider>(s => { s.MaxValue = 1000; s.Value = 700; s.FillColor = Color.FromBytes(230, 80, 60); });
    }

    static void Caption(World world, SceneObject button, string text)
    {
        var caption = world.CreateObject("Caption", button.Transform);
        caption.AddComponent<Label>(l => { l.Text = text; l.FontSize = 36; l.Color = Color.White; l.Alignment = TextAlignment.Center; });
    }

    static void BigLine(World world, SceneObject canvas, string name, string text, Vector4 box)
    {
        var line = world.CreateObject(name, canvas.Transform);
        line.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        line.AddComponent<Label>(l => { l.Text = text; l.FontSize = 120; l.Color = Color.White; });
    }
}
