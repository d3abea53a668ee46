namespace Deckhand.Engine;

/// <summary>
/// A part of the engine that takes its turn in the frame (physics, input, user interface, tweens,
/// drawing, audio). The world calls each stage at its place in <see cref="World.Step"/> and tells
/// every module when a component becomes enabled and active, stops being so, or is removed.
/// </summary>
public abstract class EngineModule
{
    protected internal World World { get; internal set; } = null!;

    /// <summary>A component became enabled on an object active in the hierarchy.</summary>
    protected internal virtual void ComponentEnabled(Component component) { }
    /// <summary>A component that was enabled and active is no longer (disabled, deactivated or being removed).</summary>
    protected internal virtual void ComponentDisabled(Component component) { }
    /// <summary>A component is gone for good.</summary>
    protected internal virtual void ComponentRemoved(Component component) { }

    /// <summary>Once per fixed step, after the fixed hooks and the routines waiting for it.</summary>
    protected internal virtual void FixedStep(float step) { }
    /// <summary>Frame step 3: read the devices.</summary>
    protected internal virtual void FrameBegin() { }
    /// <summary>Frame step 4: pointer events.</summary>
    protected internal virtual void EventPass() { }
    /// <summary>After the frame hooks and the routines, before the late frame hooks.</summary>
    protected internal virtual void AfterRoutines() { }
    /// <summary>After the late frame hooks (camera placement is final here).</summary>
    protected internal virtual void AfterLateFrame() { }
    /// <summary>Frame step 8.</summary>
    protected internal virtual void Draw() { }
    /// <summary>After a new scene has been built.</summary>
    protected internal virtual void SceneLoaded() { }
}
