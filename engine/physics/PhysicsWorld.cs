namespace Deckhand.Engine.Physics;

/// <summary>The 2D physics of a world.</summary>
public sealed class PhysicsWorld : EngineModule
{
}
