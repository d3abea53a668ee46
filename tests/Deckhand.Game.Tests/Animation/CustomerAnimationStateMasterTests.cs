/*
 * Checks that a CustomerAnimationStateMaster on a child body reads its conditions from the
 * CustomerMovement on the customer's root. The theory puts a real movement into one state, steps a
 * single frame and compares the conditions and the state shown. The second test makes two
 * customers from one template and gives them different movement states, so that a reference shared
 * between the copies, or still pointing at the template, would show up as the wrong state or as a
 * play request on the wrong handler.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Animation;
using Deckhand.Game.Feeding;
using static Deckhand.Game.Tests.Animation.MasterRig;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Game.Tests.Animation;

/// <summary>A customer's master reading the movement state on the customer's root.</summary>
public class CustomerAnimationStateMasterTests
{
    /// <summary>
    /// At most one condition holds in each row. Idle meets none of them, so the stack falls through
    /// to Wait, which has an empty condition and stands last.
    /// </summary>
    public static TheoryData<CustomerState, bool, bool, bool, string> StateCases => new()
    {
        // movement state => "Feeding", "Entering", "Leaving", the state shown
        { CustomerState.Entering, false, true, false, "Waddle In" },
        { CustomerState.Feeding, true, false, false, "Eat" },
        { CustomerState.Leaving, false, false, true, "Waddle Out" },
        { CustomerState.Idle, false, false, false, "Wait" },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void The_conditions_follow_the_movement_state_and_an_idle_customer_shows_the_default_state(
        CustomerState state, bool feeding, bool entering, bool leaving, string shown)
    {
        using var world = new World();
        var customer = world.CreateObject("Customer(Clone)");
        var movement = customer.AddComponent<CustomerMovement>();
        var body = world.CreateObject("Body", customer.Transform);
        // Five seconds each, so no block can run out within the one frame stepped and change the
        // state shown.
        body.AddComponent<RecordingHandler>(h => { foreach (var n in new[] { "in", "eat", "out", "wait" }) h.Lengths[n] = 5f; });
        var master = body.AddComponent<CustomerAnimationStateMaster>(m => m.DefaultStateStack.AddRange(
        [
            Make("Eat", "Feeding", Block("eat")),
            Make("Waddle Out", "Leaving", Block("out")),
            Make("Waddle In", "Entering", Block("in")),
            Make("Wait", "", Block("wait")),
        ]));
        // the customer really walks: one at its feeding position is idle at once, one far from it walks on
        movement.SetFeedingPos(state == CustomerState.Idle ? Vector3.Zero : new Vector3(10f, 0f, 0f));
        // Both targets are set before the state is chosen and lie ten units away on opposite
        // sides, so a walking customer is still on its way after one frame of 0.1 s.
        movement.SetLeavePos(new Vector3(-10f, 0f, 0f));
        switch (state)
        {
            case CustomerState.Entering: movement.SetEntering(); break;
            case CustomerState.Feeding: movement.SetFeeding(2f); break;
            case CustomerState.Leaving: movement.SetLeaving(); break;
            default: movement.SetIdle(); break;
        }
        world.Step(0.1f);
        Assert.Same(movement, master.Customer);
        // The order of the names is checked too, not just their presence.
        Assert.Equal(["Feeding", "Entering", "Leaving"], master.ConditionNames);
        Assert.Equal((feeding, entering, leaving), (master.IsConditionMet("Feeding"), master.IsConditionMet("Entering"), master.IsConditionMet("Leaving")));
        Assert.Equal(shown, master.CurrentState?.name);
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Each_copy_of_a_customer_template_animates_on_its_own_handlers_from_its_own_movement()
    {
        // The callback builds the object tree that both customers are copied from. The handlers
        // refer to each other inside it, and those links have to lead to the copy's own components
        // after Instantiate.
        var template = new ObjectTemplate("Customer", root =>
        {
            root.AddComponent<CustomerMovement>();
            var body = root.CreateChild("Body");
            var frames = body.AddComponent<RecordingHandler>(h => { h.Lengths["eat"] = 5f; h.Lengths["wait"] = 5f; });
            var meal = body.AddComponent<SequentialAnimationHandler>(h =>
            {
                // The clip of Eat names this group, not a single animation. The sequential handler
                // looks the group up and passes its one entry, "eat", on to the recording handler,
                // so the request crosses two component references.
                var group = new SequentialAnimationGroup { AnimationGroupName = "Eat Then Burp" };
                group.animations.Add(new AnimationGroupEntry("eat", frames));
                h.sequentialAnimationGroups.Add(group);
            });
            body.AddComponent<CustomerAnimationStateMaster>(m => m.DefaultStateStack.AddRange(
            [
                Make("Eat", "Feeding", new AnimationStateBlock { animation = Clip("Eat Then Burp"), animationHandler = meal }),
                Make("Wait", "", Block("wait")),
            ]));
        });
        using var world = new World();
        var first = world.Instantiate(template);
        var second = world.Instantiate(template);
        // The two copies get different states before the first frame, so a master that read the
        // other copy's movement would show the wrong state.
        first.GetComponent<CustomerMovement>()!.SetFeeding(3f);
        second.GetComponent<CustomerMovement>()!.SetIdle();
        world.Step(0.1f);

        CustomerAnimationStateMaster Master(SceneObject c) => c.GetComponentInChildren<CustomerAnimationStateMaster>()!;
        RecordingHandler Frames(SceneObject c) => c.GetComponentInChildren<RecordingHandler>()!;
        Assert.Equal("Eat", Master(first).CurrentState?.name);
        Assert.Equal("Wait", Master(second).CurrentState?.name);
        Assert.Same(first.GetComponent<CustomerMovement>(), Master(first).Customer);
        var eat = Master(first).CurrentState!.CurrentBlock!;
        // Covers the link from the block to the sequential handler; the play counts below cover
        // the next link, from the group's entry to the recording handler.
        Assert.Same(first.GetComponentInChildren<SequentialAnimationHandler>(), eat.animationHandler);
        Assert.Equal(1, Frames(first).Plays("eat"));
        // The second customer's handler has seen its own "wait" and nothing of the first one's
        // "eat".
        Assert.Equal((0, 1), (Frames(second).Plays("eat"), Frames(second).Plays("wait")));
    }
}
