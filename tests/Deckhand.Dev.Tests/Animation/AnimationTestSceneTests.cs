/*
 * Runs the ball's animation test scene and the deckhand gallery in a headless runner and checks
 * which states and motions play. In the first test, key changes queued on Keys reach the input at
 * the next frame, and the state master's current state and block are read after each stretch of
 * time. Its steps build on one another: each key starts from the state the one before left behind.
 * Both tests end by requiring an empty error log.
 */
using Deckhand.Dev.Animation;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Animation;

namespace Deckhand.Dev.Tests.Animation;

public class AnimationTestSceneTests
{
    sealed class Keys : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Do(Action<InputSystem> change) => pending.Enqueue(change);
        /// <summary>
        /// Empties the whole queue in one poll, so a press and its release queued together would
        /// fall in the same frame; the test runs frames between them to hold a key down.
        /// </summary>
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    [Fact]
    public void The_keys_play_the_balls_states_and_R_takes_the_red_rest_away()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        var keys = new Keys();
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.World.Input.Device = keys;
        Assert.True(runner.LoadScene(AnimationTestScene.Name));
        runner.Step();
        var master = runner.World.FindObjectOfType<CircleTestAnimationStateMaster>()!;
        var ball = master.Transform;
        // Reads the state afresh at each call, and gives null while the master has no current
        // state.
        string? State() => master.CurrentState?.name;

        runner.Step();
        Assert.Equal("Rest", State());
        Assert.Equal("Rest Red Together", master.CurrentState!.CurrentBlock!.name);   // the red override, assigned on start

        keys.Do(i => i.KeyDown(Key.Up));
        // No release is queued yet, so Up stays held for the whole second and the ball is still in
        // Rise at the end.
        runner.RunFor(1f);
        Assert.Equal("Rise", State());
        Assert.True(ball.LocalPosition.Y > 2.5f, $"the ball hovers high, at {ball.LocalPosition.Y}");
        keys.Do(i => i.KeyUp(Key.Up));
        runner.Step();
        Assert.Equal("Land", State());
        // Gives the landing time to finish; the ball then rests at a height of 0.5, compared to
        // two decimals.
        runner.RunFor(0.6f);
        Assert.Equal(0.5f, ball.LocalPosition.Y, 2);

        keys.Do(i => i.KeyDown(Key.K));
        runner.Step();
        keys.Do(i => i.KeyUp(Key.K));
        runner.RunFor(0.1f);
        Assert.Equal("Fall", State());
        Assert.Equal("Fall Blue Together", master.CurrentState!.CurrentBlock!.name);

        keys.Do(i => i.KeyDown(Key.R));
        // R is held for three polled frames. The first removes the red override and the other two
        // find it gone, which accounts for the two warnings counted below.
        runner.Run(3);
        keys.Do(i => i.KeyUp(Key.R));
        // Leaves time for the fall to end and Rest to begin again, now with its own block since
        // the red one is gone; the blue override stays assigned.
        runner.RunFor(3f);
        Assert.Equal(["Blue"], master.AssignedOverrideHandlers!.KeysInOrder());
        Assert.Equal("Rest Together", master.CurrentState!.CurrentBlock!.name);
        Assert.Equal(2, runner.World.Log.Messages(LogLevel.Warning).Count(w => w.StartsWith("Could not remove Override Handler Red", StringComparison.Ordinal)));
        Assert.Contains("Overrides: Blue", runner.World.FindObjectOfType<AnimationTestStatus>()!.Label!.Text, StringComparison.Ordinal);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_deckhand_gallery_shows_every_frame_and_plays_each_motion()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(DeckhandFramesScene.Name));
        runner.RunFor(0.5f);
        var animators = runner.World.FindObjectsOfType<Deckhand.Engine.Animation.Animator>();
        Assert.Equal(6, animators.Count);   // five motions, the throw's whoosh over its own
        // A state time above zero shows that each animator has advanced and is not just present.
        Assert.All(animators, a => Assert.True(a.StateTime > 0f));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
    }
}
