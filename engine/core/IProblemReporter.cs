namespace Deckhand.Engine;

/// <summary>
/// Makes a problem report when the player asks for one (the pause menu's button, F8). The game's
/// own code only asks; what goes into the report, and where it is kept, is the application's.
/// </summary>
public interface IProblemReporter
{
    /// <summary>Writes the report: the file the player is told of, or null with the reason in <paramref name="error"/>.</summary>
    string? Report(out string? error);
}
