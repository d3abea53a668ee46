namespace Deckhand.App.Tests;

/// <summary>
/// The customers at the bow fed from scaled fish until they pay, and the payment spent in the shop,
/// by the input script tests/playthroughs/feed-and-buy.txt (in the feeding check's hub, which holds
/// the scaled fish), headless with the log as the evidence of every step.
/// </summary>
public class FeedingPlaythroughTests
{
    // the script plays 21 seconds of game time; a run that misses its quit button never ends
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [Fact]
    public void FeedAndBuy_StartWalkToTheBowFeedTwoCustomersUntilTheyPayAndBuyAHook()
    {
        using var dir = new TempFolder();
        var script = PlaythroughTests.Playthrough("feed-and-buy.txt");
        var run = AppProcess.Run(Timeout, "--headless", "--seed", "1", "--log-level", "info", "--scene", "Feeding Check",
            "--input-script", script, "--config-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Error);
        var log = File.ReadAllLines(dir.File("deckhand.log"));
        Assert.DoesNotContain(log, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));

        int cursor = 0;
        // a line of the log after the previous step's, whole (or starting so, when it ends in "...")
        void Next(string step, string line)
        {
            bool start = line.EndsWith("...");
            string want = "[info] " + (start ? line[..^3] : line);
            int at = Array.FindIndex(log, cursor, l => start ? l.StartsWith(want, StringComparison.Ordinal) : l == want);
            Assert.True(at >= 0, $"{step}: no \"{line}\" after line {cursor + 1} of the log\n{string.Join('\n', log.Skip(cursor).Take(30))}");
            cursor = at + 1;
        }
        Next("the first customer comes out of the shed", "A customer comes: Hungry Gull (hunger 150)");
        Next("the start button is clicked", "Game state 2");
        Next("E at the bow throws the first fish", "A meat chunk flies to Hungry Gull: hunger 90 left");
        Next("E again, once it has eaten, throws the second", "A meat chunk flies to Hungry Gull: hunger 0 left");
        Next("the gull is satisfied at the end of its feeding and pays", "Hungry Gull throws a money bag and pays 60");
        Next("the next customer comes", "A customer comes: Pelican (hunger 400)");
        Next("the bag lands by the deckhand and the money has risen", "The money bag lands: money 60");
        Next("the third fish", "A meat chunk flies to Pelican: hunger 140 left");
        Next("a fourth, added with F3", "A meat chunk flies to Pelican: hunger 0 left");
        Next("the pelican pays", "Pelican throws a money bag and pays 180");
        Next("the third customer comes", "A customer comes: Harbour Seal (hunger 700)");
        Next("the second bag lands", "The money bag lands: money 240");
        Next("the shop button opens the shop", "Game state 4");
        Next("the earned money buys the first hook tier", "Purchase of Iron Hook Successful! | Player Balance: $140");
        Next("the quit button ends the run", "Run ended: money 140, hook Iron Hook, rod Willow Rod, knife Butter Knife, unscaled fish 0/5, scaled fish 0/5");
        // no video paid for anything: the money came from the customers alone
        Assert.DoesNotContain(log, l => l == "[info] Rewarded video watched");
    }
}
