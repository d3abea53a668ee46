/*
 * Asks the engine and a peer physics library the same questions about matching random scenes, and
 * fails with a list of the answers that differ. Build makes a Scene by drawing from a seeded
 * Random and placing each collider in both worlds; its number i ties the two together as the name
 * "c{i}", the index in Colliders and Pieces, and the Tag of the peer's fixtures. One test sends
 * rays and overlaps through CompareRay and CompareOverlap, which return null on agreement or a
 * text describing the difference. The other two judge circle casts and trigger contacts by the
 * peer's overlap test, through Touches, SweepTouches and Overlap. The draws come from one Random
 * per scene, so adding, removing or reordering a draw changes everything generated after it.
 */
using System.Numerics;
using System.Text;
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

namespace Deckhand.Engine.Tests.Physics;

/// <summary>
/// Our queries against an independent 2D physics library on the same random scenes of boxes,
/// circles, convex polygons, concave (star-shaped) polygons and open edge chains. The peer has
/// convex polygons and single edges only: a star is its fan of triangles from the centre, a chain
/// its edges one by one, all the pieces of one collider tagged with its number. The peer's polygons
/// and edges carry a skin (a radius) by default; it is set to 0 here so both answer for the same
/// exact shapes. Its broad phase reports fattened boxes, so its overlaps are narrowed by its own
/// exact shape test. Its rays ignore a shape they start inside, ours hit it at distance 0: such rays
/// are checked against that rule, with the peer's point test as the judge. Circle casts, which the
/// peer lacks, are judged by its exact overlap test on the swept path.
/// </summary>
public class PeerCheckTests
{
    /// <summary>
    /// Scenes times QueriesPerScene gives the ten thousand that the first test carries in its name;
    /// the other two tests use their own counts.
    /// </summary>
    const int Scenes = 5;
    const int QueriesPerScene = 2000;
    const float Area = 60f;
    /// <summary>
    /// In world units. It bounds the difference between two ray distances, and it is also the hair
    /// by which the circle cast test thins and widens its circles.
    /// </summary>
    const float DistanceTolerance = 1e-4f;

    /// <summary>
    /// Colliders and Pieces run in parallel, one entry per collider in order of creation. Fixtures
    /// is the same set of pieces flattened, for loops that ask about the whole scene.
    /// </summary>
    sealed class Scene
    {
        public readonly World Ours = new();
        public readonly PeerWorld Peer = new(PeerVector.Zero);
        public readonly List<Collider> Colliders = new();
        /// <summary>Every piece the peer has, tagged with the number of the collider it stands for.</summary>
        public readonly List<Fixture> Fixtures = new();
        /// <summary>The peer's pieces of each collider.</summary>
        public readonly List<List<Fixture>> Pieces = new();

        /// <summary>
        /// Finds the pieces by position, so the collider must come from this scene: for another one
        /// IndexOf gives -1 and the indexing throws.
        /// </summary>
        public List<Fixture> PiecesOf(Collider c) => Pieces[Colliders.IndexOf(c)];
    }

