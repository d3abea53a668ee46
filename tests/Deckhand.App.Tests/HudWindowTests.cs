using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>The hub's heads-up display in the real window (the display's check scene, fishing look); skipped without a display.</summary>
public class HudWindowTests
{
    [WindowFact]
    public void The_money_the_quit_button_and_the_fishing_instructions_are_drawn_where_they_belong()
    {
        using var dir = new TempFolder();
        var shot = dir.File("hud.png");
        // a fixed frame time and a still pointer, so the picture doesn't depend on how busy the machine is
        // or where other windows' tests move the shared screen's pointer
        var still = dir.File("still.txt");
        File.WriteAllText(still, "at 0 pointer 640 360\nat 1000 quit\n");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", "HUD Check Fishing", "--frames", "60", "--dt", "0.016666668",
            "--input-script", still, "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // top left: the cream money plate, its gold coin at the left end
        var plate = Pixel(image, 220, 34);
        Assert.True(plate.R > 230 && plate.G > 210 && plate.B > 160, $"money plate {plate}");
        var coin = Pixel(image, 40, 40);
        Assert.True(coin.R > 200 && coin.G > 120 && coin.B < 110, $"coin {coin}");
        // top right: the red quit button
        var quit = Pixel(image, 1206, 47);
        Assert.True(quit.R > 180 && quit.G < 120 && quit.B < 120, $"quit button {quit}");
        // bottom middle: the dark glass of the fishing instructions
        var glass = Pixel(image, 430, 676);
        Assert.True(glass.R < 60 && glass.B > glass.R + 25, $"instructions glass {glass}");
    }
}
