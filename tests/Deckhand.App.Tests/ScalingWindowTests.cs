using System.Globalization;
using System.Text;
using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>
/// The scaling scene in the real window (its check scene, the tuna first): the top row of scales
/// scraped off with strokes of the pointer, at two window shapes; skipped without a display. The
/// screenshots are kept beside the tests, to be looked at.
/// </summary>
public class ScalingWindowTests
{
    // the tuna's camera sees 15 units of height; its top row of scales runs along world y 1.3
    const float ViewHeight = 15f, TopRow = 1.3f;

    /// <summary>Five strokes along the top row, tail to head, at 600 reference pixels a second: the tuna's scales take five passes of the butter knife.</summary>
    static string Strokes(int width, int height)
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        float k = height / ViewHeight;
        int frame = 90;
        string At(int f) => (f / 60.0).ToString("0.#####", culture);
        for (int stroke = 0; stroke < 5; stroke++)
        {
            float y = height * 0.5f - TopRow * k;
            text.Append($"at {At(frame)} pointer {(width * 0.5f - 8f * k).ToString(culture)} {y.ToString(culture)}\n");
            text.Append($"at {At(frame)} down\n");
            // 600 reference pixels a second: 10 of them a frame
            for (float x = -8f; x < 8.5f; x += 10f / 48f)
                text.Append($"at {At(++frame)} pointer {(width * 0.5f + x * k).ToString(culture)} {y.ToString(culture)}\n");
            text.Append($"at {At(frame)} up\n");
            frame += 15;
        }
        return text.ToString();
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    // 4:3 within the test screen's 720 rows: a taller window would be cut to the monitor
    [InlineData(960, 720)]
    public void The_tuna_fills_the_view_and_its_scraped_top_row_fills_the_worth_bar(int width, int height)
    {
        using var dir = new TempFolder();
        var script = dir.File("strokes.txt");
        File.WriteAllText(script, Strokes(width, height));
        var shot = dir.File("scaling.png");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", "Scaling Check", "--window", $"{width}x{height}", "--dt", "0.016666668",
            "--frames", "600", "--input-script", script, "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output);
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", $"scaling-{width}x{height}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shot, kept, overwrite: true);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        // across the middle of the view, from a third of the way in to three quarters, lies the blue fish, not the board
        int fish = 0, samples = 0;
        for (int x = width / 3; x < width * 3 / 4; x += 8, samples++)
        {
            var p = Pixel(image, x, height / 2);
            if (p.B > p.R + 10) fish++;
        }
        Assert.True(fish > samples * 0.8, $"{fish} of {samples} pixels across the middle are fish");
        // scales of many tints: many colours where the rows below the scraped one lie
        var colours = new HashSet<int>();
        for (int y = height / 2 - 10; y < height / 2 + 40; y += 2)
            for (int x = width * 2 / 5; x < width * 3 / 5; x += 2) { var p = Pixel(image, x, y); colours.Add(p.R << 16 | p.G << 8 | p.B); }
        Assert.True(colours.Count > 300, $"only {colours.Count} colours over the scales");
        // the scraped scales are counted: the worth bar under the counter, top right, has begun to fill with gold
        float ui = Math.Min(width / 1280f, height / 720f);
        var bar = Pixel(image, (int)(width - (30 + 276) * ui), (int)(103 * ui));
        Assert.True(bar.R > 200 && bar.G > 140 && bar.B < 110, $"worth bar {bar}");
        // the green done button in the bottom right corner
        var done = Pixel(image, (int)(width - 60 * ui), (int)(height - 40 * ui));
        Assert.True(done.G > done.R + 40 && done.G > done.B + 40, $"done button {done}");
    }
}
