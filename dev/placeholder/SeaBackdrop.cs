/*
 * Paints the backdrop afresh for whatever the camera sees. Draw works out the view's edges, then
 * fills from the top edge to WaterLine with sky, adds the sun, fills on down to the bottom edge
 * with sea, and lays the swell line over the seam. The gradients stretch with the view, while the
 * waterline stays at a world height.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// The sky and the sea behind everything: bands of colour from a warm horizon up to a dusky sky
/// and from the sunlit surface down to the deep, a low sun, and a swell line along the surface.
/// </summary>
public sealed class SeaBackdrop : Renderer
{
    public float WaterLine = 0.4f;
    public Color SkyTop = Color.FromBytes(70, 110, 170);
    public Color SkyHorizon = Color.FromBytes(250, 196, 150);
    public Color SeaSurface = Color.FromBytes(40, 150, 190);
    public Color SeaDeep = Color.FromBytes(8, 30, 66);
    /// <summary>
    /// Used for sky and sea alike. Needs to be at least 2, as the blend divides by count - 1.
    /// </summary>
    public int Bands = 40;

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float top = eye.Y + half.Y, bottom = eye.Y - half.Y;
        float width = half.X * 2f * camera.PixelsPerUnit + 2f;
        float centerX = World.Screen.Width * 0.5f;

        DrawBands(list, camera, centerX, width, top, WaterLine, SkyTop, SkyHorizon, Bands);
        // Sideways the sun keeps its place in the view; its height is fixed to the water.
        var sun = camera.WorldToScreen(new Vector2(eye.X + half.X * 0.55f, WaterLine + 1.6f));
        list.Circle(sun, 0.9f * camera.PixelsPerUnit, Color.FromBytes(255, 236, 190, 110), owner: this);
        list.Circle(sun, 0.6f * camera.PixelsPerUnit, Color.FromBytes(255, 244, 214), owner: this);
        DrawBands(list, camera, centerX, width, WaterLine, bottom, SeaSurface, SeaDeep, Bands);
        DrawSwell(list, camera, eye.X - half.X - 0.5f, eye.X + half.X + 0.5f);
    }

    void DrawBands(DrawList list, Camera camera, float centerX, float width, float from, float to, Color a, Color b, int count)
    {
        float step = (from - to) / count;
        for (int i = 0; i < count; i++)
        {
            // Centre of band i: from 5 down to 0.4 in 40 bands, step is 0.115 and the first centre
            // 4.9425.
            float y = from - step * (i + 0.5f);
            var center = camera.WorldToScreen(new Vector2(camera.Transform.Position.X, y));
            // a pixel of overlap hides the seams between bands
            list.Rect(new Vector2(centerX, center.Y), new Vector2(width, step * camera.PixelsPerUnit + 1f),
                Color.Lerp(a, b, i / (float)(count - 1)), owner: this);
        }
    }

    void DrawSwell(DrawList list, Camera camera, float left, float right)
    {
        const int Segments = 48;
        int first = -1;
        float t = Time.Time;
        for (int i = 0; i <= Segments; i++)
        {
            float x = left + (right - left) * i / Segments;
            // Two sines running in opposite directions; together they stray at most 0.09 from
            // WaterLine.
            float y = WaterLine + MathF.Sin(x * 1.1f + t * 1.4f) * 0.06f + MathF.Sin(x * 2.7f - t * 0.9f) * 0.03f;
            float widthPx = 3f + 2f * (0.5f + 0.5f * MathF.Sin(x * 0.8f + t));
            int index = list.AddPoint(camera.WorldToScreen(new Vector2(x, y)), widthPx);
            // Path needs the index of the first point only.
            if (first < 0) first = index;
        }
        list.Path(DrawShape.Line, first, Color.FromBytes(220, 240, 255, 200), this);
    }
}
