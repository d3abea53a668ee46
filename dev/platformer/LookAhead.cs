using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// Keeps the following camera looking ahead of the runner: its sideways offset eases over to the
/// side the runner runs towards, so more of the course ahead is in view whichever way it goes.
/// </summary>
public sealed class LookAhead : Component
{
    public VirtualCamera? Camera;
    public PhysicsBody? Body;
    /// <summary>How far ahead the view is centred, in world units.</summary>
    public float Distance = 2.5f;
    /// <summary>How quickly the offset swings over, per second.</summary>
    public float Rate = 2.5f;

    float side = 1f;

    // before the camera system places the main camera, after the physics has moved the runner
    protected override void OnLateFrame()
    {
        if (Camera == null || Body == null) return;
        float vx = Body.Velocity.X;
        if (vx > 1f) side = 1f;
        else if (vx < -1f) side = -1f;
        var offset = Camera.Offset;
        float target = side * Distance;
        float step = Rate * Distance * Time.DeltaTime;
        offset.X = MathF.Abs(target - offset.X) <= step ? target : offset.X + MathF.Sign(target - offset.X) * step;
        Camera.Offset = offset;
    }
}
