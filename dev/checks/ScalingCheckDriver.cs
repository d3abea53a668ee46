using Deckhand.Content.Scaling;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>On its start (once the player's singletons exist): the run counts as started, a copy of each fish goes into the catch, and the scaling scene opens.</summary>
public sealed class ScalingCheckDriver : Component
{
    public List<FishItem> Catch = new();

    protected override void OnStart()
    {
        var stats = PlayerStats.Instance;
        if (stats != null) stats.inGame = true;
        var inventory = PlayerInventory.Instance;
        foreach (var fish in Catch) inventory?.AddUnScaledFish(fish.Clone());
        World.LoadScene(ScalingScene.Name);
    }
}
