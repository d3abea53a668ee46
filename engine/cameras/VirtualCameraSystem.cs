using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Cameras;

/// <summary>
/// Places the main camera from the live virtual camera once the late frame hooks have run (where
/// the game moves what the camera follows). Only a main camera that carries a
/// <see cref="CameraBlendController"/> is driven; other scenes' cameras are left to their own code.
/// When the followed object or the live camera changes, the view blends from where the camera
/// stands to the new view with the controller's default blend: it does not move in the frame of
/// the change and arrives exactly when the blend's time has passed. The first view, and a new main
/// camera, are taken at once. Every view, blended ones too, is kept inside the live camera's confiner.
/// </summary>
public sealed class VirtualCameraSystem : EngineModule
{
    readonly List<VirtualCamera> cameras = new();
    int enableCount;

    Camera? driven;
    VirtualCamera? live;
    Transform? liveFollow;
    bool blending;
    bool blendStartedThisFrame;
    CameraBlend blend;
    float blendElapsed;
    Vector2 blendFrom;
    float blendFromSize;

    /// <summary>The virtual camera the main camera follows now, or null.</summary>
    public VirtualCamera? LiveCamera => live.IsLive() ? live : null;

    /// <summary>True while the main camera is between two views.</summary>
    public bool IsBlending => blending;

    protected internal override void ComponentEnabled(Component component)
    {
        if (component is not VirtualCamera camera) return;
        camera.EnableStamp = ++enableCount;
        cameras.Add(camera);
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is VirtualCamera camera) cameras.Remove(camera);
    }

    protected internal override void AfterLateFrame()
    {
        var main = World.Render.MainCamera;
        if (main == null || main.GetComponent<CameraBlendController>() is not { } controller) return;
        var camera = PickLive();
        if (camera == null) return;

        var follow = camera.Follow;
        bool first = main != driven;
        if (first) blending = false;
        else if (camera != live || follow != liveFollow) StartBlend(main, controller.DefaultBlend);
        driven = main;
        live = camera;
        liveFollow = follow;

        float size = Math.Max(1e-4f, camera.OrthographicSize);
        var view = Confine(camera, camera.Track(), size);
        if (blending)
        {
            if (!blendStartedThisFrame) blendElapsed += World.Time.DeltaTime;
            blendStartedThisFrame = false;
            float progress = blendElapsed / blend.Time;
            if (progress >= 1f - 1e-5f) blending = false;
            else
            {
                float w = blend.Weight(progress);
                size = Math.Max(1e-4f, blendFromSize + (size - blendFromSize) * w);
                view = Confine(camera, blendFrom + (view - blendFrom) * w, size);
            }
        }
        Place(main, view, size);
    }

    void StartBlend(Camera main, CameraBlend next)
    {
        if (next.IsInstant) { blending = false; return; }
        // from wherever the camera stands now, which may be part way through another blend
        blending = true;
        blendStartedThisFrame = true;
        blend = next;
        blendElapsed = 0f;
        blendFrom = main.Transform.Position2;
        blendFromSize = main.OrthographicSize;
    }

    VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableStamp > best.EnableStamp)) best = c;
        }
        return best;
    }

    Vector2 Confine(VirtualCamera camera, Vector2 center, float size)
    {
        var confiner = camera.GetComponent<CameraConfiner2D>();
        if (confiner == null || !confiner.Enabled) return center;
        var screen = World.Screen;
        return confiner.Confine(center, new Vector2(size * screen.Width / screen.Height, size));
    }

    static void Place(Camera main, Vector2 view, float size)
    {
        var t = main.Transform;
        var p = t.Position;
        t.Position = new Vector3(view.X, view.Y, p.Z);
        main.OrthographicSize = size;
    }
}
