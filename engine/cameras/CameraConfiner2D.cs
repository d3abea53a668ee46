using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Cameras;

/// <summary>
/// Keeps the view of the virtual camera on the same object inside <see cref="BoundingShape"/>: the
/// whole visible rectangle (from the orthographic size and the screen's aspect), not just its
/// centre. Boxes and convex polygons confine exactly; a concave outline confines to its convex hull
/// (with a warning), a circle to a polygon just inside it. A shape too small for the view centres
/// the view on it as well as it can. Without a shape the view is free.
/// </summary>
public sealed class CameraConfiner2D : Component
{
    const int CircleSides = 32;

    readonly ConfinerRegion region = new();
    readonly List<Vector2> outline = new();
    bool warnedConcave;

    /// <summary>The collider whose world outline bounds the view (the content tags its object "CameraBounds").</summary>
    public Collider? BoundingShape { get; set; }

    /// <summary>The nearest centre to <paramref name="wanted"/> at which a view of half size <paramref name="halfExtents"/> stays inside the shape.</summary>
    public Vector2 Confine(Vector2 wanted, Vector2 halfExtents)
    {
        var shape = BoundingShape;
        if (!shape.IsLive()) return wanted;
        ReadOutline(shape, outline);
        if (region.SetOutline(outline) && !region.IsConvex && !warnedConcave)
        {
            warnedConcave = true;
            Log.Warning($"The camera bounds \"{shape.Name}\" are concave; the view is kept inside their convex hull");
        }
        return region.Confine(wanted, halfExtents);
    }

    static void ReadOutline(Collider shape, List<Vector2> into)
    {
        into.Clear();
        shape.Refresh();
        if (shape.Kind == ShapeKind.Circle)
        {
            // corners on the circle: the polygon lies just inside it
            for (int i = 0; i < CircleSides; i++)
            {
                float a = i * MathF.Tau / CircleSides;
                into.Add(shape.WorldCenter + new Vector2(MathF.Cos(a), MathF.Sin(a)) * shape.WorldRadius);
            }
            return;
        }
        for (int i = 0; i < shape.PointCount; i++) into.Add(shape.WorldPoints[i]);
    }
}
