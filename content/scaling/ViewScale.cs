using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Sizes its object with the main camera's view: at <see cref="DesignSize"/> it has its own size,
/// and it grows and shrinks with the view from there, so what it carries (the board, the knife)
/// looks the same on screen whatever fish the camera is sized for.
/// </summary>
public sealed class ViewScale : Component
{
    /// <summary>The camera half height the object is made for.</summary>
    public float DesignSize = 5f;

    float applied = -1f;

    protected override void OnFrame()
    {
        var camera = World.Render.MainCamera;
        if (camera == null || DesignSize <= 0f) return;
        float size = camera.EffectiveSize;
        if (size == applied) return;
        applied = size;
        float k = size / DesignSize;
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
