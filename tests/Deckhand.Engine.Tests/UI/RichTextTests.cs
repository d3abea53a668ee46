/*
 * Checks how RichText.Parse splits a label's text into the visible characters and the coloured
 * runs over them. Each case compares both outputs, with the runs flattened into one string so that
 * their borders, order and colours are checked together.
 */
using System.Text;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public class RichTextTests
{
    // runs are written "text" for the label's colour and "text#RRGGBBAA" for a span's
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("Money: <color=#FF0000>300</color>!", "Money: 300!", "Money: |300#FF0000FF|!")]
    [InlineData("<color=#00FF0080>half</color>", "half", "half#00FF0080")]
    [InlineData("<color=\"#0000FF\">quoted</color>", "quoted", "quoted#0000FFFF")]
    [InlineData("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "abcde", "a|b#FF0000FF|c#00FF00FF|d#FF0000FF|e")]
    [InlineData("open <color=#FF0000>to the end", "open to the end", "open |to the end#FF0000FF")]
    [InlineData("<color=#FF0000></color>empty", "empty", "empty")]
    [InlineData("获得 <color=#FFD700>300</color> 金币!", "获得 300 金币!", "获得 |300#FFD700FF| 金币!")]
    // what isn't a colour tag stays as text, whole
    [InlineData("<color=#GG0000>bad</color>", "<color=#GG0000>bad</color>", "<color=#GG0000>bad</color>")]
    [InlineData("<color=red>named</color>", "<color=red>named</color>", "<color=red>named</color>")]
    [InlineData("<color=#FF00>short", "<color=#FF00>short", "<color=#FF00>short")]
    [InlineData("stray</color> close", "stray</color> close", "stray</color> close")]
    [InlineData("<b>bold</b> <color=#FF0000", "<b>bold</b> <color=#FF0000", "<b>bold</b> <color=#FF0000")]
    [InlineData("a < b > c", "a < b > c", "a < b > c")]
    [InlineData("", "", "")]
    [InlineData("line\r\n<color=#FF0000>next</color>", "line\nnext", "line\n|next#FF0000FF")]
    public void ColourSpansAreReadAndAnythingElseIsShownAsText(string input, string visible, string runs)
    {
        var sb = new StringBuilder();
        var list = new List<TextRun>();
        // The stack holds the colours of open spans: in the nested case, closing the green span
        // brings red back for "d". A closing tag with no span open is kept as text, which is why a
        // rejected opening tag leaves its closing tag visible too.
        RichText.Parse(input, sb, list, new Stack<Color>());
        Assert.Equal(visible, sb.ToString());
        var text = sb.ToString();
        // Start and Length index the visible text, not the input: in the "Money" case the run
        // "300" starts at 7 with length 3. Six-digit colours come back with alpha FF.
        Assert.Equal(runs, string.Join("|", list.Select(r => text.Substring(r.Start, r.Length) + (r.HasColor ? r.Color.ToString() : ""))));
    }
}
