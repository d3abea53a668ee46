using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Every draw call the window makes goes through here, so a frame's calls can be written down as
/// they are made (see <see cref="FrameCapture"/>) and replayed by a plain program with nothing of
/// the game in it. While nothing records, each call is the native one and no more.
/// </summary>
sealed class DrawCalls
{
    TextWriter? record;
    readonly Dictionary<uint, string> textureNames = new();
    Func<Texture2D, string?>? nameTexture;

    /// <summary>Writes every following call to <paramref name="writer"/>; each texture drawn is named once by <paramref name="name"/> (which keeps its pixels).</summary>
    public void StartRecording(TextWriter writer, Func<Texture2D, string?> name)
    {
        record = writer;
        nameTexture = name;
        textureNames.Clear();
    }

    public void StopRecording()
    {
        record = null;
        nameTexture = null;
    }

    public void Clear(Color color)
    {
        RL.ClearBackground(color);
        if (record != null) Write($"clear {C(color)}");
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        RL.BeginScissorMode(x, y, width, height);
        if (record != null) Write($"scissor {x} {y} {width} {height}");
    }

    public void EndScissor()
    {
        RL.EndScissorMode();
        Write("noscissor");
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle target, Vector2 origin, float rotation, Color tint)
    {
        RL.DrawTexturePro(texture, source, target, origin, rotation, tint);
        if (record == null) return;
        if (!textureNames.TryGetValue(texture.Id, out var name))
        {
            name = nameTexture?.Invoke(texture) ?? "";
            textureNames[texture.Id] = name;
        }
        if (record != null) Write($"texture {name} {R(source)} {R(target)} {F(origin.X)} {F(origin.Y)} {F(rotation)} {C(tint)}");
    }

    public void Rectangle(Rectangle rectangle, Vector2 origin, float rotation, Color color)
    {
        RL.DrawRectanglePro(rectangle, origin, rotation, color);
        if (record != null) Write($"rect {R(rectangle)} {F(origin.X)} {F(origin.Y)} {F(rotation)} {C(color)}");
    }

    public void RectangleLines(Rectangle rectangle, float thickness, Color color)
    {
        RL.DrawRectangleLinesEx(rectangle, thickness, color);
        if (record != null) Write($"rectlines {R(rectangle)} {F(thickness)} {C(color)}");
    }

    public void Sector(Vector2 center, float radius, int segments, Color color)
    {
        RL.DrawCircleSector(center, radius, 0f, 360f, segments, color);
        if (record != null) Write($"sector {F(center.X)} {F(center.Y)} {F(radius)} {segments} {C(color)}");
    }

    public void Ring(Vector2 center, float inner, float outer, int segments, Color color)
    {
        RL.DrawRing(center, inner, outer, 0f, 360f, segments, color);
        if (record != null) Write($"ring {F(center.X)} {F(center.Y)} {F(inner)} {F(outer)} {segments} {C(color)}");
    }

    /// <summary>
    /// Draws what follows without blending: each pixel is written, not mixed with what lies under it
    /// (which for a shape that hides all it covers comes to the same, and a software renderer fills
    /// it faster). The calls so far are drawn first, as they were meant.
    /// </summary>
    public void Opaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Write("opaque");
    }

    /// <summary>Blends what follows again (see <see cref="Opaque"/>).</summary>
    public void Blended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Write("blended");
    }

    /// <summary>Starts a run of triangles of up to <paramref name="vertices"/> vertices.</summary>
    public void BeginTriangles(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
        Write("triangles");
    }

    /// <summary>
    /// Starts a run of quads of up to <paramref name="vertices"/> vertices, four a quad, drawn as the
    /// triangles (0, 1, 2) and (0, 2, 3): a quad takes four vertices where two triangles take six.
    /// Quads are drawn with the shapes texture (as rectangles are, so the two share a batch), every
    /// vertex sampling the middle of its white pixel.
    /// </summary>
    public void BeginQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        var shapes = RL.GetShapesTexture();
        var white = RL.GetShapesTextureRectangle();
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f((white.X + white.Width * 0.5f) / shapes.Width, (white.Y + white.Height * 0.5f) / shapes.Height);
        Write("quads");
    }

    public void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Write("end");
    }

    public void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
        if (record != null) Write($"v {F(p.X)} {F(p.Y)} {C(color)}");
    }

    public void EndTriangles()
    {
        Rlgl.End();
        Write("end");
    }

    // callers test for a record first: formatting a line that nobody reads would allocate every frame
    void Write(string line) => record?.WriteLine(line);

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string R(Rectangle r) => $"{F(r.X)} {F(r.Y)} {F(r.Width)} {F(r.Height)}";
    static string C(Color c) => $"{c.R} {c.G} {c.B} {c.A}";
}
