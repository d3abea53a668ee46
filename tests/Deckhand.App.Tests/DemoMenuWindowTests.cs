using System.Globalization;
using System.Numerics;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The demo scene's menu in the real window: a click on the video button, the video watched, the reward's tip, the panel on screen.</summary>
public class DemoMenuWindowTests
{
    /// <summary>Where the named element lies on a 1280x720 window, from a headless layout of the same scene.</summary>
    static (Vector2 Center, PixelRect Rect) Locate(string name)
    {
        var scenes = new SceneRegistry();
        scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.LoadScene(PlaceholderScene.Name);
        runner.Step();
        var rect = runner.World.Find(name)!.GetComponent<UiElement>()!.ScreenRect;
        return (rect.Center, rect);
    }

    [WindowFact]
    public void Watching_the_video_from_the_menu_pays_out_with_a_tip_over_the_panel()
    {
        var (button, buttonRect) = Locate(DemoMenu.VideoButtonName);
        var (_, panel) = Locate(DemoMenu.PanelName);
        using var dir = new TempFolder();
        var script = dir.File("video.txt");
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture,
            $"at 0.5 pointer {button.X:0} {button.Y:0}\nat 0.6 click\nat 6.5 quit\n"));   // the desktop video runs 5 s
        var shot = dir.File("shot.png");

        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", PlaceholderScene.Name, "--input-script", script, "--screenshot", shot, "--config-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[info] Rewarded video watched", run.Output);
        Assert.Contains("[info] Tip: 获得 300 金币!", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal(1280, image.Width);

        // the panel is dark blue-grey glass between its rows, over the bright evening sky
        var glass = Average(image, new Vector2(panel.X + panel.Width * 0.5f, panel.Y + 168), 6);
        Assert.True(glass.B > glass.R && glass.R + glass.G + glass.B < 240, $"the panel between the slider and the buttons is {glass}");
        var sky = Average(image, new Vector2(panel.Right + 40, panel.Y + 168), 6);
        Assert.True(sky.R + sky.G + sky.B > glass.R + glass.G + glass.B + 150, $"the sky beside the panel is {sky}, the panel {glass}");
        // the gold button, left of its caption
        var gold = Average(image, new Vector2(buttonRect.X + 14, button.Y), 3);
        Assert.True(gold.R > 200 && gold.G > 110 && gold.B < 110, $"the video button is {gold}");
    }

    static (int R, int G, int B) Average(ImageResult image, Vector2 at, int radius)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (int x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            {
                int i = (y * image.Width + x) * 3;
                r += image.Data[i]; g += image.Data[i + 1]; b += image.Data[i + 2]; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
