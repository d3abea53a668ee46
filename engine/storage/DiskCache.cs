using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Deckhand.Engine.Storage;

/// <summary>
/// Entries the game can always make again (painted art, synthesised sound), kept on disk so the next
/// run reads them instead. One folder holds the entries of one build, each entry a file named by
/// the hash of its key that carries the key itself, a small header of its owner's own, the payload
/// and a checksum over all of it. An entry that is cut short, altered or made for another key is
/// a miss: the first of a run is reported, and each is removed and made again. Nothing in an entry
/// is trusted before a checksum says it is whole: the part before the payload carries a checksum of
/// its own (so the header can be read alone), the whole entry another; and only a plain file is
/// opened (a named pipe would hold the game forever, a link leads out of the folder). Writes go to
/// a new file, named by the process, that is then moved over the old one, so processes sharing the
/// folder (tests side by side) never read half an entry; one left by a run that was killed is
/// removed by the next. An area holds at most <see cref="DefaultMaxBytes"/>: older builds go first,
/// then this build's least recently written entries. A folder that can't be written is reported
/// once; the game goes on without keeping anything more.
/// The entries made when the game was built lie in the same layout beside the executable, opened
/// with <see cref="Shipped"/>: read and checked as any entry, but never written, touched or removed
/// (they are the game's own files); a damaged one is told once a run and is a miss.
/// </summary>
public sealed class DiskCache
{
    /// <summary>Build folders of an area not used for this long are removed when a new one is made.</summary>
    public static readonly TimeSpan KeepUnused = TimeSpan.FromDays(3);
    /// <summary>At most this many build folders of an area are kept, the new one among them.</summary>
    public const int KeepBuilds = 6;

    /// <summary>The most the entries of an area take, all builds together: older builds go first, then the build's own oldest entries.</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;
    /// <summary>The largest key and header an entry may have; the game's own are a few hundred bytes.</summary>
    public const int MaxKeyBytes = 64 * 1024, MaxHeaderBytes = 64 * 1024;

    static readonly byte[] Magic = "DKC2"u8.ToArray();
    const int ChecksumSize = 8;
    const string TemporarySuffix = ".new";

    // the temporary files being written now, removed if the process exits meanwhile (a sound still
    // being made in the background when the game quits)
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> writing = new();
    static int exitHooked;

    readonly string folder;
    readonly Action<string>? report;
    // the folder of an area's builds, whose old build folders this one may remove; null for a plain folder
    readonly string? area;
    // the entries shipped with the game: read only
    readonly bool shipped;
    int touched, unwritable, damageReported, swept;
    // bytes in this build's folder, counted at its first write; -1 until then
    long bytesHeld = -1;

    /// <summary>A cache in a folder of its own (made when first written); nothing else is ever removed.</summary>
    /// <param name="report">Where a damaged entry or an unwritable folder is told (the log).</param>
    public DiskCache(string folder, Action<string>? report = null) : this(folder, null, report) { }

    DiskCache(string folder, string? area, Action<string>? report, bool shipped = false)
    {
        this.folder = folder;
        this.area = area;
        this.report = report;
        this.shipped = shipped;
    }

    /// <summary>
    /// The cache of one build of the code that makes an area's entries: a folder named by the hash of
    /// <paramref name="build"/> in <paramref name="areaFolder"/>. When it is made, the build folders
    /// beside it that are old (see <see cref="KeepUnused"/>, <see cref="KeepBuilds"/>) are removed;
    /// only folders named as builds are, so nothing else in the area folder is ever touched.
    /// </summary>
    public static DiskCache InArea(string areaFolder, string build, Action<string>? report = null) =>
        new(Path.Combine(areaFolder, HashName(build)), areaFolder, report);

    /// <summary>
    /// The entries of one build that came with the game, in <paramref name="areaFolder"/> (laid out as
    /// <see cref="InArea"/> lays them out): read only, and a damaged entry is told and left alone.
    /// </summary>
    public static DiskCache Shipped(string areaFolder, string build, Action<string>? report = null) =>
        new(Path.Combine(areaFolder, HashName(build)), null, report, shipped: true);

