using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Scaling;
using Deckhand.Game.Tests.Hub;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The swipe meter: the hand's speed whatever the pointer and the frames, its peak hold, the reference pixels it measures in, and the jumps it does not count.</summary>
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

    /// <summary>
    /// Plays <paramref name="hand"/> into the meter for <paramref name="seconds"/> of frames and
    /// returns each frame's time since the stroke began with the meter's reading.
    /// </summary>
    static List<(float Time, float Speed)> Play(Meter m, ReportingHand hand, IEnumerable<float> frames, float seconds)
    {
        var readings = new List<(float, float)>();
        float t = 0f;
        foreach (float dt in frames)
        {
            if (t >= seconds) break;
            t += dt;
            m.Input.Move(hand.PointerAt(t));
            m.World.Step(dt);
            readings.Add((t, m.Speed.mouseSpeed));
        }
        return readings;
    }

    public static TheoryData<float, float, float, float> Strokes()
    {
        var data = new TheoryData<float, float, float, float>();
        foreach (float rate in new[] { 60f, 125f, 250f, 1000f })
            foreach (float fps in new[] { 30f, 60f, 144f })
                foreach (float speed in new[] { 400f, 700f, 1400f })
                    foreach (float uneven in new[] { 0f, 0.4f })
                        data.Add(rate, fps, speed, uneven);
        return data;
    }

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_steady_stroke_reads_its_own_speed_whatever_the_pointers_report_rate_and_the_frame_rate(float reportsPerSecond, float fps, float speed, float unevenness)
    {
        using var m = new Meter();
        var hand = new ReportingHand(new Vector2(100, 100), new Vector2(speed * 0.8f, speed * 0.6f), reportsPerSecond);
        var readings = Play(m, hand, ReportingHand.FrameTimes(fps, unevenness), 1.4f);
        // once the stroke has gone on for a quarter of a second, every reading is within a tenth of it
        foreach (var (time, reading) in readings.Where(r => r.Time >= 0.25f))
            Assert.InRange(reading, speed * 0.9f, speed * 1.1f);
        // and its first moments never read faster than the hand goes
        Assert.All(readings, r => Assert.True(r.Speed <= speed * 1.1f, $"{r.Speed} at {r.Time:F3} s"));
    }

    [Theory]
    [InlineData(60f, 30f)]
    [InlineData(60f, 60f)]
    [InlineData(125f, 60f)]
    [InlineData(125f, 144f)]
    [InlineData(1000f, 30f)]
    [InlineData(1000f, 144f)]
    public void A_quick_flick_reads_fast_within_fifty_milliseconds(float reportsPerSecond, float fps)
    {
        using var m = new Meter();
        // a still pointer first, then a flick at 3000 a second
        Play(m, new ReportingHand(new Vector2(100, 100), Vector2.Zero, reportsPerSecond), ReportingHand.FrameTimes(fps), 0.4f);
        var flick = new ReportingHand(new Vector2(100, 100), new Vector2(3000f, 0f), reportsPerSecond);
        var readings = Play(m, flick, ReportingHand.FrameTimes(fps), 0.2f);
        // the first frame that can have seen fifty milliseconds of it reads well over a butter knife's 800
        var first = readings.First(r => r.Time >= 0.05f);
        Assert.True(first.Speed > 1000f, $"{first.Speed} at {first.Time:F3} s");
    }

    [Fact]
    public void The_fastest_reading_is_held_for_a_fifth_of_a_second_and_a_still_pointer_then_reads_nothing()
    {
        using var m = new Meter();
        // a flick of three frames, then the pointer stands still
        for (int i = 0; i < 3; i++) m.Frame(40f, dt: 0.02f);
        float peak = m.Speed.mouseSpeed;
        Assert.True(peak > 1000f, $"{peak}");
        var held = new List<float>();
        for (int i = 0; i < 9; i++) held.Add(m.Frame(0f, dt: 0.02f));
        Assert.All(held, r => Assert.Equal(peak, r));
        // the tenth still frame makes a fifth of a second (or the eleventh, when the summed frame
        // times fall a hair short): the reading falls to the pointer's speed now, none
        float after = m.Frame(0f, dt: 0.02f);
        if (after == peak) after = m.Frame(0f, dt: 0.02f);
        Assert.Equal(0f, after);
        Assert.True(m.Speed.IsMovingLeftToRight());
    }

    [Fact]
    public void A_faster_reading_restarts_the_hold()
    {
        using var m = new Meter();
        for (int i = 0; i < 3; i++) m.Frame(20f, dt: 0.02f);
        float first = m.Speed.mouseSpeed;
        for (int i = 0; i < 5; i++) m.Frame(0f, dt: 0.02f);
        for (int i = 0; i < 3; i++) m.Frame(-60f, dt: 0.02f);
        float faster = m.Speed.mouseSpeed;
        Assert.True(faster > first);
        Assert.False(m.Speed.IsMovingLeftToRight());
        Assert.True(m.Speed.RecentMovement().X < 0f);
        // held again for the full fifth of a second from the faster one
        for (int i = 0; i < 9; i++) Assert.Equal(faster, m.Frame(0f, dt: 0.02f));
        float after = m.Frame(0f, dt: 0.02f);
        if (after == faster) after = m.Frame(0f, dt: 0.02f);
        Assert.True(after < faster, $"{after}");
        Assert.True(m.Display.highestSpeed >= faster);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(1024, 768)]
    public void Speeds_are_in_reference_pixels_so_a_stroke_across_the_same_share_of_the_view_reads_the_same(int width, int height)
    {
        using var m = new Meter(width, height);
        // a tenth of the window's height every 0.05 s: 72 reference pixels, 1440 a second, at any size
        for (int i = 0; i < 8; i++) m.Frame(height / 10f);
        Assert.Equal(1440f, m.Speed.mouseSpeed, 1);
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
        // and the stroke from there is measured from there: 200 a second, never the jump
        for (int i = 0; i < 5; i++) Assert.InRange(m.Frame(10f), 0f, 200.01f);
        Assert.Equal(200f, m.Speed.mouseSpeed, 1);

        // the mouse leaves the window at one edge and comes back at another
        m.Input.Move(new Vector2(1279, 600));
        m.World.Input.SetPointerInWindow(false);
        m.World.Step(0.05f);
        m.World.Input.SetPointerInWindow(true);
        m.Input.Move(new Vector2(2, 40));
        m.World.Step(0.05f);
        Assert.Equal(0f, m.Speed.mouseSpeed);
        Assert.InRange(m.Frame(5f), 0f, 100.01f);
    }

    [Fact]
    public void A_frame_without_time_reads_no_speed_rather_than_an_endless_one()
    {
        using var m = new Meter();
        m.Frame(40f, dt: 0f);
        Assert.Equal(0f, m.Speed.mouseSpeed);
        Assert.True(float.IsFinite(m.Display.highestSpeed));
        // the frames after it measure from where the pointer stood
        Assert.Equal(0f, m.Frame(5f), 1);
        for (int i = 0; i < 5; i++) Assert.InRange(m.Frame(5f), 0f, 100.01f);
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
        for (int i = 0; i < 5; i++) Assert.InRange(m.Frame(5f), 0f, 100.01f);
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
