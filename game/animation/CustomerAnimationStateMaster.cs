using Deckhand.Engine;
using Deckhand.Game.Feeding;
using Deckhand.Game.Util;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Game.Animation;

/// <summary>
/// Animates a customer from its movement state: "Feeding", "Entering" and "Leaving". No condition
/// stands for Idle: an idle customer shows the default state (the last of the stack) unless a
/// running state holds.
/// </summary>
public sealed class CustomerAnimationStateMaster : AnimationStateMaster
{
    public const string FeedingCondition = "Feeding", EnteringCondition = "Entering", LeavingCondition = "Leaving";

    CustomerMovement? customer;
    bool warnedNoMovement;

    /// <summary>The movement the conditions read, found on start on the customer's outermost ancestor or below.</summary>
    public CustomerMovement? Customer => customer;

    protected override void PopulateConditionDictionary()
    {
        var conditions = new OrderedTable<Func<bool>>();
        conditions.Add(FeedingCondition, () => Movement().currentState == CustomerState.Feeding);
        conditions.Add(EnteringCondition, () => Movement().currentState == CustomerState.Entering);
        conditions.Add(LeavingCondition, () => Movement().currentState == CustomerState.Leaving);
        Conditions = conditions;
    }

    protected override void OnStart()
    {
        customer = MagicBookOfTricks.GetTopLevelParent(Transform).Object.GetComponentInChildren<CustomerMovement>();
        if (customer == null && !warnedNoMovement)
        {
            warnedNoMovement = true;
            Log.Error($"CustomerAnimationStateMaster on \"{Name}\" finds no CustomerMovement on its customer: its conditions can't be told");
        }
    }

    CustomerMovement Movement() =>
        customer.IsLive() ? customer : throw new AbsentReferenceException($"CustomerAnimationStateMaster on \"{Name}\" has no CustomerMovement");
}
