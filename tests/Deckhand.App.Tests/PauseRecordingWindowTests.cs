namespace Deckhand.App.Tests;

/// <summary>
/// A window session played with the real mouse and keyboard that uses the pause menu, recorded and
/// replayed headless: the replay pauses and chooses as the play did and ends the same way, with the
/// same language and volume kept; and a problem report made there, at the window's own measured
/// frame times, replayed with --replay. Skipped without a display or xdotool.
/// </summary>
[Collection(RealInput.Name)]
public class PauseRecordingWindowTests
{
    [WindowFact]
    public void A_recorded_session_with_the_pause_menu_replays_headless_to_the_same_end_and_settings()
    {
        Skip.IfNot(Xdotool.Available, "xdotool is not installed");
        using var played = new TempFolder();
        using var replayed = new TempFolder();
        var recording = played.File("session.txt");
        using (var game = Xdotool.Start("--scene", "Hub World", "--seed", "1", "--dt", "0.016666668", "--channel", "overseas",
                   "--config-dir", played.Path, "--record-input", recording))
        {
            StartPauseAndSetUp(game, volumeX: 700);
            // back to the first page, Resume, a few steps, and the menu's Quit with its question's Quit
            game.Key("Escape");
            game.Click(PauseMenuPoints.Resume);
            game.WaitForLog("Resumed");
            game.Key("a");
            game.Key("Escape");
            game.Click(PauseMenuPoints.Quit);
            game.WaitForLog("Asked whether to quit");
            game.Click(PauseMenuPoints.QuitForSure);
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
        }
        var script = File.ReadAllText(recording);
        Assert.Contains(" paused ", script);

        var replay = AppProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--seed", "1", "--dt", "0.016666668", "--channel", "overseas",
            "--config-dir", replayed.Path, "--input-script", recording);
        Assert.True(replay.ExitCode == 0, replay.ToString());

        static string Ending(TempFolder dir) => LogFile.ReadLines(dir.File("deckhand.log")).Last(l => l.StartsWith("[info] Run ended"));
        Assert.Equal(Ending(played), Ending(replayed));
        // the game's own lines, one for one: only the window's and the replay's lines about themselves differ
        Assert.Equal(GameLines(played), GameLines(replayed));
        var replayLog = LogFile.ReadLines(replayed.File("deckhand.log"));
        Assert.Contains("[info] Language: zh", replayLog);
        Assert.Contains("[info] Asked whether to quit", replayLog);
        Assert.Equal(File.ReadAllText(played.File("preferences.json")), File.ReadAllText(replayed.File("preferences.json")));
        Assert.Equal(Volume(played), Volume(replayed));
        Assert.NotEqual("1", Volume(played));
    }

    static readonly string[] AboutTheRun = ["[info] Graphics: ", "[info] Text uses ", "[warning] No audio device", "[info] Recording the input to ", "[info] Replaying the input script ", "[warning] graphics: "];

    static List<string> GameLines(TempFolder dir) =>
        LogFile.ReadLines(dir.File("deckhand.log")).Where(l => !AboutTheRun.Any(l.StartsWith)).ToList();

    static string Volume(TempFolder dir)
    {
        var m = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(dir.File("settings.json")), "\"volume\": \"([^\"]*)\"");
        Assert.True(m.Success, File.ReadAllText(dir.File("settings.json")));
        return m.Groups[1].Value;
    }

    [WindowFact]
    public void A_problem_report_made_in_the_window_replays_headless_to_the_same_moment_and_settings()
    {
        Skip.IfNot(Xdotool.Available, "xdotool is not installed");
        using var played = new TempFolder();
        using (var game = Xdotool.Start("--scene", "Hub World", "--seed", "3", "--channel", "overseas", "--config-dir", played.Path))
        {
            StartPauseAndSetUp(game, volumeX: 820);
            // back to the first page: its "Report a problem", then Quit and the question's Quit
            game.Key("Escape");
            game.Click(PauseMenuPoints.Report);
            game.WaitForLog("Problem report written");
            game.Click(PauseMenuPoints.Quit);
            game.WaitForLog("Asked whether to quit");
            game.Click(PauseMenuPoints.QuitForSure);
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
        }
        var archive = Assert.Single(Directory.GetFiles(played.Path, "problem-report-*.zip"));
        using (var zip = System.IO.Compression.ZipFile.OpenRead(archive))
            Assert.Contains(zip.Entries, e => e.FullName == "screenshot.png" && e.Length > 10_000);

        using var replayed = new TempFolder();
        var replay = AppProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--replay", archive, "--config-dir", replayed.Path);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains("[info] The replay reached its end: frame ", replay.Output);
        static string Ending(TempFolder dir) => LogFile.ReadLines(dir.File("deckhand.log")).Last(l => l.StartsWith("[info] Run ended"));
        Assert.Equal(Ending(played), Ending(replayed));
        Assert.Contains("[info] Language: zh", LogFile.ReadLines(replayed.File("deckhand.log")));
        Assert.Equal(File.ReadAllText(played.File("preferences.json")), File.ReadAllText(replayed.File("preferences.json")));
        Assert.Equal(Volume(played), Volume(replayed));
    }

    /// <summary>
    /// Starts the game from its start screen, takes a step, pauses, and in the settings (as laid out
    /// at 1280x720) chooses 中文 and clicks the volume slider at <paramref name="volumeX"/>.
    /// </summary>
    static void StartPauseAndSetUp(Xdotool game, int volumeX)
    {
        game.Tap("Return");
        game.WaitForLog("Game state 2");
        game.Key("d");
        game.Key("Escape");
        game.WaitForLog("Paused");
        // the menu's first frames paint its pictures: a click pressed and let go within one slow frame would be lost
        Thread.Sleep(1000);
        game.Click(PauseMenuPoints.Settings);
        Thread.Sleep(500);
        game.Click(PauseMenuPoints.Chinese);
        game.WaitForLog("Language: zh");
        game.Click(volumeX, PauseMenuPoints.VolumeRow);
    }
}
