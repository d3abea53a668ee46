using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

/// <summary>
/// What contacts and casts must answer where the shapes meet at their edges: bodies resting on every
/// kind of ground, casts and overlaps that start exactly touching a shape, and shapes shrunk to a
/// segment or a point.
/// </summary>
public class NarrowPhaseTests
{
    const float Step = 0.02f;
    const float Tolerance = 1e-4f;

    static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>A static solid shape of <paramref name="kind"/>: each of them with its top at y = 0 over x = 0.</summary>
    static SceneObject Ground(World world, string kind)
    {
        var ground = world.CreateObject(kind);
        switch (kind)
        {
            case "box": ground.Transform.Position = new Vector3(0, -1, 0); ground.AddComponent<BoxCollider>(c => c.Size = new Vector2(20, 2)); break;
            case "ball": ground.Transform.Position = new Vector3(0, -1, 0); ground.AddComponent<CircleCollider>(c => c.Radius = 1); break;
            // its top is the side that closes the outline, from the last point back to the first
            case "polygon": ground.AddComponent<PolygonCollider>(c => c.Points = [new(-10, 0), new(-10, -2), new(10, -2), new(10, 0)]); break;
            case "edge": ground.AddComponent<EdgeCollider>(c => c.Points = [new(-10, 0), new(10, 0)]); break;
            // a valley of two 45 degree slopes meeting at the origin; nothing joins its two ends
            case "valley": ground.AddComponent<EdgeCollider>(c => c.Points = [new(-4, 4), new(0, 0), new(4, 4)]); break;
            // a concave floor: a step up at x = 0.2 to y = 1
            case "step": ground.AddComponent<PolygonCollider>(c => c.Points = [new(-10, -2), new(10, -2), new(10, 1), new(0.2f, 1), new(0.2f, 0), new(-10, 0)]); break;
            // thin ones, which a fast body would cross within one step
            case "plank": ground.Transform.Position = new Vector3(0, -0.05f, 0); ground.AddComponent<BoxCollider>(c => c.Size = new Vector2(4, 0.1f)); break;
            case "slab": ground.AddComponent<PolygonCollider>(c => c.Points = [new(-2, -0.1f), new(2, -0.1f), new(2, 0), new(-2, 0)]); break;
            case "pebble": ground.Transform.Position = new Vector3(0, -0.1f, 0); ground.AddComponent<CircleCollider>(c => c.Radius = 0.1f); break;
        }
        return ground;
    }

