/*
 * Lets components spread work over frames: a routine is an iterator that yields a Wait each time
 * it pauses, and a delayed call is a method found by name and invoked once its time comes.
 * Starting a routine runs it to its first yield at once; from then on RunFixed and RunFrame
 * compare its recorded wait with the world's clocks and advance it. Stopping and cancelling only
 * set flags, so they can happen while either list is being walked; RunFrame later sweeps the
 * flagged entries out.
 */
using System.Reflection;

namespace Deckhand.Engine;

/// <summary>
/// NextFrame is the zero value, so a default Wait pauses until the next frame.
/// </summary>
public enum WaitKind { NextFrame, GameSeconds, RealSeconds, NextFixedStep }

/// <summary>What a routine waits for before it goes on: <c>yield return Wait.Seconds(0.5f);</c></summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds_;

    Wait(WaitKind kind, float seconds) { Kind = kind; Seconds_ = seconds; }

    /// <summary>Seconds of game time (scaled by the time scale).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);
    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
    /// <summary>Resumes right after the fixed hooks of the next fixed step.</summary>
    public static Wait NextFixedStep => new(WaitKind.NextFixedStep, 0);
}

/// <summary>The handle of a running routine.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Body;
    internal WaitKind Waiting;
    internal float Due;
    internal int ResumeAfterFrame;
    internal int ResumeAfterFixed;

    internal Routine(Component owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    public Component Owner { get; }
    /// <summary>True until the routine finishes, is stopped, or its owner is destroyed.</summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs the routines and the delayed calls of one world.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> calls = new();

    sealed class DelayedCall
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo Target;
        public float Due;
        public bool Cancelled;
    }

    internal RoutineScheduler(World world) { this.world = world; }


    /// <summary>
    /// If the owner is already destroyed, the body never runs and the handle comes back not
    /// running.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed) { r.IsRunning = false; return r; }
        // Listed before its first run, so a body that calls StopAll for its own owner is found
        // here and ends at its next yield.
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void CallLater(Component owner, string method, float delay)
    {
        // Matches only a method without parameters, public or not; a private one declared in a
        // base class is not found.
        var target = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (target == null)
        {
            world.Log.Error($"{owner.GetType().Name} has no method \"{method}\" to call later");
            return;
        }
        // Due is in game time, so the time scale stretches or shortens the delay.
        calls.Add(new DelayedCall { Owner = owner, Method = method, Target = target, Due = world.Time.Time + delay });
    }

    internal void CancelCalls(Component owner, string method)
    {
        foreach (var c in calls) if (c.Owner == owner && c.Method == method) c.Cancelled = true;
    }

    internal bool IsCallPending(Component owner, string method)
    {
        foreach (var c in calls) if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    /// <summary>Resumes the routines waiting for a fixed step (called right after the fixed hooks).</summary>
    internal void RunFixed()
    {
        // Counted up front: a routine started during this walk is appended after having run to its
        // first yield, and is left for a later pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Waiting == WaitKind.NextFixedStep && world.Time.FixedStepCount > r.ResumeAfterFixed)
                Advance(r);
        }
    }

    /// <summary>Resumes the routines that are due this frame, then fires the due delayed calls.</summary>
    internal void RunFrame()
    {
        var time = world.Time;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            bool due = r.Waiting switch
            {
                WaitKind.NextFrame => time.FrameCount > r.ResumeAfterFrame,
                // a wait of seconds never resumes within the frame that started it
                WaitKind.GameSeconds => time.FrameCount > r.ResumeAfterFrame && time.Time >= r.Due,
                WaitKind.RealSeconds => time.FrameCount > r.ResumeAfterFrame && time.RealTime >= r.Due,
                _ => false,
            };
            if (due) Advance(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);

        // Counted after the routines have run, so a zero-delay call made by one of them fires in
        // this pass, while one made by a delayed call waits for the next.
        int callCount = calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = calls[i];
            if (c.Cancelled || time.Time < c.Due) continue;
            // Marked before it fires, so a call that throws isn't repeated, and the method can
            // schedule itself again as a new entry.
            c.Cancelled = true;
            if (c.Owner.IsDestroyed) continue;
            // Reflection wraps what the method throws; the inner exception is the one worth
            // reporting.
            try { c.Target.Invoke(c.Owner, null); }
            catch (TargetInvocationException e) { world.ReportHookFailure(c.Owner, c.Method, e.InnerException ?? e); }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    internal void OwnerDestroyed(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.IsRunning = false;
        foreach (var c in calls) if (c.Owner == owner) c.Cancelled = true;
    }

    void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            r.IsRunning = false;
            world.ReportHookFailure(r.Owner, "routine", e);
            return;
        }
        // A body can stop its own routine while running; whatever it then yields is ignored.
        if (!more || !r.IsRunning) { r.IsRunning = false; return; }
        var w = r.Body.Current;
        r.Waiting = w.Kind;
        var time = world.Time;
        r.ResumeAfterFrame = time.FrameCount;
        r.ResumeAfterFixed = time.FixedStepCount;
        // Yielding Wait.Seconds(0.5f) at game time 2.0 in frame 120 gives Due 2.5, and the routine
        // resumes once the frame count exceeds 120 and game time has reached 2.5.
        r.Due = w.Kind switch
        {
            WaitKind.GameSeconds => time.Time + w.Seconds_,
            WaitKind.RealSeconds => time.RealTime + w.Seconds_,
            _ => 0,
        };
    }
}
