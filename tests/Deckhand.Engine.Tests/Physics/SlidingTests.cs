using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

/// <summary>
/// Dynamic bodies that move by velocity sweep along it: they land on, bump their heads under and
/// stop at boxes, polygons and edges however fast they go, keep what is left of their velocity
/// along the surface, slide over the seams of a floor made of several shapes and down walls
/// without catching. Each step here is 0.02 s, with the velocity written before it as a
/// controller would.
/// </summary>
public class SlidingTests
{
    const float Step = 0.02f;
    // a body rests a hair clear of what it stopped at
    const float Clear = 1e-3f;

    public enum Shape { Box, Polygon, Edge }

    readonly World world = new();

    public SlidingTests() { world.Physics.Gravity = Vector2.Zero; }

    /// <summary>A solid static slab between <paramref name="min"/> and <paramref name="max"/>; as an edge, the side facing <paramref name="face"/>.</summary>
    SceneObject Solid(Shape shape, Vector2 min, Vector2 max, Vector2 face = default)
    {
        var obj = world.CreateObject(shape + " solid");
        switch (shape)
        {
            case Shape.Box:
                obj.Transform.Position = new Vector3((min + max) * 0.5f, 0f);
                obj.AddComponent<BoxCollider>(c => c.Size = max - min);
                break;
            case Shape.Polygon:
                obj.AddComponent<PolygonCollider>(c => c.Points = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]);
                break;
            case Shape.Edge:
                // the face of the slab: its top, bottom, left or right side
                Vector2 a, b;
                if (face.Y > 0) (a, b) = (new Vector2(min.X, max.Y), max);
                else if (face.Y < 0) (a, b) = (min, new Vector2(max.X, min.Y));
                else if (face.X < 0) (a, b) = (min, new Vector2(min.X, max.Y));
                else (a, b) = (new Vector2(max.X, min.Y), max);
                obj.AddComponent<EdgeCollider>(c => c.Points = [a, b]);
                break;
        }
        return obj;
    }

    /// <summary>A dynamic body with a 0.6 x 1 box, centred at <paramref name="at"/>.</summary>
    PhysicsBody Crate(Vector2 at)
    {
        var obj = world.CreateObject("crate");
        obj.Transform.Position = new Vector3(at, 0f);
        var body = obj.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.6f, 1f));
        return body;
    }

    void Drive(PhysicsBody body, Vector2 velocity, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            body.Velocity = velocity;
            world.Step(Step);
        }
    }

    public static TheoryData<Shape, float> ShapesAndSpeeds => new()
    {
        { Shape.Box, 20f }, { Shape.Polygon, 20f }, { Shape.Edge, 20f },
        // two units a step: further than the crate is tall
        { Shape.Box, 100f }, { Shape.Polygon, 100f }, { Shape.Edge, 100f },
    };

    [Theory]
    [MemberData(nameof(ShapesAndSpeeds))]
    public void AFastBodyLandsOnAThinPlatformAndBumpsItsHeadUnderIt(Shape shape, float speed)
    {
        // a platform 0.05 thick (an edge has no thickness at all) from x -2 to 2, its top at y 0
        Solid(shape, new Vector2(-2f, -0.05f), new Vector2(2f, 0f), Vector2.UnitY);
        var faller = Crate(new Vector2(-1f, 6f));
        Drive(faller, new Vector2(0f, -speed), 30);
        Assert.InRange(faller.Position.Y, 0.5f, 0.5f + Clear);
        Assert.Equal(-1f, faller.Position.X, 1e-5f);
        Assert.Equal(0f, faller.Velocity.Y);

        // an edge has two sides: the same segment is the platform's underside
        var jumper = Crate(new Vector2(0f, -6f));
        Drive(jumper, new Vector2(3f, speed), 30);
        float underside = shape == Shape.Edge ? 0f : -0.05f;
        Assert.InRange(jumper.Position.Y, underside - 0.5f - Clear, underside - 0.5f);
        Assert.Equal(0f, jumper.Velocity.Y);
        Assert.Equal(3f, jumper.Velocity.X);   // the bump takes only the upward part
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Polygon)]
    [InlineData(Shape.Edge)]
    public void ABodyStopsAtAWallAndSlidesDownItWithoutSticking(Shape shape)
    {
        Solid(shape, new Vector2(2.5f, -10f), new Vector2(3.5f, 10f), -Vector2.UnitX);   // its face at x 2.5
        var body = Crate(new Vector2(0f, 2f));
        Drive(body, new Vector2(20f, -5f), 10);
        Assert.InRange(body.Position.X, 2.5f - 0.3f - Clear, 2.5f - 0.3f);
        Assert.Equal(0f, body.Velocity.X);
        // pressed against the wall, it falls exactly as fast as it would in the open
        for (int i = 0; i < 20; i++)
        {
            float before = body.Position.Y;
            Drive(body, new Vector2(20f, -5f), 1);
            Assert.Equal(before - 0.1f, body.Position.Y, 1e-4f);
            Assert.Equal(-5f, body.Velocity.Y);
        }
    }

    [Fact]
    public void ABodyRunsOverTheSeamsOfAFloorOfManyShapesAtFullSpeed()
    {
        // boxes side by side, then an edge chain through points in a line, then a polygon: one floor, top at y 0
        for (int i = 0; i < 6; i++) Solid(Shape.Box, new Vector2(i, -1f), new Vector2(i + 1, 0f));
        world.CreateObject("chain").AddComponent<EdgeCollider>(c => c.Points = [new Vector2(6, 0), new Vector2(7, 0), new Vector2(8, 0)]);
        Solid(Shape.Polygon, new Vector2(8f, -1f), new Vector2(14f, 0f));
        // its leading side comes just past each seam at the end of a step
        var body = Crate(new Vector2(0.32f, 0.6f));
        Drive(body, new Vector2(0f, -1.5f), 5);
        Assert.InRange(body.Position.Y, 0.5f, 0.5f + Clear);

        // running right, pressed down onto the floor every step as a standing controller does
        for (int i = 0; i < 60; i++)
        {
            float before = body.Position.X;
            Drive(body, new Vector2(10f, -1.5f), 1);
            Assert.Equal(before + 0.2f, body.Position.X, 1e-4f);
            Assert.InRange(body.Position.Y, 0.5f, 0.5f + Clear);
            Assert.Equal(10f, body.Velocity.X);
        }
    }

    [Fact]
    public void ABallLandsOnAnEdgeAtSpeedAndRollsOnOntoABox()
    {
        world.CreateObject("plank").AddComponent<EdgeCollider>(c => c.Points = [new Vector2(-3, 0), new Vector2(0, 0)]);
        Solid(Shape.Box, new Vector2(0f, -1f), new Vector2(4f, 0f));
        var ball = world.CreateObject("ball");
        ball.Transform.Position = new Vector3(-2f, 5f, 0f);
        var body = ball.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        ball.AddComponent<CircleCollider>(c => c.Radius = 0.4f);

        Drive(body, new Vector2(0f, -60f), 10);
        Assert.InRange(body.Position.Y, 0.4f, 0.4f + Clear);
        Drive(body, new Vector2(8f, -1f), 30);
        Assert.Equal(-2f + 30 * 0.16f, body.Position.X, 1e-3f);
        Assert.InRange(body.Position.Y, 0.4f, 0.4f + Clear);
    }

    [Fact]
    public void ALandingOnASlopeKeepsOnlyTheSpeedAlongIt()
    {
        // a ramp rising to the right at 30 degrees
        float rise = MathF.Tan(MathF.PI / 6f);
        world.CreateObject("ramp").AddComponent<PolygonCollider>(c => c.Points = [new Vector2(-5, -5 * rise), new Vector2(5, 5 * rise), new Vector2(5, -5 * rise)]);
        var body = Crate(new Vector2(0f, 3f));
        body.Velocity = new Vector2(0f, -10f);
        for (int i = 0; i < 30 && body.Velocity.Y == -10f; i++) world.Step(Step);
        var slopeNormal = Vector2.Normalize(new Vector2(-rise, 1f));
        Assert.Equal(0f, Vector2.Dot(body.Velocity, slopeNormal), 1e-4f);
        Assert.True(body.Velocity.X < -1f, $"the crate lost all its speed: {body.Velocity}");   // it slides down the ramp
        // on the ramp, not in it: the low corner that meets it is on its surface
        var corner = body.Position + new Vector2(0.3f, -0.5f);
        Assert.InRange(corner.Y - corner.X * rise, 0f, Clear);
    }

    [Fact]
    public void ABodyDrivenIntoACornerStopsInItWithNoSpeedLeftIntoEitherSide()
    {
        Solid(Shape.Box, new Vector2(-5f, -1f), new Vector2(5f, 0f));
        Solid(Shape.Box, new Vector2(2f, 0f), new Vector2(3f, 5f));
        var body = Crate(new Vector2(0f, 2f));
        Drive(body, new Vector2(15f, -15f), 20);
        Assert.InRange(body.Position.X, 2f - 0.3f - Clear, 2f - 0.3f);
        Assert.InRange(body.Position.Y, 0.5f, 0.5f + Clear);
        body.Velocity = new Vector2(15f, -15f);
        world.Step(Step);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}
