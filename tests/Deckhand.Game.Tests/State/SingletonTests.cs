/*
 * Checks that one PlayerStats and one PlayerInventory last through scene loads in a world and stay
 * apart between worlds. HubWith registers a scene that builds both singletons whenever it is
 * loaded, so a second load creates duplicates which must vanish without touching the first pair.
 * Witness components record whether a duplicate's object ever started or ran a frame. The later
 * tests cover disposed worlds, worlds left open and worlds stepped on two threads, where the
 * static Instance has to answer with the right world's object.
 */
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.State;

/// <summary>PlayerStats and PlayerInventory: the first instance of a run wins and keeps its state.</summary>
public class SingletonTests
{
    const float Frame = 1f / 60f;
    const string Hub = "Hub World";

    /// <summary>Writes which of its hooks ran, to show what a duplicate's object went through.</summary>
    sealed class HookWitness : Component
    {
        /// <summary>
        /// Filled in by the AddComponent callback, so it is in place before a start or frame hook
        /// writes to it.
        /// </summary>
        public List<string> journal = null!;
        public string label = "";
        protected override void OnStart() => journal.Add(label + ":start");
        protected override void OnFrame() => journal.Add(label + ":frame");
    }

    /// <summary>A hub with the two singletons on objects of their own, each with a witness before or after it.</summary>
    static World HubWith(List<string> journal, bool witnessFirst, HookItem hook)
    {
        var world = new World();
        // The builder runs on every load of the hub, not once, and that is what produces the
        // duplicates.
        world.Scenes.Register(Hub, w =>
        {
            var stats = w.CreateObject("Player Stats");
            // Order matters on a duplicate's object: a witness added first already exists when the
            // singleton finds it is surplus, while one added afterwards joins an object that is
            // already going. Both must stay silent.
            if (witnessFirst) stats.AddComponent<HookWitness>(h => { h.journal = journal; h.label = "stats"; });
            stats.AddComponent<PlayerStats>(s => s.currentHook = hook);
            if (!witnessFirst) stats.AddComponent<HookWitness>(h => { h.journal = journal; h.label = "stats"; });

            var inventory = w.CreateObject("Player Inventory");
            if (witnessFirst) inventory.AddComponent<HookWitness>(h => { h.journal = journal; h.label = "inventory"; });
            inventory.AddComponent<PlayerInventory>();
            if (!witnessFirst) inventory.AddComponent<HookWitness>(h => { h.journal = journal; h.label = "inventory"; });
        });
        return world;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingTheHubAgainKeepsTheFirstInstancesAndTheirState(bool witnessFirst)
    {
        var journal = new List<string>();
        var startingHook = new HookItem { DisplayName = "Bent Pin" };
        using var world = HubWith(journal, witnessFirst, startingHook);
        world.LoadSceneNow(Hub);
        // One frame lets the first witnesses start, so their start entries fall before the journal
        // is cleared.
        world.Step(Frame);

        var stats = PlayerStats.Instance!;
        var inventory = PlayerInventory.Instance!;
        Assert.False(stats.inGame);
        var boughtHook = new HookItem { DisplayName = "Barbed Hook" };
        stats.EquipHookUpgrade(boughtHook);
        stats.AddFunds(250f);
        stats.inGame = true;
        var caught = new FishItem { fishName = "Cod" };
        var scaled = new FishItem { fishName = "Eel", scaled = true, value = 30 };
        inventory.AddUnScaledFish(caught);
        inventory.AddScaledFish(scaled);
        inventory.maxFishInInventory = 10;
        // From here on, a start entry could only come from a duplicate's witness.
        journal.Clear();

        // LoadScene merely queues the load, unlike LoadSceneNow, so the old scene still runs the
        // next frame.
        world.LoadScene(Hub);
        world.Step(Frame);   // the load happens at the end of this frame
        world.Step(Frame);
        world.Step(Frame);

        Assert.Same(stats, PlayerStats.Instance);
        Assert.Same(inventory, PlayerInventory.Instance);
        // Inactive objects are included, so a duplicate that was merely switched off would still
        // fail the test.
        Assert.Single(world.FindObjectsOfType<PlayerStats>(includeInactive: true));
        Assert.Single(world.FindObjectsOfType<PlayerInventory>(includeInactive: true));
        Assert.Equal((250f, true, 10), (stats.Money, stats.inGame, inventory.maxFishInInventory));
        // The second load builds its PlayerStats with the starting hook; that value must go with
        // the duplicate and not replace the bought one.
        Assert.Same(boughtHook, stats.currentHook);
        Assert.Equal(new[] { caught }, inventory.GetUnscaledFishList());
        Assert.Equal(new[] { scaled }, inventory.GetScaledFishList());

        // the duplicates' objects went at once: their witnesses never started nor ran a frame
        Assert.Equal(1, world.Objects.Count(o => o.Name == "Player Stats"));
        Assert.Equal(1, world.Objects.Count(o => o.Name == "Player Inventory"));
        // Three steps give three entries from the surviving witness. A duplicate that lived on
        // after the load would add entries in the last two frames.
        Assert.Equal(3, journal.Count(e => e == "stats:frame"));
        Assert.Equal(3, journal.Count(e => e == "inventory:frame"));
        Assert.DoesNotContain("stats:start", journal);
        Assert.DoesNotContain("inventory:start", journal);
    }

    [Fact]
    public void TheFirstInstancesSurviveALoadOfAnotherScene()
    {
        using var world = HubWith(new List<string>(), false, new HookItem());
        // This scene creates neither singleton, so finding them after the load proves that the
        // first pair was carried over and not rebuilt.
        world.Scenes.Register("Scaling", w => w.CreateObject("Knife"));
        world.LoadSceneNow(Hub);
        PlayerStats.Instance!.AddFunds(40f);

        world.LoadSceneNow("Scaling");

        Assert.Equal(40f, PlayerStats.Instance!.Money);
        Assert.NotNull(PlayerInventory.Instance);
        Assert.Same(PlayerStats.Instance, world.FindObjectOfType<PlayerStats>());
    }

    [Fact]
    public void ANewWorldNeverSeesTheInstancesOfADisposedOne()
    {
        // Declared without using, because the world has to be disposed in the middle of the test.
        var old = HubWith(new List<string>(), false, new HookItem());
        old.LoadSceneNow(Hub);
        var oldStats = PlayerStats.Instance!;
        oldStats.AddFunds(99f);
        old.Dispose();

        // Disposal must clear both static references; otherwise the next world's singletons would
        // take themselves for duplicates of dead ones.
        Assert.Null(PlayerStats.Instance);
        Assert.Null(PlayerInventory.Instance);

        using var fresh = HubWith(new List<string>(), false, new HookItem());
        fresh.LoadSceneNow(Hub);
        Assert.NotSame(oldStats, PlayerStats.Instance);
        // A zero balance shows that the 99 earned in the old world didn't carry over.
        Assert.Equal(0f, PlayerStats.Instance!.Money);
        Assert.Same(fresh, PlayerStats.Instance.World);
        Assert.Same(fresh, PlayerInventory.Instance!.World);
    }

    [Fact]
    public void AWorldLeftOpenDoesNotStopANewWorldsInstances()
    {
        // Stays open until the test ends, so its instances are still alive when the second world
        // on the same thread creates its own.
        using var lingering = HubWith(new List<string>(), false, new HookItem());
        lingering.LoadSceneNow(Hub);

        using var fresh = HubWith(new List<string>(), false, new HookItem());
        fresh.LoadSceneNow(Hub);

        Assert.Same(fresh, PlayerStats.Instance!.World);
        Assert.Same(fresh, PlayerInventory.Instance!.World);
        Assert.Single(fresh.FindObjectsOfType<PlayerStats>());
    }

    /// <summary>Reads, every frame, the instance its world's static face gives back.</summary>
    sealed class StatsReader : Component
    {
        /// <summary>
        /// Holds the first instance read, the reference for later frames; a change afterwards sets
        /// sawAnother and is never forgotten.
        /// </summary>
        public PlayerStats? seen;
        public bool sawAnother;
        protected override void OnFrame()
        {
            var now = PlayerStats.Instance;
            if (seen == null) seen = now;
            else if (now != seen) sawAnother = true;
            // Paying 1 per frame turns the balance into a frame count, so a payment that reached
            // the other world would show up in both sums.
            now?.AddFunds(1f);
        }
    }

    [Fact]
    public void TwoWorldsRunningSideBySideOnTwoThreadsNeverSeeEachOthersSingletons()
    {
        // Holds both threads until each world is loaded, so that their frames overlap instead of
        // running one world after the other.
        using var start = new Barrier(2);
        (PlayerStats own, StatsReader reader, float money) Run(int frames)
        {
            using var world = HubWith(new List<string>(), false, new HookItem());
            world.LoadSceneNow(Hub);
            var reader = world.CreateObject("Reader").AddComponent<StatsReader>();
            // Taken on the running thread before the barrier, as the instance that the reader must
            // keep seeing.
            var own = PlayerStats.Instance!;
            start.SignalAndWait();
            for (int i = 0; i < frames; i++) world.Step(Frame);
            // The balance is read before using disposes the world on return.
            return (own, reader, own.Money);
        }
        var results = new (PlayerStats own, StatsReader reader, float money)[2];
        // Different frame counts keep the expected sums apart: 300 and 500 would both be wrong if
        // payments crossed over. Each thread writes its own array slot, and Join makes both
        // results visible before they are read.
        var threads = new[] { new Thread(() => results[0] = Run(300)), new Thread(() => results[1] = Run(500)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        foreach (var (result, frames) in results.Zip(new[] { 300f, 500f }))
        {
            Assert.Same(result.own, result.reader.seen);
            Assert.False(result.reader.sawAnother);
            Assert.Equal(frames, result.money);   // every frame paid its own world's stats, and only those
        }
        Assert.NotSame(results[0].own, results[1].own);
    }
}
