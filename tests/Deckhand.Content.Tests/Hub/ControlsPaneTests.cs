/*
 * Builds the pane of on-screen controls in a bare world and checks its layout, its wiring to the
 * InputController and the picture on its interaction button. Opened does the shared set-up: it
 * installs a scripted pointer, builds the pane, opens it and steps a frame so that the rectangles
 * can be read. Pointer input is only queued by a test and takes effect at the next world step,
 * when the input system polls the device.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The hub's pane of on-screen controls as the content builds it.</summary>
public class ControlsPaneTests
{
    /// <summary>
    /// Poll empties the whole queue in order, so a press and a release queued between two steps
    /// both arrive in the same frame.
    /// </summary>
    sealed class PointerScript : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        /// <summary>
        /// The pointer moves before it goes down, so the press lands on the new position and not
        /// the last one.
        /// </summary>
        public void Press(Vector2 at) { pending.Enqueue(i => i.MovePointer(at)); pending.Enqueue(i => i.PointerDown()); }
        public void Release() => pending.Enqueue(i => i.PointerUp());
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    const float Frame = 1f / 60f;

    static (World World, ControlsPaneParts Parts, PointerScript Pointer) Opened(int width = 1280, int height = 720)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var pointer = new PointerScript();
        world.Input.Device = pointer;
        var parts = ControlsPane.Build(world);
        world.Step(Frame);
        Assert.False(parts.Pane.ActiveSelf);   // hidden until the hub's menu opens it
        parts.Controller.OpenCharPane();
        // Fishing goes on and off again, so the tests start from the controls as they stand after
        // fishing has ended.
        parts.Controller.OnFishingChange(true);
        parts.Controller.OnFishingChange(false);
        world.Step(Frame);
        return (world, parts, pointer);
    }

    static Button[] Buttons(InputController c) => [c.Abtn!, c.Dbtn!, c.DFishingbtn!, c.Ebtn!, c.FeedingRewardBtn!];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void TheButtonsSitInTheBottomCornersOnScreenAndBigEnoughForThumbs(int width, int height)
    {
        var (world, parts, _) = Opened(width, height);
        var c = parts.Controller;
        // These two are switched on by hand so that all five buttons are laid out together, and
        // the step comes before their rectangles are read.
        c.DFishingbtn!.Object.SetActive(true);
        c.FeedingRewardBtn!.Object.SetActive(true);
        world.Step(Frame);
        // Sizes scale with the window's height against 720: at 1080 the unit is 1.5 and a button
        // must measure at least 165 pixels each way.
        float unit = height / 720f;
        foreach (var b in Buttons(c))
        {
            var r = b.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{b.Name} at {r} is off the screen");
            Assert.True(r.Width >= 110 * unit && r.Height >= 110 * unit, $"{b.Name} is {r.Width} wide");
            // Screen y grows downward, so a larger Y is lower: at 720 high the button's top must
            // be below 288.
            Assert.True(r.Y > height * 0.4f, $"{b.Name} is not in the bottom part");
        }
        Assert.True(c.Abtn!.ScreenRect.Right < c.Dbtn!.ScreenRect.X, "the walking arrows overlap");
        // On a 1280 wide screen the arrows end before 448 and the interaction button starts after
        // 832, which leaves the middle free.
        Assert.True(c.Dbtn.ScreenRect.Right < width * 0.35f && c.Ebtn!.ScreenRect.X > width * 0.65f);
        Assert.True(c.FeedingRewardBtn.ScreenRect.Bottom < c.Ebtn.ScreenRect.Y, "the reward button overlaps the interaction button");
    }

    [Fact]
    public void TheBuiltButtonsAreWiredToTheController()
    {
        var (world, parts, pointer) = Opened();
        var c = parts.Controller;
        Assert.Same(c.Abtn!.Transform.Parent, parts.Pane.Transform);
        pointer.Press(c.Abtn.ScreenRect.Center);
        world.Step(Frame);
        Assert.True(c.IsPressingA);
        // The release is queued only after the check, because IsPressingA is true just while the
        // button is held.
        pointer.Release();
        world.Step(Frame);
        Assert.False(c.IsPressingA);

        int clicks = 0;
        c.OnEButtonClicked += () => clicks++;
        // Press and release reach the button within one frame, and such a quick tap must still
        // count as exactly one click.
        pointer.Press(c.Ebtn!.ScreenRect.Center);
        pointer.Release();
        world.Step(Frame);
        Assert.Equal(1, clicks);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void TheInteractionButtonShowsEachZonesOwnPicture()
    {
        var (world, parts, _) = Opened();
        var image = parts.Controller.Ebtn!.GetComponent<UiImage>()!;
        var pictures = ControlsPane.ZonePictures;
        Assert.Equal(3, pictures.Distinct().Count());
        // The third picture is the one shown when no zone has been entered; the two changes below
        // select the first and second.
        Assert.Same(pictures[2], image.ActiveSprite);
        parts.Controller.ChangeInputType(InputType.DIAOYU, true);
        Assert.Same(pictures[0], image.ActiveSprite);
        parts.Controller.ChangeInputType(InputType.GUAYU, true);
        Assert.Same(pictures[1], image.ActiveSprite);
        // every picture is painted, not left blank: its middle (the icon) differs from the plain body
        foreach (var p in pictures)
            Assert.NotEqual(p.Image.GetPixel(p.Image.Width / 2, p.Image.Height / 2), p.Image.GetPixel(p.Image.Width / 2, p.Image.Height * 7 / 8));
    }
}
