using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Game.Animation;

/// <summary>
/// Chooses, every frame, which state of its stack an animated character shows. The stack's order
/// is the priority: a state earlier in it takes over as soon as its play condition holds, a later
/// one waits until the running state completes, and the last state is the default one the master
/// falls back to. Conditions are named callbacks that each concrete master registers. A state can
/// also be entered on demand by name, and override handlers replace states by name.
/// Missing table entries and absent objects are raised where they are met and caught here, at
/// fixed places, which turn them into log lines.
/// </summary>
public abstract class AnimationStateMaster : Component
{
    List<string> conditionNames = new();
    OrderedTable<AnimationStateOverrideHandler>? assignedOverrideHandlers;
    AnimationHandler? defaultHandler;
    AnimationState? currentState;
    OrderedTable<AnimationState>? activeStates;

    /// <summary>All states of this master, highest priority first; the last one is the default state.</summary>
    public List<AnimationState> DefaultStateStack = new();

    /// <summary>The conditions by name; each master builds a new table in <see cref="PopulateConditionDictionary"/>.</summary>
    protected OrderedTable<Func<bool>>? Conditions;

    /// <summary>The names of the registered conditions, in table order.</summary>
    public IReadOnlyList<string> ConditionNames => conditionNames;
    /// <summary>The assigned override handlers by key; absent until the first assignment.</summary>
    public OrderedTable<AnimationStateOverrideHandler>? AssignedOverrideHandlers => assignedOverrideHandlers;
    /// <summary>The first animation handler on the master's own object, found on creation.</summary>
    public AnimationHandler? defaultAnimationHandler => defaultHandler;
    /// <summary>The state that runs: absent before the first frame and after a switch to a name not in the stack.</summary>
    public AnimationState? CurrentState => currentState;
    /// <summary>The version of each state in use: the authored one, or a copy once overrides are applied.</summary>
    public OrderedTable<AnimationState>? ActiveStates => activeStates;

    internal float FrameTime => Object.World?.Time.DeltaTime ?? 0f;
    internal Log? WorldLog => Object.World?.Log;

    protected override void OnCreate()
    {
        currentState = null;
        defaultHandler = GetComponent<AnimationHandler>();
        PopulateConditions();
        SetDefaultActiveStates();
    }

    protected override void OnFrame() => StateUpdate();

    /// <summary>Builds a new condition table, fills it and stores it in <see cref="Conditions"/>.</summary>
    protected abstract void PopulateConditionDictionary();

    void PopulateConditions()
    {
        PopulateConditionDictionary();
        conditionNames = Conditions?.KeysInOrder() ?? new List<string>();
    }

    // ------------------------------------------------------------------ conditions

    /// <summary>The callback registered under exactly that name; a name not registered is a <see cref="KeyNotFoundException"/>.</summary>
    public Func<bool> GetCondition(string conditionName) => GetCondition(conditionName.AsSpan());

    Func<bool> GetCondition(ReadOnlySpan<char> conditionName)
    {
        var table = Conditions ?? throw new AbsentReferenceException($"\"{Name}\" has no condition table");
        if (!table.TryGetValue(conditionName, out var callback))
            throw new KeyNotFoundException($"No condition '{conditionName}' on \"{Name}\"");
        return callback ?? throw new AbsentReferenceException($"The condition '{conditionName}' of \"{Name}\" has no callback");
    }

    /// <summary>
    /// The named condition's result; the name is trimmed and a blank one is never met. A lookup or
    /// call that meets something absent rebuilds the conditions once and tries again; a name that
    /// is not registered is logged and counts as not met.
    /// </summary>
    public bool IsConditionMet(string conditionName)
    {
        var name = (conditionName ?? "").AsSpan().Trim();
        if (name.IsEmpty) return false;
        try
        {
            return GetCondition(name)();
        }
        catch (Exception e) when (e is AbsentReferenceException or NullReferenceException)
        {
            PopulateConditions();
            return GetCondition(name)();   // a second failure is the caller's
        }
        catch (KeyNotFoundException)
        {
            WorldLog?.Error("Condition '" + name.ToString() + "' not found in condition list of " + Name + "!");
            return false;
        }
    }

    /// <summary>Whether the pair is met: a blank name never is; otherwise the condition's result must equal the pair's value.</summary>
    public bool IsConditionMet(ConditionNameValuePair condition)
    {
        if (condition == null || string.IsNullOrWhiteSpace(condition.name)) return false;
        return IsConditionMet(condition.name) == condition.value;
    }

    // ------------------------------------------------------------------ states

    /// <summary>Switches to the named state at once, restarting it when it is the running one.</summary>
    public virtual void TriggerAnimationState(string stateName, bool force) => SetCurrentState(stateName);

    public void TriggerAnimationState(string stateName) => TriggerAnimationState(stateName, false);

    public AnimationState? GetCurrentState() => currentState;

    /// <summary>The active version of the named state; absent after logging an error, which also drops every applied override.</summary>
    public AnimationState? GetState(string stateName)
    {
        if (stateName != null && activeStates != null && activeStates.TryGetValue(stateName, out var state)) return state;
        WorldLog?.Error("Could not find " + stateName + " animation state in active states.");
        SetDefaultActiveStates();
        return null;
    }

