/*
 * Builds one scene: a camera, a floor, a rig holding a ball and its shadow, and two lines of text.
 * Playback is tied together by name. A state holds blocks, a block names a group, and a group
 * pairs a ball clip with a shadow clip, each with the handler on the object that plays it. The
 * names are plain strings, so a clip or group renamed in one place has to be renamed wherever it
 * is used. The class keeps no state of its own: once Build returns, the components it added do the
 * work.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Animation;

namespace Deckhand.Dev.Animation;

/// <summary>
/// A development scene for trying the animation state framework with the keyboard: a ball on a
/// floor with its shadow, driven by the keyboard test master. Up held lifts the ball and lets it
/// hover, letting go lands it; K drops it from high up ("Fall", again on every frame K is held);
/// R removes the first override handler (the red resting pulse), and warns on every further frame.
/// The other override handler turns the fall blue. A status line shows the state, the running
/// block and the overrides assigned.
/// </summary>
public static class AnimationTestScene
{
    /// <summary>
    /// DevScenes registers Build under this name.
    /// </summary>
    public const string Name = "Animation Test";

    // the ball's centre rests half a unit above the floor
    const float Rest = 0.5f, Hover = 2.6f, High = 4.2f;

    /// <summary>
    /// The order matters, because later steps hold references to earlier ones: the two entity
    /// handlers go into the groups, the group handler goes into the states, and the status line
    /// needs both the label and the ball's master.
    /// </summary>
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 3.4f; c.BackgroundColor = Color.FromBytes(34, 48, 72); });

        var floor = world.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        floor.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.SandStrip(world.Seed); s.SortingOrder = 0; });

        // The ball and the shadow are siblings under this rig. As the shadow is not the ball's
        // child, the ball's height and squash don't carry over to it, and it needs clips of its
        // own to follow them.
        var rig = world.CreateObject("Circle");

        var shadow = world.CreateObject("Shadow", rig.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        // Drawn between the floor (0) and the ball (2).
        shadow.AddComponent<SpriteRenderer>(s => { s.Sprite = ShadowSprite(); s.SortingOrder = 1; });
        shadow.AddComponent<Animator>(a => a.Controller = new AnimatorController("Shadow", ShadowClips()));
        var shadowHandler = shadow.AddComponent<EntityAnimationHandler>();

        var ball = world.CreateObject("Ball", rig.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, Rest, 0f);
        ball.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.Ball(Color.FromBytes(236, 236, 230)); s.SortingOrder = 2; });
        ball.AddComponent<Animator>(a => a.Controller = new AnimatorController("Ball", BallClips()));
        var ballHandler = ball.AddComponent<EntityAnimationHandler>();   // the master's default: the first handler on its object
        // Added after the ball's own handler, which has to stay first on the object to be the
        // default. The states below therefore hand this one to their blocks explicitly.
        var together = ball.AddComponent<ConcurrentAnimationHandler>(h =>
        {
            // The two clips of a pair have the same length (Rise and Shadow Shrink both last 0.6
            // s), so ball and shadow finish together. Change one length and the other must follow.
            h.concurrentAnimationGroups.Add(Pair("Rest Together", "Rest", ballHandler, "Shadow Rest", shadowHandler));
            // Only the ball's colour differs from the plain rest, so the shadow clip is shared;
            // Fall Blue does the same with Shadow Fall.
            h.concurrentAnimationGroups.Add(Pair("Rest Red Together", "Rest Red", ballHandler, "Shadow Rest", shadowHandler));
            h.concurrentAnimationGroups.Add(Pair("Rise Together", "Rise", ballHandler, "Shadow Shrink", shadowHandler));
            h.concurrentAnimationGroups.Add(Pair("Hover Together", "Hover", ballHandler, "Shadow Far", shadowHandler));
            h.concurrentAnimationGroups.Add(Pair("Land Together", "Land", ballHandler, "Shadow Grow", shadowHandler));
            h.concurrentAnimationGroups.Add(Pair("Fall Together", "Fall", ballHandler, "Shadow Fall", shadowHandler));
            h.concurrentAnimationGroups.Add(Pair("Fall Blue Together", "Fall Blue", ballHandler, "Shadow Fall", shadowHandler));
        });

        // Rise is the one state with two blocks: the 0.6 s lift, then a hover that plays until
        // interrupted. Both carry the same interrupt, Up pressed being false, so letting go is
        // answered during the lift as well as during the hover.
        ball.AddComponent<CircleTestAnimationStateMaster>(m => m.DefaultStateStack.AddRange(
        [
            State("Fall", "", Play("Fall Together", together)),
            State("Land", CircleTestAnimationStateMaster.UpReleasedCondition, Play("Land Together", together)),
            State("Rise", CircleTestAnimationStateMaster.UpPressedCondition,
                Play("Rise Together", together, interrupt: new ConditionNameValuePair(CircleTestAnimationStateMaster.UpPressedCondition, false)),
                Play("Hover Together", together, tillInterrupt: true, interrupt: new ConditionNameValuePair(CircleTestAnimationStateMaster.UpPressedCondition, false))),
            State("Rest", "", Play("Rest Together", together)),
        ]));
        // found on the ball's object or below, in this order: R removes the red one first
        Overrides(world, ball, "Red", State("Rest", "", Play("Rest Red Together", together)));
        // An override state repeats the name of the default state it stands in for, here Fall, and
        // differs only in the group it plays.
        Overrides(world, ball, "Blue", State("Fall", "", Play("Fall Blue Together", together)));

        var canvas = world.CreateObject("Status Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        var status = world.CreateObject("Status", canvas.Transform);
        status.AddComponent<UiRect>(r => r.Pin(new Vector2(0f, 0f), new Vector2(24, 20), new Vector2(1000, 150)));
        var label = status.AddComponent<Label>(l => { l.FontSize = 24; l.Color = Color.White; });
        var keys = world.CreateObject("Keys", canvas.Transform);
        keys.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1200, 40)));
        keys.AddComponent<Label>(l =>
        {
            l.FontSize = 24;
            l.Color = Color.FromBytes(255, 226, 150);
            l.Alignment = TextAlignment.Center;
            // Written out by hand, not read from any binding, so it has to be changed along with
            // the keys the test master answers.
            l.Text = "Up: rise and hover, let go to land    K: fall    R: remove the first override handler";
        });
        world.CreateObject("Status Line").AddComponent<AnimationTestStatus>(s => { s.Master = ball.GetComponent<CircleTestAnimationStateMaster>(); s.Label = label; });
    }

    /// <summary>
    /// The group's name is what Play is given. Each clip name must be in the controller on the same
    /// object as the handler passed with it: "Rise Together" plays "Rise" through the ball's
    /// handler and "Shadow Shrink" through the shadow's.
    /// </summary>
    static ConcurrentAnimationGroup Pair(string name, string ball, AnimationHandler ballHandler, string shadow, AnimationHandler shadowHandler)
    {
        var group = new ConcurrentAnimationGroup { AnimationGroupName = name };
        group.animations.Add(new AnimationGroupEntry(ball, ballHandler));
        group.animations.Add(new AnimationGroupEntry(shadow, shadowHandler));
        return group;
    }

    // a block naming a group: the clip is only the group's name
    static AnimationStateBlock Play(string group, AnimationHandler handler, bool tillInterrupt = false, ConditionNameValuePair? interrupt = null) => new()
    {
        animation = new AnimationClip(group, 0f),
        animationHandler = handler,
        playTillInterrupt = tillInterrupt,
        interruptCondition = interrupt ?? new ConditionNameValuePair(),
    };

    /// <summary>
    /// The blocks keep the order they are written in, which is what puts the lift before the hover
    /// in Rise.
    /// </summary>
    static AnimationState State(string name, string condition, params AnimationStateBlock[] blocks) =>
        new(name, new ConditionNameValuePair(condition), blocks);

    /// <summary>
    /// Puts the handler on a child of the ball, where the master's search reaches it. Calls made
    /// earlier create earlier children, so the order of the calls decides which override R removes
    /// first.
    /// </summary>
    static void Overrides(World world, SceneObject ball, string key, AnimationState state)
    {
        var holder = world.CreateObject(key + " Override", ball.Transform);
        holder.AddComponent<AnimationStateOverrideHandler>(h => { h.Key = key; h.StatesToOverride.Add(state); });
    }

    /// <summary>
    /// The clips here all key the same seven properties: height, both scales, rotation and the
    /// three colours. None then depends on a tilt, squash or tint left by the clip before it; a new
    /// clip should key all seven too.
    /// </summary>
    static AnimationClip[] BallClips()
    {
        // First and last keys are equal, so the loop joins without a jump. Halfway the ball is
        // 0.95 high, and its centre sinks by 0.02 to 0.48 to keep its underside close to the
        // floor.
        AnimationClip Breathing(string name, Color? tint)
        {
            var clip = new AnimationClip(name, 1.6f)
                .AddCurve(AnimatedProperty.PositionY, Keys((0, Rest), (0.8f, Rest - 0.02f), (1.6f, Rest)))
                .AddCurve(AnimatedProperty.ScaleX, Keys((0, 1f), (0.8f, 1.06f), (1.6f, 1f)))
                .AddCurve(AnimatedProperty.ScaleY, Keys((0, 1f), (0.8f, 0.95f), (1.6f, 1f)));
            // Flat at zero, to clear the tilt of up to 6 degrees that Hover gives.
            clip.AddCurve(AnimatedProperty.Rotation, Keys((0, 0f), (1.6f, 0f)));
            if (tint is { } t)
            {
                // The colour pulses from white to the tint and back: for Rest Red, green goes 1,
                // 0.35, 1 while red stays at 1.
                clip.AddCurve(AnimatedProperty.ColorR, Keys((0, 1f), (0.8f, t.R), (1.6f, 1f)));
                clip.AddCurve(AnimatedProperty.ColorG, Keys((0, 1f), (0.8f, t.G), (1.6f, 1f)));
                clip.AddCurve(AnimatedProperty.ColorB, Keys((0, 1f), (0.8f, t.B), (1.6f, 1f)));
            }
            else Untinted(clip);
            return clip;
        }

        // Starts at High wherever the ball was, lands at 0.45 s, bounces to 1.5, lands at 0.8 s,
        // bounces to 0.85 and settles at 1.0 s. The squash peaks 0.02 s after each of the first
        // two landings, so moving a landing means moving its scale keys. The tint is constant
        // throughout, not a pulse.
        AnimationClip Falling(string name, Color tint)
        {
            var clip = new AnimationClip(name, 1.2f, loop: false)
                .AddCurve(AnimatedProperty.PositionY, new AnimationCurve(
                    new Keyframe(0f, High, KeyInterpolation.Smooth), new Keyframe(0.45f, Rest), new Keyframe(0.62f, 1.5f, KeyInterpolation.Smooth),
                    new Keyframe(0.8f, Rest), new Keyframe(0.9f, 0.85f, KeyInterpolation.Smooth), new Keyframe(1.0f, Rest)))
                .AddCurve(AnimatedProperty.ScaleX, Keys((0.43f, 1f), (0.47f, 1.3f), (0.55f, 1f), (0.78f, 1f), (0.82f, 1.15f), (0.88f, 1f)))
                .AddCurve(AnimatedProperty.ScaleY, Keys((0f, 1.12f), (0.43f, 1.1f), (0.47f, 0.72f), (0.55f, 1f), (0.78f, 1f), (0.82f, 0.86f), (0.88f, 1f)))
                .AddCurve(AnimatedProperty.Rotation, Keys((0, 0f), (1.2f, 0f)))
                .AddCurve(AnimatedProperty.ColorR, Keys((0, tint.R), (1.2f, tint.R)))
                .AddCurve(AnimatedProperty.ColorG, Keys((0, tint.G), (1.2f, tint.G)))
                .AddCurve(AnimatedProperty.ColorB, Keys((0, tint.B), (1.2f, tint.B)));
            return clip;
        }

        // Squashed at the start, stretched at 0.15 s, and ending at Hover height, where the next
        // block's clip begins.
        var rise = Untinted(new AnimationClip("Rise", 0.6f, loop: false)
            .AddCurve(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, Rest, KeyInterpolation.Smooth), new Keyframe(0.6f, Hover, KeyInterpolation.Smooth)))
            .AddCurve(AnimatedProperty.ScaleX, Keys((0f, 1.2f), (0.15f, 0.88f), (0.6f, 1f)))
            .AddCurve(AnimatedProperty.ScaleY, Keys((0f, 0.8f), (0.15f, 1.15f), (0.6f, 1f)))
            .AddCurve(AnimatedProperty.Rotation, Keys((0f, 0f), (0.6f, 0f))));
        // Bobs between 2.6 and 2.78 while tilting from -6 to 6 and back; equal end keys let it
        // loop for as long as Up is held.
        var hover = Untinted(new AnimationClip("Hover", 1.4f)
            .AddCurve(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, Hover, KeyInterpolation.Smooth), new Keyframe(0.7f, Hover + 0.18f, KeyInterpolation.Smooth), new Keyframe(1.4f, Hover, KeyInterpolation.Smooth)))
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve(new Keyframe(0f, -6f, KeyInterpolation.Smooth), new Keyframe(0.7f, 6f, KeyInterpolation.Smooth), new Keyframe(1.4f, -6f, KeyInterpolation.Smooth)))
            .AddCurve(AnimatedProperty.ScaleX, Keys((0f, 1f), (1.4f, 1f)))
            .AddCurve(AnimatedProperty.ScaleY, Keys((0f, 1f), (1.4f, 1f))));
        // Reaches the floor at 0.25 s, halfway through; the second half is the squash at 0.28 s
        // and the return to full shape.
        var land = Untinted(new AnimationClip("Land", 0.5f, loop: false)
            .AddCurve(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, Hover), new Keyframe(0.25f, Rest), new Keyframe(0.5f, Rest)))
            .AddCurve(AnimatedProperty.Rotation, Keys((0f, 0f), (0.5f, 0f)))
            .AddCurve(AnimatedProperty.ScaleX, Keys((0f, 0.9f), (0.22f, 0.95f), (0.28f, 1.3f), (0.5f, 1f)))
            .AddCurve(AnimatedProperty.ScaleY, Keys((0f, 1.12f), (0.22f, 1.1f), (0.28f, 0.7f), (0.5f, 1f))));
        return
        [
            Breathing("Rest", null),
            Breathing("Rest Red", new Color(1f, 0.35f, 0.3f)),
            rise, hover, land,
            Falling("Fall", Color.White),
            Falling("Fall Blue", new Color(0.35f, 0.6f, 1f)),
        ];
    }

    /// <summary>
    /// Adds to the clip it is given and returns it, so Breathing can ignore the result. Both keys
    /// are 1, so their times need not match the clip's length.
    /// </summary>
    static AnimationClip Untinted(AnimationClip clip) => clip
        .AddCurve(AnimatedProperty.ColorR, Keys((0, 1f), (1f, 1f)))
        .AddCurve(AnimatedProperty.ColorG, Keys((0, 1f), (1f, 1f)))
        .AddCurve(AnimatedProperty.ColorB, Keys((0, 1f), (1f, 1f)));

    // the shadow follows the ball's height: smaller and fainter while it is up
    static AnimationClip[] ShadowClips()
    {
        // One list of sizes gives both curves. Opacity is 0.2 + 0.6 × size: 0.8 at full size, 0.5
        // at half, and 0.89 at the largest size used, 1.15.
        static AnimationClip Shadow(string name, float length, bool loop, params (float Time, float Size)[] keys)
        {
            var size = new AnimationCurve();
            var alpha = new AnimationCurve();
            foreach (var (time, s) in keys)
            {
                size.Add(new Keyframe(time, s));
                alpha.Add(new Keyframe(time, 0.2f + 0.6f * s));
            }
            // The same curve drives width and height, so the ellipse keeps its proportions.
            return new AnimationClip(name, length, loop)
                .AddCurve(AnimatedProperty.ScaleX, size).AddCurve(AnimatedProperty.ScaleY, size).AddCurve(AnimatedProperty.ColorA, alpha);
        }

        // The sizes mirror the ball's height: 0.5 at Hover, 0.3 at High. Shadow Fall's key times
        // are those of the ball's fall (0.45, 0.62, 0.8, 0.9, 1.0) and must move with them.
        return
        [
            Shadow("Shadow Rest", 1.6f, true, (0f, 1f), (0.8f, 1.05f), (1.6f, 1f)),
            Shadow("Shadow Shrink", 0.6f, false, (0f, 1f), (0.6f, 0.5f)),
            Shadow("Shadow Far", 1.4f, true, (0f, 0.5f), (0.7f, 0.46f), (1.4f, 0.5f)),
            Shadow("Shadow Grow", 0.5f, false, (0f, 0.5f), (0.25f, 1.1f), (0.5f, 1f)),
            Shadow("Shadow Fall", 1.2f, false, (0f, 0.3f), (0.45f, 1.15f), (0.62f, 0.7f), (0.8f, 1.1f), (0.9f, 0.9f), (1.0f, 1f)),
        ];
    }

    /// <summary>
    /// Leaves the interpolation at the keyframe's default; curves that need Smooth keys are built
    /// by hand instead.
    /// </summary>
    static AnimationCurve Keys(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys) curve.Add(new Keyframe(time, value));
        return curve;
    }

    static Sprite ShadowSprite()
    {
        var image = new Image(160, 40, "shadow");
        var centre = new Vector2(80, 20);
        // The ellipse stops a few pixels short of the image's edges. The three stops share one
        // colour and differ only in opacity, which reaches zero at the left and right ends.
        new ImagePainter(image).FillEllipse(centre, new Vector2(76, 17),
            Paint.Radial(centre, 76, new GradientStop(0f, Color.FromBytes(10, 14, 24)), new GradientStop(0.6f, Color.FromBytes(10, 14, 24, 200)), new GradientStop(1f, Color.FromBytes(10, 14, 24, 0))));
        return new Sprite(image, 128f, "shadow");
    }
}
