/*
 * Walks one 800x600 hub from the start screen to the quit dialog and checks the font size of the
 * texts in the draw list at each stop. The stops build on each other: every view is opened from
 * the state the one before it left, so moving a step changes what the later ones see.
 */
using Deckhand.Content.Menu;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Tests.Hub;

/// <summary>An 800x600 window: every text the game draws, in every view a new player meets, stays at a readable size.</summary>
public class SmallWindowTextTests
{
    /// <summary>
    /// The check allows 0.01 for rounding, so 11.995 passes and 11.9 fails.
    /// </summary>
    const float Readable = 12f;

    /// <summary>
    /// Steps a frame first, so that the draw list holds the view just opened. A view that draws no
    /// text fails instead of passing unchecked.
    /// </summary>
    static void AssertReadable(PlayedHub hub, string view)
    {
        hub.Step();
        var texts = hub.World.Render.DrawList.Commands.Where(c => c.Shape == DrawShape.Text && !string.IsNullOrWhiteSpace(c.Text)).ToList();
        Assert.NotEmpty(texts);
        foreach (var t in texts)
            Assert.True(t.FontSize >= Readable - 0.01f, $"{view}: \"{t.Text}\" ({t.Owner}) is drawn at {t.FontSize:0.0} px");
    }

    [Fact]
    public void EveryViewDrawsItsTextAtTwelvePixelsOrMore()
    {
        var bridge = new DesktopHostBridge { VideoSeconds = 3f };
        using var hub = new PlayedHub(800, 600, bridge: bridge);
        hub.RunFor(1f);
        AssertReadable(hub, "the start screen");
        hub.Started();
        hub.RunFor(1f);
        AssertReadable(hub, "the deck with a hint");
        hub.Hold(Key.A, 0.5f);
        hub.Press(Key.E);
        hub.RunFor(1f);
        AssertReadable(hub, "a cast with its instructions");
        hub.UntilTheHookIsBack();

        hub.Stats.AddFunds(90);
        hub.Click(hub.Hud.shopButton!);
        AssertReadable(hub, "the shop");
        hub.Click(hub.Shop.rodUpgradeButton!);           // short of money: a video for the rod
        hub.Step();
        AssertReadable(hub, "the video overlay");
        // The video is set to 3 s, so 3.5 s outlasts it. The first Esc then closes the shop and
        // the second opens the pause menu.
        hub.RunFor(3.5f);
        hub.Press(Key.Escape);

        hub.Press(Key.Escape);
        AssertReadable(hub, "the pause menu");
        hub.Click("Settings Button");
        AssertReadable(hub, "the settings");
        // Goes back from the settings to the menu's first page, where the Quit button is.
        hub.Press(Key.Escape);
        hub.Click("Quit Button");
        AssertReadable(hub, "the quit dialog");
    }
}
