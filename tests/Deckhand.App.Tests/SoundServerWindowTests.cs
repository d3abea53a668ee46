using System.Diagnostics;
using Deckhand.Engine.Audio;

namespace Deckhand.App.Tests;

/// <summary>Run alone: other windows drawing at the same time would only measure the machine.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundServerCollection
{
    public const string Name = "A real sound server";
}

/// <summary>
/// The game's sound as a real sound server receives it: a private PulseAudio server with a null
/// sink, its monitor recorded while the window plays an input script. The start screen is heard,
/// the cast splashes over the sea, the stream never falls silent while the game runs (not even with
/// the window resized all the time) and nothing clips.
/// </summary>
[Collection(SoundServerCollection.Name)]
public class SoundServerWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    /// <summary>Silence this long is a dropout anyone hears.</summary>
    const double GapSeconds = 0.005;

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>What the game printed, each line with the test's clock when it arrived.</summary>
    sealed record Run(int ExitCode, List<(TimeSpan At, string Line)> Lines, string Error)
    {
        public TimeSpan When(string line) => Lines.First(l => l.Line == line).At;
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{string.Join('\n', Lines.Select(l => $"{l.At.TotalSeconds,8:F3} {l.Line}"))}\n--- stderr\n{Error}";
    }

    static Run Play(SoundServer server, Stopwatch clock, string script, TempFolder dir, Action<Process>? meanwhile = null)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var (name, value) in server.ClientEnvironment) start.Environment[name] = value;
        foreach (var a in new[] { AppProcess.GameDll, "--config-dir", dir.Path, "--input-script", script }) start.ArgumentList.Add(a);
        var lines = new List<(TimeSpan, string)>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add((clock.Elapsed, e.Data)); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();
        meanwhile?.Invoke(process);
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game still ran after " + Timeout);
        }
        process.WaitForExit();
        lock (lines) return new Run(process.ExitCode, [.. lines], error.Result);
    }

    /// <summary>Records while the game plays <paramref name="script"/>; checks what every run must hold and hands back the recording.</summary>
    static (Recording Sound, Run Game) RecordPlay(string script, Action<Process>? meanwhile = null)
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        using var server = SoundServer.Start(out var whyNot);
        Skip.If(server == null, $"no sound server to play through: {whyNot}");
        using var dir = new TempFolder();
        var scriptFile = dir.File("script.txt");
        File.WriteAllText(scriptFile, script);

        var clock = Stopwatch.StartNew();
        using var recorder = server.Record(clock);
        var game = Play(server, clock, scriptFile, dir, meanwhile);
        Thread.Sleep(300);   // the device's last buffers and the server's own
        var sound = recorder.Stop();

        Assert.True(game.ExitCode == 0, game.ToString());
        Assert.DoesNotContain(game.Lines, l => l.Line.StartsWith("[warning] No audio device", StringComparison.Ordinal));
        int first = sound.FirstSound(), last = sound.LastSound();
        Assert.True(first >= 0, "the recording is silence from end to end\n" + game);

        // no dropout from the first sound to the last, and nothing near clipping
        var gaps = sound.Gaps(first, last, (int)(GapSeconds * SoundServer.Rate));
        Assert.True(gaps.Count == 0, "silent gaps at " + string.Join(", ", gaps.Select(g => $"{g.At:F3} s ({g.Length * 1000:F1} ms)")));
        float peak = sound.Peak();
        Assert.True(peak <= AudioMixer.Ceiling + 1e-3f, $"peak {20 * Math.Log10(peak):F2} dBFS, above the mix's ceiling of -1 dBFS");
        return (sound, game);
    }

    [SkippableFact]
    public void The_start_screen_is_heard_a_cast_splashes_over_the_sea_and_the_stream_never_falls_silent_or_clips()
    {
        var (sound, game) = RecordPlay("""
            # two seconds on the start screen, then start, walk to the rod and cast
            at 2.50 tap Enter
            at 3.00 press A
            at 3.50 release A
            at 4.00 tap E
            at 8.00 quit
            """);

        int first = sound.FirstSound();
        int started = sound.FrameAt(game.When("[info] in game"));
        int window = SoundServer.Rate / 20;
        // the start screen: the sea and the music from its first frame (past their first fade-in)
        Assert.True(started - first > SoundServer.Rate, $"the start screen played {(started - first) / (double)SoundServer.Rate:F2} s before the start\n{game}");
        float screen = sound.Db(first + SoundServer.Rate / 2, started);
        Assert.True(screen > -35f, $"the start screen plays at {screen:F1} dBFS");

        // the splash of the cast stands out over the sea under it
        int cast = sound.FrameAt(game.When("[info] hook spawn"));
        var before = sound.Levels(cast - 2 * SoundServer.Rate, cast - SoundServer.Rate / 5, window);
        before.Sort();
        float bed = before[before.Count / 2];
        float splash = sound.Levels(cast - SoundServer.Rate / 10, cast + SoundServer.Rate * 6 / 10, window).Max();
        Assert.True(splash > bed + 6f, $"the splash reaches {splash:F1} dBFS over a sea at {bed:F1} dBFS");
    }

    [SkippableFact]
    public void The_stream_never_falls_silent_with_the_window_resized_every_0_15_s_for_a_minute()
    {
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed");
        int resizes = 0;
        var (sound, _) = RecordPlay("""
            # the deck, four casts and the time between them on deck, while the window changes size
            at 2.00 tap Enter
            at 2.50 press A
            at 3.00 release A
            at 3.50 tap E
            at 20.0 tap E
            at 35.0 tap E
            at 50.0 tap E
            at 64.0 quit
            """, game => resizes = Resize(game, TimeSpan.FromSeconds(60)));
        Assert.True(resizes > 300, $"the window was resized {resizes} times");
        Assert.True(sound.Seconds > 60);
    }

    /// <summary>Makes the game's window alternately smaller and larger every 0.15 s for <paramref name="howLong"/>; returns how often.</summary>
    static int Resize(Process game, TimeSpan howLong)
    {
        string? window = null;
        var look = Stopwatch.StartNew();
        while (window == null && !game.HasExited && look.Elapsed < TimeSpan.FromSeconds(60))
        {
            var found = Xdotool("search", "--name", "^Deckhand$");
            window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window == null) Thread.Sleep(100);
        }
        if (window == null) return 0;
        int count = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < howLong && !game.HasExited)
        {
            bool small = count % 2 == 0;
            Xdotool("windowsize", window, small ? "960" : "1280", small ? "560" : "720");
            count++;
            Thread.Sleep(150);
        }
        return count;
    }

    static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
