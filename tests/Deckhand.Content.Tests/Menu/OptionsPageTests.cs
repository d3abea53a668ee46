/*
 * Opens the options page through the pause menu, as a player would, and works its switches by
 * clicking them. The first test compares the labels and the stored options before and after a
 * click on each switch, then backs out with Esc and looks at the assist badge in the game. The
 * second clicks the text size round its full cycle and measures the title's pixels at each stop.
 */
using Deckhand.Content.Hub;
using Deckhand.Content.Menu;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Menu;

/// <summary>The settings page's page of options: each switch sets its option and says which way it is.</summary>
public class OptionsPageTests
{
    [Fact]
    public void The_options_page_opens_from_the_settings_sets_each_option_and_Esc_goes_back_a_step()
    {
        using var hub = new PlayedHub().Started();
        hub.Press(Key.Escape);
        hub.Click("Settings Button");
        hub.Click(OptionsPage.OpenName);
        var page = hub.World.Find(OptionsPage.PageName)!;
        Assert.True(page.ActiveInHierarchy);

        var options = PlayOptions.Of(hub.World);
        Label State(string name) => hub.World.Find(name)!.GetComponentInChildren<Label>()!;
        hub.Step();
        // The starting labels are pinned first, so that the later ones show a change and not a
        // default.
        Assert.Equal(("Hold", "Hold", "Off"), (State("KnifeToggle Switch").Text, State("WalkToggle Switch").Text, State("Assist Switch").Text));
        // Switch objects are named after their enum member, as in "Assist Switch". A new option is
        // therefore clicked here too, and the test fails if the page has no switch for it.
        foreach (var option in Enum.GetValues<OptionSwitch.Option>()) hub.Click(option + " Switch");
        Assert.Equal((true, true, true, true, true), (options.ReducedMotion, options.KnifeToggle, options.WalkToggle, options.Assist, options.Captions));
        hub.Step();
        Assert.Equal(("Click", "Toggle", "On"), (State("KnifeToggle Switch").Text, State("WalkToggle Switch").Text, State("Assist Switch").Text));
        // the pad's vibration starts on, so its click turned it off
        Assert.False(hub.World.Input.VibrationEnabled);
        Assert.Equal("Off", State("Vibration Switch").Text);

        hub.Press(Key.Escape);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(hub.Pause.ShowsSettings);
        // The Esc above left the options for the settings; these two leave the settings and then
        // the menu's first page.
        hub.Press(Key.Escape);
        hub.Press(Key.Escape);
        Assert.False(hub.Pause.IsOpen);

        // back in the game, the display says the assist is on
        hub.Step();
        var badge = hub.World.Find("Assist Badge")!;
        Assert.True(badge.ActiveInHierarchy);
        // Changed directly on the options and not through the page: the badge has to follow the
        // value within a step.
        options.Assist = false;
        hub.Step();
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void The_text_size_steps_through_its_three_sizes_and_the_menus_words_grow_with_it()
    {
        using var hub = new PlayedHub().Started();
        hub.Press(Key.Escape);
        hub.Click("Settings Button");
        hub.Click(OptionsPage.OpenName);
        hub.Step();
        var title = hub.World.Find(OptionsPage.PageName)!.Transform.FindChild("Ribbon")!.Object.GetComponentInChildren<Label>()!;
        float normal = title.PixelSize;
        var shown = new List<(float, string)>();
        // From 100 % three clicks give 125, 150 and then 100 again, so the third also covers the
        // wrap.
        for (int i = 0; i < 3; i++)
        {
            hub.Click(OptionsPage.TextSizeName);
            hub.Step();
            shown.Add((hub.World.Ui.TextScale, hub.World.Find(OptionsPage.TextSizeName)!.GetComponentInChildren<Label>()!.Text));
            // The bound is 1.4 and not 1.5 to leave room for rounding: a 40 px title must reach 56
            // px, where exact scaling would give 60.
            if (hub.World.Ui.TextScale == 1.5f) Assert.True(title.PixelSize >= normal * 1.4f, $"the title is {title.PixelSize} px at 150 %, {normal} px at 100 %");
        }
        Assert.Equal([(1.25f, "125 %"), (1.5f, "150 %"), (1f, "100 %")], shown);
        // Exact equality on purpose: going round the sizes must leave no drift behind.
        Assert.Equal(normal, title.PixelSize);
        Assert.Contains("Text size: 150 %", hub.World.Log.Messages(Deckhand.Engine.LogLevel.Info));
    }
}
