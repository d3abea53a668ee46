using System.Numerics;

namespace Deckhand.Engine.UI;

/// <summary>
/// Where an element sits inside its parent's rectangle. Anchors are fractions of the parent, from
/// (0, 0) at its top-left to (1, 1) at its bottom-right; equal anchors pin a point, apart they
/// stretch a span. <see cref="Size"/> is added to the anchored span, <see cref="Position"/> moves the
/// pivot away from its anchored point, both in canvas units (reference pixels on a screen canvas),
/// y down. An object in a canvas without one fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle that <see cref="Position"/> places, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// A panel that grows with the player's text size: its rectangle and everything in it
    /// (rectangles, offsets, fonts) scale by it about its pivot, as far as the screen holds it, so the
    /// words and the plate round them grow together.
    /// </summary>
    public bool GrowsWithText { get; set; }

    /// <summary>The rectangle of the last layout, in screen pixels.</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>Pixels per canvas unit that <see cref="Position"/> and <see cref="Size"/> were read with at the last layout (before any growth of its own).</summary>
    public float LayoutScale { get; internal set; } = 1f;

    /// <summary>Pins the rectangle to one point of the parent (the anchor) at a fixed size.</summary>
    public UiRect Pin(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the parent's span between the anchors, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>The rectangle inside <paramref name="parent"/> (pixels) with canvas units <paramref name="scale"/> pixels long.</summary>
    public PixelRect Resolve(in PixelRect parent, float scale)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = Math.Max(0f, ax1 - ax0 + Size.X * scale);
        float h = Math.Max(0f, ay1 - ay0 + Size.Y * scale);
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X * scale;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y * scale;
        return new PixelRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}
