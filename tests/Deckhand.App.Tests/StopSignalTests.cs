/*
 * Runs the game headless as a child process on an input script, signals it from outside and checks
 * what is left behind. Both tests follow one order: start with a recording, wait for the game's
 * own log line, sleep until the script's opening events have been played, signal, then collect the
 * output with Finish. The stop signals must give a finished recording that replays, while KILL
 * must leave only the ".partial" file.
 */
namespace Deckhand.App.Tests;

/// <summary>A game stopped from outside: a stop signal ends the run cleanly, a kill leaves what was recorded.</summary>
public class StopSignalTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // long enough that only the signal ends the run
    const string LongPlay = "at 0.10 pointer 300 200\nat 0.20 press D\nat 0.50 release D\nat 0.60 tap E\nat 100000 quit\n";

    static bool HasKill => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Each expected code is 128 plus the signal's number: TERM is 15, so 143; INT is 2, so 130;
    /// HUP is 1, so 129.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_stop_signal_ends_the_run_after_its_frame_with_the_recording_whole_and_exit_128_plus_its_number(string signal, int exitCode)
    {
        Skip.IfNot(HasKill, "no POSIX signals here");
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, LongPlay);
        var recording = dir.File("recording.txt");
        using var game = AppProcess.StartRunning("--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);
        // Sleeping from the start of the process would count its start-up time as play, so the
        // wait begins at a line the game prints itself.
        Assert.True(game.WaitForLine("[info] Game state 1", Timeout), "the game never got going");
        // a good while into the play, past the script's opening events
        Thread.Sleep(1500);

        game.Signal(signal);
        var run = game.Finish(Timeout);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Contains($"[info] Stopped by SIG{signal} at the end of frame ", run.Output);
        Assert.Contains("[info] Run ended: money 0, hook Bent Pin, ", run.Output);
        var recorded = File.ReadAllLines(recording);
        Assert.Contains(recorded, l => l.EndsWith(" press D"));
        // The script's own quit at 100000 is never reached, so this last line has to come from the
        // stop itself. Without it the replay below would have no quit to end on.
        Assert.Matches(@"^at \d+\.\d+ quit$", recorded[^1]);
        Assert.False(File.Exists(recording + ".partial"));
        // the recording replays to its quit
        var again = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--input-script", recording);
        Assert.True(again.ExitCode == 0, again.ToString());
    }

    [SkippableFact]
    public void A_game_killed_outright_leaves_the_recording_up_to_its_last_second_beside_the_file()
    {
        Skip.IfNot(HasKill, "no POSIX signals here");
        using var dir = new TempFolder();
        var script = dir.File("play.txt");
        File.WriteAllText(script, LongPlay);
        var recording = dir.File("recording.txt");
        using var game = AppProcess.StartRunning("--headless", "--config-dir", dir.Path, "--input-script", script, "--record-input", recording);
        Assert.True(game.WaitForLine("[info] Game state 1", Timeout), "the game never got going");
        // more than a flush interval after the script's last event but the quit
        Thread.Sleep(2500);

        game.Signal("KILL");
        var run = game.Finish(Timeout);

        // Only a failing code is asked for here, not 128 plus the number as for the stop signals.
        Assert.NotEqual(0, run.ExitCode);
        Assert.False(File.Exists(recording), run.ToString());
        // The part is read as one text so that the line break after each event can be checked too,
        // which shows that those lines were written whole.
        var part = File.ReadAllText(recording + ".partial");
        Assert.Contains(" press D\n", part);
        Assert.Contains(" tap E\n", part);
        Assert.True(Deckhand.Engine.Input.InputScriptParser.TryParse(part, "part", out _, out var error), error?.ToString());
    }
}
