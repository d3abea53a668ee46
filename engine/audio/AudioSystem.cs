namespace Deckhand.Engine.Audio;

/// <summary>The audio of a world.</summary>
public sealed class AudioSystem : EngineModule
{
}
