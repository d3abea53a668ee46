using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Paints a J-hook of shiny round wire in a metal's colour: an eye ring at the top, a straight
/// shank, a round bend, a point that tapers up to a sharp tip, and a barb just under the tip. The
/// wire is lit as a cylinder (light from the upper left, a hard highlight along it, a dim bounce
/// from the water below) inside a dark rim, so it reads as metal at any size, and a pale outline
/// round it all, so it stands out against the sea and the weed. The sprite is
/// <see cref="Width"/> x <see cref="Height"/> pixels, <see cref="PixelsPerUnit"/> to the unit, and
/// pivoted at the eye's centre (<see cref="Pivot"/>), where the line is tied: the hook hangs from its
/// line and turns about that point, so the line it trails stays smooth through every turn.
/// </summary>
public static class HookArt
{
    public const int Width = 96, Height = 192;
    public const float PixelsPerUnit = 124f;

    /// <summary>The eye's centre in the image (pixels, y down), where the line is tied.</summary>
    public static readonly Vector2 Eye = new(60f, 22f);
    /// <summary>The centre of the bend in the image: where the hook strikes.</summary>
    public static readonly Vector2 Bend = new(40f, 126f);
    /// <summary>The sprite's pivot: the eye. The bend's bottom lies a unit below it, the reach of the hook's probe.</summary>
    public static readonly Vector2 Pivot = Eye;

    /// <summary>Plain steel.</summary>
    public static readonly Color Steel = Color.FromBytes(168, 174, 182);

    public static Sprite Make(string name = "hook") =>
        PaintedOnce.Get(PaintedOnce.Key("HookArt.Make", name), () => Make(Steel, name));

    /// <summary>A hook of the metal <paramref name="metal"/> (its mid tone; the light and the rim come from it).</summary>
    public static Sprite Make(Color metal, string name = "hook") =>
        PaintedOnce.Get(PaintedOnce.Key("HookArt.Make", metal, name), () => PaintMake(metal, name));

    static Sprite PaintMake(Color metal, string name)
    {
        var image = new Image(Width, Height, name);
        var wires = new List<Wire>
        {
            EyeRing(),
            ShankBendAndPoint(),
            Barb(),
        };
        // a little brighter than the metal's own tone: the hook is what the eye follows in the sea
        var lit = Color.Lerp(new Color(metal.R, metal.G, metal.B, 1f), Color.White, 0.2f);
        PaintWire(new ImagePainter(image), wires, lit);
        var pivot = new Vector2(Pivot.X / Width, 1f - Pivot.Y / Height);
        return new Sprite(image, new Vector4(0, 0, Width, Height), pivot, PixelsPerUnit, name);
    }

    /// <summary>A point of the image (pixels, y down) in the sprite's own units around its pivot (y up).</summary>
    public static Vector2 ToLocal(Vector2 pixel) => new((pixel.X - Pivot.X) / PixelsPerUnit, (Pivot.Y - pixel.Y) / PixelsPerUnit);

    /// <summary>A centre line through the image with a half-width at every point.</summary>
    readonly record struct Wire(Vector2[] Points, float[] HalfWidths);

    static Wire EyeRing()
    {
        const int n = 28;
        var points = new Vector2[n + 1];
        var widths = new float[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.Tau * i / n;
            points[i] = Eye + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 10f;
            widths[i] = 3.7f;
        }
        return new Wire(points, widths);
    }

    static Wire ShankBendAndPoint()
    {
        var points = new List<Vector2> { new(Eye.X, Eye.Y + 10f), new(Eye.X, 70f), new(Eye.X, Bend.Y) };
        var widths = new List<float> { 4.1f, 4.3f, 4.5f };
        // the bend, from the shank's side under the centre round to the point's side
        const int steps = 18;
        for (int i = 1; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            points.Add(Bend + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20f);
            widths.Add(4.5f + 0.4f * MathF.Sin(a));
        }
        // the point rises leaning a little inwards and thins to a sharp tip
        Vector2[] rise = [new(20.4f, 117f), new(21.2f, 108f), new(22.2f, 100f), new(23.2f, 94f), new(24f, 89f)];
        float[] thin = [4.2f, 3.5f, 2.6f, 1.6f, 0.5f];
        points.AddRange(rise);
        widths.AddRange(thin);
        return new Wire(points.ToArray(), widths.ToArray());
    }

