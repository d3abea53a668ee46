/*
 * Plays the hub and reads button colours, to check that a button is dimmed exactly when its action
 * would be refused. The first test walks the deckhand from the rod to the bow and on to the knife,
 * changing the fish inventories and the customer's state at each place. The second follows one
 * cast and watches the shop button until the hook is home. Colours are read after a step, because
 * the buttons respond to the game's state as frames run.
 */
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The action, feeding and shop buttons look lit only while what they do can happen.</summary>
public class ButtonsDimWhenTheyCantActTests
{
    static FishItem Scaled() => new() { fishName = "Cod", scaled = true, value = 10 };

    [Fact]
    public void The_action_button_dims_where_its_zone_would_refuse_and_the_feed_button_hides()
    {
        using var hub = new PlayedHub().AtTheRod();
        var image = hub.Controls.Ebtn!.GetComponent<UiImage>()!;
        // Steps once before reading, so the colour reflects whatever the test has just changed.
        Color Look() { hub.Step(); return image.Color; }
        Assert.Equal(Color.White, Look());
        while (!hub.Inventory.isUnscaledFishFull()) hub.Inventory.AddUnScaledFish(new FishItem { fishName = "Cod" });
        Assert.Equal(ZoneDimmer.Dimmed, Look());
        // Taking one fish out of the full store makes room for a catch, which is enough to light
        // the button again.
        hub.Inventory.getNextUnScaledFish();
        Assert.Equal(Color.White, Look());

        // the bow: nothing scaled, then a fish to throw, then the customer busy eating it
        hub.Hold(Key.D, 2.5f);
        Assert.Equal(ZoneDimmer.Dimmed, Look());
        Assert.False(hub.Controls.FeedingRewardBtn!.Object.ActiveInHierarchy);
        // Two fish, so that one is left after the throw. The dimming that follows then comes from
        // the busy customer and not from an empty store, and the button can light again
        // afterwards.
        hub.Inventory.AddScaledFish(Scaled());
        hub.Inventory.AddScaledFish(Scaled());
        hub.RunFor(4f);
        Assert.Equal(Color.White, Look());
        Assert.True(hub.Controls.FeedingRewardBtn.Object.ActiveInHierarchy);
        hub.Press(Key.E);
        Assert.True(CustomerManager.Instance!.isFeeding);
        Assert.Equal(ZoneDimmer.Dimmed, Look());
        Assert.False(hub.Controls.FeedingRewardBtn.Object.ActiveInHierarchy);
        // Runs a tenth of a second past the feeding time, so the check doesn't fall on the frame
        // where the feeding ends.
        hub.RunFor(CustomerManager.Instance.feedingTime + 0.1f);
        Assert.Equal(Color.White, Look());

        // the knife with the scaled fish full
        while (!hub.Inventory.isScaledFishFull()) hub.Inventory.AddScaledFish(Scaled());
        hub.Hold(Key.A, 0.75f);
        // Confirms that the walk ended in the scaling zone; otherwise the dimmed look could belong
        // to another zone.
        Assert.Equal(Game.Hub.InterationsHandler.ScalingTrigger, hub.World.FindObjectOfType<Game.Hub.InterationsHandler>()!.lastInteraction);
        Assert.Equal(ZoneDimmer.Dimmed, Look());
    }

    [Fact]
    public void The_shop_button_lights_only_once_the_hook_is_back_on_the_boat()
    {
        using var hub = new PlayedHub().AtTheRod();
        var shop = hub.Hud.shopButton!;
        var light = shop.GetComponent<ShopButtonLight>()!;
        Assert.Equal(shop.NormalColor, shop.CurrentTint);
        hub.Press(Key.E);
        hub.Step();
        Assert.Equal(shop.DisabledColor, shop.CurrentTint);

        // the display offers the shop as the hook starts back up; the button stays grey until it lands
        for (int i = 0; i < 3600 && hub.Launcher.launcherState == HookLauncher.HookLauncherState.Firing; i++) hub.Step();
        Assert.Equal(HookLauncher.HookLauncherState.Retracting, hub.Launcher.launcherState);
        int rising = 0;
        for (; hub.Launcher.launcherState == HookLauncher.HookLauncherState.Retracting && rising < 3600; rising++)
        {
            hub.Step();
            // The step may have landed the hook, and the dimmed checks hold only while it is still
            // rising.
            if (hub.Launcher.launcherState != HookLauncher.HookLauncherState.Retracting) break;
            Assert.True(light.IsDimmed);
            Assert.Equal(shop.DisabledColor, shop.CurrentTint);
        }
        // Without a minimum count, a hook that came back at once would pass with the loop having
        // checked almost nothing.
        Assert.True(rising > 10, "the hook takes a while to come back");
        // One more frame lets the light respond to the landing.
        hub.Step();
        Assert.False(light.IsDimmed);
        Assert.True(shop.Interactable);
        Assert.NotEqual(shop.DisabledColor, shop.CurrentTint);
    }
}
