using System.Numerics;

namespace Deckhand.Engine.Tweens;

/// <summary>
/// Runs the tweens of a world: a property of a scene object (scale, opacity, local y) moves from
/// the value it has when the tween starts to a target value over a duration of game time, along an
/// easing curve. Tweens advance once a frame after the frame hooks and routines; a tween started
/// during a frame first moves on the next one, so nothing jumps when a tween starts, and it lands
/// exactly on its target when its duration has passed. Records are pooled: running tweens allocate
/// nothing per frame.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    enum Property : byte { Scale, Opacity, LocalY }

    struct Record
    {
        public int Generation;
        public bool Running;
        public Property Property;
        public Ease Ease;
        public Transform? Transform;
        public IHasColor? Colored;
        public Vector3 From, To;
        public float Duration, Elapsed;
        public int StartFrame;
        public Action? OnComplete;
    }

    Record[] records = new Record[32];
    int count;                                  // records ever used (slots 0..count-1)
    readonly Stack<int> free = new(32);
    readonly List<int> running = new(32);       // slots in start order; finished ones leave at the end of a step
    bool stepping;

    /// <summary>How many tweens are running.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tweens the local scale of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var r = ref Begin(Property.Scale, duration, ease, onComplete, out var handle);
        r.Transform = target;
        r.From = target.LocalScale;
        r.To = to;
        return handle;
    }

    /// <summary>Tweens the opacity (alpha) of <paramref name="target"/>'s colour to <paramref name="to"/> (0..1); the other channels are left alone.</summary>
    public Tween Opacity(IHasColor target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var r = ref Begin(Property.Opacity, duration, ease, onComplete, out var handle);
        r.Colored = target;
        r.From = new Vector3(target.Color.A, 0, 0);
        r.To = new Vector3(Math.Clamp(to, 0f, 1f), 0, 0);
        return handle;
    }

    /// <summary>Tweens the local y of <paramref name="target"/> to <paramref name="to"/>; x and z are left alone. Values are not rounded.</summary>
    public Tween LocalY(Transform target, float to, float duration, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var r = ref Begin(Property.LocalY, duration, ease, onComplete, out var handle);
        r.Transform = target;
        r.From = new Vector3(target.LocalPosition.Y, 0, 0);
        r.To = new Vector3(to, 0, 0);
        return handle;
    }

    ref Record Begin(Property property, float duration, Ease ease, Action? onComplete, out Tween handle)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            World.Log.Warning($"A {property} tween was given the duration {duration}; it ends on the next frame instead");
            duration = 0f;
        }
        int slot;
        if (free.Count > 0) slot = free.Pop();
        else
        {
            if (count == records.Length) Array.Resize(ref records, records.Length * 2);
            slot = count++;
        }
        ref var r = ref records[slot];
        int generation = r.Generation + 1;
        r = default;
        r.Generation = generation;
        r.Running = true;
        r.Property = property;
        r.Ease = ease;
        r.Duration = duration;
        r.StartFrame = World.Time.FrameCount;
        r.OnComplete = onComplete;
        running.Add(slot);
        ActiveCount++;
        handle = new Tween(this, slot, generation);
        return ref r;
    }

    internal bool IsRunning(int slot, int generation)
    {
        if ((uint)slot >= (uint)count) return false;
        ref var r = ref records[slot];
        return r.Generation == generation && r.Running && TargetAlive(in r);
    }

    internal void Kill(int slot, int generation)
    {
        if ((uint)slot >= (uint)count) return;
        ref var r = ref records[slot];
        if (r.Generation != generation || !r.Running) return;
        End(ref r);
        if (!stepping) Release();
    }

    protected internal override void AfterRoutines()
    {
        if (running.Count == 0) return;
        float dt = World.Time.DeltaTime;
        int frame = World.Time.FrameCount;
        stepping = true;
        try
        {
            // completions may start or kill tweens: new ones wait for the next frame
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                ref var r = ref records[running[i]];
                if (!r.Running || r.StartFrame == frame) continue;
                if (!TargetAlive(in r)) { End(ref r); continue; }   // its object is gone: nothing to finish
                r.Elapsed += dt;
                // a hair of slack: frame times that add up to the duration in theory may fall short in floats
                bool done = r.Elapsed >= r.Duration * (1f - 1e-5f);
                Apply(in r, done ? 1f : Easing.Evaluate(r.Ease, r.Elapsed / r.Duration));
                if (!done) continue;
                var callback = r.OnComplete;
                End(ref r);
                if (callback == null) continue;
                try { callback(); }
                catch (Exception e) { World.Log.Error($"A tween's completion failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
            }
        }
        finally { stepping = false; }
        Release();
    }

    static bool TargetAlive(in Record r) => r.Property == Property.Opacity
        ? r.Colored is not Component c || c.IsLive()
        : r.Transform.IsLive();

    static void Apply(in Record r, float k)
    {
        switch (r.Property)
        {
            case Property.Scale:
                r.Transform!.LocalScale = r.From + (r.To - r.From) * k;
                break;
            case Property.LocalY:
            {
                var p = r.Transform!.LocalPosition;
                p.Y = r.From.X + (r.To.X - r.From.X) * k;
                r.Transform.LocalPosition = p;
                break;
            }
            case Property.Opacity:
            {
                var c = r.Colored!.Color;
                c.A = Math.Clamp(r.From.X + (r.To.X - r.From.X) * k, 0f, 1f);
                r.Colored.Color = c;
                break;
            }
        }
    }

    void End(ref Record r)
    {
        r.Running = false;
        r.Transform = null;
        r.Colored = null;
        r.OnComplete = null;
        ActiveCount--;
    }

    /// <summary>Returns the records of ended tweens to the pool, keeping the others in start order.</summary>
    void Release()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            int slot = running[i];
            if (records[slot].Running) running[kept++] = slot;
            else free.Push(slot);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
