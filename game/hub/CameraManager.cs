using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Game.Util;

namespace Deckhand.Game.Hub;

/// <summary>
/// The only steer of the hub's view. It sits on the virtual camera's object, points it at the boat
/// on start, switches the followed object with the blend a caller asks for, and zooms by changing
/// the lens size at once or over time along <see cref="curve"/>. One per run: the first one made is
/// kept across scene loads, and the copy a later load of the hub brings removes its object at once.
/// </summary>
public sealed class CameraManager : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";
    const string BoundsTag = "CameraBounds";
    const string BoatTag = SceneNames.BoatTag;


    /// <summary>The surviving manager, or null when there is none (or it went with its world).</summary>
    public static CameraManager? Instance => World.Current?.Singletons.Get<CameraManager>();

    /// <summary>The boat, found on start; followed again after a target reset.</summary>
    public Transform? defaultTarget;
    /// <summary>Lens size (half the visible height in world units) at start and after a zoom reset.</summary>
    public float defaultCameraZoom = 8.5f;
    /// <summary>Kept for the content's tuning; no zoom reads it (every zoom names its own time).</summary>
    public float defaultCameraZoomSpeed;
    /// <summary>Progress of a timed zoom over the elapsed fraction of its time.</summary>
    public AnimationCurve? curve;
    /// <summary>The blend of the target resets.</summary>
    public CameraBlendStyle defaultBlendStyle = CameraBlendStyle.Cut;
    /// <summary>Blend seconds of the start step and of the parameterless target reset.</summary>
    public float defaultBlendTime;

    /// <summary>The zoom routine started last (it keeps pointing at it once it has finished).</summary>
    public Routine? zoomCameraCoroutine;

    CameraBlendController? blendController;
    VirtualCamera? virtualCamera;
    CameraConfiner2D? confiner;
    bool warnedNoCurve;

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(this)) return;

        var mainCamera = World.FindWithTag(MAIN_CAMERA_TAG);
        if (mainCamera == null) Log.Error(Name + " can't find an  object tagged with MainCamera");
        else blendController = mainCamera.GetComponent<CameraBlendController>();

        virtualCamera = GetComponent<VirtualCamera>();
        confiner = GetComponent<CameraConfiner2D>();
        if (virtualCamera == null) Log.Error($"CameraManager on \"{Name}\" has no virtual camera on its object: it can neither follow nor zoom");
    }

    protected override void OnStart()
    {
        var bounds = World.FindWithTag(BoundsTag);
        if (bounds != null)
        {
            if (confiner != null) confiner.BoundingShape = bounds.GetComponent<Collider>();
        }
        else Log.Warning(Name + " can not find a gameObject tagged CameraBounds");

        var boat = World.FindWithTag(BoatTag);
        if (boat == null) Log.Error($"CameraManager on \"{Name}\" finds no object tagged {BoatTag}: there is no default target to follow");
        defaultTarget = boat?.Transform;
        resetCameraTarget(defaultBlendTime);
        if (virtualCamera != null) virtualCamera.OrthographicSize = defaultCameraZoom;
    }

    /// <summary>Follows <paramref name="target"/>, blending there with <paramref name="blendStyle"/> over <paramref name="time"/> seconds.</summary>
    public void ChangeCameraTarget(Transform? target, CameraBlendStyle blendStyle, float time)
    {
        if (virtualCamera != null) virtualCamera.Follow = target;
        if (blendController.IsLive()) blendController.DefaultBlend = new CameraBlend(blendStyle, time);
    }

    public void resetCameraTarget() => resetCameraTarget(defaultBlendTime);

    /// <summary>Follows the boat again with the default blend style over <paramref name="time"/> seconds.</summary>
    public void resetCameraTarget(float time) => ChangeCameraTarget(defaultTarget, defaultBlendStyle, time);

    /// <summary>Stops the zoom started last and zooms towards <paramref name="zoomValue"/> over <paramref name="zoomSpeed"/> seconds.</summary>
    public void ChangeCameraZoom(float zoomValue, float zoomSpeed)
    {
        StopRoutine(zoomCameraCoroutine);
        // a size that is not a number would break every conversion the camera makes: keep the old one
        if (!float.IsFinite(zoomValue))
        {
            Log.Warning($"CameraManager on \"{Name}\" was asked to zoom to {zoomValue}: the zoom is ignored");
            return;
        }
        zoomCameraCoroutine = StartRoutine(ZoomCamera(zoomValue, zoomSpeed));
    }

    public void resetCameraZoom(float zoomSpeed) => ChangeCameraZoom(defaultCameraZoom, zoomSpeed);

    /// <summary>Snaps to the default size; a running zoom is left to go on from there.</summary>
    public void resetCameraZoom()
    {
        if (virtualCamera != null) virtualCamera.OrthographicSize = defaultCameraZoom;
    }

    IEnumerator<Wait> ZoomCamera(float zoomValue, float zoomSpeed)
    {
        float elapsed = 0f;
        while (elapsed < zoomSpeed)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(Progress(elapsed / zoomSpeed), 0f, 1f);
            if (virtualCamera != null)
            {
                // from wherever the size is now: a snap or another change mid-zoom is pulled along
                float size = virtualCamera.OrthographicSize;
                virtualCamera.OrthographicSize = size + (zoomValue - size) * t;
            }
            yield return Wait.NextFixedStep;
        }
    }

    float Progress(float fraction)
    {
        if (curve != null) return curve.Evaluate(fraction);
        if (!warnedNoCurve)
        {
            warnedNoCurve = true;
            Log.Warning($"CameraManager on \"{Name}\" has no zoom curve: zooms run at an even pace");
        }
        return fraction;
    }
}
