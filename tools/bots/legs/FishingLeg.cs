using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;

namespace Deckhand.Tools.Bots;

/// <summary>
/// A cast: into the fishing zone, E, and for the rod's dive time A and D turning the hook as its
/// steering says (towards the nearest fish), until the hook is back and the launcher idle.
/// </summary>
public sealed class FishingLeg : PlayLeg
{
    readonly IHookSteering steering;

    /// <summary>A cast steered by <paramref name="steering"/> (the tireless player's nearest-fish steering when none is given).</summary>
    public FishingLeg(IHookSteering? steering = null) { this.steering = steering ?? new NearestFishSteering(); }

    public override string Name => "fishing";

    public override IEnumerable<int> Play(PlayBot bot)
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
            Key? want = steering.Steer(bot.World, hook.IsLive() ? hook : null);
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
}
