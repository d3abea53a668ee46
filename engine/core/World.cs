using System.Numerics;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;
using Deckhand.Engine.Tweens;
using Deckhand.Engine.UI;

namespace Deckhand.Engine;

/// <summary>
/// One running game: its scene objects, the frame loop, clocks, random source, log, scenes and the
/// engine's modules. Runners (headless or windowed) call <see cref="Step"/> once a frame.
/// </summary>
public sealed class World : IDisposable
{
    // the world whose code runs on this thread or async flow; a field of its own per flow, so
    // parallel tests and worlds made one after another never see each other
    static readonly AsyncLocal<World?> current = new();

    readonly List<SceneObject> objects = new();
    readonly List<SceneObject> roots = new();
    // the components of each per-frame pass, in creation order: a pass walks only the components
    // that take part in it, so a big scene's idle components (colliders, sprites) stay out of the cache
    readonly List<Component> fixedStepHooks = new();
    readonly List<Component> frameHooks = new();
    readonly List<Component> lateFrameHooks = new();
    readonly List<Component> startQueue = new();
    readonly List<Component> pendingCreation = new();
    readonly List<PendingDestruction> pendingDestructions = new();
    readonly List<EngineModule> modules = new();
    readonly List<SceneObject> removalScratch = new();
    readonly List<Component> pendingComponentRemovals = new();
    string? pendingScene;
    int batchDepth;
    int nextOrder;
    int nextObjectIndex;
    bool needsCompaction;
    double frameTime, fixedTime, realTime;

