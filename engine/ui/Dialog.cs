namespace Deckhand.Engine.UI;

/// <summary>
/// Marks its object as a dialog: while the object is active it is open, on top of the dialogs
/// opened before it, and Esc runs its <see cref="onEscape"/> (close, or back a page) while it is the
/// topmost. A dialog whose <see cref="onEscape"/> is null holds Esc: nothing under it hears it.
/// </summary>
public sealed class Dialog : Component
{
    /// <summary>What Esc does while this dialog is on top.</summary>
    public Action? onEscape;

    protected internal override void OnEnable() => World.Ui.Dialogs.Opened(this);

    protected internal override void OnDisable() => World.Ui.Dialogs.Closed(this);

    /// <summary>Makes <paramref name="obj"/> a dialog that Esc answers with <paramref name="onEscape"/>.</summary>
    public static Dialog On(SceneObject obj, Action? onEscape) => obj.AddComponent<Dialog>(d => d.onEscape = onEscape);
}
