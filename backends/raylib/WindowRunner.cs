using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;
using Deckhand.Engine.UI;
using RL = Raylib_cs.Raylib;
using Raylib_cs;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Runs a world in a desktop window: measures the frame, steps the world, draws its draw list and
/// reads the keyboard and pointer. Closing the window ends the run; Esc is the game's own key. The
/// window fills the monitor (borderless) while the game asks for it, and tells the game whether it
/// has the focus.
/// </summary>
public static class WindowRunner
{
    /// <summary>The longest frame the game sees, so a stall (a dragged window, a breakpoint) doesn't leap.</summary>
    public const float MaxFrameTime = 1f / 3f;

    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    /// <summary>Frames the live figures look back over, when no report of the whole run is asked for.</summary>
    const int FrameOverlayFrames = 240;

    /// <summary>
    /// The window's keyboard, mouse and touch screen as a device of its own, for wrapping before the
    /// run (an input recorder around a person's play). It reads the window once the window is open.
    /// </summary>
    public static IInputDevice KeyboardAndPointer() => new RaylibInput();

    /// <summary>
    /// Runs until the window closes, the game quits or the frame limit is reached; returns the process
    /// exit code. <paramref name="prepare"/> (building the first scene) runs beside the opening window,
    /// which takes about as long; nothing else touches the world until both are done.
    /// </summary>
    public static int Run(World world, WindowSettings settings, Action? prepare = null)
    {
        // the font search asks fontconfig and reads the font files: it goes on while the window opens
        var fontLog = new Log();
        var locator = FontLocator.FromEnvironment();
        var fontSearch = Task.Run(() => locator.Locate(fontLog));
        var preparing = prepare == null ? Task.CompletedTask : Task.Run(prepare);
        using var display = DisplayProbe.Open(out var noDisplay);
        bool multisampled = false;
        bool opened = display != null && OpenWindow(world.Log, settings, out multisampled);
        // a failure to prepare ends the run here, as it would have before the window
        preparing.GetAwaiter().GetResult();
        world.MakeCurrent();
        if (display == null)
        {
            world.Log.Error($"No window can be opened: {noDisplay}. Use --headless to run without one.");
            return ExitFailed;
        }
        if (!opened) return ExitFailed;
        world.Screen.Renderer = NativeLog.Renderer;
        world.Screen.Multisampled = multisampled;
        world.Log.Info($"Graphics: {(NativeLog.Renderer.Length > 0 ? NativeLog.Renderer : "an unnamed renderer")}, multisampling {(multisampled ? "on" : "off")}");

        var textures = new TextureCache();
        var fonts = new FontCache(world.Log);
        var draw = new DrawCalls();
        var text = new TextDrawer(fonts, draw);
        var painter = new FramePainter(textures, text, draw) { SoftEdges = !multisampled };
        // a device set beforehand (an input script) drives the window instead of the keyboard and mouse
        var previousDevice = world.Input.Device;
        world.Input.Device ??= new RaylibInput();
        // labels lay out with the widths of the glyphs the window really draws
        var previousMeasurer = world.Ui.TextMeasurer;
        world.Ui.TextMeasurer = new RaylibTextMeasurer(fonts);
        world.Ui.DefaultFont = FoundFonts(fontSearch, fontLog, world.Log);
        var sound = AudioDevice.Open(world);
        int exitCode = ExitOk;
        try
        {
            int frames = 0;
            var loop = new FrameLoop(painter, textures, text, settings.Stats ?? new FrameStats(FrameOverlayFrames));
            world.Screen.CaptureFrame = () => CaptureLastFrame(world, loop);
            while (!RL.WindowShouldClose() && !world.QuitRequested && (settings.Frames is not int limit || frames < limit))
            {
                FollowFullscreen(world.Screen.Fullscreen);
                world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
                world.Screen.Focused = RL.IsWindowFocused();
                float measured = (float)loop.LastFrameTime;
                // a replay steps each frame as long as the frame it replays
                if (settings.NextFrameTime?.Invoke() is (float replayed, float replayedReal))
                    loop.Frame(world, replayed, replayedReal);
                else
                {
                    float frameTime = settings.FixedFrameTime ?? Math.Min(measured, MaxFrameTime);
                    loop.Frame(world, frameTime, settings.FixedFrameTime ?? measured);
                }
                frames++;
            }
            loop.Finish();
            if (settings.ScreenshotPath != null && !SaveLastFrame(world, loop, settings.ScreenshotPath)) exitCode = ExitFailed;
            if (settings.CapturePath != null && !FrameCapture.Write(world, painter, draw, textures, settings.CapturePath)) exitCode = ExitFailed;
        }
        finally
        {
            world.Screen.CaptureFrame = null;
            world.Input.Device = previousDevice;
            world.Ui.TextMeasurer = previousMeasurer;
            sound.Dispose();
            PadRumble.CloseAll();
            textures.Dispose();
            fonts.Dispose();
            RL.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The search's faces, and its lines in the world's log (it kept a log of its own while it ran beside the main thread).</summary>
    static FontFace FoundFonts(Task<FontFace> search, Log searchLog, Log log)
    {
        FontFace found;
        try { found = search.Result; }
        catch (AggregateException e)
        {
            found = UiSystem.BuiltInFont;
            searchLog.Warning($"The font search failed ({e.InnerException?.Message}); text uses the built-in font");
        }
        foreach (var line in searchLog.Lines) log.Write(line.Level, line.Message);
        return found;
    }

    static bool OpenWindow(Log log, WindowSettings settings, out bool multisampled)
    {
        multisampled = false;
        try
        {
            // the native library's own chatter stays out of the console unless something is wrong
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            NativeLog.Attach(log);
            NativeLog.OpeningWindow = true;
            multisampled = Multisampling.InitWindow(settings);
            NativeLog.OpeningWindow = false;
            if (!RL.IsWindowReady())
            {
                log.Error("No window can be opened: the display refused a window. Use --headless to run without one.");
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            log.Error($"No window can be opened: the graphics library failed to load ({e.Message})");
            return false;
        }
        KeepReadable(log, settings);
        FitToMonitor(log, settings);
        WindowsWorkArea.Fit(log);
        WindowIcon.Set(settings.Icons);
        // the frame loop keeps its own pace (see FrameLoop)
        RL.SetTargetFPS(0);
        // Esc opens the game's pause menu; only closing the window ends the run at once
        RL.SetExitKey(KeyboardKey.Null);
        // 2D shapes come in either winding; none of them should vanish for facing away
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    /// <summary>The window is never smaller than the game can be read in, opened so or resized so.</summary>
    static void KeepReadable(Log log, WindowSettings settings)
    {
        RL.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        var (width, height, note) = WindowFit.AtLeastSmallest(settings.Width, settings.Height);
        if (note == null) return;
        RL.SetWindowSize(width, height);
        log.Info(note);
    }

    /// <summary>A window larger than its monitor is cut to it, with a note in the log.</summary>
    static void FitToMonitor(Log log, WindowSettings settings)
    {
        int monitor = RL.GetCurrentMonitor();
        var (width, height, note) = WindowFit.Clamp(Math.Max(settings.Width, WindowFit.MinWidth), Math.Max(settings.Height, WindowFit.MinHeight),
            RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (note == null) return;
        RL.SetWindowSize(width, height);
        RL.SetWindowPosition(0, 0);
        log.Info(note);
    }

    /// <summary>Fills the monitor without a border (or goes back to the window) when the game's wish and the window differ.</summary>
    static void FollowFullscreen(bool wanted)
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) != wanted) RL.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Draws the final draw list once more and reads it back before it is shown: once a frame is
    /// swapped to the screen, its pixels can no longer be read reliably. The PNG is made in memory
    /// and written whole or not at all (see <see cref="AtomicFile"/>): the native library's own
    /// writer reports a file cut short by a full disk as saved.
    /// </summary>
    /// <summary>
    /// The last draw list painted once more and read back as a PNG in memory, asked for in the middle
    /// of a frame (a problem report): nothing is swapped, the next frame paints over it.
    /// </summary>
    static byte[]? CaptureLastFrame(World world, FrameLoop loop)
    {
        RL.BeginDrawing();
        loop.Paint(world);
        Rlgl.DrawRenderBatchActive();
        var shot = RL.LoadImageFromScreen();
        var png = Screenshot.Encode(shot);
        RL.UnloadImage(shot);
        return png;
    }

    static bool SaveLastFrame(World world, FrameLoop loop, string path)
    {
        RL.BeginDrawing();
        loop.Paint(world);
        Rlgl.DrawRenderBatchActive();
        var shot = RL.LoadImageFromScreen();
        string? failure = Screenshot.Save(shot, path);
        RL.UnloadImage(shot);
        RL.EndDrawing();
        if (failure == null) world.Log.Info($"Saved the last frame to {Echo.Path(path)}");
        else world.Log.Error($"The last frame can't be saved to {Echo.Path(path)}: {Echo.Path(failure)}");
        return failure == null;
    }
}
