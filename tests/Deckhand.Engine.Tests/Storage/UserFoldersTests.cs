using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

/// <summary>Each desktop's own folders for the settings, the log and the cache, from the environment that desktop reads.</summary>
public class UserFoldersTests
{
    // the environment as "NAME=value;NAME=value", the profile the system reports, then the three folders
    // expected, written with '/' (turned into this machine's separator)
    [Theory]
    [InlineData(DesktopKind.Linux, "HOME=/home/ann", "/home/ann",
        "/home/ann/.config/deckhand", "/home/ann/.local/state/deckhand", "/home/ann/.cache/deckhand")]
    [InlineData(DesktopKind.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=/cfg;XDG_STATE_HOME=/st;XDG_CACHE_HOME=/cc", "/home/ann",
        "/cfg/deckhand", "/st/deckhand", "/cc/deckhand")]
    // a relative XDG folder is invalid by the XDG rules and ignored
    [InlineData(DesktopKind.Linux, "HOME=/home/ann;XDG_STATE_HOME=state;XDG_CACHE_HOME=", "/home/ann",
        "/home/ann/.config/deckhand", "/home/ann/.local/state/deckhand", "/home/ann/.cache/deckhand")]
    // without HOME, the system's own idea of the home
    [InlineData(DesktopKind.Linux, "", "/home/bob",
        "/home/bob/.config/deckhand", "/home/bob/.local/state/deckhand", "/home/bob/.cache/deckhand")]
    [InlineData(DesktopKind.Windows, "APPDATA=/Users/ann/AppData/Roaming;LOCALAPPDATA=/Users/ann/AppData/Local", "/Users/ann",
        "/Users/ann/AppData/Roaming/Deckhand", "/Users/ann/AppData/Roaming/Deckhand", "/Users/ann/AppData/Local/Deckhand")]
    // Windows reads no XDG folders, and finds the profile's own AppData when the variables are missing
    [InlineData(DesktopKind.Windows, "XDG_CONFIG_HOME=/cfg", "/Users/ann",
        "/Users/ann/AppData/Roaming/Deckhand", "/Users/ann/AppData/Roaming/Deckhand", "/Users/ann/AppData/Local/Deckhand")]
    [InlineData(DesktopKind.MacOS, "HOME=/Users/ann;XDG_CONFIG_HOME=/cfg", "/Users/ann",
        "/Users/ann/Library/Application Support/Deckhand", "/Users/ann/Library/Logs/Deckhand", "/Users/ann/Library/Caches/Deckhand")]
    public void Each_desktop_keeps_the_settings_the_log_and_the_cache_in_its_own_places(
        DesktopKind desktop, string environment, string profile, string config, string state, string cache)
    {
        var folders = UserFolders.For(desktop, Environment(environment), profile);
        Assert.Equal((Native(config), Native(state), Native(cache)), (folders.Config, folders.State, folders.Cache));
    }

    [Theory]
    [InlineData(DesktopKind.Linux)]
    [InlineData(DesktopKind.Windows)]
    [InlineData(DesktopKind.MacOS)]
    public void Without_any_home_the_settings_go_to_the_temporary_folder_and_nothing_is_cached(DesktopKind desktop)
    {
        var folders = UserFolders.For(desktop, Environment(""), "");
        Assert.StartsWith(Path.GetTempPath(), folders.Config);
        Assert.Null(folders.Cache);
    }

    [Theory]
    [InlineData(DesktopKind.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=/cfg", "/cfg/deckhand", "/home/ann/.cache/deckhand")]
    [InlineData(DesktopKind.Windows, "APPDATA=/Users/ann/AppData/Roaming", "/Users/ann/.config/deckhand", "/Users/ann/.cache/deckhand")]
    [InlineData(DesktopKind.MacOS, "HOME=/Users/ann", "/Users/ann/.config/deckhand", "/Users/ann/.cache/deckhand")]
    public void Earlier_versions_kept_everything_in_the_Linux_places(DesktopKind desktop, string environment, string config, string cache)
    {
        var profile = desktop == DesktopKind.Linux ? "/home/ann" : "/Users/ann";
        Assert.Equal((Native(config), Native(cache)), UserFolders.Before(desktop, Environment(environment), profile));
    }

    static Func<string, string?> Environment(string pairs)
    {
        var values = pairs.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => values.TryGetValue(name, out var v) ? Native(v) : null;
    }

    static string Native(string path) => path.Replace('/', Path.DirectorySeparatorChar);
}
