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
    /// <summary>Each frame's game and real time, asked before the frame (a replay's); null when it has none left, or unset.</summary>
    public Func<(float Game, float Real)?>? NextFrameTime { get; init; }
    /// <summary>The window's size in pixels when it opens.</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Multisampling on, off, or chosen by the renderer (see <see cref="Raylib.Multisampling"/>).</summary>
    public MultisamplingSetting Multisampling { get; init; }
    /// <summary>The renderer the window had last time, if known: it decides the multisampling before the window opens.</summary>
    public string? KnownRenderer { get; init; }
    /// <summary>Where each frame's phases are timed (the whole run, for a report at its end); null keeps only the last few, for the live figures.</summary>
    public Engine.FrameStats? Stats { get; init; }
    /// <summary>A folder for the last frame's draw calls and textures, for a plain replay; null writes none.</summary>
    public string? CapturePath { get; init; }
    /// <summary>The window's icon, one picture for each size painted; null leaves the desktop's default.</summary>
    public IReadOnlyList<Engine.Render.Image>? Icons { get; init; }
    /// <summary>An absolute path for a PNG of the last frame; null takes none.</summary>
    public string? ScreenshotPath { get; init; }
}
