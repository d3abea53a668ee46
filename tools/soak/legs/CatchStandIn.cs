using Deckhand.Game.State;

namespace Deckhand.Tools.Soak;

/// <summary>
/// Stands in for the scaling and feeding legs until the game has those scenes: it lets the catch
/// go, as the hook dive does, so the next cast has room and a long soak holds no more fish than a
/// player would. It goes when the scaling leg (which takes the caught fish off) comes.
/// </summary>
sealed class CatchStandIn : SoakLeg
{
    public override string Name => "catch let go";

    public override IEnumerable<int> Play(SoakBot bot)
    {
        var inventory = PlayerInventory.Instance;
        if (inventory != null)
        {
            bot.Counts.FishLetGo += inventory.unscaledFish.Count;
            inventory.unscaledFish.Clear();
        }
        yield return 0;
    }
}
