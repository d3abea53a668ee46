namespace Deckhand.Tools.CatchRate;

/// <summary>What one simulated player did in the whole loop; times are minutes since the start button.</summary>
sealed record LoopResult(
    IReadOnlyList<float> PurchaseMinutes,
    IReadOnlyList<string> PurchaseItems,
    IReadOnlyList<(float Minute, int Amount)> Payments,
    int Casts,
    int Caught,
    int Scaled,
    int Fed,
    int ScalesOff,
    int ScalesCracked,
    int WorthScaled,
    IReadOnlyDictionary<string, float> LegSeconds,
    int Stuck,
    string? FirstStuck,
    IReadOnlyList<string> Problems);
