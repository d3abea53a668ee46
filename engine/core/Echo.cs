using System.Globalization;
using System.Text;

namespace Deckhand.Engine;

/// <summary>
/// How a message shows what someone typed or a file held. A 20-million-character key name or the
/// raw bytes of a binary file must not become a 20 MB line or a terminal's escape sequence, so
/// <see cref="Quote"/> shows at most <see cref="MaxShown"/> characters, in double quotes, with
/// control and invisible characters escaped (a NUL reads \0, an escape \x1B); <see cref="Path"/>
/// shows a file name whole, with the same escapes.
/// </summary>
public static class Echo
{
    /// <summary>The most characters of an input a message quotes.</summary>
    public const int MaxShown = 40;

    /// <summary>
    /// <paramref name="input"/> in double quotes: its first <see cref="MaxShown"/> characters with
    /// backslashes, quotes and unprintable characters escaped, and for a longer one "..." and its length.
    /// </summary>
    public static string Quote(string? input)
    {
        input ??= "";
        var text = new StringBuilder(MaxShown + 32);
        text.Append('"');
        int shown = Math.Min(input.Length, MaxShown);
        // a pair of surrogates is one character: never cut between them
        if (shown < input.Length && shown > 0 && char.IsHighSurrogate(input[shown - 1])) shown--;
        Append(text, input.AsSpan(0, shown), escapeQuotes: true);
        text.Append('"');
        if (shown < input.Length)
        {
            text.Insert(text.Length - 1, "...");
            text.Append(" (").Append(input.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }
        return text.ToString();
    }

    /// <summary>A file name as given, whole, with unprintable characters escaped (a name can't be shortened and still found).</summary>
    public static string Path(string? path)
    {
        path ??= "";
        if (!NeedsEscapes(path)) return path;
        var text = new StringBuilder(path.Length + 16);
        Append(text, path, escapeQuotes: false);
        return text.ToString();
    }

    static bool NeedsEscapes(string s)
    {
        for (int i = 0; i < s.Length; i++)
            if (IsUnprintable(s, i)) return true;
        return false;
    }

    static void Append(StringBuilder text, ReadOnlySpan<char> s, bool escapeQuotes)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                text.Append(c).Append(s[++i]);
                continue;
            }
            switch (c)
            {
                case '\0': text.Append("\\0"); continue;
                case '\t': text.Append("\\t"); continue;
                case '\n': text.Append("\\n"); continue;
                case '\r': text.Append("\\r"); continue;
                case '\\' when escapeQuotes: text.Append("\\\\"); continue;
                case '"' when escapeQuotes: text.Append("\\\""); continue;
            }
            if (IsUnprintable(c)) text.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else text.Append(c);
        }
    }

    static bool IsUnprintable(string s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(s[i - 1]);
        return IsUnprintable(c);
    }

    // control characters, and the invisible ones that reorder or hide text on a terminal
    static bool IsUnprintable(char c) =>
        char.IsControl(c) || char.IsSurrogate(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
