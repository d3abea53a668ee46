using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// A backdrop across the whole view, shading from <see cref="From"/> at height <see cref="Start"/>
/// through <see cref="Middle"/> to <see cref="To"/> at height <see cref="End"/>; beyond
/// <see cref="End"/> the last colour goes on. The hub's sky runs up from the horizon, its sea down
/// from the water line. The shading is <see cref="Bands"/> bands' colours (each taken at its middle)
/// blended smoothly from one to the next: the part in view is drawn as a few shaded quads (either
/// side of the middle colour, and the half bands at the ends), where a rectangle a band drew the
/// screen's width in thin strips, each dearer for a software renderer to fill than one tall quad.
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
    /// <summary>
    /// A part of the world that a solid layer in front hides wholly (the sea floor's sand): while the
    /// view's width lies within it, the shading isn't drawn over the heights it hides, so a software
    /// renderer doesn't fill the pixels twice. Empty (nothing hidden) unless set.
    /// </summary>
    public Vector2 HiddenMin = new(float.PositiveInfinity), HiddenMax = new(float.NegativeInfinity);

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float viewTop = eye.Y + half.Y, viewBottom = eye.Y - half.Y;
        if (eye.X - half.X >= HiddenMin.X && eye.X + half.X <= HiddenMax.X)
        {
            // what lies behind the hiding layer at the view's top or bottom needn't be drawn
            if (viewBottom >= HiddenMin.Y && viewBottom < HiddenMax.Y) viewBottom = HiddenMax.Y;
            if (viewTop <= HiddenMax.Y && viewTop > HiddenMin.Y) viewTop = HiddenMin.Y;
            if (viewTop <= viewBottom) return;
        }
        float low = MathF.Min(Start, End), high = MathF.Max(Start, End);
        bool upwards = End >= Start;
        // nothing in view: the gradient and its continuation lie wholly on the other side
        if (upwards ? viewTop < low : viewBottom > high) return;

        float ppu = camera.PixelsPerUnit;
        float widthPx = half.X * 2f * ppu + 4f;
        float centerX = camera.WorldToScreen(new Vector2(eye.X, 0f)).X;
        float middle = Math.Clamp(MiddleAt, 0.01f, 0.99f);
        if (End != Start)
        {
            // the colour runs straight between these heights: the first band's middle (its colour
            // held out to the start), the middle colour's, and the last band's middle (held to the end)
            int bands = Math.Max(Bands, 2);
            float firstT = 0.5f / bands, lastT = 1f - firstT;
            Span<float> knots = stackalloc float[5];
            knots[0] = Start;
            knots[1] = Start + (End - Start) * firstT;
            knots[2] = Start + (End - Start) * middle;
            knots[3] = Start + (End - Start) * lastT;
            knots[4] = End;
            float from = MathF.Max(low, viewBottom), to = MathF.Min(high, viewTop);
            for (int i = 0; i < knots.Length - 1; i++)
            {
                // a piece's ends, low to high, cut to the view
                float a = MathF.Max(MathF.Min(knots[i], knots[i + 1]), from), b = MathF.Min(MathF.Max(knots[i], knots[i + 1]), to);
                if (b > a) Shade(list, camera, centerX, widthPx, a, b, middle, firstT, lastT);
            }
        }

        float beyondFrom = upwards ? high : viewBottom, beyondTo = upwards ? viewTop : low;
        if (beyondTo > beyondFrom)
        {
            var center = camera.WorldToScreen(new Vector2(eye.X, (beyondFrom + beyondTo) * 0.5f));
            list.Rect(new Vector2(centerX, center.Y), new Vector2(widthPx, (beyondTo - beyondFrom) * ppu + 2f), To, owner: this);
        }
    }

    /// <summary>The view's width between the heights <paramref name="bottom"/> and <paramref name="top"/>, each edge in the gradient's colour there.</summary>
    void Shade(DrawList list, Camera camera, float centerX, float widthPx, float bottom, float top, float middle, float firstT, float lastT)
    {
        var lower = ColourAt(bottom, middle, firstT, lastT);
        var upper = ColourAt(top, middle, firstT, lastT);
        float yBottom = camera.WorldToScreen(new Vector2(0f, bottom)).Y, yTop = camera.WorldToScreen(new Vector2(0f, top)).Y;
        float left = centerX - widthPx * 0.5f, right = centerX + widthPx * 0.5f;
        int first = list.AddPoint(new Vector2(left, yTop), 1f, upper);
        list.AddPoint(new Vector2(right, yTop), 1f, upper);
        list.AddPoint(new Vector2(right, yBottom), 1f, lower);
        list.AddPoint(new Vector2(left, yBottom), 1f, lower);
        list.Path(DrawShape.Polygon, first, Color.White, this);
    }

    /// <summary>The colour at a height: the bands' colours from their middles, blended between them.</summary>
    Color ColourAt(float height, float middle, float firstT, float lastT)
    {
        float t = Math.Clamp((height - Start) / (End - Start), firstT, lastT);
        return t < middle ? Color.Lerp(From, Middle, t / middle) : Color.Lerp(Middle, To, (t - middle) / (1f - middle));
    }
}
