using System.Numerics;
using EngineImage = Deckhand.Engine.Render.Image;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Small soft-edged discs and rings painted once into one picture, so each is drawn as a single
/// textured quad (four vertices) instead of a fan and bands of a hundred or more: handing vertices
/// over is what a software renderer's main thread spends its frame on, and the sea's bubbles are
/// most of them. Each cell is painted the first time its size is asked for, with the edges the
/// window's own soft circles have (fading over a pixel each side), at a size rounded to an eighth of
/// a pixel; the quad is scaled by the last fraction, too little for the eye to tell. Larger circles,
/// and any once the picture is full, are left to the caller to draw as shapes.
/// </summary>
sealed class SoftDiscs
{
    /// <summary>Sizes are rounded to this fraction of a pixel.</summary>
    const int Steps = 8;
    /// <summary>The largest outer radius kept here, in pixels.</summary>
    public const float MaxRadius = 12f;
    /// <summary>A clear pixel around every cell, so filtering never reaches into a neighbour.</summary>
    const int Gap = 1;
    const float Fringe = 0.5f;
    /// <summary>
    /// Texels a pixel: filtering between neighbouring texels rounds off the corners of the fade, so
    /// cells are painted this much finer, and each pixel reads its own distance's coverage as the
    /// shapes would have given it.
    /// </summary>
    public const int Detail = 4;

    // room for every cell a full picture holds, so adding one never grows it mid-game
    readonly Dictionary<(int Outer, int Inner), Vector4> cells = new(512);
    int shelfX, shelfY, shelfHeight;

    public SoftDiscs(int size = 1024) => Image = new EngineImage(size, size, "soft discs");

    /// <summary>The picture the cells are painted in (its version changes when a cell is added).</summary>
    public EngineImage Image { get; }

    /// <summary>
    /// The cell for a circle of radius <paramref name="outer"/> whose inside edge is at
    /// <paramref name="inner"/> (0 for a disc): its source rectangle in <see cref="Image"/> and the
    /// scale that brings the cell to the wanted size. False when the circle is too large or the picture is full.
    /// </summary>
    public bool Find(float outer, float inner, out Vector4 source, out float scale)
    {
        source = default;
        scale = 1f;
        if (!(outer > 0f) || outer > MaxRadius) return false;
        int o = Math.Max(1, (int)MathF.Round(outer * Steps));
        int i = inner > 0f ? Math.Clamp((int)MathF.Round(inner * Steps), 0, o) : 0;
        if (!cells.TryGetValue((o, i), out source))
        {
            if (!Paint(o, i, out source)) return false;
            cells[(o, i)] = source;
        }
        scale = outer / ((float)o / Steps) / Detail;
        return true;
    }

    bool Paint(int o, int i, out Vector4 source)
    {
        source = default;
        float outer = (float)o / Steps, inner = (float)i / Steps;
        // the fringe reaches half a pixel beyond the edge; an even side keeps the centre on a pixel corner
        int side = (2 * (int)MathF.Ceiling(outer + Fringe) + 2 * Gap) * Detail;
        if (shelfX + side > Image.Width)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        if (shelfY + side > Image.Height || side > Image.Width) return false;
        var pixels = Image.Pixels;
        float middle = side * 0.5f;
        // the shapes' circles are polygons (their corners at angle 0 and every turn / sides after):
        // each texel takes the distance a point of the polygon's edge at its angle would have
        int sides = Sides(outer);
        float wedge = MathF.Tau / sides, across = MathF.Cos(wedge * 0.5f);
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                var p = new Vector2(x + 0.5f - middle, y + 0.5f - middle) / Detail;
                float angle = MathF.Atan2(p.Y, p.X);
                if (angle < 0f) angle += MathF.Tau;
                float off = angle - (MathF.Floor(angle / wedge) + 0.5f) * wedge;
                float d = p.Length() * MathF.Cos(off) / across;
                int at = ((shelfY + y) * Image.Width + shelfX + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(Coverage(d, inner, outer) * 255f);
            }
        }
        source = new Vector4(shelfX, shelfY, side, side);
        shelfX += side;
        shelfHeight = Math.Max(shelfHeight, side);
        Image.MarkChanged();
        return true;
    }

    /// <summary>The sides of the polygon a soft circle of this radius is drawn as: enough that a big circle stays round and a small one stays cheap.</summary>
    public static int Sides(float radius) => Math.Clamp((int)(radius * 0.5f) + 16, 16, 128);

    /// <summary>
    /// How much of its colour a soft circle shows at distance <paramref name="d"/> from its centre:
    /// full between its edges, fading to nothing over a pixel across each edge; a ring thinner than
    /// its fringes peaks in its middle by how much of a pixel it covers.
    /// </summary>
    public static float Coverage(float d, float inner, float outer)
    {
        float width = outer - inner;
        if (width < 2f * Fringe)
        {
            float middle = (inner + outer) * 0.5f;
            float peak = Math.Clamp(width, 0f, 1f);
            if (d <= middle)
            {
                if (inner <= 0f) return peak;
                float from = MathF.Max(0f, inner - Fringe);
                return d <= from ? 0f : peak * (d - from) / (middle - from);
            }
            float to = outer + Fringe;
            return d >= to ? 0f : peak * (to - d) / (to - middle);
        }
        float fade = Math.Clamp(outer + Fringe - d, 0f, 1f);
        if (inner > 0f) fade = MathF.Min(fade, Math.Clamp(d - (inner - Fringe), 0f, 1f));
        return fade;
    }
}
