namespace Deckhand.Engine.UI;

/// <summary>
/// Marks its object as a dialog: while the object is active it is open, on top of the dialogs
/// opened before it, and while it is the topmost Esc clicks its <see cref="escapeButton"/> (its
/// close, cancel or back button, sounds and all) or, without one, runs its <see cref="onEscape"/>.
/// A dialog with neither holds Esc: nothing under it hears it.
/// </summary>
public sealed class Dialog : Component
{
    /// <summary>The button Esc clicks while this dialog is on top (a template's copy keeps its own).</summary>
    public Button? escapeButton;
    /// <summary>What Esc does while this dialog is on top, when it has no <see cref="escapeButton"/>.</summary>
    public Action? onEscape;
    /// <summary>Where the focus starts when the dialog opens; without one, its first button or slider.</summary>
    public UiElement? firstFocus;
    // where the focus was in this dialog, so it comes back there from a dialog opened over it
    internal UiElement? lastFocused;

    protected internal override void OnEnable() => World.Ui.Dialogs.Opened(this);

    protected internal override void OnDisable() => World.Ui.Dialogs.Closed(this);

    /// <summary>Makes <paramref name="obj"/> a dialog that Esc answers with <paramref name="onEscape"/>.</summary>
    public static Dialog On(SceneObject obj, Action? onEscape) => obj.AddComponent<Dialog>(d => d.onEscape = onEscape);

    /// <summary>Makes <paramref name="obj"/> a dialog whose Esc clicks <paramref name="button"/>.</summary>
    public static Dialog On(SceneObject obj, Button button) => obj.AddComponent<Dialog>(d => d.escapeButton = button);

    /// <summary>What one press of Esc does while this dialog is on top.</summary>
    internal void Escape()
    {
        if (escapeButton.IsLive())
        {
            // a button that can't be pressed now (greyed, hidden) can't be pressed by Esc either
            if (escapeButton.Interactable && escapeButton.IsActiveAndEnabled) escapeButton.OnClick.Invoke(World.Log);
            return;
        }
        onEscape?.Invoke();
    }
}
