/*
 * Checks how text from outside is made fit to show in messages. Echo.Quote puts it in quotes,
 * escapes unprintable characters, quotes and backslashes, and cuts long input; Echo.Path escapes
 * the unprintable but adds no quotes, leaves backslashes alone and shows the path whole.
 */
namespace Deckhand.Engine.Tests.Core;

public class EchoTests
{
    [Theory]
    [InlineData("D", "\"D\"")]
    [InlineData("", "\"\"")]
    [InlineData("A\0", "\"A\\0\"")]
    [InlineData("\u001b[31mred", "\"\\x1B[31mred\"")]
    [InlineData("tab\there\r\n", "\"tab\\there\\r\\n\"")]
    [InlineData("say \"hi\" \\o/", "\"say \\\"hi\\\" \\\\o/\"")]
    [InlineData("right\u202Eleft", "\"right\\u202Eleft\"")]
    [InlineData("中文 key", "\"中文 key\"")]
    public void AQuoteShowsTheInputWithEveryUnprintableCharacterEscaped(string input, string shown)
    {
        Assert.Equal(shown, Echo.Quote(input));
    }

    [Fact]
    public void AHugeInputIsQuotedByItsFirstFewDozenCharactersAndItsLength()
    {
        var key = new string('A', 20_000_000);
        var shown = Echo.Quote(key);
        Assert.Equal($"\"{new string('A', Echo.MaxShown)}...\" (20000000 characters)", shown);
        Assert.True(shown.Length < 100);
    }

    [Fact]
    public void ACutNeverSplitsACharacterMadeOfTwoHalves()
    {
        // The fish takes two UTF-16 units, the first of them the last that fits within MaxShown.
        // Cutting there would leave half a character, so the quote stops one unit earlier, while
        // the length given still counts all MaxShown + 5 units.
        var fish = new string('x', Echo.MaxShown - 1) + "🐟" + "tail";
        Assert.Equal($"\"{new string('x', Echo.MaxShown - 1)}...\" ({fish.Length} characters)", Echo.Quote(fish));
    }

    [Theory]
    [InlineData("/home/sailor/play.txt", "/home/sailor/play.txt")]
    [InlineData("/tmp/a\nb.txt", "/tmp/a\\nb.txt")]
    [InlineData("C:\\games\\play.txt", "C:\\games\\play.txt")]
    public void APathIsShownWholeWithOnlyTheUnprintableEscaped(string path, string shown)
    {
        Assert.Equal(shown, Echo.Path(path));
    }
}
