using System.Runtime.InteropServices;

namespace Deckhand.Tests.Shared;

/// <summary>Files and names a test makes by hand: a named pipe (which blocks whoever opens it to read), a second name for a file.</summary>
static class SpecialFiles
{
    public static bool CanMakePipes => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static void MakePipe(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: error {Marshal.GetLastPInvokeError()}");
    }

    public static void MakeHardLink(string existing, string name)
    {
        if (link(existing, name) != 0) throw new IOException($"link {name} failed: error {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
