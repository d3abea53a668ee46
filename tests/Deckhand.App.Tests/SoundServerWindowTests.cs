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
/// sink, its monitor recorded while the window plays an input script (or is played with the real
/// mouse and keyboard). The start screen is heard, the cast splashes over the sea, the stream never
/// falls silent while the game runs (not even with the window resized all the time; only under the
/// pause menu, on purpose) and nothing clips; a step and a display's click stand out of the bed,
/// half volume is 10 dB down, and the payment's coins ring as the money bag lands.
/// </summary>
[Collection(SoundServerCollection.Name)]
public class SoundServerWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    /// <summary>Silence this long is a dropout anyone hears.</summary>
    const double GapSeconds = 0.005;

    /// <summary>What the game printed, each line with the test's clock when it arrived.</summary>
    sealed record Run(int ExitCode, List<(TimeSpan At, string Line)> Lines, string Error)
    {
        public TimeSpan When(string line) => Lines.First(l => l.Line == line).At;
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{string.Join('\n', Lines.Select(l => $"{l.At.TotalSeconds,8:F3} {l.Line}"))}\n--- stderr\n{Error}";
    }

    static Run Play(SoundServer server, Stopwatch clock, string? script, TempFolder dir, string[] args, Action<Process, Func<string, TimeSpan?>>? meanwhile)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var (name, value) in server.ClientEnvironment) start.Environment[name] = value;
        foreach (var a in new[] { AppProcess.GameDll, "--config-dir", dir.Path }) start.ArgumentList.Add(a);
        if (script != null) { start.ArgumentList.Add("--input-script"); start.ArgumentList.Add(script); }
        foreach (var a in args) start.ArgumentList.Add(a);
        var lines = new List<(TimeSpan, string)>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add((clock.Elapsed, e.Data)); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();
        TimeSpan? Seen(string line) { lock (lines) return lines.Where(l => l.Item2 == line).Select(l => (TimeSpan?)l.Item1).FirstOrDefault(); }
        meanwhile?.Invoke(process, Seen);
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game still ran after " + Timeout);
        }
        process.WaitForExit();
        lock (lines) return new Run(process.ExitCode, [.. lines], error.Result);
    }

    /// <summary>
    /// Records while the game plays <paramref name="script"/> (none: while <paramref name="meanwhile"/>
    /// plays it with the real mouse and keyboard, told when the game logged a line); checks what
    /// every run must hold and hands back the recording. Under the pause menu the world is silent on
    /// purpose: no gap is looked for from "Paused" to a moment after "Resumed".
    /// </summary>
    static (Recording Sound, Run Game) RecordPlay(string? script, Action<Process, Func<string, TimeSpan?>>? meanwhile = null, string[]? args = null, string? settings = null)
    {
        using var server = SoundServer.Start(out var whyNot);
        Skip.If(server == null, $"no sound server to play through: {whyNot}");
        using var dir = new TempFolder();
        string? scriptFile = null;
        if (script != null) File.WriteAllText(scriptFile = dir.File("script.txt"), script);
        if (settings != null) File.WriteAllText(dir.File("settings.json"), settings);

        var clock = Stopwatch.StartNew();
        using var recorder = server.Record(clock);
        var game = Play(server, clock, scriptFile, dir, args ?? [], meanwhile);
        Thread.Sleep(300);   // the device's last buffers and the server's own
        var sound = recorder.Stop();

        Assert.True(game.ExitCode == 0, game.ToString());
        Assert.DoesNotContain(game.Lines, l => l.Line.StartsWith("[warning] No audio device", StringComparison.Ordinal));
        int first = sound.FirstSound(), last = sound.LastSound();
        Assert.True(first >= 0, "the recording is silence from end to end\n" + game);

        // no dropout from the first sound to the last, and nothing near clipping
        var gaps = sound.Gaps(first, last, (int)(GapSeconds * SoundServer.Rate));
        var paused = game.Lines.FirstOrDefault(l => l.Line == "[info] Paused");
        var resumed = game.Lines.FirstOrDefault(l => l.Line == "[info] Resumed");
        if (paused.Line != null)
        {
            double from = sound.FrameAt(paused.At) / (double)SoundServer.Rate;
            double to = (resumed.Line != null ? sound.FrameAt(resumed.At) : sound.Frames) / (double)SoundServer.Rate + 0.5;
            gaps.RemoveAll(g => g.At >= from && g.At + g.Length <= to);
        }
        Assert.True(gaps.Count == 0, "silent gaps at " + string.Join(", ", gaps.Select(g => $"{g.At:F3} s ({g.Length * 1000:F1} ms)")));
        float peak = sound.Peak();
        Assert.True(peak <= AudioMixer.Ceiling + 1e-3f, $"peak {20 * Math.Log10(peak):F2} dBFS, above the mix's ceiling of -1 dBFS");
        return (sound, game);
    }

    [WindowFact]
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

    [WindowFact]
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
            """, (game, _) => resizes = Resize(game, TimeSpan.FromSeconds(60)));
        Assert.True(resizes > 300, $"the window was resized {resizes} times");
        Assert.True(sound.Seconds > 60);
    }

    [WindowFact]
    public void Under_the_pause_menu_the_world_falls_silent_and_a_step_and_a_display_click_stand_out_of_the_bed()
    {
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed");
        var (sound, game) = RecordPlay(null, (process, seen) =>
        {
            var window = FindWindow(process);
            if (window == null) return;
            WaitFor(seen, "[info] Game state 1");
            Thread.Sleep(2500);
            ClickAt(window, 640, 518);            // the start button
            WaitFor(seen, "[info] in game");
            Thread.Sleep(2500);
            Hold(window, "d", 2.5);               // a walk towards the bow: steps on the planks
            Thread.Sleep(2000);
            Hold(window, "Escape", 0.1);          // the pause menu, for a few seconds
            Thread.Sleep(4000);
            Hold(window, "Escape", 0.1);
            Thread.Sleep(2500);
            ClickAt(window, 1090, 48);            // the display's shop button
            Thread.Sleep(1500);
            ClickAt(window, 1186, 78);            // the shop's close button
            Thread.Sleep(1000);
            ClickAt(window, 1228, 48);            // quit, and the question's Quit
            Thread.Sleep(1000);
            ClickAt(window, 510, 450);
        });
        int rate = SoundServer.Rate;
        int pause = sound.FrameAt(game.When("[info] Paused")), resume = sound.FrameAt(game.When("[info] Resumed"));
        float deck = sound.Db(pause - 2 * rate, pause - rate / 10);
        float under = sound.Db(pause + rate / 2, resume - rate / 10);
        Assert.True(under < deck - 15f, $"under the pause menu {under:F1} dBFS, on deck before it {deck:F1} dBFS\n{game}");
        float back = sound.Db(resume + rate, resume + 2 * rate);
        Assert.True(back > deck - 6f, $"after the pause {back:F1} dBFS, before it {deck:F1} dBFS");

        // above 1 kHz, where the sea and the music leave room, a step and a click stand 6 dB over the bed
        var highs = sound.Above(1000f);
        int tick = rate / 100;
        int walked = sound.FrameAt(game.When("[info] in game")) + rate * 5 / 2;
        float bed = highs.Bed(walked - 2 * rate, walked, tick);
        float steps = highs.Loudest(walked + rate / 2, walked + 3 * rate, tick).Db;
        Assert.True(steps > bed + 6f, $"the steps reach {steps:F1} dB above 1 kHz over a bed at {bed:F1} dB\n{game}");
        float clickBed = highs.Bed(resume + rate, resume + 2 * rate, tick);
        float click = highs.Loudest(resume + 2 * rate, resume + 4 * rate, tick).Db;
        Assert.True(click > clickBed + 6f, $"the shop button's click reaches {click:F1} dB above 1 kHz over a bed at {clickBed:F1} dB\n{game}");
    }

    [WindowFact]
    public void Half_volume_plays_about_10_dB_under_full()
    {
        const string script = """
            # the start screen only, past the beds' fade-in
            at 6.00 quit
            """;
        var (full, _) = RecordPlay(script);
        var (half, _) = RecordPlay(script, settings: """{ "volume": "0.5" }""");
        int rate = SoundServer.Rate;
        // the same seconds of the same sea and music, from each run's first sound
        float Level(Recording r) => r.Db(r.FirstSound() + 2 * rate + rate / 2, r.FirstSound() + 5 * rate);
        float drop = Level(full) - Level(half);
        Assert.InRange(drop, 8f, 12f);
    }

    [WindowFact]
    public void The_payments_coins_ring_as_the_money_bag_lands()
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "feed-and-buy.txt"));
        var (sound, game) = RecordPlay(script, args: ["--scene", "Feeding Check"]);
        int rate = SoundServer.Rate;
        var throws = game.Lines.Where(l => l.Line.Contains("throws a money bag", StringComparison.Ordinal)).ToList();
        var landings = game.Lines.Where(l => l.Line.StartsWith("[info] The money bag lands", StringComparison.Ordinal)).ToList();
        Assert.True(landings.Count >= 1 && throws.Count == landings.Count, game.ToString());
        var lows = sound.Below(250f);
        var highs = sound.Above(4000f);
        for (int i = 0; i < landings.Count; i++)
        {
            int thrown = sound.FrameAt(throws[i].At), at = sound.FrameAt(landings[i].At);
            // the thud of the bag on the planks, and the first ring of coins by it
            int thud = lows.Onset(at - rate / 2, at + rate / 2, rate / 100, 6f);
            Assert.True(thud >= 0, $"no thud near the landing at {at / (double)rate:F2} s\n{game}");
            int coins = highs.Onset(thud - rate / 4, thud + rate / 2, rate / 100, 10f);
            Assert.True(coins >= 0, $"no coins ring by the thud at {thud / (double)rate:F2} s");
            double apart = (coins - thud) / (double)rate;
            Assert.True(Math.Abs(apart) <= 0.1, $"the coins ring {apart:F3} s from the bag's landing");
            // and they ring there, not with the throw: the landing's half second is brighter than the throw's (a whoosh)
            float landing = highs.Db(thud, thud + rate / 2), whoosh = highs.Db(thrown - rate / 10, thrown + rate * 4 / 10);
            Assert.True(landing > whoosh, $"above 4 kHz the landing reaches {landing:F1} dB, the throw {whoosh:F1} dB");
        }
    }

    static string? FindWindow(Process game)
    {
        var look = Stopwatch.StartNew();
        while (!game.HasExited && look.Elapsed < TimeSpan.FromSeconds(60))
        {
            var found = Xdotool("search", "--onlyvisible", "--name", "^Deckhand$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (found != null) return found;
            Thread.Sleep(100);
        }
        return null;
    }

    static void WaitFor(Func<string, TimeSpan?> seen, string line)
    {
        var wait = Stopwatch.StartNew();
        while (seen(line) == null && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
    }

    static void ClickAt(string window, int x, int y)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(300);
        Xdotool("mousedown", "1");
        Thread.Sleep(100);
        Xdotool("mouseup", "1");
    }

    static void Hold(string window, string key, double seconds)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("keydown", key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Xdotool("keyup", key);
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
