/*
 * Plays the hub scene headless with scripted keys and checks which animation states the deckhand
 * and the whoosh of his throw are in. Deck opens the scene, passes the start screen and stocks
 * scaled fish; the tests then queue key changes, step the runner and read the state names back.
 * Queued changes reach the input system only when it polls its device, so a key does nothing until
 * the next step. The last test presses its keys directly on the input system and measures
 * allocation over whole rounds of play.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Game.Animation;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The deckhand's animation on the deck of the real hub: walking, facing, feeding and idling.</summary>
public class DeckhandAnimationTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    /// <summary>
    /// Holds key changes back until the input system polls, then applies them in the order they
    /// were queued. Everything queued between two polls lands in the same one.
    /// </summary>
    sealed class Keys : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Do(Action<InputSystem> change) => pending.Enqueue(change);
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    sealed class Deck : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public readonly Keys Keys = new();
        public World World => Runner.World;

        public Deck()
        {
            var scenes = new SceneRegistry();
            GameContent.Register(scenes, catalogue);
            // The seed is fixed, so a run's random choices repeat from one run to the next.
            Runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 2, HostBridge = new ScriptedHostBridge() });
            World.Input.Device = Keys;
            Assert.True(Runner.LoadScene(HubScene.Name));
            Runner.Step();
            PlayerStats.Instance!.inGame = true;   // past the start screen, as on a later visit
            // The flag was set after the previous step; this one runs a frame with it set before a
            // test looks at anything.
            Runner.Step();
            // Three separate records, enough for the two feedings the throwing test asks for.
            for (int i = 0; i < 3; i++) PlayerInventory.Instance!.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 5 });
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Looked up on each read instead of being kept. If the component is missing, the test
        /// fails with a null reference at its first use.
        /// </summary>
        public PlayerMovement Player => World.FindObjectOfType<PlayerMovement>()!;
        public PlayerAnimationStateMaster Master => World.FindObjectOfType<PlayerAnimationStateMaster>()!;
        public Animator Body => Master.GetComponent<Animator>()!;
        public Animator Swoosh => World.Find(DeckhandAnimation.SwooshName)!.GetComponent<Animator>()!;
        public string? State => Master.CurrentState?.name;

        /// <summary>
        /// The release is queued only after the run, so it takes the extra step to deliver it. On
        /// return the key is up and one frame has passed without it.
        /// </summary>
        public void Hold(Key key, float seconds)
        {
            Keys.Do(i => i.KeyDown(key));
            Runner.RunFor(seconds);
            Keys.Do(i => i.KeyUp(key));
            Runner.Step();
        }

        /// <summary>
        /// Returns on the very frame of the press, with the release still queued for the next step.
        /// Callers can therefore check what the press did at once, but must step again before the
        /// key counts as up.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.Do(i => i.KeyDown(key));
            Runner.Step();
            Keys.Do(i => i.KeyUp(key));
        }
    }

    [Fact]
    public void He_walks_with_the_walk_cycle_facing_the_way_he_goes_and_stands_breathing_facing_the_bow()
    {
        using var deck = new Deck();
        Assert.Equal(DeckhandAnimation.IdleState, deck.State);
        Assert.Equal(DeckhandAnimation.Breathe, deck.Body.CurrentState);

        deck.Keys.Do(i => i.KeyDown(Key.A));
        deck.Runner.RunFor(0.5f);
        Assert.Equal(DeckhandAnimation.WalkingState, deck.State);
        Assert.Equal(DeckhandAnimation.Walk, deck.Body.CurrentState);
        // He turns by half a circle about the vertical axis, not by a change of sprite. The draw
        // command must show that as a mirrored picture with no rotation of its own.
        Assert.Equal(new Vector3(0, 180, 0), deck.Master.Transform.EulerAngles);
        var sprite = deck.Master.GetComponent<Engine.Render.SpriteRenderer>()!;
        Assert.True(Drawn(deck, sprite).FlipX, "walking left he is drawn mirrored");
        Assert.Equal(0f, Drawn(deck, sprite).Rotation, 3);   // upright, however the deck rolls
        // the walk's frames change under him: the picture drawn is not the one of a moment ago
        var seen = new HashSet<Engine.Render.Sprite>();
        // Six different sprites in twenty steps means that a picture stays for little more than
        // three steps on average, so a frozen or crawling cycle fails.
        for (int i = 0; i < 20; i++) { deck.Runner.Step(); seen.Add(sprite.Sprite!); }
        Assert.True(seen.Count >= 6, $"{seen.Count} walk frames in a third of a second");

        // Both changes travel in one action, so no frame passes with neither key held and he turns
        // without a stop between.
        deck.Keys.Do(i => { i.KeyUp(Key.A); i.KeyDown(Key.D); });
        deck.Runner.RunFor(0.3f);
        Assert.Equal(Vector3.Zero, deck.Master.Transform.EulerAngles);
        Assert.False(Drawn(deck, sprite).FlipX);

        deck.Keys.Do(i => i.KeyUp(Key.D));
        deck.Runner.RunFor(0.2f);
        Assert.Equal(DeckhandAnimation.IdleState, deck.State);
        Assert.Equal(DeckhandAnimation.Breathe, deck.Body.CurrentState);
        Assert.Equal(Vector3.Zero, deck.Master.Transform.EulerAngles);
        // two breaths, then the glance back at the sea
        deck.Runner.RunFor(5f);
        Assert.Equal(DeckhandAnimation.Look, deck.Body.CurrentState);
        Assert.Empty(deck.World.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Finds the command by the identity of its owner. First throws if the sprite was not drawn at
    /// all, so a hidden deckhand fails the test too.
    /// </summary>
    static Engine.Render.DrawCommand Drawn(Deck deck, Engine.Render.SpriteRenderer sprite) =>
        deck.World.Render.DrawList.Commands.First(c => ReferenceEquals(c.Owner, sprite));

    [Fact]
    public void A_feeding_reaches_for_a_fish_then_throws_it_with_the_whoosh_and_goes_back_to_breathing()
    {
        using var deck = new Deck();
        deck.Hold(Key.D, 2.5f);   // to the bow, into the feeding zone
        Assert.Equal(InterationsHandler.FeedingTrigger, deck.World.FindObjectOfType<InterationsHandler>()!.lastInteraction);
        deck.Runner.Step();

        deck.Tap(Key.E);
        Assert.Equal(DeckhandAnimation.FeedingState, deck.State);
        Assert.Equal(DeckhandAnimation.Grab, deck.Body.CurrentState);
        // Still on the frame of the press: the reach has begun and the whoosh must wait for the
        // throw.
        Assert.Equal(DeckhandAnimation.NoSwoosh, deck.Swoosh.CurrentState);
        deck.Runner.RunFor(0.3f);
        Assert.Equal(DeckhandAnimation.Throw, deck.Body.CurrentState);
        Assert.Equal(DeckhandAnimation.Swoosh, deck.Swoosh.CurrentState);

        // a second feeding during the throw starts it over from the reach
        deck.Tap(Key.E);
        // Delivers the release that Tap left queued, and gives the restarted reach a frame more
        // before it is checked.
        deck.Runner.Step();
        Assert.Equal(DeckhandAnimation.Grab, deck.Body.CurrentState);

        deck.Runner.RunFor(1f);
        Assert.Equal(DeckhandAnimation.IdleState, deck.State);
        Assert.Equal(DeckhandAnimation.Breathe, deck.Body.CurrentState);
        Assert.Empty(deck.World.Log.Messages(LogLevel.Error));
        // Only warnings that mention "Animation" count here; others may be logged without failing
        // the test.
        Assert.DoesNotContain(deck.World.Log.Messages(LogLevel.Warning), w => w.Contains("Animation", StringComparison.Ordinal));
    }

    [Fact]
    public void Walking_feeding_and_idling_on_the_deck_allocates_nothing_once_warm()
    {
        using var deck = new Deck();
        // Keys go straight to the input system between steps, so no delegates pass through the
        // queue during the measured frames.
        var input = deck.World.Input;
        // Kept outside Play so that a second call carries on in the round where the first stopped.
        int frame = 0;
        // twelve seconds a round: walk to the bow, feed twice there, stand for the idle's breaths and
        // glance and its start over, walk back
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // At 60 frames a second: D is down for frames 0 to 149, E for one frame at 160 and
                // at 220, then nothing until 640, about seven seconds of standing. A is down for
                // frames 640 to 709, and ten frames of rest close the round.
                switch (frame % 720)
                {
                    case 0: input.KeyDown(Key.D); break;
                    case 150: input.KeyUp(Key.D); break;
                    case 160: case 220: input.KeyDown(Key.E); break;
                    case 161: case 221: input.KeyUp(Key.E); break;
                    case 640: input.KeyDown(Key.A); break;
                    case 710: input.KeyUp(Key.A); break;
                }
                deck.Runner.Step();
            }
        }

        // a minute first: the sea's own lists take their last growth (fish turning in new places) within it
        Play(3600);
        // The warm-up of 3600 frames is five whole rounds, so measuring starts at frame 0 of a
        // round, and 1440 frames cover two more. Changing either number to a part of a round would
        // leave some of the actions unmeasured or start in the middle of one.
        long allocated = SteadyAllocation.Of(() => Play(1440));
        Assert.Equal(0, allocated);
    }
}
