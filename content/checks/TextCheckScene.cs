using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Checks;

/// <summary>
/// A screen of text for checking fonts in the window: a line of Chinese, a line of question marks
/// at the same size (what missing glyphs turn into, so the two only look alike when the Chinese
/// glyphs are missing), and a mixed line with a colour span, over a plain dark panel.
/// </summary>
public static class TextCheckScene
{
    public const string Name = "Text Check";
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
        var caption = world.CreateObject("Caption", button.Transform);
        caption.AddComponent<Label>(l => { l.Text = "确定 OK"; l.FontSize = 36; l.Color = Color.White; l.Alignment = TextAlignment.Center; });
    }

    static void BigLine(World world, SceneObject canvas, string name, string text, Vector4 box)
    {
        var line = world.CreateObject(name, canvas.Transform);
        line.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(box.X, box.Y), new Vector2(box.Z, box.W), Vector2.Zero));
        line.AddComponent<Label>(l => { l.Text = text; l.FontSize = 120; l.Color = Color.White; });
    }
}
