using Deckhand.Dev.Checks;
using Deckhand.Engine.UI;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>
/// Chinese text in the real window. The interface check scene draws a line of Chinese and a line of
/// question marks (what a font without the glyphs shows instead) at the same size: with a Chinese
/// font the first line carries far more ink than the second; with the built-in font they match.
/// </summary>
public class FontWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [SkippableFact]
    public void Chinese_text_is_drawn_with_the_system_font_when_one_is_installed()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        var systemFont = new FontLocator().Search();
        using var dir = new TempFolder();
        var shot = dir.File("chinese.png");
        var run = AppProcess.Run(Timeout, "--scene", InterfaceCheckScene.Name, "--frames", "10", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());

        var (chinese, missing) = InkOfBothLines(shot);
        if (systemFont != null)
        {
            Assert.Contains($"Text uses the font {systemFont}", run.Output);
            // a machine without a sound card adds its one audio warning; no other may appear
            Assert.DoesNotContain(run.Output.Split('\n'), l => l.StartsWith("[warning]") && !l.StartsWith("[warning] No audio device"));
            Assert.True(chinese > 2 * missing, $"Chinese line ink {chinese} vs question marks {missing}: the glyphs look missing");
        }
        else
        {
            // no font on this machine: the fallback, one warning, and both lines drawn alike
            Assert.Contains("No font with Chinese characters was found", run.Output);
            Assert.True(missing > 0 && Math.Abs(chinese - missing) < missing / 5, $"ink {chinese} vs {missing}");
        }
    }

    [SkippableFact]
    public void The_built_in_font_shows_missing_glyphs_and_keeps_the_game_running()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        using var dir = new TempFolder();
        var shot = dir.File("builtin.png");
        var run = AppProcess.RunWith([new(FontLocator.EnvironmentVariable, FontLocator.BuiltInName)], Timeout,
            "--scene", InterfaceCheckScene.Name, "--frames", "10", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var (chinese, missing) = InkOfBothLines(shot);
        Assert.True(missing > 1000, $"only {missing} lit pixels: the question marks weren't drawn");
        Assert.True(Math.Abs(chinese - missing) < missing / 5, $"ink {chinese} vs {missing}: both lines should show the same marks");
    }

    [SkippableFact]
    public void A_font_setting_that_is_not_a_font_warns_and_falls_back_to_a_system_font()
    {
        Skip.IfNot(HasDisplay, "no display (DISPLAY is unset)");
        using var dir = new TempFolder();
        var bogus = dir.File("bogus.ttf");
        File.WriteAllText(bogus, "this is not a font");
        var run = AppProcess.RunWith([new(FontLocator.EnvironmentVariable, bogus)], Timeout,
            "--scene", InterfaceCheckScene.Name, "--frames", "3", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"The font {bogus} named by {FontLocator.EnvironmentVariable} can't be used: it is not a TrueType or OpenType font", run.Output);
    }

    /// <summary>Lit pixels inside the boxes of the Chinese line and the question-mark line.</summary>
    static (long chinese, long missing) InkOfBothLines(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return (Ink(image, InterfaceCheckScene.ChineseBox), Ink(image, InterfaceCheckScene.MissingBox));
    }

    static long Ink(ImageResult image, System.Numerics.Vector4 box)
    {
        long lit = 0;
        for (int y = (int)box.Y; y < (int)(box.Y + box.W); y++)
            for (int x = (int)box.X; x < (int)(box.X + box.Z); x++)
            {
                int i = (y * image.Width + x) * 3;
                if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 3 * 128) lit++;
            }
        return lit;
    }
}
