using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// Steers a diving hook the way a new player does: at the fish nearest the hook, turning with A or
/// D until the hook points at it within a few degrees, and acting on what was on screen a reaction
/// time ago. It keeps one fish in its eye until that fish is gone, swims out of reach or has been
/// chased too long, then takes the nearest again. It knows nothing of health or cool-downs.
/// </summary>
sealed class NewPlayerSteering : IHookSteering
{
    const float DeadBandDegrees = 10f, GiveUpSeconds = 4f, ReachUnits = 9f;

    readonly Queue<Key?> delayed = new();
    readonly int delayFrames;
    readonly List<SceneObject> fish = new();
    SceneObject? target;
    float chasedFor;

    public NewPlayerSteering(float reactionSeconds, float frameTime)
    {
        delayFrames = Math.Max(0, (int)MathF.Round(reactionSeconds / frameTime));
    }

    public Key? Steer(World world, HookMovement? hook)
    {
        if (hook == null || hook.isRetracting)
        {
            delayed.Clear();
            target = null;
            return null;
        }
        delayed.Enqueue(Aim(world, hook));
        // what the hands do now was decided a reaction time ago
        return delayed.Count > delayFrames ? delayed.Dequeue() : null;
    }

    Key? Aim(World world, HookMovement hook)
    {
        var at = Flat(hook.Transform.Position);
        chasedFor += world.Time.DeltaTime;
        if (!target.IsLive() || chasedFor > GiveUpSeconds || Vector2.Distance(Flat(target.Transform.Position), at) > ReachUnits)
        {
            target = Nearest(world, at, target);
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

    SceneObject? Nearest(World world, Vector2 from, SceneObject? notThis)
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
