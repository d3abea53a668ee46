/*
 * Tests components of which a world should have one registered instance, reached through static
 * Instance properties that ask World.Current. HubWorld registers a scene with one component for
 * each kind of claim, and the tests load it once or twice and check which instance is found and
 * which objects are live. World.Current is shared static state: loading into a newly built world
 * or stepping an existing one moves it, so the order of those calls decides what Instance returns.
 */
namespace Deckhand.Engine.Tests.Core;

/// <summary>The world's singleton registry: the two claims game singletons use, lookup and release.</summary>
public class SingletonTests
{
    /// <summary>Registers on creation when no live instance exists; a later copy removes its own object at once.</summary>
    sealed class FirstWins : Component
    {
        /// <summary>
        /// Null both when there is no current world and when nothing is registered in it.
        /// </summary>
        public static FirstWins? Instance => World.Current?.Singletons.Get<FirstWins>();
        public int state;

        protected internal override void OnCreate()
        {
            // ClaimFirst returns false for a later copy, whose object is then being removed, so it
            // must not go on to mark itself as kept.
            if (!World.Singletons.ClaimFirst(this)) return;
            // Surviving loads is what lets the first instance still hold its claim when the scene
            // is loaded again.
            Object.KeepAcrossLoads();
        }
    }

    /// <summary>The newest instance registers itself, and it lives and dies with its scene.</summary>
    sealed class NewestWins : Component
    {
        public static NewestWins? Instance => World.Current?.Singletons.Get<NewestWins>();
        /// <summary>
        /// Takes the registration over from an older instance. Its object isn't kept, so the next
        /// load replaces it.
        /// </summary>
        protected internal override void OnCreate() => World.Singletons.ClaimNewest(this);
    }

    /// <summary>
    /// The flag puts the recorder before or after the claiming component on the same object, since
    /// a duplicate's removal happens in the middle of adding its components.
    /// </summary>
    static World HubWorld(JournalBook journal, bool recorderFirst)
    {
        var world = new World();
        world.Scenes.Register("Hub", w =>
        {
            var obj = w.CreateObject("Stats");
            if (recorderFirst) obj.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "stats"; });
            obj.AddComponent<FirstWins>();
            if (!recorderFirst) obj.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = "stats"; });
            var child = w.CreateObject("Child", obj.Transform);
            w.CreateObject("Controller").AddComponent<NewestWins>();
        });
        return world;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondLoadLeavesTheFirstInstanceWithItsState(bool recorderFirst)
    {
        var journal = new JournalBook();
        var world = HubWorld(journal, recorderFirst);
        world.LoadSceneNow("Hub");
        world.Step(1 / 60f);
        var first = FirstWins.Instance!;
        first.state = 42;
        // Forgets the first instance's own start, so a "stats:start" found later could only come
        // from the duplicate.
        journal.Clear();

        world.LoadScene("Hub");
        world.Step(1 / 60f);
        // The load happens at the end of the previous step, so this is the first step in which a
        // duplicate could start or run a frame.
        world.Step(1 / 60f);

        Assert.Same(first, FirstWins.Instance);
        Assert.Equal(42, first.state);
        Assert.Single(world.FindObjectsOfType<FirstWins>());
        // One Stats and one Child: the duplicate's child must be gone along with it.
        Assert.Equal(2, world.Objects.Count(o => o.Name == "Stats" || o.Name == "Child") );
        // the duplicate's other component may see creation and removal, never a start or a frame
        Assert.Equal(2, journal.Count(e => e == "stats:frame"));
        // Both recorded frames belong to the first instance, one for each step.
        Assert.DoesNotContain("stats:start", journal);
    }

    [Fact]
    public void TheNewestControllerRegistersAndDiesWithItsScene()
    {
        var world = HubWorld(new JournalBook(), false);
        world.LoadSceneNow("Hub");
        var first = NewestWins.Instance!;
        world.LoadScene("Hub");
        world.Step(1 / 60f);
        // The second load built a new controller, which claimed the place while the old one died
        // with its scene.
        Assert.NotSame(first, NewestWins.Instance);
        Assert.False(first.IsLive());
        Assert.True(NewestWins.Instance.IsLive());
    }

    [Fact]
    public void ADisposedWorldLeavesNoLiveInstanceBehindAndIsNoLongerTheCurrentOne()
    {
        var world = HubWorld(new JournalBook(), false);
        world.LoadSceneNow("Hub");
        var old = FirstWins.Instance;
        world.Dispose();
        Assert.False(old.IsLive());
        Assert.Null(World.Current);
        // With no current world the property gives null rather than throwing.
        Assert.Null(FirstWins.Instance);

        // A new world has its own registry, so the earlier claim can't make the new instance look
        // like a duplicate.
        var next = HubWorld(new JournalBook(), false);
        next.LoadSceneNow("Hub");
        Assert.NotSame(old, FirstWins.Instance);
        Assert.True(FirstWins.Instance.IsLive());
    }

    [Fact]
    public void ARemovedInstanceIsReleasedSoTheNextClaimWins()
    {
        using var world = new World();
        var first = world.CreateObject("One").AddComponent<FirstWins>();
        world.Destroy(first.Object);
        // The release is checked after a step, which gives the removal time to complete.
        world.Step(1 / 60f);
        Assert.Null(world.Singletons.Get<FirstWins>());

        var second = world.CreateObject("Two").AddComponent<FirstWins>();
        Assert.Same(second, world.Singletons.Get<FirstWins>());
        Assert.True(second.IsLive());
    }

    [Fact]
    public void EachWorldStepsAsTheCurrentOneSoItsHooksFindItsOwnInstances()
    {
        using var a = HubWorld(new JournalBook(), false);
        a.LoadSceneNow("Hub");
        var inA = FirstWins.Instance!;
        // Loading b makes it the current world, so Instance now finds b's component although a is
        // still alive.
        using var b = HubWorld(new JournalBook(), false);
        b.LoadSceneNow("Hub");
        var inB = FirstWins.Instance!;
        Assert.NotSame(inA, inB);

        a.Step(1 / 60f);
        // The stepped world stays current after Step returns, which is why this lookup outside any
        // hook finds a's instance.
        Assert.Same(inA, FirstWins.Instance);
        b.Step(1 / 60f);
        Assert.Same(inB, FirstWins.Instance);
    }
}