    /// <summary>A dynamic body at <paramref name="at"/>: a unit box, a ball of radius 0.5 or a triangle with a unit base, each reaching 0.5 below its centre.</summary>
    static PhysicsBody Mover(World world, string kind, Vector2 at)
    {
        var obj = world.CreateObject(kind);
        obj.Transform.Position = new Vector3(at, 0);
        var body = obj.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        switch (kind)
        {
            case "box": obj.AddComponent<BoxCollider>(c => c.Size = Vector2.One); break;
            case "ball": obj.AddComponent<CircleCollider>(c => c.Radius = 0.5f); break;
            case "triangle": obj.AddComponent<PolygonCollider>(c => c.Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)]); break;
        }
        return body;
    }

    // dropped from y = 6, above everything
    [Theory]
    [InlineData("box", "box", 0f, 0.5f)]
    [InlineData("box", "ball", 0f, 0.5f)]
    [InlineData("box", "triangle", 0f, 0.5f)]
    [InlineData("ball", "box", 0f, 0.5f)]        // balanced on the top of the ball
    [InlineData("ball", "ball", 0f, 0.5f)]
    [InlineData("ball", "triangle", 0f, 0.5f)]
    [InlineData("polygon", "box", 0f, 0.5f)]
    [InlineData("polygon", "ball", 0f, 0.5f)]
    [InlineData("polygon", "triangle", 0f, 0.5f)]
    [InlineData("edge", "box", 0f, 0.5f)]
    [InlineData("edge", "ball", 0f, 0.5f)]
    [InlineData("edge", "triangle", 0f, 0.5f)]
    [InlineData("valley", "box", 0f, 1f)]        // its two lower corners on the two slopes
    [InlineData("valley", "ball", 0f, 0.70710677f)]
    [InlineData("valley", "triangle", 0f, 1f)]
    [InlineData("step", "box", 0f, 1.5f)]        // overhanging the step, it stands on it
    [InlineData("step", "triangle", 0f, 1.5f)]
    [InlineData("step", "box", -3f, 0.5f)]       // in the low part, under the outline's hull
    public void A_falling_body_comes_to_rest_on_every_kind_of_ground(string ground, string mover, float x, float restY)
    {
        var world = new World();
        Ground(world, ground);
        var body = Mover(world, mover, new Vector2(x, 6));

        for (int i = 0; i < 150; i++) world.Step(Step);

        Near(new Vector2(x, restY), body.Position, 1e-3f);
        Near(Vector2.Zero, body.Velocity, 1e-3f);
    }

    // two units a step, so a body that crossed the ground in one step would come out below it untouched
    [Theory]
    [InlineData("plank", "ball")]
    [InlineData("slab", "ball")]
    [InlineData("edge", "ball")]
    [InlineData("pebble", "ball")]
    [InlineData("pebble", "box")]
    public void A_fast_body_stops_at_a_thin_ground_in_the_step_it_arrives(string ground, string mover)
    {
        var world = new World();
        world.Physics.Gravity = Vector2.Zero;
        Ground(world, ground);
        var body = Mover(world, mover, new Vector2(0, 1.5f));
        body.Velocity = new Vector2(0, -100);

        world.Step(Step);

        // a hair clear of the top, and nothing left of the speed into it
        Assert.InRange(body.Position.Y, 0.5f, 0.5f + 1e-3f);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    // resting exactly on the ground's top at the start of a step of two units
    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "ball")]
    [InlineData("ball", "box")]
    [InlineData("ball", "ball")]
    [InlineData("polygon", "box")]
    [InlineData("polygon", "ball")]
    [InlineData("edge", "box")]
    [InlineData("edge", "ball")]
    public void A_body_that_starts_touching_the_ground_leaves_it_and_runs_along_it_freely_but_goes_no_deeper(string ground, string mover)
    {
        foreach (var (way, end) in new[] { (Vector2.UnitY, new Vector2(0, 2.5f)), (Vector2.UnitX, new Vector2(2, 0.5f)), (-Vector2.UnitY, new Vector2(0, 0.5f)) })
        {
            var world = new World();
            world.Physics.Gravity = Vector2.Zero;
            Ground(world, ground);
            var body = Mover(world, mover, new Vector2(0, 0.5f));
            body.Velocity = way * 100;

            world.Step(Step);

            Near(end, body.Position, 1e-3f);
            Assert.True(body.Position.Y >= 0.5f, $"sunk to {body.Position.Y} going {way}");
        }
    }

    /// <summary>A shape of <paramref name="kind"/> whose top, at (0, 1), is where the probes touch it.</summary>
    static World TouchedFromAbove(string kind)
    {
        var world = new World();
        var shape = world.CreateObject(kind);
        switch (kind)
        {
            case "box": shape.AddComponent<BoxCollider>(c => c.Size = new Vector2(2, 2)); break;
            // a box turned a quarter round: the general outline road rather than the box's own
            case "turned box": shape.Transform.Angle = 90; shape.AddComponent<BoxCollider>(c => c.Size = new Vector2(2, 2)); break;
            case "circle": shape.AddComponent<CircleCollider>(c => c.Radius = 1); break;
            case "polygon": shape.AddComponent<PolygonCollider>(c => c.Points = Square); break;
            case "edge": shape.AddComponent<EdgeCollider>(c => c.Points = [new(-1, 1), new(1, 1)]); break;
        }
        return world;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("circle")]
    [InlineData("polygon")]
    [InlineData("edge")]
    public void Probes_that_start_touching_a_shape_meet_it_at_once(string kind)
    {
        var physics = TouchedFromAbove(kind).Physics;
        var top = new Vector2(0, 1);
        var centre = new Vector2(0, 1.5f);   // a circle of radius 0.5 resting on the top

        // touching counts, a hair off does not: the ground check a platformer makes under its feet
        Assert.Equal(kind, physics.OverlapBox(new Vector2(0, 1.5f), new Vector2(0.5f, 1f))?.Name);
        Assert.Null(physics.OverlapBox(new Vector2(0, 1.501f), new Vector2(0.5f, 1f)));
        Assert.Equal(kind, physics.OverlapCircle(centre, 0.5f)?.Name);
        Assert.Null(physics.OverlapCircle(centre + new Vector2(0, 0.001f), 0.5f));

        // a cast that starts touching meets the shape at distance 0, at the touching point, whichever way it goes
        foreach (var way in new[] { Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, Vector2.Normalize(new Vector2(-1, 1)) })
        {
            var cast = physics.CircleCast(centre, 0.5f, way, 5f);
            Assert.Equal((kind, 0f), (cast.Collider?.Name, cast.Distance));
            Near(top, cast.Point);
            Near(Vector2.UnitY, cast.Normal);
        }
        var ray = physics.RayCast(top, -Vector2.UnitY, 5f);
        Assert.Equal((kind, 0f), (ray.Collider?.Name, ray.Distance));
        Near(top, ray.Point);
    }

    [Theory]
    [InlineData("square", 0.6f, 0.1f)]
    [InlineData("step", -3f, -0.5f)]     // in the concave floor, under the low part
    public void Casts_that_start_inside_a_polygon_meet_it_at_once_against_their_direction(string kind, float x, float y)
    {
        var world = new World();
        if (kind == "square") world.CreateObject(kind).AddComponent<PolygonCollider>(c => c.Points = Square);
        else Ground(world, kind);
        var inside = new Vector2(x, y);
        var way = Vector2.Normalize(new Vector2(1, 2));

        foreach (var hit in new[] { world.Physics.RayCast(inside, way, 10), world.Physics.CircleCast(inside, 0.1f, way, 10) })
        {
            Assert.Equal((kind, 0f, inside), (hit.Collider?.Name, hit.Distance, hit.Point));
            Near(-way, hit.Normal);
        }
    }

    // without gravity, a ball of radius 0.25 or a box half a unit wide, put (not moved by its
    // velocity) where it overlaps a solid, is pushed out the shortest way by the resting pass
    [Theory]
    [InlineData("ball", "inside the rock, near its right side", 0.6f, 0.1f, 1.25f, 0.1f)]
    [InlineData("ball", "centred on the rock's top side", 0.3f, 1f, 0.3f, 1.25f)]
    [InlineData("box", "sunk into the rock's top", 0.3f, 1.15f, 0.3f, 1.25f)]
    [InlineData("ball", "at the very centre of the boulder", 5f, 0f, 5f, 1.25f)]   // no way is shorter: it goes up
    [InlineData("box", "sunk into the boulder's top", 5f, 1.15f, 5f, 1.25f)]
    [InlineData("ball", "sunk into the sea floor", 0f, -4.85f, 0f, -4.75f)]
    [InlineData("box", "sunk into the sea floor", 0f, -4.85f, 0f, -4.75f)]
    public void A_body_put_into_a_solid_is_pushed_out_the_shortest_way(string mover, string where, float x, float y, float outX, float outY)
    {
        var world = new World();
        world.CreateObject("rock").AddComponent<PolygonCollider>(c => c.Points = Square);
        var boulder = world.CreateObject("boulder");
        boulder.Transform.Position = new Vector3(5, 0, 0);
        boulder.AddComponent<CircleCollider>(c => c.Radius = 1);
        world.CreateObject("sea floor").AddComponent<EdgeCollider>(c => c.Points = [new(-3, -5), new(3, -5)]);
        var obj = world.CreateObject(where);
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent<PhysicsBody>(b => { b.GravityScale = 0; b.FreezeRotation = true; });
        if (mover == "ball") obj.AddComponent<CircleCollider>(c => c.Radius = 0.25f);
        else obj.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.5f, 0.5f));

        world.Step(Step);
        Near(new Vector2(outX, outY), obj.Transform.Position2);
    }

    /// <summary>A shape with a point repeated, or shrunk to a segment or a point, beside the plain shape it comes down to.</summary>
    public static TheoryData<string, Action<SceneObject>, Action<SceneObject>, bool> Degenerate => new()
    {
        { "a polygon that repeats a corner", o => o.AddComponent<PolygonCollider>(c => c.Points = [new(-1, -1), new(1, -1), new(1, 1), new(1, 1), new(-1, 1), new(-1, -1)]),
            o => o.AddComponent<PolygonCollider>(c => c.Points = Square), true },
        { "an edge chain that repeats a point", o => o.AddComponent<EdgeCollider>(c => c.Points = [new(-1, 0), new(-1, 0), new(1, 0)]),
            o => o.AddComponent<EdgeCollider>(c => c.Points = [new(-1, 0), new(1, 0)]), true },
        { "a flat polygon", o => o.AddComponent<PolygonCollider>(c => c.Points = [new(-1, 0), new(0, 0), new(1, 0)]),
            o => o.AddComponent<EdgeCollider>(c => c.Points = [new(-1, 0), new(1, 0)]), true },
        { "a box without width", o => o.AddComponent<BoxCollider>(c => c.Size = new Vector2(0, 2)),
            o => o.AddComponent<EdgeCollider>(c => c.Points = [new(0, -1), new(0, 1)]), true },
        // a ray only meets a point it is aimed at exactly, so points are probed by circles alone
        { "a box without size", o => o.AddComponent<BoxCollider>(c => c.Size = Vector2.Zero),
            o => o.AddComponent<CircleCollider>(c => c.Radius = 0), false },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void A_degenerate_shape_answers_as_the_shape_it_comes_down_to(string what, Action<SceneObject> degenerate, Action<SceneObject> plain, bool rays)
    {
        var world = new World();
        var odd = world.CreateObject(what);
        odd.Layer = 1;
        degenerate(odd);
        var same = world.CreateObject("plain");
        same.Layer = 2;
        plain(same);
        var physics = world.Physics;
        int oddMask = LayerMask.Of(1), plainMask = LayerMask.Of(2);

        void Same(RayHit expected, RayHit actual, string probe)
        {
            Assert.True(expected.Hit == actual.Hit, $"{probe}: {actual} where the plain shape has {expected}");
            if (!expected.Hit) return;
            Assert.True(MathF.Abs(expected.Distance - actual.Distance) <= Tolerance && Vector2.Distance(expected.Point, actual.Point) <= Tolerance
                && Vector2.Distance(expected.Normal, actual.Normal) <= 1e-3f, $"{probe}: {actual} where the plain shape has {expected}");
        }

        Vector2[] aims = [Vector2.Zero, new(0.5f, 0.3f), new(-0.7f, -0.2f), new(0.9f, 1.4f)];
        for (int k = 0; k < 16; k++)
        {
            float heading = k * MathF.PI / 8 + 0.1f;
            var from = 4 * new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            foreach (var aim in aims)
            {
                var way = Vector2.Normalize(aim - from);
                if (rays) Same(physics.RayCast(from, way, 10, plainMask), physics.RayCast(from, way, 10, oddMask), $"ray from {from} to {aim}");
                Same(physics.CircleCast(from, 0.3f, way, 10, plainMask), physics.CircleCast(from, 0.3f, way, 10, oddMask), $"circle cast from {from} to {aim}");
            }
            var at = from / 3;
            foreach (float reach in new[] { 0.2f, 0.6f, 1.5f })
            {
                Assert.Equal(physics.OverlapCircle(at, reach, plainMask) != null, physics.OverlapCircle(at, reach, oddMask) != null);
                Assert.Equal(physics.OverlapBox(at, new Vector2(reach, 2 * reach), 30, plainMask) != null, physics.OverlapBox(at, new Vector2(reach, 2 * reach), 30, oddMask) != null);
            }
            Assert.Equal(physics.OverlapPoint(at / 2, plainMask) != null, physics.OverlapPoint(at / 2, oddMask) != null);
        }
    }

    [Theory]
    [InlineData("a polygon floor that repeats a corner")]
    [InlineData("a box without size")]
    public void A_body_shrunk_to_a_point_stays_a_body_of_numbers(string ground)
    {
        var world = new World();
        var floor = world.CreateObject(ground);
        if (ground.StartsWith("a polygon", StringComparison.Ordinal))
            floor.AddComponent<PolygonCollider>(c => c.Points = [new(-10, -2), new(10, -2), new(10, 0), new(-10, 0), new(-10, -2)]);
        else floor.AddComponent<BoxCollider>(c => c.Size = Vector2.Zero);
        var point = world.CreateObject("point");
        point.Transform.Position = new Vector3(0, 3, 0);
        var body = point.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        point.AddComponent<BoxCollider>(c => c.Size = Vector2.Zero);

        for (int i = 0; i < 150; i++)
        {
            world.Step(Step);
            var at = point.Transform.Position2;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(body.Velocity.Y), $"step {i}: at {at}, moving {body.Velocity}");
        }
    }

    [Fact]
    public void Two_points_apart_do_not_touch()
    {
        var world = new World();
        var log = new ContactLog();
        foreach (var (name, x) in new[] { ("one", 0f), ("other", 0.001f) })
        {
            var obj = world.CreateObject(name);
            obj.Transform.Position = new Vector3(x, 0, 0);
            obj.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
            obj.AddComponent<BoxCollider>(c => { c.Size = Vector2.Zero; c.IsTrigger = true; });
            obj.AddComponent<ContactRecorder>(r => { r.log = log; r.label = name; });
        }
        world.Step(Step);
        Assert.Empty(log);
    }
}
