using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// The runner's picture answers its moves: it faces the way it runs, leans into the run, stretches
/// as it jumps and squashes as it lands (harder landings, deeper squashes). Its pivot is at the
/// feet, so it squashes onto the ground rather than into it.
/// </summary>
public sealed class RunnerLook : Component
{
    public PhysicsBody? Body;
    public RunnerMoments? Moments;
    public SpriteRenderer? Picture;

    const float StretchTime = 0.22f, SquashTime = 0.2f;

    protected override void OnFrame()
    {
        if (Body == null || Picture == null) return;
        float vx = Body.Velocity.X;
        if (vx > 0.5f) Picture.FlipX = false;
        else if (vx < -0.5f) Picture.FlipX = true;

        float wide = 1f, tall = 1f;
        float now = Time.Time;
        if (Moments != null)
        {
            float sinceJump = now - Moments.TookOffAt;
            float sinceLanding = now - Moments.LandedAt;
            if (Moments.TookOffAt >= 0f && sinceJump < StretchTime)
            {
                float k = 1f - sinceJump / StretchTime;
                wide -= 0.12f * k;
                tall += 0.16f * k;
            }
            if (Moments.LandedAt >= 0f && sinceLanding < SquashTime)
            {
                float k = MathF.Sin(MathF.PI * sinceLanding / SquashTime) * (0.3f + 0.7f * Moments.LandingWeight);
                wide += 0.16f * k;
                tall -= 0.2f * k;
            }
        }
        Transform.LocalScale = new Vector3(wide, tall, 1f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -vx * 0.7f);
    }
}
