using StbImageSharp;
using static Deckhand.Tests.Shared.Screenshot;

namespace Deckhand.App.Tests;

/// <summary>
/// The bow in the real window (the feeding check scene: the hub with scaled fish to feed): a gull
/// eating a chunk on the jetty under its hunger display; skipped without a display.
/// </summary>
public class FeedingWindowTests
{
    // start, walk to the bow, and feed the gull (hunger 90) the small fish (worth 60) once it stands there
    const string Script = """
        at 0.50 pointer 640 518
        at 1.00 click
        at 1.20 press D
        at 3.20 release D
        at 4.00 tap E
        """;

    static ImageResult Shot(TempFolder dir, int frames)
    {
        var script = dir.File("feed.txt");
        File.WriteAllText(script, Script);
        var shot = dir.File($"bow-{frames}.png");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", "Feeding Check", "--input-script", script, "--dt", "0.016666668",
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    [WindowFact]
    public void A_gull_eats_on_the_jetty_under_its_hunger_bar_which_has_dropped_by_the_fish()
    {
        using var dir = new TempFolder();
        // before the feeding the bar is full; just after the chunk has landed it shows 30 of 90
        var before = Bar(Shot(dir, 230));
        var eating = Shot(dir, 305);
        var after = Bar(eating);
        Assert.True(before.Fill > 0.95f, $"the bar before the feeding is {before.Fill:P0} full");
        Assert.InRange(after.Fill, 0.25f, 0.42f);

        // the chunk in the gull's beak, below and left of the display's bottom left corner
        int chunk = Count(eating, after.Left - 60, after.Bottom, after.Left + 30, after.Bottom + 70,
            p => p.R > 200 && p.G is > 70 and < 190 && p.B is > 60 and < 170 && p.R > p.G + 50);
        Assert.True(chunk > 20, $"{chunk} pixels of meat by the gull's beak");
        // the gull's grey wing beside it, on the planks
        int wing = Count(eating, after.Left - 40, after.Bottom + 10, after.Left + 60, after.Bottom + 90,
            p => p.R is > 110 and < 200 && p.B > p.R + 10 && p.B < p.R + 45 && p.G > p.R);
        Assert.True(wing > 20, $"{wing} pixels of the gull's wing");
    }

    /// <summary>The hunger bar: how full it is, and the display's bottom left corner (pixels).</summary>
    static (float Fill, int Left, int Bottom) Bar(ImageResult image)
    {
        // the bar's row: the most pixels of its orange fill and its dark back, right of the deckhand
        // (a row of planks may have as much of the back's brown, but none of the fill's orange)
        int bestRow = -1, bestFill = 0, bestBack = 0, left = int.MaxValue;
        for (int y = 150; y < 360; y++)
        {
            int fill = 0, back = 0, first = int.MaxValue;
            for (int x = 660; x < 1060; x++)
            {
                var p = Pixel(image, x, y);
                bool isFill = p.R > 200 && p.G is > 90 and < 140 && p.B < 90;
                bool isBack = p.R is > 100 and < 150 && p.G is > 80 and < 125 && p.B is > 65 and < 105 && p.R > p.B + 20;
                if (isFill) fill++;
                if (isBack) back++;
                if ((isFill || isBack) && x < first) first = x;
            }
            if (fill >= 10 && fill + back > bestFill + bestBack) (bestRow, bestFill, bestBack, left) = (y, fill, back, first);
        }
        Assert.True(bestFill + bestBack > 60, $"no hunger bar found ({bestFill} + {bestBack} pixels at row {bestRow})");
        // the bubble's cream runs down past the bar to the display's bottom edge
        int bottom = bestRow + 3;
        while (bottom < image.Height - 1 && IsCream(Pixel(image, left + 40, bottom + 1))) bottom++;
        return (bestFill / (float)(bestFill + bestBack), left, bottom);
    }

    static bool IsCream((int R, int G, int B) p) => p.R > 225 && p.G > 205 && p.B > 160 && p.R > p.B + 10;

    static int Count(ImageResult image, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (test(Pixel(image, x, y))) n++;
        return n;
    }
}
