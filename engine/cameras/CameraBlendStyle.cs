namespace Deckhand.Engine.Cameras;

/// <summary>How the main camera moves from one view to the next when the followed object (or the live virtual camera) changes.</summary>
public enum CameraBlendStyle
{
    /// <summary>At once.</summary>
    Cut,
    /// <summary>Starts and ends gently.</summary>
    EaseInOut,
    /// <summary>Starts gently, arrives at full speed.</summary>
    EaseIn,
    /// <summary>Leaves at full speed, arrives gently.</summary>
    EaseOut,
    /// <summary>Starts very slowly and speeds up hard towards the end.</summary>
    HardIn,
    /// <summary>Leaves fast and slows down hard towards the end.</summary>
    HardOut,
    /// <summary>At an even pace.</summary>
    Linear,
    /// <summary>Along <see cref="CameraBlend.Curve"/>: progress 0..1 in, weight out.</summary>
    Custom,
}
