using System.Numerics;

namespace Deckhand.Engine.Cameras;

/// <summary>
/// A view the main camera can take: it centres on <see cref="Follow"/> (plus <see cref="Offset"/>)
/// with a lens of <see cref="OrthographicSize"/>. Of the enabled virtual cameras the one with the
/// highest <see cref="Priority"/> is live (on a tie, the one enabled last). Without a target it looks
/// from its own object's position; when its target is removed it stays where it last looked. A
/// <see cref="CameraConfiner2D"/> on the same object keeps its view inside a shape.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? Follow { get; set; }
    /// <summary>Added to the target's position, in world units.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public int Priority { get; set; } = 10;

    internal int EnableStamp;
    Vector2 lastLook;
    Transform? lastTarget;

    /// <summary>Where this camera looks now, before confinement.</summary>
    public Vector2 LookAt
    {
        get
        {
            var target = Follow;
            if (target.IsLive()) return target.Position2 + Offset;
            return target != null && target == lastTarget ? lastLook : Transform.Position2;
        }
    }

    /// <summary>Where the camera looks this frame, remembered for when its target is gone.</summary>
    internal Vector2 Track()
    {
        var look = LookAt;
        if (Follow.IsLive()) { lastLook = look; lastTarget = Follow; }
        return look;
    }
}
