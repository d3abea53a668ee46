using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Deckhand.Engine.Storage;

/// <summary>
/// What Windows says of a path: a device name is a device, without opening it; anything else is
/// opened for no access at all (which never waits on a pipe or a port), asked its type, and, for a
/// file or folder, its identity: the volume's serial number and the file's index on it, the same
/// for every path that reaches the file (another drive letter mapped onto the folder, a network
/// share of it, a link, short 8.3 names), where the names differ.
/// </summary>
static class WindowsFileFacts
{
    const uint OpenExisting = 3;
    const uint ShareAll = 0x1 | 0x2 | 0x4;
    const uint BackupSemantics = 0x02000000;
    const uint FileTypeDisk = 1, FileTypeChar = 2, FileTypePipe = 3;
    const uint AttributeDirectory = 0x10;

    // the times are pairs of 32-bit halves: the record has no 64-bit alignment
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    struct ByHandleFileInformation
    {
        public uint Attributes;
        public long CreationTime, LastAccessTime, LastWriteTime;
        public uint VolumeSerialNumber, SizeHigh, SizeLow, NumberOfLinks, IndexHigh, IndexLow;
    }

    [DllImport("kernel32.dll", EntryPoint = "CreateFileW", CharSet = CharSet.Unicode, SetLastError = true)]
    static extern SafeFileHandle CreateFile(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);

    [DllImport("kernel32.dll", SetLastError = true)]
    static extern uint GetFileType(SafeFileHandle file);

    [DllImport("kernel32.dll", SetLastError = true)]
    static extern bool GetFileInformationByHandle(SafeFileHandle file, out ByHandleFileInformation info);

    public static FileFacts Of(string path)
    {
        if (path.Length == 0 || path.Contains('\0')) return new FileFacts(FileKind.Missing, 0, 0, 0);
        if (WindowsDeviceNames.IsDevice(path)) return new FileFacts(FileKind.Device, 0, 0, 0);
        using var handle = CreateFile(path, 0, ShareAll, IntPtr.Zero, OpenExisting, BackupSemantics, IntPtr.Zero);
        if (handle.IsInvalid) return new FileFacts(FileKind.Missing, 0, 0, 0);
        switch (GetFileType(handle))
        {
            case FileTypeChar: return new FileFacts(FileKind.Device, 0, 0, 0);
            case FileTypePipe: return new FileFacts(FileKind.Pipe, 0, 0, 0);
            case FileTypeDisk: break;
            default: return new FileFacts(FileKind.Other, 0, 0, 0);
        }
        if (!GetFileInformationByHandle(handle, out var info)) return new FileFacts(FileKind.Other, 0, 0, 0);
        var kind = (info.Attributes & AttributeDirectory) != 0 ? FileKind.Folder : FileKind.Regular;
        long size = kind == FileKind.Regular ? (long)(((ulong)info.SizeHigh << 32) | info.SizeLow) : 0;
        ulong index = ((ulong)info.IndexHigh << 32) | info.IndexLow;
        // a volume without a serial number still tells files apart by their index
        return new FileFacts(kind, size, info.VolumeSerialNumber == 0 ? 1UL << 63 : info.VolumeSerialNumber, index);
    }
}
