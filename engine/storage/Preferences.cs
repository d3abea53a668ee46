using System.Text.Json;

namespace Deckhand.Engine.Storage;

/// <summary>
/// The player's preferences: string keys and values in "preferences.json" in the config folder (or
/// another file of the same kind, such as the desktop's own settings). Every change is written at
/// once, atomically (a new file is written beside the old one and moved over it), so a crash
/// mid-write leaves the old file whole. A damaged file, or anything in its place that isn't a plain
/// file of at most <see cref="MaxFileBytes"/> (a folder, a named pipe), is kept aside as
/// "preferences.damaged-TIME.json" with a warning, and the game goes on with defaults. A folder
/// that can't be written gives one warning; the values then live in memory for the run.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log? log;
    bool warnedUnwritable;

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
            log!.Warning($"{What} {Echo.Path(path)} {reason}; using defaults");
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
        var aside = Path.Combine(Path.GetDirectoryName(path!)!, $"{Path.GetFileNameWithoutExtension(path)}.damaged-{now:yyyyMMdd-HHmmss}.json");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path!, aside);
            else File.Move(path!, aside, overwrite: false);
            log!.Warning($"{what}; moved aside to {Echo.Path(aside)}; started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Warning($"{what} and couldn't be moved aside ({Echo.Path(e.Message)}); started with defaults");
        }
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
        if (path == null) return;
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var json = JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { /* the folder is unwritable anyway */ }
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                log?.Warning($"{What} can't be saved to {Echo.Path(path)} ({Echo.Path(e.Message)}); changes last for this run only");
            }
        }
    }
}
