using System.Text.RegularExpressions;

namespace Deckhand.App;

/// <summary>
/// Takes out of a text what would tell who or where the player is before it leaves the machine in
/// a problem report: every file path (the game's folders by name first, so one with spaces goes
/// whole, then anything else that looks like a path), and the user's and the machine's names.
/// </summary>
public sealed partial class PersonalText
{
    public const string PathMark = "<path>", UserMark = "<user>", MachineMark = "<machine>";

    readonly string[] folders;
    readonly string[] names;
    readonly string[] marks;

    /// <param name="folders">Folders known to be named in the text (the config folder, the game's own ...): replaced whole.</param>
    public PersonalText(IEnumerable<string?> folders, string? user, string? machine)
    {
        this.folders = folders.Where(f => !string.IsNullOrEmpty(f) && f!.Length > 1)
            .Select(f => f!.TrimEnd('/', '\\')).Where(f => f.Length > 0).Distinct()
            .OrderByDescending(f => f.Length).ToArray();
        // a name of a letter or two would take letters out of every word
        var kept = new List<(string, string)>();
        if (user is { Length: >= 3 }) kept.Add((user, UserMark));
        if (machine is { Length: >= 3 } && !string.Equals(machine, user, StringComparison.OrdinalIgnoreCase)) kept.Add((machine, MachineMark));
        names = kept.Select(k => k.Item1).ToArray();
        marks = kept.Select(k => k.Item2).ToArray();
    }

    /// <summary>The folders of this machine the game's lines may name.</summary>
    public static PersonalText ForThisMachine(params string?[] more)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        var folders = new List<string?>(more)
        {
            AppContext.BaseDirectory, Environment.CurrentDirectory, Path.GetTempPath(), home,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        };
        return new PersonalText(folders, Environment.UserName, Environment.MachineName);
    }

    public string Clean(string text)
    {
        foreach (var folder in folders) text = text.Replace(folder, PathMark, StringComparison.Ordinal);
        // what follows a folder's name is a file in it: gone too
        text = AfterMark().Replace(text, PathMark);
        text = AnyPath().Replace(text, PathMark);
        for (int i = 0; i < names.Length; i++) text = text.Replace(names[i], marks[i], StringComparison.OrdinalIgnoreCase);
        return text;
    }

    // "/x/y", "~/x", "C:\x" or "\\server\x", not inside a word or a number ("2/5", "km/h")
    [GeneratedRegex(@"<path>[^\s""'()\[\]{},;]+")]
    private static partial Regex AfterMark();

    [GeneratedRegex(@"(?<![\w.<>])(?:~?/|[A-Za-z]:\\|\\\\)[^\s""'()\[\]{},;]+")]
    private static partial Regex AnyPath();
}
