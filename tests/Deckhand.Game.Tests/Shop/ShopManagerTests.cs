/*
 * Checks how ShopManager sells its tiers: it pays with money when the balance covers the price,
 * asks the host bridge for a video when it does not, and refuses when nothing is left or something
 * fails. Most of the setup comes from ShopFixture, whose lists of successes and failures record
 * the shop's events. Purchases start either from a key press, which runs two frames, or from a
 * direct call to the button handler, which runs none. The bridge's reward mode decides when a
 * video is granted, so tests can act between a request and its reward.
 */
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Shop;

/// <summary>The shop: tiers bought in order for money or for a video, its keys, its log lines and events, and refused purchases.</summary>
public class ShopManagerTests
{
    /// <summary>
    /// Walks through the hook tiers at 100, 250 and 600 with 300 to spend: the first is paid for,
    /// the other two come from videos, and a fourth press is refused.
    /// </summary>
    [Fact]
    public void ThreeHookTiersAreBoughtInOrderForMoneyThenForVideosUntilNoneIsLeft()
    {
        var f = new ShopFixture(money: 300f);
        // In this mode a video is granted only when the test calls Reward, which leaves time to
        // look at the state in between.
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        // Marks the end of the log so far, so that only lines written by the purchases are
        // compared.
        int from = f.World.Log.Lines.Count;

        f.Press(Key.J);   // 100 <= 300: paid
        Assert.Equal(200f, f.Stats.Money);
        Assert.Equal(1, f.Shop.currentHookUpgradeIndex);
        // Progress is the number of tiers bought over the number there are, here one of three.
        Assert.Equal(1f / 3f, f.Shop.GetHookUpgradeProgress());
        Assert.Same(f.Iron, f.Stats.currentHook);

        f.Press(Key.J);   // 250 > 200: a video is asked for, and nothing else happens yet
        Assert.Equal(1, f.Host.VideosRequested);
        Assert.Equal(1, f.Shop.currentHookUpgradeIndex);
        Assert.Single(f.LinesFrom(from));
        f.Host.Reward();
        Assert.Equal(2, f.Shop.currentHookUpgradeIndex);
        // A tier earned by a video costs nothing: the balance stays at 200.
        Assert.Equal(200f, f.Stats.Money);
        Assert.Same(f.Barbed, f.Stats.currentHook);

        f.Press(Key.J);   // 600 > 200: another video
        f.Host.Reward();
        Assert.Equal(3, f.Shop.currentHookUpgradeIndex);
        Assert.Equal(1f, f.Shop.GetHookUpgradeProgress());
        Assert.True(f.Shop.IsHookMaxUpgraded());
        Assert.False(f.Shop.IsHookUpgradeAvailable());
        Assert.Same(f.Golden, f.Stats.currentHook);

        f.Press(Key.J);   // nothing left
        // The count stays at two, so the refused press did not ask for a video that could earn
        // nothing.
        Assert.Equal(2, f.Host.VideosRequested);
        Assert.Equal(200f, f.Stats.Money);
        Assert.Equal(
        [
            "[info] Purchase of Iron Hook Successful! | Player Balance: $200",
            "[info] Purchase of Barbed Hook Successful! | Player Balance: $200",
            "[info] Purchase of Golden Hook Successful! | Player Balance: $200",
            "[info] Purchase Failed! | Player Balance: $200",
        ], f.LinesFrom(from));
        Assert.Equal([f.Iron, f.Barbed, f.Golden], f.Successes);
        // A refusal for lack of tiers has no item to name, so its event carries null.
        Assert.Equal([null], f.Failures);
        // the other categories were not touched
        Assert.Equal(0, f.Shop.currentRodUpgradeIndex + f.Shop.currentKnifeUpgradeIndex);
        Assert.Same(f.StartRod, f.Stats.currentRod);
    }

