/*
 * Loads the hub scene repeatedly in one headless world and compares how many listeners sit on the
 * money, inventory and shop events after each load. The baseline comes from the second load, made
 * with the game already started, and three further loads must match it exactly. A fish added at
 * the end shows that the counter of the latest load still reacts.
 */
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The hub's listeners on what outlives it (the money, the inventory, the shop) go with it when it is loaded again.</summary>
public class HubListenersTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();
    const float Frame = 1f / 60f;

    static HeadlessRunner Hub()
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = new ScriptedHostBridge(), ScreenWidth = 1280, ScreenHeight = 720 });
        Assert.True(runner.LoadScene(HubScene.Name));
        runner.Step(Frame);
        return runner;
    }

    /// <summary>
    /// Reads the counts through the static instances, so a hub must have been loaded first. Tuples
    /// compare by value, which lets one assertion check all four.
    /// </summary>
    static (int money, int inventory, int sold, int refused) Listeners() =>
        (PlayerStats.Instance!.MoneyChanged.ListenerCount, PlayerInventory.Instance!.Changed.ListenerCount,
         ShopManager.Instance!.PurchaseSuccessful.ListenerCount, ShopManager.Instance!.PurchaseFailed.ListenerCount);

    [Fact]
    public void Loading_the_hub_again_leaves_as_many_listeners_as_the_first_load_and_the_new_counter_hears_the_catch()
    {
        var runner = Hub();
        using var world = runner.World;
        // past the start screen, so the next load shows the heads-up display and its counter
        PlayerStats.Instance!.inGame = true;
        Assert.True(world.LoadSceneNow(HubScene.Name));
        runner.Step(Frame);
        var first = Listeners();
        // Each count must be above zero, or the equality below would also hold for a hub that
        // never subscribed.
        Assert.True(first.money > 0 && first.inventory > 0 && first.sold > 0 && first.refused > 0, $"{first}");

        for (int i = 0; i < 3; i++)
        {
            Assert.True(world.LoadSceneNow(HubScene.Name));
            runner.Step(Frame);
            Assert.Equal(first, Listeners());
        }

        var pulse = world.FindObjectOfType<CounterPulse>()!;
        // At rest before the catch, so the pulse seen afterwards comes from the added fish.
        Assert.False(pulse.IsPulsing);
        PlayerInventory.Instance!.AddUnScaledFish(new FishItem { fishName = "Cod" });
        runner.Step(Frame);
        Assert.True(pulse.IsPulsing);
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }
}
