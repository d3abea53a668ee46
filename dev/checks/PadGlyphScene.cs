/*
 * Build lays the same pictures on two plates, so each glyph can be judged against a dark and a
 * pale ground. On each plate it works through the PadFace values, one line of face buttons per
 * value in two sizes, then adds one line with the other buttons and the stick. Row spaces out a
 * line and Picture places a single sprite. Nothing is kept between calls, and the scene has no
 * behaviour of its own once built.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Checks;

/// <summary>
/// A gallery of the pad's button pictures the hints draw: the four face buttons in each family's
/// look (letters, shapes, the neutral face), then the d-pad, the middle buttons, the shoulders, the
/// triggers and the stick, each over a dark plate and a pale board, at a line's size and larger.
/// </summary>
public static class PadGlyphScene
{
    public const string Name = "Pad Glyphs";

    static readonly PadButton[] FaceButtons = [PadButton.South, PadButton.East, PadButton.West, PadButton.North];
    static readonly PadButton[] Others =
    [
        PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight, PadButton.Start, PadButton.Back,
        PadButton.Lb, PadButton.Rb, PadButton.Lt, PadButton.Rt,
    ];

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.FromBytes(30, 96, 150); });
        var canvas = CanvasFit.ScreenCanvas(world, "Pad Glyph Canvas", 10);
        var dark = Plate(world, canvas, "Dark Plate", new Vector2(0, -170), Color.FromBytes(12, 28, 52, 230));
        var pale = Plate(world, canvas, "Pale Plate", new Vector2(0, 170), Color.FromBytes(246, 236, 214));
        foreach (var plate in new[] { dark, pale })
        {
            // Positions count from the plate's middle. With three faces the lines sit at -110, -54
            // and 2, and the last one at 58. The plate reaches 160 from its middle and a picture
            // 20 from its own, so added faces fit only while the last line stays within 140.
            float y = -110f;
            foreach (var face in Enum.GetValues<PadFace>())
            {
                Row(world, plate, y, FaceButtons, face, 40f);
                // Pictures of 28 stand 44 apart, at 260, 304, 348 and 392, well clear of the large
                // set, whose last picture is centred at -392.
                Row(world, plate, y, FaceButtons, face, 28f, startX: 260f);
                y += 56f;
            }
            Row(world, plate, y, Others, PadFace.Neutral, 40f);
            // The stick's sprite is not looked up by button, so it is placed by hand in the slot
            // after the last one: ten buttons give -560 + 560 = 0. The 56 is Row's spacing for
            // size 40 (40 + 16) and must change with it.
            Picture(world, plate, new Vector2(-560 + Others.Length * 56f, y), 40f, PadGlyphArt.LeftStick);
        }
    }

    static SceneObject Plate(World world, SceneObject canvas, string name, Vector2 at, Color colour)
    {
        var plate = world.CreateObject(name, canvas.Transform);
        plate.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), at, new Vector2(1220, 320)));
        plate.AddComponent<UiImage>(i => i.Color = colour);
        return plate;
    }

    static void Row(World world, SceneObject plate, float y, PadButton[] buttons, PadFace face, float size, float startX = -560f)
    {
        for (int i = 0; i < buttons.Length; i++)
            Picture(world, plate, new Vector2(startX + i * (size + 16f), y), size, PadGlyphArt.For(buttons[i], face));
    }

    static void Picture(World world, SceneObject plate, Vector2 at, float size, Sprite sprite)
    {
        var obj = world.CreateObject(sprite.Name, plate.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), at, new Vector2(size)));
        obj.AddComponent<UiImage>(i => { i.Sprite = sprite; i.BlocksPointer = false; });
    }
}
