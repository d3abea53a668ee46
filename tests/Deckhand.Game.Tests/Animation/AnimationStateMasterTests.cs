/*
 * Checks how a state master picks a state from its ordered stack, runs that state's blocks one
 * after another and evaluates named conditions. MasterRig supplies the world, the master and a
 * recording handler whose calls read "length x", "play x" or "stop". Tests set conditions, step
 * frames and compare those calls. TakeCalls hands over the calls and empties the list, so tests
 * use it both to check a phase and to discard the calls before it.
 */
using Deckhand.Game.Animation;
using static Deckhand.Game.Tests.Animation.MasterRig;

namespace Deckhand.Game.Tests.Animation;

/// <summary>The choice of state, the block execution and the conditions of a state master, frames of 0.1 s.</summary>
public class AnimationStateMasterTests
{
    // A 0.25 s (three frames: 0.15, 0.05, done), B 0.45 s (five frames), Idle 0.25 s
    static MasterRig ABIdle()
    {
        // The order of the stack is the priority: A before B before Idle. Each state shares its
        // name with its condition, and Idle, being last, comes up without a test setting its
        // condition.
        var rig = new MasterRig(["A", "B", "Idle"],
            Make("A", "A", Block("a")),
            Make("B", "B", Block("b")),
            Make("Idle", "Idle", Block("idle")));
        rig.Handler.Lengths["a"] = 0.25f;
        rig.Handler.Lengths["b"] = 0.45f;
        rig.Handler.Lengths["idle"] = 0.25f;
        return rig;
    }

