namespace Deckhand.App;

/// <summary>
/// The distribution channel on the desktop, which decides a first run's language: the one given
/// with --channel, else "overseas" (English) unless the system's language is Chinese. The system's
/// language is read as gettext reads it: the locale from LC_ALL, then LC_MESSAGES, then LANG (the
/// first one set); unless that locale is "C" or "POSIX", LANGUAGE (a list of languages separated by
/// ":") comes first, and its first entry in a language the game speaks decides. A Traditional
/// Chinese locale (Taiwan, Hong Kong, Macau, or the script "Hant") gets the Simplified Chinese texts,
/// the only Chinese the game has, with a notice for the log.
/// </summary>
public static class DesktopChannel
{
    public const string Overseas = "overseas";
    public const string Chinese = "zh";

    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];
    static readonly string[] TraditionalTags = ["tw", "hk", "mo", "hant"];

    public static string Resolve(string? given, Func<string, string?> environment) => Resolve(given, environment, out _);

    /// <summary>The channel; <paramref name="notice"/> says when the language asked for is not quite the one given.</summary>
    public static string Resolve(string? given, Func<string, string?> environment, out string? notice)
    {
        notice = null;
        if (!string.IsNullOrWhiteSpace(given)) return given;
        string? locale = LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale == null || IsPlainC(locale)) return Overseas;
        var languages = environment("LANGUAGE");
        if (!string.IsNullOrEmpty(languages))
        {
            foreach (var entry in languages.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (IsLanguage(entry, "en")) return Overseas;
                if (IsLanguage(entry, "zh")) return ChineseFor(entry, "LANGUAGE", out notice);
            }
            // gettext shows its own (English) texts when no language of the list is there
            return Overseas;
        }
        return IsLanguage(locale, "zh") ? ChineseFor(locale, "the locale", out notice) : Overseas;
    }

    static string ChineseFor(string tag, string source, out string? notice)
    {
        notice = IsTraditional(tag)
            ? $"Language: {source} asks for Traditional Chinese (\"{tag}\"); the game's Chinese is Simplified, and that is shown"
            : null;
        return Chinese;
    }

    static bool IsPlainC(string locale) =>
        locale == "C" || locale == "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);

    // "zh", "zh_CN.UTF-8", "zh-Hans", "zh@latin": the language is what comes before any _ - . @
    static bool IsLanguage(string tag, string language)
    {
        int end = tag.IndexOfAny(['_', '-', '.', '@']);
        var head = end < 0 ? tag : tag[..end];
        return head.Equals(language, StringComparison.OrdinalIgnoreCase);
    }

    static bool IsTraditional(string tag)
    {
        int end = tag.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? tag : tag[..end]).Split('_', '-');
        return parts.Skip(1).Any(p => TraditionalTags.Contains(p.ToLowerInvariant()));
    }
}
