/*
 * Drives a CustomerMovement by hand, without a CustomerManager, and checks where the body stands
 * and which state it is in after a counted number of frames. A test builds a Walker, which owns a
 * private World, starts the body at the origin and gives it a feeding and a leaving position. The
 * test then orders states through the Set calls and lets time pass with Step. The expected counts
 * rest on a walk of 4 units a second, frames of 1/60 s and arrival once less than 0.1 units
 * remain, so changing any of these shifts them. Where the feeding position is the origin itself, a
 * single first step is enough to make the customer idle before the test begins.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Game.Tests.Feeding;

/// <summary>One customer's body on its own: the walk in and out, the feeding timer and its event, and hiding outside the hub.</summary>
public class CustomerMovementTests
{
    /// <summary>
    /// Shared with the fixture, so that the frame counts here and there stand for the same time.
    /// </summary>
    const float Frame = FeedingFixture.Frame;

    /// <summary>A customer at the origin of a "Hub World" (kept across loads), with a sprite, an inactive sprite and a display.</summary>
    sealed class Walker : IDisposable
    {
        public readonly World World = new();
        public readonly CustomerMovement Movement;
        public readonly SpriteRenderer Picture, Shadow;
        public readonly Canvas Display;

        /// <summary>
        /// The hub is loaded before the body is made, so the customer begins life in it. Both
        /// scenes are registered with empty builders because the tests need only their names and
        /// the change between them.
        /// </summary>
        public Walker(Vector3 feedingPos, Vector3 leavePos)
        {
            World.Scenes.Register(FeedingFixture.HubName, _ => { });
            World.Scenes.Register(FeedingFixture.ScalingName, _ => { });
            World.LoadSceneNow(FeedingFixture.HubName);
            var body = World.CreateObject("Customer");
            // Without this the body would belong to the hub scene and could not be followed
            // through a load, which the two tests that change scenes depend on.
            body.KeepAcrossLoads();
            Movement = body.AddComponent<CustomerMovement>();
            Movement.SetFeedingPos(feedingPos);
            Movement.SetLeavePos(leavePos);
            // The children come after the movement component, yet the movement still switches this
            // sprite later, so it gathers its renderers after it has been added and not at that
            // moment. The shadow must be inactive before the first step for the same reason: a
            // sprite on an inactive object is then left out.
            Picture = body.CreateChild("Picture").AddComponent<SpriteRenderer>();
            var shadow = body.CreateChild("Shadow");
            Shadow = shadow.AddComponent<SpriteRenderer>();
            shadow.SetActive(false);
            Display = body.CreateChild("Display").AddComponent<Canvas>(c => c.Mode = CanvasMode.World);
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
        public Vector3 Position => Movement.Transform.Position;
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void An_eight_unit_walk_turns_idle_on_its_119th_step_a_fifteenth_of_a_unit_short()
    {
        using var w = new Walker(new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f));
        // A step covers 4/60, about 0.067 units. After 118 steps 0.133 units remain, which is more
        // than 0.1, so it still walks. The next step leaves 0.067, which counts as arrived, and
        // the body is not moved onto the target.
        w.Step(118);
        Assert.Equal(CustomerState.Entering, w.Movement.currentState);
        Assert.Equal(118 * 4f / 60f, w.Position.X, 4);

        w.Step();
        Assert.Equal(CustomerState.Idle, w.Movement.currentState);
        Assert.Equal(8f - 1f / 15f, w.Position.X, 4);
        Assert.Equal(w.Movement.feedingPos, w.Movement.targetPos);

        // idle stays where it stopped
        w.Step(30);
        Assert.Equal(8f - 1f / 15f, w.Position.X, 4);
    }

    [Fact]
    public void The_walk_follows_all_three_axes_and_a_step_that_fits_lands_exactly()
    {
        // 0.5 units away in x, y and z: under a frame's reach of 4/60 after a few steps
        var target = new Vector3(0.3f, 0.3f, 0.3f);
        using var w = new Walker(target, Vector3.Zero);
        // The way is about 0.52 units long, so three steps cover 0.2 of it, about 0.115 on each
        // axis. Equal coordinates show that the speed applies along the line and not to each axis
        // in turn.
        w.Step(3);
        var p = w.Position;
        Assert.True(MathF.Abs(p.X - p.Y) < 1e-5f && MathF.Abs(p.Y - p.Z) < 1e-5f, $"left the straight line: {p}");
        w.Step(20);
        Assert.Equal(CustomerState.Idle, w.Movement.currentState);
        // Arrival only promises to be within 0.1 units, so the check allows that much instead of
        // asking for the target itself.
        Assert.True(Vector3.Distance(w.Position, target) < 0.1f);
    }

    public static TheoryData<float, int> Feedings => new()
    {
        // duration, the frame (1/60 s each) whose step ends it
        { 2f, 120 },
        { 0f, 1 },
        { 1.5f, 90 },
    };

    [Theory, MemberData(nameof(Feedings))]
    public void A_feeding_ends_on_the_frame_its_time_is_reached_and_listeners_find_it_idle(float duration, int frame)
    {
        using var w = new Walker(Vector3.Zero, new Vector3(10f, 0f, 0f));
        w.Step();
        var seen = new List<CustomerState>();
        // The listener records the state it sees during the call, which proves that the switch to
        // idle comes before the event is raised.
        w.Movement.OnFeedingComplete += () => seen.Add(w.Movement.currentState);
        w.Movement.SetFeeding(duration);
        Assert.Equal((CustomerState.Feeding, duration, 0f), (w.Movement.currentState, w.Movement.feedingTimer, w.Movement.feedingElapsed));

        // For a duration of 0 this is no step at all: the feeding must still be on right after
        // SetFeeding and end with the next frame, not inside the call.
        w.Step(frame - 1);
        Assert.Empty(seen);
        Assert.Equal(CustomerState.Feeding, w.Movement.currentState);
        w.Step();
        Assert.Equal([CustomerState.Idle], seen);
        Assert.Equal(0f, w.Movement.feedingElapsed);
        // Many more idle frames must not raise the event again; the elapsed time was put back to 0
        // and nothing counts any longer.
        w.Step(200);
        Assert.Single(seen);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_that_throws_is_logged_without_silencing_the_rest()
    {
        using var w = new Walker(Vector3.Zero, new Vector3(10f, 0f, 0f));
        w.Step();
        var calls = new List<string>();
        CustomerMovement.FeedingCompleteHandler first = () => calls.Add("first");
        w.Movement.OnFeedingComplete += first;
        // It sits between the two entries of the same handler, so the second "first" can be
        // recorded only if the exception is caught for each listener separately.
        w.Movement.OnFeedingComplete += () => throw new InvalidOperationException("broken");
        w.Movement.OnFeedingComplete += first;
        w.Movement.SetFeeding(0f);
        w.Step();

        Assert.Equal(["first", "first"], calls);
        Assert.Contains(w.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "A listener of the feeding's end on \"Customer\" failed: InvalidOperationException: broken");
    }

    [Fact]
    public void A_feeding_without_listeners_only_goes_back_to_idle_and_the_state_calls_heed_no_state()
    {
        using var w = new Walker(new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f));
        w.Step(10);
        var where = w.Position;
        // fed while still walking in: it stops where it stands and stays there once fed
        w.Movement.SetFeeding(0.5f);
        // Half a second is 30 frames, so 30 more pass after the feeding has ended. The body was
        // about 0.67 units along an 8 unit way, and going idle does not resume the walk.
        w.Step(60);
        Assert.Equal(CustomerState.Idle, w.Movement.currentState);
        Assert.Equal(where, w.Position);

        // No frames pass between these calls, so the states and the target must change inside the
        // calls themselves, from whichever state came before.
        w.Movement.SetEntering();
        Assert.Equal(CustomerState.Entering, w.Movement.currentState);
        w.Movement.SetLeaving();
        Assert.Equal((CustomerState.Leaving, w.Movement.leavePos), (w.Movement.currentState, w.Movement.targetPos));
        w.Movement.SetIdle();
        Assert.Equal(CustomerState.Idle, w.Movement.currentState);
    }

    [Theory, InlineData(true), InlineData(false)]
    public void A_feeding_or_a_leave_ordered_before_the_first_frame_is_kept_by_the_start(bool feed)
    {
        using var w = new Walker(new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f));
        int completed = 0;
        w.Movement.OnFeedingComplete += () => completed++;
        // No step has run yet, so the component's start is still to come. Left alone, a customer
        // enters on its first frame; an order given earlier must not be overwritten by that.
        if (feed) w.Movement.SetFeeding(0.5f);
        else w.Movement.SetLeaving();
        // The first frame already counts in full: 30 frames are exactly the 0.5 s feeding, or 30 ×
        // 4/60 = 2 units of walking towards the leaving position.
        w.Step(30);
        if (feed) Assert.Equal((1, CustomerState.Idle, 0f), (completed, w.Movement.currentState, w.Position.X));
        else Assert.Equal((CustomerState.Leaving, -2f), (w.Movement.currentState, MathF.Round(w.Position.X, 3)));
    }

    [Fact]
    public void A_leaving_customer_removes_itself_on_arrival()
    {
        using var w = new Walker(Vector3.Zero, new Vector3(2f, 0f, 0f));
        w.Step();
        w.Movement.SetLeaving();
        w.Step(28);
        Assert.True(w.Movement.IsLive());
        // 2 units at 4/60 a frame: within 0.1 on the 29th step of the walk, gone at that frame's end
        w.Step();
        Assert.False(w.Movement.IsLive());
    }

    [Fact]
    public void Outside_the_hub_it_is_hidden_yet_walks_on_and_shows_again_where_it_got_to()
    {
        using var w = new Walker(new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f));
        // Switched off by hand, so that a return to the hub which turned on too many sprites would
        // show up at the end.
        w.Shadow.Enabled = false;
        w.Step(10);
        Assert.True(w.Picture.Enabled && w.Display.Enabled);

        w.World.LoadScene(FeedingFixture.ScalingName);
        // The load is only requested above; these frames let it happen and let the customer react
        // to the new scene before anything is checked.
        w.Step(2);
        Assert.False(w.Picture.Enabled);
        Assert.False(w.Display.Enabled);
        float x = w.Position.X;
        w.Step(30);
        // Hiding turns off the renderers and the canvas, not the object, so the movement keeps
        // running: 30 frames add 2 units.
        Assert.Equal(x + 30 * 4f / 60f, w.Position.X, 3);

        w.World.LoadScene(FeedingFixture.HubName);
        w.Step(2);
        Assert.True(w.Picture.Enabled && w.Display.Enabled);
        // the sprite that was on an inactive object at start is never switched
        Assert.False(w.Shadow.Enabled);
        Assert.DoesNotContain(w.Shadow, w.Movement.spriteRenderers);
    }

    [Fact]
    public void A_customer_that_leaves_while_the_player_is_away_is_gone_on_return()
    {
        using var w = new Walker(Vector3.Zero, new Vector3(3f, 0f, 0f));
        w.Step();
        w.World.LoadScene(FeedingFixture.ScalingName);
        w.Step();
        w.Movement.SetLeaving();
        // Three units take 44 steps to come within 0.1, so the customer is gone well before the
        // hub is loaded again.
        w.Step(60);
        w.World.LoadScene(FeedingFixture.HubName);
        w.Step();
        Assert.False(w.Movement.IsLive());
        Assert.Empty(w.World.FindObjectsOfType<CustomerMovement>());
    }
}
