namespace Deckhand.Engine.Tweens;

/// <summary>Runs the tweens of a world.</summary>
public sealed class TweenRunner : EngineModule
{
}
