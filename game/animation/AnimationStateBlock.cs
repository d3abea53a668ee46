using Deckhand.Engine;
using Deckhand.Engine.Animation;

namespace Deckhand.Game.Animation;

/// <summary>
/// One step of an animation state: plays one animation through a handler for the animation's
/// length, or until its interrupt condition is met, or (with <see cref="playTillInterrupt"/>)
/// without end until interrupted. Blocks are shared by every copy of the states that hold them.
/// </summary>
public sealed class AnimationStateBlock : ICopiedWithTemplate
{
    /// <summary>The clip to play; only its name is used, handed to the handler.</summary>
    public AnimationClip? animation;
    /// <summary>Who plays it; when absent, the master's default handler is written in as the state starts.</summary>
    public AnimationHandler? animationHandler;
    /// <summary>No length: runs until <see cref="interruptCondition"/> is met or the state is left.</summary>
    public bool playTillInterrupt;
    public ConditionNameValuePair interruptCondition = new();
    /// <summary>Seconds left; set when the block starts, counted down by frame time, 0 after a stop.</summary>
    public float timeTillComplete;

    /// <summary>The clip's name, or the empty string without a clip.</summary>
    public string name => animation?.name ?? "";

    /// <summary>Sets the time left: the handler's length of the clip, or without end.</summary>
    public void StartAnimation()
    {
        if (playTillInterrupt)
        {
            timeTillComplete = float.MaxValue;
            return;
        }
        if (animation == null) throw new AbsentReferenceException("The block has no animation");
        timeTillComplete = Handler().getAnimationLength(name);
    }

    /// <summary>Counts the frame time down and, while time is left, asks the handler to play.</summary>
    public void Update(float deltaTime)
    {
        if (!playTillInterrupt && timeTillComplete > 0f) timeTillComplete -= deltaTime;
        if (timeTillComplete <= 0f || !animationHandler.IsLive()) return;
        if (animation == null) throw new AbsentReferenceException("The block has no animation");
        animationHandler.playAnimation(name);
    }

    public void StopAnimation()
    {
        if (animationHandler.IsLive()) animationHandler.stopAllAnimations();
        timeTillComplete = 0f;
    }

    public bool IsComplete() => timeTillComplete <= 0f;

    AnimationHandler Handler() =>
        animationHandler.IsLive() ? animationHandler : throw new AbsentReferenceException($"The block \"{name}\" has no animation handler");

    public override string ToString() => $"{name} ({(playTillInterrupt ? "till interrupted" : timeTillComplete.ToString("0.###") + " s")})";
}
