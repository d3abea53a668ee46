using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>
/// The game played from the start button to a bought upgrade by the input script in
/// tests/playthroughs, as a player would play it: headless with the log as the evidence of every
/// step, and its opening in the real window (skipped without a display).
/// </summary>
public class PlaythroughTests
{
    // the scripts play up to 75 seconds of game time; a run that misses its quit button never ends
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    public static string Playthrough(string name) => Path.Combine(AppContext.BaseDirectory, "playthroughs", name);

    /// <summary>
    /// Plays <paramref name="script"/> headless (seed 1, the log at info) with its files in
    /// <paramref name="dir"/> and any <paramref name="extra"/> arguments; the run must end cleanly
    /// with nothing on the error stream. Answers the log, line by line.
    /// </summary>
    internal static string[] PlayHeadless(TempFolder dir, TimeSpan timeout, string script, params string[] extra)
    {
        var run = AppProcess.Run(timeout, ["--headless", "--seed", "1", "--log-level", "info", .. extra, "--input-script", script, "--config-dir", dir.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Error);
        return LogFile.ReadLines(dir.File("deckhand.log"));
    }

    [Fact]
    public void FirstCatchAndUpgrade_StartCastCatchShopVideoBuyAndQuit()
    {
        using var dir = new TempFolder();
        var script = Playthrough("first-catch-and-upgrade.txt");
        var log = PlayHeadless(dir, Timeout, script);
        Assert.DoesNotContain(log, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));

        // the steps in the order they happen; each one is a line only that step writes
        var steps = new List<(string Step, int Line)>();
        int cursor = 0;
        // a line of the log after the previous step's, whole (or starting so, when it ends in "...")
        void Next(string step, string line)
        {
            bool start = line.EndsWith("...");
            string want = "[info] " + (start ? line[..^3] : line);
            int at = Array.FindIndex(log, cursor, l => start ? l.StartsWith(want, StringComparison.Ordinal) : l == want);
            Assert.True(at >= 0, $"{step}: no \"{line}\" after line {cursor + 1} of the log\n{Tail(log, cursor)}");
            steps.Add((step, at));
            cursor = at + 1;
        }
        Next("the heads-up display starts hidden under the start screen", "Game state 1");
        Next("the start button is clicked", "Game state 2");
        Next("the hub wakes up", "in game");
        Next("E in the fishing zone casts", "hook spawn");
        Next("the hook strikes a fish", "Hit a fish");
        // E works only while the launcher is idle: a second cast means the first hook came back;
        // the E pressed outside the zone between them casts nothing
        Next("back in the fishing zone, E casts again", "hook spawn");
        Assert.DoesNotContain(log[(cursor)..], l => l == "[info] hook spawn");
        Next("the shop button opens the shop", "Game state 4");
        Next("the coin video is watched to its end", "Rewarded video watched");
        Next("the coins are announced", "Tip: 获得 300 金币!");
        Next("the hook card's buy button buys the first tier", "Purchase of Iron Hook Successful! | Player Balance: $210");
        // the quit button of the display (the script has no quit of its own) asks first, and the
        // question's Quit ends the run: the shop was closed
        Next("the display's quit button asks", "Asked whether to quit");
        Next("the question's Quit ends the game", "Quitting Game...");
        Next("the run ends with the money left and the hook bought", "Run ended: money 210, hook Iron Hook, rod Willow Rod, knife Butter Knife, ...");
        Assert.True(CaughtCount(log[cursor - 1]) >= 1, $"no fish was caught: {log[cursor - 1]}");
        Assert.DoesNotContain(log, l => l.StartsWith("[info] Purchase") && l.Contains("Failed"));
    }

