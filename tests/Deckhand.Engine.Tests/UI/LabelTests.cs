/*
 * Checks what a Label sends to the draw list: where its text goes, how it is split into lines and
 * coloured pieces, and at what size. MakeLabel puts a label on the fixture's canvas, Drawn runs a
 * frame and returns the pieces with their places, and the expected numbers follow from fixed
 * character widths. The last test holds a settled screen to no allocation per frame.
 */
using System.Numerics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public class LabelTests
{
    // with the simple measure at size 20: a Latin letter is 11 px, a space 5, a Chinese character 20
    static Label MakeLabel(UiFixture f, string text, TextAlignment alignment, float width = 200, float height = 100)
    {
        var obj = f.Element("Label", Vector2.Zero, new Vector2(width, height));
        return obj.AddComponent<Label>(l => { l.Text = text; l.FontSize = 20; l.Alignment = alignment; l.Color = Color.White; });
    }

    /// <summary>
    /// A frame has to run first, since the commands read here come from the step. Center holds the
    /// top left corner of a piece, as the places expected below show.
    /// </summary>
    static List<(string text, Vector2 at)> Drawn(UiFixture f, Label label)
    {
        f.Step();
        return f.CommandsOf(label).Select(c => (c.Text!, c.Center)).ToList();
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 540, 310)]
    [InlineData(TextAlignment.Center, 623.5f, 350)]
    [InlineData(TextAlignment.BottomRight, 707, 390)]
    [InlineData(TextAlignment.Top, 623.5f, 310)]
    [InlineData(TextAlignment.Right, 707, 350)]
    public void AlignmentPlacesTheLineInsideTheRectangle(TextAlignment alignment, float x, float y)
    {
        var f = new UiFixture();
        // Left over are 200 - 33 = 167 px across and 100 - 20 = 80 px down. Centred text moves by
        // half of each, to (623.5, 350), and BottomRight by all of it, to (707, 390).
        var label = MakeLabel(f, "abc", alignment);    // 33 x 20 px in a 200 x 100 box at (540, 310)
        Assert.Equal([("abc", new Vector2(x, y))], Drawn(f, label));
    }

    /// <summary>
    /// "one two" is 33 + 5 + 33 = 71 px, one too many for 70, so each word gets a line. A word
    /// wider than the box is cut: four letters are 44 px, five would be 55. A Chinese comma or full
    /// stop may not start a line, so it takes the character before it along.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70f, "one|two|three")]
    [InlineData("one two three", 1000f, "one two three")]
    [InlineData("unbreakable", 50f, "unbr|eaka|ble")]
    [InlineData("line\nbreak", 1000f, "line|break")]
    [InlineData("获得三百金币", 60f, "获得三|百金币")]
    [InlineData("获得，金币。好", 40f, "获|得，|金|币。|好")]
    [InlineData("ab  cd", 25f, "ab|cd")]
    public void LongLinesWrapAtSpacesAndAroundChineseCharacters(string text, float width, string lines)
    {
        var f = new UiFixture();
        var label = MakeLabel(f, text, TextAlignment.TopLeft, width, 400);
        var drawn = Drawn(f, label);
        // A line may be drawn in several pieces, so those at the same height are joined again
        // before comparing.
        var byLine = drawn.GroupBy(d => d.at.Y).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(d => d.text)));
        Assert.Equal(lines, string.Join("|", byLine));
        Assert.All(label.Layout.LineWidths, w => Assert.True(w <= width, $"a line of {w} px in {width}"));
    }

    [Fact]
    public void ColourSpansDrawInTheirColourFadedByTheLabel()
    {
        var f = new UiFixture();
        var label = MakeLabel(f, "Pay <color=#FF0000>300</color> now", TextAlignment.TopLeft, 1000);
        label.Color = new Color(0, 0, 0, 0.5f);
        f.Step();
        var commands = f.CommandsOf(label);
        Assert.Equal(["Pay ", "300", " now"], commands.Select(c => c.Text));
        Assert.Equal(new Color(0, 0, 0, 0.5f), commands[0].Color);
        // The span replaces the label's black, but its own alpha of 1 is multiplied by the label's
        // 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), commands[1].Color);
        // each piece starts where the one before it ended (the 1000 px box starts at x 140)
        Assert.Equal(140 + 3 * 11 + 5, commands[1].Center.X);
        Assert.Equal(140 + 3 * 11 + 5 + 33, commands[2].Center.X);
        Assert.All(commands, c => Assert.Equal(20, c.FontSize));
    }

    [Fact]
    public void TheFontSizeScalesWithTheCanvasAndTheDefaultFontIsUsed()
    {
        // Twice the 1280 x 720 that the places in the other tests are reckoned from, so size 20
        // becomes 40.
        var f = new UiFixture(2560, 1440);
        var label = MakeLabel(f, "x", TextAlignment.TopLeft);
        f.Step();
        var c = f.CommandsOf(label).Single();
        Assert.Equal(40, c.FontSize);
        Assert.Same(f.World.Ui.DefaultFont, c.Font);
    }

    [Fact]
    public void AnUnchangedLabelAllocatesNothingFrameToFrame()
    {
        var f = new UiFixture();
        var label = MakeLabel(f, "Hunger: <color=#FF0000>700</color> 获得 300 金币!", TextAlignment.Center, 150);
        var button = f.Button("B", new Vector2(0, 200), new Vector2(100, 50));
        PointerTrigger.On(button).Add(PointerEventKind.Down, () => { });
        f.World.CreateObject("Bar", f.Canvas.Transform).AddComponent<Slider>(s => s.HandleWidth = 10);
        f.Pointer.Move(f.At(0, 200));
        // Lets layout, hover and buffers settle, so that only steady frames are measured.
        f.Step(60);
        // the same text set again each frame (as a HUD does) is not laid out again
        string same = "Hunger: <color=#FF0000>700</color> 获得 300 金币!";
        long allocated = SteadyAllocation.Of(() => { for (int i = 0; i < 120; i++) { label.Text = same; f.Step(); } });
        // Makes sure the label was still being drawn, as zero bytes for an empty screen would
        // prove nothing.
        Assert.True(f.CommandsOf(label).Count >= 3);
        Assert.Equal(0, allocated);
    }
}
