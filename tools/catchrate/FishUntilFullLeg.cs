using Deckhand.Game.State;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.CatchRate;

/// <summary>Casts again and again, each cast steered as the player steers, until the caught box is full; counts the fish it brings in.</summary>
sealed class FishUntilFullLeg : PlayLeg
{
    readonly FishingLeg cast;

    public FishUntilFullLeg(IHookSteering steering) { cast = new FishingLeg(steering); }

    public override string Name => "fishing";

    /// <summary>Fish that came into the caught box.</summary>
    public int Caught { get; private set; }

    public override IEnumerable<int> Play(PlayBot bot)
    {
        while (PlayerInventory.Instance is { } box && box.unscaledFish.Count < box.maxFishInInventory)
        {
            int before = box.unscaledFish.Count;
            int stuck = bot.Counts.Stuck;
            foreach (var f in cast.Play(bot)) yield return f;
            Caught += Math.Max(0, (PlayerInventory.Instance?.unscaledFish.Count ?? 0) - before);
            // a cast that went wrong is not tried again and again
            if (bot.Counts.Stuck > stuck) yield break;
        }
    }
}
