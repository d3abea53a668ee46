using System.Globalization;
using System.Text;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>
/// What the game tells in red must still be seen by a player who can't tell red from green: the
/// screenshots run through a simulation of deuteranopia (the commonest colour blindness) and read there.
/// </summary>
public class ColourBlindWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // the usual simulation of full deuteranopia, on the screen's colours
    static readonly float[,] Deuteranopia = { { 0.367f, 0.861f, -0.228f }, { 0.280f, 0.673f, 0.047f }, { -0.012f, 0.043f, 0.969f } };

    static (float R, float G, float B) Seen(byte[] px, int i)
    {
        float r = px[i], g = px[i + 1], b = px[i + 2];
        float Row(int k) => Math.Clamp(Deuteranopia[k, 0] * r + Deuteranopia[k, 1] * g + Deuteranopia[k, 2] * b, 0f, 255f);
        return (Row(0), Row(1), Row(2));
    }

    static float Lightness((float R, float G, float B) c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>A stroke over the fish, far faster than the knife allows (or, without the button, the same path lifted).</summary>
    static string Stroke(bool pressed)
    {
        var s = new StringBuilder("at 2.5 pointer 300 380\n");
        if (pressed) s.Append("at 3 down\n");
        double t = 3 + 1 / 60.0;
        for (int x = 300; x <= 1000; x += 35, t += 1 / 60.0) s.Append(CultureInfo.InvariantCulture, $"at {t:0.#####} pointer {x} 380\n");
        if (pressed) s.Append(CultureInfo.InvariantCulture, $"at {t:0.#####} up\n");
        s.Append(CultureInfo.InvariantCulture, $"at {t + 0.1:0.#####} pointer 640 690\n");
        return s.ToString();
    }

    static ImageResult Shot(TempFolder dir, string name, string script)
    {
        var path = dir.File(name + ".txt");
        File.WriteAllText(path, script);
        var shot = dir.File(name + ".png");
        var run = AppProcess.Run(Timeout, "--scene", "Scaling Check", "--input-script", path, "--frames", "480",
            "--screenshot", shot, "--config-dir", dir.File(name), "--channel", "overseas");
        Assert.True(run.ExitCode == 0, run.ToString());
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    [WindowFact]
    public void A_cracked_scale_shows_its_split_dark_on_it_when_its_red_is_not_seen()
    {
        using var dir = new TempFolder();
        var whole = Shot(dir, "lifted", Stroke(pressed: false));
        var cracked = Shot(dir, "cracked", Stroke(pressed: true));

        // where the too-fast stroke changed the fish, a colour-blind eye sees the scales' splits: dark
        // lines where the whole scale was light, not only a change of hue
        int changed = 0, split = 0;
        for (int y = 150; y < 560; y++)
        for (int x = 150; x < 1150; x++)
        {
            int i = (y * whole.Width + x) * 3;
            int difference = Math.Abs(whole.Data[i] - cracked.Data[i]) + Math.Abs(whole.Data[i + 1] - cracked.Data[i + 1]) + Math.Abs(whole.Data[i + 2] - cracked.Data[i + 2]);
            if (difference < 60) continue;
            changed++;
            if (Lightness(Seen(cracked.Data, i)) < 45f && Lightness(Seen(whole.Data, i)) > 70f) split++;
        }
        Assert.True(changed > 2000, $"the stroke cracked nothing ({changed} pixels changed)");
        // (a thin tick of a crack gave some 14 %; the split drawn now, some a quarter)
        Assert.True(split > changed * 0.18f, $"of {changed} pixels changed, only {split} read as a dark split under deuteranopia");
    }
}
