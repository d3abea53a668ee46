using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// The ring round the focused element: a warm, soft, rounded outline a little outside the element's
/// own rectangle (so it follows whatever size the element is laid out at), with a faint glow about it
/// and a light line inside. It breathes gently, growing and fading by a few pixels every couple of
/// seconds of real time (so it still breathes over a paused game); held still, it keeps its middle.
/// </summary>
public static class FocusRing
{
    public static readonly Color Warm = Color.FromBytes(255, 196, 82);
    static readonly Color Glow = Color.FromBytes(255, 170, 60);
    static readonly Color Light = Color.FromBytes(255, 244, 214);
    // a dusk-blue edge just outside the warm line, so the ring reads on a gold button as on the sea
    static readonly Color Edge = Color.FromBytes(20, 36, 64);

    /// <summary>Seconds of one breath.</summary>
    public const float BreathSeconds = 1.8f;
    const int ArcSegments = 7;

    /// <summary>Draws the ring round <paramref name="rect"/>; <paramref name="scale"/> is the canvas's pixels per unit.</summary>
    public static void Draw(DrawList list, PixelRect rect, float scale, float realTime, bool still, object? owner = null)
    {
        if (!(rect.Width > 0f && rect.Height > 0f) || !float.IsFinite(scale) || scale <= 0f) return;
        // 0 to 1 and back once a breath; still, it rests half way
        float breath = still ? 0.5f : 0.5f + 0.5f * MathF.Sin(realTime * (MathF.Tau / BreathSeconds));
        float gap = (4f + 3f * breath) * scale;
        float radius = Math.Min(14f * scale, Math.Min(rect.Width, rect.Height) * 0.5f) + gap;
        var outer = new PixelRect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);

        Outline(list, outer, radius, 12f * scale, Glow with { A = 0.18f + 0.14f * breath }, owner);
        float edge = 2.4f * scale;
        var shadow = new PixelRect(outer.X - edge, outer.Y - edge, outer.Width + 2f * edge, outer.Height + 2f * edge);
        Outline(list, shadow, radius + edge, 2f * scale, Edge with { A = 0.45f }, owner);
        Outline(list, outer, radius, 4f * scale, Warm with { A = 0.85f + 0.15f * breath }, owner);
        float inset = 2.6f * scale;
        var inner = new PixelRect(outer.X + inset, outer.Y + inset, outer.Width - 2f * inset, outer.Height - 2f * inset);
        Outline(list, inner, Math.Max(0f, radius - inset), 1.2f * scale, Light with { A = 0.55f }, owner);
    }

    /// <summary>A closed rounded rectangle as one line, begun and ended in the middle of its top edge so the seam lies on a straight.</summary>
    static void Outline(DrawList list, PixelRect r, float radius, float width, Color color, object? owner)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) * 0.5f);
        int first = list.AddPoint(new Vector2(r.Center.X, r.Y), width);
        Corner(list, new Vector2(r.Right - radius, r.Y + radius), radius, -90f, width);
        Corner(list, new Vector2(r.Right - radius, r.Bottom - radius), radius, 0f, width);
        Corner(list, new Vector2(r.X + radius, r.Bottom - radius), radius, 90f, width);
        Corner(list, new Vector2(r.X + radius, r.Y + radius), radius, 180f, width);
        list.AddPoint(new Vector2(r.Center.X, r.Y), width);
        list.Path(DrawShape.Line, first, color, owner);
    }

    // the points stay white: the line's colour is the command's, which the backend multiplies them by
    static void Corner(DrawList list, Vector2 centre, float radius, float startDegrees, float width)
    {
        for (int i = 0; i <= ArcSegments; i++)
        {
            float a = (startDegrees + 90f * i / ArcSegments) * (MathF.PI / 180f);
            list.AddPoint(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, width);
        }
    }
}
