/*
 * Compares Easing.Evaluate with known values for every Ease. The table feeds the theory that
 * checks each curve at its ends and at three points between. A second test walks the same table
 * and fails if an Ease has no row, so a new curve can't go unmeasured. The last test runs over the
 * enum itself and pins what progress outside 0 to 1 gives.
 */
using Deckhand.Engine.Tweens;

namespace Deckhand.Engine.Tests.Tweens;

/// <summary>
/// Rows can be checked against each other, since Out at t is 1 minus In at 1 - t: InQuad gives
/// 0.0625 at 0.25, so OutQuad gives 0.9375 at 0.75.
/// </summary>
public class EasingTests
{
    // The standard equations, worked out independently at t = 0.25, 0.5 and 0.75.
    public static TheoryData<Ease, float, float, float> Table => new()
    {
        { Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f },
        { Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f },
        { Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f },
        { Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f },
        { Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f },
        { Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f },
        { Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f },
        { Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f },
        { Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f },
        { Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f },
        { Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f },
        { Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f },
        { Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f },
        { Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f },
        { Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f },
        { Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f },
        { Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f },
        { Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f },
        { Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f },
        { Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f },
        { Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f },
        { Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f },
        { Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f },
        { Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f },
        { Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f },
        { Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f },
        { Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f },
        { Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f },
        { Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EasingMatchesTheStandardEquations(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The ends allow no tolerance. InExpo's curve 2^(10t - 10), for one, comes to about
        // 0.00098 at 0, so following the formula alone would fail here.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // The tolerance covers the table's rounding to seven decimals: InQuart at 0.25 is
        // 0.00390625, listed as 0.0039062.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-6f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-6f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void EveryEaseIsInTheTable()
    {
        // A set, so that a row listed twice counts once and can't hide an Ease that is missing.
        var listed = new HashSet<Ease>();
        foreach (var row in Table) listed.Add((Ease)row[0]);
        Assert.Equal(Enum.GetValues<Ease>().Length, listed.Count);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false: a test such as t
    /// &lt; 0 doesn't catch it.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressOutsideTheRangeIsClamped(float t, float expected)
    {
        // It is the progress that is clamped, not the result: InBack properly returns about -0.064
        // at 0.25, yet must give exactly 0 at -0.5.
        foreach (var ease in Enum.GetValues<Ease>()) Assert.Equal(expected, Easing.Evaluate(ease, t));
    }
}
