namespace Deckhand.App;

/// <summary>
/// The distribution channel on the desktop, which decides a first run's language: the one given
/// with --channel, else "overseas" (English) unless the system's language is Chinese. The locale is
/// read as the C library reads it: LC_ALL, then LC_MESSAGES, then LANG, the first one set.
/// </summary>
public static class DesktopChannel
{
    public const string Overseas = "overseas";
    public const string Chinese = "zh";

    public static string Resolve(string? given, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(given)) return given;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var locale = environment(name);
            if (string.IsNullOrEmpty(locale)) continue;
            return locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : Overseas;
        }
        return Overseas;
    }
}
