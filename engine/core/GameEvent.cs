namespace Deckhand.Engine;

/// <summary>
/// A list of listeners raised together: a button's click, a launcher's change of state, a purchase.
/// Listeners added while it is being raised wait for the next time. One that throws is logged (to the
/// log given, else the running world's) and the rest still run; with no log anywhere, the first
/// failure is thrown once all have had their turn, so no failure goes unseen.
/// Template copies get their own list, with listeners on the template's components pointed at the copy.
/// </summary>
public sealed class GameEvent : ICopiedWithTemplate
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; failures are reported and never stop the others.</summary>
    public void Invoke(Log? log = null)
    {
        Exception? unreported = null;
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { unreported ??= ListenerFailure.Report(e, log); }
        }
        if (unreported != null) throw unreported;
    }
}

/// <summary>A <see cref="GameEvent"/> that passes a value (a slider's new value, the item bought).</summary>
public sealed class GameEvent<T> : ICopiedWithTemplate
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value, Log? log = null)
    {
        Exception? unreported = null;
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { unreported ??= ListenerFailure.Report(e, log); }
        }
        if (unreported != null) throw unreported;
    }
}

static class ListenerFailure
{
    /// <summary>Logs the failure and answers null; with nowhere to log it, answers the failure to throw.</summary>
    public static Exception? Report(Exception e, Log? log)
    {
        log ??= World.Current?.Log;
        if (log == null) return e;
        log.Error($"A listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        return null;
    }
}
