namespace Deckhand.App.Tests;

/// <summary>The window on a machine with no sound output: it runs, silent, and says so once.</summary>
public class AudioWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>No sound server to reach and no sound card listed by the kernel.</summary>
    static bool NoSoundOutput
    {
        get
        {
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return false;
            const string cards = "/proc/asound/cards";
            return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards");
        }
    }

    [WindowFact]
    public void Without_a_sound_output_the_game_runs_silent_with_exactly_one_warning()
    {
        Skip.IfNot(NoSoundOutput, "this machine has a sound output");
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--frames", "30", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var audioWarnings = run.Output.Split('\n').Where(l => l.StartsWith("[warning] No audio device")).ToList();
        Assert.True(audioWarnings.Count == 1, run.ToString());
        // the sound libraries' own search for a card stays out of the console
        Assert.DoesNotContain("ALSA", run.Error);
    }
}
