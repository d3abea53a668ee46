using System.Diagnostics;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>Each language in the real window, and a switch made in the pause menu with a real mouse that the next run keeps.</summary>
[Collection(RealInput.Name)]
public class LanguageWindowTests
{
    [WindowTheory]
    [InlineData("zh", "zh")]
    [InlineData("overseas", "en")]
    public void Each_language_draws_the_start_screen_the_shop_and_the_pause_menu(string channel, string language)
    {
        var shots = new List<ImageResult>();
        foreach (var (scene, frames) in new[] { ("Hub World", 90), ("Shop Check", 40), ("Pause Check", 30), ("Pause Check Settings", 30) })
        {
            using var dir = new TempFolder();
            // kept beside the tests, to be looked at after the run
            var shot = Path.Combine(AppContext.BaseDirectory, $"language-{language}-{scene.Replace(' ', '-').ToLowerInvariant()}.png");
            var input = dir.File("still.txt");
            // a still pointer stands in for the shared screen's, which other windows' tests may move
            File.WriteAllText(input, "at 0 pointer 640 700\nat 1000 quit\n");
            var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", scene, "--frames", frames.ToString(), "--dt", "0.016666668",
                "--channel", channel, "--screenshot", shot, "--config-dir", dir.Path, "--input-script", input);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains($"[info] Language: {language} (first run, channel \"{channel}\")", run.Output);
            Assert.DoesNotContain("[error]", run.Output);
            shots.Add(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue));
        }
        // the pause menu's banner holds a word in white on red
        var banner = shots[2];
        int white = 0;
        for (int x = 500; x < 780; x++)
            for (int y = 25; y < 70; y++)
            {
                int i = (y * banner.Width + x) * 3;
                if (banner.Data[i] > 230 && banner.Data[i + 1] > 230 && banner.Data[i + 2] > 230) white++;
            }
        Assert.True(white > 150, $"the banner's title has {white} white pixels");
    }

    [WindowFact]
    public void The_language_chosen_in_the_pause_menu_with_the_mouse_is_the_next_runs()
    {
        Skip.IfNot(Xdotool.Available, "xdotool is not installed");
        using var dir = new TempFolder();
        using (var game = Xdotool.Start("--scene", "Pause Check Settings", "--channel", "zh", "--config-dir", dir.Path))
        {
            // the settings page, as laid out at 1280x720: English is the right button of the language row
            game.Click(PauseMenuPoints.English);
            game.WaitForLog("Language: en");
            // back to the menu's first page, its Quit button, and the question's Quit
            game.Key("Escape");
            game.Click(PauseMenuPoints.Quit);
            game.WaitForLog("Asked whether to quit");
            game.Click(PauseMenuPoints.QuitForSure);
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
        }
        var next = AppProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "2", "--channel", "zh", "--config-dir", dir.Path);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains("[info] Language: en", next.Output);
        Assert.DoesNotContain("first run", next.Output);
    }
}

/// <summary>Tests that move the screen's one real pointer and focus run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInput
{
    public const string Name = "real input";
}

/// <summary>The game in a window of its own, played with the real mouse and keyboard through xdotool.</summary>
sealed class Xdotool : IDisposable
{
    readonly Process process;
    readonly System.Text.StringBuilder output = new();
    string window = "";

    public static bool Available => File.Exists("/usr/bin/xdotool");

    Xdotool(Process process) { this.process = process; }

    public static Xdotool Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(AppProcess.GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var game = new Xdotool(Process.Start(start)!);
        game.process.OutputDataReceived += (_, e) => { lock (game.output) game.output.AppendLine(e.Data); };
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        game.FindWindow();
        return game;
    }

    public int ExitCode => process.ExitCode;

    /// <summary>The game's window, as the X server names it.</summary>
    public string Window => window;

    void FindWindow()
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            var found = Run("search", "--onlyvisible", "--pid", process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0 && Log.Contains("Game state") || found.Length > 0 && Log.Contains("Paused"))
            {
                window = found[^1].Trim();
                return;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game's window never showed\n" + Log);
    }

    string Log { get { lock (output) return output.ToString(); } }

    public void Click((int X, int Y) at) => Click(at.X, at.Y);

    /// <summary>A press and a release a tenth of a second apart, so even a slow frame sees both.</summary>
    public void Click(int x, int y)
    {
        Run("windowraise", window);
        Run("windowfocus", "--sync", window);
        Run("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(300);
        Run("mousedown", "1");
        Thread.Sleep(100);
        Run("mouseup", "1");
    }

    public void WaitForLog(string line)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!Log.Contains(line))
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"no \"{line}\" in the log\n{Log}");
            Thread.Sleep(100);
        }
    }

    public void Key(string key)
    {
        Run("windowfocus", "--sync", window);
        Run("keydown", key);
        Thread.Sleep(100);
        Run("keyup", key);
        Thread.Sleep(300);
    }

    /// <summary>A press and its release sent together, far quicker than a frame: a quick tap.</summary>
    public void Tap(string key)
    {
        Run("windowfocus", "--sync", window);
        Run("key", "--delay", "0", key);
        Thread.Sleep(300);
    }

    public void WaitForExit()
    {
        if (!process.WaitForExit(30_000)) throw new TimeoutException("the game didn't end\n" + Log);
        process.WaitForExit();
    }

    static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
