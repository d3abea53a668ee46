/*
 * Checks how a master's ActiveStates change as override handlers are assigned and removed. Each
 * test builds a two-state MasterRig, adds handlers to its character and calls
 * AssignOverrideHandler or RemoveOverrideHandler directly. Most tests then read the first block of
 * the active Idle state, without stepping a frame, because the table changes within the call
 * itself. One test steps frames, to show that a running state is not swapped under way. Failures
 * are expected as exact lines in the log, not as exceptions.
 */
using Deckhand.Game.Animation;
using static Deckhand.Game.Tests.Animation.MasterRig;

namespace Deckhand.Game.Tests.Animation;

/// <summary>Override handlers assigned to and removed from a master: which version of a state is active.</summary>
public class OverrideHandlerTests
{
    /// <summary>
    /// Walk's condition is never set and so reads false, which leaves Idle as the state that runs
    /// when frames are stepped.
    /// </summary>
    static MasterRig Rig() => new(["Walk"], Make("Walk", "Walk", Block("walk")), Make("Idle", "", Block("idle")));

    /// <summary>
    /// Only adds the component to the character; the tests assign it to the master themselves. Each
    /// call makes a new component, even for a key used before.
    /// </summary>
    static AnimationStateOverrideHandler Handler(MasterRig rig, string key, params AnimationState[] states) =>
        rig.Character.AddComponent<AnimationStateOverrideHandler>(h => { h.Key = key; h.StatesToOverride.AddRange(states); });

    /// <summary>
    /// Reads the table of active states, not the running state, so an override shows here before
    /// the master switches to it.
    /// </summary>
    static string IdleBlock(MasterRig rig) => rig.Master.ActiveStates!["Idle"].blockExecutionOrder[0].name;

