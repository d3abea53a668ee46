using System.Runtime.InteropServices;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Checks that an X display can be opened before the window is made. The native library doesn't
/// stop when it finds no display: it goes on without a graphics context and crashes the process,
/// so the question has to be asked first, the same way it would ask it.
/// </summary>
static class DisplayProbe
{
    /// <summary>Null when a display opens; otherwise the reason it doesn't.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library is unusable";
            unsafe
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(0);
                if (connection == 0) return $"the display \"{display}\" can't be opened";
                ((delegate* unmanaged<nint, int>)close)(connection);
            }
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
