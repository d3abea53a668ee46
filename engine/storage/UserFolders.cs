namespace Deckhand.Engine.Storage;

/// <summary>The desktops the game keeps its files on in a way of their own.</summary>
public enum DesktopKind { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps a player's files, in each desktop's own places: the settings and
/// preferences (<see cref="Config"/>), the log (<see cref="State"/>) and what it can make again
/// (<see cref="Cache"/>). Linux follows the XDG base directories ($XDG_CONFIG_HOME/deckhand,
/// $XDG_STATE_HOME/deckhand, $XDG_CACHE_HOME/deckhand, under ~/.config, ~/.local/state and ~/.cache
/// when unset); Windows keeps the settings and the log in %APPDATA%\Deckhand, which roams with the
/// player, and the cache in %LOCALAPPDATA%\Deckhand, which doesn't; macOS uses ~/Library's
/// Application Support, Logs and Caches.
/// </summary>
public sealed record UserFolders(string Config, string State, string? Cache)
{
    public const string LinuxName = "deckhand";
    public const string DesktopName = "Deckhand";

    public static DesktopKind CurrentDesktop =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;

    /// <summary>This machine's folders, from its own environment.</summary>
    public static UserFolders Current =>
        For(CurrentDesktop, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The folders on <paramref name="desktop"/> as <paramref name="environment"/> names them;
    /// <paramref name="profile"/> is the user's home as the system knows it, for when the
    /// environment doesn't say. Without any home the settings go to the temporary folder and
    /// nothing is cached.
    /// </summary>
    public static UserFolders For(DesktopKind desktop, Func<string, string?> environment, string? profile)
    {
        string? Rooted(string name) => environment(name) is { Length: > 0 } v && Path.IsPathRooted(v) ? v : null;
        var home = Rooted("HOME") ?? (string.IsNullOrEmpty(profile) ? null : profile);
        switch (desktop)
        {
            case DesktopKind.Windows:
            {
                var roaming = Rooted("APPDATA") ?? (home == null ? null : Path.Combine(home, "AppData", "Roaming"));
                var local = Rooted("LOCALAPPDATA") ?? (home == null ? null : Path.Combine(home, "AppData", "Local"));
                var config = roaming == null ? Path.Combine(Path.GetTempPath(), DesktopName) : Path.Combine(roaming, DesktopName);
                return new UserFolders(config, config, local == null ? null : Path.Combine(local, DesktopName));
            }
            case DesktopKind.MacOS:
            {
                if (home == null) return Homeless(DesktopName);
                var library = Path.Combine(home, "Library");
                return new UserFolders(Path.Combine(library, "Application Support", DesktopName),
                    Path.Combine(library, "Logs", DesktopName), Path.Combine(library, "Caches", DesktopName));
            }
            default:
            {
                // a relative XDG_* folder is invalid by its own rules and is ignored
                string? Xdg(string name, params string[] underHome) =>
                    Rooted(name) is string xdg ? Path.Combine(xdg, LinuxName)
                    : home == null ? null : Path.Combine([home, .. underHome, LinuxName]);
                var config = Xdg("XDG_CONFIG_HOME", ".config");
                if (config == null) return Homeless(LinuxName);
                return new UserFolders(config, Xdg("XDG_STATE_HOME", ".local", "state")!, Xdg("XDG_CACHE_HOME", ".cache"));
            }
        }
    }

    /// <summary>
    /// Where earlier versions kept the settings, the log and the cache on every desktop: the
    /// Linux places (the settings and the log in ~/.config/deckhand, the cache in ~/.cache/deckhand).
    /// </summary>
    public static (string? Config, string? Cache) Before(DesktopKind desktop, Func<string, string?> environment, string? profile)
    {
        if (desktop == DesktopKind.Linux)
        {
            var now = For(desktop, environment, profile);
            return (now.Config, now.Cache);
        }
        var home = environment("HOME") is { Length: > 0 } h && Path.IsPathRooted(h) ? h : string.IsNullOrEmpty(profile) ? null : profile;
        return home == null ? (null, null) : (Path.Combine(home, ".config", LinuxName), Path.Combine(home, ".cache", LinuxName));
    }

    static UserFolders Homeless(string name)
    {
        var temp = Path.Combine(Path.GetTempPath(), name);
        return new UserFolders(temp, temp, null);
    }
}
