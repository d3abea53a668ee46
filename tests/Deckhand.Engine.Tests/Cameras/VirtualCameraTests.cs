/*
 * Checks how virtual cameras drive the main camera: which one is live, how the view blends when
 * the followed target or live camera changes, and when the main camera is left alone. Each test
 * builds its own CameraRig, changes its targets, cameras or blend settings, steps the world and
 * compares the resulting view or orthographic size. A step lasts a tenth of a second, and the step
 * that notices a change starts the blend without moving, so a blend of n tenths arrives after n +
 * 1 steps. Step counts and blend times therefore have to be changed together.
 */
using System.Numerics;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Cameras;

namespace Deckhand.Engine.Tests.Cameras;

public class VirtualCameraTests
{
    /// <summary>
    /// The views that following A and B give at the start. B lies (10, -3) away from A, so a weight
    /// of 0.375 should show (-0.25, -0.125).
    /// </summary>
    static readonly Vector2 From = new(-4, 1), To = new(6, -2);

    /// <summary>
    /// The weight is the share of the way covered at half the blend's time, not the time itself.
    /// The custom row's 0.9 comes from the middle keyframe of the curve built in the test, so the
    /// two must change together.
    /// </summary>
    public static TheoryData<CameraBlendStyle, float> StylesAndHalfwayWeights => new()
    {
        { CameraBlendStyle.EaseInOut, 0.5f },
        { CameraBlendStyle.EaseIn, 0.375f },
        { CameraBlendStyle.EaseOut, 0.625f },
        { CameraBlendStyle.HardIn, 0.125f },
        { CameraBlendStyle.HardOut, 0.875f },
        { CameraBlendStyle.Linear, 0.5f },
        { CameraBlendStyle.Custom, 0.9f },
    };

    [Theory]
    [MemberData(nameof(StylesAndHalfwayWeights))]
    public void EachStyleEasesAndArrivesExactlyAtItsTime(CameraBlendStyle style, float halfwayWeight)
    {
        var rig = new CameraRig();
        Assert.Equal(From, rig.View);                 // the first view is taken at once
        // The curve is handed to every style, but its 0.9 at half time is expected of Custom
        // alone; the other rows would fail if it leaked into them.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.9f), new Keyframe(1, 1));
        rig.Controller.DefaultBlend = new CameraBlend(style, 2f, curve);

        rig.Virtual.Follow = rig.B;
        rig.Step();
        Assert.Equal(From, rig.View);                 // nothing moves in the frame of the change
        Assert.True(rig.World.Cameras.IsBlending);

        rig.Step(10);                                 // one second of two
        var expected = From + (To - From) * halfwayWeight;
        Assert.Equal(expected.X, rig.View.X, 3);
        Assert.Equal(expected.Y, rig.View.Y, 3);

        rig.Step(9);
        // At 1.9 of 2 seconds the view must still be short of the target, however gently the style
        // ends. Both this and the arrival are compared exactly, so a blend that stops a rounding
        // error away from B fails.
        Assert.NotEqual(To, rig.View);
        rig.Step(1);
        Assert.Equal(To, rig.View);
        Assert.False(rig.World.Cameras.IsBlending);

        rig.B.Position = new Vector3(7, 0, 0);        // and follows from then on
        rig.Step();
        Assert.Equal(new Vector2(7, 0), rig.View);
    }

    /// <summary>
    /// Linear with a time of 0 must behave as Cut does: B is in view after the very step that
    /// notices the change, with no starting frame spent at A.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Cut, 1f)]
    [InlineData(CameraBlendStyle.Linear, 0f)]
    public void ACutOrABlendWithNoTimeIsInstant(CameraBlendStyle style, float time)
    {
        var rig = new CameraRig();
        rig.Controller.DefaultBlend = new CameraBlend(style, time);
        rig.Virtual.Follow = rig.B;
        rig.Step();
        Assert.Equal(To, rig.View);
        Assert.False(rig.World.Cameras.IsBlending);
    }

    [Fact]
    public void TheLastChangeOfAFrameWinsAndABlendCanStartMidway()
    {
        var rig = new CameraRig();
        rig.Controller.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        rig.Virtual.Follow = rig.B;
        // One step starts the blend and five run it for 0.5 of its 1 second, which puts the view
        // at (1, -0.5).
        rig.Step(6);                                   // half way to B
        var midway = rig.View;
        Assert.Equal(((From + To) * 0.5f).X, midway.X, 3);

        // two changes in one frame: only the second counts, and it blends from where the camera stands
        rig.Virtual.Follow = rig.B;
        rig.Virtual.Follow = rig.A;
        // Set after the target changed but before the step, and still in force for this blend: at
        // the old length of 1 second the five steps below would end only half way back to A.
        rig.Controller.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 0.5f);
        rig.Step();
        Assert.Equal(midway, rig.View);
        rig.Step(5);
        Assert.Equal(From, rig.View);
    }

    [Fact]
    public void TheHighestPriorityCameraIsLiveAndTheSizeBlendsWithIt()
    {
        var rig = new CameraRig();
        rig.Controller.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        // Priority 20 outranks the rig's own camera, so this one goes live at the next step. The
        // size then runs from 5 to 2 along with the view: 3.5 after half a second, 2 after a full
        // one.
        var close = rig.World.CreateObject("Close Up").AddComponent<VirtualCamera>(v => { v.Follow = rig.B; v.OrthographicSize = 2f; v.Priority = 20; });
        rig.Step();
        Assert.Same(close, rig.World.Cameras.LiveCamera);
        rig.Step(5);
        Assert.Equal(3.5f, rig.Main.OrthographicSize, 4);
        rig.Step(5);
        Assert.Equal(2f, rig.Main.OrthographicSize);
        Assert.Equal(To, rig.View);

        close.Enabled = false;                         // back to the first camera, blended
        // One step to start the blend back and ten to run its full second.
        rig.Step(11);
        Assert.Equal(5f, rig.Main.OrthographicSize);
        Assert.Equal(From, rig.View);
    }

    [Fact]
    public void SizeChangesWithoutAChangeOfTargetApplyAtOnce()
    {
        var rig = new CameraRig();
        rig.Virtual.OrthographicSize = 8.5f;
        rig.Step();
        Assert.Equal(8.5f, rig.Main.OrthographicSize);
    }

    [Fact]
    public void ARemovedTargetLeavesTheCameraWhereItLastLooked()
    {
        var rig = new CameraRig();
        rig.A.Position = new Vector3(2, 2, 0);
        rig.Step();
        // Destroyed only after a step at (2, 2), so that the camera has a last view to hold;
        // falling back to the origin or to A's first place would show.
        rig.A.Object.Destroy();
        rig.Step(3);
        Assert.Equal(new Vector2(2, 2), rig.View);
    }

    [Fact]
    public void AMainCameraWithoutABlendControllerIsLeftAlone()
    {
        var rig = new CameraRig();
        rig.World.Destroy(rig.Controller);
        // Destruction waits for the end of a frame, so this step lets the controller go before the
        // scene sets its own size and position. Without it the controller could still overwrite
        // them.
        rig.Step();
        rig.Main.OrthographicSize = 7f;               // a scene that sets its own camera
        rig.Main.Transform.Position = new Vector3(1, 1, -10);
        rig.Virtual.Follow = rig.B;
        rig.Step(3);
        Assert.Equal(7f, rig.Main.OrthographicSize);
        Assert.Equal(new Vector2(1, 1), rig.View);
    }
}
