using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Fishing;

/// <summary>
/// Sways a fish's body about its centre as it swims, each fish at a phase of its own so a shoal
/// doesn't wag in step, and keeps the body from being drawn nose up or nose down: a fish heading
/// steeply up or down is drawn tilted by at most <see cref="MaxTilt"/>, so it swims rather than
/// stands. It turns the body child only; the fish's heading and movement stay its movement's.
/// </summary>
public sealed class FinWag : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "FinWag";

    protected override string RandomStreamName => RandomStream;

    /// <summary>The body's turn at rest, in degrees (the painted fish faces right; the fish's heading is its up).</summary>
    public float RestAngle = 90f;
    public float Amplitude = 4f;
    /// <summary>Wags per second.</summary>
    public float Frequency = 1.5f;
    /// <summary>The steepest the body is drawn, in degrees from the level.</summary>
    public float MaxTilt = 40f;

    float phase;

    protected override void OnStart() => phase = Random.Range(0f, MathF.Tau);

    // after the movement has turned the fish this frame
    protected override void OnLateFrame()
    {
        phase += Time.DeltaTime * Frequency * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, RestAngle + MathF.Sin(phase) * Amplitude - TiltBeyondLimit());
    }

    /// <summary>
    /// How far the fish's heading leans past <see cref="MaxTilt"/> from the level it swims along
    /// (rightwards, or leftwards while its sprite is flipped), in degrees; 0 within the limit.
    /// </summary>
    float TiltBeyondLimit()
    {
        var parent = Transform.Parent;
        if (parent == null) return 0f;
        // the fish's up axis is its heading: heading = turn + 90
        float heading = Wrap180(parent.EulerAngles.Z + 90f);
        // swimming leftwards (heading past the vertical) is measured from the leftward level
        float tilt = MathF.Abs(heading) > 90f ? Wrap180(heading - 180f) : heading;
        float limited = Math.Clamp(tilt, -MaxTilt, MaxTilt);
        return tilt - limited;
    }

    static float Wrap180(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
