namespace Deckhand.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a layer, a transform and an ordered list of
/// components. An object made with <c>new</c> belongs to no world: it is the saved tree of an
/// <see cref="ObjectTemplate"/> and runs no hooks. Objects made by a <see cref="World"/> live in it.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    int layer;

    /// <summary>A detached object (a template's tree). Use <see cref="World.CreateObject"/> for a live one.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    internal SceneObject(string name, World world) : this(name) { World = world; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public World? World { get; internal set; }
    public Transform Transform { get; }

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers run from 0 to 31");
            if (layer == value) return;
            layer = value;
            if (Transform.ColliderCount > 0) World?.Physics.LayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active (and it is alive in a world).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False once the object has been removed from its world.</summary>
    public bool IsAlive => !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;
    public bool KeptAcrossLoads { get; internal set; }
    internal int CreationIndex;
    internal bool MovedForPhysics;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World?.RefreshActive(this);
    }

    /// <summary>Keeps this object's whole tree (from its root) alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform.Root.Object;
        root.KeptAcrossLoads = true;
    }

    /// <summary>Destroys this object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay = 0f) => World?.Destroy(this, delay);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = AttachFirst(new T());
        init?.Invoke(c);
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachFirst(c);
        Attach(c);
        return c;
    }

    T AttachFirst<T>(T c) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed; no component can be added");
        c.Object = this;
        return c;
    }

    void Attach(Component c)
    {
        components.Add(c);
        World?.ComponentAdded(c);
    }

    internal void AttachCopy(Component c)
    {
        c.Object = this;
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public List<T> GetComponents<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        return into;
    }

    /// <summary>The first T on this object or its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy && World != null) return into;
        GetComponents(into);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].Object.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    /// <summary>A new child object: live in this object's world, or detached when this one is.</summary>
    public SceneObject CreateChild(string name)
    {
        if (World != null) return World.CreateObject(name, Transform);
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    internal void ParentChanged() => World?.RefreshActive(this);

    internal int RootIndex() => World?.RootIndexOf(this) ?? 0;
    internal void SetRootIndex(int index) => World?.SetRootIndex(this, index);

    public override string ToString() => Name;
}
