using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The keys a desktop player tries: F12 for a screenshot, Alt+Enter for the full screen.</summary>
public class DesktopKeysWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void F12_saves_the_frame_in_the_Deckhand_folder_of_the_pictures_folder_and_says_where()
    {
        using var dir = new TempFolder();
        var pictures = dir.File("My Pictures");
        var script = dir.File("shot.txt");
        // a second and a half apart: a frame of the window is at most a third of a second of game time, so never one frame for both
        File.WriteAllText(script, "at 1 tap F12\nat 2.5 tap F12\nat 4 quit\n");
        var run = AppProcess.RunWith([new("XDG_PICTURES_DIR", pictures)], Timeout,
            "--input-script", script, "--config-dir", dir.Path, "--channel", "overseas");
        Assert.True(run.ExitCode == 0, run.ToString());

        var shots = Directory.GetFiles(Path.Combine(pictures, "Deckhand"), "Deckhand *.png").Order().ToArray();
        Assert.True(shots.Length == 2, run.ToString());
        foreach (var shot in shots)
        {
            Assert.Contains($"[info] Screenshot saved to {shot}", run.Output);
            Assert.Contains($"[info] Tip: Screenshot saved to {shot}", run.Output);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // a drawn frame, not a cleared one
            Assert.True(image.Data.Distinct().Count() > 60);
        }
    }

    [WindowFact]
    public void A_pictures_folder_that_cant_be_made_is_an_error_in_the_log_and_the_game_plays_on()
    {
        using var dir = new TempFolder();
        var blocked = dir.File("a file");
        File.WriteAllText(blocked, "not a folder");
        var script = dir.File("shot.txt");
        File.WriteAllText(script, "at 1 tap F12\nat 2 quit\n");
        var run = AppProcess.RunWith([new("XDG_PICTURES_DIR", blocked)], Timeout, "--input-script", script, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[error] The screenshot can't be saved to ", run.Output);
    }
}
