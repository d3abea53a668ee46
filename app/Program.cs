using Deckhand.App;
using Deckhand.Backends.Raylib;
using Deckhand.Content;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Input;

// the sounds take the longest to make of anything at start: they begin at once, beside everything before the first scene
_ = Task.Run(() => SoundBank.Shared);
// Windows' console speaks the system's code page unless told otherwise, and prints Chinese as "?"
if (OperatingSystem.IsWindows()) Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options == null) return exitCode;

// a problem report played back: the run starts as the report's did, in a folder of its own
ReportReplay? replay = null;
if (options.ReplayPath != null)
{
    replay = ReportReplay.Open(options.ReplayPath, options.ConfigDir, out var replayError);
    if (replay == null)
    {
        Console.Error.WriteLine($"deckhand: the problem report can't be replayed: {replayError}");
        return CommandLine.ExitBadUsage;
    }
    options = replay.Options(options);
}

using var world = GameSetup.CreateWorld(options);
replay?.LogStart(world, options.ReplayPath!);
// from here on SIGTERM, SIGINT and SIGHUP end the run at the end of a frame, cleanly
using var signals = StopSignals.Watch(world);

// the designer's catalogue beside the executable: a bad one stops the game here, naming file, line and reason
if (!GameSetup.TryLoadCatalogue(world, out var catalogue, out var catalogueError)) return Refuse(catalogueError!, GameSetup.ExitBadCatalogue);
var gameScenes = GameSetup.RegisterScenes(world, catalogue!);
var scene = options.Scene ?? GameContent.StartScene;
if (!world.Scenes.Contains(scene)) return Refuse(GameSetup.UnknownSceneMessage(scene, world, gameScenes), CommandLine.ExitBadUsage);
// an input script or a recorder goes in before the first frame; a bad script stops the game here
if (!InputOptions.Apply(world, options.InputScriptPath, replay?.Script, options.RecordInputPath,
        options.Headless ? null : WindowRunner.KeyboardAndPointer(), out var recorder, out var scripted, out var inputError))
    return Refuse(inputError!, CommandLine.ExitBadUsage);
// the whole run's play is kept for a problem report (F8, or the pause menu's button); a replay makes none
var runRecording = new RunRecording(world.Input.Device, world);
world.Input.Device = runRecording;
GameSetup.OpenLogFile(world, options);

try
{
    var settings = GameSetup.LoadDesktopSettings(world, options);
    var folder = ConfigFolder.Resolve(options.ConfigDir);
    world.ProblemReporter = replay != null
        ? new NoReportInAReplay(world)
        : new ProblemReport(world, options, runRecording, folder, StartFile(folder, Deckhand.Engine.Storage.Preferences.FileName), StartFile(folder, HostSettings.FileName)) { Scene = scene };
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
        if (replay != null)
        {
            for (int frame = 0; frame < (options.Frames ?? int.MaxValue) && !world.QuitRequested; frame++)
            {
                if (replay.NextFrame(world) is not (float game, float real)) break;
                runner.Step(game, real);
            }
        }
        else runner.Run(options.Frames ?? int.MaxValue, options.FrameTime ?? HeadlessRunner.DefaultFrameTime);
        // a change in the run's last half second (a replayed volume) is kept as the window keeps it
        settings.Remember(world);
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
            NextFrameTime = replay == null ? null : () => replay.NextFrame(world),
            // the sizes a window's frame, the task bar and the switcher show; the larger ones are for menus and stores
            Icons = [.. GameIcon.Sizes.Where(size => size <= 128).Select(GameIcon.PaintAt)],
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
    replay?.LogEnd(world, scripted);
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

// a settings file as the run found it, for a report to start its replay from (null: none, or none readable)
static string? StartFile(string folder, string name)
{
    try
    {
        var path = Path.Combine(folder, name);
        var info = new FileInfo(path);
        return info.Exists && info.Length <= Deckhand.Engine.Storage.Preferences.MaxFileBytes ? File.ReadAllText(path) : null;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
}

// a run that can't start: the reason in the log and on stderr, and the documented exit code
int Refuse(string message, int code)
{
    world.Log.Error(message);
    Console.Error.WriteLine($"deckhand: {message}");
    return code;
}
