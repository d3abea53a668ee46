using System.Text;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>A piece of one line in one colour run: its text and its distance from the line's start.</summary>
public readonly record struct TextPiece(string Text, float X, int Line, int Run);

/// <summary>
/// Breaks a label's visible text into lines no wider than a width: at line breaks, after spaces,
/// and around Chinese characters (not before closing punctuation); a word longer than the width is
/// cut where it overflows. Each line is split at colour-run boundaries into pieces to draw, and
/// round each inline glyph (see <see cref="InlineGlyphs"/>), which is a piece of its own.
/// </summary>
public sealed class TextLayout
{
    readonly List<float> advances = new();
    readonly List<TextPiece> pieces = new();
    readonly List<float> lineWidths = new();
    string text = "";
    List<TextRun>? runs;

    public IReadOnlyList<TextPiece> Pieces => pieces;
    /// <summary>The width of each line in pixels (trailing spaces left out).</summary>
    public IReadOnlyList<float> LineWidths => lineWidths;
    public int LineCount => lineWidths.Count;

    const string NoBreakBefore = "，。！？、；：）」』》〉】,.!?;:)]}%";

    public void Build(string visible, List<TextRun> colourRuns, ITextMeasurer measurer, FontFace? font, float fontSize, float wrapWidth)
    {
        text = visible;
        runs = colourRuns;
        pieces.Clear();
        lineWidths.Clear();
        advances.Clear();
        if (visible.Length == 0 || !(fontSize > 0)) return;
        if (!(wrapWidth > 0)) wrapWidth = float.PositiveInfinity;

        for (int i = 0; i < visible.Length;)
        {
            Rune.DecodeFromUtf16(visible.AsSpan(i), out var rune, out int used);
            float a = rune.Value == '\n' ? 0f
                : rune.IsBmp && InlineGlyphs.IsGlyph((char)rune.Value) ? fontSize * InlineGlyphs.Advance
                : measurer.Advance(font, rune, fontSize);
            advances.Add(float.IsFinite(a) && a > 0 ? a : 0f);
            for (int k = 1; k < used; k++) advances.Add(0f);
            i += used;
        }

        int lineStart = 0, breakAt = 0;
        float lineWidth = 0f;
        int n = visible.Length;
        for (int i = 0; i < n;)
        {
            char ch = visible[i];
            int used = char.IsHighSurrogate(ch) && i + 1 < n ? 2 : 1;
            if (ch == '\n')
            {
                EmitLine(lineStart, i);
                lineStart = breakAt = i + 1;
                lineWidth = 0f;
                i++;
                continue;
            }
            bool wide = SimpleTextMeasurer.IsWide(Rune.TryGetRuneAt(visible, i, out var r) ? r.Value : ch);
            if (wide && i > lineStart && NoBreakBefore.IndexOf(ch) < 0) breakAt = i;

            float a = advances[i];
            if (lineWidth + a > wrapWidth && i > lineStart && ch != ' ')
            {
                if (breakAt > lineStart && breakAt <= i)
                {
                    EmitLine(lineStart, breakAt);
                    lineStart = breakAt;
                    while (lineStart < i && visible[lineStart] == ' ') lineStart++;
                }
                else
                {
                    EmitLine(lineStart, i);
                    lineStart = i;
                }
                breakAt = lineStart;
                lineWidth = Sum(lineStart, i);
            }
            if (ch == ' ' && i == lineStart && lineWidths.Count > 0 && visible[i - 1] != '\n')
            {
                // a wrapped line doesn't start with the space it broke at
                lineStart = breakAt = i + 1;
                i++;
                continue;
            }
            lineWidth += a;
            i += used;
            if (ch == ' ' || (wide && (i >= n || NoBreakBefore.IndexOf(visible[i]) < 0))) breakAt = i;
        }
        EmitLine(lineStart, n);
    }

    float Sum(int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += advances[i];
        return w;
    }

    void EmitLine(int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        int line = lineWidths.Count;
        lineWidths.Add(Sum(start, end));
        if (end <= start || runs == null) return;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int s = Math.Max(start, run.Start), e = Math.Min(end, run.Start + run.Length);
            if (e <= s) continue;
            // a glyph is a piece of its own, so the label can draw its picture where the text leaves room for it
            int from = s;
            for (int i = s; i < e; i++)
            {
                if (!InlineGlyphs.IsGlyph(text[i])) continue;
                if (i > from) pieces.Add(new TextPiece(text.Substring(from, i - from), Sum(start, from), line, r));
                pieces.Add(new TextPiece(text.Substring(i, 1), Sum(start, i), line, r));
                from = i + 1;
            }
            if (e > from) pieces.Add(new TextPiece(text.Substring(from, e - from), Sum(start, from), line, r));
        }
    }
}
