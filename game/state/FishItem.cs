using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Game.State;

/// <summary>
/// One fish species as the catalogue defines it, and also the record of one caught fish: a fish
/// that dies puts a <see cref="Clone"/> of its species into the inventory, so the species itself is
/// never written by play.
/// </summary>
public class FishItem : DataAsset
{
    public string? fishName;
    public bool scaled;
    public Sprite? sprite;
    /// <summary>Half the visible height of the main camera while this fish is being scaled.</summary>
    public float camSize = 7.0f;
    /// <summary>What each scale that comes off adds to the fish's running total.</summary>
    public int scaleValue = 1;
    /// <summary>Durability every scale of this fish starts with.</summary>
    public int scaleDurability = 1;
    /// <summary>Worth of the fish, written when its scaling is finished.</summary>
    public int value;
    /// <summary>The body shown in the scaling scene; it has a direct child "scales" holding the scales.</summary>
    public ObjectTemplate? scalingPrefab;
    public string helpText = "";

    /// <summary>A new run-time fish with this one's data, not yet scaled; this one stays as it is.</summary>
    public FishItem Clone() => new()
    {
        name = name,
        fishName = fishName,
        sprite = sprite,
        camSize = camSize,
        scaleValue = scaleValue,
        scaleDurability = scaleDurability,
        value = value,
        scalingPrefab = scalingPrefab,
        helpText = helpText,
        scaled = false,
    };
}
