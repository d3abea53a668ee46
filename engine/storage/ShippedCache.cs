namespace Deckhand.Engine.Storage;

/// <summary>
/// The art and sounds made when the game was built, beside the executable in content/cache/ (art/BUILD/
/// and sound/BUILD/, laid out as in the cache folder): read before the user's cache folder, so even a
/// player's first run paints nothing the build already painted. Only the folder of the running build is
/// read: a game rebuilt since finds none of its own there, and makes and keeps its entries as before.
/// </summary>
public static class ShippedCache
{
    /// <summary>The folder of the shipped areas: content/cache beside the executable.</summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "content", "cache");

    /// <summary>The shipped entries of one build in <paramref name="area"/> (none when the folder isn't there).</summary>
    public static DiskCache ForBuild(string area, string build, Action<string>? report = null) =>
        DiskCache.Shipped(Path.Combine(Folder, area), build, report);
}