    // a spike leaving the point's inner side just under the tip, swept back towards the bend
    static Wire Barb() => new([new(22.8f, 97f), new(27f, 105f), new(31.5f, 113f)], [2.9f, 1.7f, 0.4f]);

    static void PaintWire(ImagePainter painter, List<Wire> wires, Color metal)
    {
        var light = Vector3.Normalize(new Vector3(-0.55f, -0.65f, 0.75f));       // upper left, towards the viewer
        var bounce = Vector3.Normalize(new Vector3(0.5f, 0.8f, 0.3f));           // from the water below right
        var half = Vector3.Normalize(light + Vector3.UnitZ);
        var rim = Shade(metal, 0.28f);
        var deep = Shade(metal, 0.42f);
        var bright = Color.Lerp(metal, Color.White, 0.55f);
        var water = Color.Lerp(metal, Color.FromBytes(120, 200, 230), 0.5f);
        // the outline: the metal's own tone, very pale
        var glow = Color.Lerp(metal, Color.FromBytes(255, 250, 232), 0.7f);

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!Nearest(wires, p, out float distance, out var across, out float halfWidth)) continue;
                // a pale outline round the wire, so the hook stands out against the dark sea and the weed
                float outline = Math.Clamp(OutlineWidth + 0.5f - distance, 0f, 1f);
                if (outline > 0f) painter.BlendPixel(x, y, glow, outline * 0.9f);
                float coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (coverage <= 0f) continue;

                // the wire as a cylinder: the offset across it, over its half-width, gives its normal
                var u = halfWidth > 0.2f ? across / halfWidth : Vector2.Zero;
                float u2 = Math.Min(u.LengthSquared(), 1f);
                var normal = new Vector3(u.X, u.Y, MathF.Sqrt(1f - u2));
                float diffuse = MathF.Max(0f, Vector3.Dot(normal, light));
                float shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 36f);
                float back = MathF.Max(0f, Vector3.Dot(normal, bounce));

                var colour = Color.Lerp(deep, metal, diffuse);
                colour = Color.Lerp(colour, bright, diffuse * diffuse * 0.6f);
                colour = Color.Lerp(colour, water, back * back * 0.35f);
                colour = Color.Lerp(colour, Color.White, Math.Min(1f, shine * 1.1f));
                // a dark rim a pixel wide keeps the wire crisp against a bright sea and a dark one
                float edge = Math.Clamp((distance + 1.4f) / 1.0f, 0f, 1f);
                colour = Color.Lerp(colour, rim, edge * 0.85f);
                painter.BlendPixel(x, y, colour, coverage);
            }
        }
    }

    /// <summary>
    /// The wire nearest to <paramref name="p"/>: its signed distance (negative inside), the offset of
    /// <paramref name="p"/> from the centre line and the half-width there. False when nothing is near.
    /// </summary>
    static bool Nearest(List<Wire> wires, Vector2 p, out float distance, out Vector2 across, out float halfWidth)
    {
        distance = float.MaxValue;
        across = Vector2.Zero;
        halfWidth = 0f;
        foreach (var wire in wires)
        {
            var points = wire.Points;
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var a = points[i];
                var ab = points[i + 1] - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                var closest = a + ab * t;
                float w = wire.HalfWidths[i] + (wire.HalfWidths[i + 1] - wire.HalfWidths[i]) * t;
                var offset = p - closest;
                float d = offset.Length() - w;
                if (d < distance)
                {
                    distance = d;
                    across = offset;
                    halfWidth = w;
                }
            }
        }
        return distance < OutlineWidth + 1f;
    }

    /// <summary>The pale rim round the wire, in pixels.</summary>
    const float OutlineWidth = 2.2f;

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
