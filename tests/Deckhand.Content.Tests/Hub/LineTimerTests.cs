/*
 * Plays one cast at two window sizes and follows the line timer from hidden, through draining, to
 * hidden again. The time left is read twice, as the fraction in Left and as the width of the fill,
 * which is measured against its width at the start of the cast. Near the end of the cast the bar's
 * place on the screen is checked against its neighbours.
 */
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Tests.Hub;

public class LineTimerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheHooksTimeLeftDrainsThroughTheCastAndGoesWithIt(int width, int height)
    {
        using var hub = new PlayedHub(width, height).AtTheRod();
        var timer = hub.World.FindObjectOfType<LineTimer>()!;
        Assert.False(timer.bar!.ActiveSelf);

        hub.Press(Key.E);
        hub.Step();
        Assert.Equal(HookLauncher.HookLauncherState.Firing, hub.Launcher.launcherState);
        Assert.True(timer.bar.ActiveInHierarchy);
        // At least one frame of the cast has already run, so the fraction may be slightly under 1.
        Assert.InRange(timer.Left, 0.98f, 1f);
        float full = timer.fill!.Size.X;

        // the willow rod stays out 12 s: half of it gone after 6, calm blue until the last seconds
        float most = hub.Stats.currentRod!.maxDepthTime;
        hub.RunFor(most / 2f);
        Assert.InRange(timer.Left, 0.45f, 0.55f);
        Assert.InRange(timer.fill.Size.X, full * 0.45f, full * 0.55f);
        Assert.Equal(timer.Calm, timer.fillImage!.Color);
        // With 12 s in all, 6 s have gone and 4.5 s more run here, which leaves about 1.5 s on the
        // line.
        hub.RunFor(most / 2f - 1.5f);
        Assert.True(timer.fillImage.Color.R > 0.9f && timer.fillImage.Color.B < 0.7f, $"the last seconds are red, not {timer.fillImage.Color}");

        // it sits between the instructions and the hints' bubble, over no button
        var r = timer.bar.GetComponent<UiRect>()!.ScreenRect;
        var instructions = hub.World.Find(HudContent.InstructionsName)!.GetComponent<UiRect>()!.ScreenRect;
        var bubble = hub.World.Find("Hint Bubble")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(instructions.Bottom <= r.Y && r.Bottom <= bubble.Y, $"{instructions} / {r} / {bubble}");
        foreach (var button in hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy))
        {
            var b = button.ScreenRect;
            // Two rectangles are clear of each other when one ends before the other begins on
            // either axis. Edges that just touch pass.
            Assert.True(r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y, $"the timer {r} covers {button.Name} {b}");
        }

        hub.UntilTheHookIsBack();
        hub.Step();
        Assert.False(timer.bar.ActiveSelf);
    }
}
