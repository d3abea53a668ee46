namespace Deckhand.Game.Animation;

/// <summary>A group whose members lead back to the group itself: refused, since asking it would never end.</summary>
public sealed class AnimationCycleException : InvalidOperationException
{
    public AnimationCycleException(string message) : base(message) { }
}
