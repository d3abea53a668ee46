using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// What the concurrent and the sequential handler share: finding a group by name (the first one of
/// that name), the table of the groups' lengths and live testing, and the refusal of cycles. Group
/// members name other handlers, group handlers among them, so a member that leads back to the
/// group it belongs to would recurse without end; it is refused with an error instead.
/// </summary>
public abstract class AnimationGroupHandler<TGroup> : AnimationHandler where TGroup : AnimationGroup
{
    /// <summary>When true, every length request measures the group from its members anew.</summary>
    public bool LiveTestingEnabled;

    protected enum Step { Measuring, Playing, Stopping }

    // the groups of this handler whose members are being asked right now, by what they are asked
    readonly List<(Step Step, string Group)> underway = new(4);

    protected abstract List<TGroup>? Groups { get; }
    protected abstract OrderedTable<float>? Lengths { get; set; }
    /// <summary>"Concurrent" or "Sequential", for messages.</summary>
    protected abstract string Kind { get; }

    protected override void OnStart()
    {
        if (Lengths == null) StoreLengths();
    }

    /// <summary>The first group of this handler named exactly <paramref name="name"/>, or null.</summary>
    protected TGroup? FindGroup(string? name)
    {
        var groups = Groups;
        if (name == null || groups == null) return null;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i] != null && groups[i].AnimationGroupName == name) return groups[i];
        return null;
    }

    /// <summary>Measures every group once, in list order; a repeated name is skipped with a warning, and a group that can't be measured ends the filling with an error.</summary>
    protected void StoreLengths()
    {
        var table = new OrderedTable<float>();
        Lengths = table;
        var groups = Groups;
        if (groups == null) return;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group == null) continue;
            var name = group.AnimationGroupName ?? "";
            // the first group of a name is the one played (see FindGroup); a second is skipped, the groups after it are still measured
            if (table.ContainsKey(name))
            {
                Object.World?.Log.Warning($"[{Kind}AnimationHandler] Animation group \"{name}\" is in \"{Name}\" twice: the second one is skipped");
                continue;
            }
            Begin(Step.Measuring, name);
            try { table.Add(name, group.getAnimationLength()); }
            catch (AnimationCycleException) { return; }   // already reported where it was found
            catch (Exception e)
            {
                Object.World?.Log.Error($"[{Kind}AnimationHandler] Animation group \"{name}\" of \"{Name}\" can't be measured ({e.Message}): the groups from it on have no length");
                return;
            }
            finally { End(); }
        }
    }

    public override float getAnimationLength(string animationGroupName)
    {
        var name = animationGroupName ?? "";
        if (LiveTestingEnabled)
        {
            var group = FindGroup(name) ?? throw new KeyNotFoundException($"No animation group \"{name}\" in the {Kind} Animation Handler of \"{Name}\"");
            Begin(Step.Measuring, name);
            try { return group.getAnimationLength(); }
            finally { End(); }
        }
        RefuseCycle(Step.Measuring, name);
        if (Lengths == null) StoreLengths();
        var table = Lengths!;
        if (table.Count == 0) return -1f;
        if (name.Length == 0 || table.ContainsKey(name)) return table[name];   // an empty name that is no group's is a missing key
        Object.World?.Log.Warning($"[EntityAnimationHandler] Animation \"{name}\" does not exist in {Name} {Kind} Animation Handler!");
        return -1f;
    }

    /// <summary>Asks each member's handler to play, in order (the concurrent form).</summary>
    protected void PlayMembers(TGroup group)
    {
        var members = group.animations;
        Begin(Step.Playing, group.AnimationGroupName);
        try
        {
            for (int i = 0; i < members.Count; i++) members[i].Handler.playAnimation(members[i].animationName);
        }
        finally { End(); }
    }

    /// <summary>Asks each member's handler to stop, in order.</summary>
    protected void StopMembers(TGroup group)
    {
        var members = group.animations;
        Begin(Step.Stopping, group.AnimationGroupName);
        try
        {
            for (int i = 0; i < members.Count; i++) members[i].Handler.stopAllAnimations();
        }
        finally { End(); }
    }

    /// <summary>Marks the group's members as being asked; the group asked again meanwhile is a cycle.</summary>
    protected void Begin(Step step, string group)
    {
        RefuseCycle(step, group);
        underway.Add((step, group));
    }

    protected void End() => underway.RemoveAt(underway.Count - 1);

    void RefuseCycle(Step step, string group)
    {
        for (int i = 0; i < underway.Count; i++)
        {
            if (underway[i].Step != step || underway[i].Group != group) continue;
            var message = $"[{Kind}AnimationHandler] Animation group \"{group}\" of \"{Name}\" leads back to itself through its members: the cycle is refused";
            Object.World?.Log.Error(message);
            throw new AnimationCycleException(message);
        }
    }
}
