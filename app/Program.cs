using Deckhand.App;
using Deckhand.Backends.Raylib;
using Deckhand.Content;
using Deckhand.Content.Audio;
using Deckhand.Engine;

// the sounds take the longest to make of anything at start: they begin at once, beside everything before the first scene
_ = Task.Run(() => SoundBank.Shared);
var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options == null) return exitCode;

using var world = GameSetup.CreateWorld(options);
// from here on SIGTERM, SIGINT and SIGHUP end the run at the end of a frame, cleanly
using var signals = StopSignals.Watch(world);

// the designer's catalogue beside the executable: a bad one stops the game here, naming file, line and reason
if (!GameSetup.TryLoadCatalogue(world, out var catalogue, out var catalogueError)) return Refuse(catalogueError!, GameSetup.ExitBadCatalogue);
var gameScenes = GameSetup.RegisterScenes(world, catalogue!);
var scene = options.Scene ?? GameContent.StartScene;
if (!world.Scenes.Contains(scene)) return Refuse(GameSetup.UnknownSceneMessage(scene, world, gameScenes), CommandLine.ExitBadUsage);
// an input script or a recorder goes in before the first frame; a bad script stops the game here
if (!InputOptions.Apply(world, options.InputScriptPath, options.RecordInputPath,
        options.Headless ? null : WindowRunner.KeyboardAndPointer(), out var recorder, out var inputError))
    return Refuse(inputError!, CommandLine.ExitBadUsage);

try
{
    var settings = GameSetup.LoadDesktopSettings(world, options);
    // the desktop's pieces and the first scene: in the window they are built while it opens
    void Prepare()
    {
        GameSetup.AddDesktopPieces(world, options, settings);
        world.LoadSceneNow(scene);
    }
    var stats = options.PerfReport ? new FrameStats() : null;
    if (options.Headless)
    {
        Prepare();
        if (options.ScreenshotPath != null) world.Log.Warning("--screenshot is ignored in a headless run: there is no window to capture");
        if (options.CaptureFramePath != null) world.Log.Warning("--capture-frame is ignored in a headless run: nothing is drawn");
        var runner = new HeadlessRunner(world) { Stats = stats };
        runner.Run(options.Frames ?? int.MaxValue, options.FrameTime ?? HeadlessRunner.DefaultFrameTime);
        exitCode = 0;
    }
    else
    {
        exitCode = WindowRunner.Run(world, new WindowSettings
        {
            Frames = options.Frames,
            FixedFrameTime = options.FrameTime,
            ScreenshotPath = options.ScreenshotPath,
            Width = (options.WindowSize ?? settings.WindowSize)?.Width ?? WindowSettings.DefaultWidth,
            Height = (options.WindowSize ?? settings.WindowSize)?.Height ?? WindowSettings.DefaultHeight,
            Multisampling = settings.Multisampling,
            KnownRenderer = settings.Renderer,
            Stats = stats,
            CapturePath = options.CaptureFramePath,
        }, () =>
        {
            Prepare();
            // the start's garbage (synthesis buffers, the catalogue's text, files read) goes back before the first frame, while the window still opens
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
        settings.Remember(world);
        settings.RememberWindow(world);
        settings.RememberRenderer(world);
    }
    // a scene that couldn't be built leaves no game to play: the run ends at once, and not as a success
    if (world.FailedScene is { } failed && exitCode == 0)
    {
        world.Log.Error($"The game stopped: the scene \"{failed}\" couldn't be built");
        exitCode = 1;
    }
    if (signals.Received != 0) world.Log.Info($"Stopped by {signals.ReceivedName} at the end of frame {world.Time.FrameCount}");
    RunSummary.Log(world);
    if (stats != null) foreach (var line in stats.Report(drawn: !options.Headless)) Console.Out.WriteLine(line);
}
catch (Exception e)
{
    // the hooks already catch their own failures; this is the last line before a crash dump
    world.Log.Error($"The game stopped on an unexpected failure: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    exitCode = 1;
}
finally
{
    // the recording ends where the run did, and reaches the disk however the run ended
    recorder?.Dispose();
}
// a recording that stopped early was reported when it did; the run that lost it doesn't end as a success
if (recorder is { Failed: true } && exitCode == 0) exitCode = CommandLine.ExitBadUsage;
// a signal's run ends as the signal asks, whatever else happened on the way out
if (signals.Received != 0) exitCode = signals.ExitCode;
// a repeat count still pending reaches the console and the file
world.Log.Dispose();
return exitCode;

// a run that can't start: the reason in the log and on stderr, and the documented exit code
int Refuse(string message, int code)
{
    world.Log.Error(message);
    Console.Error.WriteLine($"deckhand: {message}");
    return code;
}
