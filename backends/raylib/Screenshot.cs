using Deckhand.Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>An image read back from the screen, saved as a PNG file that is either whole or not there.</summary>
static class Screenshot
{
    /// <summary>The PNG of <paramref name="image"/>, or null when it can't be encoded.</summary>
    public static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return null;
        try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
        finally { RL.MemFree(png); }
    }

    /// <summary>Encodes <paramref name="image"/> as PNG and writes it to <paramref name="path"/>; null, or why it couldn't be.</summary>
    public static unsafe string? Save(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return "the picture could not be encoded as PNG";
        try
        {
            AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        finally { RL.MemFree(png); }
    }
}
