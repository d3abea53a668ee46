using Deckhand.Engine.Storage;

namespace Deckhand.App;

/// <summary>
/// Where the player's settings, preferences and the log live: the desktop's own folders (see
/// <see cref="UserFolders"/>), or all three in the folder --config-dir names.
/// </summary>
public static class ConfigFolder
{
    public const string LogFileName = "deckhand.log";
    public const string PreviousLogFileName = "deckhand.previous.log";

    /// <summary>The folder of the settings and preferences.</summary>
    public static string Resolve(string? overridden) =>
        !string.IsNullOrEmpty(overridden) ? overridden : UserFolders.Current.Config;

    /// <summary>The folder of the log.</summary>
    public static string ResolveLog(string? overridden) =>
        !string.IsNullOrEmpty(overridden) ? overridden : UserFolders.Current.State;
}
