using System.Runtime.InteropServices;

namespace Deckhand.Engine.Storage;

/// <summary>What kind of thing a path names.</summary>
public enum FileKind { Missing, Regular, Folder, Pipe, Device, Socket, Other }

/// <summary>
/// What the file system says of a path (links followed): its kind, its size and, on Linux and
/// Windows, its identity (device and inode; volume serial and file index), which is the same for
/// every name of one file (a symbolic link, a hard link, "/proc/self/cwd/...", another drive
/// letter), where names differ. Read without opening the file, so asking
/// about a named pipe never waits for a writer.
/// </summary>
public readonly record struct FileFacts(FileKind Kind, long Size, ulong Device, ulong Inode)
{
    /// <summary>True when the identity is known (Linux and Windows, where no file has both 0); elsewhere two names are compared by their resolved full paths.</summary>
    public bool HasIdentity => Device != 0 || Inode != 0;

    public static FileFacts Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try { return Statx(path); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* an old C library: fall back */ }
        }
        if (OperatingSystem.IsWindows()) return WindowsFileFacts.Of(path);
        return Portable(path);
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> name the same existing file.</summary>
    public static bool SameFile(string a, string b)
    {
        var fa = Of(a);
        var fb = Of(b);
        if (fa.Kind == FileKind.Missing || fb.Kind == FileKind.Missing) return false;
        if (fa.HasIdentity && fb.HasIdentity) return fa.Device == fb.Device && fa.Inode == fb.Inode;
        return string.Equals(Resolved(a), Resolved(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>Says what the path is, for a message: "a folder", "a named pipe" ...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a plain file",
    };

    static string Resolved(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try { return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full; }
        catch (IOException) { return full; }
    }

    static FileFacts Portable(string path)
    {
        if (Directory.Exists(path)) return new FileFacts(FileKind.Folder, 0, 0, 0);
        var info = new FileInfo(path);
        return info.Exists ? new FileFacts(FileKind.Regular, info.Length, 0, 0) : new FileFacts(FileKind.Missing, 0, 0, 0);
    }

    // ---- Linux: statx, whose record has one layout on every architecture

    const int AtFdCwd = -100;
    const uint StatxBasicStats = 0x7ff;

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    struct StatxRecord
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(40)] public ulong Size;
        [FieldOffset(136)] public uint DeviceMajor;
        [FieldOffset(140)] public uint DeviceMinor;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxRecord record);

    static FileFacts Statx(string path)
    {
        if (path.Length == 0 || path.Contains('\0')) return new FileFacts(FileKind.Missing, 0, 0, 0);
        if (statx(AtFdCwd, path, 0, StatxBasicStats, out var r) != 0) return new FileFacts(FileKind.Missing, 0, 0, 0);
        var kind = (r.Mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        ulong device = ((ulong)r.DeviceMajor << 32) | r.DeviceMinor;
        return new FileFacts(kind, (long)Math.Min(r.Size, long.MaxValue), device, r.Inode);
    }
}
