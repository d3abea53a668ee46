namespace Deckhand.Engine.Storage;

/// <summary>Where things the game can make again are kept between runs: the desktop's cache folder (see <see cref="UserFolders"/>).</summary>
public static class CacheFolder
{
    public const string AppFolderName = "deckhand";

    /// <summary>The folder, or null when the environment names no home to put it in.</summary>
    public static string? Resolve() => UserFolders.Current.Cache;
}
