/*
 * Drives the on-screen buttons by pressing, moving and releasing a pointer, then reads the
 * controller's held flags, its events, the visible buttons and the interaction button's picture.
 * Tests that send pointer input start from Opened(), because the buttons' pane is hidden until it
 * is opened. Holding goes through pointer triggers wired onto the buttons, while clicks go through
 * the interaction and reward events. The reward event also depends on the scripted host, whose
 * mode decides when, or whether, a requested video counts as watched.
 */
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The on-screen controls: held flags, the two button events, and the buttons swapped between walking, fishing and the feeding zone.</summary>
public class InputControllerTests
{
    /// <summary>
    /// A name other than "A" reads the D flag, so a misspelt name in the test data would be checked
    /// against D.
    /// </summary>
    static bool Flag(InputController c, string button) => button == "A" ? c.IsPressingA : c.IsPressingD;

    /// <summary>
    /// ActiveSelf is an object's own switch, so A, D and E can be on while the pane is off. Shown
    /// is asked only once OpenCharPane has run.
    /// </summary>
    [Fact]
    public void CreationHidesTheSteerAndRewardButtonsAndStartHidesThePane()
    {
        var f = new ControlsFixture();
        Assert.False(f.Pane.ActiveSelf);
        Assert.False(f.Steer.Object.ActiveSelf);
        Assert.False(f.Reward.Object.ActiveSelf);
        Assert.True(f.A.Object.ActiveSelf && f.D.Object.ActiveSelf && f.E.Object.ActiveSelf);
        // Picture 2 is up before any zone has been entered.
        Assert.Same(f.Pictures[2], f.E.GetComponent<UiImage>()!.OverrideSprite);

        f.Controller.OpenCharPane();
        Assert.True(f.Shown(f.A) && f.Shown(f.D) && f.Shown(f.E));
        f.Controller.CloseCharPane();
        Assert.False(f.Pane.ActiveSelf);
        Assert.Empty(f.World.Log.Lines);
    }

    /// <summary>
    /// The steering button has no flag of its own: it raises the same one as D. It is visible only
    /// while fishing, so its row turns fishing on first.
    /// </summary>
    [Theory]
    [InlineData("A", "A", false)]
    [InlineData("D", "D", false)]
    [InlineData("Steer", "D", true)]
    public void HoldingAButtonSetsItsFlagUntilReleaseOrSlidingOff(string button, string flag, bool fishing)
    {
        var f = new ControlsFixture().Opened();
        if (fishing) f.Controller.OnFishingChange(true);
        var at = ControlsFixture.AtOf(button);

        f.PressAt(at);
        Assert.True(Flag(f.Controller, flag));
        f.Release();
        Assert.False(Flag(f.Controller, flag));

        // a finger sliding off the held button lets go at the moment it leaves
        f.PressAt(at);
        // Forty units to the right is still on the button, so movement alone must not let go.
        f.MoveTo(at + new System.Numerics.Vector2(40, 0));
        Assert.True(Flag(f.Controller, flag));
        f.MoveTo(ControlsFixture.Away);
        Assert.False(Flag(f.Controller, flag));
        // The flag already fell when the finger left, and the late release must not disturb that.
        f.Release();
        Assert.False(Flag(f.Controller, flag));
    }

    /// <summary>
    /// Hiding a button neither counts as a release nor clears its flag, so the flag stays up while
    /// the finger rests on a hidden button. Removing the controller is what clears both flags.
    /// </summary>
    [Fact]
    public void HidingAHeldButtonKeepsItsFlagUntilTheControllerGoes()
    {
        var f = new ControlsFixture().Opened();
        f.PressAt(ControlsFixture.DAt);
        f.Controller.OnFishingChange(true);   // hides the right button under the finger
        f.Step(3);
        Assert.False(f.Shown(f.D));
        Assert.True(f.Controller.IsPressingD);
        // Set by hand because nothing presses A here. Without it the later check on A would pass
        // even if teardown cleared only D.
        f.Controller.IsPressingA = true;

        f.World.Destroy(f.Controller.Object);
        f.Step();
        Assert.False(f.Controller.IsPressingA);
        Assert.False(f.Controller.IsPressingD);
    }

