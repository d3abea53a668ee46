using System.Numerics;

namespace Deckhand.Game.Feeding;

/// <summary>
/// The arc a thrown meat chunk or money bag flies along: a quadratic curve from start to end whose
/// middle control point sits 2 units above the midpoint, so halfway through the object is 1 unit
/// above the straight line between the two (its highest point when they are level).
/// </summary>
public static class ThrowArc
{
    /// <summary>How far above the midpoint the control point lies.</summary>
    public const float Lift = 2f;

    public static Vector3 ControlPoint(Vector3 start, Vector3 end) => (start + end) / 2f + new Vector3(0f, Lift, 0f);

    /// <summary>The point <paramref name="t"/> (0 to 1) along the arc.</summary>
    public static Vector3 At(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * u * t * control + t * t * end;
    }
}
