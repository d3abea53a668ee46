/*
 * Replays a text input script in a headless world twice and checks that logs, positions and frame
 * count come out identical. The parsed script becomes the world's input device, and each step lets
 * KeyWalker turn that input into movement and log lines. RunOnce builds a new runner with the same
 * seed for each replay, so the random jump heights must repeat too. Range checks then prove that
 * the script really moved the walker.
 */
using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

/// <summary>Walks on A / D, jumps a random height on a tap of W, and logs what it does.</summary>
public sealed class KeyWalker : Component
{
    public float speed = 3f;

    protected internal override void OnFrame()
    {
        var input = World.Input;
        var p = Transform.Position;
        if (input.GetKey(Key.A)) p.X -= speed * Time.DeltaTime;
        else if (input.GetKey(Key.D)) p.X += speed * Time.DeltaTime;
        if (input.GetKeyDown(Key.W)) p.Y += Random.Range(0.5f, 2f);
        // The R format prints a float so that it reads back exactly, so even a last-digit
        // difference between two runs shows in the log.
        if (input.GetKeyDown(Key.E)) Log.Info($"interact at x={p.X:R}");
        if (input.PointerPressed) Log.Info($"pointer down at {input.PointerPosition.X:R},{input.PointerPosition.Y:R}");
        if (input.GetKeyUp(Key.D)) Log.Info($"stopped at x={p.X:R}");
        Transform.Position = p;
    }
}

public class ScriptedRunTests
{
    const string Script = """
        at 0.10 press D
        at 0.70 tap E
        at 0.90 release D
        at 1.00 tap W
        at 1.05 press A
        at 1.20 pointer 320.5 200
        at 1.30 click
        at 1.60 release A
        at 1.65 tap W
        at 1.90 pointer 400 210
        at 2.00 down
        at 2.20 up
        at 2.50 quit
        """;

    static (List<string> log, List<Vector3> positions, int frames) RunOnce()
    {
        Assert.True(InputScriptParser.TryParse(Script, "walk.txt", out var script, out var error), error?.ToString());
        using var runner = new HeadlessRunner(new WorldOptions { Seed = 42 });
        var world = runner.World;
        var walker = world.CreateObject("walker").AddComponent<KeyWalker>();
        world.Input.Device = new ScriptedInputDevice(script!, world);

        var positions = new List<Vector3>();
        // The script's quit at 2.50 is what ends this loop: at 60 steps a second that is frame
        // 150.
        while (!world.QuitRequested)
        {
            runner.Step(1f / 60f);
            positions.Add(walker.Transform.Position);
        }
        var log = new List<string>();
        foreach (var line in world.Log.Lines) log.Add(line.ToString());
        return (log, positions, runner.FramesRun);
    }

    [Fact]
    public void An_input_script_replayed_headless_twice_gives_identical_logs_and_positions()
    {
        var first = RunOnce();
        var second = RunOnce();

        Assert.Equal(first.log, second.log);
        Assert.Equal(first.positions, second.positions);
        Assert.Equal(first.frames, second.frames);

        // and the script did drive the walker: it walked right, left, jumped twice and clicked
        Assert.Equal(150, first.frames);
        Assert.Equal(4, first.log.Count);
        Assert.StartsWith("[info] interact at x=", first.log[0]);
        Assert.Equal("[info] pointer down at 320.5,200", first.log[2]);
        Assert.Equal("[info] pointer down at 400,210", first.log[3]);
        var end = first.positions[^1];
        Assert.InRange(end.X, 2.4f - 1.65f - 0.1f, 2.4f - 1.65f + 0.1f);   // 0.8 s right, 0.55 s left at 3/s
        // Two jumps of 0.5 to 2 each add up to 1 to 4, and the walker has no body that could fall.
        Assert.InRange(end.Y, 1f, 4f);
    }
}
