namespace Deckhand.App.Tests;

/// <summary>
/// The customers at the bow fed until they pay, and the payment spent in the shop, by the input
/// scripts in tests/playthroughs: the whole loop from the start screen (full-loop.txt: catch, scale,
/// feed, buy), and two customers fed from the feeding check's scaled fish (feed-and-buy.txt);
/// headless, with the log as the evidence of every step.
/// </summary>
public class FeedingPlaythroughTests
{
    // the scripts play 21 and 77 seconds of game time; a run that misses its quit button never ends
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [Fact]
    public void FullLoop_StartCatchScaleTwoFishFeedTheGullUntilItPaysAndBuyAHookWithoutAVideo()
    {
        using var dir = new TempFolder();
        var log = PlaythroughTests.PlayHeadless(dir, Timeout, PlaythroughTests.Playthrough("full-loop.txt"));
        Assert.DoesNotContain(log, l => l.StartsWith("[error]"));
        // the only warning: back on deck, the ocean's sounds find the hub's new launcher
        Assert.All(log.Where(l => l.StartsWith("[warning]")), l => Assert.Equal("[warning] HookLauncher is null, reacquiring...", l));

        // the first customer as the catalogue beside the game has it
        var catalogue = Deckhand.Content.CatalogueReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.txt"));
        var gull = catalogue.Customers[0].Customer;
        var steps = new LogSteps(log);
        steps.Next("the first customer comes out of the shed", $"A customer comes: {gull.customer_name} (hunger {gull.hunger})");
        steps.Next("the start button is clicked", "Game state 2");
        steps.Next("E in the fishing zone casts", "hook spawn");
        steps.Next("the hook is back: E casts again", "hook spawn");
        var firstFish = steps.Next("E at the knife opens the scaling scene with the oldest fish", "Top fish: ...")["Top fish: ".Length..];
        int first = Worth(steps.Next("the first fish is scraped and finished", firstFish + " scaled: ..."));
        var secondFish = steps.Next("the scene opens again with the second fish", "Top fish: ...")["Top fish: ".Length..];
        int second = Worth(steps.Next("the second fish is scraped and finished", secondFish + " scaled: ..."));
        steps.Next("the hub wakes at once, without its start screen", "in game");
        // two fish that do not satisfy the first customer would leave the loop without a payment
        Assert.True(first < gull.hunger && first + second >= gull.hunger, $"fish worth {first} and {second} for a hunger of {gull.hunger}");
        steps.Next("E at the bow throws the first fish", $"A meat chunk flies to {gull.customer_name}: hunger {gull.hunger - first} left");
        steps.Next("E again, once it has eaten, throws the second", $"A meat chunk flies to {gull.customer_name}: hunger 0 left");
        steps.Next("the gull is satisfied at the end of its feeding and pays", $"{gull.customer_name} throws a money bag and pays {gull.moneyToGive}");
        steps.Next("the next customer comes", "A customer comes: ...");
        steps.Next("the bag lands by the deckhand and the money has risen", $"The money bag lands: money {gull.moneyToGive}");
        steps.Next("the shop button opens the shop", "Game state 4");
        float left = gull.moneyToGive - catalogue.HookUpgrades[0].cost;
        steps.Next("the earned money buys the first hook tier", $"Purchase of Iron Hook Successful! | Player Balance: ${left}");
        steps.Next("the quit button asks, and the question's Quit ends the game", "Quitting Game...");
        steps.Next("the run ends", $"Run ended: money {left}, hook Iron Hook, rod Willow Rod, knife Butter Knife, unscaled fish 0/5, scaled fish 0/5");
        // the start button was pressed once, and no video paid for anything
        Assert.Single(log, l => l == "[info] Game state 2");
        Assert.DoesNotContain(log, l => l == "[info] Rewarded video watched");
    }

    // "Sardine scaled: 12 of 12 scales off, 0 cracked, worth 48" is worth 48
    static int Worth(string record)
    {
        var m = System.Text.RegularExpressions.Regex.Match(record, @" scaled: .*, worth (\d+)$");
        Assert.True(m.Success, record);
        return int.Parse(m.Groups[1].Value);
    }

    [Fact]
    public void FeedAndBuy_StartWalkToTheBowFeedTwoCustomersUntilTheyPayAndBuyAHook()
    {
        using var dir = new TempFolder();
        var script = PlaythroughTests.Playthrough("feed-and-buy.txt");
        var log = PlaythroughTests.PlayHeadless(dir, Timeout, script, "--scene", "Feeding Check");
        Assert.DoesNotContain(log, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));

        var steps = new LogSteps(log);
        steps.Next("the first customer comes out of the shed", "A customer comes: Hungry Gull (hunger 90)");
        steps.Next("the start button is clicked", "Game state 2");
        steps.Next("E at the bow throws the first fish", "A meat chunk flies to Hungry Gull: hunger 30 left");
        steps.Next("E again, once it has eaten, throws the second", "A meat chunk flies to Hungry Gull: hunger 0 left");
        steps.Next("the gull is satisfied at the end of its feeding and pays", "Hungry Gull throws a money bag and pays 100");
        steps.Next("the next customer comes", "A customer comes: Pelican (hunger 300)");
        steps.Next("the bag lands by the deckhand and the money has risen", "The money bag lands: money 100");
        steps.Next("the third fish", "A meat chunk flies to Pelican: hunger 40 left");
        steps.Next("a fourth, added with F4", "A meat chunk flies to Pelican: hunger 0 left");
        steps.Next("the pelican pays", "Pelican throws a money bag and pays 200");
        steps.Next("the third customer comes", "A customer comes: Harbour Seal (hunger 700)");
        steps.Next("the second bag lands", "The money bag lands: money 300");
        steps.Next("the shop button opens the shop", "Game state 4");
        steps.Next("the earned money buys the first hook tier", "Purchase of Iron Hook Successful! | Player Balance: $210");
        steps.Next("the quit button asks, and the question's Quit ends the game", "Quitting Game...");
        steps.Next("the run ends", "Run ended: money 210, hook Iron Hook, rod Willow Rod, knife Butter Knife, unscaled fish 0/5, scaled fish 0/5");
        // no video paid for anything: the money came from the customers alone
        Assert.DoesNotContain(log, l => l == "[info] Rewarded video watched");
    }
}
