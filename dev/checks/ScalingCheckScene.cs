using Deckhand.Content;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// The scaling scene with a catch to scale, for looking at it in the window: the player's stats
/// (the starting knife) and inventory are made here, the driver puts one fish of every species in
/// the catch, the largest first, and opens the scaling scene. Next fish goes on through them; back
/// to the boat opens the hub, awake at once. "Scaling Check Done" opens the done dialog over the first fish.
/// </summary>
public static class ScalingCheckScene
{
    public const string Name = "Scaling Check", DoneName = "Scaling Check Done";

    public static void Build(World world, Catalogue catalogue, bool done = false)
    {
        if (done) world.CreateObject("Done Dialog Driver").AddComponent<DoneDialogDriver>();
        world.CreateObject("Player Stats").AddComponent<PlayerStats>(catalogue.EquipStartingSet);
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
        var largestFirst = catalogue.Species.OrderByDescending(s => s.Size).Select(s => s.Item).ToList();
        world.CreateObject("Scaling Check Driver").AddComponent<ScalingCheckDriver>(d => d.Catch = largestFirst);
    }
}
