/*
 * Covers scene changes and object lookup in a world. TwoScenes registers builders for "One" and
 * "Two" without loading either. LoadSceneNow then builds a scene at once, while LoadScene leaves
 * the change to the end of the next step, so tests step the world before looking at the result.
 * Counter components show whether kept objects go on receiving frames.
 */
namespace Deckhand.Engine.Tests.Core;

public class SceneTests
{
    sealed class Counter : Component
    {
        /// <summary>
        /// Rises by one per frame hook, so a kept object that was rebuilt would start again from
        /// zero.
        /// </summary>
        public int frames;
        protected internal override void OnFrame() => frames++;
    }

    static World TwoScenes()
    {
        var world = new World();
        world.Scenes.Register("One", w =>
        {
            var keeper = w.CreateObject("Keeper");
            keeper.AddComponent<Counter>();
            w.CreateObject("Kid", keeper.Transform).AddComponent<Counter>();
            // Called on the parent alone: Kid has to survive through its place under Keeper, while
            // Scenery has nothing to hold it.
            keeper.KeepAcrossLoads();
            w.CreateObject("Scenery");
        });
        world.Scenes.Register("Two", w => w.CreateObject("Other"));
        return world;
    }

    [Fact]
    public void ALoadHappensAtTheEndOfTheFrameAndKeepsKeptObjects()
    {
        var world = TwoScenes();
        world.LoadSceneNow("One");
        world.Step(1 / 60f);
        var keeper = world.Find("Keeper")!;
        var kid = world.Find("Kid")!;
        var scenery = world.Find("Scenery")!;

        world.LoadScene("Two");
        Assert.Equal("One", world.ActiveSceneName);
        Assert.True(scenery.IsLive());
        // The old scene still gets this whole frame before it is swapped out, which is why the
        // counter reads 2 below: one step before the request and this one.
        world.Step(1 / 60f);

        Assert.Equal("Two", world.ActiveSceneName);
        Assert.False(scenery.IsLive());
        Assert.True(keeper.IsLive());
        Assert.True(kid.IsLive());
        Assert.Same(keeper.Transform, kid.Transform.Parent);
        Assert.Equal(2, keeper.GetComponent<Counter>()!.frames);
        Assert.NotNull(world.Find("Other"));
        world.Step(1 / 60f);
        Assert.Equal(3, kid.GetComponent<Counter>()!.frames);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndChangesNothing()
    {
        var world = TwoScenes();
        world.LoadSceneNow("One");
        world.LoadScene("Nowhere");
        // Gives the deferred load its chance to act; without a step the scene would be unchanged
        // for a valid name too.
        world.Step(1 / 60f);
        Assert.Equal("One", world.ActiveSceneName);
        Assert.NotNull(world.Find("Scenery"));
        Assert.Equal(new[] { "Scene \"Nowhere\" can't be loaded: no scene of that name is registered" }, world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void FindingFollowsCreationOrderAndActivity()
    {
        var world = new World();
        var a = world.CreateObject("A"); a.Tag = "Fish";
        var b = world.CreateObject("B"); b.Tag = "Fish";
        var hidden = world.CreateObject("Hidden"); hidden.Tag = "Fish"; hidden.SetActive(false);
        // Hidden gets its component before B does, yet B comes first in the results below: the
        // order is that of the objects' creation, not of the components'.
        hidden.AddComponent<Counter>();
        b.AddComponent<Counter>();
        Assert.Same(a, world.FindWithTag("Fish"));
        Assert.Equal(new[] { a, b }, world.FindAllWithTag("Fish"));
        Assert.Same(b.GetComponent<Counter>(), world.FindObjectOfType<Counter>());
        Assert.Equal(new[] { b.GetComponent<Counter>(), hidden.GetComponent<Counter>() }, world.FindObjectsOfType<Counter>(includeInactive: true));
        Assert.Equal(new[] { b.GetComponent<Counter>() }, world.FindObjectsOfType<Counter>());
        // Lookup by name passes over inactive objects, as the tag lookup above does.
        Assert.Null(world.Find("Hidden"));
        var parent = world.CreateObject("P");
        var child = world.CreateObject("C", parent.Transform);
        child.AddComponent<Counter>();
        Assert.Same(child.GetComponent<Counter>(), parent.GetComponentInChildren<Counter>());
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.FindChild("C"));
    }

    [Fact]
    public void AScenePartBuiltEndsTheRunInsteadOfPlayingOn()
    {
        var world = TwoScenes();
        // Throws with one object already made, so the scene is left half built when the step tries
        // to load it.
        world.Scenes.Register("Broken", w =>
        {
            w.CreateObject("Half");
            throw new InvalidOperationException("no room for the customer");
        });
        world.LoadSceneNow("One");
        Assert.Null(world.FailedScene);
        world.LoadScene("Broken");
        world.Step(1 / 60f);

        Assert.Equal("Broken", world.FailedScene);
        Assert.True(world.QuitRequested);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Building scene \"Broken\" failed: InvalidOperationException: no room for the customer", StringComparison.Ordinal));
        var runner = new HeadlessRunner(world);
        // A hundred frames are asked for, but the quit request must stop the runner. One frame has
        // already been stepped, which leaves room for one more at most.
        runner.Run(100, 1 / 60f);
        Assert.True(world.Time.FrameCount <= 2, $"played on for {world.Time.FrameCount} frames");
    }
}
