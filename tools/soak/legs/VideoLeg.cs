using Deckhand.Engine.Host;
using Deckhand.Engine.UI;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.Soak;

/// <summary>The heads-up display's two rewarded videos, the coins and the double capacity, each watched to its end.</summary>
sealed class VideoLeg : PlayLeg
{
    public override string Name => "videos";

    public override IEnumerable<int> Play(PlayBot bot)
    {
        var hud = Deck.Hud(bot.World);
        foreach (var f in Watch(bot, hud?.addCoinsBtn, "the coin video")) yield return f;
        foreach (var f in Watch(bot, hud?.doubleReward, "the double-capacity video")) yield return f;
    }

    /// <summary>Clicks a video's button and waits for the video to end.</summary>
    public static IEnumerable<int> Watch(PlayBot bot, Button? button, string what)
    {
        foreach (var f in bot.Until(() => PlayBot.Pressable(button), 5f, $"{what}'s button never showed")) yield return f;
        if (!PlayBot.Pressable(button) || bot.World.HostBridge is not DesktopHostBridge bridge) yield break;
        bot.Click(button!);
        yield return 0;
        if (!bridge.IsVideoShowing)
        {
            bot.GotStuck($"{what}'s button showed no video");
            yield break;
        }
        foreach (var f in WaitForTheEnd(bot, what)) yield return f;
    }

    /// <summary>Waits for a video that shows to end (none showing: no wait).</summary>
    public static IEnumerable<int> WaitForTheEnd(PlayBot bot, string what)
    {
        if (bot.World.HostBridge is not DesktopHostBridge { IsVideoShowing: true } bridge) yield break;
        foreach (var f in bot.Until(() => !bridge.IsVideoShowing, bridge.VideoSeconds + 2f, $"{what} never ended")) yield return f;
        bot.Counts.Videos++;
    }
}
