using System.Numerics;
using Deckhand.Dev.Fishing;
using Deckhand.Engine;
using Deckhand.Game.Fishing;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The hook dive in the real window: the painted hook and its pale line show in the water.</summary>
public class HookWindowTests
{
    const int Frames = 150;
    const float FrameTime = 1f / 60f;

    /// <summary>Plays the scene headless as the window will and says where the hook's eye and a point of its line are on screen.</summary>
    static (Vector2 eye, Vector2 line) FindHook()
    {
        var scenes = new SceneRegistry();
        scenes.Register(HookDiveScene.Name, HookDiveScene.Build);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.LoadScene(HookDiveScene.Name);
        runner.Run(Frames, FrameTime);
        var world = runner.World;
        var hook = world.FindObjectOfType<HookTrailManager>()!;
        var camera = world.Render.MainCamera!;
        var trail = hook.trailRenderer!;
        Assert.True(trail.PositionCount > 20, "the hook has laid hardly any line");
        var eye = camera.WorldToScreen(hook.hookPoint!.Position);
        var line = camera.WorldToScreen(trail.GetPosition(trail.PositionCount - 20));
        return (eye, line);
    }

    [WindowFact]
    public void TheHookAndItsLineShowPaleAgainstTheSea()
    {
        var (eye, line) = FindHook();

        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        // a script stands in for the real pointer, which other windows on the same screen may move
        var script = dir.File("still.txt");
        File.WriteAllText(script, "at 1000 quit\n");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", HookDiveScene.Name, "--frames", Frames.ToString(),
            "--dt", "0.016666668", "--screenshot", shot, "--config-dir", dir.Path, "--input-script", script);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // the sea is blue with little red; the steel hook and the white line carry red as well
        var sea = Reddest(image, eye + new Vector2(0f, 120f), 3);
        var hook = Reddest(image, eye, 4);
        var thread = Reddest(image, line, 4);
        string seen = $"red: the hook at {eye} {hook}, the line at {line} {thread}, the sea below {sea}";
        Assert.True(sea < 110, seen);
        Assert.True(hook > sea + 60, seen);
        Assert.True(thread > sea + 60, seen);
    }

    /// <summary>The most red in a square of pixels around <paramref name="at"/>.</summary>
    static int Reddest(ImageResult image, Vector2 at, int half)
    {
        int most = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                if ((uint)x >= (uint)image.Width || (uint)y >= (uint)image.Height) continue;
                most = Math.Max(most, image.Data[(y * image.Width + x) * 3]);
            }
        return most;
    }
}
