/*
 * Checks that RunRecording keeps a run's frames, window sizes and input, and does so without
 * allocating in steady play. The recording wraps a scripted device and is itself set as the
 * world's device, so each Step polls through it. Busy supplies the script, and FramesSoFar and
 * InputSoFar give back what was kept as text.
 */
using System.Globalization;
using System.Text;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

/// <summary>The run's play kept for a problem report: frames, sizes and input, ending where the report is made, for nothing a frame.</summary>
public class RunRecordingTests
{
    static InputScript Busy(int frames)
    {
        // something changes in every frame: keys, taps, pointer moves and clicks
        var text = new StringBuilder();
        for (int f = 1; f <= frames; f++)
        {
            // R with the invariant culture writes a time that parses back to the same float, with
            // a dot on any machine.
            var t = (f / 60f).ToString("R", CultureInfo.InvariantCulture);
            text.Append($"at {t} pointer {f % 1280}.5 {f % 720}\n");
            text.Append(f % 2 == 0 ? $"at {t} press D\nat {t} tap E\n" : $"at {t} release D\nat {t} click\n");
        }
        Assert.True(InputScriptParser.TryParse(text.ToString(), "busy", out var script, out var error), error?.ToString());
        return script!;
    }

    [Fact]
    public void Keeping_the_run_allocates_nothing_per_frame_once_its_buffers_have_room()
    {
        var world = new World();
        var recording = new RunRecording(new ScriptedInputDevice(Busy(600), world), world);
        world.Input.Device = recording;
        // These 60 steps let the buffers grow before measuring. With the 120 measured ones that
        // makes 180 frames, well inside the script's 600, so input keeps changing throughout.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f, 0.017f);

        long allocated = SteadyAllocation.Of(() => { for (int i = 0; i < 120; i++) world.Step(1f / 60f, 0.017f); });

        Assert.Equal(0, allocated);
        Assert.False(recording.Full);
    }

    [Fact]
    public void The_play_so_far_ends_in_the_frame_it_is_asked_in_with_each_frame_and_every_change_of_size()
    {
        var world = new World();
        // Ten script frames end at 10/60 s, about 0.17, so the first step of 0.25 already takes in
        // all the events.
        var recording = new RunRecording(new ScriptedInputDevice(Busy(10), world), world);
        world.Input.Device = recording;
        world.Step(0.25f);
        world.Screen.Resize(800, 600);
        world.Step(0.25f, 0.3f);
        // With the scale at 0 the next step adds nothing to game time, which stays at 0.25 + 0.25
        // = 0.5. Its 0.1 counts as pause seconds, hence "at 0.5 paused 0.1 quit" below.
        world.Time.TimeScale = 0f;
        world.Step(0.1f);

        var frames = recording.FramesSoFar().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A size line comes first and then only on a change, ahead of the frame it applies to.
        Assert.Equal(new[] { RunRecording.FramesHeader, $"size {new World().Screen.Width} {new World().Screen.Height}", "0.25", "size 800 600", "0.25 0.3", "0.1" }, frames);
        var input = recording.InputSoFar();
        Assert.EndsWith("\nat 0.5 paused 0.1 quit\n", input);
        Assert.True(InputScriptParser.TryParse(input, "input", out var script, out var error), error?.ToString());
        Assert.Contains(script!.Events, e => e.Kind == InputEventKind.Click);
    }
}
