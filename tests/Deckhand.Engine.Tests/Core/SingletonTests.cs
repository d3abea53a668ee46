namespace Deckhand.Engine.Tests.Core;

/// <summary>The two registration rules game singletons use, built on the engine's immediate destruction.</summary>
public class SingletonTests
{
    /// <summary>Registers on creation when no live instance exists; a later copy removes its own object at once.</summary>
    sealed class FirstWins : Component
    {
        [ThreadStatic] public static FirstWins? Instance;
        public int state;

        protected internal override void OnCreate()
        {
            if (Instance.IsLive() && Instance != this)
            {
                World.DestroyNow(Object);
                return;
            }
            Instance = this;
            Object.KeepAcrossLoads();
        }
    }

    /// <summary>The newest instance registers itself, and it lives and dies with its scene.</summary>
    sealed class NewestWins : Component
    {
        [ThreadStatic] public static NewestWins? Instance;
        protected internal override void OnCreate() => Instance = this;
    }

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
        FirstWins.Instance = null;
        var journal = new JournalBook();
        var world = HubWorld(journal, recorderFirst);
        world.LoadSceneNow("Hub");
        world.Step(1 / 60f);
        var first = FirstWins.Instance!;
        first.state = 42;
        journal.Clear();

        world.LoadScene("Hub");
        world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.Same(first, FirstWins.Instance);
        Assert.Equal(42, first.state);
        Assert.Single(world.FindObjectsOfType<FirstWins>());
        Assert.Equal(2, world.Objects.Count(o => o.Name == "Stats" || o.Name == "Child") );
        // the duplicate's other component may see creation and removal, never a start or a frame
        Assert.Equal(2, journal.Count(e => e == "stats:frame"));
        Assert.DoesNotContain("stats:start", journal);
    }

    [Fact]
    public void TheNewestControllerRegistersAndDiesWithItsScene()
    {
        NewestWins.Instance = null;
        var world = HubWorld(new JournalBook(), false);
        world.LoadSceneNow("Hub");
        var first = NewestWins.Instance!;
        world.LoadScene("Hub");
        world.Step(1 / 60f);
        Assert.NotSame(first, NewestWins.Instance);
        Assert.False(first.IsLive());
        Assert.True(NewestWins.Instance.IsLive());
    }

    [Fact]
    public void ADisposedWorldLeavesNoLiveInstanceBehind()
    {
        FirstWins.Instance = null;
        var world = HubWorld(new JournalBook(), false);
        world.LoadSceneNow("Hub");
        var old = FirstWins.Instance;
        world.Dispose();
        Assert.False(old.IsLive());

        var next = HubWorld(new JournalBook(), false);
        next.LoadSceneNow("Hub");
        Assert.NotSame(old, FirstWins.Instance);
        Assert.True(FirstWins.Instance.IsLive());
    }
}
