using System.Reflection;

namespace Deckhand.App;

/// <summary>The game's version as the build stamped it: the number set for the whole build, and the commit it was built from.</summary>
public static class AppVersion
{
    /// <summary>"0.3.0".</summary>
    public static string Number => Split().Number;

    /// <summary>The commit the build was made from (its first 12 digits), or null for a build outside a clone.</summary>
    public static string? Commit => Split().Commit;

    /// <summary>What --version prints: "deckhand 0.3.0 (1a2b3c4d5e6f)".</summary>
    public static string Line => Commit is string commit ? $"deckhand {Number} ({commit})" : $"deckhand {Number}";

    static (string Number, string? Commit) Split()
    {
        var stamped = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        return Parse(stamped);
    }

    /// <summary>Reads "0.3.0+COMMIT" (the build's informational version) into its number and its commit.</summary>
    public static (string Number, string? Commit) Parse(string stamped)
    {
        int plus = stamped.IndexOf('+');
        if (plus < 0) return (stamped, null);
        var commit = stamped[(plus + 1)..];
        if (commit.Length > 12) commit = commit[..12];
        return (stamped[..plus], commit.Length > 0 ? commit : null);
    }
}
