namespace Deckhand.Engine.UI;

/// <summary>One entry of a <see cref="PointerTrigger"/>: which event, and what it runs.</summary>
public sealed class PointerTriggerEntry : ICopiedWithTemplate
{
    public PointerEventKind Kind;
    public Action? Callback;

    public PointerTriggerEntry() { }
    public PointerTriggerEntry(PointerEventKind kind, Action callback) { Kind = kind; Callback = callback; }
}

/// <summary>
/// Runs callbacks on pointer events of its object, in the order of its entries. Entries of every
/// kind may be mixed and repeated; each matching entry runs once per event.
/// </summary>
public sealed class PointerTrigger : UiElement, IPointerReceiver
{
    public List<PointerTriggerEntry> Entries = new();

    /// <summary>The trigger on <paramref name="obj"/>, added first when it has none.</summary>
    public static PointerTrigger On(SceneObject obj) => obj.GetComponent<PointerTrigger>() ?? obj.AddComponent<PointerTrigger>();

    /// <summary>The trigger on the object of <paramref name="element"/> (a button), added first when it has none.</summary>
    public static PointerTrigger On(Component element) => On(element.Object);

    public PointerTrigger Add(PointerEventKind kind, Action callback)
    {
        Entries.Add(new PointerTriggerEntry(kind, callback));
        return this;
    }

    internal override bool CatchesPointer => true;

    void IPointerReceiver.OnPointer(PointerEventKind kind, UiSystem ui)
    {
        var entries = Entries;
        int n = entries.Count;
        for (int i = 0; i < n && i < entries.Count; i++)
        {
            var e = entries[i];
            if (e == null || e.Kind != kind || e.Callback == null) continue;
            try { e.Callback(); }
            catch (Exception ex) { Object.World?.ReportHookFailure(this, $"pointer {kind}", ex); }
        }
    }
}
