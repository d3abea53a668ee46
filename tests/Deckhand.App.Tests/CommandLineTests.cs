namespace Deckhand.App.Tests;

public class CommandLineTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_headless_run_of_600_frames_exits_0_and_writes_its_log_beside_the_preferences()
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "600", "--config-dir", dir.Path, "--seed", "7", "--channel", "test");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(dir.File("deckhand.log")), run.ToString());
    }

    [Fact]
    public void Without_a_config_dir_the_log_goes_to_the_deckhand_folder_under_XDG_CONFIG_HOME()
    {
        using var dir = new TempFolder();
        var run = AppProcess.RunWith([new("XDG_CONFIG_HOME", dir.Path)], Timeout, "--headless", "--frames", "2");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(dir.Path, "deckhand", "deckhand.log")), run.ToString());
    }

    [Fact]
    public void A_screenshot_in_a_headless_run_is_ignored_with_a_warning()
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "3", "--config-dir", dir.Path, "--screenshot", dir.File("shot.png"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[warning] --screenshot is ignored in a headless run", run.Output);
        Assert.False(File.Exists(dir.File("shot.png")));
    }

    [Theory]
    [InlineData("Unrecognized command or argument '--no-such-option'", "--no-such-option")]
    [InlineData("--frames must be a whole number of at least 1, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames must be a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--dt must be a number of seconds above 0", "--dt", "-0.5")]
    [InlineData("--seed must be a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("Argument 'loud' not recognized", "--log-level", "loud")]
    [InlineData("--screenshot needs a file name ending in .png", "--screenshot", "shot.bmp")]
    [InlineData("there is no scene \"Nowhere\"; the game's scenes are: Hub World, Scaling; the development scenes are: Placeholder, ", "--scene", "Nowhere")]
    [InlineData("--window must be a size in pixels such as 1280x720, each side from 200 to 8192, not \"wide\"", "--window", "wide")]
    [InlineData("--window must be a size in pixels such as 1280x720, each side from 200 to 8192, not \"900x0\"", "--window", "900x0")]
    [InlineData("--window must be a size in pixels such as 1280x720, each side from 200 to 8192, not \"-900x720\"", "--window", "-900x720")]
    public void A_bad_command_line_exits_2_with_a_message_that_names_the_problem(string message, params string[] args)
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, [.. args, "--headless", "--config-dir", dir.Path]);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = AppProcess.Run(Timeout, "--help");
        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--headless", "--frames", "--dt", "--seed", "--screenshot", "--config-dir", "--log-level", "--channel", "--window", "--scene", "--input-script", "--record-input" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_game_runs_on()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("preferences.json"), "{ \"lang\": ");
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "2", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("were damaged", run.Output);
        Assert.Single(Directory.GetFiles(dir.Path, "preferences.damaged-*.json"));
    }
}
