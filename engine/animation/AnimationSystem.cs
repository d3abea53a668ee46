namespace Deckhand.Engine.Animation;

/// <summary>Advances the animators of a world.</summary>
public sealed class AnimationSystem : EngineModule
{
}
