using Deckhand.Engine;

namespace Deckhand.App;

/// <summary>
/// A replay's answer to the report's own F8 or button, which the replay meets in its last frame: no
/// second report of the same moment, only a line saying so.
/// </summary>
public sealed class NoReportInAReplay(World world) : IProblemReporter
{
    public string? Report(out string? error)
    {
        world.Log.Info("No problem report is made in a replay: this is the moment the report was made");
        error = null;
        return null;
    }
}
