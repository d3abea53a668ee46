using Deckhand.Engine;
using Deckhand.Engine.Physics;

namespace Deckhand.Dev.Placeholder;

/// <summary>Counts the times its object swims into a trigger: the demo's stand-in for a catch.</summary>
public sealed class CatchCounter : Component
{
    public int Count { get; private set; }

    protected override void OnContactEnter(Collider other)
    {
        if (other.IsTrigger) Count++;
    }
}