    [Theory]
    [InlineData(300f, true, 200f)]
    [InlineData(100f, true, 0f)]        // the exact price is affordable and leaves nothing
    [InlineData(99.5f, false, 99.5f)]
    [InlineData(0f, false, 0f)]
    public void MoneyPaysWhenItCoversThePriceAndAVideoIsOfferedWhenItDoesNot(float money, bool paid, float left)
    {
        var f = new ShopFixture(money);
        f.Host.Mode = ScriptedHostBridge.RewardMode.Never;
        // Calls the handler directly, so the outcome is there without running a frame.
        f.Shop.OnHookUpgradeButtonPressed();
        Assert.Equal(left, f.Stats.Money);
        Assert.Equal(paid ? 0 : 1, f.Host.VideosRequested);
        Assert.Equal(paid ? 1 : 0, f.Shop.currentHookUpgradeIndex);
        Assert.Same(paid ? f.Iron : f.StartHook, f.Stats.currentHook);
        // a video that is never watched leaves no trace: no line, no event
        Assert.Equal(paid ? 1 : 0, f.World.Log.Lines.Count);
        Assert.Empty(f.Failures);
    }

    [Fact]
    public void RodAndKnifeTiersFollowTheSameRulesUnderKAndL()
    {
        var f = new ShopFixture(money: 100f);
        f.Host.Mode = ScriptedHostBridge.RewardMode.Never;
        // Leaves 100 - 80 = 20, which is too little for either rod and forces the next purchases
        // onto videos.
        f.Press(Key.L);   // knife 80: paid
        Assert.Same(f.Fillet, f.Stats.currentKnife);
        Assert.Equal(20f, f.Stats.Money);
        f.Press(Key.K);   // rod 120 > 20: a video, not watched
        Assert.Same(f.StartRod, f.Stats.currentRod);
        Assert.Equal(1, f.Host.VideosRequested);

        f.Host.Mode = ScriptedHostBridge.RewardMode.Immediately;
        f.Press(Key.K);
        f.Press(Key.K);
        f.Press(Key.K);   // both rods bought by video; the third press finds none left
        Assert.Same(f.Carbon, f.Stats.currentRod);
        Assert.Equal(2, f.Shop.currentRodUpgradeIndex);
        Assert.Equal(1, f.Shop.currentKnifeUpgradeIndex);
        Assert.Equal(0, f.Shop.currentHookUpgradeIndex);
        Assert.Equal([f.Fillet, f.Bamboo, f.Carbon], f.Successes);
        Assert.Equal([null], f.Failures);
        // The second line in the log belongs to the first rod because the unwatched video before
        // it wrote nothing; the first line is the knife's.
        Assert.Equal("[info] Purchase of Bamboo Rod Successful! | Player Balance: $20", f.World.Log.Lines[1].ToString());
    }

    /// <summary>
    /// The shop must react to the press and not to the key being down. Two keys pressed in the same
    /// frame each count.
    /// </summary>
    [Fact]
    public void AHeldKeyBuysOnceAndTwoKeysInOneFrameBuyOneEach()
    {
        var f = new ShopFixture(money: 1000f);
        f.World.Input.Device = null;
        f.World.Step(ShopFixture.Frame);
        var keys = new KeyScript();
        f.World.Input.Device = keys;
        keys.Tap(Key.J);
        keys.Tap(Key.L);
        // Runs a single frame and not Press, because the script queues the releases for its next
        // poll, and that poll must not come.
        f.Step();
        Assert.Equal(1, f.Shop.currentHookUpgradeIndex);
        Assert.Equal(1, f.Shop.currentKnifeUpgradeIndex);
        f.World.Input.Device = null;   // the keys stay held: no new presses
        f.Step(5);
        Assert.Equal(1, f.Shop.currentHookUpgradeIndex);
        // Both prices are taken once, leaving 820. A repeat during the five held frames would have
        // lowered it further.
        Assert.Equal(1000f - 100f - 80f, f.Stats.Money);
    }

