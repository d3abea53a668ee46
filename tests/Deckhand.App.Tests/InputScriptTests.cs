namespace Deckhand.App.Tests;

/// <summary>--input-script and --record-input: a script drives either runner, a bad one stops the game before it starts.</summary>
public class InputScriptTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    const string Walk = "at 0.10 pointer 300 200\nat 0.20 press D\nat 0.40 click\nat 0.50 release D\nat 0.75 quit\n";

    [Theory]
    [InlineData("at 0.10 press D\nat 0.20 press Q\n", 2, "unknown key \"Q\"")]
    [InlineData("# warm-up\nat 1 press D\n\nat 0.5 release D\n", 4, "time 0.5 comes before the previous event's 1: times never go backwards")]
    [InlineData("at 0.10 jump\n", 1, "unknown event \"jump\" (the events are press, release, tap, pointer, click, down, up, quit)")]
    [InlineData("at 0.10 pointer 300\n", 1, "pointer needs x and y in screen pixels, like \"pointer 640 360\"")]
    public void A_bad_script_line_stops_the_game_with_exit_2_naming_file_line_and_reason(string text, int line, string reason)
    {
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, text);
        var recording = dir.File("recording.txt");

        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);

        Assert.True(run.ExitCode == 2, run.ToString());
        var message = $"The input script can't be used: {script}:{line}: {reason}";
        Assert.Contains($"deckhand: {message}", run.Error);
        Assert.Contains($"[error] {message}", File.ReadAllText(dir.File("deckhand.log")));
        // stopped before anything else: no recording was started
        Assert.False(File.Exists(recording), run.ToString());
    }

    [Fact]
    public void A_missing_script_or_a_recording_over_the_script_stops_the_game_with_exit_2()
    {
        using var dir = new TempFolder();
        var missing = dir.File("nowhere.txt");
        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", missing);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"deckhand: The input script can't be used: {missing}: can't be read: ", run.Error);

        var script = dir.File("play.txt");
        File.WriteAllText(script, Walk);
        run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", script);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--record-input names the input script itself", run.Error);
        Assert.Equal(Walk, File.ReadAllText(script));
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
        Assert.EndsWith("quit", recorded[^1]);

        // the recording is itself a script: replayed, it ends the run the same way
        var again = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", recording);
        Assert.True(again.ExitCode == 0, again.ToString());
    }

    [SkippableFact]
    public void A_script_drives_the_window_and_quits_it()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, Walk);
        var recording = dir.File("recording.txt");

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
        if (words.Length < 3 || words[0] != "at") return line;
        words[1] = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(' ', words);
    }
}
