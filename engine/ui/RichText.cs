using System.Text;

namespace Deckhand.Engine.UI;

/// <summary>
/// Reads the colour markup of labels: <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c>
/// (the value may be quoted) up to <c>&lt;/color&gt;</c>. Spans nest; one left open runs to the end.
/// Anything else that looks like a tag, a colour that doesn't parse, or a closing tag with nothing
/// open is shown as the text it is, so a typo in a string never hides words or stops the game.
/// </summary>
public static class RichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    /// <summary>
    /// Fills <paramref name="visible"/> with the text to show and <paramref name="runs"/> with its
    /// colour runs (in order, covering the whole visible text, empty runs left out).
    /// </summary>
    public static void Parse(string? text, StringBuilder visible, List<TextRun> runs, Stack<Color> open)
    {
        visible.Clear();
        runs.Clear();
        open.Clear();
        if (string.IsNullOrEmpty(text)) return;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\r')
            {
                // text files written on Windows end their lines with "\r\n": the break is the "\n"
                i++;
                continue;
            }
            if (ch == '<')
            {
                if (TryOpenTag(text, i, out var colour, out int end))
                {
                    EndRun(visible, runs, open, ref runStart);
                    open.Push(colour);
                    i = end;
                    continue;
                }
                if (open.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    EndRun(visible, runs, open, ref runStart);
                    open.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            visible.Append(ch);
            i++;
        }
        EndRun(visible, runs, open, ref runStart);
    }

    static void EndRun(StringBuilder visible, List<TextRun> runs, Stack<Color> open, ref int runStart)
    {
        int length = visible.Length - runStart;
        if (length > 0)
        {
            bool has = open.Count > 0;
            runs.Add(new TextRun(runStart, length, has, has ? open.Peek() : Color.White));
        }
        runStart = visible.Length;
    }

    static bool TryOpenTag(string text, int at, out Color colour, out int end)
    {
        colour = Color.White;
        end = at;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0) return false;
        int valueStart = at + Open.Length;
        int close = text.IndexOf('>', valueStart);
        if (close < 0) return false;
        var value = text.AsSpan(valueStart, close - valueStart);
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out colour)) return false;
        end = close + 1;
        return true;
    }
}
