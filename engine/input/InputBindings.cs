using System.Text;

namespace Deckhand.Engine.Input;

/// <summary>
/// Which keys, pad buttons and stick direction make each action. The keyboard's defaults are the
/// keys the game has always read (A and D walk and turn the hook, E uses, J K L buy, Esc pauses and
/// goes back, Enter or Space confirms, the arrows move in menus); the pad's are the standard
/// layout's (the d-pad or the left stick walks, turns and moves in menus, south uses and confirms,
/// east goes back, start pauses, right trigger or south puts the knife down).
/// A key or button is refused for an action when another action read at the same time already has
/// it (walking and the hook's turning are never read together, so they share A and D; the deck and
/// the menus neither): the page shows who has it, and nothing is lost. Esc always stays on pause and
/// back, so no player can lock themselves out, and the keys the game reads for itself (mute, the
/// function keys, Alt, Print) are never bound to an action.
/// </summary>
public sealed class InputBindings
{
    /// <summary>When an action is read: two actions read at the same time can't share a key or button.</summary>
    [Flags]
    enum When { Walking = 1, Hooking = 2, Scaling = 4, InMenus = 8 }

    static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    /// <summary>Every action, in the order the Controls page lists them.</summary>
    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();

    static readonly string[] Ids =
    [
        "walk_left", "walk_right", "use", "turn_hook_left", "turn_hook_right", "open_shop",
        "buy_hook", "buy_rod", "buy_knife", "knife", "pause",
        "menu_up", "menu_down", "menu_left", "menu_right", "confirm", "back",
    ];

    static readonly When[] ReadWhen =
    [
        When.Walking, When.Walking, When.Walking | When.Hooking, When.Hooking, When.Hooking, When.Walking | When.Hooking,
        When.Walking | When.Hooking, When.Walking | When.Hooking, When.Walking | When.Hooking, When.Scaling, When.Walking | When.Hooking | When.Scaling,
        When.InMenus, When.InMenus, When.InMenus, When.InMenus, When.InMenus, When.InMenus,
    ];

    static readonly Key[][] DefaultKeys =
    [
        [Key.A], [Key.D], [Key.E], [Key.A], [Key.D], [],
        [Key.J], [Key.K], [Key.L], [], [Key.Escape],
        [Key.Up], [Key.Down], [Key.Left], [Key.Right], [Key.Enter, Key.Space], [Key.Escape],
    ];

    static readonly PadButton[][] DefaultButtons =
    [
        [PadButton.DpadLeft], [PadButton.DpadRight], [PadButton.South], [PadButton.DpadLeft], [PadButton.DpadRight], [PadButton.North],
        [PadButton.West], [PadButton.Lb], [PadButton.Rb], [PadButton.Rt, PadButton.South], [PadButton.Start],
        [PadButton.DpadUp], [PadButton.DpadDown], [PadButton.DpadLeft], [PadButton.DpadRight], [PadButton.South], [PadButton.East],
    ];

    static readonly StickDirection[] Sticks =
    [
        StickDirection.Left, StickDirection.Right, StickDirection.None, StickDirection.Left, StickDirection.Right, StickDirection.None,
        StickDirection.None, StickDirection.None, StickDirection.None, StickDirection.None, StickDirection.None,
        StickDirection.Up, StickDirection.Down, StickDirection.Left, StickDirection.Right, StickDirection.None, StickDirection.None,
    ];

    /// <summary>The key that never leaves pause and back.</summary>
    public const Key LockedKey = Key.Escape;

    readonly Key[][] keys = new Key[ActionCount][];
    readonly PadButton[][] buttons = new PadButton[ActionCount][];

    public InputBindings() { RestoreDefaults(); }

    /// <summary>Goes up by one at every change, so the settings know when there is something to keep.</summary>
    public int Version { get; private set; }

    static bool Known(InputAction action) => (uint)action < (uint)ActionCount;

    /// <summary>The keys that make <paramref name="action"/> (the first is the one to show).</summary>
    public ReadOnlySpan<Key> Keys(InputAction action) => Known(action) ? keys[(int)action] : default;
    /// <summary>The pad buttons that make <paramref name="action"/> (the first is the one to show).</summary>
    public ReadOnlySpan<PadButton> Buttons(InputAction action) => Known(action) ? buttons[(int)action] : default;
    /// <summary>The left stick's direction that makes <paramref name="action"/>; fixed, not rebound.</summary>
    public static StickDirection Stick(InputAction action) => Known(action) ? Sticks[(int)action] : StickDirection.None;

