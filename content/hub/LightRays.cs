using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// Shafts of sunlight slanting down from the surface, widening and fading with depth, each
/// swaying and breathing slowly on its own rhythm. Spaced evenly over [<see cref="From"/>, <see cref="To"/>].
/// </summary>
public sealed class LightRays : Renderer
{
    public float Surface;
    public float From = -24f;
    public float To = 24f;
    public int Count = 14;
    public float Length = 11f;
    public float TopWidth = 0.7f;
    public float BottomWidth = 2.6f;
    /// <summary>The rays' slant: how far the bottom lies right of the top, per unit of depth.</summary>
    public float Slant = 0.28f;
    public Color Light = Color.FromBytes(210, 240, 255, 46);
    /// <summary>Depth below the surface over which a ray comes to full strength.</summary>
    public float FadeIn = 1.5f;

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        if (eye.Y - half.Y > Surface || eye.Y + half.Y < Surface - Length) return;
        float t = Time.Time;
        var clear = Light.WithAlpha(0f);
        int count = Math.Max(Count, 1);
        float spacing = (To - From) / count;
        for (int i = 0; i < count; i++)
        {
            // a fixed, uneven spread, so the rays don't stand like fence posts
            float x = From + spacing * (i + 0.5f) + MathF.Sin(i * 12.9898f) * spacing * 0.3f;
            float sway = MathF.Sin(t * 0.23f + i * 1.7f) * 0.08f;
            float breathe = 0.55f + 0.45f * MathF.Sin(t * 0.4f + i * 2.3f);
            float slant = Slant + sway;
            float bottom = Surface - Length * (0.7f + 0.3f * MathF.Sin(i * 4.1f) * MathF.Sin(i * 4.1f));
            float reach = (Surface - bottom) * slant;
            if (MathF.Max(x, x + reach) + BottomWidth < eye.X - half.X || MathF.Min(x, x + reach) - BottomWidth > eye.X + half.X) continue;

            // two quads: the light gathers over the first stretch under the surface, then fades out
            var full = Light.WithAlpha(Light.A * breathe);
            float k = Math.Clamp(FadeIn / MathF.Max(Surface - bottom, 1e-3f), 0f, 1f);
            float midY = Surface - (Surface - bottom) * k, midX = x + reach * k;
            float midWidth = TopWidth + (BottomWidth - TopWidth) * k;
            Quad(list, camera, x, Surface, TopWidth, clear, midX, midY, midWidth, full);
            Quad(list, camera, midX, midY, midWidth, full, x + reach, bottom, BottomWidth, clear);
        }
    }

    void Quad(DrawList list, Camera camera, float topX, float topY, float topWidth, Color topColour, float bottomX, float bottomY, float bottomWidth, Color bottomColour)
    {
        int first = list.AddPoint(camera.WorldToScreen(new Vector2(topX - topWidth * 0.5f, topY)), 1f, topColour);
        list.AddPoint(camera.WorldToScreen(new Vector2(topX + topWidth * 0.5f, topY)), 1f, topColour);
        list.AddPoint(camera.WorldToScreen(new Vector2(bottomX + bottomWidth * 0.5f, bottomY)), 1f, bottomColour);
        list.AddPoint(camera.WorldToScreen(new Vector2(bottomX - bottomWidth * 0.5f, bottomY)), 1f, bottomColour);
        list.Path(DrawShape.Polygon, first, Color.White, this);
    }
}
