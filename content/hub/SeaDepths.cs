using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// The body of the sea: bands from the bright water under the surface, through blue, down to the
/// dark of the sea floor's depth. Only the bands in view are drawn; below the last the deep colour stays.
/// </summary>
public sealed class SeaDepths : Renderer
{
    /// <summary>Height of the water line (world units).</summary>
    public float Surface;
    /// <summary>How deep the gradient goes below <see cref="Surface"/>.</summary>
    public float Depth = 22f;
    public Color Shallow = Color.FromBytes(46, 150, 186);
    public Color Middle = Color.FromBytes(20, 88, 140);
    public Color Deep = Color.FromBytes(8, 30, 64);
    public int Bands = 60;

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float viewTop = eye.Y + half.Y, viewBottom = eye.Y - half.Y;
        if (viewBottom > Surface) return;
        float ppu = camera.PixelsPerUnit;
        float widthPx = half.X * 2f * ppu + 4f;
        float centerX = camera.WorldToScreen(new Vector2(eye.X, 0f)).X;

        int bands = Math.Max(Bands, 2);
        float step = Depth / bands;
        for (int i = 0; i < bands; i++)
        {
            float high = Surface - i * step, low = high - step;
            if (high < viewBottom || low > viewTop) continue;
            float t = (i + 0.5f) / bands;
            // the light goes quickly near the surface and slowly further down
            var colour = t < 0.4f ? Color.Lerp(Shallow, Middle, t / 0.4f) : Color.Lerp(Middle, Deep, (t - 0.4f) / 0.6f);
            var center = camera.WorldToScreen(new Vector2(eye.X, (low + high) * 0.5f));
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, step * ppu + 1f), colour, owner: this);
        }
        float below = Surface - Depth;
        if (viewBottom < below)
        {
            var center = camera.WorldToScreen(new Vector2(eye.X, (below + viewBottom) * 0.5f - 0.5f));
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, (below - viewBottom + 1f) * ppu + 2f), Deep, owner: this);
        }
    }
}
