/*
 * Drives DiskCache against real files: round trips, damage of many kinds, failing writes, clean-up
 * of old builds, the size cap and the read-only shipped form. Each test gets a fresh folder under
 * the system's temporary path and gathers what the cache reports in a list, so a test can check
 * both the result and how often it was told. Cache() makes a new DiskCache over the same area,
 * which stands for a later run of the game: what it reads must have come from disk. The Damage
 * cases serve both the writable and the shipped cache. Dispose removes the whole folder.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

public sealed class DiskCacheTests : IDisposable
{
    /// <summary>
    /// Not created here: the cache has to make its own folders, and one test checks that a shipped
    /// cache leaves this path absent. Dispose therefore asks whether it exists first.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "deckhand-cache-" + Guid.NewGuid().ToString("N"));
    readonly List<string> reports = new();

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    string Area => Path.Combine(root, "art");

    /// <summary>
    /// Gives a new instance at every call, so nothing one instance remembers, such as a report
    /// already made, carries over to the next. The reports of them all go to the same list.
    /// </summary>
    DiskCache Cache(string build = "build-a") => DiskCache.InArea(Area, build, reports.Add);

    static readonly byte[] Header = [1, 2, 3];
    /// <summary>
    /// The cast wraps at 256, so i = 37 gives 259 and is stored as 3. Neighbouring bytes differ,
    /// which makes a shifted or partly filled payload show up in a comparison.
    /// </summary>
    static readonly byte[] Payload = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>
    /// Wraps the TryRead that asks its caller for a buffer: the callback is given the payload's
    /// length, and the array it returns is kept in target as well, to be handed out as the payload.
    /// When the cache misses before it calls back, target stays null and the payload comes out
    /// empty. After a false result the payload may be an unfilled buffer, so check the result
    /// first.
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
        // Read through a second instance, so the bytes must come from the file and not from the
        // memory of the one that wrote them.
        Assert.True(Read(Cache(), "sun", out var header, out var payload));
        Assert.Equal(Header, header);
        Assert.Equal(Payload, payload);
        // only the entry remains: the file it was written through is gone
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Neither kind of miss is a fault, so the list of reports must stay empty: reports are for
    /// damage and failures.
    /// </summary>
    [Fact]
    public void AnotherKeyOrAnotherBuildMisses()
    {
        Cache().Write("sun", Header, Payload);
        Assert.False(Read(Cache(), "moon", out _, out _));
        Assert.False(Read(Cache("build-b"), "sun", out _, out _));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Each case changes the file of an entry with key "sun", header of 3 bytes and payload of
    /// 1000. By the layout Forge takes apart, that is 4 + 4 + 3 + 4 + 3 + 4 + 8 = 30 bytes before
    /// the payload and 8 after it, 1038 in all. The flip at 1038 / 2 = 519 thus hits the payload,
    /// and the cut of 100 takes the last checksum and 92 payload bytes. The lying length writes FF
    /// FF FF 7F over the key's length, which reads as the largest int.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "a flipped payload byte", path => { var b = File.ReadAllBytes(path); b[b.Length / 2] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "cut short", path => { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length - 100)]); } },
        { "grown", path => File.AppendAllText(path, "tail") },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "another file's bytes", path => File.WriteAllText(path, "{\"lang\": \"en\"}") },
        { "a lying length", path => { var b = File.ReadAllBytes(path); b[4] = 0xFF; b[5] = 0xFF; b[6] = 0xFF; b[7] = 0x7F; File.WriteAllBytes(path, b); } },
        // the header's length comes after the marker, the key's length and the key "sun"
        { "a lying header length", path => { var b = File.ReadAllBytes(path); BitConverter.GetBytes(0x7FFFFFF0).CopyTo(b, 11); File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsAMissThatIsReportedAndMadeAgain(string what, Action<string> damage)
    {
        // One instance is used throughout: after the miss, the same cache must accept a new write
        // under the key and read it back.
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        var path = cache.PathOf("sun");
        damage(path);

        Assert.False(Read(cache, "sun", out _, out _), what);
        Assert.Contains(reports, r => r.Contains(path) && r.Contains("damaged"));
        cache.Write("sun", Header, Payload);
        Assert.True(Read(cache, "sun", out _, out var payload), what);
        Assert.Equal(Payload, payload);
    }

    /// <summary>
    /// The entry at <paramref name="path"/> rewritten with <paramref name="change"/> applied to its
    /// marker, key, header and payload, and both its checksums made to fit again: only the cache's
    /// other checks can tell it apart from a whole entry.
    /// </summary>
    static void Forge(string path, Func<(byte[] Marker, byte[] Key, byte[] Header, byte[] Payload), (byte[] Marker, byte[] Key, byte[] Header, byte[] Payload)> change)
    {
        // Takes the entry apart in file order: 4 bytes of marker, key length, key, header length,
        // header, payload length, 8 bytes of checksum, payload, and a last checksum of 8. The
        // lengths are read unchecked, so the file must be a whole entry.
        var b = File.ReadAllBytes(path);
        int at = 4;
        int keyLength = BitConverter.ToInt32(b, at); at += 4;
        var key = b[at..(at + keyLength)]; at += keyLength;
        int headerLength = BitConverter.ToInt32(b, at); at += 4;
        var header = b[at..(at + headerLength)]; at += headerLength;
        // Steps over the payload's length and the first checksum, which is worked out afresh
        // below.
        int payloadLength = BitConverter.ToInt32(b, at); at += 4 + 8;
        var payload = b[at..(at + payloadLength)];
        var (marker, k, h, p) = change((b[..4], key, header, payload));
        // Lengths are taken from the changed parts, so a change may make the key, header or
        // payload longer or shorter and the entry still adds up.
        var start = marker.Concat(BitConverter.GetBytes(k.Length)).Concat(k).Concat(BitConverter.GetBytes(h.Length)).ToArray();
        var headerAndSize = h.Concat(BitConverter.GetBytes(p.Length)).ToArray();
        // The first checksum covers all that lies before it, which lets a header be checked
        // without reading the payload. The second covers the same bytes and the payload, but not
        // the first checksum. Both must follow this order, or the unchanged forge in the test
        // below would be refused.
        var lead = System.IO.Hashing.XxHash3.HashToUInt64([.. start, .. headerAndSize]);
        var whole = System.IO.Hashing.XxHash3.HashToUInt64([.. start, .. headerAndSize, .. p]);
        File.WriteAllBytes(path, [.. start, .. headerAndSize, .. BitConverter.GetBytes(lead), .. p, .. BitConverter.GetBytes(whole)]);
    }

    [Fact]
    public void AnEntryOfAnotherFormatIsDamagedThoughItsChecksumsFit()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        var path = cache.PathOf("sun");
        // the forge itself makes entries the cache reads: the marker alone tells the one below apart
        Forge(path, e => e);
        Assert.True(Read(cache, "sun", out _, out var payload));
        Assert.Equal(Payload, payload);
        // The new marker is four bytes long too, so no offset moves. TryReadHeader alone must
        // notice it, and must report and remove the file as a full read would.
        Forge(path, e => ("DKC1"u8.ToArray(), e.Key, e.Header, e.Payload));
        Assert.False(cache.TryReadHeader("sun", out _));
        Assert.Contains(reports, r => r.Contains(path) && r.Contains("damaged"));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Header and payload are emptied one at a time and then together, since a length of zero may
    /// take a path of its own in reading and in writing.
    /// </summary>
    public static TheoryData<byte[], int> EmptyParts => new() { { [], 1000 }, { Header, 0 }, { [], 0 } };

    [Theory]
    [MemberData(nameof(EmptyParts))]
    public void AnEmptyHeaderOrPayloadReadsBackAsWritten(byte[] header, int payloadLength)
    {
        var cache = Cache();
        cache.Write("sun", header, Payload[..payloadLength]);
        Assert.True(Read(Cache(), "sun", out var readHeader, out var payload));
        Assert.Equal(header, readHeader);
        Assert.Equal(Payload[..payloadLength], payload);
        // and into a buffer of the caller's, of exactly its length
        var into = new byte[payloadLength];
        // This overload fills a buffer the caller already has; its callback sees the header and
        // the length and says whether to go on.
        Assert.True(Cache().TryRead("sun", out _, into, (_, length) => length == payloadLength));
        Assert.Equal(Payload[..payloadLength], into);
        Assert.Empty(reports);
    }

    [Fact]
    public void ABufferTooShortForThePayloadIsAMissNotACrash()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        // One byte short is the tightest case, and the callback accepts it, so the cache itself
        // has to compare the lengths. The second call does the same with a buffer of 500 bytes
        // handed back for a payload of 1000.
        var into = new byte[Payload.Length - 1];
        Assert.False(cache.TryRead("sun", out _, into, (_, _) => true));
        Assert.False(cache.TryRead("sun", out _, (_, length) => new byte[length / 2]));
    }

    [Fact]
    public void AWriteReplacesTheEntryThatWasThere()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        // The second entry is far shorter than the first, 10 payload bytes after 1000, so anything
        // left of the old file behind the new one would show.
        cache.Write("sun", [9], Payload[..10]);
        Assert.True(Read(Cache(), "sun", out var header, out var payload));
        Assert.Equal([9], header);
        Assert.Equal(Payload[..10], payload);
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.Empty(reports);
    }

    [Fact]
    public void AWriteThatFailsAtTheLastStepLeavesNoTemporaryFileAndIsReportedOnce()
    {
        var cache = Cache();
        // This write succeeds and makes the build's folder, so that the failure below comes from
        // the entry's own place and not from a missing folder.
        cache.Write("moon", Header, Payload);
        // a folder with something in it where the entry goes: the finished file can't be put there
        var path = cache.PathOf("sun");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "keep"), "x");
        cache.Write("sun", Header, Payload);
        // GetFiles leaves folders out, so the blocking one isn't listed; a temporary file left
        // behind would be.
        Assert.Equal([cache.PathOf("moon")], Directory.GetFiles(cache.Folder));
        Assert.Single(reports, r => r.Contains("can't be written"));
    }

    [Fact]
    public void ReadingABuildsEntryMarksTheBuildUsedSoItsFolderIsKept()
    {
        Cache("build-a").Write("sun", Header, Payload);
        var folder = Cache("build-a").Folder;
        // A day beyond the limit: at this age the folder would go at another build's first write
        // if the read below didn't renew its time.
        var longAgo = DateTime.UtcNow - DiskCache.KeepUnused - TimeSpan.FromDays(1);
        Directory.SetLastWriteTimeUtc(folder, longAgo);
        // a later run of that build only reads
        Assert.True(Read(Cache("build-a"), "sun", out _, out _));
        // The few minutes allow for a slow run and for file systems that store coarse times, while
        // an unrenewed folder is still days too old.
        Assert.True(Directory.GetLastWriteTimeUtc(folder) > DateTime.UtcNow - TimeSpan.FromMinutes(5));
        // so another build's first write leaves it
        Cache("build-b").Write("moon", Header, Payload);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void AnOwnerThatRefusesTheHeaderTreatsTheEntryAsDamaged()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        // Returning null in place of a buffer is how an owner says that the header makes no sense
        // to it. The checksums fit here, so the refusal alone causes the report and the removal.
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
        // Both writes fail for the same reason and the read finds nothing, yet one report is
        // expected: a game that saves many entries must not fill its log.
        cache.Write("sun", Header, Payload);
        cache.Write("moon", Header, Payload);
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
        // Dated after the write, as writing into the folder would renew its time. The build
        // "recent" keeps the time of its own write and must stay.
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
        // Two builds more than may be kept. Each is dated after its write, build-0 at 20 hours
        // ago, build-1 at 19 and so on, so the order of age is the order of i and doesn't rest on
        // how fast the loop runs.
        for (int i = 0; i < DiskCache.KeepBuilds + 2; i++)
        {
            var cache = Cache($"build-{i}");
            cache.Write("sun", Header, Payload);
            Directory.SetLastWriteTimeUtc(cache.Folder, DateTime.UtcNow - TimeSpan.FromHours(20 - i));
            caches.Add(cache);
        }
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
        Directory.SetLastWriteTimeUtc(theirs, ancient);
        // a link named like a build leads out of the area: what it leads to stays
        var outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "mine");
        // The link's name is 32 hex digits, the form that could pass for a build's folder, so the
        // name alone can't save what lies behind it.
        Directory.CreateSymbolicLink(Path.Combine(Area, "fedcba9876543210fedcba9876543210"), outside);
        Directory.SetLastWriteTimeUtc(outside, ancient);
        // Enough new builds to pass the number kept, so the clean-up really has folders to remove
        // while the others' lie among them.
        for (int i = 0; i < DiskCache.KeepBuilds + 3; i++) Cache($"build-{i}").Write("sun", Header, Payload);
        Assert.True(File.Exists(Path.Combine(theirs, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));

        // and a plain cache folder never removes anything beside itself
        var plain = Path.Combine(root, "plain");
        var besides = Path.Combine(root, "0123456789abcdef0123456789abcdef");
        Directory.CreateDirectory(besides);
        Directory.SetLastWriteTimeUtc(besides, ancient);
        // Made with the constructor and not with InArea: such a cache has no area of builds, so
        // the old folder beside it is not its to judge, though it is named like a build.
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
            // A miss is allowed while other writers replace the entry; what isn't allowed is a
            // read that succeeds with anything but the full payload.
            if (Read(cache, "sun", out _, out var payload)) Assert.Equal(Payload, payload);
        });
        Assert.True(Read(cache, "sun", out _, out _));
        // A single file at the end means that every writer's temporary file was either moved into
        // place or removed.
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.DoesNotContain(reports, r => r.Contains("damaged"));
    }

    [Fact]
    public void NoSingleFlippedBitIsTrustedInTheHeaderOrThePayload()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        var path = cache.PathOf("sun");
        var whole = File.ReadAllBytes(path);
        // Beyond 4000 bits every third is tried, to save time. An entry of 1038 bytes has 8304
        // bits, so 2768 are flipped; as 3 and 8 share no factor, each byte still has two or three
        // of its bits tried.
        for (int bit = 0; bit < whole.Length * 8; bit += whole.Length * 8 > 4000 ? 3 : 1)
        {
            var flipped = (byte[])whole.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, flipped);
            // the header alone is refused when anything before the payload changed
            bool headerRead = cache.TryReadHeader("sun", out var header);
            Assert.True(!headerRead || header.SequenceEqual(Header), $"bit {bit}: a changed header was trusted");
            // Put back because the header read may have found the damage and removed the file, and
            // then the next read would miss for the wrong reason.
            File.WriteAllBytes(path, flipped);
            Assert.False(Read(cache, "sun", out _, out _), $"bit {bit}: a changed entry read as whole");
            Assert.False(File.Exists(path), $"bit {bit}: the damaged entry stayed");
        }
        // said once for the run, however many were damaged
        Assert.Single(reports);
    }

    public static TheoryData<string> NotPlainFiles => new() { "a named pipe", "a link to a whole entry", "a folder" };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task AnEntryThatIsNoPlainFileIsNeverOpenedAndIsReplaced(string what)
    {
        var cache = Cache();
        var elsewhere = new DiskCache(Path.Combine(root, "elsewhere"));
        elsewhere.Write("sun", Header, Payload);
        // Makes the cache's folder, which must be there before a pipe, link or folder can be put
        // at the path of "sun".
        cache.Write("moon", Header, Payload);
        var path = cache.PathOf("sun");
        switch (what)
        {
            case "a named pipe": SpecialFiles.MakePipe(path); break;
            case "a link to a whole entry": File.CreateSymbolicLink(path, elsewhere.PathOf("sun")); break;
            default: Directory.CreateDirectory(path); break;
        }
        // a pipe would wait for a writer forever: the read must come back at once
        var read = Task.Run(() => (Header: cache.TryReadHeader("sun", out _), Whole: Read(cache, "sun", out _, out _)));
        Assert.Equal((false, false), await read.WaitAsync(TimeSpan.FromSeconds(10)));
        // Two reads were made but one report is expected, and the path must be free afterwards so
        // the next write can use it.
        Assert.Single(reports, r => r.Contains(path) && r.Contains("damaged"));
        Assert.False(Path.Exists(path), what);
        // what a link led to is left as it was
        Assert.True(Read(elsewhere, "sun", out _, out var theirs));
        Assert.Equal(Payload, theirs);
        cache.Write("sun", Header, Payload);
        Assert.True(Read(cache, "sun", out _, out _), what);
    }

    [Fact]
    public void TheCleanUpNeverFollowsALinkAtAnyDepth()
    {
        var ancient = DateTime.UtcNow - TimeSpan.FromDays(400);
        // the user's own old folders, named like builds, somewhere a link leads to
        var theirs = Path.Combine(root, "theirs");
        var named = Path.Combine(theirs, "0123456789abcdef0123456789abcdef");
        Directory.CreateDirectory(named);
        File.WriteAllText(Path.Combine(named, "keep.txt"), "mine");
        Directory.SetLastWriteTimeUtc(named, ancient);

        // the area itself a link to their folder
        Directory.CreateDirectory(root);
        // The cache now writes into the user's folder through the link, right beside an old folder
        // that looks like a build of its own.
        Directory.CreateSymbolicLink(Area, theirs);
        Cache("new").Write("sun", Header, Payload);
        Assert.True(File.Exists(Path.Combine(named, "keep.txt")), "the clean-up went through a linked area");
        // Takes away the link and not its target, so the next part starts with a real area folder.
        Directory.Delete(Area);

        // a link inside an old build of ours: the build goes, the link with it, what it led to stays
        var old = Cache("old");
        old.Write("sun", Header, Payload);
        Directory.CreateSymbolicLink(Path.Combine(old.Folder, "inner"), theirs);
        // Dated last, since adding the link changed the folder's time.
        Directory.SetLastWriteTimeUtc(old.Folder, ancient);
        Cache("newer").Write("sun", Header, Payload);
        Assert.False(Directory.Exists(old.Folder));
        Assert.True(File.Exists(Path.Combine(named, "keep.txt")), "the clean-up went through a link inside a build");
    }

    [Fact]
    public void TheCacheKeepsNoMoreThanItsCapOldestBuildsFirst()
    {
        var big = new byte[100_000];
        var old = Cache("old");
        // A file holds its payload of 100,000 bytes and about 40 more, so three fit under the cap
        // and four, at some 400,160, do not.
        old.MaxBytes = 400_000;
        for (int i = 0; i < 3; i++) old.Write($"fish {i}", Header, big);
        Directory.SetLastWriteTimeUtc(old.Folder, DateTime.UtcNow - TimeSpan.FromHours(1));

        // a new build makes room by removing the old one, then its own oldest entries
        var cache = Cache();
        cache.MaxBytes = 400_000;
        for (int i = 0; i < 6; i++)
        {
            cache.Write($"fish {i}", Header, big);
            // Dated from 10 minutes ago for fish 0 to 5 for fish 5. The writes follow each other
            // so closely that their own times might not tell which is oldest.
            File.SetLastWriteTimeUtc(cache.PathOf($"fish {i}"), DateTime.UtcNow - TimeSpan.FromMinutes(10 - i));
        }
        Assert.False(Directory.Exists(old.Folder));
        long held = Directory.GetFiles(cache.Folder).Sum(f => new FileInfo(f).Length);
        // The lower bound matters as well: a cache that emptied itself to make room would pass the
        // upper one. Two or three entries are within the range.
        Assert.InRange(held, 200_000, 400_000);
        Assert.False(Read(cache, "fish 0", out _, out _));
        Assert.True(Read(cache, "fish 5", out _, out _));
        Assert.True(Read(cache, "fish 4", out _, out _));
        Assert.Empty(reports);

        // an entry larger than the whole cap is not kept, and that is said once
        cache.Write("whale", Header, new byte[500_000]);
        cache.Write("whale", Header, new byte[500_000]);
        Assert.Single(reports, r => r.Contains("the most it may"));
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledRunIsRemovedAndOneBeingWrittenIsNot()
    {
        var cache = Cache();
        cache.Write("sun", Header, Payload);
        // no process has this number (above the system's largest); this one is running
        var killed = cache.PathOf("moon") + $".4194305-{Guid.NewGuid():N}.new";
        var running = cache.PathOf("star") + $".{Environment.ProcessId}-{Guid.NewGuid():N}.new";
        File.WriteAllText(killed, "half an entry");
        File.WriteAllText(running, "being written");

        // A fresh instance that does no more than read has to do the clean-up, as a game whose
        // entries are all made may not write at all.
        Assert.True(Read(Cache(), "sun", out _, out _));
        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(running));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AShippedEntryIsReadAsAnyButNeverWrittenTouchedOrRemoved(string what, Action<string> damage)
    {
        // the game's own entries lie as a build's cache folder lies
        Cache().Write("sun", Header, Payload);
        var shipped = DiskCache.Shipped(Area, "build-a", reports.Add);
        Assert.True(Read(shipped, "sun", out var header, out var payload), what);
        Assert.Equal(Header, header);
        Assert.Equal(Payload, payload);
        var path = shipped.PathOf("sun");
        // A day back, so that any renewal of the folder's time would be seen at the end. The
        // damage below rewrites the file in place, which leaves the folder's time alone; adding or
        // removing an entry would change it.
        var used = DateTime.UtcNow.AddDays(-1);
        Directory.SetLastWriteTimeUtc(shipped.Folder, used);

        shipped.Write("moon", Header, Payload);
        Assert.False(File.Exists(shipped.PathOf("moon")), what);
        Assert.False(Read(shipped, "moon", out _, out _), what);

        damage(path);
        var damaged = File.ReadAllBytes(path);
        Assert.False(Read(shipped, "sun", out _, out _), what);
        // Read again because the damaged file stays: the second miss must be as quiet as the first
        // was told.
        Assert.False(Read(shipped, "sun", out _, out _), what);
        // told once, and the file is left as it was found: it is the game's, not the cache's
        Assert.Single(reports, r => r.Contains(path) && r.Contains("game's own") && r.Contains("damaged"));
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(used, Directory.GetLastWriteTimeUtc(shipped.Folder));
    }

    [Fact]
    public void NoShippedFolderIsAQuietMiss()
    {
        var shipped = DiskCache.Shipped(Path.Combine(root, "no such game"), "build-a", reports.Add);
        Assert.False(Read(shipped, "sun", out _, out _));
        Assert.False(shipped.TryReadHeader("sun", out _));
        Assert.Empty(reports);
        // Looking for shipped entries must not create folders either, not even the one above.
        Assert.False(Directory.Exists(root));
    }
}