    /// <summary>The cache of one build in <paramref name="area"/> of the user's cache folder; null when there is no cache folder.</summary>
    public static DiskCache? ForBuild(string area, string build, Action<string>? report = null)
    {
        var root = CacheFolder.Resolve();
        return root == null ? null : InArea(Path.Combine(root, area), build, report);
    }

    public string Folder => folder;

    /// <summary>The most this cache's area (or plain folder) may hold, <see cref="DefaultMaxBytes"/> unless set before the first write.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>The file that holds <paramref name="key"/>'s entry.</summary>
    public string PathOf(string key) => Path.Combine(folder, HashName(key) + ".bin");

    /// <summary>Where an entry's payload is read to, given its header and length: the owner's own buffer (empty when the header makes no sense).</summary>
    public delegate Span<byte> PayloadTarget(byte[] header, int length);

    /// <summary>
    /// Reads <paramref name="key"/>'s entry: its header into <paramref name="header"/>, and its payload
    /// into the array <paramref name="payloadFor"/> gives for that header and the payload's length (null
    /// when the header makes no sense, which counts as damage). True only for a whole, unaltered entry.
    /// </summary>
    public bool TryRead(string key, out byte[] header, Func<byte[], int, byte[]?> payloadFor) =>
        TryRead(key, out header, (h, length) => payloadFor(h, length).AsSpan());

    /// <summary>As above, into any buffer (the samples of a sound, seen as bytes); a target shorter than the payload counts as damage.</summary>
    public bool TryRead(string key, out byte[] header, PayloadTarget payloadFor) => TryRead(key, out header, payloadFor, default, null);

    /// <summary>As above, into <paramref name="into"/> when <paramref name="accept"/> takes the header and the payload's length.</summary>
    public bool TryRead(string key, out byte[] header, Span<byte> into, Func<byte[], int, bool> accept) => TryRead(key, out header, null, into, accept);

