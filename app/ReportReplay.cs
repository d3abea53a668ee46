using System.Globalization;
using System.IO.Compression;
using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.App;

/// <summary>
/// A problem report played back (`--replay ARCHIVE`): the run starts from the report's seed, scene,
/// channel, preferences and settings, steps the report's frames one by one with the report's
/// input, and ends in the frame the report was made in. A report made with another catalogue or
/// string table than this game's would go another way, so it is refused, saying which.
/// </summary>
public sealed class ReportReplay
{
    /// <summary>The largest archive read: a report of hours of play is a few megabytes.</summary>
    public const long MaxArchiveBytes = 256L * 1024 * 1024;

    readonly List<(float Game, float Real)> frames;
    readonly Dictionary<int, (int Width, int Height)> sizes;
    int next;

    ReportReplay(ReportFacts facts, InputScript script, List<(float, float)> frames, Dictionary<int, (int, int)> sizes, string folder)
    {
        Facts = facts;
        Script = script;
        this.frames = frames;
        this.sizes = sizes;
        Folder = folder;
    }

    public ReportFacts Facts { get; }
    public InputScript Script { get; }
    /// <summary>The config folder the replay runs in (its log, its preferences and settings).</summary>
    public string Folder { get; }
    /// <summary>The screen's size in the report's first frame.</summary>
    public (int Width, int Height)? FirstSize => sizes.TryGetValue(0, out var s) ? s : null;

    /// <summary>
    /// The next frame's game and real seconds, with the screen's size put into effect where the
    /// report's changed before it; null once the report's frames are all played.
    /// </summary>
    public (float Game, float Real)? NextFrame(World world)
    {
        if (next >= frames.Count) return null;
        if (sizes.TryGetValue(next, out var size)) world.Screen.Resize(size.Width, size.Height);
        return frames[next++];
    }

    /// <summary>The options of the report's run: <paramref name="given"/> with the report's seed, scene, channel and folder.</summary>
    public AppOptions Options(AppOptions given) => given with
    {
        Seed = Facts.Seed,
        Scene = Facts.Scene,
        Channel = Facts.Channel,
        ConfigDir = Folder,
        FrameTime = Facts.FixedFrameTime,
        WindowSize = given.WindowSize ?? FirstSize,
    };

