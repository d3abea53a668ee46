using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// A master for trying the framework with the keyboard: two conditions on the up arrow, K enters
/// "Fall" (again on every frame it is held), R removes the first override handler found on the
/// master's object or below (warned about on every further frame it is held), and on start every
/// override handler there is assigned under its own key.
/// </summary>
public sealed class CircleTestAnimationStateMaster : AnimationStateMaster
{
    public const string FallState = "Fall";
    public const string UpPressedCondition = "UpButtonPressed", UpReleasedCondition = "UpButtonReleased";

    protected override void PopulateConditionDictionary()
    {
        var conditions = new OrderedTable<Func<bool>>();
        conditions.Add(UpPressedCondition, () => Object.World?.Input.GetKey(Key.Up) ?? false);
        conditions.Add(UpReleasedCondition, () => Object.World?.Input.GetKeyUp(Key.Up) ?? false);
        Conditions = conditions;
    }

    protected override void OnStart()
    {
        var handlers = Object.GetComponentsInChildren<AnimationStateOverrideHandler>();
        for (int i = 0; i < handlers.Count; i++) AssignOverrideHandler(handlers[i]);
    }

    protected override void OnFrame()
    {
        StateUpdate();
        var input = World.Input;
        if (input.GetKey(Key.K)) TriggerAnimationState(FallState, false);
        if (input.GetKey(Key.R) && Object.GetComponentInChildren<AnimationStateOverrideHandler>() is { } first)
            RemoveOverrideHandler(first.Key);
    }
}
