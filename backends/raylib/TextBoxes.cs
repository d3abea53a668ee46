using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Writes where the last frame's texts were drawn, one a line: "X Y WIDTH HEIGHT LAYER OWNER|TEXT"
/// in screen pixels, the height being the font's size and the width the text's measure in the
/// window's font. LAYER counts the screen-wide pictures drawn before it (a shade under a menu, the
/// sky), so what a dialog hides can be told from what is seen beside it. Written with the frame's
/// capture, for the window tests that check the text's size and that no two texts overlap.
/// </summary>
static class TextBoxes
{
    public const string FileName = "texts.txt";

    public static void Write(World world, string folder)
    {
        var list = world.Render.DrawList;
        var measurer = world.Ui.TextMeasurer;
        float screenArea = (float)world.Screen.Width * world.Screen.Height;
        int layer = 0;
        using var file = new StreamWriter(Path.Combine(folder, FileName));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Shape is DrawShape.Sprite or DrawShape.Rect)
            {
                if (c.Size.X * c.Size.Y >= 0.95f * screenArea && c.Color.A > 0.3f) layer++;
                continue;
            }
            if (c.Shape != DrawShape.Text || string.IsNullOrWhiteSpace(c.Text) || !(c.FontSize > 0f) || c.Color.A <= 0.05f) continue;
            float width = measurer.Width(c.Font, c.Text, c.FontSize);
            string owner = c.Owner is Component component ? component.Object.Name : c.Owner?.GetType().Name ?? "-";
            file.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{c.Center.X:0.#} {c.Center.Y:0.#} {width:0.#} {c.FontSize:0.##} {layer} {owner.Replace('|', '/')}|{c.Text.Replace('\n', ' ')}"));
        }
    }
}
