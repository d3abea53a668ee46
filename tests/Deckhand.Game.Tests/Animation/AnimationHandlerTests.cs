/*
 * Runs the clip, concurrent and sequential animation handlers inside a real World and checks
 * lengths, play and stop requests, and logged messages. Rig supplies the world and a "Character"
 * object; its members are RecordingHandler components that note the calls a group passes on to
 * them. A test builds its groups with Entry and Group, attaches a handler, then either calls it
 * directly or steps the world so that start-up and timed work happen. Log texts are compared
 * whole, so a changed wording in a handler breaks these tests. Each test owns its Rig and disposes
 * it, so no state passes from one test to the next.
 */
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;
using Deckhand.Game.Animation;
using static Deckhand.Game.Tests.Animation.MasterRig;

namespace Deckhand.Game.Tests.Animation;

/// <summary>The three handlers: single clips on an animator, and concurrent and sequential groups of members.</summary>
public class AnimationHandlerTests
{
    /// <summary>
    /// The default frame length, in seconds. Frame counts in the tests are chosen against it: 25
    /// frames cover 2.5 s, enough to outlast a group of 1.5 s.
    /// </summary>
    const float Dt = 0.1f;

    sealed class Rig : IDisposable
    {
        public readonly World World = new();
        public readonly SceneObject Character;

        public Rig() { Character = World.CreateObject("Character"); }
        public void Dispose() => World.Dispose();
        /// <summary>
        /// Both times go straight to World.Step. With TimeScale at 0 and realDt left at its
        /// default, real time still advances, which the sequential timing test depends on.
        /// </summary>
        public void Step(int frames = 1, float dt = Dt, float realDt = -1f)
        {
            for (int i = 0; i < frames; i++) World.Step(dt, realDt);
        }

        /// <summary>
        /// The member sits on a child of Character and knows just the lengths given here. For
        /// another name it answers -1, which groups treat as unknown; the tests use that to put a
        /// member without a length into a group.
        /// </summary>
        public RecordingHandler Member(string name, params (string Animation, float Length)[] lengths)
        {
            var handler = World.CreateObject(name, Character.Transform).AddComponent<RecordingHandler>();
            foreach (var (animation, length) in lengths) handler.Lengths[animation] = length;
            return handler;
        }

        public List<string> Log(LogLevel level) => World.Log.Messages(level);
    }

    /// <summary>
    /// The handler may be null, so that a test can build a member that fails when it is played or
    /// measured.
    /// </summary>
    static AnimationGroupEntry Entry(string animation, AnimationHandler? handler) => new(animation, handler);

    /// <summary>
    /// The type argument decides how the same members are measured and played: side by side for a
    /// concurrent group, one after another for a sequential one.
    /// </summary>
    static T Group<T>(string name, params AnimationGroupEntry[] members) where T : AnimationGroup, new()
    {
        var group = new T { AnimationGroupName = name };
        group.animations.AddRange(members);
        return group;
    }

    // ---------------------------------------------------------------- the entity handler

    static EntityAnimationHandler Entity(Rig rig, params AnimationClip[] clips)
    {
        // The renderer and the animator are added ahead of the handler, so they are already on the
        // object when it arrives. The controller's name, "Deckhand", comes back in the expected
        // warnings.
        rig.Character.AddComponent<SpriteRenderer>();
        rig.Character.AddComponent<Animator>(a => a.Controller = new AnimatorController("Deckhand", clips));
        return rig.Character.AddComponent<EntityAnimationHandler>();
    }

