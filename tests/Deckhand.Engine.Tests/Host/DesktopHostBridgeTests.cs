using System.Numerics;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Host;

public class DesktopHostBridgeTests
{
    /// <summary>
    /// A quarter of a second is exact in binary, so four steps add up to exactly one second and the
    /// step counts below can sit right on a limit.
    /// </summary>
    const float Frame = 0.25f;

    /// <summary>True between its frame hook and its late frame hook: inside a world's step, on the main loop.</summary>
    sealed class MainLoopProbe : Component
    {
        /// <summary>
        /// A callback that reads true ran after the probe's frame hook and before its late hook.
        /// One run straight from the request, between steps, would read false.
        /// </summary>
        public bool insideFrame;
        protected internal override void OnFrame() => insideFrame = true;
        protected internal override void OnLateFrame() => insideFrame = false;
    }

    sealed class Fixture
    {
        /// <summary>
        /// One second is four steps; tests that need more time raise it before making their
        /// request.
        /// </summary>
        public readonly DesktopHostBridge Bridge = new() { VideoSeconds = 1f };
        public readonly PointerScript Pointer = new();
        public readonly World World;
        public readonly MainLoopProbe Probe;
        public readonly List<bool> Rewards = new();   // one entry per callback: was it inside the step?

        public Fixture()
        {
            World = new World(new WorldOptions { HostBridge = Bridge });
            World.Input.Device = Pointer;
            Probe = World.CreateObject("Probe").AddComponent<MainLoopProbe>();
            // Runs one frame up front, so requests are made to a world that is already going.
            World.Step(Frame);
        }

        /// <summary>
        /// Records the probe's flag at the moment of the call, so the list tells both how many
        /// rewards came and where in the frame they came.
        /// </summary>
        public void Request() => Bridge.ShowRewardedVideo(() => Rewards.Add(Probe.insideFrame));
        public void Steps(int n) { for (int i = 0; i < n; i++) World.Step(Frame); }

        public void ClickClose()
        {
            var (center, _) = RewardedVideoOverlay.CloseButton(World.Screen);
            Pointer.Press(center);
            // The press needs a frame of its own: the button has to see the pointer go down on it
            // before it sees the release.
            Steps(1);
            Pointer.Up();
            Steps(1);
        }
    }

    [Fact]
    public void AWatchedVideoRewardsExactlyOnceInsideTheFrame()
    {
        var f = new Fixture();
        f.Request();
        Assert.Empty(f.Rewards);                      // never inside the request
        f.Steps(1);
        Assert.True(f.Bridge.IsVideoShowing);
        Assert.True(f.World.Ui.PointerBlocked);
        Assert.True(f.World.Input.Covered);           // the game under it takes no input, as under a dialog
        f.Steps(2);
        Assert.Empty(f.Rewards);
        // The fourth step since the request. The step that first shows the video already counts
        // toward its second.
        f.Steps(1);                                   // one second of real time
        Assert.Equal([true], f.Rewards);
        Assert.False(f.Bridge.IsVideoShowing);
        Assert.False(f.World.Ui.PointerBlocked);
        Assert.False(f.World.Input.Covered);
        // Three more seconds, in which a callback left in place would pay a second time.
        f.Steps(12);
        Assert.Equal([true], f.Rewards);
        Assert.Contains(new LogLine(LogLevel.Info, "Rewarded video watched"), f.World.Log.Lines);
    }

    [Fact]
    public void AVideoWatchedWhileThePauseMenuIsUpRewardsWhenTheGameGoesOn()
    {
        var f = new Fixture();
        f.World.Time.TimeScale = 0f;                  // the countdown runs on real time: the video ends under the menu
        f.Request();
        // At time scale zero the four steps still use up the video's second, but the reward is
        // held back.
        f.Steps(4);
        Assert.False(f.Bridge.IsVideoShowing);
        Assert.Contains(new LogLine(LogLevel.Info, "Rewarded video watched"), f.World.Log.Lines);
        f.Steps(10);
        Assert.Empty(f.Rewards);                      // nothing changes under the pause menu

        f.World.Time.TimeScale = 1f;
        // One step after time runs again is enough for the held reward, and the steps after it
        // must not repeat it.
        f.Steps(1);
        Assert.Equal([true], f.Rewards);
        f.Steps(5);
        Assert.Equal([true], f.Rewards);
    }