    record struct PendingDestruction(SceneObject Target, double Due);

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Seed = options.Seed;
        Scenes = options.Scenes ?? new SceneRegistry();
        Preferences = options.Preferences ?? Preferences.InMemory();
        Resources = options.Resources ?? new TextResources(Path.Combine(AppContext.BaseDirectory, "content", "resources"));
        Routines = new RoutineScheduler(this);
        Singletons = new SingletonRegistry(this);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);

        // modules in the order in which they take their turn within a stage
        Input = Add(new InputSystem());
        Physics = Add(new PhysicsWorld());
        Tweens = Add(new TweenRunner());
        Animation = Add(new AnimationSystem());
        Cameras = Add(new VirtualCameraSystem());
        Render = Add(new RenderSystem());   // draws the world first ...
        Ui = Add(new UiSystem());           // ... then the canvases over it
        Add(new HostBridgeTurn());          // ... then the host bridge's overlays over everything
        Audio = Add(new AudioSystem());
        HostBridge = options.HostBridge ?? new ScriptedHostBridge();
        MakeCurrent();
    }

    /// <summary>
    /// The world now running on this thread (or async flow): the last one made, stepped, loading a
    /// scene or creating objects here. Null before any, and once that world is disposed.
    /// </summary>
    public static World? Current => current.Value;

    /// <summary>Makes this the world now running here (runners and tests with several worlds call it).</summary>
    public void MakeCurrent()
    {
        // an async-local write copies the flow's context: only write when it changes
        if (current.Value != this) current.Value = this;
    }

    T Add<T>(T module) where T : EngineModule
    {
        module.World = this;
        modules.Add(module);
        return module;
    }

    public GameTime Time { get; } = new();
    /// <summary>The run's seed; every random stream is derived from it.</summary>
    public int Seed { get; }
    readonly Dictionary<string, GameRandom> randomStreams = new();

    /// <summary>
    /// The random stream of one user of randomness (the spawner, the fish, the clouds ...), derived
    /// from the seed and the name: the same name gives the same stream all run long.
    /// </summary>
    public GameRandom RandomStream(string name)
    {
        if (!randomStreams.TryGetValue(name, out var stream))
            randomStreams.Add(name, stream = new GameRandom(Seed, name));
        return stream;
    }
    public Log Log { get; }
    public SceneRegistry Scenes { get; }
    public RoutineScheduler Routines { get; }
    /// <summary>This world's singletons, by type.</summary>
    public SingletonRegistry Singletons { get; }
    public Preferences Preferences { get; }
    public TextResources Resources { get; }
    public Screen Screen { get; }
    /// <summary>Makes a problem report on the player's asking; null where none can be made (a test's world).</summary>
    public IProblemReporter? ProblemReporter { get; set; }

    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animation { get; }
    public VirtualCameraSystem Cameras { get; }
    public RenderSystem Render { get; }
    public AudioSystem Audio { get; }
    /// <summary>The bridge to the host platform (rewarded videos, tips, game states, channel).</summary>
    public HostBridge HostBridge { get => hostBridge; set { hostBridge = value; hostBridge.Attach(this); } }
    HostBridge hostBridge = null!;

    /// <summary>The name of the scene last loaded; empty before the first.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>How many scene loads there have been (a reload of the same scene counts too).</summary>
    public int SceneLoads { get; private set; }
    /// <summary>The scene whose building failed, if one did: a half-built scene is no game, so the run ends after the frame.</summary>
    public string? FailedScene { get; private set; }
    /// <summary>Set by <see cref="Quit"/>; the runner stops after the frame.</summary>
    public bool QuitRequested => quitRequested;
    // volatile: a stop signal asks from another thread, and the frame loop must see it
    volatile bool quitRequested;
    public IReadOnlyList<SceneObject> Objects => objects;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Ends the run after the current frame; safe to call from any thread.</summary>
    public void Quit() => quitRequested = true;

    // ================================================================ the frame

    /// <summary>
    /// One frame: starts, the fixed steps due, input, pointer events, frame hooks, routines and
    /// delayed calls, late frame hooks, drawing, then pending destructions and a pending scene load.
    /// </summary>
    public void Step(float deltaTime, float realDeltaTime = -1f)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (realDeltaTime < 0) realDeltaTime = deltaTime;
        MakeCurrent();
        var time = Time;
        time.FrameCount++;
        time.RealDeltaTime = realDeltaTime;
        time.UnscaledDeltaTime = deltaTime;
        realTime += realDeltaTime;
        time.RealTime = (float)realTime;
        float scaled = Math.Max(0f, deltaTime * time.TimeScale);

        RunStarts();

        // fixed steps: a fixed amount of game time each, as many as the accumulated time allows
        float step = time.FixedDeltaTime;
        time.Accumulator += scaled;
        while (time.Accumulator >= step - 1e-7)
        {
            time.Accumulator -= step;
            fixedTime += step;
            time.FixedStepCount++;
            time.InFixedStep = true;
            time.Time = (float)fixedTime;
            time.DeltaTime = step;
            RunFixedHooks();
            Routines.RunFixed();
            for (int i = 0; i < modules.Count; i++) modules[i].FixedStep(step);
            time.InFixedStep = false;
        }
        if (time.Accumulator < 0) time.Accumulator = 0;

        frameTime += scaled;
        time.Time = (float)frameTime;
        time.DeltaTime = scaled;
        time.PausedTime = scaled > 0f ? 0f : time.PausedTime + Math.Max(0f, deltaTime);

        for (int i = 0; i < modules.Count; i++) modules[i].FrameBegin();
        for (int i = 0; i < modules.Count; i++) modules[i].EventPass();
        RunFrameHooks();
        Routines.RunFrame();
        for (int i = 0; i < modules.Count; i++) modules[i].AfterRoutines();
        RunLateFrameHooks();
        for (int i = 0; i < modules.Count; i++) modules[i].AfterLateFrame();
        long drawing = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < modules.Count; i++) modules[i].Draw();
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();

        EndOfFrame();
        LastDrawListSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(drawing, drawn).TotalSeconds;
        LastStepSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds - LastDrawListSeconds;
    }

    /// <summary>How long the last frame's step took, its draw-list build apart (seconds of the processor's clock).</summary>
    public double LastStepSeconds { get; private set; }
    /// <summary>How long building the last frame's draw list took.</summary>
    public double LastDrawListSeconds { get; private set; }

    void RunStarts()
    {
        // a start hook may create components that start in the same pass
        while (startQueue.Count > 0)
        {
            int n = startQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var c = startQueue[i];
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                try { c.OnStart(); }
                catch (Exception e) { ReportHookFailure(c, "start", e); }
            }
            startQueue.RemoveRange(0, n);
        }
    }

    void RunFixedHooks()
    {
        var list = fixedStepHooks;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnFixedStep(); }
            catch (Exception e) { ReportHookFailure(c, "fixed step", e); }
        }
    }

    void RunFrameHooks()
    {
        var list = frameHooks;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnFrame(); }
            catch (Exception e) { ReportHookFailure(c, "frame", e); }
        }
    }

    void RunLateFrameHooks()
    {
        var list = lateFrameHooks;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnLateFrame(); }
            catch (Exception e) { ReportHookFailure(c, "late frame", e); }
        }
    }

    void EndOfFrame()
    {
        if (pendingComponentRemovals.Count > 0) RemoveQueuedComponents();
        if (pendingDestructions.Count > 0)
        {
            // removals may queue more (a destruction hook destroying others): those wait for their turn
            int n = pendingDestructions.Count;
            int kept = 0;
            for (int i = 0; i < n; i++)
            {
                var p = pendingDestructions[i];
                if (p.Target.IsDestroyed) continue;
                if (p.Due <= frameTime + 1e-9) RemoveObject(p.Target);
                else pendingDestructions[kept++] = p;
            }
            for (int i = n; i < pendingDestructions.Count; i++) pendingDestructions[kept++] = pendingDestructions[i];
            pendingDestructions.RemoveRange(kept, pendingDestructions.Count - kept);
        }

        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
        Compact();
    }

    /// <summary>Reports a failure inside a hook: the frame goes on, the log says what broke.</summary>
    internal void ReportHookFailure(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name} on \"{c.Object?.Name}\" failed in its {hook} hook: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    // ================================================================ objects

    /// <summary>A new, active object in this world's current scene (under <paramref name="parent"/> when given).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        MakeCurrent();
        var obj = new SceneObject(name, this) { CreationIndex = nextObjectIndex++ };
        objects.Add(obj);
        if (parent != null)
        {
            if (parent.Object.World != this) throw new InvalidOperationException("The parent lives in another world");
            parent.AddChildInternal(obj.Transform);
            obj.ActiveInHierarchy = parent.Object.ActiveInHierarchy;
        }
        else
        {
            roots.Add(obj);
            obj.ActiveInHierarchy = true;
        }
        return obj;
    }

    /// <summary>A copy of a template at its saved placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template) => Instantiate(template.Root, null, null, null);

    /// <summary>A copy of a template at a world position and rotation (Euler angles).</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Vector3 eulerAngles) =>
        Instantiate(template.Root, position, eulerAngles, null);

    /// <summary>A copy of a template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform parent) => Instantiate(template.Root, null, null, parent);

    /// <summary>A copy of any object tree (live or saved), named "Name(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"\"{original.Name}\" is destroyed and can't be copied");
        MakeCurrent();
        var copier = new TemplateCopier();
        var root = copier.Copy(original);
        root.Name = original.Name + "(Clone)";

        BeginBatch();
        try
        {
            foreach (var obj in copier.CopiedObjects)
            {
                obj.World = this;
                obj.CreationIndex = nextObjectIndex++;
                objects.Add(obj);
            }
            if (parent != null)
            {
                parent.AddChildInternal(root.Transform);
            }
            else
            {
                roots.Add(root);
                if (position.HasValue) root.Transform.LocalPosition = position.Value;
                if (eulerAngles.HasValue) root.Transform.LocalEulerAngles = eulerAngles.Value;
            }
            // creation hooks run once the whole copy exists
            RefreshActive(root);
        }
        finally { EndBatch(); }
        return root;
    }

    /// <summary>Removes an object (and its tree) at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.World != this) return;
        if (delay <= 0f)
        {
            if (obj.DestroyPending) return;
            obj.DestroyPending = true;
        }
        pendingDestructions.Add(new PendingDestruction(obj, frameTime + Math.Max(0f, delay)));
    }

    /// <summary>Removes an object (and its tree) at once: its hooks never run again.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.World != this) return;
        RemoveObject(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.Object.World != this) return;
        if (!pendingComponentRemovals.Contains(component)) pendingComponentRemovals.Add(component);
    }

    void RemoveObject(SceneObject obj)
    {
        removalScratch.Clear();
        Collect(obj.Transform, removalScratch);
        var tree = removalScratch.ToArray();

        // disable hooks first (the whole tree), then destruction hooks
        foreach (var o in tree)
            foreach (var c in o.components)
                if (!c.IsDestroyed) DisableComponent(c);
        foreach (var o in tree)
        {
            o.ActiveInHierarchy = false;
            foreach (var c in o.components) FinishComponent(c);
            o.IsDestroyed = true;
        }

        if (obj.Transform.Parent == null) roots.Remove(obj);
        obj.Transform.DetachFromParent();
        needsCompaction = true;
    }

    void RemoveQueuedComponents()
    {
        for (int i = 0; i < pendingComponentRemovals.Count; i++)
        {
            var c = pendingComponentRemovals[i];
            if (c.IsDestroyed) continue;
            DisableComponent(c);
            FinishComponent(c);
            c.Object.components.Remove(c);
        }
        pendingComponentRemovals.Clear();
        needsCompaction = true;
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Created)
        {
            try { c.OnDestruction(); }
            catch (Exception e) { ReportHookFailure(c, "destruction", e); }
        }
        c.IsDestroyed = true;
        Singletons.Release(c);
        Routines.OwnerDestroyed(c);
        for (int i = 0; i < modules.Count; i++) modules[i].ComponentRemoved(c);
    }

    static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.Object);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        fixedStepHooks.RemoveAll(static c => c.IsDestroyed);
        frameHooks.RemoveAll(static c => c.IsDestroyed);
        lateFrameHooks.RemoveAll(static c => c.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
        startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    // ================================================================ activity and creation

    /// <summary>While a batch is open, creation hooks wait until it closes (a scene build, a template copy).</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        for (int i = 0; i < pendingCreation.Count; i++)
        {
            var c = pendingCreation[i];
            if (!c.Created && !c.IsDestroyed && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy) CreateComponent(c);
        }
        pendingCreation.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        if (c.Object.ActiveInHierarchy) Activate(c);
    }

    void Activate(Component c)
    {
        if (!c.Created)
        {
            if (batchDepth > 0) pendingCreation.Add(c);
            else CreateComponent(c);
        }
        else if (c.Enabled) EnableComponent(c);
    }

    void CreateComponent(Component c)
    {
        c.Created = true;
        c.Order = nextOrder++;
        c.Hooks = HookTable.For(c.GetType());
        if ((c.Hooks & HookSet.FixedStep) != 0) fixedStepHooks.Add(c);
        if ((c.Hooks & HookSet.Frame) != 0) frameHooks.Add(c);
        if ((c.Hooks & HookSet.LateFrame) != 0) lateFrameHooks.Add(c);
        try { c.OnCreate(); }
        catch (Exception e) { ReportHookFailure(c, "creation", e); }
        if (c.IsActiveAndEnabled) EnableComponent(c);
    }

    void EnableComponent(Component c)
    {
        if (c.EnabledHookRan) return;
        c.EnabledHookRan = true;
        try { c.OnEnable(); }
        catch (Exception e) { ReportHookFailure(c, "enable", e); }
        if (!c.IsActiveAndEnabled) return;
        for (int i = 0; i < modules.Count; i++) modules[i].ComponentEnabled(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    void DisableComponent(Component c)
    {
        if (!c.EnabledHookRan) return;
        c.EnabledHookRan = false;
        for (int i = 0; i < modules.Count; i++) modules[i].ComponentDisabled(c);
        try { c.OnDisable(); }
        catch (Exception e) { ReportHookFailure(c, "disable", e); }
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else DisableComponent(c);
    }

    /// <summary>Recomputes the active-in-hierarchy flags of an object's tree and runs the hooks that follow.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        UpdateRoots(obj);
        var parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && (parent == null || parent.Object.ActiveInHierarchy);
        SetActiveInHierarchy(obj, active);
    }

    void SetActiveInHierarchy(SceneObject obj, bool active)
    {
        bool changed = obj.ActiveInHierarchy != active;
        obj.ActiveInHierarchy = active;
        if (changed)
        {
            // a hook may change the list (a duplicate singleton removes its object at once): walk it
            // by index, and stop as soon as the object is gone
            var list = obj.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (obj.IsDestroyed) return;
                if (c.IsDestroyed) continue;
                if (active) { if (c.Enabled || !c.Created) Activate(c); }
                else DisableComponent(c);
            }
        }
        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].Object;
            SetActiveInHierarchy(child, active && child.ActiveSelf);
        }
    }

    void UpdateRoots(SceneObject obj)
    {
        bool isRoot = obj.Transform.Parent == null;
        bool listed = roots.Contains(obj);
        if (isRoot && !listed) roots.Add(obj);
        else if (!isRoot && listed) roots.Remove(obj);
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    // ================================================================ scenes

    /// <summary>Loads a registered scene at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene \"{name}\" can't be loaded: no scene of that name is registered");
            return;
        }
        pendingScene = name;
    }

    public void LoadScene(SceneRef scene) => LoadScene(scene.Name);

    /// <summary>Replaces the current scene at once (runners use this for the first scene).</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build))
        {
            Log.Error($"Scene \"{name}\" can't be loaded: no scene of that name is registered");
            return false;
        }
        MakeCurrent();
        foreach (var root in roots.ToArray())
            if (!root.KeptAcrossLoads && !root.IsDestroyed) RemoveObject(root);
        for (int i = pendingDestructions.Count - 1; i >= 0; i--)
            if (pendingDestructions[i].Target.IsDestroyed) pendingDestructions.RemoveAt(i);
        Compact();

        ActiveSceneName = name;
        SceneLoads++;
        BeginBatch();
        try { build(this); }
        catch (Exception e)
        {
            Log.Error($"Building scene \"{name}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            FailedScene = name;
            Quit();
        }
        finally { EndBatch(); }
        for (int i = 0; i < modules.Count; i++) modules[i].SceneLoaded();
        return true;
    }

    // ================================================================ finding

    /// <summary>The first active object with this tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject>? into = null)
    {
        into ??= new List<SceneObject>();
        foreach (var o in objects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) into.Add(o);
        return into;
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first component of type T, in object creation order then component order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) into.Add(t);
        }
        return into;
    }

    public void Dispose()
    {
        foreach (var root in roots.ToArray()) if (!root.IsDestroyed) RemoveObject(root);
        Compact();
        foreach (var m in modules) (m as IDisposable)?.Dispose();
        // a finished world stays reachable from nowhere
        if (current.Value == this) current.Value = null;
    }
}

/// <summary>What a world is made with.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; }
    public Log? Log { get; init; }
    public SceneRegistry? Scenes { get; init; }
    public Preferences? Preferences { get; init; }
    public TextResources? Resources { get; init; }
    public HostBridge? HostBridge { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