    /// <summary>Rebuilds <see cref="ActiveStates"/> from the authored stack (the authored states themselves), dropping every override.</summary>
    public void SetDefaultActiveStates()
    {
        var stack = DefaultStateStack;
        var table = new OrderedTable<AnimationState>(Math.Max(4, stack?.Count ?? 0));
        if (stack != null)
            for (int i = 0; i < stack.Count; i++)
            {
                var state = stack[i];
                if (state == null) continue;
                var name = state.name ?? "";
                if (table.ContainsKey(name))
                {
                    // names are the keys: a repeated one can't be told apart, so the table stays as it was
                    WorldLog?.Error($"The Animation State Master on {Name} has two states named '{name}': its active states can't be rebuilt");
                    return;
                }
                table.Add(name, state);
            }
        activeStates = table;
    }

    /// <summary>The per-frame work: choose the state, run its blocks, fall back to the default state once it is done.</summary>
    protected void StateUpdate()
    {
        var stack = DefaultStateStack;
        if (stack == null || stack.Count == 0) return;
        var next = GetNextState();
        if (next == null) return;
        // no running state (before the first frame, after a failed lookup) matches no name
        if (currentState == null || next.name != currentState.name) SetCurrentState(next.name);
        var state = currentState;
        if (state == null) return;
        state.Update();
        if (state.IsComplete && !IsConditionMet(state.playCondition) && stack[^1] is { } fallback)
            SetCurrentState(fallback.name);
    }

    /// <summary>The first state in stack order that is the running one or has its play condition met; else the last.</summary>
    protected AnimationState? GetNextState()
    {
        var stack = DefaultStateStack;
        if (stack == null || stack.Count == 0) return null;
        for (int i = 0; i < stack.Count; i++)
        {
            if (stack[i] == null) continue;
            var state = GetState(stack[i].name);
            if (state == null) continue;
            if (currentState != null && state.name == currentState.name) return state;
            if (IsConditionMet(state.playCondition)) return state;
        }
        return stack[^1];
    }

    void SetCurrentState(string stateName)
    {
        currentState?.CurrentBlock?.StopAnimation();
        currentState = GetState(stateName);
        currentState?.Start(this);
    }

    // ------------------------------------------------------------------ overrides

    /// <summary>Assigns the handler under <paramref name="overrideKey"/> (replacing one under that key, in its place) and re-applies all overrides.</summary>
    public void AssignOverrideHandler(AnimationStateOverrideHandler overrideHandler, string overrideKey)
    {
        if (overrideHandler == null)
        {
            WorldLog?.Error($"No override handler to assign under '{overrideKey}' on the Animation State Master of {Name}");
            return;
        }
        assignedOverrideHandlers ??= new OrderedTable<AnimationStateOverrideHandler>();
        assignedOverrideHandlers[overrideKey ?? ""] = overrideHandler;
        ApplyAnimationStateOverrides(assignedOverrideHandlers.ValuesInOrder());
    }

    public void AssignOverrideHandler(AnimationStateOverrideHandler overrideHandler) =>
        AssignOverrideHandler(overrideHandler, overrideHandler?.Key ?? "");

    /// <summary>Removes the handler under the key and re-applies the others; a key not assigned is warned about and changes nothing.</summary>
    public void RemoveOverrideHandler(string overrideKey)
    {
        if (assignedOverrideHandlers == null || overrideKey == null || !assignedOverrideHandlers.Remove(overrideKey))
        {
            WorldLog?.Warning("Could not remove Override Handler " + overrideKey + " as it does not exist in the assigned override handler list of the " + Name + " Animation State Handler!");
            return;
        }
        ApplyAnimationStateOverrides(assignedOverrideHandlers.ValuesInOrder());
    }

    // every active state becomes a fresh copy of its authored one, then the handlers replace theirs in order
    void ApplyAnimationStateOverrides(List<AnimationStateOverrideHandler> overrideHandlers)
    {
        OverrideAnimationActiveStates(DefaultStateStack);
        for (int i = 0; i < overrideHandlers.Count; i++)
            if (overrideHandlers[i] != null) OverrideAnimationActiveStates(overrideHandlers[i].StatesToOverride);
    }

    // the running state object goes on running; a replacement is used from the next switch to its name
    void OverrideAnimationActiveStates(List<AnimationState> animationStates)
    {
        if (animationStates == null) return;
        for (int i = 0; i < animationStates.Count; i++)
        {
            var state = animationStates[i];
            if (state == null) continue;
            var name = state.name ?? "";
            if (activeStates == null || !activeStates.ContainsKey(name))
            {
                WorldLog?.Error("Could not override " + name + " Animation State for '" + Name + "' as the state does not exist in the Master Animation State Stack!");
                continue;
            }
            try { activeStates[name] = new AnimationState(state); }
            catch (AbsentReferenceException)
            {
                WorldLog?.Error("Could not apply '" + name + "'animation state to Animation State Master on " + Name + "!");
            }
        }
    }
}
