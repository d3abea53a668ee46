using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The keyboard's focus in the real window: the ring is drawn round the button navigation is on, and nowhere else; skipped without a display.</summary>
public class FocusWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static ImageResult Shot(TempFolder dir, string name, string script, int frames)
    {
        var path = dir.File(name + ".txt");
        File.WriteAllText(path, script);
        var shot = dir.File(name + ".png");
        var run = AppProcess.Run(Timeout, "--input-script", path, "--frames", frames.ToString(), "--dt", "0.016666668",
            "--screenshot", shot, "--config-dir", dir.File(name), "--channel", "overseas");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>How many pixels of the ring's warm gold lie on the column at <paramref name="x"/> between the two rows.</summary>
    static int WarmPixels(ImageResult image, int x, int fromY, int toY)
    {
        int warm = 0;
        for (int y = fromY; y <= toY; y++)
        {
            int i = (y * image.Width + x) * 3;
            int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
            if (r > 220 && g > 150 && g < 225 && b < 150) warm++;
        }
        return warm;
    }

    [SkippableFact]
    public void The_arrows_walk_the_ring_down_the_pause_menu_and_a_mouse_move_takes_it_away()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        using var dir = new TempFolder();
        // start, pause, then down: the first shows the ring on Resume, the next two take it to Quit
        const string keys = "at 1 tap Enter\nat 2 tap Escape\nat 2 paused 0.3 tap Down\nat 2 paused 0.5 tap Down\nat 2 paused 0.7 tap Down\n";
        var ringed = Shot(dir, "ringed", keys, 260);
        // the ring's top edge runs a few pixels above each button's top; the buttons' tops, from the menu's layout
        int resumeTop = PauseMenuPoints.Resume.Y - 39, quitTop = PauseMenuPoints.Quit.Y - 39;
        Assert.True(WarmPixels(ringed, 640, quitTop - 12, quitTop - 1) >= 2, "no ring over Quit");
        Assert.Equal(0, WarmPixels(ringed, 640, resumeTop - 12, resumeTop - 1));

        var moused = Shot(dir, "moused", keys + "at 2 paused 1.0 pointer 100 100\n", 260);
        Assert.Equal(0, WarmPixels(moused, 640, quitTop - 12, quitTop - 1));
    }
}
