using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Sways a fish's body about its centre as it swims, each fish at a phase of its own so a shoal
/// doesn't wag in step. It turns the body child only; the fish's heading stays its movement's.
/// </summary>
public sealed class FinWag : Component
{
    /// <summary>The body's turn at rest, in degrees (the painted fish faces right; the fish's heading is its up).</summary>
    public float RestAngle = 90f;
    public float Amplitude = 4f;
    /// <summary>Wags per second.</summary>
    public float Frequency = 1.5f;

    float phase;

    protected override void OnStart() => phase = Random.Range(0f, MathF.Tau);

    protected override void OnFrame()
    {
        phase += Time.DeltaTime * Frequency * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, RestAngle + MathF.Sin(phase) * Amplitude);
    }
}
