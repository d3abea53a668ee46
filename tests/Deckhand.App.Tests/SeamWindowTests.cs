using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>
/// Pictures drawn at a fractional place in the real window leave no seam: the sea floor's picture is
/// clear along its top row and solid sand along its bottom one, and a filter that wrapped round its
/// edge drew a dark line the width of the screen through the water above the sand.
/// </summary>
public class SeamWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // the cast sinks to the floor and the camera follows it down
    const string Dive = """
        at 0.5 tap Enter
        at 1.5 press A
        at 3.1 release A
        at 3.3 tap E
        at 5.0 press D
        at 5.4 release D
        """;

    /// <summary>The rows of a column that stand out from the matching rows just above and below them: a line one pixel high.</summary>
    static List<int> LonelyRows(ImageResult image, int x)
    {
        var rows = new List<int>();
        static int Apart((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        for (int y = 1; y < image.Height - 1; y++)
        {
            var above = Screenshot.Pixel(image, x, y - 1);
            var here = Screenshot.Pixel(image, x, y);
            var below = Screenshot.Pixel(image, x, y + 1);
            if (Apart(above, below) < 4 && Apart(here, above) > 10 && Apart(here, below) > 10) rows.Add(y);
        }
        return rows;
    }

    [WindowTheory]
    [InlineData(800)]
    [InlineData(960)]
    public void The_sea_floors_picture_draws_no_line_through_the_water(int frames)
    {
        using var dir = new TempFolder();
        var script = dir.File("dive.txt");
        File.WriteAllText(script, Dive);
        var shot = dir.File("shot.png");
        var run = AppProcess.Run(Timeout, "--dt", "0.016666668", "--input-script", script, "--frames", frames.ToString(),
            "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // a fish or a bubble may cross one column; a seam crosses them all
        var columns = new[] { 200, 420, 640, 860, 1080 };
        var seams = columns.Select(x => LonelyRows(image, x))
            .SelectMany(rows => rows).GroupBy(y => y).Where(g => g.Count() >= 3).Select(g => g.Key).ToList();
        Assert.True(seams.Count == 0, $"a line one pixel high crosses the screen at y = {string.Join(", ", seams)}");
    }
}