    /// <summary>
    /// A reward acts on two moments at once: it equips the tier remembered from the request, but
    /// moves the position on from wherever it stands when the video ends.
    /// </summary>
    [Fact]
    public void ALateVideoAdvancesThePositionOfItsMomentAndEquipsTheTierOfItsRequest()
    {
        var f = new ShopFixture(money: 0f);
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        f.Shop.OnHookUpgradeButtonPressed();   // tier 0 (Iron) asked for by video
        f.Stats.Money = 350f;
        f.Shop.OnHookUpgradeButtonPressed();   // tier 0 still on sale: bought for money
        f.Shop.OnHookUpgradeButtonPressed();   // tier 1 (Barbed) costs 250: bought for money
        Assert.Equal(2, f.Shop.currentHookUpgradeIndex);
        Assert.Same(f.Barbed, f.Stats.currentHook);

        f.Host.Reward();   // the first video, watched at last
        // The position goes from 2 to 3 although the video was asked for at 0, and the hook goes
        // back to Iron although Barbed was equipped since.
        Assert.Equal(3, f.Shop.currentHookUpgradeIndex);
        Assert.Same(f.Iron, f.Stats.currentHook);

        // one more video arriving after the last tier pushes past the end: still fully upgraded
        f.Stats.Money = 0f;
        // Puts the last tier back on sale with no money, so both calls below request a video for
        // it. Their rewards move the position to 3 and then to 4.
        f.Shop.currentHookUpgradeIndex = 2;
        f.Shop.OnHookUpgradeButtonPressed();
        f.Shop.OnHookUpgradeButtonPressed();
        f.Host.Reward();
        f.Host.Reward();
        Assert.Equal(4, f.Shop.currentHookUpgradeIndex);
        Assert.True(f.Shop.IsHookMaxUpgraded());
        Assert.False(f.Shop.IsHookUpgradeAvailable());
        // Four over three would be more than 1, so progress has to be capped at the end.
        Assert.Equal(1f, f.Shop.GetHookUpgradeProgress());
    }

    [Fact]
    public void AVideoWatchedOnALaterFrameGrantsThenAndProgressRunsInEqualSteps()
    {
        var f = new ShopFixture(money: 0f);
        // A fourth tier makes each step a quarter, which a float holds exactly, so the list below
        // can be compared without a tolerance.
        f.Shop.HookUpgrades.Add(new HookUpgrade(new HookItem { DisplayName = "Sea Anchor" }, 900));
        f.Host.Mode = ScriptedHostBridge.RewardMode.LaterFrame;
        f.Host.RewardDelayFrames = 2;
        var progress = new List<float> { f.Shop.GetHookUpgradeProgress() };
        for (int i = 0; i < 4; i++)
        {
            f.Shop.OnHookUpgradeButtonPressed();
            // Nothing may move at the request itself; the tier is granted within the two frames
            // that follow.
            Assert.Equal(i, f.Shop.currentHookUpgradeIndex);
            f.Step(2);
            Assert.Equal(i + 1, f.Shop.currentHookUpgradeIndex);
            progress.Add(f.Shop.GetHookUpgradeProgress());
        }
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.Equal(4, f.Successes.Count);
    }

    /// <summary>A bridge whose video request itself fails.</summary>
    sealed class BrokenBridge : HostBridge
    {
        /// <summary>
        /// Throws during the request, inside the shop's purchase call, and with the same exception
        /// type that the other two faults are reported under.
        /// </summary>
        public override void ShowRewardedVideo(Action onRewarded, string? reward) => throw new InvalidOperationException("no video player");
        public override void ShowTip(string text) { }
        public override void ReportGameState(int state) { }
    }

