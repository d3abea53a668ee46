using System.Runtime.InteropServices;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The kernel's event-device interface for force feedback, as its input header lays it out on the
/// 64-bit platforms the game ships for (x86-64 and arm64 share the layout and the ioctl encoding),
/// and the few C library calls that reach it. Nothing here allocates: the structs live on the stack.
/// </summary>
static unsafe class LinuxInput
{
    public const ushort EvFf = 0x15;
    public const ushort FfRumble = 0x50;

    // _IOW('E', 0x80, struct ff_effect) and _IOW('E', 0x81, int): write direction (1) in the top two
    // bits, the argument's size in the next fourteen, then the type letter and the number
    public static readonly nuint UploadEffect = Write('E', 0x80, sizeof(FfEffect));
    public static readonly nuint RemoveEffect = Write('E', 0x81, sizeof(int));

    static nuint Write(char type, int number, int size) => (nuint)((1u << 30) | ((uint)size << 16) | ((uint)type << 8) | (uint)number);

    public const int OpenReadWrite = 0x2, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;

    // the C library's error numbers the rumble tells apart
    public const int NoPermission = 1, NoSuchFile = 2, Busy = 16, NoDevice = 19, Denied = 13, TryAgain = 11;

    /// <summary>struct ff_effect: the rumble is the only member of its union the game fills.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 48)]
    public struct FfEffect
    {
        [FieldOffset(0)] public ushort Type;
        /// <summary>-1 asks the kernel for a new effect; it writes the effect's number back.</summary>
        [FieldOffset(2)] public short Id;
        [FieldOffset(4)] public ushort Direction;
        [FieldOffset(6)] public ushort TriggerButton;
        [FieldOffset(8)] public ushort TriggerInterval;
        /// <summary>How long the effect plays, in milliseconds.</summary>
        [FieldOffset(10)] public ushort ReplayLength;
        [FieldOffset(12)] public ushort ReplayDelay;
        // the union starts 8-aligned, because its periodic member ends in a pointer
        [FieldOffset(16)] public ushort StrongMagnitude;
        [FieldOffset(18)] public ushort WeakMagnitude;
    }

    /// <summary>struct input_event: a 64-bit timeval, then type, code and value.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct InputEvent
    {
        public long Seconds;
        public long Microseconds;
        public ushort Type;
        public ushort Code;
        public int Value;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenNative(byte* path, int flags);

    [DllImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    public static extern int Ioctl(int fd, nuint request, FfEffect* effect);

    [DllImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    public static extern int Ioctl(int fd, nuint request, nint value);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    public static extern nint Write(int fd, InputEvent* data, nuint count);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    /// <summary>Opens a device read-write without ever blocking; the descriptor, or -1 with the error number in <paramref name="error"/>.</summary>
    public static int Open(string path, out int error)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        int fd;
        fixed (byte* p = bytes) fd = OpenNative(p, OpenReadWrite | OpenNonBlocking | OpenCloseOnExec);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>Plays (<paramref name="count"/> 1) or stops (0) an uploaded effect; the error number, or 0.</summary>
    public static int Play(int fd, short effect, int count)
    {
        var e = new InputEvent { Type = EvFf, Code = (ushort)effect, Value = count };
        return Write(fd, &e, (nuint)sizeof(InputEvent)) == sizeof(InputEvent) ? 0 : Marshal.GetLastPInvokeError();
    }
}
