using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Host;

/// <summary>A pointer driven by the test: the changes queued for the next frame's input snapshot.</summary>
sealed class PointerScript : IInputDevice
{
    readonly Queue<Action<InputSystem>> next = new();

    public void Press(Vector2 at) { next.Enqueue(i => i.MovePointer(at)); next.Enqueue(i => i.PointerDown()); }
    public void Move(Vector2 to) => next.Enqueue(i => i.MovePointer(to));
    public void Release() => next.Enqueue(i => i.PointerUp());

    public void Poll(InputSystem input)
    {
        while (next.Count > 0) next.Dequeue()(input);
    }
}
