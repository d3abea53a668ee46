/*
 * CacheFolder.Resolve has to give a path under the tests' own folder and outside .cache in the
 * user's home, or test runs would mix their entries with the user's.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

public class OwnCacheFolderTests
{
    [Fact]
    public void TheTestsCacheWhatTheGameMakesInAFolderOfTheirOwn()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = CacheFolder.Resolve();
        Assert.NotNull(folder);
        Assert.StartsWith(OwnCacheFolder.Path, folder);
        Assert.False(folder.StartsWith(Path.Combine(home, ".cache"), StringComparison.Ordinal), folder);
    }
}