    [Fact]
    public void The_entity_handler_knows_each_clip_by_name_and_warns_about_others()
    {
        using var rig = new Rig();
        var handler = Entity(rig, new AnimationClip("Walk", 0.8f), new AnimationClip("Throw", 0.6f, loop: false));
        Assert.Equal(0.8f, handler.getAnimationLength("Walk"));
        Assert.Equal(0.6f, handler.getAnimationLength("Throw"));
        Assert.Equal(-1f, handler.getAnimationLength("Swim"));
        handler.playAnimation("Swim");
        // Two identical warnings, one from asking for the length of "Swim" and one from trying to
        // play it. An unknown name is logged per request, not once per name.
        Assert.Equal(Enumerable.Repeat("[EntityAnimationHandler] Animation \"Swim\" does not exist in Deckhand (AnimatorController)!", 2), rig.Log(LogLevel.Warning));
        Assert.Null(handler.getCurrentAnimation());
        // an empty name that is no clip's is a missing key for the caller
        Assert.Throws<KeyNotFoundException>(() => handler.getAnimationLength(""));
    }

    /// <summary>
    /// Covers two different gaps: an object with no Animator at all, and one whose Animator has no
    /// Controller. Both answer -1 and log nothing, whereas an unknown name with a controller
    /// present gives a warning.
    /// </summary>
    [Fact]
    public void Without_an_animator_or_a_controller_the_entity_handler_plays_nothing_and_knows_no_length_silently()
    {
        using var rig = new Rig();
        var bare = rig.Character.AddComponent<EntityAnimationHandler>();
        var other = rig.World.CreateObject("Other");
        other.AddComponent<Animator>();
        var noController = other.AddComponent<EntityAnimationHandler>();
        foreach (var handler in new[] { bare, noController })
        {
            Assert.Equal(-1f, handler.getAnimationLength("Walk"));
            handler.playAnimation("Walk");
            Assert.Null(handler.getCurrentAnimation());
        }
        Assert.Empty(rig.World.Log.Lines);
    }

    [Fact]
    public void A_repeated_clip_name_is_skipped_with_one_warning_and_the_clips_after_it_still_play()
    {
        using var rig = new Rig();
        var handler = Entity(rig, new AnimationClip("Walk", 0.8f), new AnimationClip("Walk", 2f), new AnimationClip("Idle", 1f), new AnimationClip("Throw", 0.5f));
        // The second "Walk" (2 s) is dropped on its own; "Idle" and "Throw" behind it keep their
        // places in the table. The two length requests and the play below add no further warning.
        Assert.Equal(["Walk", "Idle", "Throw"], handler.AllAnimationClipsToLength!.KeysInOrder());
        Assert.Equal(0.8f, handler.getAnimationLength("Walk"));   // the first of the name
        Assert.Equal(0.5f, handler.getAnimationLength("Throw"));
        handler.playAnimation("Idle");
        rig.Step();
        Assert.Equal("Idle", handler.getCurrentAnimation());
        Assert.Equal("Idle", handler.EntityAnimator!.CurrentState);
        Assert.Equal(["[EntityAnimationHandler] Animation \"Walk\" is in Deckhand (AnimatorController) twice: \"Character\" skips the second one"], rig.Log(LogLevel.Warning));
        Assert.Empty(rig.Log(LogLevel.Error));
    }

    [Fact]
    public void Requests_for_the_playing_clip_go_on_playing_it_and_a_stop_holds_the_pose_until_the_next_request()
    {
        using var rig = new Rig();
        var handler = Entity(rig, new AnimationClip("Walk", 0.8f), new AnimationClip("Idle", 2f));
        var animator = handler.EntityAnimator!;
        // Asks for the clip before every frame, as a caller that repeats its request would. If a
        // repeated request restarted the clip, StateTime would stay near 0 instead of reaching
        // 0.3.
        for (int i = 0; i < 4; i++) { handler.playAnimation("Walk"); rig.Step(); }
        Assert.Equal("Walk", handler.getCurrentAnimation());
        Assert.Equal(0.3f, animator.StateTime, 4);   // shown at 0 on the first frame, then three frames on

        handler.stopAllAnimations();
        // Three frames would add 0.3 s to a running clip. StateTime stays at 0.3 because the stop
        // sets the animator's Speed to 0, while the handler forgets its current clip.
        rig.Step(3);
        Assert.Null(handler.getCurrentAnimation());
        Assert.Equal(0f, animator.Speed);
        Assert.Equal(0.3f, animator.StateTime, 4);

        handler.playAnimation("Walk");   // resumes where it was paused
        rig.Step();
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(0.4f, animator.StateTime, 4);
    }

