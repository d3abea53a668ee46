namespace Deckhand.Engine.Cameras;

/// <summary>Places the main camera from the virtual cameras.</summary>
public sealed class VirtualCameraSystem : EngineModule
{
}
