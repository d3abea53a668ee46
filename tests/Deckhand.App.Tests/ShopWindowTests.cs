using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>The shop screen in the real window (the shop check scene); skipped without a display.</summary>
public class ShopWindowTests
{
    static ImageResult Shot(TempFolder dir, string script, int frames)
    {
        var shot = dir.File("shop.png");
        var input = dir.File("input.txt");
        // a script stands in for the real pointer, which other windows on the same screen may move
        File.WriteAllText(input, script);
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", "Shop Check", "--frames", frames.ToString(), "--dt", "0.016666668",
            "--screenshot", shot, "--config-dir", dir.Path, "--input-script", input);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    [WindowFact]
    public void TheBoardShowsThreeCardsAndItsCloseButtonTakesItAway()
    {
        using var dir = new TempFolder();
        var open = Shot(dir, "at 0.1 pointer 640 700\nat 1000 quit\n", 40);
        // the green buy buttons under each card, the cards' pale faces, the red banner, the gold coin button
        foreach (int x in new[] { 250, 605, 960 })
        {
            var buy = Pixel(open, x, 590);
            Assert.True(buy.G > buy.R + 50 && buy.G > buy.B + 40, $"buy button at {x}: {buy}");
            var face = Pixel(open, x - 90, 490);
            Assert.True(face.R > 235 && face.G > 230 && face.B > 215, $"card face at {x - 90}, 490: {face}");
        }
        var banner = Pixel(open, 520, 50);
        Assert.True(banner.R > 150 && banner.G < 110, $"banner {banner}");
        var coins = Pixel(open, 1060, 145);
        Assert.True(coins.R > 200 && coins.G > 150 && coins.B < 120, $"coin button {coins}");

        var closed = Shot(dir, "at 0.3 pointer 1186 77\nat 0.4 click\nat 0.6 pointer 640 700\nat 1000 quit\n", 60);
        // the board is gone: open sea where the hook card was, and the gold button that opens the shop again
        var sea = Pixel(closed, 250, 300);
        Assert.True(sea.B > sea.R + 60, $"sea where the hook card was {sea}");
        var reopen = Pixel(closed, 560, 360);
        Assert.True(reopen.R > 200 && reopen.G > 150 && reopen.B < 120, $"open-shop button {reopen}");
    }
}
