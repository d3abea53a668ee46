namespace Deckhand.Engine.Tests.Core;

/// <summary>A component that writes each of its hooks into a shared journal as "label:hook".</summary>
public sealed class HookRecorder : Component
{
    public JournalBook journal = new();
    public string label = "";

    void Note(string hook) => journal.Add($"{label}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestruction() => Note("destroy");
}

/// <summary>A journal shared by reference (template copies share it, as they would a data asset).</summary>
public sealed class JournalBook : List<string>
{
    /// <summary>The journal without the per-frame noise of fixed and late hooks.</summary>
    public List<string> Main() => this.Where(e => !e.EndsWith(":fixed") && !e.EndsWith(":late")).ToList();
}
