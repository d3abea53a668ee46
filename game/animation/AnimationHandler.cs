using Deckhand.Engine;

namespace Deckhand.Game.Animation;

/// <summary>
/// Plays animations by name and knows how long each lasts. The state masters ask for a length when
/// a block starts, ask to play on every frame while it runs (so a repeated request for what is
/// already playing must go on playing it) and ask to stop when it ends.
/// </summary>
public abstract class AnimationHandler : Component
{
    /// <summary>The name last played: an animation or a group.</summary>
    protected string? currentAnimation;

    /// <summary>Plays the named animation or group.</summary>
    public abstract void playAnimation(string animationName);

    /// <summary>Its length in seconds; -1 when this handler does not know the name.</summary>
    public abstract float getAnimationLength(string animationName);

    /// <summary>Stops what this handler is playing.</summary>
    public abstract void stopAllAnimations();

    public string? getCurrentAnimation() => currentAnimation;
}
