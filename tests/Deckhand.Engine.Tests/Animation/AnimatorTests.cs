/*
 * Steps small worlds by a fixed 0.1 s and checks which state, time, sprite frame and curve values
 * an Animator shows. Most tests build a Rig, whose animator is already set to play "Bob", then
 * change state or speed and run more frames. The first frame after a start shows time 0, so n
 * frames from a start reach (n - 1) * 0.1 s; the expected times all rest on this. The curve test
 * needs no world and evaluates an AnimationCurve directly.
 */
using System.Numerics;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per step. Changing it shifts every frame count and expected time in these tests.
    /// </summary>
    const float Dt = 0.1f;

    /// <summary>
    /// An animator with "Walk" (1 s looping, four frames), "Bob" (2 s looping, y from 0 up to 2 and
    /// back) and "Wave" (0.5 s once, three frames, fading out).
    /// </summary>
    sealed class Rig
    {
        public readonly World World = new();
        public readonly Animator Animator;
        public readonly SpriteRenderer Sprite;
        /// <summary>
        /// Field initialisers run before the constructor body, so the sprites exist when the clips
        /// are built from them. Tests compare against these same objects by reference.
        /// </summary>
        public readonly Sprite[] WalkFrames = Frames("walk", 4);
        public readonly Sprite[] WaveFrames = Frames("wave", 3);

        public Rig(bool startByItself = false)
        {
            var obj = World.CreateObject("Player");
            Sprite = obj.AddComponent<SpriteRenderer>();
            var bob = new AnimationClip("Bob", 2f).AddCurve(AnimatedProperty.PositionY,
                new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 2), new Keyframe(2, 0)));
            // Three frames at 6 a second last 0.5 s, the same length as the alpha curve, so the
            // last frame and full transparency are reached together.
            var wave = AnimationClip.FromFrames("Wave", 6f, false, WaveFrames)
                .AddCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 0.5f, 0));
            var controller = new AnimatorController("PlayerController", AnimationClip.FromFrames("Walk", 4f, true, WalkFrames), bob, wave);
            Animator = obj.AddComponent<Animator>(a => a.Controller = controller);
            // Bob is picked explicitly, so a test that only calls Run sees its height curve: 0 at
            // the start, 1 at 0.5 s, 2 at 1 s.
            if (!startByItself) Animator.Play("Bob");
        }

        public void Run(int frames) { for (int i = 0; i < frames; i++) World.Step(Dt); }

        static Sprite[] Frames(string name, int n) =>
            Enumerable.Range(0, n).Select(i => new Sprite(new Image(4, 4, $"{name}{i}"))).ToArray();
    }

    [Fact]
    public void PlayingTheRunningStateContinuesItAndPlayFromStartRewinds()
    {
        var rig = new Rig();
        rig.Run(6);   // the first frame shows the first pose, then five frames of 0.1 s
        Assert.Equal(0.5f, rig.Animator.StateTime, 4);
        Assert.Equal(1f, rig.Animator.Transform.LocalPosition.Y, 4);

        // Playing the state that already runs must not rewind it: one more frame takes the time
        // from 0.5 to 0.6 s.
        rig.Animator.Play("Bob");
        rig.Run(1);
        Assert.Equal(0.6f, rig.Animator.StateTime, 4);

        // The rewind shows the pose at time 0 on the next frame, without adding that frame's 0.1 s
        // first.
        rig.Animator.PlayFromStart("Bob");
        rig.Run(1);
        Assert.Equal(0f, rig.Animator.StateTime, 4);
        Assert.Equal(0f, rig.Animator.Transform.LocalPosition.Y, 4);

        rig.Animator.Play("Walk");   // another state starts at its beginning
        rig.Run(1);
        Assert.Equal("Walk", rig.Animator.CurrentState);
        Assert.Equal(0f, rig.Animator.NormalizedTime, 4);
        Assert.Same(rig.WalkFrames[0], rig.Sprite.Sprite);
    }

    [Fact]
    public void SpeedZeroHoldsThePoseAndSpeedOneResumesIt()
    {
        var rig = new Rig();
        // Four frames reach 0.3 s, the time that must still stand after the ten held frames below.
        rig.Run(4);
        var pose = rig.Animator.Transform.LocalPosition;
        rig.Animator.Speed = 0;
        rig.Animator.Transform.LocalPosition = new Vector3(0, 5, 0);   // the held pose is put back on every frame
        rig.Run(10);
        Assert.Equal(pose, rig.Animator.Transform.LocalPosition);
        Assert.Equal(0.3f, rig.Animator.StateTime, 4);

        rig.Animator.Speed = 1;
        // Play on the current state must not rewind after a hold either, so the time goes on from
        // 0.3 to 0.4 s.
        rig.Animator.Play("Bob");
        rig.Run(1);
        Assert.Equal(0.4f, rig.Animator.StateTime, 4);

        // A frame now advances 0.1 * 2 = 0.2 s, from 0.4 to 0.6 s.
        rig.Animator.Speed = 2;
        rig.Run(1);
        Assert.Equal(0.6f, rig.Animator.StateTime, 4);

        // One frame moves by 0.1 * -10 = -1 s, so 0.6 becomes -0.4, which wraps to 2 - 0.4 = 1.6
        // s.
        rig.Animator.Speed = -10;   // backwards, wrapping round the 2 s loop
        rig.Run(1);
        Assert.Equal(1.6f, rig.Animator.StateTime, 4);

        rig.Animator.Speed = float.NaN;   // nonsense holds the pose rather than breaking it
        rig.Run(1);
        Assert.Equal(1.6f, rig.Animator.StateTime, 4);
    }

    [Fact]
    public void FramesLoopOrHoldTheLastOne()
    {
        var rig = new Rig();
        rig.Animator.Play("Walk");   // four frames a second, looping
        rig.Run(4);                   // 0.3 s: frame 1
        Assert.Same(rig.WalkFrames[1], rig.Sprite.Sprite);
        // Twelve frames since Play make 1.1 s. NormalizedTime is the place within the current
        // pass, so it reads 0.1 and not 1.1.
        rig.Run(8);                   // 1.1 s: the second pass, frame 0
        Assert.Same(rig.WalkFrames[0], rig.Sprite.Sprite);
        Assert.Equal(0.1f, rig.Animator.NormalizedTime, 3);

        rig.Animator.Play("Wave");   // 0.5 s, once
        // Far more than the clip needs: it must stay on its last frame at normalized time 1 and
        // remain the current state, with no return to "Walk".
        rig.Run(20);
        Assert.Same(rig.WaveFrames[2], rig.Sprite.Sprite);
        Assert.Equal(1f, rig.Animator.NormalizedTime);
        Assert.Equal(0f, rig.Sprite.Color.A, 4);   // its fade-out ends and stays there
        Assert.Equal("Wave", rig.Animator.CurrentState);
    }

    /// <summary>
    /// Each row gives the interpolation, the time to sample and the expected value. Times outside
    /// the keys take the nearest end value: -1 gives 0 and 9 gives -2. Linear at 2 is halfway from
    /// 2 to -2, hence 0.
    /// </summary>
    public static TheoryData<KeyInterpolation, float, float> CurveCases => new()
    {
        // keys (0, 0), (1, 2), (3, -2) in the given interpolation
        { KeyInterpolation.Linear, -1f, 0f },
        { KeyInterpolation.Linear, 0.25f, 0.5f },
        { KeyInterpolation.Linear, 2f, 0f },
        { KeyInterpolation.Linear, 9f, -2f },
        { KeyInterpolation.Smooth, 0f, 0f },
        { KeyInterpolation.Smooth, 1f, 2f },
        // slope at (1, 2) from its neighbours: (-2 - 0) / 3; flat at both ends
        // first span at s = 0.5: 0.5 * 2 + (-0.125) * (-2/3) * 1
        { KeyInterpolation.Smooth, 0.5f, 1f + 1f / 12f },
        // second span (2 s) at s = 0.5: 0.5 * 2 + 0.125 * (-2/3) * 2 + 0.5 * (-2)
        { KeyInterpolation.Smooth, 2f, -1f / 6f },
        { KeyInterpolation.Smooth, 3f, -2f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void CurvesSampleBetweenAndBeyondTheirKeys(KeyInterpolation mode, float time, float expected)
    {
        // The keys are passed out of time order on purpose of the check: the curve has to order
        // them itself, or the spans between them would be wrong.
        var curve = new AnimationCurve(new Keyframe(1, 2, mode), new Keyframe(3, -2, mode), new Keyframe(0, 0, mode));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void CurvesDriveRotationScaleAndColour()
    {
        var world = new World();
        var obj = world.CreateObject("Buoy");
        obj.Transform.LocalPosition = new Vector3(7, 0, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        // Halfway through this 1 s clip the rotation is midway between -10 and 10, so 0; the X
        // scale is 1 + 0.5 * 2 = 2; green is 0.5. Y and Z scale and the other colour channels have
        // no curve and must keep their value of 1.
        var clip = new AnimationClip("Sway", 1f)
            .AddCurve(AnimatedProperty.Rotation, AnimationCurve.Linear(0, -10, 1, 10))
            .AddCurve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3))
            .AddCurve(AnimatedProperty.ColorG, AnimationCurve.Linear(0, 1, 1, 0));
        var animator = obj.AddComponent<Animator>(a => a.Controller = new AnimatorController("Buoy", clip));
        for (int i = 0; i < 6; i++) world.Step(Dt);   // the default state starts by itself: 0.5 s
        Assert.Equal(0f, obj.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 1, 1), obj.Transform.LocalScale);
        Assert.Equal(new Color(1, 0.5f, 1, 1), sprite.Color);
        Assert.Equal(new Vector3(7, 0, 0), obj.Transform.LocalPosition);   // no curve: untouched
        Assert.Equal("Sway", animator.CurrentState);
    }

    [Fact]
    public void ClipsAreListedWithNamesAndLengths()
    {
        var rig = new Rig();
        // Clips come in the order the controller was given them. Lengths of frame clips follow
        // from count and rate: 4 / 4 = 1 s and 3 / 6 = 0.5 s.
        Assert.Equal(new[] { ("Walk", 1f), ("Bob", 2f), ("Wave", 0.5f) }, rig.Animator.Clips.Select(c => (c.name, c.Length)).ToArray());
        Assert.Equal(0.5f, rig.Animator.GetClipLength("Wave"));
        // An unknown name gives -1, which can't be mistaken for the length of a real clip.
        Assert.Equal(-1f, rig.Animator.GetClipLength("Swim"));
    }

    [Fact]
    public void AnUnknownStateIsReportedAndChangesNothing()
    {
        var rig = new Rig();
        rig.Run(3);
        rig.Animator.Play("Swim");
        rig.Animator.PlayFromStart("walk");   // names are compared exactly
        // Three frames had reached 0.2 s; 0.3 s after this one shows that Bob ran on through both
        // refused calls.
        rig.Run(1);
        Assert.Equal("Bob", rig.Animator.CurrentState);
        Assert.Equal(0.3f, rig.Animator.StateTime, 4);
        Assert.Equal(new[]
        {
            "Animator on \"Player\": no state \"Swim\" in PlayerController (AnimatorController)",
            "Animator on \"Player\": no state \"walk\" in PlayerController (AnimatorController)",
        }, rig.World.Log.Messages(LogLevel.Warning));

        // Added after the exact comparison of warnings above, because playing without a controller
        // logs one more to the same world.
        var bare = rig.World.CreateObject("Bare").AddComponent<Animator>();
        bare.Play("Walk");
        rig.Run(1);
        Assert.Null(bare.CurrentState);
        Assert.Contains("Animator on \"Bare\" has no controller to play \"Walk\"", rig.World.Log.Messages(LogLevel.Warning));
    }
}
