using System.Numerics;
using Deckhand.Engine.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Deckhand.Engine.Color;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Turns the frame's draw list into draw calls, in its order and exactly as it stands: the list is
/// already in screen pixels, so nothing here knows about cameras or the game. What lies wholly off
/// the screen is left out (a software renderer pays for every vertex it is handed, seen or not), and
/// shapes go out as quads, four vertices where two triangles would take six.
/// </summary>
sealed class FramePainter
{
    /// <summary>How far a soft edge reaches to each side of the true edge, in pixels.</summary>
    const float Fringe = 0.5f;

    readonly TextureCache textures;
    readonly TextDrawer text;
    readonly DrawCalls draw;
    readonly SoftDiscs discs = new();
    Vector2[] strip = new Vector2[64];
    Vector2[] rim = new Vector2[64];
    Color[] colors = new Color[32];
    Vector4 clip;
    ScreenCull screen;
    bool opaque;

    /// <summary>
    /// Draws lines and circles with edges that fade over a pixel, for a window without multisampling:
    /// the painted images are smooth already, and these are the shapes that would show steps.
    /// Filled polygons keep hard edges: the sea is drawn as quads side by side, and soft edges
    /// between neighbours would show as seams (its crest is under a line of foam).
    /// </summary>
    public bool SoftEdges { get; set; }

    public FramePainter(TextureCache textures, TextDrawer text, DrawCalls draw) { this.textures = textures; this.text = text; this.draw = draw; }

    public static Color ToNative(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Paint(DrawList list)
    {
        screen = new ScreenCull(RL.GetScreenWidth(), RL.GetScreenHeight());
        draw.Clear(ToNative(list.Background));
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            SetClip(command.Clip);
            SetOpaque(HidesWhatItCovers(list, in command));
            switch (command.Shape)
            {
                case DrawShape.Sprite: DrawSprite(in command); break;
                case DrawShape.Rect: DrawRect(in command); break;
                case DrawShape.Circle: DrawCircle(in command); break;
                case DrawShape.Line: DrawLine(list, in command); break;
                case DrawShape.Polygon: DrawPolygon(list, in command); break;
                case DrawShape.Text: text.Draw(in command); break;
            }
        }
        SetClip(Vector4.Zero);
        SetOpaque(false);
    }

