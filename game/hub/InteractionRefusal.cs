namespace Deckhand.Game.Hub;

/// <summary>Why the interaction the player asked for can't happen now, so the deck can say so.</summary>
public enum InteractionRefusal
{
    /// <summary>A cast is out (diving or coming back): the deckhand neither walks nor uses a zone.</summary>
    HookOut,
    /// <summary>At the rod with the caught fish full: there is no room for a catch.</summary>
    CatchBoxFull,
    /// <summary>At the bow while the last fish thrown is still being eaten.</summary>
    FeedingUnderWay,
    /// <summary>At the bow with no scaled fish to throw.</summary>
    NothingScaled,
    /// <summary>At the knife with the scaled fish full: the board gives only a practice fish.</summary>
    ScaledBoxFull,
}
