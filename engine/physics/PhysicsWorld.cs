using System.Numerics;

namespace Deckhand.Engine.Physics;

/// <summary>
/// The 2D physics of a world. Each fixed step it moves the bodies by their velocities (dynamic
/// bodies with solid colliders sweep along theirs and slide along what they meet), lets solid
/// static colliders stop dynamic bodies, finds the trigger contacts and reports them (enter once,
/// stay every step, exit once) to the components of both objects. Between steps it answers ray
/// casts, circle casts and overlap tests against layer masks. Colliders follow their transforms
/// lazily: anything that moved since the last look is refreshed before a step or a query.
/// </summary>
/// <remarks>
/// A contact exists for an overlapping pair when at least one side is a trigger and at least one
/// side belongs to a body (two colliders of the same body never touch). Contacts are reported in
/// the order of the colliders' registration (the pair's earlier side first, exits before enters).
/// A collider that is disabled, deactivated or destroyed ends its contacts: the other sides hear
/// the exit after the next step. Nothing here allocates once the lists have grown.
/// </remarks>
public sealed partial class PhysicsWorld : EngineModule
{
    readonly BoundsTree tree = new();
    readonly List<Collider> colliders = new();
    readonly List<PhysicsBody> bodies = new();
    readonly ContactTracker contacts;
    int nextId = 1;
    // objects with colliders whose transforms changed since the last look (their own or an ancestor's)
    readonly List<SceneObject> moved = new();
    int pushStamp = 1;
    bool geometryDirty, attachmentsDirty;
    bool warnedVelocity;
    readonly Collider[] single = new Collider[1];   // the one-answer overlap forms fill this
    readonly List<Collider> restingSolids = new();   // the dynamic solid colliders, in order, while resting runs

    /// <summary>World units per second squared; dynamic bodies feel it times their gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>How many push-out passes a step makes for bodies resting on several shapes.</summary>
    public int SolverPasses { get; set; } = 3;

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Contacts alive after the last step.</summary>
    public int ContactCount => contacts.Count;


    public PhysicsWorld() { contacts = new ContactTracker(tree, this); }

    // ================================================================ membership

    protected internal override void ComponentEnabled(Component component)
    {
        if ((component.Hooks & HookSet.Contacts) != 0) ListenersChanged(component.Object);
        if (component is Collider c) Register(c);
        else if (component is PhysicsBody b)
        {
            if (!bodies.Contains(b)) bodies.Add(b);
            attachmentsDirty = true;
        }
    }

    protected internal override void ComponentDisabled(Component component) => Leave(component);

    protected internal override void ComponentRemoved(Component component) => Leave(component);

    void Leave(Component component)
    {
        if ((component.Hooks & HookSet.Contacts) != 0) ListenersChanged(component.Object);
        if (component is Collider c) Unregister(c);
        else if (component is PhysicsBody b)
        {
            if (bodies.Remove(b)) attachmentsDirty = true;
        }
    }

    void Register(Collider c)
    {
        if (c.Proxy >= 0) return;
        if (c.Id == 0) c.Id = nextId++;
        c.SyncedVersion = int.MinValue;
        c.Refresh();
        Attach(c);
        c.Proxy = tree.Insert(c.bounds, c);
        c.FiledCenter = c.bounds.Center;
        c.ProxyStale = false;
        c.Generation++;
        c.Transform.ColliderCount++;
        colliders.Add(c);
        contacts.Refiled(c);
    }

    void Unregister(Collider c)
    {
        if (c.Proxy < 0) return;
        tree.Remove(c.Proxy);
        c.Proxy = -1;
        c.Transform.ColliderCount--;
        colliders.Remove(c);
        // its contacts end with it; the surviving sides hear of it after the next step
    }

    /// <summary>A collider's shape settings changed.</summary>
    internal void GeometryChanged() => geometryDirty = true;

    void Attach(Collider c)
    {
        c.attachedBody = FindBody(c);
        c.AttachedUnder = c.Transform.Parent;
        c.Heard = IsHeard(c);
        if (c.Proxy >= 0) tree.SetStaticSolid(c.Proxy, c.IsStaticSolid);
    }

