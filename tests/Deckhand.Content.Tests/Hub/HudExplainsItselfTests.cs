/*
 * Plays the hub through PlayedHub, with real key presses, clicks and elapsed time, and checks what
 * the display and controls show in answer. Images are compared by reference, so these tests rely
 * on the art classes returning the same sprite for the same arguments. Each test starts its own
 * hub, either just started or already at the rod.
 */
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Tests.Hub;

/// <summary>What the display and the controls tell a new player: the money as the shop writes it, the sound, the dimmed action button, the steer arrows and the fading instructions.</summary>
public class HudExplainsItselfTests
{
    [Fact]
    public void TheActionButtonIsDimmedWhereTheDeckhandStandsInNoZone()
    {
        using var hub = new PlayedHub().Started();
        var image = hub.Controls.Ebtn!.GetComponent<UiImage>()!;
        Assert.Equal(ZoneDimmer.Dimmed, image.Color);
        // Half a second of walking brings the deckhand into a zone; the slightly longer walk back
        // leaves it again. The extra steps let the button's colour catch up with the position.
        hub.Hold(Key.A, 0.5f);
        hub.Step(2);
        Assert.Equal(Color.White, image.Color);
        hub.Hold(Key.D, 0.6f);
        hub.Step(2);
        Assert.Equal(ZoneDimmer.Dimmed, image.Color);
    }

    [Fact]
    public void TheSoundButtonMutesAndShowsTheSoundAsItIsWhoeverChangedIt()
    {
        using var hub = new PlayedHub().Started();
        var button = hub.World.Find(HudContent.SoundButtonName)!;
        var image = button.GetComponent<UiImage>()!;
        Assert.Same(HudArt.Speaker(64, muted: false), image.Sprite);
        hub.Click(button.GetComponent<Button>()!);
        Assert.True(hub.World.Audio.Muted);
        Assert.Same(HudArt.Speaker(64, muted: true), image.Sprite);
        // The key changes the sound without touching the button, so the image has to follow the
        // audio state and not its own clicks.
        hub.Press(Key.M);
        Assert.False(hub.World.Audio.Muted);
        Assert.Same(HudArt.Speaker(64, muted: false), image.Sprite);
        Assert.Equal(["Sound muted", "Sound on"], hub.World.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Sound ")));
    }

    [Fact]
    public void TheMoneyReadsOnTheDisplayAsTheShopWritesIt()
    {
        using var hub = new PlayedHub().Started();
        hub.Stats.AddFunds(312.5f);
        hub.Step();
        var plate = hub.Hud.moneyText!.Transform.Parent!.Object;
        // The plate's text may be spread over several labels, so they are joined in child order.
        // It is read before the click because opening the shop hides the display.
        string shown = string.Concat(plate.GetComponentsInChildren<Label>().Select(l => l.Text));
        hub.Click(hub.Hud.shopButton!);
        Assert.Equal("$312.5", shown);
        Assert.Equal(hub.Shop.BalanceText!.Text, shown);
    }

    [Fact]
    public void WhileFishingBothSteerButtonsShowTheTurningArrowMirroredAndTheInstructionsFade()
    {
        using var hub = new PlayedHub().AtTheRod();
        var left = hub.Controls.Abtn!.GetComponent<UiImage>()!;
        Assert.Null(left.OverrideSprite);
        hub.Press(Key.E);
        hub.Step();
        // The walk-left button only borrows the arrow through OverrideSprite, which is null
        // outside fishing, while the steer button carries it as its own Sprite.
        Assert.Same(ControlsArt.SteerLeft(ControlsPane.WalkSize), left.OverrideSprite);
        Assert.Same(ControlsArt.Steer(ControlsPane.SteerSize), hub.Controls.DFishingbtn!.GetComponent<UiImage>()!.Sprite);

        var fade = hub.Hud.instructions!.GetComponent<FadeAfter>()!;
        Assert.True(hub.Hud.instructions.ActiveSelf);
        // The instructions are still opaque after one second and gone after six; the labels' alpha
        // must follow the opacity.
        hub.RunFor(1f);
        Assert.Equal(1f, fade.Opacity);
        hub.RunFor(5f);
        Assert.Equal(0f, fade.Opacity);
        Assert.All(hub.Hud.instructions.GetComponentsInChildren<Label>(), l => Assert.Equal(0f, l.Color.A));

        // the hook comes back: the walking arrow again; the next cast shows the instructions afresh
        hub.UntilTheHookIsBack();
        Assert.Null(left.OverrideSprite);
        // A second cast must restart the fade: without that, the opacity would still be 0 here.
        hub.Press(Key.E);
        hub.RunFor(1f);
        Assert.Equal(1f, fade.Opacity);
    }
}
