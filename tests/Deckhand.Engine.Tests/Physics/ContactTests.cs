/*
 * Tests which contact hooks fire, in which fixed step and on which object, as shapes meet, overlap
 * and part. A Stage builds a mover and a zone in a new world, with ContactRecorder components
 * writing into one shared ContactLog. Stage.Run calls an optional action before each world step,
 * and there the tests deactivate, destroy, move or add things in the middle of an overlap.
 * ContactLog.For then folds one label's entries into a string to compare with the expected one, so
 * an extra, missing or mistimed call fails the test.
 */
using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

public class ContactTests
{
    const float Step = 0.02f;   // one frame = one fixed step, so step n is frame n

    /// <summary>
    /// A small stage: a mover (circle, radius 0.25, at x = -1) and a zone (unit box at the origin),
    /// each with a listener. The mover, when it moves, goes +0.2 per step: it overlaps the zone
    /// during steps 2 to 8.
    /// </summary>
    sealed class Stage
    {
        public readonly World World = new();
        public readonly ContactLog Log = new();
        public readonly SceneObject Mover, Zone;
        public readonly CircleCollider MoverShape;
        public readonly BoxCollider ZoneShape;

        public Stage(bool moverBody = true, bool moverTrigger = false, bool zoneTrigger = true, float speed = 10f, bool listen = true)
        {
            Mover = World.CreateObject("mover");
            Mover.Transform.Position = new Vector3(-1, 0, 0);
            // A speed of 10 over a 0.02 s step is 0.2 units, so after step n the mover is at x =
            // -1 + 0.2n. The shapes overlap while x is within 0.25 + 0.5 = 0.75 of the origin:
            // -0.6 at step 2 and 0.6 at step 8 are inside, 0.8 at step 9 is out.
            if (moverBody) Mover.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.Velocity = new Vector2(speed, 0); });
            MoverShape = Mover.AddComponent<CircleCollider>(c => { c.Radius = 0.25f; c.IsTrigger = moverTrigger; });
            if (listen) Listen(Mover, "mover");
            Zone = World.CreateObject("zone");
            ZoneShape = Zone.AddComponent<BoxCollider>(c => c.IsTrigger = zoneTrigger);
            if (listen) Listen(Zone, "zone");
        }

        public void Listen(SceneObject obj, string label) =>
            obj.AddComponent<ContactRecorder>(r => { r.log = Log; r.label = label; });

        public void Run(int frames, Action<int>? before = null)
        {
            for (int frame = 1; frame <= frames; frame++)
            {
                // The action runs before the step of the same number, so a change that takes
                // effect at once in frame 4 is already seen by step 4.
                before?.Invoke(frame);
                World.Step(Step);
            }
        }
    }

    /// <summary>
    /// A row holds the scenario, what the mover hears and what the zone hears. The scenario text
    /// also picks the setup and the per-frame action in the test, so it must match there exactly; a
    /// text that matches no case runs the plain pass-through. An object that is inactive or gone
    /// hears no exit: with the zone deactivated at frame 4, the mover gets exit zone@4 while the
    /// zone goes from stay mover@3 straight to enter mover@6. Disabling a collider or turning it
    /// solid leaves both objects listening, so both hear the exit.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "passes through a trigger zone", "enter zone@2 stay zone@3-8 exit zone@9", "enter mover@2 stay mover@3-8 exit mover@9" },
        { "the mover is the trigger, the zone solid", "enter zone@2 stay zone@3-8 exit zone@9", "enter mover@2 stay mover@3-8 exit mover@9" },
        { "no body on either side", "", "" },
        { "neither side a trigger", "", "" },
        { "zone deactivated at frame 4, back at 6", "enter zone@2 stay zone@3 exit zone@4 enter zone@6 stay zone@7-8 exit zone@9", "enter mover@2 stay mover@3 enter mover@6 stay mover@7-8 exit mover@9" },
        { "zone deactivated and back within frame 4", "enter zone@2 stay zone@3 exit zone@4 enter zone@4 stay zone@5-8 exit zone@9", "enter mover@2 stay mover@3 exit mover@4 enter mover@4 stay mover@5-8 exit mover@9" },
        { "zone destroyed during frame 4", "enter zone@2 stay zone@3-4 exit zone@5", "enter mover@2 stay mover@3-4" },
        { "zone turned solid at frame 4, a trigger again at 6", "enter zone@2 stay zone@3 exit zone@4 enter zone@6 stay zone@7-8 exit zone@9", "enter mover@2 stay mover@3 exit mover@4 enter mover@6 stay mover@7-8 exit mover@9" },
        { "mover's collider disabled at frame 5", "enter zone@2 stay zone@3-4 exit zone@5", "enter mover@2 stay mover@3-4 exit mover@5" },
        { "mover destroyed now at frame 5", "enter zone@2 stay zone@3-4", "enter mover@2 stay mover@3-4 exit mover@5" },
        { "the zone moved by its transform onto a still body", "enter zone@3 stay zone@4 exit zone@5", "enter mover@3 stay mover@4 exit mover@5" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Contacts_enter_once_stay_every_step_and_exit_once(string scenario, string moverHears, string zoneHears)
    {
        Stage stage = scenario switch
        {
            "the mover is the trigger, the zone solid" => new Stage(moverTrigger: true, zoneTrigger: false),
            "no body on either side" => new Stage(moverBody: false),
            "neither side a trigger" => new Stage(zoneTrigger: false),
            "the zone moved by its transform onto a still body" => new Stage(speed: 0f),
            _ => new Stage(),
        };
        // Twelve steps go past the exit at step 9, so a second exit or a late enter would show in
        // the log.
        stage.Run(12, frame =>
        {
            switch (scenario)
            {
                case "no body on either side":
                    // moved by hand so the shapes do overlap: still no contact without a body
                    stage.Mover.Transform.Position = new Vector3(-1 + 0.2f * frame, 0, 0);
                    break;
                case "zone deactivated at frame 4, back at 6":
                    if (frame == 4) stage.Zone.SetActive(false);
                    if (frame == 6) stage.Zone.SetActive(true);
                    break;
                case "zone deactivated and back within frame 4":
                    // The zone is active again before step 4 runs, yet the round trip still ends
                    // the old contact and starts a new one, both within that step.
                    if (frame == 4) { stage.Zone.SetActive(false); stage.Zone.SetActive(true); }
                    break;
                case "zone turned solid at frame 4, a trigger again at 6":
                    if (frame == 4) stage.ZoneShape.IsTrigger = false;
                    if (frame == 6) stage.ZoneShape.IsTrigger = true;
                    break;
                case "zone destroyed during frame 4":
                    // Destroy leaves the zone in place for this step, which still reports a stay,
                    // and the mover hears the exit at step 5. DestroyNow, used for the mover
                    // below, takes effect before its own step, so there the zone's exit comes in
                    // step 5 itself.
                    if (frame == 4) stage.World.Destroy(stage.Zone);
                    break;
                case "mover's collider disabled at frame 5":
                    if (frame == 5) stage.MoverShape.Enabled = false;
                    break;
                case "mover destroyed now at frame 5":
                    if (frame == 5) stage.World.DestroyNow(stage.Mover);
                    break;
                case "the zone moved by its transform onto a still body":
                    // the mover waits at x = -1; the zone visits it during frames 3 and 4
                    stage.Zone.Transform.Position = new Vector3(frame is 3 or 4 ? -1.5f : 3f, 0, 0);
                    break;
            }
        });
        Assert.Equal(moverHears, stage.Log.For("mover"));
        Assert.Equal(zoneHears, stage.Log.For("zone"));
    }

    /// <summary>
    /// A row holds the scenario, the label whose log is checked and what it should hear. The shapes
    /// meet at step 2, but the enter comes at step 5, the first step with someone to hear it.
    /// </summary>
    public static TheoryData<string, string, string> LateListeners => new()
    {
        { "a listener added to the zone at frame 5", "zone", "enter mover@5 stay mover@6-8 exit mover@9" },
        { "a listener added to the mover at frame 5", "mover", "enter zone@5 stay zone@6-8 exit zone@9" },
        { "a listener added at frame 5 to the body the mover rides", "carrier", "enter zone@5 stay zone@6-8 exit zone@9" },
        { "a switched-off listener on the zone switched on at frame 5", "zone", "enter mover@5 stay mover@6-8 exit mover@9" },
    };

    /// <summary>Nobody listens from the start, so the overlap is not tracked; a listener that arrives
    /// in the middle of it still hears it begin, go on and end.</summary>
    [Theory]
    [MemberData(nameof(LateListeners))]
    public void A_listener_that_arrives_during_an_overlap_hears_it(string scenario, string listener, string hears)
    {
        // In the carrier scenario the mover gets no body of its own, so its collider belongs to
        // the body it is parented to. The carrier starts at the same place with the same velocity,
        // which keeps the overlap at steps 2 to 8.
        var stage = new Stage(moverBody: scenario != "a listener added at frame 5 to the body the mover rides", listen: false);
        ContactRecorder? switchedOff = null;
        SceneObject? carrier = null;
        switch (scenario)
        {
            case "a listener added at frame 5 to the body the mover rides":
                carrier = stage.World.CreateObject("carrier");
                carrier.Transform.Position = new Vector3(-1, 0, 0);
                carrier.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.Velocity = new Vector2(10, 0); });
                stage.Mover.Transform.SetParent(carrier.Transform);
                break;
            case "a switched-off listener on the zone switched on at frame 5":
                switchedOff = stage.Zone.AddComponent<ContactRecorder>(r => { r.log = stage.Log; r.label = "zone"; });
                switchedOff.Enabled = false;
                break;
        }
        // Starts at -1 so that the check for 0 also fails if the frame 5 action never ran. The
        // count has to be read before the listener joins, since a listener makes the overlap
        // tracked.
        int trackedBefore = -1;
        stage.Run(12, frame =>
        {
            if (frame != 5) return;
            trackedBefore = stage.World.Physics.ContactCount;
            switch (scenario)
            {
                case "a listener added to the zone at frame 5": stage.Listen(stage.Zone, "zone"); break;
                case "a listener added to the mover at frame 5": stage.Listen(stage.Mover, "mover"); break;
                case "a listener added at frame 5 to the body the mover rides": stage.Listen(carrier!, "carrier"); break;
                default: switchedOff!.Enabled = true; break;
            }
        });

        Assert.Equal(0, trackedBefore);   // overlapping since frame 2, but heard by no one
        Assert.Equal(hears, stage.Log.For(listener));
    }

    [Fact]
    public void Two_bodies_with_triggers_make_one_contact_and_a_body_never_touches_itself()
    {
        var stage = new Stage(moverTrigger: true);
        // a second collider on the mover's own body overlaps the first all the time
        var part = stage.World.CreateObject("mover part", stage.Mover.Transform);
        // Half its width is 0.25, the same as the circle's radius, so both colliders reach the
        // zone in step 2.
        part.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector2(0.5f, 0.5f); });
        stage.Listen(part, "part");
        stage.Zone.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        stage.Run(3);

        // the mover's object hears its own collider's contact and, as the body's object, the part's
        Assert.Equal("enter zone@2 enter zone@2 stay zone@3 stay zone@3", stage.Log.For("mover"));
        // Only the zone appears here: colliders of one body make no contact with each other,
        // though these two overlap throughout.
        Assert.Equal("enter zone@2 stay zone@3", stage.Log.For("part"));
        Assert.Equal("enter mover@2 enter mover part@2 stay mover@3 stay mover part@3", stage.Log.For("zone"));
    }

    [Fact]
    public void A_side_taken_away_by_a_contact_hook_ends_its_contacts_once_and_announces_no_new_ones()
    {
        // the mover meets two zones in the same step; the first one's enter hook switches the mover off
        var stage = new Stage();
        // Both zones sit at the origin, so the mover reaches them together in step 2. Once
        // switched off inside the hook it hears nothing more, not even an exit; the zone gets its
        // exit at step 3 and the second zone hears nothing.
        stage.Zone.AddComponent<SwitchOffOnEnter>();
        var second = stage.World.CreateObject("second zone");
        second.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        stage.Listen(second, "second");
        stage.Run(5);

        Assert.Equal("enter zone@2", stage.Log.For("mover"));
        Assert.Equal("enter mover@2 exit mover@3", stage.Log.For("zone"));
        Assert.Equal("", stage.Log.For("second"));
        Assert.Equal(0, stage.World.Physics.ContactCount);
    }

    sealed class SwitchOffOnEnter : Component
    {
        protected internal override void OnContactEnter(Collider other) => other.Object.SetActive(false);
    }

    [Fact]
    public void A_collider_moved_under_a_body_belongs_to_it()
    {
        var stage = new Stage(moverBody: false);
        var carrier = stage.World.CreateObject("carrier");
        carrier.Transform.Position = new Vector3(-1, 0, 0);
        carrier.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.Velocity = new Vector2(10, 0); });
        // The carrier moves alone to -0.8 while the mover stays at -1, and parenting keeps that
        // gap. The mover is then at -0.8 after step 2 and at -0.6, inside the zone's reach, after
        // step 3. The next Run counts its frames from 1 again, but the log goes by the world's own
        // step count.
        stage.Run(1);
        stage.Mover.Transform.SetParent(carrier.Transform);
        stage.Run(3);

        Assert.Same(carrier.GetComponent<PhysicsBody>(), stage.MoverShape.AttachedBody);
        // kept in place when parented, so it trails the carrier by 0.2 and reaches the zone at step 3
        Assert.Equal("enter zone@3 stay zone@4", stage.Log.For("mover"));
    }

    [Fact]
    public void A_failing_contact_hook_is_logged_and_the_others_still_hear()
    {
        var stage = new Stage();
        stage.Zone.AddComponent<Throwing>();
        // Added after the throwing component, so this recorder would stay silent if the exception
        // cut the round of hooks short. Its stay at step 3 shows that the contact goes on as well.
        stage.Listen(stage.Zone, "zone again");
        stage.Run(3);

        Assert.Equal("enter mover@2 stay mover@3", stage.Log.For("zone again"));
        Assert.Contains(stage.World.Log.Lines, l => l.Message.Contains("Throwing on \"zone\" failed in its contact enter hook"));
    }

    sealed class Throwing : Component
    {
        protected internal override void OnContactEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
