namespace Deckhand.Tools.Bots;

/// <summary>What a bot did, for the report.</summary>
public sealed class PlayCounts
{
    readonly Dictionary<string, int> legs = new();
    readonly Dictionary<string, float> seconds = new();
    public int Rounds, Casts, ScalingVisits, FishScaled, FishFed, ShopVisits, Purchases, Videos, Stuck;

    /// <summary>One more play of the leg, which took <paramref name="took"/> seconds of game time.</summary>
    public void Add(string leg, float took)
    {
        legs[leg] = legs.GetValueOrDefault(leg) + 1;
        seconds[leg] = seconds.GetValueOrDefault(leg) + took;
    }

    /// <summary>The game time spent in each leg so far, by the leg's name.</summary>
    public IReadOnlyDictionary<string, float> Seconds => seconds;

    public override string ToString() =>
        $"{Rounds} rounds ({string.Join(", ", legs.Select(l => $"{l.Key} {l.Value}"))}), {Casts} casts, " +
        $"{FishScaled} fish scaled, {FishFed} fed, {ShopVisits} shop visits, {Purchases} purchases, {Videos} videos watched";
}
