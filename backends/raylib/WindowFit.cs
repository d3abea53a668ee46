namespace Deckhand.Backends.Raylib;

/// <summary>
/// Keeps a window asked for with <c>--window</c> (or remembered from a larger screen) within the
/// monitor it opens on: a side larger than the monitor's is cut to it, the other side left alone.
/// </summary>
public static class WindowFit
{
    /// <summary>
    /// The smallest window the game opens or can be resized to: smaller, its text would be too
    /// small to read (under 12 pixels) and its largest text size would no longer fit.
    /// </summary>
    public const int MinWidth = 800, MinHeight = 600;

    /// <summary>A window asked for smaller than the smallest is opened at it (each side on its own), with the note for the log.</summary>
    public static (int Width, int Height, string? Note) AtLeastSmallest(int width, int height)
    {
        int w = Math.Max(width, MinWidth), h = Math.Max(height, MinHeight);
        if (w == width && h == height) return (width, height, null);
        return (w, h, $"The window {width}x{height} is smaller than the game can be read in ({MinWidth}x{MinHeight}): it opens at {w}x{h}");
    }

    /// <summary>The size to use and, when it had to be cut, the note for the log; a monitor of unknown size (0) cuts nothing.</summary>
    public static (int Width, int Height, string? Note) Clamp(int width, int height, int monitorWidth, int monitorHeight)
    {
        int w = monitorWidth > 0 ? Math.Min(width, monitorWidth) : width;
        int h = monitorHeight > 0 ? Math.Min(height, monitorHeight) : height;
        if (w == width && h == height) return (width, height, null);
        return (w, h, $"The window {width}x{height} is larger than the monitor ({monitorWidth}x{monitorHeight}): it opens at {w}x{h}");
    }
}
