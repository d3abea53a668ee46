using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Game.Util;

/// <summary>
/// The player's choices that make the game easier to read and play, one set per world: reduced motion, the knife and the walk by clicks and taps instead of held buttons, the
/// assist and the captions. All are off until the player or the kept settings turn
/// them on, so the game plays by its own rules unless a player chooses otherwise.
/// </summary>
public sealed class PlayOptions
{
    /// <summary>With the assist on, a rod keeps the hook out half again as long.</summary>
    public const float AssistDepthFactor = 1.5f;

    public bool ReducedMotion;
    /// <summary>A click picks the knife up, the next puts it down (else it is on the fish while the button is held).</summary>
    public bool KnifeToggle;
    /// <summary>A tap of A or D starts the walk, the next tap (or the other key) stops it (else he walks while a key is held).</summary>
    public bool WalkToggle;
    /// <summary>Scales never crack, and the rod's time is half again as long.</summary>
    public bool Assist;
    public bool Captions;

    /// <summary>The options of <paramref name="world"/>, made (all off) on first use.</summary>
    public static PlayOptions Of(World world) => world.Singletons.GetOrCreate(_ => new PlayOptions());

    /// <summary>The options of the world now running; all off when there is none.</summary>
    public static PlayOptions Current => World.Current is { } world ? Of(world) : Off;

    static readonly PlayOptions Off = new();

    /// <summary>Sets <paramref name="other"/> to these options.</summary>
    public void CopyTo(PlayOptions other)
    {
        other.ReducedMotion = ReducedMotion;
        other.KnifeToggle = KnifeToggle;
        other.WalkToggle = WalkToggle;
        other.Assist = Assist;
        other.Captions = Captions;
    }

    /// <summary>How long <paramref name="rod"/> keeps the hook out, with the assist's extra time when it is on.</summary>
    public float DepthTime(RodItem rod) => rod.maxDepthTime * (Assist ? AssistDepthFactor : 1f);
}