    /// <summary>
    /// Reads the archive and makes the replay's folder (<paramref name="configDir"/>, else a new one
    /// under the system's temporary folder) with the report's preferences and settings. Null, with
    /// the reason, for an archive that can't be read or replayed here.
    /// </summary>
    public static ReportReplay? Open(string path, string? configDir, out string? error)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"{Echo.Path(path)}: there is no such file"; return null; }
            if (info.Length > MaxArchiveBytes) { error = $"{Echo.Path(path)}: larger than a report can be ({MaxArchiveBytes / (1024 * 1024)} MB)"; return null; }
            using var zip = ZipFile.OpenRead(path);
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                // a report is a few known files: anything else, or anything that unpacks too large, isn't one
                total += entry.Length;
                if (entry.Length > MaxArchiveBytes || total > MaxArchiveBytes) { error = $"{Echo.Path(path)}: unpacks larger than a report can be"; return null; }
                if (entry.FullName.Contains('/') || entry.FullName.Contains('\\')) continue;
                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                entries[entry.FullName] = copy.ToArray();
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"{Echo.Path(path)}: not a problem report that can be read ({Echo.Path(e.Message)})";
            return null;
        }

        string? Text(string name) => entries.TryGetValue(name, out var b) ? new UTF8Encoding(false).GetString(b) : null;
        var factsText = Text(ProblemReport.FactsEntry);
        var inputText = Text(ProblemReport.InputEntry);
        var framesText = Text(ProblemReport.FramesEntry);
        if (factsText == null || inputText == null || framesText == null)
        {
            error = $"{Echo.Path(path)}: not a problem report (it lacks {(factsText == null ? ProblemReport.FactsEntry : inputText == null ? ProblemReport.InputEntry : ProblemReport.FramesEntry)})";
            return null;
        }
        var facts = ReportFacts.Parse(factsText, out var factsError);
        if (facts == null) { error = $"{Echo.Path(path)}: its {ProblemReport.FactsEntry} can't be used: {factsError}"; return null; }

        var refusal = ContentRefusal(facts);
        if (refusal != null) { error = refusal; return null; }

        if (!InputScriptParser.TryParse(inputText, ProblemReport.InputEntry, out var script, out var scriptError))
        {
            error = $"{Echo.Path(path)}: its input can't be used: {scriptError}";
            return null;
        }
        if (!TryParseFrames(framesText, out var frames, out var sizes, out var framesError))
        {
            error = $"{Echo.Path(path)}: its {ProblemReport.FramesEntry} can't be used: {framesError}";
            return null;
        }

        var folder = configDir ?? Path.Combine(Path.GetTempPath(), "deckhand-replay-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var name in new[] { Engine.Storage.Preferences.FileName, HostSettings.FileName })
            {
                var target = Path.Combine(folder, name);
                if (File.Exists(target))
                {
                    error = $"--replay starts from the report's preferences and settings, but {Echo.Path(folder)} has its own ({name}): give an empty folder with --config-dir, or none";
                    return null;
                }
            }
            foreach (var name in new[] { ProblemReport.PreferencesEntry, ProblemReport.SettingsEntry })
                if (entries.TryGetValue(name, out var bytes)) Engine.Storage.AtomicFile.Write(Path.Combine(folder, name), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the replay's folder {Echo.Path(folder)} can't be made: {Echo.Path(e.Message)}";
            return null;
        }
        error = null;
        return new ReportReplay(facts, script!, frames, sizes, folder);
    }

    /// <summary>Why a report's content isn't this game's, or null when it is.</summary>
    static string? ContentRefusal(ReportFacts facts)
    {
        var catalogue = ReportContent.Hash(ReportContent.Read(ReportContent.CataloguePath));
        var strings = ReportContent.Hash(ReportContent.Read(ReportContent.StringsPath));
        var differ = new List<string>();
        if (facts.CatalogueHash != catalogue) differ.Add(ReportContent.CatalogueName);
        if (facts.StringsHash != strings) differ.Add(ReportContent.StringsName);
        if (differ.Count == 0) return null;
        var held = (facts.CatalogueChanged || facts.StringsChanged) ? " (the report holds its own, to put beside a game that replays it)" : "";
        return $"The report was made with other content than this game's: its {string.Join(" and ", differ)} differ{(differ.Count == 1 ? "s" : "")} from the one beside this game{held}. " +
               "A replay would go another way, so it isn't played";
    }

    static bool TryParseFrames(string text, out List<(float, float)> frames, out Dictionary<int, (int, int)> sizes, out string? error)
    {
        frames = new List<(float, float)>();
        sizes = new Dictionary<int, (int, int)>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words[0] == "size" && words.Length == 3
                && int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w > 0
                && int.TryParse(words[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && h > 0)
            {
                sizes[frames.Count] = (w, h);
                continue;
            }
            if (words.Length is 1 or 2 && Seconds(words[0], out float game))
            {
                float real = game;
                if (words.Length == 2 && !Seconds(words[1], out real)) { error = $"line {lineNumber}: {Echo.Quote(line)} is not a frame"; return false; }
                frames.Add((game, real));
                continue;
            }
            error = $"line {lineNumber}: {Echo.Quote(line)} is not a frame";
            return false;
        }
        error = null;
        return true;
    }

    static bool Seconds(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f && value <= 1f;

    /// <summary>What is replayed, and a warning when another build made the report (the same content may still play differently).</summary>
    public void LogStart(World world, string path)
    {
        world.Log.Info($"Replaying the problem report {Echo.Path(path)}: scene {Echo.Quote(Facts.Scene)}, seed {Facts.Seed}, " +
                       $"{frames.Count} frames up to {Facts.GameTime.ToString("0.00", CultureInfo.InvariantCulture)} s of game time, in {Echo.Path(Folder)}");
        var (version, commit) = ReportContent.Build();
        if (Facts.Commit != commit || Facts.Version != version)
            world.Log.Warning($"The report was made by build {Facts.Version} ({Facts.Commit}); this is {version} ({commit}): the replay may go another way");
    }

    /// <summary>The replay's last line: whether it reached the report's moment, or went another way before it.</summary>
    public void LogEnd(World world, ScriptedInputDevice? device)
    {
        var at = world.Time.Time.ToString("0.00", CultureInfo.InvariantCulture);
        if (device is { Finished: true } && world.Time.FrameCount == Facts.Frame)
            world.Log.Info($"The replay reached its end: frame {Facts.Frame}, {at} s of game time, where the report was made");
        else if (!Facts.InputWhole)
            world.Log.Warning($"The replay ended at frame {world.Time.FrameCount}, {at} s of game time: the report's recording stops short of the report (frame {Facts.Frame})");
        else
            world.Log.Warning($"The replay ended at frame {world.Time.FrameCount}, {at} s of game time, not where the report was made (frame {Facts.Frame}): it went another way");
    }
}
