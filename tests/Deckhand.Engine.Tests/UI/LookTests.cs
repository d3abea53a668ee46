/*
 * Checks what UI components put in the draw list: tint, sprite, size and order. Each test changes
 * a component or the pointer, runs Step to rebuild the frame, and then looks up the commands by
 * their owner. A change shows up in the commands only after the next Step.
 */
using System.Numerics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public class LookTests
{
    [Fact]
    public void AButtonTintsItsImageByStateAndGreysOutWhenNotInteractable()
    {
        var f = new UiFixture();
        var a = f.Button("A", Vector2.Zero, new Vector2(200, 100));
        var image = a.GetComponent<UiImage>()!;
        // A colour other than white, so that a tint replacing the image's colour instead of
        // multiplying it would fail.
        image.Color = new Color(1, 0.5f, 0, 1);
        // Runs the frame that applies the pending pointer or state change, then reads the colour.
        // Single also fails the test if the image is drawn more than once or not at all.
        Color Drawn() { f.Step(); return f.CommandsOf(image).Single().Color; }

        f.Pointer.Move(f.At(400, 300));
        Assert.Equal(image.Color * a.NormalColor, Drawn());
        f.Pointer.Move(f.At(0, 0));
        Assert.Equal(image.Color * a.HoverColor, Drawn());
        f.Pointer.Down();
        Assert.Equal(image.Color * a.PressedColor, Drawn());
        f.Pointer.Up();
        a.Interactable = false;
        var grey = Drawn();
        Assert.Equal(image.Color * a.DisabledColor, grey);
        // The image's red is 1, so the red checked here is that of DisabledColor alone.
        Assert.True(grey.A < 0.75f && grey.R < 0.6f, $"{grey} should read as greyed out");

        // its caption greys with it, and comes back with it
        var caption = f.World.CreateObject("Caption", a.Transform).AddComponent<Label>(l => { l.Text = "OK"; l.Color = Color.White; });
        f.Step();
        // The caption is white, so its tinted colour equals DisabledColor itself.
        Assert.Equal(a.DisabledColor, f.CommandsOf(caption).Single().Color);
        a.Interactable = true;
        f.Step();
        Assert.Equal(Color.White, f.CommandsOf(caption).Single().Color);
    }

    [Fact]
    public void AnImageShowsItsOverrideSpriteOverItsSprite()
    {
        var f = new UiFixture();
        var obj = f.Element("Picture", Vector2.Zero, new Vector2(100, 100));
        var plain = new Sprite(new Image(4, 4, "plain"));
        var swap = new Sprite(new Image(4, 4, "swap"));
        var image = obj.AddComponent<UiImage>(i => { i.Sprite = plain; i.Color = new Color(1, 1, 1, 0.5f); });
        f.Step();
        Assert.Same(plain.Image, f.CommandsOf(image).Single().Image);
        image.OverrideSprite = swap;
        f.Step();
        // The override replaces only the picture: the alpha of 0.5 stays, and the 4 x 4 sprite is
        // still stretched over the 100 x 100 element at the window's centre.
        var drawn = f.CommandsOf(image).Single();
        Assert.Same(swap.Image, drawn.Image);
        Assert.Equal(0.5f, drawn.Color.A);
        Assert.Equal(new Vector2(640, 360), drawn.Center);
        Assert.Equal(new Vector2(100, 100), drawn.Size);
    }

    [Fact]
    public void LaterSiblingsDrawOnTopAndTheUiDrawsAfterTheWorld()
    {
        var f = new UiFixture();
        f.World.CreateObject("World thing").AddComponent<ShapeRenderer>();
        // Both images cover the same area, so only sibling order decides which one is on top.
        var first = f.Element("First", Vector2.Zero, new Vector2(100, 100)).AddComponent<UiImage>();
        var second = f.Element("Second", Vector2.Zero, new Vector2(100, 100)).AddComponent<UiImage>();
        f.Step();
        var owners = f.DrawList.Commands.Select(c => c.Owner).ToList();
        Assert.IsType<ShapeRenderer>(owners[0]);
        Assert.True(owners.IndexOf(first) < owners.IndexOf(second));
        second.Transform.SetAsFirstSibling();
        f.Step();
        owners = f.DrawList.Commands.Select(c => c.Owner).ToList();
        Assert.True(owners.IndexOf(second) < owners.IndexOf(first));
    }
}
