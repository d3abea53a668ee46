using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// The catch-rate run's hands: the taps its driver queues (E to cast), and the new player's
/// steering of every hook that is out.
/// </summary>
sealed class NewPlayerBot : IInputDevice
{
    readonly World world;
    readonly NewPlayerSteering steering;
    Key? held;

    /// <summary>Taps queued by the driver (E to cast), applied on the next poll.</summary>
    public readonly Queue<Key> Taps = new();

    public NewPlayerBot(World world, float reactionSeconds, float frameTime)
    {
        this.world = world;
        steering = new NewPlayerSteering(reactionSeconds, frameTime);
    }

    public void Poll(InputSystem input)
    {
        while (Taps.Count > 0)
        {
            var key = Taps.Dequeue();
            input.KeyDown(key);
            input.KeyUp(key);
        }
        var want = steering.Steer(world, world.FindObjectOfType<HookMovement>());
        if (want == held) return;
        if (held is Key up) input.KeyUp(up);
        if (want is Key down) input.KeyDown(down);
        held = want;
    }
}
