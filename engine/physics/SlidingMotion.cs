using System.Numerics;

namespace Deckhand.Engine.Physics;

// Dynamic bodies with solid colliders travel along their velocity by sweeping: each step the body
// goes as far as the first solid static shape in its way, stops a hair short of it, loses the part
// of its velocity (and of what is left of the step) that points into it, and slides on with the
// rest. So a fast body never passes through a thin platform or an edge, lands on what is below it,
// bumps its head on what is above and stops at walls, and nothing holds it to a wall it only
// slides along. A body that does not move by velocity (the fish steer their transforms) is left to
// the resting pass alone, as before.
public sealed partial class PhysicsWorld
{
    /// <summary>How many times one step may stop at a surface and slide on (a corner takes two).</summary>
    const int SlideLimit = 4;

    /// <summary>The gap a swept body keeps to the surface it stopped at: it rests just clear of the
    /// floor, so sliding on across a seam to the next box of the same floor meets nothing.</summary>
    internal const float Skin = 5e-5f;

    int solidsStamp;

    /// <summary>
    /// Fills each dynamic body's list of its own solid colliders, for the bodies that move this step.
    /// Returns false when no dynamic body moves (the usual case in the sea: nothing to sweep).
    /// </summary>
    bool GatherMovingSolids()
    {
        bool any = false;
        for (int i = 0; i < bodies.Count && !any; i++)
        {
            var b = bodies[i];
            any = b.Kind == BodyKind.Dynamic && (b.Velocity != Vector2.Zero || (b.GravityScale != 0f && Gravity != Vector2.Zero));
        }
        if (!any) return false;
        solidsStamp++;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.attachedBody;
            if (c.IsTrigger || body == null || body.Kind != BodyKind.Dynamic || c.PointCount == 0) continue;
            if (body.SolidsStamp != solidsStamp)
            {
                body.SolidsStamp = solidsStamp;
                body.Solids.Clear();
            }
            body.Solids.Add(c);
        }
        return true;
    }

    /// <summary>Carries <paramref name="body"/> by <paramref name="delta"/>, stopping at solid static shapes and sliding along them.</summary>
    void SweepAndSlide(PhysicsBody body, Vector2 delta)
    {
        var solids = body.Solids;
        var transform = body.Transform;
        var velocity = body.Velocity;
        for (int slide = 0; slide < SlideLimit; slide++)
        {
            bool hit = false;
            float fraction = 1f;
            Vector2 normal = default;
            for (int i = 0; i < solids.Count; i++)
            {
                var c = solids[i];
                c.Refresh();
                var probe = new SweepProbe { Mover = c, Delta = delta, Fraction = fraction, Hit = hit };
                tree.Query(Swept(c.bounds, delta), ref probe, staticSolidsOnly: true);
                if (probe.Hit && (!hit || probe.Fraction < fraction))
                {
                    hit = true;
                    fraction = probe.Fraction;
                    normal = probe.Normal;
                }
            }
            var move = hit ? delta * fraction + normal * Skin : delta;
            var p = transform.Position;
            transform.Position = new Vector3(p.X + move.X, p.Y + move.Y, p.Z);
            if (!hit) break;

            var rest = delta * (1f - fraction);
            float into = Vector2.Dot(rest, normal);
            if (into < 0f) rest -= normal * into;
            float against = Vector2.Dot(velocity, normal);
            if (against < 0f) velocity -= normal * against;
            delta = rest;
            if (delta.LengthSquared() <= Skin * Skin * 1e-4f) break;
        }
        body.Velocity = velocity;
    }

    static Bounds Swept(in Bounds b, Vector2 delta)
    {
        var min = Vector2.Min(b.Min, b.Min + delta) - new Vector2(Skin);
        var max = Vector2.Max(b.Max, b.Max + delta) + new Vector2(Skin);
        return new Bounds(min, max);
    }

    struct SweepProbe : IBoxVisitor
    {
        public Collider Mover;
        public Vector2 Delta;
        public float Fraction;
        public Vector2 Normal;
        public bool Hit;

        public bool Visit(Collider other)
        {
            if (other.IsTrigger || other.AttachedBody != null) return true;
            if (SweepMath.TimeOfImpact(Mover, Delta, other, out float f, out var n) && (f < Fraction || (!Hit && f <= Fraction)))
            {
                Hit = true;
                Fraction = f;
                Normal = n;
            }
            return true;
        }
    }
}
