/*
 * Checks how a sprite renderer turns its sprite, transform, flips and sorting into draw commands.
 * Each test builds a fresh fixture, sets up renderers, steps the world and then reads the commands
 * of that frame; a change made afterwards shows only after another Step. Screen positions follow
 * from the fixture's 50 pixels a unit with the world's origin at (500, 250) and y turned over. The
 * last test needs no world, as a sprite clips its rectangle when it is made.
 */
using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

public class SpriteRendererTests
{
    /// <summary>
    /// A flip and a negative scale on the same axis cancel out, so the drawn flip is true when
    /// exactly one of them is present. The size of the scale plays no part in that: -2 mirrors just
    /// as -1 does.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool, bool> FlipCases => new()
    {
        // flipX, flipY, scale x, scale y => drawn flipped x, drawn flipped y
        { false, false, 1, 1, false, false },
        { true, false, 1, 1, true, false },
        { false, true, 1, 1, false, true },
        { true, true, 1, 1, true, true },
        { false, false, -1, 1, true, false },
        { true, false, -1, 1, false, false },
        { false, true, 1, -2, false, false },
    };

    [Theory]
    [MemberData(nameof(FlipCases))]
    public void FlipsAsSetAndAsMirroredByScale(bool flipX, bool flipY, float sx, float sy, bool drawnX, bool drawnY)
    {
        var f = new RenderFixture();
        var r = f.Add<SpriteRenderer>("s", Vector3.Zero, s => { s.Sprite = RenderFixture.SquareSprite(); s.FlipX = flipX; s.FlipY = flipY; });
        r.Transform.LocalScale = new Vector3(sx, sy, 1);
        f.Step();
        var c = f.Single(r);
        Assert.Equal((drawnX, drawnY), (c.FlipX, c.FlipY));
        // The sprite is 100 pixels at 100 a unit, thus 1 unit or 50 screen pixels. Size stays
        // positive under a negative scale because the mirroring is carried by the flags; a scale
        // of -2 gives 100.
        Assert.Equal(new Vector2(50 * MathF.Abs(sx), 50 * MathF.Abs(sy)), c.Size);
    }

    /// <summary>
    /// A half turn about y swaps left and right, and one about x swaps top and bottom. A full turn,
    /// or one of 60 degrees that still shows the front, must not flip.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool> TurnCases => new()
    {
        // parent's z-turn, own world turn about x, about y => drawn flipped x, drawn flipped y
        { 0, 0, 0, false, false },
        { 0, 0, 180, true, false },
        { 6, 0, 180, true, false },
        { 0, 180, 0, false, true },
        { 0, 180, 180, true, true },
        { 0, 0, 360, false, false },
        { 0, 0, 60, false, false },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void AHalfTurnAboutYOrXMirrorsTheSpriteAndKeepsItUprightInTheWorld(float parentTurn, float turnX, float turnY, bool drawnX, bool drawnY)
    {
        var f = new RenderFixture();
        var boat = f.World.CreateObject("Boat");
        boat.Transform.LocalEulerAngles = new Vector3(0, 0, parentTurn);
        var obj = f.World.CreateObject("s", boat.Transform);
        var r = obj.AddComponent<SpriteRenderer>(s => s.Sprite = RenderFixture.SquareSprite());
        // Set in world terms after the object has its parent, so the boat's 6 degree tilt is made
        // up for and the drawn rotation is expected to be 0.
        obj.Transform.EulerAngles = new Vector3(turnX, turnY, 0);
        f.Step();
        var c = f.Single(r);
        Assert.Equal((drawnX, drawnY), (c.FlipX, c.FlipY));
        Assert.Equal(0f, c.Rotation, 3);
    }

    [Fact]
    public void TintAndOpacityTravelWithTheCommandAndFollowChanges()
    {
        var f = new RenderFixture();
        var r = f.Add<SpriteRenderer>("s", Vector3.Zero, s => s.Sprite = RenderFixture.SquareSprite());
        f.Step();
        Assert.Equal(Color.White, f.Single(r).Color);

        var tint = new Color(1, 0, 0, 0.25f);
        r.Color = tint;
        f.Step();
        var c = f.Single(r);
        Assert.Equal(tint, c.Color);
        Assert.Equal(DrawShape.Sprite, c.Shape);
        // The command refers to the very image of the sprite, not to a copy of its pixels.
        Assert.Same(r.Sprite!.Image, c.Image);
    }

    [Fact]
    public void PivotScaleAndTurnPlaceTheSprite()
    {
        var f = new RenderFixture();   // 50 px a unit, world origin at (500, 250)
        var image = new Image(100, 50);
        var sprite = new Sprite(image, new Vector4(0, 0, 100, 50), new Vector2(0, 0), 100f);   // 1 x 0.5 units, pivot bottom-left
        var r = f.Add<SpriteRenderer>("s", new Vector3(2, 1, 0), s => s.Sprite = sprite);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Step();
        var c = f.Single(r);
        // The sprite's middle is (0.5, 0.25) units from its pivot, doubled by the scale to (1,
        // 0.5). World (3, 1.5) is then (500 + 150, 250 - 75).
        Assert.Equal(new Vector2(650, 175), c.Center);   // centre 1 right and 0.5 up of the pivot at (2, 1)
        Assert.Equal(new Vector2(100, 50), c.Size);
        Assert.Equal(new Vector4(0, 0, 100, 50), c.Source);

        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);   // a quarter turn anticlockwise
        f.Step();
        c = f.Single(r);
        // The turn takes the offset (1, 0.5) to (-0.5, 1), so the middle is at world (1.5, 2),
        // which is (575, 150) on screen.
        Assert.Equal(575, c.Center.X, 3);
        Assert.Equal(150, c.Center.Y, 3);
        Assert.Equal(-90, c.Rotation);

        r.Transform.LocalEulerAngles = Vector3.Zero;
        r.FlipX = true;   // mirrored about the pivot: now reaching left of it
        f.Step();
        // Only the x offset changes sign: (2 - 1, 1 + 0.5) = (1, 1.5) becomes (550, 175).
        Assert.Equal(new Vector2(550, 175), f.Single(r).Center);
    }

