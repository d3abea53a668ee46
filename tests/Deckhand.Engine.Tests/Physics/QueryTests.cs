/*
 * Checks the physics queries (ray casts, circle casts and overlap tests) and the colliders' bounds
 * and closest points against answers worked out by hand or by separate geometry. Each test builds
 * its own World, places shapes in it, partly through the Box and Circle helpers, and then asks
 * world.Physics or a collider directly. No test steps the world, so a query has to see shapes as
 * they were last placed or edited. Random rays come from fixed seeds, which makes a failure
 * repeatable.
 */
using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Used for results that pass through roots or rotations; assertions without it demand the
    /// exact float, as with a distance of 0 or 3.5.
    /// </summary>
    const float Tolerance = 1e-4f;

    /// <summary>
    /// Turns counterclockwise by degrees: (1, 0) by 90 gives (0, 1). The sums run in double and are
    /// narrowed once at the end, so the expected values lose little against Tolerance.
    /// </summary>
    static Vector2 Rotate(Vector2 v, float degrees)
    {
        double r = degrees * Math.PI / 180;
        return new Vector2((float)(v.X * Math.Cos(r) - v.Y * Math.Sin(r)), (float)(v.X * Math.Sin(r) + v.Y * Math.Cos(r)));
    }

    /// <summary>
    /// Compares the length of the difference, not each coordinate. A NaN in either vector also
    /// fails, because NaN &lt; Tolerance is false.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The size is the full width and height before the object's scale, and the angle is in
    /// degrees.
    /// </summary>
    static SceneObject Box(World world, string name, Vector2 at, Vector2 size, float angle = 0, int layer = 0, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(at, 0);
        obj.Transform.Angle = angle;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    static SceneObject Circle(World world, string name, Vector2 at, float radius, int layer = 0, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<CircleCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return obj;
    }

    /// <summary>
    /// Mixes quarter turns, where rays can run parallel to a side, with oblique and negative
    /// angles.
    /// </summary>
    public static TheoryData<float> Angles => new() { 0f, 17f, 30f, 45f, 90f, 137.5f, 200f, -63f };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Ray_casts_hit_a_turned_box_exactly(float angle)
    {
        // the box: 3 x 1.2, turned, with an offset and a scale on its object; the expected hit comes
        // from slabs in the box's own frame, a different road from the engine's edge tests
        var world = new World();
        var centre = new Vector2(2f, -1f);
        var obj = Box(world, "box", centre, new Vector2(1.5f, 0.6f), angle);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        // The scale of 2 makes the 1.5 x 0.6 box 3 x 1.2, so its half extents are the same numbers
        // as its unscaled size.
        var half = new Vector2(1.5f, 0.6f);
        // The seed varies with the angle, so the cases try different rays yet repeat on every run.
        var random = new Random(7 + (int)angle);
        for (int i = 0; i < 50; i++)
        {
            float heading = (float)(random.NextDouble() * 360);
            // Starts 6 units out, beyond the box's half diagonal of about 1.62, so no ray begins
            // inside, where the distance would be 0. The target stays within 0.5 of the centre on
            // both axes.
            var origin = centre + Rotate(new Vector2(6, 0), heading);
            var target = centre + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            var dir = Vector2.Normalize(target - origin);

            // Turning the ray back by the box's angle leaves an axis-aligned box around the
            // origin. Rotation keeps lengths, so a distance found in this frame also holds in the
            // world.
            var localO = Rotate(origin - centre, -angle);
            var localD = Rotate(dir, -angle);
            double tNear = double.NegativeInfinity;
            Vector2 localN = default;
            // The ray is inside the box once it has entered both slabs, so the later entry is the
            // hit. From (6, 0) along (-1, 0), the x slab gives 7.5 and 4.5, so it enters at 4.5
            // with normal (1, 0). The y slab divides by zero and gives minus and plus infinity,
            // whose minimum never replaces 4.5.
            for (int axis = 0; axis < 2; axis++)
            {
                double o = axis == 0 ? localO.X : localO.Y, d = axis == 0 ? localD.X : localD.Y, h = axis == 0 ? half.X : half.Y;
                double t1 = (-h - o) / d, t2 = (h - o) / d;
                double enter = Math.Min(t1, t2);
                if (enter > tNear)
                {
                    tNear = enter;
                    // The face entered looks against the ray: moving towards +x meets the face at
                    // -h, whose normal is -x.
                    float sign = d > 0 ? -1 : 1;
                    localN = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
                }
            }

            var hit = world.Physics.RayCast(origin, dir * 3f, 20f);   // direction need not be unit length
            Assert.True(hit.Hit);
            // tNear was found with the unit direction, so this also proves that Distance is in
            // world units. Measured in multiples of the tripled vector, a hit at 4.5 would read
            // 1.5.
            Assert.Equal((float)tNear, hit.Distance, Tolerance);
            Near(origin + dir * (float)tNear, hit.Point);
            Near(Rotate(localN, angle), hit.Normal);
            Assert.Equal("box", hit.Collider!.Name);
        }
    }

    [Fact]
    public void Ray_casts_hit_a_scaled_circle_exactly()
    {
        var world = new World();
        var obj = Circle(world, "ball", new Vector2(-3, 4), 0.5f);
        obj.Transform.LocalScale = new Vector3(3, 1, 1);    // the larger scale: radius 1.5
        var centre = new Vector2(-3, 4);
        var random = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            var origin = centre + Rotate(new Vector2(5, 0), (float)(random.NextDouble() * 360));
            // Aims at the horizontal line through the centre, at most 1.25 from it and so inside
            // the radius of 1.5: every ray must hit.
            var dir = Vector2.Normalize(centre + new Vector2((float)random.NextDouble() * 2.5f - 1.25f, 0) - origin);
            // With a unit direction the crossing solves t² + 2bt + c = 0, and the smaller root is
            // the entry. Straight at the centre from 5 away, b = -5 and c = 22.75, so t = 5 - 1.5
            // = 3.5.
            double b = Vector2.Dot(origin - centre, dir);
            double c = (origin - centre).LengthSquared() - 1.5 * 1.5;
            double t = -b - Math.Sqrt(b * b - c);
            var point = origin + dir * (float)t;

            var hit = world.Physics.RayCast(origin, dir, 10f);
            Assert.Equal((float)t, hit.Distance, Tolerance);
            Near(point, hit.Point);
            Near(Vector2.Normalize(point - centre), hit.Normal);
        }
        Assert.False(world.Physics.RayCast(centre + new Vector2(5, 0), Vector2.UnitX, 10f).Hit);       // pointing away
        // The surface lies 3.5 from this start, so the lengths 3.4 and 3.6 bracket it.
        Assert.False(world.Physics.RayCast(centre + new Vector2(5, 0), -Vector2.UnitX, 3.4f).Hit);     // too short
        Assert.True(world.Physics.RayCast(centre + new Vector2(5, 0), -Vector2.UnitX, 3.6f).Hit);
    }

    [Fact]
    public void A_ray_starting_inside_hits_at_once_against_its_direction_but_an_edge_chain_has_no_inside()
    {
        var world = new World();
        Box(world, "box", Vector2.Zero, new Vector2(2, 2), 30);
        Circle(world, "ball", new Vector2(10, 0), 1);
        var floor = world.CreateObject("floor");
        // The chain is level at y = -10 up to x = 5 and then climbs, so it passes x = 10 at y =
        // -9, under the ball.
        floor.AddComponent<EdgeCollider>(e => e.Points = [new Vector2(-5, -10), new Vector2(5, -10), new Vector2(15, -8)]);

        var fromBox = world.Physics.RayCast(new Vector2(0.2f, 0.1f), new Vector2(1, 0), 20);
        Assert.Equal("box", fromBox.Collider!.Name);
        Assert.Equal(0f, fromBox.Distance);
        Assert.Equal(new Vector2(0.2f, 0.1f), fromBox.Point);
        Assert.Equal(new Vector2(-1, 0), fromBox.Normal);

        // The direction has length 2 but the expected normal has length 1: the reversed direction
        // is normalized.
        var fromBall = world.Physics.RayCast(new Vector2(10, 0.5f), new Vector2(0, -2), 20);
        Assert.Equal(("ball", 0f), (fromBall.Collider!.Name, fromBall.Distance));
        Assert.Equal(new Vector2(0, 1), fromBall.Normal);

        // from below the floor, upwards: the chain is met at its segment, from the side the ray comes from
        var belowFloor = world.Physics.RayCast(new Vector2(0, -11), Vector2.UnitY, 0.5f);
        // The chain is 1 above the start, out of reach for a length of 0.5.
        Assert.False(belowFloor.Hit);
        var up = world.Physics.RayCast(new Vector2(0, -11), Vector2.UnitY, 5f);
        Assert.Equal(("floor", 1f), (up.Collider!.Name, up.Distance));
        Assert.Equal(new Vector2(0, -1), up.Normal);
        var fromInside = world.Physics.RayCast(new Vector2(10, 0), -Vector2.UnitY, 20f, LayerMask.All);
        Assert.Equal("ball", fromInside.Collider!.Name);   // starts inside the ball: nothing further is looked at
    }

    [Fact]
    public void Casts_and_overlaps_keep_to_their_layer_mask_and_can_leave_triggers_out()
    {
        var world = new World();
        // Three shapes in a row on the x axis, with near sides at x = 1.5, 3.5 and 5.5, so a ray
        // from the origin names the first one its filters let through.
        Box(world, "near on 3", new Vector2(2, 0), Vector2.One, layer: 3);
        Box(world, "trigger on 5", new Vector2(4, 0), Vector2.One, layer: 5, trigger: true);
        Circle(world, "far on 5", new Vector2(6, 0), 0.5f, layer: 5);
        var physics = world.Physics;

        string? Ray(int mask, bool triggers = true) => physics.RayCast(Vector2.Zero, Vector2.UnitX, 10, mask, triggers).Collider?.Name;
        Assert.Equal("near on 3", Ray(LayerMask.All));
        Assert.Equal("near on 3", Ray(LayerMask.Of(3, 5)));
        Assert.Equal("trigger on 5", Ray(LayerMask.Of(5)));
        Assert.Equal("far on 5", Ray(LayerMask.Of(5), triggers: false));
        Assert.Null(Ray(LayerMask.Of(4)));
        Assert.Null(Ray(LayerMask.None));

        // The direction (1, -0.75) leads from (0, 3) to (4, 0), the trigger's centre.
        Assert.Equal("trigger on 5", physics.CircleCast(new Vector2(0, 3), 0.4f, new Vector2(1, -0.75f), 10, LayerMask.Of(5)).Collider?.Name);
        Assert.Null(physics.OverlapCircle(new Vector2(2, 0), 0.2f, LayerMask.Of(5)));
        Assert.Equal("near on 3", physics.OverlapCircle(new Vector2(2, 0), 0.2f, LayerMask.Of(3))?.Name);
        // Turned by 45 degrees, the query box reaches only to x = 4.71, short of the ball at 5.5,
        // so leaving out the trigger leaves nothing.
        Assert.Null(physics.OverlapBox(new Vector2(4, 0), Vector2.One, 45, LayerMask.Of(5), includeTriggers: false));
        Assert.Equal("trigger on 5", physics.OverlapPoint(new Vector2(4.4f, 0.4f), LayerMask.Of(5))?.Name);

        var found = new Collider[4];
        // Covers x from 0 to 8 and so all three shapes. Only the first n slots of the buffer count
        // as results, hence Take(n). The expected order is both that of creation and that along x.
        int n = physics.OverlapBox(new Vector2(4, 0), new Vector2(8, 1), 0, found, LayerMask.All);
        Assert.Equal(new[] { "near on 3", "trigger on 5", "far on 5" }, found.Take(n).Select(c => c.Name));
    }

    [Fact]
    public void Circle_casts_touch_at_the_right_distance_and_zero_distance_tests_overlap()
    {
        var world = new World();
        Box(world, "wall", new Vector2(5, 0), new Vector2(2, 10), 0);
        Circle(world, "ball", new Vector2(0, 8), 1);
        var physics = world.Physics;

        // The wall's face is at x = 4, and the circle's centre stops one radius before it, at 3.5.
        // The reported point is the contact on the wall, not the centre.
        var hit = physics.CircleCast(new Vector2(0, 1), 0.5f, Vector2.UnitX, 10);
        Assert.Equal(("wall", 3.5f), (hit.Collider!.Name, hit.Distance));
        Near(new Vector2(4, 1), hit.Point);
        Near(new Vector2(-1, 0), hit.Normal);

        // past the wall's corner a circle touches the corner itself
        var corner = physics.CircleCast(new Vector2(0, 5.3f), 0.5f, Vector2.UnitX, 10);
        // The centre travels 0.3 above the corner (4, 5) and touches when it is 0.5 away: the
        // level leg is √(0.25 - 0.09) = 0.4, so the distance is 3.6.
        float expected = 4 - MathF.Sqrt(0.25f - 0.3f * 0.3f);
        Assert.Equal(expected, corner.Distance, Tolerance);
        Near(new Vector2(4, 5), corner.Point);

        // The centres start 4 apart and touch at 2, the sum of the radii, which leaves 2 to
        // travel.
        var ball = physics.CircleCast(new Vector2(0, 4), 1, Vector2.UnitY, 10);
        Assert.Equal(("ball", 2f), (ball.Collider!.Name, ball.Distance));
        Near(new Vector2(0, 7), ball.Point);

        // This circle reaches up to y = 6.4, below the ball's lowest point at 7; the next one
        // reaches 7.1. With a zero direction, the normal has to come from the shapes: from the
        // ball towards the circle.
        Assert.False(physics.CircleCast(new Vector2(0, 5.9f), 0.5f, Vector2.Zero, 0).Hit);
        var overlap = physics.CircleCast(new Vector2(0, 6.5f), 0.6f, Vector2.Zero, 0);
        Assert.Equal(("ball", 0f), (overlap.Collider!.Name, overlap.Distance));
        Near(new Vector2(0, 7), overlap.Point);
        Near(new Vector2(0, -1), overlap.Normal);
    }

    [Fact]
    public void Bounds_and_closest_points_follow_the_transform()
    {
        var world = new World();
        var obj = Box(world, "box", new Vector2(1, 1), new Vector2(2, 2), 45);
        var box = obj.GetComponent<BoxCollider>()!;
        // Turned by 45 degrees, a square of side 2 reaches half its diagonal, √2, along each axis,
        // and its right corner lies level with its centre.
        float r = MathF.Sqrt(2);
        Near(new Vector2(1 - r, 1 - r), box.Bounds.Min);
        Near(new Vector2(1 + r, 1 + r), box.Bounds.Max);
        Near(new Vector2(1 + r, 1), box.ClosestPoint(new Vector2(5, 1)));
        Assert.Equal(new Vector2(1.5f, 1.2f), box.ClosestPoint(new Vector2(1.5f, 1.2f)));   // inside: the point itself

        // moved by its transform, between any steps: queries see it where it is now
        obj.Transform.Position = new Vector3(-4, 0, 0);
        obj.Transform.Angle = 0;
        Assert.Equal(new Vector2(-5, -1), box.Bounds.Min);
        Assert.Equal("box", world.Physics.RayCast(new Vector2(-4, 5), -Vector2.UnitY, 10).Collider?.Name);
        // The place it left must be empty too, which a position remembered from before the move
        // would break.
        Assert.Null(world.Physics.OverlapPoint(new Vector2(1, 1)));

        var ball = Circle(world, "ball", new Vector2(0, 0), 1).GetComponent<CircleCollider>()!;
        // The offset moves the circle's centre to (0, 2), so its lowest point is (0, 1).
        ball.Offset = new Vector2(0, 2);
        Near(new Vector2(0, 1), ball.ClosestPoint(new Vector2(0, -5)));
    }

    [Fact]
    public void Bad_shapes_and_bad_query_input_are_refused_without_a_crash()
    {
        var world = new World();
        var rock = world.CreateObject("rock");
        rock.AddComponent<PolygonCollider>(p => p.Points = [Vector2.Zero, Vector2.UnitX]);
        var weed = world.CreateObject("weed");
        weed.AddComponent<EdgeCollider>(e => e.Points = [Vector2.Zero, new Vector2(float.NaN, 1)]);
        var physics = world.Physics;

        // The messages are matched in full, so a change of wording in the engine has to be made
        // here too.
        Assert.Contains(world.Log.Lines, l => l.Message == "PolygonCollider on \"rock\" needs at least 3 points, has 2; it collides with nothing");
        Assert.Contains(world.Log.Lines, l => l.Message == "EdgeCollider on \"weed\" has a point that is not a number; it collides with nothing");
        Assert.False(physics.RayCast(new Vector2(0.5f, 1), -Vector2.UnitY, 5).Hit);
        Assert.Null(physics.OverlapCircle(Vector2.Zero, 2));
        // A NaN in the query itself must give an empty result, not an exception.
        Assert.False(physics.RayCast(new Vector2(float.NaN, 0), Vector2.UnitX).Hit);
        Assert.Null(physics.OverlapCircle(Vector2.Zero, float.NaN));
        Assert.Null(physics.OverlapBox(Vector2.Zero, Vector2.Zero));   // an empty box overlaps nothing

        // A refused collider recovers as soon as it gets valid points, without being added again.
        // The single log line afterwards shows that neither the queries nor the repair logged
        // another complaint.
        rock.GetComponent<PolygonCollider>()!.Points = [new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1)];
        Assert.Equal("rock", physics.OverlapCircle(Vector2.Zero, 0.1f)?.Name);
        Assert.Single(world.Log.Lines, l => l.Message.StartsWith("PolygonCollider"));
    }

    [Fact]
    public void A_concave_polygon_is_hit_in_its_notch_only_where_it_is_solid()
    {
        var world = new World();
        var rock = world.CreateObject("rock");
        // a U: the notch between x = -1 and 1 above y = 0 is open
        rock.AddComponent<PolygonCollider>(p => p.Points =
            [new Vector2(-2, -1), new Vector2(2, -1), new Vector2(2, 2), new Vector2(1, 2), new Vector2(1, 0), new Vector2(-1, 0), new Vector2(-1, 2), new Vector2(-2, 2)]);
        var physics = world.Physics;

        Assert.Null(physics.OverlapPoint(new Vector2(0, 1)));
        Assert.Equal("rock", physics.OverlapPoint(new Vector2(1.5f, 1))?.Name);
        var down = physics.RayCast(new Vector2(0, 3), -Vector2.UnitY, 10);
        Assert.Equal(3f, down.Distance, Tolerance);
        Near(Vector2.UnitY, down.Normal);
        // From (0, 1.2) the arms are 1 away and the notch's floor 1.2, so a radius of 0.9 fits in
        // the gap and 1.1 touches the arms. Treating the outline as its convex hull would fail the
        // first check.
        Assert.Null(physics.OverlapCircle(new Vector2(0, 1.2f), 0.9f));
        Assert.NotNull(physics.OverlapCircle(new Vector2(0, 1.2f), 1.1f));
        Assert.Equal(2.5f, physics.CircleCast(new Vector2(0, 3), 0.5f, -Vector2.UnitY, 10).Distance, Tolerance);   // down to the notch's floor
    }
}
