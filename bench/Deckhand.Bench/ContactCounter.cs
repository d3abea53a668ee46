using Deckhand.Engine;
using Deckhand.Engine.Physics;

namespace Deckhand.Bench;

/// <summary>Counts the contacts its object begins: a listener, so that the physics step keeps the
/// object's pairs as the peer engine keeps every sensor's.</summary>
public sealed class ContactCounter : Component
{
    public int Entered;

    protected internal override void OnContactEnter(Collider other) => Entered++;
}
