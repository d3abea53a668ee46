using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

/// <summary>Pixels that can be had again: read when first asked for, let go once the card has them, back when asked again.</summary>
public class ImagePixelsTests
{
    static byte[] Pattern(int w, int h) => Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 13)).ToArray();

    [Fact]
    public void PixelsReadWhenNeededComeOnceAndAgainAfterTheyGo()
    {
        int reads = 0;
        var image = Image.ReadWhenNeeded(4, 3, "kept", into => { reads++; Pattern(4, 3).CopyTo(into); return true; });
        Assert.Equal(0, reads);
        Assert.False(image.HoldsPixels);
        Assert.Equal(Pattern(4, 3), image.Pixels);
        Assert.Same(image.Pixels, image.Pixels);
        Assert.Equal(1, reads);

        Assert.True(image.LetPixelsGo());
        Assert.False(image.HoldsPixels);
        Assert.Equal(Color.FromBytes(0, 13, 26, 39), image.GetPixel(0, 0));
        Assert.Equal(2, reads);

        // copied out without being kept: the window's upload through a buffer of its own
        Assert.True(image.LetPixelsGo());
        var buffer = new byte[100];
        image.CopyPixelsTo(buffer);
        Assert.Equal(Pattern(4, 3), buffer[..48]);
        Assert.False(image.HoldsPixels);
        Assert.Throws<ArgumentException>(() => image.CopyPixelsTo(new byte[10]));
    }

    [Fact]
    public void PixelsThatCantBeHadAgainStay()
    {
        var image = new Image(2, 2);
        image.SetPixel(1, 1, Color.White);
        Assert.False(image.LetPixelsGo());
        Assert.True(image.HoldsPixels);
        Assert.Equal(Color.White, image.GetPixel(1, 1));
    }

    [Fact]
    public void PixelsThatCantBeReadLeaveAClearPictureNotAFailure()
    {
        // a reader that gives up halfway leaves nothing of what it wrote
        var image = Image.ReadWhenNeeded(3, 3, "lost", into => { into[..10].Fill(7); return false; });
        Assert.Equal(36, image.Pixels.Length);
        Assert.All(image.Pixels, b => Assert.Equal(0, b));
        var copy = new byte[36];
        Array.Fill(copy, (byte)9);
        Image.ReadWhenNeeded(3, 3, "lost", into => { into[..10].Fill(7); return false; }).CopyPixelsTo(copy);
        Assert.All(copy, b => Assert.Equal(0, b));
    }
}
