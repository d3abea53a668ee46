using System.Runtime.InteropServices;
using Deckhand.Engine;

namespace Deckhand.App;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closing) end the run cleanly: the frame that
/// is running finishes, the run ends as if the game had quit (the recording gets its quit, the
/// end-of-run line is logged), and the process exits with 128 + the signal's number, as a shell
/// expects of a program a signal stopped. A second signal is not held back: it gets the runtime's
/// own handling, which ends the process, so a game that no longer reaches the end of its frame can
/// still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly World world;
    int received;

    StopSignals(World world) { this.world = world; }

    /// <summary>Starts watching for the three signals; a platform without one of them goes without it.</summary>
    public static StopSignals Watch(World world)
    {
        var signals = new StopSignals(world);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>The number of the signal that ended the run (1, 2 or 15), or 0.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary>The process exit code for a run a signal ended: 128 + its number.</summary>
    public int ExitCode => 128 + Received;

    public string ReceivedName => Received switch { 1 => "SIGHUP", 2 => "SIGINT", 15 => "SIGTERM", _ => "a signal" };

    // runs on a thread of its own: it only sets flags, which the frame loop reads after the frame
    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, Number(context.Signal), 0) != 0) return;
        context.Cancel = true;
        world.Quit();
    }

    static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
