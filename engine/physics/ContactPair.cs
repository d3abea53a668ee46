namespace Deckhand.Engine.Physics;

/// <summary>Two colliders, the one registered first as <see cref="A"/>.</summary>
internal readonly struct ContactPair
{
    public readonly Collider A;
    public readonly Collider B;

    public ContactPair(Collider x, Collider y)
    {
        if (x.Id > y.Id) (x, y) = (y, x);
        A = x;
        B = y;
    }
}

internal enum ContactPhase { Enter, Stay, Exit }
