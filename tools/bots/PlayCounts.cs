namespace Deckhand.Tools.Bots;

/// <summary>What a bot did, for the report.</summary>
public sealed class PlayCounts
{
    readonly Dictionary<string, int> legs = new();
    public int Rounds, Casts, ScalingVisits, FishScaled, FishFed, ShopVisits, Purchases, Videos, Stuck;

    public void Add(string leg) => legs[leg] = legs.GetValueOrDefault(leg) + 1;

    public override string ToString() =>
        $"{Rounds} rounds ({string.Join(", ", legs.Select(l => $"{l.Key} {l.Value}"))}), {Casts} casts, " +
        $"{FishScaled} fish scaled, {FishFed} fed, {ShopVisits} shop visits, {Purchases} purchases, {Videos} videos watched";
}
