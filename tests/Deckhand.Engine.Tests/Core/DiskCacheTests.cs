/*
 * Checks a disk cache that keeps entries, each a header and a payload under a key, in one folder
 * per build inside a shared area. Tests write through one DiskCache and often read through another
 * on the same area, so that what is compared comes from the disk. Problems are expected to surface
 * as a missed read and a line in the reports list, not as exceptions. Later tests age folders by
 * setting their last write time and then write from a new build, which is what sets off the
 * removal of old ones.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Core;

public sealed class DiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own, and
    /// Dispose clears it away afterwards.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "deckhand-cache-" + Guid.NewGuid().ToString("N"));
    readonly List<string> reports = new();

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    string Area => Path.Combine(root, "art");

    DiskCache Cache(string build = "build-a") => DiskCache.InArea(Area, build, reports.Add);

    static readonly byte[] Header = [1, 2, 3];
    /// <summary>
    /// The cast keeps the low eight bits, so the values wrap: item 37 is 259 and becomes 3.
    /// Neighbouring bytes differ, which lets a shifted or partly filled payload show.
    /// </summary>
    static readonly byte[] Payload = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>
    /// The cache asks its caller for the buffer to fill, passing the header and the payload's
    /// length. If it misses before asking, target stays null and the payload comes back empty.
    /// After a false result the payload means nothing, since the buffer may have been handed out
    /// already.
    /// </summary>
    bool Read(DiskCache cache, string key, out byte[] header, out byte[] payload)
    {
        byte[]? target = null;
        bool ok = cache.TryRead(key, out header, (_, length) => target = new byte[length]);
        payload = target ?? [];
        return ok;
    }

    [Fact]
    public void AnEntryReadsBackAsWritten()
    {
        var cache = Cache();
        Assert.False(Read(cache, "sun", out _, out _));
        cache.Write("sun", Header, Payload);
        Assert.True(Read(Cache(), "sun", out var header, out var payload));
        Assert.Equal(Header, header);
        Assert.Equal(Payload, payload);
        // only the entry remains: the file it was written through is gone
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.Empty(reports);
    }

    [Fact]
    public void AnotherKeyOrAnotherBuildMisses()
    {
        Cache().Write("sun", Header, Payload);
        Assert.False(Read(Cache(), "moon", out _, out _));
        Assert.False(Read(Cache("build-b"), "sun", out _, out _));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Each row spoils the file of a good entry in its own way. In the last one, bytes 4 to 7 read
    /// as a little-endian 32-bit number give 2,147,483,647, far more than the file holds, so a
    /// reader must not believe a stored length before checking it.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "a flipped payload byte", path => { var b = File.ReadAllBytes(path); b[b.Length / 2] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "cut short", path => { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length - 100)]); } },
        { "grown", path => File.AppendAllText(path, "tail") },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "another file's bytes", path => File.WriteAllText(path, "{\"lang\": \"en\"}") },
        { "a lying length", path => { var b = File.ReadAllBytes(path); b[4] = 0xFF; b[5] = 0xFF; b[6] = 0xFF; b[7] = 0x7F; File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsAMissThatIsReportedAndMadeAgain(string what, Action<string> damage)
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        var path = cache.PathOf("sun");
        damage(path);

        // The row's name is passed as the message, so a failure tells which damage got through.
        Assert.False(Read(cache, "sun", out _, out _), what);
        Assert.Contains(reports, r => r.Contains(path) && r.Contains("damaged"));
        cache.Write("sun", Header, Payload);
        Assert.True(Read(cache, "sun", out _, out var payload), what);
        Assert.Equal(Payload, payload);
    }

    [Fact]
    public void AnOwnerThatRefusesTheHeaderTreatsTheEntryAsDamaged()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        // Returning null instead of a buffer is how the caller refuses an entry. The file itself
        // is sound here, yet it is reported and deleted like a damaged one.
        Assert.False(cache.TryRead("sun", out _, (_, _) => null));
        Assert.Single(reports);
        Assert.False(File.Exists(cache.PathOf("sun")));
    }

    [Fact]
    public void AFolderThatCantBeWrittenIsReportedOnceAndTheGameGoesOn()
    {
        // a file where the cache's folder should be
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "art");
        File.WriteAllText(blocked, "not a folder");
        var cache = DiskCache.InArea(blocked, "build-a", reports.Add);
        cache.Write("sun", Header, Payload);
        cache.Write("moon", Header, Payload);
        // The read misses without adding a report, so the single line counted below stands for two
        // failed writes and a failed read.
        Assert.False(Read(cache, "sun", out _, out _));
        Assert.Single(reports);
        Assert.Contains("can't be written", reports[0]);
    }

    [Fact]
    public void ANewBuildRemovesTheFoldersOfBuildsLongUnused()
    {
        var old = Cache("old");
        old.Write("sun", Header, Payload);
        Cache("recent").Write("sun", Header, Payload);
        // Dated an hour past the limit, and only after the writes, because adding a file to a
        // folder renews its last write time.
        Directory.SetLastWriteTimeUtc(old.Folder, DateTime.UtcNow - DiskCache.KeepUnused - TimeSpan.FromHours(1));
        Cache("new").Write("sun", Header, Payload);
        Assert.False(Directory.Exists(old.Folder));
        Assert.True(Read(Cache("recent"), "sun", out _, out _));
        Assert.True(Read(Cache("new"), "sun", out _, out _));
    }

    [Fact]
    public void OnlyTheMostRecentlyUsedBuildsAreKept()
    {
        var caches = new List<DiskCache>();
        for (int i = 0; i < DiskCache.KeepBuilds + 2; i++)
        {
            var cache = Cache($"build-{i}");
            cache.Write("sun", Header, Payload);
            // Spreads the builds an hour apart, build-0 the oldest at 20 hours, so their order
            // doesn't hang on how fast the loop runs or how finely the file system keeps time.
            Directory.SetLastWriteTimeUtc(cache.Folder, DateTime.UtcNow - TimeSpan.FromHours(20 - i));
            caches.Add(cache);
        }
        // Two more builds were written than may stay, so two folders must have gone by now.
        Assert.Equal(DiskCache.KeepBuilds, Directory.GetDirectories(Area).Length);
        // the oldest went; the newest, just made, stays
        Assert.False(Directory.Exists(caches[0].Folder));
        Assert.True(Directory.Exists(caches[^1].Folder));
    }

    [Fact]
    public void NothingButOldBuildFoldersIsEverRemoved()
    {
        // an area folder shared with things of others: their folders and files, however old, stay
        Directory.CreateDirectory(Area);
        var theirs = Path.Combine(Area, "someone-elses");
        Directory.CreateDirectory(theirs);
        File.WriteAllText(Path.Combine(theirs, "keep.txt"), "mine");
        var ancient = DateTime.UtcNow - TimeSpan.FromDays(400);
        // Set after keep.txt is written, which would otherwise make the folder look new. Age alone
        // must not condemn it: its name is not that of a build folder.
        Directory.SetLastWriteTimeUtc(theirs, ancient);
        // a link named like a build leads out of the area: what it leads to stays
        var outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "mine");
        Directory.CreateSymbolicLink(Path.Combine(Area, "fedcba9876543210fedcba9876543210"), outside);
        Directory.SetLastWriteTimeUtc(outside, ancient);
        // Three builds over the limit, so removal surely runs while the foreign folder and the
        // link are there to be hit.
        for (int i = 0; i < DiskCache.KeepBuilds + 3; i++) Cache($"build-{i}").Write("sun", Header, Payload);
        Assert.True(File.Exists(Path.Combine(theirs, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));

        // and a plain cache folder never removes anything beside itself
        var plain = Path.Combine(root, "plain");
        var besides = Path.Combine(root, "0123456789abcdef0123456789abcdef");
        // Old and named like a build folder, so it would be a candidate in an area. A cache made
        // straight from a folder has no area and must leave its neighbours alone.
        Directory.CreateDirectory(besides);
        Directory.SetLastWriteTimeUtc(besides, ancient);
        new DiskCache(plain, reports.Add).Write("sun", Header, Payload);
        Assert.True(Directory.Exists(besides));
    }

    [Fact]
    public void WritersSideBySideNeverLeaveHalfAnEntry()
    {
        var cache = Cache();
        Parallel.For(0, 16, i =>
        {
            cache.Write("sun", Header, Payload);
            // A miss is allowed while others are writing; a hit must bring the whole payload.
            if (Read(cache, "sun", out _, out var payload)) Assert.Equal(Payload, payload);
        });
        Assert.True(Read(cache, "sun", out _, out _));
        // One file means that none of the sixteen writers left its temporary file behind.
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.DoesNotContain(reports, r => r.Contains("damaged"));
    }
}
