/*
 * Drives the tweens of a World by hand, one Step at a time, and checks the values they write, when
 * their completions run and what their handles report. Most tests take a world, an object and a
 * tint from Fixture, start tweens through World.Tweens and then count steps of Frame seconds.
 * Between them they pin the life of a tween: it starts without moving anything, moves on later
 * steps, lands on its target, and then gives its record back for another tween to use. The last
 * test checks that this cycle settles to no allocation.
 */
using System.Numerics;
using Deckhand.Engine.Tweens;

namespace Deckhand.Engine.Tests.Tweens;

public class TweenRunnerTests
{
    /// <summary>
    /// Ten steps of this make up a duration of 1 second, five reach the middle.
    /// </summary>
    const float Frame = 0.1f;

    sealed class Tint : Component, IHasColor
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    /// <summary>
    /// Starts a tween from inside a frame and looks at the scale later in the same step, so a test
    /// can tell whether the new tween already moved in the frame that started it.
    /// </summary>
    sealed class StartsTweenOnFrame : Component
    {
        /// <summary>
        /// Zero stands for "not recorded yet". That works because the scale runs from 1 to 3 and is
        /// never zero itself.
        /// </summary>
        public Vector3 scaleSeenAfterStart;
        public bool started;
        protected internal override void OnFrame()
        {
            if (started) return;
            started = true;
            World.Tweens.Scale(Transform, new Vector3(3), 1f);
        }
        protected internal override void OnLateFrame() { if (started && scaleSeenAfterStart == default) scaleSeenAfterStart = Transform.LocalScale; }
    }

    /// <summary>
    /// The start values are what the tests reckon from: position (1, 2, 3), scale 1 and alpha 1.
    /// One step is run before any tween exists, so the object has already been through a frame.
    /// </summary>
    static (World world, SceneObject obj, Tint tint) Fixture()
    {
        var world = new World();
        var obj = world.CreateObject("Indicator");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var tint = obj.AddComponent<Tint>();
        world.Step(Frame);
        return (world, obj, tint);
    }

    [Fact]
    public void EachPropertyEasesAndLandsExactlyOnItsTargetAtItsDuration()
    {
        var (world, obj, tint) = Fixture();
        var t = obj.Transform;
        var scale = world.Tweens.Scale(t, new Vector3(2, 3, 1), 1f, Ease.InOutQuad);
        var fade = world.Tweens.Opacity(tint, 0.3f, 1f, Ease.InOutQuad);
        var move = world.Tweens.LocalY(t, 2.37f, 1f, Ease.InOutQuad);

        // nothing moves when they start
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1f, tint.Color.A);

        for (int i = 0; i < 5; i++) world.Step(Frame);   // half way: InOutQuad is at 0.5
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        Assert.Equal(2f, t.LocalScale.Y, 4);
        // Half way from 1 to 0.3 is 0.65, and on the next line half way from 2 to 2.37 is 2.185.
        Assert.Equal(0.65f, tint.Color.A, 4);
        Assert.Equal(2.185f, t.LocalPosition.Y, 4);
        Assert.True(scale.IsActive && fade.IsActive && move.IsActive);

