using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// Steers a diving hook the way a new player does: at the fish nearest the hook, turning with A or
/// D until the hook points at it within a few degrees, and acting on what was on screen a reaction
/// time ago. It keeps one fish in its eye until that fish is gone, swims out of reach or has been
/// chased too long, then takes the nearest again. It knows nothing of health or cool-downs.
/// </summary>
sealed class NewPlayerBot : IInputDevice
{
    const float DeadBandDegrees = 10f, GiveUpSeconds = 4f, ReachUnits = 9f;

    readonly World world;
    readonly Queue<Key?> delayed = new();
    readonly int delayFrames;
    readonly List<SceneObject> fish = new();
    SceneObject? target;
    float chasedFor;
    Key? held;

    /// <summary>Taps queued by the driver (E to cast), applied on the next poll.</summary>
    public readonly Queue<Key> Taps = new();

    public NewPlayerBot(World world, float reactionSeconds, float frameTime)
    {
        this.world = world;
        delayFrames = Math.Max(0, (int)MathF.Round(reactionSeconds / frameTime));
    }

    public void Poll(InputSystem input)
    {
        while (Taps.Count > 0)
        {
            var key = Taps.Dequeue();
            input.KeyDown(key);
            input.KeyUp(key);
        }
        var hook = world.FindObjectOfType<HookMovement>();
        delayed.Enqueue(hook == null || hook.isRetracting ? null : Aim(hook));
        // what the hands do now was decided a reaction time ago
        var want = delayed.Count > delayFrames ? delayed.Dequeue() : null;
        if (hook == null || hook.isRetracting) { delayed.Clear(); want = null; target = null; }
        if (want == held) return;
        if (held is Key up) input.KeyUp(up);
        if (want is Key down) input.KeyDown(down);
        held = want;
    }

    Key? Aim(HookMovement hook)
    {
        var at = Flat(hook.Transform.Position);
        chasedFor += world.Time.DeltaTime;
        if (!target.IsLive() || chasedFor > GiveUpSeconds || Vector2.Distance(Flat(target!.Transform.Position), at) > ReachUnits)
        {
            target = Nearest(at, target);
            chasedFor = 0f;
        }
        if (target == null) return null;
        var up = hook.Transform.Up;
        var ahead = new Vector2(-up.X, -up.Y);
        var to = Flat(target.Transform.Position) - at;
        float cross = ahead.X * to.Y - ahead.Y * to.X;
        float angle = MathF.Atan2(cross, Vector2.Dot(ahead, to)) * 57.29578f;
        // D turns the hook's dive anticlockwise
        if (angle > DeadBandDegrees) return Key.D;
        if (angle < -DeadBandDegrees) return Key.A;
        return null;
    }

    SceneObject? Nearest(Vector2 from, SceneObject? notThis)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        fish.Clear();
        foreach (var f in world.FindAllWithTag("Fish", fish))
        {
            if (f == notThis) continue;
            float d = Vector2.Distance(Flat(f.Transform.Position), from);
            if (d < bestDistance) { bestDistance = d; best = f; }
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
