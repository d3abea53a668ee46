using Deckhand.Engine;

namespace Deckhand.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames; null runs until the game quits (or the window closes).</summary>
    public int? Frames { get; init; }
    /// <summary>A fixed frame time in seconds; null means 1/60 headless and the measured time in the window.</summary>
    public float? FrameTime { get; init; }
    public int Seed { get; init; }
    /// <summary>An absolute path for a PNG of the last frame (window only).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The folder of preferences and the log; null uses the user's config folder.</summary>
    public string? ConfigDir { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    /// <summary>The distribution channel: --channel, or the one the system's language gives (see <see cref="DesktopChannel"/>).</summary>
    public string Channel { get; init; } = DesktopChannel.Overseas;
    /// <summary>What the log says about the system's language on a first run, when the game can't give quite that one.</summary>
    public string? LanguageNotice { get; init; }
    /// <summary>The window's size in pixels when it opens; null opens it at the default size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>The scene to open; null opens the game's start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>An absolute path of an input script to replay instead of the keyboard and pointer.</summary>
    public string? InputScriptPath { get; init; }
    /// <summary>An absolute path of the file the input is recorded into.</summary>
    public string? RecordInputPath { get; init; }

    /// <summary>An absolute path of a problem report to play back.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Print the frame report at exit.</summary>
    public bool PerfReport { get; init; }
    /// <summary>An absolute path of a folder for the last frame's draw calls and textures (window only).</summary>
    public string? CaptureFramePath { get; init; }
}