    // ---------------------------------------------------------------- group lengths

    public static TheoryData<float[], float, float> GroupLengthCases => new()
    {
        // member lengths => concurrent length, sequential length
        { [1f, 2.5f], 2.5f, 3.5f },
        { [-1f, -1f], 0f, 0f },
        { [1f, -1f, 0.5f], 1f, 1.5f },
        { [], 0f, 0f },
        { [0f, 0.25f], 0.25f, 0.25f },
    };

    /// <summary>
    /// Unknown members (-1) must neither shorten nor lengthen a group: lengths 1, -1 and 0.5 give a
    /// maximum of 1 and a sum of 1.5. A group that is empty or has only unknown members lasts 0,
    /// not -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroupLengthCases))]
    public void A_concurrent_group_lasts_its_longest_member_and_a_sequential_one_the_sum_of_its_positive_members(float[] lengths, float concurrent, float sequential)
    {
        using var rig = new Rig();
        // Each length gets its own member and its own animation name ("m0", "m1" and so on), so
        // equal lengths in one case stay separate entries.
        var members = lengths.Select((l, i) => Entry("m" + i, rig.Member("Member " + i, ("m" + i, l)))).ToArray();
        Assert.Equal(concurrent, Group<ConcurrentAnimationGroup>("g", members).getAnimationLength(), 4);
        Assert.Equal(sequential, Group<SequentialAnimationGroup>("g", members).getAnimationLength(), 4);
    }

    [Fact]
    public void A_group_handler_measures_its_groups_on_start_and_only_measures_again_with_live_testing()
    {
        using var rig = new Rig();
        var member = rig.Member("Arm", ("throw", 0.6f), ("wave", 2f));
        var group = Group<ConcurrentAnimationGroup>("Feed", Entry("throw", member));
        var handler = rig.Character.AddComponent<ConcurrentAnimationHandler>(h => h.concurrentAnimationGroups.Add(group));
        // This frame runs the handler's start, which fills the length table. The member added to
        // the group below therefore comes too late for the table.
        rig.Step();
        Assert.Equal(["Feed"], handler.AllConcurrentAnimationGroupLengths!.KeysInOrder());

        group.animations.Add(Entry("wave", member));
        // The table still holds 0.6. With live testing on, the group itself is measured again and
        // gives the larger of 0.6 and 2.
        Assert.Equal(0.6f, handler.getAnimationLength("Feed"));
        handler.LiveTestingEnabled = true;
        Assert.Equal(2f, handler.getAnimationLength("Feed"));
        // The two modes differ for an unknown group: measuring live throws a missing key, while
        // the table lookup further down answers -1 and logs a warning.
        Assert.Throws<KeyNotFoundException>(() => handler.getAnimationLength("Swim"));

        handler.LiveTestingEnabled = false;
        Assert.Equal(-1f, handler.getAnimationLength("Swim"));
        Assert.Equal(["[EntityAnimationHandler] Animation \"Swim\" does not exist in Character Concurrent Animation Handler!"], rig.Log(LogLevel.Warning));
    }

