using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// The root of a tree of interface elements. A screen canvas covers the window; its units are the
/// pixels of a 1280x720 reference screen, scaled to the window by width, by height or between the
/// two (<see cref="MatchHeight"/>), so a layout made for the reference fits any window. A world
/// canvas is a panel of <see cref="WorldSize"/> units centred on its object (or on
/// <see cref="Follow"/>), drawn through the main camera, so it moves with what it belongs to.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;
    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);
    /// <summary>0 scales by the width, 1 by the height, values between blend the two.</summary>
    public float MatchHeight { get; set; } = 1f;
    /// <summary>Screen canvases draw in this order (higher on top), after every world canvas.</summary>
    public int SortOrder { get; set; }

    /// <summary>World canvas: its size in canvas units.</summary>
    public Vector2 WorldSize { get; set; } = new(200f, 50f);
    /// <summary>World canvas: world units per canvas unit.</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.01f;
    /// <summary>World canvas: when set (and alive) the panel centres on it instead of its own object.</summary>
    public Transform? Follow { get; set; }
    /// <summary>World canvas: world offset from the followed point.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>
    /// World canvas: the panel grows with the player's text size, about <see cref="GrowthPivot"/>
    /// (a fraction of it, (0.5, 1) its bottom middle), as far as the window holds it.
    /// </summary>
    public bool GrowsWithText { get; set; }
    public Vector2 GrowthPivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>How much the panel grew with the text at the last layout (1: not at all).</summary>
    public float TextGrowth { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    /// <summary>The canvas's rectangle at the last layout, in screen pixels.</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>The pixel scale of a screen canvas for a window of this size.</summary>
    public float ScreenScale(int width, int height)
    {
        float rw = ReferenceSize.X > 0 ? width / ReferenceSize.X : 1f;
        float rh = ReferenceSize.Y > 0 ? height / ReferenceSize.Y : 1f;
        float m = float.IsFinite(MatchHeight) ? Math.Clamp(MatchHeight, 0f, 1f) : 1f;
        // blend in log space, so half way between a doubled width and an unchanged height is sqrt(2)
        float scale = MathF.Exp(MathF.Log(rw) * (1f - m) + MathF.Log(rh) * m);
        // a nonsensical reference (negative, not a number) lays out at the reference scale rather than nowhere
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    /// <summary>Computes the canvas's rectangle and scale; false when it can't be placed (a world canvas without a camera).</summary>
    internal bool Place(Screen screen, Camera? camera)
    {
        if (Mode == CanvasMode.Screen)
        {
            ScaleFactor = ScreenScale(screen.Width, screen.Height);
            ScreenRect = new PixelRect(0, 0, screen.Width, screen.Height);
            TextGrowth = 1f;
            return true;
        }
        if (camera == null) return false;
        var anchor = Follow.IsLive() ? Follow.Position + FollowOffset : Transform.Position;
        var lossy = Transform.LossyScale;
        float scale = camera.PixelsPerUnit * WorldUnitsPerCanvasUnit * MathF.Abs(lossy.X);
        if (!float.IsFinite(scale) || scale <= 0f) return false;
        var centre = camera.WorldToScreen(anchor);
        float w = WorldSize.X * scale, h = WorldSize.Y * scale;
        var rect = new PixelRect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
        float grow = 1f;
        if (GrowsWithText && World.Ui.TextScale > 1f && w > 0f && h > 0f)
            grow = MathF.Max(1f, MathF.Min(World.Ui.TextScale, MathF.Min(screen.Width * 0.5f / w, screen.Height * 0.5f / h)));
        if (grow > 1f)
        {
            float px = rect.X + w * GrowthPivot.X, py = rect.Y + h * GrowthPivot.Y;
            rect = new PixelRect(px - w * grow * GrowthPivot.X, py - h * grow * GrowthPivot.Y, w * grow, h * grow);
        }
        TextGrowth = grow;
        ScaleFactor = scale * grow;
        ScreenRect = rect;
        return true;
    }
}
