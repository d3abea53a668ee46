using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Writes where the last frame's texts were drawn, one a line: "X Y WIDTH HEIGHT HIDDEN OWNER|TEXT"
/// in screen pixels, the height being the font's size and the width the text's measure in the
/// window's font. HIDDEN is 1 for a text that something large drawn after it covers (a shade over
/// the whole screen under a menu, a page's board over the page below it), so what a dialog hides can
/// be told from what is seen beside it. Written with the frame's capture, for the window tests
/// that check the text's size and that no two texts overlap.
/// </summary>
static class TextBoxes
{
    public const string FileName = "texts.txt";

    public static void Write(World world, string folder)
    {
        var list = world.Render.DrawList;
        var measurer = world.Ui.TextMeasurer;
        float screenArea = (float)world.Screen.Width * world.Screen.Height;
        using var file = new StreamWriter(Path.Combine(folder, FileName));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Shape != DrawShape.Text || string.IsNullOrWhiteSpace(c.Text) || !(c.FontSize > 0f) || c.Color.A <= 0.05f) continue;
            float width = measurer.Width(c.Font, c.Text, c.FontSize);
            bool hidden = Covered(list, i, c.Center.X, c.Center.Y, width, c.FontSize, screenArea);
            string owner = c.Owner is Component component ? component.Object.Name : c.Owner?.GetType().Name ?? "-";
            file.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{c.Center.X:0.#} {c.Center.Y:0.#} {width:0.#} {c.FontSize:0.##} {(hidden ? 1 : 0)} {owner.Replace('|', '/')}|{c.Text.Replace('\n', ' ')}"));
        }
    }

    /// <summary>True when a picture or a rectangle drawn after command <paramref name="index"/> covers its box: a shade over the whole screen, or anything opaque round the whole box.</summary>
    static bool Covered(DrawList list, int index, float x, float y, float width, float height, float screenArea)
    {
        for (int k = index + 1; k < list.Count; k++)
        {
            var c = list[k];
            if (c.Shape is not (DrawShape.Sprite or DrawShape.Rect) || c.Thickness > 0f || c.Rotation != 0f) continue;
            if (c.Size.X * c.Size.Y >= 0.95f * screenArea && c.Color.A > 0.3f) return true;
            // a board, not a plate: what a small plate lies over is an overlap to be seen, not hidden
            if (c.Color.A < 0.95f || c.Size.X * c.Size.Y < 0.2f * screenArea) continue;
            float left = c.Center.X - c.Size.X * 0.5f, top = c.Center.Y - c.Size.Y * 0.5f;
            if (left <= x && top <= y && left + c.Size.X >= x + width && top + c.Size.Y >= y + height) return true;
        }
        return false;
    }
}
