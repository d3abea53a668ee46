using Deckhand.Content.Art;
using Deckhand.Engine.Render;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The icon is painted at each size a desktop uses, and its PNG files read back as painted.</summary>
public class IconFileTests
{
    [Fact]
    public void Each_size_is_a_rounded_tile_clear_at_its_corners_and_solid_within()
    {
        foreach (int size in GameIcon.Sizes)
        {
            var icon = GameIcon.PaintAt(size);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.True(Alpha(icon, 0, 0) < 8, $"{size}: the corner is painted");
            Assert.True(Alpha(icon, size / 2, size / 2) == 255, $"{size}: the middle is see-through");
            Assert.True(Alpha(icon, size / 2, size / 10) == 255, $"{size}: the sky is see-through");
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void A_png_of_the_icon_reads_back_pixel_for_pixel(int size)
    {
        var icon = GameIcon.PaintAt(size);
        var read = ImageResult.FromMemory(PngFile.Encode(icon), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (read.Width, read.Height));
        Assert.Equal(icon.Pixels, read.Data);
    }

    static byte Alpha(Image image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];
}
