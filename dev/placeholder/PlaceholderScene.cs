using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// A small scene that shows the loop, physics, drawing and animation at work until the real
/// scenes exist: a sea under an evening sky, a boat bobbing on it with a line down to a glassy lure
/// that follows the pointer, leaves a fading trail and turns red inside the glowing trigger ring;
/// crates and buoys that keep dropping into the sea and come to rest on the sandy floor or a rock;
/// painted fish swimming to and fro; bubbles drifting up; a status line; the sea and a calm tune;
/// and a small menu (see <see cref="DemoMenu"/>) whose camera button swings the view to the rock.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    /// <summary>
    /// The scene's extent (centre and size): the camera never shows beyond it. The whole-scene view
    /// exactly fills its height; its sides stop just short of the sea floor's rounded ends.
    /// </summary>
    public static readonly Vector2 BoundsCenter = Vector2.Zero;
    public static readonly Vector2 BoundsSize = new(18.8f, 10f);
    public const float SceneViewSize = 5f;
    public const float RockViewSize = 3f;
    /// <summary>How long the camera takes to swing between the boat and the rock.</summary>
    public const float ViewBlendTime = 1.2f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = SceneViewSize; c.BackgroundColor = Color.FromBytes(12, 44, 78); });
        camera.AddComponent<CameraBlendController>(b => b.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, ViewBlendTime));

        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => s.SortingOrder = -10);

        var boat = world.CreateObject("Boat");
        boat.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        boat.AddComponent<BoatShape>(b => b.SortingOrder = 6);
        boat.AddComponent<Bobbing>();
        var popper = boat.AddComponent<PopTween>();
        var rodTip = world.CreateObject("Rod Tip", boat.Transform);
        rodTip.Transform.LocalPosition = new Vector3(2.3f, 0.8f, 0f);

        AddFloor(world);
        AddFish(world, "Mackerel", FishArt.Mackerel, new Vector3(-3f, -2.2f, 0f), 1.1f, 1, 0.9f);
        AddFish(world, "Snapper", FishArt.Snapper, new Vector3(4f, -0.9f, 0f), 0.8f, -1, 0.7f);
        AddFish(world, "Tang", FishArt.Tang, new Vector3(0.5f, -3f, 0f), 1.5f, -1, 0.55f);

        var crate = PropArt.Crate();
        var buoy = PropArt.Ball(Color.FromBytes(220, 50, 40));
        AddDropping(world, "Crate 1", crate, false, new Vector3(-6.5f, 2.5f, 0f), 0.9f, 7f);
        AddDropping(world, "Crate 2", crate, false, new Vector3(-2.2f, 5f, 0f), 0.75f, 9f);
        AddDropping(world, "Buoy 1", buoy, true, new Vector3(-4.3f, 4f, 0f), 0.6f, 5.5f);
        AddDropping(world, "Buoy 2", buoy, true, new Vector3(6.2f, 7f, 0f), 0.5f, 8f);
        AddDropping(world, "Crate 3", crate, false, new Vector3(2.5f, 9f, 0f), 0.6f, 6.5f);

        var ring = world.CreateObject("Trigger");
        ring.Transform.LocalPosition = new Vector3(0f, -1.6f, 0f);
        ring.Transform.LocalScale = new Vector3(1.9f);
        ring.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.GlowRing(); s.Color = Color.FromBytes(255, 220, 120, 200); s.SortingOrder = 3; });
        ring.AddComponent<CircleCollider>(c => { c.Radius = 0.96f; c.IsTrigger = true; });   // the painted ring's own edge

        var lure = world.CreateObject("Lure");
        lure.Transform.LocalScale = new Vector3(0.55f);
        lure.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.Orb(); s.SortingOrder = 5; });
        lure.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        lure.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
        lure.AddComponent<TriggerTint>(t => { t.Normal = Color.FromBytes(170, 235, 255); t.Touching = Color.FromBytes(255, 70, 60); });
        var catches = lure.AddComponent<CatchCounter>();
        var trail = lure.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.8f;
            t.StartWidth = 0.32f;
            t.EndWidth = 0.02f;
            t.StartColor = Color.FromBytes(190, 240, 255, 200);
            t.EndColor = Color.FromBytes(120, 200, 255, 0);
            t.SortingOrder = 4;
        });
        lure.AddComponent<PointerFollower>();

        var line = world.CreateObject("Fishing Line");
        line.AddComponent<LineRenderer>(l => { l.StartWidth = 0.035f; l.EndWidth = 0.025f; l.Color = Color.FromBytes(240, 240, 230, 210); l.SortingOrder = 6; });
        line.AddComponent<LineBetween>(b => { b.From = rodTip.Transform; b.To = lure.Transform; });

        var bubbles = world.RandomStream("bubbles");
        for (int i = 0; i < 14; i++)
        {
            var bubble = world.CreateObject("Bubble " + i);
            float radius = bubbles.Range(0.08f, 0.3f);
            bubble.Transform.LocalPosition = new Vector3(bubbles.Range(-9f, 9f), bubbles.Range(-5f, 0f), 0f);
            bool filled = i % 3 == 0;
            bubble.AddComponent<ShapeRenderer>(r =>
            {
                r.Kind = ShapeRenderer.ShapeKind.Circle;
                r.Size = new Vector2(radius * 2f);
                r.Color = new Color(0.75f, 0.9f, 1f, 0.35f);
                r.Outline = filled ? 0f : 0.03f;
                r.SortingOrder = 3;
            });
            bubble.AddComponent<Drifting>(d => d.Speed = 0.4f + radius * 2f);
        }

        world.CreateObject("Status").AddComponent<StatusLine>(s => s.SortingOrder = 10);

        var sounds = SoundBank.Shared;
        world.CreateObject("Sea Sounds").AddComponent<AmbiencePlayer>(a => { a.Ambience = sounds.OceanAmbience; a.Music = sounds.CalmMusic; });

        var view = AddView(world, boat.Transform, world.Find("Rock")!.Transform);
        DemoMenu.Build(world, popper, trail, view, catches);
    }

    /// <summary>
    /// The virtual camera: the whole scene around the boat, or a closer look at the rock, kept inside
    /// the scene's bounds. The bounds' box is only read for its outline, so it is switched off and
    /// nothing in the scene ever touches it.
    /// </summary>
    static ViewToggle AddView(World world, Transform boat, Transform rock)
    {
        var bounds = world.CreateObject("Camera Bounds");
        bounds.Tag = "CameraBounds";
        bounds.Transform.LocalPosition = new Vector3(BoundsCenter, 0f);
        var box = bounds.AddComponent<BoxCollider>(b => { b.Size = BoundsSize; b.Enabled = false; });

        var view = world.CreateObject("View");
        view.AddComponent<VirtualCamera>();
        view.AddComponent<CameraConfiner2D>(c => c.BoundingShape = box);
        return view.AddComponent<ViewToggle>(t => { t.First = boat; t.FirstSize = SceneViewSize; t.Second = rock; t.SecondSize = RockViewSize; });
    }

    /// <summary>The sandy sea floor and a rock on it, both solid, so falling bodies come to rest.</summary>
    static void AddFloor(World world)
    {
        var floor = world.CreateObject("Sea Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -4.5f, 0f);
        floor.Transform.LocalScale = new Vector3(2.4f, 1f, 1f);
        floor.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.SandStrip(world.Seed); s.SortingOrder = 1; });
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector2(8f, 0.9f));

        var rock = world.CreateObject("Rock");
        rock.Transform.LocalPosition = new Vector3(6.2f, -3.3f, 0f);
        rock.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.Rock(); s.SortingOrder = 1; });
        rock.AddComponent<BoxCollider>(b => b.Size = new Vector2(1.8f, 1.4f));
    }

    /// <summary>A body under gravity (a crate or a buoy) that falls in, rests, and is dropped again now and then.</summary>
    static void AddDropping(World world, string name, Sprite sprite, bool round, Vector3 at, float size, float interval)
    {
        var obj = world.CreateObject(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(size);
        obj.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 1; });
        obj.AddComponent<PhysicsBody>(b => { b.FreezeRotation = true; b.GravityScale = 0.35f; });
        if (round) obj.AddComponent<CircleCollider>(c => c.Radius = 0.47f);
        else obj.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.96f));
        obj.AddComponent<Redropper>(r => { r.Interval = interval; r.DropHeight = 6.5f; });
    }

    /// <summary>A fish that swims to and fro; its body wags and breathes by a looping clip.</summary>
    static void AddFish(World world, string name, FishLook look, Vector3 at, float speed, int heading, float size)
    {
        var fish = world.CreateObject(name);
        fish.Transform.LocalPosition = at;
        fish.AddComponent<Swimmer>(s => { s.Speed = speed; s.Heading = heading; });
        var body = world.CreateObject("Body", fish.Transform);
        body.Transform.LocalScale = new Vector3(size);
        body.AddComponent<SpriteRenderer>(s => { s.Sprite = FishArt.Make(look, name); s.SortingOrder = 2; });
        var swim = new AnimationClip("Swim", 1.2f / speed)
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve(
                new Keyframe(0f, 0f, KeyInterpolation.Smooth), new Keyframe(0.3f / speed, 5f, KeyInterpolation.Smooth),
                new Keyframe(0.6f / speed, 0f, KeyInterpolation.Smooth), new Keyframe(0.9f / speed, -5f, KeyInterpolation.Smooth),
                new Keyframe(1.2f / speed, 0f, KeyInterpolation.Smooth)))
            .AddCurve(AnimatedProperty.ScaleY, new AnimationCurve(
                new Keyframe(0f, size, KeyInterpolation.Smooth), new Keyframe(0.6f / speed, size * 0.93f, KeyInterpolation.Smooth),
                new Keyframe(1.2f / speed, size, KeyInterpolation.Smooth)));
        body.AddComponent<Animator>(a => a.Controller = new AnimatorController(name + " Controller", swim));
    }
}
