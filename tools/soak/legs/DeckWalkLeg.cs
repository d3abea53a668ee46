using Deckhand.Engine.Input;
using Deckhand.Game.Hub;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.Soak;

/// <summary>A stroll along the deck: into the scaling and feeding zones without using them, to the bow and back, and the mute key twice on the way.</summary>
sealed class DeckWalkLeg : PlayLeg
{
    public override string Name => "deck walk";

    public override IEnumerable<int> Play(PlayBot bot)
    {
        foreach (var f in Deck.WalkInto(bot, InterationsHandler.ScalingTrigger)) yield return f;
        bot.Tap(Key.M);
        foreach (var f in Deck.WalkInto(bot, InterationsHandler.FeedingTrigger)) yield return f;
        bot.Tap(Key.M);
        var player = Deck.Player(bot.World);
        if (player != null) foreach (var f in Deck.WalkTo(bot, player.rightBound, "the bow")) yield return f;
    }
}