    // the collider's contacts reach its own object and its body's object (see the contact tracker)
    static bool IsHeard(Collider c)
    {
        var body = c.attachedBody;
        return Listens(c.Object) || (body != null && body.Object != c.Object && Listens(body.Object));
    }

    static bool Listens(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if ((list[i].Hooks & HookSet.Contacts) != 0 && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>A contact listener on <paramref name="obj"/> came or went: the colliders it hears for
    /// follow, and those heard anew look for the neighbours they already touch.</summary>
    void ListenersChanged(SceneObject obj)
    {
        // a pending reattachment recomputes every collider and files them all anew anyway
        if (attachmentsDirty) return;
        var list = obj.components;
        bool hasBody = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { Proxy: >= 0 } c) Rehear(c);
            else if (list[i] is PhysicsBody) hasBody = true;
        }
        if (!hasBody) return;
        // colliders further down that belong to this object's body
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Object != obj && c.attachedBody?.Object == obj) Rehear(c);
        }
    }

    void Rehear(Collider c)
    {
        bool was = c.Heard;
        c.Heard = IsHeard(c);
        if (c.Heard && !was) contacts.Refiled(c);
    }

    /// <summary>A collider became a trigger or solid: as a trigger it has pairs to find.</summary>
    internal void KindChanged(Collider c)
    {
        tree.SetStaticSolid(c.Proxy, c.IsStaticSolid);
        contacts.Refiled(c);
    }

    static PhysicsBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.Object.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is PhysicsBody b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    /// <summary>An object with colliders went to another layer: its leaves in the broad phase follow.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { Proxy: >= 0 } c) tree.SetLayer(c.Proxy, obj.Layer);
    }

    /// <summary>A transform of an object with colliders changed: the next look refreshes them.</summary>
    internal void ObjectMoved(SceneObject obj)
    {
        if (obj.MovedForPhysics) return;
        obj.MovedForPhysics = true;
        moved.Add(obj);
    }

    /// <summary>Refreshes every collider whose transform (or shape) changed since the last look.</summary>
    /// <remarks>Only the objects that moved are visited, so a query after each of many movers
    /// (fish that steer by casting) costs what those movers cost, not what all colliders do.</remarks>
    void Sync()
    {
        if (geometryDirty || attachmentsDirty)
        {
            bool reattach = attachmentsDirty;
            geometryDirty = attachmentsDirty = false;
            for (int i = 0; i < colliders.Count; i++) SyncOne(colliders[i], reattach);
        }
        else
        {
            for (int i = 0; i < moved.Count; i++)
            {
                var list = moved[i].components;
                for (int j = 0; j < list.Count; j++)
                    if (list[j] is Collider { Proxy: >= 0 } c) SyncOne(c, false);
            }
        }
        for (int i = 0; i < moved.Count; i++) moved[i].MovedForPhysics = false;
        moved.Clear();
    }

    void SyncOne(Collider c, bool reattach)
    {
        bool changed = c.Refresh() | c.ProxyStale;
        if (changed) Follow(c);
        // a body enabled or gone, or the collider moved under another parent
        if (reattach || (changed && c.Transform.Parent != c.AttachedUnder))
        {
            Attach(c);
            contacts.Refiled(c);   // pairs that had no body may count now
        }
    }

    void Follow(Collider c)
    {
        c.ProxyStale = false;
        var centre = c.bounds.Center;
        if (tree.Move(c.Proxy, c.bounds, centre - c.FiledCenter))
        {
            c.FiledCenter = centre;
            contacts.Refiled(c);
        }
    }

    // ================================================================ the fixed step

    protected internal override void FixedStep(float step)
    {
        Sync();
        Integrate(step);
        Sync();
        if (SolverPasses > 0) RestOnSolids();
        contacts.Step();
    }

    void Integrate(float dt)
    {
        var gravity = Gravity;
        bool sweeping = GatherMovingSolids();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var v = b.Velocity;
            if (b.Kind == BodyKind.Dynamic && b.GravityScale != 0f) v += gravity * (b.GravityScale * dt);
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            {
                if (!warnedVelocity)
                {
                    warnedVelocity = true;
                    World.Log.Warning($"The body of \"{b.Name}\" was given a velocity that is not a number; it stops");
                }
                v = Vector2.Zero;
            }
            b.Velocity = v;
            var t = b.Transform;
            if (v != Vector2.Zero)
            {
                if (sweeping && b.Kind == BodyKind.Dynamic && b.SolidsStamp == solidsStamp) SweepAndSlide(b, v * dt);
                else
                {
                    var p = t.Position;
                    t.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
                }
            }
            float w = b.AngularVelocity;
            if (!b.FreezeRotation && w != 0f && float.IsFinite(w)) t.Angle += w * dt;
        }
    }

    // Dynamic solid colliders are pushed out of solid static ones along the contact normal, and
    // lose the part of their velocity that points into the surface.
    void RestOnSolids()
    {
        for (int pass = 0; pass < SolverPasses; pass++)
        {
            bool moved = false;
            int previous = pushStamp++;
            // the first pass finds the dynamic solids; the later ones walk only those
            if (pass == 0) restingSolids.Clear();
            int count = pass == 0 ? colliders.Count : restingSolids.Count;
            for (int i = 0; i < count; i++)
            {
                Collider c;
                PhysicsBody body;
                if (pass == 0)
                {
                    c = colliders[i];
                    var attached = c.AttachedBody;
                    if (c.IsTrigger || attached == null || attached.Kind != BodyKind.Dynamic) continue;
                    body = attached;
                    restingSolids.Add(c);
                }
                else
                {
                    c = restingSolids[i];
                    // after the first pass only the bodies just pushed can have been pushed into something
                    if (c.AttachedBody is not { } still || still.PushStamp != previous) continue;
                    body = still;
                }
                if (c.Refresh()) Follow(c);
                var probe = new SolidProbe { Mover = c };
                tree.Query(c.bounds, ref probe, staticSolidsOnly: true);
                if (probe.Depth <= 0f) continue;

                var t = body.Transform;
                var p = t.Position;
                t.Position = new Vector3(p.X + probe.Normal.X * probe.Depth, p.Y + probe.Normal.Y * probe.Depth, p.Z);
                var v = body.Velocity;
                float into = Vector2.Dot(v, probe.Normal);
                if (into < 0f) body.Velocity = v - probe.Normal * into;
                body.PushStamp = pushStamp;
                if (c.Refresh()) Follow(c);
                moved = true;
            }
            if (!moved) break;
        }
        restingSolids.Clear();
        Sync();
    }

    struct SolidProbe : IBoxVisitor
    {
        public Collider Mover;
        public Vector2 Normal;
        public float Depth;

        public bool Visit(Collider other)
        {
            if (other.IsTrigger || other.AttachedBody != null) return true;
            if (ShapeMath.Penetration(Mover, other, out var n, out float d) && d > Depth)
            {
                Depth = d;
                Normal = n;
            }
            return true;
        }
    }

    // ================================================================ queries

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> that a ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> meets within <paramref name="distance"/>. A ray that starts
    /// inside a circle, box or polygon hits that collider at once: distance 0, point = origin, normal
    /// = the reversed direction (edge chains have no inside). A zero direction only finds such a
    /// collider; a negative or non-number distance counts as 0.
    /// </summary>
    public RayHit RayCast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        if (!PrepareCast(ref origin, ref direction, ref distance)) return default;
        var visitor = new RayVisitor { Origin = origin, Direction = direction, Triggers = includeTriggers };
        tree.RayCast(origin, direction, distance, 0f, ref visitor, layerMask);
        if (visitor.Best == null) return default;
        return new RayHit(visitor.Best, origin + direction * visitor.BestDistance, visitor.BestNormal, visitor.BestDistance);
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> for <paramref name="distance"/>: the first collider it touches,
    /// the touching point on that collider, the normal there (towards the circle's centre) and the
    /// distance swept. A circle that overlaps a collider at its start hits at distance 0 (point: the
    /// collider's point nearest the centre, or the centre when inside); so distance 0 is an overlap test.
    /// </summary>
    public RayHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) return default;
        if (!PrepareCast(ref origin, ref direction, ref distance)) return default;
        var visitor = new CircleVisitor { Origin = origin, Direction = direction, Radius = radius, Triggers = includeTriggers };
        tree.RayCast(origin, direction, distance, radius, ref visitor, layerMask);
        if (visitor.Best == null) return default;
        return new RayHit(visitor.Best, visitor.BestPoint, visitor.BestNormal, visitor.BestDistance);
    }

    bool PrepareCast(ref Vector2 origin, ref Vector2 direction, ref float distance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        Sync();
        float len = direction.Length();
        direction = len > 1e-12f && float.IsFinite(len) ? direction / len : Vector2.Zero;
        if (!(distance > 0f) || direction == Vector2.Zero) distance = 0f;
        return true;
    }

    /// <summary>One collider on <paramref name="layerMask"/> that overlaps the circle (touching counts), or null.
    /// With several, which one is answered is fixed by the layout of the broad phase, not by registration.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        return First(OverlapCircle(center, radius, single, layerMask, includeTriggers));
    }

    /// <summary>The colliders that overlap the circle, into <paramref name="results"/> (as many as fit, in
    /// registration order); returns how many were written.</summary>
    public int OverlapCircle(Vector2 center, float radius, Span<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return 0;
        Sync();
        var visitor = new OverlapVisitor
        {
            Shape = OverlapShape.Circle, Center = center, Radius = radius,
            Mask = layerMask, Triggers = includeTriggers, Results = results,
        };
        tree.Query(Bounds.FromCenter(center, new Vector2(2 * radius)), ref visitor, layerMask);
        return Finish(results, visitor.Count);
    }

    /// <summary>One collider on <paramref name="layerMask"/> that overlaps the box (centre, size, turn in degrees), or null.
    /// A box without width or height overlaps nothing.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        return First(OverlapBox(center, size, angle, single, layerMask, includeTriggers));
    }

    /// <summary>The colliders that overlap the box, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, Span<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        if (!(MathF.Abs(size.X) > 0f) || !(MathF.Abs(size.Y) > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)
            || !float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(angle)) return 0;
        Sync();
        var visitor = new OverlapVisitor { Shape = OverlapShape.Box, Mask = layerMask, Triggers = includeTriggers, Results = results };
        var half = Vector2.Abs(size) * 0.5f;
        float rad = angle * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half.X;
        var ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * half.Y;
        visitor.P0 = center - ax - ay;
        visitor.P1 = center + ax - ay;
        visitor.P2 = center + ax + ay;
        visitor.P3 = center - ax + ay;
        var min = Vector2.Min(Vector2.Min(visitor.P0, visitor.P1), Vector2.Min(visitor.P2, visitor.P3));
        var max = Vector2.Max(Vector2.Max(visitor.P0, visitor.P1), Vector2.Max(visitor.P2, visitor.P3));
        tree.Query(new Bounds(min, max), ref visitor, layerMask);
        return Finish(results, visitor.Count);
    }

    /// <summary>One collider on <paramref name="layerMask"/> that contains the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        return First(OverlapPoint(point, single, layerMask, includeTriggers));
    }

    /// <summary>The colliders that contain the point, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapPoint(Vector2 point, Span<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return 0;
        Sync();
        var visitor = new OverlapVisitor { Shape = OverlapShape.Point, Center = point, Mask = layerMask, Triggers = includeTriggers, Results = results };
        tree.Query(new Bounds(point, point), ref visitor, layerMask);
        return Finish(results, visitor.Count);
    }

    Collider? First(int count)
    {
        var found = count > 0 ? single[0] : null;
        single[0] = null!;
        return found;
    }

    static int Finish(Span<Collider> results, int count)
    {
        // registration order, whatever the tree's layout
        for (int i = 1; i < count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Id > c.Id) { results[j + 1] = results[j]; j--; }
            results[j + 1] = c;
        }
        return count;
    }
}
