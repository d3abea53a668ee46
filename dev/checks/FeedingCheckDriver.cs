using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// Stocks the hub of the feeding check with scaled fish of a small, a middle and a large worth
/// (one of each meat chunk) as soon as the hub's inventory is there; F4 adds another large one.
/// </summary>
public sealed class FeedingCheckDriver : Component
{
    public int[] StartWorths = [60, 150, 260];
    public int ExtraWorth = 260;

    bool stocked;

    protected override void OnFrame()
    {
        var inventory = PlayerInventory.Instance;
        if (inventory == null || World.ActiveSceneName != HubScene.Name) return;
        if (!stocked)
        {
            stocked = true;
            foreach (int worth in StartWorths) Add(inventory, worth);
        }
        if (World.Input.GetKeyDown(DevKeys.FeedingAddFish)) Add(inventory, ExtraWorth);
    }

    static void Add(PlayerInventory inventory, int worth) =>
        inventory.AddScaledFish(new FishItem { fishName = "Mackerel", scaled = true, value = worth });
}
