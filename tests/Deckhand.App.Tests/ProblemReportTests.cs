/*
 * Runs the game headless as a child process, has an input script press F8, and checks the zip that
 * lands in the config folder and how a second process replays it. The usual path is to write a
 * script and any preferences into a TempFolder, run, take the single archive found there, read it
 * with Entries, then hand it to --replay with another folder. Refusals show as exit code 2 with
 * the reason on the error output. The tests share no mutable state, since each makes its own
 * folders.
 */
using System.IO.Compression;
using System.Text;
using Deckhand.Engine.Input;

namespace Deckhand.App.Tests;

/// <summary>
/// The problem report: the archive F8 writes, read back (what it holds and nothing else, nothing
/// that names the machine), and its replay, which ends where the report was made; a report of other
/// content, or an archive that isn't a report, is refused.
/// </summary>
public class ProblemReportTests
{
    /// <summary>
    /// Bounds one child process, not a whole test: a test that records and then replays passes it
    /// to each run separately.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // start, a few steps, then the pause menu: Settings, English (the run began in Chinese), back, and F8 under the menu
    const string Play = """
        at 0.50 pointer 640 518
        at 1.00 click
        at 1.20 press D
        at 1.80 release D
        at 2.00 tap Escape
        at 2.00 paused 0.40 pointer 640 334
        at 2.00 paused 0.60 click
        at 2.00 paused 1.00 pointer 805 516
        at 2.00 paused 1.20 click
        at 2.00 paused 1.60 tap Escape
        at 2.00 paused 2.00 tap F8
        at 2.00 paused 2.00 quit
        """;

