namespace Deckhand.App.Tests;

/// <summary>
/// A window session played with the real mouse and keyboard that uses the pause menu, recorded and
/// replayed headless: the replay pauses and chooses as the play did and ends the same way, with the
/// same language and volume kept. Skipped without a display or xdotool.
/// </summary>
[Collection(RealInput.Name)]
public class PauseRecordingWindowTests
{
    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [SkippableFact]
    public void A_recorded_session_with_the_pause_menu_replays_headless_to_the_same_end_and_settings()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        Skip.IfNot(Xdotool.Available, "xdotool is not installed");
        using var played = new TempFolder();
        using var replayed = new TempFolder();
        var recording = played.File("session.txt");
        using (var game = Xdotool.Start("--scene", "Hub World", "--seed", "1", "--dt", "0.016666668", "--channel", "overseas",
                   "--config-dir", played.Path, "--record-input", recording))
        {
            game.Tap("Return");
            game.WaitForLog("Game state 2");
            game.Key("d");
            // the pause menu as laid out at 1280x720: Settings, then 中文 and the volume slider's left part
            game.Key("Escape");
            game.WaitForLog("Paused");
            game.Click(640, 359);
            game.Click(643, 448);
            game.WaitForLog("Language: zh");
            game.Click(700, 238);
            // back to the first page, Resume, a few steps, and the menu's Quit with its question's Quit
            game.Key("Escape");
            game.Click(640, 259);
            game.WaitForLog("Resumed");
            game.Key("a");
            game.Key("Escape");
            game.Click(640, 459);
            game.WaitForLog("Asked whether to quit");
            game.Click(510, 450);
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
        }
        var script = File.ReadAllText(recording);
        Assert.Contains(" paused ", script);

        var replay = AppProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--seed", "1", "--dt", "0.016666668", "--channel", "overseas",
            "--config-dir", replayed.Path, "--input-script", recording);
        Assert.True(replay.ExitCode == 0, replay.ToString());

        static string Ending(TempFolder dir) => File.ReadAllLines(dir.File("deckhand.log")).Last(l => l.StartsWith("[info] Run ended"));
        Assert.Equal(Ending(played), Ending(replayed));
        var replayLog = File.ReadAllLines(replayed.File("deckhand.log"));
        Assert.Contains("[info] Language: zh", replayLog);
        Assert.Contains("[info] Asked whether to quit", replayLog);
        Assert.Equal(File.ReadAllText(played.File("preferences.json")), File.ReadAllText(replayed.File("preferences.json")));
        Assert.Equal(Volume(played), Volume(replayed));
        Assert.NotEqual("1", Volume(played));
    }

    static string Volume(TempFolder dir)
    {
        var m = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(dir.File("settings.json")), "\"volume\": \"([^\"]*)\"");
        Assert.True(m.Success, File.ReadAllText(dir.File("settings.json")));
        return m.Groups[1].Value;
    }
}
