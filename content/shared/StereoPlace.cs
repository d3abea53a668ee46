using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Shared;

/// <summary>Where a sound made in the world sits between the speakers: by its place across the main camera's view.</summary>
public static class StereoPlace
{
    /// <summary>How far to the sides a sound at the view's edge goes (1 would be one speaker only).</summary>
    const float Width = 0.6f;

    /// <summary>-<see cref="Width"/> at the view's left edge to <see cref="Width"/> at its right; the middle without a camera.</summary>
    public static float Of(World world, Vector3 position)
    {
        var camera = world.Render.MainCamera;
        if (camera == null) return 0f;
        float half = camera.HalfExtents.X;
        if (!(half > 0f)) return 0f;
        float across = (position.X - camera.Transform.Position.X) / half;
        return float.IsFinite(across) ? Math.Clamp(across, -1f, 1f) * Width : 0f;
    }
}
