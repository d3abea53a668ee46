using BenchmarkDotNet.Attributes;
using Deckhand.Content.Feeding;
using Deckhand.Engine;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;

namespace Deckhand.Bench;

/// <summary>
/// The hub at the bow in the middle of a feeding: the customer eating under its hunger display, a
/// meat chunk and a money bag in the air at once and crumbs flying. The flights and the feeding
/// are wound back before they end, so every frame is one of that moment. A frame must allocate
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class FeedingFrameBenchmark
{
    HeadlessRunner runner = null!;
    MeatChunkManager meat = null!;
    BagOfMoneyManager bag = null!;
    CustomerMovement customer = null!;
    Sparkles sparkles = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchHub.Load();
        runner.Step();
        PlayerStats.Instance!.inGame = true;
        runner.RunFor(4f);   // the first customer has walked up to the bow

        var manager = CustomerManager.Instance!;
        meat = manager.meatChunkManager!;
        bag = manager.bagOfMoneyManager!;
        customer = manager.instantiatedCustomer!.GetComponent<CustomerMovement>()!;
        sparkles = runner.World.FindObjectOfType<Sparkles>()!;
        PlayerInventory.Instance!.AddScaledFish(new FishItem { fishName = "Snapper", scaled = true, value = 20 });
        manager.FeedCurrentCustomer(false);
        bag.InstantiateBagOfMoney(manager.moneyBagPrefabs[1], manager.meatStartPos!.Position, manager.feedingPos!.Position);
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, a customer eating, a chunk and a bag in the air")]
    public void Frame()
    {
        if (meat.elapsedTime > 0.9f) meat.elapsedTime = 0.1f;
        if (bag.elapsedTime > 0.9f) bag.elapsedTime = 0.1f;
        if (customer.feedingElapsed > 1.8f) customer.feedingElapsed = 0.2f;
        if (frame++ % 30 == 0) sparkles.Crumbs(meat.targetPos);
        runner.Step();
    }
}
