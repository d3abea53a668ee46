using System.Numerics;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>The painted soft circles: the fade they paint, the cells they keep, and what they leave to the shapes.</summary>
public class SoftDiscsTests
{
    [Theory]
    // a disc of radius 5: full inside, half on the edge, fading out over a pixel
    [InlineData("disc centre", 0f, 0f, 5f, 1f)]
    [InlineData("disc, half a pixel in", 4.5f, 0f, 5f, 1f)]
    [InlineData("disc edge", 5f, 0f, 5f, 0.5f)]
    [InlineData("disc, a quarter beyond the edge", 5.25f, 0f, 5f, 0.25f)]
    [InlineData("disc, outside its fringe", 6f, 0f, 5f, 0f)]
    // a ring from 3 to 5 fades in across its inside edge too
    [InlineData("ring hole", 2f, 3f, 5f, 0f)]
    [InlineData("ring inside edge", 3f, 3f, 5f, 0.5f)]
    [InlineData("ring body", 4f, 3f, 5f, 1f)]
    [InlineData("ring outside edge", 5f, 3f, 5f, 0.5f)]
    // thinner than its fringes: it peaks in its middle by how much of a pixel it covers
    [InlineData("thin ring middle", 4.8f, 4.6f, 5f, 0.4f)]
    [InlineData("thin ring, its inside fringe's end", 4.1f, 4.6f, 5f, 0f)]
    [InlineData("thin ring, its outside fringe's end", 5.5f, 4.6f, 5f, 0f)]
    [InlineData("a disc smaller than a pixel", 0f, 0f, 0.4f, 0.4f)]
    public void A_soft_circle_fades_over_a_pixel_across_each_edge(string what, float d, float inner, float outer, float expected) =>
        Assert.True(MathF.Abs(SoftDiscs.Coverage(d, inner, outer) - expected) < 1e-4f, $"{what}: {SoftDiscs.Coverage(d, inner, outer)}");

    [Fact]
    public void A_painted_cell_brought_to_size_shows_the_circle_as_the_shapes_drew_it()
    {
        var discs = new SoftDiscs();
        Assert.True(discs.Find(5.03f, 0f, out var cell, out float scale));
        // the cell reaches past the fringe: the circle's width, a pixel each side and a little to spare
        Assert.InRange(cell.Z * scale, 2f * 5.03f + 2f, 2f * 5.03f + 5f);
        Assert.Equal(cell.Z, cell.W);
        var image = discs.Image;
        int middle = (int)(cell.X + cell.Z / 2), row = (int)(cell.Y + cell.W / 2);
        Assert.Equal(255, image.GetPixel(middle, row).A8);
        Assert.Equal(0, image.GetPixel((int)cell.X, (int)cell.Y).A8);
        // along the axis, where the polygon has a corner, each texel carries the fade at its distance
        for (int x = middle; x < cell.X + cell.Z; x++)
        {
            float d = (x + 0.5f - (cell.X + cell.Z / 2)) / SoftDiscs.Detail;
            float expected = SoftDiscs.Coverage(MathF.Sqrt(d * d + 0.5f * 0.5f / (SoftDiscs.Detail * SoftDiscs.Detail)), 0f, 5f);
            Assert.InRange(image.GetPixel(x, row).A8 / 255f, expected - 0.025f, expected + 0.025f);
        }

        Assert.True(discs.Find(5f, 3f, out var ring, out _));
        Assert.NotEqual(cell, ring);
        Assert.Equal(0, image.GetPixel((int)(ring.X + ring.Z / 2), (int)(ring.Y + ring.W / 2)).A8);
    }

    [Fact]
    public void A_size_is_painted_once_and_sizes_an_eighth_of_a_pixel_apart_share_a_cell()
    {
        var discs = new SoftDiscs();
        discs.Find(3f, 0f, out var first, out _);
        int version = discs.Image.Version;
        Assert.True(discs.Find(3.04f, 0f, out var again, out float scale));
        Assert.Equal(first, again);
        Assert.Equal(version, discs.Image.Version);
        Assert.True(MathF.Abs(scale * SoftDiscs.Detail - 3.04f / 3f) < 1e-5f);
        Assert.True(discs.Find(3f, 2f, out var ring, out _));
        Assert.NotEqual(first, ring);
    }

    [Fact]
    public void Cells_never_overlap_and_a_full_picture_leaves_the_rest_to_the_shapes()
    {
        var discs = new SoftDiscs(256);
        var cells = new List<Vector4>();
        bool full = false;
        for (float r = 0.5f; r <= SoftDiscs.MaxRadius && !full; r += 0.125f)
        {
            if (discs.Find(r, 0f, out var cell, out _)) cells.Add(cell);
            else full = true;
        }
        Assert.True(full, "a small picture should fill up");
        foreach (var a in cells)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Z <= 256 && a.Y + a.W <= 256, $"{a} lies outside the picture");
            foreach (var b in cells)
            {
                if (a == b) continue;
                bool apart = a.X + a.Z <= b.X || b.X + b.Z <= a.X || a.Y + a.W <= b.Y || b.Y + b.W <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
        // a size already painted still has its cell
        Assert.True(discs.Find(0.5f, 0f, out _, out _));
    }

    [Theory]
    [InlineData(SoftDiscs.MaxRadius + 0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Circles_too_large_or_without_a_size_have_no_cell(float outer, float inner) =>
        Assert.False(new SoftDiscs().Find(outer, inner, out _, out _));
}
