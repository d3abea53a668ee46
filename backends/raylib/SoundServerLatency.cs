using System.Runtime.InteropServices;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Asks the sound server for a buffer that rides out a stalled moment. Left to itself, the sound
/// library asks a PulseAudio (or PipeWire) server for about 6 ms of lead, so any hitch of the
/// process (a garbage collection, a busy machine) longer than that is heard as a dropout. The
/// server's client library reads the lead it should keep from the environment when a stream
/// connects; this sets it before the device opens, unless the user has set it already.
/// </summary>
static partial class SoundServerLatency
{
    /// <summary>The lead asked for: the server then keeps about 35 ms queued, and a sound started now is heard within about 50 ms.</summary>
    public const int Milliseconds = 50;
    const string Variable = "PULSE_LATENCY_MSEC";

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        try
        {
            // the native environment, which the sound server's library reads (the runtime keeps a copy of its own)
            SetEnv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
