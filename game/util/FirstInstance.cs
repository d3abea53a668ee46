using Deckhand.Engine;

namespace Deckhand.Game.Util;

/// <summary>
/// The rule of the game's run-long singletons: the first instance in its world wins and survives
/// scene loads; a later copy (a later load of the hub) removes its own object at once, so it never
/// runs a start or frame hook.
/// </summary>
public static class FirstInstance
{
    /// <summary>True when <paramref name="candidate"/> becomes the instance; false when its object was removed.</summary>
    public static bool Claim<T>(T candidate) where T : Component
    {
        if (!candidate.World.Singletons.ClaimFirst(candidate)) return false;
        candidate.Object.KeepAcrossLoads();
        return true;
    }
}
