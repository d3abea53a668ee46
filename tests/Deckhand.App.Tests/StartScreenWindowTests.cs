using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>The start screen over the hub in the real window, as a new player first sees it; skipped without a display.</summary>
public class StartScreenWindowTests
{
    [WindowFact]
    public void The_title_stands_in_the_sky_and_the_gold_start_button_over_the_sea()
    {
        using var dir = new TempFolder();
        var shot = dir.File("start.png");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", "Hub World", "--frames", "90", "--dt", "0.016666668",
            "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output);
        Assert.DoesNotContain("in game", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // the title: cream letters ringed in deep blue across the top middle
        int cream = 0, ring = 0;
        for (int x = 440; x < 840; x += 2)
        {
            var p = Pixel(image, x, 92);
            if (p.R > 235 && p.G > 230 && p.B > 200) cream++;
            if (p.B > p.R + 50 && p.R < 60) ring++;
        }
        Assert.True(cream > 20 && ring > 10, $"the title row has {cream} cream and {ring} ring pixels");
        // the start button: gold, low in the middle, over the sea
        var button = Pixel(image, 520, 500);
        Assert.True(button.R > 220 && button.G > 130 && button.B < 110, $"start button {button}");
        var sea = Pixel(image, 1200, 560);
        Assert.True(sea.B > sea.R + 60, $"the sea beside the button {sea}");
        // no heads-up display yet: the money plate's corner is sky
        var corner = Pixel(image, 60, 40);
        Assert.True(corner.B > corner.R + 40, $"the top left corner {corner}");
    }
}
