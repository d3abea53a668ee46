namespace Deckhand.Engine.Render;

/// <summary>
/// An RGBA picture made by content code (shapes, gradients, text of its own). It lives in memory,
/// so it works without a window; the window backend uploads it to the graphics card when first
/// drawn and again whenever <see cref="Version"/> changes. An image whose pixels can be had again
/// (art kept in the cache folder) lets them go once the card has its copy, and reads them back only
/// if they are asked for again.
/// </summary>
public sealed class Image
{
    /// <summary>Reads an image's pixels into <c>into</c> (its whole size); false when they can't be had.</summary>
    public delegate bool PixelReader(Span<byte> into);

    static int nextId;
    byte[]? pixels;
    PixelReader? readAgain;

    public Image(int width, int height, string name = "image") : this(width, height, name, null) { }

    Image(int width, int height, string name, PixelReader? read)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        readAgain = read;
        if (read == null) pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>An image whose pixels are read only when first asked for (art kept in the cache folder: a headless run may never need them).</summary>
    public static Image ReadWhenNeeded(int width, int height, string name, PixelReader read) =>
        new(width, height, name, read ?? throw new ArgumentNullException(nameof(read)));

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, four bytes a pixel (R, G, B, A), not premultiplied.</summary>
    public byte[] Pixels
    {
        get
        {
            var kept = Volatile.Read(ref pixels);
            if (kept != null) return kept;
            lock (this)
            {
                if (pixels != null) return pixels;
                var again = new byte[Width * Height * 4];
                // pixels that can't be had again as they were leave a clear picture rather than a failure
                if (readAgain != null && !readAgain(again)) again.AsSpan().Clear();
                pixels = again;
                return pixels;
            }
        }
    }

    /// <summary>True while the pixels are in memory.</summary>
    public bool HoldsPixels => Volatile.Read(ref pixels) != null;

    /// <summary>Says how to have the pixels again once let go (the painting's cache entry); they are never changed after this.</summary>
    public void CanReadPixelsAgain(PixelReader read) => readAgain = read;

    /// <summary>
    /// Copies the pixels into <paramref name="into"/> (at least <see cref="Width"/> × <see cref="Height"/> × 4
    /// bytes) without keeping them: the window uploads a let-go image through one buffer of its own.
    /// </summary>
    public void CopyPixelsTo(Span<byte> into)
    {
        int size = Width * Height * 4;
        if (into.Length < size) throw new ArgumentException("the buffer is smaller than the image", nameof(into));
        var kept = Volatile.Read(ref pixels);
        if (kept != null) { kept.CopyTo(into); return; }
        var target = into[..size];
        if (readAgain == null || !readAgain(target)) target.Clear();
    }

    /// <summary>Lets the pixels go when they can be had again; true when they went.</summary>
    public bool LetPixelsGo()
    {
        if (readAgain == null) return false;
        lock (this) pixels = null;
        return true;
    }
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
