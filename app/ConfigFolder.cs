namespace Deckhand.App;

/// <summary>Where the player's preferences and the log live: $XDG_CONFIG_HOME/deckhand, else ~/.config/deckhand.</summary>
public static class ConfigFolder
{
    public const string AppFolderName = "deckhand";
    public const string LogFileName = "deckhand.log";

    public static string Resolve(string? overridden)
    {
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        // a relative XDG_CONFIG_HOME is invalid by its own rules and is ignored
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".config", AppFolderName);
    }
}
