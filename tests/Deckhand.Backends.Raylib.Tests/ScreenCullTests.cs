using System.Numerics;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>What the painter leaves out: only pieces wholly beyond an edge of the screen, never one that can show.</summary>
public class ScreenCullTests
{
    static readonly ScreenCull Screen = new(1920f, 1080f);

    public static TheoryData<string, float, float, float, float, float, float, float, float, bool> Quads => new()
    {
        { "on the screen", 100, 100, 200, 100, 200, 200, 100, 200, false },
        { "one corner on the screen", -50, -50, 10, -50, 10, 10, -50, 10, false },
        { "wholly left of it", -300, 10, -1, 10, -1, 50, -300, 50, true },
        { "wholly above it", 10, -90, 50, -90, 50, -0.5f, 10, -0.5f, true },
        { "wholly right of it", 1921, 10, 2000, 10, 2000, 50, 1921, 50, true },
        { "wholly below it", 10, 1081, 50, 1081, 50, 1200, 10, 1200, true },
        // every corner off the screen, but off different edges: the quad spans it
        { "spanning it from corner to corner", -10, -10, 1930, -10, 1930, 1090, -10, 1090, false },
        { "a band across it, its ends off both sides", -100, 500, 2100, 500, 2100, 520, -100, 520, false },
        { "a sliver crossing the top-left corner", -20, 5, 5, -20, 6, -19, -19, 6, false },
        { "touching the left edge", -40, 10, 0, 10, 0, 50, -40, 50, false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_is_left_out_only_when_it_lies_beyond_one_edge(string what, float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool outside) =>
        Assert.True(outside == Screen.Outside(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)), what);

    [Theory]
    [InlineData(-30f, 500f, 31f, false)]   // reaches over the left edge
    [InlineData(-30f, 500f, 29f, true)]
    [InlineData(960f, 1100f, 25f, false)]  // reaches up over the bottom edge
    [InlineData(960f, 1100f, 15f, true)]
    [InlineData(2000f, -50f, 60f, true)]   // off two edges at once, not far enough on either
    [InlineData(2000f, -50f, 90f, false)]
    public void A_shape_around_a_centre_is_left_out_only_when_its_reach_stays_off_the_screen(float x, float y, float reach, bool outside) =>
        Assert.Equal(outside, Screen.Outside(new Vector2(x, y), reach));

    [Fact]
    public void A_turned_rectangle_never_reaches_beyond_half_its_diagonal()
    {
        // a 300 x 40 rectangle at 45 degrees, its centre 120 px left of the screen: its corner
        // (150, -20) turned reaches 120.2 px to the right, so a sliver shows
        float reach = ScreenCull.Reach(300f, 40f);
        var corner = Vector2.Transform(new Vector2(150f, -20f), Matrix3x2.CreateRotation(MathF.PI / 4f));
        Assert.True(reach >= corner.Length() - 1e-3f);
        Assert.False(Screen.Outside(new Vector2(-120f, 500f), reach));
    }
}
