namespace Deckhand.Game.Feeding;

/// <summary>
/// When a summed run of frame times counts as having reached a length. The clock hands out
/// 32-bit frame times, so sixty frames of 1/60 s add up to a hair under one second; within a
/// tenth of a millisecond, far less than any frame, a length counts as reached.
/// </summary>
public static class ElapsedTime
{
    public const float Tolerance = 1e-4f;

    public static bool Reached(float elapsed, float length) => elapsed >= length - Tolerance;

    /// <summary>How far through <paramref name="length"/> a run is, from 0 to 1; exactly 1 once it has <see cref="Reached"/> it.</summary>
    public static float Share(float elapsed, float length) => Reached(elapsed, length) ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
}
