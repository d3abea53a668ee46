using System.Reflection;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine;

/// <summary>
/// A behaviour attached to a scene object. Public fields are what the content sets; the hooks are
/// called by the world in the order of a frame (see <see cref="World.Step"/>). Within a pass,
/// components run in the order in which they were created.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    SceneObject owner = null!;
    // the object's transform and world (neither ever changes) kept here as well: physics and
    // drawing reach a component's transform without reading its object
    Transform transform = null!;
    World? world;

    public SceneObject Object
    {
        get => owner;
        internal set { owner = value; transform = value.Transform; }
    }
    public Transform Transform => transform;
    /// <summary>The world the object lives in; only valid on live objects (always so inside a hook).</summary>
    public World World => world ??= Object.World ?? throw new InvalidOperationException($"\"{Object.Name}\" is not in a world");
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    internal bool Created;
    internal bool Started;
    internal bool EnabledHookRan;
    internal bool StartQueued;
    internal int Order;
    internal HookSet Hooks;

    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object.World?.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and alive.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    // ---- shortcuts to the world ----

    protected GameTime Time => World.Time;
    protected Log Log => World.Log;
    /// <summary>
    /// The stream of every component that declares no name of its own: one shared stream, named
    /// apart from any type, so that renaming a class never moves the numbers a seeded run draws.
    /// </summary>
    public const string SharedRandomStream = "shared";

    /// <summary>This component's random stream, the one named by <see cref="RandomStreamName"/>.</summary>
    protected GameRandom Random => World.RandomStream(RandomStreamName);
    /// <summary>
    /// The name of the stream <see cref="Random"/> draws from. A component that draws declares its
    /// own as a constant (written as a literal, never taken from the type's name), so each kind of
    /// user draws apart and a rename leaves the stream where it is; without one it is
    /// <see cref="SharedRandomStream"/>.
    /// </summary>
    protected virtual string RandomStreamName => SharedRandomStream;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    // ---- hooks ----

    /// <summary>Once, when the object first becomes active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>After creation, and whenever the component becomes enabled and active again.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first fixed or frame step.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Every fixed step (see <see cref="GameTime.FixedDeltaTime"/>).</summary>
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnContactEnter(Collider other) { }
    protected internal virtual void OnContactStay(Collider other) { }
    protected internal virtual void OnContactExit(Collider other) { }
    /// <summary>Every frame, while enabled and active.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every frame, after all frame hooks and routines.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>When disabled or deactivated, and before destruction.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, when the object (or the component) is removed.</summary>
    protected internal virtual void OnDestruction() { }

    // ---- routines and delayed calls ----

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }

    public void StopAllRoutines() => Object.World?.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless method <paramref name="method"/> once, after <paramref name="delay"/> seconds of game time.</summary>
    public void CallLater(string method, float delay) => World.Routines.CallLater(this, method, delay);

    public void CancelCall(string method) => Object.World?.Routines.CancelCalls(this, method);

    public bool IsCallPending(string method) => Object.World?.Routines.IsCallPending(this, method) ?? false;


    public override string ToString() => $"{Object?.Name}({GetType().Name})";
}

[Flags]
internal enum HookSet
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
    Contacts = 8,
}

/// <summary>Which hooks a component type overrides, so that a pass skips the ones with nothing to do.</summary>
internal static class HookTable
{
    static readonly Dictionary<Type, HookSet> cache = new();

    public static HookSet For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var set)) return set;
            set = HookSet.None;
            if (Overrides(type, nameof(Component.OnFixedStep))) set |= HookSet.FixedStep;
            if (Overrides(type, nameof(Component.OnFrame))) set |= HookSet.Frame;
            if (Overrides(type, nameof(Component.OnLateFrame))) set |= HookSet.LateFrame;
            if (Overrides(type, nameof(Component.OnContactEnter)) || Overrides(type, nameof(Component.OnContactStay))
                || Overrides(type, nameof(Component.OnContactExit))) set |= HookSet.Contacts;
            cache[type] = set;
            return set;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
