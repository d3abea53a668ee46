using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Hub;
using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// Animates the player on the deck: "IsWalking" from the player's movement, the state "Feeding"
/// entered whenever a feeding starts, and every frame the character turned to face the way it
/// walks: a half turn about y (a mirror) while walking left, none otherwise, so a player standing
/// still faces the way the art is drawn.
/// </summary>
public sealed class PlayerAnimationStateMaster : AnimationStateMaster
{
    public const string FeedingState = "Feeding";
    public const string IsWalkingCondition = "IsWalking";
    static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    PlayerMovement? movement;
    readonly Action onFeeding;
    bool warnedNoMovement;

    public PlayerAnimationStateMaster() { onFeeding = OnFeeding; }

    /// <summary>The movement the conditions read, found on start on the character's outermost ancestor or below.</summary>
    public PlayerMovement? playerMovement => movement;

    protected override void PopulateConditionDictionary()
    {
        var conditions = new OrderedTable<Func<bool>>();
        conditions.Add(IsWalkingCondition, () => Movement().IsWalking());
        Conditions = conditions;
    }

    protected override void OnStart()
    {
        movement = MagicBookOfTricks.GetTopLevelParent(Transform).Object.GetComponentInChildren<PlayerMovement>();
        if (movement == null && !warnedNoMovement)
        {
            warnedNoMovement = true;
            Log.Error($"PlayerAnimationStateMaster on \"{Name}\" finds no PlayerMovement on its character: it can neither tell a walk nor a feeding");
        }
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();
    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestruction() => Unsubscribe();

    void Subscribe()
    {
        if (movement != null) movement.FeedingCustomer.AddListener(onFeeding);
    }

    void Unsubscribe()
    {
        if (movement != null) movement.FeedingCustomer.RemoveListener(onFeeding);
    }

    /// <summary>Enters "Feeding" at once, from its first block even when it is running.</summary>
    public void OnFeeding() => TriggerAnimationState(FeedingState, false);

    protected override void OnFrame()
    {
        StateUpdate();
        var facing = Movement().WalkDirection > 0 ? FacingLeft : Vector3.Zero;
        if (Transform.EulerAngles != facing) Transform.EulerAngles = facing;
    }

    PlayerMovement Movement() =>
        movement.IsLive() ? movement : throw new AbsentReferenceException($"PlayerAnimationStateMaster on \"{Name}\" has no PlayerMovement");
}
