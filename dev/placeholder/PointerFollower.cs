using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// Glides its object after the pointer. Until the pointer first moves (a window nobody has
/// touched yet, or a recording run) it sweeps a slow figure of eight instead, so the scene shows
/// its trail and its trigger at work by itself.
/// </summary>
public sealed class PointerFollower : Component
{
    /// <summary>How quickly it catches up, per second (higher is tighter).</summary>
    public float Catch = 12f;
    public Vector2 SweepCenter = new(0f, -1.6f);
    public Vector2 SweepRadius = new(5f, 1.5f);
    public float SweepSpeed = 0.9f;

    /// <summary>Frames in which the window may still be reporting where the pointer already was.</summary>
    const int SettlingFrames = 10;

    Vector2 firstPointer;
    int framesSeen;
    bool pointerMoved;

    protected override void OnStart() => Transform.Position = new Vector3(Target(), Transform.Position.Z);

    protected override void OnFrame()
    {
        // the first readings are where the pointer already was (a new window finds it), not a move
        if (framesSeen <= SettlingFrames) { framesSeen++; firstPointer = World.Input.PointerPosition; }
        else if (!pointerMoved && World.Input.PointerPosition != firstPointer) pointerMoved = true;
        var target = Target();
        var here = Transform.Position;
        float k = 1f - MathF.Exp(-Catch * Time.DeltaTime);
        Transform.Position = new Vector3(Vector2.Lerp(new Vector2(here.X, here.Y), target, k), here.Z);
    }

    Vector2 Target()
    {
        var camera = World.Render.MainCamera;
        if (pointerMoved && camera != null)
        {
            var p = camera.ScreenToWorld(World.Input.PointerPosition);
            return new Vector2(p.X, p.Y);
        }
        float t = Time.Time * SweepSpeed;
        return SweepCenter + new Vector2(MathF.Sin(t) * SweepRadius.X, MathF.Sin(t * 2f) * SweepRadius.Y);
    }
}
