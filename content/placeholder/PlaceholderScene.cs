/*
 * Fills a world with a demonstration scene made wholly in code. Build goes through the objects one
 * after another and sets up their components in callbacks; from then on the motion comes from
 * those components, and the class itself holds no state. Objects that refer to others are created
 * after them: the rod tip needs the boat as its parent, and the line needs both the rod tip and
 * the lure. The fish go through AddFish, which ties the pace of the body's wag to the swimming
 * speed.
 */
using System.Numerics;
using Deckhand.Content.Art;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Placeholder;

/// <summary>
/// A small scene that shows the loop, the drawing and the animation at work until the real scenes
/// exist: a sea under an evening sky, a boat bobbing on it with a line down to a glassy lure that
/// follows the pointer and leaves a fading trail, painted fish swimming to and fro, bubbles
/// drifting up, and a status line.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.FromBytes(12, 44, 78); });

        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => s.SortingOrder = -10);

        var boat = world.CreateObject("Boat");
        boat.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        boat.AddComponent<BoatShape>(b => b.SortingOrder = 6);
        boat.AddComponent<Bobbing>();
        // A child of the boat, so the line's upper end moves with the bobbing without any code to
        // join them.
        var rodTip = world.CreateObject("Rod Tip", boat.Transform);
        rodTip.Transform.LocalPosition = new Vector3(2.3f, 0.8f, 0f);

        AddFish(world, "Mackerel", FishArt.Mackerel, new Vector3(-3f, -2.6f, 0f), 1.1f, 1, 0.9f);
        AddFish(world, "Snapper", FishArt.Snapper, new Vector3(4f, -0.9f, 0f), 0.8f, -1, 0.7f);
        AddFish(world, "Tang", FishArt.Tang, new Vector3(0.5f, -3.4f, 0f), 1.5f, -1, 0.55f);

        var lure = world.CreateObject("Lure");
        lure.Transform.LocalScale = new Vector3(0.55f);
        lure.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.Orb(); s.Color = Color.FromBytes(170, 235, 255); s.SortingOrder = 5; });
        lure.AddComponent<TrailRenderer>(t =>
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
        // Holds the two transforms rather than points, since both ends keep moving after the scene
        // is built.
        line.AddComponent<LineBetween>(b => { b.From = rodTip.Transform; b.To = lure.Transform; });

        for (int i = 0; i < 14; i++)
        {
            var bubble = world.CreateObject("Bubble " + i);
            // Drawn once and kept, because both the circle's size and the drift speed below depend
            // on it.
            float radius = world.Random.Range(0.08f, 0.3f);
            bubble.Transform.LocalPosition = new Vector3(world.Random.Range(-9f, 9f), world.Random.Range(-5f, 0f), 0f);
            bool filled = i % 3 == 0;
            bubble.AddComponent<ShapeRenderer>(r =>
            {
                r.Kind = ShapeRenderer.ShapeKind.Circle;
                r.Size = new Vector2(radius * 2f);
                r.Color = new Color(0.75f, 0.9f, 1f, 0.35f);
                r.Outline = filled ? 0f : 0.03f;
                r.SortingOrder = 3;
            });
            // Larger bubbles drift faster: a radius of 0.08 gives 0.56 and one of 0.3 gives 1.0.
            bubble.AddComponent<Drifting>(d => d.Speed = 0.4f + radius * 2f);
        }

        world.CreateObject("Status").AddComponent<StatusLine>(s => s.SortingOrder = 10);
    }

    /// <summary>A fish that swims to and fro; its body wags and breathes by a looping clip.</summary>
    static void AddFish(World world, string name, FishLook look, Vector3 at, float speed, int heading, float size)
    {
        var fish = world.CreateObject(name);
        fish.Transform.LocalPosition = at;
        fish.AddComponent<Swimmer>(s => { s.Speed = speed; s.Heading = heading; });
        // The picture sits on a child so the clip can turn and squash it while the Swimmer works
        // on the parent; the two never write to the same transform.
        var body = world.CreateObject("Body", fish.Transform);
        body.Transform.LocalScale = new Vector3(size);
        body.AddComponent<SpriteRenderer>(s => { s.Sprite = FishArt.Make(look, name); s.SortingOrder = 2; });
        // Speed divides every key time, so it must be above zero. At 1.5 the clip lasts 0.8
        // seconds with rotation keys at 0, 0.2, 0.4, 0.6 and 0.8; at 0.8 it lasts 1.5 seconds.
        // Both curves end on the value they start with, so the loop closes without a jump. The
        // ScaleY keys include the size, matching the local scale set above, so change the two
        // together.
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
