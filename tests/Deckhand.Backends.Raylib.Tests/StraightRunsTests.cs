/*
 * Checks which points StraightRuns lets a line drop. Outline turns the points into a strip with
 * two vertices per point, and Runs walks that strip with StraightRuns.Next, collecting the indices
 * kept. A result of two indices means the whole line became one quad. The tests feed in straight,
 * bent, curved, fading and reversing lines and judge the indices alone, so nothing is drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>Which of a line's points one quad can span: straight stretches merge, bends and colour changes stay.</summary>
public class StraightRunsTests
{
    static readonly Color White = new(255, 255, 255, 255);

    // a line of 2-pixel width through the points, as the painter outlines it
    static Vector2[] Outline(Vector2[] points)
    {
        var strip = new Vector2[points.Length * 2];
        LineStrip.Build(points, Enumerable.Repeat(2f, points.Length).ToArray(), 0, points.Length, strip);
        return strip;
    }

    /// <summary>
    /// With rim set, the same outline is passed again as the fringe; without it the fringe is
    /// empty.
    /// </summary>
    static int[] Runs(Vector2[] points, Color[] colors, bool rim = false)
    {
        var strip = Outline(points);
        var fringe = rim ? Outline(points) : [];
        var kept = new List<int> { 0 };
        // The loop has no step of its own: Next must return an index beyond i, or it would not
        // end. It stops once the last point is reached, so that point is kept too.
        for (int i = 0; i < points.Length - 1;)
        {
            i = StraightRuns.Next(strip, fringe, colors, i, points.Length - 1);
            kept.Add(i);
        }
        return kept.ToArray();
    }

    static Color[] Same(int n) => Enumerable.Repeat(White, n).ToArray();

    [Fact]
    public void A_straight_line_of_many_points_is_one_quad_and_a_bend_keeps_its_corner()
    {
        var straight = Enumerable.Range(0, 40).Select(i => new Vector2(i * 3f, 10f + i)).ToArray();
        Assert.Equal([0, 39], Runs(straight, Same(40)));
        Assert.Equal([0, 39], Runs(straight, Same(40), rim: true));

        // Points 0 to 10 run right to (50, 0) and point 11 is at (50, 5), so the corner is index
        // 10.
        var bent = Enumerable.Range(0, 21).Select(i => i <= 10 ? new Vector2(i * 5f, 0f) : new Vector2(50f, (i - 10) * 5f)).ToArray();
        Assert.Contains(10, Runs(bent, Same(21)));
    }

    [Fact]
    public void A_curve_keeps_a_point_wherever_its_edge_would_stray_more_than_the_tolerance()
    {
        // a gentle arc (radius 500) through 301 points under a pixel apart, as a sagging line has them
        var arc = Enumerable.Range(0, 301).Select(i => 500f * new Vector2(MathF.Cos(i * MathF.PI / 1800f), MathF.Sin(i * MathF.PI / 1800f))).ToArray();
        var strip = Outline(arc);
        var kept = Runs(arc, Same(arc.Length));
        // The arc turns 30 degrees, so one quad can't span it, yet at most 301 / 4 = 75 points may
        // stay.
        Assert.InRange(kept.Length, 3, arc.Length / 4);
        for (int k = 0; k < kept.Length - 1; k++)
        {
            for (int m = kept[k] + 1; m < kept[k + 1]; m++)
            {
                for (int side = 0; side < 2; side++)
                {
                    var a = strip[2 * kept[k] + side];
                    var b = strip[2 * kept[k + 1] + side];
                    var p = strip[2 * m + side];
                    // The cross product divided by the chord's length is the distance of the
                    // dropped vertex from the straight edge a to b that replaces it.
                    float off = MathF.Abs((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X)) / Vector2.Distance(a, b);
                    Assert.True(off <= StraightRuns.Tolerance + 1e-4f, $"point {m} strays {off} px from its run {kept[k]}..{kept[k + 1]}");
                }
            }
        }
    }

    public static TheoryData<string, byte[], bool> Fades => new()
    {
        { "one colour", [200, 200, 200, 200, 200], true },
        { "an even fade", [0, 50, 100, 150, 200], true },
        { "a fade that turns", [0, 100, 200, 100, 0], false },
        { "a flash in the middle", [100, 100, 180, 100, 100], false },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Points_merge_only_where_their_colour_is_the_blend_along_the_run(string what, byte[] alphas, bool merged)
    {
        var points = Enumerable.Range(0, alphas.Length).Select(i => new Vector2(i * 10f, 0f)).ToArray();
        var colors = alphas.Select(a => new Color((byte)255, (byte)255, (byte)255, a)).ToArray();
        Assert.True(merged == (Runs(points, colors).Length == 2), what);
    }

    [Fact]
    public void A_line_that_doubles_back_keeps_its_turn()
    {
        var back = new[] { new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(20f, 0f), new Vector2(5f, 0f) };
        // The four points lie on one line, so their distance from it is zero; only the change of
        // direction at x = 20 shows the turn.
        Assert.Contains(2, Runs(back, Same(4)));
    }
}
