namespace Deckhand.App.Tests;

/// <summary>A key pressed and let go within one frame still counts in the window; skipped without a display or xdotool.</summary>
[Collection(RealInput.Name)]
public class QuickTapWindowTests
{
    [WindowFact]
    public void QuickTapsOfEnterAndEscStartTheGameAndPauseIt()
    {
        Skip.IfNot(Xdotool.Available, "xdotool is not installed");
        using var dir = new TempFolder();
        using var game = Xdotool.Start("--scene", "Hub World", "--config-dir", dir.Path);
        // each tap's press and release reach the window between two frames
        game.Tap("Return");
        game.WaitForLog("Game state 2");
        game.Tap("Escape");
        game.WaitForLog("Paused");
        game.Tap("Escape");
        game.WaitForLog("Resumed");
    }
}
