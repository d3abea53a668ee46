/*
 * Sets PlayOptions on a deck that has already started and checks what they do to walking and to a
 * cast. WalkToggle turns a tap into start or stop, and Assist lengthens the time the hook stays
 * out. Positions are compared a few frames apart to tell walking from standing.
 */
using Deckhand.Engine.Input;
using Deckhand.Game.Util;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The player's options on the deck: the walk by taps, and the assist's longer casts.</summary>
public class PlayOptionsOnDeckTests
{
    [Fact]
    public void By_taps_a_tap_starts_the_walk_the_next_stops_it_and_the_other_key_stops_it_too()
    {
        using var deck = new DeckFixture().Started();
        PlayOptions.Of(deck.World).WalkToggle = true;
        deck.StandAt(DeckFixture.ScalingX);
        float start = deck.X;

        deck.Tap(Key.D);
        deck.Step(10);
        Assert.True(deck.X > start + 0.5f, "a tap of D walks him right without a key held");
        Assert.True(deck.Player.IsWalking());
        deck.Tap(Key.D);
        // Read after the stopping tap, so any way he makes during the tap itself doesn't count.
        float stopped = deck.X;
        deck.Step(10);
        Assert.Equal(stopped, deck.X, 3);

        deck.Tap(Key.A);
        deck.Step(5);
        Assert.True(deck.X < stopped);
        deck.Tap(Key.D);   // the other key stops him too
        float here = deck.X;
        deck.Step(5);
        Assert.Equal(here, deck.X, 3);
        Assert.False(deck.Player.IsWalking());
    }

    /// <summary>
    /// WalkToggle is left untouched here, so this also pins holding the key as the default.
    /// </summary>
    [Fact]
    public void Held_the_walk_stops_when_the_key_comes_up()
    {
        using var deck = new DeckFixture().Started();
        deck.StandAt(DeckFixture.ScalingX);
        deck.Tap(Key.D);
        float after = deck.X;
        deck.Step(10);
        Assert.Equal(after, deck.X, 3);
    }

    /// <summary>
    /// The assist multiplies the rod's 30 s by 1.5. The checks fall half a second either side: at
    /// about 29.5 and 30.5 s without it, 44.5 and 45.5 s with it.
    /// </summary>
    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 45f)]
    public void The_assist_keeps_the_hook_out_half_again_as_long(bool assist, float seconds)
    {
        using var deck = new DeckFixture().Started();
        PlayOptions.Of(deck.World).Assist = assist;
        deck.StandAt(DeckFixture.FishingX);
        deck.Tap(Key.E);
        Assert.Equal(LaunchState.Firing, deck.Launcher.launcherState);
        // the test rod's 30 s: still out just before its time, pulled back just after
        deck.Step((int)((seconds - 0.5f) / DeckFixture.Dt));
        Assert.Equal(LaunchState.Firing, deck.Launcher.launcherState);
        deck.Step((int)(1f / DeckFixture.Dt));
        Assert.NotEqual(LaunchState.Firing, deck.Launcher.launcherState);
    }
}
