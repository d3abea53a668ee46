using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>
/// What a new player sees in the real window: a hit with the health shown, the "+1" of a catch,
/// the shop's cards with what they give, the video that says its reward, the quit question, the
/// start screen in a small window and a window asked larger than the monitor. Each screenshot is
/// kept beside the tests for looking at; skipped without a display.
/// </summary>
public class NewPlayerWindowTests
{
    /// <summary>Runs the game for <paramref name="frames"/> frames of 1/60 s with a script, and returns its last frame (kept as <paramref name="keep"/>).</summary>
    static (ImageResult Image, AppProcess.Result Run) Shot(string keep, string script, int frames, params string[] more)
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        var input = dir.File("input.txt");
        // a script stands in for the real pointer and keys, which other windows on the same screen may move
        File.WriteAllText(input, script + "at 1000 quit\n");
        var run = AppProcess.Run(TimeSpan.FromSeconds(150), [.. more, "--seed", "2", "--frames", frames.ToString(), "--dt", "0.016666668",
            "--screenshot", shot, "--config-dir", dir.Path, "--input-script", input]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output);
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", keep);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shot, kept, overwrite: true);
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue), run);
    }

    /// <summary>How many pixels of the box are within <paramref name="tolerance"/> of a colour.</summary>
    static int Count(ImageResult image, int x0, int y0, int x1, int y1, (int R, int G, int B) colour, int tolerance = 40)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                var p = Pixel(image, x, y);
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }

    [WindowFact]
    public void AHitShowsTheHealthLeftOverTheFish()
    {
        // the catch check scene casts at once; F6 strikes the fish nearest the hook beside it
        var (image, run) = Shot("new-player-hit.png", "at 1.5 tap F6\n", 110, "--scene", "Catch Check");
        Assert.Contains("[info] Check: a fish is struck", run.Output);
        // the bar's fill (green, amber or red) and its pale rim, right of the hook in the middle of the view
        int fill = Count(image, 600, 200, 900, 480, (110, 214, 90)) + Count(image, 600, 200, 900, 480, (250, 196, 60)) + Count(image, 600, 200, 900, 480, (236, 72, 56));
        int rim = Count(image, 600, 200, 900, 480, (240, 236, 220), 40);
        Assert.True(fill > 40 && rim > 8, $"health bar: {fill} fill and {rim} rim pixels");
    }

    [WindowFact]
    public void ACatchShowsPlusOneAndTheSpeciesRisingWhereItDied()
    {
        var (image, _) = Shot("new-player-catch.png", "at 1.5 tap F7\n", 110, "--scene", "Catch Check");
        // a cream plate with brown letters over the sea right of the hook; the caught counter reads 1/5 (it jumps)
        int plate = Count(image, 560, 200, 900, 380, (252, 244, 222), 30);
        int ink = Count(image, 560, 200, 900, 380, (72, 44, 12), 60);
        Assert.True(plate > 1500 && ink > 80, $"catch popup: {plate} plate and {ink} ink pixels");
    }

    [WindowFact]
    public void TheShopsCardsSayWhatTheyGive()
    {
        var (image, _) = Shot("new-player-shop.png", "at 0.1 pointer 640 700\n", 40, "--scene", "Shop Check");
        // each card's lines under its picture: ink, and the better numbers in green
        foreach (int x in new[] { 285, 640, 995 })
        {
            int ink = Count(image, x - 150, 410, x + 150, 470, (58, 40, 26), 60);
            int better = Count(image, x - 150, 440, x + 150, 470, (46, 139, 62), 50);
            Assert.True(ink > 60 && better > 15, $"card at {x}: {ink} ink and {better} green pixels");
        }
    }

    [WindowFact]
    public void TheVideoSaysWhatItGives()
    {
        // the shop's +300 button asks for a video; a second later it is still running
        var (image, run) = Shot("new-player-video.png", "at 0.3 pointer 1018 134\nat 0.5 click\n", 90, "--scene", "Shop Check");
        Assert.DoesNotContain("Rewarded video watched", run.Output);
        // the gold line "Watch to get: 300 coins" across the dark panel's upper part
        int gold = Count(image, 400, 250, 880, 320, (255, 214, 107), 60);
        Assert.True(gold > 150, $"the reward line: {gold} gold pixels");
        var panel = Pixel(image, 420, 400);
        Assert.True(panel.R < 60 && panel.G < 60 && panel.B < 80, $"the video panel {panel}");
    }

    [WindowFact]
    public void ThePowerButtonAsksBeforeTheRunEnds()
    {
        var (image, run) = Shot("new-player-quit.png", "at 0.3 pointer 640 518\nat 0.5 click\nat 1.5 pointer 1228 48\nat 1.7 click\nat 1.9 pointer 640 700\n", 140, "--scene", "Hub World");
        Assert.Contains("[info] Asked whether to quit", run.Output);
        Assert.DoesNotContain("Quitting Game...", run.Output);
        // a red Quit and a green Cancel on a board in the middle, the game shaded behind it
        var quit = Pixel(image, 470, 450);
        Assert.True(quit.R > 150 && quit.G < 110 && quit.B < 100, $"Quit button {quit}");
        var cancel = Pixel(image, 810, 450);
        Assert.True(cancel.G > cancel.R + 40 && cancel.G > cancel.B + 30, $"Cancel button {cancel}");
        int ink = Count(image, 360, 280, 920, 390, (58, 40, 26), 60);
        Assert.True(ink > 200, $"the warning: {ink} ink pixels");
        var shaded = Pixel(image, 640, 640);
        Assert.True(shaded.R < 40 && shaded.B < 120, $"the shade over the sea {shaded}");
    }

    [WindowFact]
    public void TheStartScreenReadsInASmallWindow()
    {
        var (image, _) = Shot("new-player-start-800x600.png", "", 240, "--scene", "Hub World", "--window", "800x600");
        Assert.Equal((800, 600), (image.Width, image.Height));
        // the gold start button, and under it the keys on their dark plate with white letters
        var button = Pixel(image, 340, 473);
        Assert.True(button.R > 220 && button.G > 130 && button.B < 110, $"start button {button}");
        var plate = Pixel(image, 180, 535);
        Assert.True(plate.R < 40 && plate.G < 70 && plate.B < 100, $"keys plate {plate}");
        int letters = Count(image, 170, 522, 630, 548, (255, 255, 255), 60);
        Assert.True(letters > 80, $"the keys: {letters} white pixels");
    }

    [WindowFact]
    public void AWindowLargerThanTheMonitorOpensCutToIt()
    {
        var (image, run) = Shot("new-player-too-big.png", "", 20, "--scene", "Hub World", "--window", "8000x6000");
        Assert.Contains("[info] The window 8000x6000 is larger than the monitor (", run.Output);
        Assert.True(image.Width < 8000 && image.Height < 6000, $"{image.Width}x{image.Height}");
    }
}
