using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// A 2D collision shape on a scene object. It follows its object's transform (position, turn and
/// scale, plus <see cref="Offset"/> in the object's local space), whether the object is moved by a
/// body or by its transform. A trigger only reports contacts; a solid collider also stops dynamic
/// bodies. Queries see it on the object's <see cref="Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    [Setting] Vector2 offset;

    /// <summary>Reports contacts instead of stopping bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Proxy >= 0) Object.World?.Physics.KindChanged(this);
        }
    }

    [Setting] bool isTrigger;

    /// <summary>A solid collider without a body: what dynamic bodies rest on.</summary>
    internal bool IsStaticSolid => !isTrigger && attachedBody == null;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset { get => offset; set { offset = value; GeometryChanged(); } }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer => Object.Layer;

    /// <summary>The enabled body on this object or its nearest ancestor that has one; null for a static collider.</summary>
    public PhysicsBody? AttachedBody => attachedBody;

    /// <summary>The tight world box around the shape, as the shape stands now.</summary>
    public Bounds Bounds { get { Refresh(); return bounds; } }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Refresh();
        return ShapeMath.ClosestPoint(this, point);
    }

    /// <summary>True when <paramref name="point"/> lies inside the shape (an edge chain contains nothing).</summary>
    public bool ContainsPoint(Vector2 point)
    {
        Refresh();
        return ShapeMath.ContainsPoint(this, point);
    }

    // ---- world geometry, recomputed when the transform's version or a setting changes ----

    internal ShapeKind Kind;
    internal Vector2 WorldCenter;       // circles
    internal float WorldRadius;         // circles
    internal Vector2[] WorldPoints = [];
    internal int PointCount;            // 0: no usable shape
    internal bool Closed;               // polygons and boxes; edge chains are open

    internal Bounds bounds;
    internal int Id;                    // stable, from the first registration: contact order and keys
    internal int Proxy = -1;
    internal int SyncedVersion = int.MinValue;
    internal bool ProxyStale;           // refreshed since the broad phase last saw it
    internal int Generation;            // goes up at every registration: pairs of an earlier one are over
    internal bool QueuedForPairs;
    internal bool Heard;                // its object or its body's object has an enabled contact listener
    internal PhysicsBody? attachedBody;
    internal Transform? AttachedUnder;  // the parent when the body was looked up
    internal Vector2 FiledCenter;       // bounds centre when the broad phase last filed it


    /// <summary>Brings the world geometry up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        int version = Transform.Version;
        if (version == SyncedVersion) return false;
        SyncedVersion = version;
        var m = Transform.WorldMatrix;
        ComputeWorldShape(m);
        bounds = ShapeMath.BoundsOf(this);
        ProxyStale = true;
        return true;
    }

    /// <summary>Fills <see cref="Kind"/> and the world geometry from the object's world matrix.</summary>
    internal abstract void ComputeWorldShape(in Matrix4x4 world);

    protected void GeometryChanged()
    {
        SyncedVersion = int.MinValue;
        if (Object?.World != null) Object.World.Physics.GeometryChanged();
    }

    internal static Vector2 Apply(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
}

internal enum ShapeKind { Circle, Polyline }
