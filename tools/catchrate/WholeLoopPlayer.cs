using System.Globalization;
using System.Text.RegularExpressions;
using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Game.State;
using Deckhand.Tools.Bots;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// One simulated new player in the whole loop, in a hub of its own seed: the start button, casts
/// steered with a reaction time until the caught box is full, every fish scraped at the knife with
/// a human's strokes, every scaled fish fed at the bow, and the cheapest upgrade bought as soon as
/// the money covers it; no videos. It plays a fixed frame time for the given minutes of game time.
/// </summary>
static partial class WholeLoopPlayer
{
    public const float FrameTime = 1f / 60f;
    // a hand lifted at the head goes back to the tail before the next stroke
    const float SecondsBetweenStrokes = 0.25f;
    const float StartGiveUpSeconds = 60f;

    [GeneratedRegex(@" scaled: (\d+) of \d+ scales off, (\d+) cracked, worth (\d+)$")]
    private static partial Regex ScaledLine();

    [GeneratedRegex(@" throws a money bag and pays (\d+)$")]
    private static partial Regex PaidLine();

    public static LoopResult Play(int seed, float minutes, float reactionSeconds, string? cataloguePath)
    {
        var catalogue = cataloguePath != null ? CatalogueReader.ReadFile(cataloguePath) : Catalogue.LoadShipped();
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = seed });
        var world = runner.World;
        world.Log.WriteToConsole(null);
        // the tallies below read every line as it is written; memory need not keep them
        world.Log.KeptLineLimit = 1000;

        float started = float.NaN;
        var payments = new List<(float, int)>();
        var problems = new List<string>();
        int scalesOff = 0, cracked = 0, worth = 0;
        world.Log.Written += line =>
        {
            if (line.Level != LogLevel.Info)
            {
                // the ocean's sound finds the new launcher after each trip to the knife, by design
                if (line.Message != "HookLauncher is null, reacquiring..." && problems.Count < 5) problems.Add(line.ToString());
                return;
            }
            if (ScaledLine().Match(line.Message) is { Success: true } scaled)
            {
                scalesOff += Number(scaled.Groups[1]);
                cracked += Number(scaled.Groups[2]);
                worth += Number(scaled.Groups[3]);
            }
            else if (PaidLine().Match(line.Message) is { Success: true } paid)
                payments.Add(((world.Time.Time - started) / 60f, Number(paid.Groups[1])));
        };

        var fishing = new FishUntilFullLeg(new NewPlayerSteering(reactionSeconds, FrameTime));
        var strokes = new HumanStrokes(seed);
        var shop = new BuyCheapestLeg();
        var bot = new PlayBot(world, [new StartLeg(), fishing, new ScalingLeg(strokes.Next, SecondsBetweenStrokes), new FeedingLeg(), shop]);
        world.Input.Device = bot;
        runner.LoadScene(HubScene.Name);

        while (!(PlayerStats.Instance?.inGame ?? false) && world.Time.Time < StartGiveUpSeconds) world.Step(FrameTime);
        started = world.Time.Time;
        float end = started + minutes * 60f;
        while (world.Time.Time < end && !world.QuitRequested) world.Step(FrameTime);

        return new LoopResult(
            shop.Bought.Select(b => (b.Time - started) / 60f).ToList(),
            shop.Bought.Select(b => b.Item).ToList(),
            payments,
            bot.Counts.Casts,
            fishing.Caught,
            bot.Counts.FishScaled,
            bot.Counts.FishFed,
            scalesOff,
            cracked,
            worth,
            bot.Counts.Seconds.ToDictionary(),
            bot.Counts.Stuck,
            bot.Stuck.FirstOrDefault(),
            problems);
    }

    static int Number(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);
}
