using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Shared;

/// <summary>
/// Fills and strokes large polygons with smooth edges, as <see cref="ImagePainter"/> does, but
/// quicker for big pictures: each row of pixels looks only at the edges that reach it (for the
/// distance that smooths the edge) and at where the edges cross it (for inside or out), instead
/// of every edge at every pixel. A fish's outline the width of the screen paints in a few
/// milliseconds this way. Pixels blend through the painter, with its blend mode.
/// </summary>
static class QuickPolygon
{
    public static void Fill(ImagePainter painter, ReadOnlySpan<Vector2> points, Paint paint) =>
        Raster(painter, points, paint, filled: true, closed: true, half: 0f);

    public static void Stroke(ImagePainter painter, ReadOnlySpan<Vector2> points, float thickness, Paint paint, bool closed = true) =>
        Raster(painter, points, paint, filled: false, closed, half: MathF.Max(thickness, 0f) * 0.5f);

    static void Raster(ImagePainter painter, ReadOnlySpan<Vector2> points, Paint paint, bool filled, bool closed, float half)
    {
        int n = points.Length;
        if (n < 2) return;
        var image = painter.Image;
        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < n; i++) { min = Vector2.Min(min, points[i]); max = Vector2.Max(max, points[i]); }
        float reach = half + 1f;
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y - reach)), y1 = Math.Min(image.Height - 1, (int)MathF.Ceiling(max.Y + reach));
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - reach)), x1 = Math.Min(image.Width - 1, (int)MathF.Ceiling(max.X + reach));
        int segments = closed ? n : n - 1;
        var near = new int[segments];
        var crossings = new float[segments];
        bool solid = paint.Kind == PaintKind.Solid;
        var colour = paint.Color;

        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            int nearCount = 0, crossingCount = 0;
            for (int s = 0; s < segments; s++)
            {
                var a = points[s];
                var b = points[(s + 1) % n];
                if (MathF.Min(a.Y, b.Y) - reach <= py && py <= MathF.Max(a.Y, b.Y) + reach) near[nearCount++] = s;
                if (filled && (a.Y > py) != (b.Y > py)) crossings[crossingCount++] = a.X + (py - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            }
            if (nearCount == 0 && crossingCount == 0) continue;
            Array.Sort(crossings, 0, crossingCount);
            int passed = 0;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                while (passed < crossingCount && crossings[passed] < px) passed++;
                bool inside = (passed & 1) == 1;
                float d = float.MaxValue;
                var p = new Vector2(px, py);
                for (int k = 0; k < nearCount; k++)
                {
                    int s = near[k];
                    var a = points[s];
                    var e = points[(s + 1) % n] - a;
                    var w = p - a;
                    float len2 = e.LengthSquared();
                    float t = len2 <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f);
                    d = MathF.Min(d, (w - e * t).LengthSquared());
                }
                d = d == float.MaxValue ? float.MaxValue : MathF.Sqrt(d);
                float signed = filled ? (inside ? -d : d) : d - half;
                float coverage = Math.Clamp(0.5f - signed, 0f, 1f);
                if (coverage <= 0f) continue;
                painter.BlendPixel(x, y, solid ? colour : paint.At(p), coverage);
            }
        }
    }
}
