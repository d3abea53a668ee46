using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Content;

/// <summary>
/// A species as the catalogue gives it: the fish record the game carries around, and what the
/// content needs to draw and build it (colours, proportions, size, speed, health, number of scales).
/// </summary>
public sealed class FishSpecies
{
    public required string Id { get; init; }
    public required FishItem Item { get; init; }
    public Color BodyColour { get; init; }
    public Color FinColour { get; init; }
    /// <summary>Body length divided by body height.</summary>
    public float BodyRatio { get; init; }
    /// <summary>Body length in world units.</summary>
    public float Size { get; init; }
    /// <summary>Swimming speed in world units per second.</summary>
    public float Speed { get; init; }
    /// <summary>Hit points of a fish of this species.</summary>
    public int Health { get; init; }
    /// <summary>Number of scales on its body in the scaling scene.</summary>
    public int ScaleCount { get; init; }

    public override string ToString() => Id;
}
