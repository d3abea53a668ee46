using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;

namespace Deckhand.Tools.Bots;

/// <summary>Where things are on the hub's deck, looked up afresh each time (a load of the hub brings new ones).</summary>
public static class Deck
{
    public static PlayerMovement? Player(World world) => world.FindObjectOfType<PlayerMovement>();
    public static HookLauncher? Launcher(World world) => world.FindObjectOfType<HookLauncher>();
    public static InGameButton? Hud(World world) => world.FindObjectOfType<InGameButton>(includeInactive: true);

    public static bool LauncherIdle(World world) => Launcher(world)?.launcherState == HookLauncher.HookLauncherState.Idle;

    /// <summary>Walks (A or D held) until the deckhand stands at <paramref name="x"/> and is idle there.</summary>
    public static IEnumerable<int> WalkTo(PlayBot bot, float x, string where)
    {
        const float Near = 0.12f;
        var player = Player(bot.World);
        if (player == null)
        {
            bot.GotStuck($"no deckhand to walk to {where}");
            yield break;
        }
        float give = bot.Now + 10f;
        while (MathF.Abs(player.Transform.Position.X - x) > Near && player.IsLive())
        {
            if (bot.Now > give)
            {
                bot.GotStuck($"the deckhand never reached {where} (at x {player.Transform.Position.X:0.00}, not {x:0.00})");
                break;
            }
            var (hold, other) = player.Transform.Position.X > x ? (Key.A, Key.D) : (Key.D, Key.A);
            if (bot.Held(other)) bot.Release(other);
            if (!bot.Held(hold)) bot.Press(hold);
            yield return 0;
        }
        if (bot.Held(Key.A)) bot.Release(Key.A);
        if (bot.Held(Key.D)) bot.Release(Key.D);
        yield return 0;
    }

    /// <summary>Walks into a zone of the deck by its trigger's name, and waits until the deckhand knows he is in it.</summary>
    public static IEnumerable<int> WalkInto(PlayBot bot, string zone)
    {
        var trigger = bot.World.Find(zone);
        if (trigger == null)
        {
            bot.GotStuck($"no \"{zone}\" on the deck");
            yield break;
        }
        foreach (var f in WalkTo(bot, trigger.Transform.Position.X, zone)) yield return f;
        foreach (var f in bot.Until(() => Player(bot.World)?.interactionsHandler?.lastInteraction == zone, 2f, $"the deckhand stood at \"{zone}\" without being in it")) yield return f;
    }
}
