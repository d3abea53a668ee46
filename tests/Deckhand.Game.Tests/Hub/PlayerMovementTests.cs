/*
 * Drives PlayerMovement through a stepped game world: walking between two bounds, standing fast
 * while the hook launcher is busy, and using the zone the player stands in by key, on-screen
 * button or rewarded video. The tests place the player, feed input, step the world so that the
 * input is read, and then compare position, launcher state, active scene, feeding count and log
 * lines. Two tests build a bare World instead of a DeckFixture, because they depend on the order
 * in which objects are made or on parts being absent.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Hub;

/// <summary>Walking on the deck between the bounds, the launcher's gate, and what the interaction does in each zone.</summary>
public class PlayerMovementTests
{
    /// <summary>
    /// A, D and Both hold keys down, while ButtonA and ButtonD set the pressed flags of the
    /// on-screen controls. With both keys held the expected result is A's: from 0 to -2.
    /// </summary>
    public enum Hold { None, A, D, Both, ButtonA, ButtonD }

    // speed 4 and half-second frames: a step of 2 units; bounds -10 .. 10
    [Theory]
    [InlineData(9f, Hold.D, 10f, -1)]
    [InlineData(-9.5f, Hold.A, -10f, 1)]
    [InlineData(0f, Hold.Both, -2f, 1)]
    [InlineData(0f, Hold.ButtonA, -2f, 1)]
    [InlineData(0f, Hold.ButtonD, 2f, -1)]
    [InlineData(0f, Hold.None, 0f, 0)]
    // outside the bounds: standing leaves the player there, the first step that moves pulls it in
    [InlineData(15f, Hold.None, 15f, 0)]
    [InlineData(15f, Hold.A, 10f, 1)]
    [InlineData(-14f, Hold.D, -10f, -1)]
    public void Walks_with_the_keys_or_the_held_buttons_and_stays_within_the_bounds(float from, Hold hold, float to, int direction)
    {
        using var f = new DeckFixture().Started();
        // The bounds are replaced after the fixture has started, so the walk has to read them at
        // the step and not keep a copy from its start.
        f.Player.leftBound = -10f;
        f.Player.rightBound = 10f;
        f.StandAt(from);
        // The height is kept to show that a walk, clamped or not, changes x alone.
        float y = f.Player.Transform.Position.Y;

        if (hold is Hold.A or Hold.Both) f.Input.Down(Key.A);
        if (hold is Hold.D or Hold.Both) f.Input.Down(Key.D);
        f.Controls.IsPressingA = hold == Hold.ButtonA;
        f.Controls.IsPressingD = hold == Hold.ButtonD;
        f.World.Step(0.5f);

        Assert.Equal(to, f.X, 4);
        Assert.Equal(y, f.Player.Transform.Position.Y, 4);
        // The direction's sign runs against x: D raises x and reads -1, A lowers x and reads 1. It
        // follows the hold, not the distance covered: from 9 with D, 9 + 2 = 11 is clamped to 10
        // and the direction is still -1.
        Assert.Equal(direction, f.Player.WalkDirection);
        Assert.Equal(direction != 0, f.Player.IsWalking());
    }

    [Fact]
    public void While_the_hook_is_out_the_player_neither_walks_nor_stops_walking()
    {
        using var f = new DeckFixture().Started();
        f.StandAt(DeckFixture.FishingX);
        f.Input.Down(Key.D);
        f.Step();
        // A walk has to be under way before the cast, otherwise there would be no direction for
        // the launcher's gate to freeze.
        Assert.Equal(-1, f.Player.WalkDirection);
        // cast while still walking
        f.Tap(Key.E);
        Assert.Equal(LaunchState.Firing, f.Launcher.launcherState);
        f.Input.Up(Key.D);
        f.Step();
        // Taken after the cast and the release of D, so the comparison below covers just the
        // frames in which the launcher is out.
        float x = f.X;

        f.Input.Down(Key.A);
        f.Step(10);
        // Compared without a tolerance: ten frames with A held may not move the player by the
        // smallest amount.
        Assert.Equal(x, f.X);
        f.Input.Up(Key.A);
        f.Step(5);
        // Still the -1 of the walk before the cast. Neither the release of D nor the press and
        // release of A has been read, so the player also still counts as walking.
        Assert.Equal(-1, f.Player.WalkDirection);
        Assert.True(f.Player.IsWalking());

        // back to Idle the walk reads the keys again: nothing held, standing
        f.Launcher.setLauncherState(LaunchState.Idle);
        // The state change alone does not touch the direction; it takes a frame in Idle to read
        // the keys and set it to 0.
        f.Step();
        Assert.Equal(0, f.Player.WalkDirection);
    }

    public enum Zone { None, Fishing, Scaling, Feeding }
    /// <summary>
    /// Three ways into the same interaction: the E key, a click on the on-screen button, and a
    /// click that requests a video whose reward then triggers it.
    /// </summary>
    public enum Press { KeyE, Button, Reward }

    /// <summary>
    /// Fed means that the FeedingCustomer event was raised once. UnknownScene means that the hub
    /// stays active and an error is logged.
    /// </summary>
    public enum Outcome { Nothing, Fishing, ScalingLoaded, UnknownScene, Fed }

    /// <summary>
    /// Each row changes what a zone depends on. Fishing is refused when the unscaled fish are full,
    /// feeding is refused without a scaled fish, and scaling needs its scene registered. The first
    /// row has a fish and the scene ready, so standing outside the zones is what makes it do
    /// nothing.
    /// </summary>
    public static TheoryData<Zone, Press, bool, bool, bool, Outcome> Dispatch => new()
    {
        // zone, how, a scaled fish to feed, unscaled fish full, scaling scene registered, outcome
        { Zone.None, Press.KeyE, true, false, true, Outcome.Nothing },
        { Zone.Fishing, Press.KeyE, false, false, false, Outcome.Fishing },
        { Zone.Fishing, Press.Button, false, false, false, Outcome.Fishing },
        { Zone.Fishing, Press.KeyE, false, true, false, Outcome.Nothing },
        { Zone.Scaling, Press.KeyE, false, false, true, Outcome.ScalingLoaded },
        { Zone.Scaling, Press.Button, false, false, false, Outcome.UnknownScene },
        { Zone.Feeding, Press.KeyE, true, false, false, Outcome.Fed },
        { Zone.Feeding, Press.Reward, true, false, false, Outcome.Fed },
        { Zone.Feeding, Press.KeyE, false, false, false, Outcome.Nothing },
    };

    [Theory]
    [MemberData(nameof(Dispatch))]
    public void The_interaction_does_what_the_zone_the_player_stands_in_offers(Zone zone, Press press, bool scaledFish, bool unscaledFull, bool registerScaling, Outcome outcome)
    {
        using var f = new DeckFixture(registerScaling).Started();
        if (scaledFish) f.AddScaled();
        if (unscaledFull) f.FillUnscaled();
        int feedings = 0;
        f.Player.FeedingCustomer.AddListener(() => feedings++);
        f.StandAt(zone switch { Zone.Fishing => DeckFixture.FishingX, Zone.Scaling => DeckFixture.ScalingX, Zone.Feeding => DeckFixture.FeedingX, _ => DeckFixture.Outside });
        // Counted after the player is placed, so that lines from the setup are not taken for lines
        // of the press.
        int linesBefore = f.World.Log.Lines.Count;

        switch (press)
        {
            case Press.KeyE: f.Tap(Key.E); break;
            case Press.Button: f.Click(DeckFixture.EAt); break;
            case Press.Reward: f.Click(DeckFixture.RewardAt); break;
        }

        var expectedState = outcome == Outcome.Fishing ? LaunchState.Firing : LaunchState.Idle;
        // The launcher belongs to the hub, so its state is compared only in the rows where the hub
        // remains the active scene.
        if (outcome != Outcome.ScalingLoaded) Assert.Equal(expectedState, f.Launcher.launcherState);
        Assert.Equal(outcome == Outcome.ScalingLoaded ? DeckFixture.ScalingName : DeckFixture.HubName, f.World.ActiveSceneName);
        Assert.Equal(outcome == Outcome.Fed ? 1 : 0, feedings);
        if (outcome == Outcome.Fishing)
        {
            // the controls swap to steering
            Assert.True(f.Shown(f.Controls.DFishingbtn));
            Assert.False(f.Shown(f.Controls.Ebtn));
        }
        if (outcome == Outcome.UnknownScene)
            Assert.Contains(new LogLine(LogLevel.Error, "Scene \"Scaling\" can't be loaded: no scene of that name is registered"), f.World.Log.Lines);
        // an ignored interaction is silent; a feeding without a customer manager ends with the event,
        // and a watched video's feeding that fed nobody says why
        var added = f.World.Log.Lines.Skip(linesBefore).Select(l => l.Message);
        if (outcome is Outcome.Nothing || (outcome is Outcome.Fed && press != Press.Reward)) Assert.Empty(added);
        // Filtered by prefix, so other lines logged on the way to the reward do not matter, while
        // a second or differently worded refusal would fail.
        if (outcome is Outcome.Fed && press == Press.Reward) Assert.Equal(["Rewarded feeding not given: no customer is waiting"], added.Where(m => m.StartsWith("Rewarded")));
    }

    /// <summary>
    /// The reward runs the interaction of the zone the player is in when it arrives, not of the one
    /// where the video was requested. Requested at feeding and rewarded at fishing, it leaves the
    /// launcher Firing and feeds nobody.
    /// </summary>
    [Fact]
    public void A_feeding_reward_that_arrives_in_the_fishing_zone_casts()
    {
        using var f = new DeckFixture().Started();
        // Manual mode holds the reward back until Host.Reward() is called, which leaves time to
        // move the player in between.
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        f.AddScaled();
        int feedings = 0;
        f.Player.FeedingCustomer.AddListener(() => feedings++);
        f.StandAt(DeckFixture.FeedingX);
        f.Click(DeckFixture.RewardAt);
        Assert.Equal(1, f.Host.VideosRequested);

        f.StandAt(DeckFixture.FishingX);
        // This frame lets the new zone be noticed before the reward comes.
        f.Step();
        f.Host.Reward();
        f.Step();

        Assert.Equal(LaunchState.Firing, f.Launcher.launcherState);
        Assert.Equal(0, feedings);
    }

    /// <summary>
    /// The scaling scene is registered and a scaled fish is at hand, so both zones would act if the
    /// launcher were Idle. Its Firing state is the one thing holding them back.
    /// </summary>
    [Fact]
    public void The_interaction_waits_while_the_hook_is_out()
    {
        using var f = new DeckFixture(registerScaling: true).Started();
        f.AddScaled();
        int feedings = 0;
        f.Player.FeedingCustomer.AddListener(() => feedings++);
        f.Launcher.setLauncherState(LaunchState.Firing);
        f.Step();

        f.StandAt(DeckFixture.ScalingX);
        f.Tap(Key.E);
        f.StandAt(DeckFixture.FeedingX);
        f.Tap(Key.E);

        Assert.Equal(DeckFixture.HubName, f.World.ActiveSceneName);
        Assert.Equal(0, feedings);
    }

    [Fact]
    public void A_player_made_before_its_launcher_and_controls_finds_them_by_its_first_frame()
    {
        var world = new World();
        var boat = world.CreateObject("Boat");
        var player = world.CreateObject("Player", boat.Transform);
        player.AddComponent<InterationsHandler>();
        var movement = player.AddComponent<PlayerMovement>(m => m.playerSpeed = 4f);
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
        var interact = world.CreateObject("E").AddComponent<Button>();
        var controls = world.CreateObject("Controls").AddComponent<InputController>(c => c.Ebtn = interact);
        var launcher = world.CreateObject("Hook Launcher", boat.Transform).AddComponent<HookLauncher>();
        // The launcher and the controls are made after the player, so the player can't have found
        // them when it was added. By the end of this first frame it must have.
        world.Step(DeckFixture.Dt);
        // Walking is gated on Idle, so the launcher is put there whatever state its own start left
        // it in.
        launcher.setLauncherState(LaunchState.Idle);

        controls.IsPressingD = true;
        world.Step(0.5f);

        Assert.Same(launcher, movement.HookLauncher);
        // Speed 4 for half a second gives 2 units from x = 0.
        Assert.Equal(2f, player.Transform.Position.X, 4);
        Assert.DoesNotContain(world.Log.Lines, l => l.Message.StartsWith("PlayerMovement", StringComparison.Ordinal));

        // the interaction button of those controls is heard too
        player.GetComponent<InterationsHandler>()!.lastInteraction = InterationsHandler.FishingTrigger;
        // This world has no trigger zones, so the zone was written into lastInteraction by hand;
        // the click then acts on it as if the player stood there.
        interact.OnClick.Invoke();
        Assert.Equal(LaunchState.Firing, launcher.launcherState);
    }

    /// <summary>
    /// Destroying the player has to end its subscriptions to the button and to the pending reward.
    /// A leftover one would still cast or feed from a player that is gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_removed_player_no_longer_hears_the_interaction_button_or_the_feeding_reward(bool reward)
    {
        using var f = new DeckFixture().Started();
        // The video must still be pending when the player is destroyed, so its reward is given by
        // hand afterwards.
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        f.AddScaled();
        int feedings = 0;
        f.Player.FeedingCustomer.AddListener(() => feedings++);
        f.StandAt(reward ? DeckFixture.FeedingX : DeckFixture.FishingX);
        if (reward) f.Click(DeckFixture.RewardAt);

        f.World.Destroy(f.Player.Object);
        // A frame passes so that the removal is complete before the button or the reward is tried.
        f.Step();
        if (reward) f.Host.Reward();
        else f.Click(DeckFixture.EAt);
        f.Step();

        Assert.Equal(LaunchState.Idle, f.Launcher.launcherState);
        Assert.Equal(0, feedings);
    }

    [Fact]
    public void A_player_without_its_boat_parts_reports_them_and_stands_still()
    {
        var world = new World();
        var player = world.CreateObject("Player");
        player.AddComponent<PlayerMovement>(m => m.playerSpeed = 4f);
        world.Step(DeckFixture.Dt);

        // These two errors must be there after a single step, with no key pressed and no zone
        // entered.
        Assert.Contains(new LogLine(LogLevel.Error, "PlayerMovement on \"Player\" finds no hook launcher on its boat: the player can neither walk nor interact"), world.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Error, "PlayerMovement on \"Player\" finds no InterationsHandler on the player: no zone can be used"), world.Log.Lines);
        var movement = player.GetComponent<PlayerMovement>()!;
        // Called directly, since without an InterationsHandler no zone leads here. A missing
        // scene, and below a missing inventory, must end in a log line and not in an exception.
        movement.BeginScaling();
        Assert.Contains(new LogLine(LogLevel.Error, "PlayerMovement on \"Player\" has no scaling scene assigned: the scaling zone leads nowhere"), world.Log.Lines);
        movement.BeginFishing();
        Assert.Contains(new LogLine(LogLevel.Error, "PlayerMovement on \"Player\" finds no player inventory: the zones can't be used"), world.Log.Lines);
        world.Step(DeckFixture.Dt);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }
}
