using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// What a ray or circle cast met: the collider (null when nothing), the touching point on it, the
/// surface normal there (unit length, facing the caster) and the distance travelled along the cast.
/// </summary>
public readonly struct RayHit
{
    public readonly Collider? Collider;
    public readonly Vector2 Point;
    public readonly Vector2 Normal;
    public readonly float Distance;

    public RayHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public bool Hit => Collider != null;

    public override string ToString() => Hit ? $"{Collider} at {Point} normal {Normal} distance {Distance}" : "no hit";
}
