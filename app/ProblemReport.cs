using System.IO.Compression;
using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Storage;

namespace Deckhand.App;

/// <summary>
/// Writes a problem report: one zip archive in the log's folder with the log, the run's play so far
/// (its input and its frames), what it started from (the seed, the scene, the frame time, the
/// channel, the preferences and the settings), the build's version and commit, the catalogue and
/// the string table where they differ from the build's own, and the last frame's picture. Nothing
/// in it names a folder, the user or the machine: the log is cleaned of them on the way in. The
/// archive is written whole or not at all; `deckhand --replay ARCHIVE` plays it back.
/// </summary>
public sealed class ProblemReport : IProblemReporter
{
    public const string FactsEntry = "report.txt", LogEntry = "deckhand.log", InputEntry = "input.txt", FramesEntry = "frames.txt",
        PreferencesEntry = "preferences.json", SettingsEntry = "settings.json", ScreenshotEntry = "screenshot.png";

    readonly World world;
    readonly AppOptions options;
    readonly RunRecording recording;
    readonly string folder;
    readonly string? startPreferences, startSettings;
    readonly PersonalText personal;

    /// <param name="startPreferences">The preferences file as the run began (null: there was none).</param>
    /// <param name="startSettings">The settings file as the run began.</param>
    public ProblemReport(World world, AppOptions options, RunRecording recording, string folder, string? startPreferences, string? startSettings)
    {
        this.world = world;
        this.options = options;
        this.recording = recording;
        this.folder = folder;
        this.startPreferences = startPreferences;
        this.startSettings = startSettings;
        personal = PersonalText.ForThisMachine(folder, options.ConfigDir, options.InputScriptPath, options.RecordInputPath,
            options.ScreenshotPath, options.CaptureFramePath, Path.GetDirectoryName(options.InputScriptPath), Path.GetDirectoryName(options.RecordInputPath));
    }

    /// <summary>The scene the run opened with (set once it is known).</summary>
    public string Scene { get; set; } = "";

    public string? Report(out string? error)
    {
        byte[] archive;
        try { archive = Build(); }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
        var path = FreeName(DateTime.Now);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, archive);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = personal.Clean(e.Message);
            return null;
        }
        error = null;
        world.Log.Info($"Problem report written: {Echo.Path(path)} ({archive.Length / 1024 + 1} KB)");
        return Shown(path);
    }

    /// <summary>The archive's bytes, made in memory.</summary>
    public byte[] Build()
    {
        var (version, commit) = ReportContent.Build();
        var catalogue = ReportContent.Read(ReportContent.CataloguePath);
        var strings = ReportContent.Read(ReportContent.StringsPath);
        bool catalogueChanged = !Same(catalogue, ReportContent.BuildsOwn(ReportContent.CatalogueName));
        bool stringsChanged = !Same(strings, ReportContent.BuildsOwn(ReportContent.StringsName));
        var screenshot = world.Screen.CaptureFrame?.Invoke();
        var facts = new ReportFacts
        {
            Version = version,
            Commit = commit,
            Scene = Scene,
            Seed = options.Seed,
            FixedFrameTime = options.FrameTime,
            Channel = options.Channel,
            Frame = world.Time.FrameCount,
            GameTime = world.Time.Time,
            Paused = world.Time.PausedTime > 0f ? world.Time.PausedTime : null,
            CatalogueHash = ReportContent.Hash(catalogue),
            StringsHash = ReportContent.Hash(strings),
            CatalogueChanged = catalogueChanged,
            StringsChanged = stringsChanged,
            InputWhole = !recording.Full,
            Screenshot = screenshot != null,
        };

        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            Text(zip, FactsEntry, facts.Write());
            Text(zip, LogEntry, CleanLog());
            Text(zip, InputEntry, recording.InputSoFar());
            Text(zip, FramesEntry, recording.FramesSoFar());
            if (startPreferences != null) Text(zip, PreferencesEntry, startPreferences);
            if (startSettings != null) Text(zip, SettingsEntry, startSettings);
            if (catalogueChanged && catalogue != null) Bytes(zip, ReportContent.CatalogueName, catalogue);
            if (stringsChanged && strings != null) Bytes(zip, ReportContent.StringsName, strings);
            if (screenshot != null) Bytes(zip, ScreenshotEntry, screenshot, CompressionLevel.NoCompression);
        }
        return bytes.ToArray();
    }

    string CleanLog()
    {
        var text = new StringBuilder();
        if (world.Log.DroppedLines > 0) text.Append($"[info] ({world.Log.DroppedLines} earlier lines were let go)\n");
        foreach (var line in world.Log.Lines) text.Append(personal.Clean(line.ToString())).Append('\n');
        return text.ToString();
    }

    static bool Same(byte[]? a, byte[]? b) => a == null ? b == null : b != null && a.AsSpan().SequenceEqual(b);

    static void Text(ZipArchive zip, string name, string text) => Bytes(zip, name, new UTF8Encoding(false).GetBytes(text));

    static void Bytes(ZipArchive zip, string name, byte[] bytes, CompressionLevel level = CompressionLevel.Optimal)
    {
        var entry = zip.CreateEntry(name, level);
        // no time of the machine's clock beyond the report's own name
        entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    /// <summary>"problem-report-2027-01-03-193400.zip" in the folder, with "-2" and on where one of that second is there already.</summary>
    string FreeName(DateTime now)
    {
        var stem = Path.Combine(folder, $"problem-report-{now:yyyy-MM-dd-HHmmss}");
        var path = stem + ".zip";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.zip";
        return path;
    }

    /// <summary>The path as the player is told it: the home folder as "~".</summary>
    static string Shown(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal))
            return "~" + path[home.TrimEnd('/').Length..];
        return path;
    }
}
