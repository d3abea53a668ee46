using System.Globalization;
using Deckhand.App;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.State;
using Deckhand.Tools.Steer;

// steer SCRIPT OUT [--attempts N] [--fish N] [game options]: plays the input script headless (as
// `deckhand --headless` with the same options would) N times side by side, each time with a bot
// that steers every cast at a fish in a style of its own, and writes the script with the steering
// of the attempt that caught the most fish (with --fish, the one whose catch comes nearest that
// many, for a script that needs an exact catch) merged in, comments kept, to OUT. The steering
// lines end in "# steered"; such lines already in SCRIPT are dropped first, so a script can be
// steered again.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: steer SCRIPT OUT [--attempts N] [--fish N] [--seed N ...]");
    return 2;
}
var skeletonPath = Path.GetFullPath(args[0]);
var outPath = Path.GetFullPath(args[1]);
var rest = args[2..].ToList();
int attempts = 48;
int at = rest.IndexOf("--attempts");
if (at >= 0) { attempts = int.Parse(rest[at + 1], CultureInfo.InvariantCulture); rest.RemoveRange(at, 2); }
int? wanted = null;
at = rest.IndexOf("--fish");
if (at >= 0) { wanted = int.Parse(rest[at + 1], CultureInfo.InvariantCulture); rest.RemoveRange(at, 2); }
var options = CommandLine.Parse(["--headless", .. rest], Console.Out, Console.Error, out int exit);
if (options == null) return exit;
var skeleton = File.ReadAllLines(skeletonPath).Where(l => !l.TrimEnd().EndsWith(SteeredMark, StringComparison.Ordinal)).ToArray();
if (!InputScriptParser.TryParse(string.Join('\n', skeleton), skeletonPath, out var script, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

var styles = new GameRandom(options.Seed, "steering styles");
var drawn = Enumerable.Range(0, attempts).Select(_ => AimStyle.Draw(styles)).ToArray();
var results = new (int Caught, int Hits, List<(float, string)> Steering, string Summary)[attempts];
Parallel.For(0, attempts, i =>
{
    var dir = Directory.CreateTempSubdirectory("deckhand-steer-");
    try { results[i] = Attempt(options with { ConfigDir = dir.FullName }, script!, drawn[i]); }
    finally { dir.Delete(recursive: true); }
});

var ranked = wanted is int fish
    ? Enumerable.Range(0, attempts).OrderBy(i => Math.Abs(results[i].Caught - fish)).ThenByDescending(i => results[i].Hits)
    : Enumerable.Range(0, attempts).OrderByDescending(i => results[i].Caught).ThenByDescending(i => results[i].Hits);
int best = ranked.First();
Console.WriteLine($"best of {attempts}: {results[best].Caught} fish, {results[best].Hits} hits, style {drawn[best]}");
Console.WriteLine(results[best].Summary);
File.WriteAllLines(outPath, Merge(skeleton, results[best].Steering));
Console.WriteLine($"{results[best].Steering.Count} steering events written into {outPath}");
return 0;

static (int, int, List<(float, string)>, string) Attempt(AppOptions options, InputScript script, AimStyle style)
{
    using var world = GameSetup.CreateWorld(options);
    world.Log.WriteToConsole(null);
    if (!GameSetup.TryLoadCatalogue(world, out var catalogue, out var catalogueError)) throw new InvalidOperationException(catalogueError);
    GameSetup.RegisterScenes(world, catalogue!);
    var bot = new AimingBot(new ScriptedInputDevice(script, world), world, style);
    world.Input.Device = bot;
    GameSetup.AddDesktopPieces(world, options);
    world.LoadSceneNow(options.Scene ?? Deckhand.Content.GameContent.StartScene);
    new HeadlessRunner(world).Run(options.Frames ?? 60 * 60 * 10, options.FrameTime ?? HeadlessRunner.DefaultFrameTime);
    int hits = world.Log.Lines.Count(l => l.Message == "Hit a fish");
    int caught = bot.Caught;
    RunSummary.Log(world);
    return (caught, hits, bot.Steering, world.Log.Lines[^1].ToString());
}

// the steering goes before the comment block of the first script line that comes later
static IEnumerable<string> Merge(string[] skeleton, List<(float Time, string Line)> steering)
{
    int next = 0;
    var block = new List<string>();
    foreach (var raw in skeleton)
    {
        block.Add(raw);
        var text = raw.Split('#')[0].Trim();
        if (text.Length == 0) continue;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length >= 2 && parts[0] == "at" && float.TryParse(parts[1], CultureInfo.InvariantCulture, out float time))
            while (next < steering.Count && steering[next].Time < time - 1e-4f)
                yield return Line(steering[next++]);
        foreach (var l in block) yield return l;
        block.Clear();
    }
    while (next < steering.Count) yield return Line(steering[next++]);
    foreach (var l in block) yield return l;
}

static string Line((float Time, string Line) e) =>
    $"at {e.Time.ToString("0.#####", CultureInfo.InvariantCulture)} {e.Line}   {SteeredMark}";

partial class Program
{
    const string SteeredMark = "# steered";
}
