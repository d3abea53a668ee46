namespace Deckhand.Game.Fishing;

/// <summary>Turns about z in degrees, as the swimmers and the hook make them.</summary>
static class Turning
{
    /// <summary>
    /// Turns from <paramref name="current"/> towards <paramref name="target"/> the short way round,
    /// by at most <paramref name="maxStep"/> degrees, without passing it; the result is in [0, 360).
    /// A negative or broken step turns nothing rather than the wrong way.
    /// </summary>
    public static float RotateTowards(float current, float target, float maxStep)
    {
        float delta = Wrap(target - current);
        if (delta > 180f) delta -= 360f;
        if (!(maxStep > 0f)) return Wrap(current);
        return Wrap(current + (MathF.Abs(delta) <= maxStep ? delta : MathF.CopySign(maxStep, delta)));
    }

    /// <summary>The angle in [0, 360); anything that is not a finite angle reads 0.</summary>
    public static float Wrap(float degrees)
    {
        float a = degrees - MathF.Floor(degrees / 360f) * 360f;
        return a >= 360f || a < 0f || float.IsNaN(a) ? 0f : a;
    }
}
