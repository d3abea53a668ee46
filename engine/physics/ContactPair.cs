namespace Deckhand.Engine.Physics;

/// <summary>Two overlapping colliders, the one registered first as <see cref="A"/>; the key sorts pairs.</summary>
internal readonly struct ContactPair
{
    public readonly long Key;
    public readonly Collider A;
    public readonly Collider B;

    public ContactPair(Collider x, Collider y)
    {
        if (x.Id > y.Id) (x, y) = (y, x);
        A = x;
        B = y;
        Key = ((long)x.Id << 32) | (uint)y.Id;
    }

    public bool Involves(Collider c) => A == c || B == c;
}

internal struct ContactPairOrder : IComparer<ContactPair>
{
    public readonly int Compare(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
}

internal enum ContactPhase { Enter, Stay, Exit }
