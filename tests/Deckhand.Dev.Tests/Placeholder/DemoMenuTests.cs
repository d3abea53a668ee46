/*
 * Drives the demo menu in a headless world through pointer presses, and checks what its buttons
 * and slider do to the boat, the trail, the purse and the camera, along with the catch tally, the
 * scene's sound and the warnings of parts left unconnected. All but the last test build a Demo,
 * which loads the scene and runs one frame; Click then queues pointer changes that the input
 * system takes at its next poll. Since a step is one fixed frame, the tests can count frames to
 * know when a pop, a reward or a camera blend is over.
 */
using System.Numerics;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Tests.Placeholder;

public class DemoMenuTests
{
    const float Frame = 1f / 60f;

    /// <summary>Pointer changes handed to the next frame's input snapshot.</summary>
    sealed class Pointer : IInputDevice
    {
        /// <summary>
        /// Changes wait here until the next poll and run in the order they were queued, so a press
        /// is not seen before its move.
        /// </summary>
        readonly Queue<Action<InputSystem>> pending = new();
        public void Press(Vector2 at) { pending.Enqueue(i => i.MovePointer(at)); pending.Enqueue(i => i.PointerDown()); }
        public void Release() => pending.Enqueue(i => i.PointerUp());
        /// <summary>
        /// Drains the whole queue in one poll: a press and a release queued together would land in
        /// the same frame, which is why Click steps between them.
        /// </summary>
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    /// <summary>The demo scene in a headless world, its first frame run so the menu has its places on the screen.</summary>
    sealed class Demo : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public readonly Pointer Pointer = new();
        public World World => Runner.World;

