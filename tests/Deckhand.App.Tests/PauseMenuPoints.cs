namespace Deckhand.App.Tests;

/// <summary>
/// Where the pause menu's buttons lie in a 1280x720 window, for the tests that click them with the
/// real pointer: one place to follow the menu's layout when it changes.
/// </summary>
static class PauseMenuPoints
{
    // the first page
    public static readonly (int X, int Y) Resume = (640, 234), Settings = (640, 334), Quit = (640, 434), Report = (640, 515);
    // the settings page: the language row's two buttons, and the row of the master volume's slider
    public static readonly (int X, int Y) Chinese = (643, 516), English = (805, 516);
    public const int VolumeRow = 169;
    // the quit question's Quit
    public static readonly (int X, int Y) QuitForSure = (510, 450);
}
