using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The sky's and the sea's shading: the whole view covered, each band's colour where its middle lies.</summary>
public class BandedGradientTests
{
    // a sea down from height 0 to -20 in 20 bands, its middle colour 40 % of the way down (at -8)
    static readonly Color From = Color.FromBytes(46, 150, 186), Middle = Color.FromBytes(20, 88, 140), To = Color.FromBytes(8, 30, 64);
    const int Bands = 20;

    static (World World, BandedGradient Gradient, Camera Camera) Sea(float eyeY, float eyeX = 0f, Action<BandedGradient>? more = null)
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.OrthographicSize = 3f);
        camera.Object.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(eyeX, eyeY, 0f);
        var gradient = world.CreateObject("Sea").AddComponent<BandedGradient>(g =>
        {
            g.Start = 0f; g.End = -20f; g.Bands = Bands; g.From = From; g.Middle = Middle; g.MiddleAt = 0.4f; g.To = To;
            more?.Invoke(g);
        });
        world.Step(1f / 60f);
        return (world, gradient, camera);
    }

    // the colour a band of the gradient stands for, taken at its middle
    static Color BandColour(int band)
    {
        float t = (band + 0.5f) / Bands;
        return t < 0.4f ? Color.Lerp(From, Middle, t / 0.4f) : Color.Lerp(Middle, To, (t - 0.4f) / 0.6f);
    }

    [Theory]
    [InlineData(-2f)]    // the top of the sea, the surface above the view's top edge
    [InlineData(-8f)]    // around the middle colour
    [InlineData(-15f)]   // wholly in the lower half
    [InlineData(-19f)]   // over the end, where the last colour goes on
    [InlineData(-40f)]   // far below the end: only the last colour
    public void The_view_is_covered_top_to_bottom_and_each_band_middle_has_its_colour(float eyeY)
    {
        var (world, gradient, camera) = Sea(eyeY);
        using var _ = world;
        var list = world.Render.DrawList;
        float height = camera.WorldToScreen(new Vector2(0f, eyeY - camera.HalfExtents.Y)).Y;
        var spans = new List<(float Top, float Bottom)>();
        int shaded = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Owner != gradient) continue;
            if (c.Shape == DrawShape.Rect)
            {
                Assert.Equal(To, c.Color);
                spans.Add((c.Center.Y - c.Size.Y / 2, c.Center.Y + c.Size.Y / 2));
                continue;
            }
            Assert.Equal(DrawShape.Polygon, c.Shape);
            shaded++;
            var top = list.Points[c.FirstPoint];
            var bottom = list.Points[c.FirstPoint + 2];
            Assert.True(top.X <= 0f && bottom.X >= 1280f, $"the quad spans the view's width ({top.X} to {bottom.X})");
            spans.Add((top.Y, bottom.Y));
            // each band whose middle lies in this quad is that band's colour there, give or take rounding
            for (int band = 0; band < Bands; band++)
            {
                float y = camera.WorldToScreen(new Vector2(0f, -(band + 0.5f) * 1f)).Y;
                if (y < top.Y || y > bottom.Y || bottom.Y - top.Y < 1e-3f) continue;
                float k = (y - top.Y) / (bottom.Y - top.Y);
                var here = Color.Lerp(list.Colors[c.FirstPoint], list.Colors[c.FirstPoint + 2], k);
                var want = BandColour(band);
                Assert.True(MathF.Abs(here.R - want.R) + MathF.Abs(here.G - want.G) + MathF.Abs(here.B - want.B) < 1.5f / 255f,
                    $"band {band} at y {y}: {here}, not {want}");
            }
        }
        Assert.True(eyeY > -30f ? shaded > 0 : shaded == 0, $"{shaded} shaded quads");

        // no gap from the sea's start (or the top of the screen) to the bottom of the screen
        spans.Sort();
        float reached = MathF.Max(0f, camera.WorldToScreen(new Vector2(0f, 0f)).Y);
        foreach (var (top, bottom) in spans)
        {
            Assert.True(top <= reached + 1e-3f, $"a gap from {reached} to {top}");
            reached = MathF.Max(reached, bottom);
        }
        Assert.True(reached >= height - 1e-3f, $"covered to {reached} of {height}");
    }

    // a floor hiding the sea below -16 from x -10 to 10; the view is 10.7 wide and 6 high
    [Theory]
    [InlineData(0f, -18f, 0f)]       // the view's lower half behind the floor: drawn down to it
    [InlineData(0f, -22f, -1f)]      // wholly behind it: nothing drawn
    [InlineData(0f, -14f, 0f)]       // its bottom edge behind it
    [InlineData(0f, -10f, 720f)]     // above it: drawn to the bottom of the screen
    [InlineData(8f, -18f, 720f)]     // past the floor's side, where the sea shows below it too
    public void Nothing_is_drawn_where_a_solid_layer_in_front_hides_the_whole_view_width(float eyeX, float eyeY, float wantedBottom)
    {
        var (world, gradient, camera) = Sea(eyeY, eyeX, g => { g.HiddenMin = new Vector2(-10f, -30f); g.HiddenMax = new Vector2(10f, -16f); });
        using var _ = world;
        var list = world.Render.DrawList;
        float floorTop = camera.WorldToScreen(new Vector2(0f, -16f)).Y;
        float bottom = -1f;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Owner != gradient) continue;
            float lowest = c.Shape == DrawShape.Rect ? c.Center.Y + c.Size.Y / 2 - 1f : list.Points[c.FirstPoint + 2].Y;
            bottom = MathF.Max(bottom, lowest);
        }
        if (wantedBottom == 0f) Assert.Equal(floorTop, bottom, 2);
        else if (wantedBottom < 0f) Assert.Equal(-1f, bottom);
        else Assert.True(bottom >= wantedBottom, $"drawn down to {bottom}");
    }
}
