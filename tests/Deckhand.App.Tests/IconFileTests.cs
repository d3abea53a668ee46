/*
 * Paints the game icon and checks its pixels, then encodes it as PNG and as ICO and decodes the
 * bytes with StbImageSharp, a reader independent of the encoders under test.
 */
using Deckhand.Content.Shared;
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
            // A tenth of the way down the middle column: row 25 for a 256-pixel icon.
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
        // Holds only while Pixels has the decoder's layout: red, green, blue, alpha, top row
        // first.
        Assert.Equal(icon.Pixels, read.Data);
    }

    [Fact]
    public void The_windows_icon_file_holds_each_size_as_a_png_its_directory_points_to()
    {
        int[] sizes = [16, 48, 256];
        var ico = IcoFile.Encode([.. sizes.Select(GameIcon.PaintAt)]);
        Assert.Equal([0, 0, 1, 0, (byte)sizes.Length, 0], ico[..6]);
        for (int i = 0; i < sizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third starts at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // 256 pixels is written as 0
            Assert.Equal((byte)(sizes[i] % 256), entry[0]);
            // Length and offset are little-endian, and ToInt32 reads in the machine's own order.
            // The offset counts from the start of the file.
            int length = BitConverter.ToInt32(entry[8..12]), offset = BitConverter.ToInt32(entry[12..16]);
            var read = ImageResult.FromMemory(ico[offset..(offset + length)], ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((sizes[i], sizes[i]), (read.Width, read.Height));
        }
    }

    /// <summary>
    /// Alpha is the last of four bytes: pixel (8, 1) of a 16-wide image has it at (16 + 8) * 4 + 3
    /// = 99.
    /// </summary>
    static byte Alpha(Image image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];
}
