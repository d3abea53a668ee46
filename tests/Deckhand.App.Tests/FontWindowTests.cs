using Deckhand.Dev.Checks;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>
/// Text in the real window. The interface check scene draws a line of Chinese and a line of
/// question marks at the same size: with a Chinese face the first line carries far more ink than
/// the second; without one its characters are boxes, hollow where a glyph would be filled.
/// </summary>
public class FontWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void Text_is_drawn_with_the_systems_Latin_and_Chinese_faces()
    {
        var log = new Log();
        var chain = FontLocator.FromEnvironment().Locate(log);
        Skip.If(!chain.Covers(FontLocator.ChineseSample), "this machine has no face with Chinese characters");
        using var dir = new TempFolder();
        var shot = dir.File("chinese.png");
        var run = AppProcess.Run(Timeout, "--scene", InterfaceCheckScene.Name, "--frames", "10", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"[info] {log.Messages(LogLevel.Info).Single()}", run.Output);
        // a machine without a sound card adds its one audio warning; no other may appear
        Assert.DoesNotContain(run.Output.Split('\n'), l => l.StartsWith("[warning]") && !l.StartsWith("[warning] No audio device"));
        var (chinese, missing) = InkOfBothLines(shot);
        Assert.True(chinese > 2 * missing, $"Chinese line ink {chinese} vs question marks {missing}: the glyphs look missing");
    }

    [WindowFact]
    public void The_built_in_font_draws_boxes_for_Chinese_and_keeps_the_game_running()
    {
        using var dir = new TempFolder();
        var shot = dir.File("builtin.png");
        var run = AppProcess.RunWith([new(FontLocator.EnvironmentVariable, FontLocator.BuiltInName)], Timeout,
            "--scene", InterfaceCheckScene.Name, "--frames", "10", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Text uses the built-in font", run.Output);
        var (_, missing) = InkOfBothLines(shot);
        Assert.True(missing > 1000, $"only {missing} lit pixels: the question marks weren't drawn");
        Assert.Equal(InterfaceCheckScene.ChineseLine.Length, HollowBoxes(shot));
    }

    /// <summary>The two damaged fonts: a real font cut to its first 20 KB, and 20 bytes claiming a huge table count.</summary>
    public static TheoryData<string, Func<string, string>, string> DamagedFonts => new()
    {
        { "cut", dir => Cut(dir), "lies outside the file" },
        { "huge table count", dir => Write(dir, "huge.ttf", [0, 1, 0, 0, 0xFF, 0xFF, .. new byte[14]]), "its table directory lies outside the file" },
        { "not a font", dir => Write(dir, "bogus.ttf", "this is not a font"u8.ToArray()), "it is not a TrueType or OpenType font" },
    };

    static string Write(string dir, string name, byte[] content)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    static string Cut(string dir)
    {
        var real = FontConfig.Match(FontLocator.LatinPattern)?.FirstOrDefault().File;
        Skip.If(real == null || new FileInfo(real).Length < 40_000, "no system font to cut");
        return Write(dir, "cut.ttf", File.ReadAllBytes(real)[..20_000]);
    }

    [WindowTheory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_setting_warns_and_the_system_faces_draw_instead(string damage, Func<string, string> make, string reason)
    {
        using var dir = new TempFolder();
        var font = make(dir.Path);
        var run = AppProcess.RunWith([new(FontLocator.EnvironmentVariable, font)], Timeout,
            "--scene", InterfaceCheckScene.Name, "--frames", "3", "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"{damage}: {run}");
        var warning = run.Output.Split('\n').Single(l => l.StartsWith($"[warning] The font {font} named by {FontLocator.EnvironmentVariable} can't be used: "));
        Assert.Contains(reason, warning);
        Assert.Contains("[info] Text uses ", run.Output);
    }

    [WindowFact]
    public void With_the_Chinese_faces_hidden_a_Latin_system_face_draws_and_Chinese_shows_as_boxes()
    {
        var latin = FontConfig.Match(FontLocator.LatinPattern)?.FirstOrDefault(c => c.File.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase));
        Skip.If(latin?.File == null, "fontconfig offers no TrueType Latin face here");
        using var dir = new TempFolder();
        // a fontconfig of our own that knows one folder: the Latin face alone
        var faces = Directory.CreateDirectory(Path.Combine(dir.Path, "fonts")).FullName;
        File.Copy(latin.Value.File, Path.Combine(faces, Path.GetFileName(latin.Value.File)));
        var config = Path.Combine(dir.Path, "fonts.conf");
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "urn:fontconfig:fonts.dtd">
            <fontconfig><dir>{faces}</dir><cachedir>{Path.Combine(dir.Path, "cache")}</cachedir></fontconfig>
            """);
        KeyValuePair<string, string?>[] hidden = [new("FONTCONFIG_FILE", config), new(FontLocator.EnvironmentVariable, null)];

        var shot = dir.File("interface.png");
        var run = AppProcess.RunWith(hidden, Timeout, "--scene", InterfaceCheckScene.Name, "--frames", "10", "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"[info] Text uses {latin.Value.Family} ({Path.Combine(faces, Path.GetFileName(latin.Value.File))}) for Latin", run.Output);
        Assert.DoesNotContain("built-in font", run.Output);
        Assert.Contains("[warning] No font with Chinese characters was found on this system; Chinese text shows as boxes.", run.Output);
        Assert.Equal(InterfaceCheckScene.ChineseLine.Length, HollowBoxes(shot));

        // the start screen and the heads-up display, to be looked at as well as run
        foreach (var (scene, file) in new[] { ("Hub World", "start.png"), ("HUD Check", "hud.png") })
        {
            var picture = Path.Combine(AppContext.BaseDirectory, "latin-only-" + file);
            run = AppProcess.RunWith(hidden, Timeout, "--scene", scene, "--frames", "60", "--dt", "0.016666668", "--screenshot", picture, "--config-dir", dir.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("[error]", run.Output);
        }
    }

    /// <summary>Lit pixels inside the boxes of the Chinese line and the question-mark line.</summary>
    static (long chinese, long missing) InkOfBothLines(string path)
    {
        var image = Load(path);
        return (Ink(image, InterfaceCheckScene.ChineseBox), Ink(image, InterfaceCheckScene.MissingBox));
    }

    static ImageResult Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    static bool Lit(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return image.Data[i] + image.Data[i + 1] + image.Data[i + 2] > 3 * 128;
    }

    static long Ink(ImageResult image, System.Numerics.Vector4 box)
    {
        long lit = 0;
        for (int y = (int)box.Y; y < (int)(box.Y + box.W); y++)
            for (int x = (int)box.X; x < (int)(box.X + box.Z); x++)
                if (Lit(image, x, y)) lit++;
        return lit;
    }

    /// <summary>
    /// Placeholder boxes across the Chinese line: along a row through their middle each box shows
    /// its two sides as short lit runs with dark between them, so the runs come in pairs.
    /// </summary>
    static int HollowBoxes(string path)
    {
        var image = Load(path);
        var box = InterfaceCheckScene.ChineseBox;
        int y = (int)(box.Y + 120 * 0.45f), runs = 0;
        bool inside = false;
        for (int x = (int)box.X; x < (int)(box.X + box.Z); x++)
        {
            bool lit = Lit(image, x, y);
            if (lit && !inside) runs++;
            inside = lit;
        }
        return runs / 2;
    }
}