    [Fact]
    public void A_repeated_group_name_is_skipped_with_one_warning_and_the_groups_after_it_still_play()
    {
        using var rig = new Rig();
        var member = rig.Member("Arm", ("a", 1f), ("b", 2f), ("c", 0.5f));
        var sequential = rig.Character.AddComponent<SequentialAnimationHandler>(h => h.sequentialAnimationGroups.AddRange(
            [Group<SequentialAnimationGroup>("Feed", Entry("a", member)), Group<SequentialAnimationGroup>("Feed", Entry("b", member)),
             Group<SequentialAnimationGroup>("Wave", Entry("c", member))]));
        var concurrent = rig.World.CreateObject("Other").AddComponent<ConcurrentAnimationHandler>(h => h.concurrentAnimationGroups.AddRange(
            [Group<ConcurrentAnimationGroup>("Feed", Entry("a", member)), Group<ConcurrentAnimationGroup>("Feed", Entry("b", member)),
             Group<ConcurrentAnimationGroup>("Wave", Entry("c", member))]));
        // No frame has run yet, so these requests find a table built without one. Each handler is
        // asked for two lengths but logs its repeated "Feed" once.
        foreach (var handler in new AnimationHandler[] { sequential, concurrent })
        {
            Assert.Equal(1f, handler.getAnimationLength("Feed"));   // the first of the name
            Assert.Equal(0.5f, handler.getAnimationLength("Wave"));
        }
        Assert.Equal(["[SequentialAnimationHandler] Animation group \"Feed\" is in \"Character\" twice: the second one is skipped",
            "[ConcurrentAnimationHandler] Animation group \"Feed\" is in \"Other\" twice: the second one is skipped"], rig.Log(LogLevel.Warning));
        sequential.playAnimation("Feed");
        rig.Step();
        sequential.stopAllAnimations();
        sequential.playAnimation("Wave");
        rig.Step();
        concurrent.playAnimation("Wave");
        // "a" comes from the first "Feed"; "b", which only the skipped groups hold, is not played.
        // The two "c" entries are the "Wave" of each handler, and the concurrent one reaches its
        // member inside the call, without a frame.
        Assert.Equal(["a", "c", "c"], member.Played.Select(p => p.Name));
        Assert.Empty(rig.Log(LogLevel.Error));
    }

    // ---------------------------------------------------------------- concurrent play and stop

