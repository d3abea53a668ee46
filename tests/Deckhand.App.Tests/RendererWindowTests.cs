/*
 * Starts the game in a real window for two frames and reads its "Graphics:" log line, which names
 * the renderer and says whether multisampling is on. One test checks the game's own choice and
 * that a second run in the same config folder repeats it; the other writes the setting beforehand
 * and expects it to win.
 */
namespace Deckhand.App.Tests;

/// <summary>Multisampling in the real window: chosen by the renderer, or as the player set it; the renderer kept for the next run.</summary>
public class RendererWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Gives an empty string when the line is missing, so the assertions on it fail instead of the
    /// search throwing.
    /// </summary>
    static string Graphics(AppProcess.Result run) =>
        run.Output.Split('\n').FirstOrDefault(l => l.Contains("[info] Graphics: ")) ?? "";

    [WindowFact]
    public void The_renderer_decides_multisampling_and_is_kept_for_the_next_run()
    {
        using var dir = new TempFolder();
        var first = AppProcess.Run(Timeout, "--frames", "2", "--config-dir", dir.Path);
        Assert.True(first.ExitCode == 0, first.ToString());
        var line = Graphics(first);
        Assert.Matches(@"Graphics: .+, multisampling (on|off)\r?$", line);
        // These names mark Mesa's software renderers, for which multisampling is expected to be
        // off.
        bool software = line.Contains("llvmpipe") || line.Contains("softpipe") || line.Contains("swrast");
        Assert.EndsWith(software ? "multisampling off" : "multisampling on", line.TrimEnd());

        var settings = File.ReadAllText(dir.File("settings.json"));
        // Cuts out the text between the two markers. The last ", multisampling" is sought so that
        // a renderer name may hold commas: "Graphics: A, B, multisampling on" gives "A, B".
        string renderer = line[(line.IndexOf("Graphics: ", StringComparison.Ordinal) + "Graphics: ".Length)..line.LastIndexOf(", multisampling", StringComparison.Ordinal)];
        Assert.Contains($"\"renderer\": \"{renderer}\"", settings);

        // the next run knows at once: the same answer
        var second = AppProcess.Run(Timeout, "--frames", "2", "--config-dir", dir.Path);
        Assert.Equal(line.TrimEnd(), Graphics(second).TrimEnd());
    }

    [WindowTheory]
    [InlineData("on")]
    [InlineData("off")]
    public void The_players_setting_holds_whatever_renders(string setting)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), $"{{\"multisampling\": \"{setting}\"}}");
        var run = AppProcess.Run(Timeout, "--frames", "2", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.EndsWith($"multisampling {setting}", Graphics(run).TrimEnd());
    }
}
