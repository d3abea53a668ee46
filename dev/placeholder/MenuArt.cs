using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// The demo menu's pictures: a dark glassy panel and rounded buttons. Each is painted at the size
/// it takes on the 1280x720 reference screen, so its corners stay round when the canvas scales it.
/// </summary>
public static class MenuArt
{
    /// <summary>The panel: deep blue, fading darker downwards, with a pale rim and a sheen along its top.</summary>
    public static Sprite Panel(int width, int height)
    {
        var image = new Image(width, height, "menu panel");
        var p = new ImagePainter(image);
        var size = new Vector2(width - 2, height - 2);
        p.FillRoundedRect(Vector2.One, size, 16, Paint.Linear(Vector2.Zero, new Vector2(0, height),
            Color.FromBytes(22, 52, 84, 225), Color.FromBytes(8, 22, 40, 235)));
        p.FillRoundedRect(new Vector2(4, 4), new Vector2(width - 8, 40), 13, Paint.Linear(new Vector2(0, 4), new Vector2(0, 44),
            Color.White.WithAlpha(0.10f), Color.White.WithAlpha(0f)));
        p.StrokeRoundedRect(Vector2.One, size, 16, 2f, Color.FromBytes(150, 210, 240, 150));
        return new Sprite(image, 1f, "menu panel");
    }

    /// <summary>A button face from <paramref name="top"/> down to <paramref name="bottom"/>, with a light rim and a soft highlight.</summary>
    public static Sprite Button(int width, int height, Color top, Color bottom)
    {
        var image = new Image(width, height, "menu button");
        var p = new ImagePainter(image);
        var size = new Vector2(width - 2, height - 2);
        float radius = height * 0.3f;
        p.FillRoundedRect(Vector2.One, size, radius, Paint.Linear(Vector2.Zero, new Vector2(0, height), top, bottom));
        p.FillRoundedRect(new Vector2(4, 3), new Vector2(width - 8, height * 0.42f), radius * 0.8f, Color.White.WithAlpha(0.13f));
        p.StrokeRoundedRect(Vector2.One, size, radius, 1.5f, Color.Lerp(top, Color.White, 0.45f));
        return new Sprite(image, 1f, "menu button");
    }
}
