using Deckhand.Engine;

namespace Deckhand.Game.Animation;

/// <summary>One member of an animation group: the name handed to the handler that plays it.</summary>
public sealed class AnimationGroupEntry : ICopiedWithTemplate
{
    public string animationName = "";
    public AnimationHandler? animationHandler;

    public AnimationGroupEntry() { }

    public AnimationGroupEntry(string animationName, AnimationHandler? animationHandler)
    {
        this.animationName = animationName;
        this.animationHandler = animationHandler;
    }

    /// <summary>The member's handler; a member without one is a failure for the caller.</summary>
    internal AnimationHandler Handler =>
        animationHandler.IsLive() ? animationHandler : throw new AbsentReferenceException($"The group member \"{animationName}\" has no animation handler");
}
