/*
 * Starts the game as a separate process and judges it by its exit code, its output and the files
 * it leaves. Scripts and recordings normally lie in a temporary folder that is also the config
 * folder, which keeps the logs of each run apart. A script or recording path that is refused ends
 * the game with code 2 before it starts. A recording that fails midway gives 2 as well, but only
 * once the run has reached its end, while a cache that can't be written leaves the code at 0.
 */
namespace Deckhand.App.Tests;

/// <summary>--input-script and --record-input: a script drives either runner, a bad one stops the game before it starts.</summary>
public class InputScriptTests
{
    /// <summary>
    /// Limits one process in real time, whereas script times are game time: the longest script
    /// here, 61 seconds, must also get through within it.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Ends with quit, so runs that play it need no --frames. Its five events are the count that
    /// the replay message is checked for.
    /// </summary>
    const string Walk = "at 0.10 pointer 300 200\nat 0.20 press D\nat 0.40 click\nat 0.50 release D\nat 0.75 quit\n";

    [Theory]
    [InlineData("at 0.10 press D\nat 0.20 press Q\n", 2, "unknown key \"Q\"")]
    [InlineData("# warm-up\nat 1 press D\n\nat 0.5 release D\n", 4, "time 0.5 comes before the previous event's 1: times never go backwards")]
    [InlineData("at 0.10 jump\n", 1, "unknown event \"jump\" (the events are press, release, tap, pointer, click, down, up, quit, focus, pad)")]
    [InlineData("at 0.10 pointer 300\n", 1, "pointer needs x and y in screen pixels, like \"pointer 640 360\"")]
    // raw bytes of a binary file never reach the terminal, nor does a key name of a megabyte
    [InlineData("at 0.10 press \u001b[31mA\0\n", 1, "unknown key \"\\x1B[31mA\\0\"")]
    [InlineData("at 0.10 press ", 1, "unknown key \"KKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKK...\" (1000000 characters)")]
    public void A_bad_script_line_stops_the_game_with_exit_2_naming_file_line_and_reason(string text, int line, string reason)
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        // The case that ends in "press " gets its million-character key name here, as the
        // attribute only holds the start of the line.
        File.WriteAllText(script, text.EndsWith("press ") ? text + new string('K', 1_000_000) + "\n" : text);
        var recording = dir.File("recording.txt");
        // Stands for an earlier session's log, to show whether a refused run overwrites or renames
        // it.
        File.WriteAllText(dir.File("deckhand.log"), "the last session\n");

        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Leaves room for the message and its paths, but not for the long key name printed whole.
        Assert.True(run.Error.Length < 1000, $"{run.Error.Length} characters on stderr");
        var message = $"The input script can't be used: {script}:{line}: {reason}";
        Assert.Contains($"deckhand: {message}", run.Error);
        Assert.Contains($"[error] {message}", run.Output);
        // a run that never started leaves the last session's log where it was
        Assert.Equal("the last session\n", File.ReadAllText(dir.File("deckhand.log")));
        Assert.False(File.Exists(dir.File("deckhand.previous.log")));
        // stopped before anything else: no recording was started
        Assert.False(File.Exists(recording), run.ToString());
    }

    [SkippableTheory]
    [InlineData("missing", "can't be read: there is no such file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("named pipe", "is a named pipe, not a plain file")]
    [InlineData("/dev/zero", "is a device, not a plain file")]
    [InlineData("huge", "is 1.2 GB, larger than 32 MB, the most it may be")]
    public void A_script_that_is_no_plain_file_of_sensible_size_stops_the_game_with_exit_2_before_it_is_read(string what, string reason)
    {
        using var dir = new TempFolder();
        var script = what == "/dev/zero" ? what : dir.File("play.txt");
        // "missing" has no case, so nothing exists at the script's path.
        switch (what)
        {
            case "folder": Directory.CreateDirectory(script); break;
            case "named pipe":
                Skip.IfNot(SpecialFiles.CanMakePipes, "no named pipes here");
                SpecialFiles.MakePipe(script);
                break;
            case "/dev/zero": Skip.IfNot(File.Exists(what), "no /dev/zero here"); break;
            // 1288490189 bytes is 1.2 * 1024 * 1024 * 1024 rounded up, so the message's 1.2 GB
            // counts in steps of 1024.
            case "huge":
                // sparse: its size is there, its bytes are not
                using (var f = File.Create(script)) f.SetLength(1288490189);
                break;
        }

        // a pipe would hold the game forever, /dev/zero would fill its memory: the time limit is the check
        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script);

        Assert.True(run.ExitCode == 2, run.ToString());
        // No line number follows the path, since the file is refused before any line is read.
        Assert.Contains($"deckhand: The input script can't be used: {script}: {reason}", run.Error);
    }

    /// <summary>
    /// Each case reaches the script's file by some name; comparing the two paths as written would
    /// catch only the first.
    /// </summary>
    [SkippableTheory]
    [InlineData("the same name")]
    [InlineData("a symbolic link")]
    [InlineData("a hard link")]
    [InlineData("a path through /proc/self/root")]
    [InlineData("a path through ..")]
    public void A_recording_over_the_script_by_any_of_its_names_stops_the_game_with_exit_2_and_the_script_is_kept(string name)
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, Walk);
        var recording = dir.File("recording.txt");
        switch (name)
        {
            case "the same name": recording = script; break;
            case "a symbolic link": File.CreateSymbolicLink(recording, script); break;
            case "a hard link":
                Skip.IfNot(OperatingSystem.IsLinux(), "hard links are told apart by inode on Linux only");
                SpecialFiles.MakeHardLink(script, recording);
                break;
            // the game's own view of the root folder: another spelling of every path
            case "a path through /proc/self/root":
                Skip.IfNot(Directory.Exists("/proc/self/root"), "no /proc here");
                // Joined as plain text, so script has to be an absolute path that begins with a
                // slash.
                recording = "/proc/self/root" + script;
                break;
            // On Linux a path through sub/.. resolves only if sub exists, so the folder is made
            // first.
            case "a path through ..": Directory.CreateDirectory(dir.File("sub")); recording = dir.File("sub/../play.txt"); break;
        }

        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--record-input names the input script itself", run.Error);
        // Opening the recording for writing would empty the script, so the refusal has to come
        // before that.
        Assert.Equal(Walk, File.ReadAllText(script));
    }

    [SkippableFact]
    public void A_recording_that_fails_midway_keeps_the_game_going_logs_an_error_exits_2_and_keeps_its_readable_part()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is set by a POSIX shell");
        using var dir = new TempFolder();
        // the pointer moves every frame for a minute: some 130 KB of recording, far more than the limit
        var moves = new System.Text.StringBuilder();
        // "R" writes enough digits for the time to parse back to the same float, and the invariant
        // culture keeps the decimal point a dot. The remainders hold the pointer inside 1280 by
        // 720: the last move is "at 60 pointer 1040 0", still ahead of the quit at 61.
        for (int f = 1; f <= 3600; f++) moves.Append($"at {(f / 60f).ToString("R", System.Globalization.CultureInfo.InvariantCulture)} pointer {f % 1280} {f % 720}\n");
        moves.Append("at 61 quit\n");
        var script = dir.File("moves.txt");
        File.WriteAllText(script, moves.ToString());
        var recording = dir.File("recording.txt");

        // no file may grow past 48 KB: the log stays well below, the recording meets the limit
        var run = AppProcess.RunWithFileSizeLimit(48, Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The path is escaped because its dots would otherwise match any character.
        Assert.Matches(@"\[error\] The input recording stopped at \d+\.\d\d s: it can't be written \(.+\); what was recorded until then is kept in " + System.Text.RegularExpressions.Regex.Escape(recording), run.Output);
        // the game went on to its end: the script's quit, and the summary
        Assert.Contains("[info] Run ended: ", run.Output);
        var part = File.ReadAllText(recording);
        // The lower bound shows that recording went on for a good while before it failed; the
        // upper one is the file size limit.
        Assert.InRange(part.Length, 16 * 1024, 48 * 1024);
        Assert.True(part.EndsWith('\n'), "the part ends in the middle of a line");
        Assert.True(Deckhand.Engine.Input.InputScriptParser.TryParse(part, "part", out var parsed, out var error), error?.ToString());
        // At some 36 bytes a line, 16 KB holds about 450 events, so 300 leaves a margin.
        Assert.True(parsed!.Events.Count > 300);
        // The readable part must stand under the recording's own name, with no .partial file left
        // beside it.
        Assert.False(File.Exists(recording + ".partial"));
    }

    [SkippableFact]
    public void A_cache_that_meets_a_file_size_limit_is_reported_and_the_game_plays_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is set by a POSIX shell");
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, Walk);
        // an empty cache of its own: the first pictures painted are written to it, and the board's are larger than the limit
        var cache = dir.File("cache");
        var run = AppProcess.RunWithFileSizeLimit(48, [new("XDG_CACHE_HOME", cache)], Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script);

        // Unlike a failed recording, a failed cache doesn't change the exit code: the player loses
        // nothing that was asked for.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("can't be written (the file can't grow any larger here (a file size limit)); this run keeps nothing in it", run.Output);
        Assert.Contains("[info] Run ended: ", run.Output);
        // EnumerateFiles throws if the folder is missing, so this also requires that the game
        // created its cache there. A half-written .new file must not stay behind.
        Assert.Empty(Directory.EnumerateFiles(cache, "*.new", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_script_that_quits_ends_a_headless_run_without_frames_and_its_recording_replays_the_same()
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, Walk);
        var recording = dir.File("recording.txt");

        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"[info] Replaying the input script {script} (5 events)", run.Output);
        Assert.Contains($"[info] Recording the input to {recording}", run.Output);
        var recorded = File.ReadAllLines(recording);
        Assert.Contains("at 0.10 pointer 300 200", Array.ConvertAll(recorded, TwoDecimals));
        Assert.Contains("at 0.40 click", Array.ConvertAll(recorded, TwoDecimals));
        // Only the ending is compared, because the time in front of it depends on the frame in
        // which the quit was met.
        Assert.EndsWith("quit", recorded[^1]);

        // the recording is itself a script: replayed, it ends the run the same way
        var again = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", recording);
        Assert.True(again.ExitCode == 0, again.ToString());
    }

    [WindowFact]
    public void A_script_drives_the_window_and_quits_it()
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, Walk);
        var recording = dir.File("recording.txt");

        // With frames of 0.02 s the checked events fall on whole frames: 0.10 on the 5th, 0.20 on
        // the 10th, 0.50 on the 25th. Another frame time could shift the recorded times away from
        // the script's.
        var run = AppProcess.Run(Timeout, "--config-dir", dir.Path, "--dt", "0.02", "--input-script", script, "--record-input", recording);

        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = Array.ConvertAll(File.ReadAllLines(recording), TwoDecimals);
        Assert.Contains("at 0.10 pointer 300 200", recorded);
        Assert.Contains("at 0.20 press D", recorded);
        Assert.Contains("at 0.50 release D", recorded);
    }

    /// <summary>A recorded line with its time cut to two decimals ("at 0.099999994 click" reads "at 0.10 click").</summary>
    static string TwoDecimals(string line)
    {
        var words = line.Split(' ');
        // The shortest event, "at 0.75 quit", has three words; comments, blank lines and anything
        // else pass through unchanged.
        if (words.Length < 3 || words[0] != "at") return line;
        // The format rounds: dropping digits would turn 0.099999994 into 0.09 and miss the
        // expected line.
        words[1] = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(' ', words);
    }
}