    /// <summary>
    /// AddButtonPressEvents reuses a trigger already on the button and appends to it, so the
    /// earlier Enter entry stays first. Down reports the press, while Up and Exit both end it,
    /// which is how sliding off lets go.
    /// </summary>
    [Fact]
    public void PressTrackingJoinsAnExistingTriggerWithDownUpAndExitInThatOrder()
    {
        var f = new ControlsFixture();
        var journal = new List<string>();
        var obj = f.World.CreateObject("Extra", f.Pane.Transform);
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<Button>();
        var existing = obj.AddComponent<PointerTrigger>().Add(PointerEventKind.Enter, () => journal.Add("enter"));

        InputController.AddButtonPressEvents(button, () => journal.Add("down"), () => journal.Add("up"));

        Assert.Same(existing, obj.GetComponent<PointerTrigger>());
        // The check above would still pass if a second trigger had been added behind the first, so
        // the number is checked as well.
        Assert.Single(obj.GetComponents<PointerTrigger>());
        Assert.Equal(new[] { PointerEventKind.Enter, PointerEventKind.Down, PointerEventKind.Up, PointerEventKind.Exit },
            existing.Entries.Select(e => e.Kind));
        // the buttons the controller wired got a trigger of their own
        Assert.Equal(3, f.A.GetComponent<PointerTrigger>()!.Entries.Count);
    }

    /// <summary>
    /// Three clicks are sent but two are counted: a click made before anyone subscribes is dropped,
    /// not kept for a later listener.
    /// </summary>
    [Fact]
    public void TheInteractionButtonRaisesItsEventOncePerClick()
    {
        var f = new ControlsFixture().Opened();
        f.Click(ControlsFixture.EAt);   // nobody listens yet: nothing happens
        int clicks = 0;
        f.Controller.OnEButtonClicked += () => clicks++;
        f.Click(ControlsFixture.EAt);
        f.Click(ControlsFixture.EAt);
        Assert.Equal(2, clicks);
        Assert.Empty(f.World.Log.Lines);
    }

    /// <summary>
    /// The picture follows the type alone, whether the zone is entered or left, and NONE leaves it
    /// as it was. The reward button follows three rules: leaving hides it, entering TOUWEI shows it
    /// only with a scaled fish in stock, and entering another type leaves it alone. So GUAYU
    /// entered with the button up keeps it up, while TOUWEI entered with no fish takes it down.
    /// </summary>
    public static TheoryData<InputType, bool, bool, bool, int, bool> ZoneChanges => new()
    {
        // type, isActive, scaled fish, reward shown before -> picture index (-1: unchanged), reward shown after
        { InputType.DIAOYU, true, true, false, 0, false },
        { InputType.GUAYU, true, true, true, 1, true },
        { InputType.TOUWEI, true, true, false, 2, true },
        { InputType.TOUWEI, true, false, false, 2, false },
        // with no fish left to feed a video would be wasted: the offer goes, also when it was up before
        { InputType.TOUWEI, true, false, true, 2, false },
        { InputType.TOUWEI, false, true, true, 2, false },
        { InputType.DIAOYU, false, false, true, 0, false },
        { InputType.NONE, true, true, true, -1, true },
        { InputType.NONE, false, true, true, -1, false },
    };

    [Theory]
    [MemberData(nameof(ZoneChanges))]
    public void ChangingTheZoneSwapsThePictureAndTheRewardButton(InputType type, bool isActive, bool scaledFish, bool shownBefore, int picture, bool shownAfter)
    {
        var f = new ControlsFixture().Opened();
        var image = f.E.GetComponent<UiImage>()!;
        // This sprite is not in the controller's list, so an untouched picture can be told from
        // one that was set again.
        var marker = new Engine.Render.Sprite(new Engine.Render.Image(2, 2, "before"));
        image.OverrideSprite = marker;
        // The fish and the button's earlier state must be in place before the call, which settles
        // the reward button at once.
        if (scaledFish) f.AddScaledFish();
        f.Reward.Object.SetActive(shownBefore);

        f.Controller.ChangeInputType(type, isActive);

        Assert.Same(picture < 0 ? marker : f.Pictures[picture], image.OverrideSprite);
        Assert.Equal(shownAfter, f.Reward.Object.ActiveSelf);
        Assert.Empty(f.World.Log.Lines);
    }

    /// <summary>
    /// The tuples read A, D, steering, interaction, reward. Fishing trades D and the interaction
    /// button for steering. A serves both modes and the reward button is not touched, so those two
    /// stay true throughout.
    /// </summary>
    [Fact]
    public void FishingSwapsWalkingForSteeringAndBack()
    {
        var f = new ControlsFixture().Opened();
        f.AddScaledFish();
        f.Controller.ChangeInputType(InputType.TOUWEI, true);

        f.Controller.OnFishingChange(true);
        Assert.Equal((true, false, true, false, true), (f.Shown(f.A), f.Shown(f.D), f.Shown(f.Steer), f.Shown(f.E), f.Shown(f.Reward)));
        f.Controller.OnFishingChange(false);
        Assert.Equal((true, true, false, true, true), (f.Shown(f.A), f.Shown(f.D), f.Shown(f.Steer), f.Shown(f.E), f.Shown(f.Reward)));
    }