    /// <summary>
    /// <paramref name="count"/> colliders of random kinds, sizes, places, turns and layers, a fifth of
    /// them triggers; with <paramref name="stillTriggers"/> every one is a trigger on a body of its
    /// own that doesn't move, so every pair that overlaps is a contact.
    /// </summary>
    static Scene Build(Random random, int count, bool stillTriggers = false)
    {
        var scene = new Scene();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(Next(random, 0, Area), Next(random, 0, Area));
            float angle = Next(random, -180, 180);
            // Four layers, 0 to 3, which match the four low bits of the masks the queries draw.
            int layer = random.Next(4);
            // The draw stands before the || so that it is made even when stillTriggers is set; a
            // seed then yields the same shapes in the same places with or without the flag.
            bool trigger = random.NextDouble() < 0.2 || stillTriggers;
            var obj = scene.Ours.CreateObject($"c{i}");
            obj.Layer = layer;
            obj.Transform.Position = new Vector3(at, 0);
            obj.Transform.Angle = angle;

            // The engine's angle is in degrees and the peer's in radians. The pieces are later
            // given in the collider's local coordinates, so this one body transform places them
            // all.
            var body = scene.Peer.CreateBody(new PeerVector(at.X, at.Y), angle * MathF.PI / 180f, BodyType.Static);
            var pieces = new List<Shape>();
            Collider collider;
            // One draw picks the kind by running thresholds: 30% boxes, 25% circles, and 15% each
            // of convex polygons, stars and edge chains.
            double kind = random.NextDouble();
            if (kind < 0.3)
            {
                var size = new Vector2(Next(random, 0.3f, 6f), Next(random, 0.3f, 6f));
                collider = obj.AddComponent<BoxCollider>(c => c.Size = size);
                // CreateRectangle takes half extents, so a 6 by 2 box is passed as 3 and 1.
                pieces.Add(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f) { Radius = 0f });
            }
            else if (kind < 0.55)
            {
                float radius = Next(random, 0.2f, 3f);
                collider = obj.AddComponent<CircleCollider>(c => c.Radius = radius);
                pieces.Add(new CircleShape(radius, 1f));
            }
            else if (kind < 0.7)
            {
                var points = ConvexOutline(random);
                collider = obj.AddComponent<PolygonCollider>(c => c.Points = points);
                pieces.Add(Convex(points));
            }
            else if (kind < 0.85)
            {
                var points = StarOutline(random);
                collider = obj.AddComponent<PolygonCollider>(c => c.Points = points);
                // The modulo closes the fan: with five points the last triangle is the centre,
                // point 4 and point 0. Neighbouring points are less than half a turn apart, so no
                // triangle folds over the centre.
                for (int k = 0; k < points.Length; k++) pieces.Add(Convex(Vector2.Zero, points[k], points[(k + 1) % points.Length]));
            }
            else
            {
                var points = Chain(random);
                collider = obj.AddComponent<EdgeCollider>(c => c.Points = points);
                // No wrap round here, as the chain is open: four points give three edges.
                for (int k = 0; k + 1 < points.Length; k++)
                    pieces.Add(new EdgeShape(new PeerVector(points[k].X, points[k].Y), new PeerVector(points[k + 1].X, points[k + 1].Y)) { Radius = 0f });
            }
            collider.IsTrigger = trigger;
            if (stillTriggers) obj.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; });
            scene.Colliders.Add(collider);

            var fixtures = new List<Fixture>();
            foreach (var piece in pieces)
            {
                var fixture = body.CreateFixture(piece);
                fixture.IsSensor = trigger;
                // The layer becomes a single category bit, so that Passes can test it against the
                // same mask the engine's query receives.
                fixture.CollisionCategories = (Category)(1 << layer);
                fixture.Tag = i;
                fixtures.Add(fixture);
                scene.Fixtures.Add(fixture);
            }
            // Added once per collider, in step with Colliders; PiecesOf and the contact test rely
            // on the two indexes being equal.
            scene.Pieces.Add(fixtures);
        }
        return scene;
    }

    /// <summary>Three to eight corners on an ellipse, in turning order: convex.</summary>
    static Vector2[] ConvexOutline(Random random)
    {
        // The upper bound of Next is exclusive, so this gives 3 to 8.
        int n = random.Next(3, 9);
        float a = Next(random, 0.3f, 3f), b = Next(random, 0.3f, 3f), turn = Next(random, 0, 2 * MathF.PI);
        var points = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            // Each corner strays at most 0.3 of a step from its even place, so neighbours stay at
            // least 0.4 of a step apart and keep their order. With eight corners a step is 45
            // degrees and the smallest gap 18. Corners taken in order round an ellipse are convex
            // whatever the gaps.
            float heading = turn + (k + Next(random, -0.3f, 0.3f)) * 2 * MathF.PI / n;
            points[k] = new Vector2(a * MathF.Cos(heading), b * MathF.Sin(heading));
        }
        return points;
    }

    /// <summary>Five to nine points round the centre, far and near by turns: a concave outline that sees all of itself from the centre.</summary>
    static Vector2[] StarOutline(Random random)
    {
        int n = random.Next(5, 10);
        float far = Next(random, 1f, 3.5f);
        var points = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            // The stray of 0.25 of a step keeps gaps between 0.5 and 1.5 steps. The widest case is
            // five points, 1.5 times 72 or 108 degrees, still under the 180 at which a triangle of
            // the fan would turn inside out.
            float heading = (k + Next(random, -0.25f, 0.25f)) * 2 * MathF.PI / n;
            // Even points lie far and odd ones near. With an odd count the last and the first
            // point are both far, so those two neighbours have no dent between them.
            float reach = k % 2 == 0 ? far : far * Next(random, 0.3f, 0.8f);
            points[k] = new Vector2(reach * MathF.Cos(heading), reach * MathF.Sin(heading));
        }
        return points;
    }

    /// <summary>Two to four points, each turn gentle enough that the chain never crosses itself.</summary>
    static Vector2[] Chain(Random random)
    {
        int n = random.Next(2, 5);
        float heading = Next(random, 0, 2 * MathF.PI);
        var points = new Vector2[n];
        points[0] = new Vector2(Next(random, -3, 3), Next(random, -3, 3));
        for (int k = 1; k < n; k++)
        {
            // The first turn only changes the starting direction. Four points leave two turns
            // between segments, at most 2 radians together; that is less than half a turn, which
            // is why the chain can't come back across itself.
            heading += Next(random, -1f, 1f);
            points[k] = points[k - 1] + Next(random, 1f, 5f) * new Vector2(MathF.Cos(heading), MathF.Sin(heading));
        }
        return points;
    }

    /// <summary>
    /// Corners are local to the body and must form a convex outline in turning order. Concave
    /// shapes have to be cut up by the caller first, as Build does with stars.
    /// </summary>
    static PolygonShape Convex(params Vector2[] corners)
    {
        var vertices = new Vertices();
        foreach (var c in corners) vertices.Add(new PeerVector(c.X, c.Y));
        return new PolygonShape(vertices, 1f) { Radius = 0f };
    }

    /// <summary>
    /// Spreads one draw evenly over the range: a draw of 0.25 between -180 and 180 gives -90. Each
    /// call uses up exactly one number of the sequence.
    /// </summary>
    static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>
    /// Applies to the peer's fixtures the filter that the engine gets as query arguments. A fixture
    /// on layer 2 has category 4, so mask 6 lets it through and mask 9 does not; a sensor also
    /// needs triggers to be true.
    /// </summary>
    static bool Passes(Fixture f, int mask, bool triggers) => ((int)f.CollisionCategories & mask) != 0 && (triggers || !f.IsSensor);

    /// <summary>
    /// Runs five scenes of 150 to 550 colliders, so both sparse and crowded ones are covered. The
    /// buffers are shared by all queries, and the counters tell afterwards whether the random mix
    /// was worth testing.
    /// </summary>
    [Fact]
    public void Both_engines_agree_on_ten_thousand_random_queries()
    {
        var problems = new StringBuilder();
        int mismatches = 0, rays = 0, rayHits = 0, startsInside = 0, overlaps = 0, overlapHits = 0;
        var found = new Collider[64];
        var peerFound = new List<int>();
        var kindsHit = new HashSet<string>();

        for (int s = 0; s < Scenes; s++)
        {
            var random = new Random(1000 + s);
            var scene = Build(random, 150 + 100 * s);
            for (int q = 0; q < QueriesPerScene; q++)
            {
                // From 1 to 15: some non-empty choice of the four layers.
                int mask = random.Next(1, 16);
                bool triggers = random.NextDouble() < 0.7;
                string? problem;
                // The same number is used twice: below 0.4 it means a ray, and the rest is handed
                // to CompareOverlap, which splits it into circles, boxes and points of 20% each.
                double kind = random.NextDouble();
                if (kind < 0.4)
                {
                    rays++;
                    problem = CompareRay(scene, random, mask, triggers, ref rayHits, ref startsInside, kindsHit);
                }
                else
                {
                    overlaps++;
                    problem = CompareOverlap(scene, random, kind, mask, triggers, found, peerFound, ref overlapHits);
                }
                if (problem == null) continue;
                // The increment runs for each mismatch, but only the first ten are described, so
                // the total stays right while the message stays short.
                if (mismatches++ < 10) problems.AppendLine($"scene {s} query {q}: {problem}");
            }
        }

        Assert.True(mismatches == 0, $"{mismatches} of {Scenes * QueriesPerScene} queries disagree:\n{problems}");
        // the random scenes must actually exercise hits, misses, starts inside and every kind of shape
        Assert.InRange(rayHits, rays / 5, rays - rays / 10);
        // Of 6000 overlaps, for instance, between 1200 and 5400 must find something; a run of
        // nearly all misses or nearly all hits would prove little.
        Assert.InRange(overlapHits, overlaps / 5, overlaps - overlaps / 10);
        Assert.True(startsInside > 50, $"only {startsInside} rays started inside a shape");
        // Order sorts the names, so the expected list has to be alphabetical. Only rays that start
        // outside and hit in both engines add a kind.
        Assert.Equal(["BoxCollider", "CircleCollider", "EdgeCollider", "PolygonCollider"], kindsHit.Order());
    }

    /// <summary>
    /// Distance, touching point and normal are each checked, but a cast that overlaps at its start
    /// is excused from the path, rim and normal checks, since it has not met anything on the way.
    /// </summary>
    [Fact]
    public void Circle_casts_stop_where_the_peer_sees_the_swept_circle_first_touch()
    {
        // the peer has no sweep of its own; its exact overlap test judges ours instead: the path up to
        // our distance, a hair thinner, touches nothing, and the circle there, a hair wider, touches
        // the collider we name (so the distance is right to that hair either way)
        var problems = new StringBuilder();
        int mismatches = 0, hits = 0, casts = 0, starts = 0;
        for (int s = 0; s < 3; s++)
        {
            var random = new Random(2000 + s);
            var scene = Build(random, 150 + 100 * s);
            for (int q = 0; q < 700; q++)
            {
                casts++;
                int mask = random.Next(1, 16);
                bool triggers = random.NextDouble() < 0.7;
                var from = new Vector2(Next(random, -5, Area + 5), Next(random, -5, Area + 5));
                float heading = Next(random, 0, 2 * MathF.PI);
                var dir = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
                float length = Next(random, 0.5f, 20f), radius = Next(random, 0.05f, 2f);
                var ours = scene.Ours.Physics.CircleCast(from, radius, dir, length, mask, triggers);
                if (ours.Hit) hits++;
                if (ours.Hit && ours.Distance == 0f) starts++;

                string? problem = null;
                // The stretch that must be free: up to the hit, or the whole length when ours
                // reports none. A missed collider therefore shows up as a touched path.
                float clear = ours.Hit ? ours.Distance : length;
                // a cast that overlaps at its start may name any collider it overlaps there
                bool atStart = ours.Hit && ours.Distance == 0f;
                // The thinner circle keeps a mere graze at the stopping place from counting as an
                // earlier touch. The smallest radius drawn is 0.05, so it stays positive after the
                // subtraction.
                if (!atStart && SweepTouches(scene, from, dir, clear, radius - DistanceTolerance, mask, triggers, out int first))
                    problem = $"the path to {clear} already touches c{first}";
                else if (ours.Hit)
                {
                    var pieces = scene.PiecesOf(ours.Collider!);
                    var centre = from + dir * ours.Distance;
                    if (!Touches(pieces, new CircleShape(radius + DistanceTolerance, 1f), new PeerTransform(new PeerVector(centre.X, centre.Y), 0f)))
                        problem = $"at {ours.Distance} the circle doesn't touch {ours.Collider}";
                    else if (!Touches(pieces, new CircleShape(DistanceTolerance, 1f), new PeerTransform(new PeerVector(ours.Point.X, ours.Point.Y), 0f)))
                        problem = $"the touching point {ours.Point} is not on {ours.Collider}";
                    // met on the way, the point is on the circle's rim and the normal runs from it to the centre
                    else if (!atStart && MathF.Abs(Vector2.Distance(centre, ours.Point) - radius) > 1e-3f)
                        problem = $"the touching point {ours.Point} is {Vector2.Distance(centre, ours.Point)} from the centre {centre}";
                    else if (!atStart && Vector2.Distance(ours.Normal, (centre - ours.Point) / radius) > 1e-2f)
                        problem = $"the normal {ours.Normal} does not run from {ours.Point} to the centre {centre}";
                }
                if (problem != null && mismatches++ < 10)
                    problems.AppendLine($"scene {s} cast {q} from {from} along {dir} r {radius} len {length}: {problem}");
            }
        }
        Assert.True(mismatches == 0, $"{mismatches} of {casts} circle casts disagree:\n{problems}");
        Assert.InRange(hits, casts / 5, casts - casts / 10);
        // With 2100 casts this asks for 105 to 1050 that overlap at the start, so both branches of
        // the check get real use.
        Assert.InRange(starts, casts / 20, casts / 2);
    }

    /// <summary>
    /// Compares sets of pairs in both directions, so a missing contact and a surplus one are each
    /// reported. Layers play no part on the peer's side: pairs are expected across all of them.
    /// </summary>
    [Fact]
    public void Trigger_contacts_between_every_kind_of_shape_are_the_pairs_the_peer_sees_overlap()
    {
        var problems = new StringBuilder();
        int mismatches = 0, contacts = 0;
        for (int s = 0; s < 3; s++)
        {
            var scene = Build(new Random(3000 + s), 150 + 50 * s, stillTriggers: true);
            var heard = new ContactLog();
            // The recorders share one log and have to be in place before the step, as the contacts
            // are read from what they hear during it.
            foreach (var c in scene.Colliders) c.Object.AddComponent<ContactRecorder>(r => { r.log = heard; r.label = c.Name; });
            scene.Ours.Step(0.02f);

            // Only the entering events count. A pair heard from both sides collapses into one
            // entry, because Pair puts its numbers in order and the set drops repeats.
            var ours = heard.Where(e => e.phase == "enter").Select(e => Pair(e.label, e.other)).ToHashSet();
            var peer = new HashSet<(int, int)>();
            // Tries all pairs directly with the exact test, with j above i so that the tuples have
            // the same smaller-first form as Pair gives.
            for (int i = 0; i < scene.Colliders.Count; i++)
                for (int j = i + 1; j < scene.Colliders.Count; j++)
                    if (Overlap(scene.Pieces[i], scene.Pieces[j])) peer.Add((i, j));
            contacts += peer.Count;
            foreach (var (a, b) in ours.Except(peer))
                if (mismatches++ < 10) problems.AppendLine($"scene {s}: ours has {scene.Colliders[a]} touching {scene.Colliders[b]}, the peer not");
            foreach (var (a, b) in peer.Except(ours))
                if (mismatches++ < 10) problems.AppendLine($"scene {s}: the peer has {scene.Colliders[a]} touching {scene.Colliders[b]}, ours not");
        }
        Assert.True(mismatches == 0, $"{mismatches} contacts disagree:\n{problems}");
        Assert.True(contacts > 100, $"only {contacts} contacts to compare");
    }

    /// <summary>
    /// Drops the leading "c" and orders the numbers: "c12" and "c3" give (3, 12). A name of another
    /// form makes the parse throw.
    /// </summary>
    static (int, int) Pair(string a, string b)
    {
        int i = int.Parse(a[1..]), j = int.Parse(b[1..]);
        return i < j ? (i, j) : (j, i);
    }

    /// <summary>
    /// Two colliders overlap as soon as one piece of the first meets one of the second. The zeros
    /// are child indexes; each piece is a single shape with just that child.
    /// </summary>
    static bool Overlap(List<Fixture> a, List<Fixture> b)
    {
        foreach (var fa in a)
        {
            fa.Body.GetTransform(out var xa);
            foreach (var fb in b)
            {
                fb.Body.GetTransform(out var xb);
                if (Collision.TestOverlap(fa.Shape, 0, fb.Shape, 0, ref xa, ref xb)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The probe belongs to no body, so its place is passed in, while the fixture's comes from its
    /// body.
    /// </summary>
    static bool Touches(Fixture f, Shape probe, PeerTransform at)
    {
        f.Body.GetTransform(out var xf);
        return Collision.TestOverlap(probe, 0, f.Shape, 0, ref at, ref xf);
    }

    static bool Touches(List<Fixture> pieces, Shape probe, PeerTransform at) => pieces.Any(f => Touches(f, probe, at));

    // the swept circle as the peer's shapes: a circle at each end and the rectangle between them
    static bool SweepTouches(Scene scene, Vector2 from, Vector2 dir, float length, float radius, int mask, bool triggers, out int first)
    {
        var end = from + dir * length;
        var mid = (from + end) / 2;
        var start = new CircleShape(radius, 1f);
        var stop = new CircleShape(radius, 1f);
        // Half extents again: half the length along x and the radius along y. For a path of 1e-3
        // or less the rectangle would be nearly flat, and the two end circles cover the path by
        // themselves.
        var body = length > 1e-3f ? new PolygonShape(PolygonTools.CreateRectangle(length / 2, radius), 1f) { Radius = 0f } : null;
        var atStart = new PeerTransform(new PeerVector(from.X, from.Y), 0f);
        var atStop = new PeerTransform(new PeerVector(end.X, end.Y), 0f);
        // The rectangle is built lying along x, so it is turned to the heading and centred
        // halfway. A path of 4 straight up from the origin puts it at (0, 2), turned by 90
        // degrees.
        var atMid = new PeerTransform(new PeerVector(mid.X, mid.Y), MathF.Atan2(dir.Y, dir.X));
        for (int i = 0; i < scene.Fixtures.Count; i++)
        {
            var f = scene.Fixtures[i];
            if (!Passes(f, mask, triggers)) continue;
            if (Touches(f, start, atStart) || Touches(f, stop, atStop) || (body != null && Touches(f, body, atMid)))
            {
                // The first in order of creation, not the nearest along the path; it only serves
                // the message.
                first = (int)f.Tag!;
                return true;
            }
        }
        first = -1;
        return false;
    }

    /// <summary>
    /// Settles rays that start inside a shape first, then compares hit or miss, distance and normal
    /// in that order, returning at the first difference. The counters go by the peer's answer, not
    /// ours.
    /// </summary>
    static string? CompareRay(Scene scene, Random random, int mask, bool triggers, ref int hits, ref int inside, HashSet<string> kindsHit)
    {
        var from = new Vector2(Next(random, -5, Area + 5), Next(random, -5, Area + 5));
        float heading = Next(random, 0, 2 * MathF.PI);
        // A unit vector, so distances along the ray are in world units and from + dir * length is
        // its end.
        var dir = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
        float length = Next(random, 1f, 40f);
        var to = from + dir * length;

        var ours = scene.Ours.Physics.RayCast(from, dir, length, mask, triggers);

        var p1 = new PeerVector(from.X, from.Y);
        bool startsInside = false;
        foreach (var f in scene.Fixtures)
            if (Passes(f, mask, triggers) && f.TestPoint(ref p1)) { startsInside = true; break; }
        if (startsInside)
        {
            inside++;
            hits++;
            if (!ours.Hit || ours.Distance != 0f) return $"ray from {from} starts inside a shape; ours: {ours}";
            // The start may lie in several colliders at once, and any of them is a right answer;
            // only one that doesn't contain it is a mismatch.
            return scene.PiecesOf(ours.Collider!).Any(f => f.TestPoint(ref p1)) ? null : $"ray from {from}: ours hit {ours.Collider} at 0, which doesn't contain the start";
        }

        Fixture? best = null;
        float bestFraction = 1f;
        PeerVector bestNormal = default;
        // The return value steers the peer's search: -1 skips the fixture and goes on, and a
        // fraction shortens the ray to that point. Fixtures arrive in no useful order, so the
        // nearest is kept by hand.
        scene.Peer.RayCast((fixture, point, normal, fraction) =>
        {
            if (!Passes(fixture, mask, triggers)) return -1f;
            if (best == null || fraction < bestFraction) { best = fixture; bestFraction = fraction; bestNormal = normal; }
            return fraction;
        }, p1, new PeerVector(to.X, to.Y));

        if (best == null) return ours.Hit ? $"ray {from} -> {to}: ours hit {ours}, the peer nothing" : null;
        hits++;
        // The peer measures along the ray from 0 to 1: a fraction of 0.25 on a ray of length 20 is
        // a distance of 5.
        float peerDistance = bestFraction * length;
        if (!ours.Hit) return $"ray {from} -> {to}: the peer hit c{best.Tag} at {peerDistance}, ours nothing";
        kindsHit.Add(ours.Collider!.GetType().Name);
        if (MathF.Abs(ours.Distance - peerDistance) > DistanceTolerance)
            return $"ray {from} -> {to}: distance ours {ours.Distance} ({ours.Collider}), peer {peerDistance} (c{best.Tag})";
        // the peer answers an edge's normal in its body's own frame, a polygon's in the world's
        if (best.Shape is EdgeShape)
        {
            // A plain rotation by the body's angle: at 90 degrees a normal of (1, 0) becomes (0,
            // 1).
            float turn = best.Body.Rotation, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            bestNormal = new PeerVector(cos * bestNormal.X - sin * bestNormal.Y, sin * bestNormal.X + cos * bestNormal.Y);
        }
        // Two colliders can lie at the same distance within the tolerance, and the engines may
        // then name different ones. That is accepted, and normals are compared only when both name
        // the same collider.
        if (ours.Collider!.Name == $"c{best.Tag}" && Vector2.Distance(ours.Normal, new Vector2(bestNormal.X, bestNormal.Y)) > 1e-3f)
            return $"ray {from} -> {to}: normal ours {ours.Normal}, peer {bestNormal}";
        return null;
    }

    /// <summary>
    /// Both sides are reduced to a sorted list of collider numbers, so the order in which either
    /// engine finds things doesn't matter. The caller passes kind from 0.4 up.
    /// </summary>
    static string? CompareOverlap(Scene scene, Random random, double kind, int mask, bool triggers,
        Collider[] found, List<int> peerFound, ref int hits)
    {
        var centre = new Vector2(Next(random, 0, Area), Next(random, 0, Area));
        peerFound.Clear();
        int n;
        string what;
        AABB box;
        // Left null for a point query, which the peer answers with its point test instead of a
        // shape overlap.
        Shape? probe = null;
        var probeTransform = new PeerTransform(new PeerVector(centre.X, centre.Y), 0f);
        var point = new PeerVector(centre.X, centre.Y);

        if (kind < 0.6)
        {
            float radius = Next(random, 0.05f, 4f);
            n = scene.Ours.Physics.OverlapCircle(centre, radius, found, mask, triggers);
            var zeroCast = scene.Ours.Physics.CircleCast(centre, radius, Vector2.UnitX, 0f, mask, triggers);
            // Reads as Hit != (n > 0). A cast that goes nowhere must agree with the overlap of the
            // same circle, which checks our two queries against each other before the peer is
            // asked.
            if (zeroCast.Hit != n > 0) return $"circle cast of length 0 at {centre} r {radius} says {zeroCast.Hit}, the overlap found {n}";
            what = $"circle {centre} r {radius}";
            probe = new CircleShape(radius, 1f);
            box = new AABB(new PeerVector(centre.X - radius, centre.Y - radius), new PeerVector(centre.X + radius, centre.Y + radius));
        }
        else if (kind < 0.8)
        {
            var size = new Vector2(Next(random, 0.1f, 8f), Next(random, 0.1f, 8f));
            float angle = Next(random, -180, 180);
            n = scene.Ours.Physics.OverlapBox(centre, size, angle, found, mask, triggers);
            what = $"box {centre} size {size} angle {angle}";
            probe = new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f) { Radius = 0f };
            probeTransform = new PeerTransform(new PeerVector(centre.X, centre.Y), angle * MathF.PI / 180f);
            // Half the diagonal reaches the corners at any angle: a 6 by 8 box gives 5. The search
            // box may be too large, as the exact test narrows it, but one too small would lose
            // results.
            float reach = size.Length() / 2;
            box = new AABB(new PeerVector(centre.X - reach, centre.Y - reach), new PeerVector(centre.X + reach, centre.Y + reach));
        }
        else
        {
            n = scene.Ours.Physics.OverlapPoint(centre, found, mask, triggers);
            what = $"point {centre}";
            box = new AABB(point, point);
        }

        scene.Peer.QueryAABB(fixture =>
        {
            // Returning true tells the peer to carry on with the next fixture, so neither a
            // filtered one nor a found one ends the search.
            if (!Passes(fixture, mask, triggers)) return true;
            fixture.Body.GetTransform(out var xf);
            bool touches = probe == null
                ? fixture.TestPoint(ref point)
                : Collision.TestOverlap(probe, 0, fixture.Shape, 0, ref probeTransform, ref xf);
            // a collider of several pieces is found once
            if (touches && !peerFound.Contains((int)fixture.Tag!)) peerFound.Add((int)fixture.Tag!);
            return true;
        }, ref box);

        // A full buffer may have cut the results short, so it is reported rather than compared. At
        // most 63 results can be checked.
        if (n == found.Length) return $"{what}: too many results for the buffer";
        var ours = found.Take(n).Select(c => int.Parse(c.Name[1..])).OrderBy(i => i).ToList();
        peerFound.Sort();
        // Counted before the comparison, so a query with results is a hit even if the lists
        // differ.
        if (ours.Count > 0) hits++;
        return ours.SequenceEqual(peerFound) ? null
            : $"{what}: ours [{string.Join(",", ours)}], peer [{string.Join(",", peerFound)}]";
    }
}
