/*
 * Steps small worlds by 0.02 s at a time and checks where bodies end up: resting on boxes, edge
 * chains and polygons, falling through triggers, or moving freely. Expected positions follow from
 * the shapes' sizes and from velocity times elapsed time, so changing a step count or a starting
 * height means working out the numbers again.
 */
using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

public class RestingTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_floor_and_a_trigger_floor_lets_it_through()
    {
        var world = new World();
        var floor = world.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -1, 0);
        var floorShape = floor.AddComponent<BoxCollider>(c => c.Size = new Vector2(20, 2));   // top at y = 0

        var crate = world.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var body = crate.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector2(1, 1));

        // Two seconds; the drop of 2.5 to the floor takes about 0.7, so the crate has long
        // settled. Its centre then lies half its height above the floor, at 0.5.
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-4f);
        Assert.Equal(0f, body.Velocity.Y);

        // sliding along the floor keeps the sideways speed
        body.Velocity = new Vector2(2, 0);
        // 10 steps of 0.02 s at speed 2 make 0.4.
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.Equal(0.4f, crate.Transform.Position.X, 1e-4f);
        Assert.Equal(2f, body.Velocity.X);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-4f);

        floorShape.IsTrigger = true;
        // Once the floor is a trigger nothing holds the crate, and 0.2 s of falling takes it about
        // 0.2 down, past the 0.4 limit.
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.True(crate.Transform.Position.Y < 0.4f);
    }

    [Fact]
    public void Balls_rest_on_a_sea_floor_chain_and_on_a_rock_and_kinematic_bodies_pass_through()
    {
        var world = new World();
        var sea = world.CreateObject("sea floor");
        sea.AddComponent<EdgeCollider>(e => e.Points = [new Vector2(-10, 0), new Vector2(10, 0)]);
        var rock = world.CreateObject("rock");
        rock.Transform.Position = new Vector3(5, 0, 0);
        // The apex is at (5, 2), straight below the ball dropped at x = 5, so the ball can balance
        // there with its centre a radius higher, at 2.5.
        rock.AddComponent<PolygonCollider>(p => p.Points = [new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, 2)]);

        SceneObject Ball(string name, float x, BodyKind kind)
        {
            var ball = world.CreateObject(name);
            ball.Transform.Position = new Vector3(x, 4, 0);
            // The kinematic ball gets its own downward speed; the dynamic ones start at rest and
            // are left to gravity.
            ball.AddComponent<PhysicsBody>(b => { b.Kind = kind; b.Velocity = kind == BodyKind.Kinematic ? new Vector2(0, -5) : Vector2.Zero; });
            ball.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
            return ball;
        }
        var onFloor = Ball("on floor", -3, BodyKind.Dynamic);
        var onTip = Ball("on the rock's tip", 5, BodyKind.Dynamic);
        var ghost = Ball("kinematic", 0, BodyKind.Kinematic);

        // Three seconds at -5 take the kinematic ball from 4 to about -11, through the chain at y
        // = 0, hence the limit of -10.
        for (int i = 0; i < 150; i++) world.Step(0.02f);
        Assert.Equal(0.5f, onFloor.Transform.Position.Y, 1e-4f);
        Assert.Equal(2.5f, onTip.Transform.Position.Y, 1e-3f);   // balanced on the apex
        Assert.True(ghost.Transform.Position.Y < -10);
    }

    [Fact]
    public void Gravity_scale_rotation_lock_and_bad_velocities()
    {
        var world = new World();
        var floating = world.CreateObject("floating");
        // Has both a spin and a rotation lock, so the angle of 0 checked below shows that the lock
        // wins.
        floating.AddComponent<PhysicsBody>(b => { b.GravityScale = 0; b.Velocity = new Vector2(1, 0); b.AngularVelocity = 90; b.FreezeRotation = true; });
        var spinning = world.CreateObject("spinning");
        spinning.AddComponent<PhysicsBody>(b => { b.GravityScale = 2; b.AngularVelocity = 90; });
        var broken = world.CreateObject("broken");
        var brokenBody = broken.AddComponent<PhysicsBody>(b => b.Velocity = new Vector2(float.NaN, 0));

        for (int i = 0; i < 50; i++) world.Step(0.02f);   // one second
        Assert.Equal(1f, floating.Transform.Position.X, 1e-4f);
        Assert.Equal(0f, floating.Transform.Position.Y);
        Assert.Equal(0f, floating.Transform.Angle);
        Assert.Equal(90f, spinning.Transform.Angle, 1e-3f);
        // Gravity of 9.81, doubled by the scale, over one second.
        Assert.Equal(-2 * 9.81f, spinning.GetComponent<PhysicsBody>()!.Velocity.Y, 1e-3f);
        // NaN spreads through arithmetic, so a single step using that velocity would spoil the
        // position for good.
        Assert.True(float.IsFinite(broken.Transform.Position.X));
        Assert.Equal(0f, brokenBody.Velocity.X);
        Assert.Contains(world.Log.Lines, l => l.Message == "The body of \"broken\" was given a velocity that is not a number; it stops");
    }
}
