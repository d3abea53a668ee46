using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Leans the knife's picture the way it is dragged, as a hand does: quick strokes to the right tip
/// it back, to the left forward, and it settles upright when it stops. The picture only: the
/// knife's edge (its collider, on the parent) stays where the pointer is.
/// </summary>
public sealed class KnifeTilt : Component
{
    /// <summary>Degrees of lean per world unit a second, at most <see cref="MostDegrees"/>.</summary>
    public float DegreesPerSpeed = 1.2f;
    public float MostDegrees = 16f;
    /// <summary>How quickly the lean follows, per second.</summary>
    public float Follow = 12f;

    Vector3 last;
    bool started;
    float lean;

    protected override void OnLateFrame()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var at = parent.Position;
        float dt = Time.DeltaTime;
        if (!started || dt <= 0f)
        {
            started = true;
            last = at;
            return;
        }
        // measured in the view's units, so a stroke leans alike whatever the fish's size
        float k = parent.LossyScale.X > 0f ? parent.LossyScale.X : 1f;
        float speed = (at.X - last.X) / dt / k;
        last = at;
        float target = Math.Clamp(-speed * DegreesPerSpeed, -MostDegrees, MostDegrees);
        lean += (target - lean) * Math.Clamp(Follow * dt, 0f, 1f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, lean);
    }
}
