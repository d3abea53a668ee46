using System.Runtime.InteropServices;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Opens a connection to the X display before the window is made, and holds it while the window
/// is open. The native library doesn't stop when it finds no display: it goes on without a
/// graphics context and crashes the process, so the question has to be asked first. Holding the
/// connection matters too: an X server resets when its last client leaves, and a window opened
/// during that reset fails the same way.
/// </summary>
sealed class DisplayProbe : IDisposable
{
    const int Attempts = 20;
    static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    nint library, connection;
    unsafe delegate* unmanaged<nint, int> close;

    DisplayProbe() { }

    /// <summary>An open connection, or null with the reason no display can be opened.</summary>
    public static DisplayProbe? Open(out string? whyNot)
    {
        whyNot = null;
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return probe;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) { whyNot = "DISPLAY is not set"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out probe.library)) { whyNot = "the X11 client library (libX11.so.6) is not installed"; return null; }
        if (!NativeLibrary.TryGetExport(probe.library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(probe.library, "XCloseDisplay", out var close))
        {
            probe.Dispose();
            whyNot = "the X11 client library is unusable";
            return null;
        }
        unsafe
        {
            probe.close = (delegate* unmanaged<nint, int>)close;
            // a server in the middle of a reset refuses for a moment; a missing one keeps refusing
            for (int attempt = 0; attempt < Attempts && probe.connection == 0; attempt++)
            {
                if (attempt > 0) Thread.Sleep(RetryDelay);
                probe.connection = ((delegate* unmanaged<nint, nint>)open)(0);
            }
        }
        if (probe.connection == 0)
        {
            probe.Dispose();
            whyNot = $"the display \"{display}\" can't be opened";
            return null;
        }
        return probe;
    }

    public unsafe void Dispose()
    {
        if (connection != 0) close(connection);
        connection = 0;
        if (library != 0) NativeLibrary.Free(library);
        library = 0;
    }
}
