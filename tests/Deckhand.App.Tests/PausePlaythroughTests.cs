namespace Deckhand.App.Tests;

/// <summary>
/// The pause menu used in the middle of play by an input script (pause-settings-scale-and-feed.txt):
/// its lines under the pause open the settings, switch the language, drag the volume and resume;
/// the game then goes on, and a second pause quits through the question. Headless, with the log,
/// the preferences and the settings as the evidence.
/// </summary>
public class PausePlaythroughTests
{
    // the script plays some 30 seconds of game time; a pause it can't get out of would hold it
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [Fact]
    public void A_script_pauses_switches_the_language_and_the_volume_resumes_scales_and_feeds_and_quits_through_the_question()
    {
        using var dir = new TempFolder();
        var log = PlaythroughTests.PlayHeadless(dir, Timeout, PlaythroughTests.Playthrough("pause-settings-scale-and-feed.txt"), "--scene", "Scaling Check");
        Assert.DoesNotContain(log, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));

        int cursor = 0;
        string Next(string step, string line)
        {
            bool start = line.EndsWith("...");
            string want = "[info] " + (start ? line[..^3] : line);
            int at = Array.FindIndex(log, cursor, l => start ? l.StartsWith(want, StringComparison.Ordinal) : l == want);
            Assert.True(at >= 0, $"{step}: no \"{line}\" after line {cursor + 1} of the log\n{string.Join('\n', log.Skip(cursor).Take(30))}");
            cursor = at + 1;
            return log[at];
        }
        Next("the first run speaks English", "Language: en (first run, channel \"overseas\")");
        Next("the tuna is on the board", "Top fish: Bluefin Tuna");
        Next("Esc pauses", "Paused");
        Next("the settings page's 中文 switches the language", "Language: zh");
        Next("the menu's Resume goes on", "Resumed");
        Next("the strokes after the pause scrape the fish, and done finishes it", "Bluefin Tuna scaled: 28 of 28 scales off, 0 cracked, worth 280");
        Next("back on the boat", "in game");
        Next("E at the bow feeds the gull", "A meat chunk flies to Hungry Gull: hunger 0 left");
        Next("the gull pays", "Hungry Gull throws a money bag and pays 100");
        Next("Esc pauses again", "Paused");
        Next("the menu's Quit asks", "Asked whether to quit");
        Next("the question's Quit ends the game", "Quitting Game...");
        Next("the run ends", "Run ended: money 100, hook Bent Pin, rod Willow Rod, knife Butter Knife, unscaled fish 4/5, scaled fish 0/5");
        Assert.Equal(2, log.Count(l => l == "[info] Paused"));
        Assert.Single(log, l => l == "[info] Resumed");

        // the language and the volume chosen under the pause are kept, as chosen
        Assert.Contains("\"lang\": \"zh\"", File.ReadAllText(dir.File("preferences.json")));
        Assert.Contains("\"volume\": \"0.53\"", File.ReadAllText(dir.File("settings.json")));
    }

    [Fact]
    public void A_script_that_loses_the_focus_while_playing_pauses_there_and_its_lines_under_the_pause_resume()
    {
        using var dir = new TempFolder();
        var script = dir.File("focus.txt");
        File.WriteAllText(script, """
            at 0.50 pointer 640 518
            at 1.00 click
            at 1.20 press D
            at 1.60 focus lost
            at 1.60 paused 1.00 focus back
            at 1.60 paused 1.50 pointer 640 259
            at 1.60 paused 1.70 click
            at 2.00 release D
            at 2.50 quit
            """);
        var run = AppProcess.Run(Timeout, "--headless", "--seed", "1", "--input-script", script, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = LogFile.ReadLines(dir.File("deckhand.log"));
        int paused = Array.IndexOf(log, "[info] Paused"), resumed = Array.IndexOf(log, "[info] Resumed");
        Assert.True(paused > Array.IndexOf(log, "[info] Game state 2") && resumed > paused, string.Join('\n', log));
        Assert.StartsWith("[info] Run ended: ", log.Last(l => l.StartsWith("[info] Run ended")));
    }
}
