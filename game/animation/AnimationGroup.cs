using Deckhand.Engine;

namespace Deckhand.Game.Animation;

/// <summary>What the concurrent and the sequential group share: a name to be played by and the members, in order.</summary>
public abstract class AnimationGroup : IAnimationGroup, ICopiedWithTemplate
{
    /// <summary>The name the group is played by (compared exactly).</summary>
    public string AnimationGroupName = "";
    public List<AnimationGroupEntry> animations = new();

    public abstract float getAnimationLength();
}
