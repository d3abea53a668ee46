/*
 * Drives a CircleTestAnimationStateMaster with queued key presses and checks which state it shows.
 * Each test builds its own Circle, which has already run one frame, then alternates key changes on
 * Input with Step calls and reads the result from the master, from the calls noted by the
 * RecordingHandler or from the world's log. A key counts as held from Down until Up, so the number
 * of frames stepped between the two decides what the master sees.
 */
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Animation;
using Deckhand.Game.Tests.Hub;
using static Deckhand.Game.Tests.Animation.MasterRig;

namespace Deckhand.Game.Tests.Animation;

/// <summary>The keyboard test master: the up arrow's two conditions, K's "Fall" and R's removal of override handlers.</summary>
public class CircleTestAnimationStateMasterTests
{
    /// <summary>
    /// One world with one character, owned by the test that makes it and disposed with it. Frames
    /// last 0.1 s, so a length of 0.3 s spans about three of them.
    /// </summary>
    sealed class Circle : IDisposable
    {
        public readonly World World = new();
        public readonly QueuedInput Input = new();
        public readonly RecordingHandler Handler;
        public readonly CircleTestAnimationStateMaster Master;

        public Circle()
        {
            World.Input.Device = Input;
            var circle = World.CreateObject("Circle");
            Handler = circle.AddComponent<RecordingHandler>(h => { h.Lengths["fall"] = 1f; h.Lengths["land"] = 0.3f; h.Lengths["rest blue"] = h.Lengths["rest red"] = 5f; });
            // Fall has no condition and stands first, yet Rest is what shows without input: it
            // takes K to bring Fall on. Rise has no length in the handler, as it plays until
            // UpButtonPressed turns false.
            Master = circle.AddComponent<CircleTestAnimationStateMaster>(m => m.DefaultStateStack.AddRange(
            [
                Make("Fall", "", Block("fall")),
                Make("Land", "UpButtonReleased", Block("land")),
                Make("Rise", "UpButtonPressed", Block("rise", interrupt: "UpButtonPressed", interruptValue: false, tillInterrupt: true)),
                Make("Rest", "", Block("rest")),
            ]));
            // Creation order matters: Blue comes before Red in the table, so Red's version of Rest
            // is the one that wins.
            foreach (var (key, block) in new[] { ("Blue", "rest blue"), ("Red", "rest red") })
            {
                var colour = World.CreateObject(key + " Overrides", circle.Transform);
                colour.AddComponent<AnimationStateOverrideHandler>(h => { h.Key = key; h.StatesToOverride.Add(Make("Rest", "", Block(block))); });
            }
            Step();
        }

        public void Dispose() => World.Dispose();
        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(0.1f); }
        public string? Current => Master.CurrentState?.name;
        public string? Running => Master.CurrentState?.CurrentBlock?.name;
    }

    [Fact]
    public void On_start_every_override_handler_below_is_assigned_under_its_key_and_the_later_one_wins()
    {
        using var c = new Circle();
        Assert.Equal(["Blue", "Red"], c.Master.AssignedOverrideHandlers!.KeysInOrder());
        c.Step();
        Assert.Equal("rest red", c.Running);
    }

    [Fact]
    public void Holding_up_rises_and_letting_go_lands_for_one_frame_of_the_released_key()
    {
        using var c = new Circle();
        c.Input.Down(Key.Up);
        c.Step(3);
        Assert.Equal("Rise", c.Current);
        c.Input.Up(Key.Up);
        c.Step();
        Assert.True(c.World.Input.GetKeyUp(Key.Up));
        Assert.Equal("Land", c.Current);
        // Six frames are 0.6 s, which outlasts the 0.3 s of Land and leaves Rest to take over.
        c.Step(6);
        Assert.Equal("Rest", c.Current);
    }

    [Fact]
    public void K_held_restarts_Fall_on_every_frame()
    {
        using var c = new Circle();
        c.Input.Down(Key.K);
        c.Step(5);
        Assert.Equal("Fall", c.Current);
        Assert.Equal(4, c.Handler.Calls.Count(call => call == "length fall"));   // started on each frame after the first trigger
        Assert.Null(c.Master.CurrentState!.CurrentBlock);   // and triggered again at the end of this one
        c.Input.Up(Key.K);
        c.Step(3);
        Assert.Equal(0.7f, c.Master.CurrentState!.CurrentBlock!.timeTillComplete, 4);   // let run: three frames of its 1 s
    }

    [Fact]
    public void R_held_removes_the_first_handlers_key_once_then_warns_on_each_further_frame()
    {
        using var c = new Circle();
        c.Input.Down(Key.R);
        // The first of the four frames removes Blue; the other three look for it again, which
        // gives the three warnings.
        c.Step(4);
        Assert.Equal(["Red"], c.Master.AssignedOverrideHandlers!.KeysInOrder());
        Assert.Equal(Enumerable.Repeat("Could not remove Override Handler Blue as it does not exist in the assigned override handler list of the Circle Animation State Handler!", 3),
            c.World.Log.Messages(LogLevel.Warning));
    }
}
