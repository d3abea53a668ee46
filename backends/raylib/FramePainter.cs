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
    readonly TextureCache textures;
    readonly TextDrawer text;
    Vector2[] strip = new Vector2[64];
    Vector4 clip;

    public FramePainter(TextureCache textures, TextDrawer text) { this.textures = textures; this.text = text; }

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
                case DrawShape.Text: text.Draw(in command); break;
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

    void DrawLine(DrawList list, in DrawCommand c)
    {
        int n = c.PointCount;
        if (n < 2 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return;
        if (strip.Length < n * 2) strip = new Vector2[Math.Max(n * 2, strip.Length * 2)];
        int first = c.FirstPoint;
        LineStrip.Build(list.Points, list.Widths, first, n, strip);

        // a strip of quads, two triangles each, with every point's own colour (a trail fades along it)
        for (int start = 0; start < n - 1; start += SegmentsPerBatch)
        {
            int end = Math.Min(n - 1, start + SegmentsPerBatch);
            Rlgl.CheckRenderBatchLimit((end - start) * 6);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < end; i++)
            {
                var a = PointColor(list, c, first + i);
                var b = PointColor(list, c, first + i + 1);
                Vertex(strip[2 * i], a); Vertex(strip[2 * i + 1], a); Vertex(strip[2 * i + 2], b);
                Vertex(strip[2 * i + 1], a); Vertex(strip[2 * i + 3], b); Vertex(strip[2 * i + 2], b);
            }
            Rlgl.End();
        }
    }

    const int SegmentsPerBatch = 256;

    static Color PointColor(DrawList list, in DrawCommand c, int index)
    {
        var color = index < list.Colors.Count ? c.Color * list.Colors[index] : c.Color;
        return ToNative(color);
    }

    static void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static void DrawPolygon(DrawList list, in DrawCommand c)
    {
        int n = c.PointCount;
        if (n < 3 || c.FirstPoint < 0 || c.FirstPoint + n > list.Points.Count) return;
        // a fan from the first point covers a convex polygon
        int first = c.FirstPoint;
        var points = list.Points;
        Rlgl.CheckRenderBatchLimit((n - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        var origin = PointColor(list, c, first);
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(points[first], origin);
            Vertex(points[first + i], PointColor(list, c, first + i));
            Vertex(points[first + i + 1], PointColor(list, c, first + i + 1));
        }
        Rlgl.End();
    }
}
