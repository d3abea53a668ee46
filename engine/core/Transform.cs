using System.Numerics;

namespace Deckhand.Engine;

/// <summary>
/// Placement of a scene object: parent, ordered children, and local position, rotation (Euler
/// angles in degrees, z is the 2D turn) and scale. World values are computed from the parents and
/// cached until something above changes. World rotation composes Euler angles the way the world
/// matrix does for the turns a 2D scene uses: any turn about z, and half turns about y or x, which
/// mirror the object (a y-turn of 180 mirrors it left to right). Other turns about x or y add up
/// as plain angles, which is only an approximation.
/// </summary>
public sealed class Transform
{
    // made with the first child: most objects have none, and a move then reads no list
    List<Transform>? children;
    static readonly List<Transform> NoChildren = new();
    Vector3 localPosition;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool dirty = true;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children?.Count ?? 0;
    public Transform GetChild(int index) => (children ?? NoChildren)[index];
    public IReadOnlyList<Transform> Children => children ?? NoChildren;

    /// <summary>Goes up by one every time the world placement of this transform changes.</summary>
    public int Version { get; private set; }

    /// <summary>Colliders of this object that the physics has filed; a move tells it. Kept here rather
    /// than on the object, so that moving a tree of objects without colliders reads only transforms.</summary>
    internal int ColliderCount;

    public Transform Root { get { var t = this; while (t.Parent != null) t = t.Parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Invalidate(); } }
    public Vector3 LocalEulerAngles { get => localEuler; set { localEuler = value; Invalidate(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Invalidate(); } }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector2 Position2 => new(WorldMatrix.M41, WorldMatrix.M42);

    public Vector3 EulerAngles
    {
        get => Parent == null ? localEuler : Compose(Parent.EulerAngles, localEuler);
        set => LocalEulerAngles = Parent == null ? value : LocalFor(Parent.EulerAngles, value);
    }

    // A mirrored object (one half turn about y or x, not both) sees its parent's z-turn the other way
    // round: its own turn comes first in the matrix, then the mirror, then the parent's turn.
    static float MirrorSign(Vector3 euler) => MathF.Cos(euler.X * (MathF.PI / 180f)) * MathF.Cos(euler.Y * (MathF.PI / 180f)) < 0 ? -1f : 1f;

    static Vector3 Compose(Vector3 parent, Vector3 local) =>
        new(parent.X + local.X, parent.Y + local.Y, local.Z + MirrorSign(local) * parent.Z);

    static Vector3 LocalFor(Vector3 parent, Vector3 world)
    {
        var local = new Vector3(world.X - parent.X, world.Y - parent.Y, 0f);
        local.Z = world.Z - MirrorSign(local) * parent.Z;
        return local;
    }

    /// <summary>The 2D turn in degrees (counter-clockwise, world).</summary>
    public float Angle { get => EulerAngles.Z; set { var e = EulerAngles; e.Z = value; EulerAngles = e; } }

    /// <summary>The product of the scales from the root down (no shear).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                var local = LocalMatrix();
                world = Parent == null ? local : local * Parent.WorldMatrix;
                dirty = false;
            }
            return world;
        }
    }

    Matrix4x4 LocalMatrix()
    {
        const float toRad = MathF.PI / 180f;
        var m = Matrix4x4.CreateScale(localScale);
        if (localEuler.X != 0 || localEuler.Y != 0)
            m *= Matrix4x4.CreateFromYawPitchRoll(localEuler.Y * toRad, localEuler.X * toRad, localEuler.Z * toRad);
        else if (localEuler.Z != 0)
            m *= Matrix4x4.CreateRotationZ(localEuler.Z * toRad);
        m.Translation = localPosition;
        return m;
    }

    /// <summary>The object's local x axis in the world (its "right").</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, WorldMatrix));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, WorldMatrix));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(worldPoint, inv) : worldPoint - Position;

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root), as the last child.
    /// With <paramref name="keepWorld"/> the world placement stays; otherwise the local one does.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Object.Name}\" can't become a child of its own descendant");
        if (parent != null && parent.Object.World != Object.World)
            throw new InvalidOperationException("A transform can only be parented within one world");

        Vector3 pos = default, euler = default, scale = default;
        if (keepWorld) { pos = Position; euler = EulerAngles; scale = LossyScale; }
        Parent?.children!.Remove(this);
        Parent = parent;
        parent?.Adopt(this);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            localEuler = parent == null ? euler : LocalFor(parent.EulerAngles, euler);
            Invalidate();
            Position = pos;
        }
        else Invalidate();
        Object.ParentChanged();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int SiblingIndex
    {
        get => Parent?.children!.IndexOf(this) ?? Object.RootIndex();
        set
        {
            if (Parent == null) { Object.SetRootIndex(value); return; }
            var list = Parent.children!;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? FindChild(string name)
    {
        if (children == null) return null;
        foreach (var c in children) if (c.Object.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    // A dirty transform's descendants are dirty too (computing a child computes its parents first),
    // so the walk down can stop at the first one that is already dirty.
    void Invalidate()
    {
        Version++;
        // before the early stop below: a dirty descendant told the physics when it became dirty
        if (ColliderCount > 0) Object.World?.Physics.ObjectMoved(Object);
        if (dirty) return;
        dirty = true;
        var kids = children;
        if (kids == null) return;
        for (int i = 0; i < kids.Count; i++) kids[i].Invalidate();
    }

    internal void DetachFromParent() { Parent?.children!.Remove(this); Parent = null; }
    internal void AddChildInternal(Transform child) { Adopt(child); child.Parent = this; child.Invalidate(); }

    void Adopt(Transform child) => (children ??= new List<Transform>()).Add(child);
}
