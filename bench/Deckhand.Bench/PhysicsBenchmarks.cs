/*
 * Times two 2D physics engines on identical random scenes and refuses to measure if their results
 * differ. For queries, one seeded Random feeds Scenes.BuildStatic and then the prepared rays,
 * circles and boxes, so both worlds and both halves of each benchmark pair see the same numbers.
 * The step benchmark builds its own moving crowd, warms both engines up together and compares
 * their touching contacts. The peer engine answers queries through callbacks, which leave their
 * results in fields that each peer method must reset before it queries. BenchmarkDotNet runs each
 * class's Setup before its benchmarks, and Setup calls those same methods for its checks.
 */
using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using PeerVector = nkast.Aether.Physics2D.Common.Vector2;
using PeerWorld = nkast.Aether.Physics2D.Dynamics.World;
using PeerTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using World = Deckhand.Engine.World;

namespace Deckhand.Bench;

/// <summary>
/// Our physics and an independent 2D physics library side by side on the same scene of 2,000
/// boxes and circles: ray casts (nearest hit), circle and box overlaps (every overlapping shape,
/// each engine narrowing its broad phase with its own exact test), and one fixed step of 2,000
/// moving triggers. Each query benchmark runs a batch of 1,000 prepared queries; the figures are
/// per query. Before measuring, the setup checks that both engines give the same answers.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    public const int ColliderCount = 2000;
    /// <summary>
    /// Sizes the query arrays and is also the OperationsPerInvoke divisor, so each query benchmark
    /// must run exactly this many queries per call.
    /// </summary>
    const int Batch = 1000;
    /// <summary>
    /// Side of the square scene: 200 x 200 units for 2,000 shapes leaves 20 square units for each.
    /// </summary>
    const float Area = 200f;

    World ours = null!;
    PeerWorld peer = null!;
    readonly (Vector2 from, Vector2 dir, float length)[] rays = new (Vector2, Vector2, float)[Batch];
    readonly (Vector2 centre, float radius)[] circles = new (Vector2, float)[Batch];
    readonly (Vector2 centre, Vector2 size, float angle)[] boxes = new (Vector2, Vector2, float)[Batch];
    /// <summary>
    /// Scratch space shared by the circle and box overlaps; only the returned counts are used, so
    /// each query may overwrite it.
    /// </summary>
    readonly Collider[] found = new Collider[256];

    // the peer's callbacks, made once so that a query allocates no delegate
    RayCastReportFixtureDelegate peerRay = null!;
    QueryReportFixtureDelegate peerOverlap = null!;
    /// <summary>
    /// Fraction of the current ray's length at the last reported hit. It must be 1 before each
    /// cast, so that a miss counts as the full length.
    /// </summary>
    float peerBest;
    /// <summary>
    /// The shape under test and, below, its placement. The overlap callback receives only a
    /// fixture, so both must be set before each QueryAABB.
    /// </summary>
    Shape peerProbe = null!;
    PeerTransform peerProbeAt;
    /// <summary>
    /// Running total over a whole batch, zeroed once at the start of each peer overlap benchmark.
    /// </summary>
    int peerCount;
    /// <summary>
    /// Built in Setup around the origin and matched by index to the circles and boxes arrays, so no
    /// shape is constructed while measuring.
    /// </summary>
    readonly CircleShape[] peerCircles = new CircleShape[Batch];
    readonly PolygonShape[] peerBoxes = new PolygonShape[Batch];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed makes runs repeatable. The scene draws first and the queries after it, so
        // adding or reordering a draw changes everything that follows.
        var random = new Random(42);
        (ours, peer) = Scenes.BuildStatic(random, ColliderCount, Area);
        for (int i = 0; i < Batch; i++)
        {
            float heading = (float)(random.NextDouble() * 2 * Math.PI);
            // the peer ignores a shape its ray starts in, we hit it at once: start outside all of them
            Vector2 from;
            do from = new Vector2(Next(random, 0, Area), Next(random, 0, Area));
            while (ours.Physics.OverlapPoint(from) != null);
            // Cosine and sine give a direction of length 1, so distances along the ray are in
            // world units in both engines.
            rays[i] = (from, new Vector2(MathF.Cos(heading), MathF.Sin(heading)), Next(random, 5, 50));
            circles[i] = (new Vector2(Next(random, 0, Area), Next(random, 0, Area)), Next(random, 0.5f, 3f));
            boxes[i] = (new Vector2(Next(random, 0, Area), Next(random, 0, Area)), new Vector2(Next(random, 0.5f, 6f), Next(random, 0.5f, 6f)), Next(random, -180, 180));
            peerCircles[i] = new CircleShape(circles[i].radius, 1f);
            // CreateRectangle takes half extents: a 6 x 2 box is passed as 3 and 1. Radius 0
            // removes the polygon's default skin, which would otherwise make near misses count as
            // overlaps.
            peerBoxes[i] = new PolygonShape(PolygonTools.CreateRectangle(boxes[i].size.X / 2, boxes[i].size.Y / 2), 1f) { Radius = 0f };
        }
        // Returning the fraction clips the ray at this hit, so later reports can only be nearer
        // and the last value stored is the nearest hit.
        peerRay = (fixture, point, normal, fraction) => { peerBest = fraction; return fraction; };
        // QueryAABB offers candidates by bounding box alone, so the exact shape test decides what
        // counts. Returning true keeps the query going to the next candidate.
        peerOverlap = fixture =>
        {
            fixture.Body.GetTransform(out var xf);
            if (Collision.TestOverlap(peerProbe, 0, fixture.Shape, 0, ref peerProbeAt, ref xf)) peerCount++;
            return true;
        };

        // same answers, or the race means nothing
        Same("ray casts", Ours_RayCast(), Peer_RayCast());
        Same("circle overlaps", Ours_OverlapCircle(), Peer_OverlapCircle());
        Same("box overlaps", Ours_OverlapBox(), Peer_OverlapBox());
    }

    /// <summary>
    /// Compares batch totals, not single queries. Overlap totals are whole numbers, so a difference
    /// of one already fails; ray totals may differ by 0.01 over the whole batch.
    /// </summary>
    static void Same(string what, double a, double b)
    {
        if (Math.Abs(a - b) > 1e-2) throw new InvalidOperationException($"the engines disagree on {what}: {a} vs {b}");
    }

    /// <summary>
    /// Scales a draw from 0 up to 1 into the range: 0.5 between 5 and 50 gives 27.5.
    /// </summary>
    static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    [Benchmark(OperationsPerInvoke = Batch)]
    public double Ours_RayCast()
    {
        double sum = 0;
        var physics = ours.Physics;
        for (int i = 0; i < rays.Length; i++)
        {
            var (from, dir, length) = rays[i];
            var hit = physics.RayCast(from, dir, length);
            // A miss adds the full ray length, matching the peer's starting fraction of 1.
            sum += hit.Hit ? hit.Distance : length;
        }
        // Returning the total gives Setup a value to compare and keeps the measured work from
        // being optimised away.
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public double Peer_RayCast()
    {
        double sum = 0;
        for (int i = 0; i < rays.Length; i++)
        {
            var (from, dir, length) = rays[i];
            // The peer takes two end points where ours takes a direction and a length.
            var to = from + dir * length;
            peerBest = 1f;
            peer.RayCast(peerRay, new PeerVector(from.X, from.Y), new PeerVector(to.X, to.Y));
            sum += peerBest * length;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public double Ours_OverlapCircle()
    {
        int total = 0;
        var physics = ours.Physics;
        for (int i = 0; i < circles.Length; i++)
            total += physics.OverlapCircle(circles[i].centre, circles[i].radius, found);
        return total;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public double Peer_OverlapCircle()
    {
        peerCount = 0;
        for (int i = 0; i < circles.Length; i++)
        {
            var (c, r) = circles[i];
            peerProbe = peerCircles[i];
            peerProbeAt = new PeerTransform(new PeerVector(c.X, c.Y), 0f);
            var box = new AABB(new PeerVector(c.X - r, c.Y - r), new PeerVector(c.X + r, c.Y + r));
            peer.QueryAABB(peerOverlap, ref box);
        }
        return peerCount;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public double Ours_OverlapBox()
    {
        int total = 0;
        var physics = ours.Physics;
        for (int i = 0; i < boxes.Length; i++)
            total += physics.OverlapBox(boxes[i].centre, boxes[i].size, boxes[i].angle, found);
        return total;
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public double Peer_OverlapBox()
    {
        peerCount = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            var (c, size, angle) = boxes[i];
            peerProbe = peerBoxes[i];
            // Our angles are in degrees, the peer's in radians.
            peerProbeAt = new PeerTransform(new PeerVector(c.X, c.Y), angle * MathF.PI / 180f);
            // Half the diagonal covers the box at any rotation: a 3 x 4 box has a diagonal of 5
            // and a reach of 2.5. The extra candidates this lets in are dropped by the exact test.
            float reach = size.Length() / 2;
            var box = new AABB(new PeerVector(c.X - reach, c.Y - reach), new PeerVector(c.X + reach, c.Y + reach));
            peer.QueryAABB(peerOverlap, ref box);
        }
        return peerCount;
    }
}

/// <summary>
/// One fixed step of 2,000 moving trigger colliders (boxes and circles on bodies, no gravity) in
/// both engines, contacts found and reported. Velocities turn round every 100 steps so the crowd
/// stays where it was set up.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    public const int ColliderCount = 2000;
    const float Step = 0.02f;
    /// <summary>
    /// 150 x 150 units for 2,000 movers is 11.25 square units each, denser than the query scene, so
    /// that contacts are plentiful.
    /// </summary>
    const float Area = 150f;

    World ours = null!;
    PeerWorld peer = null!;
    readonly List<PhysicsBody> ourBodies = new();
    readonly List<Body> peerBodies = new();
    /// <summary>
    /// Counted apart, because BenchmarkDotNet may call the two benchmarks a different number of
    /// times and each crowd must turn on its own hundredth step.
    /// </summary>
    int ourSteps, peerSteps;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        ours = new World();
        peer = new PeerWorld(PeerVector.Zero);
        for (int i = 0; i < ColliderCount; i++)
        {
            var at = new Vector2((float)random.NextDouble() * Area, (float)random.NextDouble() * Area);
            // Each component lies between -2 and 2 units a second.
            var velocity = new Vector2((float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2);
            var obj = ours.CreateObject("mover");
            obj.Transform.Position = new Vector3(at, 0);
            ourBodies.Add(obj.AddComponent<PhysicsBody>(b => { b.GravityScale = 0; b.Velocity = velocity; b.FreezeRotation = true; }));
            obj.AddComponent<ContactCounter>();
            var body = peer.CreateBody(new PeerVector(at.X, at.Y), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.LinearVelocity = new PeerVector(velocity.X, velocity.Y);
            Fixture fixture;
            if (i % 2 == 0)
            {
                var size = new Vector2(0.5f + (float)random.NextDouble() * 2, 0.5f + (float)random.NextDouble() * 2);
                obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
                fixture = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f) { Radius = 0f });
            }
            else
            {
                float radius = 0.25f + (float)random.NextDouble();
                obj.AddComponent<CircleCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
                fixture = body.CreateFixture(new CircleShape(radius, 1f));
            }
            // Matches IsTrigger on our side: overlaps are reported but nothing is pushed, so both
            // crowds keep the same paths.
            fixture.IsSensor = true;
            peerBodies.Add(body);
        }
        // past the first growth of every list
        for (int i = 0; i < 200; i++) { Ours_FixedStep(); Peer_FixedStep(); }
        int ourContacts = ours.Physics.ContactCount, peerContacts = 0;
        // The list is a ring whose head is only a marker, so the walk starts after it and ends on
        // reaching it again. Pairs whose bounding boxes alone meet are listed too, hence the
        // IsTouching check.
        for (var c = peer.ContactList.Next; c != peer.ContactList; c = c.Next) if (c.IsTouching) peerContacts++;
        // Allows one percent in whole numbers plus one: with 350 contacts, a difference of up to 4
        // passes.
        if (Math.Abs(ourContacts - peerContacts) > ourContacts / 100 + 1)
            throw new InvalidOperationException($"the engines see different contacts: {ourContacts} vs {peerContacts}");
        Console.WriteLine($"// contacts: ours {ourContacts}, peer {peerContacts}");
    }

    [Benchmark]
    public void Ours_FixedStep()
    {
        // A hundred steps of 0.02 are two seconds, so at 2 units a second a mover strays about 4
        // units along an axis before turning back.
        if (++ourSteps % 100 == 0)
            for (int i = 0; i < ourBodies.Count; i++) ourBodies[i].Velocity = -ourBodies[i].Velocity;
        ours.Physics.FixedStep(Step);
    }

    [Benchmark]
    public void Peer_FixedStep()
    {
        if (++peerSteps % 100 == 0)
            for (int i = 0; i < peerBodies.Count; i++) peerBodies[i].LinearVelocity = -peerBodies[i].LinearVelocity;
        peer.Step(Step);
    }
}

/// <summary>The same random scene of boxes and circles in both engines.</summary>
internal static class Scenes
{
    /// <summary>
    /// Draws position, angle and then size from the caller's Random, and gives each value to both
    /// worlds. The generator is left advanced for the caller's next draws.
    /// </summary>
    public static (World ours, PeerWorld peer) BuildStatic(Random random, int count, float area)
    {
        var ours = new World();
        var peer = new PeerWorld(PeerVector.Zero);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2((float)random.NextDouble() * area, (float)random.NextDouble() * area);
            float angle = (float)random.NextDouble() * 360 - 180;
            var obj = ours.CreateObject("shape");
            obj.Transform.Position = new Vector3(at, 0);
            obj.Transform.Angle = angle;
            var body = peer.CreateBody(new PeerVector(at.X, at.Y), angle * MathF.PI / 180f, BodyType.Static);
            // Even indices become boxes with sides from 0.5 to 4.5, odd ones circles with radii
            // from 0.25 to 2.25.
            if (i % 2 == 0)
            {
                var size = new Vector2(0.5f + (float)random.NextDouble() * 4, 0.5f + (float)random.NextDouble() * 4);
                obj.AddComponent<BoxCollider>(c => c.Size = size);
                body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f) { Radius = 0f });
            }
            else
            {
                float radius = 0.25f + (float)random.NextDouble() * 2;
                obj.AddComponent<CircleCollider>(c => c.Radius = radius);
                body.CreateFixture(new CircleShape(radius, 1f));
            }
        }
        return (ours, peer);
    }
}
