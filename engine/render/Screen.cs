namespace Deckhand.Engine.Render;

/// <summary>
/// The window (or the headless frame): its size in pixels, whether it has the keyboard's focus, and
/// whether the game wants it to fill the monitor (the window runner carries that out).
/// </summary>
public sealed class Screen
{
    public Screen(int width, int height) { Resize(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>False while another window has the keyboard (set by the window runner; a headless run always has it).</summary>
    public bool Focused { get; set; } = true;
    /// <summary>Whether the window should fill the monitor; the window runner follows it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>What draws the window, as the graphics library names it ("" headless).</summary>
    public string Renderer { get; set; } = "";
    /// <summary>Whether the window's edges are smoothed by multisampling.</summary>
    public bool Multisampled { get; set; }

    /// <summary>
    /// The last frame drawn, as a PNG: set by the window runner while its window is open; null
    /// headless, where nothing is drawn. Null from the call when the picture can't be read back.
    /// </summary>
    public Func<byte[]?>? CaptureFrame { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
