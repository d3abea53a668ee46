using Deckhand.Engine;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Tools.Bots;

/// <summary>The start screen's button, on the run's first visit of the hub; nothing once the game is on.</summary>
public sealed class StartLeg : PlayLeg
{
    public override string Name => "start";

    public override IEnumerable<int> Play(PlayBot bot)
    {
        if (PlayerStats.Instance?.inGame ?? false) yield break;
        MainMenu? menu = null;
        foreach (var f in bot.Until(() => PlayBot.Pressable((menu = bot.World.FindObjectOfType<MainMenu>())?.startBtn), 5f, "the start button never showed")) yield return f;
        if (menu?.startBtn == null) yield break;
        // a player looks at the screen a moment before pressing
        foreach (var f in bot.For(0.5f)) yield return f;
        bot.Click(menu.startBtn);
        yield return 0;
        foreach (var f in bot.Until(() => PlayerStats.Instance?.inGame ?? false, 5f, "the start button didn't start the game")) yield return f;
    }
}
