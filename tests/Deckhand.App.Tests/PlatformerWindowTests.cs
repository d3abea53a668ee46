using System.Numerics;
using Deckhand.Dev;
using Deckhand.Dev.Platformer;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using StbImageSharp;

namespace Deckhand.App.Tests;

/// <summary>
/// The platformer course in the real window, caught mid-jump: the deckhand high in the air between
/// the crates and the drying rack, sky under his boots, and the ground box (F1) drawn at his feet.
/// </summary>
public class PlatformerWindowTests
{
    const float FrameTime = 1f / 60f;

    // the course's script up to the jump from the crates, with the ground box shown from the start
    static string Script()
    {
        var lines = File.ReadAllLines(PlaythroughTests.Playthrough("platformer-course.txt"));
        int ledge = Array.FindIndex(lines, l => l.StartsWith("at 3.18"));
        Assert.True(ledge > 0, "the course script has no jump at the ledge");
        return "at 0.10 tap F1\n" + string.Join('\n', lines[..ledge]) + "\nat 30 quit\n";
    }

    /// <summary>Plays the script headless as the window will and finds the top of the jump from the crates: the frame, and the feet on screen.</summary>
    static (int frame, Vector2 feet, float unit) FindTopOfTheJump(string script)
    {
        Assert.True(InputScriptParser.TryParse(script, "course", out var parsed, out var error), error?.ToString());
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.LoadScene(PlatformerCourseScene.Name);
        var world = runner.World;
        world.Input.Device = new ScriptedInputDevice(parsed!, world);
        var body = world.Find(PlatformerCourseScene.RunnerName)!.Transform;
        int best = -1;
        float highest = float.MinValue;
        Vector2 feet = default;
        float unit = 0f;
        for (int frame = 1; frame <= 150; frame++)
        {
            runner.Step(FrameTime);
            // past the crates' top, before the rack
            if (body.Position.X < PlatformerCourseScene.CratesRight || body.Position.X > PlatformerCourseScene.RackLeft) continue;
            if (body.Position.Y <= highest) continue;
            highest = body.Position.Y;
            best = frame;
            var camera = world.Render.MainCamera!;
            feet = camera.WorldToScreen(body.Position2);
            unit = camera.PixelsPerUnit;
        }
        Assert.True(best > 0 && highest > PlatformerCourseScene.RackTop, $"the jump from the crates never rose over the rack: {highest}");
        return (best, feet, unit);
    }

    [WindowFact]
    public void MidJumpTheDeckhandIsHighInTheAirWithTheGroundBoxAtHisFeet()
    {
        string script = Script();
        var (frame, feet, unit) = FindTopOfTheJump(script);

        using var dir = new TempFolder();
        var scriptFile = dir.File("course.txt");
        File.WriteAllText(scriptFile, script);
        var shot = dir.File("jump.png");
        var run = AppProcess.Run(TimeSpan.FromSeconds(120), "--scene", PlatformerCourseScene.Name, "--frames", frame.ToString(),
            "--dt", "0.016666668", "--input-script", scriptFile, "--screenshot", shot, "--config-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", "platformer-mid-jump.png");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shot, kept, overwrite: true);
        Assert.Contains("[info] Ground box shown", run.Output);
        Assert.Contains("[info] Landed on Crate Stack", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // the yellow oilskin halfway up him; the sky half a unit under his boots; the green box at them
        string where = $"feet at {feet}, {unit} pixels a unit, frame {frame}";
        var coat = Count(image, feet - new Vector2(0f, 0.75f * unit), (int)(0.12f * unit), p => p.R > 200 && p.G > 140 && p.B < 110);
        Assert.True(coat > 20, $"no oilskin: {coat} yellow pixels, {where}");
        var below = Count(image, feet + new Vector2(0f, 0.5f * unit), (int)(0.2f * unit), p => p.B > p.R + 30 && p.B > 150);
        Assert.True(below > 100, $"not in the air: {below} sky pixels under the boots, {where}");
        var box = Count(image, feet, (int)(0.3f * unit), p => p.G > 200 && p.R < 170 && p.B < 170);
        Assert.True(box > 10, $"no ground box: {box} green pixels at the feet, {where}");
    }

    static int Count(ImageResult image, Vector2 at, int half, Func<(int R, int G, int B), bool> wanted)
    {
        int count = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                if ((uint)x >= (uint)image.Width || (uint)y >= (uint)image.Height) continue;
                int i = (y * image.Width + x) * 3;
                if (wanted((image.Data[i], image.Data[i + 1], image.Data[i + 2]))) count++;
            }
        return count;
    }
}
