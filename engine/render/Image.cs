namespace Deckhand.Engine.Render;

/// <summary>
/// An RGBA picture made by content code (shapes, gradients, text of its own). It lives in memory,
/// so it works without a window; the window backend uploads it to the graphics card when first
/// drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Image
{
    static int nextId;

    public Image(int width, int height, string name = "image")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, four bytes a pixel (R, G, B, A), not premultiplied.</summary>
    public byte[] Pixels { get; }
    /// <summary>Goes up when the pixels change (call <see cref="MarkChanged"/> after writing them).</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
