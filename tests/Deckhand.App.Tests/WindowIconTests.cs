using System.Diagnostics;

namespace Deckhand.App.Tests;

/// <summary>The window carries the game's own icon at the sizes desktops show; skipped without a display, xdotool or xprop.</summary>
[Collection(RealInput.Name)]
public class WindowIconTests
{
    [WindowFact]
    public void The_window_has_the_games_icon_at_every_size_from_16_to_128_pixels_and_its_class_names_the_game()
    {
        Skip.IfNot(Xdotool.Available, "xdotool is not installed");
        Skip.IfNot(File.Exists("/usr/bin/xprop"), "xprop is not installed");
        using var dir = new TempFolder();
        using var game = Xdotool.Start("--scene", "Hub World", "--config-dir", dir.Path);
        var icon = Xprop(game.Window, "_NET_WM_ICON");
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128 })
            Assert.Contains($"Icon ({size} x {size})", icon);
        // the desktop entry's StartupWMClass matches the window to its entry
        Assert.Contains("\"Deckhand\"", Xprop(game.Window, "WM_CLASS"));
    }

    static string Xprop(string window, string property)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window, property }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}
