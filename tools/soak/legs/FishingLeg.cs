using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;

namespace Deckhand.Tools.Soak;

/// <summary>
/// A cast: into the fishing zone, E, and for the rod's dive time A and D turning the hook towards
/// the nearest fish, until the hook is back and the launcher idle.
/// </summary>
sealed class FishingLeg : SoakLeg
{
    // a hook pointing this far off its fish turns; nearer than that it runs straight
    const float DeadBandDegrees = 8f;
    readonly List<SceneObject> fish = new();

    public override string Name => "fishing";

    public override IEnumerable<int> Play(SoakBot bot)
    {
        foreach (var f in Deck.WalkInto(bot, InterationsHandler.FishingTrigger)) yield return f;
        foreach (var f in bot.Until(() => Deck.LauncherIdle(bot.World), 5f, "the launcher never came to idle for a cast")) yield return f;
        bot.Tap(Key.E);
        yield return 0;
        var launcher = Deck.Launcher(bot.World);
        if (launcher?.launcherState != HookLauncher.HookLauncherState.Firing)
        {
            bot.GotStuck("E in the fishing zone cast nothing");
            yield break;
        }
        bot.Counts.Casts++;

        float give = bot.Now + 60f;
        Key? held = null;
        while (launcher.IsLive() && launcher.launcherState != HookLauncher.HookLauncherState.Idle)
        {
            if (bot.Now > give)
            {
                bot.GotStuck("the hook never came back");
                break;
            }
            var hook = launcher.currentHookMovement;
            Key? want = hook.IsLive() && !hook!.isRetracting ? Aim(bot.World, hook) : null;
            if (want != held)
            {
                if (held is Key up) bot.Release(up);
                if (want is Key down) bot.Press(down);
                held = want;
            }
            yield return 0;
        }
        if (held is Key last) bot.Release(last);
        yield return 0;
    }

    /// <summary>The key that turns the hook towards the nearest fish, or none when it points at it.</summary>
    Key? Aim(World world, HookMovement hook)
    {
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
