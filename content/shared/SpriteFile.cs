using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;

namespace Deckhand.Content.Shared;

/// <summary>
/// A painted sprite as a cache entry: the header holds the image's size and name and the sprite's
/// rect, pivot, pixels per unit and name; the payload is the image's pixels, read straight into the
/// new image.
/// </summary>
static class SpriteFile
{
    const int Floats = 7;
    /// <summary>The largest side of an image kept: the game paints nothing near it, and a header past it was not written by the game.</summary>
    public const int MaxSide = 8192;
    const int MaxNameBytes = 1024;

    /// <summary>
    /// The sprite of <paramref name="key"/>'s entry, its pixels read only when first needed, by
    /// <paramref name="pixels"/> (given the image); null when there is no whole entry.
    /// </summary>
    public static Sprite? TryRead(DiskCache cache, string key, Func<Image, Image.PixelReader> pixels)
    {
        if (!cache.TryReadHeader(key, out var header)
            || !TryParse(header, out int width, out int height, out var imageName, out var rect, out var pivot, out float ppu, out var name))
            return null;
        Image? image = null;
        image = Image.ReadWhenNeeded(width, height, imageName, into => pixels(image!)(into));
        return new Sprite(image, rect, pivot, ppu, name);
    }

    /// <summary>Reads the pixels of <paramref name="key"/>'s entry into <paramref name="into"/>, if the entry is whole and the size of <paramref name="image"/>.</summary>
    public static bool TryReadPixels(DiskCache cache, string key, Image image, Span<byte> into)
    {
        return cache.TryRead(key, out _, into, (h, length) =>
            TryParse(h, out int width, out int height, out _, out _, out _, out _, out _) && width == image.Width && height == image.Height
                && (long)width * height * 4 == length);
    }

    public static void Write(DiskCache cache, string key, Sprite sprite)
    {
        var imageName = Encoding.UTF8.GetBytes(sprite.Image.Name);
        var name = Encoding.UTF8.GetBytes(sprite.Name);
        var header = new byte[8 + 4 + imageName.Length + Floats * 4 + 4 + name.Length];
        var at = header.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(at, sprite.Image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(at[4..], sprite.Image.Height);
        at = WriteText(at[8..], imageName);
        float[] values = [sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Z, sprite.Rect.W, sprite.Pivot.X, sprite.Pivot.Y, sprite.PixelsPerUnit];
        foreach (float v in values) { BinaryPrimitives.WriteSingleLittleEndian(at, v); at = at[4..]; }
        WriteText(at, name);
        cache.Write(key, header, sprite.Image.Pixels);
    }

    static Span<byte> WriteText(Span<byte> at, byte[] text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(at, text.Length);
        text.CopyTo(at[4..]);
        return at[(4 + text.Length)..];
    }

    static bool TryParse(ReadOnlySpan<byte> h, out int width, out int height, out string imageName, out Vector4 rect, out Vector2 pivot, out float ppu, out string name)
    {
        width = height = 0; imageName = name = ""; rect = default; pivot = default; ppu = 0;
        if (h.Length < 12) return false;
        width = BinaryPrimitives.ReadInt32LittleEndian(h);
        height = BinaryPrimitives.ReadInt32LittleEndian(h[4..]);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || !TryReadText(h[8..], out imageName, out var rest) || rest.Length < Floats * 4) return false;
        Span<float> v = stackalloc float[Floats];
        for (int i = 0; i < Floats; i++)
        {
            v[i] = BinaryPrimitives.ReadSingleLittleEndian(rest[(i * 4)..]);
            if (!float.IsFinite(v[i])) return false;
        }
        rect = new Vector4(v[0], v[1], v[2], v[3]);
        pivot = new Vector2(v[4], v[5]);
        ppu = v[6];
        // what a painting can make: a rect inside its image, a pivot near it, a positive scale
        if (rect.X < 0 || rect.Y < 0 || rect.Z <= 0 || rect.W <= 0 || rect.X + rect.Z > width || rect.Y + rect.W > height) return false;
        if (MathF.Abs(pivot.X) > 100 || MathF.Abs(pivot.Y) > 100 || ppu <= 0 || ppu > 100_000) return false;
        return TryReadText(rest[(Floats * 4)..], out name, out var end) && end.IsEmpty;
    }

    static bool TryReadText(ReadOnlySpan<byte> at, out string text, out ReadOnlySpan<byte> rest)
    {
        text = "";
        rest = default;
        if (at.Length < 4) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(at);
        if (length < 0 || length > MaxNameBytes || length > at.Length - 4) return false;
        text = Encoding.UTF8.GetString(at.Slice(4, length));
        rest = at[(4 + length)..];
        return true;
    }
}
