using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Scaling;
using Deckhand.Game.Tests.Hub;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The swipe meter: its peak hold, the reference pixels it measures in, and the jumps it does not count.</summary>
public class MouseSpeedTests
{
    sealed class Meter : IDisposable
    {
        public readonly World World;
        public readonly QueuedInput Input = new();
        public readonly MouseSpeed Speed;
        public readonly DisplayMouseSpeed Display;

        public Meter(int width = 1280, int height = 720)
        {
            World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
            World.Input.Device = Input;
            Input.Move(new Vector2(100, 100));
            var obj = World.CreateObject("Mouse Speed");
            Speed = obj.AddComponent<MouseSpeed>();
            Display = obj.AddComponent<DisplayMouseSpeed>();
            // the meter started before the pointer got there: measure from there, with nothing counted yet
            World.Step(0.05f);
            Speed.Restart();
            Display.highestSpeed = 0f;
            Display.over800Count = Display.over1200Count = Display.over1400Count = Display.over1600Count = Display.over2000Count = 0;
        }

        public void Dispose() => World.Dispose();

        /// <summary>One frame of <paramref name="dt"/> seconds with the pointer moved by <paramref name="by"/> window pixels.</summary>
        public float Frame(float dx, float dt = 0.05f, float dy = 0f)
        {
            var at = World.Input.PointerPosition + new Vector2(dx, dy);
            Input.Move(at);
            World.Step(dt);
            return Speed.mouseSpeed;
        }
    }

    [Fact]
    public void A_fast_frame_is_held_for_a_fifth_of_a_second_then_the_reading_falls_to_the_current_speed()
    {
        using var m = new Meter();
        // 150 px in 0.05 s: 3000 px/s, then 2 px a frame (40 px/s)
        Assert.Equal(3000f, m.Frame(150f), 1);
        Assert.Equal(3000f, m.Frame(2f), 1);
        Assert.Equal(3000f, m.Frame(2f), 1);
        Assert.Equal(3000f, m.Frame(2f), 1);
        // a fifth of a second of frames after the peak (the fourth slow frame, or the fifth when
        // the summed frame times fall a hair short) the reading drops to the current speed
        float after = m.Frame(2f);
        if (after == 3000f) after = m.Frame(2f);
        Assert.Equal(40f, after, 1);
        Assert.True(m.Speed.IsMovingLeftToRight());
    }

