/*
 * Turns the program's arguments into an AppOptions, or into printed text and an exit code when the
 * run ends here. Parse builds a fresh Options, whose constructor ties a parser or validator to
 * many of the options, and lets System.CommandLine read the arguments. Problems then gathers the
 * faults, and one fault is enough to refuse the run. Only a faultless command line gets as far as
 * help, version, or the channel and absolute paths of the result. The size reader also serves
 * HostSettings, so a kept window size obeys the same limits as a typed one.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Deckhand.Engine;

namespace Deckhand.App;

/// <summary>
/// The command line: the options, their checks, and the exit code for a bad one. Parsing either
/// yields <see cref="AppOptions"/> or ends the run (help printed, or a clear message and code 2).
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// GameSetup.ExitBadCatalogue has the same value, and the help text explains both under code 2,
    /// so change the three together.
    /// </summary>
    public const int ExitBadUsage = 2;

    /// <summary>
    /// Values are looked up in a ParseResult by option object, not by name, so the instance that
    /// built the command must also be the one used to read the result.
    /// </summary>
    sealed class Options
    {
        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (tests, scripts, servers)" };
        public readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames and exit 0", HelpName = "N" };
        public readonly Option<float?> FrameTime = new("--dt") { Description = "Fixed frame time in seconds (headless default 1/60; in the window it replaces the measured time)", HelpName = "SECONDS" };
        /// <summary>
        /// Not nullable, so a run without --seed gets 0, the same as one that typed 0.
        /// </summary>
        public readonly Option<int> Seed = new("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG file (window only)", HelpName = "FILE" };
        public readonly Option<string?> ConfigDir = new("--config-dir") { Description = "Folder of preferences and the log (default $XDG_CONFIG_HOME/deckhand or ~/.config/deckhand)", HelpName = "DIR" };
        /// <summary>
        /// The factory supplies "info" when the option isn't typed; the custom parser set in the
        /// constructor handles typed text.
        /// </summary>
        public readonly Option<string> LogLevel = new("--log-level") { Description = "Lowest level written to the console and the log file", HelpName = "info|warning|error", DefaultValueFactory = _ => "info" };
        /// <summary>
        /// Has no default here on purpose of the lookup: an untyped channel stays null, and that
        /// null is what makes DesktopChannel.Resolve look at the system's language.
        /// </summary>
        public readonly Option<string> Channel = new("--channel") { Description = "Distribution channel reported to the host bridge (default: \"overseas\", or \"zh\" on a Chinese system)", HelpName = "NAME" };
        public readonly Option<(int Width, int Height)?> Window = new("--window") { Description = "Open the window at this size in pixels (default 1280x720)", HelpName = "WIDTHxHEIGHT" };
        /// <summary>
        /// Has no check here, because the scene names are registered only after the options are
        /// parsed; GameSetup.UnknownSceneMessage words the answer to a wrong one.
        /// </summary>
        public readonly Option<string?> Scene = new("--scene") { Description = "Open this scene instead of the start scene", HelpName = "NAME" };
        public readonly Option<string?> InputScript = new("--input-script") { Description = "Replay this input script instead of the keyboard and pointer", HelpName = "FILE" };
        public readonly Option<string?> RecordInput = new("--record-input") { Description = "Record the input into this file, in the input script format", HelpName = "FILE" };
        public readonly Option<bool> PerfReport = new("--perf-report") { Description = "Print at exit the frame rate and each frame phase's median and 99th percentile" };
        public readonly Option<string?> Replay = new("--replay") { Description = "Play back a problem report: its seed, settings and input, up to where it was made", HelpName = "ARCHIVE" };
        public readonly Option<string?> CaptureFrame = new("--capture-frame") { Description = "Write the last frame's draw calls and textures into this folder, for a plain replay (window only)", HelpName = "DIR" };

        /// <summary>
        /// Options read as numbers, sizes or levels get a custom parser, which both converts the
        /// text and reports it. Those that stay plain text get a validator, which only judges the
        /// value already read.
        /// </summary>
        public Options()
        {
            // The match is exact, so "Info" is refused. The "info" after ?? merely gives the
            // parser a value once the error is added; Parse returns null then, so it is never
            // used.
            LogLevel.CustomParser = r => ParseNumber<string>(r, "--log-level", "info, warning or error",
                t => t is "info" or "warning" or "error" ? t : null) ?? "info";
            // parsed by hand, so a bad number gets a message that says what a good one looks like
            Frames.CustomParser = r => ParseNumber<int?>(r, "--frames", "a whole number of at least 1",
                t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null);
            // NaN fails both comparisons and infinity fails the upper one, so neither becomes a
            // frame time. 0 is refused and 1 is accepted.
            FrameTime.CustomParser = r => ParseNumber<float?>(r, "--dt", "a number of seconds above 0 and at most 1 (for example 0.0166667)",
                t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) && dt > 0f && dt <= 1f ? dt : null);
            Window.CustomParser = r => ParseNumber<(int, int)?>(r, "--window", "a size in pixels such as 1280x720, each side from 200 to 8192",
                t => ParseSize(t));
            // Read as int? although the option is an int, so that unreadable text (null, an error)
            // differs from a typed 0. Text too large for an int fails TryParse and is reported
            // too.
            Seed.CustomParser = r => ParseNumber<int?>(r, "--seed", "a whole number",
                t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null) ?? 0;
            Screenshot.Validators.Add(r =>
            {
                // The blank test comes first so that EndsWith never meets null. Letter case is
                // ignored, so "shot.PNG" passes.
                var path = r.GetValueOrDefault<string?>();
                if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    r.AddError("--screenshot needs a file name ending in .png");
                else if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    r.AddError($"--screenshot {Echo.Quote(path)} is not a usable path");
            });
            ConfigDir.Validators.Add(r =>
            {
                var dir = r.GetValueOrDefault<string?>();
                if (string.IsNullOrWhiteSpace(dir) || dir.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    r.AddError("--config-dir needs a folder path");
            });
            RequirePath(InputScript, "--input-script needs a file name");
            RequirePath(RecordInput, "--record-input needs a file name");
            RequirePath(CaptureFrame, "--capture-frame needs a folder path");
            RequirePath(Replay, "--replay needs the report's file name");
            // Any name that isn't blank is accepted and handed on as typed. A blank one would
            // otherwise count as not given in DesktopChannel.Resolve and silently fall back to the
            // system's language.
            Channel.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--channel needs a name");
            });
        }

        /// <summary>
        /// Judges only the text: not blank, and no character the platform forbids in paths. Whether
        /// the file or folder exists is not looked at here.
        /// </summary>
        static void RequirePath(Option<string?> option, string message) => option.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0) r.AddError(message);
        });

        /// <summary>
        /// Problems walks this list to find repeated options, so its order, not the typed one, is
        /// the order of those messages.
        /// </summary>
        public IEnumerable<Option> All =>
            [Headless, Frames, FrameTime, Seed, Screenshot, ConfigDir, LogLevel, Channel, Window, Scene, InputScript, RecordInput, Replay];

        /// <summary>What a report's replay takes from the report itself, so none can be given beside it.</summary>
        public IEnumerable<Option> TakenFromTheReport => [FrameTime, Seed, Channel, Scene, InputScript];

        /// <summary>
        /// RootCommand brings its own help and version options, which is why neither is added here.
        /// The text of --help is written by hand in HelpText, so an option added here needs its
        /// line there as well.
        /// </summary>
        public RootCommand Command()
        {
            // stray words are reported here, quoted as every echo of input is
            var root = new RootCommand("Deckhand: fish from a little boat, scrape the scales, feed the customers.") { TreatUnmatchedTokensAsErrors = false };
            root.Options.Add(Headless);
            root.Options.Add(Frames);
            root.Options.Add(FrameTime);
            root.Options.Add(Seed);
            root.Options.Add(Screenshot);
            root.Options.Add(ConfigDir);
            root.Options.Add(LogLevel);
            root.Options.Add(Channel);
            root.Options.Add(Window);
            root.Options.Add(Scene);
            root.Options.Add(InputScript);
            root.Options.Add(RecordInput);
            root.Options.Add(PerfReport);
            root.Options.Add(CaptureFrame);
            root.Options.Add(Replay);
            return root;
        }
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options, or null with <paramref name="exitCode"/>
    /// set when the run ends here (help or version shown: 0; a bad option: 2).
    /// </summary>
    public static AppOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var o = new Options();
        var root = o.Command();
        // no "@file" expansion: the game takes its options from the command line only
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        exitCode = 0;

        // Checked before help and version, so a stray word beside --help ends with code 2 and the
        // error lines instead of the help.
        var errors = Problems(o, result, args);
        if (errors.Count > 0)
        {
            foreach (var e in errors) error.WriteLine($"deckhand: {e}");
            error.WriteLine("Run 'deckhand --help' for the options.");
            exitCode = ExitBadUsage;
            return null;
        }
        // The result is only inspected, never invoked, so the library prints nothing itself and
        // the game's own text is written in its place. The exit code stays 0.
        if (result.Action is HelpAction)
        {
            output.Write(HelpText.Text);
            return null;
        }
        // The version option was created by RootCommand, so there is no field for it and it is
        // found by its type.
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) != null))
        {
            output.WriteLine(AppVersion.Line);
            return null;
        }

        // A typed channel is returned as it is, with no notice; only the lookup in the environment
        // can set one.
        var channel = DesktopChannel.Resolve(result.GetValue(o.Channel), Environment.GetEnvironmentVariable, out var languageNotice);
        // Relative paths are resolved now, against the folder the program was started in, so a
        // later change of the current folder can't move them. The validators have already refused
        // blank paths, on which GetFullPath would throw.
        return new AppOptions
        {
            Headless = result.GetValue(o.Headless),
            Frames = result.GetValue(o.Frames),
            FrameTime = result.GetValue(o.FrameTime),
            Seed = result.GetValue(o.Seed),
            ScreenshotPath = result.GetValue(o.Screenshot) is string shot ? Path.GetFullPath(shot) : null,
            ConfigDir = result.GetValue(o.ConfigDir) is string dir ? Path.GetFullPath(dir) : null,
            LogLevel = ParseLevel(result.GetValue(o.LogLevel)),
            Channel = channel,
            LanguageNotice = languageNotice,
            WindowSize = result.GetValue(o.Window),
            Scene = result.GetValue(o.Scene),
            InputScriptPath = result.GetValue(o.InputScript) is string script ? Path.GetFullPath(script) : null,
            RecordInputPath = result.GetValue(o.RecordInput) is string record ? Path.GetFullPath(record) : null,
            PerfReport = result.GetValue(o.PerfReport),
            CaptureFramePath = result.GetValue(o.CaptureFrame) is string capture ? Path.GetFullPath(capture) : null,
            ReplayPath = result.GetValue(o.Replay) is string replay ? Path.GetFullPath(replay) : null,
        };
    }

    /// <summary>
    /// What is wrong with the command line, each naming its option: an option given more than once
    /// (the parser would only say it "expects a single argument"), then the parser's own findings,
    /// then the words that are no option. Input is quoted short, with control characters escaped.
    /// </summary>
    static List<string> Problems(Options o, ParseResult result, string[] args)
    {
        var problems = new List<string>();
        // Options already reported as repeated. The parser's own complaints about them are dropped
        // below, so "--seed 1 --seed 2" yields just "--seed is given twice; give it once".
        var repeated = new HashSet<Option>();
        foreach (var option in o.All)
        {
            if (result.GetResult(option) is OptionResult { IdentifierTokenCount: > 1 } r)
            {
                problems.Add($"{option.Name} is given {Times(r.IdentifierTokenCount)}; give it once");
                repeated.Add(option);
            }
        }
        foreach (var e in result.Errors)
        {
            // An error can hang on the option itself or on its argument, whose parent is the
            // option; both forms have to be tested.
            if (e.SymbolResult is OptionResult r && repeated.Contains(r.Option)) continue;
            if (e.SymbolResult is ArgumentResult { Parent: OptionResult p } && repeated.Contains(p.Option)) continue;
            problems.Add(Shorten(e.Message, args));
        }
        // Implicit results come from defaults, so only an option that was really typed clashes
        // with the report.
        if (result.GetResult(o.Replay) != null)
            foreach (var option in o.TakenFromTheReport)
                if (result.GetResult(option) is OptionResult { Implicit: false })
                    problems.Add($"{option.Name} can't be given with --replay: the replay plays the report's own");
        // Command turned off the parser's own errors for unmatched words, so this loop is what
        // makes them stop the run.
        foreach (var token in result.UnmatchedTokens)
            problems.Add(token.StartsWith('-') ? $"there is no option {Echo.Quote(token)}" : $"{Echo.Quote(token)} is not an option (options start with --)");
        return problems;
    }

    /// <summary>
    /// Called only for counts above 1: 2 gives "twice", 3 gives "3 times".
    /// </summary>
    static string Times(int n) => n == 2 ? "twice" : $"{n} times";

    // the parser's messages quote what was typed as it stands: put the short, escaped form in its place
    static string Shorten(string message, string[] args)
    {
        // Longest first: if a short argument inside a longer one were replaced before it, the
        // longer one would no longer be found whole. Distinct keeps a word typed twice from being
        // replaced twice.
        foreach (var arg in args.Distinct().OrderByDescending(a => a.Length))
        {
            // The slice takes off the quote marks, since the message has its own punctuation
            // around the word. The length test matters because Replace throws on an empty search
            // string.
            var shown = Echo.Quote(arg)[1..^1];
            if (shown != arg && arg.Length > 0) message = message.Replace(arg, shown, StringComparison.Ordinal);
        }
        return Echo.Path(message);
    }

    /// <summary>
    /// Null from the reader is the only sign of refused text, so T must be a type that can be null,
    /// such as int? rather than int.
    /// </summary>
    static T? ParseNumber<T>(System.CommandLine.Parsing.ArgumentResult r, string name, string expected, Func<string, T?> read)
    {
        // A missing token is read as empty text, which each of the readers passed in refuses, so
        // it ends in the same error message.
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var value = read(token);
        if (value == null) r.AddError($"{name} must be {expected}, not {Echo.Quote(token)}");
        return value;
    }

    /// <summary>Reads "WIDTHxHEIGHT", each side from 200 to 8192 pixels (the --window value, and the kept window size).</summary>
    public static bool TryParseWindowSize(string text, out (int Width, int Height) size)
    {
        var parsed = ParseSize(text);
        // On failure the size is 0 by 0, so callers must go by the returned bool.
        size = parsed ?? default;
        return parsed != null;
    }

    static (int, int)? ParseSize(string text)
    {
        // For "1280x720" the index is 4, giving 1280 and 720. An index of 0 means there is no
        // width and -1 means no "x"; a capital X doesn't count.
        int x = text.IndexOf('x');
        if (x <= 0) return null;
        // Digits only: signs, spaces and separators are refused, and so is a second "x", as in
        // "1280x720x2", where "720x2" is no number.
        var style = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), style, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(text.AsSpan(x + 1), style, CultureInfo.InvariantCulture, out int h)) return null;
        // below this nothing of the game fits; above it no screen shows it
        const int Least = 200, Most = 8192;
        // Both limits are included: 200x200 is a size, 199x720 is not.
        return w is >= Least and <= Most && h is >= Least and <= Most ? (w, h) : null;
    }

    /// <summary>
    /// The option's parser lets through only three words, so the last arm stands for "info"; null
    /// lands there too.
    /// </summary>
    static LogLevel ParseLevel(string? text) => text switch
    {
        "warning" => Engine.LogLevel.Warning,
        "error" => Engine.LogLevel.Error,
        _ => Engine.LogLevel.Info,
    };
}
