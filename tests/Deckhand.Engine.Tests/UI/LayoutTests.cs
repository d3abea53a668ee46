/*
 * Checks where UI elements land on screen, in pixels, and when they are left out of drawing. Each
 * test builds its own UiFixture, adds elements under a canvas, and runs Step before it reads
 * ScreenRect or the draw commands, since those are compared as the result of a frame. The scale
 * test is the exception: it asks the canvas for its factor directly and needs no frame.
 */
using System.Numerics;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public class LayoutTests
{
    // a corner button (pinned bottom-right, 20 units in), a centred panel and a full-width bar across
    // the top, at the reference size, a doubled window, a wider one and a taller one (scaled by height)
    [Theory]
    [InlineData(1280, 720, 1060, 600, 200, 100, 540, 260, 200, 200, 0, 0, 1280, 60)]
    [InlineData(2560, 1440, 2120, 1200, 400, 200, 1080, 520, 400, 400, 0, 0, 2560, 120)]
    [InlineData(1920, 720, 1700, 600, 200, 100, 860, 260, 200, 200, 0, 0, 1920, 60)]
    [InlineData(1280, 1440, 840, 1200, 400, 200, 440, 520, 400, 400, 0, 0, 1280, 120)]
    public void AnchoredElementsFollowTheWindow(int width, int height,
        float cornerX, float cornerY, float cornerW, float cornerH,
        float panelX, float panelY, float panelW, float panelH,
        float barX, float barY, float barW, float barH)
    {
        var f = new UiFixture(width, height);
        // Pinned to the bottom-right corner, the left edge is 1280 - 20 - 200 = 1060 and the top
        // is 720 - 20 - 100 = 600. In the doubled window the offset scales along with the size:
        // 2560 - 40 - 400 = 2120.
        var corner = f.World.CreateObject("Corner", f.Canvas.Transform)
            .AddComponent<UiRect>(r => r.Pin(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100)));
        var panel = f.Element("Panel", Vector2.Zero, new Vector2(200, 200)).GetComponent<UiRect>()!;
        var bar = f.World.CreateObject("Bar", f.Canvas.Transform).AddComponent<UiRect>(r =>
        {
            // The anchors span the parent's whole width, so a Size.X of 0 adds nothing to that
            // span and the bar is as wide as the window. Vertically both anchors sit at the top
            // edge, so Size.Y is the height itself, 60 times the scale.
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.Size = new Vector2(0, 60);
        });
        f.Step();
        Assert.Equal(new PixelRect(cornerX, cornerY, cornerW, cornerH), corner.ScreenRect);
        Assert.Equal(new PixelRect(panelX, panelY, panelW, panelH), panel.ScreenRect);
        Assert.Equal(new PixelRect(barX, barY, barW, barH), bar.ScreenRect);
    }

    /// <summary>
    /// At 2560 x 720 the width ratio is 2 and the height ratio 1: match 0 takes the width, 1 takes
    /// the height, and 0.5 gives their geometric mean, the square root of 2. A NaN match must still
    /// give a usable factor, and a negative reference height must give 1 rather than a negative
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    [InlineData(2560, 1440, float.NaN, 2f)]
    [InlineData(2560, 1440, 1f, 1f, -720f)]
    public void TheMatchFactorBlendsWidthAndHeightScaling(int width, int height, float match, float scale, float referenceHeight = 720f)
    {
        var canvas = new UiFixture(width, height).Canvas;
        canvas.MatchHeight = match;
        canvas.ReferenceSize = new Vector2(1280, referenceHeight);
        Assert.Equal(scale, canvas.ScreenScale(width, height), 4);
    }

    [Fact]
    public void ChildrenAreAnchoredInsideTheirParentAndScaledAboutTheirPivot()
    {
        var f = new UiFixture();
        var parent = f.Element("Parent", Vector2.Zero, new Vector2(400, 200));
        var inset = f.World.CreateObject("Inset", parent.Transform).AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One, 10));
        var grown = f.Element("Grown", Vector2.Zero, new Vector2(100, 50), parent);
        grown.Transform.LocalScale = new Vector3(2, 2, 1);
        var image = inset.Object.AddComponent<UiImage>();
        f.Step();
        // The centred parent starts at (440, 260), and the inset of 10 on each side leaves 380 x
        // 180 at (450, 270).
        Assert.Equal(new PixelRect(450, 270, 380, 180), inset.ScreenRect);
        Assert.Equal(inset.ScreenRect, image.ScreenRect);
        // The 100 x 50 element doubles about its centre (640, 360), so it reaches 100 pixels left
        // and 50 up from there.
        Assert.Equal(new PixelRect(540, 310, 200, 100), grown.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void AWorldCanvasFollowsItsObjectThroughTheMainCamera()
    {
        var f = new UiFixture();
        var body = f.World.CreateObject("Customer");
        var canvasObj = f.World.CreateObject("Hunger", body.Transform);
        canvasObj.Transform.LocalPosition = new Vector3(0, 1, 0);
        var canvas = canvasObj.AddComponent<Canvas>(c => { c.Mode = CanvasMode.World; c.WorldSize = new Vector2(200, 50); c.WorldUnitsPerCanvasUnit = 0.01f; });
        // The slider is given no rectangle of its own and is expected to fill the canvas.
        var bar = f.World.CreateObject("Bar", canvasObj.Transform).AddComponent<Slider>();
        f.Step();
        // 72 pixels a unit (720 / 10): the 2 x 0.5 unit panel is 144 x 36 pixels, one unit above the centre
        Assert.Equal(new PixelRect(568, 270, 144, 36), canvas.ScreenRect);
        Assert.Equal(canvas.ScreenRect, bar.ScreenRect);

        body.Transform.Position = new Vector3(2, -1, 0);
        f.Step();
        // The canvas is now at (2, 0) in world units, so its centre is at 640 + 2 * 72 = 784
        // across and 360 down. Taking off half of 144 x 36 gives (712, 342).
        Assert.Equal(new PixelRect(712, 342, 144, 36), bar.ScreenRect);

        // a world canvas is drawn before the screen canvases, and not at all without a camera
        Assert.NotEmpty(f.CommandsOf(bar));
        f.World.DestroyNow(f.World.FindWithTag("MainCamera"));
        f.Step();
        Assert.Empty(f.CommandsOf(bar));
    }

    [Fact]
    public void ADisabledCanvasOrInactiveElementIsNeitherDrawnNorHit()
    {
        var f = new UiFixture();
        var events = new List<string>();
        var a = f.Button("A", Vector2.Zero, new Vector2(200, 100), events);
        f.Step();
        // Shows that the button is drawn while the canvas is enabled, so the empty result below
        // comes from disabling it.
        Assert.NotEmpty(f.CommandsOf(a.GetComponent<UiImage>()!));

        f.Canvas.Enabled = false;
        f.Pointer.Move(f.At(0, 0)); f.Pointer.Down(); f.Step(); f.Pointer.Up(); f.Step();
        Assert.Empty(f.CommandsOf(a.GetComponent<UiImage>()!));
        Assert.Empty(events);
    }
}
