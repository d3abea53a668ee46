using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Physics;

namespace Deckhand.Dev.Placeholder;

/// <summary>Every <see cref="Interval"/> seconds lifts its body back to <see cref="DropHeight"/> at a random x and lets it fall again.</summary>
public sealed class Redropper : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "Redropper";

    protected override string RandomStreamName => RandomStream;

    public float Interval = 6f;
    public float DropHeight = 6f;
    public float MinX = -7.5f;
    public float MaxX = 4f;

    float nextDrop;

    protected override void OnStart() => nextDrop = Time.Time + Interval;

    protected override void OnFrame()
    {
        if (Time.Time < nextDrop) return;
        nextDrop = Time.Time + Interval;
        Transform.Position = new Vector3(Random.Range(MinX, MaxX), DropHeight, Transform.Position.Z);
        var body = GetComponent<PhysicsBody>();
        if (body != null) body.Velocity = Vector2.Zero;
    }
}
