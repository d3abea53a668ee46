using System.Runtime.CompilerServices;

namespace Deckhand.Tests.Shared;

/// <summary>
/// The tests keep what the game caches (art, sounds) in a folder of their own, never the user's:
/// set before any test runs, and inherited by every game the tests start as a process. It is kept
/// between test runs (in the temporary folder, per user), so each run reads what the last one made.
/// </summary>
static class OwnCacheFolder
{
    public static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"deckhand-tests-{Environment.UserName}", "cache");

    [ModuleInitializer]
    internal static void Use()
    {
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path);
    }
}
