/*
 * Checks that a world fed by a scripted device through an input recorder allocates nothing per
 * frame once it has warmed up. The recorder writes either to a real file or to a null stream, and
 * a generated script keeps the input changing in each frame.
 */
using System.Globalization;
using System.Text;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class SteadyInputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replaying_and_recording_allocate_nothing_per_frame_once_warm(bool intoAFile)
    {
        // something changes in every frame: keys, taps, pointer moves and clicks
        var text = new StringBuilder();
        for (int f = 1; f <= 600; f++)
        {
            var t = (f / 60f).ToString("R", CultureInfo.InvariantCulture);
            text.Append($"at {t} pointer {f % 1280}.5 {f % 720}\n");
            text.Append(f % 2 == 0 ? $"at {t} press D\nat {t} tap E\n" : $"at {t} release D\nat {t} click\n");
        }
        Assert.True(InputScriptParser.TryParse(text.ToString(), "busy", out var script, out var error), error?.ToString());
        var world = new World();
        var folder = Directory.CreateTempSubdirectory("deckhand-steady-");
        using var recorder = intoAFile
            ? InputRecorder.Create(new ScriptedInputDevice(script!, world), Path.Combine(folder.FullName, "play.txt"), world, out _)!
            : new InputRecorder(new ScriptedInputDevice(script!, world), new StreamWriter(Stream.Null), world);
        // the file's flush, due once a second, happens every frame here
        if (intoAFile) recorder.FlushInterval = TimeSpan.Zero;
        world.Input.Device = recorder;
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        // Warm-up and measurement take 360 frames of the 600 scripted, so the script cannot run
        // out while allocation is counted.
        long allocated = SteadyAllocation.Of(() => { for (int i = 0; i < 240; i++) world.Step(1f / 60f); });

        // Even frames tap E and odd ones release D, so one of these holds if input is still
        // arriving.
        Assert.True(world.Input.GetKeyDown(Key.E) || world.Input.GetKeyUp(Key.D));
        Assert.Equal(0, allocated);
        // Closes the file before its folder is deleted; the using declaration disposes the
        // recorder again on leaving the method.
        recorder.Dispose();
        folder.Delete(recursive: true);
    }
}
