using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>A colour at a place along a gradient (0 at its start, 1 at its end).</summary>
public readonly record struct GradientStop(float Offset, Color Color);

public enum PaintKind { Solid, Linear, Radial }

/// <summary>
/// What an <see cref="ImagePainter"/> fills a shape with: one colour, a linear gradient from one
/// point to another, or a radial one from a centre out to a radius. Points are in the image's
/// pixels. A colour converts to a solid paint, so shapes take plain colours too.
/// </summary>
public readonly struct Paint
{
    readonly GradientStop[]? stops;

    Paint(PaintKind kind, Color color, Vector2 from, Vector2 to, float radius, GradientStop[]? stops)
    {
        Kind = kind; Color = color; From = from; To = to; Radius = radius; this.stops = stops;
    }

    public PaintKind Kind { get; }
    /// <summary>The colour of a solid paint (a gradient's first colour otherwise).</summary>
    public Color Color { get; }
    public Vector2 From { get; }
    public Vector2 To { get; }
    public float Radius { get; }
    public ReadOnlySpan<GradientStop> Stops => stops;

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, default, default, 0, null);

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        Linear(from, to, new GradientStop(0, start), new GradientStop(1, end));

    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) =>
        new(PaintKind.Linear, FirstColor(stops), from, to, 0, Sorted(stops));

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        Radial(center, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    public static Paint Radial(Vector2 center, float radius, params GradientStop[] stops) =>
        new(PaintKind.Radial, FirstColor(stops), center, center, Math.Max(radius, 1e-4f), Sorted(stops));

    public static implicit operator Paint(Color color) => Solid(color);

    static Color FirstColor(GradientStop[] stops) => stops is { Length: > 0 } ? stops[0].Color : Color.Clear;

    // an empty or unsorted list is the content's slip, not a reason to fail: sort a copy, and an
    // empty gradient paints nothing (fully transparent)
    static GradientStop[] Sorted(GradientStop[]? stops)
    {
        if (stops == null || stops.Length == 0) return [new GradientStop(0, Color.Clear)];
        var copy = (GradientStop[])stops.Clone();
        Array.Sort(copy, static (a, b) => a.Offset.CompareTo(b.Offset));
        return copy;
    }

    /// <summary>The paint's colour at a point in the image's pixels.</summary>
    public Color At(Vector2 p)
    {
        if (Kind == PaintKind.Solid || stops == null) return Color;
        float t;
        if (Kind == PaintKind.Linear)
        {
            var axis = To - From;
            float len2 = axis.LengthSquared();
            t = len2 <= 1e-12f ? 0f : Vector2.Dot(p - From, axis) / len2;
        }
        else t = Vector2.Distance(p, From) / Radius;
        return Sample(stops, t);
    }

    static Color Sample(GradientStop[] stops, float t)
    {
        if (t <= stops[0].Offset) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].Offset) continue;
            var a = stops[i - 1];
            var b = stops[i];
            float span = b.Offset - a.Offset;
            return LerpPremultiplied(a.Color, b.Color, span <= 0 ? 1f : (t - a.Offset) / span);
        }
        return stops[^1].Color;
    }

    // blending through premultiplied colour keeps a fade to transparent from turning grey
    static Color LerpPremultiplied(Color a, Color b, float t)
    {
        float alpha = a.A + (b.A - a.A) * t;
        if (alpha <= 0) return new Color(b.R, b.G, b.B, 0);
        float r = (a.R * a.A + (b.R * b.A - a.R * a.A) * t) / alpha;
        float g = (a.G * a.A + (b.G * b.A - a.G * a.A) * t) / alpha;
        float bl = (a.B * a.A + (b.B * b.A - a.B * a.A) * t) / alpha;
        return new Color(r, g, bl, alpha);
    }
}
