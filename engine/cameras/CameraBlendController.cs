namespace Deckhand.Engine.Cameras;

/// <summary>
/// Sits on the main camera and says how changes of view are eased: every change of the followed
/// object, or of the live virtual camera, blends with <see cref="DefaultBlend"/> as it stands at
/// the end of the frame of the change. Without one, changes cut.
/// </summary>
public sealed class CameraBlendController : Component
{
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Cut;

    /// <summary>True while the main camera is between two views.</summary>
    public bool IsBlending => Object.World?.Cameras.IsBlending ?? false;
}
