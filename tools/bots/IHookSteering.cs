using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;

namespace Deckhand.Tools.Bots;

/// <summary>How a bot's hands steer a cast: asked every frame of it, it names the turning key to hold now (none: no key).</summary>
public interface IHookSteering
{
    /// <summary>The key to hold this frame; <paramref name="hook"/> is null while no hook is out.</summary>
    Key? Steer(World world, HookMovement? hook);
}
