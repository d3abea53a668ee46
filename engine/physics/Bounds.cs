/*
 * Keeps a box as two corners and derives the rest from them; BoundsTree grows leaf boxes with
 * Expanded, joins them with Union and prunes queries with Overlaps.
 */
using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>An axis-aligned box in world units: a collider's world bounds, and the broad phase's currency.</summary>
public readonly struct Bounds
{
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    /// <summary>
    /// Stores the corners as given, unsorted; the tests below need Min &lt;= Max on both axes.
    /// </summary>
    public Bounds(Vector2 min, Vector2 max) { Min = min; Max = max; }

    public static Bounds FromCenter(Vector2 center, Vector2 size)
    {
        // Abs keeps Min <= Max for a negative size: -2 gives a half of 1.
        var half = Vector2.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Contains(in Bounds other) =>
        other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Max.X <= Max.X && other.Max.Y <= Max.Y;

    /// <summary>
    /// Edges count: x ranges 0..1 and 1..2 overlap, since 1 &lt;= 1.
    /// </summary>
    public bool Overlaps(in Bounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public Bounds Union(in Bounds other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>
    /// Each side moves by margin, so 0.1 takes a width of 1 to 1.2.
    /// </summary>
    public Bounds Expanded(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>Half the perimeter: the cost the broad phase's tree minimises.</summary>
    public float Perimeter => (Max.X - Min.X) + (Max.Y - Min.Y);

    public override string ToString() => $"[{Min} .. {Max}]";
}
