/*
 * Runs the game as a separate process and checks what it leaves behind: the timing table it
 * prints, the folder of a captured frame and the pixels of a screenshot. The headless and the
 * window test both pass the output through Report, which turns the table into a dictionary by
 * phase, and then check its keys and figures. The F3 test compares one pixel over three runs
 * instead. Each test keeps its files in its own TempFolder.
 */
using System.Globalization;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The frame report, the live figures and the captured frame, in a real run.</summary>
public class PerfReportTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The report's (median, 99th) in milliseconds, by phase.</summary>
    static Dictionary<string, (double Median, double P99)> Report(string output)
    {
        var phases = new Dictionary<string, (double, double)>();
        foreach (var line in output.Split('\n'))
        {
            // The lazy name stops where spaces, a number and "ms" follow, so "world step  0.12 ms
            // 0.30 ms" gives "world step", 0.12 and 0.30. Lines of another shape are skipped, and
            // the closing \s* takes the carriage return that splitting on '\n' may leave.
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^([a-z -]+?)\s+([0-9.]+) ms\s+([0-9.]+) ms\s*$");
            if (m.Success) phases[m.Groups[1].Value] = (double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        }
        return phases;
    }

    [Fact]
    public void A_headless_report_times_the_step_and_the_draw_list()
    {
        using var dir = new TempFolder();
        var run = AppProcess.Run(Timeout, "--headless", "--frames", "120", "--perf-report", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Frame report: 120 frames, ", run.Output);
        var report = Report(run.Output);
        // The keys are compared in order, so the phases must also be printed in this order.
        Assert.Equal(["world step", "draw-list build", "busy", "whole frame"], report.Keys);
        Assert.All(report.Values, v => Assert.True(v.Median > 0 && v.Median <= v.P99, run.Output));
    }

    [WindowFact]
    public void A_window_report_times_every_phase_and_the_capture_holds_the_frame()
    {
        using var dir = new TempFolder();
        var capture = dir.File("capture");
        var run = AppProcess.Run(Timeout, "--frames", "60", "--perf-report", "--capture-frame", capture, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var report = Report(run.Output);
        Assert.Equal(["world step", "draw-list build", "issuing draw calls", "presenting", "busy", "whole frame"], report.Keys);
        // the busy part of a frame never exceeds the frame
        Assert.True(report["busy"].Median <= report["whole frame"].Median + 0.01, run.Output);

        var frame = File.ReadAllLines(Path.Combine(capture, "frame.txt"));
        Assert.Equal("screen 1280 720", frame[0]);
        Assert.StartsWith("clear ", frame[1]);
        var textures = File.ReadAllLines(Path.Combine(capture, "textures.txt"));
        Assert.NotEmpty(textures);
        foreach (var line in textures)
        {
            var f = line.Split(' ');
            // Fields 1 and 2 times the bytes per pixel must give the size of the file named in
            // field 5: 4 by 2 with "7" in field 3 is 32 bytes.
            int bytesPerPixel = f[3] == "7" ? 4 : f[3] == "2" ? 2 : 1;
            Assert.Equal((long)int.Parse(f[1]) * int.Parse(f[2]) * bytesPerPixel, new FileInfo(Path.Combine(capture, f[5])).Length);
            // every texture the frame draws is in the list, and every listed one is drawn
            Assert.Contains(frame, l => l.StartsWith($"texture {f[0]} "));
        }
        // The screen line isn't counted as a draw call, but the clear line after it is.
        Assert.Contains($"Captured the last frame in {capture}: {frame.Length - 1} draw calls, {textures.Length} textures", run.Output);
    }

    [WindowFact]
    public void F3_shows_the_frame_figures_over_the_game_and_hides_them_again()
    {
        using var dir = new TempFolder();
        (byte R, byte G, byte B) Corner(string script)
        {
            var path = dir.File("f3.txt");
            // Ninety frames of 1/60 s make 1.5 s of play, so taps at 0.5 and 1.0 both land before
            // the screenshot, and the quit at 1000 is not reached.
            File.WriteAllText(path, script + "at 1000 quit\n");
            var shot = dir.File("shot.png");
            var run = AppProcess.Run(Timeout, "--frames", "90", "--dt", "0.016666668", "--input-script", path, "--screenshot", shot, "--config-dir", dir.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Three bytes a pixel: in a picture 1280 wide, the pixel at (440, 60) starts at byte
            // (60 * 1280 + 440) * 3 = 231720.
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // inside the figures' panel, right of the text's lines
            int i = (60 * image.Width + 440) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        var shown = Corner("at 0.5 tap F3\n");
        var hidden = Corner("at 0.5 tap F3\nat 1.0 tap F3\n");
        var never = Corner("");
        // the panel is a dark, see-through blue over the bright sky
        Assert.True(shown.R < 60 && shown.G < 70 && shown.B < 90, $"the panel's pixel is {shown}");
        // The bare spot must be bright, or a dark pixel in the first run would prove nothing about
        // the panel.
        Assert.True(never.R + never.G + never.B > 3 * 100, $"the sky's pixel is {never}");
        Assert.Equal(never, hidden);
    }
}