    /// <summary>
    /// Reads the entries into memory as UTF-8 text, keyed by full name. ToDictionary runs at once,
    /// so the streams are read while the zip is still open, and it throws if two entries share a
    /// name.
    /// </summary>
    static Dictionary<string, string> Entries(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var s = e.Open();
            using var copy = new MemoryStream();
            s.CopyTo(copy);
            return Encoding.UTF8.GetString(copy.ToArray());
        });
    }

    /// <summary>
    /// Last throws when no such line exists, so a run that never logged its end fails the test
    /// rather than comparing as empty.
    /// </summary>
    static string RunEnded(string log) => log.Split('\n').Last(l => l.StartsWith("[info] Run ended"));

    [Fact]
    public void F8_writes_one_archive_of_the_run_with_nothing_that_names_the_machine_and_it_replays_to_that_moment()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("preferences.json"), "{\n  \"lang\": \"zh\"\n}");
        File.WriteAllText(dir.File("settings.json"), "{\n  \"volume\": \"0.3\"\n}");
        var script = dir.File("play.txt");
        File.WriteAllText(script, Play);
        // The seed and the frame time are fixed so that the replay can be held to the same closing
        // log line; both values are looked for again in report.txt.
        var run = AppProcess.Run(Timeout, "--headless", "--seed", "7", "--dt", "0.02", "--input-script", script, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());

        var archive = Assert.Single(Directory.GetFiles(dir.Path, "problem-report-*.zip"));
        Assert.Matches(@"problem-report-\d{4}-\d\d-\d\d-\d{6}\.zip$", archive);
        Assert.Contains($"[info] Problem report written: {archive} (", run.Output);
        var entries = Entries(archive);
        // headless: no picture; the catalogue and the string table are the build's own, so not copied
        Assert.Equal(new[] { "deckhand.log", "frames.txt", "input.txt", "preferences.json", "report.txt", "settings.json" }, entries.Keys.Order());

        // A report that can't be parsed gives null, and the parser's error then becomes the
        // message of the failed assertion.
        var facts = ReportFacts.Parse(entries["report.txt"], out var error);
        Assert.True(facts != null, error);
        Assert.Equal(("Hub World", 7, 0.02f, "overseas"), (facts!.Scene, facts.Seed, facts.FixedFrameTime, facts.Channel));
        Assert.False(facts.CatalogueChanged || facts.StringsChanged || facts.Screenshot);
        Assert.True(facts.InputWhole);
        // Two clocks are checked: game time stands at 2 while the menu is open, and the paused
        // clock runs on to 2, as in the script's "at 2.00 paused 2.00". The paused one is compared
        // to three decimals.
        Assert.Equal(2f, facts.GameTime);
        Assert.Equal(2f, facts.Paused!.Value, 3);
        // what the replay starts from: the files as the run found them, not as the menu left them
        Assert.Contains("\"zh\"", entries["preferences.json"]);
        Assert.Contains("\"0.3\"", entries["settings.json"]);
        // The log already has the language chosen in the menu while the packed preferences still
        // say "zh", which shows that the copy dates from the start of the run.
        Assert.Contains("[info] Language: en", entries["deckhand.log"]);
        Assert.Contains("[info] Replaying the input script <path> (", entries["deckhand.log"]);
        Assert.True(InputScriptParser.TryParse(entries["input.txt"], "input.txt", out var input, out var inputError), inputError?.ToString());
        // The quit shares its moment with F8 and still has to be in the recorded input, as its
        // last event.
        Assert.Equal(InputEventKind.Quit, input!.Events[^1].Kind);
        Assert.Contains(input.Events, e => e.Paused != null && e.Kind == InputEventKind.Click);
        // One line that starts with a digit is expected for each frame up to the report; blank
        // lines and lines that start otherwise are not counted.
        Assert.Equal(facts.Frame, entries["frames.txt"].Split('\n').Count(l => l.Length > 0 && char.IsDigit(l[0])));

        var home = Environment.GetEnvironmentVariable("HOME");
        foreach (var (name, text) in entries)
        {
            Assert.DoesNotContain(dir.Path, text);
            Assert.DoesNotContain(Path.GetTempPath(), text);
            Assert.DoesNotContain(AppContext.BaseDirectory.TrimEnd('/'), text);
            // HOME may be unset, and a home of "/" would be found in any text with a slash, so
            // both are passed over.
            if (!string.IsNullOrEmpty(home) && home.Length > 1) Assert.DoesNotContain(home, text);
            // A user name of one or two letters could turn up inside ordinary words, so only
            // longer ones are searched for, in any case.
            if (Environment.UserName.Length >= 3) Assert.DoesNotContain(Environment.UserName, text, StringComparison.OrdinalIgnoreCase);
        }

        // The replay gets an empty folder, so the preferences.json read from it below can only
        // come from the replay.
        using var replayDir = new TempFolder();
        var replay = AppProcess.Run(Timeout, "--headless", "--replay", archive, "--config-dir", replayDir.Path);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains($"[info] The replay reached its end: frame {facts.Frame}, 2.00 s of game time, where the report was made", replay.Output);
        Assert.Contains("[info] No problem report is made in a replay: this is the moment the report was made", replay.Output);
        Assert.DoesNotContain("[warning]", replay.Output);
        Assert.Equal(RunEnded(run.Output), RunEnded(replay.Output));
        // the language switched under the pause is switched in the replay too
        Assert.Contains("\"en\"", File.ReadAllText(replayDir.File("preferences.json")));
        Assert.Empty(Directory.GetFiles(replayDir.Path, "problem-report-*"));
    }

    [Fact]
    public void A_report_from_a_game_with_another_catalogue_holds_it_and_a_game_without_it_refuses_to_replay_it()
    {
        using var copy = new GameCopy();
        // One appended line is enough to make the catalogue count as changed. The string table of
        // the copy is left alone, which is why lang.txt must be absent from the archive.
        File.AppendAllText(copy.CataloguePath, "\n# the designer's evening tuning\n");
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, "at 0.50 tap F8\nat 0.50 quit\n");
        var run = AppProcess.RunAt(copy.GameDll, Timeout, "--headless", "--input-script", script, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var archive = Assert.Single(Directory.GetFiles(dir.Path, "problem-report-*.zip"));
        var entries = Entries(archive);
        Assert.Equal(File.ReadAllText(copy.CataloguePath), entries["catalogue.txt"]);
        Assert.DoesNotContain("lang.txt", entries.Keys);
        Assert.True(ReportFacts.Parse(entries["report.txt"], out _)!.CatalogueChanged);

        using var elsewhere = new TempFolder();
        // Run is given no game path, unlike RunAt above, so this game has the unedited catalogue
        // and must refuse.
        var refused = AppProcess.Run(Timeout, "--headless", "--replay", archive, "--config-dir", elsewhere.Path);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("other content than this game's: its catalogue.txt differs from the one beside this game (the report holds its own", refused.Error);
        // The refusal has to come before anything is written to the config folder.
        Assert.Empty(Directory.GetFiles(elsewhere.Path));

        // beside the catalogue it was made with, it plays
        var played = AppProcess.RunAt(copy.GameDll, Timeout, "--headless", "--replay", archive);
        Assert.True(played.ExitCode == 0, played.ToString());
        // Without --dt the run still comes to 1/60 s a frame: 30 frames make 0.50 s.
        Assert.Contains("[info] The replay reached its end: frame 30, 0.50 s of game time, where the report was made", played.Output);
    }

    /// <summary>
    /// The first value picks the damage done in the test below and must match a string compared
    /// there; an unknown name would build an undamaged report. The second is a part of the expected
    /// error.
    /// </summary>
    public static TheoryData<string, string> NotReports => new()
    {
        { "text", "not a problem report that can be read" },
        { "empty zip", "not a problem report (it lacks report.txt)" },
        { "no input", "not a problem report (it lacks input.txt)" },
        { "bad seed", "its report.txt can't be used: its seed \"seven\" is not a whole number" },
        { "bad frame", "its frames.txt can't be used: line 2: \"fast\" is not a frame" },
        { "bad input", "its input can't be used: input.txt:1: unknown event \"jump\"" },
    };

    [Theory]
    [MemberData(nameof(NotReports))]
    public void An_archive_that_is_not_a_usable_report_is_refused_with_the_reason(string what, string reason)
    {
        using var dir = new TempFolder();
        var path = dir.File("report.zip");
        // the content of the game beside the tests, so each archive is refused for its own fault
        var catalogue = ReportContent.Hash(ReportContent.Read(ReportContent.CataloguePath));
        var strings = ReportContent.Hash(ReportContent.Read(ReportContent.StringsPath));
        // A complete set of facts for a run of one frame, with hashes that match this game's
        // content.
        var Facts = "Deckhand problem report\nversion: 1\ncommit: x\nscene: Hub World\nseed: 1\nframe time: measured\nchannel: overseas\n" +
                    $"frame: 1\ngame time: 0\npaused: no\ncatalogue: the build's own {catalogue}\nstrings: the build's own {strings}\ninput: whole\nscreenshot: none\n";
        if (what == "text") File.WriteAllText(path, "not a zip");
        else
        {
            // The block closes the zip before the game is started; its directory is only written
            // on disposal.
            using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
            // An archive being created allows one open entry at a time, so each writer is disposed
            // before the next Put.
            void Put(string name, string text) { using var w = new StreamWriter(zip.CreateEntry(name).Open()); w.Write(text); }
            if (what != "empty zip")
            {
                Put("report.txt", what == "bad seed" ? Facts.Replace("seed: 1", "seed: seven") : Facts);
                if (what != "no input") Put("input.txt", what == "bad input" ? "at 0 jump\n" : "at 0 quit\n");
                Put("frames.txt", what == "bad frame" ? "0.016\nfast\n" : "0.016\n");
            }
        }
        var run = AppProcess.Run(Timeout, "--headless", "--replay", path, "--config-dir", dir.File("replay"));
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("deckhand: the problem report can't be replayed: ", run.Error);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void A_replay_is_played_in_a_folder_of_its_own_and_takes_the_run_from_the_report_alone()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("preferences.json"), "{}");
        // No r.zip is ever made here: the conflicting options alone cause the refusal, and both
        // are named in the same run.
        var taken = AppProcess.Run(Timeout, "--headless", "--replay", dir.File("r.zip"), "--seed", "3", "--scene", "Placeholder");
        Assert.Equal(2, taken.ExitCode);
        Assert.Contains("--seed can't be given with --replay: the replay plays the report's own", taken.Error);
        Assert.Contains("--scene can't be given with --replay", taken.Error);

        var script = dir.File("play.txt");
        File.WriteAllText(script, "at 0.10 tap F8\nat 0.10 quit\n");
        // The report is made in a second folder, so the first keeps nothing but its own
        // preferences and the script.
        using var made = new TempFolder();
        Assert.Equal(0, AppProcess.Run(Timeout, "--headless", "--input-script", script, "--config-dir", made.Path).ExitCode);
        var archive = Assert.Single(Directory.GetFiles(made.Path, "problem-report-*.zip"));
        // a folder with preferences of its own would lose them to the report's
        var kept = AppProcess.Run(Timeout, "--headless", "--replay", archive, "--config-dir", dir.Path);
        Assert.Equal(2, kept.ExitCode);
        Assert.Contains("has its own (preferences.json): give an empty folder with --config-dir, or none", kept.Error);
        // The file must be unchanged after the refusal, not merely still present.
        Assert.Equal("{}", File.ReadAllText(dir.File("preferences.json")));
    }
}