    [Fact]
    public void An_empty_stack_never_starts_a_state_nor_calls_a_handler()
    {
        using var rig = new MasterRig(["A"]);
        rig.Step(5);
        Assert.Null(rig.Master.CurrentState);
        Assert.Empty(rig.Handler.Calls);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_lone_state_with_no_condition_starts_on_the_first_frame_and_starts_again_on_the_frame_it_completes()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("idle")));
        rig.Handler.Lengths["idle"] = 0.25f;
        rig.Step(4);
        // Frames one and two leave 0.15 and 0.05 s and each ask for play. The third uses up the
        // time and asks for none, and the fourth starts the block again with a new length request.
        // That makes three plays in four frames.
        Assert.Equal(["length idle", "play idle", "play idle", "stop", "length idle", "play idle"], rig.TakeCalls());
        Assert.Equal("Idle", rig.Current);
    }

    public static TheoryData<string, bool, string, string> PriorityCases => new()
    {
        // while B runs: this condition turns to this value => the state a frame later, and once B's time is up
        { "A", true, "A", "A" },
        { "B", false, "B", "Idle" },
        { "Idle", true, "B", "B" },
    };

    [Theory]
    [MemberData(nameof(PriorityCases))]
    public void An_earlier_state_takes_over_at_once_a_later_one_waits_and_the_running_one_runs_to_its_end(
        string condition, bool value, string aFrameLater, string onceBIsDone)
    {
        using var rig = ABIdle();
        rig.Master.Set("B", true);
        rig.Step();
        Assert.Equal("B", rig.Current);
        rig.TakeCalls();

        rig.Master.Set(condition, value);
        rig.Step();
        Assert.Equal(aFrameLater, rig.Current);
        // A takeover stops B's block and starts A's first block within one frame. When a state is
        // replaced after completing, its successor's block starts a frame later.
        if (aFrameLater == "A") Assert.Equal(["stop", "length a", "play a"], rig.TakeCalls());   // B's block was stopped
        // Six frames have now run and B needs five, so B is complete unless A replaced it. It then
        // gives way only if its own condition is false; a true condition on the later Idle does
        // not displace it.
        rig.Step(4);
        Assert.Equal(onceBIsDone, rig.Current);
    }

    [Fact]
    public void A_complete_state_whose_condition_stays_true_stays_current_with_nothing_playing_until_it_turns_false()
    {
        using var rig = ABIdle();
        rig.Master.Set("B", true);
        // B's 0.45 s shrink to 0.35, 0.25, 0.15 and 0.05, and the fifth frame completes it.
        rig.Step(5);
        Assert.True(rig.Master.CurrentState!.IsComplete);
        rig.TakeCalls();
        rig.Step(10);
        Assert.Equal("B", rig.Current);
        Assert.Empty(rig.TakeCalls());

        // replaced on the same frame; its first block starts on the next
        rig.Master.Set("B", false);
        rig.Step();
        Assert.Equal("Idle", rig.Current);
        Assert.Empty(rig.TakeCalls());
        rig.Step();
        Assert.Equal(["length idle", "play idle"], rig.TakeCalls());
    }

    public static TheoryData<string, bool, bool, bool> PairCases => new()
    {
        // pair's name, pair's value, the condition "Up" returns => met
        { "", false, false, false },
        { "   ", false, false, false },
        { "", true, true, false },
        { "Up", true, true, true },
        { "Up", false, true, false },
        { "Up", false, false, true },
        { "  Up ", true, true, true },
        { "\tUp\n", false, false, true },
        { "up", true, true, false },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void A_pair_is_met_when_its_trimmed_name_names_a_condition_with_its_value_and_a_blank_name_never_is(
        string name, bool value, bool up, bool met)
    {
        using var rig = new MasterRig(["Up"], Make("Idle", "", Block("idle")));
        rig.Master.Set("Up", up);
        Assert.Equal(met, rig.Master.IsConditionMet(new ConditionNameValuePair(name, value)));
        // Names are trimmed but compared with case, so "up" is not found and gets logged. Blank
        // names are unmet too, yet log nothing.
        Assert.Equal(name == "up" ? ["Condition 'up' not found in condition list of Character!"] : [], rig.Errors);
    }

    [Fact]
    public void An_unregistered_condition_is_logged_each_time_and_counts_as_not_met_and_looking_it_up_is_a_missing_key()
    {
        using var rig = new MasterRig([], Make("Walk", "Walking", Block("walk")), Make("Idle", "", Block("idle")));
        rig.Handler.Lengths["idle"] = 10f;
        rig.Step(3);
        Assert.Equal("Idle", rig.Current);
        // One error per frame: Walk stands before Idle, so its condition is asked again on each of
        // the three frames, even while Idle is running.
        Assert.Equal(Enumerable.Repeat("Condition 'Walking' not found in condition list of Character!", 3), rig.Errors);
        Assert.Throws<KeyNotFoundException>(() => rig.Master.GetCondition("Walking"));
        // No condition names were passed to the rig, so "FromSource" is one it registers itself,
        // and the failed lookups have added nothing.
        Assert.Equal(["FromSource"], rig.Master.ConditionNames);
    }

    [Fact]
    public void A_condition_that_meets_an_absent_object_is_rebuilt_once_and_asked_again_and_a_second_failure_goes_to_the_caller()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("idle")));
        rig.Master.SourceAfterRebuild = new Source { Value = true };
        Assert.True(rig.Master.IsConditionMet("FromSource"));
        // One population from the set-up and one from the rebuild. The rebuild puts
        // SourceAfterRebuild in place, and the second attempt finds it.
        Assert.Equal(2, rig.Master.Populations);

        rig.Master.Source = null;
        rig.Master.SourceAfterRebuild = null;
        Assert.Throws<NullReferenceException>(() => rig.Master.IsConditionMet("FromSource"));
        // Just one more than before: a request retries once, and when the rebuilt condition fails
        // as well the exception goes out instead of causing another rebuild.
        Assert.Equal(3, rig.Master.Populations);
    }

    [Fact]
    public void Triggering_the_running_state_restarts_it_from_its_first_block()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("one"), Block("two")));
        rig.Handler.Lengths["one"] = 0.15f;
        rig.Handler.Lengths["two"] = 5f;
        // "one" lasts 0.15 s: 0.05 s are left after the first frame, the second ends it, and "two"
        // runs from the third.
        rig.Step(3);
        Assert.Equal("two", rig.Running);
        rig.TakeCalls();

        rig.Master.TriggerAnimationState("Idle");
        // The stop happens inside the trigger call, but the first block has to wait for the next
        // frame. Until then no block is running.
        Assert.Equal(["stop"], rig.TakeCalls());
        Assert.Null(rig.Running);
        rig.Step();
        Assert.Equal("one", rig.Running);
        Assert.Equal(["length one", "play one"], rig.TakeCalls());
    }

    [Fact]
    public void Triggering_a_name_not_in_the_stack_stops_the_block_logs_drops_the_overrides_and_the_next_frame_chooses_again()
    {
        using var rig = ABIdle();
        // Keeps the state object from the stack, so the test can later prove by identity that the
        // override's "Idle" was taken out again.
        var idle = rig.Master.DefaultStateStack[2];
        var handler = rig.Character.AddComponent<AnimationStateOverrideHandler>(h =>
        {
            h.Key = "calm";
            h.StatesToOverride.Add(Make("Idle", "Idle", Block("calm")));
        });
        rig.Handler.Lengths["calm"] = 5f;
        rig.Master.AssignOverrideHandler(handler);
        rig.Step(2);
        Assert.Equal("calm", rig.Running);
        rig.TakeCalls();

        rig.Master.TriggerAnimationState("Nope", force: true);
        Assert.Equal(["stop"], rig.TakeCalls());
        Assert.Null(rig.Master.CurrentState);
        Assert.Equal(["Could not find Nope animation state in active states."], rig.Errors);
        Assert.Same(idle, rig.Master.ActiveStates!["Idle"]);
        Assert.Same(handler, rig.Master.AssignedOverrideHandlers!["calm"]);   // still assigned, only no longer applied

        // With no current state, the next frame picks one and starts its first block at once. This
        // time it is the stack's own "idle" block and not "calm", and the failed name is not
        // logged a second time.
        rig.Step();
        Assert.Equal("Idle", rig.Current);
        Assert.Equal("idle", rig.Running);
        Assert.Single(rig.Errors);
    }

    [Theory]
    [InlineData(null)]   // the handler doesn't know it: -1
    [InlineData(0f)]
    public void A_block_whose_handler_gives_it_no_time_is_skipped_on_the_frame_it_starts(float? length)
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("unknown"), Block("known")));
        if (length is { } known) rig.Handler.Lengths["unknown"] = known;
        rig.Handler.Lengths["known"] = 5f;
        rig.Step();
        // The length is asked for, but a block with no time left gets no play. Its successor
        // starts on the following frame, so a skipped block costs one frame.
        Assert.Equal(["length unknown"], rig.TakeCalls());
        rig.Step();
        Assert.Equal(["stop", "length known", "play known"], rig.TakeCalls());
    }

    [Fact]
    public void A_block_counted_down_to_exactly_0_is_complete_and_asks_for_no_more_play()
    {
        using var world = new Engine.World();
        var handler = world.CreateObject("Body").AddComponent<RecordingHandler>(h => h.Lengths["wave"] = 0.5f);
        var block = Block("wave");
        block.animationHandler = handler;
        // Starting only asks for the length; Update counts down and asks for play if time remains.
        // The first update leaves 0.25 and plays, the second leaves 0 and does not. These values
        // are exact in binary, so the remainder is exactly 0.
        block.StartAnimation();
        block.Update(0.25f);
        Assert.False(block.IsComplete());
        block.Update(0.25f);
        Assert.Equal((0f, true), (block.timeTillComplete, block.IsComplete()));
        Assert.Equal(1, handler.Plays("wave"));
    }

    [Fact]
    public void Consecutive_blocks_with_one_animation_run_as_the_first_one_which_is_passed_over_once_its_time_is_up()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("wave"), Block("wave"), Block("rest")));
        rig.Handler.Lengths["wave"] = 0.25f;
        rig.Handler.Lengths["rest"] = 5f;
        rig.Step(5);
        // the second "wave" is never started: one length request, then straight on to "rest"
        Assert.Equal(["length wave", "play wave", "play wave", "stop", "length rest", "play rest"], rig.TakeCalls());
    }

    [Fact]
    public void A_first_block_ended_by_its_interrupt_goes_on_in_the_place_of_a_second_one_with_the_same_animation()
    {
        var first = Block("wave", interrupt: "Cut", tillInterrupt: true);
        var second = Block("wave");
        using var rig = new MasterRig(["Cut"], Make("Idle", "", first, second, Block("rest")));
        rig.Handler.Lengths["wave"] = 0.25f;
        rig.Step(2);
        rig.Master.Set("Cut", true);
        rig.Step();
        // The condition is lowered again so that nothing ends the block a second time. The twenty
        // frames after it are 2 s, far beyond the 0.25 s that "wave" would last if it were timed.
        rig.Master.Set("Cut", false);
        rig.Step(20);
        var idle = rig.Master.CurrentState!;
        Assert.Same(first, idle.CurrentBlock);
        // The index has moved on to the second block while the first keeps running in its place.
        // Code that reads blockExecutionOrder at this index would get a block that was never
        // started.
        Assert.Equal(1, idle.currentExecutionIndex);
        Assert.Equal(0f, second.timeTillComplete);
        Assert.DoesNotContain("length wave", rig.Handler.Calls);
        Assert.False(idle.IsComplete);
    }

    [Fact]
    public void A_block_played_till_interrupted_with_no_interrupt_never_ends_until_an_earlier_state_takes_over()
    {
        using var rig = new MasterRig(["Jump"], Make("Jump", "Jump", Block("jump")), Make("Idle", "", Block("idle", tillInterrupt: true)));
        rig.Handler.Lengths["jump"] = 1f;
        rig.Step(200);
        Assert.Equal("idle", rig.Running);
        Assert.Equal(200, rig.Handler.Plays("idle"));
        // A block played until interrupted has no countdown, so its length is not requested; it
        // just asks for play on each frame.
        Assert.DoesNotContain("length idle", rig.Handler.Calls);

        rig.Master.Set("Jump", true);
        rig.Step();
        Assert.Equal("Jump", rig.Current);
    }

    const string Missing = "An Animation or Animation Handler is Missing from an Execution Block in 'Idle' Animation State!";

    [Fact]
    public void A_block_without_animation_is_logged_and_the_state_moves_on_to_its_next_block()
    {
        using var rig = new MasterRig([], Make("Idle", "", new AnimationStateBlock(), Block("idle")));
        rig.Handler.Lengths["idle"] = 5f;
        rig.Step();
        Assert.Equal([Missing], rig.Errors);
        rig.Step();
        Assert.Equal("idle", rig.Running);
        // The block without an animation leaves no "stop" behind, unlike a block with a handler
        // that gave it no time.
        Assert.Equal(["length idle", "play idle"], rig.TakeCalls());
    }

    [Fact]
    public void With_no_handler_anywhere_each_block_is_logged_on_the_frame_it_would_start_and_the_default_state_loops_on()
    {
        using var rig = new MasterRig(withHandler: false, [], Make("Idle", "", Block("breathe"), Block("blink")));
        Assert.Null(rig.Master.defaultAnimationHandler);
        rig.Step(5);
        // One error per frame, alternating between "breathe" and "blink". The state starts over
        // after its second block without losing a frame, so five frames give five errors.
        Assert.Equal(Enumerable.Repeat(Missing, 5), rig.Errors);
        Assert.Equal("Idle", rig.Current);
    }

    [Fact]
    public void The_default_handler_is_written_into_blocks_without_one_and_shared_by_every_copy_of_the_state()
    {
        var block = Block("idle");
        using var rig = new MasterRig([], Make("Idle", "", block));
        rig.Handler.Lengths["idle"] = 1f;
        // Copied before the first frame, while the block has no handler yet. The copy holds the
        // same block objects, so a handler or remaining time written through one state also shows
        // in the other.
        var copy = new AnimationState(rig.Master.DefaultStateStack[0]);
        rig.Step();
        Assert.Same(rig.Handler, block.animationHandler);
        Assert.Same(block, copy.blockExecutionOrder[0]);
    }

    [Fact]
    public void A_stack_with_a_repeated_name_has_no_active_states_and_every_lookup_is_logged_without_a_crash()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("a")), Make("Idle", "", Block("b")));
        // One repeated name discards the whole table, where the group handlers skip only the
        // second entry. No state can be current until the names are unique.
        Assert.Null(rig.Master.ActiveStates);
        Assert.Contains(rig.Errors, e => e.Contains("two states named 'Idle'", StringComparison.Ordinal));
        rig.Step(2);
        Assert.Null(rig.Master.CurrentState);
        Assert.Contains("Could not find Idle animation state in active states.", rig.Errors);
        Assert.DoesNotContain(rig.Errors, e => e.Contains("failed in its", StringComparison.Ordinal));
    }

    [Fact]
    public void With_time_stopped_a_block_does_not_count_down()
    {
        using var rig = new MasterRig([], Make("Idle", "", Block("idle"), Block("next")));
        rig.Handler.Lengths["idle"] = 0.25f;
        rig.World.Time.TimeScale = 0f;
        // Ten frames would be 1 s of game time, four times the block's length. Blocks count in
        // scaled time, unlike sequential groups, whose members start in real time.
        rig.Step(10);
        Assert.Equal("idle", rig.Running);
        Assert.Equal(0.25f, rig.Master.CurrentState!.CurrentBlock!.timeTillComplete);
    }
}
