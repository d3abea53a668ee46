using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// The hub's camera: the virtual camera's object with its confiner and the <see cref="CameraManager"/>,
/// and under it the main camera and the "CameraBounds" box. The manager keeps its object across
/// scene loads and takes the main camera and the bounds of the first hub only, so both sit in its
/// tree: they stay with it, and the copies a later load of the hub brings go with the copy of the
/// manager, which removes itself at once.
/// </summary>
public static class CameraRig
{
    public static readonly Color Background = Color.FromBytes(12, 44, 78);

    /// <summary>
    /// Builds the rig with the view kept inside the box of <paramref name="boundsSize"/> centred on
    /// <paramref name="boundsCentre"/> (world units); returns the manager in charge (the first
    /// one of the run). The boat tagged "PlayerBoat" must exist before the first frame.
    /// </summary>
    public static CameraManager Build(World world, Vector2 boundsCentre, Vector2 boundsSize)
    {
        var rig = world.CreateObject("Virtual Camera");
        rig.AddComponent<VirtualCamera>();
        rig.AddComponent<CameraConfiner2D>();

        var main = world.CreateObject("Main Camera", rig.Transform);
        main.Tag = Camera.MainTag;
        main.Transform.LocalPosition = new Vector3(0, 0, -10);
        main.AddComponent<Camera>(c => c.BackgroundColor = Background);
        main.AddComponent<CameraBlendController>();

        var bounds = world.CreateObject("Camera Bounds", rig.Transform);
        bounds.Tag = "CameraBounds";
        bounds.Transform.LocalPosition = new Vector3(boundsCentre, 0);
        var box = bounds.AddComponent<BoxCollider>(b => { b.Size = boundsSize; b.IsTrigger = true; });
        // the box only shapes the view: out of the physics world, no body ever touches it nor a query finds it
        box.Enabled = false;

        var manager = rig.AddComponent<CameraManager>(m =>
        {
            m.curve = AnimationCurve.Smooth(0, 0, 1, 1);
            m.defaultBlendStyle = CameraBlendStyle.EaseInOut;
            m.defaultBlendTime = 0f;
        });
        return CameraManager.Instance ?? manager;
    }
}
