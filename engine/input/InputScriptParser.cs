using System.Globalization;
using System.Numerics;

namespace Deckhand.Engine.Input;

/// <summary>
/// Reads the input script format, one event a line:
/// <code>
/// # a comment; blank lines are skipped
/// at 1.50 press D        # key down (key names as in Key, any case)
/// at 2.00 release D      # key up
/// at 2.10 tap E          # down and up in one frame
/// at 3.00 pointer 640 360  # move the pointer (screen pixels, y down)
/// at 3.10 click          # button down and up in one frame, where the pointer is
/// at 3.20 down           # button down
/// at 3.40 up             # button up
/// at 90 quit             # the game quits after that frame
/// at 40 focus lost       # the window loses the focus (another window chosen); "focus back" when it returns
/// at 90 paused 1.5 click # while the game stands still at 90 s (paused), 1.5 s into the pause
/// at 4.00 pad press south    # a pad button down (south, east, west, north, dpad_up, dpad_down,
/// at 4.20 pad release south  #   dpad_left, dpad_right, start, back, lb, rb, lt, rt); and up
/// at 5.00 pad stick left -1 0  # the left (or right) stick pushed to x y, each -1 to 1, y down; it stays there
/// </code>
/// Times are seconds of game time and never go backwards; under one pause, neither do the seconds
/// after "paused". The first bad line stops the parse with its number and the reason, so a script
/// is used whole or not at all.
/// </summary>
public static class InputScriptParser
{
    static readonly Dictionary<string, Key> KeysByName = BuildKeyNames();

