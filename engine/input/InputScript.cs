namespace Deckhand.Engine.Input;

/// <summary>
/// A parsed input script: timed key and pointer events in the order they happen (times never go
/// backwards). Written by hand for tests and demos, or by <see cref="InputRecorder"/> from real play.
/// </summary>
public sealed class InputScript
{
    readonly InputEvent[] events;

    public InputScript(string source, InputEvent[] events)
    {
        Source = source;
        this.events = events;
    }

    /// <summary>Where the script came from (its file name), for messages.</summary>
    public string Source { get; }
    public IReadOnlyList<InputEvent> Events => events;
    internal InputEvent[] EventArray => events;

    /// <summary>Reads and parses a script file; a file that can't be read is an error like a bad line.</summary>
    public static bool TryLoad(string path, out InputScript? script, out InputScriptError? error)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            script = null;
            error = new InputScriptError(path, 0, $"can't be read: {e.Message}");
            return false;
        }
        return InputScriptParser.TryParse(text, path, out script, out error);
    }
}
