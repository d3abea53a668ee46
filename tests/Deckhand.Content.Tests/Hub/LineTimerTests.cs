using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Content.Fishing;
using Deckhand.Game.Feeding;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

public class LineTimerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheHooksTimeLeftDrainsThroughTheCastAndGoesWithIt(int width, int height)
    {
        using var hub = new PlayedHub(width, height).AtTheRod();
        var timer = hub.World.FindObjectOfType<LineTimer>()!;
        Assert.False(timer.bar!.ActiveSelf);

        hub.Press(Key.E);
        hub.Step();
        Assert.Equal(HookLauncher.HookLauncherState.Firing, hub.Launcher.launcherState);
        Assert.True(timer.bar.ActiveInHierarchy);
        Assert.InRange(timer.Left, 0.98f, 1f);
        float full = timer.fill!.Size.X;

        // the willow rod stays out 12 s: half of it gone after 6, calm blue until the last seconds
        float most = hub.Stats.currentRod!.maxDepthTime;
        hub.RunFor(most / 2f);
        Assert.InRange(timer.Left, 0.45f, 0.55f);
        Assert.InRange(timer.fill.Size.X, full * 0.45f, full * 0.55f);
        Assert.Equal(timer.Calm, timer.fillImage!.Color);
        Assert.Equal("", timer.seconds!.Text);
        hub.RunFor(most / 2f - 1.5f);
        Assert.True(timer.fillImage.Color.R > 0.9f && timer.fillImage.Color.B < 0.7f, $"the last seconds are red, not {timer.fillImage.Color}");
        // and counted down in a number beside the bar, not told by the red alone
        Assert.Equal("2", timer.seconds.Text);
        Assert.True(timer.seconds.ScreenRect.X >= timer.fill.ScreenRect.Right, "the count stands right of the bar");
        hub.RunFor(1f);
        Assert.Equal("1", timer.seconds.Text);

        Clear(hub, timer);
        hub.UntilTheHookIsBack();
        hub.Step();
        Assert.False(timer.bar.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void WithTheHookAtTheSurfaceTheTimerCoversNoCustomersBubbleNorAButton(int width, int height)
    {
        using var hub = new PlayedHub(width, height).AtTheRod();
        var timer = hub.World.FindObjectOfType<LineTimer>()!;
        // a rod that stays out long enough for every kind of customer to come to the bow
        var rod = hub.Stats.currentRod!;
        hub.Stats.currentRod = new RodItem { name = rod.name, maxDepthTime = 600, speed = rod.speed, retractionSpeed = rod.retractionSpeed };
        hub.Press(Key.E);
        // the view sweeps down from the deck after the hook: the bubble rises through the screen
        int inView = 0;
        for (int i = 0; i < 90; i++)
        {
            hub.Step();
            inView += Clear(hub, timer) ? 1 : 0;
        }
        Assert.True(hub.Launcher.currnetHook!.Transform.Position.Y < HookContent.Ceiling - 2f, "the hook dives first");
        // turned round, the hook climbs to the surface beside the boat, the jetty and its customer in view
        hub.Hold(Key.A, 180f / hub.Launcher.currnetHook.GetComponent<HookMovement>()!.rotationSpeed);
        float ceiling = HookContent.Ceiling;
        for (int i = 0; i < 600 && hub.Launcher.currnetHook!.Transform.Position.Y < ceiling - 0.3f; i++) hub.Step();
        Assert.InRange(hub.Launcher.currnetHook!.Transform.Position.Y, ceiling - 0.3f, ceiling + 0.1f);

        // each kind in the catalogue's order, the tallest too, waits at the bow with its bubble over it
        var manager = CustomerManager.Instance!;
        foreach (var kind in PlayedHub.Shipped.Customers)
        {
            bool waiting = false;
            for (int i = 0; i < 900 && !waiting; i++)
            {
                hub.Step();
                inView += Clear(hub, timer) ? 1 : 0;
                waiting = manager.currentCustomer == kind.Customer && !manager.isFeeding
                    && manager.instantiatedCustomer!.GetComponent<CustomerMovement>()!.currentState == CustomerMovement.CustomerState.Idle;
            }
            Assert.True(waiting, $"{kind.Id} comes to the bow");
            Assert.Equal(HookLauncher.HookLauncherState.Firing, hub.Launcher.launcherState);
            hub.Inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 10 });
            manager.FeedCurrentCustomer(true);
        }
        // a view narrower than the reference leaves the jetty out of it
        if (width * 9 == height * 16) Assert.True(inView > 60, $"the bubble was in view with the timer for {inView} frames");
    }

    static bool Overlaps(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // the bar, while shown, lies over no button, neither the customer's bubble nor the hints' one;
    // true when the customer's bubble was in view beside it
    static bool Clear(PlayedHub hub, LineTimer timer)
    {
        if (!timer.bar!.ActiveInHierarchy) return false;
        var r = timer.bar.GetComponent<UiRect>()!.ScreenRect;
        var screen = new PixelRect(0, 0, hub.World.Screen.Width, hub.World.Screen.Height);
        Assert.True(r.X >= screen.X && r.Right <= screen.Right && r.Y >= screen.Y && r.Bottom <= screen.Bottom, $"the timer {r} is on screen");
        foreach (var button in hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy))
            Assert.False(Overlaps(r, button.ScreenRect), $"the timer {r} covers {button.Name} {button.ScreenRect}");
        var hints = hub.World.FindObjectOfType<FirstRunHints>()!.bubble!;
        if (hints.ActiveInHierarchy) Assert.False(Overlaps(r, hints.GetComponent<UiRect>()!.ScreenRect), "the timer covers the hint");
        var bubble = CustomerManager.Instance?.hungerCanvas;
        if (!bubble.IsLive() || !bubble!.Object.ActiveInHierarchy) return false;
        Assert.False(Overlaps(r, bubble.ScreenRect), $"the timer {r} covers the customer's bubble {bubble.ScreenRect}");
        return Overlaps(bubble.ScreenRect, screen);
    }
}
