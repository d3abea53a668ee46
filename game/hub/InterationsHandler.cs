using Deckhand.Engine;
using Deckhand.Engine.Physics;

namespace Deckhand.Game.Hub;

/// <summary>
/// Knows which zone of the deck the player stands in. It follows the trigger contacts between the
/// player and the zones, which are told apart only by their object names, remembers the last zone
/// entered in <see cref="lastInteraction"/>, puts that zone's picture on the interaction button and
/// pops the zone's indicator. Any contact that ends forgets the zone until a continuing contact
/// names it again.
/// </summary>
public sealed class InterationsHandler : Component
{
    public const string FishingTrigger = "Fishing Trigger";
    public const string ScalingTrigger = "Scaling Trigger";
    public const string FeedingTrigger = "Feeding Trigger";

    /// <summary>Whether the three indicators are shown from the start.</summary>
    public bool isPermanent = true;
    public SceneObject? fishingIndicator;
    public SceneObject? scalingIndicator;
    public SceneObject? feedingIndicator;
    /// <summary>The name of the zone the player is in, or null outside every zone.</summary>
    public string? lastInteraction;

    // each missing piece of the scene is reported once, not on every physics step of a contact
    bool warnedNoControls, warnedNoFishingIndicator, warnedNoScalingIndicator, warnedNoFeedingIndicator;

    protected override void OnStart()
    {
        SetShown(fishingIndicator, isPermanent);
        SetShown(scalingIndicator, isPermanent);
        SetShown(feedingIndicator, isPermanent);
    }

    protected override void OnContactEnter(Collider other) => InZone(other);

    // the same as entering: the pop restarts and the zone is named again for as long as the contact lasts
    protected override void OnContactStay(Collider other) => InZone(other);

    protected override void OnContactExit(Collider other)
    {
        switch (other.Name)
        {
            case FishingTrigger:
                PopOut(fishingIndicator, ref warnedNoFishingIndicator, nameof(fishingIndicator));
                break;
            case ScalingTrigger:
                if (scalingIndicator != null) PopOut(scalingIndicator, ref warnedNoScalingIndicator, nameof(scalingIndicator));
                break;
            case FeedingTrigger:
                if (feedingIndicator != null)
                {
                    PopOut(feedingIndicator, ref warnedNoFeedingIndicator, nameof(feedingIndicator));
                    // keeps the feeding picture and hides the reward button
                    ChangeInputType(InputType.TOUWEI, false);
                }
                break;
            default:
                Log.Info("Exit Collision: " + other.Name);
                break;
        }
        lastInteraction = null;
    }

    void InZone(Collider other)
    {
        switch (other.Name)
        {
            case FishingTrigger:
                PopIn(fishingIndicator, ref warnedNoFishingIndicator, nameof(fishingIndicator));
                ChangeInputType(InputType.DIAOYU, true);
                lastInteraction = FishingTrigger;
                break;
            case ScalingTrigger:
                PopIn(scalingIndicator, ref warnedNoScalingIndicator, nameof(scalingIndicator));
                ChangeInputType(InputType.GUAYU, true);
                lastInteraction = ScalingTrigger;
                break;
            case FeedingTrigger:
                PopIn(feedingIndicator, ref warnedNoFeedingIndicator, nameof(feedingIndicator));
                ChangeInputType(InputType.TOUWEI, true);
                lastInteraction = FeedingTrigger;
                break;
            default:
                Log.Info("Enter Collision: " + other.Name);
                break;
        }
    }

    void ChangeInputType(InputType type, bool isActive)
    {
        var controls = InputController.Instance;
        if (controls != null)
        {
            controls.ChangeInputType(type, isActive);
            return;
        }
        if (warnedNoControls) return;
        warnedNoControls = true;
        Log.Error($"InterationsHandler on \"{Name}\" finds no on-screen controls: the interaction button's picture stays as it was");
    }

    void PopIn(SceneObject? indicator, ref bool warned, string field)
    {
        var pop = Pop(indicator, ref warned, field);
        if (pop != null) pop.OnTriggerInteractions();
    }

    void PopOut(SceneObject? indicator, ref bool warned, string field)
    {
        var pop = Pop(indicator, ref warned, field);
        if (pop != null) pop.ExitTriggerInteractions();
    }

    // the hub must give every zone an indicator that can pop; one left out is reported once, and the zone still works
    UIInteractions? Pop(SceneObject? indicator, ref bool warned, string field)
    {
        var pop = indicator.IsLive() ? indicator.GetComponent<UIInteractions>() : null;
        if (pop != null || warned) return pop;
        warned = true;
        Log.Error(indicator.IsLive()
            ? $"InterationsHandler on \"{Name}\": the {field} \"{indicator.Name}\" has no UIInteractions to pop"
            : $"InterationsHandler on \"{Name}\" has no {field} assigned");
        return null;
    }

    static void SetShown(SceneObject? indicator, bool shown)
    {
        if (indicator.IsLive()) indicator.SetActive(shown);
    }
}
