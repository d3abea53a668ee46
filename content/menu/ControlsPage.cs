using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// The Controls page: every action with its key and its pad button. Choosing a key (or a button)
/// waits for the next key (or pad button) and binds it, or says why not: another action read at the
/// same time has it, or the game keeps it for itself; nothing is changed then. Esc cancels the wait
/// (a pad's back or start is taken as the button chosen), and otherwise goes back to the options.
/// "Restore defaults" puts every action back. Each change is said on the page, with a click or a
/// refusal's knock, and in the log; the settings keep the table.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string WaitKeyKey = "controls.wait.key", WaitPadKey = "controls.wait.pad", BoundKey = "controls.bound",
        InUseKey = "controls.in.use", ReservedKey = "controls.reserved", UnchangedKey = "controls.unchanged",
        RestoredKey = "controls.restored", CancelledKey = "controls.cancelled";
    /// <summary>What a cell shows while it waits for its key or button.</summary>
    public const string WaitingMark = "…";

    /// <summary>One action's row: its key's cell and its pad button's cell, each a button with its label.</summary>
    public readonly record struct Row(InputAction Action, Button KeyCell, Label KeyText, Button PadCell, Label PadText);

    public readonly List<Row> rows = new();
    public Label? status;
    public Button? restore, back;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    InputAction? waiting;
    bool waitingForPad;
    int waitingSince = -1, shownVersion = -1;
    InputBindings? shownTable;

    /// <summary>The action waiting for its key or button, or null.</summary>
    public InputAction? Waiting => waiting;
    public bool WaitsForPad => waiting != null && waitingForPad;

    InputBindings Table => World.Input.Bindings;

    protected override void OnCreate()
    {
        foreach (var row in rows)
        {
            var action = row.Action;
            row.KeyCell.OnClick.AddListener(() => Listen(action, pad: false));
            row.PadCell.OnClick.AddListener(() => Listen(action, pad: true));
        }
        restore?.OnClick.AddListener(RestoreDefaults);
        back?.OnClick.AddListener(() => Object.SetActive(false));
        Dialog.On(Object, Escape);
    }

    protected override void OnDisable()
    {
        if (waiting != null) Cancel(say: false);
        if (status != null) status.Text = "";
    }

    protected override void OnFrame()
    {
        if (waiting is { } action && World.Time.FrameCount > waitingSince)
        {
            var raw = World.Input.Unfiltered;
            if (!waitingForPad)
            {
                // Esc is the page's own (it cancels, through the dialogs), never a key to bind here
                foreach (var key in AllKeys)
                    if (key != InputBindings.LockedKey && raw.GetKeyDown(key)) { Bind(action, key); break; }
            }
            else
            {
                foreach (var button in AllButtons)
                    if (raw.GetButtonDown(button)) { Bind(action, button); break; }
            }
        }
        World.Ui.Focus.Listening = waiting != null;
        if (Table != shownTable || Table.Version != shownVersion) Refresh();
    }

    /// <summary>Waits for the next key (or pad button) for <paramref name="action"/>.</summary>
    public void Listen(InputAction action, bool pad)
    {
        waiting = action;
        waitingForPad = pad;
        // the press that chose the cell is not the key chosen for it
        waitingSince = World.Time.FrameCount;
        World.Ui.Focus.Listening = true;
        Refresh();
        Say(Format(pad ? WaitPadKey : WaitKeyKey, action, ""));
    }

    /// <summary>Esc on the page: a wait is cancelled (a pad's back or start, waited for, is bound instead); else back to the options.</summary>
    void Escape()
    {
        if (waiting is { } action)
        {
            var raw = World.Input.Unfiltered;
            if (waitingForPad && !raw.GetKeyDown(InputBindings.LockedKey))
            {
                foreach (var button in AllButtons)
                    if (raw.GetButtonDown(button)) { Bind(action, button); return; }
            }
            Cancel(say: true);
            return;
        }
        Object.SetActive(false);
    }

    void Cancel(bool say)
    {
        waiting = null;
        World.Ui.Focus.Listening = false;
        Refresh();
        if (say) Say(TextKey.Lookup(CancelledKey));
    }

    void Bind(InputAction action, Key key) => Answer(action, Table.TryBind(action, key), InputPrompts.KeyName(key), key.ToString());

    void Bind(InputAction action, PadButton button) =>
        Answer(action, Table.TryBind(action, button), InputPrompts.GlyphOf(button).ToString(), PadButtonNames.Name(button));

    void Answer(InputAction action, BindResult result, string shown, string logged)
    {
        waiting = null;
        World.Ui.Focus.Listening = false;
        var id = InputBindings.Id(action);
        switch (result.Outcome)
        {
            case BindOutcome.Bound:
                Log.Info($"Controls: {id} is now {logged}");
                Say(Format(BoundKey, action, shown));
                World.Audio.PlayOneShot(SoundBank.Shared.Click, 0.9f);
                break;
            case BindOutcome.Unchanged:
                Say(Format(UnchangedKey, action, shown));
                World.Audio.PlayOneShot(SoundBank.Shared.Click, 0.6f);
                break;
            case BindOutcome.InUse:
                var holder = result.HeldBy is { } h ? h : action;
                Log.Info($"Controls: {logged} not bound to {id}: {InputBindings.Id(holder)} has it");
                Say(Format(InUseKey, holder, shown));
                World.Audio.PlayOneShot(SoundBank.Shared.Refused, 0.8f);
                break;
            default:
                Log.Info($"Controls: {logged} not bound to {id}: the game keeps it");
                Say(Format(ReservedKey, action, shown));
                World.Audio.PlayOneShot(SoundBank.Shared.Refused, 0.8f);
                break;
        }
        Refresh();
    }

    /// <summary>Every action back to its default key and button.</summary>
    public void RestoreDefaults()
    {
        waiting = null;
        World.Ui.Focus.Listening = false;
        Table.RestoreDefaults();
        Log.Info("Controls: every action back to its default");
        Say(TextKey.Lookup(RestoredKey));
        World.Audio.PlayOneShot(SoundBank.Shared.Click, 0.9f);
        Refresh();
    }

    void Refresh()
    {
        var table = Table;
        shownTable = table;
        shownVersion = table.Version;
        foreach (var row in rows)
        {
            bool keyWaits = waiting == row.Action && !waitingForPad, padWaits = waiting == row.Action && waitingForPad;
            row.KeyText.Text = keyWaits ? WaitingMark : table.KeyOf(row.Action) is { } key ? InputPrompts.KeyName(key) : InputPrompts.Unbound;
            row.PadText.Text = padWaits ? WaitingMark : PadText(table, row.Action);
        }
    }

    static string PadText(InputBindings table, InputAction action)
    {
        if (table.ButtonOf(action) is { } button) return InputPrompts.GlyphOf(button).ToString();
        return InputBindings.Stick(action) != StickDirection.None ? InputPrompts.StickGlyph.ToString() : InputPrompts.Unbound;
    }

    static string Format(string key, InputAction action, string control) =>
        TextKey.Lookup(key).Replace("{0}", TextKey.Lookup(InputBindings.NameKey(action))).Replace("{1}", control);

    void Say(string text)
    {
        if (status != null) status.Text = text;
    }
}
