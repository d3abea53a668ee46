using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// Plays a named group of animations one after another, each member on the handler it names: a
/// member starts when the members before it have had their full length (seconds of real time, so
/// the game's time scale does not hold it back), and the group lasts the sum of their lengths.
/// The state master asks again on every frame of a block; a request for the group that is already
/// playing goes on playing it, instead of starting its members over every frame.
/// </summary>
public sealed class SequentialAnimationHandler : AnimationGroupHandler<SequentialAnimationGroup>
{
    public List<SequentialAnimationGroup> sequentialAnimationGroups = new();
    OrderedTable<float>? allSequentialAnimationGroupLengths;

    // members waiting for their start, in the order they were asked for
    readonly List<(double Due, AnimationGroupEntry Member)> pending = new(8);
    Routine? starter;
    bool playing;

    /// <summary>The length of each group, by name; built on start or on the first request.</summary>
    public OrderedTable<float>? AllSequentialAnimationGroupLengths => allSequentialAnimationGroupLengths;
    /// <summary>Members asked for and not yet started.</summary>
    public int PendingCount => pending.Count;

    protected override List<SequentialAnimationGroup>? Groups => sequentialAnimationGroups;
    protected override OrderedTable<float>? Lengths { get => allSequentialAnimationGroupLengths; set => allSequentialAnimationGroupLengths = value; }
    protected override string Kind => "Sequential";

    public override void playAnimation(string animationGroupName)
    {
        var group = FindGroup(animationGroupName);
        if (group == null) return;
        Begin(Step.Playing, group.AnimationGroupName);
        try
        {
            if (playing && currentAnimation == group.AnimationGroupName) return;
            currentAnimation = group.AnimationGroupName;
            playing = true;
            float delay = 0f;
            var members = group.animations;
            for (int i = 0; i < members.Count; i++)
            {
                var member = members[i];
                playDelayedAnimation(delay, member);
                float length = member.Handler.getAnimationLength(member.animationName);
                if (length > 0f) delay += length;
            }
        }
        finally { End(); }
    }

    /// <summary>Cancels every member still waiting (of any group), then stops the members of the group played last.</summary>
    public override void stopAllAnimations()
    {
        var group = FindGroup(currentAnimation);
        pending.Clear();
        playing = false;
        if (group != null) StopMembers(group);
    }

    // the member starts once startTimeDelay seconds of real time have passed
    void playDelayedAnimation(float startTimeDelay, AnimationGroupEntry animation)
    {
        pending.Add((Object.World!.Time.RealTime + Math.Max(0f, startTimeDelay), animation));
        if (starter == null || !starter.IsRunning) starter = StartRoutine(StartDueMembers());
    }

    // one routine for all the waiting members, so asking for a group costs no new routine each time
    IEnumerator<Wait> StartDueMembers()
    {
        while (true)
        {
            double now = Object.World!.Time.RealTime;
            for (int i = 0; i < pending.Count;)
            {
                if (pending[i].Due > now) { i++; continue; }
                var member = pending[i].Member;
                pending.RemoveAt(i);
                try { member.Handler.playAnimation(member.animationName); }
                catch (Exception e)
                {
                    Log.Error($"[SequentialAnimationHandler] \"{Name}\" could not start the member \"{member.animationName}\": {e.Message}");
                }
            }
            yield return Wait.NextFrame;
        }
    }
}