    /// <summary>The key shown for <paramref name="action"/>, or null when it has none.</summary>
    public Key? KeyOf(InputAction action) => Keys(action) is { Length: > 0 } k ? Shown(action, k) : null;
    /// <summary>The pad button shown for <paramref name="action"/>, or null when it has none.</summary>
    public PadButton? ButtonOf(InputAction action) => Buttons(action) is { Length: > 0 } b ? b[0] : null;

    // a rebound pause shows the player's own key, Esc staying on it unseen
    static Key Shown(InputAction action, ReadOnlySpan<Key> k) => k.Length > 1 && IsLocked(action) && k[0] == LockedKey ? k[1] : k[0];

    /// <summary>The action's name in the settings file and the string table ("action.walk_left").</summary>
    public static string Id(InputAction action) => Known(action) ? Ids[(int)action] : "unknown";
    /// <summary>The string table's key of the action's name, in both languages.</summary>
    public static string NameKey(InputAction action) => "action." + Id(action);

    static bool IsLocked(InputAction action) => action is InputAction.Pause or InputAction.Back;

    /// <summary>Keys the game reads for itself, never an action's.</summary>
    public static bool IsReserved(Key key) => key is Key.M or Key.Alt or Key.PrintScreen or >= Key.F1 and <= Key.F12;

    static bool ReadTogether(InputAction a, InputAction b) => a != b && (ReadWhen[(int)a] & ReadWhen[(int)b]) != 0;

    /// <summary>
    /// Makes <paramref name="key"/> the action's key in place of the one it had (pause and back keep
    /// Esc besides). Refused, with nothing changed, when an action read at the same time has it or
    /// the game keeps it for itself.
    /// </summary>
    public BindResult TryBind(InputAction action, Key key)
    {
        if (!Known(action)) return new BindResult(BindOutcome.Reserved);
        if (IsReserved(key) || !Enum.IsDefined(key)) return new BindResult(BindOutcome.Reserved);
        var current = keys[(int)action];
        if (current.Length > 0 && Shown(action, current) == key && (current.Length == 1 || IsLocked(action)))
            return new BindResult(BindOutcome.Unchanged);
        if (HolderOf(action, key) is InputAction holder) return new BindResult(BindOutcome.InUse, holder);
        keys[(int)action] = IsLocked(action) && key != LockedKey ? [LockedKey, key] : [key];
        Version++;
        return new BindResult(BindOutcome.Bound);
    }

    /// <summary>Makes <paramref name="button"/> the action's pad button in place of the ones it had; refused when an action read at the same time has it.</summary>
    public BindResult TryBind(InputAction action, PadButton button)
    {
        if (!Known(action) || (uint)button >= (uint)PadButtonNames.Count) return new BindResult(BindOutcome.Reserved);
        var current = buttons[(int)action];
        if (current.Length == 1 && current[0] == button) return new BindResult(BindOutcome.Unchanged);
        if (HolderOf(action, button) is InputAction holder) return new BindResult(BindOutcome.InUse, holder);
        buttons[(int)action] = [button];
        Version++;
        return new BindResult(BindOutcome.Bound);
    }

    InputAction? HolderOf(InputAction action, Key key)
    {
        for (int i = 0; i < ActionCount; i++)
            if (ReadTogether(action, (InputAction)i) && Array.IndexOf(keys[i], key) >= 0) return (InputAction)i;
        return null;
    }

    InputAction? HolderOf(InputAction action, PadButton button)
    {
        for (int i = 0; i < ActionCount; i++)
            if (ReadTogether(action, (InputAction)i) && Array.IndexOf(buttons[i], button) >= 0) return (InputAction)i;
        return null;
    }