    [Fact]
    public void A_concurrent_group_asks_every_member_each_time_and_stops_them_all()
    {
        using var rig = new Rig();
        var arm = rig.Member("Arm", ("throw", 0.6f));
        var splash = rig.Member("Splash", ("splash", 0.4f));
        var handler = rig.Character.AddComponent<ConcurrentAnimationHandler>(h =>
            h.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Feed", Entry("throw", arm), Entry("splash", splash))));

        handler.stopAllAnimations();   // nothing played yet: nothing to stop
        handler.playAnimation("Swim");   // no such group: nothing changes
        Assert.Null(handler.getCurrentAnimation());
        Assert.Empty(arm.Calls);

        // The second request is passed on to the members as well, in contrast to a sequential
        // handler, which ignores a repeat of its playing group. Keeping a clip from restarting is
        // thus left to each member.
        handler.playAnimation("Feed");
        handler.playAnimation("Feed");
        handler.stopAllAnimations();
        Assert.Equal(["play throw", "play throw", "stop"], arm.Calls);
        Assert.Equal(["play splash", "play splash", "stop"], splash.Calls);
        // After a stop the group handler still names its last group, whereas the entity handler
        // reports null.
        Assert.Equal("Feed", handler.getCurrentAnimation());
    }

    [Fact]
    public void A_member_without_a_handler_is_a_failure_for_the_caller()
    {
        using var rig = new Rig();
        var handler = rig.Character.AddComponent<ConcurrentAnimationHandler>(h =>
            h.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Feed", Entry("throw", null))));
        Assert.Throws<AbsentReferenceException>(() => handler.playAnimation("Feed"));
        // Live testing makes the length request measure the group within the call, so the
        // exception reaches the caller. While a table is being built, the same fault is logged
        // instead.
        handler.LiveTestingEnabled = true;
        Assert.Throws<AbsentReferenceException>(() => handler.getAnimationLength("Feed"));
    }

    // ---------------------------------------------------------------- sequential timing

    static (Rig Rig, SequentialAnimationHandler Handler, RecordingHandler Member) Sequence()
    {
        // The caller has to dispose the returned Rig, hence the "using var _ = rig" in each test.
        // "unknown" has no length, so it adds nothing to the start of the next member: the starts
        // are 0, 1 and 1 s, and the whole group lasts 1.5 s.
        var rig = new Rig();
        var member = rig.Member("Body", ("breathe", 1f), ("look", 0.5f));
        var handler = rig.Character.AddComponent<SequentialAnimationHandler>(h => h.sequentialAnimationGroups.Add(
            Group<SequentialAnimationGroup>("Idle", Entry("breathe", member), Entry("unknown", member), Entry("look", member))));
        return (rig, handler, member);
    }

    [Fact]
    public void Sequential_members_start_at_the_summed_positive_lengths_of_those_before_them_in_real_time()
    {
        var (rig, handler, member) = Sequence();
        using var _ = rig;
        rig.World.Time.TimeScale = 0f;   // the game's clock stands still; real time runs on
        rig.Step();
        // Taken after a first frame, so the recorded times can be compared as offsets from the
        // request and not from the birth of the world.
        float start = rig.World.Time.RealTime;
        handler.playAnimation("Idle");
        rig.Step(25);
        Assert.Equal(["breathe", "unknown", "look"], member.Played.Select(p => p.Name));
        // Rounding to tenths removes the float drift of many added 0.1 s steps, which lets the
        // starts be compared exactly. "unknown" and "look" share 1 s because the former has no
        // positive length.
        Assert.Equal([0f, 1f, 1f], member.Played.Select(p => MathF.Round((p.At - start) * 10f) / 10f));
        Assert.Equal(1.5f, handler.getAnimationLength("Idle"));
    }

    [Fact]
    public void A_repeated_request_for_the_playing_group_goes_on_playing_it_and_a_request_after_a_stop_starts_over()
    {
        var (rig, handler, member) = Sequence();
        using var _ = rig;
        // Twenty frames are 2 s, more than the group's 1.5 s. Three plays in total show that
        // requests neither restart the group midway nor after its last member has had its time.
        for (int i = 0; i < 20; i++) { handler.playAnimation("Idle"); rig.Step(); }
        Assert.Equal(["breathe", "unknown", "look"], member.Played.Select(p => p.Name));

        handler.stopAllAnimations();
        // One member fills all three entries, and the stop goes out once per entry, so it arrives
        // three times.
        Assert.Equal(3, member.Calls.Count(c => c == "stop"));
        handler.playAnimation("Idle");
        rig.Step();
        Assert.Equal("breathe", member.Played[^1].Name);
        Assert.Equal(4, member.Played.Count);
    }

    [Fact]
    public void A_stop_cancels_the_members_still_waiting_also_before_anything_was_played()
    {
        var (rig, handler, member) = Sequence();
        using var _ = rig;
        handler.stopAllAnimations();
        Assert.Empty(member.Calls);

        handler.playAnimation("Idle");
        rig.Step(3);
        // After 0.3 s only "breathe" has started; the other two wait for the 1 s mark.
        Assert.Equal(2, handler.PendingCount);
        handler.stopAllAnimations();
        Assert.Equal(0, handler.PendingCount);
        // Two more seconds carry real time well past 1 s. Members that had merely been dropped
        // from the count would still show up in Played here.
        rig.Step(20);
        Assert.Equal(["breathe"], member.Played.Select(p => p.Name));
    }

    // ---------------------------------------------------------------- cycles

    [Fact]
    public void A_group_that_leads_back_to_itself_is_refused_with_an_error_instead_of_recursing_without_end()
    {
        using var rig = new Rig();
        var outer = rig.Character.AddComponent<ConcurrentAnimationHandler>();
        var inner = rig.World.CreateObject("Inner", rig.Character.Transform).AddComponent<ConcurrentAnimationHandler>();
        // The path is "Loop" on outer, "Back" on inner, then "Loop" on outer again. The error
        // names the group that is met for the second time.
        outer.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Loop", Entry("Back", inner)));
        inner.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Back", Entry("Loop", outer)));
        const string refused = "[ConcurrentAnimationHandler] Animation group \"Loop\" of \"Character\" leads back to itself through its members: the cycle is refused";

        Assert.Throws<AnimationCycleException>(() => outer.playAnimation("Loop"));
        // A stop does nothing before the first play, so this exception shows that the refused
        // request still left "Loop" as the group to stop.
        Assert.Throws<AnimationCycleException>(() => outer.stopAllAnimations());
        // Live testing on both handlers sends the measurement through inner and back into outer,
        // where the cycle is found, with no table answering in between.
        outer.LiveTestingEnabled = inner.LiveTestingEnabled = true;
        Assert.Throws<AnimationCycleException>(() => outer.getAnimationLength("Loop"));
        Assert.Equal(Enumerable.Repeat(refused, 3), rig.Log(LogLevel.Error));

        // measured into the tables, the member that can't be measured counts as unknown
        outer.LiveTestingEnabled = inner.LiveTestingEnabled = false;
        // The unknown member adds nothing, so the group lasts 0, as the group length case with
        // only -1 members does.
        Assert.Equal(0f, outer.getAnimationLength("Loop"));
        Assert.Equal(refused, rig.Log(LogLevel.Error)[^1]);
    }

    [Fact]
    public void A_group_that_cannot_be_measured_on_start_ends_the_table_with_an_error()
    {
        using var rig = new Rig();
        var arm = rig.Member("Arm", ("throw", 0.6f));
        var handler = rig.Character.AddComponent<SequentialAnimationHandler>(h => h.sequentialAnimationGroups.AddRange(
            [Group<SequentialAnimationGroup>("Wave", Entry("throw", arm)), Group<SequentialAnimationGroup>("Feed", Entry("throw", null)),
             Group<SequentialAnimationGroup>("Bow", Entry("throw", arm))]));
        rig.Step();
        // Building stops at the first group that fails: "Bow" could be measured but comes after
        // "Feed" and is left out. A repeated name, by contrast, costs just the one group.
        Assert.Equal(["Wave"], handler.AllSequentialAnimationGroupLengths!.KeysInOrder());
        Assert.Equal(["[SequentialAnimationHandler] Animation group \"Feed\" of \"Character\" can't be measured (The group member \"throw\" has no animation handler): the groups from it on have no length"],
            rig.Log(LogLevel.Error));
    }

    [Fact]
    public void A_group_may_hold_another_group_of_its_own_handler_and_the_same_member_twice()
    {
        using var rig = new Rig();
        var arm = rig.Member("Arm", ("throw", 0.6f));
        var handler = rig.Character.AddComponent<ConcurrentAnimationHandler>();
        // The cycle check has to follow groups, not handlers: "Both" goes through its own handler
        // to a different group, which is no cycle. The member "throw" plays twice through "Throw
        // Twice" and once directly, three times in all.
        handler.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Both", Entry("Throw Twice", handler), Entry("throw", arm)));
        handler.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Throw Twice", Entry("throw", arm), Entry("throw", arm)));
        Assert.Equal(0.6f, handler.getAnimationLength("Both"));
        handler.playAnimation("Both");
        Assert.Equal(3, arm.Plays("throw"));
        Assert.Empty(rig.Log(LogLevel.Error));
    }

    [Fact]
    public void In_a_state_a_cyclic_group_ends_its_block_with_the_cycle_and_the_missing_animation_errors()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("Loop"), Block("rest")));
        var loop = rig.Character.AddComponent<ConcurrentAnimationHandler>();
        loop.concurrentAnimationGroups.Add(Group<ConcurrentAnimationGroup>("Loop", Entry("Loop", loop)));
        // Only the first block gets the cyclic handler. "rest" is left without one and is served
        // by the rig's recording handler.
        rig.Master.DefaultStateStack[0].blockExecutionOrder[0].animationHandler = loop;
        rig.Handler.Lengths["rest"] = 5f;
        // Needed for the last error: measured live, the block's length request runs into the cycle
        // itself, where a finished table would answer 0.
        loop.LiveTestingEnabled = true;
        rig.Step(2);
        Assert.Equal("rest", rig.Running);
        // refused when the table is built on start, and again when the block asks for the length
        Assert.Equal(3, rig.Errors.Count);
        Assert.All(rig.Errors.Take(2), e => Assert.EndsWith("the cycle is refused", e, StringComparison.Ordinal));
        Assert.Equal("An Animation or Animation Handler is Missing from an Execution Block in 'Idle' Animation State!", rig.Errors[2]);
    }
}
