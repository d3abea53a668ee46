using Deckhand.Engine;

namespace Deckhand.Game.Util;

/// <summary>
/// Forwards one call to the listeners the content wires to it, so anything that can call a
/// component's operation (a button, an event of another component) can fire a whole set of them.
/// </summary>
public class Trigger : Component
{
    /// <summary>"Trigger Event": the listeners, called in the order they were added.</summary>
    public GameEvent triggerEvent = new();

    public virtual void runEvent() => triggerEvent.Invoke(Object.World?.Log);
}
