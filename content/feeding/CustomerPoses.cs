using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Game.Feeding;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Content.Feeding;

/// <summary>
/// Plays the customer's clip for its movement state: walking in, standing idle, eating (from the
/// start of each feeding) and walking away. A plain stand-in until the customers' animation state
/// masters drive their animators; it only reads the state.
/// </summary>
public sealed class CustomerPoses : Component
{
    public CustomerMovement? Movement;
    public Animator? Animator;

    CustomerState shown;
    bool any;

    protected override void OnFrame()
    {
        if (Movement == null || Animator == null) return;
        var state = Movement.currentState;
        if (any && state == shown) return;
        any = true;
        shown = state;
        switch (state)
        {
            case CustomerState.Entering: Animator.Play(CustomerBodies.WalkClip); break;
            case CustomerState.Leaving: Animator.Play(CustomerBodies.LeaveClip); break;
            case CustomerState.Feeding: Animator.PlayFromStart(CustomerBodies.EatClip); break;
            default: Animator.Play(CustomerBodies.IdleClip); break;
        }
    }
}
