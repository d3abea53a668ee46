/*
 * Plays the game headless from input scripts and judges it by its log alone. PlayHeadless returns
 * the log's lines, and LogSteps goes through them in order, each search starting after the last
 * match, so a line that comes twice, such as "hook spawn", needs two occurrences. The first test
 * uses only pad events through the whole loop; the second starts from a settings file with changed
 * keys. Steps must therefore be listed in the order the game logs them.
 */
using Deckhand.Engine.Input;

namespace Deckhand.App.Tests;

/// <summary>
/// The game played with a gamepad alone (tests/playthroughs/pad-full-loop.txt: the whole loop by
/// the pad's buttons and stick), and with a rebound keyboard kept in the settings file; headless,
/// with the log as the evidence of every step.
/// </summary>
public class PadPlaythroughTests
{
    /// <summary>
    /// The limit handed to PlayHeadless for each playthrough.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [Fact]
    public void PadFullLoop_StartCastSteerCatchScaleByTheStickFeedBuyPauseAndQuitWithThePadAlone()
    {
        var script = PlaythroughTests.Playthrough("pad-full-loop.txt");
        // Parsed here only to look at its events; the game is given the script's path and reads it
        // itself.
        Assert.True(InputScriptParser.TryParse(File.ReadAllText(script), script, out var parsed, out var error), error?.ToString());
        // nothing but the pad plays, to the end: the question's Quit ends the run
        Assert.All(parsed!.Events, e => Assert.Contains(e.Kind, new[] { InputEventKind.PadPress, InputEventKind.PadRelease, InputEventKind.PadStick }));

        using var dir = new TempFolder();
        var log = PlaythroughTests.PlayHeadless(dir, Timeout, script);
        Assert.DoesNotContain(log, l => l.StartsWith("[error]"));
        // One warning is let through, and only when it matches this text exactly; any other fails
        // the test.
        Assert.All(log.Where(l => l.StartsWith("[warning]")), l => Assert.Equal("[warning] HookLauncher is null, reacquiring...", l));

        var steps = new LogSteps(log);
        steps.Next("south presses the start button", "Game state 2");
        steps.Next("the hub wakes up", "in game");
        steps.Next("the d-pad walks to the rod and south casts", "hook spawn");
        steps.Next("the d-pad steers the hook into a fish", "Hit a fish");
        steps.Next("the hook is back: south casts again", "hook spawn");
        // The closing dots make Next match by the start of the line and return all of it without
        // "[info] ". Cutting off "Top fish: " leaves the fish's own name, which the scaling record
        // must begin with further down.
        var firstFish = steps.Next("the d-pad walks to the knife, south opens the scaling scene", "Top fish: ...")["Top fish: ".Length..];
        steps.Next("the trigger presses the done button under the stick's knife", "Done button clicked!");
        steps.Next("and the dialog's next-fish button", "Next Fish clicked!");
        // The first fish's record is logged only after the next-fish button, and the second's
        // after the return to the boat, so these lines can't be moved up beside their strokes.
        var first = steps.Next("the stick's strokes scraped the first fish", firstFish + " scaled: ...");
        var secondFish = steps.Next("the second fish", "Top fish: ...")["Top fish: ".Length..];
        steps.Next("done again", "Done button clicked!");
        steps.Next("back to the boat", "Return to Boat clicked!");
        var second = steps.Next("the second fish scraped", secondFish + " scaled: ...");
        steps.Next("the hub again", "in game");
        steps.Next("south at the bow feeds the gull", "A meat chunk flies to ...");
        steps.Next("south again satisfies it", "A meat chunk flies to Hungry Gull: hunger 0 left");
        steps.Next("the money bag lands", "The money bag lands: money 100");
        steps.Next("north opens the shop", "Game state 4");
        // The hook costs 90: the money bag brought 100 and 10 is left, the same 10 that the
        // closing line of the run reports.
        steps.Next("west buys the first hook", "Purchase of Iron Hook Successful! | Player Balance: $10");
        // start pauses only with no dialog open: east closed the shop first
        steps.Next("start pauses", "Paused");
        steps.Next("start again resumes", "Resumed");
        // The search has passed the first "Paused" already, so this needs a second one, logged
        // after "Resumed".
        steps.Next("start pauses once more", "Paused");
        steps.Next("the d-pad takes the ring to Quit and south asks", "Asked whether to quit");
        steps.Next("left and south choose the question's Quit", "Quitting Game...");
        steps.Next("the run ends with the hook bought and both fish fed", "Run ended: money 10, hook Iron Hook, rod Willow Rod, knife Butter Knife, unscaled fish 0/5, scaled fish 0/5");
        // the stick's gentle strokes scraped scales off without cracking any
        foreach (var record in new[] { first, second })
            Assert.Matches(@" scaled: [1-9]\d* of \d+ scales off, 0 cracked, worth \d+$", record);
    }

    [Fact]
    public void ReboundKeys_WalkAndSteerOnTheArrowsUseOnSpaceAndTheOldKeysDoNothing()
    {
        using var dir = new TempFolder();
        // Left and Right each serve two actions, walking and steering the hook, and the same key
        // on both must be accepted.
        File.WriteAllText(dir.File(HostSettings.FileName), """
            {"bindings": "walk_left=Left/dpad_left; walk_right=Right/dpad_right; turn_hook_left=Left/dpad_left; turn_hook_right=Right/dpad_right; use=Space/south"}
            """);
        var log = PlaythroughTests.PlayHeadless(dir, Timeout, PlaythroughTests.Playthrough("rebound-keys.txt"));
        // No warning is let through here, since an unreadable binding falls back to its default
        // with only a warning to tell of it.
        Assert.DoesNotContain(log, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));

        var steps = new LogSteps(log);
        steps.Next("the start button is clicked", "Game state 2");
        steps.Next("Left walks to the rod and Space casts", "hook spawn");
        steps.Next("the arrows steer the hook into a fish", "Hit a fish");
        steps.Next("back in the zone, Space casts again", "hook spawn");
        steps.Next("the arrows steer it into another", "Hit a fish");
        steps.Next("Right walks to the middle and the shop opens", "Game state 4");
        steps.Next("the hook is bought", "Purchase of Iron Hook Successful! | Player Balance: $210");
        steps.Next("the quit button asks", "Asked whether to quit");
        // LogSteps skips lines it isn't asked for, so a third cast between two steps would pass
        // unseen; the count below catches it.
        steps.Next("the question's Quit ends the game", "Quitting Game...");
        // the E tapped in the fishing zone with the hook back cast nothing: two casts, not three
        Assert.Equal(2, log.Count(l => l == "[info] hook spawn"));
        // Read after the run has ended, so it also shows that the game didn't put the default back
        // in the file.
        Assert.Contains("use=Space/south", File.ReadAllText(dir.File(HostSettings.FileName)));
    }
}
