/*
 * Builds a static gallery into the given world: a camera, then one row of sprites per motion from
 * a local table. Each table entry carries its frames, playback rate and optional overlay, and the
 * loop turns it into still copies plus one animated copy. Every sprite object goes through Show,
 * which returns it so that an Animator can be added.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Animation;

/// <summary>
/// A gallery of the deckhand's painted frames: one row per motion (breathing, the glance, the
/// walk, the grab, the throw with its whoosh over it), each frame side by side, and the motion
/// playing at the row's right end.
/// </summary>
public static class DeckhandFramesScene
{
    public const string Name = "Deckhand Frames";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        // X is halfway between the first still at 0 and the playing copy at 10.6; rows run from y
        // 0 down to -8.2.
        camera.Transform.Position = new Vector3(5.3f, -3.6f, 0f);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5.0f; c.BackgroundColor = Color.FromBytes(120, 170, 205); });

        var swoosh = SailorArt.Swoosh();
        (string Name, Sprite[] Frames, float Fps, Sprite[]? Over)[] rows =
        [
            ("Breathe", SailorArt.Breathe(), 10f / 3f, null),
            ("Look", SailorArt.Look(), 6.25f, null),
            ("Walk", SailorArt.Walk(), 12f, null),
            ("Grab", SailorArt.Grab(), 12f, null),
            ("Throw", SailorArt.Throw(), 12f, swoosh),
        ];
        for (int r = 0; r < rows.Length; r++)
        {
            var (name, frames, fps, over) = rows[r];
            float y = -r * 2.05f;
            for (int i = 0; i < frames.Length; i++)
            {
                // Stills step 0.95 from x 0, so the eleventh sits at 9.5; a twelfth, at 10.45,
                // would overlap the playing copy at 10.6.
                var at = new Vector3(i * 0.95f, y, 0f);
                Show(world, $"{name} {i}", at, frames[i], 0);
                // The overlay may have fewer frames than the body; sorting order 1 draws it above
                // the body at the same spot.
                if (over != null && i < over.Length) Show(world, $"{name} {i} over", at, over[i], 1);
            }
            // Needs at least one frame, since frames[0] is the sprite shown at first.
            var live = Show(world, name + " playing", new Vector3(10.6f, y, 0f), frames[0], 0);
            live.AddComponent<Animator>(a => a.Controller = new AnimatorController(name, AnimationClip.FromFrames(name, fps, true, frames)));
            if (over != null)
            {
                // Runs on its own Animator at the body's rate, so equal frame counts are what keep
                // the two loops aligned.
                var fx = Show(world, name + " over playing", new Vector3(10.6f, y, 0f), over[0], 1);
                fx.AddComponent<Animator>(a => a.Controller = new AnimatorController(name, AnimationClip.FromFrames(name, fps, true, over)));
            }
        }
    }

    static SceneObject Show(World world, string name, Vector3 at, Sprite sprite, int order)
    {
        var obj = world.CreateObject(name);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = order; });
        return obj;
    }
}
