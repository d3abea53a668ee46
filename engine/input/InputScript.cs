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

    /// <summary>
    /// The largest script file read, 32 MB: about four hours of recorded play with the pointer
    /// moving every frame. Anything larger is refused rather than read into memory.
    /// </summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>
    /// Reads and parses a script file; a file that can't be read, isn't a plain file or is larger
    /// than <see cref="MaxFileBytes"/> is an error like a bad line.
    /// </summary>
    public static bool TryLoad(string path, out InputScript? script, out InputScriptError? error)
    {
        if (!Storage.PlainTextFile.TryRead(path, MaxFileBytes, out var text, out var reason))
        {
            script = null;
            error = new InputScriptError(path, 0, reason!);
            return false;
        }
        return InputScriptParser.TryParse(text, path, out script, out error);
    }
}
