using System.Numerics;

namespace Deckhand.Tests.Shared;

/// <summary>
/// A hand moving at a steady velocity from time 0 (standing still before it), seen through a
/// pointer that reports its position a fixed number of times a second, as a mouse does: between
/// two reports the pointer stands where the last one put it. A frame reads the pointer wherever the
/// last report before it left it, so at 125 reports a second and 60 frames some frames see two
/// reports of movement and some three.
/// </summary>
sealed class ReportingHand
{
    readonly Vector2 from, velocity;
    readonly float rate, phase;

    /// <param name="phase">Where in the first report gap the first report falls, 0 to 1.</param>
    public ReportingHand(Vector2 from, Vector2 velocity, float reportsPerSecond, float phase = 0.37f)
    {
        this.from = from;
        this.velocity = velocity;
        rate = reportsPerSecond;
        this.phase = phase;
    }

    /// <summary>Where the pointer stands at <paramref name="t"/> seconds: the hand as the last report saw it.</summary>
    public Vector2 PointerAt(float t)
    {
        float k = MathF.Floor(t * rate - phase);
        return k < 0f ? from : from + velocity * ((k + phase) / rate);
    }

    /// <summary>
    /// Frame times around 1 / <paramref name="fps"/>: steady, or each one drawn up to
    /// <paramref name="unevenness"/> of it longer or shorter (0.4: from 60 % to 140 %).
    /// </summary>
    public static IEnumerable<float> FrameTimes(float fps, float unevenness = 0f, int seed = 11)
    {
        var random = new Random(seed);
        while (true) yield return (1f + unevenness * (2f * (float)random.NextDouble() - 1f)) / fps;
    }
}
