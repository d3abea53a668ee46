using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>The hub's on-screen controls in the real window (the controls check scene); skipped without a display.</summary>
public class ControlsWindowTests
{
    [WindowFact]
    public void The_round_buttons_are_drawn_in_the_bottom_corners()
    {
        using var dir = new TempFolder();
        var shot = dir.File("controls.png");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", "Controls Check", "--frames", "60", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // the left arrow: a white icon on a blue body, bottom left
        var arrow = Pixel(image, 105, 605);
        Assert.True(arrow.R > 220 && arrow.G > 220 && arrow.B > 220, $"left arrow icon {arrow}");
        var walkBody = Pixel(image, 62, 605);
        Assert.True(walkBody.B > walkBody.R + 60, $"left button body {walkBody}");
        // the interaction button in the feeding zone: orange, bottom right
        var interact = Pixel(image, 1085, 590);
        Assert.True(interact.R > 200 && interact.R > interact.B + 100, $"interaction button body {interact}");
        // the rewarded feeding button above it: gold, with the red video badge at its top right
        var reward = Pixel(image, 1185, 420);
        Assert.True(reward.R > 180 && reward.G > 130 && reward.B < 110, $"reward button body {reward}");
        // between the corners the sea shows through: no button in the middle of the bottom
        var sea = Pixel(image, 640, 600);
        Assert.True(sea.B > sea.R + 40, $"sea between the buttons {sea}");
    }
}
