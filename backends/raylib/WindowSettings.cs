namespace Deckhand.Backends.Raylib;

/// <summary>How the window runner runs: how many frames, with what frame time, and where the last frame goes.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Deckhand";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>A fixed frame time in seconds that replaces the measured one; null measures.</summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>The window's size in pixels when it opens.</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>An absolute path for a PNG of the last frame; null takes none.</summary>
    public string? ScreenshotPath { get; init; }
}