    [Theory]
    [InlineData(ScriptedHostBridge.RewardMode.Immediately, 0)]
    [InlineData(ScriptedHostBridge.RewardMode.LaterFrame, 3)]
    [InlineData(ScriptedHostBridge.RewardMode.Never, 0)]
    public void TheRewardButtonRaisesItsEventOncePerWatchedVideo(ScriptedHostBridge.RewardMode mode, int delayFrames)
    {
        var f = new ControlsFixture().Opened();
        f.Host.Mode = mode;
        // The delay handed to the host is at least 1, even for the rows that pass 0. Only the
        // LaterFrame row has a real wait.
        f.Host.RewardDelayFrames = Math.Max(1, delayFrames);
        f.AddScaledFish();
        f.Controller.ChangeInputType(InputType.TOUWEI, true);
        var raised = new List<bool>();
        f.Controller.onFeedingRewardClicked += raised.Add;

        f.Click(ControlsFixture.RewardAt);
        // Two frames more than the delay, so the LaterFrame row runs 5 frames and its reward after
        // 3 has arrived.
        f.Step(delayFrames + 2);

        Assert.Equal(1, f.Host.VideosRequested);
        bool watched = mode != ScriptedHostBridge.RewardMode.Never;
        Assert.Equal(watched ? new[] { true } : Array.Empty<bool>(), raised);
        // Ten more frames would bring out a second raise for the same video.
        f.Step(10);
        Assert.Equal(watched ? 1 : 0, raised.Count);
    }

    /// <summary>
    /// The stock is looked at again on the click. The button is forced up with no scaled fish, so
    /// the click asks for no video and takes the button down.
    /// </summary>
    [Fact]
    public void ARewardButtonLeftUpWithNothingToFeedRequestsNoVideoAndGoes()
    {
        var f = new ControlsFixture().Opened();
        f.Reward.Object.SetActive(true);
        f.Click(ControlsFixture.RewardAt);
        Assert.Equal(0, f.Host.VideosRequested);
        Assert.False(f.Shown(f.Reward));
    }

    /// <summary>
    /// In Manual mode a video counts as watched only when Reward() is called. Two clicks leave two
    /// requests waiting and each Reward() settles one, so the count goes 0, 1, 2 and the third call
    /// adds nothing.
    /// </summary>
    [Fact]
    public void ALaterVideoIsNotRaisedBeforeItIsWatched()
    {
        var f = new ControlsFixture().Opened();
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        f.AddScaledFish();
        f.Controller.ChangeInputType(InputType.TOUWEI, true);
        int raised = 0;
        f.Controller.onFeedingRewardClicked += _ => raised++;

        f.Click(ControlsFixture.RewardAt);
        f.Click(ControlsFixture.RewardAt);
        f.Step(5);
        Assert.Equal(0, raised);
        f.Host.Reward();
        Assert.Equal(1, raised);
        f.Host.Reward();
        f.Host.Reward();   // nothing is waiting any more
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// A new controller takes over Instance even while an older one lives. Once the newer is gone,
    /// reading Instance finds the older again, and it gives null when none is left.
    /// </summary>
    [Fact]
    public void TheNewestControllerIsRegisteredAndAGoneOneIsReplacedByOneFound()
    {
        var f = new ControlsFixture();
        var first = f.Controller;
        Assert.Same(first, InputController.Instance);
        var second = f.World.CreateObject("Second Controls").AddComponent<InputController>();
        Assert.Same(second, InputController.Instance);

        f.World.DestroyNow(second.Object);
        Assert.Same(first, InputController.Instance);
        f.World.DestroyNow(first.Object);
        Assert.Null(InputController.Instance);
    }

    [Fact]
    public void AControllerWithoutButtonsSaysWhichIsMissingInsteadOfFailing()
    {
        using var world = new World();
        var controller = world.CreateObject("Bare Controls").AddComponent<InputController>();
        world.Step(ControlsFixture.Frame);
        // Both calls reach for buttons that were never assigned. Passing false takes the path that
        // hides the reward button, which brings out that button's message.
        controller.OnFishingChange(true);
        controller.ChangeInputType(InputType.TOUWEI, false);

        var lines = world.Log.Lines.Select(l => l.ToString()).ToList();
        Assert.Contains("[error] InputController on \"Bare Controls\" has no Abtn button assigned", lines);
        Assert.Contains("[error] InputController on \"Bare Controls\" has no Dbtn button assigned", lines);
        Assert.Contains("[error] InputController on \"Bare Controls\" has no FeedingRewardBtn button assigned", lines);
        Assert.DoesNotContain(lines, l => l.Contains("failed in its"));
    }
}
