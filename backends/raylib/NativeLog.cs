using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deckhand.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The native library's messages, written to the game's log. It is also the last guard for a
/// window that can't be made: the library reports the failure here and then carries on without a
/// graphics context, which would crash the process, so the run ends here, cleanly, with code 1.
/// </summary>
static class NativeLog
{
    static Log? log;

    /// <summary>What renders the window, as the graphics library names it once the window is made ("" before).</summary>
    public static string Renderer { get; private set; } = "";

    const string RendererLine = "> Renderer:";

    /// <summary>
    /// Set once the library has said it can't shake a pad on this platform (its desktop build has
    /// no rumble): the backend stops asking, and the log says so once, as news, not as a warning.
    /// </summary>
    public static bool VibrationUnavailable { get; private set; }

    const string NoVibration = "SetGamepadVibration() not available";

    /// <summary>Set while the window is being made: then a missing graphics API or display is fatal.</summary>
    public static bool OpeningWindow { get; set; }

    // the windowing layer's codes for "no such API", "no such version" and "no such platform"
    static readonly string[] FatalWhileOpening = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65550 ", "GLFW: Failed to initialize"];

    public static unsafe void Attach(Log target)
    {
        log = target;
        RL.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            if (OpeningWindow) NoteRenderer(Logging.GetLogMessage((nint)text, (nint)args));
            return;
        }
        if (log == null) return;
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if (message.Contains(NoVibration, StringComparison.Ordinal))
        {
            if (!VibrationUnavailable) log.Info("The pad can't vibrate here: the graphics library has no rumble on this platform");
            VibrationUnavailable = true;
            return;
        }
        if (OpeningWindow && IsFatal(message))
        {
            log.Error($"No window can be opened: the display refused it ({message}). Use --headless to run without one.");
            Environment.Exit(WindowRunner.ExitFailed);
        }
        if (level >= (int)TraceLogLevel.Error) log.Error($"graphics: {message}");
        else log.Warning($"graphics: {message}");
    }

    static void NoteRenderer(string message)
    {
        int at = message.IndexOf(RendererLine, StringComparison.Ordinal);
        if (at >= 0) Renderer = message[(at + RendererLine.Length)..].Trim();
    }

    static bool IsFatal(string message)
    {
        foreach (var start in FatalWhileOpening)
            if (message.StartsWith(start, StringComparison.Ordinal)) return true;
        return false;
    }
}
