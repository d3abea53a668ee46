using System.Numerics;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>The outline of drawn lines: width kept along straight runs and through turns, no spikes, no holes.</summary>
public class LineStripTests
{
    static Vector2[] Build(Vector2[] points, float[] widths)
    {
        var strip = new Vector2[points.Length * 2];
        LineStrip.Build(points, widths, 0, points.Length, strip);
        return strip;
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_line_is_as_wide_as_each_point_asks()
    {
        var strip = Build([new(0, 0), new(10, 0), new(20, 0)], [2f, 4f, 6f]);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i * 10f, strip[2 * i].X, 3);
            Assert.Equal(i * 10f, strip[2 * i + 1].X, 3);
            Assert.Equal(2f + 2f * i, Vector2.Distance(strip[2 * i], strip[2 * i + 1]), 3);
        }
    }

    [Fact]
    public void A_right_angle_keeps_the_width_on_both_legs_with_a_mitred_corner()
    {
        // along x, then down the screen along y
        var strip = Build([new(0, 0), new(10, 0), new(10, 10)], [2f, 2f, 2f]);
        float corner = 1f * MathF.Sqrt(2f);
        var a = strip[2];
        var b = strip[3];
        Assert.Equal(2f * corner, Vector2.Distance(a, b), 3);
        // the corners sit on the mitre: one unit in from each edge of the turn
        Near(new Vector2(9f, 1f), a.Y > 0 ? a : b);
        Near(new Vector2(11f, -1f), a.Y > 0 ? b : a);
    }

    [Fact]
    public void A_hairpin_is_cut_at_the_mitre_limit_instead_of_spiking()
    {
        var strip = Build([new(0, 0), new(10, 0), new(0, 0.01f)], [2f, 2f, 2f]);
        float reach = Vector2.Distance(strip[2], new Vector2(10, 0));
        Assert.True(reach <= LineStrip.MiterLimit * 1f + 1e-3f, $"the turn reaches {reach} px from its point");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 0f)]     // a repeated first point
    [InlineData(0f, 0f, 10f, 0f, 10f, 0f)]    // a repeated last point
    [InlineData(5f, 5f, 5f, 5f, 5f, 5f)]      // no length at all
    public void Repeated_points_give_finite_corners(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var strip = Build([new(x0, y0), new(x1, y1), new(x2, y2)], [3f, 3f, 3f]);
        foreach (var p in strip) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"corner {p}");
    }

    [Theory]
    [InlineData(4f, 0.5f, 5f)]
    [InlineData(4f, -0.5f, 3f)]
    // narrowed below nothing, a line is a line of no width, never turned inside out
    [InlineData(0.6f, -0.5f, 0f)]
    public void A_grown_strip_is_wider_by_the_growth_on_each_side(float width, float grow, float expected)
    {
        var points = new Vector2[] { new(0, 0), new(10, 0), new(20, 5) };
        var strip = new Vector2[6];
        LineStrip.Build(points, [width, width, width], 0, 3, strip, grow);
        Assert.Equal(expected, Vector2.Distance(strip[0], strip[1]), 3);
        Assert.True(strip[0].Y >= strip[1].Y - 1e-4f || expected == 0f, "the sides keep their order");
    }
}
