using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Storage;

namespace Deckhand.App;

/// <summary>
/// Puts --input-script and --record-input into effect before the first frame: a script replaces
/// the keyboard and pointer, and a recorder wraps whatever the game then reads.
/// </summary>
public static class InputOptions
{
    /// <summary>
    /// Sets <c>world.Input.Device</c>. <paramref name="live"/> is the window's keyboard and pointer
    /// (null headless). Returns false with the reason when the script can't be used or the recording
    /// can't be started; the script is read whole before the recording file is touched. The recorder
    /// returned (null when none) is to be disposed when the run ends, which finishes its file.
    /// </summary>
    public static bool Apply(World world, string? scriptPath, string? recordPath, IInputDevice? live,
        out InputRecorder? recorder, out string? error) =>
        Apply(world, scriptPath, null, recordPath, live, out recorder, out _, out error);

    /// <summary>
    /// As above, with a script already read (<paramref name="given"/>, a report's) in place of a
    /// file; <paramref name="scripted"/> is the device that replays whichever script there is.
    /// </summary>
    public static bool Apply(World world, string? scriptPath, InputScript? given, string? recordPath, IInputDevice? live,
        out InputRecorder? recorder, out ScriptedInputDevice? scripted, out string? error)
    {
        recorder = null;
        scripted = null;
        IInputDevice? device = live;
        // by the file, not its name: a link or another spelling of the script's path is the script too
        if (scriptPath != null && recordPath != null
            && (FileFacts.SameFile(scriptPath, recordPath)
                || string.Equals(Path.GetFullPath(scriptPath), Path.GetFullPath(recordPath), StringComparison.Ordinal)))
        {
            error = $"--record-input names the input script itself ({Echo.Path(recordPath)}); recording would overwrite it";
            return false;
        }
        if (scriptPath != null)
        {
            if (!InputScript.TryLoad(scriptPath, out var script, out var scriptError))
            {
                error = $"The input script can't be used: {scriptError}";
                return false;
            }
            device = scripted = new ScriptedInputDevice(script!, world);
            world.Log.Info($"Replaying the input script {Echo.Path(scriptPath)} ({script!.Events.Count} events)");
        }
        else if (given != null)
            device = scripted = new ScriptedInputDevice(given, world);
        if (recordPath != null)
        {
            recorder = InputRecorder.Create(device, recordPath, world, out var recordError);
            if (recorder == null)
            {
                error = $"The input recording can't be started: {recordError}";
                return false;
            }
            device = recorder;
            world.Log.Info($"Recording the input to {Echo.Path(recordPath)}");
        }
        world.Input.Device = device;
        error = null;
        return true;
    }
}
