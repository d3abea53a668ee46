namespace Deckhand.Content;

/// <summary>
/// A catalogue file that can't be used, with where and why: the game stops at start with
/// <see cref="Exception.Message"/>, "file:line: reason", so a designer can go straight to the line.
/// </summary>
public sealed class CatalogueError : Exception
{
    public CatalogueError(string file, int line, string reason)
        : base(line > 0 ? $"{Engine.Echo.Path(file)}:{line}: {reason}" : $"{Engine.Echo.Path(file)}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }
    /// <summary>1-based; 0 when the file as a whole is at fault (it can't be read).</summary>
    public int Line { get; }
    public string Reason { get; }
}
