using Deckhand.Game.Fishing;

namespace Deckhand.Game.Tests.Fishing;

public class TurningTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(370f, 10f)]
    [InlineData(-90f, 270f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(720f, 0f)]
    // a hair below zero comes out as 360 in float arithmetic, which is the same angle as 0
    [InlineData(-1e-6f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    // so huge that its count of whole turns, in float, overshoots it
    [InlineData(-3e38f, 0f)]
    public void AnglesWrapIntoAFullTurnAndWhatIsNoAngleReadsZero(float degrees, float wrapped)
    {
        float angle = Turning.Wrap(degrees);
        Assert.Equal(wrapped, angle);
        Assert.InRange(angle, 0f, 359.99997f);
    }
}