    static Dictionary<string, Key> BuildKeyNames()
    {
        // our own table rather than Enum.TryParse, which would also take numbers and "A, D" lists
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>()) names[key.ToString()] = key;
        return names;
    }

    const string Verbs = "press, release, tap, pointer, click, down, up, quit, focus, pad";

    public static bool TryParse(string text, string source, out InputScript? script, out InputScriptError? error)
    {
        var events = new List<InputEvent>();
        var words = new List<string>();
        float previous = 0f;
        float? previousPaused = null;
        int lineNumber = 0;
        script = null;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            words.Clear();
            foreach (var w in line.Split([' ', '\t', '\r', '\f', '\v'], StringSplitOptions.RemoveEmptyEntries)) words.Add(w);
            if (words.Count == 0) continue;

            var reason = ParseLine(words, previous, previousPaused, out var e);
            if (reason != null)
            {
                error = new InputScriptError(source, lineNumber, reason);
                return false;
            }
            events.Add(e);
            // a plain line at the pause's own time still belongs to the moment the pause began
            if (e.Time > previous || e.Paused != null) previousPaused = e.Paused;
            previous = e.Time;
        }
        error = null;
        script = new InputScript(source, events.ToArray());
        return true;
    }

    /// <summary>One line's event, or the reason it is not one.</summary>
    static string? ParseLine(List<string> words, float previous, float? previousPaused, out InputEvent e)
    {
        e = default;
        if (!words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
            return $"a line starts with \"at\" and a time, like \"at 1.50 press D\", not {Echo.Quote(words[0])}";
        if (words.Count < 2) return "\"at\" needs a time in seconds";
        if (!TryNumber(words[1], out float time) || time < 0f)
            return $"{Echo.Quote(words[1])} is not a time in seconds (a number of 0 or more, like 1.50)";
        if (time < previous)
            return $"time {time.ToString(CultureInfo.InvariantCulture)} comes before the previous event's {previous.ToString(CultureInfo.InvariantCulture)}: times never go backwards";
        float? paused = null;
        if (words.Count > 2 && words[2].Equals("paused", StringComparison.OrdinalIgnoreCase))
        {
            if (words.Count < 4 || !TryNumber(words[3], out float p) || p < 0f)
                return $"\"paused\" needs the seconds the pause has lasted (a number of 0 or more, like \"at {Text(time)} paused 1.50 click\")";
            if (time == previous && previousPaused is float before && p < before)
                return $"paused {Text(p)} comes before the previous event's paused {Text(before)}: times never go backwards";
            paused = p;
            words.RemoveRange(2, 2);
        }
        if (words.Count < 3) return $"nothing happens at {time.ToString(CultureInfo.InvariantCulture)}: say what ({Verbs})";

        var verb = words[2].ToLowerInvariant();
        int arguments;
        switch (verb)
        {
            case "press":
            case "release":
            case "tap":
                if (words.Count < 4) return $"{verb} needs a key, like \"{verb} D\"";
                if (!KeysByName.TryGetValue(words[3], out var key)) return $"unknown key {Echo.Quote(words[3])}";
                var kind = verb == "press" ? InputEventKind.Press : verb == "release" ? InputEventKind.Release : InputEventKind.Tap;
                e = new InputEvent(time, kind, key);
                arguments = 1;
                break;
            case "pointer":
                if (words.Count < 5) return "pointer needs x and y in screen pixels, like \"pointer 640 360\"";
                if (!TryNumber(words[3], out float x)) return $"{Echo.Quote(words[3])} is not a pixel position";
                if (!TryNumber(words[4], out float y)) return $"{Echo.Quote(words[4])} is not a pixel position";
                e = new InputEvent(time, InputEventKind.Pointer, Position: new Vector2(x, y));
                arguments = 2;
                break;
            case "click": e = new InputEvent(time, InputEventKind.Click); arguments = 0; break;
            case "down": e = new InputEvent(time, InputEventKind.Down); arguments = 0; break;
            case "up": e = new InputEvent(time, InputEventKind.Up); arguments = 0; break;
            case "quit": e = new InputEvent(time, InputEventKind.Quit); arguments = 0; break;
            case "focus":
                var state = words.Count > 3 ? words[3].ToLowerInvariant() : "";
                if (state is not ("lost" or "back")) return "focus needs \"lost\" or \"back\", like \"focus lost\"";
                e = new InputEvent(time, state == "lost" ? InputEventKind.FocusLost : InputEventKind.FocusBack);
                arguments = 1;
                break;
            case "pad":
                var padReason = ParsePad(words, time, out e, out arguments);
                if (padReason != null) return padReason;
                break;
            default: return $"unknown event {Echo.Quote(words[2])} (the events are {Verbs})";
        }
        if (words.Count > 3 + arguments) return $"{verb} takes {Arguments(arguments, verb)}, but {Echo.Quote(words[3 + arguments])} follows";
        e = e with { Paused = paused };
        return null;
    }

    static string? ParsePad(List<string> words, float time, out InputEvent e, out int arguments)
    {
        e = default;
        arguments = 0;
        var what = words.Count > 3 ? words[3].ToLowerInvariant() : "";
        switch (what)
        {
            case "press":
            case "release":
                if (words.Count < 5) return $"pad {what} needs a button, like \"pad {what} south\" (the buttons are {PadButtonNames.All})";
                if (!PadButtonNames.TryParse(words[4], out var button))
                    return $"unknown pad button {Echo.Quote(words[4])} (the buttons are {PadButtonNames.All})";
                e = new InputEvent(time, what == "press" ? InputEventKind.PadPress : InputEventKind.PadRelease, Button: button);
                arguments = 2;
                return null;
            case "stick":
                if (words.Count < 7) return "pad stick needs left or right and x and y from -1 to 1, like \"pad stick left -1 0\"";
                var side = words[4].ToLowerInvariant();
                if (side is not ("left" or "right")) return $"pad stick needs left or right, not {Echo.Quote(words[4])}";
                if (!TryNumber(words[5], out float x) || x < -1f || x > 1f) return $"{Echo.Quote(words[5])} is not a stick position (a number from -1 to 1)";
                if (!TryNumber(words[6], out float y) || y < -1f || y > 1f) return $"{Echo.Quote(words[6])} is not a stick position (a number from -1 to 1)";
                e = new InputEvent(time, InputEventKind.PadStick, Position: new Vector2(x, y), Stick: side == "left" ? PadStick.Left : PadStick.Right);
                arguments = 4;
                return null;
            default:
                return "pad needs press, release or stick, like \"pad press south\"";
        }
    }

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    static string Arguments(int n, string verb) => verb == "pad"
        ? (n == 2 ? "press or release and one button" : "stick, left or right, and x and y")
        : n switch { 0 => "nothing more", 1 => verb == "focus" ? "lost or back" : "one key", _ => "x and y" };

    static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
