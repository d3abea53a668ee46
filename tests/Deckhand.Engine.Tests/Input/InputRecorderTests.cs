/*
 * Checks that input recorded as script text replays as the same input, and that the recording's
 * file is handled with care. An InputRecorder wraps a device, or none, and writes what happens
 * while its world steps; InputScriptParser turns the text into a script, which a
 * ScriptedInputDevice plays into a second world. The recorder must be disposed before its output
 * is read, since that adds the closing quit and, for a file, moves it into place. Both worlds must
 * step with the same frame times, because the lines carry moments on the game's clock and not
 * frame numbers.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class InputRecorderTests
{
    /// <summary>A restless player: random key presses, releases, taps and re-presses, pointer moves and buttons.</summary>
    sealed class RandomPlayer(int seed) : IInputDevice
    {
        /// <summary>
        /// The seed fixes the whole sequence, and no draw depends on the state of the input. Two
        /// players with the same seed therefore do the same in two worlds, which the full disk test
        /// relies on.
        /// </summary>
        readonly Random random = new(seed);
        static readonly Key[] Keys = Enum.GetValues<Key>();

        public void Poll(InputSystem input)
        {
            // Next(4) gives 0 to 3, so some frames are quiet and others hold several changes,
            // possibly to the same key.
            int changes = random.Next(4);
            for (int c = 0; c < changes; c++)
            {
                var key = Keys[random.Next(Keys.Length)];
                switch (random.Next(8))
                {
                    case 0: case 1: input.KeyDown(key); break;
                    case 2: case 3: input.KeyUp(key); break;
                    // Down and up within one frame make a tap, while the next case ends with the
                    // key held. The two differ only in the order of the calls, so the recording
                    // has to keep that apart.
                    case 4: input.KeyDown(key); input.KeyUp(key); break;
                    case 5: input.KeyUp(key); input.KeyDown(key); break;
                    case 6: input.MovePointer(new Vector2(random.NextSingle() * 1280f, random.NextSingle() * 720f)); break;
                    case 7:
                        switch (random.Next(4))
                        {
                            case 0: input.PointerDown(); break;
                            case 1: input.PointerUp(); break;
                            case 2: input.PointerDown(); input.PointerUp(); break;
                            default: input.PointerUp(); input.PointerDown(); break;
                        }
                        break;
                }
            }
        }
    }

    /// <summary>A restless pad: buttons down, up and both in one frame, sticks pushed anywhere, now and then at rest.</summary>
    sealed class RandomPad(int seed) : IInputDevice
    {
        readonly Random random = new(seed);

        public void Poll(InputSystem input)
        {
            // The pad is announced when none is connected, so later polls don't connect it again.
            if (!input.PadConnected) input.SetPad("Random pad");
            // The draw is an index from 0 to Count - 1 cast to the enum, so it reaches all the
            // buttons only while their values run from 0 without gaps.
            var button = (PadButton)random.Next(PadButtonNames.Count);
            switch (random.Next(6))
            {
                case 0: case 1: input.PadDown(button); break;
                case 2: input.PadUp(button); break;
                case 3: input.PadDown(button); input.PadUp(button); break;
                case 4: input.PadUp(button); input.PadDown(button); break;
                default:
                    var stick = (PadStick)random.Next(2);
                    // One draw in four is exact rest, which random numbers would hardly ever hit.
                    // Otherwise an axis is spread over -1 to 1: a draw of 0.25 becomes -0.5.
                    var at = random.Next(4) == 0 ? System.Numerics.Vector2.Zero : new System.Numerics.Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
                    input.MoveStick(stick, at);
                    break;
            }
        }
    }

    // uneven frames, as a window measures them
    static readonly float[] FrameTimes = [1f / 60f, 0.013f, 0.05f, 1f / 30f, 0.0071f, 1f / 3f];

    /// <summary>
    /// Steps the world and keeps one line of text per frame, taken after the step. The frame times
    /// are cycled from the first entry on each call, so two runs of equal length get identical
    /// times and their lists can be compared index by index.
    /// </summary>
    static List<string> Run(World world, int frames, bool withActions = false)
    {
        var seen = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            world.Step(FrameTimes[f % FrameTimes.Length]);
            var frame = InputSnapshot.Of(world);
            // Only changes are added: " +" for an action that went down, " -" for one that went
            // up, and nothing for one merely held. Down is asked first, so an action that did both
            // in one frame shows as pressed.
            if (withActions)
                foreach (var action in InputBindings.Actions)
                    frame += world.Input.GetActionDown(action) ? $" +{action}" : world.Input.GetActionUp(action) ? $" -{action}" : "";
            seen.Add(frame);
        }
        return seen;
    }

    [Fact]
    public void A_recording_replayed_with_the_same_frame_times_gives_the_same_input_every_frame()
    {
        const int Frames = 1500;
        var live = new World();
        var text = new StringWriter();
        var recorder = new InputRecorder(new RandomPlayer(17), text, live);
        live.Input.Device = recorder;
        var played = Run(live, Frames);
        // Disposing writes the final quit, which the checks below expect as the last event, so it
        // has to come before the text is parsed.
        recorder.Dispose();

        Assert.True(InputScriptParser.TryParse(text.ToString(), "recording", out var script, out var error), error?.ToString());
        var again = new World();
        var replay = new ScriptedInputDevice(script!, again);
        again.Input.Device = replay;
        var replayed = Run(again, Frames);

        Assert.Equal(played, replayed);
        Assert.True(replay.Finished);
        // the recording ends where the run ended: with a quit in the last frame
        Assert.Equal(InputEventKind.Quit, script!.Events[^1].Kind);
        Assert.True(again.QuitRequested);
        // These two make sure the run really contained presses and releases inside one frame;
        // without them the comparison could pass and never have met the hardest case.
        Assert.Contains(script.Events, e => e.Kind == InputEventKind.Tap);
        Assert.Contains(script.Events, e => e.Kind == InputEventKind.Click);
    }

    [Fact]
    public void A_pad_recording_replays_the_same_buttons_sticks_and_actions_every_frame()
    {
        const int Frames = 1200;
        var live = new World();
        var text = new StringWriter();
        var recorder = new InputRecorder(new RandomPad(5), text, live);
        live.Input.Device = recorder;
        // the stick's pointer too, as at the knife: it isn't written, the stick lines make it again
        live.Input.Cursor.Enable(880f);
        // Actions are compared as well as the snapshot, because a stick crossing its threshold a
        // frame early or late would show there.
        var played = Run(live, Frames, withActions: true);
        recorder.Dispose();

        Assert.True(InputScriptParser.TryParse(text.ToString(), "recording", out var script, out var error), error?.ToString());
        var again = new World();
        again.Input.Device = new ScriptedInputDevice(script!, again);
        again.Input.Cursor.Enable(880f);
        Assert.Equal(played, Run(again, Frames, withActions: true));
        // The spaces on both sides match the event word in a line such as "at 0.50 pointer 640
        // 360". Finding none shows that the cursor's movement in the replay came from the stick
        // lines alone.
        Assert.DoesNotContain(" pointer ", text.ToString());
        Assert.Contains("pad stick left", text.ToString());
    }

    [Fact]
    public void A_recording_reads_as_a_script_a_person_could_have_written()
    {
        var world = new World();
        var text = new StringWriter();
        Assert.True(InputScriptParser.TryParse("at 0.5 press D\nat 0.5 pointer 640 360\nat 0.75 click\nat 1 release D", "s", out var script, out _));
        // A script plays the part of the person here, so the expected text is known exactly. The
        // block's end disposes the recorder and so writes the quit before the text is compared.
        using (var recorder = new InputRecorder(new ScriptedInputDevice(script!, world), text, world))
        {
            world.Input.Device = recorder;
            for (int f = 0; f < 5; f++) world.Step(0.25f);
        }

        // Five frames of 0.25 s end at 1.25, where the quit stands. The pointer line comes before
        // the press of the same moment though the script had them the other way round, so the
        // order within a frame is the recorder's own.
        Assert.Equal(
            InputRecorder.Header + "\n" +
            "at 0.50 pointer 640 360\n" +
            "at 0.50 press D\n" +
            "at 0.75 click\n" +
            "at 1.00 release D\n" +
            "at 1.25 quit\n",
            text.ToString());
    }

    [Fact]
    public void The_recorder_writes_the_file_it_is_given_and_nothing_else()
    {
        // A folder of its own, with a random name, lets the test list the files in it and expect
        // exactly one.
        var folder = Path.Combine(Path.GetTempPath(), "deckhand-rec-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "play.txt");
            var world = new World();
            // Create reports failure by returning null and filling in the error, so a caller must
            // check the recorder before using it.
            var recorder = InputRecorder.Create(new RandomPlayer(3), path, world, out var error);
            Assert.NotNull(recorder);
            Assert.Null(error);
            world.Input.Device = recorder;
            for (int f = 0; f < 100; f++) world.Step(1f / 60f);
            recorder!.Dispose();

            Assert.Equal([path], Directory.GetFiles(folder));
            Assert.True(InputScript.TryLoad(path, out var script, out var loadError), loadError?.ToString());
            Assert.Equal(InputEventKind.Quit, script!.Events[^1].Kind);

            // The folder "missing" is never made, so the file can't be opened. Only the start of
            // the message is checked, as the rest comes from the system and differs between
            // platforms.
            var nowhere = Path.Combine(folder, "missing", "play.txt");
            Assert.Null(InputRecorder.Create(null, nowhere, world, out error));
            Assert.StartsWith($"{nowhere}: can't be written: ", error);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_recording_file_is_written_beside_its_name_as_the_game_runs_and_moved_into_place_when_it_ends()
    {
        var folder = Directory.CreateTempSubdirectory("deckhand-rec-");
        try
        {
            var path = Path.Combine(folder.FullName, "play.txt");
            // An earlier recording already has the name. It must stay readable until the new one
            // is complete, so that a game killed midway doesn't cost the player both.
            File.WriteAllText(path, "an older recording");
            var world = new World();
            Assert.True(InputScriptParser.TryParse("at 0.25 press D\nat 0.5 release D", "s", out var script, out _));
            var recorder = InputRecorder.Create(new ScriptedInputDevice(script!, world), path, world, out var error)!;
            // every frame's lines reach the file by the next frame (a killed game loses at most the flush interval)
            recorder.FlushInterval = TimeSpan.Zero;
            world.Input.Device = recorder;
            for (int f = 0; f < 4; f++) world.Step(0.25f);

            var partial = path + ".partial";
            // Four frames have run, to 1.00 s, but there is no quit line yet: it is written on
            // Dispose, and its absence is what marks a recording that was cut off.
            Assert.Equal([InputRecorder.Header, "at 0.25 press D", "at 0.50 release D"], File.ReadAllLines(partial));
            Assert.Equal("an older recording", File.ReadAllText(path));

            recorder.Dispose();
            // Dispose adds the quit and moves the partial file over the old one, so afterwards
            // only the final name is left.
            Assert.False(File.Exists(partial));
            Assert.Equal("at 1.00 quit", File.ReadAllLines(path)[^1]);
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// The device row is skipped on systems where /dev/null doesn't exist; the folder row runs
    /// everywhere.
    /// </summary>
    [SkippableTheory]
    [InlineData("a folder", "it is a folder, not a plain file")]
    [InlineData("/dev/null", "it is a device, not a plain file")]
    public void A_recording_is_never_written_over_something_that_is_not_a_plain_file(string what, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("deckhand-rec-");
        try
        {
            var path = what;
            // The assignment inside the call also sets path, so a folder now stands at the very
            // name the recording is asked to take.
            if (what == "a folder") Directory.CreateDirectory(path = Path.Combine(folder.FullName, "play.txt"));
            else Skip.IfNot(File.Exists(what), $"no {what} here");

            Assert.Null(InputRecorder.Create(null, path, new World(), out var error));
            Assert.Equal($"{path}: can't be written: {reason}", error);
            // No partial file may be left either, so a refused target leaves no trace beside it.
            Assert.False(File.Exists(path + ".partial"));
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// A writer that takes two buffers and then fails on each further one, like a disk that has run
    /// full.
    /// </summary>
    sealed class FullDisk : TextWriter
    {
        public int Writes;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char[] buffer, int index, int count)
        {
            // The count goes up before the throw, so a failed attempt is counted too. Two good
            // writes and one failure make 3, and a recorder that tried again would push it higher.
            if (++Writes > 2) throw new IOException("No space left on device");
        }
        /// <summary>
        /// Text and single characters are swallowed here; the base class would pass them on towards
        /// the buffer overload and disturb the count.
        /// </summary>
        public override void Write(string? value) { }
        public override void Write(char value) { }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_with_one_error_and_the_game_keeps_its_input()
    {
        var world = new World();
        var disk = new FullDisk();
        var recorder = new InputRecorder(new RandomPlayer(5), disk, world);
        // The same seed plays into a world without a recorder, which gives the input the recorded
        // game should have seen throughout.
        var reference = new World();
        reference.Input.Device = new RandomPlayer(5);
        world.Input.Device = recorder;

        var played = Run(world, 200);
        recorder.Dispose();

        // Equal lists show that the wrapped player was still polled, once per frame, after the
        // recording had stopped.
        Assert.Equal(Run(reference, 200), played);
        Assert.Equal(3, disk.Writes);
        Assert.True(recorder.Failed);
        var error = Assert.Single(world.Log.Messages(LogLevel.Error));
        // The moment is matched only by its form, since it depends on when the third buffer is
        // written.
        Assert.Matches(@"^The input recording stopped at \d+\.\d\d s: it can't be written \(No space left on device\)$", error);
    }

    /// <summary>Esc suspends the game's input and stands time still, as the pause menu does; Esc again goes on.</summary>
    sealed class PauseOnEscape : Component
    {
        protected internal override void OnFrame()
        {
            // This must ask Unfiltered: once the input is suspended, the plain view would hide the
            // second Escape and the pause could never end.
            if (!World.Input.Unfiltered.GetKeyDown(Key.Escape)) return;
            bool pause = !World.Input.Suspended;
            World.Input.Suspended = pause;
            World.Time.TimeScale = pause ? 0f : 1f;
        }
    }

    /// <summary>Changes queued by frame number.</summary>
    sealed class Timeline(Dictionary<int, Action<InputSystem>> changes) : IInputDevice
    {
        /// <summary>
        /// Counts polls from 0, going up in frames without changes too, so it keeps step with the
        /// loop that drives the world.
        /// </summary>
        int frame;
        public void Poll(InputSystem input) { if (changes.TryGetValue(frame++, out var change)) change(input); }
    }

    [Fact]
    public void A_pause_is_recorded_on_its_own_clock_and_the_replay_pauses_and_goes_on_at_the_same_moments()
    {
        var live = new World();
        var text = new StringWriter();
        live.CreateObject("Menu").AddComponent<PauseOnEscape>();
        // Frame 5 is the sixth step of 0.1 s, hence 0.60 in the text. Frame 20 is the 21st step
        // but stands at 1.60, because frames 11 to 15 pass while the clock is stopped. Changes
        // made in those frames would all carry 1.10, so the lines add the time spent in the pause
        // to tell them apart.
        var player = new Timeline(new()
        {
            [5] = i => i.KeyDown(Key.A),
            [10] = i => { i.KeyDown(Key.Escape); i.KeyUp(Key.Escape); },     // pauses
            [12] = i => { i.KeyDown(Key.D); i.KeyUp(Key.A); },               // under the menu
            [13] = i => i.MovePointer(new Vector2(100, 200)),
            [15] = i => { i.KeyDown(Key.Escape); i.KeyUp(Key.Escape); },     // goes on
            [20] = i => i.KeyUp(Key.D),
        });
        using (var recorder = new InputRecorder(player, text, live))
        {
            live.Input.Device = recorder;
            for (int f = 0; f < 25; f++) live.Step(0.1f);
        }

        // The header line is cut off. Times written with three or more decimals are rounded to two
        // below, so the small errors of summed floats don't matter to the comparison.
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..];
        // frames of 0.1 s from 0.1: the game stood still at 1.1 s from frame 11 to 15 (0.1 s into the pause at frame 11)
        Assert.Equal(new[]
        {
            "at 0.60 press A", "at 1.10 tap Escape",
            "at 1.10 paused 0.20 release A", "at 1.10 paused 0.20 press D",
            "at 1.10 paused 0.30 pointer 100 200", "at 1.10 paused 0.50 tap Escape",
            "at 1.60 release D", "at 2.00 quit",
        }, lines.Select(l => Regex.Replace(l, @"\d+\.\d{3,}", m => MathF.Round(float.Parse(m.Value, CultureInfo.InvariantCulture), 2).ToString("0.00", CultureInfo.InvariantCulture))));

        // replayed, the game pauses, meets the keys under the pause, and goes on, frame for frame
        Assert.True(InputScriptParser.TryParse(text.ToString(), "recording", out var script, out var error), error?.ToString());
        var replay = new World();
        // The script holds only the taps of Escape and not the pause itself, so the replay needs
        // the same component to stop and restart its clock. Without it the game's time would run
        // on past 1.10.
        replay.CreateObject("Menu").AddComponent<PauseOnEscape>();
        var device = new ScriptedInputDevice(script!, replay);
        replay.Input.Device = device;
        var seen = new List<string>();
        for (int f = 0; f < 25; f++)
        {
            replay.Step(0.1f);
            // Keys are read through Unfiltered because the plain view is silent during the pause,
            // just where the replay has to be checked.
            seen.Add($"{replay.Time.Time:0.00} {replay.Input.Suspended} {replay.Input.Unfiltered.GetKey(Key.A)} {replay.Input.Unfiltered.GetKey(Key.D)} {replay.Input.Unfiltered.PointerPosition}");
        }
        Assert.True(device.Finished);
        Assert.True(replay.QuitRequested);
        // The index is the frame number used in the timeline. At 13 the game is paused with A
        // released, D pressed and the pointer moved; at 16 the clock has gone on to 1.20 with D
        // still held; at 24 D has been let go.
        Assert.Equal("1.10 True False True <100, 200>", seen[13]);
        Assert.Equal("1.10 True False True <100, 200>", seen[14]);
        Assert.Equal("1.20 False False True <100, 200>", seen[16]);
        Assert.Equal("2.00 False False False <100, 200>", seen[24]);
    }

    [Fact]
    public void The_window_losing_the_focus_is_recorded_and_a_replay_loses_it_in_the_same_frames_whatever_its_own_window_does()
    {
        var live = new World();
        var text = new StringWriter();
        var focus = new List<bool>();
        // With no device to wrap, the recorder still has the window's focus to write down.
        using (var recorder = new InputRecorder(null, text, live))
        {
            live.Input.Device = recorder;
            for (int f = 0; f < 12; f++)
            {
                // as the window runner sets it before each frame
                live.Screen.Focused = f is < 4 or >= 9;
                live.Step(0.25f);
                focus.Add(live.Screen.Focused);
            }
        }
        // Focus is missing in frames 4 to 8. Frame 4 ends at 5 x 0.25 = 1.25 and frame 9 at 2.50,
        // and only these two changes are looked for, not the frames between.
        Assert.Contains("at 1.25 focus lost\n", text.ToString());
        Assert.Contains("at 2.50 focus back\n", text.ToString());

        Assert.True(InputScriptParser.TryParse(text.ToString(), "recording", out var script, out var error), error?.ToString());
        var replay = new World();
        replay.Input.Device = new ScriptedInputDevice(script!, replay);
        var replayed = new List<bool>();
        for (int f = 0; f < 12; f++)
        {
            // Set before the step, as a real window would do it, so the replay has to replace it
            // during the step. Reading it afterwards shows whether the script's focus won.
            replay.Screen.Focused = f % 2 == 0;     // a window of the replay's own, coming and going
            replay.Step(0.25f);
            replayed.Add(replay.Screen.Focused);
        }
        Assert.Equal(focus, replayed);
    }

    /// <summary>
    /// The first and third cases both put a plain file at the partial name, and the second puts a
    /// symbolic link there. The recorder has to write under some other name in all three.
    /// </summary>
    [Theory]
    [InlineData("the script being replayed")]
    [InlineData("a planted link")]
    [InlineData("a killed run's recording")]
    public void Whatever_stands_at_the_partial_name_is_never_written_over(string what)
    {
        var folder = Directory.CreateTempSubdirectory("deckhand-rec-");
        try
        {
            var path = Path.Combine(folder.FullName, "p.txt");
            var partial = path + ".partial";
            var victim = Path.Combine(folder.FullName, "victim.txt");
            File.WriteAllText(victim, "mine");
            // The link leads to victim.txt, so writing through it would change a file the recorder
            // was never given.
            if (what == "a planted link") File.CreateSymbolicLink(partial, victim);
            else File.WriteAllText(partial, "at 0.25 press D\n");
            var world = new World();
            var recorder = InputRecorder.Create(null, path, world, out var error);
            Assert.True(recorder != null, error);
            // The recorder isn't set as the world's device, so it is never polled. That is why its
            // text is just the header and a quit at 0.00, although the world has moved on by 0.25
            // s.
            world.Step(0.25f);
            recorder!.Dispose();

            Assert.Equal([InputRecorder.Header, "at 0.00 quit"], File.ReadAllLines(path));
            Assert.Equal("mine", File.ReadAllText(victim));
            // A link target that can still be read shows that the link itself wasn't replaced by a
            // plain file. The three files counted below are the recording, whatever stood at the
            // partial name, and the victim.
            if (what == "a planted link") Assert.NotNull(new FileInfo(partial).LinkTarget);
            else Assert.Equal("at 0.25 press D\n", File.ReadAllText(partial));
            // nothing of this recording's is left beside it
            Assert.Equal(3, Directory.GetFiles(folder.FullName).Length);
        }
        finally { folder.Delete(recursive: true); }
    }
}
