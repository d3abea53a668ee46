using System.Runtime.InteropServices;
using Deckhand.Engine;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// On Windows a window is the game's picture inside a frame (its title bar and borders), and the
/// frame must fit the work area (the screen less the task bar). A window too large for it would be
/// squeezed by the system while the game went on drawing its full size, losing the top rows under
/// the title bar; instead it opens cut to what fits, placed with its title bar at the top of the
/// work area, and the game lays out for the size it really has.
/// </summary>
static class WindowsWorkArea
{
    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int Left, Top, Right, Bottom; }

    [StructLayout(LayoutKind.Sequential)]
    struct Point { public int X, Y; }

    const uint GetWorkArea = 0x0030;

    [DllImport("user32.dll", EntryPoint = "SystemParametersInfoW", SetLastError = true)]
    static extern bool SystemParametersInfo(uint action, uint param, out Rect area, uint winIni);

    [DllImport("user32.dll")]
    static extern bool GetWindowRect(IntPtr window, out Rect rect);

    [DllImport("user32.dll")]
    static extern bool GetClientRect(IntPtr window, out Rect rect);

    [DllImport("user32.dll")]
    static extern bool ClientToScreen(IntPtr window, ref Point point);

    public static unsafe void Fit(Log log)
    {
        if (!OperatingSystem.IsWindows()) return;
        var window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero || !SystemParametersInfo(GetWorkArea, 0, out var work, 0)) return;
        if (!GetWindowRect(window, out var outer) || !GetClientRect(window, out var client)) return;
        var origin = new Point();
        if (!ClientToScreen(window, ref origin)) return;
        int frameLeft = origin.X - outer.Left, frameTop = origin.Y - outer.Top;
        int frameRight = outer.Right - (origin.X + client.Right), frameBottom = outer.Bottom - (origin.Y + client.Bottom);
        var (width, height, note) = Cut(RL.GetScreenWidth(), RL.GetScreenHeight(), client.Right, client.Bottom,
            work.Right - work.Left - frameLeft - frameRight, work.Bottom - work.Top - frameTop - frameBottom);
        if (note == null) return;
        RL.SetWindowSize(width, height);
        RL.SetWindowPosition(work.Left + frameLeft, work.Top + frameTop);
        log.Info(note);
    }

    /// <summary>
    /// The picture's size: what the game asked for, cut to what the work area holds inside the
    /// frame and to what the system gave the window already; and the note for the log when cut.
    /// </summary>
    public static (int Width, int Height, string? Note) Cut(int wantedWidth, int wantedHeight, int givenWidth, int givenHeight, int fitsWidth, int fitsHeight)
    {
        int w = Math.Min(wantedWidth, Math.Max(1, Math.Min(givenWidth > 0 ? givenWidth : wantedWidth, fitsWidth)));
        int h = Math.Min(wantedHeight, Math.Max(1, Math.Min(givenHeight > 0 ? givenHeight : wantedHeight, fitsHeight)));
        if (w == wantedWidth && h == wantedHeight) return (w, h, null);
        return (w, h, $"The window {wantedWidth}x{wantedHeight} and its frame don't fit the work area ({fitsWidth}x{fitsHeight} inside the frame): it opens at {w}x{h}");
    }
}
