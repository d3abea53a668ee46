using Deckhand.Engine.Input;

namespace Deckhand.Engine.UI;

/// <summary>
/// The dialogs open in a world, in the order they opened: the last one lies on top. Esc goes to the
/// topmost one only (it closes, or goes back a page), so one press never closes two things; with no
/// dialog open it goes to <see cref="EscapeWithNothingOpen"/> (the pause menu opens there). The
/// user interface's event pass reads Esc for it, once a frame, before any frame hook.
/// </summary>
public sealed class DialogStack
{
    public const Key EscapeKey = Key.Escape;

    readonly List<Dialog> open = new();

    /// <summary>How many dialogs are open.</summary>
    public int Count => open.Count;
    /// <summary>
    /// True while any dialog is open, or the focus is on the display with none open: the game under
    /// it takes no walking or interaction (a pad's d-pad moves the focus there, not the deckhand).
    /// </summary>
    public bool AnyOpen => open.Count > 0 || HeldByFocus;

    /// <summary>The keyboard's or the pad's focus is on the screen's buttons with no dialog open; back lets go.</summary>
    public bool HeldByFocus { get; internal set; }
    /// <summary>The dialog on top, or null.</summary>
    public Dialog? Topmost => open.Count > 0 ? open[^1] : null;

    /// <summary>Esc pressed while no dialog is open.</summary>
    public event Action? EscapeWithNothingOpen;

    internal void Opened(Dialog dialog)
    {
        open.Remove(dialog);
        open.Add(dialog);
    }

    internal void Closed(Dialog dialog) => open.Remove(dialog);

    /// <summary>What one press of Esc does: the topmost dialog's answer, or the nothing-open listeners'.</summary>
    public void Escape(Log log)
    {
        var top = Topmost;
        try
        {
            if (top != null) top.Escape();
            else EscapeWithNothingOpen?.Invoke();
        }
        catch (Exception e)
        {
            log.Error($"Esc failed on {(top != null ? $"the dialog \"{top.Name}\"" : "the game")}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