    [Fact]
    public void DrawOrderFollowsSortingOrderThenDepthThenCreation()
    {
        var f = new RenderFixture();
        var sprite = RenderFixture.SquareSprite();
        SpriteRenderer Make(string name, int order, float z) =>
            f.Add<SpriteRenderer>(name, new Vector3(0, 0, z), s => { s.Sprite = sprite; s.SortingOrder = order; });
        // Created in an order unlike the expected one, so creation order alone can't pass. nearA
        // and nearB tie on both order and depth, which leaves creation to decide between them.
        var front = Make("front", 5, 0);
        var nearA = Make("nearA", 0, -1);
        var far = Make("far", 0, 3);
        var back = Make("back", -2, -50);
        var nearB = Make("nearB", 0, -1);
        f.Step();
        var names = f.DrawList.Commands.Select(c => ((Component)c.Owner!).Name).ToArray();
        // Commands run from the rearmost to the frontmost. The sprite at z = -50 still comes
        // first, since its lower sorting order outweighs depth; within order 0, z = 3 is farther
        // away than z = -1.
        Assert.Equal(new[] { "back", "far", "nearA", "nearB", "front" }, names);

        far.SortingOrder = 10;   // order is read every frame
        nearA.Enabled = false;
        f.Step();
        names = f.DrawList.Commands.Select(c => ((Component)c.Owner!).Name).ToArray();
        Assert.Equal(new[] { "back", "nearB", "front", "far" }, names);
        Assert.NotNull(front);
        Assert.NotNull(back);
    }

    [Fact]
    public void NothingToDrawWithoutASprite()
    {
        var f = new RenderFixture();
        f.Add<SpriteRenderer>("empty", Vector3.Zero);
        f.Step();
        // Counts the whole list, so not even an empty command may be left for the renderer.
        Assert.Equal(0, f.DrawList.Count);
    }

    [Fact]
    public void ASpriteRectOutsideItsImageIsClippedToIt()
    {
        // The asked width and height of 100 are cut to what is left of the image: 64 - 48 = 16 and
        // 32 - 16 = 16.
        var sprite = new Sprite(new Image(64, 32), new Vector4(48, 16, 100, 100), new Vector2(0.5f), 0f);
        Assert.Equal(new Vector4(48, 16, 16, 16), sprite.Rect);
        Assert.Equal(100f, sprite.PixelsPerUnit);   // a non-positive density falls back to the default
    }
}
