using Deckhand.Engine.Input;
using Deckhand.Game.Feeding;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Tools.Bots;

/// <summary>
/// The bow: into the feeding zone and E for each scaled fish, waiting out each feeding, so the
/// customers eat, pay and give way to the next.
/// </summary>
public sealed class FeedingLeg : PlayLeg
{
    public override string Name => "feeding";

    public override IEnumerable<int> Play(PlayBot bot)
    {
        if ((PlayerInventory.Instance?.scaledFish.Count ?? 0) == 0) yield break;
        foreach (var f in Deck.WalkInto(bot, InterationsHandler.FeedingTrigger)) yield return f;
        while ((PlayerInventory.Instance?.scaledFish.Count ?? 0) > 0)
        {
            var customers = CustomerManager.Instance;
            if (customers == null)
            {
                bot.GotStuck("no customer manager at the bow");
                yield break;
            }
            foreach (var f in bot.Until(() => !customers.isFeeding && Deck.LauncherIdle(bot.World), 10f, "a feeding never ended")) yield return f;
            int before = PlayerInventory.Instance!.scaledFish.Count;
            bot.Tap(Key.E);
            yield return 0;
            foreach (var f in bot.Until(() => (PlayerInventory.Instance?.scaledFish.Count ?? 0) < before, 2f, "E at the bow fed no one")) yield return f;
            bot.Counts.FishFed++;
        }
        foreach (var f in bot.Until(() => !(CustomerManager.Instance?.isFeeding ?? false), 10f, "the last feeding never ended")) yield return f;
    }
}
