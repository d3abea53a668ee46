using Deckhand.Content.Menu;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Menu;

/// <summary>
/// The pause menu's settings page as the player sees it, in English: the words on its switches,
/// the slider and switches following changes made elsewhere (M, F11), the language buttons and the
/// painted 中文, the Back buttons, and the quit question's words and the shade under it.
/// </summary>
public class SettingsPageTests
{
    static PlayedHub Settings()
    {
        var hub = new PlayedHub().Started();
        hub.Press(Key.Escape);
        hub.Click("Settings Button");
        // the page's parts start on the first frame it is shown
        hub.Step();
        return hub;
    }

    /// <summary>The words shown on <paramref name="name"/> and what it holds, each once (a shadow repeats its text).</summary>
    static string Words(PlayedHub hub, string name) =>
        string.Join(" ", hub.World.Find(name)!.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text).Distinct());

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Each_switch_says_On_or_Off_for_its_own_setting_and_the_page_follows_a_change_made_elsewhere(bool muted, bool fullscreen)
    {
        using var hub = Settings();
        // what M, F11 and another page's slider do
        hub.World.Audio.Muted = muted;
        hub.World.Screen.Fullscreen = fullscreen;
        hub.World.Audio.MasterVolume = 0.1f;
        // the switch picks its word in one frame, its label shows it by the next
        hub.Step(2);
        static string Word(bool on) => on ? "On" : "Off";
        Assert.Equal((Word(muted), Word(fullscreen)), (Words(hub, "Mute Switch"), Words(hub, "Fullscreen Switch")));
        Assert.Equal(VolumeTaper.Place(0.1f), hub.World.Find("Volume Slider")!.GetComponent<Slider>()!.Value, 1e-4f);
    }

    [Fact]
    public void A_click_on_中文_speaks_Chinese_lights_its_button_and_English_brings_English_back()
    {
        using var hub = Settings();
        var chinese = hub.World.Find("Chinese Button")!.GetComponent<Button>()!;
        var english = hub.World.Find("English Button")!.GetComponent<Button>()!;
        Assert.Equal("Back", Words(hub, "Back Button"));

        hub.Click("Chinese Button");
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
        Assert.Equal("zh", hub.World.Preferences.GetString("lang"));
        Assert.Contains("Language: zh", hub.World.Log.Messages(LogLevel.Info));
        Assert.Equal(TextKey.Lookup(PauseMenuContent.BackKey), Words(hub, "Back Button"));
        Assert.NotEqual("Back", Words(hub, "Back Button"));
        Assert.True(chinese.NormalColor.R > english.NormalColor.R, "the chosen language's button is the lit one");

        hub.Click("English Button");
        Assert.Equal("en", LocalizationManager.GetInstance.language);
        Assert.Equal("Back", Words(hub, "Back Button"));
        Assert.True(english.NormalColor.R > chinese.NormalColor.R, "the chosen language's button is the lit one");
    }

    [SkippableTheory]
    [InlineData(false)]   // headless: the built-in face, which has no Chinese
    [InlineData(true)]    // the system's faces, as the window loads them before its first frame
    public void The_中文_button_shows_its_words_where_the_font_draws_them_and_their_painted_picture_where_it_cant(bool systemFont)
    {
        using var hub = new PlayedHub().Started();
        if (systemFont)
        {
            var face = hub.World.Ui.LoadSystemFont();
            Skip.IfNot(face.Covers(PauseMenuContent.ChineseName), "this machine has no face with Chinese characters");
        }
        hub.Press(Key.Escape);
        hub.Click("Settings Button");
        hub.Step();
        var button = hub.World.Find("Chinese Button")!;
        var picture = button.Transform.FindChild("Painted Text")!.Object;
        var words = button.GetComponentInChildren<Label>(includeInactive: true)!.Object;
        Assert.Equal((systemFont, !systemFont), (words.ActiveSelf, picture.ActiveSelf));
    }

    [Fact]
    public void Back_goes_from_the_options_to_the_settings_and_from_the_settings_to_the_menu()
    {
        using var hub = Settings();
        hub.Click(OptionsPage.OpenName);
        var options = hub.World.Find(OptionsPage.PageName)!;
        Assert.True(options.ActiveInHierarchy);
        hub.Click("Options Back Button");
        Assert.False(options.ActiveInHierarchy);
        Assert.True(hub.Pause.ShowsSettings);

        hub.Click("Back Button");
        Assert.True(hub.Pause.IsOpen);
        Assert.False(hub.Pause.ShowsSettings);
        Assert.True(hub.World.Find("Pause Page")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_quit_question_asks_in_its_own_words_and_its_shade_takes_the_clicks_meant_for_the_game()
    {
        using var hub = new PlayedHub().Started();
        hub.Click(hub.Hud.exitButton!);
        Assert.Equal("Quit? This run's catch, money and gear are not kept. Quit Cancel", Words(hub, QuitDialogContent.QuestionName));

        // the shop's button lies outside the question's board, under its shade
        hub.Click(hub.Hud.shopButton!);
        Assert.False(hub.Shop.Object.ActiveInHierarchy);
        hub.Click(QuitDialogContent.CancelButtonName);
        hub.Click(hub.Hud.shopButton!);
        Assert.True(hub.Shop.Object.ActiveInHierarchy);
    }
}