    /// <summary>Every action back to its default keys and buttons.</summary>
    public void RestoreDefaults()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            keys[i] = DefaultKeys[i];
            buttons[i] = DefaultButtons[i];
        }
        Version++;
    }

    /// <summary>
    /// The table as the settings file keeps it: an entry an action,
    /// "use=E/south; confirm=Enter+Space/south; open_shop=/north" (keys, a slash, pad buttons).
    /// </summary>
    public string Write()
    {
        var text = new StringBuilder();
        for (int i = 0; i < ActionCount; i++)
        {
            if (i > 0) text.Append("; ");
            text.Append(Ids[i]).Append('=');
            for (int k = 0; k < keys[i].Length; k++) text.Append(k > 0 ? "+" : "").Append(keys[i][k]);
            text.Append('/');
            for (int b = 0; b < buttons[i].Length; b++) text.Append(b > 0 ? "+" : "").Append(PadButtonNames.Name(buttons[i][b]));
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a table written by <see cref="Write"/>. An entry that can't be read (an unknown action,
    /// key or button, a reserved key) leaves its action on the default, with a warning naming it; so
    /// does one whose key or button another action read at the same time also has (the one read
    /// later gives way, and a default it comes back to takes back its key from the other). An action
    /// the text leaves out keeps its default; pause and back get Esc back if the text took it away.
    /// </summary>
    public static InputBindings Read(string? text, Log log)
    {
        var table = new InputBindings();
        if (string.IsNullOrWhiteSpace(text)) return table;
        var fromText = new bool[ActionCount];
        foreach (var raw in text.Split(';'))
        {
            var entry = raw.Trim();
            if (entry.Length == 0) continue;
            var reason = table.ReadEntry(entry, out var action);
            if (reason == null) { fromText[(int)action!.Value] = true; continue; }
            if (action is InputAction a) table.Reset(a);
            log.Warning($"The key binding {Echo.Quote(entry)} in the settings can't be used ({reason}): " +
                        (action is InputAction b ? $"{Id(b)} keeps its default" : "it is left out"));
        }
        table.GiveWayOnClashes(fromText, log);
        table.Version = 0;
        return table;
    }

    void Reset(InputAction action)
    {
        keys[(int)action] = DefaultKeys[(int)action];
        buttons[(int)action] = DefaultButtons[(int)action];
    }

    // every step puts one action back on its defaults, which never clash among themselves: it ends
    void GiveWayOnClashes(bool[] fromText, Log log)
    {
        for (bool clash = true; clash;)
        {
            clash = false;
            for (int i = ActionCount - 1; i >= 0 && !clash; i--)
            {
                if (Clash((InputAction)i) is not InputAction other) continue;
                int giving = fromText[i] ? i : (int)other;
                fromText[giving] = false;
                Reset((InputAction)giving);
                log.Warning($"The key binding of {Id((InputAction)giving)} in the settings clashes with {Id(giving == i ? other : (InputAction)i)}'s: {Id((InputAction)giving)} keeps its default");
                clash = true;
            }
        }
    }

    InputAction? Clash(InputAction action)
    {
        foreach (var key in keys[(int)action])
            if (HolderOf(action, key) is InputAction holder) return holder;
        foreach (var button in buttons[(int)action])
            if (HolderOf(action, button) is InputAction holder) return holder;
        return null;
    }

    string? ReadEntry(string entry, out InputAction? action)
    {
        action = null;
        int equals = entry.IndexOf('=');
        if (equals <= 0) return "an entry is ACTION=KEYS/BUTTONS";
        int index = Array.IndexOf(Ids, entry[..equals].Trim().ToLowerInvariant());
        if (index < 0) return "no such action";
        action = (InputAction)index;
        var value = entry[(equals + 1)..];
        int slash = value.IndexOf('/');
        var keyPart = slash < 0 ? value : value[..slash];
        var buttonPart = slash < 0 ? "" : value[(slash + 1)..];

        var newKeys = new List<Key>();
        foreach (var word in keyPart.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(word, out _) || !Enum.TryParse<Key>(word, ignoreCase: true, out var key) || !Enum.IsDefined(key))
                return $"unknown key {Echo.Quote(word)}";
            if (IsReserved(key)) return $"{key} is kept by the game";
            if (!newKeys.Contains(key)) newKeys.Add(key);
        }
        var newButtons = new List<PadButton>();
        foreach (var word in buttonPart.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!PadButtonNames.TryParse(word, out var button)) return $"unknown pad button {Echo.Quote(word)}";
            if (!newButtons.Contains(button)) newButtons.Add(button);
        }
        if (IsLocked(action.Value) && !newKeys.Contains(LockedKey)) newKeys.Insert(0, LockedKey);
        keys[index] = newKeys.ToArray();
        buttons[index] = newButtons.ToArray();
        return null;
    }
}
