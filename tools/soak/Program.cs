using System.Diagnostics;
using System.Globalization;
using Deckhand.App;
using Deckhand.Content;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Tools.Bots;
using Deckhand.Tools.Soak;

// soak [--frames N] [--samples N] [--memory-log FILE] [game options]: plays the game headless (as
// `deckhand --headless` with the same options would) for N frames with a bot that walks, casts and
// steers, watches the videos and shops, again and again; then reports the frames, the warning and
// error lines and the managed memory sampled over the run. It fails (exit 1) on any warning or
// error line, on a bot that got stuck, and on managed memory that keeps growing after warm-up.
// The bot plays the hub; another scene (--scene) runs on its own (the hook dive casts by itself).
// --record-input FILE writes what the bot played as an input script.
var rest = args.ToList();
int samplesWanted = TakeInt(rest, "--samples") ?? 200;
string? memoryLog = Take(rest, "--memory-log");
var options = CommandLine.Parse(["--headless", .. rest], Console.Out, Console.Error, out int exit);
if (options == null) return exit;
long frames = options.Frames ?? 20_000;
float dt = options.FrameTime ?? HeadlessRunner.DefaultFrameTime;
var scene = options.Scene ?? GameContent.StartScene;

var config = options.ConfigDir == null ? Directory.CreateTempSubdirectory("deckhand-soak-") : null;
try
{
    options = options with { ConfigDir = options.ConfigDir ?? config!.FullName };
    using var world = GameSetup.CreateWorld(options);
    GameSetup.OpenLogFile(world, options);
    // every line still reaches the log file; the console gets the report
    world.Log.WriteToConsole(null);
    var problems = new List<string>();
    long warnings = 0, errors = 0, expected = 0;
    world.Log.Written += line =>
    {
        if (line.Level == LogLevel.Info) return;
        // the one warning the game's design writes on purpose: the ocean's sound finding the new
        // launcher after each trip to the knife (checked against the trips below)
        if (line.Level == LogLevel.Warning && line.Message == ReturnFromScalingWarning)
        {
            expected++;
            return;
        }
        if (line.Level == LogLevel.Warning) warnings++; else errors++;
        if (problems.Count < 20) problems.Add(line.ToString());
    };
    if (!GameSetup.TryLoadCatalogue(world, out var catalogue, out var catalogueError))
    {
        Console.Error.WriteLine($"soak: {catalogueError}");
        return 2;
    }
    GameSetup.RegisterScenes(world, catalogue!);
    if (!world.Scenes.Contains(scene))
    {
        Console.Error.WriteLine($"soak: there is no scene {Echo.Quote(scene)}");
        return 2;
    }
    var bot = scene == GameContent.StartScene ? new PlayBot(world, SoakLegs.Hub()) : null;
    world.Input.Device = bot;
    // --record-input keeps what the bot played as an input script, to replay a soak's trouble in the window
    using var recorder = options.RecordInputPath == null ? null : InputRecorder.Create(bot, options.RecordInputPath, world, out var recordError)
        ?? throw new IOException(recordError);
    if (recorder != null) world.Input.Device = recorder;
    // the desktop's settings, the mute key and the pause menu, as the game has them
    GameSetup.AddDesktopPieces(world, options);
    world.LoadSceneNow(scene);

    // a tenth of the run, and at least two minutes of play, to paint and cache what the game makes once
    long warmUp = Math.Max(frames / 10, (long)(120f / dt));
    long every = Math.Max(1, (frames - warmUp) / samplesWanted);
    var memory = new MemoryTrend(warmUp);
    var clock = Stopwatch.StartNew();
    long frame = 0;
    for (; frame < frames && !world.QuitRequested; frame++)
    {
        world.Step(dt);
        if (frame >= warmUp && (frame - warmUp) % every == 0) memory.Sample(frame);
    }
    memory.Sample(frame);
    clock.Stop();
    RunSummary.Log(world);

    var c = CultureInfo.InvariantCulture;
    Console.WriteLine($"soak: {scene}, seed {options.Seed}, {frame.ToString("N0", c)} frames of {dt.ToString("0.######", c)} s " +
                      $"({(frame * (double)dt).ToString("N0", c)} s of game time) in {clock.Elapsed.TotalSeconds.ToString("0", c)} s");
    if (bot != null) Console.WriteLine($"play: {bot.Counts}");
    Console.WriteLine($"log: {warnings} warning lines, {errors} error lines ({world.Log.Lines.Count + world.Log.DroppedLines} lines in all; " +
                      $"\"{ReturnFromScalingWarning}\" {expected} times, one a trip to the knife)");
    foreach (var p in problems) Console.WriteLine($"  {p}");
    if (bot != null) foreach (var s in bot.Stuck) Console.WriteLine($"  stuck {s}");
    Console.WriteLine($"managed memory: {memory.Describe()}");
    using (var self = Process.GetCurrentProcess())
        Console.WriteLine($"process: working set {MemoryTrend.Mb(self.WorkingSet64)} (at most {MemoryTrend.Mb(self.PeakWorkingSet64)})");
    if (memoryLog != null) File.WriteAllLines(memoryLog, memory.Lines());

    var failures = new List<string>();
    if (world.QuitRequested) failures.Add($"the game quit after {frame} frames");
    if (warnings + errors > 0) failures.Add($"{warnings + errors} warning or error lines");
    if (expected > (bot?.Counts.ScalingVisits ?? 0)) failures.Add($"\"{ReturnFromScalingWarning}\" {expected} times for {bot?.Counts.ScalingVisits ?? 0} trips to the knife");
    if (bot is { Counts.Stuck: > 0 }) failures.Add($"the bot got stuck {bot.Counts.Stuck} times");
    if (!memory.Enough) failures.Add("too few frames after warm-up to judge the memory (run more frames)");
    else if (memory.Climbs) failures.Add($"managed memory grew by {MemoryTrend.Mb(memory.Growth())} after warm-up");
    Console.WriteLine(failures.Count == 0 ? "soak passed" : $"soak failed: {string.Join("; ", failures)}");
    return failures.Count == 0 ? 0 : 1;
}
finally { config?.Delete(recursive: true); }

static string? Take(List<string> args, string name)
{
    int at = args.IndexOf(name);
    if (at < 0 || at + 1 >= args.Count) return null;
    var value = args[at + 1];
    args.RemoveRange(at, 2);
    return value;
}

static int? TakeInt(List<string> args, string name) =>
    Take(args, name) is string text && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

partial class Program
{
    const string ReturnFromScalingWarning = "HookLauncher is null, reacquiring...";
}
