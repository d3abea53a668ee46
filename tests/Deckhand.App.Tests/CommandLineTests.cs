/*
 * Starts the built game as a child process through AppProcess and checks what a caller can see of
 * it: the exit code, the text on stdout and stderr, and the files left in its folders. Each run
 * ends in code 0 when the game played or printed what was asked, and in 2 when the command line
 * was refused. Tests that need files make their own temporary folder and point the game at it, so
 * they share nothing but the time limit and can run in any order. The version-splitting test alone
 * starts no process and calls the parser directly.
 */
namespace Deckhand.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Limit for one run of the game, not for a whole test. A run that passes it is killed with its
    /// child processes and throws a TimeoutException, so a hang fails the test instead of blocking
    /// the suite.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_headless_run_of_600_frames_exits_0_and_writes_its_log_beside_the_preferences()
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "600", "--config-dir", dir.Path, "--seed", "7", "--channel", "test");
        Assert.True(run.ExitCode == 0, run.ToString());
        // With --config-dir the log lands directly in that folder; without the option it has a
        // folder of its own, as the next test checks.
        Assert.True(File.Exists(dir.File("deckhand.log")), run.ToString());
    }

    [Fact]
    public void Without_a_config_dir_the_preferences_go_under_XDG_CONFIG_HOME_and_the_log_under_XDG_STATE_HOME_where_an_old_log_is_moved_once()
    {
        using var dir = new TempFolder();
        // The folder must exist before the game runs, because the old log is planted in it.
        Directory.CreateDirectory(dir.File("config/deckhand"));
        File.WriteAllText(dir.File("config/deckhand/deckhand.log"), "kept by an earlier version\n");
        // Both variables lead into the temporary folder, so the run neither reads nor changes the
        // settings of whoever runs the tests.
        KeyValuePair<string, string?>[] environment = [new("XDG_CONFIG_HOME", dir.File("config")), new("XDG_STATE_HOME", dir.File("state"))];

        var run = AppProcess.RunWith(environment, Timeout, "--headless", "--frames", "2");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(dir.File("config/deckhand/preferences.json")), run.ToString());
        // The old log must be gone from here, which tells a move from a copy.
        Assert.False(File.Exists(dir.File("config/deckhand/deckhand.log")), run.ToString());
        Assert.Contains(LogFile.ReadLines(dir.File("state/deckhand/deckhand.log")), l => l.StartsWith("[info] Run ended"));
        // the old log became the previous run's log in the new place: nothing the player had is lost
        Assert.Equal("kept by an earlier version\n", File.ReadAllText(dir.File("state/deckhand/deckhand.previous.log")));
    }

    /// <summary>
    /// Both rows are refused for a value, one an unknown scene and the other a frame count that is
    /// no number.
    /// </summary>
    [Theory]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--frames", "ten")]
    public void A_run_that_fails_before_the_game_starts_leaves_the_last_sessions_log_in_place(params string[] args)
    {
        using var dir = new TempFolder();
        // The two logs hold different texts so that a rotation would show: had the refused run
        // begun a new log, this text would have moved into deckhand.previous.log and both
        // comparisons below would fail.
        File.WriteAllText(dir.File("deckhand.log"), "the last real session\n");
        File.WriteAllText(dir.File("deckhand.previous.log"), "the one before\n");

        var run = AppProcess.Run(Timeout, [.. args, "--headless", "--config-dir", dir.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal("the last real session\n", File.ReadAllText(dir.File("deckhand.log")));
        Assert.Equal("the one before\n", File.ReadAllText(dir.File("deckhand.previous.log")));
    }

    [Fact]
    public void A_screenshot_in_a_headless_run_is_ignored_with_a_warning()
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "3", "--config-dir", dir.Path, "--screenshot", dir.File("shot.png"));
        // Code 0 shows that the option is dropped and the run goes on; a file name with the wrong
        // ending is refused with 2 even in a headless run.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[warning] --screenshot is ignored in a headless run", run.Output);
        Assert.False(File.Exists(dir.File("shot.png")));
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest become the command line, so
    /// the row with three --frames passes six words. The row with control characters expects them
    /// quoted as the visible text \x1B and \x07.
    /// </summary>
    [Theory]
    [InlineData("there is no option \"--no-such-option\"", "--no-such-option")]
    [InlineData("\"stray\" is not an option (options start with --)", "stray")]
    // no response files: "@FILE" is a word like any other, never a file to read (/dev/zero would end it)
    [InlineData("\"@/dev/zero\" is not an option (options start with --)", "@/dev/zero")]
    [InlineData("--seed is given twice; give it once", "--seed", "1", "--seed", "2")]
    [InlineData("--frames is given 3 times; give it once", "--frames", "1", "--frames", "2", "--frames", "3")]
    [InlineData("--log-level must be info, warning or error, not \"debug\"", "--log-level", "debug")]
    [InlineData("--scene is given twice; give it once", "--scene", "Hub World", "--scene", "Hook Dive")]
    [InlineData("--frames must be a whole number of at least 1, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames must be a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--dt must be a number of seconds above 0", "--dt", "-0.5")]
    [InlineData("--seed must be a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--log-level must be info, warning or error, not \"loud\"", "--log-level", "loud")]
    [InlineData("--seed must be a whole number, not \"\\x1B[2J\\x07\"", "--seed", "\u001b[2J\a")]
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
        // A part of stderr is enough, so a row may give only the start of a message, as the one
        // that breaks off after "Placeholder, " does.
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void A_command_line_word_of_a_hundred_thousand_characters_is_quoted_by_its_first_few_dozen_characters()
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--config-dir", dir.Path, "--scene", new string('S', 100_000));
        Assert.True(run.ExitCode == 2, run.ToString());
        // Of the 100000 characters the first 40 are quoted, followed by three dots and the full
        // length.
        Assert.Contains($"deckhand: there is no scene \"{new string('S', 40)}...\" (100000 characters); the game's scenes are: Hub World, Scaling;", run.Error);
        // The bound catches the word being repeated whole anywhere else on stderr, which the check
        // above would miss.
        Assert.True(run.Error.Length < 1000, $"{run.Error.Length} characters on stderr");
        // the log says it as stderr does
        Assert.Contains("[error] there is no scene \"SSSS", run.Output);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = AppProcess.Run(Timeout, "--help");
        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--headless", "--frames", "--dt", "--seed", "--screenshot", "--config-dir", "--log-level", "--channel", "--window", "--scene", "--input-script", "--record-input" })
            Assert.Contains(option, run.Output);
        // the usage offers only what the game takes: options, no other words
        Assert.Contains("Usage: deckhand [options]\n", run.Output.ReplaceLineEndings("\n"));
        // This phrase would tell the player that loose words are accepted, while a word like
        // "stray" is refused with code 2.
        Assert.DoesNotContain("additional arguments", run.Output);
        foreach (var part in new[] { "(default: 0)", "(default: info)", "(default: \"Hub World\"", "XDG_CONFIG_HOME", "DECKHAND_FONT", "Exit codes:", "130" })
            Assert.Contains(part, run.Output);
    }

    [Fact]
    public void Version_names_the_game_its_version_and_its_commit()
    {
        var run = AppProcess.Run(Timeout, "--version");
        Assert.True(run.ExitCode == 0, run.ToString());
        // The commit is exactly 12 hexadecimal digits, so a build stamped without one fails here.
        // The optional \r admits Windows line ends.
        Assert.Matches(@"^deckhand \d+\.\d+\.\d+ \([0-9a-f]{12}\)\r?\n$", run.Output);
    }

    /// <summary>
    /// The text after the plus sign is cut to 12 characters, a shorter one is kept whole, and a
    /// missing or empty one gives null.
    /// </summary>
    [Theory]
    [InlineData("0.3.0+fd5f45bfbeaaedd2b16eabb5625c1ececa194008", "0.3.0", "fd5f45bfbeaa")]
    [InlineData("0.3.0+abc", "0.3.0", "abc")]
    [InlineData("0.3.0", "0.3.0", null)]
    [InlineData("1.2.3+", "1.2.3", null)]
    public void The_stamped_version_splits_into_its_number_and_commit(string stamped, string number, string? commit)
    {
        Assert.Equal((number, commit), AppVersion.Parse(stamped));
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_game_runs_on()
    {
        using var dir = new TempFolder();
        // The JSON stops after its first key, so it can't be parsed.
        File.WriteAllText(dir.File("preferences.json"), "{ \"lang\": ");
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "2", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("were damaged", run.Output);
        // Exactly one match is required: none would mean the player's file was lost, two that it
        // was set aside twice.
        Assert.Single(Directory.GetFiles(dir.Path, "preferences.damaged-*.json"));
    }

    [Fact]
    public void A_preferences_file_that_is_a_folder_is_moved_aside_with_a_warning_and_the_game_runs_on()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("preferences.json"));
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "2", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"[warning] Preferences {dir.File("preferences.json")} is a folder, not a file; moved aside to ", run.Output);
        // Looks for a folder, not a file, since what was moved aside is still the folder made
        // above.
        Assert.Single(Directory.GetDirectories(dir.Path, "preferences.damaged-*.json"));
    }
}