    /// <summary>
    /// A removal leaves a free place in the table and the next new key fills it. In the fifth case
    /// "four" goes between "one" and "three", so "three" is still last and wins. In the seventh,
    /// "four" takes the second place, freed last, and "five" the first, so "four" wins although
    /// "five" was assigned after it.
    /// </summary>
    public static TheoryData<string[], string> OrderCases => new()
    {
        // assignments ("+key") and removals ("-key") in turn, each key's handler playing "idle <key>" => Idle's block
        { ["+one", "+two"], "idle two" },
        { ["+two", "+one"], "idle one" },
        { ["+one", "+two", "+one"], "idle two" },            // a new handler under an earlier key keeps that key's place
        { ["+one", "+two", "-two"], "idle one" },
        { ["+one", "+two", "+three", "-two", "+four"], "idle three" },   // "four" takes the place "two" left
        { ["+one", "+two", "+three", "-three", "-two", "+four", "+five"], "idle five" },
        { ["+one", "+two", "-one", "-two", "+four", "+five"], "idle four" },   // the latest removed place is taken first
        { ["+one", "-one"], "idle" },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void When_two_handlers_replace_one_state_the_one_later_in_table_order_wins(string[] steps, string block)
    {
        using var rig = Rig();
        foreach (var step in steps)
        {
            // The first character is the operation and the rest is the key.
            var key = step[1..];
            if (step[0] == '+') rig.Master.AssignOverrideHandler(Handler(rig, key, Make("Idle", "", Block("idle " + key))));
            else rig.Master.RemoveOverrideHandler(key);
        }
        Assert.Equal(block, IdleBlock(rig));
        Assert.Empty(rig.Errors);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void Removing_the_only_handler_leaves_fresh_copies_of_every_authored_state()
    {
        using var rig = Rig();
        var authored = rig.Master.DefaultStateStack;
        rig.Master.AssignOverrideHandler(Handler(rig, "calm", Make("Idle", "", Block("calm"))));
        rig.Master.RemoveOverrideHandler("calm");
        Assert.Empty(rig.Master.AssignedOverrideHandlers!.KeysInOrder());
        foreach (var state in authored)
        {
            var active = rig.Master.ActiveStates![state.name];
            Assert.NotSame(state, active);
            Assert.NotSame(state.playCondition, active.playCondition);
            Assert.Equal(state.blockExecutionOrder, active.blockExecutionOrder);   // the same blocks
        }
    }

    [Fact]
    public void An_override_applied_while_its_state_runs_is_used_from_the_next_switch_to_that_name()
    {
        using var rig = Rig();
        // 0.25 s spans three frames of 0.1 s, so Idle is still running after the two single steps,
        // and the two frames that follow take in its end and its restart.
        rig.Handler.Lengths["idle"] = 0.25f;
        rig.Handler.Lengths["calm"] = 0.25f;
        rig.Step();
        var running = rig.Master.CurrentState;
        rig.Master.AssignOverrideHandler(Handler(rig, "calm", Make("Idle", "", Block("calm"))));
        rig.Step();
        Assert.Same(running, rig.Master.CurrentState);
        Assert.Equal("idle", rig.Running);

        rig.Step(2);   // Idle completes and starts again: now the replacement
        Assert.Equal("calm", rig.Running);
    }

    [Fact]
    public void A_replacement_for_a_state_not_in_the_stack_is_logged_and_the_others_are_still_applied()
    {
        using var rig = Rig();
        // The unknown state comes first in the handler, so Idle being replaced shows that the
        // failure does not stop the loop over the rest.
        rig.Master.AssignOverrideHandler(Handler(rig, "mixed", Make("Swim", "", Block("swim")), Make("Idle", "", Block("calm"))));
        Assert.Equal(["Could not override Swim Animation State for 'Character' as the state does not exist in the Master Animation State Stack!"], rig.Errors);
        Assert.Equal("calm", IdleBlock(rig));
        Assert.False(rig.Master.ActiveStates!.ContainsKey("Swim"));
    }

    [Fact]
    public void A_replacement_that_cannot_be_copied_is_logged_and_leaves_the_entry_as_it_was()
    {
        using var rig = Rig();
        // An active state gets its own copy of the play condition, so a null one makes the copying
        // fail.
        var broken = new AnimationState { name = "Idle", playCondition = null! };
        rig.Master.AssignOverrideHandler(Handler(rig, "broken", broken));
        Assert.Equal(["Could not apply 'Idle'animation state to Animation State Master on Character!"], rig.Errors);
        Assert.Equal("idle", IdleBlock(rig));
    }

    [Fact]
    public void Removing_a_key_that_is_not_assigned_warns_and_changes_nothing()
    {
        using var rig = Rig();
        // Tried once while nothing is assigned and once, below, while another key is; both give
        // the same warning.
        rig.Master.RemoveOverrideHandler("calm");
        rig.Master.AssignOverrideHandler(Handler(rig, "calm", Make("Idle", "", Block("calm"))));
        var active = rig.Master.ActiveStates!["Idle"];
        rig.Master.RemoveOverrideHandler("storm");
        Assert.Equal(Enumerable.Repeat("Could not remove Override Handler ", 2).Select((w, i) => w + (i == 0 ? "calm" : "storm")
            + " as it does not exist in the assigned override handler list of the Character Animation State Handler!"), rig.Warnings);
        // The same object as before the failed removal, so the active states were not rebuilt.
        Assert.Same(active, rig.Master.ActiveStates!["Idle"]);
    }

    [Fact]
    public void A_handler_can_be_assigned_under_a_key_of_the_callers_choosing()
    {
        using var rig = Rig();
        var handler = Handler(rig, "own", Make("Idle", "", Block("calm")));
        rig.Master.AssignOverrideHandler(handler, "chosen");
        Assert.Equal(["chosen"], rig.Master.AssignedOverrideHandlers!.KeysInOrder());
        // The handler's own key was not used for the assignment, so this removal finds nothing and
        // the override stays.
        rig.Master.RemoveOverrideHandler("own");
        Assert.Equal("calm", IdleBlock(rig));
    }
}
