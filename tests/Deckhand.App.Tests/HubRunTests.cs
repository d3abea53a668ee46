using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The hub opened straight from the command line: headless for ten seconds, and in the window as the player sees it once started.</summary>
public class HubRunTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void TenSecondsOfTheHubRunHeadlessWithoutAnError()
    {
        using var config = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--scene", "Hub World", "--frames", "600", "--config-dir", config.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output);
        Assert.DoesNotContain("[warning]", run.Output);
        Assert.Equal("", run.Error);
    }

    [WindowFact]
    public void TheWindowShowsSkyOverTheBoatOverTheSea()
    {
        using var dir = new TempFolder();
        var shot = dir.File("hub.png");
        // past the start screen: its button sits low in the middle, over the sea
        var script = dir.File("start.txt");
        File.WriteAllText(script, "at 0 pointer 640 518\nat 0.2 click\n");
        var run = AppProcess.Run(Timeout, "--scene", "Hub World", "--frames", "120", "--dt", "0.016666668",
            "--input-script", script, "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int w = image.Width, h = image.Height;

        // the camera stands on the deckhand's boots: the boat's red hull just below the middle (between
        // two portholes), sky above, water below
        var sky = Average(image, w / 2, h / 12);
        Assert.True(sky.B > 150 && sky.B > sky.R + 60, $"the sky is {sky}");
        var hull = Average(image, w / 2 + 30, h / 2 + 14);
        Assert.True(hull.R > hull.G + 80 && hull.R > hull.B + 80, $"the hull is {hull}");
        // across the water, most spots are open sea (a fish may swim over one or two)
        int blue = 0;
        var seen = new List<(int, int, int)>();
        for (int i = 1; i <= 9; i++)
        {
            var sea = Average(image, w * i / 10, h * 7 / 8);
            seen.Add(sea);
            if (sea.B > sea.R + 80 && sea.G > sea.R) blue++;
        }
        Assert.True(blue >= 6, $"the sea is {string.Join(", ", seen)}");
    }

    static (int R, int G, int B) Average(ImageResult image, int cx, int cy)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = cy - 3; y <= cy + 3; y++)
            for (int x = cx - 3; x <= cx + 3; x++)
            {
                int i = (y * image.Width + x) * 3;
                r += image.Data[i]; g += image.Data[i + 1]; b += image.Data[i + 2]; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