        for (int i = 0; i < 5; i++) world.Step(Frame);
        // The end values are compared without a tolerance, unlike those at half way, so the last
        // step has to land on the target itself and not merely near it.
        Assert.Equal(new Vector3(2, 3, 1), t.LocalScale);
        Assert.Equal(0.3f, tint.Color.A);
        Assert.Equal(2.37f, t.LocalPosition.Y);          // no rounding to whole units
        Assert.Equal(1f, t.LocalPosition.X);             // the other axes and channels are left alone
        Assert.Equal(3f, t.LocalPosition.Z);
        Assert.Equal(0.4f, tint.Color.G);
        Assert.False(scale.IsActive || fade.IsActive || move.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void KillLeavesTheValueWhereItStandsAndSkipsTheCompletion()
    {
        var (world, obj, _) = Fixture();
        int completions = 0;
        var tween = world.Tweens.LocalY(obj.Transform, 12f, 1f, Ease.Linear, () => completions++);
        for (int i = 0; i < 3; i++) world.Step(Frame);
        float where = obj.Transform.LocalPosition.Y;
        // Linear from 2 to 12, three tenths of the way: 2 + 10 x 0.3 = 5.
        Assert.Equal(2f + 10f * 0.3f, where, 4);

        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.Equal(where, obj.Transform.LocalPosition.Y);
        // Ten more steps go past the moment the tween would have ended, so a late move or
        // completion would show.
        for (int i = 0; i < 10; i++) world.Step(Frame);
        Assert.Equal(where, obj.Transform.LocalPosition.Y);
        Assert.Equal(0, completions);
        tween.Kill();                                    // twice is harmless
    }

    [Fact]
    public void CompletionRunsOnceAtTheEnd()
    {
        var (world, obj, _) = Fixture();
        var seen = new List<float>();
        // The callback notes the scale it sees, so a single 4 proves two things: it ran once in
        // ten steps, and the final value was already written when it ran.
        world.Tweens.Scale(obj.Transform, new Vector3(4), 0.3f, Ease.OutBounce, () => seen.Add(obj.Transform.LocalScale.X));
        for (int i = 0; i < 10; i++) world.Step(Frame);
        Assert.Equal([4f], seen);
    }

    [Fact]
    public void AStaleHandleNeverTouchesTheTweenThatReusedItsRecord()
    {
        var (world, obj, tint) = Fixture();
        var first = world.Tweens.Opacity(tint, 0f, 0.2f);
        // Two steps of 0.1 use up the duration of 0.2, so the first tween ends and its handle goes
        // stale.
        world.Step(Frame);
        world.Step(Frame);
        Assert.False(first.IsActive);

        var second = world.Tweens.Opacity(tint, 1f, 1f);   // takes the pooled record
        // The old handle must notice that its record now serves another tween; if it didn't, this
        // would stop the second one.
        first.Kill();
        Assert.True(second.IsActive);
        Assert.False(first.IsActive);
        // A handle that was never given a tween reads as inactive, and killing it does nothing.
        Assert.False(default(Deckhand.Engine.Tweens.Tween).IsActive);
        default(Deckhand.Engine.Tweens.Tween).Kill();
    }

    [Fact]
    public void ATweenStartedDuringAFrameFirstMovesOnTheNext()
    {
        var world = new World();
        var obj = world.CreateObject("Popper");
        var starter = obj.AddComponent<StartsTweenOnFrame>();
        // Within this one step OnFrame starts the tween and OnLateFrame records the scale, which
        // must still be 1.
        world.Step(Frame);
        Assert.True(starter.started);
        Assert.Equal(Vector3.One, starter.scaleSeenAfterStart);
        for (int i = 0; i < 10; i++) world.Step(Frame);
        Assert.Equal(new Vector3(3), obj.Transform.LocalScale);
    }

    [Fact]
    public void TweensOfDestroyedObjectsEndQuietly()
    {
        var (world, obj, tint) = Fixture();
        int completions = 0;
        var scale = world.Tweens.Scale(obj.Transform, new Vector3(2), 1f, Ease.Linear, () => completions++);
        var fade = world.Tweens.Opacity(tint, 0f, 1f, Ease.Linear, () => completions++);
        world.Step(Frame);
        // Both tweens are a tenth of the way along here. The next step has to drop them without
        // calling their completions or logging anything.
        obj.Destroy();
        world.Step(Frame);
        Assert.False(scale.IsActive);
        Assert.False(fade.IsActive);
        for (int i = 0; i < 12; i++) world.Step(Frame);
        Assert.Equal(0, completions);
        Assert.Equal(0, world.Tweens.ActiveCount);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void ABadDurationIsLoggedAndTheTweenEndsOnTheNextFrame()
    {
        var (world, obj, _) = Fixture();
        var tween = world.Tweens.LocalY(obj.Transform, 5f, float.NaN);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("duration NaN"));
        // The value waits at its start of 2 until the next step, which takes it straight to the
        // target of 5.
        Assert.Equal(2f, obj.Transform.LocalPosition.Y);
        world.Step(Frame);
        Assert.Equal(5f, obj.Transform.LocalPosition.Y);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RunningAndRestartingTweensAllocatesNothingPerFrame()
    {
        var (world, obj, tint) = Fixture();
        var t = obj.Transform;
        Deckhand.Engine.Tweens.Tween a = default, b = default, c = default;
        void PopCycle(int i)
        {
            // kill the running ones and start three more, as an indicator's pop does on every zone change
            if (i % 7 == 0)
            {
                // Seven frames of 1/60 s are about 0.117 s, less than the 0.25 s the tweens last,
                // so from the second round on these kills meet tweens that are still running.
                if (a.IsActive) a.Kill();
                if (b.IsActive) b.Kill();
                if (c.IsActive) c.Kill();
                a = world.Tweens.Scale(t, new Vector3(1 + i % 3), 0.25f, Ease.InOutQuad);
                b = world.Tweens.Opacity(tint, (i % 2) * 0.5f, 0.25f, Ease.InOutQuad);
                c = world.Tweens.LocalY(t, i % 5, 0.25f, Ease.InOutQuad);
            }
            world.Step(1f / 60f);
        }
        for (int i = 0; i < 200; i++) PopCycle(i);       // warm up the pool and the lists
        // The count starts at 0 again, so the first measured frame already kills and restarts all
        // three.
        Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 600; i++) PopCycle(i); }));
    }
}
