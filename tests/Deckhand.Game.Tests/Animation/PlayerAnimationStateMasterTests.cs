/*
 * Checks the player's animation master against the real player of a DeckFixture, so conditions and
 * events come from actual key input. Deck hangs a body with a recording handler and the master
 * below the player and runs one frame; a test then moves the player, feeds or switches the master
 * off and on. Results are read from the current state, the body's rotation, the calls the handler
 * noted and the listener count of the player's FeedingCustomer event. The last test does without
 * the deck, to see a master that has no player.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Animation;
using Deckhand.Game.Tests.Hub;
using static Deckhand.Game.Tests.Animation.MasterRig;

namespace Deckhand.Game.Tests.Animation;

/// <summary>The player's master on the deck of the hub: walking, feeding and facing, with the player's real movement.</summary>
public class PlayerAnimationStateMasterTests
{
    /// <summary>
    /// Owns the fixture, and with it the world, and disposes it after the test. The body is a child
    /// of the player because the master looks for the movement on the character it belongs to.
    /// </summary>
    sealed class Deck : IDisposable
    {
        public readonly DeckFixture Fixture = new DeckFixture().Started();
        public readonly SceneObject Body;
        public readonly RecordingHandler Handler;
        public readonly PlayerAnimationStateMaster Master;

        public Deck()
        {
            Body = Fixture.World.CreateObject("Body", Fixture.Player.Transform);
            Handler = Body.AddComponent<RecordingHandler>(h =>
            {
                h.Lengths["throw"] = 0.5f;
                h.Lengths["idle"] = 2f;
            });
            // Feeding has no condition and stands first, yet a standing player shows Idle: it is
            // entered through the feeding event, not picked from the stack. Walking plays until
            // IsWalking turns false.
            Master = Body.AddComponent<PlayerAnimationStateMaster>(m => m.DefaultStateStack.AddRange(
            [
                Make("Feeding", "", Block("throw")),
                Make("Walking", "IsWalking", Block("walk", interrupt: "IsWalking", interruptValue: false, tillInterrupt: true)),
                Make("Idle", "", Block("idle")),
            ]));
            Fixture.Step();
        }

        public void Dispose() => Fixture.Dispose();
        public string? Current => Master.CurrentState?.name;
    }

    /// <summary>
    /// The art faces the way of direction -1, so walking with D and standing both need no turn, and
    /// walking with A turns the body by 180 degrees about the y axis.
    /// </summary>
    public static TheoryData<Key?, int, bool, Vector3> FacingCases => new()
    {
        // key held => walk direction, "IsWalking", the body's world rotation
        { Key.A, 1, true, new Vector3(0, 180, 0) },
        { Key.D, -1, true, Vector3.Zero },
        { null, 0, false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void The_player_faces_the_way_it_walks_and_standing_faces_the_way_the_art_is_drawn(Key? key, int direction, bool walking, Vector3 rotation)
    {
        using var deck = new Deck();
        deck.Fixture.Input.Down(Key.A);   // first walk left, so standing shows it does not keep the last way
        deck.Fixture.Step(3);
        deck.Fixture.Input.Up(Key.A);
        // A null key means nothing is held, which is the standing case.
        if (key is { } k) deck.Fixture.Input.Down(k);
        deck.Fixture.Step(3);

        Assert.Equal(direction, deck.Fixture.Player.WalkDirection);
        Assert.Equal(walking, deck.Master.IsConditionMet("IsWalking"));
        Assert.Equal(walking ? "Walking" : "Idle", deck.Current);
        Assert.Equal(rotation, deck.Body.Transform.EulerAngles);
        Assert.Same(deck.Fixture.Player, deck.Master.playerMovement);
    }

    [Fact]
    public void A_feeding_enters_Feeding_at_once_and_one_during_it_restarts_it_from_its_first_block()
    {
        using var deck = new Deck();
        deck.Fixture.StandAt(DeckFixture.FeedingX);
        // Two fish, because each of the two feedings uses one up.
        deck.Fixture.AddScaled();
        deck.Fixture.AddScaled();
        deck.Fixture.Tap(Key.E);
        Assert.Equal("Feeding", deck.Current);
        // the player's frame comes before the master's: the throw starts on the frame of the key
        Assert.Equal("throw", deck.Master.CurrentState!.CurrentBlock?.name);
        deck.Fixture.Step(5);
        var block = deck.Master.CurrentState!.CurrentBlock!;
        // Seven frames have run: two for the tap, one with the key down and one with it up, and
        // five stepped. The frame in which the throw starts counts as well.
        Assert.Equal(0.5f - 7 * DeckFixture.Dt, block.timeTillComplete, 4);

        deck.Handler.Calls.Clear();
        deck.Fixture.Tap(Key.E);   // down: restarted; up: its block starts again
        Assert.Equal(["stop", "length throw", "play throw", "play throw"], deck.Handler.Calls);
        // The same block object with its timer set back: just the two frames of the second tap
        // have been taken from the full 0.5 s.
        Assert.Equal(0.5f - 2 * DeckFixture.Dt, block.timeTillComplete, 4);

        deck.Fixture.Step(30);
        Assert.Equal("Idle", deck.Current);
    }

    [Fact]
    public void A_feeding_asked_for_with_no_scaled_fish_raises_nothing_and_Feeding_is_not_entered()
    {
        using var deck = new Deck();
        deck.Fixture.StandAt(DeckFixture.FeedingX);
        deck.Fixture.Tap(Key.E);
        deck.Fixture.Step();
        Assert.Equal("Idle", deck.Current);
        // The handler is asked for a length when a state's block starts, so no such call means
        // Feeding was not entered even for a moment.
        Assert.DoesNotContain("length throw", deck.Handler.Calls);
    }

    [Fact]
    public void Disabling_and_enabling_the_master_leaves_exactly_one_listener_on_the_feeding_event()
    {
        using var deck = new Deck();
        var feeding = deck.Fixture.Player.FeedingCustomer;
        Assert.Equal(1, feeding.ListenerCount);
        // Disabling has to take the listener off, otherwise each further enabling would add one
        // more and a single feeding would restart the state several times.
        deck.Master.Enabled = false;
        Assert.Equal(0, feeding.ListenerCount);
        deck.Master.Enabled = true;
        deck.Master.Enabled = false;
        deck.Master.Enabled = true;
        Assert.Equal(1, feeding.ListenerCount);
        // Destroying the body has to release the listener too, since the player and its event live
        // on.
        deck.Body.Destroy();
        deck.Fixture.Step();
        Assert.Equal(0, feeding.ListenerCount);
    }

    [Fact]
    public void A_character_without_a_movement_is_reported_and_its_frames_fail_without_taking_the_world_down()
    {
        using var world = new World();
        var body = world.CreateObject("Body");
        body.AddComponent<RecordingHandler>();
        // Idle depends on IsWalking here, so evaluating the stack has to read the missing movement
        // in each frame.
        body.AddComponent<PlayerAnimationStateMaster>(m => m.DefaultStateStack.Add(Make("Idle", "IsWalking", Block("idle"))));
        world.Step(0.1f);
        world.Step(0.1f);
        var errors = world.Log.Messages(LogLevel.Error);
        Assert.StartsWith("PlayerAnimationStateMaster on \"Body\" finds no PlayerMovement on its character", errors[0], StringComparison.Ordinal);
        // The exception is caught and logged by the world, so both calls to Step return normally.
        Assert.Contains(errors, e => e.Contains("failed in its frame hook: AbsentReferenceException", StringComparison.Ordinal));
    }
}
