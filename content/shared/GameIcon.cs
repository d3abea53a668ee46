using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shared;

/// <summary>
/// The game's icon, painted like the rest of its art: a rounded tile of evening sky over the sea,
/// a gold fish leaping up out of the sea at a steel hook that hangs on its line from the top. It is painted
/// afresh at each size (not scaled down from a large one), so the 16-pixel icon is as crisp as the
/// 256-pixel one; below 32 pixels the sun, the wave and the fish's fins are left out, too small to read.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes desktops ask for: the window's icon, the task bar, the menus and the stores.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    static readonly Color SkyTop = Color.FromBytes(255, 196, 120);
    static readonly Color SkyLow = Color.FromBytes(250, 130, 90);
    static readonly Color SeaTop = Color.FromBytes(32, 128, 168);
    static readonly Color SeaDeep = Color.FromBytes(12, 46, 86);
    static readonly Color Rim = Color.FromBytes(8, 30, 56);
    static readonly Color Foam = Color.FromBytes(220, 244, 250);
    static readonly Color FishBack = Color.FromBytes(240, 150, 30);
    static readonly Color FishBelly = Color.FromBytes(255, 232, 150);
    static readonly Color FishFin = Color.FromBytes(200, 96, 24);
    static readonly Color Steel = Color.FromBytes(214, 220, 228);
    static readonly Color Line = Color.FromBytes(250, 250, 250);

    /// <summary>The icon, <paramref name="size"/> pixels square.</summary>
    public static Image PaintAt(int size)
    {
        var image = new Image(size, size, $"icon {size}");
        var p = new ImagePainter(image);
        // drawn on a 256-pixel grid, scaled to the size asked for
        float s = size / 256f;
        Vector2 At(float x, float y) => new(x * s, y * s);
        bool detailed = size >= 32;

        float margin = size >= 32 ? 8 : 4, corner = 52;
        var tileMin = At(margin, margin);
        var tileSize = At(256 - 2 * margin, 256 - 2 * margin);
        const float horizon = 112;
        p.FillRoundedRect(tileMin, tileSize, corner * s, Paint.Linear(At(0, 0), At(0, horizon), SkyTop, SkyLow));
        p.Blend = PaintBlend.Atop;
        // the sun going down behind the sea, then the sea over it
        if (detailed) p.FillCircle(At(70, 100), 34 * s, Color.FromBytes(255, 236, 170).WithAlpha(0.9f));
        p.FillRect(At(0, horizon), At(256, 256 - horizon), Paint.Linear(At(0, horizon), At(0, 256), SeaTop, SeaDeep));
        if (detailed)
        {
            var wave = new Vector2[17];
            for (int i = 0; i < wave.Length; i++)
            {
                float x = i * 16f;
                wave[i] = At(x, horizon + 4 * MathF.Sin(x / 256f * MathF.Tau * 2.5f));
            }
            p.Polyline(wave, 6 * s, Foam.WithAlpha(0.85f));
        }
        p.Blend = PaintBlend.Over;

        // the fish leaping up at the hook, drawn in its own frame (x along it, y across) and turned
        var centre = new Vector2(128, 172);
        const float tilt = -0.38f;
        var turn = Matrix3x2.CreateRotation(tilt);
        Vector2 Fish(float x, float y) { var q = centre + Vector2.Transform(new Vector2(x, y), turn); return At(q.X, q.Y); }
        p.FillPolygon([Fish(-56, 0), Fish(-96, -32), Fish(-86, 0), Fish(-96, 32)], FishFin);
        if (detailed) p.FillPolygon([Fish(-24, -26), Fish(26, -30), Fish(-30, -52)], FishFin);
        p.FillEllipse(Fish(0, 0), At(70, 34), Paint.Linear(Fish(0, -34), Fish(0, 34), FishBack, FishBelly), tilt * 180f / MathF.PI);
        if (detailed) p.Line(Fish(30, -22), Fish(36, 20), 4 * s, FishFin.WithAlpha(0.7f));
        p.FillCircle(Fish(46, -8), Math.Max(1f, 8 * s), Rim);
        if (detailed) p.FillCircle(Fish(48, -10), 3 * s, Color.White);

        // the line from the top and the hook hanging just over the fish's mouth
        float shank = 218, bendY = 122, radius = 14;
        p.Line(At(shank, margin), At(shank, bendY - 10), Math.Max(1f, 3 * s), Line.WithAlpha(0.9f));
        var hook = new Vector2[11];
        hook[0] = At(shank, bendY - 12);
        for (int i = 1; i < hook.Length; i++)
        {
            float a = MathF.PI * (i - 1) / (hook.Length - 2);
            hook[i] = At(shank - radius + radius * MathF.Cos(a), bendY + radius * MathF.Sin(a));
        }
        p.Polyline(hook, Math.Max(1.5f, 8 * s), Steel);
        p.Line(hook[^1], At(shank - 2 * radius, bendY - 14), Math.Max(1.5f, 8 * s), Steel);
        p.FillCircle(At(shank, bendY - 14), Math.Max(1f, 6 * s), Steel);

        p.StrokeRoundedRect(tileMin, tileSize, corner * s, Math.Max(1f, 4 * s), Rim.WithAlpha(0.8f));
        return image;
    }
}