    [Fact]
    public void AVideoClosedEarlyNeverRewards()
    {
        var f = new Fixture();
        f.Request();
        f.Steps(1);
        Assert.True(f.World.Input.Covered);
        f.ClickClose();                               // the overlay hears its own button under the cover
        Assert.False(f.Bridge.IsVideoShowing);
        Assert.False(f.World.Ui.PointerBlocked);
        Assert.False(f.World.Input.Covered);
        // the player is told that nothing came of it
        Assert.Equal(RewardedVideoOverlay.Closed, f.Bridge.TipShowing);
        // Three seconds, well past the point where the one-second video would have ended and paid.
        f.Steps(12);
        Assert.Empty(f.Rewards);
        Assert.Contains(new LogLine(LogLevel.Info, "Rewarded video closed before its end"), f.World.Log.Lines);
    }

    [Fact]
    public void NavigationRingsTheCloseButtonAndAConfirmThenClosesItButTheMouseTakesTheRingAway()
    {
        var f = new Fixture();
        // Long enough that the video can't end by itself during the test, so a closed overlay
        // means the button was pressed.
        f.Bridge.VideoSeconds = 30f;
        f.Request();
        f.Steps(1);
        var focus = f.World.Ui.Focus;
        // The ring is recognised by the owner of its draw commands; zero means no ring was drawn
        // in the latest frame.
        int RingLines() => f.World.Render.DrawList.Commands.Count(c => c.Owner == focus);

        f.Pointer.Tap(Key.Enter);
        f.Steps(1);
        Assert.True(f.Bridge.IsVideoShowing);           // a confirm with no ring shown presses nothing
        f.Pointer.Tap(Key.Down);
        f.Steps(1);
        Assert.True(RingLines() > 0);
        // the ring hugs the close button
        var (center, size) = RewardedVideoOverlay.CloseButton(f.World.Screen);
        var ring = f.World.Render.DrawList.Commands.First(c => c.Owner == focus);
        // A command's points are a slice of the list's shared points. Each must lie between 0.2
        // and 1.5 button widths from the centre, which rules out a ring around something else.
        for (int i = ring.FirstPoint; i < ring.FirstPoint + ring.PointCount; i++)
            Assert.InRange(Vector2.Distance(f.World.Render.DrawList.Points[i], center), size.X * 0.2f, size.X * 1.5f);

        f.Pointer.Move(new Vector2(10, 10));
        f.Steps(1);
        Assert.Equal(0, RingLines());
        f.Pointer.Tap(Key.Enter);
        f.Steps(1);
        Assert.True(f.Bridge.IsVideoShowing);

        f.Pointer.Tap(Key.Up);
        f.Steps(1);
        f.Pointer.Tap(Key.Enter);
        f.Steps(1);
        Assert.False(f.Bridge.IsVideoShowing);
        Assert.False(f.World.Input.Covered);
        f.Steps(12);
        Assert.Empty(f.Rewards);
        Assert.Contains(new LogLine(LogLevel.Info, "Rewarded video closed before its end"), f.World.Log.Lines);
    }

    [Theory]
    [InlineData("video.reward.coins", "Watch to get: 300 coins")]   // a key of the game's texts
    [InlineData("Iron Hook", "Watch to get: Iron Hook")]             // a name, shown as it is
    public void TheVideoSaysWhatItGivesInTheGamesWords(string reward, string shown)
    {
        var f = new Fixture();
        var texts = new Dictionary<string, string> { ["video.reward"] = "Watch to get: {0}", ["video.reward.coins"] = "300 coins" };
        // Gives null for an unknown key, and then the reward's own text is put into the "{0}" of
        // "video.reward". "Iron Hook" takes that way; "video.reward.coins" is found and becomes
        // "300 coins".
        f.Bridge.Texts = key => texts.GetValueOrDefault(key);
        f.Bridge.ShowRewardedVideo(() => { }, reward);
        f.Steps(1);
        Assert.Contains(f.World.Render.DrawList.Commands, c => c.Shape == DrawShape.Text && c.Text == shown);
        // and a video that says nothing draws no such line
        f.Steps(8);
        // The eight steps before this let the one-second video end; a request made while it showed
        // would be dropped.
        f.Bridge.ShowRewardedVideo(() => { });
        f.Steps(1);
        Assert.DoesNotContain(f.World.Render.DrawList.Commands, c => c.Shape == DrawShape.Text && c.Text!.StartsWith("Watch to get"));
    }