        public Demo(HostBridge? bridge = null, int width = 1280, int height = 720)
        {
            var scenes = new SceneRegistry();
            scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
            scenes.Register("Empty", _ => { });
            Runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = bridge, ScreenWidth = width, ScreenHeight = height });
            World.Input.Device = Pointer;
            Assert.True(Runner.LoadScene(PlaceholderScene.Name));
            Runner.Step(Frame);
        }

        public T Part<T>(string name) where T : Component => World.Find(name)!.GetComponent<T>()!;

        /// <summary>Presses the pointer at the middle of the named element and lets go in the next frame.</summary>
        public void Click(string name, float across = 0.5f)
        {
            var r = Part<UiElement>(name).ScreenRect;
            // Across runs from 0 at the left edge to 1 at the right, with 0.5 the middle; the
            // height stays at the centre.
            Pointer.Press(new Vector2(r.X + r.Width * across, r.Center.Y));
            Runner.Step(Frame);
            Pointer.Release();
            Runner.Step(Frame);
        }

        /// <summary>The main camera's view rectangle (min, max) in world units.</summary>
        public (Vector2 Min, Vector2 Max) View()
        {
            var camera = World.Render.MainCamera!;
            var centre = camera.Transform.Position2;
            return (centre - camera.HalfExtents, centre + camera.HalfExtents);
        }

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void The_pop_button_swells_the_boat_and_settles_it_back_at_its_own_size_even_when_pressed_again_mid_pop()
    {
        using var demo = new Demo();
        var boat = demo.World.Find("Boat")!.Transform;
        var popper = boat.Object.GetComponent<PopTween>()!;
        Assert.Equal(Vector3.One, boat.LocalScale);

        demo.Click(DemoMenu.PopButtonName);
        Assert.True(popper.IsPopping);
        Assert.True(demo.World.Tweens.ActiveCount > 0);
        float biggest = boat.LocalScale.X;
        // The peak falls on some frame in between, so the largest scale seen is kept rather than
        // the last.
        for (int i = 0; i < 6; i++) { demo.Runner.Step(Frame); biggest = MathF.Max(biggest, boat.LocalScale.X); }
        Assert.True(biggest > 1.2f, $"the boat only swelled to {biggest}");

        demo.Click(DemoMenu.PopButtonName);   // again, while it is still big
        demo.Runner.RunFor(1f, Frame);
        Assert.False(popper.IsPopping);
        Assert.Equal(0, demo.World.Tweens.ActiveCount);
        // Exact equality: a second pop that took the swollen scale as its resting size would
        // settle the boat too big.
        Assert.Equal(Vector3.One, boat.LocalScale);
    }

    [Fact]
    public void The_slider_sets_how_long_the_lures_trail_lasts_and_its_caption_says_so()
    {
        using var demo = new Demo();
        var trail = demo.World.Find("Lure")!.GetComponent<TrailRenderer>()!;
        var slider = demo.Part<Slider>(DemoMenu.SliderName);
        var caption = demo.Part<Label>("Trail Caption");
        Assert.Equal(0.8f, trail.Time);
        Assert.Equal(0.8f, slider.Value);
        Assert.Equal("尾迹 Trail  0.8 s", caption.VisibleText);

        // The slider runs from 0.1 to 2.0, so three quarters is 0.1 + 1.9 × 0.75 = 1.525, and the
        // range below allows up to about 1.58.
        demo.Click(DemoMenu.SliderName, across: 0.75f);
        // three quarters along the bar; the handle's middle travels a little less than the bar, so a shade more
        Assert.InRange(slider.Value, 0.1f + 1.9f * 0.75f, 0.1f + 1.9f * 0.78f);
        Assert.Equal(slider.Value, trail.Time);
        Assert.Equal("尾迹 Trail  1.5 s", caption.VisibleText);
        Assert.Equal(Color.Hex("#8FE3FF"), caption.Runs[1].Color);

        demo.Click(DemoMenu.SliderName, across: 0f);
        Assert.Equal(0.1f, trail.Time, 4);   // the shortest trail, never none
    }

    [Theory]
    [InlineData(ScriptedHostBridge.RewardMode.Immediately, 1, 300)]
    [InlineData(ScriptedHostBridge.RewardMode.LaterFrame, 1, 300)]
    [InlineData(ScriptedHostBridge.RewardMode.Never, 0, 0)]
    public void The_video_button_pays_300_coins_and_shows_the_tip_once_per_watched_video(ScriptedHostBridge.RewardMode mode, int rewarded, int coins)
    {
        var bridge = new ScriptedHostBridge { Mode = mode, RewardDelayFrames = 3 };
        using var demo = new Demo(bridge);
        demo.Click(DemoMenu.VideoButtonName);
        // Five frames outlast the three-frame delay, so the LaterFrame reward has arrived by the
        // time the counts are read.
        demo.Runner.Run(5, Frame);

        Assert.Equal(1, bridge.VideosRequested);
        Assert.Equal(rewarded, bridge.VideosRewarded);
        // Tips are compared as a whole list, so a tip shown twice fails as surely as one that is
        // missing.
        Assert.Equal(rewarded == 1 ? ["获得 300 金币!"] : Array.Empty<string>(), bridge.Tips);
        Assert.Equal(coins, demo.Part<Purse>(DemoMenu.PanelName).Coins);
        var tally = demo.Part<Label>(DemoMenu.TallyName);
        Assert.Contains($"金币 {coins} / Coins {coins}", tally.VisibleText);
        Assert.Contains(tally.Runs, r => r.HasColor && r.Color == Color.Hex("#FFD54F"));
    }

    [Fact]
    public void The_tally_counts_each_time_the_lure_swims_into_the_ring()
    {
        using var demo = new Demo();
        var tint = demo.World.Find("Lure")!.GetComponent<TriggerTint>()!;
        int entries = 0;
        // Starting from the present state keeps a touch already under way from counting as an
        // entry.
        bool was = tint.IsTouching;
        for (int i = 0; i < 600; i++)
        {
            demo.Runner.Step(Frame);
            // Counts only the change from apart to touching, so a lure that stays in the ring for
            // many frames adds one.
            if (tint.IsTouching && !was) entries++;
            was = tint.IsTouching;
        }
        // Asking for two entries keeps the match below from being zero with zero, and shows that
        // the lure left the ring and came back.
        Assert.True(entries >= 2, $"the sweep went into the ring only {entries} times");
        Assert.Equal(entries, demo.World.Find("Lure")!.GetComponent<CatchCounter>()!.Count);
        Assert.StartsWith($"渔获 {entries} 条 / Catch {entries}\n", demo.Part<Label>(DemoMenu.TallyName).VisibleText);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_view_button_swings_the_camera_to_the_rock_and_back_without_ever_leaving_the_scene(int width, int height)
    {
        using var demo = new Demo(width: width, height: height);
        var camera = demo.World.Render.MainCamera!;
        var boundsMin = PlaceholderScene.BoundsCenter - PlaceholderScene.BoundsSize / 2;
        var boundsMax = PlaceholderScene.BoundsCenter + PlaceholderScene.BoundsSize / 2;
        // The caption is the button's first child, reached by position and not by name, so
        // reordering the children breaks this lookup.
        var caption = demo.World.Find(DemoMenu.ViewButtonName)!.Transform.GetChild(0).Object.GetComponent<Label>()!;
        Assert.Equal(PlaceholderScene.SceneViewSize, camera.OrthographicSize);
        var sceneView = camera.Transform.Position2;
        Assert.Equal(0f, sceneView.X, 4);   // the boat sits in the middle of the scene
        Assert.Equal(DemoMenu.ToRockText, caption.Text);

        // the rock sits near the scene's lower-right corner: the close view stops at the scene's edges
        var halfRock = new Vector2(PlaceholderScene.RockViewSize * width / height, PlaceholderScene.RockViewSize);
        // Where the close view comes to rest: the rock's place, held at least half a view inside
        // each edge. If half a view were 3 wide and the right edge at 10, a rock at 9 would give a
        // centre at 7.
        var rockView = Vector2.Min(boundsMax - halfRock, Vector2.Max(boundsMin + halfRock, demo.World.Find("Rock")!.Transform.Position2));
        // First the trip to the rock, then the return; the second pass relies on the first having
        // ended at the rock.
        foreach (var (to, size, text) in new[] { (rockView, PlaceholderScene.RockViewSize, DemoMenu.ToBoatText), (sceneView, PlaceholderScene.SceneViewSize, DemoMenu.ToRockText) })
        {
            demo.Click(DemoMenu.ViewButtonName);
            Assert.Equal(text, caption.Text);
            float blended = 0f;   // the blend starts at the end of the click's frame
            bool between = false;
            // The small margin absorbs rounding in the summed frame times, which could otherwise
            // run one frame too many.
            while (blended < PlaceholderScene.ViewBlendTime - 1e-4f)
            {
                var (min, max) = demo.View();
                Assert.True(min.X >= boundsMin.X - 1e-3f && min.Y >= boundsMin.Y - 1e-3f && max.X <= boundsMax.X + 1e-3f && max.Y <= boundsMax.Y + 1e-3f,
                    $"after {blended:0.000} s the view {min}..{max} leaves the scene");
                if (Vector2.Distance(camera.Transform.Position2, to) > 0.5f && camera.OrthographicSize != size) between = true;
                demo.Runner.Step(Frame);
                blended += Frame;
            }
            Assert.True(between, "the camera jumped instead of blending");
            // The blend time has just passed, so the camera must already be at its goal.
            Assert.Equal(size, camera.OrthographicSize, 4);
            Assert.Equal(to.X, camera.Transform.Position2.X, 3);
            Assert.Equal(to.Y, camera.Transform.Position2.Y, 3);
        }
    }

    [Fact]
    public void The_sea_and_the_calm_tune_play_from_the_start_and_fade_away_with_the_scene()
    {
        using var demo = new Demo();
        var audio = demo.World.Audio;
        Assert.True(demo.World.FindObjectOfType<Deckhand.Content.Shared.AmbiencePlayer>()!.IsPlaying);
        // One voice for the sea and one for the tune.
        Assert.Equal(2, audio.Mixer.ActiveVoices);
        demo.Runner.RunFor(2f, Frame);   // past both fade-ins
        var buffer = new float[4800];
        audio.Mix(buffer);
        Assert.True(buffer.Max(MathF.Abs) > 0.01f, "the mix is silent");

        demo.World.LoadScene("Empty");
        demo.Runner.RunFor(2.5f, Frame);   // the longest fade-out is 2 s
        // Zero voices, not merely silence: a faded sound must also have given up its voice.
        Assert.Equal(0, audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void Menu_parts_missing_what_they_steer_warn_and_do_nothing()
    {
        // A bare world with no scene loaded, so the parts are added without the things they steer.
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var slider = world.CreateObject("Lonely Slider");
        slider.AddComponent<Slider>();
        slider.AddComponent<TrailLengthControl>();
        world.CreateObject("Lonely View").AddComponent<ViewToggle>().Toggle();
        world.CreateObject("Unpaid").AddComponent<RewardedVideoButton>().Ask();   // no purse: the tip still comes
        // Nothing calls the trail control directly, so these frames give it the chance to warn
        // before the log is read.
        runner.Run(3);
        var warnings = world.Log.Messages(LogLevel.Warning);
        Assert.Contains("The trail control on \"Lonely Slider\" needs a slider and a trail; it does nothing", warnings);
        Assert.Contains("The view toggle on \"Lonely View\" has no virtual camera to steer", warnings);
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }
}
