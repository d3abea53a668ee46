using Deckhand.Content.Menu;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Tests.Menu;

/// <summary>The Controls page: choosing a key or a pad button for an action, refusals, Esc, restoring the defaults.</summary>
public class ControlsPageTests
{
    /// <summary>The hub paused with the Controls page open.</summary>
    static (PlayedHub Hub, ControlsPage Page) Opened()
    {
        var hub = new PlayedHub().Started();
        hub.Press(Key.Escape);
        hub.Click("Settings Button");
        hub.Click(OptionsPage.OpenName);
        hub.Click(ControlsPageContent.OpenName);
        var page = hub.World.FindObjectOfType<ControlsPage>()!;
        Assert.True(page.Object.ActiveInHierarchy);
        return (hub, page);
    }

    static string Status(ControlsPage page) => page.status!.Text;
    static string KeyCell(ControlsPage page, InputAction action) => page.rows.Single(r => r.Action == action).KeyText.Text;

    public static TheoryData<InputAction, Key, BindOutcome, string, string> Choices => new()
    {
        // a free key is bound, and said
        { InputAction.Use, Key.Space, BindOutcome.Bound, "Space", "Use is now Space" },
        // another action read at the same time has it: refused, nothing changed
        { InputAction.WalkLeft, Key.E, BindOutcome.InUse, "A", "E is already Use's: nothing changed" },
        // the game keeps M for the mute
        { InputAction.BuyHook, Key.M, BindOutcome.Reserved, "J", "M is kept by the game: nothing changed" },
        { InputAction.BuyRod, Key.K, BindOutcome.Unchanged, "K", "Buy a rod already has K" },
    };

    [Theory, MemberData(nameof(Choices))]
    public void ChoosingAKeyWaitsForTheNextKeyAndBindsItOrSaysWhyNot(InputAction action, Key key, BindOutcome outcome, string cell, string said)
    {
        var (hub, page) = Opened();
        using var _ = hub;
        var table = hub.World.Input.Bindings;
        var before = table.Write();
        hub.Click(InputBindings.Id(action) + " Key");
        Assert.Equal(action, page.Waiting);
        Assert.Equal(ControlsPage.WaitingMark, KeyCell(page, action));
        Assert.True(hub.World.Ui.Focus.Listening);

        hub.Press(key);
        Assert.Null(page.Waiting);
        Assert.Equal(cell, KeyCell(page, action));
        Assert.Equal(said, Status(page));
        Assert.Equal(outcome == BindOutcome.Bound, table.Write() != before);
        Assert.True(page.Object.ActiveInHierarchy);
    }

    [Fact]
    public void EscCancelsAWaitThenGoesBackAndAPadsBackButtonWaitedForIsBound()
    {
        var (hub, page) = Opened();
        using var _ = hub;
        hub.Click("use Key");
        hub.Press(Key.Escape);
        Assert.Null(page.Waiting);
        Assert.Equal("Nothing changed", Status(page));
        Assert.Equal("E", KeyCell(page, InputAction.Use));
        Assert.True(page.Object.ActiveInHierarchy);

        // the pad's east is back: waited for, it is the button chosen, not a way out
        hub.Click("use Pad Button");
        Assert.True(page.WaitsForPad);
        hub.Input.Tap(PadButton.East);
        hub.Step();
        Assert.Equal(PadButton.East, hub.World.Input.Bindings.ButtonOf(InputAction.Use));
        Assert.Equal(InputPrompts.GlyphOf(PadButton.East).ToString(), page.rows.Single(r => r.Action == InputAction.Use).PadText.Text);
        Assert.True(page.Object.ActiveInHierarchy);

        hub.Press(Key.Escape);
        Assert.False(page.Object.ActiveInHierarchy);
        Assert.True(hub.World.Find(OptionsPage.PageName)!.ActiveInHierarchy);
    }

    [Fact]
    public void RestoreDefaultsPutsEveryActionBackAndTheHintsFollowTheBindings()
    {
        var (hub, page) = Opened();
        using var _ = hub;
        hub.Click("use Key");
        hub.Press(Key.Space);
        var prompts = InputPrompts.Of(hub.World);
        Assert.Equal("Press Space to cast the hook", prompts.Fill(TextKey.Lookup("hint.cast")));

        hub.Click(ControlsPageContent.RestoreName);
        Assert.Equal("E", KeyCell(page, InputAction.Use));
        Assert.Equal(new InputBindings().Write(), hub.World.Input.Bindings.Write());
        Assert.Equal("Every key and button is back to its default", Status(page));

        // closing the options closes the page with them: it doesn't open on its own next time
        hub.Press(Key.Escape);
        hub.Press(Key.Escape);
        hub.Click(OptionsPage.OpenName);
        Assert.False(page.Object.ActiveInHierarchy);
    }
}
