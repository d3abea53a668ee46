using Deckhand.Engine;

namespace Deckhand.Game.Util;

/// <summary>
/// The rule of the game's process-wide singletons: the first instance wins and survives scene
/// loads; a later copy (a later load of the hub) removes its own object at once, so it never runs a
/// start or frame hook. An instance of another world is stale even while that world lingers
/// (tests make many worlds in turn), so it never blocks a new world's own.
/// </summary>
public static class FirstInstance
{
    /// <summary>True when <paramref name="candidate"/> becomes the instance; false when its object was removed.</summary>
    public static bool Claim<T>(T? current, T candidate) where T : Component
    {
        if (current.IsLive() && current != candidate && current!.Object.World == candidate.World)
        {
            candidate.World.DestroyNow(candidate.Object);
            return false;
        }
        candidate.Object.KeepAcrossLoads();
        return true;
    }
}
