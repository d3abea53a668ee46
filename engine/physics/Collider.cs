namespace Deckhand.Engine.Physics;

/// <summary>A 2D collision shape on a scene object.</summary>
public abstract class Collider : Component
{
}
