namespace Deckhand.Engine.Physics;

/// <summary>Layer masks for queries: bit n set means layer n (0 to 31) takes part.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;
    public const int None = 0;

    /// <summary>The mask of one layer; a layer outside 0..31 gives an empty mask.</summary>
    public static int Of(int layer) => layer is >= 0 and <= 31 ? 1 << layer : 0;

    public static int Of(int layerA, int layerB) => Of(layerA) | Of(layerB);

    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        for (int i = 0; i < layers.Length; i++) mask |= Of(layers[i]);
        return mask;
    }

    public static bool Includes(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
