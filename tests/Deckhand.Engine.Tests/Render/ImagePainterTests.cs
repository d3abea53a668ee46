/*
 * Paints shapes into small images in memory and checks single pixels against coverage worked out
 * by hand. A test gets an image and the painter bound to it from Blank, draws through the painter,
 * then reads the result back from the image, as bare opacity through Alpha or as a full colour
 * through GetPixel. The numbers rest on pixel centres lying at half coordinates: pixel 20 is
 * centred on 20.5. A shape's edge through a pixel centre therefore gives 128, and an edge on a
 * pixel boundary gives a clean 255 or 0.
 */
using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

public class ImagePainterTests
{
    /// <summary>
    /// The painter draws straight into the image returned beside it, so a test paints with one and
    /// checks the other. The image starts fully transparent, which lets untouched pixels be
    /// recognised by opacity 0.
    /// </summary>
    static (Image image, ImagePainter painter) Blank(int w = 40, int h = 40)
    {
        var image = new Image(w, h);
        return (image, new ImagePainter(image));
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with opacity last. In a 40 wide image, pixel (20, 20)
    /// has its opacity at (20 * 40 + 20) * 4 + 3 = 3283.
    /// </summary>
    static int Alpha(Image image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];

    [Fact]
    public void ACircleCoversItsInsideFullyItsEdgeByHalfAndNothingOutside()
    {
        var (image, painter) = Blank();
        int version = image.Version;
        // The middle is itself a pixel centre, so distances along its row and column are whole
        // numbers: pixel 28 is exactly 8 away, on the edge.
        painter.FillCircle(new Vector2(20.5f, 20.5f), 8f, Color.Red);

        Assert.Equal(255, Alpha(image, 20, 20));   // centre
        Assert.Equal(255, Alpha(image, 27, 20));   // a pixel centre 7 from the middle
        Assert.Equal(128, Alpha(image, 28, 20));   // a pixel centre on the edge: half covered
        Assert.Equal(0, Alpha(image, 29, 20));     // a pixel centre 9 away
        Assert.Equal(128, Alpha(image, 20, 12));
        Assert.Equal(0, Alpha(image, 0, 0));
        Assert.Equal(Color.Red, image.GetPixel(20, 20));
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), image.GetPixel(28, 20));   // the colour stays red at the edge
        Assert.True(image.Version > version);