    /// <summary>
    /// Each pair is the fault to set up and a piece of the reason expected in the warning. The
    /// names are matched in the test's switch, where the last one falls to the default case.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "no player stats", "there are no player stats" },
        { "a tier without its hook", "the hook tier on sale has no hook" },
        { "a video request that fails", "no video player" },
    };

    /// <summary>
    /// Three different failures must end the same way: one warning with the reason, the usual
    /// refusal line, one failure event and an unmoved position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailureInsideAPurchaseIsReportedAsARefusedPurchase(string fault, string reason)
    {
        var f = new ShopFixture(money: 50f);
        switch (fault)
        {
            case "no player stats": f.World.DestroyNow(f.Stats.Object); break;
            // The price of 10 is within the 50 held, so this fault strikes on the money path. The
            // balance check at the end shows that no money is lost.
            case "a tier without its hook": f.Shop.HookUpgrades[0] = new HookUpgrade(null!, 10); break;
            // The first tier costs 100 against 50 held, so the shop must ask for a video and meets
            // the failing bridge.
            default: f.World.HostBridge = new BrokenBridge(); break;
        }
        int from = f.World.Log.Lines.Count;
        f.Press(Key.J);

        var lines = f.LinesFrom(from);
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("[warning] A purchase went wrong and is refused: InvalidOperationException: ", lines[0]);
        Assert.Contains(reason, lines[0]);
        // Without the stats there is no balance to read, and the line shows $0 in place of the 50.
        Assert.Equal(fault == "no player stats" ? "[info] Purchase Failed! | Player Balance: $0" : "[info] Purchase Failed! | Player Balance: $50", lines[1]);
        Assert.Equal([null], f.Failures);
        Assert.Empty(f.Successes);
        Assert.Equal(0, f.Shop.currentHookUpgradeIndex);
        // The balance and the equipped hook are checked only where the stats still exist.
        if (fault != "no player stats") { Assert.Equal(50f, f.Stats.Money); Assert.Same(f.StartHook, f.Stats.currentHook); }
    }

    /// <summary>
    /// The stats disappear between the request and the reward, so the grant itself has to notice.
    /// The position must not advance for a hook that nobody can receive.
    /// </summary>
    [Fact]
    public void AVideoWatchedAfterThePlayerStatsWentIsRefusedAndMovesNothing()
    {
        var f = new ShopFixture(money: 0f);
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        f.Shop.OnHookUpgradeButtonPressed();
        f.World.DestroyNow(f.Stats.Object);
        f.Host.Reward();
        Assert.Equal(0, f.Shop.currentHookUpgradeIndex);
        Assert.Equal([null], f.Failures);
        Assert.Equal("[info] Purchase Failed! | Player Balance: $0", f.World.Log.Lines[^1].ToString());
    }

    [Fact]
    public void ACategoryWithoutTiersSellsNothingAndCountsAsComplete()
    {
        var f = new ShopFixture(money: 500f);
        // A missing list and an empty one are both tried, and both must be treated as a category
        // with no tiers.
        f.Shop.RodUpgrades = null!;
        f.Shop.KnifeUpgrades.Clear();
        f.Press(Key.K);
        f.Press(Key.L);
        Assert.True(f.Shop.IsRodMaxUpgraded() && f.Shop.IsKnifeMaxUpgraded());
        // Zero tiers bought out of zero would not divide into a usable number, so an empty
        // category has to report 1 as a case of its own.
        Assert.Equal(1f, f.Shop.GetRodUpgradeProgress());
        Assert.Equal(1f, f.Shop.GetKnifeUpgradeProgress());
        Assert.Equal(500f, f.Stats.Money);
        Assert.Equal([null, null], f.Failures);
    }

    /// <summary>
    /// Uses a bare world and not the fixture, because the shop must be made by a scene that can be
    /// loaded a second time.
    /// </summary>
    [Fact]
    public void TheFirstShopOfARunSurvivesLoadsAndKeepsItsPositions()
    {
        using var world = new World();
        int built = 0;
        world.Scenes.Register("Hub World", w =>
        {
            built++;
            w.CreateObject("Shop Manager").AddComponent<ShopManager>(s => s.HookUpgrades = [new(new HookItem { DisplayName = "Iron Hook" }, 100)]);
        });
        world.LoadSceneNow("Hub World");
        world.Step(ShopFixture.Frame);
        var first = ShopManager.Instance!;
        // Set by hand as a mark: a newly made shop would start at 0.
        first.currentHookUpgradeIndex = 1;

        world.LoadScene("Hub World");
        world.Step(ShopFixture.Frame);
        world.Step(ShopFixture.Frame);
        // Proves that the second load really built another shop. Without it, the checks below
        // would also pass if the scene had never loaded again.
        Assert.Equal(2, built);
        Assert.Same(first, ShopManager.Instance);
        Assert.Equal(1, first.currentHookUpgradeIndex);
        // The newcomer has to be gone, not merely passed over as the instance, or two shops would
        // answer the same keys.
        Assert.Single(world.FindObjectsOfType<ShopManager>());
    }
}
