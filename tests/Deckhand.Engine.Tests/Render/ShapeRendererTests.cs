/*
 * Places a rectangle, a circle and two polygons in a world, runs one frame and checks the draw
 * commands that come out. The fixture finds each command by the renderer that owns it, and the
 * expected values are world units turned into pixels, with y pointing down on the screen.
 */
using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

public class ShapeRendererTests
{
    [Fact]
    public void ShapesAreSizedInWorldUnitsAndFollowTheirObject()
    {
        var f = new RenderFixture();   // 50 px a unit, origin at (500, 250)
        var rect = f.Add<ShapeRenderer>("rect", new Vector3(1, 1, 0), s => { s.Size = new Vector2(2, 1); s.Outline = 0.1f; s.Color = Color.Green; });
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        rect.Transform.LocalScale = new Vector3(2, 1, 1);
        var circle = f.Add<ShapeRenderer>("circle", new Vector3(-2, 0, 0), s => { s.Kind = ShapeRenderer.ShapeKind.Circle; s.Size = new Vector2(1); });
        var poly = f.Add<ShapeRenderer>("poly", new Vector3(0, -1, 0), s => { s.Kind = ShapeRenderer.ShapeKind.Polygon; s.Points = [new(0, 0), new(1, 0), new(0, 1)]; });
        var degenerate = f.Add<ShapeRenderer>("line", Vector3.Zero, s => { s.Kind = ShapeRenderer.ShapeKind.Polygon; s.Points = [new(0, 0), new(1, 0)]; });
        f.Step();

        var r = f.Single(rect);
        // World (1, 1) becomes (500 + 50, 250 - 50). The width is 2 units * scale 2 * 50 = 200,
        // while the outline is 0.1 * 50 = 5, untouched by the scale. The angle changes sign
        // because screen y points down.
        Assert.Equal((DrawShape.Rect, new Vector2(550, 200), new Vector2(200, 50), -30f, 5f, Color.Green), (r.Shape, r.Center, r.Size, r.Rotation, r.Thickness, r.Color));
        var c = f.Single(circle);
        Assert.Equal((DrawShape.Circle, new Vector2(400, 250), new Vector2(50, 50), 0f), (c.Shape, c.Center, c.Size, c.Thickness));
        var p = f.Single(poly);
        Assert.Equal(DrawShape.Polygon, p.Shape);
        // A polygon's corners sit in the draw list's shared point array, and the command names
        // only its own stretch of it. Local (0, 1) on an object at y = -1 is world (0, 0), thus
        // (500, 250).
        Assert.Equal(new[] { new Vector2(500, 300), new Vector2(550, 300), new Vector2(500, 250) },
            Enumerable.Range(p.FirstPoint, p.PointCount).Select(i => f.DrawList.Points[i]).ToArray());
        Assert.DoesNotContain(f.DrawList.Commands, d => ReferenceEquals(d.Owner, degenerate));   // fewer than three points draw nothing
    }
}
