/*
 * Checks the order in which a component's hooks run as objects are created, switched off and on,
 * destroyed, spawned from templates and carried across scene loads. Components write "label:hook"
 * lines into one shared journal while a test steps the world, and the journal is then compared
 * with the expected list. Create and enable are written as soon as an active object gets its
 * component; start waits for a world step and comes before the first fixed or frame hook. Most
 * lists leave out fixed and late hooks through Main, because they would drown the order under
 * test.
 */
using System.Numerics;

namespace Deckhand.Engine.Tests.Core;

public class LifecycleTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The registry starts empty, so a test that loads a scene must register it first.
    /// </summary>
    static (World world, JournalBook journal) NewWorld()
    {
        var scenes = new SceneRegistry();
        var world = new World(new WorldOptions { Scenes = scenes });
        return (world, new JournalBook());
    }

    /// <summary>
    /// The journal and label are set in the callback, which runs before the create hook. Set after
    /// AddComponent returned, they would come too late: create and enable would go to the
    /// component's own default journal.
    /// </summary>
    static HookRecorder Record(SceneObject obj, JournalBook journal, string label) =>
        obj.AddComponent<HookRecorder>(r => { r.journal = journal; r.label = label; });

    /// <summary>
    /// Each name must match a case in HooksRunInOrder. One without a case does nothing there, and
    /// its empty journal then fails against the list.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "created in a scene",
            new[] { "a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start", "a:frame", "b:frame", "a:frame", "b:frame" }
        },
        {
            "instantiated from a template during a frame",
            new[] { "spawner:create", "spawner:enable", "spawner:start", "spawner:frame",
                    "copy:create", "copy:enable", "copy:start", "spawner:frame", "copy:frame" }
        },
        {
            "deactivated and reactivated",
            new[] { "a:create", "a:enable", "a:start", "a:frame", "a:disable", "a:enable", "a:frame" }
        },
        {
            "destroyed",
            new[] { "a:create", "a:enable", "a:start", "a:frame", "a:frame", "a:disable", "a:destroy" }
        },
        {
            "kept across a scene load",
            new[] { "kept:create", "kept:enable", "lost:create", "lost:enable", "kept:start", "lost:start",
                    "kept:frame", "lost:frame", "kept:frame", "lost:frame", "lost:disable", "lost:destroy",
                    "new:create", "new:enable", "new:start", "kept:frame", "new:frame" }
        },
        {
            "disabled component",
            new[] { "a:create", "a:enable", "off:create", "a:start", "a:frame", "a:frame", "off:enable", "off:start", "a:frame", "off:frame" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HooksRunInOrder(string scenario, string[] expected)
    {
        var (world, journal) = NewWorld();
        switch (scenario)
        {
            case "created in a scene":
                world.Scenes.Register("S", w =>
                {
                    Record(w.CreateObject("A"), journal, "a");
                    Record(w.CreateObject("B"), journal, "b");
                });
                // Loads at once, so both objects have been created and enabled before the first
                // step. Their starts then run as a group ahead of both frame hooks.
                world.LoadSceneNow("S");
                world.Step(Frame);
                world.Step(Frame);
                break;

            case "instantiated from a template during a frame":
            {
                var template = new ObjectTemplate("Copy", root => Record(root, journal, "copy"));
                // The copy is made inside the spawner's first frame hook. It is created and
                // enabled on the spot and started before the spawner's next frame hook, but its
                // own first frame hook comes only in the second step.
                var spawner = world.CreateObject("Spawner").AddComponent<Spawner>(s => { s.template = template; s.journal = journal; s.label = "spawner"; });
                world.Step(Frame);
                world.Step(Frame);
                break;
            }

            case "deactivated and reactivated":
            {
                var a = world.CreateObject("A");
                Record(a, journal, "a");
                world.Step(Frame);
                // Writes disable at once, and the step after it adds nothing. Switching on again
                // writes only enable, since create and start run once in a component's life.
                a.SetActive(false);
                world.Step(Frame);
                a.SetActive(true);
                world.Step(Frame);
                break;
            }

            case "destroyed":
            {
                var a = world.CreateObject("A");
                Record(a, journal, "a");
                world.Step(Frame);
                // The object still gets its frame hook in the next step; disable and destroy
                // follow at the end of that step.
                a.Destroy();
                Assert.True(a.IsLive()); // still alive until the end of the frame
                world.Step(Frame);
                break;
            }

            case "kept across a scene load":
                world.Scenes.Register("First", w =>
                {
                    var kept = w.CreateObject("Kept");
                    kept.KeepAcrossLoads();
                    Record(kept, journal, "kept");
                    Record(w.CreateObject("Lost"), journal, "lost");
                });
                world.Scenes.Register("Second", w => Record(w.CreateObject("New"), journal, "new"));
                world.LoadSceneNow("First");
                world.Step(Frame);
                // Unlike LoadSceneNow this only asks for the load. Both old objects run one more
                // frame, then Lost is disabled and destroyed before New is created. Kept gets no
                // hook from the change at all.
                world.LoadScene("Second");
                world.Step(Frame); // the load happens at the end of this frame
                world.Step(Frame);
                break;

            case "disabled component":
            {
                var a = world.CreateObject("A");
                Record(a, journal, "a");
                var off = world.CreateObject("Off");
                // Switched off first so that the component can be added and disabled before any of
                // its hooks run. When the object comes on, the component is created but neither
                // enabled nor started until its own flag is set.
                off.SetActive(false);
                var r = Record(off, journal, "off");
                r.Enabled = false;
                off.SetActive(true);
                world.Step(Frame);
                world.Step(Frame);
                r.Enabled = true;
                world.Step(Frame);
                break;
            }
        }
        Assert.Equal(expected, journal.Main());
    }

    /// <summary>
    /// Writes the same kind of lines as HookRecorder, which is sealed, and also makes one copy of
    /// the template in its first frame hook.
    /// </summary>
    sealed class Spawner : Component
    {
        public ObjectTemplate? template;
        public JournalBook journal = new();
        public string label = "";
        bool spawned;

        protected internal override void OnCreate() => journal.Add($"{label}:create");
        protected internal override void OnEnable() => journal.Add($"{label}:enable");
        protected internal override void OnStart() => journal.Add($"{label}:start");
        protected internal override void OnFrame()
        {
            journal.Add($"{label}:frame");
            if (spawned) return;
            // Without this flag each frame would add another copy, and the second step would write
            // more lines than the case expects.
            spawned = true;
            World.Instantiate(template!, Vector3.Zero, Vector3.Zero);
        }
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstFixedOrFrameHook()
    {
        var (world, journal) = NewWorld();
        Record(world.CreateObject("A"), journal, "a");
        // At 50 fixed steps a second one is due each 0.02 seconds: 0.05 gives two and carries 0.01
        // over to the next step.
        world.Step(0.05f); // two fixed steps due in the first frame
        world.Step(0.05f);
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:fixed", "a:fixed", "a:frame", "a:late" }, journal.Take(7));
        Assert.Single(journal, "a:start");
    }

    [Fact]
    public void FixedStepsFollowGameTimeWithAnAccumulator()
    {
        var (world, journal) = NewWorld();
        Record(world.CreateObject("A"), journal, "a");
        for (int i = 0; i < 60; i++) world.Step(Frame); // one second at 60 frames a second
        Assert.Equal(50, journal.Count(e => e == "a:fixed"));
        // At scale 0 no game time passes, so no fixed step falls due, yet the frame hook still
        // runs and makes the 61st.
        world.Time.TimeScale = 0;
        world.Step(Frame);
        Assert.Equal(50, journal.Count(e => e == "a:fixed"));
        Assert.Equal(61, journal.Count(e => e == "a:frame"));
    }

    [Fact]
    public void ChildrenFollowTheirParentsActiveFlag()
    {
        var (world, journal) = NewWorld();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        Record(child, journal, "child");
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // The child is already inactive through its parent, so this writes nothing, and neither
        // does the parent coming back while the child's own flag is off. Only the last call makes
        // the child active and writes enable. No step is run, so no start appears and the full
        // journal can be compared.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);
        Assert.Equal(new[] { "child:create", "child:enable", "child:disable", "child:enable" }, journal);
    }

    [Fact]
    public void ComponentsOnAnInactiveObjectAreCreatedWhenItFirstBecomesActive()
    {
        var (world, journal) = NewWorld();
        var obj = world.CreateObject("Sleeper");
        // Must come before the component is added: on an active object create and enable would be
        // written straight away and the journal would not be empty below.
        obj.SetActive(false);
        Record(obj, journal, "s");
        world.Step(Frame);
        Assert.Empty(journal);
        obj.SetActive(true);
        world.Step(Frame);
        Assert.Equal(new[] { "s:create", "s:enable", "s:start", "s:frame" }, journal.Main());
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        var (world, journal) = NewWorld();
        world.CreateObject("Bad").AddComponent<Thrower>();
        // Made after the failing object, so its frame hook comes later in the same step and would
        // be lost if the exception ended the loop.
        Record(world.CreateObject("Good"), journal, "good");
        world.Step(Frame);
        Assert.Contains("good:frame", journal);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Thrower on \"Bad\" failed in its frame hook: InvalidOperationException: broken"));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken");
    }
}
