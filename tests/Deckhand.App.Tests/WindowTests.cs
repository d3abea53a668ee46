using Deckhand.Dev.Placeholder;
using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>The real window, under a (virtual) X display; skipped where there is none.</summary>
public class WindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void The_last_frame_saved_as_a_screenshot_shows_the_placeholder_scene()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        // a still script stands in for the shared screen's pointer, which the lure would follow over the hull
        var still = dir.File("still.txt");
        File.WriteAllText(still, "at 1000 quit\n");
        var run = AppProcess.Run(Timeout, "--scene", PlaceholderScene.Name, "--frames", "120", "--input-script", still, "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var colours = new HashSet<int>();
        long blue = 0, red = 0;
        var px = image.Data;
        for (int i = 0; i < px.Length; i += 3)
        {
            colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
            blue += px[i + 2];
            red += px[i];
        }
        // a drawn scene has gradients, shapes and text: many colours, where a cleared screen has one
        Assert.True(colours.Count > 60, $"only {colours.Count} distinct colours");
        // the sea fills most of the frame, so blue outweighs red overall
        Assert.True(blue > red, $"blue {blue} vs red {red}");
        // the boat's hull (a warm brown) sits in the middle, just above the water line
        var hull = Pixel(image, 640, 315);
        Assert.True(hull.R > hull.B + 40, $"centre pixel {hull} is not the hull's brown");
    }

    [WindowFact]
    public void A_screenshot_that_meets_a_full_disk_exits_1_with_an_error_and_leaves_no_cut_short_picture()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is set by a POSIX shell");
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        // a picture of the start screen is some 300 KB; no file may grow past 64 KB
        var run = AppProcess.RunWithFileSizeLimit(64, Timeout, "--frames", "5", "--screenshot", shot, "--config-dir", dir.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"[error] The last frame can't be saved to {shot}: ", run.Output);
        Assert.False(File.Exists(shot), "a cut-short picture was left");
        Assert.False(File.Exists(shot + ".partial"));
    }

    [Fact]
    public void Without_a_display_the_window_fails_cleanly_with_exit_code_1()
    {
        using var dir = new TempFolder();
        var run = AppProcess.RunWithout("DISPLAY", TimeSpan.FromSeconds(60), "--frames", "5", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("No window can be opened: DISPLAY is not set", run.Output);
        // no game ran, so there is no run to sum up
        Assert.DoesNotContain("Run ended", run.Output);
    }

    [SkippableFact]
    public void A_display_without_OpenGL_fails_cleanly_with_exit_code_1()
    {
        var xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not installed");
        // a virtual screen of its own, without the GL extension; it tells us the display it took
        var start = new System.Diagnostics.ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        using var server = System.Diagnostics.Process.Start(start)!;
        try
        {
            var number = server.StandardOutput.ReadLine();
            Skip.If(string.IsNullOrWhiteSpace(number), "Xvfb didn't start");
            using var dir = new TempFolder();
            var run = AppProcess.RunWith([new("DISPLAY", ":" + number.Trim())], TimeSpan.FromSeconds(60), "--frames", "5", "--config-dir", dir.Path);
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("No window can be opened: the display refused it", run.Output);
            Assert.DoesNotContain("Run ended", run.Output);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
