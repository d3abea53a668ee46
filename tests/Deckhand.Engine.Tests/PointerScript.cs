using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests;

/// <summary>A pointer (and keys) driven by the test: the changes queued for the next frame's input snapshot.</summary>
sealed class PointerScript : IInputDevice
{
    readonly Queue<Action<InputSystem>> pending = new();

    public void Move(Vector2 to) => pending.Enqueue(i => i.MovePointer(to));
    public void Down() => pending.Enqueue(i => i.PointerDown());
    public void Up() => pending.Enqueue(i => i.PointerUp());
    /// <summary>Moves to <paramref name="at"/> and presses there, in one snapshot.</summary>
    public void Press(Vector2 at) { Move(at); Down(); }
    /// <summary>Presses and lets go of <paramref name="key"/> within the next snapshot (it counts as pressed that frame).</summary>
    public void Tap(Key key) => pending.Enqueue(i => { i.KeyDown(key); i.KeyUp(key); });
    /// <summary>Any other change for the next snapshot (a pad's button, a stick).</summary>
    public void Do(Action<InputSystem> change) => pending.Enqueue(change);

    public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
}
