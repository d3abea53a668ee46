namespace Deckhand.Backends.Raylib.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, false)]
    [InlineData(800, 600, 800, 600, false)]
    // too narrow for the customer's bubble, too low for the menus: each short side is raised on its own
    [InlineData(600, 720, 800, 720, true)]
    [InlineData(1280, 400, 1280, 600, true)]
    [InlineData(200, 200, 800, 600, true)]
    public void A_window_smaller_than_the_game_can_be_read_in_is_raised_to_it(int width, int height, int w, int h, bool noted)
    {
        var (openW, openH, note) = WindowFit.AtLeastSmallest(width, height);
        Assert.Equal((w, h), (openW, openH));
        Assert.Equal(noted, note != null);
        if (noted) Assert.Contains($"{width}x{height}", note);
    }
}
