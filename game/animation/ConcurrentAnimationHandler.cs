using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// Plays a named group of animations all at once, each member on the handler it names; the group
/// lasts as long as its longest member. Repeated requests ask the members again, and they go on
/// playing what they already play.
/// </summary>
public sealed class ConcurrentAnimationHandler : AnimationGroupHandler<ConcurrentAnimationGroup>
{
    public List<ConcurrentAnimationGroup> concurrentAnimationGroups = new();
    OrderedTable<float>? allConcurrentAnimationGroupLengths;

    /// <summary>The length of each group, by name; built on start or on the first request.</summary>
    public OrderedTable<float>? AllConcurrentAnimationGroupLengths => allConcurrentAnimationGroupLengths;

    protected override List<ConcurrentAnimationGroup>? Groups => concurrentAnimationGroups;
    protected override OrderedTable<float>? Lengths { get => allConcurrentAnimationGroupLengths; set => allConcurrentAnimationGroupLengths = value; }
    protected override string Kind => "Concurrent";

    public override void playAnimation(string animationGroupName)
    {
        var group = FindGroup(animationGroupName);
        if (group == null) return;
        currentAnimation = group.AnimationGroupName;
        PlayMembers(group);
    }

    /// <summary>Stops the members of the group played last; nothing before anything was played.</summary>
    public override void stopAllAnimations()
    {
        var group = FindGroup(currentAnimation);
        if (group != null) StopMembers(group);
    }
}
