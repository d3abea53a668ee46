using System.Globalization;
using System.Text;

namespace Deckhand.Engine.Storage;

/// <summary>
/// Reads a text file the game is pointed at (an input script, the catalogue, the preferences, a
/// text resource) only when it is a plain file of at most a given size. A named pipe would hold
/// the game forever waiting for a writer, and a device such as /dev/zero or a file of gigabytes
/// would exhaust its memory, so those are refused with the reason, before anything is read. The
/// read itself stops one byte past the limit, so a file that grows meanwhile is refused too.
/// </summary>
public static class PlainTextFile
{
    /// <summary>
    /// The file's text (its encoding found from a byte order mark, UTF-8 otherwise), or false with
    /// <paramref name="reason"/>, a phrase that follows the file's name: "is a folder, not a file".
    /// </summary>
    public static bool TryRead(string path, long maxBytes, out string text, out string? reason)
    {
        text = "";
        var facts = FileFacts.Of(path);
        reason = Refusal(facts, maxBytes);
        if (reason != null) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new MemoryStream(facts.Kind == FileKind.Regular ? (int)Math.Min(facts.Size + 1, maxBytes + 1) : 4096);
            var buffer = new byte[64 * 1024];
            while (true)
            {
                int read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length));
                if (read == 0) break;
                bytes.Write(buffer, 0, read);
                if (bytes.Length > maxBytes)
                {
                    reason = $"is larger than {Size(maxBytes)}, the most it may be";
                    return false;
                }
            }
            bytes.Position = 0;
            using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = "can't be read: there is no such file";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"can't be read: {Echo.Path(e.Message)}";
            return false;
        }
    }

    /// <summary>Why a path is refused before it is opened, or null.</summary>
    public static string? Refusal(FileFacts facts, long maxBytes) => facts.Kind switch
    {
        // missing, or not to be looked at: opening it tells which
        FileKind.Missing or FileKind.Regular when facts.Size <= maxBytes => null,
        FileKind.Regular => $"is {Size(facts.Size)}, larger than {Size(maxBytes)}, the most it may be",
        FileKind.Folder => "is a folder, not a file",
        _ => $"is {FileFacts.Describe(facts.Kind)}, not a plain file",
    };

    /// <summary>A byte count as people read it: "512 bytes", "16 KB", "1.2 GB".</summary>
    public static string Size(long bytes)
    {
        const double K = 1024;
        var c = CultureInfo.InvariantCulture;
        if (bytes < K) return bytes.ToString(c) + " bytes";
        if (bytes < K * K) return (bytes / K).ToString("0.#", c) + " KB";
        if (bytes < K * K * K) return (bytes / (K * K)).ToString("0.#", c) + " MB";
        return (bytes / (K * K * K)).ToString("0.#", c) + " GB";
    }
}
