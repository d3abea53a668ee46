/*
 * Checks that leaving the game goes through one shared question, QuitConfirmation.Instance,
 * whether it is asked from the display or from the pause menu. Cancelling must return to exactly
 * what was there before, the running deck or the paused menu, and only the confirm button may
 * request the quit. The last test loads the hub again to see that the same question object stays
 * in use.
 */
using Deckhand.Content.Hub;
using Deckhand.Content.Menu;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Tests.Menu;

/// <summary>Leaving asks first: one question for the display's power button and the pause menu's Quit.</summary>
public class QuitDialogTests
{
    [Fact]
    public void ThePowerButtonAsksAndCancelOrEscGoesBackToTheGameAsItWas()
    {
        using var hub = new PlayedHub().AtTheRod();
        var question = QuitConfirmation.Instance!;
        // Both ways of cancelling run in the same hub, so the second round also shows that the
        // question can be asked again after a cancel.
        foreach (var cancel in new[] { "button", "esc" })
        {
            hub.Click(hub.Hud.exitButton!);
            Assert.True(question.IsAsking);
            // the deck under the question answers nothing: E casts nothing, D walks nowhere
            float x = hub.Player.Transform.LocalPosition.X;
            hub.Press(Key.E);
            hub.Hold(Key.D, 0.3f);
            Assert.Equal(HookLauncher.HookLauncherState.Idle, hub.Launcher.launcherState);
            Assert.Equal(x, hub.Player.Transform.LocalPosition.X, 2);

            if (cancel == "button") hub.Click(QuitDialogContent.CancelButtonName);
            else hub.Press(Key.Escape);
            Assert.False(question.IsAsking, cancel);
            // Esc must be used up by the question; if the same press also reached the pause menu,
            // the menu would open here.
            Assert.False(hub.Pause.IsOpen, cancel);
        }
        // The same key that did nothing under the question now casts, which shows that the deck
        // takes input again and the deckhand is still at the rod.
        hub.Press(Key.E);
        Assert.Equal(HookLauncher.HookLauncherState.Firing, hub.Launcher.launcherState);
        hub.UntilTheHookIsBack();
        Assert.False(hub.World.QuitRequested);
        Assert.DoesNotContain("Quitting Game...", hub.World.Log.Messages(LogLevel.Info));

        hub.Click(hub.Hud.exitButton!);
        hub.Click(QuitDialogContent.ConfirmButtonName);
        Assert.True(hub.World.QuitRequested);
        // The count covers the whole test, so the two cancelled questions add nothing and the
        // confirmed one logs once.
        Assert.Equal(1, hub.World.Log.Messages(LogLevel.Info).Count(m => m == "Quitting Game..."));
    }

    [Fact]
    public void ThePauseMenusQuitAsksTheSameQuestionAndCancelReturnsToThePausedMenu()
    {
        using var hub = new PlayedHub().Started();
        hub.Press(Key.Escape);
        hub.Click("Quit Button");
        Assert.True(QuitConfirmation.Instance!.IsAsking);
        Assert.Single(hub.World.FindObjectsOfType<QuitConfirmation>());

        hub.Press(Key.Escape);                  // the question goes, the menu stays
        Assert.False(QuitConfirmation.Instance!.IsAsking);
        Assert.True(hub.Pause.IsOpen);
        // Closing the question must not undo the pause beneath it: time stays at 0 and input stays
        // suspended until the menu itself closes.
        Assert.Equal(0f, hub.World.Time.TimeScale);
        Assert.True(hub.World.Input.Suspended);
        hub.Press(Key.Escape);                  // and then the menu
        Assert.False(hub.Pause.IsOpen);
        Assert.Equal(1f, hub.World.Time.TimeScale);
        Assert.False(hub.World.QuitRequested);
    }

    [Fact]
    public void TheHubLoadedAgainKeepsTheOneQuestionAndItStillAnswers()
    {
        using var hub = new PlayedHub().Started();
        var first = QuitConfirmation.Instance;
        hub.World.LoadScene(HubScene.Name);
        hub.Step(2);
        Assert.Same(first, QuitConfirmation.Instance);
        // Inactive objects are included, because a second question left hidden by the reload would
        // otherwise go uncounted.
        Assert.Single(hub.World.FindObjectsOfType<QuitConfirmation>(includeInactive: true));
        // The exit button has to reach the kept question after the reload, not just leave it in
        // existence.
        hub.Click(hub.Hud.exitButton!);
        Assert.True(first!.IsAsking);
    }
}
