using Deckhand.Engine.Animation;
using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// Plays single animations on the animator of its own object. It learns the length of every clip
/// of the animator's controller once, on creation; a request for the animation already playing
/// goes on playing it, and one for an animation paused by a stop resumes it where it was.
/// </summary>
public class EntityAnimationHandler : AnimationHandler
{
    /// <summary>The animator on this handler's own object, found on creation.</summary>
    protected Animator? entityAnimator;
    /// <summary>The length in seconds of every clip of the controller, by clip name.</summary>
    protected OrderedTable<float>? allAnimationClipsToLength;

    public Animator? EntityAnimator => entityAnimator;
    public OrderedTable<float>? AllAnimationClipsToLength => allAnimationClipsToLength;

    protected override void OnCreate()
    {
        entityAnimator = GetComponent<Animator>();
        storeAnimationAllLengths();
    }

    void storeAnimationAllLengths()
    {
        var table = new OrderedTable<float>();
        allAnimationClipsToLength = table;
        var controller = entityAnimator?.Controller;
        if (controller == null) return;
        var clips = controller.Clips;
        for (int i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            if (clip == null) continue;
            // the first clip of a name is the one played; a second is skipped, and the clips after it are still known
            if (table.ContainsKey(clip.name))
            {
                Object.World?.Log.Warning($"[EntityAnimationHandler] Animation \"{clip.name}\" is in {controller} twice: \"{Name}\" skips the second one");
                continue;
            }
            table.Add(clip.name, clip.Length);
        }
    }

    public override void playAnimation(string animation)
    {
        if (allAnimationClipsToLength == null) storeAnimationAllLengths();
        var animator = entityAnimator;
        if (animator == null || animator.Controller == null) return;
        if (!string.IsNullOrEmpty(animation) && !allAnimationClipsToLength!.ContainsKey(animation))
        {
            WarnUnknown(animation, animator.Controller);
            return;
        }
        animator.Speed = 1f;
        animator.Play(animation ?? "");
        currentAnimation = animation;
    }

    public override float getAnimationLength(string animation)
    {
        if (allAnimationClipsToLength == null) storeAnimationAllLengths();
        var table = allAnimationClipsToLength!;
        if (table.Count == 0) return -1f;
        if (string.IsNullOrEmpty(animation) || table.ContainsKey(animation))
            return table[animation ?? ""];   // an empty name that is no clip's is a missing key for the caller
        WarnUnknown(animation, entityAnimator?.Controller);
        return -1f;
    }

    void WarnUnknown(string animation, AnimatorController? controller) =>
        Object.World?.Log.Warning($"[EntityAnimationHandler] Animation \"{animation}\" does not exist in {controller}!");

    /// <summary>Holds the pose: playback speed 0.</summary>
    protected void pauseAnimator()
    {
        if (entityAnimator != null) entityAnimator.Speed = 0f;
    }

    /// <summary>Plays the current animation again from its start.</summary>
    protected void resetCurrentAnimation()
    {
        if (entityAnimator != null && currentAnimation != null) entityAnimator.Play(currentAnimation, 0f);
    }

    /// <summary>Pauses the animator where it is (nothing is rewound) and forgets the current animation.</summary>
    public override void stopAllAnimations()
    {
        pauseAnimator();
        currentAnimation = null;
    }
}
