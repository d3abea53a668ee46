using System.Text.RegularExpressions;

namespace Deckhand.Tests.Shared;

/// <summary>Reads a log file as the game writes it: each line after the local date and time it was written, which is checked and taken off.</summary>
static partial class LogFile
{
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ")]
    private static partial Regex Stamp();

    public static string[] ReadLines(string path) => File.ReadAllLines(path).Select((line, i) =>
    {
        var stamp = Stamp().Match(line);
        if (!stamp.Success) throw new Xunit.Sdk.XunitException($"line {i + 1} of {path} has no time: \"{line}\"");
        return line[stamp.Length..];
    }).ToArray();
}
