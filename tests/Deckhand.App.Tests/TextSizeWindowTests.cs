using System.Globalization;

namespace Deckhand.App.Tests;

/// <summary>
/// Every screen in the real window at 800x600 and at the handheld's 1280x800, with the text at
/// 100 % and at 150 %: from where the last frame's texts were drawn (the frame capture's text
/// boxes, measured in the window's font), no text is under 12 pixels, the larger size really is
/// larger (by the screen's own bar: the boards that lay out again for large text reach 140 %),
/// and no two texts that can be seen cover each other (a text drawn again a little apart,
/// its shadow or ring, is the same text and not an overlap).
/// </summary>
public sealed class TextSizeWindowTests(TallScreen tall) : IClassFixture<TallScreen>
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    const float Smallest = 12f;

    // the boards that lay themselves out again for large text reach nearly the size chosen; the rest grow as the window holds them
    const float Relaid = 1.4f, AsFarAsItHolds = 1.1f;

    /// <summary>A screen: the scene that shows it, the frames to run, an input script when it takes one to get there, and how much larger its smallest text must be at 150 %.</summary>
    public static TheoryData<string, string, int, string, string, float> Screens()
    {
        var screens = new (string Name, string Scene, int Frames, string Script, float Ratio)[]
        {
            ("start screen", "", 60, "", AsFarAsItHolds),
            // the first hint, under the display's corners and beside the customer's bubble
            ("display and hint", "", 150, "at 0.5 tap Enter\n", AsFarAsItHolds),
            ("fishing", "HUD Check Fishing", 60, "", AsFarAsItHolds),
            ("shop", "Shop Check", 60, "", Relaid),
            ("scaling", "Scaling Check", 90, "", AsFarAsItHolds),
            ("done dialog", "Scaling Check Done", 60, "", AsFarAsItHolds),
            ("pause menu", "Pause Check", 30, "", AsFarAsItHolds),
            ("settings", "Pause Check Settings", 30, "", Relaid),
            ("options", "Pause Check Options", 30, "", Relaid),
            ("controls", "Pause Check Controls", 30, "", Relaid),
            ("quit question", "Pause Check Quit", 30, "", AsFarAsItHolds),
        };
        var data = new TheoryData<string, string, int, string, string, float>();
        foreach (var size in new[] { "800x600", "1280x800" })
            foreach (var s in screens) data.Add(s.Name, s.Scene, s.Frames, s.Script, size, s.Ratio);
        // the 16:9 window, where a board that fills it can't grow as a whole
        foreach (var s in screens.Where(s => s.Ratio == Relaid)) data.Add(s.Name, s.Scene, s.Frames, s.Script, "1280x720", s.Ratio);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Each_screen_keeps_its_text_readable_and_apart_at_both_sizes(string screen, string scene, int frames, string script, string window, float ratio)
    {
        Skip.If(tall.Display == null, "Xvfb is not there to make a 1280x800 screen");
        float normal = Run(screen, scene, frames, script, window, "1");
        float large = Run(screen, scene, frames, script, window, "1.5");
        Assert.True(large >= normal * ratio, $"{screen} at {window}: the smallest text is {large:0.#} px at 150 % and {normal:0.#} px at 100 %, less than {ratio:0.##} times");
    }

    [SkippableFact]
    public void A_window_asked_for_smaller_than_800x600_opens_at_800x600()
    {
        Skip.If(tall.Display == null, "Xvfb is not there to make a 1280x800 screen");
        using var dir = new TempFolder();
        var shot = dir.File("small.png");
        var run = AppProcess.RunWith([new("DISPLAY", tall.Display)], Timeout, "--window", "640x400", "--frames", "10", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("The window 640x400 is smaller than the game can be read in (800x600): it opens at 800x600", run.Output);
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot));
        Assert.Equal((800, 600), (image.Width, image.Height));
    }

    /// <summary>Runs the screen and checks its text boxes; returns the smallest text's height.</summary>
    float Run(string screen, string scene, int frames, string script, string window, string scale)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(HostSettings.FileName), $"{{\"textScale\": \"{scale}\"}}");
        var capture = dir.File("capture");
        var args = new List<string> { "--window", window, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--config-dir", dir.Path, "--capture-frame", capture };
        if (scene.Length > 0) args.AddRange(["--scene", scene]);
        if (script.Length > 0)
        {
            File.WriteAllText(dir.File("script.txt"), script);
            args.AddRange(["--input-script", dir.File("script.txt")]);
        }
        var run = AppProcess.RunWith([new("DISPLAY", tall.Display)], Timeout, [.. args]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var seen = Boxes(Path.Combine(capture, "texts.txt")).Where(b => !b.Hidden).ToList();
        Assert.NotEmpty(seen);
        var least = seen.MinBy(b => b.Height)!;
        Assert.True(least.Height >= Smallest, $"{screen} at {window}, text at {scale}: \"{least.Text}\" is {least.Height:0.#} px high");
        foreach (var (a, i) in seen.Select((b, i) => (b, i)))
            foreach (var b in seen.Skip(i + 1))
                Assert.False(a.Text != b.Text && a.Overlaps(b), $"{screen} at {window}, text at {scale}: \"{a.Text}\" {a} covers \"{b.Text}\" {b}");
        return least.Height;
    }

    sealed record Box(float X, float Y, float Width, float Height, bool Hidden, string Text)
    {
        // a pixel's touch is the rounding of two neighbours, not an overlap
        public bool Overlaps(Box o) =>
            MathF.Min(X + Width, o.X + o.Width) - MathF.Max(X, o.X) > 1f && MathF.Min(Y + Height, o.Y + o.Height) - MathF.Max(Y, o.Y) > 1f;

        public override string ToString() => $"[{X:0} {Y:0} {Width:0}x{Height:0}]";
    }

    static IEnumerable<Box> Boxes(string file)
    {
        foreach (var line in File.ReadLines(file))
        {
            int bar = line.IndexOf('|');
            var f = line[..bar].Split(' ');
            float N(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            yield return new Box(N(0), N(1), N(2), N(3), f[4] == "1", line[(bar + 1)..]);
        }
    }
}
