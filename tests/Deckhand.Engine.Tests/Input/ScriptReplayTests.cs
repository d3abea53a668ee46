/*
 * Tests that a text input script, played back through a world, gives the right key and pointer
 * states frame by frame. Replay parses the text and plugs a scripted device into a new world; the
 * test steps that world and reads world.Input between steps. Press and release reads describe the
 * frame just stepped, so they must be read before the next one. Tests of unattended runs hand the
 * world to a HeadlessRunner.
 */
using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class ScriptReplayTests
{
    /// <summary>A world replaying <paramref name="text"/>, stepped frame by frame by the test.</summary>
    static (World world, ScriptedInputDevice device) Replay(string text)
    {
        Assert.True(InputScriptParser.TryParse(text, "test", out var script, out var error), error?.ToString());
        var world = new World();
        var device = new ScriptedInputDevice(script!, world);
        world.Input.Device = device;
        return (world, device);
    }

    /// <summary>The frames (1-based) in which <paramref name="read"/> was true, over <paramref name="frames"/> frames.</summary>
    static List<int> FramesWhere(World world, int frames, float dt, Func<InputSystem, bool> read)
    {
        var seen = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            // The step comes before the read, so f in the list means the state after f steps;
            // swapping the two would shift the results by one.
            world.Step(dt);
            if (read(world.Input)) seen.Add(f);
        }
        return seen;
    }

    /// <summary>
    /// With dt 0.25 the frames end at 0.25, 0.50 and 0.75, so 0.50 falls exactly on frame 2 while
    /// 0.60 waits for frame 3. Time 0 goes to frame 1, as no frame ends earlier.
    /// </summary>
    [Theory]
    // frame n ends at n * dt of game time; an event belongs to the first frame that reaches its time
    [InlineData(0.25f, "0.50", 2)]
    [InlineData(0.25f, "0.60", 3)]
    [InlineData(0.25f, "0", 1)]
    [InlineData(1f / 60f, "1.50", 90)]     // 90 sums of a binary 1/60 may fall a hair short of 1.5
    [InlineData(1f / 60f, "1.51", 91)]
    [InlineData(0.02f, "0.3", 15)]
    public void A_press_lands_in_the_frame_where_its_time_falls(float dt, string time, int frame)
    {
        var (world, _) = Replay($"at {time} press D");

        var pressed = FramesWhere(world, frame + 5, dt, i => i.GetKeyDown(Key.D));

        Assert.Equal([frame], pressed);
    }

    [Fact]
    public void A_key_is_held_from_its_press_until_its_release()
    {
        var (world, _) = Replay("at 0.50 press D\nat 1.00 release D");
        var held = new List<int>();
        var released = new List<int>();

        for (int f = 1; f <= 8; f++)
        {
            world.Step(0.25f);
            if (world.Input.GetKey(Key.D)) held.Add(f);
            if (world.Input.GetKeyUp(Key.D)) released.Add(f);
        }

        Assert.Equal([2, 3], held);
        Assert.Equal([4], released);
    }

    [Fact]
    public void A_click_is_pressed_and_released_in_one_frame_at_the_pointer()
    {
        var (world, _) = Replay("at 0.25 pointer 640 360\nat 0.50 click");

        world.Step(0.25f);
        Assert.Equal(new Vector2(640, 360), world.Input.PointerPosition);
        Assert.False(world.Input.PointerPressed);

        world.Step(0.25f);
        Assert.True(world.Input.PointerPressed);
        Assert.True(world.Input.PointerReleased);
        // The click puts the button down and up again inside this frame: both edges are reported,
        // but the button is already up when the frame is read.
        Assert.False(world.Input.PointerHeld);

        world.Step(0.25f);
        Assert.False(world.Input.PointerPressed || world.Input.PointerReleased || world.Input.PointerHeld);
        Assert.Equal(new Vector2(640, 360), world.Input.PointerPosition);
    }

    [Fact]
    public void Down_and_up_hold_the_pointer_button_between_them_and_a_tap_is_one_frame()
    {
        var (world, _) = Replay("at 0.25 down\nat 0.75 up\nat 1.00 tap E");
        var states = new List<string>();

        for (int f = 1; f <= 5; f++)
        {
            world.Step(0.25f);
            var i = world.Input;
            // Pointer letters stand before the slash, those of key E after it: P pressed, H held,
            // R released. "PH/" is frame 1, where the button goes down; "/PR" is frame 4, where
            // the tap leaves E up again.
            states.Add($"{(i.PointerPressed ? "P" : "")}{(i.PointerHeld ? "H" : "")}{(i.PointerReleased ? "R" : "")}"
                     + $"/{(i.GetKeyDown(Key.E) ? "P" : "")}{(i.GetKey(Key.E) ? "H" : "")}{(i.GetKeyUp(Key.E) ? "R" : "")}");
        }

        Assert.Equal(["PH/", "H/", "R/", "/PR", "/"], states);
    }

    [Fact]
    public void Events_due_within_one_long_frame_are_all_applied_in_their_order()
    {
        var (world, device) = Replay("at 0.1 press A\nat 0.2 release A\nat 0.3 press D\nat 0.9 press W");

        // One step to 0.5 s reaches the events at 0.1, 0.2 and 0.3 but not the one at 0.9, which
        // keeps the script unfinished.
        world.Step(0.5f);

        Assert.True(world.Input.GetKeyDown(Key.A) && world.Input.GetKeyUp(Key.A) && !world.Input.GetKey(Key.A));
        Assert.True(world.Input.GetKey(Key.D));
        Assert.False(world.Input.GetKey(Key.W));
        Assert.Equal(3, device.Applied);
        Assert.False(device.Finished);
    }

    [Fact]
    public void Replay_follows_game_time_so_a_paused_game_holds_the_script_back()
    {
        var (world, _) = Replay("at 0.5 press D");
        world.Time.TimeScale = 0f;
        // Ten frames of 0.25 s would go well past the press, but a time scale of 0 adds nothing to
        // game time. After resuming, two frames bring it to 0.5.
        for (int f = 0; f < 10; f++) world.Step(0.25f);
        Assert.False(world.Input.GetKey(Key.D));

        world.Time.TimeScale = 1f;
        world.Step(0.25f);
        Assert.False(world.Input.GetKey(Key.D));
        world.Step(0.25f);
        Assert.True(world.Input.GetKeyDown(Key.D));
    }

    [Fact]
    public void A_paused_line_plays_under_the_pause_once_it_has_lasted_its_seconds_and_plain_lines_still_wait()
    {
        // The first number is game time, the second is time spent in the pause. D needs 0.75 s of
        // pause and plays in the third paused frame, E needs 1 s and plays in the fourth, while W
        // waits for game time to move on from 0.5.
        var (world, device) = Replay("at 0.5 paused 0.75 press D\nat 0.5 paused 1 press E\nat 0.75 press W");
        world.Step(0.25f);
        world.Step(0.25f);                        // 0.5 s: the game runs, a paused line waits for its pause
        Assert.Equal(0, device.Applied);
        world.Time.TimeScale = 0f;
        var pressed = FramesWhere(world, 6, 0.25f, i => i.Unfiltered.GetKeyDown(Key.D) || i.Unfiltered.GetKeyDown(Key.E));
        Assert.Equal(new[] { 3, 4 }, pressed);    // 0.75 and 1 s into the pause
        Assert.False(world.Input.Unfiltered.GetKey(Key.W));

        world.Time.TimeScale = 1f;
        world.Step(0.25f);
        Assert.True(world.Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void A_paused_line_whose_pause_never_came_plays_as_soon_as_the_game_goes_past_its_time()
    {
        // Frame 2 ends exactly at 0.5, where a pause could still begin, so both lines wait. Frame
        // 3 is past it and plays both, whatever their 3 and 4 seconds.
        var (world, device) = Replay("at 0.5 paused 3 click\nat 0.5 paused 4 press D");
        var clicked = FramesWhere(world, 4, 0.25f, i => i.PointerPressed);
        Assert.Equal(new[] { 3 }, clicked);
        Assert.True(world.Input.GetKey(Key.D));
        Assert.True(device.Finished);
    }

    [Fact]
    public void A_pause_that_nothing_in_the_script_resumes_ends_the_run_with_a_warning_instead_of_holding_it_for_ever()
    {
        var (world, device) = Replay("at 0.25 tap Escape\nat 0.5 press D");
        using var runner = new HeadlessRunner(world);
        runner.Step(0.25f);
        world.Time.TimeScale = 0f;                // what the menu does on that Esc

        // 100_000 is only a ceiling. Game time stands still, so D never comes due and the run ends
        // at the limit: the 10 s named in the warning, at 0.25 s a frame, make 40 frames.
        int frames = runner.Run(100_000, 0.25f);

        Assert.Equal((int)(ScriptedInputDevice.StuckPauseLimit / 0.25f), frames);
        Assert.True(world.QuitRequested);
        Assert.Equal(1, device.Applied);
        Assert.Equal("The input script test waits for 0.50 s of game time, but the game has been paused for 10 s and no line of the script plays under the pause (\"at TIME paused SECONDS ...\"): the run ends here",
            Assert.Single(world.Log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Quit_ends_a_headless_run_after_the_frame_it_falls_in()
    {
        var (world, device) = Replay("at 0.30 press D\nat 1.00 quit");
        using var runner = new HeadlessRunner(world);

        // Ten frames of 0.1 s reach 1.00, so the run stops there out of the 1000 allowed, with the
        // quit frame counted.
        int frames = runner.Run(1000, 0.1f);

        Assert.Equal(10, frames);
        Assert.True(world.QuitRequested);
        Assert.True(device.Finished);
    }
}
