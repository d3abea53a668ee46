using System.Numerics;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Tests.Layout;

/// <summary>A panel that keeps clear moves out of the way of the panels it names only where they grew into it, and past each in turn.</summary>
public class KeepClearTests
{
    // a corner block 400x140 at the top left that grows with the text; a 600x50 hint pinned at the top
    // middle, 150 units down; a second panel 250 down, 500 wide across the middle
    [Theory]
    [InlineData(1f, true, 150f)]   // nothing in the way: where it was put
    [InlineData(1.5f, false, 218f)]   // below the grown block (210) and the gap
    [InlineData(1.5f, true, 250f + 120f + 8f)]   // and then, moved into it, below the second one as well
    public void The_hint_goes_below_what_grew_into_it(float textScale, bool second, float top)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var block = world.CreateObject("Block", canvas.Transform).AddComponent<UiRect>(r => { r.Pin(Vector2.Zero, Vector2.Zero, new Vector2(400, 140), Vector2.Zero); r.GrowsWithText = true; });
        var middle = new Vector2(0.5f, 0f);
        world.CreateObject("Under", canvas.Transform).AddComponent<UiRect>(r => r.Pin(middle, new Vector2(0, 250), new Vector2(500, 120), middle)).Object.SetActive(second);
        var hint = world.CreateObject("Hint", canvas.Transform).AddComponent<UiRect>(r => { r.Pin(middle, new Vector2(0, 150), new Vector2(600, 50), middle); r.GrowsWithText = true; });
        hint.Object.AddComponent<KeepClear>(k => k.avoid = ["Block", "Under", "Nowhere"]);
        world.Ui.TextScale = textScale;
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Equal(top, hint.ScreenRect.Y, 2);
        Assert.True(hint.ScreenRect.Y >= block.ScreenRect.Bottom || textScale == 1f);
    }

    [Fact]
    public void A_button_rises_above_the_plate_that_grew_up_into_it_and_comes_back_when_the_text_is_smaller()
    {
        using var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var bottom = new Vector2(0.5f, 1f);
        world.CreateObject("Plate", canvas.Transform).AddComponent<UiRect>(r => { r.Pin(bottom, new Vector2(0, -84), new Vector2(760, 46), bottom); r.GrowsWithText = true; });
        var button = world.CreateObject("Button", canvas.Transform).AddComponent<UiRect>(r => { r.Pin(bottom, new Vector2(0, -150), new Vector2(340, 104), bottom); r.GrowsWithText = true; });
        button.Object.AddComponent<KeepClear>(k => { k.avoid = ["Plate"]; k.upward = true; k.gap = 12f; });
        world.Ui.TextScale = 1.5f;
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        // the plate's top: 720 - 84 - 69; the button's bottom 12 above it
        Assert.Equal(720f - 84f - 69f - 12f, button.ScreenRect.Bottom, 2);
        world.Ui.TextScale = 1f;
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Equal(720f - 150f, button.ScreenRect.Bottom, 2);
    }
}
