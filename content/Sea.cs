using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Content;

/// <summary>
/// The measures of the hub's sea, in world units, in one place: the hub builds its water, floor
/// and walls by them, the hook dives under the water line, the fish appear in the fish area.
/// </summary>
public static class Sea
{
    public const float WaterLine = 0f;
    /// <summary>The sea floor's highest point.</summary>
    public const float FloorTop = -17.4f;
    /// <summary>
    /// No rock reaches above this depth. The hook heeds obstacles only below -15, so anything it may
    /// meet starts a hook's length deeper: it is stopped before it, not caught inside it.
    /// </summary>
    public const float ObstacleTop = -16f;
    public const float Bottom = -25f;
    /// <summary>Half the width of the sea between its walls.</summary>
    public const float HalfWidth = 25f;
    public const float SkyTop = 10f;
    /// <summary>Where the fish appear: below the boat, above the rocks.</summary>
    public static readonly Bounds FishArea = new(new Vector2(-21f, -15f), new Vector2(21f, -2.5f));
}