    [Fact]
    public void CatchAndScaleTwo_TwoCastsTheKnifeTwoFishScrapedAndFinishedAndBackOnDeck()
    {
        using var dir = new TempFolder();
        var script = Playthrough("catch-and-scale-two.txt");
        var log = PlayHeadless(dir, Timeout, script);
        Assert.DoesNotContain(log, l => l.StartsWith("[error]"));
        // the only warning: back on deck, the ocean's sounds find the hub's new launcher
        Assert.All(log.Where(l => l.StartsWith("[warning]")), l => Assert.Equal("[warning] HookLauncher is null, reacquiring...", l));

        int cursor = 0;
        string Next(string step, string line)
        {
            bool start = line.EndsWith("...");
            string want = "[info] " + (start ? line[..^3] : line);
            int at = Array.FindIndex(log, cursor, l => start ? l.StartsWith(want, StringComparison.Ordinal) : l == want);
            Assert.True(at >= 0, $"{step}: no \"{line}\" after line {cursor + 1} of the log\n{Tail(log, cursor)}");
            cursor = at + 1;
            return log[at]["[info] ".Length..];
        }
        Next("the start button is clicked", "Game state 2");
        Next("the hub wakes up", "in game");
        Next("E in the fishing zone casts", "hook spawn");
        Next("the hook is back: E casts again", "hook spawn");
        var first = Next("E at the knife opens the scaling scene with the oldest fish", "Top fish: ...")["Top fish: ".Length..];
        Next("one fish waits behind it", "unscaledFish fish count after: 1");
        Next("the equipped knife is put in the scene", "Instantiated knife: Butter Knife with speed 800 and damage 1");
        Next("the done button opens the dialog", "Done button clicked!");
        Next("the dialog offers the next fish", "Next Fish clicked!");
        var firstScaled = Next("the first fish is finished", first + " scaled: ...");
        var second = Next("the scene opens again with the second fish", "Top fish: ...")["Top fish: ".Length..];
        Next("none waits behind it", "unscaledFish fish count after: 0");
        Next("done again", "Done button clicked!");
        Next("the dialog takes the player back to the boat", "Return to Boat clicked!");
        var secondScaled = Next("the second fish is finished", second + " scaled: ...");
        Next("the hub wakes at once, without its start screen", "in game");
        Next("the display's quit button asks, and the question's Quit ends the game", "Quitting Game...");
        Next("the run ends with both fish scaled and none left to scale", "Run ended: money 0, hook Bent Pin, rod Willow Rod, knife Butter Knife, unscaled fish 0/5, scaled fish 2/5");
        // the start button was pressed once: the return to the hub showed no start screen
        Assert.Single(log, l => l == "[info] Game state 2");

        // each fish is worth what its scraped scales gave (at least 5): the scales off times the species' value of one
        var catalogue = Deckhand.Content.CatalogueReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.txt"));
        foreach (var record in new[] { firstScaled, secondScaled })
        {
            var m = System.Text.RegularExpressions.Regex.Match(record, @"^(.+) scaled: (\d+) of (\d+) scales off, (\d+) cracked, worth (\d+)$");
            Assert.True(m.Success, record);
            var species = catalogue.Species.Single(s => s.Item.fishName == m.Groups[1].Value);
            int off = int.Parse(m.Groups[2].Value), all = int.Parse(m.Groups[3].Value), worth = int.Parse(m.Groups[5].Value);
            Assert.Equal(species.ScaleCount, all);
            Assert.True(off > 0, $"the strokes scraped nothing off: {record}");
            Assert.Equal(Math.Max(5, off * species.Item.scaleValue), worth);
        }
    }

    [WindowFact]
    public void FirstCatchAndUpgrade_InTheWindow_TheStartButtonAndTheWalkToTheRodShowTheHubWithItsDisplay()
    {
        using var dir = new TempFolder();
        // the script up to the cast: start, and the walk into the fishing zone
        var lines = File.ReadAllLines(Playthrough("first-catch-and-upgrade.txt"));
        int cast = Array.FindIndex(lines, l => l.EndsWith(" tap E"));
        Assert.True(cast > 0, "the playthrough never casts");
        var opening = dir.File("opening.txt");
        File.WriteAllLines(opening, lines[..cast]);
        var shot = dir.File("hub.png");
        // 2.5 s: the walk is over, the camera has come down to the deckhand
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--seed", "1", "--dt", "0.016666668", "--frames", "150",
            "--input-script", opening, "--screenshot", shot, "--config-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // kept beside the tests, to be looked at after the run
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", "first-catch-opening.png");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shot, kept, overwrite: true);
        Assert.Contains("[info] Game state 2", run.Output);
        Assert.Contains("[info] in game", run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3) colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: a blank frame");

        // the display is up: the cream money plate with its gold coin top left, the green shop and red quit buttons top right
        var plate = Pixel(image, 220, 34);
        Assert.True(plate.R > 230 && plate.G > 210 && plate.B > 160, $"money plate {plate}");
        var coin = Pixel(image, 40, 40);
        Assert.True(coin.R > 200 && coin.G > 120 && coin.B < 110, $"coin {coin}");
        var shop = Pixel(image, 1170, 30);
        Assert.True(shop.G > shop.R + 40 && shop.G > shop.B + 40, $"shop button {shop}");
        var quit = Pixel(image, 1206, 47);
        Assert.True(quit.R > 180 && quit.G < 120 && quit.B < 120, $"quit button {quit}");
        // and the start screen is gone: no gold button over the sea where it was
        var below = Pixel(image, 640, 518);
        Assert.False(below.R > 200 && below.G > 150 && below.B < 120, $"the start button still shows: {below}");
    }

    /// <summary>The unscaled fish count in the run's summary line ("... unscaled fish 2/5, ...").</summary>
    static int CaughtCount(string summary)
    {
        const string marker = "unscaled fish ";
        int at = summary.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no fish count in \"{summary}\"");
        at += marker.Length;
        return int.Parse(summary[at..summary.IndexOf('/', at)]);
    }

    static string Tail(string[] log, int from) =>
        string.Join('\n', log.Skip(from).Where(l => !l.StartsWith("[info] ") || l.Length > 7 && !l.Contains("(BoxCollider)") && !l.Contains("(PolygonCollider)")).Take(40));
}
