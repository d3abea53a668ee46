using Deckhand.Engine;
using Deckhand.Engine.Input;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The open shop holds the deck still: nothing walks or casts under it, Esc closes it first, and a cast can't strand the controls.</summary>
public class ModalShopTests
{
    [Fact]
    public void UnderTheOpenShopTheDeckNeitherWalksNorCastsButTheShopKeysStillBuy()
    {
        using var hub = new PlayedHub().AtTheRod();
        hub.Stats.AddFunds(500);
        hub.Click(hub.Hud.shopButton!);
        Assert.True(hub.Shop.Object.ActiveSelf);
        float x = hub.Player.Transform.LocalPosition.X;

        hub.Press(Key.E);
        hub.Hold(Key.D, 0.5f);
        hub.Hold(Key.A, 0.5f);
        Assert.Equal(LaunchState.Idle, hub.Launcher.launcherState);
        Assert.Equal(x, hub.Player.Transform.LocalPosition.X, 2);
        Assert.Equal(0, hub.Player.WalkDirection);
        Assert.True(hub.Shop.Object.ActiveSelf);
        Assert.DoesNotContain("hook spawn", hub.World.Log.Messages(LogLevel.Info));

        hub.Press(Key.J);
        Assert.Contains("Purchase of Iron Hook Successful! | Player Balance: $410", hub.World.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void EscClosesTheShopWithoutPausingAndOnlyTheNextEscPauses()
    {
        using var hub = new PlayedHub().AtTheRod();
        hub.Click(hub.Hud.shopButton!);
        hub.Press(Key.Escape);
        Assert.False(hub.Shop.Object.ActiveSelf);
        Assert.False(hub.Pause.IsOpen);
        // back to the walking look: the display and the controls, and E casts again
        Assert.True(hub.Hud.Object.ActiveSelf && hub.ControlPane.ActiveSelf && hub.Hud.shopButton!.Interactable);
        hub.Press(Key.E);
        Assert.Equal(LaunchState.Firing, hub.Launcher.launcherState);

        hub.Press(Key.Escape);
        Assert.True(hub.Pause.IsOpen);
    }

    [Fact]
    public void APauseOverTheOpenShopIsClosedFirstAndTheShopNext()
    {
        using var hub = new PlayedHub().AtTheRod();
        hub.Click(hub.Hud.shopButton!);
        // the window loses the focus while the shop is open: the pause menu comes over it
        hub.World.Screen.Focused = true;
        hub.Step();
        hub.World.Screen.Focused = false;
        hub.Step();
        Assert.True(hub.Pause.IsOpen);

        hub.Press(Key.Escape);
        Assert.False(hub.Pause.IsOpen);
        Assert.True(hub.Shop.Object.ActiveSelf);
        hub.Press(Key.Escape);
        Assert.False(hub.Shop.Object.ActiveSelf);
        Assert.False(hub.Pause.IsOpen);
    }

    [Fact]
    public void ACastBegunUnderTheOpenShopClosesItAndGivesTheControlsForTheWholeCast()
    {
        using var hub = new PlayedHub().AtTheRod();
        hub.Click(hub.Hud.shopButton!);
        Assert.False(hub.ControlPane.ActiveSelf);

        // what E through the shop used to do: the cast starts with the shop still open
        hub.Player.BeginFishing();
        hub.Step();
        Assert.False(hub.Shop.Object.ActiveSelf);
        Assert.True(hub.ControlPane.ActiveSelf);
        Assert.True(hub.Controls.DFishingbtn!.Object.ActiveSelf);
        hub.RunFor(3f);
        Assert.Equal(LaunchState.Firing, hub.Launcher.launcherState);
        Assert.True(hub.ControlPane.ActiveSelf);
    }
}
