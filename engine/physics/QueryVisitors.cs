/*
 * Collects results while the world's collider tree is walked, one collider per Visit call. The two
 * cast visitors run the exact ShapeMath test, keep the nearest hit in their Best fields and return
 * the reach left for later colliders. The overlap visitor gathers matches into the caller's span
 * and returns whether to go on. Each visitor is a mutable struct, so its results are in the
 * instance that was walked.
 */
using System.Numerics;

namespace Deckhand.Engine.Physics;

// The broad-phase visitors behind the physics world's queries and its push-out of resting bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The mask holds one bit per layer: layer 3 tests bit 8, so mask 12 accepts it and mask 4 does
    /// not.
    /// </summary>
    static bool Accepts(Collider c, int mask, bool triggers) =>
        (mask & (1 << c.Object.Layer)) != 0 && (triggers || !c.IsTrigger);

    struct RayVisitor : IRayVisitor
    {
        public Vector2 Origin, Direction;
        public bool Triggers;
        public Collider? Best;
        public float BestDistance;
        public Vector2 BestNormal;

        public float Visit(Collider c, float max)
        {
            // the tree has already passed over leaves off the mask
            if (!Triggers && c.IsTrigger) return max;
            if (!ShapeMath.RayCast(c, Origin, Direction, max, out float t, out var n)) return max;
            // Equal distances go to the lower Id, so a tie at 3 between Ids 7 and 4 gives 4 in
            // either visiting order.
            if (Best == null || t < BestDistance || (t == BestDistance && c.Id < Best.Id))
            {
                Best = c;
                BestDistance = t;
                BestNormal = n;
            }
            return t > 0 ? t : -1f;   // nothing comes nearer than a hit at the start
        }
    }

    struct CircleVisitor : IRayVisitor
    {
        public Vector2 Origin, Direction;
        public float Radius;
        public bool Triggers;
        public Collider? Best;
        public float BestDistance;
        public Vector2 BestNormal, BestPoint;

        public float Visit(Collider c, float max)
        {
            if (!Triggers && c.IsTrigger) return max;
            // The point must be kept as well, since at distance t the circle's centre is still up
            // to Radius away from the surface.
            if (!ShapeMath.CircleCast(c, Origin, Radius, Direction, max, out float t, out var n, out var p)) return max;
            if (Best == null || t < BestDistance || (t == BestDistance && c.Id < Best.Id))
            {
                Best = c;
                BestDistance = t;
                BestNormal = n;
                BestPoint = p;
            }
            return t > 0 ? t : -1f;
        }
    }

    enum OverlapShape { Point, Circle, Box }

    ref struct OverlapVisitor : IBoxVisitor
    {
        public OverlapShape Shape;
        /// <summary>
        /// P0 to P3 must run in order around the box, because OverlapConvex joins neighbours into
        /// edges.
        /// </summary>
        public Vector2 Center, P0, P1, P2, P3;
        public float Radius;
        public int Mask;
        public bool Triggers;
        public Span<Collider> Results;
        public int Count;

        public bool Visit(Collider c)
        {
            if (!Accepts(c, Mask, Triggers)) return true;
            bool hit;
            switch (Shape)
            {
                case OverlapShape.Point: hit = ShapeMath.ContainsPoint(c, Center); break;
                case OverlapShape.Circle: hit = ShapeMath.OverlapCircle(c, Center, Radius); break;
                default:
                    ReadOnlySpan<Vector2> box = [P0, P1, P2, P3];
                    hit = ShapeMath.OverlapConvex(c, box);
                    break;
            }
            if (!hit) return true;
            // The write comes before the length check, so Results needs at least one slot; with
            // two, the second hit fills index 1 and returns false.
            Results[Count++] = c;
            return Count < Results.Length;
        }
    }
}
