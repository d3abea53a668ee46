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

    static (World World, BandedGradient Gradient, Camera Camera) Sea(float eyeY)
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.OrthographicSize = 3f);
        camera.Object.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, eyeY, 0f);
        var gradient = world.CreateObject("Sea").AddComponent<BandedGradient>(g =>
        {
            g.Start = 0f; g.End = -20f; g.Bands = Bands; g.From = From; g.Middle = Middle; g.MiddleAt = 0.4f; g.To = To;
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
}
