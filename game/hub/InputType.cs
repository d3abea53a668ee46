namespace Deckhand.Game.Hub;

/// <summary>The kind of interaction the zone the player stands in offers.</summary>
public enum InputType
{
    /// <summary>No interaction: leaves the interaction button's picture as it is.</summary>
    NONE = -1,
    /// <summary>The fishing zone.</summary>
    DIAOYU = 0,
    /// <summary>The scaling zone.</summary>
    GUAYU = 1,
    /// <summary>The feeding zone.</summary>
    TOUWEI = 2,
}
