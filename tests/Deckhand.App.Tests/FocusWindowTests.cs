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

    /// <summary>How many pixels of a pad button's dark grey cap lie on the start screen's key plate (the plate itself is navy, its words white).</summary>
    static int CapPixels(ImageResult image)
    {
        int grey = 0;
        for (int y = 592; y < 634; y++)
            for (int x = 262; x < 1018; x++)
            {
                int i = (y * image.Width + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (r is > 30 and < 90 && Math.Abs(r - b) < 14 && Math.Abs(r - g) < 14) grey++;
            }
        return grey;
    }

    [SkippableFact]
    public void A_pad_button_turns_the_key_plates_keys_into_the_pads_buttons_and_the_d_pad_rings_cancel_on_the_quit_question()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        using var dir = new TempFolder();
        var keyboard = Shot(dir, "keyboard", "at 1 pointer 640 300\n", 90);
        var pad = Shot(dir, "pad", "at 1 pad press lt\nat 1.1 pad release lt\n", 90);
        Assert.True(CapPixels(keyboard) < 20, $"{CapPixels(keyboard)} cap pixels on the keyboard's plate");
        Assert.True(CapPixels(pad) > 80, $"{CapPixels(pad)} cap pixels on the pad's plate");

        // start, pause with start, down to Quit (the first down shows the ring), south: the question opens on Cancel
        var steps = new System.Text.StringBuilder("at 1 pad press south\nat 1.1 pad release south\nat 2 pad press start\nat 2 paused 0.1 pad release start\n");
        for (int i = 0; i < 3; i++) steps.Append($"at 2 paused {0.3 + i * 0.2:0.0} pad press dpad_down\nat 2 paused {0.4 + i * 0.2:0.0} pad release dpad_down\n");
        steps.Append("at 2 paused 1.0 pad press south\nat 2 paused 1.1 pad release south\n");
        var question = Shot(dir, "question", steps.ToString(), 260);
        // the question's buttons' tops, from its layout: Cancel on the right, Quit on the left
        int top = PauseMenuPoints.QuitForSure.Y - 39;
        Assert.True(WarmPixels(question, 770, top - 12, top - 1) >= 2, "no ring over Cancel");
        Assert.Equal(0, WarmPixels(question, PauseMenuPoints.QuitForSure.X, top - 12, top - 1));
    }
}