    bool TryRead(string key, out byte[] header, PayloadTarget? payloadFor, Span<byte> into, Func<byte[], int, bool>? accept)
    {
        header = [];
        var path = PathOf(key);
        SweepOnce();
        using var handle = Open(path, out bool refused);
        if (handle == null) return refused && Damaged(path);
        try
        {
            var layout = ReadLayout(handle, key);
            if (layout.Outcome == Outcome.Damaged) return Damaged(path);
            if (layout.Outcome == Outcome.NotOurs) return false;
            var readHeader = layout.HeaderAndSize[..layout.HeaderLength];
            int payloadLength = layout.PayloadLength;
            var payload = payloadFor != null ? payloadFor(readHeader, payloadLength) : accept!(readHeader, payloadLength) ? into : default;
            if (payload.Length < payloadLength || (payloadLength > 0 && payload.IsEmpty)) return Damaged(path);
            payload = payload[..payloadLength];
            long payloadAt = layout.Start.Length + layout.HeaderAndSize.Length + ChecksumSize;
            if (RandomAccess.Read(handle, payload, payloadAt) != payloadLength) return Damaged(path);
            Span<byte> stored = stackalloc byte[ChecksumSize];
            if (RandomAccess.Read(handle, stored, payloadAt + payloadLength) != ChecksumSize) return Damaged(path);
            var sum = new XxHash3();
            sum.Append(layout.Start);
            sum.Append(layout.HeaderAndSize);
            sum.Append(payload);
            if (BinaryPrimitives.ReadUInt64LittleEndian(stored) != sum.GetCurrentHashAsUInt64()) return Damaged(path);
            header = readHeader;
            Touch();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads only the header of <paramref name="key"/>'s entry, checking that the file is laid out as
    /// one and that the part up to the payload is whole (the payload's checksum is checked when it is read).
    /// </summary>
    public bool TryReadHeader(string key, out byte[] header)
    {
        header = [];
        var path = PathOf(key);
        SweepOnce();
        using var handle = Open(path, out bool refused);
        if (handle == null) return refused && Damaged(path);
        try
        {
            var layout = ReadLayout(handle, key);
            if (layout.Outcome == Outcome.Damaged) return Damaged(path);
            if (layout.Outcome == Outcome.NotOurs) return false;
            header = layout.HeaderAndSize[..layout.HeaderLength];
            Touch();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    enum Outcome { Ours, NotOurs, Damaged }

    /// <summary>An entry's layout up to its payload: magic, key length and key, header length and header, payload length (and a checksum of them all).</summary>
    readonly record struct Layout(Outcome Outcome, byte[] Start, byte[] HeaderAndSize, int HeaderLength, int PayloadLength)
    {
        public static readonly Layout NotOurs = new(Outcome.NotOurs, [], [], 0, 0);
        public static readonly Layout Damaged = new(Outcome.Damaged, [], [], 0, 0);
    }

    // reads the parts before the payload and checks they fit the file and their own checksum; no
    // length is used before it is known to be within the file and the limits
    static Layout ReadLayout(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string key)
    {
        long length = RandomAccess.GetLength(handle);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        Span<byte> lead = stackalloc byte[Magic.Length + 4];
        if (length < lead.Length || RandomAccess.Read(handle, lead, 0) != lead.Length || !lead[..Magic.Length].SequenceEqual(Magic)) return Layout.Damaged;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(lead[Magic.Length..]);
        if (keyLength < 0 || keyLength > MaxKeyBytes || keyLength > length - lead.Length) return Layout.Damaged;
        // magic, key length, key, header length
        var start = new byte[lead.Length + keyLength + 4];
        if (length < start.Length + 4 + 2 * ChecksumSize || RandomAccess.Read(handle, start, 0) != start.Length) return Layout.Damaged;
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(start.AsSpan(start.Length - 4));
        if (headerLength < 0 || headerLength > MaxHeaderBytes || start.Length + (long)headerLength + 4 + 2 * ChecksumSize > length) return Layout.Damaged;
        var headerAndSize = new byte[headerLength + 4];
        Span<byte> stored = stackalloc byte[ChecksumSize];
        if (RandomAccess.Read(handle, headerAndSize, start.Length) != headerAndSize.Length
            || RandomAccess.Read(handle, stored, start.Length + headerAndSize.Length) != ChecksumSize) return Layout.Damaged;
        if (BinaryPrimitives.ReadUInt64LittleEndian(stored) != LeadSum(start, headerAndSize)) return Layout.Damaged;
        // another key with the same hash: not ours, and not damaged either
        if (!start.AsSpan(lead.Length, keyLength).SequenceEqual(keyBytes)) return Layout.NotOurs;
        int payloadLength = BinaryPrimitives.ReadInt32LittleEndian(headerAndSize.AsSpan(headerLength));
        if (payloadLength < 0 || start.Length + headerAndSize.Length + (long)payloadLength + 2 * ChecksumSize != length) return Layout.Damaged;
        return new Layout(Outcome.Ours, start, headerAndSize, headerLength, payloadLength);
    }

    static ulong LeadSum(ReadOnlySpan<byte> start, ReadOnlySpan<byte> headerAndSize)
    {
        var sum = new XxHash3();
        sum.Append(start);
        sum.Append(headerAndSize);
        return sum.GetCurrentHashAsUInt64();
    }

    /// <summary>Keeps <paramref name="key"/>'s entry (replacing any there); a failure to write only means it is made again next time.</summary>
    public void Write(string key, ReadOnlySpan<byte> header, ReadOnlySpan<byte> payload)
    {
        if (shipped || Volatile.Read(ref unwritable) != 0) return;
        var keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length > MaxKeyBytes || header.Length > MaxHeaderBytes) return;
        var start = new byte[Magic.Length + 4 + keyBytes.Length + 4];
        Magic.CopyTo(start, 0);
        BinaryPrimitives.WriteInt32LittleEndian(start.AsSpan(Magic.Length), keyBytes.Length);
        keyBytes.CopyTo(start, Magic.Length + 4);
        BinaryPrimitives.WriteInt32LittleEndian(start.AsSpan(start.Length - 4), header.Length);
        var headerAndSize = new byte[header.Length + 4];
        header.CopyTo(headerAndSize);
        BinaryPrimitives.WriteInt32LittleEndian(headerAndSize.AsSpan(header.Length), payload.Length);
        var leadSum = new byte[ChecksumSize];
        BinaryPrimitives.WriteUInt64LittleEndian(leadSum, LeadSum(start, headerAndSize));
        var sum = new XxHash3();
        sum.Append(start);
        sum.Append(headerAndSize);
        sum.Append(payload);
        var checksum = new byte[ChecksumSize];
        BinaryPrimitives.WriteUInt64LittleEndian(checksum, sum.GetCurrentHashAsUInt64());
        long entryBytes = start.Length + headerAndSize.Length + payload.Length + 2L * ChecksumSize;

        var path = PathOf(key);
        var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            bool made = !Directory.Exists(folder);
            Directory.CreateDirectory(folder);
            if (made) PruneOldBuilds();
            SweepOnce();
            if (!Room(entryBytes)) return;
            HookExit();
            writing[temporary] = 0;
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(start);
                stream.Write(headerAndSize);
                stream.Write(leadSum);
                stream.Write(payload);
                stream.Write(checksum);
            }
            File.Move(temporary, path, overwrite: true);
            writing.TryRemove(temporary, out _);
            Touch();
        }
        // a file size limit (EFBIG: a quota, ulimit -f) surfaces as an out-of-range length, not as an IOException
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            writing.TryRemove(temporary, out _);
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
                report?.Invoke($"The cache folder {folder} can't be written ({(e is ArgumentOutOfRangeException ? AtomicFile.TooLarge(e) : e).Message}); this run keeps nothing in it");
        }
    }

