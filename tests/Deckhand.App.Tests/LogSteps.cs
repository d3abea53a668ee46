namespace Deckhand.App.Tests;

/// <summary>
/// A playthrough's log read step by step: each step's line is looked for after the previous one's,
/// whole (or starting so, when it ends in "..."), and a missing one fails with the log around it.
/// </summary>
sealed class LogSteps(string[] log)
{
    int cursor;

    /// <summary>The step's line, without its "[info] ".</summary>
    public string Next(string step, string line)
    {
        bool start = line.EndsWith("...");
        string want = "[info] " + (start ? line[..^3] : line);
        int at = Array.FindIndex(log, cursor, l => start ? l.StartsWith(want, StringComparison.Ordinal) : l == want);
        Assert.True(at >= 0, $"{step}: no \"{line}\" after line {cursor + 1} of the log\n{string.Join('\n', log.Skip(cursor).Take(30))}");
        cursor = at + 1;
        return log[at]["[info] ".Length..];
    }
}
