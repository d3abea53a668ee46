using StbImageSharp;

namespace Deckhand.Tests.Shared;

/// <summary>Reads a screenshot the game wrote, decoded as red, green and blue bytes.</summary>
static class Screenshot
{
    /// <summary>The colour at (<paramref name="x"/>, <paramref name="y"/>), counted from the top left.</summary>
    public static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
