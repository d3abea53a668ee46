using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// A clump of seaweed rooted at its object: a few tapering strands that sway in the current, more
/// at the tips than at the roots, each a little out of step with the next.
/// </summary>
public sealed class SeaweedClump : Renderer
{
    public int Strands = 4;
    public float Height = 2.2f;
    /// <summary>How far apart the outer strands stand (world units).</summary>
    public float Spread = 0.8f;
    /// <summary>Width of a strand at its root (world units).</summary>
    public float Width = 0.18f;
    public float Sway = 0.35f;
    public Color Root = Color.FromBytes(34, 96, 64);
    public Color Tip = Color.FromBytes(96, 176, 96);

    const int Joints = 10;

    protected override void Draw(DrawList list, Camera camera)
    {
        var origin = Transform.Position;
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        if (MathF.Abs(origin.X - eye.X) > half.X + Spread + Sway * 2f) return;
        if (origin.Y > eye.Y + half.Y + 0.5f || origin.Y + Height < eye.Y - half.Y) return;

        float t = Time.Time, ppu = camera.PixelsPerUnit;
        int strands = Math.Max(Strands, 1);
        for (int s = 0; s < strands; s++)
        {
            float f = strands == 1 ? 0.5f : s / (float)(strands - 1);
            float rootX = origin.X + (f - 0.5f) * Spread;
            // the middle strands grow tallest
            float height = Height * (0.65f + 0.35f * MathF.Sin(MathF.PI * (0.2f + 0.6f * f)) + 0.12f * MathF.Sin(s * 7.3f));
            float phase = s * 1.3f + origin.X * 0.7f;
            int first = -1;
            for (int j = 0; j <= Joints; j++)
            {
                float k = j / (float)Joints;
                float bend = MathF.Sin(t * 1.1f + phase - k * 2.2f) * Sway * k * k + (f - 0.5f) * k * 0.5f;
                var point = new Vector2(rootX + bend, origin.Y + height * k);
                float width = Width * (1f - 0.8f * k) * (1f + 0.35f * MathF.Sin(k * 9f + s)) * ppu;
                int index = list.AddPoint(camera.WorldToScreen(point), MathF.Max(width, 1.5f), Color.Lerp(Root, Tip, k));
                if (first < 0) first = index;
            }
            list.Path(DrawShape.Line, first, Color.White, this);
        }
    }
}
