using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Art;

/// <summary>
/// Paints a steel fishing hook: an eye ring at the top, a straight shank, a round bend and a
/// barbed point. 64 x 128 pixels, 0.5 x 1 world units, pivoted at the eye where the line ties on.
/// </summary>
public static class HookArt
{
    public const int Width = 64, Height = 128;
    public const float PixelsPerUnit = 128f;

    public static Sprite Make(string name = "hook")
    {
        var image = new Image(Width, Height, name);
        var p = new ImagePainter(image);
        var steel = Paint.Linear(new Vector2(14, 0), new Vector2(50, 0),
            new GradientStop(0, Color.FromBytes(120, 130, 140)), new GradientStop(0.45f, Color.FromBytes(235, 240, 245)), new GradientStop(1, Color.FromBytes(90, 96, 110)));
        var dark = Color.FromBytes(40, 44, 52);

        // the bend: half a circle under the shank, from the shank round to the point's side
        var bend = new Vector2[14];
        var c = new Vector2(32, 92);
        for (int i = 0; i < bend.Length; i++)
        {
            float a = MathF.PI * i / (bend.Length - 1);   // 0 at the right (shank), pi at the left
            bend[i] = c + new Vector2(MathF.Cos(a) * 16, MathF.Sin(a) * 16);
        }
        Vector2[] path = [new(48, 22), .. bend, new(16, 74)];
        p.Polyline(path, 11, dark);
        p.Polyline(path, 7.5f, steel);
        // the barb: a small spike pointing back down from the tip
        Vector2[] barb = [new(11, 72), new(16, 60), new(26, 82)];
        p.FillPolygon(barb, dark);
        p.FillPolygon([new(14.5f, 70), new(16.2f, 65), new(21, 76)], Color.FromBytes(200, 206, 214));
        // the eye
        p.StrokeCircle(new Vector2(48, 14), 7, 8f, dark);
        p.StrokeCircle(new Vector2(48, 14), 7, 4.5f, steel);
        // a glint along the shank
        p.Line(new Vector2(46.5f, 26), new Vector2(46.5f, 84), 1.5f, Color.White.WithAlpha(0.7f));
        return new Sprite(image, new Vector4(0, 0, Width, Height), new Vector2(48f / Width, 1f - 14f / Height), PixelsPerUnit, name);
    }
}
