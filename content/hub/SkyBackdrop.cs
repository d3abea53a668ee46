using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// The sky behind the boat: bands of colour from a warm haze at the horizon up to a clear blue.
/// Only the bands in view are drawn.
/// </summary>
public sealed class SkyBackdrop : Renderer
{
    /// <summary>Height of the horizon (world units); the sky is drawn from here up.</summary>
    public float Horizon;
    /// <summary>Height at which the sky reaches <see cref="Top"/>; above it the colour stays.</summary>
    public float Height = 12f;
    public Color Top = Color.FromBytes(52, 112, 190);
    public Color Middle = Color.FromBytes(132, 186, 226);
    public Color Haze = Color.FromBytes(252, 214, 170);
    public int Bands = 48;

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float viewTop = eye.Y + half.Y, viewBottom = eye.Y - half.Y;
        if (viewTop < Horizon) return;
        float ppu = camera.PixelsPerUnit;
        float widthPx = half.X * 2f * ppu + 4f;
        float centerX = camera.WorldToScreen(new Vector2(eye.X, 0f)).X;

        int bands = Math.Max(Bands, 2);
        float step = Height / bands;
        for (int i = 0; i < bands; i++)
        {
            float low = Horizon + i * step, high = low + step;
            if (high < viewBottom || low > viewTop) continue;
            float t = (i + 0.5f) / bands;
            var colour = t < 0.35f ? Color.Lerp(Haze, Middle, t / 0.35f) : Color.Lerp(Middle, Top, (t - 0.35f) / 0.65f);
            var center = camera.WorldToScreen(new Vector2(eye.X, (low + high) * 0.5f));
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, step * ppu + 1f), colour, owner: this);
        }
        float above = Horizon + Height;
        if (viewTop > above)
        {
            var center = camera.WorldToScreen(new Vector2(eye.X, (above + viewTop) * 0.5f + 0.5f));
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, (viewTop - above + 1f) * ppu + 2f), Top, owner: this);
        }

    }
}
