using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// A backdrop of horizontal bands across the whole view, shading from <see cref="From"/> at height
/// <see cref="Start"/> through <see cref="Middle"/> to <see cref="To"/> at height <see cref="End"/>;
/// beyond <see cref="End"/> the last colour goes on. The hub's sky runs up from the horizon, its sea
/// down from the water line. Only the bands in view are drawn.
/// </summary>
public sealed class BandedGradient : Renderer
{
    public float Start;
    public float End = 10f;
    public Color From = Color.White;
    public Color Middle = Color.Grey;
    /// <summary>Where the middle colour lies, as a fraction of the way from Start to End.</summary>
    public float MiddleAt = 0.4f;
    public Color To = Color.Black;
    public int Bands = 48;

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float viewTop = eye.Y + half.Y, viewBottom = eye.Y - half.Y;
        float low = MathF.Min(Start, End), high = MathF.Max(Start, End);
        bool upwards = End >= Start;
        // nothing in view: the gradient and its continuation lie wholly on the other side
        if (upwards ? viewTop < low : viewBottom > high) return;

        float ppu = camera.PixelsPerUnit;
        float widthPx = half.X * 2f * ppu + 4f;
        float centerX = camera.WorldToScreen(new Vector2(eye.X, 0f)).X;
        int bands = Math.Max(Bands, 2);
        float step = (End - Start) / bands;
        float middle = Math.Clamp(MiddleAt, 0.01f, 0.99f);
        for (int i = 0; i < bands; i++)
        {
            float a = Start + i * step, b = a + step;
            if (MathF.Max(a, b) < viewBottom || MathF.Min(a, b) > viewTop) continue;
            float t = (i + 0.5f) / bands;
            var colour = t < middle ? Color.Lerp(From, Middle, t / middle) : Color.Lerp(Middle, To, (t - middle) / (1f - middle));
            var center = camera.WorldToScreen(new Vector2(eye.X, (a + b) * 0.5f));
            // a pixel of overlap hides the seams between bands
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, MathF.Abs(step) * ppu + 1f), colour, owner: this);
        }

        float beyondFrom = upwards ? high : viewBottom, beyondTo = upwards ? viewTop : low;
        if (beyondTo > beyondFrom)
        {
            var center = camera.WorldToScreen(new Vector2(eye.X, (beyondFrom + beyondTo) * 0.5f));
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, (beyondTo - beyondFrom) * ppu + 2f), To, owner: this);
        }
    }
}
