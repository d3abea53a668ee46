using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// The signs over the three zones of the deck: the zone's round picture, as on the interaction
/// button, on a short wooden post with a pointer down to the deck. The deckhand himself is painted
/// in <see cref="SailorArt"/>.
/// </summary>
public static class DeckArt
{
    static readonly Color Outline = Color.FromBytes(46, 34, 30);

    /// <summary>Image pixels per world unit of a zone sign.</summary>
    public const float SignPixelsPerUnit = 100f;
    /// <summary>The width of a zone sign in world units; its badge is as wide.</summary>
    public const float SignWidth = 0.9f;

    /// <summary>
    /// A zone sign: <paramref name="badge"/> (a round picture, square image) on a short wooden post
    /// that ends in a point, the pivot at the point's tip.
    /// </summary>
    public static Sprite ZoneSign(Sprite badge, string name) =>
        PaintedOnce.Get(PaintedOnce.Key("DeckArt.ZoneSign", badge, name), () => PaintZoneSign(badge, name));

    static Sprite PaintZoneSign(Sprite badge, string name)
    {
        const float ppu = SignPixelsPerUnit;
        const float post = 0.35f;
        int w = (int)(SignWidth * ppu), h = (int)((SignWidth + post) * ppu);
        var image = new Image(w, h, name);
        var p = new ImagePainter(image);
        float cx = w / 2f;
        // the post and its point, under the badge
        var wood = Paint.Linear(new Vector2(cx - 6, 0), new Vector2(cx + 6, 0), Color.FromBytes(170, 116, 66), Color.FromBytes(112, 72, 40));
        p.FillRect(new Vector2(cx - 5, w * 0.8f), new Vector2(10, h - w * 0.8f - 12), wood);
        p.FillPolygon([new Vector2(cx - 9, h - 14), new Vector2(cx + 9, h - 14), new Vector2(cx, h - 1)], Color.FromBytes(112, 72, 40));
        p.StrokePolygon([new Vector2(cx - 9, h - 14), new Vector2(cx + 9, h - 14), new Vector2(cx, h - 1)], 1.5f, Outline);
        Copy(badge, image, w);
        return new Sprite(image, new Vector4(0, 0, w, h), new Vector2(0.5f, 0f), ppu, name);
    }

    // the badge scaled into the top square of the sign, blended over what is there
    static void Copy(Sprite badge, Image into, int size)
    {
        var source = badge.Image;
        var painter = new ImagePainter(into);
        float scale = badge.Rect.Z / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = Sample(source, badge.Rect.X + (x + 0.5f) * scale, badge.Rect.Y + (y + 0.5f) * scale);
            if (c.A > 0f) painter.BlendPixel(x, y, c, 1f);
        }
    }

    // a box filter over the source pixels one target pixel covers
    static Color Sample(Image image, float cx, float cy)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int x = Math.Clamp((int)(cx + dx * 0.33f), 0, image.Width - 1);
            int y = Math.Clamp((int)(cy + dy * 0.33f), 0, image.Height - 1);
            var c = image.GetPixel(x, y);
            // weighted by coverage, so the soft edge keeps its colour
            r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            n++;
        }
        if (a <= 0f) return Color.Clear;
        return new Color(r / a, g / a, b / a, a / n);
    }
}
