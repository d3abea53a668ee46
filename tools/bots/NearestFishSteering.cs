using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;

namespace Deckhand.Tools.Bots;

/// <summary>
/// The tireless player's steering: every frame it turns the diving hook towards the fish nearest
/// it, at once, and lets it run straight once it points at it. A rising hook is left alone.
/// </summary>
public sealed class NearestFishSteering : IHookSteering
{
    // a hook pointing this far off its fish turns; nearer than that it runs straight
    const float DeadBandDegrees = 8f;
    readonly List<SceneObject> fish = new();

    public Key? Steer(World world, HookMovement? hook)
    {
        if (hook == null || hook.isRetracting) return null;
        var at = Flat(hook.Transform.Position);
        SceneObject? nearest = null;
        float best = float.MaxValue;
        fish.Clear();
        foreach (var f in world.FindAllWithTag("Fish", fish))
        {
            float d = Vector2.DistanceSquared(Flat(f.Transform.Position), at);
            if (d < best) { best = d; nearest = f; }
        }
        if (nearest == null) return null;
        var up = hook.Transform.Up;
        var ahead = new Vector2(-up.X, -up.Y);
        var to = Flat(nearest.Transform.Position) - at;
        float angle = MathF.Atan2(ahead.X * to.Y - ahead.Y * to.X, Vector2.Dot(ahead, to)) * (180f / MathF.PI);
        // D turns the hook counter-clockwise
        if (angle > DeadBandDegrees) return Key.D;
        if (angle < -DeadBandDegrees) return Key.A;
        return null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