    // whether an entry of this size fits under the cap: when it doesn't, this build's oldest entries
    // make room (a tenth of the cap more than it needs, so a full cache doesn't sweep on every write);
    // the folder is counted once, at the first write
    bool Room(long entryBytes)
    {
        lock (writing)
        {
            if (bytesHeld < 0) bytesHeld = area != null ? AreaBytes(area) : FolderBytes(folder);
            if (bytesHeld + entryBytes > MaxBytes) bytesHeld -= RemoveOldest(bytesHeld + entryBytes - MaxBytes + MaxBytes / 10);
            if (bytesHeld + entryBytes <= MaxBytes)
            {
                bytesHeld += entryBytes;
                return true;
            }
        }
        // an entry larger than the cap, or a cap taken by what isn't this build's to remove
        if (Interlocked.Exchange(ref unwritable, 1) == 0)
            report?.Invoke($"The cache folder {folder} holds {PlainTextFile.Size(MaxBytes)}, the most it may; this run keeps nothing more in it");
        return false;
    }

    // removes this build's entries, the least recently written first, until at least this many bytes went
    long RemoveOldest(long bytes)
    {
        long removed = 0;
        try
        {
            var entries = new DirectoryInfo(folder).EnumerateFiles("*.bin").Where(f => f.LinkTarget == null).OrderBy(f => f.LastWriteTimeUtc).ToList();
            foreach (var entry in entries)
            {
                if (removed >= bytes) break;
                long length = entry.Length;
                try { entry.Delete(); removed += length; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    static long AreaBytes(string area)
    {
        try { return Directory.EnumerateDirectories(area).Where(d => IsBuildName(Path.GetFileName(d)) && !IsLink(d)).Sum(FolderBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    static long FolderBytes(string folder)
    {
        try { return new DirectoryInfo(folder).EnumerateFiles().Where(f => f.LinkTarget == null).Sum(f => f.Length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    static void HookExit()
    {
        if (Interlocked.Exchange(ref exitHooked, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var temporary in writing.Keys)
                try { File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }

    // the temporary files of processes no longer running (killed mid-write) are removed, once a run
    void SweepOnce()
    {
        if (shipped || Interlocked.Exchange(ref swept, 1) != 0) return;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
                if (WriterOf(Path.GetFileName(file)) is int pid && pid != Environment.ProcessId && !IsRunning(pid))
                    try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // "HASH.bin.PID-GUID.new": the process that wrote it
    static int? WriterOf(string name)
    {
        var parts = name.Split('.');
        if (parts.Length != 4 || parts[1] != "bin") return null;
        int dash = parts[2].IndexOf('-');
        return dash > 0 && int.TryParse(parts[2].AsSpan(0, dash), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }

    static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    // only a plain file is opened: a named pipe would wait for a writer forever, a device never ends,
    // a link leads out of the folder; those are refused (and count as damage)
    static Microsoft.Win32.SafeHandles.SafeFileHandle? Open(string path, out bool refused)
    {
        refused = false;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) { refused = true; return null; }
            var kind = FileFacts.Of(path).Kind;
            if (kind == FileKind.Missing) return null;
            if (kind != FileKind.Regular) { refused = true; return null; }
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // the first damaged entry of a run is told (a disk that damages one often damages many); each is removed
    bool Damaged(string path)
    {
        if (shipped)
        {
            // the game's own file: told (the game folder is damaged) and left as it is
            if (Interlocked.Exchange(ref damageReported, 1) == 0)
                report?.Invoke($"The game's own entry {path} is damaged; it is made again (reinstalling the game mends it)");
            return false;
        }
        if (Interlocked.Exchange(ref damageReported, 1) == 0)
            report?.Invoke($"The cache entry {path} is damaged; it is made again");
        try
        {
            // a folder in an entry's place is no entry either; anything else (a pipe, a link) goes by its name
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) RemoveTree(path);
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    // a build's folder is "used" when its time is recent: marked once a run, by the first entry read or written
    void Touch()
    {
        if (shipped || Interlocked.Exchange(ref touched, 1) != 0) return;
        try { Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // each build of the code makes a folder of its own: those of builds no longer run go, and of the
    // rest only the most recently used are kept (a developer's rebuilds would fill the disk otherwise)
    void PruneOldBuilds()
    {
        // an area (or the folder that holds it) that is a link leads somewhere that isn't ours to clean
        if (area == null || IsLink(area) || Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(area)) is { Length: > 0 } owner && IsLink(owner)) return;
        try
        {
            var others = Directory.EnumerateDirectories(area)
                .Where(other => !string.Equals(other, folder, StringComparison.Ordinal) && IsBuildName(Path.GetFileName(other)) && !IsLink(other))
                .Select(other => (Path: other, Used: Directory.GetLastWriteTimeUtc(other), Bytes: FolderBytes(other)))
                .OrderByDescending(other => other.Used)
                .ToList();
            // the most recently used are kept while they fit under the cap (leaving room for this build's)
            long kept = 0;
            for (int i = 0; i < others.Count; i++)
            {
                kept += others[i].Bytes;
                if (i < KeepBuilds - 1 && DateTime.UtcNow - others[i].Used <= KeepUnused && kept <= MaxBytes / 2) continue;
                try { RemoveTree(others[i].Path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // a link is never one of ours, whatever its name: removing through it would reach outside the area
    static bool IsLink(string path) => new DirectoryInfo(path).LinkTarget != null;

    // removes a folder and what is in it, a link inside as the link alone (never what it leads to)
    static void RemoveTree(string path)
    {
        foreach (var entry in new DirectoryInfo(path).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo inner && entry.LinkTarget == null) RemoveTree(inner.FullName);
            else File.Delete(entry.FullName);
        }
        Directory.Delete(path);
    }

    /// <summary>A build folder's name: the hash of a build, 32 hexadecimal digits.</summary>
    static bool IsBuildName(string name) => name.Length == 32 && name.All(char.IsAsciiHexDigitLower);

    static string HashName(string text) => Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(text)));
}
