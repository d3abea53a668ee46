using Deckhand.Content.Hub;
using Deckhand.Engine;

namespace Deckhand.Dev.Checks;

/// <summary>
/// The hub with scaled fish to feed from the start, for watching the customers in the window:
/// it opens "Hub World" at once (the customers show only there) with a driver kept across the
/// load that stocks the scaled fish. Press start, walk to the bow (D) and feed with E.
/// </summary>
public static class FeedingCheckScene
{
    public const string Name = "Feeding Check";

    public static void Build(World world)
    {
        var driver = world.CreateObject("Feeding Check Driver");
        driver.KeepAcrossLoads();
        driver.AddComponent<FeedingCheckDriver>();
        world.LoadScene(HubScene.Name);
    }
}
