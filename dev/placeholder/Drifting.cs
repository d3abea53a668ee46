using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Dev.Placeholder;

/// <summary>Rises slowly with a sideways wobble and starts again at the bottom once above the surface.</summary>
public sealed class Drifting : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "Drifting";

    protected override string RandomStreamName => RandomStream;

    public float Speed = 0.5f;
    public float Surface = 0.4f;
    public float Bottom = -5.5f;

    float wobblePhase;

    protected override void OnStart() => wobblePhase = Random.Range(0f, MathF.Tau);

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.Y += Speed * Time.DeltaTime;
        p.X += MathF.Sin(Time.Time * 1.3f + wobblePhase) * 0.3f * Time.DeltaTime;
        if (p.Y > Surface) p = new Vector3(Random.Range(-9f, 9f), Bottom, p.Z);
        Transform.LocalPosition = p;
    }
}