    /// <summary>
    /// Whether a command is a large, wholly solid shape (a backdrop): its colours opaque, its edges
    /// hard, no picture in it. Such a shape is drawn without blending; switching blending off and on
    /// costs a draw call each, so only a shape of an eighth of the screen or more is worth it.
    /// </summary>
    bool HidesWhatItCovers(DrawList list, in DrawCommand c)
    {
        if (c.Color.A8 != 255) return false;
        float area = screen.Width * screen.Height / 8f;
        switch (c.Shape)
        {
            case DrawShape.Rect:
                return c.Thickness <= 0f && c.Size.X * c.Size.Y >= area;
            case DrawShape.Polygon:
                int n = c.PointCount;
                if (n < 3 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return false;
                var min = list.Points[c.FirstPoint];
                var max = min;
                for (int i = c.FirstPoint; i < c.FirstPoint + n; i++)
                {
                    if (i < list.Colors.Count && list.Colors[i].A8 != 255) return false;
                    min = Vector2.Min(min, list.Points[i]);
                    max = Vector2.Max(max, list.Points[i]);
                }
                var size = Vector2.Min(max, new Vector2(screen.Width, screen.Height)) - Vector2.Max(min, Vector2.Zero);
                return size.X * size.Y >= area;
            default:
                return false;
        }
    }

    void SetOpaque(bool wanted)
    {
        if (wanted == opaque) return;
        opaque = wanted;
        if (opaque) draw.Opaque();
        else draw.Blended();
    }

    void SetClip(Vector4 wanted)
    {
        if (wanted.Z <= 0f || wanted.W <= 0f) wanted = Vector4.Zero;
        if (wanted == clip) return;
        if (clip != Vector4.Zero) draw.EndScissor();
        clip = wanted;
        if (clip != Vector4.Zero)
            draw.BeginScissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Z), (int)MathF.Ceiling(clip.W));
    }

    bool OffScreen(Vector2 center, float reach) => screen.Outside(center, reach);
    bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => screen.Outside(a, b, c, d);
    static float Reach(float width, float height) => ScreenCull.Reach(width, height);

    void DrawSprite(in DrawCommand c)
    {
        if (c.Image == null) return;
        if (OffScreen(c.Center, Reach(c.Size.X, c.Size.Y))) return;
        var texture = textures.Get(c.Image);
        var source = c.Source;
        if (source.Z <= 0f || source.W <= 0f) source = new Vector4(0f, 0f, c.Image.Width, c.Image.Height);
        // a negative source size mirrors the picture
        var from = new Rectangle(source.X, source.Y, c.FlipX ? -source.Z : source.Z, c.FlipY ? -source.W : source.W);
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        draw.Texture(texture, from, new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y), size * 0.5f, c.Rotation, ToNative(c.Color));
    }

    void DrawRect(in DrawCommand c)
    {
        var color = ToNative(c.Color);
        float w = c.Size.X, h = c.Size.Y;
        if (OffScreen(c.Center, Reach(w, h))) return;
        var half = new Vector2(w, h) * 0.5f;
        if (c.Thickness <= 0f || c.Thickness * 2f >= MathF.Min(w, h))
        {
            draw.Rectangle(new Rectangle(c.Center.X, c.Center.Y, w, h), half, c.Rotation, color);
            return;
        }
        // four bands inside the edge, each turned about the rectangle's centre
        float t = c.Thickness;
        draw.Rectangle(new Rectangle(c.Center.X, c.Center.Y, w, t), half, c.Rotation, color);
        draw.Rectangle(new Rectangle(c.Center.X, c.Center.Y, w, t), new Vector2(half.X, -(half.Y - t)), c.Rotation, color);
        draw.Rectangle(new Rectangle(c.Center.X, c.Center.Y, t, h - 2f * t), new Vector2(half.X, half.Y - t), c.Rotation, color);
        draw.Rectangle(new Rectangle(c.Center.X, c.Center.Y, t, h - 2f * t), new Vector2(-(half.X - t), half.Y - t), c.Rotation, color);
    }

    void DrawCircle(in DrawCommand c)
    {
        float radius = c.Size.X * 0.5f;
        if (radius <= 0f || OffScreen(c.Center, radius + Fringe)) return;
        var color = ToNative(c.Color);
        // enough segments that a big circle stays round and a small one stays cheap
        int segments = SoftDiscs.Sides(radius);
        bool filled = c.Thickness <= 0f || c.Thickness >= radius;
        if (SoftEdges)
        {
            if (DrawPaintedDisc(c.Center, filled ? 0f : radius - c.Thickness, radius, color)) return;
            DrawSoftCircle(c.Center, filled ? 0f : radius - c.Thickness, radius, segments, color);
            return;
        }
        if (filled) draw.Sector(c.Center, radius, segments, color);
        else draw.Ring(c.Center, radius - c.Thickness, radius, segments, color);
    }

    /// <summary>A small soft disc or ring as one quad of its painted cell; false when it has none.</summary>
    bool DrawPaintedDisc(Vector2 center, float inner, float outer, Color color)
    {
        if (!discs.Find(outer, inner, out var cell, out float scale)) return false;
        var texture = textures.Get(discs.Image);
        float size = cell.Z * scale;
        draw.Texture(texture, new Rectangle(cell.X, cell.Y, cell.Z, cell.W), new Rectangle(center.X, center.Y, size, size), new Vector2(size * 0.5f), 0f, color);
        return true;
    }

    /// <summary>A disc (inner 0) or a ring whose edges fade out over a pixel.</summary>
    void DrawSoftCircle(Vector2 center, float inner, float outer, int segments, Color color)
    {
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        float width = outer - inner;
        if (width < 2f * Fringe)
        {
            // thinner than its fringes: a faint ring, peaking in its middle by how much of a pixel it covers
            float middle = (inner + outer) * 0.5f;
            var peak = new Color(color.R, color.G, color.B, (byte)(color.A * Math.Clamp(width, 0f, 1f)));
            Band(center, MathF.Max(0f, inner - Fringe), middle, inner > 0f ? clear : peak, peak, segments);
            Band(center, middle, outer + Fringe, peak, clear, segments);
            return;
        }
        if (inner > 0f) Band(center, inner - Fringe, inner + Fringe, clear, color, segments);
        Band(center, inner > 0f ? inner + Fringe : 0f, outer - Fringe, color, color, segments);
        Band(center, outer - Fringe, outer + Fringe, color, clear, segments);
    }

    /// <summary>The band between two radii, each edge with its own colour.</summary>
    void Band(Vector2 center, float from, float to, Color inside, Color outside, int segments)
    {
        if (to <= from) return;
        if (from <= 0f)
        {
            Fan(center, to, inside, outside, segments);
            return;
        }
        // a ring of quads, one a segment
        draw.BeginQuads(segments * 4);
        var (sin0, cos0) = (0f, 1f);
        for (int i = 1; i <= segments; i++)
        {
            var (sin1, cos1) = MathF.SinCos(MathF.Tau * i / segments);
            var a = new Vector2(cos0, sin0);
            var b = new Vector2(cos1, sin1);
            Quad(center + a * from, center + a * to, center + b * from, center + b * to, inside, outside, inside, outside);
            (sin0, cos0) = (sin1, cos1);
        }
        draw.EndQuads();
    }

    /// <summary>A disc as a fan of triangles from its centre, two neighbours to a quad (centre, rim, rim, rim).</summary>
    void Fan(Vector2 center, float radius, Color inside, Color outside, int segments)
    {
        draw.BeginQuads((segments + 1) / 2 * 4);
        var previous = center + new Vector2(1f, 0f) * radius;
        for (int i = 1; i <= segments; i += 2)
        {
            var (sin1, cos1) = MathF.SinCos(MathF.Tau * i / segments);
            var next = center + new Vector2(cos1, sin1) * radius;
            // an odd count ends on half a quad: its second triangle folds up to nothing
            var after = next;
            if (i < segments)
            {
                var (sin2, cos2) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
                after = center + new Vector2(cos2, sin2) * radius;
            }
            Vertex(center, inside); Vertex(previous, outside); Vertex(next, outside); Vertex(after, outside);
            previous = after;
        }
        draw.EndQuads();
    }

    void DrawLine(DrawList list, in DrawCommand c)
    {
        int n = c.PointCount;
        if (n < 2 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return;
        if (strip.Length < n * 2) strip = new Vector2[Math.Max(n * 2, strip.Length * 2)];
        if (rim.Length < n * 2) rim = new Vector2[Math.Max(n * 2, rim.Length * 2)];
        int first = c.FirstPoint;
        bool soft = SoftEdges;
        // soft: a core a pixel narrower than the line, and a rim a pixel wider that it fades out to
        LineStrip.Build(list.Points, list.Widths, first, n, strip, soft ? -Fringe : 0f);
        if (soft) LineStrip.Build(list.Points, list.Widths, first, n, rim, Fringe);

        if (colors.Length < n) colors = new Color[Math.Max(n, colors.Length * 2)];
        for (int i = 0; i < n; i++) colors[i] = PointColor(list, c, first + i, soft);
        var outline = strip.AsSpan(0, 2 * n);
        var fringe = soft ? rim.AsSpan(0, 2 * n) : Span<Vector2>.Empty;
        var shades = colors.AsSpan(0, n);

        // a strip of quads, two triangles each, with every point's own colour (a trail fades along it);
        // where the line runs straight, one quad spans several of its points
        for (int start = 0; start < n - 1; start += SegmentsPerBatch)
        {
            int end = Math.Min(n - 1, start + SegmentsPerBatch);
            draw.BeginQuads((end - start) * (soft ? 12 : 4));
            for (int i = start, j; i < end; i = j)
            {
                j = StraightRuns.Next(outline, fringe, shades, i, end);
                // the outermost edge of this piece: the rim when soft, else the strip itself
                var outer = soft ? rim : strip;
                if (OffScreen(outer[2 * i], outer[2 * i + 1], outer[2 * j], outer[2 * j + 1])) continue;
                var a = colors[i];
                var b = colors[j];
                Quad(strip[2 * i], strip[2 * i + 1], strip[2 * j], strip[2 * j + 1], a, a, b, b);
                if (!soft) continue;
                var a0 = new Color(a.R, a.G, a.B, (byte)0);
                var b0 = new Color(b.R, b.G, b.B, (byte)0);
                Quad(rim[2 * i], strip[2 * i], rim[2 * j], strip[2 * j], a0, a, b0, b);
                Quad(strip[2 * i + 1], rim[2 * i + 1], strip[2 * j + 1], rim[2 * j + 1], a, a0, b, b0);
            }
            draw.EndQuads();
        }
    }

    /// <summary>
    /// The quad from the edge (a0, a1) to the edge (b0, b1): the triangles (a0, a1, b0) and
    /// (a1, b1, b0), split along a1–b0 (the split shows in how the colours blend across it).
    /// </summary>
    void Quad(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, Color ca0, Color ca1, Color cb0, Color cb1)
    {
        // a quad is drawn as (0, 1, 2) and (0, 2, 3): starting from a1 gives the same two triangles
        Vertex(a1, ca1); Vertex(b1, cb1); Vertex(b0, cb0); Vertex(a0, ca0);
    }

    const int SegmentsPerBatch = 256;

    static Color PointColor(DrawList list, in DrawCommand c, int index)
    {
        var color = index < list.Colors.Count ? c.Color * list.Colors[index] : c.Color;
        return ToNative(color);
    }

    // a soft line thinner than a pixel covers only part of one: it is drawn a pixel wide, that much fainter
    static Color PointColor(DrawList list, in DrawCommand c, int index, bool soft)
    {
        var color = PointColor(list, c, index);
        if (!soft || index >= list.Widths.Count) return color;
        float width = list.Widths[index];
        return width >= 1f ? color : new Color(color.R, color.G, color.B, (byte)(color.A * Math.Clamp(width, 0f, 1f)));
    }

    void Vertex(Vector2 p, Color color) => draw.Vertex(p, color);

    void DrawPolygon(DrawList list, in DrawCommand c)
    {
        int n = c.PointCount;
        if (n < 3 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return;
        // a fan from the first point covers a convex polygon, two of its triangles to a quad
        int first = c.FirstPoint;
        var points = list.Points;
        draw.BeginQuads((n - 1) / 2 * 4);
        var p0 = points[first];
        var origin = PointColor(list, c, first);
        for (int i = 1; i < n - 1; i += 2)
        {
            // an odd count of triangles ends on half a quad, its second triangle folded up to nothing
            int j = Math.Min(i + 2, n - 1);
            var p1 = points[first + i];
            var p2 = points[first + i + 1];
            var p3 = points[first + j];
            if (OffScreen(p0, p1, p2, p3)) continue;
            Vertex(p0, origin);
            Vertex(p1, PointColor(list, c, first + i));
            Vertex(p2, PointColor(list, c, first + i + 1));
            Vertex(p3, PointColor(list, c, first + j));
        }
        draw.EndQuads();
    }
}
