using Deckhand.Tools.CatchRate;

namespace Deckhand.Tools.Tests;

/// <summary>The whole-loop report's purchase lines, on a handful of made-up players.</summary>
public class PurchaseCurveTests
{
    [Fact]
    public void EachPurchaseHasItsMedianAndP90OverAllPlayersThoseWhoNeverMadeItCountingAsLater()
    {
        IReadOnlyList<float>[] players = [[1f, 5f], [2f, 6f], [3f], [4f], [10f]];

        var lines = PurchaseCurve.Lines(players, purchases: 3, runMinutes: 60f).ToArray();

        Assert.Equal(
        [
            // nearest rank of five: the third for the median, the fifth for the 90th percentile
            "purchase 1: median 3.0 min, p90 10.0 min, 5 of 5 players",
            // two of five made a second purchase: the middle player never did
            "purchase 2: median >60.0 min, p90 >60.0 min, 2 of 5 players",
            "purchase 3: median >60.0 min, p90 >60.0 min, 0 of 5 players",
        ], lines);
    }

    [Theory]
    [InlineData(new[] { 7f }, 50, 7f)]
    [InlineData(new[] { 1f, 2f }, 50, 1f)]                 // the smallest time half the players reached
    [InlineData(new[] { 1f, 2f, 3f, 4f }, 90, 4f)]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f }, 90, 9f)]
    public void ThePercentileIsTheNearestRank(float[] sorted, double percent, float expected) =>
        Assert.Equal(expected, PurchaseCurve.Percentile(sorted, percent));
}
