using Deckhand.Engine;

namespace Deckhand.Game.Animation;

/// <summary>
/// A named state of a state master: a play condition and blocks run one after another, at most one
/// block change a frame. Whether the block at the index is the one already running is told by the
/// animation's name alone, so consecutive blocks with the same animation run as one.
/// </summary>
public sealed class AnimationState : ICopiedWithTemplate
{
    /// <summary>The block that is running (written only by the state).</summary>
    public AnimationStateBlock? CurrentBlock { get; private set; }
    /// <summary>True once the last block has finished, or at once for a state without blocks.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>The state's key, unique in its master's stack.</summary>
    public string name = "";
    /// <summary>When met, the state may be chosen; while a complete state's condition is met, it stays.</summary>
    public ConditionNameValuePair playCondition = new();
    public List<AnimationStateBlock> blockExecutionOrder = new();
    public int currentExecutionIndex;
    public AnimationStateMaster? stateMaster;

    public AnimationState() { }

    public AnimationState(string name, ConditionNameValuePair playCondition, params AnimationStateBlock[] blocks)
    {
        this.name = name;
        this.playCondition = playCondition;
        blockExecutionOrder.AddRange(blocks);
    }

    /// <summary>A copy holding the same blocks (shared, not copied) with its own play condition, not started.</summary>
    public AnimationState(AnimationState source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.playCondition == null) throw new AbsentReferenceException($"The state \"{source.name}\" has no play condition");
        if (source.blockExecutionOrder == null) throw new AbsentReferenceException($"The state \"{source.name}\" has no block list");
        name = source.name;
        playCondition = new ConditionNameValuePair(source.playCondition);
        blockExecutionOrder = new List<AnimationStateBlock>(source.blockExecutionOrder);
        stateMaster = source.stateMaster;
    }

    public void Start(AnimationStateMaster stateMaster)
    {
        CurrentBlock = null;
        if (blockExecutionOrder == null || blockExecutionOrder.Count == 0)
        {
            IsComplete = true;
            return;
        }
        this.stateMaster = stateMaster;
        currentExecutionIndex = 0;
        IsComplete = false;
        PopulateDefaultExecutionBlockAnimationHandlers(stateMaster.defaultAnimationHandler);
    }

    /// <summary>The block execution, once a frame while this state is current.</summary>
    public void Update()
    {
        if (IsComplete) return;
        var blocks = blockExecutionOrder;
        if (blocks == null || blocks.Count == 0)
        {
            CurrentBlock = null;
            IsComplete = true;
            return;
        }
        var master = stateMaster;
        try
        {
            var item = blocks[currentExecutionIndex];
            float deltaTime = master != null ? master.FrameTime : 0f;
            if (CurrentBlock != null && CurrentBlock.name == item.name) CurrentBlock.Update(deltaTime);
            else
            {
                CurrentBlock?.StopAnimation();
                item.StartAnimation();
                CurrentBlock = item;
                CurrentBlock.Update(deltaTime);
            }
        }
        catch (Exception)
        {
            master?.WorldLog?.Error("An Animation or Animation Handler is Missing from an Execution Block in '" + name + "' Animation State!");
            CurrentBlock?.StopAnimation();
        }

        // the running block goes on while it has time left and is not interrupted
        if (CurrentBlock != null && CurrentBlock.timeTillComplete > 0f
            && !(master?.IsConditionMet(CurrentBlock.interruptCondition) ?? false))
            return;

        // the finished block is stopped as the next one starts, on the next frame
        if (currentExecutionIndex + 1 < blocks.Count)
        {
            currentExecutionIndex++;
            return;
        }
        CurrentBlock?.StopAnimation();
        CurrentBlock = null;
        IsComplete = true;
    }

    /// <summary>Stops the running block, if any.</summary>
    public void Stop() => CurrentBlock?.StopAnimation();

    // a lasting change of the shared blocks: every state holding them sees the default handler
    void PopulateDefaultExecutionBlockAnimationHandlers(AnimationHandler? defaultAnimationHandler)
    {
        var blocks = blockExecutionOrder;
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i] != null && blocks[i].animationHandler == null) blocks[i].animationHandler = defaultAnimationHandler;
    }

    public override string ToString() => name;
}