        // the coverage adds up to the circle's area
        float area = 0;
        // Starts at 3 and steps by 4 to visit opacity bytes only. The sum should be near 201.06
        // pixels, which a wrong edge falloff would miss even if the sampled pixels happened to
        // agree.
        for (int i = 3; i < image.Pixels.Length; i += 4) area += image.Pixels[i] / 255f;
        Assert.Equal(MathF.PI * 64, area, 1f);
    }

    [Fact]
    public void OutlinesLeaveTheMiddleEmpty()
    {
        var (image, painter) = Blank();
        painter.StrokeCircle(new Vector2(20.5f, 20.5f), 10f, 2f, Color.White);
        Assert.Equal(0, Alpha(image, 20, 20));
        // Pixel 30 is 10 from the middle, on the stroke's centre line; pixel 33 is 13 away, beyond
        // a stroke 2 thick.
        Assert.Equal(255, Alpha(image, 30, 20));
        Assert.Equal(0, Alpha(image, 33, 20));

        var (box, boxPainter) = Blank();
        boxPainter.StrokeRoundedRect(new Vector2(5, 5), new Vector2(30, 20), 4f, 2f, Color.White);
        Assert.Equal(0, Alpha(box, 20, 15));
        Assert.Equal(255, Alpha(box, 20, 5));
        Assert.Equal(0, Alpha(box, 4, 4));   // the rounded corner is cut away (a square one would cover it)
    }

    [Fact]
    public void AConcavePolygonLeavesItsNotchEmpty()
    {
        var (image, painter) = Blank();
        // a "U": two arms joined at the bottom, the notch between them open at the top
        painter.FillPolygon([new(5, 5), new(15, 5), new(15, 25), new(25, 25), new(25, 5), new(35, 5), new(35, 35), new(5, 35)], Color.White);
        Assert.Equal(255, Alpha(image, 10, 10));   // left arm
        Assert.Equal(255, Alpha(image, 30, 10));   // right arm
        Assert.Equal(255, Alpha(image, 20, 30));   // bottom
        // This point is inside the polygon's bounding box and its convex hull, so a fill that
        // ignored the inward corners would paint it.
        Assert.Equal(0, Alpha(image, 20, 10));     // notch
        Assert.Equal(0, Alpha(image, 38, 38));
        // an edge on a pixel boundary stays crisp
        Assert.Equal(255, Alpha(image, 14, 15));
        // The left arm ends at x = 15. Pixel 14 is centred half a pixel inside that edge and pixel
        // 15 half a pixel outside, so neither gets partial cover.
        Assert.Equal(0, Alpha(image, 15, 15));
    }

    [Fact]
    public void LinesAreAsThickAsAsked()
    {
        var (image, painter) = Blank();
        painter.Line(new Vector2(5, 20), new Vector2(35, 20), 4f, Color.White);   // covers y 18 to 22
        Assert.Equal(0, Alpha(image, 20, 17));
        Assert.Equal(255, Alpha(image, 20, 18));
        Assert.Equal(255, Alpha(image, 20, 21));
        Assert.Equal(0, Alpha(image, 20, 22));
        // The end cap adds half the thickness: 35 + 2 = 37, while this pixel is centred on 38.5.
        Assert.Equal(0, Alpha(image, 38, 20));   // past the round end

        var (thin, thinPainter) = Blank();
        // Half the thickness either side of 20.5 puts the edges at 19.5 and 21.5, the centres of
        // rows 19 and 21.
        thinPainter.Line(new Vector2(5, 20.5f), new Vector2(35, 20.5f), 2f, Color.White);   // edges through pixel centres
        Assert.Equal(128, Alpha(thin, 20, 19));
        Assert.Equal(255, Alpha(thin, 20, 20));
        Assert.Equal(128, Alpha(thin, 20, 21));
    }

    [Fact]
    public void GradientsRunBetweenTheirEnds()
    {
        var (image, painter) = Blank(101, 4);
        // The ends sit on the centres of the first and last pixel, so pixel x is x / 100 of the
        // way along. Pixel 50 gets 127.5, which rounds to 128.
        painter.Fill(Paint.Linear(new Vector2(0.5f, 0), new Vector2(100.5f, 0), Color.Black, Color.White));
        Assert.Equal(0, image.GetPixel(0, 1).R8);
        Assert.Equal(255, image.GetPixel(100, 1).R8);
        Assert.Equal(128, image.GetPixel(50, 1).R8);

        // a radial fade to transparent keeps its colour and loses only opacity
        var (glow, glowPainter) = Blank();
        glowPainter.FillCircle(new Vector2(20.5f, 20.5f), 20f, Paint.Radial(new Vector2(20.5f, 20.5f), 20f, Color.White, Color.White.WithAlpha(0)));
        // Pixel 30 is 10 from the middle, half the radius, so about half the opacity is left.
        var mid = glow.GetPixel(30, 20);
        Assert.Equal(255, mid.R8);
        Assert.InRange(mid.A8, 120, 135);
    }

    [Fact]
    public void PaintBlendsOverWhatIsThere()
    {
        var (image, painter) = Blank(4, 4);
        painter.Clear(Color.Blue);
        painter.FillRect(Vector2.Zero, new Vector2(4, 4), Color.Red.WithAlpha(0.5f));
        // Half red over opaque blue leaves half of each, 127.5 rounded to 128, and the result
        // stays opaque.
        Assert.Equal(Color.FromBytes(128, 0, 128, 255), image.GetPixel(1, 1));

        var (clear, clearPainter) = Blank(4, 4);
        clearPainter.FillRect(Vector2.Zero, new Vector2(4, 4), Color.Red.WithAlpha(0.5f));
        // Over an empty pixel the red must stay at 255. Colour is stored unmultiplied by opacity,
        // so the empty pixel's black must not darken it.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), clear.GetPixel(1, 1));
    }

    [Fact]
    public void AtopPaintsOnlyWhereThereIsPaintAndEraseCutsHoles()
    {
        var (image, painter) = Blank(8, 4);
        painter.FillRect(Vector2.Zero, new Vector2(4, 4), Color.Blue.WithAlpha(0.5f));   // the left half only
        painter.Blend = PaintBlend.Atop;
        painter.FillRect(Vector2.Zero, new Vector2(8, 4), Color.Red);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), image.GetPixel(1, 1));   // recoloured, opacity kept
        Assert.Equal(Color.Clear, image.GetPixel(6, 1));                        // nothing there: nothing painted

        painter.Blend = PaintBlend.Erase;
        // The second argument is a size, so this cuts column 1 alone. The 128 there is halved to
        // 64, while column 0 keeps its 128.
        painter.FillRect(new Vector2(1, 0), new Vector2(1, 4), Color.White.WithAlpha(0.5f));
        Assert.Equal(64, image.GetPixel(1, 1).A8);
        Assert.Equal(128, image.GetPixel(0, 1).A8);
    }

    [Fact]
    public void NonsenseShapesPaintNothingAndDoNotFail()
    {
        // One image takes every bad call, so the single check at the end shows that none of them
        // threw or left a byte behind.
        var (image, painter) = Blank(8, 8);
        painter.FillCircle(new Vector2(float.NaN, 4), 3, Color.White);
        painter.FillCircle(new Vector2(4, 4), float.PositiveInfinity, Color.White);
        painter.FillPolygon([new(1, 1), new(6, 6)], Color.White);
        painter.Polyline([], 2, Color.White);
        painter.FillCircle(new Vector2(-100, -100), 5, Color.White);
        painter.Fill(Paint.Linear(Vector2.Zero, Vector2.One));   // a gradient without colours is transparent
        Assert.All(image.Pixels, b => Assert.Equal(0, b));
    }
}
