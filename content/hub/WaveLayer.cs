using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// One layer of the moving sea surface: a band of water whose top edge is a sum of three drifting
/// swells, lit at the crest and darker at the bottom, with a thin line of foam along the top. It is
/// drawn as quads across the visible width only, straight from the wave function, so it costs the
/// same however wide the sea is and keeps nothing between frames.
/// </summary>
public sealed class WaveLayer : Renderer
{
    /// <summary>Mean height of the crest line (world units).</summary>
    public float Level;
    public float Amplitude = 0.15f;
    /// <summary>Length of the main swell (world units).</summary>
    public float Wavelength = 6f;
    /// <summary>How fast the main swell drifts (world units per second; negative drifts left).</summary>
    public float Speed = 0.8f;
    /// <summary>How far the band reaches below <see cref="Level"/>.</summary>
    public float Depth = 1.2f;
    /// <summary>Shifts the swells, so two layers with the same numbers don't move in step.</summary>
    public float Phase;
    public Color Crest = Color.FromBytes(70, 170, 200);
    public Color Bottom = Color.FromBytes(30, 110, 160);
    public Color Foam = Color.FromBytes(235, 248, 255, 200);
    /// <summary>Foam line width in world units; zero draws none.</summary>
    public float FoamWidth = 0.06f;
    /// <summary>Width of one quad (world units): the finer, the rounder the crests.</summary>
    public float Step = 0.35f;

    const int MaxQuads = 400;

    /// <summary>The crest's height at <paramref name="x"/> now.</summary>
    public float HeightAt(float x) => HeightAt(x, Time.Time);

    public float HeightAt(float x, float time)
    {
        float k = MathF.Tau / MathF.Max(Wavelength, 0.01f);
        float u = x - Speed * time;
        return Level + Amplitude * (MathF.Sin(k * u + Phase)
            + 0.45f * MathF.Sin(2.3f * k * (x + 0.6f * Speed * time) + 1.7f * Phase)
            + 0.2f * MathF.Sin(4.1f * k * u - 0.8f * Phase + 2f));
    }

    /// <summary>The crest's slope (rise per unit) at <paramref name="x"/> now, for what floats on it.</summary>
    public float SlopeAt(float x)
    {
        const float h = 0.05f;
        float t = Time.Time;
        return (HeightAt(x + h, t) - HeightAt(x - h, t)) / (2f * h);
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float top = Level + Amplitude * 1.7f, bottom = Level - Depth;
        if (bottom > eye.Y + half.Y || top < eye.Y - half.Y) return;

        float step = MathF.Max(Step, 0.05f);
        float left = MathF.Floor((eye.X - half.X) / step) * step - step;
        int quads = Math.Min((int)MathF.Ceiling(half.X * 2f / step) + 3, MaxQuads);
        float t = Time.Time;
        float ppu = camera.PixelsPerUnit;

        float x0 = left, h0 = HeightAt(x0, t);
        for (int i = 0; i < quads; i++)
        {
            float x1 = x0 + step, h1 = HeightAt(x1, t);
            int first = list.AddPoint(camera.WorldToScreen(new Vector2(x0, h0)), 1f, Crest);
            list.AddPoint(camera.WorldToScreen(new Vector2(x1, h1)), 1f, Crest);
            // neighbours share their edge exactly: an overlap would show as a seam where the water is see-through
            list.AddPoint(camera.WorldToScreen(new Vector2(x1, bottom)), 1f, Bottom);
            list.AddPoint(camera.WorldToScreen(new Vector2(x0, bottom)), 1f, Bottom);
            list.Path(DrawShape.Polygon, first, Color.White, this);
            x0 = x1;
            h0 = h1;
        }

        if (FoamWidth <= 0f) return;
        float width = FoamWidth * ppu;
        int start = -1;
        x0 = left;
        for (int i = 0; i <= quads; i++)
        {
            float x = left + i * step;
            // the foam gathers on the crests and thins in the troughs
            float lift = (HeightAt(x, t) - Level) / MathF.Max(Amplitude, 1e-3f);
            float w = width * (0.55f + 0.45f * Math.Clamp(lift, -1f, 1f));
            int index = list.AddPoint(camera.WorldToScreen(new Vector2(x, HeightAt(x, t))), w);
            if (start < 0) start = index;
        }
        list.Path(DrawShape.Line, start, Foam, this);
    }
}