    [Fact]
    public void A_faster_frame_restarts_the_hold_and_a_still_pointer_reads_nothing_once_it_runs_out()
    {
        using var m = new Meter();
        m.Frame(150f);
        m.Frame(2f);
        m.Frame(2f);
        Assert.Equal(4000f, m.Frame(-200f), 1);
        Assert.False(m.Speed.IsMovingLeftToRight());
        // held again for the full fifth of a second from the faster frame
        Assert.Equal(4000f, m.Frame(0f), 1);
        Assert.Equal(4000f, m.Frame(0f), 1);
        Assert.Equal(4000f, m.Frame(0f), 1);
        for (int i = 0; i < 2; i++) m.Frame(0f);
        Assert.Equal(0f, m.Speed.mouseSpeed);
        Assert.True(m.Speed.IsMovingLeftToRight());
        Assert.Equal(4000f, m.Display.highestSpeed, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(1024, 768)]
    public void Speeds_are_in_reference_pixels_so_a_stroke_across_the_same_share_of_the_view_reads_the_same(int width, int height)
    {
        using var m = new Meter(width, height);
        // a tenth of the window's height in 0.05 s: 72 reference pixels, 1440 a second, at any size
        Assert.Equal(1440f, m.Frame(height / 10f), 1);
        Assert.Equal(72f, m.Speed.mouseDelta.X, 2);
    }

    [Fact]
    public void A_pointer_pressed_down_or_coming_back_into_the_window_starts_the_meter_afresh()
    {
        using var m = new Meter();
        m.Frame(10f);
        // a touch lands far away: pressed in the same frame as the jump
        m.Input.Move(new Vector2(1100, 600));
        m.Input.PointerDown();
        m.World.Step(0.05f);
        Assert.Equal(0f, m.Speed.mouseSpeed);
        Assert.Equal(0f, m.Speed.maxSpeed);
        // and the stroke from there is measured from there
        Assert.Equal(200f, m.Frame(10f), 1);

        // the mouse leaves the window at one edge and comes back at another
        m.Input.Move(new Vector2(1279, 600));
        m.World.Input.SetPointerInWindow(false);
        m.World.Step(0.05f);
        m.World.Input.SetPointerInWindow(true);
        m.Input.Move(new Vector2(2, 40));
        m.World.Step(0.05f);
        Assert.Equal(0f, m.Speed.mouseSpeed);
        Assert.Equal(100f, m.Frame(5f), 1);
    }

    [Fact]
    public void A_frame_without_time_reads_no_speed_rather_than_an_endless_one()
    {
        using var m = new Meter();
        m.Frame(40f, dt: 0f);
        Assert.Equal(0f, m.Speed.mouseSpeed);
        Assert.True(float.IsFinite(m.Display.highestSpeed));
        // the frame after it measures from where the pointer stood
        Assert.Equal(0f, m.Frame(5f), 1);
        Assert.Equal(100f, m.Frame(5f), 1);
    }

    [Fact]
    public void The_pointer_moved_while_the_game_was_paused_is_no_swipe_when_it_goes_on()
    {
        using var m = new Meter();
        m.Frame(10f);
        // a pause menu: no time, the game's input held still while the real pointer goes elsewhere
        m.World.Time.TimeScale = 0f;
        m.World.Input.Suspended = true;
        for (int i = 0; i < 5; i++) m.Frame(120f);
        m.World.Time.TimeScale = 1f;
        m.World.Input.Suspended = false;
        Assert.Equal(0f, m.Frame(0f));
        Assert.Equal(100f, m.Frame(5f), 1);
    }

    [Theory]
    [InlineData(800f, 0, 0, 0, 0, 0)]
    [InlineData(800.5f, 1, 0, 0, 0, 0)]
    [InlineData(1200f, 1, 0, 0, 0, 0)]
    [InlineData(1300f, 1, 1, 0, 0, 0)]
    [InlineData(1500f, 1, 1, 1, 0, 0)]
    [InlineData(1700f, 1, 1, 1, 1, 0)]
    [InlineData(2000.5f, 1, 1, 1, 1, 1)]
    public void The_tuning_display_counts_a_frame_into_every_threshold_it_beats(float speed, int o800, int o1200, int o1400, int o1600, int o2000)
    {
        using var m = new Meter();
        m.Speed.Enabled = false;
        m.Speed.mouseSpeed = speed;
        m.World.Step(0.05f);
        var d = m.Display;
        Assert.Equal((o800, o1200, o1400, o1600, o2000), (d.over800Count, d.over1200Count, d.over1400Count, d.over1600Count, d.over2000Count));
    }

    [Fact]
    public void The_tuning_line_reads_the_speeds_with_two_decimals_and_the_counters()
    {
        using var world = new World();
        var label = world.CreateObject("Speed Text").AddComponent<Engine.UI.Label>();
        var obj = world.CreateObject("Meter");
        var speed = obj.AddComponent<MouseSpeed>();
        var display = obj.AddComponent<DisplayMouseSpeed>(d => d.speedText = label);
        world.Step(0.02f);
        // the readings are set by hand from here
        speed.Enabled = false;
        speed.mouseSpeed = 1234.5678f;
        world.Step(0.02f);
        speed.mouseSpeed = 900f;
        world.Step(0.02f);
        Assert.Equal("Highest Speed: 1234.57 | Current Speed: 900.00\nOver 800: 2 | Over 1200: 1 | Over 1400: 0 | Over 1600: 0 | Over 2000: 0", label.Text);

        // hidden, it counts on and writes nothing
        label.Object.SetActive(false);
        world.Step(0.02f);
        Assert.Equal(3, display.over800Count);
        Assert.EndsWith("Over 800: 2 | Over 1200: 1 | Over 1400: 0 | Over 1600: 0 | Over 2000: 0", label.Text);

        using var bare = new World();
        bare.CreateObject("Meter").AddComponent<DisplayMouseSpeed>();
        bare.Step(0.02f);
        Assert.Contains("DisplayMouseSpeed on \"Meter\" has no speed text label assigned", bare.Log.Messages(LogLevel.Error));
    }
}
