using Deckhand.App;
using Deckhand.Backends.Raylib;
using Deckhand.Content;
using Deckhand.Engine;

var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options == null) return exitCode;

using var world = GameSetup.CreateWorld(options);
// the designer's catalogue beside the executable: a bad one stops the game here, naming file, line and reason
if (!GameSetup.TryLoadCatalogue(world, out var catalogue)) return GameSetup.ExitBadCatalogue;
var gameScenes = GameSetup.RegisterScenes(world, catalogue!);
var scene = options.Scene ?? GameContent.StartScene;
if (!world.Scenes.Contains(scene))
{
    Console.Error.WriteLine($"deckhand: {GameSetup.UnknownSceneMessage(scene, world, gameScenes)}");
    return CommandLine.ExitBadUsage;
}
// an input script or a recorder goes in before the first frame; a bad script stops the game here
if (!InputOptions.Apply(world, options.InputScriptPath, options.RecordInputPath,
        options.Headless ? null : WindowRunner.KeyboardAndPointer(), out var recorder, out var inputError))
{
    world.Log.Error(inputError!);
    Console.Error.WriteLine($"deckhand: {inputError}");
    return CommandLine.ExitBadUsage;
}

try
{
    var settings = GameSetup.AddDesktopPieces(world, options);
    world.LoadSceneNow(scene);
    if (options.Headless)
    {
        if (options.ScreenshotPath != null) world.Log.Warning("--screenshot is ignored in a headless run: there is no window to capture");
        var runner = new HeadlessRunner(world);
        runner.Run(options.Frames ?? int.MaxValue, options.FrameTime ?? HeadlessRunner.DefaultFrameTime);
        RunSummary.Log(world);
        return 0;
    }
    int windowExit = WindowRunner.Run(world, new WindowSettings
    {
        Frames = options.Frames,
        FixedFrameTime = options.FrameTime,
        ScreenshotPath = options.ScreenshotPath,
        Width = (options.WindowSize ?? settings.WindowSize)?.Width ?? WindowSettings.DefaultWidth,
        Height = (options.WindowSize ?? settings.WindowSize)?.Height ?? WindowSettings.DefaultHeight,
    });
    settings.Remember(world);
    settings.RememberWindow(world);
    RunSummary.Log(world);
    return windowExit;
}
catch (Exception e)
{
    // the hooks already catch their own failures; this is the last line before a crash dump
    world.Log.Error($"The game stopped on an unexpected failure: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    return 1;
}
finally
{
    // the recording ends where the run did, and reaches the disk however the run ended
    recorder?.Dispose();
    // a repeat count still pending reaches the console and the file
    world.Log.Dispose();
}
