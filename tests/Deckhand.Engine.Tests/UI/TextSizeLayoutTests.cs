using System.Numerics;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

/// <summary>The player's text size: labels grow by it, and a panel that grows with the text takes its words, its plate and what lies on it along, as far as the window holds it.</summary>
public class TextSizeLayoutTests
{
    /// <summary>"Hello" at 20 pixels, one unit a pixel, in the fixture's measure.</summary>
    static float HelloWidth(UiFixture f) => f.World.Ui.TextMeasurer.Width(f.World.Ui.DefaultFont, "Hello", 20f);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.4f, 1.5f)]   // the nearest size there is
    [InlineData(3f, 1.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Only_the_sizes_on_offer_are_taken(float asked, float taken)
    {
        var f = new UiFixture();
        f.World.Ui.TextScale = asked;
        Assert.Equal(taken, f.World.Ui.TextScale);
    }

    [Fact]
    public void A_label_grows_as_far_as_its_box_holds_it_and_one_drawn_as_a_picture_does_not_grow()
    {
        var f = new UiFixture();
        var words = f.Element("Words", Vector2.Zero, new Vector2(400, 40)).AddComponent<Label>(l => { l.Text = "Hello"; l.FontSize = 20; l.Wrap = false; });
        // its box holds it at 110 %; one too small for it at 100 % keeps its own size
        var tight = f.Element("Tight", new Vector2(0, -100), new Vector2(HelloWidth(f) * 1.1f + 0.4f, 40)).AddComponent<Label>(l => { l.Text = "Hello"; l.FontSize = 20; l.Wrap = false; });
        var tooTight = f.Element("Too Tight", new Vector2(0, -200), new Vector2(HelloWidth(f) * 0.5f, 40)).AddComponent<Label>(l => { l.Text = "Hello"; l.FontSize = 20; l.Wrap = false; });
        var title = f.Element("Title", new Vector2(0, 100), new Vector2(400, 40)).AddComponent<Label>(l => { l.Text = "Deckhand"; l.FontSize = 20; l.ScalesWithText = false; });
        f.World.Ui.TextScale = 1.5f;
        f.Step();
        Assert.Equal(30f, f.CommandsOf(words).Single().FontSize, 3);
        Assert.InRange(f.CommandsOf(tight).Single().FontSize, 22f, 22.2f);
        Assert.Equal(20f, f.CommandsOf(tooTight).Single().FontSize, 3);
        Assert.Equal(20f, f.CommandsOf(title).Single().FontSize, 3);
    }

    // a 400x100 plate pinned 20 units in from a corner, its label 10 units inside it: the plate grows
    // about its pivot (the corner's side stays put), its label and the label's offset grow with it
    [Theory]
    [InlineData(0f, 0f, 20f, 20f)]   // top left: grows right and down
    [InlineData(1f, 1f, 1260f - 600f, 700f - 150f)]   // bottom right: grows left and up
    public void A_grown_panel_grows_about_its_pivot_with_all_it_holds(float ax, float ay, float x, float y)
    {
        var f = new UiFixture();
        var corner = new Vector2(ax, ay);
        var plate = f.World.CreateObject("Plate", f.Canvas.Transform).AddComponent<UiRect>(r =>
        {
            r.Pin(corner, new Vector2(ax == 0 ? 20 : -20, ay == 0 ? 20 : -20), new Vector2(400, 100), corner);
            r.GrowsWithText = true;
        });
        var words = f.World.CreateObject("Words", plate.Transform).AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(10, 10), new Vector2(300, 30), Vector2.Zero));
        var label = words.Object.AddComponent<Label>(l => { l.Text = "Hello"; l.FontSize = 20; l.Wrap = false; });
        f.World.Ui.TextScale = 1.5f;
        f.Step();
        Assert.Equal(new PixelRect(x, y, 600, 150), plate.ScreenRect);
        Assert.Equal(new PixelRect(x + 15, y + 15, 450, 45), words.ScreenRect);
        // grown once with its panel, not again on its own
        Assert.Equal(30f, f.CommandsOf(label).Single().FontSize, 3);
    }

    [Theory]
    // 600 units tall on a 720-pixel screen grows only to 90 % of the height: 648 / 600
    [InlineData(1280, 720, 600f, 1.08f)]
    [InlineData(1280, 1440, 600f, 1.5f)]
    // a 1200-unit-wide board on a screen 1280 wide: 98 % of the width
    [InlineData(1280, 720, 100f, 1.0453f, 1200f)]
    public void A_panel_grows_no_further_than_the_window_holds_it(int width, int height, float panelHeight, float growth, float panelWidth = 400f)
    {
        var f = new UiFixture(width, height);
        f.Canvas.MatchHeight = 0f;   // by the width: one unit a pixel at both heights
        var board = f.Element("Board", Vector2.Zero, new Vector2(panelWidth, panelHeight));
        board.GetComponent<UiRect>()!.GrowsWithText = true;
        // a box that holds "Hello" at 120 % of its size
        var words = f.Element("Words", Vector2.Zero, new Vector2(HelloWidth(f) * 1.2f + 0.4f, 24), board);
        var label = words.AddComponent<Label>(l => { l.Text = "Hello"; l.FontSize = 20; l.Wrap = false; });
        f.World.Ui.TextScale = 1.5f;
        f.Step();
        var rect = board.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(panelHeight * growth, rect.Height, 1);
        // the rest of the growth is the label's, as far as its box holds the word
        Assert.Equal(20f * growth * MathF.Min(1.5f / growth, 1.2f), f.CommandsOf(label).Single().FontSize, 1);
        // still in the middle, and on the screen
        Assert.Equal(new Vector2(width, height) * 0.5f, rect.Center);
    }

    [Fact]
    public void A_grown_panel_at_the_screens_edge_is_kept_on_it_and_one_off_the_screen_stays_off()
    {
        var f = new UiFixture();
        f.Canvas.MatchHeight = 0f;
        // centred 30 units in from the right edge: grown about its middle it would hang 45 units over it
        var edge = f.Element("Edge", new Vector2(640 - 180, 0), new Vector2(300, 100)).GetComponent<UiRect>()!;
        var away = f.Element("Away", new Vector2(1000, 0), new Vector2(300, 100)).GetComponent<UiRect>()!;
        edge.GrowsWithText = away.GrowsWithText = true;
        f.World.Ui.TextScale = 1.5f;
        f.Step();
        Assert.Equal(1280f, edge.ScreenRect.Right, 3);
        Assert.Equal(640f + 1000f - 225f, away.ScreenRect.X, 3);
    }
}
