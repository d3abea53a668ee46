using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// Paints shapes onto an <see cref="Image"/> in plain managed code, so content can make its art
/// at start with or without a window. Coordinates are the image's pixels: x to the right, y down,
/// (0, 0) the top-left corner; pixel (x, y) covers the square from (x, y) to (x + 1, y + 1).
/// Every shape is drawn from its signed distance: a pixel whose centre lies half a pixel inside
/// the edge is covered fully, one half a pixel outside not at all, and in between in proportion,
/// which gives smooth edges. Covered pixels are blended over what is there (alpha "over"), or as
/// <see cref="Blend"/> says.
/// </summary>
public sealed class ImagePainter
{
    public ImagePainter(Image image) { Image = image ?? throw new ArgumentNullException(nameof(image)); }

    public Image Image { get; }

    /// <summary>How the following shapes combine with the pixels already there.</summary>
    public PaintBlend Blend { get; set; } = PaintBlend.Over;

    /// <summary>Sets every pixel to <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        var px = Image.Pixels;
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        Image.MarkChanged();
    }

    /// <summary>Blends the paint over the whole image.</summary>
    public void Fill(Paint paint) => FillRect(Vector2.Zero, new Vector2(Image.Width, Image.Height), paint);

    public void FillRect(Vector2 min, Vector2 size, Paint paint) => FillRoundedRect(min, size, 0, paint);

    public void FillRoundedRect(Vector2 min, Vector2 size, float cornerRadius, Paint paint) =>
        Raster(new RoundedBox(min, size, cornerRadius, 0), paint);

    /// <summary>An outline of <paramref name="thickness"/> pixels centred on the rectangle's edge.</summary>
    public void StrokeRoundedRect(Vector2 min, Vector2 size, float cornerRadius, float thickness, Paint paint) =>
        Raster(new RoundedBox(min, size, cornerRadius, Half(thickness)), paint);

    public void FillCircle(Vector2 center, float radius, Paint paint) =>
        Raster(new Ellipse(center, new Vector2(radius), 0, 0), paint);

    public void StrokeCircle(Vector2 center, float radius, float thickness, Paint paint) =>
        Raster(new Ellipse(center, new Vector2(radius), 0, Half(thickness)), paint);

    /// <param name="rotation">Degrees, clockwise in the image (y down).</param>
    public void FillEllipse(Vector2 center, Vector2 radii, Paint paint, float rotation = 0) =>
        Raster(new Ellipse(center, radii, rotation, 0), paint);

    public void StrokeEllipse(Vector2 center, Vector2 radii, float thickness, Paint paint, float rotation = 0) =>
        Raster(new Ellipse(center, radii, rotation, Half(thickness)), paint);

    /// <summary>A line of <paramref name="thickness"/> pixels with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        Raster(new Path([from, to], false, false, Half(thickness)), paint);
    }

    /// <summary>Connected lines through the points with round joins and ends.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Paint paint)
    {
        if (points.Length == 0) return;
        Raster(new Path(points.ToArray(), false, false, Half(thickness)), paint);
    }

    /// <summary>
    /// Fills a simple polygon (convex or concave, either winding; a self-crossing one fills by the
    /// even-odd rule). Fewer than three points paint nothing.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        Raster(new Path(points.ToArray(), true, true, 0), paint);
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Paint paint)
    {
        if (points.Length < 2) return;
        Raster(new Path(points.ToArray(), true, false, Half(thickness)), paint);
    }

    /// <summary>Blends <paramref name="color"/> onto one pixel with the given coverage (0 to 1).</summary>
    public void BlendPixel(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)Image.Width || (uint)y >= (uint)Image.Height) return;
        BlendPixel((y * Image.Width + x) * 4, color, coverage);
        Image.MarkChanged();
    }

    static float Half(float thickness) => float.IsFinite(thickness) ? Math.Max(thickness, 0) * 0.5f : 0f;

    void Raster<TShape>(TShape shape, Paint paint) where TShape : struct, IShape
    {
        var (min, max) = shape.Bounds();
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - 1)), y0 = Math.Max(0, (int)MathF.Floor(min.Y - 1));
        int x1 = Math.Min(Image.Width - 1, (int)MathF.Ceiling(max.X + 1)), y1 = Math.Min(Image.Height - 1, (int)MathF.Ceiling(max.Y + 1));
        bool solid = paint.Kind == PaintKind.Solid;
        var color = paint.Color;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Image.Width;
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f);
                if (coverage <= 0) continue;
                BlendPixel((row + x) * 4, solid ? color : paint.At(p), coverage);
            }
        }
        Image.MarkChanged();
    }

    // onto straight (not premultiplied) RGBA
    void BlendPixel(int i, Color c, float coverage)
    {
        var px = Image.Pixels;
        float sa = Math.Clamp(c.A, 0, 1) * Math.Clamp(coverage, 0, 1);
        if (sa <= 0) return;
        float da = px[i + 3] / 255f;
        if (Blend == PaintBlend.Erase)
        {
            px[i + 3] = ToByte(da * (1 - sa));
            return;
        }
        if (Blend == PaintBlend.Atop)
        {
            // the colour changes where there is paint already; the opacity stays
            if (da <= 0) return;
            px[i] = ToByte(Math.Clamp(c.R, 0, 1) * sa + px[i] / 255f * (1 - sa));
            px[i + 1] = ToByte(Math.Clamp(c.G, 0, 1) * sa + px[i + 1] / 255f * (1 - sa));
            px[i + 2] = ToByte(Math.Clamp(c.B, 0, 1) * sa + px[i + 2] / 255f * (1 - sa));
            return;
        }
        float oa = sa + da * (1 - sa);
        float keep = da * (1 - sa);
        px[i] = ToByte((Math.Clamp(c.R, 0, 1) * sa + px[i] / 255f * keep) / oa);
        px[i + 1] = ToByte((Math.Clamp(c.G, 0, 1) * sa + px[i + 1] / 255f * keep) / oa);
        px[i + 2] = ToByte((Math.Clamp(c.B, 0, 1) * sa + px[i + 2] / 255f * keep) / oa);
        px[i + 3] = ToByte(oa);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---------------------------------------------------------------- shapes as signed distances

    /// <summary>A shape by its signed distance in pixels: negative inside, positive outside.</summary>
    interface IShape
    {
        (Vector2 min, Vector2 max) Bounds();
        float Distance(Vector2 p);
    }

    readonly struct RoundedBox : IShape
    {
        readonly Vector2 center, half;
        readonly float radius, stroke;

        public RoundedBox(Vector2 min, Vector2 size, float radius, float stroke)
        {
            size = Vector2.Abs(size);
            half = size * 0.5f;
            center = min + half;
            this.radius = Math.Clamp(float.IsFinite(radius) ? radius : 0, 0, Math.Min(half.X, half.Y));
            this.stroke = stroke;
        }

        public (Vector2, Vector2) Bounds() => (center - half - new Vector2(stroke), center + half + new Vector2(stroke));

        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            float d = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
            return stroke > 0 ? MathF.Abs(d) - stroke : d;
        }
    }

    readonly struct Ellipse : IShape
    {
        readonly Vector2 center, radii;
        readonly float cos, sin, stroke;

        public Ellipse(Vector2 center, Vector2 radii, float rotation, float stroke)
        {
            this.center = center;
            this.radii = Vector2.Max(Vector2.Abs(radii), new Vector2(1e-4f));
            float a = rotation * MathF.PI / 180f;
            cos = MathF.Cos(a); sin = MathF.Sin(a);
            this.stroke = stroke;
        }

        public (Vector2, Vector2) Bounds()
        {
            float r = Math.Max(radii.X, radii.Y) + stroke;
            return (center - new Vector2(r), center + new Vector2(r));
        }

        public float Distance(Vector2 p)
        {
            var d = p - center;
            var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            float dist;
            if (radii.X == radii.Y) dist = local.Length() - radii.X;
            else
            {
                // first-order distance to an ellipse: the implicit function over its gradient
                float k0 = (local / radii).Length();
                float k1 = (local / (radii * radii)).Length();
                dist = k1 <= 1e-9f ? -Math.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
            }
            return stroke > 0 ? MathF.Abs(dist) - stroke : dist;
        }
    }

    /// <summary>A polygon (filled) or a chain of segments (stroked), open or closed.</summary>
    readonly struct Path : IShape
    {
        readonly Vector2[] points;
        readonly bool closed, filled;
        readonly float stroke;

        public Path(Vector2[] points, bool closed, bool filled, float stroke)
        {
            this.points = points; this.closed = closed; this.filled = filled; this.stroke = stroke;
        }

        public (Vector2, Vector2) Bounds()
        {
            Vector2 min = points[0], max = points[0];
            for (int i = 1; i < points.Length; i++) { min = Vector2.Min(min, points[i]); max = Vector2.Max(max, points[i]); }
            return (min - new Vector2(stroke), max + new Vector2(stroke));
        }

        public float Distance(Vector2 p)
        {
            int n = points.Length;
            float best = (p - points[0]).LengthSquared();
            bool inside = false;
            int segments = closed ? n : n - 1;
            for (int s = 0; s < segments; s++)
            {
                var a = points[s];
                var b = points[(s + 1) % n];
                var e = b - a;
                var w = p - a;
                float len2 = e.LengthSquared();
                float t = len2 <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(w, e) / len2, 0, 1);
                best = Math.Min(best, (w - e * t).LengthSquared());
                // even-odd crossing of a ray towards +x
                if (filled && (a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * e.X / e.Y) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            if (filled) return inside ? -d : d;
            return d - stroke;
        }
    }
}
