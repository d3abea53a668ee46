using System.Diagnostics;

namespace Deckhand.App.Tests;

/// <summary>
/// A private PulseAudio server for one test: its own folders (no system daemon, no user session is
/// touched) and one null sink, whose monitor is recorded with parec while the game plays into it.
/// </summary>
sealed class SoundServer : IDisposable
{
    public const int Rate = 48000;
    const string Sink = "deckhand_test";
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    readonly TempFolder folder;
    readonly Process server;
    readonly string socket;

    SoundServer(TempFolder folder, Process server, string socket)
    {
        this.folder = folder;
        this.server = server;
        this.socket = socket;
    }

    /// <summary>What a client of this server (the game) needs in its environment.</summary>
    public KeyValuePair<string, string?>[] ClientEnvironment => [new("PULSE_SERVER", "unix:" + socket)];

    /// <summary>A running server, or null with the reason none could be started.</summary>
    public static SoundServer? Start(out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux()) { whyNot = "the sound server test runs on Linux only"; return null; }
        foreach (var tool in new[] { "pulseaudio", "parec" })
            if (FindOnPath(tool) == null) { whyNot = $"{tool} is not installed (Debian: pulseaudio, pulseaudio-utils)"; return null; }

        var folder = new TempFolder();
        var home = Directory.CreateDirectory(folder.File("home")).FullName;
        var runtime = Directory.CreateDirectory(folder.File("run")).FullName;
        string socket = Path.Combine(runtime, "native");
        var start = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // no default script, no autospawn, no idle exit: only what is loaded here
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr",
                     "-L", $"module-null-sink sink_name={Sink} rate={Rate} channels=2 format=float32le",
                     "-L", $"module-native-protocol-unix auth-anonymous=1 socket={socket}" })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        start.Environment.Remove("PULSE_SERVER");

        Process server;
        try { server = Process.Start(start)!; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            folder.Dispose();
            whyNot = $"pulseaudio could not be started: {e.Message}";
            return null;
        }
        server.StandardInput.Close();
        var errors = server.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket) && !server.HasExited && clock.Elapsed < StartTimeout) Thread.Sleep(50);
        if (!File.Exists(socket))
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit();
            whyNot = $"no private sound server started: {errors.Result.Trim()}";
            folder.Dispose();
            return null;
        }
        return new SoundServer(folder, server, socket);
    }

    /// <summary>Starts recording the sink's monitor (32-bit float, stereo, 48 kHz); the recording's clock is <paramref name="clock"/>.</summary>
    public Recorder Record(Stopwatch clock) => new(this, clock);

    public void Dispose()
    {
        if (!server.HasExited) server.Kill(entireProcessTree: true);
        server.WaitForExit();
        server.Dispose();
        folder.Dispose();
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>parec on the sink's monitor, its raw samples gathered in memory as they come.</summary>
    public sealed class Recorder : IDisposable
    {
        readonly Process parec;
        readonly MemoryStream samples = new();
        readonly Task copying;
        readonly Stopwatch clock;

        internal Recorder(SoundServer server, Stopwatch clock)
        {
            this.clock = clock;
            var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { $"--device={Sink}.monitor", "--format=float32le", $"--rate={Rate}", "--channels=2", "--latency-msec=20", "--raw" })
                start.ArgumentList.Add(a);
            start.Environment["PULSE_SERVER"] = "unix:" + server.socket;
            parec = Process.Start(start)!;
            _ = parec.StandardError.ReadToEndAsync();
            copying = Task.Run(Copy);
            // the monitor runs on the sink's own clock from the moment parec connects: find when its first sample was
            var wait = Stopwatch.StartNew();
            while (Started == null && wait.Elapsed < StartTimeout && !parec.HasExited) Thread.Sleep(5);
            if (Started == null) throw new InvalidOperationException("parec recorded nothing from the private sound server");
        }

        /// <summary>The clock's time of the recording's first sample.</summary>
        public TimeSpan? Started { get; private set; }

        async Task Copy()
        {
            var buffer = new byte[64 * 1024];
            var from = parec.StandardOutput.BaseStream;
            int n;
            while ((n = await from.ReadAsync(buffer)) > 0)
            {
                lock (samples)
                {
                    if (Started == null)
                        Started = clock.Elapsed - TimeSpan.FromSeconds((double)n / (Rate * 8));
                    samples.Write(buffer, 0, n);
                }
            }
        }

        /// <summary>Stops recording and returns what was recorded.</summary>
        public Recording Stop()
        {
            if (!parec.HasExited) parec.Kill();
            parec.WaitForExit();
            copying.Wait(TimeSpan.FromSeconds(10));
            lock (samples) return new Recording(samples.ToArray(), Rate, Started ?? TimeSpan.Zero);
        }

        public void Dispose()
        {
            if (!parec.HasExited) parec.Kill();
            parec.Dispose();
        }
    }
}
