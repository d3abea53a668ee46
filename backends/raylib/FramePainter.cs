using System.Numerics;
using Deckhand.Engine.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Deckhand.Engine.Color;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Turns the frame's draw list into draw calls, in its order and exactly as it stands: the list is
/// already in screen pixels, so nothing here knows about cameras or the game.
/// </summary>
sealed class FramePainter
{
    /// <summary>A join sharper than this many half-widths is cut short, so a hairpin doesn't spike.</summary>
    const float MiterLimit = 3f;

    readonly TextureCache textures;
    Vector2[] strip = new Vector2[64];
    Vector2[] polygon = new Vector2[16];
    Vector4 clip;

    public FramePainter(TextureCache textures) { this.textures = textures; }

    public static Color ToNative(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Paint(DrawList list)
    {
        RL.ClearBackground(ToNative(list.Background));
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            SetClip(command.Clip);
            switch (command.Shape)
            {
                case DrawShape.Sprite: DrawSprite(in command); break;
                case DrawShape.Rect: DrawRect(in command); break;
                case DrawShape.Circle: DrawCircle(in command); break;
                case DrawShape.Line: DrawLine(list, in command); break;
                case DrawShape.Polygon: DrawPolygon(list, in command); break;
                case DrawShape.Text: TextDrawer.Draw(in command); break;
            }
        }
        SetClip(Vector4.Zero);
    }

    void SetClip(Vector4 wanted)
    {
        if (wanted.Z <= 0f || wanted.W <= 0f) wanted = Vector4.Zero;
        if (wanted == clip) return;
        if (clip != Vector4.Zero) RL.EndScissorMode();
        clip = wanted;
        if (clip != Vector4.Zero)
            RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Z), (int)MathF.Ceiling(clip.W));
    }

    void DrawSprite(in DrawCommand c)
    {
        if (c.Image == null) return;
        var texture = textures.Get(c.Image);
        var source = c.Source;
        if (source.Z <= 0f || source.W <= 0f) source = new Vector4(0f, 0f, c.Image.Width, c.Image.Height);
        // a negative source size mirrors the picture
        var from = new Rectangle(source.X, source.Y, c.FlipX ? -source.Z : source.Z, c.FlipY ? -source.W : source.W);
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        RL.DrawTexturePro(texture, from, new Rectangle(c.Center.X, c.Center.Y, size.X, size.Y), size * 0.5f, c.Rotation, ToNative(c.Color));
    }

    static void DrawRect(in DrawCommand c)
    {
        var color = ToNative(c.Color);
        float w = c.Size.X, h = c.Size.Y;
        var half = new Vector2(w, h) * 0.5f;
        if (c.Thickness <= 0f || c.Thickness * 2f >= MathF.Min(w, h))
        {
            RL.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, w, h), half, c.Rotation, color);
            return;
        }
        // four bands inside the edge, each turned about the rectangle's centre
        float t = c.Thickness;
        RL.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, w, t), half, c.Rotation, color);
        RL.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, w, t), new Vector2(half.X, -(half.Y - t)), c.Rotation, color);
        RL.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, t, h - 2f * t), new Vector2(half.X, half.Y - t), c.Rotation, color);
        RL.DrawRectanglePro(new Rectangle(c.Center.X, c.Center.Y, t, h - 2f * t), new Vector2(-(half.X - t), half.Y - t), c.Rotation, color);
    }

    static void DrawCircle(in DrawCommand c)
    {
        float radius = c.Size.X * 0.5f;
        if (radius <= 0f) return;
        var color = ToNative(c.Color);
        // enough segments that a big circle stays round and a small one stays cheap
        int segments = Math.Clamp((int)(radius * 0.5f) + 16, 16, 128);
        if (c.Thickness <= 0f || c.Thickness >= radius) RL.DrawCircleSector(c.Center, radius, 0f, 360f, segments, color);
        else RL.DrawRing(c.Center, radius - c.Thickness, radius, 0f, 360f, segments, color);
    }

    unsafe void DrawLine(DrawList list, in DrawCommand c)
    {
        int n = c.PointCount;
        if (n < 2 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return;
        if (strip.Length < n * 2) strip = new Vector2[Math.Max(n * 2, strip.Length * 2)];
        var points = list.Points;
        var widths = list.Widths;
        int first = c.FirstPoint;
        for (int i = 0; i < n; i++)
        {
            var p = points[first + i];
            var incoming = i > 0 ? Direction(points[first + i - 1], p) : Vector2.Zero;
            var outgoing = i < n - 1 ? Direction(p, points[first + i + 1]) : Vector2.Zero;
            if (incoming == Vector2.Zero) incoming = outgoing;
            if (outgoing == Vector2.Zero) outgoing = incoming;
            var tangent = incoming + outgoing;
            tangent = tangent.LengthSquared() < 1e-8f ? incoming : Vector2.Normalize(tangent);
            var normal = new Vector2(-tangent.Y, tangent.X);
            float half = MathF.Max(0f, widths[first + i]) * 0.5f;
            // the join's offset grows as the turn sharpens (a mitre), up to a limit
            float cos = Vector2.Dot(normal, new Vector2(-incoming.Y, incoming.X));
            float offset = cos > 1f / MiterLimit ? half / cos : half * MiterLimit;
            strip[2 * i] = p + normal * offset;
            strip[2 * i + 1] = p - normal * offset;
        }
        if (HasPointColors(list, first, n)) DrawShadedStrip(list, first, n, c.Color);
        else fixed (Vector2* s = strip) RL.DrawTriangleStrip(s, n * 2, ToNative(c.Color));
    }

    static bool HasPointColors(DrawList list, int first, int n)
    {
        var colors = list.Colors;
        if (colors.Count < first + n) return false;
        for (int i = 0; i < n; i++) if (colors[first + i] != EngineColor.White) return true;
        return false;
    }

    /// <summary>The strip built by <see cref="DrawLine"/>, its colour blended from point to point (a trail fading out).</summary>
    void DrawShadedStrip(DrawList list, int first, int n, EngineColor tint)
    {
        var colors = list.Colors;
        Rlgl.CheckRenderBatchLimit(6 * (n - 1));
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n - 1; i++)
        {
            var a = ToNative(colors[first + i] * tint);
            var b = ToNative(colors[first + i + 1] * tint);
            Triangle(strip[2 * i], a, strip[2 * i + 1], a, strip[2 * i + 2], b);
            Triangle(strip[2 * i + 1], a, strip[2 * i + 3], b, strip[2 * i + 2], b);
        }
        Rlgl.End();
    }

    // the batch culls clockwise triangles: on a y-down screen that is a positive cross product
    static void Triangle(Vector2 p0, Color c0, Vector2 p1, Color c1, Vector2 p2, Color c2)
    {
        float cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (cross > 0) { (p1, p2) = (p2, p1); (c1, c2) = (c2, c1); }
        Vertex(p0, c0);
        Vertex(p1, c1);
        Vertex(p2, c2);
    }

    static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        return length < 1e-4f ? Vector2.Zero : d / length;
    }

    unsafe void DrawPolygon(DrawList list, in DrawCommand c)
    {
        int n = c.PointCount;
        if (n < 3 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return;
        if (polygon.Length < n) polygon = new Vector2[Math.Max(n, polygon.Length * 2)];
        for (int i = 0; i < n; i++) polygon[i] = list.Points[c.FirstPoint + i];
        fixed (Vector2* p = polygon) RL.DrawTriangleFan(p, n, ToNative(c.Color));
    }
}