    [Fact]
    public void OnlyAFullClickOnTheCloseButtonCloses()
    {
        var f = new Fixture();
        f.Bridge.VideoSeconds = 3f;
        var (close, size) = RewardedVideoOverlay.CloseButton(f.World.Screen);

        // a press elsewhere, then a press on the button that slides off before the release
        f.Pointer.Press(new Vector2(10, 10));
        // The pointer is already down when the video appears, so the release that follows belongs
        // to a press the overlay never saw begin.
        f.Request();
        f.Steps(1);
        f.Pointer.Up();
        f.Steps(1);
        f.Pointer.Press(close);
        f.Steps(1);
        f.Pointer.Move(close + new Vector2(size.X * 2, 0));
        // No step between move and release: the overlay first sees the pointer up when it is
        // already off the button.
        f.Pointer.Up();
        f.Steps(1);
        Assert.True(f.Bridge.IsVideoShowing);

        // Four steps have passed since the request, and these eight make twelve, the full three
        // seconds. The video therefore runs to its end and pays once.
        f.Steps(8);
        Assert.Single(f.Rewards);
    }

    [Fact]
    public void ARequestWhileAVideoShowsIsDroppedAndTheFirstStillRewardsOnce()
    {
        var f = new Fixture();
        int second = 0;
        f.Request();
        f.Steps(1);
        f.Bridge.ShowRewardedVideo(() => second++);
        Assert.Contains(new LogLine(LogLevel.Info, "A rewarded video is already showing; the new request is dropped"), f.World.Log.Lines);
        // Ends the first video. The dropped request must not have been queued, or its callback
        // would run here or later.
        f.Steps(8);
        Assert.Single(f.Rewards);
        Assert.Equal(0, second);

        // once it is over, the next request shows a new video
        f.Bridge.ShowRewardedVideo(() => second++);
        f.Steps(8);
        Assert.Equal(1, second);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheGameGoesOn()
    {
        var f = new Fixture();
        f.Bridge.ShowRewardedVideo(() => throw new InvalidOperationException("boom"));
        // The callback throws inside one of these steps. The exception must not leave Step, and
        // the overlay has to let go of the pointer all the same.
        f.Steps(8);
        Assert.Contains(f.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
        Assert.False(f.World.Ui.PointerBlocked);
    }

    [Fact]
    public void TheOverlayIsDrawnLastWithItsTitleCountdownAndBar()
    {
        var f = new Fixture();
        f.Request();
        f.Steps(2);                                   // half way
        var list = f.World.Render.DrawList;
        Assert.True(list.Count > 0);
        // Later commands are painted over earlier ones, so the last one belonging to the overlay
        // means nothing of the game covers it.
        Assert.IsType<RewardedVideoOverlay>(list[list.Count - 1].Owner);
        var texts = list.Commands.Where(c => c.Shape == DrawShape.Text).Select(c => c.Text).ToList();
        Assert.Contains("Rewarded video", texts);
        // Half a second is left, and the countdown shows it as 1 rather than 0 while the video
        // still runs.
        Assert.Contains("Reward in 1 s", texts);
        var fullScreen = list.Commands.First(c => c.Owner is RewardedVideoOverlay);
        Assert.Equal(new Vector2(1280, 720), fullScreen.Size);
        f.Steps(4);
        Assert.DoesNotContain(f.World.Render.DrawList.Commands, c => c.Owner is RewardedVideoOverlay);
    }

    [Fact]
    public void ATipShowsForTwoSecondsAndStatesGoToTheLog()
    {
        var f = new Fixture();
        f.Bridge.ShowTip("获得 300 金币!");
        f.Bridge.ReportGameState(2);
        // Seven steps are 1.75 s, just short of the tip's two seconds; the eighth reaches them and
        // takes it down.
        f.Steps(7);
        Assert.Equal("获得 300 金币!", f.Bridge.TipShowing);
        Assert.Contains(f.World.Render.DrawList.Commands, c => c.Shape == DrawShape.Text && c.Text == "获得 300 金币!");
        f.Steps(1);
        Assert.Null(f.Bridge.TipShowing);
        Assert.DoesNotContain(f.World.Render.DrawList.Commands, c => c.Owner is TipToast);
        Assert.Contains(new LogLine(LogLevel.Info, "Game state 2"), f.World.Log.Lines);
    }

    sealed class ReportsOnStart : Component
    {
        /// <summary>
        /// Reports from a start hook, which runs before the object's first frame hook, so the
        /// bridge must already be able to reach the world's log by then.
        /// </summary>
        protected internal override void OnStart() => World.HostBridge.ReportGameState(1);
    }

    [Fact]
    public void AStateReportedInTheFirstFramesStartHooksIsLogged()
    {
        var world = new World(new WorldOptions { HostBridge = new DesktopHostBridge() });
        world.CreateObject("HUD").AddComponent<ReportsOnStart>();
        world.Step(Frame);
        // Compares the whole log, so the report must appear once and nothing else may be logged in
        // the first step.
        Assert.Equal([new LogLine(LogLevel.Info, "Game state 1")], world.Log.Lines);
    }
}
