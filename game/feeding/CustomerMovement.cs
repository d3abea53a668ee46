using Deckhand.Engine;

namespace Deckhand.Game.Feeding;

/// <summary>
/// The state of one customer's movement, which the customer's animation reads: entering, idle,
/// feeding or leaving, and the operations the customer manager sets it by. What each state does
/// every frame (the walk to the feeding position and away, the feeding timer and its
/// completion event, hiding outside the hub) comes with the customers themselves.
/// </summary>
public sealed class CustomerMovement : Component
{
    public enum CustomerState
    {
        Idle = 0,
        Feeding = 1,
        Leaving = 2,
        Entering = 3,
    }

    /// <summary>The state now; read by anyone, written only by this component.</summary>
    public CustomerState currentState { get; private set; }
    /// <summary>Length of the current feeding in seconds.</summary>
    public float feedingTimer = 1.5f;
    /// <summary>Time spent in the current feeding.</summary>
    public float feedingElapsed;

    public void SetEntering() => currentState = CustomerState.Entering;

    public void SetFeeding(float feedingDuration)
    {
        feedingTimer = feedingDuration;
        currentState = CustomerState.Feeding;
        feedingElapsed = 0f;
    }

    public void SetLeaving() => currentState = CustomerState.Leaving;

    public void SetIdle()
    {
        currentState = CustomerState.Idle;
        feedingElapsed = 0f;
    }
}
