using System.Text.Json;

namespace Deckhand.Engine.Storage;

/// <summary>
/// The player's preferences: string keys and values in "preferences.json" in the config folder (or
/// another file of the same kind, such as the desktop's own settings). Every change is written at
/// once, atomically (a new file is written beside the old one and moved over it), so a crash
/// mid-write leaves the old file whole. A damaged file, or anything in its place that isn't a plain
/// file of at most <see cref="MaxFileBytes"/> (a folder, a named pipe), is kept aside as
/// "preferences.damaged-TIME.json" with a warning (a counter added when that name is taken), and
/// the game goes on with defaults; so is a file that can't be read. One that can't be moved aside
/// is never written over: the values then live in memory for the run, as they do when the folder
/// can't be written (one warning). A symbolic link is followed: the file it names is read and
/// written, the link stays.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log? log;
    bool warnedUnwritable;
    // true when what stands at the file's place is damaged and still there: it is kept, not written over
    bool keepOff;

    Preferences(string? path, Log? log) { this.path = path; this.log = log; }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static Preferences InMemory() => new(null, null);

    public string? FilePath => path;

    // the word for the store in messages: "Preferences", or "Settings" for the desktop's settings file
    string What => path != null && Path.GetFileName(path) != FileName ? "Settings" : "Preferences";

    /// <summary>Reads the store from <paramref name="fileName"/> in <paramref name="folder"/>; a missing file is an empty store.</summary>
    public static Preferences Load(string folder, Log log, DateTime? now = null, string fileName = FileName)
    {
        var prefs = new Preferences(Path.Combine(folder, fileName), log);
        prefs.Read(now ?? DateTime.Now);
        return prefs;
    }

    /// <summary>The largest preferences file read, 1 MB; a few settings take a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    void Read(DateTime now)
    {
        var facts = FileFacts.Of(path!);
        if (facts.Kind == FileKind.Missing && !File.Exists(path) && !Directory.Exists(path)) return;

        // a pipe, a device, a folder or a giant in the file's place is no store: put it out of the way
        var refusal = PlainTextFile.Refusal(facts, MaxFileBytes);
        if (refusal != null)
        {
            SetAside(now, $"{What} {Echo.Path(path)} {refusal}");
            return;
        }
        if (!PlainTextFile.TryRead(path!, MaxFileBytes, out var text, out var reason))
        {
            // unreadable (its permissions): out of the way too, never replaced by the next save
            SetAside(now, $"{What} {Echo.Path(path)} {reason}");
            return;
        }

        if (TryParse(text, out var read))
        {
            foreach (var (k, v) in read) values[k] = v;
            return;
        }
        SetAside(now, $"{What} {Echo.Path(path)} were damaged");
    }

    /// <summary>Moves what stands at the file's place aside (kept for the player to look at), so the next save can write a good one.</summary>
    void SetAside(DateTime now, string what)
    {
        var folder = Path.GetDirectoryName(path!)!;
        var stem = $"{Path.GetFileNameWithoutExtension(path)}.damaged-{now:yyyyMMdd-HHmmss}";
        Exception? failure = null;
        for (int n = 1; n <= 100; n++)
        {
            var aside = Path.Combine(folder, n == 1 ? $"{stem}.json" : $"{stem}-{n}.json");
            // a name taken (by a file, a folder, even a dangling link) is never written over
            if (Path.Exists(aside) || new FileInfo(aside).LinkTarget != null) continue;
            try
            {
                if (Directory.Exists(path) && new DirectoryInfo(path!).LinkTarget == null) Directory.Move(path!, aside);
                else File.Move(path!, aside, overwrite: false);
                log!.Warning($"{what}; moved aside to {Echo.Path(aside)}; started with defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
                if (!Path.Exists(aside)) break;
            }
        }
        keepOff = true;
        var why = failure != null ? Echo.Path(failure.Message) : "every name for it is taken";
        log!.Warning($"{what} and couldn't be moved aside ({why}); started with defaults; it is kept as it is and changes last for this run only");
    }

    static bool TryParse(string text, out Dictionary<string, string> result)
    {
        result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return false;
                result[p.Name] = p.Value.GetString()!;
            }
            return true;
        }
        catch (JsonException) { return false; }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public IReadOnlyDictionary<string, string> All => values;

    void Save()
    {
        if (path == null || keepOff) return;
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // a link is followed: the file it names is replaced, and the link stays
            var target = AtomicFile.Target(path);
            var json = JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true });
            // a new file of this write's own: never through a planted link, never another game's
            using (var fs = AtomicFile.CreateBeside(target, ".tmp", out tmp))
            using (var w = new StreamWriter(fs))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (tmp != null) File.Delete(tmp); } catch (Exception) { /* the folder is unwritable anyway */ }
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                log?.Warning($"{What} can't be saved to {Echo.Path(path)} ({Echo.Path(e.Message)}); changes last for this run only");
            }
        }
    }
}
