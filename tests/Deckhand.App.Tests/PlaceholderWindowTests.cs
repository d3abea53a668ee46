using System.Numerics;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>The placeholder scene in the real window: the lure shows red inside the trigger ring and pale outside it.</summary>
public class PlaceholderWindowTests
{
    const float FrameTime = 1f / 60f;

    /// <summary>Plays the scene headless with the window's fixed frame time and finds a frame deep inside the ring and one well outside.</summary>
    static (int inside, Vector2 insideAt, int outside, Vector2 outsideAt) FindFrames()
    {
        var scenes = new SceneRegistry();
        scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.LoadScene(PlaceholderScene.Name);
        var world = runner.World;
        var lure = world.Find("Lure")!;
        var ring = world.Find("Trigger")!.GetComponent<CircleCollider>()!;
        int inside = -1, outside = -1;
        Vector2 insideAt = default, outsideAt = default;
        for (int frame = 1; frame <= 900 && (inside < 0 || outside < 0); frame++)
        {
            runner.Step(FrameTime);
            if (frame < 60) continue;
            float gap = Vector2.Distance(lure.Transform.Position2, ring.Transform.Position2) - ring.Bounds.Extents.X;
            var at = world.Render.MainCamera!.WorldToScreen(lure.Transform.Position2);
            if (inside < 0 && gap < -0.6f) { inside = frame; insideAt = at; }
            if (outside < 0 && gap > 1.2f && at.Y > 380) { outside = frame; outsideAt = at; }   // out in open water, not over the sky
        }
        Assert.True(inside > 0 && outside > 0, "the sweep never went in and out of the ring");
        return (inside, insideAt, outside, outsideAt);
    }

    [WindowFact]
    public void TheLureShowsRedInsideTheTriggerRingAndPaleOutsideIt()
    {
        var (inside, insideAt, outside, outsideAt) = FindFrames();

        var red = LureColour(inside, insideAt);
        Assert.True(red.R > red.G + 80 && red.R > red.B + 80, $"inside the ring at frame {inside} the lure at {insideAt} is {red}");
        var pale = LureColour(outside, outsideAt);
        Assert.True(pale.B > 150 && pale.G > 150 && pale.R < pale.B, $"outside the ring at frame {outside} the lure at {outsideAt} is {pale}");
    }

    /// <summary>The average colour of a small square at the lure's centre in a screenshot after <paramref name="frames"/> frames.</summary>
    static (int R, int G, int B) LureColour(int frames, Vector2 at)
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        // a script stands in for the real pointer, which other windows on the same screen may move
        var script = dir.File("still.txt");
        File.WriteAllText(script, "# the pointer stays where it starts\nat 1000 quit\n");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", PlaceholderScene.Name, "--frames", frames.ToString(), "--dt", "0.016666668",
            "--screenshot", shot, "--config-dir", dir.Path, "--input-script", script);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)at.Y - 4; y <= (int)at.Y + 4; y++)
            for (int x = (int)at.X - 4; x <= (int)at.X + 4; x++)
            {
                int i = (y * image.Width + x) * 3;
                r += image.Data[i]; g += image.Data[i + 1]; b += image.Data[i + 2]; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
