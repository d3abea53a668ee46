namespace Deckhand.Game.Animation;

/// <summary>A group of animations that knows how long it lasts as a whole.</summary>
public interface IAnimationGroup
{
    float getAnimationLength();
}
