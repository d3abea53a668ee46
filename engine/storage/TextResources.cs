namespace Deckhand.Engine.Storage;

/// <summary>
/// Text files shipped under the content's resources folder, loaded by a path without extension
/// ("My/lang" reads "My/lang.txt"). Paths that would leave the folder are refused.
/// </summary>
public sealed class TextResources
{
    readonly string root;
    readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    /// <summary>The largest resource read, 4 MB: a string table of every language the game may ship is a fraction of it.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    public TextResources(string root) { this.root = Path.GetFullPath(root); }

    public string Root => root;

    /// <summary>Serves <paramref name="text"/> for <paramref name="path"/> instead of a file (tests, generated content).</summary>
    public void Provide(string path, string text) => overrides[path] = text;

    /// <summary>Where the resource is read from, for messages: its file (or its path, when it is served from memory).</summary>
    public string Describe(string path) =>
        overrides.ContainsKey(path) || string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)
            ? path
            : Path.Combine(root, path + ".txt");

    /// <summary>The text of the resource, or null (with the reason in <paramref name="error"/>).</summary>
    public string? Load(string path, out string? error)
    {
        error = null;
        if (overrides.TryGetValue(path, out var given)) return given;
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            error = $"{Echo.Quote(path)} is not a resource path";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, path + ".txt"));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"{Echo.Quote(path)} points outside the resources folder";
            return null;
        }
        if (PlainTextFile.TryRead(full, MaxFileBytes, out var text, out var reason)) return text;
        error = $"resource {Echo.Quote(path)} {reason}";
        return null;
    }
}
