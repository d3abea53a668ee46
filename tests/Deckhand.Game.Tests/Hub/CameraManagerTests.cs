/*
 * Builds a small hub in code, steps its world by hand and checks what the camera manager does to
 * the lens, the main camera's blend and the log. StartedHub registers BuildHub as a scene, so the
 * reload test can load the hub a second time and meet a duplicate manager. The zoom tests go
 * through HalfSecondSteps, whose long steps make each expected size a short sum. The manager is
 * reached through its static Instance, so the hub has to be loaded and stepped before a test asks
 * for it.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The hub's camera manager: its start, its target changes, the zoom routine and the one instance of a run.</summary>
public class CameraManagerTests
{
    const string Hub = "Hub World";
    const float Frame = 1f / 60f;

    /// <summary>
    /// A hub with the boat, the camera bounds and the camera rig (the main camera under the
    /// virtual camera's object, so a duplicate rig goes with its duplicate manager).
    /// </summary>
    static void BuildHub(World w, bool mainCamera = true, bool bounds = true)
    {
        var boat = w.CreateObject("Boat");
        boat.Tag = "PlayerBoat";
        boat.Transform.Position = new Vector3(2, 1, 0);
        if (bounds)
        {
            var box = w.CreateObject("Bounds");
            box.Tag = "CameraBounds";
            box.AddComponent<BoxCollider>(b => { b.Size = new Vector2(60, 40); b.IsTrigger = true; });
        }
        var rig = w.CreateObject("Virtual Camera");
        rig.AddComponent<VirtualCamera>();
        rig.AddComponent<CameraConfiner2D>();
        if (mainCamera)
        {
            TestWorld.MainCamera(w, rig.Transform).AddComponent<CameraBlendController>();
        }
        // The linear curve makes the share of the way equal to the share of the time, so half the
        // zoom time gives 0.5. The blend style and time set here are what a plain target reset
        // must bring back.
        rig.AddComponent<CameraManager>(m =>
        {
            m.curve = AnimationCurve.Linear(0, 0, 1, 1);
            m.defaultBlendStyle = CameraBlendStyle.EaseInOut;
            m.defaultBlendTime = 0.75f;
        });
    }

    static World StartedHub(bool mainCamera = true, bool bounds = true)
    {
        var world = new World();
        // The builder captures both flags, so a later load of the hub leaves out the same parts as
        // the first.
        world.Scenes.Register(Hub, w => BuildHub(w, mainCamera, bounds));
        world.LoadSceneNow(Hub);
        // Loading only builds the objects; this frame lets their components start, so the manager
        // has its target before a test looks.
        world.Step(Frame);
        return world;
    }

    static VirtualCamera Lens(World world) => world.FindObjectOfType<VirtualCamera>()!;

    [Fact]
    public void StartFollowsTheBoatInsideTheBoundsAtTheDefaultZoomAndBlend()
    {
        using var world = StartedHub();
        var manager = CameraManager.Instance!;
        var lens = Lens(world);
        // A bare instance, outside the world, shows the field's own default, which BuildHub leaves
        // alone.
        Assert.Equal(8.5f, new CameraManager().defaultCameraZoom);
        Assert.Equal(8.5f, lens.OrthographicSize);
        Assert.Same(world.FindWithTag("PlayerBoat")!.Transform, manager.defaultTarget);
        Assert.Same(manager.defaultTarget, lens.Follow);
        Assert.Same(world.FindWithTag("CameraBounds")!.GetComponent<Collider>(), manager.GetComponent<CameraConfiner2D>()!.BoundingShape);
        Assert.Equal(new CameraBlend(CameraBlendStyle.EaseInOut, 0.75f), world.FindObjectOfType<CameraBlendController>()!.DefaultBlend);
        Assert.True(manager.Object.KeptAcrossLoads);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void TargetChangesHandTheBlendToTheMainCamera()
    {
        using var world = StartedHub();
        var manager = CameraManager.Instance!;
        var hook = world.CreateObject("Hook").Transform;
        var blends = world.FindObjectOfType<CameraBlendController>()!;

        manager.ChangeCameraTarget(hook, CameraBlendStyle.Linear, 1f);
        Assert.Same(hook, Lens(world).Follow);
        Assert.Equal(new CameraBlend(CameraBlendStyle.Linear, 1f), blends.DefaultBlend);

        manager.resetCameraTarget(2f);
        Assert.Same(manager.defaultTarget, Lens(world).Follow);
        Assert.Equal(new CameraBlend(CameraBlendStyle.EaseInOut, 2f), blends.DefaultBlend);

        // HardIn and 1 second differ from both defaults, so the reset without a time must restore
        // the style as well as the 0.75 seconds.
        manager.ChangeCameraTarget(hook, CameraBlendStyle.HardIn, 1f);
        manager.resetCameraTarget();
        Assert.Equal(new CameraBlend(CameraBlendStyle.EaseInOut, 0.75f), blends.DefaultBlend);
    }

    /// <summary>A started hub whose fixed steps and frames are both half a second long.</summary>
    static World HalfSecondSteps()
    {
        var world = StartedHub();
        // With steps of half a second, a zoom of one second takes two moves and one of two seconds
        // takes four.
        world.Time.FixedDeltaTime = 0.5f;
        world.Step(0.5f);
        return world;
    }

    [Fact]
    public void AZoomMovesFromTheCurrentSizeAlongTheCurveEachStep()
    {
        using var world = HalfSecondSteps();
        var manager = CameraManager.Instance!;
        var lens = Lens(world);

        manager.ChangeCameraZoom(4.5f, 1f);
        // The first move happens inside the call, before the world steps: 8.5 + (4.5 - 8.5) * 0.5
        // = 6.5.
        Assert.Equal(6.5f, lens.OrthographicSize, 4);
        world.Step(0.5f);
        Assert.Equal(4.5f, lens.OrthographicSize, 4);
        world.Step(0.5f);
        Assert.Equal(4.5f, lens.OrthographicSize, 4);
        // The size reached its target a step earlier; by now the routine has ended too, and its
        // handle remains to be asked.
        Assert.False(manager.zoomCameraCoroutine!.IsRunning);

        manager.resetCameraZoom(0f);   // no time: nothing changes
        world.Step(0.5f);
        Assert.Equal(4.5f, lens.OrthographicSize, 4);
    }

    [Fact]
    public void AZoomKeepsThePaceOfTheZoomCurve()
    {
        using var world = HalfSecondSteps();
        var manager = CameraManager.Instance!;
        var lens = Lens(world);
        // three quarters of the way in the first half of the time, the last quarter in the second
        manager.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.75f), new Keyframe(1f, 1f));

        manager.ChangeCameraZoom(4.5f, 1f);
        // The curve reads 0.75 at half the time, so the size is 8.5 - 4 * 0.75 = 5.5, where the
        // linear curve would give 6.5.
        Assert.Equal(5.5f, lens.OrthographicSize, 4);
        world.Step(0.5f);
        Assert.Equal(4.5f, lens.OrthographicSize, 4);
    }

    [Fact]
    public void ASecondZoomStopsTheFirst()
    {
        using var world = HalfSecondSteps();
        var manager = CameraManager.Instance!;
        var lens = Lens(world);

        manager.ChangeCameraZoom(4.5f, 2f);          // 8.5 -> 7.5 (a quarter of the way)
        var first = manager.zoomCameraCoroutine!;
        manager.ChangeCameraZoom(12f, 2f);           // 7.5 -> 8.625
        Assert.False(first.IsRunning);
        Assert.NotSame(first, manager.zoomCameraCoroutine);
        Assert.Equal(8.625f, lens.OrthographicSize, 4);
        world.Step(0.5f);                             // half way: 8.625 -> 10.3125, with nothing pulling back
        // Each move starts from the size the lens has now, not from where the zoom began: 8.625 +
        // (12 - 8.625) * 0.5 = 10.3125. Reckoned from 7.5 it would be 9.75. A first zoom still
        // running would drag the size back towards 4.5.
        Assert.Equal(10.3125f, lens.OrthographicSize, 4);
    }

    [Fact]
    public void AZoomResetSnapsAndTheRunningZoomPullsOn()
    {
        using var world = HalfSecondSteps();
        var manager = CameraManager.Instance!;
        var lens = Lens(world);
        // A default other than the starting 8.5 shows that the reset reads the field at the time
        // of the call.
        manager.defaultCameraZoom = 10f;

        manager.ChangeCameraZoom(4.5f, 2f);          // 8.5 -> 7.5
        // Without a time the reset sets the size at once and leaves the running routine alone.
        // That routine's next move therefore starts from 10: 10 + (4.5 - 10) * 0.5 = 7.25.
        manager.resetCameraZoom();
        Assert.Equal(10f, lens.OrthographicSize);
        world.Step(0.5f);                             // half way from the snapped size: 10 -> 7.25
        Assert.Equal(7.25f, lens.OrthographicSize, 4);
        Assert.True(manager.zoomCameraCoroutine!.IsRunning);
    }

    [Fact]
    public void AZoomToANonNumberIsRefusedAndTheSizeKept()
    {
        using var world = HalfSecondSteps();
        var manager = CameraManager.Instance!;
        manager.ChangeCameraZoom(float.NaN, 1f);
        world.Step(0.5f);
        Assert.Equal(8.5f, Lens(world).OrthographicSize);
        // Single also proves that the refusal is logged once, and that starting the hub logged
        // nothing.
        Assert.Equal("[warning] CameraManager on \"Virtual Camera\" was asked to zoom to NaN: the zoom is ignored", world.Log.Lines.Single().ToString());
    }

    [Fact]
    public void TheCopyInAReloadedHubGoesQuietlyAndLeavesTheFirstAlone()
    {
        using var world = StartedHub();
        var manager = CameraManager.Instance!;
        var hook = world.CreateObject("Hook");
        // The hook has to outlive the load, or the lens would have no target left to keep
        // following.
        hook.KeepAcrossLoads();
        manager.ChangeCameraTarget(hook.Transform, CameraBlendStyle.Linear, 1f);
        var blends = world.FindObjectOfType<CameraBlendController>()!;

        world.LoadScene(Hub);
        world.Step(Frame);   // the load happens at the end of this frame
        world.Step(Frame);

        Assert.Same(manager, CameraManager.Instance);
        // Inactive objects are counted as well, so a duplicate that was merely switched off would
        // fail here.
        Assert.Single(world.FindObjectsOfType<CameraManager>(includeInactive: true));
        Assert.Single(world.FindObjectsOfType<CameraBlendController>(includeInactive: true));
        Assert.Same(hook.Transform, Lens(world).Follow);
        Assert.Single(world.FindObjectsOfType<VirtualCamera>(includeInactive: true));
        // The copy's start must not put the default blend of 0.75 seconds back over the one handed
        // out before the load.
        Assert.Equal(new CameraBlend(CameraBlendStyle.Linear, 1f), blends.DefaultBlend);
        Assert.Empty(world.Log.Lines);
    }

    [Theory]
    [InlineData(false, true, "[error] Virtual Camera can't find an  object tagged with MainCamera")]
    [InlineData(true, false, "[warning] Virtual Camera can not find a gameObject tagged CameraBounds")]
    public void AMissingTaggedObjectIsReported(bool mainCamera, bool bounds, string line)
    {
        using var world = StartedHub(mainCamera, bounds);
        // Comparing the whole log allows this one line and no other; the text must match to the
        // letter, including the double space.
        Assert.Equal(new[] { line }, world.Log.Lines.Select(l => l.ToString()));
        // it carries on: the boat is followed at the default size
        Assert.Same(world.FindWithTag("PlayerBoat")!.Transform, Lens(world).Follow);
        Assert.Equal(8.5f, Lens(world).OrthographicSize);
        // No assertion follows, since the call itself is the check: a null target must not throw,
        // with or without a main camera.
        CameraManager.Instance!.ChangeCameraTarget(null, CameraBlendStyle.Linear, 1f);
    }
}
