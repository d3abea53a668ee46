namespace Deckhand.Engine.Storage;

/// <summary>Where things the game can make again are kept between runs: $XDG_CACHE_HOME/deckhand, else ~/.cache/deckhand.</summary>
public static class CacheFolder
{
    public const string AppFolderName = "deckhand";

    /// <summary>The folder, or null when the environment names no home to put it in.</summary>
    public static string? Resolve()
    {
        // a relative XDG_CACHE_HOME is invalid by its own rules and is ignored
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", AppFolderName);
    }
}
